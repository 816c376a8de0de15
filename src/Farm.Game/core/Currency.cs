using System.Globalization;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core.Events;
using Farm.Game.text;

namespace Farm.Game.core;

/// <summary>
/// What gold and diamonds share: a balance mirrored under one key, a counter at the top of the screen showing
/// it, the coin sound on every change, and a not-enough message box shown for 2 s with the refusal sound.
/// </summary>
public abstract class Currency : GameComponent
{
    public const double DialogSeconds = 2;

    /// <summary>The message box shown when the balance is short; its text is the first Text below it.</summary>
    public GameObject dialog = null!;

    protected abstract string BalanceKey { get; }

    /// <summary>Reads the balance, first writing <paramref name="initial"/> on a new game, and shows it.</summary>
    protected int Load(int initial, Text counter)
    {
        int value = SaveCheck.Balance(Store, Log, BalanceKey, initial);
        Show(value, counter);
        return value;
    }

    /// <summary>Which currency this is, for whoever hears of its changes.</summary>
    protected abstract CurrencyKind Kind { get; }

    /// <summary>Stores and shows a balance that just changed by <paramref name="change"/>, and tells the game (the coin sound is heard of it).</summary>
    protected void Changed(int value, Text counter, int change)
    {
        Store.SetInt(BalanceKey, value);
        Show(value, counter);
        if (change >= 0) World.Events.Raise(new Earned(Kind, change));
        else World.Events.Raise(new Spent(Kind, -change));
    }

    /// <summary>Shows the message box with the text of <paramref name="key"/> in the system language, and hides it 2 s later.</summary>
    protected void Refuse(string key)
    {
        if (dialog.GetComponentInChildren<Text>(includeInactive: true) is { } t) t.Content = Lang.T(key);
        dialog.SetActive(true);
        wait2s();
        MnAudio.insMnAudio.Play(Sound.Refusal);
    }

    /// <summary>Hides the message box 2 s from now; the first such step to end hides it.</summary>
    public void wait2s() => After(DialogSeconds, () => dialog.SetActive(false));

    private static void Show(int value, Text counter) => counter.Content = value.ToString(CultureInfo.InvariantCulture);
}
