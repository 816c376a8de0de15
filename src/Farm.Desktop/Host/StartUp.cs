using System.Diagnostics;
using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>
/// The work between the program's start and a farm ready to play, seen as one load with one progress value:
/// work on other threads (reading and checking the content, drawing the pictures, making the sounds), and work
/// that must run on the game thread, in slices between frames (putting the pictures on the graphics card,
/// opening the audio device, building the farm), each slice waiting for the work it needs. Each part weighs
/// what it usually costs, so the progress is the fraction of the real work done. The farm takes over only
/// when all of it is done and the game has allowed it (<see cref="AllowActivation"/>).
/// </summary>
public sealed class StartUp : IBackgroundLoad
{
    /// <summary>Work already running on another thread.</summary>
    public sealed record Background(string Name, double Weight, Task Work);

    /// <summary>
    /// Work for the game thread, begun once <paramref name="After"/> has finished: each step of its slices runs
    /// in one call and yields the fraction of the part done.
    /// </summary>
    public sealed record OnGameThread(string Name, double Weight, Task After, Func<IEnumerable<float>> Slices);

    private readonly IReadOnlyList<Background> background;
    private readonly IReadOnlyList<OnGameThread> onGameThread;
    private readonly double total;
    // Per game-thread part: its slices once begun, and how far it is.
    private readonly IEnumerator<float>?[] running;
    private readonly float[] done;
    private readonly bool[] finished;
    private Exception? sliceFailure;
    private bool activationAllowed;

    public StartUp(string sceneName, IReadOnlyList<Background> background, IReadOnlyList<OnGameThread> onGameThread)
    {
        SceneName = sceneName;
        this.background = background;
        this.onGameThread = onGameThread;
        total = background.Sum(b => b.Weight) + onGameThread.Sum(g => g.Weight);
        running = new IEnumerator<float>?[onGameThread.Count];
        done = new float[onGameThread.Count];
        finished = new bool[onGameThread.Count];
    }

    /// <summary>The scene this load makes ready.</summary>
    public string SceneName { get; }

    public float Progress
    {
        get
        {
            if (IsReady) return 1;
            double sum = background.Where(b => b.Work.IsCompletedSuccessfully).Sum(b => b.Weight);
            for (int i = 0; i < onGameThread.Count; i++) sum += onGameThread[i].Weight * done[i];
            // Only the last piece of work makes it whole.
            return (float)Math.Min(sum / total, 0.999);
        }
    }

    public bool IsReady => Failure is null && finished.All(f => f) && background.All(b => b.Work.IsCompletedSuccessfully);

    /// <summary>The game allowed the farm to take over; it does once <see cref="IsReady"/>.</summary>
    public bool ActivationAllowed => activationAllowed;

    /// <summary>Ready and allowed: the host puts the farm in place now.</summary>
    public bool ShouldActivate => activationAllowed && IsReady;

    public void AllowActivation() => activationAllowed = true;

    /// <summary>
    /// What stopped the start, or null: the first failed part in the order given (a part that failed waits
    /// for the parts before it, so the same broken content always tells the same fault), then a slice that threw.
    /// </summary>
    public Exception? Failure => FirstFailure(background) ?? sliceFailure;

    /// <summary>The first failed part in the order given, once the parts before it are done; null while none has failed so far.</summary>
    public static Exception? FirstFailure(IEnumerable<Background> parts)
    {
        foreach (var b in parts)
        {
            if (b.Work.IsFaulted) return b.Work.Exception!.InnerExceptions.Count == 1 ? b.Work.Exception.InnerException : b.Work.Exception;
            if (b.Work.IsCanceled) return new OperationCanceledException($"The start-up's {b.Name} was cancelled.");
            if (!b.Work.IsCompleted) return null;
        }
        return null;
    }

    /// <summary>
    /// On the game thread, between frames: runs the slices that can run, one after another, until
    /// <paramref name="budget"/> is spent (at least one runs when any can) or none can run yet.
    /// </summary>
    public void Continue(TimeSpan budget)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            int next = NextRunnable();
            if (next < 0) return;
            try
            {
                var slices = running[next] ??= onGameThread[next].Slices().GetEnumerator();
                if (slices.MoveNext()) done[next] = Math.Clamp(slices.Current, done[next], 0.999f);
                else
                {
                    done[next] = 1;
                    finished[next] = true;
                    slices.Dispose();
                }
            }
            catch (Exception e)
            {
                sliceFailure = e;
            }
        }
        while (sliceFailure is null && clock.Elapsed < budget);
    }

    private int NextRunnable()
    {
        for (int i = 0; i < onGameThread.Count; i++)
            if (!finished[i] && onGameThread[i].After.IsCompletedSuccessfully) return i;
        return -1;
    }
}
