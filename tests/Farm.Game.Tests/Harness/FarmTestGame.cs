using System.Numerics;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.scenes;

namespace Farm.Game.Tests.Harness;

/// <summary>
/// The real farm scene from the real content, headless: a memory store, a fake clock, a fake language and
/// scripted input, stepped frame by frame. <see cref="Restart"/> keeps the store and the clock and builds the
/// scene again, as a relaunch would. A scene the game asks for (<c>IApp.LoadScene</c>) is loaded at the start of
/// the next frame, on the same platform, as the desktop host does.
/// </summary>
public sealed class FarmTestGame
{
    private FarmTestGame(MemorySaveStore store, FakeClock clock, string language, IContentFiles content, Action<GameWorld>? build, IAdService? ads, IRandom? random,
        (int Width, int Height) window, bool languageGiven = false)
    {
        LanguageGiven = languageGiven;
        this.ads = ads;
        this.random = random;
        this.window = window;
        Store = store;
        Clock = clock;
        Language = language;
        Content = content;
        build_ = build ?? SceneRegistry.Find(SceneRegistry.Game)!;
        Boot();
    }

    private readonly Action<GameWorld> build_;
    private readonly IAdService? ads;
    private readonly IRandom? random;
    private readonly (int Width, int Height) window;

    public MemorySaveStore Store { get; }
    public FakeClock Clock { get; }
    public string Language { get; }
    /// <summary>The language is given for the run, as the command line's <c>--lang</c> gives it.</summary>
    public bool LanguageGiven { get; }
    public IContentFiles Content { get; }
    public FakeAudio Audio { get; private set; } = null!;
    public FakeApp App { get; private set; } = null!;
    public SceneLoader Scenes { get; private set; } = null!;
    public WorldRunner Runner { get; private set; } = null!;

    /// <summary>The world of the current scene.</summary>
    public GameWorld World => Runner.World;

    /// <summary>
    /// A new game (or one on a given store), started and run for one frame; <paramref name="build"/> builds the farm
    /// scene (as the game does unless given). A given advertisement service or random source is kept across restarts, and
    /// so is the window's size (1280 × 720 unless given), which the first frame already has.
    /// </summary>
    public static FarmTestGame Start(string language = "en", MemorySaveStore? store = null, FakeClock? clock = null, IContentFiles? content = null,
        Action<GameWorld>? build = null, IAdService? ads = null, IRandom? random = null, (int Width, int Height)? window = null) =>
        new(store ?? new MemorySaveStore(), clock ?? new FakeClock(), language, content ?? new RepoContent(), build, ads, random, window ?? (1280, 720));

    /// <summary>A game started with its language given for the run (the command line's <c>--lang</c>), on <paramref name="store"/>.</summary>
    public static FarmTestGame StartWithLanguage(string language, MemorySaveStore store) =>
        new(store, new FakeClock(), language, new RepoContent(), null, null, null, (1280, 720), languageGiven: true);

    private void Boot()
    {
        Audio = new FakeAudio();
        App = new FakeApp();
        Scenes = new SceneLoader(TestPlatform.Create(clock: Clock, language: new FakeLanguage(Language, LanguageGiven), random: random, audio: Audio, ads: ads, app: App, store: Store, content: Content),
            name => name == SceneRegistry.Game ? build_ : SceneRegistry.Find(name));
        Scenes.Load(SceneRegistry.Game);
        Runner = new WorldRunner(Scenes) { ScreenWidth = window.Width, ScreenHeight = window.Height };
        Runner.Frame();
    }

    /// <summary>Closes the game and opens it again after <paramref name="awaySeconds"/> of wall-clock time.</summary>
    public void Restart(double awaySeconds = 0)
    {
        Clock.Advance(awaySeconds);
        Boot();
    }

    public void Advance(double seconds) => Runner.Advance(seconds);

    public void Frame() => Runner.Frame();

    /// <summary>
    /// Taps a UI element in its middle, as a player does: once the panel it is on has been up long enough to take a
    /// press (a press sooner is the second click of a double click, and does nothing).
    /// </summary>
    public void Tap(GameObject uiElement)
    {
        WaitUntilPressable(uiElement);
        var rect = uiElement.RequireComponent<UIElement>().Rect;
        Runner.Tap(World.Ui.CanvasToScreen(rect.Center));
    }

    /// <summary>Lets the frames go by until the panel that <paramref name="uiElement"/> is on takes presses.</summary>
    public void WaitUntilPressable(GameObject uiElement)
    {
        while (World.Ui.Overlays.GuardingPress(uiElement) is not null) Runner.Frame();
    }

    /// <summary>Lets the frames go by until whatever of the screen lies at <paramref name="screen"/> (a panel's dimming) takes presses.</summary>
    public void WaitUntilPressable(Vector2 screen)
    {
        while (World.Ui.HitTest(World.Ui.ScreenToCanvas(screen)) is { } hit && World.Ui.Overlays.GuardingPress(hit.GameObject) is not null) Runner.Frame();
    }

    /// <summary>Taps a world point through the main camera, once the screen there takes presses.</summary>
    public void Tap(Vector2 worldPoint)
    {
        var screen = World.MainCamera!.WorldToScreen(worldPoint);
        WaitUntilPressable(screen);
        Runner.Tap(screen);
    }

    /// <summary>The only component of type T in the scene.</summary>
    public T The<T>() where T : class => World.Scene.FindAll<T>(includeInactive: true).Single();

    public GameObject Object(string path) => World.Scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");
}
