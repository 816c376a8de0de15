/*
 * Drives StartUp through background tasks and game-thread parts, checking its progress, readiness,
 * activation and the fault it reports. Most tests build a plan whose tasks are completed or failed
 * by hand, then call Continue and look at which slices were recorded in a shared list. The last
 * two asynchronous tests run the real StartUpWork over temporary folders instead, where a title
 * task decides when the work may begin.
 */
using Farm.Desktop.Host;
using Farm.Desktop.Tests.Store;
using Farm.Game.Content;

namespace Farm.Desktop.Tests.Host;

/// <summary>
/// The start as one load: background parts a test finishes by hand, game-thread parts that wait for what they
/// need, a progress that moves only with the work, and a fault told in one line.
/// </summary>
public sealed class StartUpTests
{
    /// <summary>
    /// Completing or failing these by hand fixes the order in which background parts end, so no
    /// test depends on timing. Both feed the plan twice: as the background work and as what a
    /// game-thread part waits for.
    /// </summary>
    private readonly TaskCompletionSource content = new();
    private readonly TaskCompletionSource art = new();
    private readonly List<string> ran = [];

    /// <summary>The host's shape of a start: three parts behind, three on the game thread, the farm in three slices.</summary>
    private StartUp Plan() => new("game",
    [
        new("content", 100, content.Task),
        new("art", 150, art.Task),
    ],
    [
        new("pictures", 50, art.Task, () => Slices("pictures", 1)),
        new("farm", 60, content.Task, () => Slices("farm", 3)),
    ]);

    /// <summary>
    /// Being an iterator, it records a slice only when that slice is really run, and yields the
    /// part's own share done: 1/3, 2/3 and 1 for the farm.
    /// </summary>
    private IEnumerable<float> Slices(string part, int count)
    {
        for (int i = 1; i <= count; i++)
        {
            ran.Add($"{part} {i}");
            yield return i / (float)count;
        }
    }

    private static void RunAll(StartUp startUp)
    {
        // A fixed number of calls, not a loop until ready, because a plan whose tasks are still
        // open or have failed would never become ready and the test would hang.
        for (int i = 0; i < 20; i++) startUp.Continue(TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void The_progress_rises_only_with_the_work_and_reaches_one_only_when_all_of_it_is_done()
    {
        var startUp = Plan();
        var seen = new List<float> { startUp.Progress };

        RunAll(startUp);
        seen.Add(startUp.Progress);
        Assert.Empty(ran);

        content.SetResult();
        RunAll(startUp);
        seen.Add(startUp.Progress);
        Assert.Equal(["farm 1", "farm 2", "farm 3"], ran);
        Assert.False(startUp.IsReady);

        art.SetResult();
        // Read before the next Continue: the finished art adds its 150 to the 160 at once, while
        // the 50 of the pictures must still be run on the game thread.
        seen.Add(startUp.Progress);
        Assert.False(startUp.IsReady);
        RunAll(startUp);
        seen.Add(startUp.Progress);

        Assert.Equal(0f, seen[0]);
        Assert.Equal(0f, seen[1]);
        // The content and the farm: 160 of 360.
        Assert.Equal(160f / 360, seen[2], 3);
        Assert.Equal(310f / 360, seen[3], 3);
        Assert.Equal(1f, seen[4]);
        Assert.True(startUp.IsReady);
    }

    [Fact]
    public void The_farm_takes_over_only_when_it_is_ready_and_the_game_allowed_it()
    {
        var startUp = Plan();
        // Given before any work is done, so the permission has to be kept until the start is
        // ready.
        startUp.AllowActivation();
        content.SetResult();
        RunAll(startUp);
        Assert.False(startUp.ShouldActivate);

        art.SetResult();
        RunAll(startUp);
        Assert.True(startUp.ShouldActivate);

        // Both tasks are already complete by now, so this second plan can run to its end; only the
        // missing permission holds it back.
        var notAllowed = Plan();
        RunAll(notAllowed);
        Assert.True(notAllowed.IsReady);
        Assert.False(notAllowed.ShouldActivate);
    }

    [Fact]
    public void One_call_runs_one_slice_past_its_budget_at_most_so_frames_keep_coming()
    {
        var startUp = Plan();
        content.SetResult();
        art.SetResult();

        // Even a budget of zero runs one slice; otherwise a start with slow frames would never get
        // on.
        startUp.Continue(TimeSpan.Zero);
        Assert.Equal(["pictures 1"], ran);
        startUp.Continue(TimeSpan.Zero);
        startUp.Continue(TimeSpan.Zero);
        // Two calls add a single entry, because the pictures' iterator must be advanced once more
        // past its last yield before it reports its end.
        Assert.Equal(["pictures 1", "farm 1"], ran);

        startUp.Continue(TimeSpan.FromSeconds(10));
        Assert.True(startUp.IsReady);
    }

    [Fact]
    public void A_broken_content_file_stops_the_start_with_its_line_even_when_a_later_part_failed_first()
    {
        var startUp = Plan();
        art.SetException(new BrokenContentException("content/art/icon_gold.svg: The SVG is not well-formed XML"));
        // The content's check is still running: it alone decides which fault is told.
        Assert.Null(startUp.Failure);

        content.SetException(new BrokenContentException("content/strings.json, shop.price: the Vietnamese text (\"vi\") is missing"));
        RunAll(startUp);

        // The art failed first in time, but the content comes first in the plan, and that order
        // picks the fault.
        var failure = Assert.IsType<BrokenContentException>(startUp.Failure);
        Assert.False(startUp.IsReady);
        Assert.Equal("the game's content is broken and the game cannot start: content/strings.json, shop.price: the Vietnamese text (\"vi\") is missing",
            FarmHost.StartFailureLine(failure));
        // Each game-thread part waits for a task that failed, so none may run a slice.
        Assert.Empty(ran);
    }

    [Fact]
    public void A_fault_while_the_farm_is_built_stops_the_start_with_its_line()
    {
        // With its need already completed, the farm's part starts at once and the only fault is
        // the one thrown by its own slices.
        var startUp = new StartUp("game", [new("content", 1, Task.CompletedTask)],
            [new("farm", 1, Task.CompletedTask, () => Throws(new ContentException("scene/game.json", "plots[3]", "a point must be [x, y]")))]);

        RunAll(startUp);

        Assert.Equal("the game's content is broken and the game cannot start: content/scene/game.json, plots[3]: a point must be [x, y]",
            FarmHost.StartFailureLine(startUp.Failure!));
        Assert.False(startUp.IsReady);
    }

    [Fact]
    public async Task The_work_behind_the_title_begins_once_the_title_shows_and_the_contents_fault_is_told_first()
    {
        using var folder = new TempFolder();
        var titleShown = new TaskCompletionSource();
        // A content folder with nothing in it: every part fails at once when it begins.
        var work = StartUpWork.Begin(new ContentFolder(folder.Path), folder.File("cache"), titleShown.Task);
        var all = Task.WhenAll(work.Content, work.Art, work.Sounds);

        // Gives work that ignores the title 200 ms to finish wrongly. WhenAny does not rethrow a
        // fault of the task it waits for, so an early failure reaches the assertion below, which
        // names the part.
        await Task.WhenAny(all, Task.Delay(200, TestContext.Current.CancellationToken));
        Assert.All(work.Parts, part => Assert.False(part.Work.IsCompleted, $"the {part.Name} began before the title showed"));

        titleShown.SetResult();
        await Assert.ThrowsAnyAsync<BrokenContentException>(() => all);

        // Awaiting the three tasks together says only that one failed; FirstFailure picks the one
        // to tell from the parts.
        Assert.Equal("the game's content is broken and the game cannot start: content/catalogues/MnDetailHG.json: the file is missing",
            FarmHost.StartFailureLine(StartUp.FirstFailure(work.Parts)!));
    }

    [Fact]
    public async Task The_art_check_behind_the_title_keeps_no_pixels_and_a_broken_picture_still_stops_it()
    {
        using var folder = new TempFolder();
        var content = Path.Combine(folder.Path, "content");
        var art = Directory.CreateDirectory(Path.Combine(content, "art")).FullName;
        File.WriteAllText(Path.Combine(art, "dot.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><circle cx=\"4\" cy=\"4\" r=\"3\" fill=\"#c33\"/></svg>");

        // The title task is already complete, so the work does not wait.
        var checkedArt = await StartUpWork.Begin(new ContentFolder(content), folder.File("cache"), Task.CompletedTask).Art;

        // The atlas draws the farm's pictures again at their own sizes: the check's pixels would only be held.
        Assert.Equal(1, checkedArt.FromCache + checkedArt.Rasterized);
        Assert.Empty(checkedArt.Images);

        // The file ends inside its opening tag, so it is not well-formed XML. The good picture
        // stays beside it, and the message must name the broken one.
        File.WriteAllText(Path.Combine(art, "cut.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\"");
        var broken = StartUpWork.Begin(new ContentFolder(content), folder.File("cache"), Task.CompletedTask);
        var fault = await Assert.ThrowsAsync<BrokenContentException>(() => broken.Art);
        Assert.StartsWith("content/art/cut.svg: ", fault.Message);
    }

    /// <summary>
    /// Yields once before throwing, so the fault comes out while the slices are being run and not
    /// when the part's function is called.
    /// </summary>
    private static IEnumerable<float> Throws(Exception e)
    {
        yield return 0.5f;
        throw e;
    }
}
