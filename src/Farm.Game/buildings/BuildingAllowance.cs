namespace Farm.Game.buildings;

/// <summary>How many buildings of a shop kind the level tables can ever allow: a limit for counts read from a save.</summary>
public static class BuildingAllowance
{
    /// <summary>
    /// The allowance of a new game plus every grant from the kind's first level up to the last level index
    /// (<paramref name="levels"/>, the length of the level curve).
    /// </summary>
    public static int Most(IReadOnlyList<int> lvOpen, IReadOnlyList<int> nextLvOpen, IReadOnlyList<int> slOpen, IReadOnlyList<int> sl, int levels, int kind)
    {
        if (kind < 0 || kind >= lvOpen.Count) return 0;
        long most = kind < sl.Count ? sl[kind] : 0;
        int step = kind < nextLvOpen.Count ? nextLvOpen[kind] : 0;
        int each = kind < slOpen.Count ? slOpen[kind] : 0;
        for (int level = lvOpen[kind]; level <= levels; level += step)
        {
            most += each;
            if (step <= 0) break;
        }
        return (int)Math.Min(most, int.MaxValue);
    }
}
