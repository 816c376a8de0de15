using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.tutorial;

namespace Farm.Game.buildings;

/// <summary>
/// The shop button at the bottom right and the shop bar it shows and hides: the way to the seed, house and factory
/// shops. Pressing it also takes away the new-goods marker, and at the tutorial's shopping steps moves its hands on.
/// </summary>
public sealed class btnShop : GameComponent
{
    public const string IsRunbtnShop = "isRunbtnShop";

    /// <summary>What each shopping step of the tutorial gives towards its first purchase.</summary>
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
        if (MnHuongDan.instance.HDBtnShop) return;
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
        HuongDan();
    }

    public void hideShop()
    {
        showShop = false;
        AniBtnShop.SetBool(IsRunbtnShop, false);
        bar.SetActive(false);
    }

    /// <summary>
    /// The tutorial's shopping steps, each at its lesson: the hands move on and the first purchases are helped along.
    /// The lesson's gold comes once: a lesson that went back to the shop button (its panel closed before the purchase)
    /// gives nothing more when the button is pressed again.
    /// </summary>
    public void HuongDan()
    {
        int level = KinhNghiem.insExp.level;
        var locks = MnHuongDan.instance;
        if (Flag(HDTrongCay.StatusHDTrongCay) == 0 && Flag(HDCayTrong.StatusHDLamMoiODat) == 1 && level >= 1)
        {
            Hand(World.Shared<HDTrongCay>()?.tayShop, false);
            Hand(World.Shared<HDTrongCay>()?.tayHG, true);
            locks.HDBtnShop = true;
        }
        if (Flag(HDMuaODat.StatusHDMuaODat) == 0 && Flag(HDTrongCay.StatusHDTrongCay) == 1 && level >= 2)
        {
            Hand(World.Shared<HDMuaODat>()?.tayShop, false);
            Hand(World.Shared<HDMuaODat>()?.tayNha, true);
            Gift(locks, MnHuongDan.PlotLesson);
            locks.HDBtnShop = true;
        }
        if (Flag(HDChanNuoi.StatusHDChanNuoi) == 0 && Flag(HDMuaODat.StatusHDMuaODat) == 1 && level >= 3)
        {
            Hand(World.Shared<HDChanNuoi>()?.tayShop, false);
            Hand(World.Shared<HDChanNuoi>()?.tayNha, true);
            Gift(locks, MnHuongDan.PenLesson);
            locks.HDBtnShop = true;
        }
        if (Flag(HDChanNuoi.StatusHDMuaNhaMay) == 0 && Flag(HDChanNuoi.StatusHDMuaVatNuoi) == 1 && level >= 3)
        {
            Hand(World.Shared<HDChanNuoi>()?.tayShop, false);
            Hand(World.Shared<HDChanNuoi>()?.tayNhaMay, true);
            Gift(locks, MnHuongDan.MillLesson);
            locks.HDBtnShop = true;
        }
    }

    private static void Gift(MnHuongDan locks, int lesson)
    {
        if (locks.shopGift == lesson) return;
        locks.shopGift = lesson;
        Vang.insVang.reciveVang(LessonGold);
    }

    private int Flag(string key) => Store.GetInt(key);

    private static void Hand(GameObject? hand, bool shown) => hand?.SetActive(shown);
}
