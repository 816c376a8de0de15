using System.Text.Json.Nodes;
using CsCheck;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.world;

namespace Farm.Game.Tests.Content;

/// <summary>
/// Kinds and numbers are joined into save keys without a separator, so the content check must refuse every set of
/// allowances under which two objects a player can own would share a key, and only those. Over random kind counts
/// (up to three-digit kinds) and allowances, the check's answer is compared with every key of every object the
/// allowances let a player own. A failure prints the shrunk allowances and the seed that replays them.
/// </summary>
public class KeyClashPropertyTests
{
    private const string Prog = ContentLoader.ProgressionFile;
    // At least 300 cases a run; CsCheck_Iter asks for more.
    private static readonly int Cases = Math.Max(300, (int)Check.Iter);

    /// <summary>One kind's allowance: owned at a new game, granted per granting level, the first granting level, the step between them.</summary>
    private sealed record Allowance(int AtStart, int PerGrant, int First, int Step)
    {
        public int Most(int lastLevel) => Progression.MostGranted(AtStart, PerGrant, First, Step, lastLevel);
    }

    private static readonly GameContent Real = ContentLoader.Load(ContentFolder.Files());
    private static readonly int LastLevel = Real.Progression.LastLevel;

    // Mostly small allowances, so that both sides of the boundaries (ten trees, eleven factories...) come up often.
    private static readonly Gen<Allowance> AllowanceGen = Gen.Select(
        Gen.Frequency((4, Gen.Int[0, 12]), (2, Gen.Int[0, 40]), (1, Gen.Int[0, 250])),
        Gen.Frequency((4, Gen.Int[1, 1]), (1, Gen.Int[1, 4])),
        Gen.Int[1, LastLevel + 10],
        Gen.Frequency((1, Gen.Int[0, 0]), (3, Gen.Int[1, 30])),
        // A kind with nothing at the start must unlock by the last level, or the check refuses it for that.
        (atStart, perGrant, first, step) => new Allowance(atStart, perGrant, atStart == 0 ? Math.Min(first, LastLevel) : first, step));

    // One-, two- and three-digit kind numbers, from as many kinds as the real content has.
    private static Gen<int> KindCount(int least) =>
        Gen.Frequency((2, Gen.Int[least, 12]), (2, Gen.Int[10, 30]), (1, Gen.Int[99, 125]));

    [Fact]
    public void The_check_refuses_tree_allowances_exactly_when_two_trees_would_share_a_key()
    {
        KindCount(Real.MnOldTree.OldTree.Count).SelectMany(kinds => AllowanceGen.Array[kinds]).Sample(allowances =>
        {
            var files = new EditedContentFiles();
            files.Edit(ContentLoader.MnOldTreeFile, n => { var a = n["OldTree"]!.AsArray(); while (a.Count < allowances.Length) Duplicate(a, 0); });
            files.Edit(Prog, n =>
            {
                Set(n, "totalSlOldTree", allowances.Select(a => a.AtStart));
                Set(n, "slOpenOldTree", allowances.Select(a => a.PerGrant));
                Set(n, "lvOpenOldTree", allowances.Select(a => a.First));
                Set(n, "nextLvOpenOldTree", allowances.Select(a => a.Step));
                Set(n, "slOldTree", allowances.Select(_ => 0));
            });

            var keys = new Keys();
            for (int kind = 0; kind < allowances.Length; kind++)
                for (int number = 0; number < allowances[kind].Most(LastLevel); number++)
                {
                    string tree = $"tree {number} of kind {kind}";
                    keys.Add(SaveKey.Of(OldTree.StatusOldTreeKey, kind, number), tree);
                    keys.Add(OldTree.PlaceKeys(kind, number).X, tree);
                }

            AgreesWith(keys, () => ContentLoader.Load(files), "would write the save keys");
        }, iter: Cases, print: Print);
    }

    [Fact]
    public void The_check_refuses_factory_and_mill_allowances_exactly_when_two_of_them_would_share_a_key()
    {
        // Entry 0 is the feed mill, with one number in its keys; entries 1 on are the food factories, one per good.
        var mills = Gen.Select(Gen.Int[0, 6], Gen.Int[1, 2], Gen.Int[1, LastLevel], Gen.Frequency((1, Gen.Int[0, 0]), (2, Gen.Int[5, 40])),
            (atStart, perGrant, first, step) => new Allowance(atStart, perGrant, first, step));
        var cases = from mill in mills
                    from factories in KindCount(Real.MnDetailVPNM.VPNM.Count).SelectMany(goods => AllowanceGen.Array[goods])
                    select (Mill: mill, Factories: factories);
        cases.Sample(c =>
        {
            var allowances = c.Factories.Prepend(c.Mill).ToArray();
            var files = new EditedContentFiles();
            files.Edit(ContentLoader.MnDetailVPNMFile, n => { var a = n["VPNM"]!.AsArray(); while (a.Count < c.Factories.Length) { Duplicate(a, 0); a[^1]!["id"] = a.Count - 1; } });
            files.Edit(ContentLoader.MnDetailNhaMayFile, n => { var a = n["NhaMay"]!.AsArray(); while (a.Count < allowances.Length) { Duplicate(a, 1); a[^1]!["id"] = a.Count - 1; } });
            files.Edit(Prog, n =>
            {
                Set(n, "slNhaMay", allowances.Select(a => a.AtStart));
                Set(n, "slOpenNhaMay", allowances.Select(a => a.PerGrant));
                Set(n, "lvOpenNhaMay", allowances.Select(a => a.First));
                Set(n, "nextLvOpenNhaMay", allowances.Select(a => a.Step));
                // Room on the main house's panel for every kind's grants: that check is not the one looked at here.
                n["slIconNhaChinh"] = 10_000;
            });

            var keys = new Keys();
            int millCount = c.Mill.Most(LastLevel);
            for (int number = 1; number <= millCount; number++)
                keys.AddAll(MnNhaMay.MillKeys(number), $"feed mill {number}");
            for (int kind = 1; kind < allowances.Length; kind++)
            {
                // Each factory-site group's site builds one more of its kind.
                bool site = kind >= Progression.FirstFactorySiteKind && kind < Progression.FirstFactorySiteKind + Progression.SiteGroups;
                int most = allowances[kind].Most(LastLevel) + (site ? 1 : 0);
                for (int number = 1; number <= most; number++)
                {
                    string factory = $"factory {number} of kind {kind}";
                    keys.AddAll(MnNhaMay.FactoryKeys(kind, number), factory);
                    keys.Add(SaveKey.Of(NhaMaySXTA.StatusNhaMayDAKey, kind, number), factory);
                }
            }

            // Past ten mills the check refuses without looking for a factory that would meet them: a bound, not a search.
            if (millCount > MnNhaMay.MostMills)
                Assert.Contains("fit the save keys", Assert.Throws<ContentException>(() => ContentLoader.Load(files)).Problem);
            else
                AgreesWith(keys, () => ContentLoader.Load(files), "would write the save keys");
        }, iter: Cases, print: c => $"mill {c.Mill}, factories {Print(c.Factories)}");
    }

    /// <summary>The check accepts when no two objects share a key, and refuses for the key clash when two do.</summary>
    private static void AgreesWith(Keys keys, Func<GameContent> load, string clashProblem)
    {
        if (keys.FirstClash is null)
        {
            try
            {
                load();
            }
            catch (ContentException refused)
            {
                Assert.Fail($"no two objects share a key, yet the check refused: {refused.Message}");
            }
            return;
        }
        var ex = Assert.Throws<ContentException>(load);
        Assert.True(ex.Problem.Contains(clashProblem, StringComparison.Ordinal),
            $"{keys.FirstClash} share a key, and the check refused for another reason: {ex.Message}");
    }

    /// <summary>Every key of the objects so far and who writes it, and the first two that would write one key.</summary>
    private sealed class Keys
    {
        private readonly Dictionary<string, string> owners = new(StringComparer.Ordinal);

        public string? FirstClash { get; private set; }

        public void Add(string key, string owner)
        {
            if (owners.TryAdd(key, owner) || owners[key] == owner) return;
            FirstClash ??= $"{owners[key]} and {owner} ({key})";
        }

        public void AddAll(RelocationKeys keys, string owner)
        {
            foreach (var key in new[] { keys.Status, keys.X, keys.Y, keys.Z })
                if (key is not null) Add(key, owner);
        }
    }

    private static void Set(JsonNode progression, string table, IEnumerable<int> values) =>
        progression[table] = new JsonArray([.. values.Select(v => (JsonNode)v)]);

    private static void Duplicate(JsonArray list, int index) => list.Add(list[index]!.DeepClone());

    private static string Print(Allowance[] allowances) =>
        $"{allowances.Length} kinds: " + string.Join(", ", allowances.Select((a, k) => $"{k}: {a.AtStart}+{a.PerGrant}@{a.First}/{a.Step}"));
}
