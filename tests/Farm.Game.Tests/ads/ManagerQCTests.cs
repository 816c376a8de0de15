/*
 * Follows the diamond offer from the HUD button through the question, the video card and the
 * reward to the diamonds in the save. Tests that need the card's real timing run on HouseAds with
 * the times of the scene layout, while the others use the harness's default service or a FakeAds
 * that has nothing to show. The amount is drawn from the scripted random source and held in
 * reciveDiamond until it is collected or declined. ManagerQC is reached through its static
 * instance, which belongs to the farm started last, so each test starts its farm first.
 */
using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Game.ads;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.scenes;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.world;

namespace Farm.Game.Tests.ads;

/// <summary>Diamonds for watching a card to its end, with the game's own advertisement service.</summary>
public class ManagerQCTests
{
    private static HouseAds House() => new(SceneLayout.Load(new RepoContent()).ads.Times);

    private static FarmTestGame WithHouseAds(out HouseAds ads, IRandom? random = null)
    {
        // Handed out as well as passed to the game, so a test can ask the service itself whether
        // the next video is ready.
        ads = House();
        // Past the first lessons, whose hold on the map keeps Esc from closing anything.
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone(), ads: ads, random: random);
        // The first video loads as the farm opens.
        game.Advance(SceneLayout.Load(new RepoContent()).ads.loadSeconds + 0.1);
        return game;
    }

    /// <summary>
    /// Reads the save and not a label, so a grant counts here once it has been stored.
    /// </summary>
    private static int Diamonds(FarmTestGame game) => game.Store.GetInt(Kimcuong.Key);

    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.7f, 2)]
    [InlineData(0.95f, 3)]
    public void A_card_watched_to_its_end_opens_the_reward_whose_button_grants_the_diamonds_and_the_next_is_not_ready_at_once(float draw, int amount)
    {
        // The one scripted value decides the amount: 0.2 gives 1 diamond, 0.7 gives 2 and 0.95
        // gives 3.
        var game = WithHouseAds(out var ads, new FakeRandom(draw));
        var qc = ManagerQC.instance;
        var card = game.The<ManHinhQC>();

        game.Tap(game.Object("HUD/btnVideo"));
        Assert.True(qc.DialogQC.ActiveSelf);
        Assert.Equal(amount.ToString(), qc.txtAmountDiamond.Content);
        Assert.Equal("Do you want to watch a video to get diamonds?", qc.txtQuestion.Content);

        game.Tap(game.Object("Panels/DialogQC/Watch"));
        Assert.False(qc.DialogQC.ActiveSelf);
        Assert.True(card.IsUp);
        // 9.5 s and then 0.6 s bracket the end of the card: it is still up at 9.5 s and gone by
        // 10.1 s, and the reward must not open before that.
        game.Advance(9.5);
        Assert.True(card.IsUp);
        Assert.False(qc.DialogReciveKC.ActiveSelf);

        game.Advance(0.6);
        Assert.False(card.IsUp);
        Assert.True(qc.DialogReciveKC.ActiveSelf);
        Assert.Equal(amount.ToString(), qc.txtReciveDiamond.Content);
        // The moment of the video is stamped when the card ends, before the diamonds are
        // collected.
        Assert.Equal(ClockStamp.Of(game.Clock.LocalNow), game.Store.GetInt(ManagerQC.TimeLastAdvertisementKey));

        game.Tap(game.Object("Panels/DialogReciveKC/Collect"));
        Assert.Equal(Kimcuong.Initial + amount, Diamonds(game));
        Assert.False(qc.DialogReciveKC.ActiveSelf);
        // Collecting empties the held amount, so the same reward cannot be granted twice.
        Assert.Equal(0, qc.reciveDiamond);

        // Pressed straight after collecting, while the service is still loading its next video, so
        // the offer stays shut and the message shows instead.
        game.Tap(game.Object("HUD/btnVideo"));
        Assert.False(qc.DialogQC.ActiveSelf);
        Assert.Equal("No video is ready yet, try again soon", ManagerDialogText.instance.txtBelow.Content);
        Assert.True(ManagerDialogText.instance.checkBelow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_card_closed_before_its_end_brings_nothing_and_the_amount_waits_for_the_next_offer(bool escape)
    {
        var game = WithHouseAds(out var ads, new FakeRandom(0.7f));
        var qc = ManagerQC.instance;
        var card = game.The<ManHinhQC>();
        game.Tap(game.Object("HUD/btnVideo"));
        game.Tap(game.Object("Panels/DialogQC/Watch"));

        // 9 s is short of the card's end, so both ways of closing, Esc and the button, break the
        // video off.
        game.Advance(9);
        if (escape) game.Runner.Frame(InputScript.Back());
        else game.Tap(game.Object("Ads/ManHinhQC/Khung/Close"));
        Assert.False(card.IsUp);
        game.Advance(5);

        Assert.False(qc.DialogReciveKC.ActiveSelf);
        Assert.Equal(Kimcuong.Initial, Diamonds(game));
        // The draw of 0.7 gave 2, and breaking off leaves that amount held, whereas declining the
        // offer sets it to 0.
        Assert.Equal(2, qc.reciveDiamond);
        // The next video loaded meanwhile.
        Assert.True(ads.RewardedReady);
    }

    [Fact]
    public void Declining_the_offer_shows_0_grants_nothing_and_lets_the_map_move()
    {
        var game = WithHouseAds(out _);
        var qc = ManagerQC.instance;
        game.Tap(game.Object("HUD/btnVideo"));
        // Forgets the sound of the opening press, so the effect list below holds what declining
        // plays.
        game.Audio.Clear();

        game.Tap(game.Object("Panels/DialogQC/NotNow"));

        Assert.False(qc.DialogQC.ActiveSelf);
        Assert.Equal((0, "0"), (qc.reciveDiamond, qc.txtAmountDiamond.Content));
        Assert.Equal([2], game.Audio.EffectIndexes);
        Assert.False(mainCamera.insMainCam.camKlock);
        // Longer than a whole card lasts, so a reward arriving late would be seen here.
        game.Advance(12);
        Assert.Equal(Kimcuong.Initial, Diamonds(game));
    }

    [Theory]
    [InlineData(0.59f, 1)]
    [InlineData(0.6f, 2)]
    [InlineData(0.89f, 2)]
    [InlineData(0.9f, 3)]
    public void The_draw_gives_one_below_0_6_two_below_0_9_and_three_from_there(float v, int diamonds)
    {
        FarmTestGame.Start(random: new FakeRandom(v));

        // Called directly to test the bounds: 0.6 itself already gives 2 and 0.9 itself already
        // gives 3.
        ManagerQC.instance.randomDiamond();

        Assert.Equal(diamonds, ManagerQC.instance.reciveDiamond);
    }

    [Fact]
    public void Two_videos_in_a_row_grant_two_separately_drawn_amounts()
    {
        // The draws give 3 and then 1, so the running total is the initial sum plus 3 and then
        // plus 4. Reusing the first amount would end at plus 6.
        var game = FarmTestGame.Start(random: new FakeRandom(0.95f, 0.1f));
        var qc = ManagerQC.instance;

        foreach (int expected in new[] { Kimcuong.Initial + 3, Kimcuong.Initial + 4 })
        {
            qc.btnShowDialogQC();
            qc.btnYesWatchQC();
            game.Frame();
            Assert.True(qc.DialogReciveKC.ActiveSelf);
            qc.btnReciveDiamond();
            Assert.Equal(expected, Diamonds(game));
        }
    }

    [Fact]
    public void Without_a_video_the_button_says_so_and_asks_for_one_every_time()
    {
        var ads = new FakeAds { RewardedReady = false, Fill = false };
        var game = FarmTestGame.Start(ads: ads);
        // The farm may ask for videos of its own as it opens, so the presses are counted from
        // here.
        int loadsAtStart = ads.RewardedLoads;

        for (int press = 1; press <= 3; press++)
        {
            // Cleared before each press, so a message left from the press before cannot satisfy
            // the check.
            ManagerDialogText.instance.txtBelow.Content = "";
            game.Tap(game.Object("HUD/btnVideo"));
            Assert.Equal("No video is ready yet, try again soon", ManagerDialogText.instance.txtBelow.Content);
            Assert.Equal(loadsAtStart + press, ads.RewardedLoads);
            Assert.False(ManagerQC.instance.DialogQC.ActiveSelf);
        }
    }

    [Fact]
    public void Every_start_writes_the_day_and_the_month()
    {
        var game = FarmTestGame.Start();
        Assert.Equal((game.Clock.LocalNow.Day, game.Clock.LocalNow.Month), (game.Store.GetInt(ManagerQC.DayKey), game.Store.GetInt(ManagerQC.MonthKey)));

        // 40 days is longer than any month and matches no sum of month lengths, so both the day
        // and the month differ from those written first.
        game.Restart(awaySeconds: 40 * 86400);

        Assert.Equal((game.Clock.LocalNow.Day, game.Clock.LocalNow.Month), (game.Store.GetInt(ManagerQC.DayKey), game.Store.GetInt(ManagerQC.MonthKey)));
    }
}
