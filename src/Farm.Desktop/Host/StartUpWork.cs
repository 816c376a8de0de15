using Farm.Desktop.Art;
using Farm.Desktop.Audio;
using Farm.Game.Content;

namespace Farm.Desktop.Host;

/// <summary>
/// The start's work that needs no graphics device, each part on a thread of its own from the first moments of
/// the program, while the save opens and the window shows the title: the content read and checked, every
/// picture drawn (or taken from the cache) and every sound made (or taken from the cache).
/// </summary>
internal sealed record StartUpWork(Task<GameContent> Content, Task<RasterSet> Art, Task<SoundBank> Sounds)
{
    // What each part usually costs, in milliseconds of a start on a desktop (art and sounds halfway between a
    // cold cache and a warm one), so that the loading bar moves with the time the work takes.
    public const double ContentWeight = 100;
    public const double ArtWeight = 150;
    public const double SoundsWeight = 40;

    public static StartUpWork Begin(ContentFolder folder, string cacheFolder) => new(
        Run(() => ContentCheck.ReadGame(folder)),
        Run(() => ContentCheck.DrawArt(folder, cacheFolder)),
        Run(() => ContentCheck.MakeSounds(folder, cacheFolder)));

    /// <summary>The parts in the order their faults are told: the content first, as the content check tells them.</summary>
    public IReadOnlyList<StartUp.Background> Parts =>
    [
        new("content", ContentWeight, Content),
        new("art", ArtWeight, Art),
        new("sounds", SoundsWeight, Sounds),
    ];

    // Long-running: a thread of its own each, so the pictures' drawing keeps the pool's threads to itself.
    private static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
