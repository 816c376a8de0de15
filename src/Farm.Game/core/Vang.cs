using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.shell;

namespace Farm.Game.core;

/// <summary>The player's gold: the balance, its counter at the top of the screen and the not-enough message.</summary>
public sealed class Vang : GameComponent
{
    public const string Key = "Vang";
    public const int Initial = 200;

    public static Vang insVang => GameWorld.Current.Shared<Vang>()
        ?? throw new InvalidOperationException("The gold counter is not in the scene.");

    public int valueVang;
    public Text showVang = null!;

    /// <summary>The message box shown when gold is short; its text is its first Text below it.</summary>
    public GameObject dialog = null!;

    protected override void OnEnable() => World.SetShared(this);

    protected override void Start()
    {
        valueVang = ReadOrCreate(Key, Initial);
        Show();
    }

    public void reciveVang(int amount)
    {
        valueVang += amount;
        Store.SetInt(Key, valueVang);
        Show();
        MnAudio.insMnAudio.Play(6);
    }

    public void munusVang(int amount)
    {
        valueVang -= amount;
        Store.SetInt(Key, valueVang);
        Show();
        MnAudio.insMnAudio.Play(6);
    }

    public void dialogNoMoney()
    {
        SetDialogText(Lang.Pick("Oh...No. Bạn không còn đủ vàng !", "Oh...No. You don't enough gold !"));
        dialog.SetActive(true);
        wait2s();
        MnAudio.insMnAudio.Play(8);
    }

    /// <summary>Hides the message box 2 s from now; the first such step to end hides it.</summary>
    public void wait2s() => After(2, () => dialog.SetActive(false));

    private void SetDialogText(string text)
    {
        if (dialog.GetComponentInChildren<Text>(includeInactive: true) is { } t) t.Content = text;
    }

    private void Show() => showVang.Content = valueVang.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
