/*
 * Checks the fakes for clock, files, audio, ads and random numbers, along with TestPlatform, which
 * gathers fakes into a platform. Tests built on them take their times, events and values for
 * granted, so these have to be exact. Most checks use a fake directly; one runs a world to see
 * that game time and the fake clock agree.
 */
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;

namespace Farm.Engine.Tests.Testing;

public class FakesTests
{
    [Fact]
    public void The_fake_clock_moves_local_and_utc_time_together_by_its_fixed_offset()
    {
        var clock = new FakeClock(new DateTime(2025, 6, 30, 23, 59, 30), TimeSpan.FromHours(7));

        clock.Advance(45);

        // 45 seconds after 23:59:30 crosses midnight and the month's end locally, while UTC, seven
        // hours behind, is still on 30 June at 17:00:15.
        Assert.Equal(new DateTime(2025, 7, 1, 0, 0, 15), clock.LocalNow);
        Assert.Equal(new DateTime(2025, 6, 30, 17, 0, 15), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);

        // Setting the local time moves UTC too, by the same offset: 07:00 less seven hours is
        // midnight.
        clock.LocalNow = new DateTime(2025, 1, 1, 7, 0, 0);
        Assert.Equal(new DateTime(2025, 1, 1, 0, 0, 0), clock.UtcNow);
    }

    [Fact]
    public void The_runner_keeps_the_fake_clock_and_game_time_together()
    {
        var clock = new FakeClock();
        var start = clock.LocalNow;
        var world = new GameWorld(TestPlatform.Create(clock: clock));
        var run = new WorldRunner(world);

        // 615 frames of a sixtieth and one short frame for the last 0.01 s.
        run.Advance(10.26);

        Assert.Equal(10.26, world.Time, 6);
        Assert.Equal(10.26, (clock.LocalNow - start).TotalSeconds, 3);
        Assert.Equal(616, world.FrameCount);
    }

    [Fact]
    public void An_hour_of_sixtieths_on_the_fake_clock_is_an_hour_to_the_tick()
    {
        var clock = new FakeClock(new DateTime(2025, 3, 15, 8, 0, 0));

        // A sixtieth is 166,666.67 ticks. Rounding each frame to 166,667 would gain a third of a
        // tick 216,000 times, 72,000 ticks or 7.2 ms in the hour, so the clock has to carry the
        // fraction from one call to the next.
        for (int i = 0; i < 3600 * 60; i++) clock.Advance(1.0 / 60);

        Assert.Equal(new DateTime(2025, 3, 15, 9, 0, 0), clock.LocalNow);
    }

    [Fact]
    public void Memory_content_files_read_what_was_given_and_name_a_missing_path()
    {
        var files = new MemoryContentFiles(new Dictionary<string, string> { ["catalogues/seeds.json"] = "[]" });

        Assert.True(files.Exists("catalogues/seeds.json"));
        // Stored with a slash and asked for with a backslash: both name the same file.
        Assert.Equal("[]", files.ReadText("catalogues\\seeds.json"));
        var e = Assert.Throws<FileNotFoundException>(() => files.ReadText("progression.json"));
        Assert.Contains("progression.json", e.Message);
    }

    [Fact]
    public void The_fake_audio_remembers_each_effect_with_its_volume()
    {
        var audio = new FakeAudio();
        audio.PlayEffect(3);
        // An effect keeps the volume in force when it was played, so this change leaves the first
        // one at 1.
        audio.EffectVolume = 0.25f;
        audio.PlayEffect(0);
        audio.PlayMusic();

        Assert.Equal([new FakeAudio.PlayedEffect(3, 1f), new FakeAudio.PlayedEffect(0, 0.25f)], audio.Effects);
        Assert.Equal([3, 0], audio.EffectIndexes);
        Assert.True(audio.MusicPlaying);
    }

    [Fact]
    public void Fake_ads_tell_of_a_video_at_the_next_update_rewarded_only_when_finished()
    {
        // With AutoReward off a video waits for FinishRewarded or CloseRewarded, and ConsumeOnShow
        // makes a showing use up the video. The first one can be shown without a LoadRewarded.
        var ads = new FakeAds { AutoReward = false, ConsumeOnShow = true };
        var told = new List<string>();
        ads.Rewarded += () => told.Add("rewarded");
        ads.RewardedClosed += () => told.Add("closed");
        ads.RewardedLoaded += () => told.Add("loaded");

        ads.ShowRewarded();
        ads.FinishRewarded();
        Assert.Empty(told);
        ads.Update(0);
        Assert.Equal(["rewarded", "closed"], told);

        // Used up: nothing shows until it is loaded again; a video closed early is closed without a reward.
        told.Clear();
        ads.ShowRewarded();
        // The count is still 1 from the first showing, so the call just above showed nothing.
        Assert.Equal(1, ads.RewardedShown);
        ads.LoadRewarded();
        ads.Update(0);
        ads.ShowRewarded();
        ads.CloseRewarded();
        ads.Update(0);
        Assert.Equal(["loaded", "closed"], told);
    }

    /// <summary>
    /// The upper end of the range is left out: 0.99 gives 9.9, cut to 9, and 1 would give 10 but is
    /// held at 9. Value returns the number as it was given.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 5)]
    [InlineData(0.99f, 9)]
    [InlineData(1f, 9)]
    public void Fake_random_maps_its_values_onto_ranges(float value, int expected)
    {
        IRandom random = new FakeRandom(value);

        Assert.Equal(expected, random.Range(0, 10));
        Assert.Equal(value, random.Value());
    }

    [Fact]
    public void Test_platform_fills_in_fakes_for_whatever_is_not_given()
    {
        var language = new FakeLanguage("vi");
        var platform = TestPlatform.Create(language: language);

        // What the caller passes in is used as the very same object, so a test can keep its
        // reference and steer the platform through it.
        Assert.Same(language, platform.Language);
        Assert.IsType<FakeClock>(platform.Clock);
        Assert.IsType<MemorySaveStore>(platform.Store);
        Assert.IsType<FakeApp>(platform.App);
        Assert.IsType<ListLog>(platform.Log);
    }
}
