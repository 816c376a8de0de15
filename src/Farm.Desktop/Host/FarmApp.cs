using System.Runtime.InteropServices;
using Farm.Desktop.Art;
using Farm.Desktop.Audio;
using Farm.Desktop.Input;
using Farm.Desktop.Rendering;
using Farm.Desktop.Text;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Game.scenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input.Touch;

namespace Farm.Desktop.Host;

/// <summary>The game window: runs one world frame per update and draws it.</summary>
public sealed partial class FarmApp : Microsoft.Xna.Framework.Game
{
    private readonly Options options;
    private readonly ISaveStore store;
    private readonly FoundFont font;
    private readonly ContentFolder content;
    private readonly ILog log;
    private readonly GraphicsDeviceManager graphics;
    private readonly InputMapper input;
    private readonly DesktopApp app = new();
    private readonly PosixSignalRegistration[] quitSignals;
    private PictureAtlas? atlas;
    private GameFonts? fonts;
    private MonoGameAudio? audio;
    private Renderer? renderer;
    private SceneLoader? scenes;
    private GameWorld? world;
    private long framesDrawn;
    private readonly (int X, int Y)? rememberedPlace;

    // The window as the player last left it on the desktop (not in full screen): what a move or a resize is
    // told apart from, and where F11 goes back to.
    private WindowPlace? windowed;
    private bool fullScreen;

    internal FarmApp(Options options, ISaveStore store, FoundFont font, ContentFolder content, RasterSet titleArt, StartUpWork work,
        TaskCompletionSource titleShown, long startedAt, ILog log)
    {
        this.options = options;
        this.store = store;
        this.font = font;
        this.content = content;
        this.titleArt = titleArt;
        this.work = work;
        this.titleShown = titleShown;
        this.startedAt = startedAt;
        this.log = log;
        var remembered = WindowMemory.Load(store, SdlScreens.Read(), (options.Width, options.Height),
            options.SizeGiven ? (options.Width, options.Height) : null, log);
        var (width, height) = options.SizeGiven ? (options.Width, options.Height) : remembered.Size ?? (options.Width, options.Height);
        rememberedPlace = remembered.Place;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
        };
        input = new InputMapper(Window, log);
        // A quit asked by the system (kill, logging out, Ctrl+C or a closed terminal) ends the game as its own exit
        // does: the last changes are saved on the way out, or named if they cannot be.
        quitSignals = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }
            .Select(signal => PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                app.Quit();
            }))];
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Farm";
        Window.ClientSizeChanged += (_, _) =>
        {
            var b = Window.ClientBounds;
            if (b.Width <= 0 || b.Height <= 0) return;
            if (graphics.PreferredBackBufferWidth == b.Width && graphics.PreferredBackBufferHeight == b.Height) return;
            graphics.PreferredBackBufferWidth = b.Width;
            graphics.PreferredBackBufferHeight = b.Height;
            graphics.ApplyChanges();
        };
    }

    protected override void Initialize()
    {
        TouchPanel.EnableMouseTouchPoint = false;
        TouchPanel.EnableMouseGestures = false;
        base.Initialize();
        // The window exists (still hidden) once the graphics device does.
        if (rememberedPlace is { } place) Window.Position = new Point(place.X, place.Y);
    }

    /// <summary>Why the screenshot asked for on the command line was not written, or null.</summary>
    public string? ScreenshotProblem { get; private set; }

    protected override void LoadContent()
    {
        fonts = new GameFonts(font);
        // The title first, on its own few pictures; the farm is made ready behind it. The videos' times are read
        // from the map layout once the content is checked, when the farm first asks for a video.
        BeginStartUp(new Farm.Engine.Platform.Platform(new SystemClock(), new SystemLanguage(options.Language),
            new SystemRandom(), sound, new Farm.Engine.Platform.HouseAds(() => Farm.Game.scenes.SceneLayout.Load(content, work.Content.Result).ads.Times),
            app, store, content, log, new DesktopWindow(this)));
    }

    protected override void Update(GameTime gameTime)
    {
        if (world is null || scenes is null) return;
        if (app.QuitRequested || !AdvanceStartUp())
        {
            Exit();
            return;
        }
        // A scene the game asked for during the last frame replaces the world before the next frame.
        if (scenes.CarryOutRequest()) world = scenes.World!;
        RememberWindow();
        var frame = input.Sample(IsActive);
        world.Step(gameTime.ElapsedGameTime.TotalSeconds, frame);
        if (frame.FullScreenPressed) ToggleFullScreen();
        base.Update(gameTime);
    }

    /// <summary>
    /// F11: a borderless window over the whole screen the window is on, and back to the window as it was. A
    /// borderless window needs nothing from the window manager, so it works on any desktop (and on one with
    /// none at all), where a full-screen request can go unanswered.
    /// </summary>
    private void ToggleFullScreen()
    {
        RememberWindow();
        if (windowed is not { } w) return;
        WindowPlace target;
        if (fullScreen) target = w;
        else if (WindowMemory.ScreenOf(w, SdlScreens.Read()) is { } screen) target = new WindowPlace(screen.X, screen.Y, screen.Width, screen.Height);
        else return;
        fullScreen = !fullScreen;
        Window.IsBorderless = fullScreen;
        graphics.PreferredBackBufferWidth = target.Width;
        graphics.PreferredBackBufferHeight = target.Height;
        graphics.ApplyChanges();
        Window.Position = new Point(target.X, target.Y);
    }

    /// <summary>A window the player moved or resized is kept for the next run; the first frame's window is what it is compared with.</summary>
    private void RememberWindow()
    {
        if (fullScreen) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        var now = new WindowPlace(b.X, b.Y, b.Width, b.Height);
        if (windowed is { } before && before != now) WindowMemory.Remember(store, now);
        windowed = now;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (DrawTitle())
        {
            base.Draw(gameTime);
            return;
        }
        if (world is null || renderer is null) return;
        bool last = options.Frames is int n && framesDrawn + 1 >= n;
        if (last && options.ScreenshotPath is { } shot)
        {
            var pp = GraphicsDevice.PresentationParameters;
            try
            {
                Screenshot.Capture(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, () => renderer.Draw(world), shot);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The game still closes as it should, saving everything; the host reports the screenshot.
                ScreenshotProblem = $"the screenshot could not be written to {shot} ({e.Message})";
            }
        }
        renderer.Draw(world);
        base.Draw(gameTime);
        framesDrawn++;
        if (framesDrawn == 1) log.Info($"The farm's first frame drawn {SinceStart()} ms after the start.");
        if (last) Exit();
    }

    protected override void Dispose(bool disposing)
    {
        // Before the platform shuts SDL down.
        if (disposing)
        {
            input.Dispose();
            foreach (var signal in quitSignals) signal.Dispose();
        }
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        audio?.Dispose();
        fonts?.Dispose();
        atlas?.Dispose();
        titleAtlas?.Dispose();
        base.UnloadContent();
    }
}
