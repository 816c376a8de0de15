/*
 * Plays the title and loading screens on fake platform services while a test decides how far the
 * background load of the farm has come. The constructor loads the title scene, and the runner then
 * steps it frame by frame in simulated time. A test sets the progress and readiness of the fake
 * load between frames, then reads back the bar's fill and whether the handover was allowed. Tests
 * that need another language or version build a second instance of the class, since the one xUnit
 * makes is English at version 1.0.0.
 */
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.scenes;
using Farm.Game.Tests.Harness;
using Farm.Game.title;

namespace Farm.Game.Tests.title;

/// <summary>
/// The title and loading screens from the real content, with a farm load the test moves by hand: the title has
/// its 2 s, the bar follows the work and never runs ahead of it, and the farm takes over only when it is ready
/// and the title has had its time.
/// </summary>
public sealed class TitleScreenTests
{
    private readonly FakeApp app;
    private readonly WorldRunner runner;

    public TitleScreenTests() : this("en") { }

    /// <summary>
    /// The fakes take their language and version here, before the title scene loads, so its texts
    /// are built from them.
    /// </summary>
    private TitleScreenTests(string language, string version = "1.0.0")
    {
        app = new FakeApp { Version = version };
        var scenes = new Engine.Platform.SceneLoader(
            TestPlatform.Create(clock: new FakeClock(), language: new FakeLanguage(language), app: app, content: new RepoContent()),
            SceneRegistry.Find);
        scenes.Load(SceneRegistry.Title);
        runner = new WorldRunner(scenes);
    }

    private GameWorld World => runner.World;

    /// <summary>
    /// Searched among inactive objects too, because the screen stays hidden for the title's first
    /// seconds and the tests read it before it shows.
    /// </summary>
    private GameObject LoadingScreen => World.Scene.FindAll<Loading>(includeInactive: true).Single().GameObject;

    /// <summary>
    /// Null as long as no background load of the farm's scene has been started, which is why the
    /// frame loop tests it before use.
    /// </summary>
    private FakeBackgroundLoad? FarmLoad => app.BackgroundLoad(SceneRegistry.Game);

    [Theory]
    // Ready long before the title's time is up, just after it, and long after.
    [InlineData(0.4)]
    [InlineData(2.3)]
    [InlineData(5.0)]
    public void The_farm_takes_over_once_the_title_had_its_two_seconds_and_the_work_is_done(double readyAt)
    {
        var layout = TitleLayout.Load(new RepoContent());
        double? shownAt = null, allowedAt = null;
        double t = 0;
        // The 8 s limit leaves room for the slowest case, ready at 5 s, and ends the loop if the
        // handover never comes; the null check below then fails instead of the test hanging.
        while (t < 8 && allowedAt is null)
        {
            runner.Frame();
            t += WorldRunner.FrameSeconds;
            if (shownAt is null && LoadingScreen.ActiveInHierarchy) shownAt = t;
            if (FarmLoad is { } load)
            {
                // The work rises steadily until it is done.
                load.Progress = (float)Math.Min(0.99, t / readyAt);
                // With readyAt 5.0 the progress at 2 s is 0.4. With readyAt 0.4 it reaches its cap
                // of 0.99 just before 0.4 s, so only this flag tells that the work is done.
                load.IsReady = t >= readyAt;
                // The bar was drawn in the frame before this progress was set, and progress only
                // rises, so a bar that follows the work stays at or below it. Once the load is
                // ready the bar may run on to full; 1e-4 absorbs float rounding.
                Assert.True(LoadingFill() <= (load.IsReady ? 1 : load.Progress) + 1e-4, $"the bar shows {LoadingFill()} at {t:0.00} s with {load.Progress} of the work done");
                if (load.ActivationAllowed) allowedAt = t;
            }
        }

        // Compared to one decimal, since the screen can only appear on a frame boundary.
        Assert.Equal(layout.titleSeconds, shownAt!.Value, 1);
        Assert.NotNull(allowedAt);
        double earliest = Math.Max(layout.titleSeconds, readyAt);
        // The later of the two conditions sets the earliest moment: for a 2 s title, 2, 2.3 and 5
        // s in the three cases. The upper bound adds the time the bar needs to fill from empty at
        // its own speed, plus 0.1 s for frame steps.
        Assert.InRange(allowedAt.Value, earliest, earliest + 1 / layout.fillPerSecond + 0.1);
    }

    [Fact]
    public void A_load_that_never_gets_ready_never_hands_over_and_its_bar_stops_short_of_full()
    {
        // Just past the title's time, so the loading screen is up and the load has begun.
        runner.Advance(2.1);
        var load = FarmLoad!;
        // IsReady is left alone: nearly complete progress must not count as ready, however long
        // the screen waits.
        load.Progress = 0.999f;

        runner.Advance(5);

        Assert.False(load.ActivationAllowed);
        Assert.True(LoadingFill() < 1);
        Assert.Equal(0.999f, LoadingFill(), 3);
    }

    public static TheoryData<string, int, int> Windows => new()
    {
        { "en", 800, 600 }, { "vi", 800, 600 },
        { "en", 1280, 720 }, { "vi", 1280, 720 },
        { "en", 1920, 1080 }, { "vi", 1920, 1080 },
        { "en", 2560, 1440 }, { "vi", 2560, 1440 },
        { "vi", 1024, 768 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_and_the_bar_lie_inside_the_window_and_speak_the_players_language(string language, int width, int height)
    {
        var test = new TitleScreenTests(language);
        // The size is set before the first frames run, so the layout being measured is the one for
        // this window.
        test.runner.ScreenWidth = width;
        test.runner.ScreenHeight = height;
        test.runner.Advance(2.1);
        var canvas = test.World.Ui.CanvasRect;
        var strings = Farm.Game.Content.ContentLoader.ReadStrings(new RepoContent());

        var texts = test.World.Scene.FindAll<Text>().ToList();
        // Only active texts are found, so the count of four (name, tagline, loading line and
        // version) also shows that the loading screen has appeared.
        Assert.Equal(4, texts.Count);
        foreach (var key in new[] { TextKey.Title.Name, TextKey.Title.Tagline, TextKey.Title.Loading })
            Assert.Contains(texts, t => t.Content == strings.Text(key, language == "vi"));
        // The version text is a format string, filled here with the constructor's default version.
        Assert.Contains(texts, t => t.Content == string.Format(System.Globalization.CultureInfo.InvariantCulture, strings.Text(TextKey.Title.Version, language == "vi"), "1.0.0"));
        var bar = test.LoadingScreen.Find("Bar")!.RequireComponent<UIElement>();
        foreach (var element in texts.Select(t => t.GameObject.RequireComponent<UIElement>()).Append(bar))
        {
            var r = element.Rect;
            Assert.True(r.X >= canvas.X && r.Y >= canvas.Y && r.X + r.Width <= canvas.X + canvas.Width && r.Y + r.Height <= canvas.Y + canvas.Height,
                $"{element.GameObject.Name} at {r} leaves the {width}x{height} window's canvas {canvas}");
        }
        // Nothing of the title overlaps the bar.
        foreach (var text in texts.Where(t => t.GameObject.Parent != test.LoadingScreen))
            Assert.True(text.GameObject.RequireComponent<UIElement>().Rect.Intersect(bar.Rect) is var o && o.Width * o.Height <= 0, $"{text.GameObject.Name} covers the bar");
    }

    [Theory]
    [InlineData("en", "2.5.1", "Version 2.5.1")]
    [InlineData("vi", "2.5.1", "Phiên bản 2.5.1")]
    [InlineData("en", "10.0.0-beta.3", "Version 10.0.0-beta.3")]
    public void The_version_the_app_tells_shows_small_in_the_lower_right_corner_of_the_title(string language, string version, string shown)
    {
        var test = new TitleScreenTests(language, version);
        // Early enough that the title still has its time to itself.
        test.runner.Advance(0.5);
        var canvas = test.World.Ui.CanvasRect;

        // Found by the version alone, so that a wrong word around it fails the comparison below
        // and not the search.
        var text = test.World.Scene.FindAll<Text>().Single(t => t.Content.Contains(version, StringComparison.Ordinal));
        Assert.Equal(shown, text.Content);
        Assert.Equal(TextAlign.Right, text.Align);
        var name = test.World.Scene.FindAll<Text>().Single(t => t.GameObject.Name == "Name");
        Assert.True(text.FontSize < name.FontSize / 4, $"the version's {text.FontSize} is not small beside the name's {name.FontSize}");
        var r = text.GameObject.RequireComponent<UIElement>().Rect;
        // The canvas's y grows upwards: the lower right corner is its greatest x and least y.
        Assert.True(canvas.X + canvas.Width - (r.X + r.Width) < 40 && r.Y - canvas.Y < 40,
            $"the version at {r} is not in the lower right corner of {canvas}");
    }

    private float LoadingFill() => LoadingScreen.GetComponent<Loading>()!.showLoad.FillAmount;
}
