using System.Globalization;
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.storage;
using Farm.Game.world;

namespace Farm.Game.livestock;

/// <summary>
/// A feed of the feed mill's palette. Pressed, it leaves a copy under the finger showing the recipe (the two crops
/// with the units in the tower, and the time); the copy dragged onto an idle mill places the order. When the mill
/// took the copy's order, the palette closes as the finger lifts; otherwise it stays for another try.
/// </summary>
#pragma warning disable CS8981 // the game's own name for a recipe item
public sealed class clickThucAn : GameComponent
#pragma warning restore CS8981
{
    public const string TagThucAn = "ThucAn";
    public const string IsCongCu = "isCongCu";

    /// <summary>The feed kind.</summary>
    public int idThucAn;

    /// <summary>1 on a copy while it is carried: a mill takes only that.</summary>
    public int status;

    /// <summary>Set by the mill on the copy whose order it took.</summary>
    public bool check;

    /// <summary>The copy made at the press, where copies go, and the copy's making.</summary>
    public GameObject? s;
    public GameObject? parent;
    public Template? copy;

    public MnDetailVPTACN DetailVPTACN = null!;
    public MnDetailHG DetailHG = null!;

    /// <summary>The palette this item sits in.</summary>
    public GameObject palette = null!;

    protected override void OnPointerDown(PointerEvent e)
    {
        if (copy is null || s is not null) return;
        palette.GetComponent<Animator>()?.SetBool(clickVPTA.IsHideCcTA, true);
        mainCamera.insMainCam.camKlock = true;
        ManagerTool.instance.dragging = true;
        var made = World.Scene.Instantiate(copy, new Vector3(e.WorldPosition, 0), parent);
        var item = made.RequireComponent<clickThucAn>();
        item.idThucAn = idThucAn;
        made.GetComponent<Animator>()?.SetBool(IsCongCu, true);
        ShowRecipe(made);
        s = made;
    }

    private void ShowRecipe(GameObject made)
    {
        var feed = DetailVPTACN.VPTACN[idThucAn];
        var kho = MnKhoVP.insMnKhoVP;
        if (made.GetComponent<SpriteRenderer>() is { } picture) picture.Picture = feed.IconVP;
        Ingredient(made.Find("Recipe/Item1"), feed.idYC1, kho);
        Ingredient(made.Find("Recipe/Item2"), feed.idYC2, kho);
        if (made.Find("Recipe/Time")?.GetComponent<TextRenderer>() is { } time) time.Text = shell.TimeText.Short(feed.thoigian);
        made.Find("Recipe")?.SetActive(true);
    }

    private void Ingredient(GameObject? item, int crop, MnKhoVP kho)
    {
        if (item is null) return;
        if (item.GetComponent<SpriteRenderer>() is { } picture) picture.Picture = DetailHG.HatGiong[crop].vatpham;
        if (item.Find("Count")?.GetComponent<TextRenderer>() is { } count)
            count.Text = kho.slVPCT[crop].ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (s is null) return;
        s.RequireComponent<clickThucAn>().status = 1;
        s.Position = new Vector3(e.WorldPosition, 0);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        mainCamera.insMainCam.camKlock = false;
        ManagerTool.instance.dragging = false;
        palette.GetComponent<Animator>()?.SetBool(clickVPTA.IsHideCcTA, false);
        if (s is null) return;
        var made = s.RequireComponent<clickThucAn>();
        made.status = 0;
        bool taken = made.check;
        s.GetComponent<Animator>()?.SetBool(IsCongCu, false);
        World.Scene.Destroy(s);
        s = null;
        // The order is placed: the palette has done its work.
        if (taken) palette.SetActive(false);
    }
}
