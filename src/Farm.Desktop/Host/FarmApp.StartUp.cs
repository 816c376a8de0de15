using System.Diagnostics;
using Farm.Desktop.Art;
using Farm.Desktop.Audio;
using Farm.Desktop.Rendering;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.scenes;

namespace Farm.Desktop.Host;

/// <summary>
/// The start: the title shows in the first frames, on its own few pictures, while the farm is made ready behind
/// it (<see cref="StartUp"/>); the farm takes over when its load is done and the loading screen lets it.
/// </summary>
public sealed partial class FarmApp
{
    // What each part on the game thread usually costs, in milliseconds, beside the background parts' weights;
    // the atlas's weight counts its pictures drawn (or read from the cache) on a worker at the farm's sizes.
    private const double AudioWeight = 10;
    private const double FarmWeight = 60;
    private const double SizesWeight = 10;
    private const double AtlasWeight = 60;

    // The game thread's share of a frame for the start's slices while the title shows; the title stands still,
    // so a frame that runs long is not seen.
    private static readonly TimeSpan SliceBudget = TimeSpan.FromMilliseconds(12);

    private readonly StartUpWork work;
    // Completed at the title's first frame: the work behind it begins then.
    private readonly TaskCompletionSource titleShown;
    private readonly long startedAt;
    private readonly SoundOutput sound = new();
    // The title's pictures, drawn before the window opened; let go once they are on the graphics card.
    private RasterSet? titleArt;
    private PictureAtlas? titleAtlas;
    private Renderer? titleRenderer;
    private StartUp? startUp;
    private SceneLoad? farmLoad;
    private bool readyTold;
    private long titleFramesDrawn;
    // When the slices last ran: they wait for the title's first frame, then take one budget per frame's time, so
    // the updates the game loop runs back to back to catch up after a long slice run none.
    private long slicedAt;
    // The farm built: its pictures' sizes are measured on it before it is put in place.
    private readonly TaskCompletionSource farmBuilt = new(TaskCreationOptions.RunContinuationsAsynchronously);
    // The farm's pictures drawn at those sizes on a worker, and when that is over, however it went.
    private Task<AtlasBuild>? pictureBuild;
    private readonly TaskCompletionSource picturesDrawn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    // The sizes measured, handed to the farm's renderer once the pictures are on the graphics card.
    private PictureNeeds? farmNeeds;

    /// <summary>What stopped the start before the farm could show, or null.</summary>
    public Exception? StartUpFailure { get; private set; }

    private void BeginStartUp(Farm.Engine.Platform.Platform platform)
    {
        var title = titleArt ?? throw new InvalidOperationException("The start is begun once.");
        titleArt = null;
        titleAtlas = PictureAtlas.Load(GraphicsDevice, title, log);
        // The title's few pictures are drawn at the one scale of the check, before the window opens.
        titleRenderer = new Renderer(GraphicsDevice, titleAtlas, fonts!, new PictureNeeds(), log);
        scenes = new SceneLoader(platform, FindScene);
        // The farm's pictures come last: the atlas holds the pictures the built farm draws, at the sizes it draws
        // them, and the art check must have passed.
        startUp = new StartUp(SceneRegistry.Game, work.Parts,
        [
            new("audio", AudioWeight, work.Sounds, OpenAudio),
            new("farm", FarmWeight, work.Content, BuildFarm),
            new("picture sizes", SizesWeight, Task.WhenAll(work.Art, farmBuilt.Task), MeasurePictures),
            new("pictures", AtlasWeight, picturesDrawn.Task, UploadPictures),
        ]);
        app.StartUp = startUp;
        world = scenes.Load(SceneRegistry.Title);
    }

    // Every scene's world starts from the content checked on the way in, once it is there.
    private Func<GameWorld, IEnumerable<float>>? FindScene(string name) =>
        SceneRegistry.FindInSteps(name) is { } build ? w => WithContent(w, build) : null;

    private IEnumerable<float> WithContent(GameWorld world, Func<GameWorld, IEnumerable<float>> build)
    {
        if (work.Content.IsCompletedSuccessfully) world.SetShared<GameContent>(work.Content.Result);
        world.SetShared<Farm.Game.panels.IFarmFiles>(farmFiles);
        return build(world);
    }

    /// <summary>Measures the sizes the built farm draws its pictures at and begins drawing them on a worker.</summary>
    private IEnumerable<float> MeasurePictures()
    {
        var farm = farmLoad!.World;
        var needs = new PictureNeeds();
        var before = GameWorld.CurrentOrNull;
        farm.MakeCurrent();
        try
        {
            MeasureNeeds(needs, farm);
        }
        finally
        {
            before?.MakeCurrent();
        }
        var art = Art;
        string cache = CacheLocation.Default();
        int page = PictureAtlas.PageSize(GraphicsDevice);
        late = new LatePictures(GraphicsDevice, art, cache, needs.ScaleOf, page - 2 * AtlasPacker.Border, log);
        var drawn = Drawn(needs, null);
        var scales = needs.ForBuild();
        farmNeeds = needs;
        pictureBuild = Task.Run(() => PictureAtlas.Prepare(art, cache, scales, page, drawn.Contains));
        pictureBuild.ContinueWith(_ => picturesDrawn.TrySetResult(), TaskScheduler.Default);
        yield return 1;
    }

    /// <summary>Puts the farm's pictures on the graphics card and makes the farm's renderer.</summary>
    private IEnumerable<float> UploadPictures()
    {
        // A fault in the drawing comes out here, as the start's failure.
        var build = pictureBuild!.GetAwaiter().GetResult();
        pictureBuild = null;
        // The rasters packed into the build are garbage by now: gone before its pages are put on the card.
        ReturnMemory();
        atlas = PictureAtlas.Upload(GraphicsDevice, build, log, late);
        renderer = new Renderer(GraphicsDevice, atlas, fonts!, farmNeeds!, log);
        farmNeeds = null;
        pointers.Take(GraphicsDevice, work.Pointers.Result.Images);
        // The build's pixels, the check's and the title's go back to the system once the farm shows.
        giveBackMemory = true;
        yield return 1;
    }

    private IEnumerable<float> OpenAudio()
    {
        audio = NativeStderr.Silenced(() => new MonoGameAudio(work.Sounds.Result, log));
        // The sound output copied the samples (or could not open): the game's own copy goes.
        work.Sounds.Result.LetGo();
        sound.Attach(audio);
        yield return 1;
    }

    private IEnumerable<float> BuildFarm()
    {
        farmLoad = scenes!.BeginLoad(SceneRegistry.Game);
        while (!farmLoad.BuildStep()) yield return farmLoad.Progress;
        farmBuilt.TrySetResult();
    }

    /// <summary>Between frames while the title shows: the start's next slices, and the farm put in place once it may. False when the start failed.</summary>
    private bool AdvanceStartUp()
    {
        if (startUp is null) return true;
        if (titleFramesDrawn > 0 && Stopwatch.GetElapsedTime(slicedAt) >= TargetElapsedTime / 2)
        {
            startUp.Continue(SliceBudget);
            slicedAt = Stopwatch.GetTimestamp();
        }
        if (startUp.Failure is { } failure)
        {
            StartUpFailure = failure;
            return false;
        }
        if (startUp.IsReady && !readyTold)
        {
            readyTold = true;
            log.Info($"The farm is ready {SinceStart()} ms after the start.");
        }
        if (!startUp.ShouldActivate || farmLoad is null || scenes is null) return true;
        world = scenes.Activate(farmLoad);
        startUp = null;
        if (options.ImportPath is { } import) farmFiles?.Take(import);
        // From here on the window paces itself (see Rest): one update a round of the loop, stepping the world by
        // all the time since the last, however long the farm slept.
        IsFixedTimeStep = false;
        MaxElapsedTime = TimeSpan.FromSeconds(4 * NextWake.MaxSleep);
        app.StartUp = null;
        farmLoad = null;
        titleRenderer?.Dispose();
        titleRenderer = null;
        titleAtlas?.Dispose();
        titleAtlas = null;
        giveBackMemory = true;
        return true;
    }

    /// <summary>Draws the title or loading screen while the farm is not in place; false once it is.</summary>
    private bool DrawTitle()
    {
        if (startUp is null || world is null || titleRenderer is null) return false;
        titleRenderer.Prepare(world, everything: true);
        titleRenderer.Draw(world);
        world.Changes.Clear();
        if (++titleFramesDrawn == 1)
        {
            log.Info($"The title's first frame drawn {SinceStart()} ms after the start.");
            titleShown.TrySetResult();
        }
        return true;
    }

    private string SinceStart() => Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
}
