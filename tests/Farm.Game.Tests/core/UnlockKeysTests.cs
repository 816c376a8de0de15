/*
 * Plays two long games and compares the integer keys left in the save with recorded tables, so
 * that a changed, missing or extra unlock key fails at the checkpoint where it first shows. Each
 * story starts a game and repeats one cycle: LevelUp earns a level, Shop buys by a fixed rule,
 * some levels relaunch the game, and Check turns the store into text through Table and compares it
 * with the entry in Expected. The purchases follow from level and kind alone, so the tables depend
 * on the order of these steps. AllChecked closes a story by proving that the checkpoints reached
 * are those recorded, in the same order.
 */
using System.Text.RegularExpressions;
using Farm.Engine.Platform;
using Farm.Game.core;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.core;

/// <summary>
/// The unlock keys of a long game, level after level with purchases and relaunches on the way, stay exactly what the
/// game has always written: the same keys, present or absent, with the same values. A save from an earlier build
/// must read the same after any change to how the unlocks are kept.
/// </summary>
public partial class UnlockKeysTests
{
    /// <summary>
    /// Looks up the instance on each use instead of keeping it, so that code running after a
    /// Restart talks to whatever insExp holds by then.
    /// </summary>
    private static KinhNghiem Exp => KinhNghiem.insExp;

    /// <summary>
    /// Every key of the experience bar's families ("update…", "show…", "UnLock…" with a kind number) and the level and
    /// experience, one line per family: the values by kind number, "-" where a number has no key.
    /// </summary>
    private static string[] Table(MemorySaveStore store)
    {
        // Ordinal order puts capitals before small letters, so the UnLock families come before
        // show and update, as in the recorded tables. A culture-aware comparer could order the
        // lines differently and fail the comparison with no key changed. The inner dictionary
        // sorts by number, so the order in which the store lists its keys does not matter.
        var families = new SortedDictionary<string, SortedDictionary<int, int>>(StringComparer.Ordinal);
        foreach (var (key, value) in store.Ints)
        {
            // Keys outside the three families are passed over. Level and Exp have no number
            // either, so they are skipped here and written by hand below.
            var m = FamilyKey().Match(key);
            if (!m.Success) continue;
            var family = m.Groups[1].Value;
            if (!families.TryGetValue(family, out var values)) families[family] = values = [];
            values[int.Parse(m.Groups[2].Value)] = value;
        }
        // The table is built from the integers alone, so a family key saved as a float would look
        // merely absent. This makes such a key fail by itself, and covers Level and Exp too.
        Assert.DoesNotContain(store.Floats.Keys, k => FamilyKey().IsMatch(k) || k is "Level" or "Exp");
        // HasKey is asked first because a missing key and a stored 0 must read differently: "-"
        // for the one, 0 for the other.
        var lines = new List<string>
        {
            $"Level: {(store.HasKey("Level") ? store.GetInt("Level") : "-")}",
            $"Exp: {(store.HasKey("Exp") ? store.GetInt("Exp") : "-")}",
        };
        // The columns run from 0 to the highest number present, with gaps filled by "-". Keys 0
        // and 5 holding 0 and -1 give "0 - - - - -1", as updateSlNhaMay has at level 3 of the real
        // story. Max cannot meet an empty set, since a family is added together with its first
        // value. A family without keys gets no line at all, which is why updateSlNha is missing
        // from both new farms.
        foreach (var (family, values) in families)
            lines.Add($"{family}: " + string.Join(" ", Enumerable.Range(0, values.Keys.Max() + 1).Select(i => values.TryGetValue(i, out var v) ? v.ToString() : "-")));
        return [.. lines];
    }

    /// <summary>
    /// The first group takes letters and no digits, so the whole number at the end lands in the
    /// second: "updateSlNha10" would split into updateSlNha and 10. At least one letter must follow
    /// the prefix, and the anchors keep out keys with anything before or after.
    /// </summary>
    [GeneratedRegex(@"^((?:update|show|UnLock)[A-Za-z]+)(\d+)$")]
    private static partial Regex FamilyKey();

    /// <summary>Levels up once and lets the popup open and close.</summary>
    private static void LevelUp(FarmTestGame game)
    {
        // Gives the amount listed for the current level. Starting from 0 experience that is one
        // level with nothing left over, which is why the level tables read "Exp: 0". The level
        // must have an entry in maxExpLevel, so call this below the last level.
        Exp.Exp(Exp.maxExpLevel[Exp.level]);
        // Half-second frames cover the 5.5 seconds in about eleven steps, which matters in stories
        // that level up dozens of times.
        game.Runner.Advance(5.5, frameSeconds: 0.5);
    }

    /// <summary>The purchases of one level: some of what may be bought, by a rule that differs from kind to kind.</summary>
    private static void Shop(int level)
    {
        // slNha holds what may still be bought and goes down with a purchase. A kind is bought at
        // most once per call, at levels of its own parity. In the edges story kind 8 is granted at
        // level 1, where 1 + 8 is odd, so its count stays 1; at level 2 the sum is 10 and the
        // count drops to 0.
        for (int k = 0; k < Exp.slNha.Length; k++)
            if (Exp.slNha[k] > 0 && (level + k) % 2 == 0) Exp.updateSlNha(k);
        // The same countdown, but a kind's turn comes at one level in three. Kind 4 of the edges
        // story waits at level 1 (sum 5) and is bought at level 2 (sum 6).
        for (int k = 0; k < Exp.slNhaMay.Length; k++)
            if (Exp.slNhaMay[k] > 0 && (level + k) % 3 == 0) Exp.updateSlNhaMay(k);
        // Old trees count the other way: slOldTree is the number bought and rises until it meets
        // totalSlOldTree, so the test compares the two instead of looking for a remainder above 0.
        // The turn falls on odd sums, so kind 0 is bought at odd levels.
        for (int k = 0; k < Exp.slOldTree.Length; k++)
            if (Exp.slOldTree[k] < Exp.totalSlOldTree[k] && (level + k) % 2 == 1) Exp.updateSlOldTree(k);
    }

    /// <summary>
    /// The points compared so far, in order. xUnit creates a new instance of the class for each
    /// test, so one story's points do not mix with the other's.
    /// </summary>
    private readonly List<string> checkedPoints = [];

    /// <summary>
    /// Compares the save as it stands now with the table recorded under "story / checkpoint". The
    /// checkpoint text is part of the dictionary key, so renaming one means renaming its entry in
    /// Expected.
    /// </summary>
    private void Check(FarmTestGame game, string story, string checkpoint)
    {
        string point = $"{story} / {checkpoint}";
        checkedPoints.Add(point);
        // Checked before the lookup so that a checkpoint without a table fails with its name as
        // the message.
        Assert.True(Expected.ContainsKey(point), point);
        // Compared line by line, so a failure points at the family that differs. The raw strings
        // take their line breaks from this source file, so it has to be saved with plain \n
        // endings for the split to match.
        Assert.Equal(Expected[point].Split('\n'), Table(game.Store));
    }

    /// <summary>Every table of the story was compared on the way.</summary>
    private void AllChecked(string story) =>
        Assert.Equal(Expected.Keys.Where(k => k.StartsWith(story + " / ", StringComparison.Ordinal)), checkedPoints);

    /// <summary>
    /// Follows the real content from level 0 to level 70, with purchases, relaunches and a few
    /// calls the shops would not make. The purchase of kind 5 without an allowance leaves -1 in
    /// updateSlNhaMay at levels 3 and 12. By level 21 it reads 0, because a grant is added to the
    /// debt and does not replace it.
    /// </summary>
    [Fact]
    public void The_real_curve_from_a_new_farm_to_the_last_level_writes_the_keys_it_always_wrote()
    {
        const string story = "real";
        var game = FarmTestGame.Start(content: ProgressContent.Real());
        Check(game, story, "new farm");

        // A purchase the shops never make, of a kind with nothing allowed: the allowance goes below 0.
        Exp.updateSlNhaMay(5);
        // Kinds that do not exist: nothing is counted.
        Exp.updateSlNha(9);
        // An index below 0 has to pass without an exception, just as one past the end does. For
        // kind 9 above, a stray key would show as a tenth column in updateSlNha.
        Exp.updateSlOldTree(-1);

        // Ends when the last level is reached, so each pass has to raise the level or the loop
        // would not stop.
        while (Exp.level < Exp.LastLevel)
        {
            LevelUp(game);
            // Read after the level-up: the shopping rule, the relaunches and the checkpoints all
            // go by the level just reached.
            int level = Exp.level;
            Shop(level);
            // The relaunch comes after the purchases and before the check, so the tables of levels
            // 21 and 63 show what a reload leaves behind. Those of 12 and 42 show play carried on
            // for a few levels after the relaunches at 9 and 40.
            if (level is 9 or 21 or 40 or 63) game.Restart();
            if (level is 3 or 12 or 21 or 22 or 42 or 63) Check(game, story, $"level {level}");
        }
        // There is no level left to earn, so the experience just stays: the table reads Level 70
        // and Exp 500.
        Exp.Exp(500);
        Check(game, story, "past the curve");
        // The table after this relaunch equals the one before it, so loading a finished game must
        // not grant, clear or rewrite any of these keys.
        game.Restart();
        Check(game, story, "relaunched at the end");
        // Check catches a checkpoint without a table; this catches a table whose checkpoint was
        // not reached. The order counts as well, so a new entry in Expected belongs where the
        // story comes to it.
        AllChecked(story);
    }

    /// <summary>
    /// Covers settings that the real curve does not bring out: allowances held before the first
    /// level, kinds granted a single time, and kinds that open at level 1 or have 0 as their
    /// opening level.
    /// </summary>
    [Fact]
    public void Allowances_from_the_start_single_grants_and_kinds_on_offer_at_once_write_the_keys_they_always_wrote()
    {
        const string story = "edges";
        // Each Set names a table, a kind and its value. A next-level step of 0 makes a single
        // grant: updateLvOpenNha4 is still 12 at level 30, while its neighbours have moved on. An
        // opening level of 0 means that levelling does not unlock the kind: updateVatNuoi0 and
        // updateTACN0 stay 0 to the end.
        var content = ProgressContent.Flat()
            .Set("slNha", 3, 2).Set("slNhaMay", 1, 1).Set("totalSlOldTree", 2, 1)
            .Set("nextLvOpenNha", 4, 0).Set("nextLvOpenOldTree", 1, 0).Set("nextLvOpenNhaMay", 2, 0)
            .Set("lvOpenHG", 1, 0).Set("lvOpenVatNuoi", 0, 0).Set("lvOpenTACN", 0, 0)
            .Set("lvOpenNha", 8, 1).Set("lvOpenNhaMay", 4, 1);
        var game = FarmTestGame.Start(content: content);
        // Of the three starting allowances just the old tree total has a key here
        // (updateTotalSlOldTree2 is 1). Those in slNha and slNhaMay are not saved until something
        // is bought.
        Check(game, story, "new farm");

        // Purchases from the allowances of a new game, before any level grants them.
        Exp.updateSlNha(3);
        // Uses up the allowance of 1, which must leave a stored 0 and not a missing key: the table
        // shows "- 0".
        Exp.updateSlNhaMay(1);
        // Brings the count to 1, equal to its total, so Shop passes this kind over until a level
        // raises the total.
        Exp.updateSlOldTree(2);
        Check(game, story, "bought from the start");
        // The content still says 2 for slNha3, but the save says 1 and has to win. Level 1 proves
        // it: Shop buys one more there (1 + 3 is even) and the table shows 0, where a reset
        // allowance would leave 1.
        game.Restart();
        Check(game, story, "relaunched after buying from the start");

        // A fixed thirty levels, with the same order inside as the real story: level up, shop,
        // relaunch, check.
        for (int n = 0; n < 30; n++)
        {
            LevelUp(game);
            int level = Exp.level;
            Shop(level);
            // The check at level 2 sees the save right after a relaunch; the effects of the
            // relaunch at 15 have until level 21 to show.
            if (level is 2 or 15) game.Restart();
            if (level is 1 or 2 or 9 or 21 or 30) Check(game, story, $"level {level}");
        }
        // As at the end of the real story, the two tables around this relaunch are the same.
        game.Restart();
        Check(game, story, "relaunched at level 30");
        AllChecked(story);
    }

    /// <summary>What the game wrote at each point of the two stories, recorded before the unlock rules were written over tracks.</summary>
    private static readonly Dictionary<string, string> Expected = new()
    {
        ["real / new farm"] = """
        Level: 0
        Exp: 0
        UnLockChuong: 0 0 0
        UnLockNhaMay: 0 0 0
        showHG: 0 0 0 0 0 0 0 0 0 0
        showNha: 0 0 0 0 0 0 0 0 0
        showNhaMay: 0 0 0 0 0 0
        updateHG: 0 0 0 0 0 0 0 0 0 0
        updateLvOpenOldTree: 5 11 17 23
        updateNha: 0 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlOldTree: 0 0 0 0
        updateTACN: 0 0 0 0 0 0 0 0
        updateTotalSlOldTree: 0 0 0 0
        updateVatNuoi: 0 0 0 0 0 0 0 0
        """,
        ["real / level 3"] = """
        Level: 3
        Exp: 0
        UnLockChuong: 0 0 0
        UnLockNhaMay: 0 0 0
        showHG: 0 1 1 0 0 0 0 0 0 0
        showNha: 1 1 0 0 0 0 0 0 0
        showNhaMay: 1 0 0 0 0 0
        updateHG: 0 1 1 0 0 0 0 0 0 0
        updateLvOpenNha: 4 11
        updateLvOpenNhaMay: 15
        updateLvOpenOldTree: 5 11 17 23
        updateNha: 1 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlNha: 1 0
        updateSlNhaMay: 0 - - - - -1
        updateSlOldTree: 0 0 0 0
        updateTACN: 1 0 0 0 0 0 0 0
        updateTotalSlOldTree: 0 0 0 0
        updateVatNuoi: 1 0 0 0 0 0 0 0
        """,
        ["real / level 12"] = """
        Level: 12
        Exp: 0
        UnLockChuong: 0 0 0
        UnLockNhaMay: 1 1 0
        showHG: 0 1 1 1 1 1 0 0 0 0
        showNha: 1 1 1 1 1 0 0 0 0
        showNhaMay: 1 1 1 1 0 0
        updateHG: 0 1 1 1 1 1 0 0 0 0
        updateLvOpenNha: 14 19 15 19 23
        updateLvOpenNhaMay: 15 20 23 25
        updateLvOpenOldTree: 17 19 17 23
        updateNha: 1 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlNha: 6 0 0 0 0
        updateSlNhaMay: 0 0 0 0 - -1
        updateSlOldTree: 2 1 0 0
        updateTACN: 1 1 1 1 0 0 0 0
        updateTotalSlOldTree: 2 1 0 0
        updateVatNuoi: 1 1 1 1 0 0 0 0
        """,
        ["real / level 21"] = """
        Level: 21
        Exp: 0
        UnLockChuong: 0 0 0
        UnLockNhaMay: 1 1 1
        showHG: 0 1 1 1 1 1 1 1 1 0
        showNha: 0 0 0 0 0 0 0 0 0
        showNhaMay: 0 0 0 0 0 0
        updateHG: 0 1 1 1 1 1 1 1 1 0
        updateLvOpenNha: 22 27 24 29 23 26 32
        updateLvOpenNhaMay: 27 35 23 25 31 37
        updateLvOpenOldTree: 23 27 27 23
        updateNha: 1 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 1
        updateSlNha: 10 0 0 0 0 0 0
        updateSlNhaMay: 0 0 0 0 0 0
        updateSlOldTree: 3 2 1 0
        updateTACN: 1 1 1 1 1 1 0 0
        updateTotalSlOldTree: 3 2 1 0
        updateVatNuoi: 1 1 1 1 1 1 0 0
        """,
        ["real / level 22"] = """
        Level: 22
        Exp: 0
        UnLockChuong: 1 0 0
        UnLockNhaMay: 1 1 1
        showHG: 0 1 1 1 1 1 1 1 1 0
        showNha: 1 0 0 0 0 0 0 1 0
        showNhaMay: 0 0 0 0 0 0
        updateHG: 0 1 1 1 1 1 1 1 1 0
        updateLvOpenNha: 24 27 24 29 23 26 32 34
        updateLvOpenNhaMay: 27 35 23 25 31 37
        updateLvOpenOldTree: 23 27 27 23
        updateNha: 1 0 0 0 0 0 0 1 0
        updateNhaMay: 0 0 0 0 0 1
        updateSlNha: 11 0 0 0 0 0 0 1
        updateSlNhaMay: 0 0 0 0 0 0
        updateSlOldTree: 3 2 1 0
        updateTACN: 1 1 1 1 1 1 1 0
        updateTotalSlOldTree: 3 2 1 0
        updateVatNuoi: 1 1 1 1 1 1 1 0
        """,
        ["real / level 42"] = """
        Level: 42
        Exp: 0
        UnLockChuong: 1 1 0
        UnLockNhaMay: 1 1 1
        showHG: 0 1 1 1 1 1 1 1 1 1
        showNha: 0 0 0 0 0 0 0 0 0
        showNhaMay: 0 0 0 0 0 0
        updateHG: 0 1 1 1 1 1 1 1 1 1
        updateLvOpenNha: 44 43 51 49 45 48 46 46 54
        updateLvOpenNhaMay: 51 50 53 53 48 55
        updateLvOpenOldTree: 47 43 47 47
        updateNha: 1 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlNha: 21 0 0 0 0 0 0 0 0
        updateSlNhaMay: 0 0 0 0 0 0
        updateSlOldTree: 7 4 3 2
        updateTACN: 1 1 1 1 1 1 1 1
        updateTotalSlOldTree: 7 4 3 2
        updateVatNuoi: 1 1 1 1 1 1 1 1
        """,
        ["real / level 63"] = """
        Level: 63
        Exp: 0
        UnLockChuong: 1 1 0
        UnLockNhaMay: 1 1 1
        showHG: 0 1 1 1 1 1 1 1 1 1
        showNha: 0 0 0 0 0 0 0 0 0
        showNhaMay: 0 0 0 0 0 0
        updateHG: 0 1 1 1 1 1 1 1 1 1
        updateLvOpenNha: 64 67 69 69 67 70 74 70 68
        updateLvOpenNhaMay: 75 65 68 67 65 73
        updateLvOpenOldTree: 65 67 67 71
        updateNha: 1 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlNha: 31 0 0 0 0 0 0 0 0
        updateSlNhaMay: 0 0 0 0 0 0
        updateSlOldTree: 10 7 5 4
        updateTACN: 1 1 1 1 1 1 1 1
        updateTotalSlOldTree: 10 7 5 4
        updateVatNuoi: 1 1 1 1 1 1 1 1
        """,
        ["real / past the curve"] = """
        Level: 70
        Exp: 500
        UnLockChuong: 1 1 0
        UnLockNhaMay: 1 1 1
        showHG: 0 1 1 1 1 1 1 1 1 1
        showNha: 1 1 1 1 1 1 0 1 1
        showNhaMay: 0 1 1 1 1 0
        updateHG: 0 1 1 1 1 1 1 1 1 1
        updateLvOpenNha: 72 75 78 79 78 81 74 82 82
        updateLvOpenNhaMay: 75 80 83 81 82 73
        updateLvOpenOldTree: 71 75 77 71
        updateNha: 1 0 0 0 0 1 0 1 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlNha: 35 0 0 0 0 1 0 1 0
        updateSlNhaMay: 0 0 0 0 0 0
        updateSlOldTree: 11 8 6 4
        updateTACN: 1 1 1 1 1 1 1 1
        updateTotalSlOldTree: 11 8 6 4
        updateVatNuoi: 1 1 1 1 1 1 1 1
        """,
        ["real / relaunched at the end"] = """
        Level: 70
        Exp: 500
        UnLockChuong: 1 1 0
        UnLockNhaMay: 1 1 1
        showHG: 0 1 1 1 1 1 1 1 1 1
        showNha: 1 1 1 1 1 1 0 1 1
        showNhaMay: 0 1 1 1 1 0
        updateHG: 0 1 1 1 1 1 1 1 1 1
        updateLvOpenNha: 72 75 78 79 78 81 74 82 82
        updateLvOpenNhaMay: 75 80 83 81 82 73
        updateLvOpenOldTree: 71 75 77 71
        updateNha: 1 0 0 0 0 1 0 1 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlNha: 35 0 0 0 0 1 0 1 0
        updateSlNhaMay: 0 0 0 0 0 0
        updateSlOldTree: 11 8 6 4
        updateTACN: 1 1 1 1 1 1 1 1
        updateTotalSlOldTree: 11 8 6 4
        updateVatNuoi: 1 1 1 1 1 1 1 1
        """,
        ["edges / new farm"] = """
        Level: 0
        Exp: 0
        UnLockChuong: 0 0 0
        UnLockNhaMay: 0 0 0
        showHG: 0 0 0 0 0 0 0 0 0 0
        showNha: 0 0 0 0 0 0 0 0 0
        showNhaMay: 0 0 0 0 0 0
        updateHG: 0 0 0 0 0 0 0 0 0 0
        updateLvOpenOldTree: 5 11 17 23
        updateNha: 0 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlOldTree: 0 0 0 0
        updateTACN: 0 0 0 0 0 0 0 0
        updateTotalSlOldTree: 0 0 1 0
        updateVatNuoi: 0 0 0 0 0 0 0 0
        """,
        ["edges / bought from the start"] = """
        Level: 0
        Exp: 0
        UnLockChuong: 0 0 0
        UnLockNhaMay: 0 0 0
        showHG: 0 0 0 0 0 0 0 0 0 0
        showNha: 0 0 0 0 0 0 0 0 0
        showNhaMay: 0 0 0 0 0 0
        updateHG: 0 0 0 0 0 0 0 0 0 0
        updateLvOpenOldTree: 5 11 17 23
        updateNha: 0 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlNha: - - - 1
        updateSlNhaMay: - 0
        updateSlOldTree: 0 0 1 0
        updateTACN: 0 0 0 0 0 0 0 0
        updateTotalSlOldTree: 0 0 1 0
        updateVatNuoi: 0 0 0 0 0 0 0 0
        """,
        ["edges / relaunched after buying from the start"] = """
        Level: 0
        Exp: 0
        UnLockChuong: 0 0 0
        UnLockNhaMay: 0 0 0
        showHG: 0 0 0 0 0 0 0 0 0 0
        showNha: 0 0 0 0 0 0 0 0 0
        showNhaMay: 0 0 0 0 0 0
        updateHG: 0 0 0 0 0 0 0 0 0 0
        updateLvOpenOldTree: 5 11 17 23
        updateNha: 0 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlNha: - - - 1
        updateSlNhaMay: - 0
        updateSlOldTree: 0 0 1 0
        updateTACN: 0 0 0 0 0 0 0 0
        updateTotalSlOldTree: 0 0 1 0
        updateVatNuoi: 0 0 0 0 0 0 0 0
        """,
        ["edges / level 1"] = """
        Level: 1
        Exp: 0
        UnLockChuong: 0 1 0
        UnLockNhaMay: 0 0 1
        showHG: 0 0 0 0 0 0 0 0 0 0
        showNha: 0 0 0 0 0 0 0 0 1
        showNhaMay: 0 0 0 0 1 0
        updateHG: 0 0 0 0 0 0 0 0 0 0
        updateLvOpenNha: - - - - - - - - 15
        updateLvOpenNhaMay: - - - - 18
        updateLvOpenOldTree: 5 11 17 23
        updateNha: 0 0 0 0 0 0 0 0 1
        updateNhaMay: 0 0 0 0 1 0
        updateSlNha: - - - 0 - - - - 1
        updateSlNhaMay: - 0 - - 1
        updateSlOldTree: 0 0 1 0
        updateTACN: 0 0 0 0 0 0 0 0
        updateTotalSlOldTree: 0 0 1 0
        updateVatNuoi: 0 0 0 0 0 0 0 0
        """,
        ["edges / level 2"] = """
        Level: 2
        Exp: 0
        UnLockChuong: 0 1 0
        UnLockNhaMay: 0 0 1
        showHG: 0 0 1 0 0 0 0 0 0 0
        showNha: 1 0 0 0 0 0 0 0 1
        showNhaMay: 0 0 0 0 1 0
        updateHG: 0 0 1 0 0 0 0 0 0 0
        updateLvOpenNha: 4 - - - - - - - 15
        updateLvOpenNhaMay: - - - - 18
        updateLvOpenOldTree: 5 11 17 23
        updateNha: 1 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlNha: 1 - - 0 - - - - 0
        updateSlNhaMay: - 0 - - 0
        updateSlOldTree: 0 0 1 0
        updateTACN: 0 0 0 0 0 0 0 0
        updateTotalSlOldTree: 0 0 1 0
        updateVatNuoi: 0 0 0 0 0 0 0 0
        """,
        ["edges / level 9"] = """
        Level: 9
        Exp: 0
        UnLockChuong: 0 1 0
        UnLockNhaMay: 1 0 1
        showHG: 0 0 1 1 1 0 0 0 0 0
        showNha: 1 1 1 1 0 0 0 0 1
        showNhaMay: 1 1 1 0 1 0
        updateHG: 0 0 1 1 1 0 0 0 0 0
        updateLvOpenNha: 10 11 15 19 - - - - 15
        updateLvOpenNhaMay: 15 20 8 - 18
        updateLvOpenOldTree: 11 11 17 23
        updateNha: 1 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 1 0 0 0
        updateSlNha: 4 0 0 0 - - - - 0
        updateSlNhaMay: 0 0 1 - 0
        updateSlOldTree: 1 0 1 0
        updateTACN: 0 1 1 0 0 0 0 0
        updateTotalSlOldTree: 1 0 1 0
        updateVatNuoi: 0 1 1 0 0 0 0 0
        """,
        ["edges / level 21"] = """
        Level: 21
        Exp: 0
        UnLockChuong: 0 1 0
        UnLockNhaMay: 1 1 1
        showHG: 0 0 1 1 1 1 1 1 1 0
        showNha: 0 0 0 0 0 0 0 0 0
        showNhaMay: 0 0 0 0 0 0
        updateHG: 0 0 1 1 1 1 1 1 1 0
        updateLvOpenNha: 22 27 24 29 12 26 32 - 29
        updateLvOpenNhaMay: 27 35 8 25 35 37
        updateLvOpenOldTree: 23 11 27 23
        updateNha: 1 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlNha: 10 0 0 0 0 0 0 - 0
        updateSlNhaMay: 0 0 0 0 0 0
        updateSlOldTree: 3 1 2 0
        updateTACN: 0 1 1 1 1 1 0 0
        updateTotalSlOldTree: 3 1 2 0
        updateVatNuoi: 0 1 1 1 1 1 0 0
        """,
        ["edges / level 30"] = """
        Level: 30
        Exp: 0
        UnLockChuong: 1 1 0
        UnLockNhaMay: 1 1 1
        showHG: 0 0 1 1 1 1 1 1 1 1
        showNha: 1 1 1 1 0 1 0 1 1
        showNhaMay: 1 0 0 1 0 0
        updateHG: 0 0 1 1 1 1 1 1 1 1
        updateLvOpenNha: 32 35 33 39 12 37 32 34 43
        updateLvOpenNhaMay: 39 35 8 39 35 37
        updateLvOpenOldTree: 35 11 37 35
        updateNha: 1 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlNha: 15 0 0 0 0 0 0 0 0
        updateSlNhaMay: 0 0 0 0 0 0
        updateSlOldTree: 5 1 3 1
        updateTACN: 0 1 1 1 1 1 1 1
        updateTotalSlOldTree: 5 1 3 1
        updateVatNuoi: 0 1 1 1 1 1 1 1
        """,
        ["edges / relaunched at level 30"] = """
        Level: 30
        Exp: 0
        UnLockChuong: 1 1 0
        UnLockNhaMay: 1 1 1
        showHG: 0 0 1 1 1 1 1 1 1 1
        showNha: 1 1 1 1 0 1 0 1 1
        showNhaMay: 1 0 0 1 0 0
        updateHG: 0 0 1 1 1 1 1 1 1 1
        updateLvOpenNha: 32 35 33 39 12 37 32 34 43
        updateLvOpenNhaMay: 39 35 8 39 35 37
        updateLvOpenOldTree: 35 11 37 35
        updateNha: 1 0 0 0 0 0 0 0 0
        updateNhaMay: 0 0 0 0 0 0
        updateSlNha: 15 0 0 0 0 0 0 0 0
        updateSlNhaMay: 0 0 0 0 0 0
        updateSlOldTree: 5 1 3 1
        updateTACN: 0 1 1 1 1 1 1 1
        updateTotalSlOldTree: 5 1 3 1
        updateVatNuoi: 0 1 1 1 1 1 1 1
        """,
    };
}
