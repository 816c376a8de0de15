using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.panels;

/// <summary>
/// The controls page: every action's key, which the player changes by pressing the key's box and then the new key (a
/// key another action had is swapped with it, one kept for the game is refused), and the keys that stay as they are.
/// While a box waits for its key, Esc stops the wait and leaves the page open.
/// </summary>
public sealed class ControlsPage : GameComponent
{
    public static ControlsPage instance => GameWorld.Current.Shared<ControlsPage>()
        ?? throw new InvalidOperationException("The controls page is not in the scene.");

    /// <summary>The page, hidden at first.</summary>
    public GameObject page = null!;

    /// <summary>Each action's key as its box shows it, by action.</summary>
    public Text[] keyTexts = [];

    /// <summary>Each action's key box, by action: the one that waits for its key is marked.</summary>
    public Image[] keyBoxes = [];

    /// <summary>The line under the lists: how a key is changed, or what the last change did.</summary>
    public Text status = null!;

    /// <summary>The action whose box waits for a new key, or null.</summary>
    public KeyAction? waiting;

    /// <summary>A box waits for its key while the page is up.</summary>
    public bool Waiting => waiting is not null && page.ActiveInHierarchy;

    protected override void Awake()
    {
        World.SetShared(this);
        World.Events.Refuse<MapMoveAttempt>(_ => page is { ActiveInHierarchy: true }, this);
    }

    public void Open()
    {
        mainCamera.insMainCam.disabble();
        waiting = null;
        page.SetActive(true);
        status.Content = Lang.T(TextKey.Controls.Hint);
        Show();
    }

    /// <summary>The ✕, Esc or a press outside: the page closes (Esc while a box waits only stops the wait, <see cref="StopWaiting"/>).</summary>
    public void Close()
    {
        waiting = null;
        page.SetActive(false);
    }

    /// <summary>Esc while a box waits for its key: the box gives up waiting, the page stays.</summary>
    public void StopWaiting()
    {
        waiting = null;
        status.Content = Lang.T(TextKey.Controls.Hint);
        Show();
    }

    /// <summary>An action's box: it waits for the new key (a second press on it stops the wait).</summary>
    public void Press(KeyAction action)
    {
        waiting = waiting == action ? null : action;
        status.Content = Lang.T(TextKey.Controls.Hint);
        Show();
    }

    /// <summary>The key pressed while a box waits.</summary>
    public void Take(Key key)
    {
        if (waiting is not { } action) return;
        var change = Keys.instance.Rebind(action, key);
        if (change.Refused)
        {
            status.Content = Lang.T(TextKey.Controls.Kept, KeyNames.Of(key));
            return;
        }
        waiting = null;
        status.Content = change.Other is { } other
            ? Lang.T(TextKey.Controls.Swapped, Caption(action), KeyNames.Of(key), Caption(other), KeyNames.Of(change.OtherKey))
            : Lang.T(TextKey.Controls.Set, Caption(action), KeyNames.Of(key));
        MnAudio.insMnAudio.Play(Sound.Open);
        Show();
    }

    /// <summary>The default keys button.</summary>
    public void Defaults()
    {
        waiting = null;
        Keys.instance.ResetAll();
        status.Content = Lang.T(TextKey.Controls.Reset);
        Show();
    }

    /// <summary>What an action's row says it does.</summary>
    public static string Caption(KeyAction action) => Lang.T(action switch
    {
        KeyAction.Shop => TextKey.Controls.Shop,
        KeyAction.Market => TextKey.Controls.Market,
        KeyAction.Settings => TextKey.Controls.Settings,
        KeyAction.SeedBag => TextKey.Controls.SeedBag,
        KeyAction.ZoomIn => TextKey.Controls.ZoomIn,
        KeyAction.ZoomOut => TextKey.Controls.ZoomOut,
        KeyAction.Centre => TextKey.Controls.Centre,
        _ => TextKey.Controls.Video,
    });

    private void Show()
    {
        var keys = Keys.instance;
        for (int i = 0; i < keyTexts.Length; i++)
        {
            bool waits = waiting == (KeyAction)i;
            keyTexts[i].Content = waits ? Lang.T(TextKey.Controls.Press) : KeyNames.Of(keys.KeyOf((KeyAction)i));
            keyBoxes[i].Color = waits ? scenes.views.Theme.Selected : scenes.views.Theme.Card;
        }
    }
}
