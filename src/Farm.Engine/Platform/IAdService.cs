namespace Farm.Engine.Platform;

/// <summary>Rewarded videos and interstitial advertisements. Callbacks arrive on the game thread.</summary>
public interface IAdService
{
    /// <summary>True when a rewarded video is loaded and can be shown.</summary>
    bool RewardedReady { get; }

    /// <summary>Asks the service to load a rewarded video.</summary>
    void LoadRewarded();

    /// <summary>Shows the loaded rewarded video; <paramref name="onRewarded"/> runs when the player earned the reward.</summary>
    void ShowRewarded(Action onRewarded);

    /// <summary>True when an interstitial is loaded and can be shown.</summary>
    bool InterstitialReady { get; }

    /// <summary>Asks the service to load an interstitial.</summary>
    void LoadInterstitial();

    /// <summary>Shows the loaded interstitial.</summary>
    void ShowInterstitial();
}
