using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.Tests.buildings;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;

namespace Farm.Game.Tests.core;

/// <summary>
/// The countdowns that tick once a second, write what is left and end on the tick that writes 1: a food factory's
/// batch, a feed mill's order, an animal's product and a plot's crop. Each is done at the same second whether the game
/// stayed open or was closed for part of the time. A fruit tree's ends on the tick that writes 0.
/// </summary>
public class CountdownTests
{
    private static readonly GameContent Content = ContentLoader.Load(new RepoContent());

    /// <summary>
    /// A farm with one of them under way, its countdown as it was written; its whole time; whether it is done; the seconds
    /// left that its last tick writes.
    /// </summary>
    private sealed record Producer(Func<MemorySaveStore> Farm, SavedCountdown Countdown, int Whole, Func<FarmTestGame, bool> Done, int Last = 1);

    private static readonly Dictionary<string, Producer> Producers = new()
    {
        ["bakery"] = new(() =>
            {
                var store = FactoryPlay.FarmWithFactory(entry: 1);
                store.SetInt("StatusNhaMayDA11", NhaMaySXTA.Making);
                store.SetInt("StypeDA11", 0);
                return store;
            },
            SavedCountdown.For(NhaMaySXTA.TimeSXDAKey, NhaMaySXTA.TimeNhaMaySXDALastKey, 1, 1), Content.MnDetailVPNM.VPNM[0].thoigian,
            game => game.Factory(1).status == NhaMaySXTA.Ready),
        ["feed mill"] = new(() =>
            {
                var store = LivestockPlay.FarmWithMill();
                store.SetInt("StatusNhaMay1", NhaMay.Working);
                store.SetInt("StypeTA1", 0);
                return store;
            },
            SavedCountdown.For(NhaMay.TimeNhaMayTAKey, NhaMay.TimeNhaMayLastKey, 1), Content.MnDetailVPTACN.VPTACN[0].thoigian,
            game => game.Mill(1).status == NhaMay.Idle && MnNhaMay.insMnNhaMay.Stock(0) == MnNhaMay.FirstFeed + Content.MnDetailVPTACN.VPTACN[0].sanluong),
        ["chicken"] = new(() =>
            {
                var store = LivestockPlay.FarmWithPen(1);
                store.SetInt("StatusVatNuoi010", clickVatnuoi.Producing);
                return store;
            },
            SavedCountdown.For(clickChuong.TimeVatNuoiKey, clickChuong.TimeVatNuoiLastKey, 0, 1, 0), Content.MnDetailVatNuoi.VatNuoi[0].thoigian,
            game => game.Pen(0, 1).Animal(0).status == clickVatnuoi.Ready),
        ["wheat"] = new(() => PlotPlay.SaveWithLessonsDone((1, ruong.Growing)),
            SavedCountdown.For(demTime.TimeCayKey, demTime.TimeCayLastKey, 1), Content.MnDetailHG.HatGiong[0].thoigian,
            game => game.Plot(1).status == ruong.Ripe),
    };

    private static readonly Producer AppleTree = new(() =>
        {
            var store = TreePlay.SaveWithTrees(new FakeClock(), 0, 1, OldTree.Growing, 1, TreePlay.Meadow);
            store.SetInt(KinhNghiem.LevelKey, 5);
            return store;
        },
        SavedCountdown.For(OldTree.TimeOldTreeKey, OldTree.TimeOldTreeLastKey, 0, 0), Content.MnOldTree.OldTree[0].time,
        game => game.Tree(0, 0).status == OldTree.Bearing, Last: 0);

    private static Producer Named(string name) => name == "apple tree" ? AppleTree : Producers[name];

    public static TheoryData<string, int?> Cases()
    {
        var cases = new TheoryData<string, int?>();
        foreach (var name in Producers.Keys)
            // seconds left when the game opens again: the whole time (not closed at all), two, one, none
            foreach (int? left in new int?[] { null, 2, 1, 0 })
                cases.Add(name, left);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_countdown_is_done_on_the_second_its_tick_writes_one_whether_or_not_the_game_was_closed_meanwhile(string producer, int? left)
    {
        var p = Producers[producer];
        var clock = new FakeClock();
        var store = p.Farm();
        p.Countdown.Write(store, clock, p.Whole);
        int remaining = left ?? p.Whole;
        clock.Advance(p.Whole - remaining);

        var game = FarmTestGame.Start(store: store, clock: clock);
        // The buildings the shops built again and the animals their pens showed start in the frames after.
        game.Runner.Frames(2);

        if (remaining <= 1)
        {
            Assert.True(p.Done(game));
            return;
        }
        // The first tick came at the start and wrote what was left; the one that writes 1 comes that many seconds less one later.
        Assert.Equal(remaining, store.GetInt(p.Countdown.RemainingKey));
        game.Advance(remaining - 1.5);
        Assert.False(p.Done(game));
        Assert.Equal(2, store.GetInt(p.Countdown.RemainingKey));
        game.Advance(1);
        Assert.True(p.Done(game));
    }

    public static TheoryData<string> Everyone() => [.. Producers.Keys, "apple tree"];

    [Theory]
    [MemberData(nameof(Everyone))]
    public void Every_producer_writes_what_it_has_left_as_it_starts_again_and_one_less_each_second_until_its_last_tick(string producer)
    {
        var p = Named(producer);
        const int away = 7;
        var clock = new FakeClock();
        var store = p.Farm();
        p.Countdown.Write(store, clock, p.Whole);
        clock.Advance(away);
        int left = p.Whole - away;

        var game = FarmTestGame.Start(store: store, clock: clock);
        game.Runner.Frames(2);

        // Written with the moment of writing: a second relaunch counts from here.
        Assert.Equal(ClockStamp.UtcSeconds(clock.UtcNow), store.GetInt(p.Countdown.UtcKey));
        // The last few seconds of a long count are enough to follow it to its end.
        int jump = left - p.Last - 3;
        Assert.Equal(left, store.GetInt(p.Countdown.RemainingKey));
        game.Runner.Advance(jump, 0.5);
        for (int written = left - jump; written > p.Last; written--)
        {
            Assert.Equal(written, store.GetInt(p.Countdown.RemainingKey));
            Assert.False(p.Done(game));
            game.Advance(1);
        }
        Assert.Equal(p.Last, store.GetInt(p.Countdown.RemainingKey));
        Assert.True(p.Done(game));
    }
}
