using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.ads;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.crops;
using Farm.Game.panels;
using Farm.Game.text;

namespace Farm.Game.world;

/// <summary>
/// The keys of the keyboard that open what players open often and move the view: one key per action
/// (<see cref="KeyAction"/>), the defaults from the content, the player's own choices kept in the save (only those that
/// differ from the default; checked at load in <see cref="SaveCheck.KeyChoices"/>). A key does what its control does and
/// asks first as that control does, so a key opens nothing the current lesson holds shut. A key taken by another action
/// swaps with it: no two actions share a key, and none is left without one by a change.
/// </summary>
public sealed class Keys : GameComponent
{
    public static Keys instance => GameWorld.Current.Shared<Keys>()
        ?? throw new InvalidOperationException("The keys are not in the scene.");

    /// <summary>The keys no action may take: the back key, the direction keys (arrows and WASD) and the host's own (full screen, screenshot).</summary>
    public static readonly IReadOnlySet<Key> Kept = new HashSet<Key>
    {
        Key.Escape, Key.F11, Key.F12, Key.Left, Key.Right, Key.Up, Key.Down, Key.W, Key.A, Key.S, Key.D,
    };

    /// <summary>Every action, in the order the controls page lists them.</summary>
    public static readonly IReadOnlyList<KeyAction> Actions = Enum.GetValues<KeyAction>();

    /// <summary>A key an action may take.</summary>
    public static bool Usable(Key key) => Enum.IsDefined(key) && !Kept.Contains(key);

    /// <summary>The stored key of an action's key, kept only when the player chose one other than the default.</summary>
    public static string StoreKey(KeyAction action) => "Key" + action;

    /// <summary>Each action's key from the content, by action; set with the scene.</summary>
    public Key[] defaults = [];

    // Each action's key now, by action; null for none.
    private Key?[] bound = [];

    protected override void Awake()
    {
        World.SetShared(this);
        var stored = SaveCheck.KeyChoices(Store, Log, [.. Actions.Select(StoreKey)], [.. defaults.Select(k => (int)k)], v => Usable((Key)v));
        bound = [.. stored.Select(v => v == SaveCheck.NoKey ? (Key?)null : (Key)v)];
    }

    /// <summary>The key of <paramref name="action"/> now, or null when it has none.</summary>
    public Key? KeyOf(KeyAction action) => bound[(int)action];

    /// <summary>The action <paramref name="key"/> is the key of, or null.</summary>
    public KeyAction? ActionOf(Key key)
    {
        for (int i = 0; i < bound.Length; i++)
            if (bound[i] == key) return (KeyAction)i;
        return null;
    }

    /// <summary>
    /// The line a control's tooltip shows of its key ("Key: B"), for <paramref name="action"/>'s key now, in the player's
    /// language; null while it has none. The one place a tooltip reads a key from, so a changed key shows at once.
    /// </summary>
    public static string? Hint(KeyAction action) =>
        GameWorld.Current.Shared<Keys>()?.KeyOf(action) is { } key ? Lang.T(TextKey.KeyName.Hint, KeyNames.Of(key)) : null;

    /// <summary>The action whose key does what <paramref name="control"/> does, or null (the video button has no control: <see cref="KeyAction.Video"/>).</summary>
    public static KeyAction? ActionFor(Control control) => control switch
    {
        Control.ShopButton => KeyAction.Shop,
        Control.StorageStall => KeyAction.Market,
        Control.Settings => KeyAction.Settings,
        Control.SeedShop => KeyAction.SeedBag,
        _ => null,
    };

    /// <summary>
    /// Gives <paramref name="action"/> the key <paramref name="key"/>: a key kept for the game is refused; a key another
    /// action had goes over, and that action takes the key this one had.
    /// </summary>
    public Rebinding Rebind(KeyAction action, Key key)
    {
        if (!Usable(key)) return new Rebinding(action, key, null, null, Refused: true);
        var before = KeyOf(action);
        var other = ActionOf(key);
        if (other == action) return new Rebinding(action, key, null, null, Refused: false);
        Set(action, key);
        if (other is { } o) Set(o, before);
        return new Rebinding(action, key, other, before, Refused: false);
    }

    /// <summary>Every action back to its default key; the save keeps none of the player's.</summary>
    public void ResetAll()
    {
        foreach (var action in Actions) Set(action, defaults[(int)action]);
    }

    private void Set(KeyAction action, Key? key)
    {
        bound[(int)action] = key;
        var name = StoreKey(action);
        if (key == defaults[(int)action]) Store.Remove(name);
        else Store.SetInt(name, key is { } k ? (int)k : SaveCheck.NoKey);
    }

    protected override void Update()
    {
        var down = World.Input.KeysDown;
        if (down.Count == 0) return;
        for (int i = 0; i < down.Count; i++)
        {
            // The controls page waiting for a new key takes it; Esc is the back key's, which stops the wait.
            if (World.Shared<ControlsPage>() is { Waiting: true } page)
            {
                if (down[i] != Key.Escape) page.Take(down[i]);
                continue;
            }
            if (!Waits && ActionOf(down[i]) is { } action) Act(action);
        }
    }

    // While something is pressed or carried, while a video's card shows and while the game says goodbye, keys do nothing.
    private bool Waits =>
        World.Input.PointerHeld ||
        World.Shared<ManHinhQC>()?.goManHinh is { ActiveSelf: true } ||
        World.Shared<Setting>()?.Thankyou is { ActiveSelf: true };

    /// <summary>Does what <paramref name="action"/>'s control does, asking as it asks; a key of a panel that is open closes it.</summary>
    public void Act(KeyAction action)
    {
        switch (action)
        {
            case KeyAction.Shop:
                btnShop.insBtnShop.mouseDown();
                break;
            case KeyAction.SeedBag:
                MnHG.insMnHG.BtnHG();
                break;
            case KeyAction.Settings:
                if (!Close(Setting.instance.goSetting)) Setting.instance.btnSetting();
                break;
            case KeyAction.Market:
                var stall = clickKho.insClickKho;
                if (Close(stall.goKho) || !May(Control.StorageStall, stall.GameObject)) break;
                MnAudio.insMnAudio.Play(Sound.Open);
                stall.Tap();
                break;
            case KeyAction.Video:
                if (!Close(ManagerQC.instance.DialogQC)) ManagerQC.instance.btnShowDialogQC();
                break;
            case KeyAction.ZoomIn or KeyAction.ZoomOut:
                if (May(Control.Map)) mainCamera.insMainCam.ZoomStep(action == KeyAction.ZoomIn ? 1 : -1);
                break;
            case KeyAction.Centre:
                if (May(Control.Map)) mainCamera.insMainCam.GlideHome();
                break;
        }
    }

    // An open panel goes by its own close path, as its ✕ would.
    private static bool Close(GameObject panel)
    {
        if (!panel.ActiveSelf) return false;
        panel.RequireComponent<Overlay>().Dismiss();
        return true;
    }
}
