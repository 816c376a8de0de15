using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.crops;

/// <summary>
/// The seed shop: a panel listing every crop, opened from a tilled plot or from its button. The player sows
/// by dragging a seed out of it onto tilled plots; while a seed is carried the panel slides aside.
/// </summary>
public sealed class MnHG : GameComponent, IShopHG
{
    public const string IsShowShop = "isShowShop";
    public const string IsBuying = "isBuying";

    public static MnHG insMnHG => GameWorld.Current.Shared<MnHG>()
        ?? throw new InvalidOperationException("The seed shop is not in the scene.");

    /// <summary>The seed catalogue; its list HatGiong is indexed by crop kind.</summary>
    public MnDetailHG DetailHG = null!;

    /// <summary>The panel itself (the shop's first child), active while it is out.</summary>
    public GameObject mainShopHG = null!;

    public Animator AniHG = null!;
    public bool showShopHG;

    bool IShopHG.showShopHG => showShopHG;

    protected override void Awake()
    {
        World.SetShared(this);
        World.SetShared<IShopHG>(this);
        AniHG ??= GameObject.RequireComponent<Animator>();
        World.Events.Refuse<MapMoveAttempt>(_ => listPress is not null && World.Input.PressedObject == listPress, this);
    }

    /// <summary>The seed button, and a tap on a tilled plot: opens the shop, or closes it when it is out.</summary>
    public void BtnHG()
    {
        if (!May(Control.SeedShop)) return;
        if (!mainShopHG.ActiveSelf)
        {
            // The shop bar and the other shops close here once they exist.
            showShopHG = true;
            mainShopHG.SetActive(true);
            foreach (var seed in mainShopHG.GetComponentsInChildren<HatGiong>()) seed.ShowOffer();
            AniHG.SetBool(IsShowShop, true);
            World.Events.Raise(new Opened(Control.SeedShop));
        }
        else HideShopHG();
    }

    public void HideShopHG()
    {
        showShopHG = false;
        AniHG.SetBool(IsShowShop, false);
        AniHG.SetBool(IsBuying, false);
        mainShopHG.SetActive(false);
    }

    /// <summary>Pressing the list holds the map still, so scrolling it does not pan the farm.</summary>
    public void mouseDownScroll() => listPress = World.Input.PressedObject;

    public void mouseUpScroll() => listPress = null;

    // The press on the list, which holds the map until the finger lifts, whether or not the release reaches the list.
    private GameObject? listPress;
}
