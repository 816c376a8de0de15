using Farm.Engine.Scene;

namespace Farm.Game.shell;

/// <summary>
/// What a popup that takes the whole screen asks of everything else: close every open shop, panel and palette,
/// and keep the map still while it is shown. The camera controller takes this over when it arrives:
/// <see cref="CloseAllPanels"/> becomes <c>mainCamera.disabble</c> (which also hides the tool palette and clears
/// the palette's dragging flag) and <see cref="camKlock"/> becomes <c>mainCamera.camKlock</c>.
/// </summary>
public sealed class ScreenPanels
{
    public static ScreenPanels instance => GameWorld.Current.Shared<ScreenPanels>()
        ?? throw new InvalidOperationException("The screen's panel list is not in the scene.");

    /// <summary>The panels that close together; builders add theirs.</summary>
    public readonly List<GameObject> panels = [];

    /// <summary>The map is locked under a popup or panel.</summary>
    public bool camKlock;

    /// <summary>Registers the list in <paramref name="world"/> (once; a second call returns the first list).</summary>
    public static ScreenPanels In(GameWorld world)
    {
        if (world.Shared<ScreenPanels>() is { } existing) return existing;
        var created = new ScreenPanels();
        world.SetShared(created);
        return created;
    }

    /// <summary>Hides every panel that is open and releases the map.</summary>
    public void CloseAllPanels()
    {
        camKlock = false;
        foreach (var panel in panels)
            if (!panel.IsDestroyed && panel.ActiveSelf) panel.SetActive(false);
    }
}
