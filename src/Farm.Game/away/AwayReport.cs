using System.Numerics;
using Farm.Game.core.Events;

namespace Farm.Game.away;

/// <summary>The lines of the away card: first what became ready while the game was closed, then what is stuck and why.</summary>
public enum AwayLine
{
    CropsRipe,
    AnimalProducts,
    FeedMade,
    GoodsReady,
    FruitReady,
    FarmTowerFull,
    ItemsTowerFull,
    HungryNoFeed,
    MillsIdle,
    FactoriesIdle,
}

/// <summary>
/// One line of the away card: how many, the pictures of the kinds among them (each once, in the order met) and where
/// the first of them stands on the map.
/// </summary>
public sealed record AwayEntry(AwayLine Line, int Count, IReadOnlyList<string> Pictures, Vector3 At)
{
    /// <summary>A line of what is stuck, rather than of what became ready.</summary>
    public bool Stuck => Line >= AwayLine.FarmTowerFull;
}

/// <summary>The farm as it stands once every producer has resumed: the towers' room and places, and the feed stock.</summary>
public sealed record AwayFarm(
    bool FarmTowerFull, string FarmTowerPicture, Vector3 FarmTowerAt,
    bool ItemsTowerFull, string ItemsTowerPicture, Vector3 ItemsTowerAt,
    Func<int, int> FeedStock);

/// <summary>
/// What the away card says, read from the producers' own reports of their start (<see cref="Resumed"/>) and the farm
/// as it then stands; nothing here looks at a countdown of its own. Ready lines count what ran out while the game was
/// closed; stuck lines count what stands still now: products waiting for a full tower (from before too), hungry
/// animals whose feed is out, idle mills and factories.
/// </summary>
public static class AwayReport
{
    public static IReadOnlyList<AwayEntry> Of(IReadOnlyList<Resumed> reports, AwayFarm farm)
    {
        var lines = new List<AwayEntry>();
        void Add(AwayLine line, IEnumerable<Resumed> among, Func<Resumed, string> picture, Vector3? at = null)
        {
            var found = among.ToList();
            if (found.Count == 0) return;
            var pictures = found.Select(picture).Where(p => p.Length > 0).Distinct().ToList();
            lines.Add(new AwayEntry(line, found.Count, pictures, at ?? found[0].At));
        }
        IEnumerable<Resumed> Ended(Producer producer) => reports.Where(r => r.Producer == producer && r.EndedWhileAway);

        Add(AwayLine.CropsRipe, Ended(Producer.Plot), r => r.Product);
        Add(AwayLine.AnimalProducts, Ended(Producer.Animal), r => r.Product);
        Add(AwayLine.FeedMade, Ended(Producer.FeedMill), r => r.Product);
        Add(AwayLine.GoodsReady, Ended(Producer.Factory), r => r.Product);
        Add(AwayLine.FruitReady, Ended(Producer.Tree), r => r.Product);

        // The crops go to the farm tower; animal products, goods and fruit to the items tower.
        var waiting = reports.Where(r => r.Now == ProducerState.Ready).ToList();
        if (farm.FarmTowerFull)
            Add(AwayLine.FarmTowerFull, waiting.Where(r => r.Producer == Producer.Plot), _ => farm.FarmTowerPicture, farm.FarmTowerAt);
        if (farm.ItemsTowerFull)
            Add(AwayLine.ItemsTowerFull, waiting.Where(r => r.Producer is Producer.Animal or Producer.Factory or Producer.Tree), _ => farm.ItemsTowerPicture, farm.ItemsTowerAt);
        // An animal eats the feed of its own kind.
        Add(AwayLine.HungryNoFeed, reports.Where(r => r.Producer == Producer.Animal && r.Now == ProducerState.Idle && farm.FeedStock(r.Kind) < 1), r => r.Look);
        Add(AwayLine.MillsIdle, reports.Where(r => r.Producer == Producer.FeedMill && r.Now == ProducerState.Idle), r => r.Look);
        Add(AwayLine.FactoriesIdle, reports.Where(r => r.Producer == Producer.Factory && r.Now == ProducerState.Idle), r => r.Look);
        return lines;
    }

    /// <summary>Something ran out while the game was closed: only then has the card anything to tell.</summary>
    public static bool HasNews(IReadOnlyList<AwayEntry> lines) => lines.Any(l => !l.Stuck);
}
