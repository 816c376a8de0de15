using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>
/// An advertisement service without a network or a clock of its own. Ads are ready unless a test says otherwise;
/// a load is answered at the next <see cref="Update"/> (loaded when <see cref="Fill"/> is on, else an interstitial
/// fails to load). A rewarded video shown plays to its end at the next update when <see cref="AutoReward"/> is
/// on, or waits for <see cref="FinishRewarded"/> or <see cref="CloseRewarded"/>; an interstitial shown opens and
/// closes again at the next update. Like a real service it raises every notification from <see cref="Update"/>.
/// </summary>
public sealed class FakeAds : IAdService
{
    private readonly List<Action> due = [];
    private int playing;

    public bool RewardedReady { get; set; } = true;
    public bool InterstitialReady { get; set; } = true;

    /// <summary>What a load makes of the ready flags: true = the service always has an ad to give.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Showing an ad uses it up, so the next show needs a load first.</summary>
    public bool ConsumeOnShow { get; set; }

    /// <summary>A shown video is watched to its end at the next update; off = it plays until the test ends it.</summary>
    public bool AutoReward { get; set; } = true;

    public int RewardedLoads { get; private set; }
    public int InterstitialLoads { get; private set; }
    public int RewardedShown { get; private set; }
    public int InterstitialsShown { get; private set; }

    /// <summary>Videos shown and not yet ended.</summary>
    public int RewardedPlaying => playing;

    public event Action? RewardedLoaded;
    public event Action? RewardedClosed;
    public event Action? Rewarded;
    public event Action? InterstitialLoaded;
    public event Action<string>? InterstitialFailedToLoad;
    public event Action? InterstitialOpened;
    public event Action? InterstitialClosed;
    public event Action? InterstitialLeftApplication;

    public void LoadRewarded()
    {
        RewardedLoads++;
        if (!Fill) return;
        due.Add(() =>
        {
            RewardedReady = true;
            RewardedLoaded?.Invoke();
        });
    }

    public void LoadInterstitial()
    {
        InterstitialLoads++;
        due.Add(() =>
        {
            if (Fill)
            {
                InterstitialReady = true;
                InterstitialLoaded?.Invoke();
            }
            else InterstitialFailedToLoad?.Invoke("no fill");
        });
    }

    /// <summary>Does nothing when no rewarded video is ready, like the real service.</summary>
    public void ShowRewarded()
    {
        if (!RewardedReady) return;
        RewardedShown++;
        if (ConsumeOnShow) RewardedReady = false;
        playing++;
        if (AutoReward) FinishRewarded();
    }

    /// <summary>Does nothing when no interstitial is ready.</summary>
    public void ShowInterstitial()
    {
        if (!InterstitialReady) return;
        InterstitialsShown++;
        if (ConsumeOnShow) InterstitialReady = false;
        due.Add(() => InterstitialOpened?.Invoke());
        due.Add(() => InterstitialClosed?.Invoke());
    }

    /// <summary>The player watches the videos playing to their end: each earns its reward and closes, at the next update.</summary>
    public void FinishRewarded() => EndPlaying(watched: true);

    /// <summary>The player closes the videos playing before their end: they close without a reward, at the next update.</summary>
    public void CloseRewarded() => EndPlaying(watched: false);

    /// <summary>The player follows the interstitial out of the game, at the next update.</summary>
    public void LeaveApplication() => due.Add(() => InterstitialLeftApplication?.Invoke());

    private void EndPlaying(bool watched)
    {
        for (; playing > 0; playing--)
        {
            if (watched) due.Add(() => Rewarded?.Invoke());
            due.Add(() => RewardedClosed?.Invoke());
        }
    }

    public void Update(double deltaSeconds)
    {
        var now = due.ToArray();
        due.Clear();
        foreach (var notify in now) notify();
    }
}
