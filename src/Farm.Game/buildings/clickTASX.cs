using System.Globalization;
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.livestock;
using Farm.Game.storage;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// A good in a food factory's palette. Pressed, it leaves a copy under the finger showing the recipe (the crop
/// product and the animal product with the units of each in storage, and the time); the copy dragged onto the idle
/// factory of its good starts a batch. When a factory took the batch, the palette closes as the finger lifts;
/// otherwise it stays for another try.
/// </summary>
#pragma warning disable CS8981 // the game's own name for a factory's palette item
public sealed class clickTASX : GameComponent
#pragma warning restore CS8981
{
    public const string TagDoAn = "DoAn";
    public const string IsCongCu = "isCongCu";

    /// <summary>The good, an index into the goods catalogue.</summary>
    public int idDoAn;

    /// <summary>1 on a copy while it is carried: a factory takes only that.</summary>
    public int status;

    /// <summary>Set by the factory on the copy whose batch it took.</summary>
    public bool check;

    /// <summary>Where the finger went down on the item.</summary>
    public Vector3 posClick;

    /// <summary>The copy made at the press, where copies go, and the copy's making.</summary>
    public GameObject? s;
    public GameObject? parent;
    public Template? copy;

    /// <summary>The palette this item sits in.</summary>
    public GameObject palette = null!;

    public MnDetailVPNM DetailVPNM = null!;
    public MnDetailHG DetailHG = null!;
    public MnDetailVatNuoi DetailVatNuoi = null!;

    protected override void OnPointerDown(PointerEvent e)
    {
        if (World.Input.IsPointerOverUI || copy is null || s is not null) return;
        palette.GetComponent<Animator>()?.SetBool(clickVPTA.IsHideCcTA, true);
        mainCamera.insMainCam.camKlock = true;
        ManagerTool.instance.dragging = true;
        posClick = GameObject.Position;
        var made = World.Scene.Instantiate(copy, new Vector3(e.WorldPosition, 0), parent);
        var item = made.RequireComponent<clickTASX>();
        item.idDoAn = idDoAn;
        made.GetComponent<Animator>()?.SetBool(IsCongCu, true);
        ShowRecipe(made);
        s = made;
    }

    private void ShowRecipe(GameObject made)
    {
        var good = DetailVPNM.VPNM[idDoAn];
        var kho = MnKhoVP.insMnKhoVP;
        if (made.GetComponent<SpriteRenderer>() is { } picture) picture.Picture = good.vatpham;
        Ingredient(made.Find("Recipe/Item1"), DetailHG.HatGiong[good.idYC1].vatpham, kho.slVPCT[good.idYC1]);
        Ingredient(made.Find("Recipe/Item2"), DetailVatNuoi.VatNuoi[good.idYC2].vatpham, kho.slVPCN[good.idYC2]);
        if (made.Find("Recipe/Time")?.GetComponent<TextRenderer>() is { } time) time.Text = shell.TimeText.Short(good.thoigian);
        made.Find("Recipe")?.SetActive(true);
    }

    private static void Ingredient(GameObject? item, string picture, int stock)
    {
        if (item is null) return;
        if (item.GetComponent<SpriteRenderer>() is { } sprite) sprite.Picture = picture;
        if (item.Find("Count")?.GetComponent<TextRenderer>() is { } count) count.Text = stock.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (s is null) return;
        s.RequireComponent<clickTASX>().status = 1;
        s.Position = new Vector3(e.WorldPosition, 0);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        mainCamera.insMainCam.camKlock = false;
        ManagerTool.instance.dragging = false;
        palette.GetComponent<Animator>()?.SetBool(clickVPTA.IsHideCcTA, false);
        if (s is null) return;
        var made = s.RequireComponent<clickTASX>();
        made.status = 0;
        bool taken = made.check;
        s.GetComponent<Animator>()?.SetBool(IsCongCu, false);
        World.Scene.Destroy(s);
        s = null;
        // The batch went in: the palette has done its work.
        if (taken) palette.SetActive(false);
    }
}
