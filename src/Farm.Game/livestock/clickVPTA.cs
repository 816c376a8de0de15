using System.Globalization;
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Game.buildings;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.world;

namespace Farm.Game.livestock;

/// <summary>
/// An item of the livestock palette, carried by the finger itself: the feed (dragged over hungry animals of its
/// kind, one unit each) or the basket (over ready animals, collecting each). Let go, it springs back into the
/// palette; after a sweep in which an animal ate, the palette closes.
/// </summary>
#pragma warning disable CS8981 // the game's own name for a palette item
public sealed class clickVPTA : GameComponent, IPointerShape
#pragma warning restore CS8981
{
    public const int Feed = 0;
    public const int Basket = 1;
    public const string TagVPThucAn = "VPThucAn";
    public const string IsClick = "isClick";
    public const string IsHideCc = "isHideCc";
    public const string IsHideCcTA = "isHideCcTA";

    /// <summary>0 the feed, 1 the basket; set with the palette.</summary>
    public int idCc;

    /// <summary>The feed kind in hand: the pen's kind, set each time the palette opens.</summary>
    public int idVPTA;

    /// <summary>An animal ate during this sweep.</summary>
    public bool check;

    /// <summary>The item is being carried: only then do animals react.</summary>
    public bool checkDrag;

    public bool isclick;

    /// <summary>Where the item sat in the palette when pressed.</summary>
    public Vector3 posClick;

    public Animator AniClick = null!;

    /// <summary>The palette's looks: "isHideCc" while the feed is out, "isHideCcTA" while the basket is.</summary>
    public Animator AniPalette = null!;

    private string PaletteFlag => idCc == Basket ? IsHideCcTA : IsHideCc;

    PointerShape? IPointerShape.ShapeFor(bool pressed) => pressed ? PointerShape.Grabbing : PointerShape.Grab;

    // The feed or the basket in hand holds the map until the finger lifts, whether or not the release reaches the item.
    protected override void Awake() => World.Events.Refuse<MapMoveAttempt>(_ => isclick && World.Input.PressedObject == GameObject, this);

    protected override void OnPointerDown(PointerEvent e)
    {
        if (idCc is not (Feed or Basket)) return;
        isclick = true;
        AniClick.SetBool(IsClick, true);
        posClick = GameObject.Position;
        ManagerTool.instance.dragging = true;
        AniPalette.SetBool(PaletteFlag, true);
        ShowStock();
        // The animal shop steps aside while the map is being worked.
        World.Shared<MnVatnuoi>()?.AniShopVN.SetBool(MnVatnuoi.IsBuying, true);
    }

    private void ShowStock()
    {
        if (idCc == Feed && MnNhaMay.insMnNhaMay.showSLVPTACN is { } count)
            count.Text = MnNhaMay.insMnNhaMay.Stock(idVPTA).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (!isclick) return;
        checkDrag = true;
        GameObject.Position = new Vector3(e.WorldPosition, GameObject.Position.Z);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        if (!isclick) return;
        isclick = false;
        ManagerTool.instance.dragging = false;
        AniPalette.SetBool(PaletteFlag, false);
        World.Shared<MnVatnuoi>()?.AniShopVN.SetBool(MnVatnuoi.IsBuying, false);
        AniClick.SetBool(IsClick, false);
        GameObject.Position = posClick;
        // The palette keeps showing what is left of the feed in hand.
        ShowStock();
        if (check)
        {
            check = false;
            GameObject.Parent?.SetActive(false);
        }
        checkDrag = false;
    }
}
