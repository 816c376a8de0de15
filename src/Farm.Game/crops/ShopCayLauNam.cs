using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.text;

namespace Farm.Game.crops;

/// <summary>
/// The tree shop: a bar listing the perennial trees the player may still plant, each with its price, growing
/// time and next unlock level. A tree is bought by dragging it out of the bar onto free ground
/// (<see cref="buyCayLauNam"/>); meanwhile the bar sinks aside. It opens through <see cref="btnCLN"/>, which
/// the shop bar's tree card calls.
/// </summary>
public sealed class ShopCayLauNam : GameComponent
{
    public const string IsShowShop = "isShowShop";
    public const string IsBuying = "isBuying";

    public static ShopCayLauNam instance => GameWorld.Current.Shared<ShopCayLauNam>()
        ?? throw new InvalidOperationException("The tree shop is not in the scene.");

    /// <summary>The shop is out.</summary>
    public bool showShopCLN;

    /// <summary>The tree catalogue, indexed by tree kind.</summary>
    public MnOldTree MnDetailOldTree = null!;

    /// <summary>The shop's slides: "isShowShop" into sight, "isBuying" aside while a tree is carried out of it.</summary>
    public Animator AniShopCLN = null!;

    /// <summary>The tree of each kind, and the object under which the trees of each kind stand.</summary>
    public Template[] oldTree = [];
    public GameObject[] parent = [];

    /// <summary>The bar itself, active while the shop is out.</summary>
    public GameObject mainShopCLN = null!;

    /// <summary>What the bar says when it has no tree to offer: the level that brings the next one.</summary>
    public Text? txtEmpty;

    protected override void Awake() => World.SetShared(this);

    /// <summary>Opens the shop with the trees on offer now; the one panel rule closes whatever else was open. Out already, it stays.</summary>
    public void btnCLN()
    {
        if (showShopCLN) return;
        showShopCLN = true;
        mainShopCLN.SetActive(true);
        AniShopCLN.SetBool(IsShowShop, true);
        ShowOffers();
    }

    public void HideShopCLN()
    {
        showShopCLN = false;
        AniShopCLN.SetBool(IsShowShop, false);
        AniShopCLN.SetBool(IsBuying, false);
        mainShopCLN.SetActive(false);
    }

    /// <summary>
    /// Puts the trees on offer side by side from the start of the bar (a kind planted up to its allowance leaves
    /// no gap), and with none on offer says at which level the next one comes.
    /// </summary>
    public void ShowOffers()
    {
        int offered = scenes.views.ShopBarView.Pack(mainShopCLN);
        if (txtEmpty is null) return;
        txtEmpty.GameObject.SetActive(offered == 0);
        if (offered > 0) return;
        var exp = KinhNghiem.insExp;
        int next = exp.lvOpenOldTree.Where(level => level > exp.level && level <= exp.LastLevel).DefaultIfEmpty(-1).Min();
        txtEmpty.Content = next < 0 ? Lang.T(TextKey.Shop.TreesNone) : Lang.T(TextKey.Shop.TreesLater, next + 1);
    }
}
