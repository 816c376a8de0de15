using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.shell;

namespace Farm.Game.core;

/// <summary>The player's diamonds: the balance, its counter at the top of the screen and the not-enough message.</summary>
public sealed class Kimcuong : GameComponent
{
    // The key has a capital C, unlike the class.
    public const string Key = "KimCuong";
    public const int Initial = 10;

    public static Kimcuong insKimcuong => GameWorld.Current.Shared<Kimcuong>()
        ?? throw new InvalidOperationException("The diamond counter is not in the scene.");

    public int valueKC;
    public Text showKC = null!;
    public GameObject dialog = null!;

    protected override void Awake() => World.SetShared(this);

    protected override void Start()
    {
        valueKC = ReadOrCreate(Key, Initial);
        Show();
    }

    public void reciveKC(int amount)
    {
        valueKC += amount;
        Store.SetInt(Key, valueKC);
        Show();
        MnAudio.insMnAudio.Play(6);
    }

    public void munusKC(int amount)
    {
        valueKC -= amount;
        Store.SetInt(Key, valueKC);
        Show();
        MnAudio.insMnAudio.Play(6);
    }

    public void dialogNoMoney()
    {
        SetDialogText(Lang.Pick("Oh...No. Bạn không còn đủ kim cương !", "Oh...No. You don't enough diamond !"));
        dialog.SetActive(true);
        wait2s();
        MnAudio.insMnAudio.Play(8);
    }

    public void wait2s() => After(2, () => dialog.SetActive(false));

    private void SetDialogText(string text)
    {
        if (dialog.GetComponentInChildren<Text>(includeInactive: true) is { } t) t.Content = text;
    }

    private void Show() => showKC.Content = valueKC.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
