using System.Globalization;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.storage;
using Farm.Game.text;

namespace Farm.Game.livestock;

/// <summary>
/// A feed of the feed mill's palette (<see cref="RecipeItem{TSelf}"/>). Its copy shows the recipe: the two crops
/// with the units in the tower, and the time; dragged onto an idle mill, it places the order.
/// </summary>
#pragma warning disable CS8981 // the game's own name for a recipe item
public sealed class clickThucAn : RecipeItem<clickThucAn>
#pragma warning restore CS8981
{
    public const string TagThucAn = "ThucAn";

    /// <summary>The feed kind.</summary>
    public int idThucAn;

    public MnDetailVPTACN DetailVPTACN = null!;
    public MnDetailHG DetailHG = null!;

    protected override void Dress(clickThucAn made) => made.idThucAn = idThucAn;

    protected override void ShowRecipe(GameObject made)
    {
        var feed = DetailVPTACN.VPTACN[idThucAn];
        var kho = MnKhoVP.insMnKhoVP;
        if (made.GetComponent<SpriteRenderer>() is { } picture) picture.Picture = feed.IconVP;
        Ingredient(made.Find("Recipe/Item1"), feed.idYC1, kho);
        Ingredient(made.Find("Recipe/Item2"), feed.idYC2, kho);
        if (made.Find("Recipe/Time")?.GetComponent<TextRenderer>() is { } time) time.Text = text.TimeText.Short(feed.thoigian);
        made.Find("Recipe")?.SetActive(true);
    }

    public override string RecipeLine()
    {
        var feed = DetailVPTACN.VPTACN[idThucAn];
        var (first, second) = Needs(feed, DetailHG);
        return RecipeText.Line(Lang.Pick(feed.tenVP, feed.engName), MnNhaMay.UnitsPerIngredient, first, second);
    }

    /// <summary>A feed's two crops, each with its units in the farm tower now.</summary>
    public static (Need First, Need Second) Needs(DetailVPTACN feed, MnDetailHG crops)
    {
        var kho = MnKhoVP.insMnKhoVP;
        Need Crop(int kind) => new(Lang.Pick(crops.HatGiong[kind].tenHG, crops.HatGiong[kind].engName), kho.slVPCT[kind]);
        return (Crop(feed.idYC1), Crop(feed.idYC2));
    }

    private void Ingredient(GameObject? item, int crop, MnKhoVP kho)
    {
        if (item is null) return;
        if (item.GetComponent<SpriteRenderer>() is { } picture) picture.Picture = DetailHG.HatGiong[crop].vatpham;
        if (item.Find("Count")?.GetComponent<TextRenderer>() is { } count)
            count.Text = kho.slVPCT[crop].ToString(CultureInfo.InvariantCulture);
    }
}
