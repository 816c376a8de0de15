/*
 * Drives HouseAds by hand: a test asks for an ad, steps the service with Run, then looks at its
 * state and at the events a Heard has noted. Asking to show an ad changes Showing at once, while
 * the events are told during a later Update. That is why several tests call Update(0), which
 * delivers what is waiting without moving time on. Heard has to be attached before the first
 * request, or its list would miss events.
 */
using Farm.Engine.Platform;

namespace Farm.Engine.Tests.Platform;

/// <summary>The house advertisement service on a clock of its own updates: loading, showing, closing, the interstitials' gap.</summary>
public class HouseAdsTests
{
    /// <summary>
    /// Short loading and showing times against a long gap let a test tell which limit held an ad
    /// back: after 200 seconds an interstitial is long loaded, yet still inside its 240-second gap.
    /// </summary>
    private static readonly HouseAdTimes Times = new(VideoSeconds: 10, InterstitialSeconds: 6, LoadSeconds: 3, InterstitialGapSeconds: 240);

    /// <summary>
    /// Writes the events as words into one list, so a test checks their order as well as their
    /// number.
    /// </summary>
    private sealed class Heard
    {
        public readonly List<string> Told = [];

        public Heard(IAdService ads)
        {
            ads.RewardedLoaded += () => Told.Add("video loaded");
            ads.Rewarded += () => Told.Add("rewarded");
            ads.RewardedClosed += () => Told.Add("video closed");
            ads.InterstitialLoaded += () => Told.Add("interstitial loaded");
            ads.InterstitialOpened += () => Told.Add("interstitial opened");
            ads.InterstitialClosed += () => Told.Add("interstitial closed");
        }
    }

    /// <summary>
    /// Steps in whole frames, so a length that is no multiple of the frame overshoots: 0.25 seconds
    /// at 0.1 runs three frames. The 1e-9 keeps rounding in the summed t from adding one more frame
    /// at the end.
    /// </summary>
    private static void Run(HouseAds ads, double seconds, double frame = 0.1)
    {
        for (double t = 0; t < seconds - 1e-9; t += frame) ads.Update(frame);
    }

    [Fact]
    public void A_video_is_ready_once_loaded_and_a_new_one_loads_only_when_asked_after_it_was_shown()
    {
        var ads = new HouseAds(Times);
        var heard = new Heard(ads);

        ads.LoadRewarded();
        // 29 frames leave the load a tenth of a second short; the 0.2 after the second request
        // brings it to 3.1. Had that request begun the load afresh, just 0.2 of the 3 seconds
        // would have counted.
        Run(ads, 2.9);
        Assert.False(ads.RewardedReady);
        ads.LoadRewarded(); // asking again does not put the video off
        Run(ads, 0.2);
        Assert.True(ads.RewardedReady);
        Assert.Equal(["video loaded"], heard.Told);

        ads.ShowRewarded();
        Assert.False(ads.RewardedReady);
        Assert.Equal(HouseAdKind.Rewarded, ads.Showing?.Kind);
        ads.ShowRewarded(); // nothing is ready: the showing is the same one
        Assert.Equal(0, ads.Showing!.Elapsed);
    }

    [Theory]
    [InlineData(10.0, true)]
    [InlineData(9.8, false)]
    public void A_video_earns_its_reward_only_when_it_runs_to_its_end(double watched, bool rewarded)
    {
        var ads = new HouseAds(Times);
        var heard = new Heard(ads);
        ads.LoadRewarded();
        Run(ads, 3);
        heard.Told.Clear();
        ads.ShowRewarded();

        Run(ads, watched);
        if (!rewarded) ads.Close();
        // At 10 seconds the showing has ended by itself; at 9.8 Close ends it early. The
        // zero-length update then hands out events still waiting, without adding watched time.
        ads.Update(0);

        Assert.Null(ads.Showing);
        Assert.Equal(rewarded ? ["rewarded", "video closed"] : ["video closed"], heard.Told);
    }

    [Fact]
    public void The_showing_counts_its_progress_and_the_whole_seconds_left()
    {
        var ads = new HouseAds(Times);
        ads.LoadRewarded();
        Run(ads, 3);
        ads.ShowRewarded();

        Run(ads, 2.5);
        Assert.Equal(0.25f, ads.Showing!.Progress, 3);
        // 7.5 seconds remain after 2.5 of 10, and the count rounds up to 8; at 9.9 the last 0.1
        // still counts as 1.
        Assert.Equal(8, ads.Showing.SecondsLeft);
        Run(ads, 7.4);
        Assert.Equal(1, ads.Showing!.SecondsLeft);
    }

    [Fact]
    public void An_interstitial_shows_no_sooner_than_the_gap_after_the_start_and_after_the_last_one_went()
    {
        var ads = new HouseAds(Times);
        var heard = new Heard(ads);
        ads.LoadInterstitial();
        Run(ads, 200);
        // The load is done and told of, but the gap also runs from the service's start, so showing
        // at 200 seconds does nothing and keeps the ad. The next 40 seconds complete the 240.
        ads.ShowInterstitial();
        Assert.Null(ads.Showing);
        Assert.Equal(["interstitial loaded"], heard.Told);

        Run(ads, 40);
        Assert.True(ads.InterstitialReady);
        ads.ShowInterstitial();
        ads.Update(0);
        Assert.Equal(HouseAdKind.Interstitial, ads.Showing?.Kind);

        // Closed at once; a new one loads, but the gap counts from its going.
        ads.Close();
        ads.LoadInterstitial();
        // Loading needs 3 of these seconds, but InterstitialReady waits for the gap as well: 239
        // falls short of 240, and the next 1.1 passes it.
        Run(ads, 239);
        Assert.False(ads.InterstitialReady);
        Run(ads, 1.1);
        Assert.True(ads.InterstitialReady);
        Assert.Equal(["interstitial loaded", "interstitial opened", "interstitial closed", "interstitial loaded"], heard.Told);
    }

    [Fact]
    public void An_interstitial_left_alone_goes_by_itself_and_nothing_shows_over_a_card()
    {
        // With no gap both ads are ready after the 3-second load, so the card on show is what
        // holds the video back. The refused video is not used up: it is ready again once the
        // card's 6 seconds are over.
        var ads = new HouseAds(Times with { InterstitialGapSeconds = 0 });
        ads.LoadInterstitial();
        ads.LoadRewarded();
        Run(ads, 3);
        ads.ShowInterstitial();
        var card = ads.Showing;

        Assert.False(ads.RewardedReady);
        ads.ShowRewarded();
        Assert.Same(card, ads.Showing);
        Run(ads, 6);
        Assert.Null(ads.Showing);
        Assert.True(ads.RewardedReady);
    }

    [Fact]
    public void A_handler_that_calls_the_service_is_told_of_what_it_brought_about_at_the_next_update()
    {
        var ads = new HouseAds(Times with { LoadSeconds = 0 });
        int loads = 0;
        ads.RewardedLoaded += () => loads++;
        // Asks for a new load while events are being told. That load takes no time here, yet its
        // event waits: loads is still 1 after the update that tells of the closing and becomes 2
        // in the one after.
        ads.RewardedClosed += ads.LoadRewarded;
        ads.LoadRewarded();
        ads.Update(0.1);
        ads.ShowRewarded();
        ads.Close();

        ads.Update(0.1);
        Assert.Equal(1, loads);
        ads.Update(0.1);
        Assert.Equal(2, loads);
    }
}
