namespace Farm.Game.Content;

/// <summary>A house-shop kind: entry 0 is the field plot, entry i ≥ 1 the pen of pen kind i − 1.</summary>
public sealed record DetailNha
{
    public required int id { get; init; }
    public required string tenNha { get; init; }
    public required string engName { get; init; }
    /// <summary>Animals the pen holds (0 for the field plot); the pen templates carry this many animal slots.</summary>
    public required int slConVat { get; init; }
    /// <summary>Gold price of one building.</summary>
    public required int GiaMua { get; init; }
    public required string IconNha { get; init; }
}

/// <summary>The house-shop catalogue asset.</summary>
public sealed record MnDetailNha
{
    public required IReadOnlyList<DetailNha> Nha { get; init; }
}
