namespace Farm.Engine.Platform;

/// <summary>How the house advertisement service paces itself, in seconds of game time.</summary>
/// <param name="VideoSeconds">How long a rewarded video runs before its reward is earned.</param>
/// <param name="InterstitialSeconds">How long an interstitial stays up if the player does not close it.</param>
/// <param name="LoadSeconds">How long loading takes, after each card and at the first request.</param>
/// <param name="InterstitialGapSeconds">The least time between one interstitial going and the next showing, and from the service's start to the first.</param>
public sealed record HouseAdTimes(double VideoSeconds, double InterstitialSeconds, double LoadSeconds, double InterstitialGapSeconds);
