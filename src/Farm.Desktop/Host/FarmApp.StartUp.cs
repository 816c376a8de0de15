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
    // What each part on the game thread usually costs, in milliseconds, beside the background parts' weights.
    private const double AtlasWeight = 50;
    private const double AudioWeight = 10;
    private const double FarmWeight = 60;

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

    /// <summary>What stopped the start before the farm could show, or null.</summary>
    public Exception? StartUpFailure { get; private set; }

    private void BeginStartUp(Farm.Engine.Platform.Platform platform)
    {
        var title = titleArt ?? throw new InvalidOperationException("The start is begun once.");
        titleArt = null;
        titleAtlas = PictureAtlas.Load(GraphicsDevice, title, log);
        titleRenderer = new Renderer(GraphicsDevice, titleAtlas, fonts!, log);
        scenes = new SceneLoader(platform, FindScene);
        startUp = new StartUp(SceneRegistry.Game, work.Parts,
        [
            new("pictures", AtlasWeight, work.Art, UploadArt),
            new("audio", AudioWeight, work.Sounds, OpenAudio),
            new("farm", FarmWeight, work.Content, BuildFarm),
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
        return build(world);
    }

    private IEnumerable<float> UploadArt()
    {
        atlas = PictureAtlas.Load(GraphicsDevice, work.Art.Result, log);
        renderer = new Renderer(GraphicsDevice, atlas, fonts!, log);
        yield return 1;
    }

    private IEnumerable<float> OpenAudio()
    {
        audio = NativeStderr.Silenced(() => new MonoGameAudio(work.Sounds.Result, log));
        sound.Attach(audio);
        yield return 1;
    }

    private IEnumerable<float> BuildFarm()
    {
        farmLoad = scenes!.BeginLoad(SceneRegistry.Game);
        while (!farmLoad.BuildStep()) yield return farmLoad.Progress;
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
        app.StartUp = null;
        farmLoad = null;
        titleRenderer = null;
        titleAtlas?.Dispose();
        titleAtlas = null;
        return true;
    }

    /// <summary>Draws the title or loading screen while the farm is not in place; false once it is.</summary>
    private bool DrawTitle()
    {
        if (startUp is null || world is null || titleRenderer is null) return false;
        titleRenderer.Draw(world);
        if (++titleFramesDrawn == 1)
        {
            log.Info($"The title's first frame drawn {SinceStart()} ms after the start.");
            titleShown.TrySetResult();
        }
        return true;
    }

    private string SinceStart() => Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
}
