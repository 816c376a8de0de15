namespace Farm.Game.Content;

/// <summary>A factory-shop kind: entry 0 is the feed mill, entry i ≥ 1 the food factory of good i − 1.</summary>
public sealed record DetailNhaMay
{
    public required int id { get; init; }
    public required string tenNha { get; init; }
    public required string engName { get; init; }
    /// <summary>Gold price of one building.</summary>
    public required int GiaMua { get; init; }
    public required string IconNhaMay { get; init; }
}

/// <summary>The factory-shop catalogue asset.</summary>
public sealed record MnDetailNhaMay
{
    public required IReadOnlyList<DetailNhaMay> NhaMay { get; init; }
}
