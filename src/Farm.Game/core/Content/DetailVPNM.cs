namespace Farm.Game.Content;

/// <summary>A food-factory good; good i is made by factory-shop entry i + 1.</summary>
public sealed record DetailVPNM
{
    public required int id { get; init; }
    public required string tenVP { get; init; }
    public required string engName { get; init; }
    /// <summary>Production time in seconds.</summary>
    public required int thoigian { get; init; }
    /// <summary>Units added to the items tower per collection.</summary>
    public required int sanluong { get; init; }
    public required int kinhnghiem { get; init; }
    /// <summary>Gold received per unit sold.</summary>
    public required int giaban { get; init; }
    /// <summary>Crop kind of the first ingredient; a batch takes 2 units.</summary>
    public required int idYC1 { get; init; }
    /// <summary>Animal-product index of the second ingredient; a batch takes 2 units.</summary>
    public required int idYC2 { get; init; }
    public required string vatpham { get; init; }
}

/// <summary>The food-factory goods catalogue asset.</summary>
public sealed record MnDetailVPNM
{
    public required IReadOnlyList<DetailVPNM> VPNM { get; init; }
}
