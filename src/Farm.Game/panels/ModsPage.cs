using Farm.Engine.Drawing;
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
/// The Mods page: every mod found beside the save, how this game took it (in use, switched off, left off with the
/// line that says why) and its switch, kept in the save (<see cref="SaveCheck.ModOn"/>) and taken at the next start.
/// At the start a notice names the mods that were on but left off, and the log has each one's line.
/// </summary>
public sealed class ModsPage : GameComponent
{
    public static ModsPage instance => GameWorld.Current.Shared<ModsPage>()
        ?? throw new InvalidOperationException("The Mods page is not in the scene.");

    /// <summary>The page's panel, hidden at first.</summary>
    public GameObject page = null!;

    /// <summary>The mods as this game took them, in their order, with each row's switch: its reading and its face.</summary>
    public IReadOnlyList<ModOutcome> mods = [];
    public Text[] readings = [];
    public Image[] faces = [];
    public Color switchOnFace = Color.White;

    /// <summary>Each mod's switch as the save keeps it: what the next start takes.</summary>
    public bool[] on = [];

    protected override void Awake()
    {
        World.SetShared(this);
        World.Events.Refuse<MapMoveAttempt>(_ => page is { ActiveInHierarchy: true }, this);
    }

    protected override void Start()
    {
        on = [.. mods.Select(m => SaveCheck.ModOn(Store, Log, m.Folder))];
        for (int i = 0; i < mods.Count; i++) ShowSwitch(i);
        var leftOff = mods.Where(m => m.State == ModState.LeftOff).ToList();
        foreach (var mod in leftOff) Log.Info($"Mods: {mod.Problem}; the mod is left off for this game.");
        if (leftOff.Count > 0) After(0, () => TellLeftOff(string.Join(", ", leftOff.Select(m => m.Name))));
    }

    /// <summary>Opens the page; the menu's line calls it.</summary>
    public void Open()
    {
        if (page.ActiveSelf) return;
        mainCamera.insMainCam.disabble();
        page.SetActive(true);
    }

    /// <summary>The ✕, Esc or a press outside.</summary>
    public void Close() => page.SetActive(false);

    /// <summary>A row's switch: the mod goes on or off at the next start.</summary>
    public void Turn(int row)
    {
        on[row] = !on[row];
        Store.SetInt(SaveCheck.ModOnWord + mods[row].Folder, on[row] ? 1 : 0);
        ShowSwitch(row);
    }

    private void ShowSwitch(int row)
    {
        if (row >= readings.Length) return;
        readings[row].Content = Lang.T(on[row] ? TextKey.Settings.On : TextKey.Settings.Off);
        faces[row].Color = on[row] ? switchOnFace : Color.White;
    }

    // One notice at a time: one about the save goes first.
    private void TellLeftOff(string names)
    {
        if (World.Scene.Find(ScreenLayers.NoticeName) is not null)
        {
            After(1, () => TellLeftOff(names));
            return;
        }
        NoticeView.Show(World, Lang.T(TextKey.Mods.Notice, names));
    }
}
