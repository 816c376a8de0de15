namespace Farm.Game.Content;

/// <summary>An animal kind; its position is the animal kind, the pen kind, the feed kind and its product's index.</summary>
public sealed record DetailVatNuoi
{
    public required int id { get; init; }
    public required string tenVatNuoi { get; init; }
    public required string engName { get; init; }
    /// <summary>Production time in seconds from feeding to the product.</summary>
    public required int thoigian { get; init; }
    /// <summary>Units of the animal product added to the items tower per collection.</summary>
    public required int sanluong { get; init; }
    public required int kinhnghiem { get; init; }
    /// <summary>Gold price of one animal.</summary>
    public required int giamua { get; init; }
    /// <summary>Diamond price of one animal.</summary>
    public required int giamuaKC { get; init; }
    /// <summary>Gold received per unit of the product sold.</summary>
    public required int giaban { get; init; }
    public required string IconVatNuoi { get; init; }
    /// <summary>Picture of the animal's product.</summary>
    public required string vatpham { get; init; }
    /// <summary>The product's own name, Vietnamese and English (an egg is not called after its chicken).</summary>
    public required string tenVatPham { get; init; }
    public required string engVatPham { get; init; }
}

/// <summary>The animal catalogue asset.</summary>
public sealed record MnDetailVatNuoi
{
    public required IReadOnlyList<DetailVatNuoi> VatNuoi { get; init; }
}
