namespace Farm.Game.Content;

/// <summary>One upgrade level of the farm-products tower; record 0 is the tower of a new game.</summary>
public sealed record DetailNhaKhoCap
{
    public required int id { get; init; }
    public required string tenNha { get; init; }
    public required string engName { get; init; }
    /// <summary>Level index the player must have reached to upgrade to this level.</summary>
    public required int capMo { get; init; }
    public required int giaVang { get; init; }
    public required int giaKimcuong { get; init; }
    /// <summary>Capacity at this level, in units of goods.</summary>
    public required int sucChua { get; init; }
    public required string iConNha { get; init; }
}

/// <summary>The farm-products tower's level catalogue asset.</summary>
public sealed record MnNhaKhoCap
{
    public required IReadOnlyList<DetailNhaKhoCap> NhaKhoCap { get; init; }
}
