using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>
/// The desktop build has no advertisement network: nothing is ever loaded, so a rewarded video is never
/// ready and interstitials are skipped, exactly as on a phone without a connection.
/// </summary>
public sealed class OfflineAds : IAdService
{
    public bool RewardedReady => false;
    public void LoadRewarded() { }
    public void ShowRewarded(Action onRewarded) { }
    public bool InterstitialReady => false;
    public void LoadInterstitial() { }
    public void ShowInterstitial() { }
}
