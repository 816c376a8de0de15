using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.buildings;

/// <summary>
/// The shop button at the bottom right and the shop bar it shows and hides: the way to the seed, house and factory
/// shops. Pressing it also takes away the new-goods marker; the press is told (<see cref="Pressed"/>) to whoever follows
/// it, the tutorial's shopping steps.
/// </summary>
public sealed class btnShop : GameComponent
{
    public const string IsRunbtnShop = "isRunbtnShop";

    /// <summary>What each shopping step of the tutorial gives towards its first purchase, at its first press of this button.</summary>
    public const int LessonGold = 100;

    public static btnShop insBtnShop => GameWorld.Current.Shared<btnShop>()
        ?? throw new InvalidOperationException("The shop button is not in the scene.");

    public Animator AniBtnShop = null!;
    public bool showShop;

    /// <summary>The shop bar.</summary>
    public GameObject bar = null!;

    protected override void Awake() => World.SetShared(this);

    public void mouseDown()
    {
        MnAudio.insMnAudio.Play(Sound.Tap);
        if (!May(Control.ShopButton)) return;
        if (showShop) hideShop();
        else
        {
            // The bar is a panel of the screen: showing it closes whichever shop or panel was open.
            showShop = true;
            bar.SetActive(true);
            AniBtnShop.SetBool(IsRunbtnShop, true);
        }
        var exp = KinhNghiem.insExp;
        if (exp.haveItem.ActiveSelf) exp.haveItem.SetActive(false);
        World.Events.Raise(new Pressed(Control.ShopButton));
    }

    public void hideShop()
    {
        showShop = false;
        AniBtnShop.SetBool(IsRunbtnShop, false);
        bar.SetActive(false);
    }
}
