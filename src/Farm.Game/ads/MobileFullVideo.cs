using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Game.core;

namespace Farm.Game.ads;

/// <summary>
/// The game's interstitials: it asks the advertisement service for one as the farm opens and again whenever a
/// moment of the game asks (the camera and the experience bar starting, the settings opening), and shows one at
/// the moments that show one (the farm opening, a level-up, the exit) when one is loaded. What the service tells
/// of its interstitials is written to the log, nothing more.
/// </summary>
public sealed class MobileFullVideo : GameComponent
{
    public static MobileFullVideo instance => GameWorld.Current.Shared<MobileFullVideo>()
        ?? throw new InvalidOperationException("The interstitials are not in the scene.");

    /// <summary>The service that holds the interstitial; it outlives the scene.</summary>
    public IAdService interstitial = null!;

    protected override void Awake()
    {
        World.SetShared(this);
        interstitial = World.Platform.Ads;
        interstitial.InterstitialLoaded += HandleAdLoaded;
        interstitial.InterstitialFailedToLoad += HandleFailedToReceiveAd;
        interstitial.InterstitialOpened += HandleAdOpened;
        interstitial.InterstitialClosed += HandleAdClosed;
        interstitial.InterstitialLeftApplication += HandleAdLeavingApplication;
        RequestInterstitial();
    }

    protected override void OnDestroy()
    {
        interstitial.InterstitialLoaded -= HandleAdLoaded;
        interstitial.InterstitialFailedToLoad -= HandleFailedToReceiveAd;
        interstitial.InterstitialOpened -= HandleAdOpened;
        interstitial.InterstitialClosed -= HandleAdClosed;
        interstitial.InterstitialLeftApplication -= HandleAdLeavingApplication;
    }

    /// <summary>Drops the interstitial held and loads a new one; a shown one is not replaced until this is asked again.</summary>
    public void RequestInterstitial() => interstitial.LoadInterstitial();

    /// <summary>Shows the interstitial if one is loaded; an interstitial that fails to show costs the player nothing.</summary>
    public void ShowFullNormal()
    {
        try
        {
            if (interstitial.InterstitialReady) interstitial.ShowInterstitial();
        }
        catch (Exception e)
        {
            Log.Info($"The interstitial could not be shown: {e.Message}");
        }
    }

    private void HandleAdLoaded() => Log.Info("HandleAdLoaded event received");

    private void HandleFailedToReceiveAd(string message) => Log.Info("HandleFailedToReceiveAd event received with message: " + message);

    private void HandleAdOpened() => Log.Info("HandleAdOpened event received");

    private void HandleAdClosed() => Log.Info("HandleAdClosed event received");

    private void HandleAdLeavingApplication() => Log.Info("HandleAdLeavingApplication event received");
}
