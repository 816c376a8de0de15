using System.Collections;
using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Engine.UI;
using Farm.Game.storage;

namespace Farm.Game.panels;

/// <summary>
/// Short floating messages in five fixed places of the screen. A new message in a place replaces the one
/// showing there and gets its full time. Each text sits on its own panel; the panel shows and hides.
/// </summary>
public sealed class ManagerDialogText : Component
{
    public const double OnSeconds = 2;
    public const double BetweenSeconds = 1.5;
    public const double BelowSeconds = 1.5;
    public const double TowerSeconds = 2;
    public const double DepotSeconds = 2;

    public static ManagerDialogText instance => GameWorld.Current.Shared<ManagerDialogText>()
        ?? throw new InvalidOperationException("The floating messages are not in the scene.");

    public Text txtOn = null!;
    public Text txtBetween = null!;
    public Text txtBelow = null!;
    public Text txtDialogTower = null!;
    public Text txtDialogDepot = null!;

    public bool checkOn;
    public bool checkBetween;
    public bool checkBelow;
    public bool checkTower;
    public bool checkDepot;

    public Coroutine? IEOn;
    public Coroutine? IEBetween;
    public Coroutine? IEBelow;
    public Coroutine? IETower;
    public Coroutine? IEDepot;

    protected override void Awake() => World.SetShared(this);

    public void dialogOn(string text) =>
        IEOn = Restart(txtOn, text, OnSeconds, checkOn, IEOn, v => checkOn = v);

    public void dialogBetween(string text) =>
        IEBetween = Restart(txtBetween, text, BetweenSeconds, checkBetween, IEBetween, v => checkBetween = v);

    public void dialogBelow(string text) =>
        IEBelow = Restart(txtBelow, text, BelowSeconds, checkBelow, IEBelow, v => checkBelow = v);

    /// <summary>The farm-products tower's use and capacity, composed now.</summary>
    public void dialogTower() =>
        IETower = Restart(txtDialogTower, MnKhoVP.insMnKhoVP.FarmUse, TowerSeconds, checkTower, IETower, v => checkTower = v);

    /// <summary>The items tower's use and capacity, composed now.</summary>
    public void dialogDepot() =>
        IEDepot = Restart(txtDialogDepot, MnKhoVP.insMnKhoVP.ItemsUse, DepotSeconds, checkDepot, IEDepot, v => checkDepot = v);

    private Coroutine Restart(Text element, string text, double seconds, bool running, Coroutine? step, Action<bool> setRunning)
    {
        element.Content = text;
        if (running)
        {
            setRunning(false);
            PanelOf(element).SetActive(false);
            step?.Stop();
        }
        return StartCoroutine(Showing(element, seconds, setRunning));
    }

    private static IEnumerator Showing(Text element, double seconds, Action<bool> setRunning)
    {
        setRunning(true);
        PanelOf(element).SetActive(true);
        yield return Wait(seconds);
        PanelOf(element).SetActive(false);
        setRunning(false);
    }

    private static GameObject PanelOf(Text text) => text.GameObject.Parent ?? text.GameObject;
}
