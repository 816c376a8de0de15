using Farm.Desktop.Art;
using Farm.Desktop.Audio;
using Farm.Game.Content;

namespace Farm.Desktop.Host;

/// <summary>
/// The start's work that needs no graphics device, each part on a thread of its own, while the window opens and
/// shows the title: the content read and checked, every picture checked by drawing it (or taking it from the
/// cache), every sound made (or taken from the cache) and the mouse pointer's own pictures drawn.
/// </summary>
internal sealed record StartUpWork(Task<GameContent> Content, Task<RasterSet> Art, Task<SoundBank> Sounds, Task<RasterSet> Pointers)
{
    // What each part usually costs, in milliseconds of a start on a desktop (art and sounds halfway between a
    // cold cache and a warm one), so that the loading bar moves with the time the work takes.
    public const double ContentWeight = 100;
    public const double ArtWeight = 150;
    public const double SoundsWeight = 40;
    public const double PointersWeight = 5;

    /// <param name="first">
    /// The title's first frame: the parts begin once it is drawn, so as not to slow it down. Side by side with the
    /// title's few pictures and the window's opening they were measured to make the first frame 150 to 600 ms
    /// later (the pictures' drawing takes every core); after it, the farm is shown no later, as the game
    /// thread takes up their results only after the title's first frame and the title shows for its own time.
    /// </param>
    public static StartUpWork Begin(ContentFolder folder, string cacheFolder, Task first) =>
        Begin(folder, new ContentLayers(folder), Task.FromResult<IReadOnlyList<ModSource>>([]), cacheFolder, first);

    /// <param name="mods">The mods found beside the save, known once the save is open (before the title's first frame).</param>
    public static StartUpWork Begin(ContentFolder folder, ContentLayers layers, Task<IReadOnlyList<ModSource>> mods, string cacheFolder, Task first)
    {
        var content = After(first, () => ContentCheck.ReadGame(folder, layers, mods.Result, cacheFolder));
        // With a mod on, the pictures and sounds wait for the mods the content check took; without, they run beside it.
        void WithMods()
        {
            if (mods.Result.Any(m => m.On)) content.Wait();
        }
        return new(content,
            // The pictures are only checked here: the atlas draws them again at the sizes the farm shows them (from
            // the cache as a rule), so the check keeps no pixels, and one the cache holds is not even read.
            After(first, () =>
            {
                WithMods();
                return GivingBack(ContentCheck.CheckArt(folder, layers, cacheFolder));
            }),
            After(first, () =>
            {
                WithMods();
                return GivingBack(ContentCheck.MakeSounds(layers, cacheFolder));
            }),
            After(first, () => ContentCheck.DrawPointers(folder, cacheFolder)));
    }

    // Drawing every picture and making every sound with a cold cache leaves some 30 MB of garbage each; collected
    // at once, it is not still held when the farm's own pictures are drawn on top of it.
    private static T GivingBack<T>(T result)
    {
        FarmApp.ReturnMemory();
        return result;
    }

    /// <summary>The parts in the order their faults are told: the content first, as the content check tells them.</summary>
    public IReadOnlyList<StartUp.Background> Parts =>
    [
        new("content", ContentWeight, Content),
        new("art", ArtWeight, Art),
        new("sounds", SoundsWeight, Sounds),
        new("pointers", PointersWeight, Pointers),
    ];

    // Long-running: a thread of its own each, so the pictures' drawing keeps the pool's threads to itself.
    private static Task<T> After<T>(Task first, Func<T> work) =>
        first.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
}
