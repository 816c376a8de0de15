using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.livestock;

namespace Farm.Game.Tests.core;

/// <summary>
/// A host that sleeps while the farm stands still steps the world only when it says a step is due
/// (<c>GameWorld.NextStepDue</c>), by all the time slept, and once more after a step that changed the screen. The
/// farm must save the very same values as one stepped every frame: every countdown's seconds and stamps, the
/// clock's second, a crop or an animal done on the same second.
/// </summary>
public class SleepingHostTests
{
    private const double Frame = 1.0 / 60;
    private const double LongestSleep = 1.0;
    private static readonly HouseAdTimes Ads = new(VideoSeconds: 10, InterstitialSeconds: 6, LoadSeconds: 3, InterstitialGapSeconds: 240);

    private static readonly Dictionary<string, Func<FakeClock, MemorySaveStore>> Farms = new()
    {
        ["wheat ripening"] = clock =>
        {
            var store = PlotPlay.SaveWithLessonsDone((1, ruong.Growing), (2, ruong.Growing));
            SavedCountdown.For(demTime.TimeCayKey, demTime.TimeCayLastKey, 1).Write(store, clock, 12);
            SavedCountdown.For(demTime.TimeCayKey, demTime.TimeCayLastKey, 2).Write(store, clock, 30);
            return store;
        },
        ["a chicken laying"] = clock =>
        {
            var store = LivestockPlay.FarmWithPen(1);
            store.SetInt("StatusVatNuoi010", clickVatnuoi.Producing);
            SavedCountdown.For(clickChuong.TimeVatNuoiKey, clickChuong.TimeVatNuoiLastKey, 0, 1, 0).Write(store, clock, 9);
            return store;
        },
        ["a feed mill at work"] = clock =>
        {
            var store = LivestockPlay.FarmWithMill();
            store.SetInt("StatusNhaMay1", NhaMay.Working);
            store.SetInt("StypeTA1", 0);
            SavedCountdown.For(NhaMay.TimeNhaMayTAKey, NhaMay.TimeNhaMayLastKey, 1).Write(store, clock, 14);
            return store;
        },
    };

    public static TheoryData<string> Names() => [.. Farms.Keys];

    private static FarmTestGame Open(string farm)
    {
        var clock = new FakeClock();
        var game = FarmTestGame.Start(store: Farms[farm](clock), clock: clock, ads: new HouseAds(Ads));
        game.Runner.Frames(2);
        return game;
    }

    /// <summary>
    /// Steps as the sleeping host does until its next wake would come after <paramref name="until"/>: then the host
    /// sleeps through that moment, and what the farm saved is what it shows. Returns the steps taken.
    /// </summary>
    private static int SleepThrough(FarmTestGame game, double until)
    {
        int steps = 0;
        while (true)
        {
            var world = game.World;
            double wake = Math.Clamp(world.NextStepDue ?? world.Time + LongestSleep, world.Time + Frame, world.Time + LongestSleep);
            if (wake > until + 1e-9) return steps;
            long urgent = world.Changes.UrgentNotes;
            game.Runner.Frame(seconds: wake - world.Time);
            steps++;
            if (world.Changes.UrgentNotes != urgent && game.World.Time + Frame <= until + 1e-9)
            {
                game.Runner.Frame(seconds: Frame);
                steps++;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_farm_stepped_only_when_a_step_is_due_saves_what_a_farm_stepped_every_frame_saves(string farm)
    {
        var everyFrame = Open(farm);
        var sleeping = Open(farm);
        double start = everyFrame.World.Time;
        int steps = 0;

        // Looked at every 0.37 s, so at every moment of a second, for 40 s: past every countdown's end.
        for (int look = 1; look <= 108; look++)
        {
            double at = start + look * 0.37;
            everyFrame.Advance(at - everyFrame.World.Time);
            steps += SleepThrough(sleeping, at);

            Assert.Equal(everyFrame.Store.Ints, sleeping.Store.Ints);
            Assert.Equal(everyFrame.Store.Floats, sleeping.Store.Floats);
        }
        // A few steps a second, where the farm stepped every frame took sixty.
        Assert.InRange(steps, 40, 4 * 40);
    }
}
