using System.Globalization;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core.Events;
using Farm.Game.text;

namespace Farm.Game.core;

/// <summary>
/// The player's experience and level: the bar and the level badge at the top left, the unlocks at each level-up
/// (markers in the shops, purchase allowances, building sites, perennial trees) and the new-goods marker. Producers
/// award experience through <see cref="Exp"/>; a building bought from the house or factory shop uses up one purchase
/// (<see cref="Bought"/>), a fruit tree counts up through <see cref="updateSlOldTree"/>. A level-up raises
/// <see cref="LevelledUp"/> with the kinds it put on offer, the start <see cref="LevelRestored"/> once the level is
/// back; what shows them (the popup, the shops' labels) listens.
/// </summary>
public sealed class KinhNghiem : GameComponent
{
    public const string LevelKey = "Level";
    public const string ExpKey = "Exp";

    /// <summary>Every 21st level shows each house and factory kind in the popup again at its next grant.</summary>
    public const int ShowAgainEvery = 21;
    /// <summary>Tag of the flying experience icon that the bar swallows.</summary>
    public const string OrbTag = "EXP";

    public static KinhNghiem insExp => GameWorld.Current.Shared<KinhNghiem>()
        ?? throw new InvalidOperationException("The experience bar is not in the scene.");

    // ---- saved state ----

    /// <summary>Level index; the player sees <c>level + 1</c>.</summary>
    public int level;
    /// <summary>Experience gathered within the current level.</summary>
    public int getExp;

    // ---- tables that come with the scene (copies: the game moves the granting levels and allowances) ----

    public int[] maxExpLevel = [];

    /// <summary>
    /// The families of kinds that the level opens, in the order a level-up opens them (seeds first: they take the
    /// popup's first pictures). The unlock tables below are these tracks' own arrays under the game's names.
    /// </summary>
    public readonly IReadOnlyList<UnlockTrack> tracks;

    private readonly UnlockTrack seeds, animals, feeds, houses, factories, trees;

    public int[] lvOpenHG => seeds.lvOpen;
    public int[] lvOpenVatNuoi => animals.lvOpen;
    public int[] lvOpenTACN => feeds.lvOpen;
    public int[] lvOpenNha => houses.lvOpen;
    public int[] nextLvOpenNha => houses.nextLvOpen;
    public int[] slOpenNha => houses.slOpen;
    public int[] slNha => houses.sl;
    public int[] lvOpenNhaMay => factories.lvOpen;
    public int[] nextLvOpenNhaMay => factories.nextLvOpen;
    public int[] slOpenNhaMay => factories.slOpen;
    public int[] slNhaMay => factories.sl;
    public int[] lvOpenOldTree => trees.lvOpen;
    public int[] nextLvOpenOldTree => trees.nextLvOpen;
    public int[] slOpenOldTree => trees.slOpen;
    public int[] totalSlOldTree => trees.totalSl;
    public int[] slOldTree => trees.sl;
    public bool[] UnLockChuong => houses.sites!.flags;
    public bool[] UnLockNhaMay => factories.sites!.flags;

    // ---- scene lists: shop entries and building sites; child 0 of each is its unlocked marker ----

    public GameObject[] HG = [];
    public GameObject[] Nha = [];
    public GameObject[] NhaMay = [];
    public GameObject[] VatNuoi = [];
    public GameObject[] TACN = [];
    /// <summary>Perennial-tree shop entries, shown while more trees of the kind may be bought.</summary>
    public GameObject[] CayLauNam = [];
    public GameObject[] NhaTT = [];
    public GameObject[] NhaMayTT = [];

    // ---- catalogues whose pictures a level-up offers ----

    public MnDetailHG MnDetailHG = null!;
    public MnDetailNha MnDetailNha = null!;
    public MnDetailNhaMay MnDetailNhaMay = null!;

    // ---- presentation ----

    public Image showExp = null!;
    /// <summary>Last fill of the bar: experience over requirement (1 at the end of the curve).</summary>
    public float expSlider;
    public Text txtExp = null!;
    public Text showLV = null!;
    /// <summary>The new-goods marker by the shop button; the level-up popup shows it, the shop button hides it.</summary>
    public GameObject haveItem = null!;
    /// <summary>Where flying experience icons and product icons head for.</summary>
    public GameObject? posExp;
    public GameObject? posKho;
    /// <summary>The flying experience icon that producers spawn.</summary>
    public Template? goExp;

    // ---- working state ----

    /// <summary>A level-up unlocked a seed, house or building kind in this run.</summary>
    public bool unLocked;

    /// <summary>The highest level index: the one after the last entry of the curve, which asks nothing more.</summary>
    public int LastLevel => maxExpLevel.Length;

    public KinhNghiem()
    {
        seeds = new UnlockTrack(UnlockWay.Once, "HG", () => HG)
        {
            picture = i => i < MnDetailHG.HatGiong.Count ? MnDetailHG.HatGiong[i].vatpham : null,
            name = i => i < MnDetailHG.HatGiong.Count ? Lang.Pick(MnDetailHG.HatGiong[i].tenHG, MnDetailHG.HatGiong[i].engName) : "",
        };
        animals = new UnlockTrack(UnlockWay.Once, "VatNuoi", () => VatNuoi);
        feeds = new UnlockTrack(UnlockWay.Once, "TACN", () => TACN);
        houses = new UnlockTrack(UnlockWay.Granting, "Nha", () => Nha)
        {
            picture = i => i < MnDetailNha.Nha.Count ? MnDetailNha.Nha[i].IconNha : null,
            name = i => i < MnDetailNha.Nha.Count ? Lang.Pick(MnDetailNha.Nha[i].tenNha, MnDetailNha.Nha[i].engName) : "",
            sites = new UnlockSites("UnLockChuong", Progression.FirstPenSiteKind, updateNhaTT),
        };
        factories = new UnlockTrack(UnlockWay.Granting, "NhaMay", () => NhaMay)
        {
            picture = i => i < MnDetailNhaMay.NhaMay.Count ? MnDetailNhaMay.NhaMay[i].IconNhaMay : null,
            name = i => i < MnDetailNhaMay.NhaMay.Count ? Lang.Pick(MnDetailNhaMay.NhaMay[i].tenNha, MnDetailNhaMay.NhaMay[i].engName) : "",
            sites = new UnlockSites("UnLockNhaMay", Progression.FirstFactorySiteKind, updateNhaMayTT),
        };
        trees = new UnlockTrack(UnlockWay.Growing, "OldTree", () => CayLauNam);
        tracks = [seeds, animals, feeds, houses, factories, trees];
    }

    protected override void Awake()
    {
        World.SetShared(this);
        World.Events.Subscribe<Harvested>(e => Earn(e.Experience, e.At), EventOrder.Experience, this);
        World.Events.Subscribe<Cleared>(e => Earn(e.Experience, e.At), EventOrder.Experience, this);
        World.Events.Subscribe<FeedMade>(e => Earn(e.Experience, e.At), EventOrder.Experience, this);
        World.Events.Subscribe<Bought>(UsePurchase, EventOrder.Experience, this);
    }

    /// <summary>Experience earned where something happened: a star flies from there to the bar, and the points count.</summary>
    private void Earn(int points, System.Numerics.Vector3 at)
    {
        if (goExp is { } orb) World.Scene.Instantiate(orb, at);
        Exp(points);
    }

    /// <summary>Copies the level curve and unlock tables, and keeps the catalogues whose pictures a level-up offers.</summary>
    public void TakeTables(GameContent content)
    {
        var p = content.Progression;
        maxExpLevel = [.. p.maxExpLevel];
        seeds.lvOpen = [.. p.lvOpenHG];
        animals.lvOpen = [.. p.lvOpenVatNuoi];
        feeds.lvOpen = [.. p.lvOpenTACN];
        Take(houses, p.lvOpenNha, p.nextLvOpenNha, p.slOpenNha, p.slNha);
        houses.sites!.flags = [.. p.UnLockChuong];
        Take(factories, p.lvOpenNhaMay, p.nextLvOpenNhaMay, p.slOpenNhaMay, p.slNhaMay);
        factories.sites!.flags = [.. p.UnLockNhaMay];
        Take(trees, p.lvOpenOldTree, p.nextLvOpenOldTree, p.slOpenOldTree, p.slOldTree);
        trees.totalSl = [.. p.totalSlOldTree];
        MnDetailHG = content.MnDetailHG;
        MnDetailNha = content.MnDetailNha;
        MnDetailNhaMay = content.MnDetailNhaMay;
    }

    private static void Take(UnlockTrack track, IReadOnlyList<int> lvOpen, IReadOnlyList<int> nextLvOpen, IReadOnlyList<int> slOpen, IReadOnlyList<int> sl)
    {
        track.lvOpen = [.. lvOpen];
        track.nextLvOpen = [.. nextLvOpen];
        track.slOpen = [.. slOpen];
        track.sl = [.. sl];
    }

    protected override void Start()
    {
        if (GetComponent<Image>() is { } bar) showExp = bar;

        level = ReadOrCreate(LevelKey, 0);
        KeepLevelOnCurve();
        ShowLevel();

        if (Store.HasKey(ExpKey))
        {
            getExp = Store.GetInt(ExpKey);
            // The bar holds from 0 to just short of the level's requirement; a full bar would have levelled up.
            int most = HasRequirement(level) ? maxExpLevel[level] - 1 : SaveCheck.MaxCount;
            int kept = Math.Clamp(getExp, 0, Math.Max(0, most));
            if (kept != getExp)
            {
                Log.Info($"{ExpKey} = {getExp} in the save is not on the bar of level index {level} (0 to {most}); counting from {kept}.");
                getExp = kept;
                Store.SetInt(ExpKey, kept);
            }
        }
        else
        {
            getExp = 0;
            Store.SetInt(ExpKey, 0);
        }
        ShowExp();

        foreach (var track in tracks) UnlockRestore.Restore(track, Store, Log, LastLevel);

        World.Events.Raise(new LevelRestored(level));
    }

    // ---- experience ----

    /// <summary>
    /// Adds experience. When the bar is full the level rises by one (never more in one call), the bar starts
    /// again from 0 (points beyond the requirement are lost), the kinds of the new level unlock and
    /// <see cref="LevelledUp"/> tells of them. At the last level the points are still counted but no level follows.
    /// </summary>
    public void Exp(int points)
    {
        getExp = (int)Math.Clamp((long)getExp + points, 0, int.MaxValue);
        Store.SetInt(ExpKey, getExp);
        ShowExp();
        if (!HasRequirement(level) || getExp < maxExpLevel[level]) return;

        level += 1;
        Store.SetInt(LevelKey, level);
        ShowLevel();

        getExp = 0;
        Store.SetInt(ExpKey, 0);
        ShowExp();

        var offered = new List<OnOffer>();
        foreach (var track in tracks) Unlock(track, offered);
        World.Events.Raise(new LevelledUp(level, offered));

        // Cleared once this level's popup has marked what it pictured, so those kinds are pictured again at their next grant.
        if (level % ShowAgainEvery == 0)
            foreach (var track in tracks.Where(t => t.way == UnlockWay.Granting))
                for (int i = 0; i < track.lvOpen.Length; i++) Store.SetInt(track.ShownKey(i), 0);
    }

    /// <summary>The kinds of a track that open at the new level, each as its kind of track opens it.</summary>
    private void Unlock(UnlockTrack track, List<OnOffer> offered)
    {
        for (int i = 0; i < track.lvOpen.Length; i++)
        {
            if (track.lvOpen[i] != level) continue;
            switch (track.way)
            {
                case UnlockWay.Once:
                    PutOnOffer(track, i, offered);
                    break;
                case UnlockWay.Granting:
                    PutOnOffer(track, i, offered);
                    track.sl[i] += track.slOpen[i];
                    Store.SetInt(track.SlKey(i), track.sl[i]);
                    MoveToNextGrant(track, i);
                    if (track.sites is { } sites) OpenSiteGroup(sites, i - sites.firstKind);
                    break;
                case UnlockWay.Growing:
                    track.SetEntry(i, true);
                    track.totalSl[i] += track.slOpen[i];
                    Store.SetInt(track.TotalSlKey(i), track.totalSl[i]);
                    MoveToNextGrant(track, i);
                    break;
            }
        }
    }

    /// <summary>A kind goes on offer: its marker in the shop, and for a track with pictures its picture for the popup.</summary>
    private void PutOnOffer(UnlockTrack track, int i, List<OnOffer> offered)
    {
        if (track.picture is { } picture)
        {
            unLocked = true;
            offered.Add(new OnOffer(track.ShownKey(i), picture(i), track.name?.Invoke(i) ?? ""));
        }
        track.SetMarker(i, true);
        Store.SetInt(track.OnSaleKey(i), 1);
    }

    /// <summary>A kind granted at this level grants again a step later.</summary>
    private void MoveToNextGrant(UnlockTrack track, int i)
    {
        track.lvOpen[i] += track.nextLvOpen[i];
        Store.SetInt(track.LvOpenKey(i), track.lvOpen[i]);
    }

    private void OpenSiteGroup(UnlockSites sites, int group)
    {
        if (group < 0 || group >= Progression.SiteGroups || group >= sites.flags.Length) return;
        string key = SaveKey.Of(sites.keyBase, group);
        if (Store.GetInt(key) != 0) return;
        sites.flags[group] = true;
        Store.SetInt(key, 1);
        sites.open(group);
    }

    // ---- purchases ----

    /// <summary>One purchase of house-shop kind <paramref name="kind"/> used up; at none left the kind is off sale until its next grant.</summary>
    public void updateSlNha(int kind) => UsePurchase(houses, kind);

    /// <summary>One purchase of factory-shop kind <paramref name="kind"/> used up.</summary>
    public void updateSlNhaMay(int kind) => UsePurchase(factories, kind);

    /// <summary>One more perennial tree of <paramref name="kind"/> bought; its shop entry goes once the allowance is reached.</summary>
    public void updateSlOldTree(int kind)
    {
        if (!KnownKind(kind, trees.sl, trees.SlWord)) return;
        trees.sl[kind] += 1;
        Store.SetInt(trees.SlKey(kind), trees.sl[kind]);
        if (trees.sl[kind] >= trees.totalSl[kind]) trees.SetEntry(kind, false);
    }

    /// <summary>A purchase of house- or factory-shop kind <paramref name="kind"/> taken back: it is on offer again (the store is written back by the undo).</summary>
    public void ReturnPurchase(bool factory, int kind)
    {
        var track = factory ? factories : houses;
        if (!KnownKind(kind, track.sl, track.SlWord)) return;
        track.sl[kind] += 1;
        track.SetMarker(kind, true);
    }

    /// <summary>A perennial tree of <paramref name="kind"/> taken back: one fewer bought, and its shop entry back while more may be.</summary>
    public void ReturnTree(int kind)
    {
        if (!KnownKind(kind, trees.sl, trees.SlWord)) return;
        trees.sl[kind] -= 1;
        trees.SetEntry(kind, trees.sl[kind] < trees.totalSl[kind]);
    }

    // A building on a site is the site's own offer, beside what the shop may sell.
    private void UsePurchase(Bought e)
    {
        if (!e.OnSite) UsePurchase(e.Factory ? factories : houses, e.Entry);
    }

    private void UsePurchase(UnlockTrack track, int kind)
    {
        if (!KnownKind(kind, track.sl, track.SlWord)) return;
        track.sl[kind] -= 1;
        Store.SetInt(track.SlKey(kind), track.sl[kind]);
        if (track.sl[kind] <= 0)
        {
            track.SetMarker(kind, false);
            Store.SetInt(track.OnSaleKey(kind), 0);
        }
    }

    private bool KnownKind(int kind, int[] table, string operation)
    {
        if (kind >= 0 && kind < table.Length) return true;
        Log.Info($"{operation}({kind}): there is no such kind (0 to {table.Length - 1}); nothing counted.");
        return false;
    }

    // ---- building sites ----

    /// <summary>Offers pen-site group <paramref name="k"/>: the sites of the group still standing show their offered look.</summary>
    public void updateNhaTT(int k) => OfferSites(NhaTT, k);

    /// <summary>Offers factory-site group <paramref name="k"/>.</summary>
    public void updateNhaMayTT(int k) => OfferSites(NhaMayTT, k);

    // A site is found by its group, not its place in the list: a group the content has no kind for has no sites.
    private static void OfferSites(GameObject[] sites, int group)
    {
        foreach (var site in sites)
            if (!site.IsDestroyed && site.GetComponent<ISiteInGroup>() is { } s && s.Group == group)
                site.Find("Offered")?.SetActive(true);
    }

    // ---- the flying experience icon ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != OrbTag) return;
        isRecive();
        World.Scene.Destroy(other.GameObject.Parent ?? other.GameObject);
    }

    /// <summary>The bar glows gold for a moment as it swallows an experience icon.</summary>
    public void isRecive()
    {
        showExp.StateTint = new Engine.Drawing.Color(1f, 0.92f, 0.55f);
        After(0.2, () => showExp.StateTint = Engine.Drawing.Color.White);
    }

    // ---- helpers ----

    private bool HasRequirement(int levelIndex) => levelIndex >= 0 && levelIndex < maxExpLevel.Length;

    // A save from another content set may hold a level the curve does not have; the nearest level of this curve is played.
    private void KeepLevelOnCurve()
    {
        int kept = Math.Clamp(level, 0, LastLevel);
        if (kept == level) return;
        Log.Info($"Level {level} in the save is outside the level curve (0 to {LastLevel}); playing at level index {kept}.");
        level = kept;
        Store.SetInt(LevelKey, level);
    }

    private void ShowLevel() =>
        showLV.Content = Lang.T(TextKey.Level.Badge, level + 1);

    private void ShowExp()
    {
        if (HasRequirement(level))
        {
            int need = maxExpLevel[level];
            txtExp.Content = string.Concat(getExp.ToString(CultureInfo.InvariantCulture), "/", need.ToString(CultureInfo.InvariantCulture));
            expSlider = (float)getExp / need;
        }
        else
        {
            // Past the end of the curve there is nothing left to fill.
            txtExp.Content = Lang.T(TextKey.Level.Max);
            expSlider = 1;
        }
        showExp.FillAmount = Math.Clamp(expSlider, 0, 1);
    }
}
