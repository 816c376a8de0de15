using System.Diagnostics;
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

/// <summary>
/// The game window: runs one world frame per update and draws a frame only when the screen has something new to
/// show (<see cref="DrawPacing"/>, <see cref="Renderer.Prepare"/>). While the title shows, 60 a second; once the
/// farm shows, 60 a second while something moves, and otherwise it sleeps until input, a window event or the
/// world's next due step (<see cref="NextWake"/>), and the world steps by all the time slept, so timers, the
/// store and the clock keep their time.
/// </summary>
public sealed partial class FarmApp : Microsoft.Xna.Framework.Game
{
    // Frames MonoGame runs this close after the world's last step are the catch-up of one wake in the background.
    private const double BackToBack = 0.004;

    private readonly Options options;
    private readonly ISaveStore store;
    private readonly FoundFont font;
    private readonly ContentFolder content;
    // The content with the mods laid over it: what the game reads once the content check has taken the mods.
    private readonly Farm.Game.Content.ContentLayers layers;
    private readonly ILog log;
    private readonly GraphicsDeviceManager graphics;
    private readonly InputMapper input;
    private readonly PointerShapes pointers;
    private readonly DesktopApp app = new();
    private readonly PosixSignalRegistration[] quitSignals;
    private PictureAtlas? atlas;
    private LatePictures? late;
    private Task<AtlasBuild>? atlasBuild;
    private bool atlasBroken;
    private bool atlasReady;
    private bool giveBackMemory;
    private bool tidiedWhileIdle;
    private Dictionary<string, (float Width, float Height)>? naturalSizes;
    private GameFonts? fonts;
    private MonoGameAudio? audio;
    private Renderer? renderer;
    private SceneLoader? scenes;
    private GameWorld? world;
    private GameWorld? drawnWorld;
    private long framesRun;
    private long framesDrawn;
    private bool lastFrame;
    private long drawBytes;
    private long inputBytes;
    private long stepBytes;
    // When the farm's frame under way began its work (a Stopwatch timestamp), the longest frame's work since the
    // last look, and the frames whose work took longer than two frames of 60 Hz.
    private long frameBegan;
    private long longestFrame;
    private long slowFrames;
    private readonly CatchUpFrames catchUp = new(BackToBack);
    private readonly DrawPacing pacing = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly FrameRest rest = new(1.0 / 60);
    private SdlWindowWatch? windowWatch;
    private System.Numerics.Vector2 pointerBefore;
    // What the last step of the farm left to do: when it ran (host clock), whether it stirred anything that needs
    // the next frame, whether ambient motion goes on, and whether the last frame of ambient motion alone showed
    // nothing (it moves off the screen: no frames are woken for it until the view or the farm changes).
    private double steppedAt;
    private bool stirred;
    private bool ambientGoesOn;
    private bool ambientUnseen;
    private bool heldBefore;
    private bool slept;
    private readonly (int X, int Y)? rememberedPlace;
    private readonly ScreenshotSaver screenshots;
    // The screenshot key went down: the next frame drawn is also written to the pictures folder.
    private bool screenshotWanted;
    private readonly RasterImage icon;

    // The window as the player last left it on the desktop (not in full screen): what a move or a resize is
    // told apart from, and where F11 goes back to.
    private WindowPlace? windowed;
    private bool fullScreen;

    internal FarmApp(Options options, ISaveStore store, FoundFont font, ContentFolder content, Farm.Game.Content.ContentLayers layers, RasterSet titleArt,
        RasterImage icon, StartUpWork work, TaskCompletionSource titleShown, long startedAt, ILog log)
    {
        this.options = options;
        this.store = store;
        this.font = font;
        this.content = content;
        this.layers = layers;
        this.titleArt = titleArt;
        this.work = work;
        this.titleShown = titleShown;
        this.startedAt = startedAt;
        NativeHeap.Tune();
        this.log = log;
        var remembered = WindowMemory.Load(store, SdlScreens.Read(), (options.Width, options.Height),
            options.SizeGiven ? (options.Width, options.Height) : null, log);
        var (width, height) = options.SizeGiven ? (options.Width, options.Height) : remembered.Size ?? (options.Width, options.Height);
        rememberedPlace = remembered.Place;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            // Nothing is drawn with depth: no depth buffer beside the window's picture.
            PreferredDepthStencilFormat = Microsoft.Xna.Framework.Graphics.DepthFormat.None,
            SynchronizeWithVerticalRetrace = true,
            // Atlas pages up to 4096 pixels: the pictures fit on fewer of them.
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
        };
        input = new InputMapper(Window, log);
        farmFiles = FarmFilesFor(store);
        pointers = new PointerShapes(log);
        screenshots = new ScreenshotSaver(PicturesFolder.OfThisUser, () => DateTime.Now, log);
        windowWatch = SdlWindowWatch.TryStart(log);
        this.icon = icon;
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
        // The start runs at full pace whether or not the window has the focus: a game opened behind another
        // window shows its title and reaches the farm as quickly as one in front. The farm then sleeps there.
        InactiveSleepTime = TimeSpan.Zero;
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
            pacing.DrawWhole(clock.Elapsed.TotalSeconds);
        };
    }

    protected override void Initialize()
    {
        TouchPanel.EnableMouseTouchPoint = false;
        TouchPanel.EnableMouseGestures = false;
        base.Initialize();
        // The window exists (still hidden) once the graphics device does.
        if (rememberedPlace is { } place) Window.Position = new Point(place.X, place.Y);
        // In place of MonoGame's own icon, before the desktop first shows the window.
        if (!WindowIcon.TrySet(Window.Handle, icon)) log.Info("The window shows no icon of its own: SDL would not take it.");
    }

    /// <summary>Why the screenshot asked for on the command line was not written, or null.</summary>
    public string? ScreenshotProblem { get; private set; }

    protected override void LoadContent()
    {
        log.Info($"Graphics: {GlInfo.Describe()}.");
        fonts = new GameFonts(font);
        // The title first, on its own few pictures; the farm is made ready behind it. The videos' times are read
        // from the map layout once the content is checked, when the farm first asks for a video.
        BeginStartUp(new Farm.Engine.Platform.Platform(new SystemClock(), new SystemLanguage(options.Language),
            new SystemRandom(), sound, new Farm.Engine.Platform.HouseAds(() => Farm.Game.scenes.SceneLayout.Load(layers, work.Content.Result).ads.Times),
            app, store, layers, log, new DesktopWindow(this, pointers, screenshots)) { TextMeasure = new FontMeasure(fonts) });
    }

    // Read once the content check has taken the mods: the farm's pictures are drawn only after it.
    private ArtFiles Art => art ??= ContentCheck.ArtOf(content, layers);
    private ArtFiles? art;

    /// <summary>How large a new scene draws its pictures, hidden panels included, in the window as it is.</summary>
    private void MeasureNeeds(PictureNeeds needs, GameWorld scene)
    {
        var pp = GraphicsDevice.PresentationParameters;
        scene.Ui.Resize(pp.BackBufferWidth, pp.BackBufferHeight);
        var cam = scene.MainCamera;
        float closest = pp.BackBufferHeight / (2 * (cam?.SmallestSize ?? cam?.Size ?? pp.BackBufferHeight / (2 * Renderer.PixelsPerUnit)));
        needs.Unseen = closest / Renderer.PixelsPerUnit;
        naturalSizes ??= PictureAtlas.NaturalSizes(Art);
        needs.Scan(scene, naturalSizes, closest);
    }

    /// <summary>
    /// Builds the atlas again when pictures are drawn larger than it holds them (a larger window, a higher UI
    /// scale, a picture first shown larger than its own size): rasterized on a worker, put in place between
    /// frames, the old textures freed.
    /// </summary>
    private void KeepAtlasSized()
    {
        if (renderer is null || atlas is null || atlasBroken) return;
        if (atlasBuild is null)
        {
            // Pictures loaded late are put on the pages once a second has gone by without another.
            bool lateSettled = late is { Loaded: > 0 } && Environment.TickCount64 - late.LastLoadedAt > LateSettle;
            if (!renderer.Needs.Grew && !lateSettled) return;
            var grown = renderer.Needs.Grown;
            if (grown.Count > 0)
                log.Info($"Art: {grown.Count} picture(s) drawn larger than rasterized ({string.Join(", ", grown.Take(5))}{(grown.Count > 5 ? ", ..." : "")}): rasterizing again.");
            if (late is { Loaded: > 0 })
                log.Info($"Art: {late.Loaded} picture(s) first drawn since the atlas was built go on its pages.");
            late?.Built();
            var drawn = Drawn(renderer.Needs, atlas);
            var scales = renderer.Needs.ForBuild();
            int page = PictureAtlas.PageSize(GraphicsDevice);
            var pictures = Art;
            string cache = CacheLocation.Default();
            // The pictures are packed onto the largest page at hand as far as it goes, and filled in place there; the
            // rest share one more page, small enough to be made anew each time, so the pages never grow in number.
            var pagesAtHand = atlas.PageSizes.OrderByDescending(p => (long)p.Width * p.Height).Take(1).ToList();
            atlasBuild = Task.Run(() => PictureAtlas.Prepare(pictures, cache, scales, page, drawn.Contains, pagesAtHand));
            return;
        }
        if (!atlasBuild.IsCompleted) return;
        // The build's rasters (garbage since they were packed) go back in a frame of their own, and the new pages
        // are put in place in the next: each of the two costs a frame a few milliseconds, together they cost more
        // than a frame has.
        if (!atlasReady)
        {
            atlasReady = true;
            ReturnMemory();
            return;
        }
        atlasReady = false;
        var done = atlasBuild;
        atlasBuild = null;
        if (!done.IsCompletedSuccessfully)
        {
            atlasBroken = true;
            log.Info($"Art: the pictures could not be rasterized at their new sizes ({done.Exception?.InnerException?.Message}); they stay as they are.");
            return;
        }
        // The old pages take the new pictures where they can, and go where they cannot: nothing is drawn in between.
        var old = atlas;
        atlas = PictureAtlas.Upload(GraphicsDevice, done.Result, log, late, replacing: old);
        old.Dispose();
        renderer.Atlas = atlas;
        giveBackMemory = true;
        // MonoGame deletes a disposed texture when it next shows a frame: a farm standing still would keep the old
        // pages for as long as nothing moves. The new pages are drawn whole, and the old ones go with that frame.
        pacing.DrawWhole(clock.Elapsed.TotalSeconds);
    }

    // Milliseconds without another late picture before those loaded late go on the atlas's pages: a panel's
    // pictures, shown together, make one build.
    private const long LateSettle = 1000;

    /// <summary>The pictures an atlas build puts on its pages: those the scene draws, and those drawn so far.</summary>
    private HashSet<string> Drawn(PictureNeeds needs, PictureAtlas? current)
    {
        var drawn = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in late!.Ids)
            if (needs.Knows(id)) drawn.Add(id);
        if (current is not null) drawn.UnionWith(current.Ids);
        return drawn;
    }

    // A build's rasters and pages are large and short-lived: their memory goes back to the system at the start
    // of the next frame, once nothing on the way (the content check, the loading, the finished build) holds them,
    // where the collector would otherwise keep it for allocations the game never makes. The same is done once
    // whenever the player is away.
    private void GiveBackMemory()
    {
        if (!giveBackMemory) return;
        giveBackMemory = false;
        ReturnMemory();
    }

    internal static void ReturnMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // What the SVG drawing cached for pictures drawn again: none are, the atlas keeps their pixels.
        SkiaSharp.SKGraphics.PurgeAllCaches();
        NativeHeap.GiveBack();
    }

    protected override void Update(GameTime gameTime)
    {
        if (world is null || scenes is null) return;
        // A frame of the farm's work is timed from here to its sleep: the memory handed back and the atlas put in
        // place between frames count.
        if (startUp is null && frameBegan == 0) frameBegan = Stopwatch.GetTimestamp();
        GiveBackMemory();
        if (app.QuitRequested || !AdvanceStartUp())
        {
            Exit();
            return;
        }
        // While the title or the loading screen shows, the farm's renderer (made at the end of the start) is not
        // drawing yet.
        bool farmShows = startUp is null;
        if (farmShows) farmFiles?.Step(world);
        // A scene the game asked for during the last frame replaces the world before the next frame.
        if (scenes.CarryOutRequest())
        {
            world = scenes.World!;
            if (renderer is not null && farmShows) MeasureNeeds(renderer.Needs, world);
        }
        if (farmShows) KeepAtlasSized();
        double now = clock.Elapsed.TotalSeconds;
        // In the background MonoGame wakes every BackgroundSleep and runs the frames that fell due back to back:
        // they go into the world as one step, whose due steps all run in order.
        if (catchUp.Step(IsActive, now, gameTime.ElapsedGameTime.TotalSeconds) is not { } seconds)
        {
            CountFrame(farmShows);
            if (catchUp.FoldedSuppresses && !lastFrame) SuppressDraw();
            // Once the farm shows, a frame comes this soon after a step only when an event ended a sleep: the next
            // frame on the grid steps the world with it (and is timed on its own).
            if (!farmShows) return;
            frameBegan = 0;
            rest.Rest(now);
            return;
        }
        if (slept) rest.Restart();
        slept = false;
        rest.Began(now);
        RememberWindow();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var frame = input.Sample(IsActive);
        inputBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        long urgent = world.Changes.UrgentNotes, ambient = world.Changes.AmbientNotes;
        allocated = GC.GetAllocatedBytesForCurrentThread();
        world.Step(seconds, frame);
        stepBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        steppedAt = now;
        // What input or a change on the screen brings about, the components that look at it each frame see in the
        // next one: such a step is followed by another before the window sleeps. A step that only counted
        // countdowns down out of sight is not.
        bool held = frame.PointerHeld || frame.SecondaryHeld || frame.Touches.Count > 0 || frame.KeyPan != default;
        stirred = held || heldBefore || frame.Wheel != 0 || frame.BackPressed || frame.FullScreenPressed ||
                  frame.ScreenshotPressed || frame.UndoPressed || frame.KeysDown.Count > 0 ||
                  frame.PointerPosition != pointerBefore || world.Changes.UrgentNotes != urgent;
        heldBefore = held;
        ambientGoesOn = world.Changes.AmbientNotes != ambient;
        if (stirred) ambientUnseen = false;
        if (frame.FullScreenPressed) ToggleFullScreen();
        if (frame.ScreenshotPressed && farmShows)
        {
            screenshotWanted = true;
            pacing.DrawWhole(now);
        }
        base.Update(gameTime);
        CountFrame(farmShows);
        // The title and loading screens are drawn every frame: the bar moves with the start's work.
        bool draw = !farmShows || PaceDrawing(frame);
        catchUp.Decided(draw);
        if (draw) return;
        SuppressDraw();
        Rest();
    }

    /// <summary>Counts a world frame of the farm (the title's and the loading screen's are not counted) and
    /// notes whether it is the last one the command line asked for.</summary>
    private void CountFrame(bool farmShows)
    {
        if (!farmShows) return;
        Interlocked.Increment(ref framesRun);
        lastFrame = options.Frames is int n && framesRun >= n;
    }

    /// <summary>Whether the farm has something new to show in this frame.</summary>
    private bool PaceDrawing(Farm.Engine.Input.InputFrame frame)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (frame.PointerHeld || frame.SecondaryHeld || frame.Wheel != 0 || frame.BackPressed || frame.KeyPan != default || frame.KeysDown.Count > 0 ||
            frame.Touches.Count > 0 || frame.PointerPosition != pointerBefore)
            pacing.Input(now);
        pointerBefore = frame.PointerPosition;
        if (windowWatch is { } watch && watch.TakePictureLost()) pacing.DrawWhole(now);
        // A new scene is a new picture.
        if (world != drawnWorld) pacing.DrawWhole(now);
        // Once in each spell of the player being away, what play left behind goes back to the system: the
        // collection costs a few milliseconds in a frame in which nothing moves.
        if (!pacing.Idle(now)) tidiedWhileIdle = false;
        else if (!tidiedWhileIdle) tidiedWhileIdle = giveBackMemory = true;
        bool hidden = windowWatch?.Hidden ?? false;
        return lastFrame || (!hidden && pacing.ShouldDraw(now, world!.Changes));
    }

    /// <summary>
    /// Sleeps until the next frame: on the 60 Hz grid while the title shows or something moves, else until the
    /// farm's next wake, an event ending the sleep sooner.
    /// </summary>
    private void Rest()
    {
        if (frameBegan != 0)
        {
            long took = Stopwatch.GetTimestamp() - frameBegan;
            frameBegan = 0;
            if (took > Interlocked.Read(ref longestFrame)) Interlocked.Exchange(ref longestFrame, took);
            if (took > SlowFrame * Stopwatch.Frequency) Interlocked.Increment(ref slowFrames);
        }
        double now = clock.Elapsed.TotalSeconds;
        double wake = startUp is null && world is not null ? NextWake.At(WakeReasons(now)) : rest.Due;
        if (double.IsNaN(wake) || wake <= rest.Due) rest.Rest(now);
        else
        {
            SdlEventWait.Sleep((int)Math.Ceiling((wake - now) * 1000));
            slept = true;
        }
    }

    /// <summary>What the farm's next wake is worked out from, after its last step.</summary>
    private NextWake.Reasons WakeReasons(double now)
    {
        var w = world!;
        bool hidden = windowWatch?.Hidden ?? false;
        // A screenshot on its way to the disk wakes nothing when it is written: the farm stays awake to tell of it.
        bool busy = stirred || lastFrame || options.Frames is not null || giveBackMemory || atlasBuild is not null || screenshots.Busy ||
                    store.WritesWaiting || farmFiles?.Busy == true || renderer?.Needs.Grew == true || (!hidden && pacing.WholeFrame(now));
        double? ambient = ambientGoesOn && !ambientUnseen && !hidden ? pacing.NextAmbientFrame(now) : null;
        double? errand = pacing.Idle(now) ? null : pacing.AwayFrom;
        if (late is { Loaded: > 0 })
            errand = Math.Min(errand ?? double.MaxValue, now + (late.LastLoadedAt + LateSettle - Environment.TickCount64) / 1000.0);
        return new NextWake.Reasons(rest.Due, steppedAt, w.Time, w.NextStepDue, busy, ambient, errand,
            IsActive && !hidden ? 0 : NextWake.BackgroundSlack);
    }

    protected override bool BeginDraw()
    {
        catchUp.Drawing();
        if (world is null) return false;
        if (startUp is not null) return base.BeginDraw();
        if (renderer is null) return false;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        // The last frame is drawn whatever the window shows: its screenshot is taken in Draw.
        bool everything = pacing.WholeFrame(clock.Elapsed.TotalSeconds) || lastFrame || screenshotWanted;
        bool ambientOnly = !everything && !world.Changes.Urgent;
        bool show = renderer.Prepare(world, everything) || lastFrame || screenshotWanted;
        drawBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        ambientUnseen = ambientOnly && !show;
        if (show) return base.BeginDraw();
        // Nothing changed where it shows (a change off the screen, say): the window keeps its picture.
        world.Changes.Clear();
        pacing.Drawn(clock.Elapsed.TotalSeconds);
        Rest();
        return false;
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
        if (lastFrame && options.ScreenshotPath is { } shot)
        {
            var pp = GraphicsDevice.PresentationParameters;
            try
            {
                Screenshot.Capture(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, target => renderer.Draw(world, target), shot);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The game still closes as it should, saving everything; the host reports the screenshot.
                ScreenshotProblem = $"the screenshot could not be written to {shot} ({e.Message})";
            }
        }
        if (screenshotWanted) TakeScreenshot();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw(world);
        drawBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        base.Draw(gameTime);
        world.Changes.Clear();
        drawnWorld = world;
        pacing.Drawn(clock.Elapsed.TotalSeconds);
        Interlocked.Increment(ref framesDrawn);
        if (framesDrawn == 1) log.Info($"The farm's first frame drawn {SinceStart()} ms after the start.");
        if (lastFrame) Exit();
    }

    /// <summary>The frame as it is about to show, grabbed now and written to the pictures folder on a worker.</summary>
    private void TakeScreenshot()
    {
        screenshotWanted = false;
        var pp = GraphicsDevice.PresentationParameters;
        byte[] pixels;
        try
        {
            pixels = Screenshot.Grab(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, target => renderer!.Draw(world!, target));
        }
        catch (Exception e) when (e is InvalidOperationException or OutOfMemoryException or NotSupportedException)
        {
            screenshots.Failed(e);
            return;
        }
        screenshots.Save(pixels, pp.BackBufferWidth, pp.BackBufferHeight);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        Rest();
    }

    /// <summary>World frames of the farm run so far (60 a second while something moves, a few while it stands still), the title's not counted.</summary>
    public long FramesRun => Interlocked.Read(ref framesRun);

    /// <summary>Frames drawn and shown in the window so far.</summary>
    public long FramesDrawn => Interlocked.Read(ref framesDrawn);

    /// <summary>Bytes the game thread allocated working out and drawing frames, so far.</summary>
    public long BytesAllocatedDrawing => Interlocked.Read(ref drawBytes);

    /// <summary>Bytes the game thread allocated sampling the mouse, keyboard and touch screen, so far.</summary>
    public long BytesAllocatedSampling => Interlocked.Read(ref inputBytes);

    /// <summary>Bytes the game thread allocated stepping the world, so far.</summary>
    public long BytesAllocatedStepping => Interlocked.Read(ref stepBytes);

    /// <summary>A frame of the farm whose work (its step, drawing and showing, not the sleep after) takes longer is slow: two frames of 60 Hz.</summary>
    public const double SlowFrame = 2.0 / 60;

    /// <summary>Frames of the farm slower than <see cref="SlowFrame"/> so far.</summary>
    public long SlowFrames => Interlocked.Read(ref slowFrames);

    /// <summary>The longest frame of the farm's work, in milliseconds, since the last call.</summary>
    public double TakeLongestFrameMs() => Interlocked.Exchange(ref longestFrame, 0) * 1000.0 / Stopwatch.Frequency;

    protected override void Dispose(bool disposing)
    {
        // Before the platform shuts SDL down.
        if (disposing)
        {
            screenshots.Finish();
            input.Dispose();
            pointers.Dispose();
            windowWatch?.Dispose();
            foreach (var signal in quitSignals) signal.Dispose();
        }
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        audio?.Dispose();
        renderer?.Dispose();
        fonts?.Dispose();
        atlas?.Dispose();
        titleAtlas?.Dispose();
        base.UnloadContent();
    }
}
