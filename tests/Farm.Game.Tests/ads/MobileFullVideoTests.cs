/*
 * Covers when interstitials are requested and shown, and what the log says of them. The first two
 * tests drive a FakeAds whose Ready and Fill switches decide whether a request succeeds; the last
 * runs HouseAds with short times to play a level-up against a card that is already up. Frames are
 * stepped between actions so that each event is handled before the next one is caused.
 */
using Farm.Engine.Testing;
using Farm.Game.ads;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.ads;

/// <summary>The interstitials: asked for at their moments, shown when loaded, and written to the log.</summary>
public class MobileFullVideoTests
{
    /// <summary>
    /// Keeps the lines that start with "Handle", in the order written, so other log output does not
    /// disturb the comparisons.
    /// </summary>
    private static IEnumerable<string> Heard(FarmTestGame game) =>
        ((ListLog)game.World.Platform.Log).Lines.Where(l => l.StartsWith("Handle"));

    [Fact]
    public void What_the_service_tells_of_its_interstitials_is_written_to_the_log()
    {
        var ads = new FakeAds { InterstitialReady = false, Fill = false };
        var game = FarmTestGame.Start(ads: ads);
        game.Frame();
        // The interstitials, the camera and the experience bar each asked for one as the farm opened.
        Assert.Equal(Enumerable.Repeat("HandleFailedToReceiveAd event received with message: no fill", 3), Heard(game));

        // From here a request succeeds, so the events of loading, opening, closing and leaving
        // follow the three failures, which Skip(3) passes over below.
        ads.Fill = true;
        MobileFullVideo.instance.RequestInterstitial();
        game.Frame();
        MobileFullVideo.instance.ShowFullNormal();
        game.Frame();
        ads.LeaveApplication();
        game.Frame();

        Assert.Equal(["HandleAdLoaded event received", "HandleAdOpened event received", "HandleAdClosed event received", "HandleAdLeavingApplication event received"],
            Heard(game).Skip(3));
    }

    [Fact]
    public void Without_a_loaded_interstitial_showing_one_does_nothing()
    {
        var ads = new FakeAds { InterstitialReady = false, Fill = false };
        FarmTestGame.Start(ads: ads);

        MobileFullVideo.instance.ShowFullNormal();

        Assert.Equal(0, ads.InterstitialsShown);
    }

    [Fact]
    public void A_level_up_shows_its_interstitial_as_the_popup_goes_and_the_popup_waits_while_a_card_is_up()
    {
        // A gap of 0 lets an interstitial follow the rewarded card at once, and the load time of 1
        // s is why the test first advances 1.1 s.
        var ads = new Farm.Engine.Platform.HouseAds(new Farm.Engine.Platform.HouseAdTimes(VideoSeconds: 10, InterstitialSeconds: 6, LoadSeconds: 1, InterstitialGapSeconds: 0));
        var game = FarmTestGame.Start(ads: ads);
        game.Advance(1.1);
        var card = game.The<ManHinhQC>();
        var exp = KinhNghiem.insExp;
        // The start asked for an interstitial but had none loaded yet to show.
        Assert.False(card.IsUp);
        Assert.True(ads.InterstitialReady);

        ads.ShowRewarded();
        game.Frame();
        // The whole experience of the first level is given while the video is up, so the level-up
        // falls due behind the card.
        exp.Exp(exp.maxExpLevel[0]);
        // 3 s is well within the video's 10 s, so the card is still up and the popup must still be
        // waiting.
        game.Advance(3);
        Assert.True(card.IsUp);
        Assert.False(LevelUpPopup.instance.Uplevel.ActiveSelf);

        card.btnDong();
        game.Frame();
        Assert.True(LevelUpPopup.instance.Uplevel.ActiveSelf);
        Assert.False(card.IsUp);

        // Closing the popup is what brings the interstitial, and the kind checked at the end tells
        // it from the rewarded card seen before.
        LevelUpPopup.instance.CloseLevelUp();
        game.Frame();
        Assert.True(card.IsUp);
        Assert.Equal(Farm.Engine.Platform.HouseAdKind.Interstitial, ads.Showing?.Kind);
    }
}
