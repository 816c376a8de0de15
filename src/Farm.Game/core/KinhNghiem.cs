using System.Collections;
using System.Globalization;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core.Events;
using Farm.Game.shell;
using Farm.Game.world;

namespace Farm.Game.core;

/// <summary>
/// The player's experience and level: the bar and the level badge at the top left, the unlocks at each level-up
/// (markers in the shops, purchase allowances, building sites, perennial trees), the level-up popup with up to
/// three pictures and its 2 diamonds, and the new-goods marker. Producers award experience through
/// <see cref="Exp"/>; the shops count purchases down through <see cref="updateSlNha"/> and its siblings.
/// </summary>
public sealed class KinhNghiem : GameComponent
{
    public const string LevelKey = "Level";
    public const string ExpKey = "Exp";

    /// <summary>Every 21st level shows each house and factory kind in the popup again at its next grant.</summary>
    public const int ShowAgainEvery = 21;
    /// <summary>House-shop kinds 7 to 9 open pen-site groups 0 to 2; factory-shop kinds 2 to 4 open factory-site groups 0 to 2.</summary>
    public const int FirstPenSiteKind = 7;
    public const int FirstFactorySiteKind = 2;
    public const int SiteGroups = 3;
    /// <summary>A pen-site group k is two sites: entries k and k + 3 of <see cref="NhaTT"/>.</summary>
    public const int SecondPenSiteOffset = 3;
    public const double PopupSeconds = 5;
    public const int PopupDiamonds = 2;
    public const int PopupSlots = 3;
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
    public int[] lvOpenHG = [];
    public int[] lvOpenVatNuoi = [];
    public int[] lvOpenTACN = [];
    public int[] lvOpenNha = [];
    public int[] nextLvOpenNha = [];
    public int[] slOpenNha = [];
    public int[] slNha = [];
    public int[] lvOpenNhaMay = [];
    public int[] nextLvOpenNhaMay = [];
    public int[] slOpenNhaMay = [];
    public int[] slNhaMay = [];
    public int[] lvOpenOldTree = [];
    public int[] nextLvOpenOldTree = [];
    public int[] slOpenOldTree = [];
    public int[] totalSlOldTree = [];
    public int[] slOldTree = [];
    public bool[] UnLockChuong = [];
    public bool[] UnLockNhaMay = [];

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
    /// <summary>Picture slots of the level-up popup; each slot's parent is shown while the slot is used.</summary>
    public Image[] vpDuocNhan = [];

    // ---- catalogues whose pictures the popup shows ----

    public MnDetailHG MnDetailHG = null!;
    public MnDetailNha MnDetailNha = null!;
    public MnDetailNhaMay MnDetailNhaMay = null!;

    // ---- presentation ----

    public Image showExp = null!;
    /// <summary>Last fill of the bar: experience over requirement (1 at the end of the curve).</summary>
    public float expSlider;
    public Text txtExp = null!;
    public Text showLV = null!;
    public GameObject Uplevel = null!;
    /// <summary>The new-goods marker by the shop button; the shop button hides it.</summary>
    public GameObject haveItem = null!;
    /// <summary>Where flying experience icons and product icons head for.</summary>
    public GameObject? posExp;
    public GameObject? posKho;
    /// <summary>The flying experience icon that producers spawn.</summary>
    public Template? goExp;

    // ---- working state ----

    /// <summary>Popup picture slots used so far.</summary>
    public int t;
    /// <summary>A level-up unlocked a seed, house or building kind in this run.</summary>
    public bool unLocked;
    /// <summary>A level-up popup waits for the next frame without a tool drag.</summary>
    public bool uplevel;

    /// <summary>The highest level index: the one after the last entry of the curve, which asks nothing more.</summary>
    public int LastLevel => maxExpLevel.Length;

    private Language? Texts => World.Shared<Language>();

    protected override void Awake()
    {
        World.SetShared(this);
        World.Events.Subscribe<Harvested>(e => Earn(e.Experience, e.At), EventOrder.Experience, this);
        World.Events.Subscribe<Cleared>(e => Earn(e.Experience, e.At), EventOrder.Experience, this);
    }

    /// <summary>Experience earned where something happened: a star flies from there to the bar, and the points count.</summary>
    private void Earn(int points, System.Numerics.Vector3 at)
    {
        if (goExp is { } orb) World.Scene.Instantiate(orb, at);
        Exp(points);
    }

    /// <summary>Copies the level curve and unlock tables, and keeps the catalogues the popup draws from.</summary>
    public void TakeTables(GameContent content)
    {
        var p = content.Progression;
        maxExpLevel = [.. p.maxExpLevel];
        lvOpenHG = [.. p.lvOpenHG];
        lvOpenVatNuoi = [.. p.lvOpenVatNuoi];
        lvOpenTACN = [.. p.lvOpenTACN];
        lvOpenNha = [.. p.lvOpenNha];
        nextLvOpenNha = [.. p.nextLvOpenNha];
        slOpenNha = [.. p.slOpenNha];
        slNha = [.. p.slNha];
        lvOpenNhaMay = [.. p.lvOpenNhaMay];
        nextLvOpenNhaMay = [.. p.nextLvOpenNhaMay];
        slOpenNhaMay = [.. p.slOpenNhaMay];
        slNhaMay = [.. p.slNhaMay];
        lvOpenOldTree = [.. p.lvOpenOldTree];
        nextLvOpenOldTree = [.. p.nextLvOpenOldTree];
        slOpenOldTree = [.. p.slOpenOldTree];
        totalSlOldTree = [.. p.totalSlOldTree];
        slOldTree = [.. p.slOldTree];
        UnLockChuong = [.. p.UnLockChuong];
        UnLockNhaMay = [.. p.UnLockNhaMay];
        MnDetailHG = content.MnDetailHG;
        MnDetailNha = content.MnDetailNha;
        MnDetailNhaMay = content.MnDetailNhaMay;
    }

    protected override void Start()
    {
        if (GetComponent<Image>() is { } bar) showExp = bar;
        World.Platform.Ads.LoadInterstitial();

        level = ReadOrCreate(LevelKey, 0);
        KeepLevelOnCurve();
        ShowLevel();

        if (Store.HasKey(ExpKey))
        {
            getExp = Store.GetInt(ExpKey);
            if (getExp < 0)
            {
                Log.Info($"Exp {getExp} in the save is below 0; counting from 0.");
                getExp = 0;
                Store.SetInt(ExpKey, 0);
            }
        }
        else
        {
            getExp = 0;
            Store.SetInt(ExpKey, 0);
        }
        ShowExp();

        for (int i = 0; i < lvOpenHG.Length; i++)
        {
            string key = SaveKey.Of("updateHG", i);
            if (Store.HasKey(key))
            {
                if (Store.GetInt(key) == 1) SetMarker(HG, i, true);
            }
            else
            {
                Store.SetInt(key, 0);
                Store.SetInt(SaveKey.Of("showHG", i), 0);
            }
            // Kinds of level index 0 are on offer from the first start; no level-up ever marks them.
            if (lvOpenHG[i] == 0) SetMarker(HG, i, true);
        }

        RestoreSiteGroups("UnLockChuong", UnLockChuong, updateNhaTT);

        for (int i = 0; i < lvOpenOldTree.Length; i++)
        {
            string bought = SaveKey.Of("updateSlOldTree", i);
            if (Store.HasKey(bought))
            {
                totalSlOldTree[i] = Store.GetInt(SaveKey.Of("updateTotalSlOldTree", i));
                lvOpenOldTree[i] = Store.GetInt(SaveKey.Of("updateLvOpenOldTree", i));
                slOldTree[i] = Store.GetInt(bought);
            }
            else
            {
                Store.SetInt(SaveKey.Of("updateTotalSlOldTree", i), totalSlOldTree[i]);
                Store.SetInt(SaveKey.Of("updateLvOpenOldTree", i), lvOpenOldTree[i]);
                Store.SetInt(bought, slOldTree[i]);
            }
            SetEntry(CayLauNam, i, slOldTree[i] < totalSlOldTree[i]);
        }

        RestoreSiteGroups("UnLockNhaMay", UnLockNhaMay, updateNhaMayTT);

        RestoreOneTimeKinds("updateVatNuoi", lvOpenVatNuoi, VatNuoi);
        RestoreOneTimeKinds("updateTACN", lvOpenTACN, TACN);

        for (int i = 0; i < lvOpenNha.Length; i++)
        {
            RestoreGrantingKind(i, "Nha", lvOpenNha, slNha, Nha);
            Texts?.NhaupdateLvSl(i);
        }
        for (int i = 0; i < lvOpenNhaMay.Length; i++)
        {
            RestoreGrantingKind(i, "NhaMay", lvOpenNhaMay, slNhaMay, NhaMay);
            Texts?.NhaMayupdateLvSl(i);
        }

        HuongDan();
        ShowInterstitial();
    }

    // ---- experience ----

    /// <summary>
    /// Adds experience. When the bar is full the level rises by one (never more in one call), the bar starts
    /// again from 0 (points beyond the requirement are lost), the kinds of the new level unlock and the popup
    /// waits for the next frame. At the last level the points are still counted but no level follows.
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

        uplevel = true;

        UnlockSeeds();
        UnlockOneTimeKinds(lvOpenVatNuoi, VatNuoi, "updateVatNuoi");
        UnlockOneTimeKinds(lvOpenTACN, TACN, "updateTACN");
        UnlockHouseKinds();
        UnlockFactoryKinds();
        UnlockTrees();

        if (level % ShowAgainEvery == 0)
        {
            for (int i = 0; i < lvOpenNha.Length; i++) Store.SetInt(SaveKey.Of("showNha", i), 0);
            for (int i = 0; i < lvOpenNhaMay.Length; i++) Store.SetInt(SaveKey.Of("showNhaMay", i), 0);
        }
        World.Events.Raise(new LevelledUp(level));
    }

    private void UnlockSeeds()
    {
        for (int i = 0; i < lvOpenHG.Length; i++)
        {
            if (lvOpenHG[i] != level) continue;
            unLocked = true;
            OfferPicture(SaveKey.Of("showHG", i), i < MnDetailHG.HatGiong.Count ? MnDetailHG.HatGiong[i].vatpham : null);
            SetMarker(HG, i, true);
            Store.SetInt(SaveKey.Of("updateHG", i), 1);
        }
    }

    private void UnlockOneTimeKinds(int[] lvOpen, GameObject[] entries, string keyBase)
    {
        for (int i = 0; i < lvOpen.Length; i++)
        {
            if (lvOpen[i] != level) continue;
            SetMarker(entries, i, true);
            Store.SetInt(SaveKey.Of(keyBase, i), 1);
        }
    }

    private void UnlockHouseKinds()
    {
        for (int i = 0; i < lvOpenNha.Length; i++)
        {
            if (lvOpenNha[i] != level) continue;
            unLocked = true;
            OfferPicture(SaveKey.Of("showNha", i), i < MnDetailNha.Nha.Count ? MnDetailNha.Nha[i].IconNha : null);
            Grant(i, "Nha", Nha, slNha, slOpenNha, lvOpenNha, nextLvOpenNha);
            Texts?.NhaupdateLvSl(i);
            OpenSiteGroup(i - FirstPenSiteKind, "UnLockChuong", UnLockChuong, updateNhaTT);
        }
    }

    private void UnlockFactoryKinds()
    {
        for (int i = 0; i < lvOpenNhaMay.Length; i++)
        {
            if (lvOpenNhaMay[i] != level) continue;
            unLocked = true;
            OfferPicture(SaveKey.Of("showNhaMay", i), i < MnDetailNhaMay.NhaMay.Count ? MnDetailNhaMay.NhaMay[i].IconNhaMay : null);
            Grant(i, "NhaMay", NhaMay, slNhaMay, slOpenNhaMay, lvOpenNhaMay, nextLvOpenNhaMay);
            Texts?.NhaMayupdateLvSl(i);
            OpenSiteGroup(i - FirstFactorySiteKind, "UnLockNhaMay", UnLockNhaMay, updateNhaMayTT);
        }
    }

    /// <summary>Kind i can be bought: its marker, more purchases, and its next granting level.</summary>
    private void Grant(int i, string shop, GameObject[] entries, int[] allowance, int[] perGrant, int[] lvOpen, int[] step)
    {
        SetMarker(entries, i, true);
        Store.SetInt(SaveKey.Of("update" + shop, i), 1);
        allowance[i] += perGrant[i];
        Store.SetInt(SaveKey.Of("updateSl" + shop, i), allowance[i]);
        lvOpen[i] += step[i];
        Store.SetInt(SaveKey.Of("updateLvOpen" + shop, i), lvOpen[i]);
    }

    private void OpenSiteGroup(int group, string keyBase, bool[] flags, Action<int> unlock)
    {
        if (group < 0 || group >= SiteGroups || group >= flags.Length) return;
        string key = SaveKey.Of(keyBase, group);
        if (Store.GetInt(key) != 0) return;
        flags[group] = true;
        Store.SetInt(key, 1);
        unlock(group);
    }

    private void UnlockTrees()
    {
        for (int i = 0; i < lvOpenOldTree.Length; i++)
        {
            if (lvOpenOldTree[i] != level) continue;
            SetEntry(CayLauNam, i, true);
            totalSlOldTree[i] += slOpenOldTree[i];
            Store.SetInt(SaveKey.Of("updateTotalSlOldTree", i), totalSlOldTree[i]);
            lvOpenOldTree[i] += nextLvOpenOldTree[i];
            Store.SetInt(SaveKey.Of("updateLvOpenOldTree", i), lvOpenOldTree[i]);
            Texts?.updateLvCLN(i);
        }
    }

    /// <summary>Puts a picture of what was unlocked into the next free popup slot, once per kind and grant.</summary>
    private void OfferPicture(string showKey, string? picture)
    {
        if (Store.GetInt(showKey) != 0 || t >= PopupSlots || t >= vpDuocNhan.Length) return;
        var slot = vpDuocNhan[t];
        slot.Picture = picture;
        slot.GameObject.Parent?.SetActive(true);
        Store.SetInt(showKey, 1);
        t += 1;
    }

    // ---- purchases ----

    /// <summary>One purchase of house-shop kind <paramref name="kind"/> used up; at none left the kind is off sale until its next grant.</summary>
    public void updateSlNha(int kind) => UsePurchase(kind, "Nha", slNha, Nha);

    /// <summary>One purchase of factory-shop kind <paramref name="kind"/> used up.</summary>
    public void updateSlNhaMay(int kind) => UsePurchase(kind, "NhaMay", slNhaMay, NhaMay);

    /// <summary>One more perennial tree of <paramref name="kind"/> bought; its shop entry goes once the allowance is reached.</summary>
    public void updateSlOldTree(int kind)
    {
        if (!KnownKind(kind, slOldTree, "updateSlOldTree")) return;
        slOldTree[kind] += 1;
        Store.SetInt(SaveKey.Of("updateSlOldTree", kind), slOldTree[kind]);
        if (slOldTree[kind] >= totalSlOldTree[kind]) SetEntry(CayLauNam, kind, false);
    }

    private void UsePurchase(int kind, string shop, int[] allowance, GameObject[] entries)
    {
        if (!KnownKind(kind, allowance, "updateSl" + shop)) return;
        allowance[kind] -= 1;
        Store.SetInt(SaveKey.Of("updateSl" + shop, kind), allowance[kind]);
        if (allowance[kind] <= 0)
        {
            SetMarker(entries, kind, false);
            Store.SetInt(SaveKey.Of("update" + shop, kind), 0);
        }
    }

    private bool KnownKind(int kind, int[] table, string operation)
    {
        if (kind >= 0 && kind < table.Length) return true;
        Log.Info($"{operation}({kind}): there is no such kind (0 to {table.Length - 1}); nothing counted.");
        return false;
    }

    // ---- building sites ----

    /// <summary>Offers pen-site group <paramref name="k"/>: the two sites of the group show their offered look.</summary>
    public void updateNhaTT(int k)
    {
        SetMarker(NhaTT, k, true);
        SetMarker(NhaTT, k + SecondPenSiteOffset, true);
    }

    /// <summary>Offers factory-site group <paramref name="k"/>.</summary>
    public void updateNhaMayTT(int k) => SetMarker(NhaMayTT, k, true);

    // ---- the popup ----

    /// <summary>
    /// The level-up step of every frame, which the camera runs first in its own frame step: when a level-up is
    /// waiting and no tool is being dragged, the popup opens, the tutorial presents its next lesson and an
    /// interstitial is shown if one is loaded.
    /// </summary>
    public void LevelUpStep(bool toolDragging)
    {
        if (!uplevel || toolDragging) return;
        uplevel = false;
        upLevel();
        HuongDan();
        ShowInterstitial();
    }

    /// <summary>Opens the level-up popup over closed panels; a click closes it, or it closes by itself after 5 s, with 2 diamonds either way.</summary>
    public void upLevel()
    {
        if (Uplevel.Find("Badge/Number")?.GetComponent<Text>() is { } number)
            number.Content = (level + 1).ToString(CultureInfo.InvariantCulture);
        MnAudio.insMnAudio.Play(Sound.LevelUp);

        mainCamera.insMainCam.disabble();
        mainCamera.insMainCam.camKlock = true;
        if (World.Shared<ManagerTool>() is { } tools) tools.dragging = false;

        Uplevel.SetActive(true);
        popupTimer?.Stop();
        popupTimer = StartCoroutine(wait2s());
    }

    private Coroutine? popupTimer;

    private IEnumerator wait2s()
    {
        yield return Wait(PopupSeconds);
        popupTimer = null;
        CloseLevelUp();
    }

    /// <summary>Closes the level-up popup (a click on it, its 5 s, or another panel opening): the diamonds once, and the new-goods marker.</summary>
    public void CloseLevelUp()
    {
        if (!Uplevel.ActiveSelf) return;
        popupTimer?.Stop();
        popupTimer = null;
        t = 0;
        foreach (var slot in vpDuocNhan)
        {
            slot.Picture = null;
            slot.GameObject.Parent?.SetActive(false);
        }
        Uplevel.SetActive(false);
        Kimcuong.insKimcuong.reciveKC(PopupDiamonds);
        mainCamera.insMainCam.camKlock = false;
        if (unLocked)
        {
            MnAudio.insMnAudio.Play(Sound.Done);
            haveItem.SetActive(true);
        }
    }

    /// <summary>
    /// The tutorial's presentation of the current lesson, rebuilt from its saved steps at every start and after
    /// every level-up popup. The tutorial fills it in with its lessons; until then there is nothing to present.
    /// </summary>
    public void HuongDan()
    {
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

    private void RestoreSiteGroups(string keyBase, bool[] flags, Action<int> unlock)
    {
        for (int k = 0; k < flags.Length; k++)
        {
            string key = SaveKey.Of(keyBase, k);
            if (Store.HasKey(key))
            {
                if (Store.GetInt(key) == 1) flags[k] = true;
            }
            else Store.SetInt(key, 0);
            if (flags[k]) unlock(k);
        }
    }

    private void RestoreOneTimeKinds(string keyBase, int[] lvOpen, GameObject[] entries)
    {
        for (int i = 0; i < lvOpen.Length; i++)
        {
            string key = SaveKey.Of(keyBase, i);
            if (Store.HasKey(key))
            {
                if (Store.GetInt(key) == 1) SetMarker(entries, i, true);
            }
            else Store.SetInt(key, 0);
            if (lvOpen[i] == 0) SetMarker(entries, i, true);
        }
    }

    private void RestoreGrantingKind(int i, string shop, int[] lvOpen, int[] allowance, GameObject[] entries)
    {
        string lvKey = SaveKey.Of("updateLvOpen" + shop, i);
        string slKey = SaveKey.Of("updateSl" + shop, i);
        if (Store.HasKey(lvKey)) lvOpen[i] = Store.GetInt(lvKey);
        // The allowance comes back on its own: a purchase from a starting allowance writes it before any grant does.
        if (Store.HasKey(slKey)) allowance[i] = Store.GetInt(slKey);

        string onSale = SaveKey.Of("update" + shop, i);
        if (Store.HasKey(onSale))
        {
            if (Store.GetInt(onSale) == 1) SetMarker(entries, i, true);
        }
        else
        {
            Store.SetInt(onSale, 0);
            Store.SetInt(SaveKey.Of("show" + shop, i), 0);
        }
        // Purchases allowed from a new game are on offer before any grant marks them.
        if (allowance[i] > 0) SetMarker(entries, i, true);
    }

    private void ShowInterstitial()
    {
        try
        {
            var ads = World.Platform.Ads;
            if (ads.InterstitialReady) ads.ShowInterstitial();
        }
        catch (Exception e)
        {
            // An advertisement that fails to show costs the player nothing.
            Log.Info($"The interstitial could not be shown: {e.Message}");
        }
    }

    private static void SetMarker(GameObject[] entries, int i, bool shown)
    {
        if (i < 0 || i >= entries.Length || entries[i].ChildCount == 0) return;
        entries[i].GetChild(0).SetActive(shown);
    }

    private static void SetEntry(GameObject[] entries, int i, bool shown)
    {
        if (i < 0 || i >= entries.Length) return;
        entries[i].SetActive(shown);
    }
}
