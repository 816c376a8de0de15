using System.Numerics;
using Farm.Engine.Platform;

namespace Farm.Game.core;

/// <summary>
/// The sane range of every family of stored values, checked when the game reads them at start: one rule per
/// family, so every later building gets it for free. A value outside its range (an old or hand-edited save, a
/// damaged one) is repaired, the repair written back and told in one line of the log; a missing key is created
/// with its first value.
/// </summary>
public static class SaveCheck
{
    /// <summary>The most of one kind of goods a count may hold: far beyond any tower, and no sum of counts overflows.</summary>
    public const int MaxCount = 1_000_000;

    /// <summary>The most gold or diamonds a balance may hold, so that no purchase or reward overflows it.</summary>
    public const int MaxBalance = 1_000_000_000;

    /// <summary>The highest level a granting level may be put off to: far past the level curve, and no step overflows it.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>A flag of the game (a lesson learnt, an obstacle gone, a setting on): 0 or 1.</summary>
    public static int Flag(ISaveStore store, ILog log, string key, int initial = 0) =>
        Whole(store, log, key, initial, 0, 1, "a flag");

    /// <summary>A count of goods.</summary>
    public static int Count(ISaveStore store, ILog log, string key, int initial) =>
        Whole(store, log, key, initial, 0, MaxCount, "a count");

    /// <summary>A balance of gold or diamonds.</summary>
    public static int Balance(ISaveStore store, ILog log, string key, int initial) =>
        Whole(store, log, key, initial, 0, MaxBalance, "a balance");

    /// <summary>A position in a list of <paramref name="count"/> entries (a tower's level, a kind).</summary>
    public static int Index(ISaveStore store, ILog log, string key, int initial, int count) =>
        Whole(store, log, key, initial, 0, Math.Max(0, count - 1), "an index of its list");

    /// <summary>The most kinds of one list a farm may have known: far beyond any catalogue a mod could bring.</summary>
    public const int MaxKinds = 1000;

    /// <summary>The word of a mod's switch: <c>ModOn</c> + the mod's folder name, 1 on, 0 off.</summary>
    public const string ModOnWord = "ModOn";

    /// <summary>The word of the most kinds of a list the farm has known: <c>KindsKnown</c> + the list's name (<c>KindsKnownHatGiong</c>).</summary>
    public const string KindsKnownWord = "KindsKnown";

    /// <summary>Whether the player has the mod of folder <paramref name="folder"/> on: a mod found for the first time is.</summary>
    public static bool ModOn(ISaveStore store, ILog log, string folder) =>
        Whole(store, log, ModOnWord + folder, 1, 0, 1, "a mod's switch") == 1;

    /// <summary>
    /// The most kinds of <paramref name="list"/> this farm has known, the <paramref name="count"/> the content has now
    /// counted in: kinds past the content's own that a mod added stay known when the mod is off or gone, so what the
    /// farm holds of them is told from a number that is out of range. Above <see cref="MaxKinds"/> it is brought back
    /// to the content's count.
    /// </summary>
    public static int KindsKnown(ISaveStore store, ILog log, string list, int count)
    {
        string key = KindsKnownWord + list;
        int known = store.HasKey(key) ? store.GetInt(key) : 0;
        if (known < 0 || known > MaxKinds)
        {
            store.SetInt(key, count);
            log.Info($"{key} = {known} in the save is not a number of kinds known (0 to {MaxKinds}); using {count}.");
            return count;
        }
        if (known >= count) return known;
        store.SetInt(key, count);
        return count;
    }

    /// <summary>
    /// A kind of a list as stored: <see cref="KindState.Known"/> inside the content's <paramref name="count"/> kinds;
    /// <see cref="KindState.Missing"/> past them but inside the <paramref name="known"/> kinds the farm has known (a mod
    /// that added it is off or gone): left as it is in the save, told once in the log, and what holds it stays hidden
    /// until the mod is back; <see cref="KindState.OutOfRange"/> otherwise, for the caller to repair as it always has.
    /// </summary>
    public static KindState Kind(ISaveStore store, ILog log, string key, int count, int known, string what)
    {
        int stored = store.GetInt(key);
        if (stored >= 0 && stored < count) return KindState.Known;
        if (stored >= count && stored < known)
        {
            log.Info($"{key} = {stored} in the save is {what} this game does not know now (a mod that added it is off or missing); left as it is and hidden until the mod is back.");
            return KindState.Missing;
        }
        return KindState.OutOfRange;
    }

    /// <summary>
    /// A position in a list a mod may have made longer (a tower's level): inside the list it is used; past it but
    /// inside the <paramref name="known"/> entries it is left in the save, told in the log, and the list's last entry
    /// stands in for this run; anything else is repaired as <see cref="Index"/> does.
    /// </summary>
    public static int KnownIndex(ISaveStore store, ILog log, string key, int initial, int count, int known, string what)
    {
        if (store.HasKey(key) && Kind(store, log, key, count, known, what) == KindState.Missing) return Math.Max(0, count - 1);
        return Index(store, log, key, initial, count);
    }

    /// <summary>A level a kind opens or grants again at, as stored (only a stored one is checked).</summary>
    public static int Level(ISaveStore store, ILog log, string key) => InRange(store, log, key, 0, MaxLevel, "a level");

    /// <summary>A purchase allowance or a number of purchases, as stored; an allowance may be spent a little below 0.</summary>
    public static int Allowance(ISaveStore store, ILog log, string key) => InRange(store, log, key, -MaxCount, MaxCount, "an allowance");

    /// <summary>
    /// How many of a kind the player owns, or may own, as stored: from 0 to <paramref name="most"/>, the most the
    /// content can ever allow (a tree kind's allowance at the last level), so no number goes past those whose keys
    /// the content check proved apart.
    /// </summary>
    public static int Owned(ISaveStore store, ILog log, string key, int most) => InRange(store, log, key, 0, Math.Max(0, most), "a number owned");

    /// <summary>A stored flag (a kind on offer, a group of sites open), as stored.</summary>
    public static int StoredFlag(ISaveStore store, ILog log, string key) => InRange(store, log, key, 0, 1, "a flag");

    /// <summary>One of <paramref name="count"/> choices of the player (a language), as stored; out of range it is the first, "none made".</summary>
    public static int Choice(ISaveStore store, ILog log, string key, int count)
    {
        if (!store.HasKey(key)) return 0;
        int stored = store.GetInt(key);
        if (stored >= 0 && stored < count) return stored;
        store.SetInt(key, 0);
        log.Info($"{key} = {stored} in the save is not a choice (0 to {count - 1}); using 0.");
        return 0;
    }

    /// <summary>The key number of an action that has no key.</summary>
    public const int NoKey = 0;

    /// <summary>
    /// The keys of a family of actions, one stored whole number per action (<paramref name="keys"/>), stored only where
    /// the player chose one: a number that is no key an action may take (<paramref name="usable"/>) goes back to the
    /// action's default. No two actions share a key: a chosen key wins over a default, and the first chosen over a later
    /// one; an action that loses its key goes back to its default, or to no key (<see cref="NoKey"/>) when that is taken
    /// too. Returns every action's key.
    /// </summary>
    public static int[] KeyChoices(ISaveStore store, ILog log, IReadOnlyList<string> keys, IReadOnlyList<int> defaults, Func<int, bool> usable)
    {
        var keyOf = new int[keys.Count];
        var settled = new bool[keys.Count];
        var taken = new HashSet<int>();
        for (int i = 0; i < keys.Count; i++)
        {
            if (!store.HasKey(keys[i])) continue;
            int stored = store.GetInt(keys[i]);
            if (stored != NoKey && !usable(stored))
            {
                store.Remove(keys[i]);
                log.Info($"{keys[i]} = {stored} in the save is not a key an action may take; using its default {defaults[i]}.");
                continue;
            }
            if (stored != NoKey && !taken.Add(stored))
            {
                log.Info($"{keys[i]} = {stored} in the save is the key of another action; using its default, or none when that is taken.");
                continue;
            }
            keyOf[i] = stored;
            settled[i] = true;
        }
        for (int i = 0; i < keys.Count; i++)
        {
            if (settled[i]) continue;
            bool free = taken.Add(defaults[i]);
            keyOf[i] = free ? defaults[i] : NoKey;
            if (free) store.Remove(keys[i]);
            else
            {
                store.SetInt(keys[i], NoKey);
                log.Info($"{keys[i]}: its default {defaults[i]} is the key another action was given; it has no key now.");
            }
        }
        return keyOf;
    }

    /// <summary>The seconds a countdown had left: from 0 to the whole time of what it counts down.</summary>
    public static int RemainingTime(ISaveStore store, ILog log, string key, int whole) =>
        Whole(store, log, key, whole, 0, Math.Max(0, whole), "a remaining time");

    /// <summary>
    /// The seconds since a moment kept as a UTC stamp (<see cref="ClockStamp.UtcSeconds"/>), or null when the save has
    /// none. Counted back from <paramref name="utcNow"/> round 32 bits, the moment must lie from the clock's first second
    /// (<see cref="ClockStamp.Epoch"/>) to now. One after now (a clock set back, a damaged save), before the first
    /// second, or further back than a stamp can tell (a clock moved on by 70 years) is taken as now, so no time seems to
    /// have passed.
    /// </summary>
    public static int? Since(ISaveStore store, ILog log, string key, DateTime utcNow)
    {
        if (!store.HasKey(key)) return null;
        int stored = store.GetInt(key), now = ClockStamp.UtcSeconds(utcNow);
        int since = ClockStamp.UtcBetween(stored, now);
        if (since >= 0 && ClockStamp.SecondsSinceEpoch(utcNow) - since >= 0) return since;
        store.SetInt(key, now);
        log.Info($"{key} = {stored} in the save is not a moment from {ClockStamp.Epoch.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)} up to now ({now}); using {now}.");
        return 0;
    }

    /// <summary>The good under way in a food factory, which makes only its own <paramref name="good"/>.</summary>
    public static int Made(ISaveStore store, ILog log, string key, int good) =>
        Whole(store, log, key, good, good, good, "the good this factory makes");

    /// <summary>A count held to [0, <paramref name="most"/>]: the animals bought into a pen, the buildings bought of one shop entry.</summary>
    public static int UpTo(ISaveStore store, ILog log, string key, int initial, int most, string what) =>
        Whole(store, log, key, initial, 0, Math.Max(0, most), what);

    /// <summary>
    /// Where a bought building was put down: inside the map it stands there; a place off the map or not a number is
    /// brought to the nearest point of the map (the building stays the player's), written back and told.
    /// </summary>
    public static Vector2 BoughtPlace(ISaveStore store, ILog log, string xKey, string yKey, Engine.UI.RectF map)
    {
        float x = store.GetFloat(xKey), y = store.GetFloat(yKey);
        var kept = new Vector2(
            float.IsFinite(x) ? Math.Clamp(x, map.X, map.X + map.Width) : map.X + map.Width / 2,
            float.IsFinite(y) ? Math.Clamp(y, map.Y, map.Y + map.Height) : map.Y + map.Height / 2);
        if (kept.X != x || kept.Y != y)
        {
            store.SetFloat(xKey, kept.X);
            store.SetFloat(yKey, kept.Y);
            log.Info($"{xKey}, {yKey} = {x.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {y.ToString(System.Globalization.CultureInfo.InvariantCulture)} in the save is off the map; the building stands at the nearest place on it.");
        }
        return kept;
    }

    /// <summary>A sound volume, from 0 to 1.</summary>
    public static float Volume(ISaveStore store, ILog log, string key, float initial)
    {
        if (!store.HasKey(key))
        {
            store.SetFloat(key, initial);
            return initial;
        }
        float stored = store.GetFloat(key);
        float kept = float.IsFinite(stored) ? Math.Clamp(stored, 0, 1) : initial;
        if (kept != stored) Repaired(store, log, key, stored.ToString(System.Globalization.CultureInfo.InvariantCulture), "a volume", "0 to 1", kept);
        return kept;
    }

    /// <summary>
    /// A place an object was moved to: inside the map (<paramref name="map"/>, world units) it stands there;
    /// anywhere else (far off the map, not a number) it goes back to its own place on the map and its moved flag
    /// is cleared. Returns the place to stand at, or null for its own place.
    /// </summary>
    public static Vector3? Place(ISaveStore store, ILog log, string statusKey, string xKey, string yKey, string zKey, Engine.UI.RectF map)
    {
        int moved = Flag(store, log, statusKey);
        if (moved != 1) return null;
        var p = new Vector3(store.GetFloat(xKey), store.GetFloat(yKey), store.GetFloat(zKey));
        bool inside = float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && map.Contains(new Vector2(p.X, p.Y));
        if (inside) return p;
        log.Info($"{xKey}, {yKey} = {p.X.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {p.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)} in the save is off the map; the object goes back to its own place.");
        store.SetInt(statusKey, 0);
        return null;
    }

    /// <summary>
    /// The stored place of an object the player put on the map himself (a perennial tree), which has no place of the
    /// scene's to go back to: inside the map (<paramref name="map"/>, world units) it stands there; missing, off the
    /// map or not a number, it stands at <paramref name="fallback"/>, and that place is written back.
    /// </summary>
    public static Vector2 Spot(ISaveStore store, ILog log, string xKey, string yKey, Engine.UI.RectF map, Vector2 fallback)
    {
        bool stored = store.HasKey(xKey) && store.HasKey(yKey);
        var p = new Vector2(store.GetFloat(xKey), store.GetFloat(yKey));
        if (stored && float.IsFinite(p.X) && float.IsFinite(p.Y) && map.Contains(p)) return p;
        string what = stored
            ? $"{xKey}, {yKey} = {p.X.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {p.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)} in the save is off the map"
            : $"{xKey}, {yKey} are missing from the save";
        log.Info($"{what}; the object stands at {fallback.X.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {fallback.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        store.SetFloat(xKey, fallback.X);
        store.SetFloat(yKey, fallback.Y);
        return fallback;
    }

    private static int Whole(ISaveStore store, ILog log, string key, int initial, int min, int max, string what)
    {
        if (!store.HasKey(key))
        {
            store.SetInt(key, initial);
            return initial;
        }
        return InRange(store, log, key, min, max, what);
    }

    // The stored value of a key that is there, held to [min, max].
    private static int InRange(ISaveStore store, ILog log, string key, int min, int max, string what)
    {
        int stored = store.GetInt(key);
        int kept = Math.Clamp(stored, min, max);
        if (kept != stored)
        {
            store.SetInt(key, kept);
            log.Info($"{key} = {stored} in the save is not {what} ({min} to {max}); using {kept}.");
        }
        return kept;
    }

    private static void Repaired(ISaveStore store, ILog log, string key, string stored, string what, string range, float kept)
    {
        store.SetFloat(key, kept);
        log.Info($"{key} = {stored} in the save is not {what} ({range}); using {kept.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
    }
}

/// <summary>How a stored kind stands against the content of this run (<see cref="SaveCheck.Kind"/>).</summary>
public enum KindState
{
    Known,
    /// <summary>A kind a mod added, while that mod is off or gone.</summary>
    Missing,
    OutOfRange,
}
