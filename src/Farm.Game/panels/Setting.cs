using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.ads;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.panels;

/// <summary>The settings panel with the volume controls, the UI scale and the choice of less motion, and the exit dialog's buttons.</summary>
public sealed class Setting : GameComponent
{
    public const string UiScaleKey = "UiScale";

    /// <summary>1 while the player wants less motion on the screen (<see cref="Farm.Engine.Motion.TweenSystem.ReduceMotion"/>), 0 as it comes.</summary>
    public const string ReduceMotionKey = "ReduceMotion";

    /// <summary>The UI scales the player can step through; 1 is the screen as designed.</summary>
    public static readonly float[] UiScales = [0.75f, 0.9f, 1f, 1.1f, 1.25f, 1.5f];

    public static Setting instance => GameWorld.Current.Shared<Setting>()
        ?? throw new InvalidOperationException("The settings panel is not in the scene.");

    /// <summary>The settings panel, hidden at first.</summary>
    public GameObject goSetting = null!;

    /// <summary>The goodbye card shown while quitting.</summary>
    public GameObject Thankyou = null!;

    /// <summary>The UI scale's reading on the settings panel ("100 %").</summary>
    public Text? txtUiScale;

    /// <summary>
    /// The line under the reading that says what the window shows when that is not the player's scale: held down so
    /// the screen's controls fit, or up so its smallest text reads (<see cref="UiSystem.ShownScale"/>).
    /// </summary>
    public Text? txtUiScaleShown;

    /// <summary>The player's UI scale, one of <see cref="UiScales"/>.</summary>
    public float uiScale = 1;

    /// <summary>The reading on the less-motion switch ("On", "Off"), its face, and the face's colour while it is on.</summary>
    public Text? txtReduceMotion;
    public Image? imgReduceMotion;
    public Color switchOnFace = Color.White;

    /// <summary>Nothing glides, sways or bounces: moves jump to their end and loops stand still.</summary>
    public bool reduceMotion;

    // The panel holds the map while it is up, and so does the goodbye card while the game quits.
    protected override void Awake() => World.Events.Refuse<MapMoveAttempt>(_ => goSetting is { ActiveInHierarchy: true } || Thankyou is { ActiveInHierarchy: true }, this);

    protected override void Start()
    {
        World.SetShared(this);
        uiScale = StoredUiScale();
        ApplyUiScale();
        reduceMotion = SaveCheck.Flag(Store, Log, ReduceMotionKey) == 1;
        ApplyReduceMotion();
    }

    /// <summary>The settings' less-motion switch: on, off.</summary>
    public void btnReduceMotion()
    {
        reduceMotion = !reduceMotion;
        Store.SetInt(ReduceMotionKey, reduceMotion ? 1 : 0);
        ApplyReduceMotion();
        MnAudio.insMnAudio.Play(Sound.Open);
    }

    private void ApplyReduceMotion()
    {
        World.Tweens.ReduceMotion = reduceMotion;
        if (txtReduceMotion is not null) txtReduceMotion.Content = Lang.T(reduceMotion ? TextKey.Settings.On : TextKey.Settings.Off);
        if (imgReduceMotion is not null) imgReduceMotion.Color = reduceMotion ? switchOnFace : Color.White;
    }

    /// <summary>The settings' "−" button: one step smaller, down to 75 %.</summary>
    public void btnUiScaleDown() => StepUiScale(-1);

    /// <summary>The settings' "+" button: one step larger, up to 150 %.</summary>
    public void btnUiScaleUp() => StepUiScale(+1);

    private void StepUiScale(int step)
    {
        int at = Array.IndexOf(UiScales, uiScale);
        int next = Math.Clamp(at + step, 0, UiScales.Length - 1);
        if (next == at) return;
        uiScale = UiScales[next];
        Store.SetFloat(UiScaleKey, uiScale);
        ApplyUiScale();
        MnAudio.insMnAudio.Play(Sound.Open);
    }

    private void ApplyUiScale()
    {
        World.Ui.UserScale = uiScale;
        if (txtUiScale is not null) txtUiScale.Content = Lang.T(TextKey.Settings.UiSizeValue, (int)MathF.Round(uiScale * 100));
        ShowScaleHeld();
    }

    // The window may change size while the panel is up.
    protected override void Update()
    {
        if (goSetting is { ActiveSelf: true }) ShowScaleHeld();
    }

    private void ShowScaleHeld()
    {
        if (txtUiScaleShown is null) return;
        int shown = (int)MathF.Round(World.Ui.ShownScale * 100), chosen = (int)MathF.Round(uiScale * 100);
        txtUiScaleShown.Content = shown < chosen ? Lang.T(TextKey.Settings.UiSizeFits, shown)
            : shown > chosen ? Lang.T(TextKey.Settings.UiSizeReads, shown)
            : "";
    }

    // A scale from another version or a hand-edited save is put on the nearest step, and the step is kept.
    private float StoredUiScale()
    {
        if (!Store.HasKey(UiScaleKey))
        {
            Store.SetFloat(UiScaleKey, 1f);
            return 1f;
        }
        float stored = Store.GetFloat(UiScaleKey);
        float nearest = float.IsFinite(stored) ? UiScales.MinBy(s => MathF.Abs(s - stored)) : 1f;
        if (nearest != stored)
        {
            Log.Info($"{UiScaleKey} {stored} in the save is not one of the UI scales; using {nearest}.");
            Store.SetFloat(UiScaleKey, nearest);
        }
        return nearest;
    }

    public void btnSetting()
    {
        if (goSetting.ActiveSelf || !May(Control.Settings)) return;
        mainCamera.insMainCam.disabble();
        goSetting.SetActive(true);
        ShowScaleHeld();
        MobileFullVideo.instance.RequestInterstitial();
    }

    public void thoatSetting()
    {
        goSetting.SetActive(false);
    }

    public void showDialogExitGame()
    {
        if (!May(Control.Settings)) return;
        mainCamera.insMainCam.disabble();
        mainCamera.insMainCam.DialogExitGame.SetActive(true);
    }

    public void thoatExitGame()
    {
        mainCamera.insMainCam.DialogExitGame.SetActive(false);
    }

    public void btnThoat()
    {
        Panels.CloseQuietly(mainCamera.insMainCam.DialogExitGame);
        MobileFullVideo.instance.ShowFullNormal();
        Thankyou.SetActive(true);
        After(2, () => World.Platform.App.Quit());
    }
}
