using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.scenes.views;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.panels;

/// <summary>
/// The menu the back key brings up with nothing open: one button per line of <see cref="Entries"/>. The farm runs on
/// behind it. A panel opened from it (the settings, the controls page, the languages, the exit question) comes back to
/// it when that panel is closed by its own way (its ✕, Esc, a press outside); one put away by another panel does not.
/// <para>
/// The language chosen here is kept in the save (<see cref="LanguageChoice"/>); the farm is then loaded again, as a
/// relaunch would, so every text is composed anew in it, the view and this menu kept (<see cref="LanguageReload"/>).
/// A language given on the command line holds for its run: the choice is kept for the next start, and the panel says so.
/// </para>
/// </summary>
public sealed class PauseMenu : GameComponent
{
    public static PauseMenu instance => GameWorld.Current.Shared<PauseMenu>()
        ?? throw new InvalidOperationException("The menu is not in the scene.");

    /// <summary>The menu's lines, top to bottom: a new line is one more entry here (its text in the string table).</summary>
    public static IReadOnlyList<MenuEntry> Entries { get; } =
    [
        new(TextKey.Menu.Resume, m => m.Resume()),
        new(TextKey.Settings.Title, m => m.Settings()),
        new(TextKey.Menu.Controls, m => m.Controls()),
        new(TextKey.Menu.Language, m => m.Languages()),
        new(TextKey.FarmFile.Export, m => m.ExportFarm()),
        new(TextKey.FarmFile.ImportTitle, m => m.ImportFarm()),
        new(TextKey.Mods.Title, m => m.FromMenu(ModsPage.instance.page, ModsPage.instance.Open)),
        new(TextKey.Settings.Exit, m => m.Exit()),
    ];

    /// <summary>The menu's panel, hidden at first.</summary>
    public GameObject menu = null!;

    /// <summary>The languages' panel and its two buttons, Vietnamese and English; the one the game speaks is marked.</summary>
    public GameObject languages = null!;
    public Image vietnamese = null!, english = null!;

    /// <summary>The line that tells a choice waits for the next start, while the command line's language holds.</summary>
    public Text languageGiven = null!;

    /// <summary>The scene loaded again to speak the chosen language: the farm's own; set with the scene.</summary>
    public string farmScene = "";

    // The panel last opened from the menu, as it was opened: it comes back only to that opening's close.
    private Overlay? child;
    private double childOpenedAt;

    protected override void Awake()
    {
        World.SetShared(this);
        World.Events.Refuse<MapMoveAttempt>(_ => menu is { ActiveInHierarchy: true } || languages is { ActiveInHierarchy: true }, this);
    }

    protected override void Start()
    {
        SaveCheck.Choice(Store, Log, LanguageChoice.Key, LanguageChoice.Count);
        if (World.HandedOver is LanguageReload { MenuOpen: true }) menu.RequireComponent<Overlay>().OpenWith(null);
    }

    /// <summary>The back key with nothing open.</summary>
    public void Open()
    {
        mainCamera.insMainCam.disabble();
        Panels.OpenWith(menu, Sound.Back);
    }

    /// <summary>Resume, the ✕, Esc or a press outside: back to the farm.</summary>
    public void Resume() => menu.SetActive(false);

    public void Settings() => FromMenu(Setting.instance.goSetting, Setting.instance.btnSetting);

    public void Controls() => FromMenu(ControlsPage.instance.page, ControlsPage.instance.Open);

    public void Languages() => FromMenu(languages, () =>
    {
        languages.SetActive(true);
        ShowLanguage();
    });

    /// <summary>Writes the farm to a file; the notice says where.</summary>
    public void ExportFarm()
    {
        Resume();
        FarmTransfer.instance.Export();
    }

    /// <summary>A farm comes in as a file dropped on the window: the notice says so.</summary>
    public void ImportFarm()
    {
        Resume();
        NoticeView.Show(World, Lang.T(TextKey.FarmFile.ImportHow));
    }

    /// <summary>The exit question, as the settings' exit button asks it.</summary>
    public void Exit() => FromMenu(mainCamera.insMainCam.DialogExitGame, Setting.instance.showDialogExitGame);

    /// <summary>
    /// Opens <paramref name="panel"/> from the menu by <paramref name="open"/> (what its own button does): when it closes by
    /// its own way, the menu comes back. A line of the menu that opens a panel opens it through here.
    /// </summary>
    public void FromMenu(GameObject panel, Action open)
    {
        open();
        if (!panel.ActiveSelf) return;
        child = panel.RequireComponent<Overlay>();
        childOpenedAt = child.OpenedAt;
        if (returning.Add(child)) ReturnsHere(child);
    }

    // The panels that come back to the menu, each hooked once.
    private readonly HashSet<Overlay> returning = [];

    private void ReturnsHere(Overlay panel)
    {
        var closing = panel.PopOut;
        panel.PopOut = () =>
        {
            closing?.Invoke();
            if (panel != child || panel.OpenedAt != childOpenedAt) return;
            child = null;
            // Not from inside the closing panel's own going: the menu comes up once it has gone.
            After(0, () => menu.RequireComponent<Overlay>().OpenWith(null));
        };
    }

    /// <summary>One of the language buttons: <see cref="LanguageChoice.Vietnamese"/> or <see cref="LanguageChoice.English"/>.</summary>
    public void Choose(int choice)
    {
        string speaking = Lang.Code(World.Platform);
        Store.SetInt(LanguageChoice.Key, choice);
        string chosen = Lang.Code(World.Platform);
        ShowLanguage();
        if (chosen == speaking) return;
        var camera = mainCamera.insMainCam;
        World.HandOver = new LanguageReload(camera.GameObject.Position, camera.mcam.Size, MenuOpen: true);
        World.Platform.App.LoadScene(farmScene);
    }

    /// <summary>Closes the languages' panel by its own way (its ✕, Esc, a press outside).</summary>
    public void CloseLanguages() => languages.SetActive(false);

    // The language the game speaks is marked; while the command line's language holds, the panel says a choice waits.
    private void ShowLanguage()
    {
        bool vi = Lang.IsVietnamese;
        vietnamese.Color = vi ? scenes.views.Theme.Selected : Engine.Drawing.Color.White;
        english.Color = vi ? Engine.Drawing.Color.White : scenes.views.Theme.Selected;
        var language = World.Platform.Language;
        languageGiven.GameObject.SetActive(language.Given);
        if (language.Given) languageGiven.Content = Lang.T(TextKey.Menu.LanguageGiven, language.Code);
    }
}
