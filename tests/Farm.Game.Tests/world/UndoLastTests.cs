/*
 * Checks that the latest purchase, placement or move can be undone, and that the undo restores
 * exactly what the action changed. The tests share a pattern: open a farm from a prepared store,
 * act through taps and drags, then compare the state before and after. Two snapshots serve as
 * evidence, Save for the keys in the store and Farm for the live scene, so a key restored without
 * its object, or the reverse, is noticed. Prepared and Do are both driven by the action names
 * listed in Actions. The later tests cover when the offer ends, an open animal shop, timers
 * running during a move, and a purchase that advances a lesson.
 */
using System.Numerics;
using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Game.buildings;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.panels;
using Farm.Game.storage;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

/// <summary>The last purchase, placement or move taken back: the farm and its save exactly as before it.</summary>
public class UndoLastTests
{
    private static Dictionary<string, string> Save(MemorySaveStore store) => SaveSnapshot.Of(store);

    /// <summary>What the player sees of the farm: the balances, every movable thing and where it stands, the animals, the sites, the shops' allowances.</summary>
    private static List<string> Farm(FarmTestGame game)
    {
        var seen = new List<string> { $"gold {Vang.insVang.valueVang}", $"diamonds {Kimcuong.insKimcuong.valueKC}" };
        // Sorted because the lists are later compared in order: an object made again by an undo or
        // a relaunch may be found at another place in the scene without the farm being different.
        seen.AddRange(game.World.Scene.FindAll<Relocation>().Where(r => !r.IsDestroyed && r.GameObject.ActiveInHierarchy)
            .Select(r => $"{r.Moved.Name} at {r.Moved.Position}").Order());
        // One active child is left out of the count, so a pen group with four active children
        // reads "shows 3". Status and shown children stand side by side, so a pen whose number is
        // right but whose picture is not still differs.
        seen.AddRange(game.World.Scene.FindAll<clickChuong>().Where(p => !p.IsDestroyed)
            .Select(p => $"{p.Group.Name} holds {p.status}, shows {p.Group.Children.Count(c => c.ActiveSelf) - 1}").Order());
        seen.AddRange(game.World.Scene.FindAll<BuildingSite>(includeInactive: true).Where(s => !s.IsDestroyed && s.GameObject.ActiveInHierarchy)
            .Select(s => "site " + s.GameObject.Name).Order());
        var exp = KinhNghiem.insExp;
        seen.Add("houses " + string.Join(",", exp.slNha));
        seen.Add("factories " + string.Join(",", exp.slNhaMay));
        seen.Add("trees " + string.Join(",", exp.slOldTree));
        var kho = MnKhoVP.insMnKhoVP;
        // Capacity and picture are both recorded, since an upgrade taken back must restore the two
        // together. A tower without a renderer gives an empty text here instead of an exception.
        seen.Add($"towers hold {kho.MaxSucChuaNongSan} and {kho.MaxSucChuaVatPham}, drawn {NhaKho.instance.GetComponent<Farm.Engine.Drawing.SpriteRenderer>()?.Picture} and {NhaChua.instance.GetComponent<Farm.Engine.Drawing.SpriteRenderer>()?.Picture}");
        return seen;
    }

    /// <summary>
    /// Brings the animal shop as far as the chosen first animal and stops before paying, so that
    /// the caller decides between gold and diamonds. The tap lands beside the pen's own position,
    /// at the offset the other pen gestures here use too, and the wait keeps the choice from being
    /// made before the shop can be pressed.
    /// </summary>
    private static void OpenAnimalShop(FarmTestGame game)
    {
        game.Tap(game.Pen(0, 1).GameObject.At() + new Vector2(1.2f, -0.9f));
        var shop = MnVatnuoi.insMnVatnuoi;
        game.WaitUntilPressable(shop.mainShop);
        shop.mouseDownBuy(0);
        shop.mouseUpbuy();
    }

    /// <summary>A farm past its lessons made for <paramref name="action"/>, and the action done there.</summary>
    private static FarmTestGame Prepared(string action) => action switch
    {
        "a bakery" => LivestockPlay.Open(LivestockPlay.Farm(factories: [0, 1])),
        "an apple tree" => TreePlay.FarmAtLevel(5),
        "a popcorn maker on its site" => TreePlay.FarmAtLevel(8, gold: 5000),
        "a chicken for gold" or "a chicken for diamonds" => LivestockPlay.Open(LivestockPlay.FarmWithPen(3)),
        "a pen moved" => LivestockPlay.Open(LivestockPlay.FarmWithPen(2)),
        "the farm tower's upgrade for gold" or "the items tower's upgrade for diamonds" => LivestockPlay.Open(LivestockPlay.Farm(level: 5)),
        _ => LivestockPlay.Open(LivestockPlay.Farm()),
    };

    /// <summary>
    /// Performs the named action and runs one frame after it, so callers can check the result at
    /// once. There is no default case: a name added to Actions but not here would do nothing except
    /// run that frame.
    /// </summary>
    private static void Do(FarmTestGame game, string action)
    {
        switch (action)
        {
            case "a field plot": game.Buy(MnNha.insMnNha, 0, LivestockPlay.FreeGround); break;
            case "a chicken coop": game.Buy(MnNha.insMnNha, 1, LivestockPlay.FreeGround); break;
            case "a feed mill": game.Buy(MnNhaMay.insMnNhaMay, 0, LivestockPlay.FreeGround); break;
            case "a bakery": game.Buy(MnNhaMay.insMnNhaMay, 1, LivestockPlay.FreeGround); break;
            case "an apple tree": game.Plant(0, TreePlay.Meadow); break;
            case "a chicken for gold":
                OpenAnimalShop(game);
                MnVatnuoi.insMnVatnuoi.mouseBtnBuy();
                break;
            case "a chicken for diamonds":
                OpenAnimalShop(game);
                MnVatnuoi.insMnVatnuoi.buyDiamond();
                break;
            case "a popcorn maker on its site":
                var site = game.Object("Sites/NhaMayTrangTri0-1");
                // The view goes to the site first, since the tap that follows has to land on it;
                // that tap raises the question whose Build button starts the work.
                FieldDriving.LookAt(game, site.At());
                game.TapObject(site);
                game.Tap(SiteQuestion.instance.panel.Find("Build")!);
                break;
            case "the farm tower's upgrade for gold":
            case "the items tower's upgrade for diamonds":
                // One flag chooses both the tower and the currency. "the farm tower's upgrade for
                // gold" contains "farm" and leads to NhaKho and NangCapVang; the items tower's
                // name does not, and leads to NhaChua and NangCapKC.
                bool farm = action.Contains("farm", StringComparison.Ordinal);
                var tower = game.Object(farm ? "NhaKho" : "NhaChua");
                game.Tap(new Vector2(tower.Position.X, tower.Position.Y));
                var dialog = game.Object(farm ? "Panels/NhaKhoCap" : "Panels/NhaChuaCap");
                game.Tap(dialog.Find("tuyChon")!);
                game.Tap(dialog.Find(farm ? "nangcap/NangCapVang" : "nangcap/NangCapKC")!);
                // Closed here so that the undo that follows is made from the farm, not with this
                // dialog still open.
                game.Tap(dialog.Find("Close")!);
                break;
            case "a plot moved":
                game.Carry(game.Plot(5).At(), LivestockPlay.FreeGround);
                game.Release();
                break;
            case "a pen moved":
                var pen = game.Pen(0, 1).GameObject.At() + new Vector2(1.2f, -0.9f);
                game.Carry(pen, LivestockPlay.MoreFreeGround);
                game.Release();
                break;
        }
        game.Frame();
    }

    /// <summary>
    /// The flag picks the way of undoing: true presses the undo keys, false taps the note. It
    /// alternates down the list, so both ways meet several kinds of action without running every
    /// action twice. The names must match the cases in Do, and those in Prepared that need a
    /// special farm.
    /// </summary>
    public static TheoryData<string, bool> Actions => new()
    {
        { "a field plot", true },
        { "a chicken coop", false },
        { "a feed mill", true },
        { "a bakery", false },
        { "an apple tree", true },
        { "a chicken for gold", false },
        { "a chicken for diamonds", true },
        { "a popcorn maker on its site", false },
        { "the farm tower's upgrade for gold", true },
        { "the items tower's upgrade for diamonds", false },
        { "a plot moved", true },
        { "a pen moved", false },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void Taken_back_within_its_seconds_the_action_leaves_the_farm_and_every_key_of_the_save_as_before_and_a_relaunch_too(string action, bool withKeys)
    {
        var game = Prepared(action);
        // A second of play passes before the snapshots, so that what the farm settles or writes on
        // opening is not counted as the action's doing.
        game.Advance(1);
        var save = Save(game.Store);
        var farm = Farm(game);

        Do(game, action);
        Assert.True(UndoLast.instance.Offered);
        Assert.True(NoteLine.instance.Offers);
        // Both snapshots must differ now; otherwise the equalities after the undo would also hold
        // for an action that did nothing.
        Assert.NotEqual(save, Save(game.Store));
        Assert.NotEqual(farm, Farm(game));
        // The undo comes a second later rather than in the same frame. This wait has to stay
        // shorter than UndoLast.Seconds, or the offer would be gone.
        game.Advance(1);

        if (withKeys) game.Runner.Frame(InputScript.Undo());
        else game.Tap(NoteLine.instance.undo);
        game.Frame();

        Assert.Equal(save, Save(game.Store));
        Assert.Equal(farm, Farm(game));
        Assert.False(UndoLast.instance.Offered);
        // The restarted game builds its farm from the store, which shows that the restored keys
        // are enough to give the same farm again, and the last check that loading them does not
        // alter the save.
        game.Restart();
        game.Runner.Frames(2);
        Assert.Equal(farm, Farm(game));
        Assert.Equal(save, Save(game.Store));
    }

    [Theory]
    [InlineData("its seconds are over")]
    [InlineData("a sale")]
    [InlineData("another purchase")]
    [InlineData("a harvest")]
    public void After_its_seconds_or_after_anything_else_changed_the_farm_the_undo_keys_take_nothing_back(string since)
    {
        var store = LivestockPlay.Farm();
        // Stock for the sale and a ripe plot for the harvest are set before the game opens,
        // whichever case runs. The sale takes the stock from 5 to 4.
        store.SetInt("SLVPCT0", 5);
        store.SetInt("StatusRuong1", ruong.Ripe);
        var game = LivestockPlay.Open(store);
        game.Buy(MnNha.insMnNha, 1, LivestockPlay.FreeGround);
        switch (since)
        {
            case "its seconds are over":
                game.Advance(UndoLast.Seconds + 0.1);
                Assert.False(NoteLine.instance.Showing);
                break;
            case "a sale":
                clickKho.insClickKho.Tap();
                game.Frame();
                game.The<Market>().banChon();
                Assert.Equal(4, game.Store.GetInt("SLVPCT0"));
                break;
            case "another purchase":
                // The mill is the last purchase now: the undo takes back the mill, not the pen.
                game.Buy(MnNhaMay.insMnNhaMay, 0, LivestockPlay.MoreFreeGround);
                break;
            case "a harvest":
                game.Tap(game.Plot(1));
                game.DragSickle(game.Plot(1));
                break;
        }
        game.Frame();
        // Taken after the later event, not before the pen was bought, so the comparison below
        // shows only what the call to Undo changes.
        var save = Save(game.Store);
        var farm = Farm(game);
        // What came after it took the offer, and its note, away.
        Assert.Equal(since == "another purchase", UndoLast.instance.Offered);
        Assert.Equal(since == "another purchase", NoteLine.instance.Offers);

        // Called directly because its result is needed: it tells whether anything was taken back,
        // which pressing keys would not return.
        bool undone = UndoLast.instance.Undo();
        game.Frame();

        if (since == "another purchase")
        {
            // Only the newest purchase goes: the mill's key is back to 0 while the pen's stays 1.
            // The return skips the checks below, which expect nothing to have changed.
            Assert.True(undone);
            Assert.Equal(1, game.Store.GetInt("AddNha1"));
            Assert.Equal(0, game.Store.GetInt("AddNhaMay0"));
            return;
        }
        Assert.False(undone);
        Assert.Equal(save, Save(game.Store));
        Assert.Equal(farm, Farm(game));
        Assert.Equal(1, game.Store.GetInt("AddNha1"));
    }

    [Fact]
    public void A_pen_taken_back_while_its_animal_shop_is_open_closes_the_shop_so_nothing_is_bought_into_a_pen_that_is_gone()
    {
        var game = LivestockPlay.Open(LivestockPlay.Farm());
        game.Buy(MnNha.insMnNha, 1, LivestockPlay.FreeGround);
        game.Runner.Frames(2);
        var shop = MnVatnuoi.insMnVatnuoi;
        game.Tap(game.Pen(0, 1).GameObject.At() + new Vector2(1.2f, -0.9f));
        Assert.True(shop.showShopVatNuoi);
        Assert.True(ManagerTool.instance.goCCChanNuoi.ActiveSelf);

        game.Runner.Frame(InputScript.Undo());
        game.Frame();
        // Buy is pressed although the undo has just closed the shop. The call goes straight to the
        // shop's method, so it is the shop that must refuse it, not a hidden button.
        shop.mouseBtnBuy();

        Assert.False(shop.showShopVatNuoi);
        Assert.False(ManagerTool.instance.goCCChanNuoi.ActiveSelf);
        // Inactive pens are searched as well, so one that was merely hidden instead of destroyed
        // would fail here.
        Assert.DoesNotContain(game.World.Scene.FindAll<clickChuong>(includeInactive: true), p => !p.IsDestroyed);
        Assert.False(game.Store.HasKey("SoCon01"));
        // The full balance shows two things at once: the pen's price came back, and no animal was
        // paid for.
        Assert.Equal(3000, Vang.insVang.valueVang);
    }

    [Fact]
    public void What_the_clock_wrote_meanwhile_stays_when_a_move_is_taken_back()
    {
        // Plot 5 grows while plot 2 is carried and set down elsewhere; the move taken back leaves the growing as it went.
        var store = PlotPlay.SaveWithLessonsDone((5, ruong.Tilled));
        Lessons.Learnt(store);
        var game = LivestockPlay.Open(store);
        game.Tap(game.Plot(5));
        game.DragSeed(0, game.Plot(5));
        Assert.Equal(ruong.Growing, game.Plot(5).status);
        game.Advance(1);
        int left = game.Store.GetInt("TimeCay5");

        game.Carry(game.Plot(2).At(), LivestockPlay.FreeGround);
        // Three seconds pass with the plot still in hand and one more after it is set down, so the
        // timer of plot 5 runs both during and after the move.
        game.Advance(3);
        game.Release();
        game.Advance(1);
        game.Runner.Frame(InputScript.Undo());

        // Four seconds have passed since the reading, so a value of 50 then may be 46 at most now.
        // An undo that put back the whole save from before the move would bring back 50 and fail.
        Assert.True(game.Store.GetInt("TimeCay5") <= left - 4);
        // The running timer must agree with the store too, so neither was set back alone.
        Assert.Equal(game.World.Scene.FindAll<demTime>().Single(t => t.Plot.idRuong == 5).time, game.Store.GetInt("TimeCay5"));
        Assert.Equal(0, game.Store.GetInt("StatusPosRuong2"));
    }

    [Fact]
    public void A_purchase_that_took_a_lesson_s_step_is_not_offered_to_be_taken_back()
    {
        var game = FarmTestGame.Start(store: LivestockPlay.Farm(gold: 300, livestockLessonsDone: false));

        game.Buy(MnNha.insMnNha, 1, LivestockPlay.FreeGround);

        // The purchase moved the lesson on to step 1, which is why no offer follows; the keys
        // pressed below must then leave the pen bought.
        Assert.Equal(1, game.Store.GetInt(HDChanNuoi.StatusHDChanNuoi));
        Assert.False(UndoLast.instance.Offered);
        Assert.False(NoteLine.instance.Offers);
        game.Runner.Frame(InputScript.Undo());
        Assert.Equal(1, game.Store.GetInt("AddNha1"));
    }
}
