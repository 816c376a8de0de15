namespace Farm.Engine.Platform;

/// <summary>
/// The advertisement service of a game that never goes online: its videos and interstitials are the game's own
/// full-screen cards, which the game draws from <see cref="Showing"/> and closes with <see cref="Close"/>. It keeps
/// the ways of a network service, so the game's side of it is the same: loading takes
/// <see cref="HouseAdTimes.LoadSeconds"/> (so right after one video the next is not ready yet), a rewarded video
/// pays out only when it runs to its end, and an interstitial shows at most once every
/// <see cref="HouseAdTimes.InterstitialGapSeconds"/>, the first no sooner than that after the service began.
/// It is plain logic on the game's time: nothing happens between calls of <see cref="Update"/>.
/// </summary>
public sealed class HouseAds : IAdService
{
    private enum Stock { None, Loading, Loaded }

    // The service's time is a sum of frame lengths, so a ten-second card of 0.1 s frames ends at 9.9999...: a
    // time this close to its mark has reached it.
    private const double Slack = 1e-6;

    private readonly Lazy<HouseAdTimes> timesOnce;
    private readonly List<Action> due = [];
    private Stock video, interstitial;
    private double videoLoadLeft, interstitialLoadLeft;
    private double sinceInterstitial;

    public HouseAds(HouseAdTimes times) : this(() => times)
    {
        _ = this.times;
    }

    /// <summary>
    /// A service whose times are read when it is first used: the desktop makes it before the content is read,
    /// while the title shows, and the farm is the first to ask for a video.
    /// </summary>
    public HouseAds(Func<HouseAdTimes> times) => timesOnce = new Lazy<HouseAdTimes>(() => Checked(times()));

    private HouseAdTimes times => timesOnce.Value;

    private static HouseAdTimes Checked(HouseAdTimes times)
    {
        if (!(times.VideoSeconds > 0) || !(times.InterstitialSeconds > 0) || !(times.LoadSeconds >= 0) || !(times.InterstitialGapSeconds >= 0))
            throw new ArgumentOutOfRangeException(nameof(times), $"{times} needs videos and interstitials that last, and loads and gaps not below 0.");
        return times;
    }

    /// <summary>What is on the screen now, or null.</summary>
    public HouseAdShowing? Showing { get; private set; }

    // ---- rewarded videos ----

    public bool RewardedReady => video == Stock.Loaded && Showing is null;

    /// <summary>A load asked for while one is under way goes on with it: asking again does not put the video off.</summary>
    public void LoadRewarded()
    {
        if (video != Stock.None) return;
        video = Stock.Loading;
        videoLoadLeft = times.LoadSeconds;
    }

    public void ShowRewarded()
    {
        if (!RewardedReady) return;
        video = Stock.None;
        Showing = new HouseAdShowing(HouseAdKind.Rewarded, times.VideoSeconds);
    }

    public event Action? RewardedLoaded;
    public event Action? RewardedClosed;
    public event Action? Rewarded;

    // ---- interstitials ----

    public bool InterstitialReady => interstitial == Stock.Loaded && Showing is null && sinceInterstitial >= times.InterstitialGapSeconds - Slack;

    public void LoadInterstitial()
    {
        interstitial = Stock.Loading;
        interstitialLoadLeft = times.LoadSeconds;
    }

    public void ShowInterstitial()
    {
        if (!InterstitialReady) return;
        interstitial = Stock.None;
        Showing = new HouseAdShowing(HouseAdKind.Interstitial, times.InterstitialSeconds);
        due.Add(() => InterstitialOpened?.Invoke());
    }

    public event Action? InterstitialLoaded;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;

    // The cards are always there to load and lead nowhere outside the game: these two never happen here.
    public event Action<string>? InterstitialFailedToLoad { add { } remove { } }
    public event Action? InterstitialLeftApplication { add { } remove { } }

    // ---- the player and the clock ----

    /// <summary>The player closes what is showing: a rewarded video closed before its end earns nothing.</summary>
    public void Close()
    {
        if (Showing is not null) End(watched: false);
    }

    /// <summary>
    /// Seconds of game time until the service next does something by itself: 0 while a card shows or a
    /// notification waits (every frame counts), the end of a load under way, or null when nothing is under way.
    /// </summary>
    public double? NextChangeIn
    {
        get
        {
            if (Showing is not null || due.Count > 0) return 0;
            double? next = null;
            if (video == Stock.Loading) next = Math.Max(0, videoLoadLeft);
            if (interstitial == Stock.Loading) next = Math.Min(next ?? double.MaxValue, Math.Max(0, interstitialLoadLeft));
            return next;
        }
    }

    public void Update(double deltaSeconds)
    {
        double dt = Math.Max(0, deltaSeconds);
        if (Showing?.Kind != HouseAdKind.Interstitial) sinceInterstitial += dt;
        if (Showing is { } showing)
        {
            showing.Elapsed += dt;
            if (showing.Elapsed >= showing.Length - Slack) End(watched: true);
        }
        if (video == Stock.Loading && (videoLoadLeft -= dt) <= Slack)
        {
            video = Stock.Loaded;
            due.Add(() => RewardedLoaded?.Invoke());
        }
        if (interstitial == Stock.Loading && (interstitialLoadLeft -= dt) <= Slack)
        {
            interstitial = Stock.Loaded;
            due.Add(() => InterstitialLoaded?.Invoke());
        }
        // What a handler brings about now is told in the next frame, so one frame's notifications never run on.
        var now = due.ToArray();
        due.Clear();
        foreach (var notify in now) notify();
    }

    private void End(bool watched)
    {
        var ended = Showing!;
        Showing = null;
        if (ended.Kind == HouseAdKind.Rewarded)
        {
            if (watched) due.Add(() => Rewarded?.Invoke());
            due.Add(() => RewardedClosed?.Invoke());
        }
        else
        {
            sinceInterstitial = 0;
            due.Add(() => InterstitialClosed?.Invoke());
        }
    }
}
