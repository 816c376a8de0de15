/*
 * Drives the main house panel the way a player does: each test starts a game at a chosen level,
 * taps the house in the world and reads the open panel back through `clickNhaChinh.insClickHome`.
 * The levels are zero-based indexes, so index n shows the text n + 2 and lists what unlocks at
 * index n + 1. The panel, the experience and the camera are reached through static instances,
 * which the tests read only after `Start` has run. Expected picture names come from a separately
 * loaded copy of the content.
 */
using System.Numerics;
using Farm.Engine.Platform;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.buildings;

/// <summary>The main house and its panel of what the next level brings.</summary>
public class clickNhaChinhTests
{
    /// <summary>
    /// Loaded once for the class and only read, so tests may rewrite unlock tables on the running
    /// game without changing what they expect here.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load(new RepoContent());

    /// <summary>
    /// The level goes into the store before the game starts, because the store is handed over at
    /// start. The flag `HDNhaChinh` lives on the instance, so it can only be cleared afterwards.
    /// </summary>
    private static FarmTestGame Start(int playerLevel, string language = "en")
    {
        var store = new MemorySaveStore();
        store.SetInt(KinhNghiem.LevelKey, playerLevel);
        var game = FarmTestGame.Start(language, store);
        MnHuongDan.instance.HDNhaChinh = false;
        return game;
    }

    /// <summary>
    /// Taps at the house's own world position rather than calling its handler, so the camera and
    /// hit testing take part too.
    /// </summary>
    private static void TapHouse(FarmTestGame game)
    {
        var p = game.Object("NhaChinh").Position;
        game.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>The pictures shown, slot by slot, and the frame of every slot.</summary>
    private static (string[] Shown, string[] Frames) Slots(clickNhaChinh house) =>
        (house.icon.Where(i => i.GameObject.ActiveSelf).Select(i => i.Picture!).ToArray(),
         house.icon.Select(i => i.GameObject.Parent!.RequireComponent<Image>().Picture!).ToArray());

    /// <summary>
    /// A kind is the position in its catalogue list, and the same number indexes the matching
    /// unlock table.
    /// </summary>
    private static string Seed(int kind) => Content.MnDetailHG.HatGiong[kind].vatpham;
    private static string House(int kind) => Content.MnDetailNha.Nha[kind].IconNha;
    private static string Factory(int kind) => Content.MnDetailNhaMay.NhaMay[kind].IconNhaMay;

    public static TheoryData<int, string, string[]> NextLevels => new()
    {
        // Level index 0: level 2 brings corn. Index 1: level 3 brings carrots and a second field plot.
        // Index 2: level 4 brings the chicken coop and the feed mill. Index 16: level 18 brings nothing.
        { 0, "2", [Seed(1)] },
        { 1, "3", [Seed(2), House(0)] },
        { 2, "4", [House(1), Factory(0)] },
        { 16, "18", [] },
    };

    [Theory]
    [MemberData(nameof(NextLevels))]
    public void A_tap_on_the_house_shows_the_next_level_and_the_pictures_of_what_it_unlocks(int level, string shown, string[] pictures)
    {
        var game = Start(level);
        var house = clickNhaChinh.insClickHome;

        TapHouse(game);

        Assert.True(house.Nhachinh.ActiveSelf);
        Assert.True(mainCamera.insMainCam.camKlock);
        Assert.Equal(shown, house.level.Content);
        // `Shown` leaves out hidden slots, so it proves which pictures appear and in what order
        // but not where. The frames below cover every slot and pin the position.
        var (filled, frames) = Slots(house);
        Assert.Equal(pictures, filled);
        // Filled slots come first: with two pictures in four slots the frames are unklock,
        // unklock, klock, klock.
        Assert.Equal(Enumerable.Range(0, house.icon.Length).Select(k => k < pictures.Length ? house.unklock : house.klock), frames);
        Assert.Equal(Texts.In("en", TextKey.House.Title), house.Nhachinh.Find("Title/Text")!.RequireComponent<Text>().Content);
    }

    [Theory]
    [InlineData("en", 1, "Next level", new[] { "Carrot", "Field plot", "", "" })]
    [InlineData("en", 2, "Next level", new[] { "Chicken coop", "Feed mill", "", "" })]
    [InlineData("vi", 2, "Cấp tiếp theo", new[] { "Chuồng gà", "Máy thức ăn", "", "" })]
    [InlineData("vi", 16, "Cấp tiếp theo", new[] { "", "", "", "" })]
    public void The_panel_is_titled_next_level_and_names_each_kind_under_its_picture(string language, int level, string title, string[] names)
    {
        // Opened first a level that fills two slots, so names left from before would show.
        var game = Start(2, language);
        var house = clickNhaChinh.insClickHome;
        TapHouse(game);
        house.btnThoatNhaChinh();
        // Changed while the panel is closed, so only the next tap can bring the new level into it.
        KinhNghiem.insExp.level = level;

        TapHouse(game);

        Assert.Equal(title, house.Nhachinh.Find("Title/Text")!.RequireComponent<Text>().Content);
        Assert.Equal(names, house.names.Select(n => n.Content));
    }

    [Fact]
    public void More_kinds_at_the_next_level_than_slots_shows_the_first_ones_seeds_first()
    {
        var game = Start(5);
        var exp = KinhNghiem.insExp;
        var house = clickNhaChinh.insClickHome;
        // Every seed, house and factory kind comes with level index 6.
        for (int j = 0; j < exp.lvOpenHG.Length; j++) exp.lvOpenHG[j] = 6;
        for (int j = 0; j < exp.lvOpenNha.Length; j++) exp.lvOpenNha[j] = 6;
        for (int j = 0; j < exp.lvOpenNhaMay.Length; j++) exp.lvOpenNhaMay[j] = 6;
        Assert.True(exp.lvOpenHG.Length < house.icon.Length + exp.lvOpenNha.Length);

        TapHouse(game);

        var (filled, frames) = Slots(house);
        // Seeds are listed before houses, then cut to the slot count. With ten seeds and four
        // slots, the first four seeds take all the room.
        var expected = Enumerable.Range(0, exp.lvOpenHG.Length).Select(Seed)
            .Concat(Enumerable.Range(0, exp.lvOpenNha.Length).Select(House)).Take(house.icon.Length);
        Assert.Equal(expected, filled);
        Assert.All(frames, f => Assert.Equal(house.unklock, f));
    }

    [Fact]
    public void Opening_again_shows_only_what_matches_now_and_the_close_button_frees_the_map()
    {
        var game = Start(1);
        var house = clickNhaChinh.insClickHome;
        TapHouse(game);
        Assert.Equal(2, Slots(house).Shown.Length);

        game.Tap(house.Nhachinh.Find("Close")!);
        Assert.False(house.Nhachinh.ActiveSelf);
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.Equal(2, game.Audio.EffectIndexes.Last());

        // Index 16 unlocks nothing, so the two pictures and frames from the first opening must be
        // reset, not just overwritten.
        KinhNghiem.insExp.level = 16;
        TapHouse(game);
        Assert.Equal("18", house.level.Content);
        Assert.Empty(Slots(house).Shown);
        Assert.All(Slots(house).Frames, f => Assert.Equal(house.klock, f));

        // Any other panel opening closes it through the camera.
        mainCamera.insMainCam.disabble();
        Assert.False(house.Nhachinh.ActiveSelf);
    }
}
