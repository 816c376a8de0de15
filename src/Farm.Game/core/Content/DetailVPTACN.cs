namespace Farm.Game.Content;

/// <summary>An animal-feed kind made at the feed mill; its position is the feed kind and the animal kind that eats it.</summary>
public sealed record DetailVPTACN
{
    public required int id { get; init; }
    public required string tenVP { get; init; }
    public required string engName { get; init; }
    /// <summary>Production time in seconds at the feed mill.</summary>
    public required int thoigian { get; init; }
    /// <summary>Units added to the feed stock per batch.</summary>
    public required int sanluong { get; init; }
    public required int kinhnghiem { get; init; }
    /// <summary>Crop kind of the first ingredient; a batch takes 2 units.</summary>
    public required int idYC1 { get; init; }
    /// <summary>Crop kind of the second ingredient, never the first one; a batch takes 2 units.</summary>
    public required int idYC2 { get; init; }
    public required string IconVP { get; init; }
    /// <summary>The picture of an empty feed stock.</summary>
    public required string IconBack { get; init; }
}

/// <summary>The feed catalogue asset.</summary>
public sealed record MnDetailVPTACN
{
    public required IReadOnlyList<DetailVPTACN> VPTACN { get; init; }
}
