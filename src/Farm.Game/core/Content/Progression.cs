namespace Farm.Game.Content;

/// <summary>
/// The level curve and the unlock tables as they stand at a new game. Levels are level indexes (the player sees
/// index + 1). Every list runs parallel to the catalogue it names. The experience manager copies the tables it
/// changes (the next granting levels and the allowances); this record is never written.
/// </summary>
public sealed record Progression
{
    /// <summary>House-shop kinds 7 to 9 open pen-site groups 0 to 2; factory-shop kinds 2 to 4 open factory-site groups 0 to 2.</summary>
    public const int FirstPenSiteKind = 7;
    public const int FirstFactorySiteKind = 2;
    public const int SiteGroups = 3;

    /// <summary>Experience needed to complete each level index; a player at index <see cref="LastLevel"/> has no further level.</summary>
    public required IReadOnlyList<int> maxExpLevel { get; init; }

    /// <summary>Level index at which each crop kind unlocks; 0 means offered from the first start.</summary>
    public required IReadOnlyList<int> lvOpenHG { get; init; }
    /// <summary>Level index at which each animal kind unlocks; 0 means offered from the first start.</summary>
    public required IReadOnlyList<int> lvOpenVatNuoi { get; init; }
    /// <summary>Level index at which each feed kind unlocks; 0 means offered from the first start.</summary>
    public required IReadOnlyList<int> lvOpenTACN { get; init; }

    /// <summary>Per house-shop kind: the first level index that grants purchases.</summary>
    public required IReadOnlyList<int> lvOpenNha { get; init; }
    /// <summary>Per house-shop kind: levels from one granting level to the next (0: it grants once).</summary>
    public required IReadOnlyList<int> nextLvOpenNha { get; init; }
    /// <summary>Per house-shop kind: purchases granted at each granting level.</summary>
    public required IReadOnlyList<int> slOpenNha { get; init; }
    /// <summary>Per house-shop kind: purchases allowed at a new game.</summary>
    public required IReadOnlyList<int> slNha { get; init; }

    /// <summary>Per factory-shop kind: the first level index that grants purchases.</summary>
    public required IReadOnlyList<int> lvOpenNhaMay { get; init; }
    /// <summary>Per factory-shop kind: levels from one granting level to the next (0: it grants once).</summary>
    public required IReadOnlyList<int> nextLvOpenNhaMay { get; init; }
    /// <summary>Per factory-shop kind: purchases granted at each granting level.</summary>
    public required IReadOnlyList<int> slOpenNhaMay { get; init; }
    /// <summary>Per factory-shop kind: purchases allowed at a new game.</summary>
    public required IReadOnlyList<int> slNhaMay { get; init; }

    /// <summary>Per perennial-tree kind: the first level index that raises the allowance.</summary>
    public required IReadOnlyList<int> lvOpenOldTree { get; init; }
    /// <summary>Per perennial-tree kind: levels from one raise to the next (0: it raises once).</summary>
    public required IReadOnlyList<int> nextLvOpenOldTree { get; init; }
    /// <summary>Per perennial-tree kind: trees added to the allowance at each raise.</summary>
    public required IReadOnlyList<int> slOpenOldTree { get; init; }
    /// <summary>Per perennial-tree kind: trees allowed at a new game.</summary>
    public required IReadOnlyList<int> totalSlOldTree { get; init; }
    /// <summary>Per perennial-tree kind: trees owned at a new game.</summary>
    public required IReadOnlyList<int> slOldTree { get; init; }

    /// <summary>Pen building-site groups 0 to 2 open at a new game (each group opens when house-shop kind group + 7 first grants).</summary>
    public required IReadOnlyList<bool> UnLockChuong { get; init; }
    /// <summary>Factory building-site groups 0 to 2 open at a new game (each group opens when factory-shop kind group + 2 first grants).</summary>
    public required IReadOnlyList<bool> UnLockNhaMay { get; init; }

    /// <summary>Picture slots of the main house's next-level panel; no level may unlock more kinds than this.</summary>
    public required int slIconNhaChinh { get; init; }

    /// <summary>The highest level index a player can reach: the one after the last entry of the curve.</summary>
    public int LastLevel => maxExpLevel.Count;

    /// <summary>
    /// The most a growing allowance reaches by <paramref name="lastLevel"/>: what it holds at a new game and every
    /// grant up to there (see <see cref="GrantLevels"/>).
    /// </summary>
    public static int MostGranted(int atStart, int perGrant, int first, int step, int lastLevel)
    {
        long most = atStart + (long)perGrant * GrantLevels(first, step, lastLevel).Count();
        return (int)Math.Clamp(most, 0, int.MaxValue);
    }

    /// <summary>The most trees of kind <paramref name="kind"/> a player can ever own: its allowance at the last level.</summary>
    public int MostTrees(int kind) =>
        MostGranted(totalSlOldTree[kind], slOpenOldTree[kind], lvOpenOldTree[kind], nextLvOpenOldTree[kind], LastLevel);

    /// <summary>
    /// The most buildings of factory-shop kind <paramref name="kind"/> a player can ever own: every purchase the allowances
    /// grant by the last level, and the <paramref name="sites"/> the map's building sites of the kind build besides.
    /// </summary>
    public int MostFactories(int kind, int sites) =>
        (int)Math.Min((long)MostGranted(slNhaMay[kind], slOpenNhaMay[kind], lvOpenNhaMay[kind], nextLvOpenNhaMay[kind], LastLevel) + sites, int.MaxValue);

    /// <summary>
    /// The level indexes at which a kind that first grants at <paramref name="first"/> with step <paramref name="step"/>
    /// grants again, up to <paramref name="lastLevel"/>. A granting level must be reached by a level-up, so 0 never grants.
    /// </summary>
    public static IEnumerable<int> GrantLevels(int first, int step, int lastLevel)
    {
        if (first < 1)
            yield break;
        for (int level = first; level <= lastLevel; level += step)
        {
            yield return level;
            if (step <= 0)
                yield break;
        }
    }
}
