namespace Farm.Game.Content;

/// <summary>A crop kind; its position in <see cref="MnDetailHG.HatGiong"/> is the crop kind and its product's index.</summary>
public sealed record DetailHG
{
    public required int id { get; init; }
    public required string tenHG { get; init; }
    public required string engName { get; init; }
    /// <summary>Growth time in seconds; the half-grown picture shows from half of it on.</summary>
    public required int thoigian { get; init; }
    /// <summary>Units of the crop product added to the farm-products tower per harvest.</summary>
    public required int sanluong { get; init; }
    public required int kinhnghiem { get; init; }
    /// <summary>Gold paid per sowing.</summary>
    public required int giamua { get; init; }
    /// <summary>Gold received per unit sold.</summary>
    public required int giaban { get; init; }
    public required string cay1 { get; init; }
    public required string cay2 { get; init; }
    public required string cay3 { get; init; }
    public required string vatpham { get; init; }
}

/// <summary>The crop catalogue asset.</summary>
public sealed record MnDetailHG
{
    public required IReadOnlyList<DetailHG> HatGiong { get; init; }
}
