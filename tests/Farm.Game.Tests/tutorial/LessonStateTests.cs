/*
 * Turns the README's table of lesson states into test cases and checks the running game against
 * each. States parses the table, and the test writes a save with the row's flags, level and farm,
 * starts the game from it and compares the hand, its target and its line with the row. The same
 * checks run again after a restart. The farm and target wordings in the table are matched
 * literally by Farm and PointsAt, so a new wording in the README needs a new case there.
 */
using Farm.Engine.Platform;
using Farm.Game.buildings;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;

namespace Farm.Game.Tests.tutorial;

/// <summary>
/// The README's table of every state of the lessons, played against the game: a farm in each state, new or relaunched,
/// shows the hand the table names on what it names, with the line it names, or nothing locked.
/// </summary>
public class LessonStateTests
{
    /// <summary>One row of the table for one level: the last flag set, the level shown, the farm, the hand and what it points at, the line.</summary>
    public sealed record State(string LastFlag, int Level, string Farm, string? Hand, string? On, string Line)
    {
        /// <summary>
        /// Shown as the name of the test case, so a failure tells which row and level it belongs
        /// to.
        /// </summary>
        public override string ToString() => $"{LastFlag}, level {Level}, {Farm}: {Hand ?? "nothing locked"}";
    }

    /// <summary>The rows of the README's table, one case for each level a row names.</summary>
    public static TheoryData<State> States()
    {
        var readme = File.ReadAllLines(Path.Combine(RepoContent.Root, "..", "README.md"));
        int heading = Array.FindIndex(readme, l => l.Trim() == "#### Every state of the lessons");
        Assert.True(heading >= 0, "README.md has no table of every state of the lessons");
        // Takes the first unbroken run of lines starting with a pipe after the heading and drops
        // two, the column titles and the separator.
        var rows = readme.Skip(heading + 1).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')).Skip(2).ToList();
        var data = new TheoryData<State>();
        foreach (var row in rows)
        {
            // The cells are, in order, last flag, levels, farm, hand with its place, and line. A
            // pipe inside a cell would shift those after it.
            var cells = row.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            string? hand = null, on = null;
            if (cells[3] != "nothing locked")
            {
                // The hand's name stands between backticks: "`HDCayTrong.tay` on plot 1" splits
                // into an empty part, the name and " on plot 1", which becomes "plot 1".
                var parts = cells[3].Split('`');
                (hand, on) = (parts[1], parts[2].Trim().Replace("on ", "", StringComparison.Ordinal));
            }
            // A cell "2, 3" gives two cases that differ only in level.
            foreach (var level in cells[1].Split(',').Select(l => int.Parse(l.Trim(), System.Globalization.CultureInfo.InvariantCulture)))
                data.Add(new State(cells[0], level, cells[2], hand, on, cells[4]));
        }
        // Guards against a table that was cut short or parsed wrongly, which would otherwise pass
        // with few cases.
        Assert.True(data.Count >= 20, $"the table has {data.Count} cases");
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Every_state_of_the_lessons_shows_its_hand_and_line_or_locks_nothing(State state)
    {
        var store = new MemorySaveStore();
        // The number of lessons learnt: 0 for "none", 1 for the first flag. An unknown flag gives
        // -1 + 1 = 0 as well, which the next check tells apart from "none".
        int learnt = state.LastFlag == "none" ? 0 : Array.IndexOf(Lessons.Flags, state.LastFlag) + 1;
        Assert.True(learnt > 0 || state.LastFlag == "none", $"{state.LastFlag} is not a lesson's flag");
        for (int i = 0; i < Lessons.Flags.Length; i++) store.SetInt(Lessons.Flags[i], i < learnt ? 1 : 0);
        // The save counts levels from 0, so the table's level 2 is stored as 1.
        store.SetInt("Level", state.Level - 1);
        Farm(store, state.Farm);
        var game = FarmTestGame.Start(store: store);
        game.Runner.Frames(2);
        // Growing plots are made by playing: the save leaves them tilled, and one drag sows them
        // all once the game runs.
        if (state.Farm == "every plot growing")
            game.DragSeed(0, [.. Enumerable.Range(ruong.FirstScenePlot, ruong.LastScenePlot).Select(id => game.Plot(id))]);
        game.Advance(0.6);

        // As a new farm in this state, and again after a relaunch.
        for (int run = 0; run < 2; run++)
        {
            if (state.Hand is null)
            {
                Assert.Empty(game.LocksSet());
                Assert.Empty(game.HandsInSight());
                Assert.Null(game.LineInSight());
            }
            else
            {
                game.CheckHandAndLine(state.Hand);
                Assert.Equal(state.Line, game.LineInSight()!.Value.Text);
                // CheckHandAndLine checks the hand's name, box and words but not what it is
                // attached to, so the target is compared here.
                Assert.True(PointsAt(game.HandObject(state.Hand).RequireComponent<PointingHand>(), state.On!), $"{state.Hand} points at {game.HandObject(state.Hand).RequireComponent<PointingHand>().target?.Name}, not {state.On}");
            }
            // Starts the game anew for the second pass, which must find the same hand and line, or
            // again nothing locked.
            game.Restart();
            game.Runner.Frames(2);
            game.Advance(0.6);
        }
    }

    /// <summary>
    /// Writes only what differs from a new farm, and must run before the game starts, since the
    /// game is started from this store.
    /// </summary>
    private static void Farm(MemorySaveStore store, string farm)
    {
        void Plots(int status, int from = ruong.FirstScenePlot)
        {
            for (int id = from; id <= ruong.LastScenePlot; id++) store.SetInt($"StatusRuong{id}", status);
        }
        switch (farm)
        {
            case "new":
                break;
            case "plot 1 harvested":
                store.SetInt("StatusRuong1", ruong.Untilled);
                break;
            case "plots ripe":
                // Only plot 1 is written; the others keep the state a new farm gives them.
                store.SetInt("StatusRuong1", ruong.Tilled);
                break;
            case "plots ripe, farm tower full":
                store.SetInt("StatusRuong1", ruong.Tilled);
                // A new farm holds 2 wheat and 2 corn; the straw barn holds 100.
                store.SetInt("SLVPCT0", 98);
                break;
            case "plot 1 tilled, none ripe":
                Plots(ruong.Untilled);
                // Has to follow the loop over the plots, which would set plot 1 back to untilled.
                store.SetInt("StatusRuong1", ruong.Tilled);
                break;
            case "every plot bare":
                Plots(ruong.Untilled);
                break;
            case "every plot growing":
                Plots(ruong.Tilled);
                break;
            // The farm without the building needs no entry in the save, but is named so that it
            // does not fall through to the exception.
            case "a chicken coop" or "no pen":
                if (farm == "a chicken coop") Build(store, "AddNha1", "PosChuongX01", "PosChuongY01");
                break;
            case "a feed mill" or "no mill":
                if (farm == "a feed mill") Build(store, "AddNhaMay0", "PosNhaMayX1", "PosNhaMayY1");
                break;
            default:
                throw new ArgumentException($"the table's farm \"{farm}\" is not one this test builds", nameof(farm));
        }
    }

    // A building bought and standing on free ground west of the plots.
    private static void Build(MemorySaveStore store, string bought, string x, string y)
    {
        // A building takes three entries: that it was bought, and the two coordinates where it
        // stands.
        store.SetInt(bought, 1);
        store.SetFloat(x, Tests.livestock.LivestockPlay.FreeGround.X);
        store.SetFloat(y, Tests.livestock.LivestockPlay.FreeGround.Y);
    }

    /// <summary>
    /// A hand with no target matches none of the places, so the test fails with its message instead
    /// of a null reference. A place missing from the list throws, so a new wording in the table is
    /// not passed over.
    /// </summary>
    private static bool PointsAt(PointingHand hand, string on)
    {
        var target = hand.target;
        var plot = target?.GetComponentInChildren<ruong>();
        return on switch
        {
            "plot 1" => plot is { idRuong: 1 },
            "a ripe plot" => plot is { status: ruong.Ripe },
            "a tilled plot" => plot is { status: ruong.Tilled },
            "a bare plot" => plot is { status: ruong.Untilled },
            "a growing plot" => plot is { status: ruong.Growing },
            "the market stall" => target?.GetComponent<clickKho>() is not null,
            "the shop button" => target?.Name == "btnShop",
            "the chicken coop" => target?.GetComponentInChildren<clickChuong>() is { idChuong: 0 },
            "the feed mill" => target?.GetComponent<NhaMay>() is not null,
            _ => throw new ArgumentException($"the table's \"on {on}\" is not a place this test knows", nameof(on)),
        };
    }
}
