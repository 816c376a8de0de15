using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Game.core;

namespace Farm.Game.Tests.core;

/// <summary>The save's keys of the mods: each mod's switch, and the most kinds of a list the farm has known.</summary>
public class ModKeysTests
{
    [Theory]
    // stored (null: never written), on, kept, told in the log
    [InlineData(null, true, 1, false)]
    [InlineData(0, false, 0, false)]
    [InlineData(1, true, 1, false)]
    [InlineData(7, true, 1, true)]
    [InlineData(-2, false, 0, true)]
    public void A_mods_switch_is_on_for_a_mod_never_seen_and_out_of_range_is_repaired_and_told(int? stored, bool on, int kept, bool told)
    {
        var store = new MemorySaveStore();
        var log = new ListLog();
        if (stored is { } s) store.SetInt("ModOnradish", s);

        Assert.Equal(on, SaveCheck.ModOn(store, log, "radish"));
        Assert.Equal(kept, store.GetInt("ModOnradish"));
        Assert.Equal(told, log.Lines.Any(l => l.StartsWith("ModOnradish = ", StringComparison.Ordinal)));
    }

    [Theory]
    // stored (null: never written), the content's count, known, told in the log
    [InlineData(null, 10, 10, false)]
    [InlineData(8, 10, 10, false)]
    [InlineData(11, 10, 11, false)]
    [InlineData(SaveCheck.MaxKinds + 1, 10, 10, true)]
    [InlineData(-1, 10, 10, true)]
    public void The_kinds_a_farm_has_known_grow_with_the_content_stay_when_it_shrinks_and_out_of_range_are_repaired(int? stored, int count, int known, bool told)
    {
        var store = new MemorySaveStore();
        var log = new ListLog();
        if (stored is { } s) store.SetInt("KindsKnownHatGiong", s);

        Assert.Equal(known, SaveCheck.KindsKnown(store, log, "HatGiong", count));
        Assert.Equal(known, store.GetInt("KindsKnownHatGiong"));
        Assert.Equal(told, log.Lines.Any(l => l.StartsWith("KindsKnownHatGiong = ", StringComparison.Ordinal)));
    }
}

/// <summary>A tower at a level a mod added, relaunched without the mod (a farm past its lessons).</summary>
public class ModTowerLevelTests
{
    [Theory]
    // the level in the save, the levels the farm has known, the level shown, the level the save keeps
    [InlineData(6, 7, 5, 6)]
    [InlineData(6, 6, 5, 5)]
    [InlineData(3, 7, 3, 3)]
    public void A_tower_at_a_mods_level_shows_the_games_top_level_and_keeps_its_own_while_one_past_every_known_is_repaired(int stored, int known, int shown, int kept)
    {
        var store = crops.PlotPlay.SaveWithLessonsDone();
        store.SetInt(Farm.Game.buildings.NhaKho.Key, stored);
        store.SetInt("KindsKnownNhaKhoCap", known);

        var game = Harness.FarmTestGame.Start(store: store);

        Assert.Equal(6, Farm.Game.buildings.NhaKho.instance.mnNhaKhoCap.NhaKhoCap.Count);
        Assert.Equal(shown, Farm.Game.buildings.NhaKho.instance.capNhaKho);
        Assert.Equal(kept, store.GetInt(Farm.Game.buildings.NhaKho.Key));
    }
}
