using Farm.Engine.Scene;

namespace Farm.Game.core;

/// <summary>How the kinds of one track open with the player's level.</summary>
public enum UnlockWay
{
    /// <summary>On offer for good from one level on (seeds, animals, feeds).</summary>
    Once,

    /// <summary>Purchases granted at a level and again every few levels; buying uses them up (house and factory shops).</summary>
    Granting,

    /// <summary>An allowance that grows at a level and again every few levels; bought ones count up to it (perennial trees).</summary>
    Growing,
}

/// <summary>
/// One family of kinds that the level opens, kind by kind in catalogue order: the level each kind opens at, and for
/// granting and growing tracks the step to the next granting level, the amount each grant brings and the counts it
/// moves. Its keys are the stem after the field's word: "update" + stem (on offer), "show" + stem (pictured in a
/// level-up popup), "updateLvOpen" + stem, "updateSl" + stem and "updateTotalSl" + stem, each with the kind number.
/// The arrays are the game's own tables: <see cref="KinhNghiem.lvOpenNha"/> is <c>lvOpen</c> of the house track.
/// </summary>
public sealed class UnlockTrack
{
    public UnlockTrack(UnlockWay way, string stem, Func<GameObject[]> entries)
    {
        this.way = way;
        this.stem = stem;
        this.entries = entries;
        onSaleKey = "update" + stem;
        shownKey = "show" + stem;
        lvOpenKey = "updateLvOpen" + stem;
        slKey = "updateSl" + stem;
        totalSlKey = "updateTotalSl" + stem;
    }

    public readonly UnlockWay way;

    /// <summary>The word the keys end in before the kind number ("Nha" gives "updateSlNha3").</summary>
    public readonly string stem;

    /// <summary>
    /// The shop entries, one per kind: child 0 of an entry is its on-offer marker (once and granting tracks); a growing
    /// track shows or hides the whole entry.
    /// </summary>
    public readonly Func<GameObject[]> entries;

    /// <summary>The level index at which each kind opens next.</summary>
    public int[] lvOpen = [];

    /// <summary>Levels from one granting level to the next (0: it grants once).</summary>
    public int[] nextLvOpen = [];

    /// <summary>What each granting level brings: purchases, or trees added to the allowance.</summary>
    public int[] slOpen = [];

    /// <summary>Granting: the purchases still allowed. Growing: the kinds bought so far.</summary>
    public int[] sl = [];

    /// <summary>Growing: how many of each kind may be bought in all.</summary>
    public int[] totalSl = [];

    /// <summary>The picture a level-up popup shows for a kind; a track without pictures opens its kinds quietly.</summary>
    public Func<int, string?>? picture;

    /// <summary>The name the popup shows under a kind's picture, in the player's language.</summary>
    public Func<int, string>? name;

    /// <summary>The building sites that the track's kinds open, if any.</summary>
    public UnlockSites? sites;

    public string OnSaleKey(int kind) => SaveKey.Of(onSaleKey, kind);
    public string ShownKey(int kind) => SaveKey.Of(shownKey, kind);
    public string LvOpenKey(int kind) => SaveKey.Of(lvOpenKey, kind);
    public string SlKey(int kind) => SaveKey.Of(slKey, kind);
    public string TotalSlKey(int kind) => SaveKey.Of(totalSlKey, kind);

    /// <summary>The name of the purchase counter, for the log when a purchase names a kind that does not exist.</summary>
    public string SlWord => slKey;

    /// <summary>Shows or hides a kind's on-offer marker: "Unlocked" on a shop entry, "Offered" on a building site.</summary>
    public void SetMarker(int kind, bool shown)
    {
        var all = entries();
        if (kind < 0 || kind >= all.Length) return;
        (all[kind].Find("Unlocked") ?? all[kind].Find("Offered"))?.SetActive(shown);
    }

    /// <summary>Shows or hides a kind's whole shop entry (a growing track's).</summary>
    public void SetEntry(int kind, bool shown)
    {
        var all = entries();
        if (kind < 0 || kind >= all.Length) return;
        all[kind].SetActive(shown);
    }

    private readonly string onSaleKey, shownKey, lvOpenKey, slKey, totalSlKey;
}
