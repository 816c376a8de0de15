using System.Globalization;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.storage;
using Farm.Game.text;

namespace Farm.Game.buildings;

/// <summary>
/// A good in a food factory's palette (<see cref="RecipeItem{TSelf}"/>). Its copy shows the recipe: the crop product
/// and the animal product with the units of each in storage, and the time; dragged onto the idle factory of its
/// good, it starts a batch.
/// </summary>
#pragma warning disable CS8981 // the game's own name for a factory's palette item
public sealed class clickTASX : RecipeItem<clickTASX>
#pragma warning restore CS8981
{
    public const string TagDoAn = "DoAn";

    /// <summary>The good, an index into the goods catalogue.</summary>
    public int idDoAn;

    public MnDetailVPNM DetailVPNM = null!;
    public MnDetailHG DetailHG = null!;
    public MnDetailVatNuoi DetailVatNuoi = null!;

    protected override void Dress(clickTASX made) => made.idDoAn = idDoAn;

    protected override void ShowRecipe(GameObject made)
    {
        var good = DetailVPNM.VPNM[idDoAn];
        var kho = MnKhoVP.insMnKhoVP;
        if (made.GetComponent<SpriteRenderer>() is { } picture) picture.Picture = good.vatpham;
        Ingredient(made.Find("Recipe/Item1"), DetailHG.HatGiong[good.idYC1].vatpham, kho.slVPCT[good.idYC1]);
        Ingredient(made.Find("Recipe/Item2"), DetailVatNuoi.VatNuoi[good.idYC2].vatpham, kho.slVPCN[good.idYC2]);
        if (made.Find("Recipe/Time")?.GetComponent<TextRenderer>() is { } time) time.Text = text.TimeText.Short(good.thoigian);
        made.Find("Recipe")?.SetActive(true);
    }

    public override string RecipeLine()
    {
        var good = DetailVPNM.VPNM[idDoAn];
        var (first, second) = Needs(good, DetailHG, DetailVatNuoi);
        return RecipeText.Line(Lang.Pick(good.tenVP, good.engName), MnNhaMay.UnitsPerIngredient, first, second);
    }

    /// <summary>A good's crop product and animal product, each with its units in storage now.</summary>
    public static (Need First, Need Second) Needs(DetailVPNM good, MnDetailHG crops, MnDetailVatNuoi animals)
    {
        var kho = MnKhoVP.insMnKhoVP;
        var crop = crops.HatGiong[good.idYC1];
        var animal = animals.VatNuoi[good.idYC2];
        return (new Need(Lang.Pick(crop.tenHG, crop.engName), kho.slVPCT[good.idYC1]),
                new Need(Lang.Pick(animal.tenVatPham, animal.engVatPham), kho.slVPCN[good.idYC2]));
    }

    private static void Ingredient(GameObject? item, string picture, int stock)
    {
        if (item is null) return;
        if (item.GetComponent<SpriteRenderer>() is { } sprite) sprite.Picture = picture;
        if (item.Find("Count")?.GetComponent<TextRenderer>() is { } count) count.Text = stock.ToString(CultureInfo.InvariantCulture);
    }
}
