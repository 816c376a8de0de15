/*
 * Checks what happens to a saved plot whose crop kind comes from a mod that is not loaded at the
 * next launch. Several games are started one after another on the same store, and in the first
 * test on the same clock, so each launch sees what the one before left behind. A kind the farm has
 * known before is kept and its plot hidden until the mod returns, while a kind it has never known
 * is repaired to bare soil.
 */
using Farm.Engine.Testing;
using Farm.Game.crops;
using Farm.Game.Tests.Content;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.crops;

/// <summary>A farm that grew a mod's crop, relaunched with the mod off, gone, and back (a farm past its lessons).</summary>
public class ModCropTests
{
    private const int Plot = 2;
    private const int Radish = 10;

    private static ruong PlotOf(FarmTestGame game) => game.World.Scene.FindAll<ruong>(includeInactive: true).Single(p => p.idRuong == Plot);

    /// <summary>
    /// Copies the plot's saved entries into a new dictionary, so later writes to the store cannot
    /// change the snapshot. The crop times are matched by prefix alone and so cover all plots,
    /// which makes the comparison stricter than one plot needs.
    /// </summary>
    private static Dictionary<string, int> PlotKeys(FarmTestGame game) =>
        game.Store.Ints.Where(k => k.Key.EndsWith($"Ruong{Plot}", StringComparison.Ordinal) || k.Key.StartsWith("TimeCay", StringComparison.Ordinal)
                                   || k.Key == $"StypeCay{Plot}").ToDictionary();

    [Fact]
    public void A_plot_of_a_mods_crop_rests_untouched_and_hidden_while_the_mod_is_off_and_shows_again_with_it()
    {
        var store = PlotPlay.SaveWithLessonsDone((Plot, ruong.Untilled));
        store.SetInt("Level", 1);
        store.SetInt("Vang", 500);
        var with = FarmTestGame.Start(store: store, content: ModFiles.Laid(ModFiles.Radish()));
        with.DragLandTool(with.Plot(Plot));
        with.DragSeed(Radish, with.Plot(Plot));
        with.Advance(30);
        // This snapshot of the half-grown crop is the yardstick for both launches without the mod:
        // not one of these entries may change, be added or go.
        var growing = PlotKeys(with);
        Assert.Equal("crop_radish_1", PlotOf(with).CropPicture);

        var off = FarmTestGame.Start(store: store, clock: with.Clock, content: ModFiles.Laid(ModFiles.Radish(on: false)));
        // Time passes with the mod off to show that a hidden plot neither counts down nor saves
        // itself.
        off.Advance(200);
        Assert.False(PlotOf(off).Soil.ActiveSelf);
        Assert.Equal(growing, PlotKeys(off));
        Assert.Contains(((ListLog)off.World.Platform.Log).Lines, l => l.StartsWith($"StypeCay{Plot} = {Radish} in the save is a crop kind this game does not know now", StringComparison.Ordinal));

        var gone = FarmTestGame.Start(store: store, clock: with.Clock, content: new RepoContent());
        Assert.False(PlotOf(gone).Soil.ActiveSelf);
        Assert.Equal(growing, PlotKeys(gone));

        var back = FarmTestGame.Start(store: store, clock: with.Clock, content: ModFiles.Laid(ModFiles.Radish()));
        Assert.True(PlotOf(back).Soil.ActiveSelf);
        // The plot comes back ripe and not at the stage it was saved in, so the time spent without
        // the mod counts towards its growth.
        Assert.Equal((ruong.Ripe, "crop_radish_3"), (PlotOf(back).status, PlotOf(back).CropPicture));
    }

    [Theory]
    // the crop kind in the save, the mod on at the relaunch, the plot shown, its state after the start
    [InlineData(Radish, true, true, ruong.Ripe)]
    [InlineData(Radish, false, false, ruong.Ripe)]
    [InlineData(Radish + 1, false, true, ruong.Untilled)]
    [InlineData(-1, false, true, ruong.Untilled)]
    public void A_kind_past_the_catalogue_is_a_missing_mods_while_the_farm_has_known_it_and_repaired_beyond(int kind, bool on, bool shown, int state)
    {
        var store = PlotPlay.SaveWithLessonsDone((Plot, ruong.Ripe));
        store.SetInt($"StypeCay{Plot}", kind);
        // A known count of 11 covers kinds 0 to 10. Kind 10 is therefore a missing mod's crop and
        // keeps its ripe state, whereas 11 and -1 fall outside the range and the plot is reset to
        // untilled and shown.
        store.SetInt("KindsKnownHatGiong", Radish + 1);

        var game = FarmTestGame.Start(store: store, content: ModFiles.Laid(ModFiles.Radish(on)));

        Assert.Equal(shown, PlotOf(game).Soil.ActiveSelf);
        Assert.Equal(state, store.GetInt($"StatusRuong{Plot}"));
    }
}
