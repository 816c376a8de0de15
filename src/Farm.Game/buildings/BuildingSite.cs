using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// A building site at a fixed spot of the map: a pale model of the building it offers on a marked-out plot. While the
/// building's kind is still locked a tap shows for a moment the level at which it opens; once the kind is open a tap
/// asks whether to build the real building on the spot for its price (<see cref="SiteQuestion"/>), and once built the
/// site is gone for good (its key remembers it), unless the building is taken back in the next seconds. What the
/// two kinds of site differ in (which shop builds, which unlock flag, which keys) is <see cref="NhaTrangTri"/>'s and
/// <see cref="NhaMayTrangTri"/>'s.
/// </summary>
public abstract class BuildingSite : GameComponent, ISiteInGroup, IHoverTip
{
    public const string IsClick = "isClick";

    /// <summary>The site's look: "isClick" pressed.</summary>
    public Animator Ani = null!;

    /// <summary>The pale model of the building; stronger once the site is on offer.</summary>
    public SpriteRenderer model = null!;
    public float lockedAlpha = 0.5f;
    public float offeredAlpha = 0.8f;

    /// <summary>The offered mark (the experience bar shows it when the kind opens) and the locked mark.</summary>
    public GameObject offered = null!;
    public GameObject locked = null!;

    /// <summary>The unlock-level popup of this site, its text, and how long it stays.</summary>
    public GameObject t = null!;
    public TextRenderer? popupText;
    public double popupSeconds = 1;

    /// <summary>The popup is up: further taps show nothing new until it goes.</summary>
    public bool destroyDialog;

    private bool shownOffered;

    /// <summary>The site's group: it builds shop entry <see cref="Group"/> + the first kind of its sites.</summary>
    public abstract int Group { get; }

    /// <summary>The key that reads 1 once the building stands here.</summary>
    public abstract string BuiltKey { get; }

    /// <summary>The shop entry the site builds.</summary>
    public abstract int Entry { get; }

    protected abstract BuildingShop Shop { get; }

    /// <summary>The site's kind has opened.</summary>
    protected abstract bool Unlocked { get; }

    /// <summary>The level index at which the kind opens; the player sees one more.</summary>
    protected abstract int UnlockLevel { get; }

    protected override void Start()
    {
        if (Store.HasKey(BuiltKey))
        {
            if (SaveCheck.StoredFlag(Store, Log, BuiltKey) == 1)
            {
                World.Scene.Destroy(GameObject);
                return;
            }
        }
        else Store.SetInt(BuiltKey, 0);
        ShowLook();
    }

    protected override void Update()
    {
        if (offered.ActiveSelf != shownOffered) ShowLook();
    }

    private void ShowLook()
    {
        shownOffered = offered.ActiveSelf;
        locked.SetActive(!shownOffered);
        model.Color = Color.White.WithAlpha(shownOffered ? offeredAlpha : lockedAlpha);
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        if (World.Input.IsPointerOverUI) return;
        Ani.SetBool(IsClick, true);
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        Ani.SetBool(IsClick, false);
        // A press that pans the map is no tap.
        if (World.Input.PressTravel < Relocation.TapDistance) Tap();
    }

    /// <summary>The tooltip: the level at which the site opens, or what it builds and for how much.</summary>
    public string TipText => !Unlocked ? Lang.T(TextKey.Hover.SiteLocked, UnlockLevel + 1)
        : Lang.T(TextKey.Hover.SiteOpen, Shop.NameOf(Entry), Shop.PriceOf(Entry));

    /// <summary>The tap: the level popup while locked; otherwise the question, with the building's price.</summary>
    public void Tap()
    {
        if (!Unlocked)
        {
            ShowLevel();
            return;
        }
        var shop = Shop;
        if (!shop.Builds(Entry)) return;
        SiteQuestion.instance.Ask(this, shop.NameOf(Entry), model.Picture, shop.PriceOf(Entry));
    }

    /// <summary>
    /// The question answered: the building, paid, in the site's place. The site is gone for good unless the building is
    /// taken back in the next seconds, which puts the site back.
    /// </summary>
    public void Build()
    {
        var shop = Shop;
        if (!Unlocked || !shop.Builds(Entry) || !GameObject.ActiveInHierarchy) return;
        if (Vang.insVang.valueVang < shop.PriceOf(Entry))
        {
            Vang.insVang.dialogNoMoney();
            return;
        }
        var building = shop.BuildOnSite(Entry, GameObject.Position, () => Store.SetInt(BuiltKey, 1));
        MnAudio.insMnAudio.Play(Sound.Open);
        GameObject.SetActive(false);
        shop.OfferSiteUndo(Entry, building, () => GameObject.SetActive(true));
    }

    private void ShowLevel()
    {
        if (destroyDialog) return;
        destroyDialog = true;
        if (popupText is not null) popupText.Text = Lang.T(TextKey.Site.Locked, UnlockLevel + 1);
        t.SetActive(true);
        MnAudio.insMnAudio.Play(Sound.Tap);
        After(popupSeconds, destroyDg);
    }

    /// <summary>The popup goes, and the next tap may show it again.</summary>
    public void destroyDg()
    {
        t.SetActive(false);
        destroyDialog = false;
    }
}
