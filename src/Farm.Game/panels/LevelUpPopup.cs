using System.Collections;
using System.Globalization;
using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Engine.UI;
using Farm.Game.ads;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.world;

namespace Farm.Game.panels;

/// <summary>
/// The level-up popup: it hears <see cref="LevelledUp"/>, pictures up to three of the kinds the level put on offer,
/// and opens at the next frame without a tool drag, with its sound; a click closes it, or it closes by itself after
/// 5 s, with 2 diamonds either way, and the level's interstitial follows it. What a level leads to at the start
/// (<see cref="LevelRestored"/>) it sets out too: the current lesson and the start's interstitial.
/// </summary>
public sealed class LevelUpPopup : GameComponent
{
    public const double PopupSeconds = 5;
    public const int PopupDiamonds = 2;
    public const int PopupSlots = 3;

    public static LevelUpPopup instance => GameWorld.Current.Shared<LevelUpPopup>()
        ?? throw new InvalidOperationException("The level-up popup is not in the scene.");

    /// <summary>The popup over the whole screen.</summary>
    public GameObject Uplevel = null!;

    /// <summary>The star and the card, shrunk as a whole into a window too small for them.</summary>
    public UIElement? box;

    /// <summary>Picture slots of the popup; each slot's parent is shown while the slot is used.</summary>
    public Image[] vpDuocNhan = [];

    /// <summary>The name under each picture slot.</summary>
    public Text[] names = [];

    /// <summary>Picture slots used so far.</summary>
    public int t;

    /// <summary>A level-up popup waits for the next frame without a tool drag.</summary>
    public bool uplevel;

    protected override void Awake()
    {
        World.SetShared(this);
        World.Events.Subscribe<LevelledUp>(Waiting, owner: this);
        World.Events.Subscribe<LevelRestored>(_ => Restored(), owner: this);
        // The popup holds the map while it is up.
        World.Events.Refuse<MapMoveAttempt>(_ => Uplevel is { ActiveInHierarchy: true }, this);
    }

    /// <summary>A level-up: its pictures go into the free slots, and the popup waits for its frame.</summary>
    private void Waiting(LevelledUp e)
    {
        foreach (var offer in e.Offered) OfferPicture(offer);
        uplevel = true;
    }

    /// <summary>The level is back at the start: the interstitials get ready, the lesson is set out and the start's one shows.</summary>
    private void Restored()
    {
        MobileFullVideo.instance.RequestInterstitial();
        HuongDan();
        MobileFullVideo.instance.ShowFullNormal();
    }

    /// <summary>Puts a picture of what was unlocked into the next free slot, once per kind and grant.</summary>
    private void OfferPicture(OnOffer offer)
    {
        if (Store.GetInt(offer.ShownKey) != 0 || t >= PopupSlots || t >= vpDuocNhan.Length) return;
        var slot = vpDuocNhan[t];
        slot.Picture = offer.Picture;
        slot.GameObject.Parent?.SetActive(true);
        if (t < names.Length) names[t].Content = offer.Name;
        Store.SetInt(offer.ShownKey, 1);
        t += 1;
    }

    /// <summary>
    /// The level-up step of every frame, which the camera runs first in its own frame step: when a level-up is
    /// waiting, no tool is being dragged and no advertisement card is up (closing one for the popup would cost a
    /// video's reward), the popup opens and the tutorial presents its next lesson. The popup's interstitial comes
    /// as the popup goes, so that nothing covers the popup.
    /// </summary>
    public void LevelUpStep(bool toolDragging)
    {
        if (!uplevel || toolDragging || World.Shared<ManHinhQC>() is { IsUp: true }) return;
        uplevel = false;
        upLevel();
        HuongDan();
        interstitialAfterPopup = true;
    }

    /// <summary>The popup open now was a level-up's, whose interstitial is shown when it closes.</summary>
    private bool interstitialAfterPopup;

    /// <summary>Opens the popup over closed panels; a click closes it, or it closes by itself after 5 s, with 2 diamonds either way.</summary>
    public void upLevel()
    {
        if (Uplevel.Find("Box/Badge/Number")?.GetComponent<Text>() is { } number)
            number.Content = (KinhNghiem.insExp.level + 1).ToString(CultureInfo.InvariantCulture);
        FitBox();
        // Before the popup takes the screen: a dialog it closes may chime its own diamonds after it.
        MnAudio.insMnAudio.Play(Sound.LevelUp);

        mainCamera.insMainCam.disabble();
        if (World.Shared<ManagerTool>() is { } tools) tools.dragging = false;

        Uplevel.SetActive(true);
        popupTimer?.Stop();
        popupTimer = StartCoroutine(wait2s());
    }

    private Coroutine? popupTimer;

    // The player's UI scale may make the box larger than the screen: it then shrinks as a whole.
    private void FitBox()
    {
        if (box is null) return;
        var room = Uplevel.RequireComponent<UIElement>().Rect.Size - new System.Numerics.Vector2(2 * scenes.views.Theme.PanelMargin);
        var size = box.SizeDelta;
        box.Scale = Math.Max(0.1f, Math.Min(1, Math.Min(room.X / size.X, room.Y / size.Y)));
    }

    private IEnumerator wait2s()
    {
        yield return Wait(PopupSeconds);
        popupTimer = null;
        CloseLevelUp();
    }

    /// <summary>Closes the popup (a click on it, its 5 s, or another panel opening): the diamonds once, and the new-goods marker.</summary>
    public void CloseLevelUp()
    {
        if (!Uplevel.ActiveSelf) return;
        popupTimer?.Stop();
        popupTimer = null;
        t = 0;
        foreach (var slot in vpDuocNhan)
        {
            slot.Picture = null;
            slot.GameObject.Parent?.SetActive(false);
        }
        foreach (var name in names) name.Content = "";
        Uplevel.SetActive(false);
        Kimcuong.insKimcuong.reciveKC(PopupDiamonds);
        var exp = KinhNghiem.insExp;
        if (exp.unLocked)
        {
            MnAudio.insMnAudio.Play(Sound.Done);
            exp.haveItem.SetActive(true);
        }
        if (interstitialAfterPopup)
        {
            interstitialAfterPopup = false;
            MobileFullVideo.instance.ShowFullNormal();
        }
    }

    /// <summary>
    /// The tutorial's presentation of the current lesson, rebuilt from its saved steps at every start and after
    /// every level-up popup: the tutorial's own hands, locks and camera moves (<see cref="tutorial.MnHuongDan.HuongDan"/>).
    /// </summary>
    public void HuongDan() => World.Shared<tutorial.MnHuongDan>()?.HuongDan();
}
