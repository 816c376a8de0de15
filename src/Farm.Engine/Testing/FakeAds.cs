using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>
/// An advertisement service without a network. Ads are ready unless a test says otherwise; a rewarded video
/// pays out at once when <see cref="AutoReward"/> is on, or when the test calls <see cref="FinishRewarded"/>.
/// </summary>
public sealed class FakeAds : IAdService
{
    private readonly List<Action> pendingRewards = [];

    public bool RewardedReady { get; set; } = true;
    public bool InterstitialReady { get; set; } = true;

    /// <summary>What a load makes of the ready flags: true = the service always has an ad to give.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Showing an ad uses it up, so the next show needs a load first.</summary>
    public bool ConsumeOnShow { get; set; }

    /// <summary>The reward callback runs inside <see cref="ShowRewarded"/>; off = it waits for <see cref="FinishRewarded"/>.</summary>
    public bool AutoReward { get; set; } = true;

    public int RewardedLoads { get; private set; }
    public int InterstitialLoads { get; private set; }
    public int RewardedShown { get; private set; }
    public int InterstitialsShown { get; private set; }

    public void LoadRewarded()
    {
        RewardedLoads++;
        if (Fill) RewardedReady = true;
    }

    public void LoadInterstitial()
    {
        InterstitialLoads++;
        if (Fill) InterstitialReady = true;
    }

    /// <summary>Does nothing when no rewarded video is ready, like the real service.</summary>
    public void ShowRewarded(Action onRewarded)
    {
        if (!RewardedReady) return;
        RewardedShown++;
        if (ConsumeOnShow) RewardedReady = false;
        if (AutoReward) onRewarded();
        else pendingRewards.Add(onRewarded);
    }

    /// <summary>Does nothing when no interstitial is ready.</summary>
    public void ShowInterstitial()
    {
        if (!InterstitialReady) return;
        InterstitialsShown++;
        if (ConsumeOnShow) InterstitialReady = false;
    }

    /// <summary>The player watched the videos shown so far to the end: their rewards run, oldest first.</summary>
    public void FinishRewarded()
    {
        var due = pendingRewards.ToArray();
        pendingRewards.Clear();
        foreach (var reward in due) reward();
    }
}
