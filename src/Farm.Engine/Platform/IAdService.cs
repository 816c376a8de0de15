namespace Farm.Engine.Platform;

/// <summary>
/// Rewarded videos and interstitial advertisements. Every notification is raised on the game thread from
/// <see cref="Update"/>, which the world calls once a frame; none is raised from inside another member, so a
/// handler may call the service freely. Subscribers must unsubscribe when they go: the service outlives scenes.
/// </summary>
public interface IAdService
{
    // ---- rewarded videos ----

    /// <summary>True when a rewarded video is loaded and can be shown.</summary>
    bool RewardedReady { get; }

    /// <summary>Asks the service to load a rewarded video; <see cref="RewardedLoaded"/> follows when one is ready.</summary>
    void LoadRewarded();

    /// <summary>
    /// Shows the loaded rewarded video; does nothing when none is ready. Watched to the end, it raises
    /// <see cref="Rewarded"/> and then <see cref="RewardedClosed"/>; closed before its end, only
    /// <see cref="RewardedClosed"/>. Either way the video is used up.
    /// </summary>
    void ShowRewarded();

    /// <summary>A rewarded video finished loading.</summary>
    event Action? RewardedLoaded;

    /// <summary>The rewarded video shown went away, watched or not.</summary>
    event Action? RewardedClosed;

    /// <summary>The player watched the rewarded video to the end and earned its reward.</summary>
    event Action? Rewarded;

    // ---- interstitials ----

    /// <summary>True when an interstitial is loaded and can be shown now.</summary>
    bool InterstitialReady { get; }

    /// <summary>Drops the interstitial held, if any, and loads a new one.</summary>
    void LoadInterstitial();

    /// <summary>Shows the loaded interstitial; does nothing when none is ready.</summary>
    void ShowInterstitial();

    event Action? InterstitialLoaded;

    /// <summary>No interstitial could be loaded; the text says why.</summary>
    event Action<string>? InterstitialFailedToLoad;

    event Action? InterstitialOpened;
    event Action? InterstitialClosed;

    /// <summary>The player followed the interstitial out of the game.</summary>
    event Action? InterstitialLeftApplication;

    /// <summary>
    /// Seconds of game time until the service next does something between calls of <see cref="Update"/> that
    /// the game would see (a load ending, a card running); 0 when it needs every frame, null when nothing is
    /// under way. A service whose time moves otherwise says 0.
    /// </summary>
    double? NextChangeIn => 0;

    /// <summary>
    /// The world's call, once a frame on the game thread, with the frame's length in seconds: the service's own
    /// time moves on and the notifications that came due are raised here.
    /// </summary>
    void Update(double deltaSeconds);
}
