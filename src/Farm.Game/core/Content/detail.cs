namespace Farm.Game.Content;

// The tree record keeps the game's own lower-case name.
#pragma warning disable CS8981
/// <summary>A perennial-tree kind; its position is the tree kind and its fruit's index.</summary>
public sealed record detail
{
    public required string name { get; init; }
    public required string engName { get; init; }
    public required int exp { get; init; }
    /// <summary>Seconds until the tree bears fruit again.</summary>
    public required int time { get; init; }
    /// <summary>Units of fruit per harvest.</summary>
    public required int sanluong { get; init; }
    /// <summary>Gold price shown in the tree shop.</summary>
    public required int price { get; init; }
    /// <summary>Gold received per unit of fruit sold.</summary>
    public required int sell { get; init; }
    /// <summary>The tree in the first half of its growth.</summary>
    public required string cay1 { get; init; }
    /// <summary>The tree in the second half of its growth.</summary>
    public required string cay2 { get; init; }
    /// <summary>The tree bearing fruit.</summary>
    public required string cay3 { get; init; }
    /// <summary>Picture of the tree's fruit.</summary>
    public required string item { get; init; }
    /// <summary>The fruit's own name, Vietnamese and English (the market sells an apple, not an apple tree).</summary>
    public required string tenVatPham { get; init; }
    public required string engVatPham { get; init; }
}
#pragma warning restore CS8981

/// <summary>The perennial-tree catalogue asset.</summary>
public sealed record MnOldTree
{
    public required IReadOnlyList<detail> OldTree { get; init; }
}
