/*
 * Checks which cards the advertisement screen can draw at a given player level and language.
 * AllCards starts a headless farm on an evenly stepped random source, sets the level and draws a
 * thousand times, so each test compares a set of distinct cards and not one lucky draw. A card
 * with a note announces a closed building, and one without a note is a farming tip.
 */
using Farm.Engine.Testing;
using Farm.Game.ads;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.ads;

/// <summary>What the cards of the videos and interstitials show.</summary>
public class ManHinhQCTests
{
    private const int Draws = 1000;

    /// <summary>Every card the farm can draw now: a random source stepping evenly through [0, 1) meets each one.</summary>
    private static List<ManHinhQC.The> AllCards(int level, string language = "en")
    {
        // The steps are midpoints, from 0.0005 through 0.0015 up to 0.9995, so neither 0 nor 1 is
        // drawn.
        var steps = Enumerable.Range(0, Draws).Select(k => (k + 0.5f) / Draws).ToArray();
        var game = FarmTestGame.Start(language: language, random: new FakeRandom(steps));
        // Set after the start and before the first draw, so the level the cards go by is this one
        // and not the save's.
        KinhNghiem.insExp.level = level;
        var card = game.The<ManHinhQC>();
        return Enumerable.Range(0, Draws).Select(_ => card.ChonThe()).Distinct().ToList();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(12)]
    public void The_cards_show_every_tip_and_only_pens_and_factories_the_player_has_not_opened_yet(int level)
    {
        var cards = AllCards(level);
        var content = MnContent.insContent;
        var p = content.Progression;
        // House entry 0 is the field plot, which the farm has from the start.
        var closed = Enumerable.Range(1, p.lvOpenNha.Count - 1).Where(i => p.lvOpenNha[i] > level)
            .Select(i => (content.MnDetailNha.Nha[i].engName, $"Opens at level {p.lvOpenNha[i] + 1}"))
            .Concat(Enumerable.Range(0, p.lvOpenNhaMay.Count).Where(i => p.lvOpenNhaMay[i] > level)
                .Select(i => (content.MnDetailNhaMay.NhaMay[i].engName, $"Opens at level {p.lvOpenNhaMay[i] + 1}")));

        // The note tells the two kinds apart. Levels count from 0 while the note counts from 1: a
        // threshold of 4 is closed at level 3 and reads "Opens at level 5".
        var buildings = cards.Where(c => c.note is not null).Select(c => (c.body, c.note!)).ToHashSet();
        var tips = cards.Where(c => c.note is null).ToList();

        Assert.Equal(closed.ToHashSet(), buildings);
        Assert.All(cards.Where(c => c.note is not null), c => Assert.Equal("Coming to your farm", c.title));
        Assert.Equal(8, tips.Count);
        Assert.All(tips, t => Assert.Equal("Farming tip", t.title));
    }

    [Fact]
    public void With_every_building_open_only_tips_are_shown_in_the_players_language()
    {
        var cards = AllCards(level: 40, language: "vi");

        Assert.NotEmpty(cards);
        Assert.All(cards, c => Assert.Null(c.note));
        Assert.All(cards, c => Assert.Equal("Mẹo nhà nông", c.title));
    }
}
