using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.storage;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// What the house shop and the factory shop share: a bar of entries, one per kind of building, and the purchase
/// by pressing an entry and dragging the new building onto the map. The building is made under the finger at
/// the press and follows it on the quarter grid with the overlap mark; let go on free ground it stays, paid and
/// counted, and its place is kept; let go over something it is taken away with a message. The press and the letting go
/// are told (<see cref="ShopEntryPressed"/>, <see cref="ShopEntryLetGo"/>) to whoever follows them. At start the shop
/// builds again, entry by entry and in the order they were bought, every building bought before.
/// </summary>
public abstract class BuildingShop : GameComponent
{
    public const string IsShowShop = "isShowShop";
    public const string IsBuying = "isBuying";

    /// <summary>The panel's looks: "isShowShop" out, "isBuying" aside while a building is carried.</summary>
    public Animator Ani = null!;

    /// <summary>The panel itself, active while it is out.</summary>
    public GameObject mainShop = null!;

    /// <summary>Per entry: the building it makes, and the object its buildings stand under.</summary>
    public Template?[] addOB = [];
    public GameObject[] parent = [];

    /// <summary>Per entry: the buildings the map's building sites can build of it, besides those the levels allow.</summary>
    public int[] siteBuildings = [];

    /// <summary>The build-success sparkle, where it shows from a bought building (none for a plot), and for how long.</summary>
    public Template? goBiuldSecces;
    public Vector2 builtOffset;
    public double builtSeconds = 2;

    /// <summary>The entry of the purchase under way; a purchase drag is under way; the building being placed.</summary>
    public int idnow;
    public bool check;
    public GameObject? s;

    /// <summary>The build-success sparkle shown last; each one goes by its own step.</summary>
    public GameObject? n;

    /// <summary>Gold the tutorial gives towards the purchase under way, paid in only if the building stays.</summary>
    protected int gift;

    // The press on an entry, which holds the map until the finger lifts, whatever became of the press.
    private GameObject? press;

    public bool ShowsShop => mainShop.ActiveSelf;

    protected abstract string CountBase { get; }

    /// <summary>The gold price of an entry.</summary>
    protected abstract int Price(int entry);

    /// <summary>The kind can still be bought at the player's level.</summary>
    protected abstract bool OnSale(int entry);

    /// <summary>Gives a new building of <paramref name="entry"/> its number; returns how it moves on the map.</summary>
    protected abstract Relocation Prepare(GameObject building, int entry, bool restoring, int number);

    /// <summary>The keys under which a building's place is kept.</summary>
    protected abstract RelocationKeys PlaceKeys(GameObject building);

    /// <summary>The number the next building of <paramref name="entry"/> gets.</summary>
    protected abstract int NextNumber(int entry);

    /// <summary>Counts a new building in the store, so it is built again at start; the allowance hears of it through <see cref="Bought"/>.</summary>
    protected abstract void Count(int entry, GameObject building);

    /// <summary>The most buildings of <paramref name="entry"/> the levels can ever allow.</summary>
    protected abstract int MostBuildings(int entry);

    /// <summary>What the shop does itself when a building let go on a taken spot was taken away.</summary>
    protected virtual void NotBought(int entry) { }

    /// <summary>Where the sparkle of a bought building appears; null for none.</summary>
    protected virtual Vector3? BuiltAt(int entry, GameObject building) => building.Position + new Vector3(builtOffset, 0);

    protected abstract bool Factory { get; }

    protected override void Awake() => World.Events.Refuse<MapMoveAttempt>(_ => press is not null && World.Input.PressedObject == press, this);

    public void ShowShop()
    {
        mainShop.SetActive(true);
        Ani.SetBool(IsShowShop, true);
    }

    public void HideShop()
    {
        Ani.SetBool(IsShowShop, false);
        Ani.SetBool(IsBuying, false);
        mainShop.SetActive(false);
    }

    // ---- the purchase ----

    /// <summary>The press on entry <paramref name="id"/> at the world point <paramref name="finger"/>.</summary>
    public void mouseDown(int id, Vector2 finger)
    {
        if (check || id < 0 || id >= addOB.Length || !OnSale(id)) return;
        idnow = id;
        press = World.Input.PressedObject;
        gift = World.Shared<IPurchaseHelp>()?.GoldTowards(Factory, id, Price(id)) ?? 0;
        if (Vang.insVang.valueVang + gift < Price(id))
        {
            gift = 0;
            Vang.insVang.dialogNoMoney();
            World.Events.Raise(new ShopEntryPressed(Factory, id, Made: false));
            return;
        }
        check = true;
        Ani.SetBool(IsBuying, true);
        var building = World.Scene.Instantiate(addOB[id]!, Relocation.Snap(finger, Relocation.GridStep), parent[id]);
        s = building;
        var move = Prepare(building, id, restoring: false, NextNumber(id));
        // Carried from the first frame: a release without any drag is tested for overlap like a dragged one.
        move.draging = true;
        move.actived = true;
        move.ApplySorting();
        WritePlace(building);
        World.Events.Raise(new ShopEntryPressed(Factory, id, Made: true));
    }

    /// <summary>Every frame the finger stays down: the new building stands on the grid under it.</summary>
    public void mouseDrag(Vector2 finger)
    {
        if (!check || s is null) return;
        s.Position = Relocation.Snap(finger, Relocation.GridStep);
        Mover(s).ApplySorting();
        WritePlace(s);
    }

    public void mouseUp()
    {
        press = null;
        if (!check || s is null) return;
        check = false;
        Ani.SetBool(IsBuying, false);
        var building = s;
        s = null;
        var move = Mover(building);
        int id = idnow;
        if (move.actived)
        {
            move.draging = false;
            if (gift > 0) Vang.insVang.reciveVang(gift);
            gift = 0;
            Count(id, building);
            Vang.insVang.munusVang(Price(id));
            if (BuiltAt(id, building) is { } at) Sparkle(at);
            World.Events.Raise(new Bought(Factory, id, building, building.Position, OnSite: false));
            World.Events.Raise(new ShopEntryLetGo(Factory, id, building));
        }
        else
        {
            // Nothing was bought: the tutorial's help goes with the building.
            gift = 0;
            move.draging = false;
            World.Scene.Destroy(building);
            MnKhoVP.insMnKhoVP.dialogShow(Lang.T(TextKey.Shop.Overlap));
            NotBought(id);
            World.Events.Raise(new ShopEntryLetGo(Factory, id, null));
        }
    }

    /// <summary>The build-success sparkle at <paramref name="at"/>, gone after its time.</summary>
    public void insDg(Vector3 at)
    {
        if (goBiuldSecces is null) return;
        var effect = World.Scene.Instantiate(goBiuldSecces, at);
        n = effect;
        destroyBiuldSecces(effect);
    }

    private void Sparkle(Vector3 at) => insDg(new Vector3(at.X, at.Y, 0));

    public void destroyBiuldSecces(GameObject effect) => After(builtSeconds, () => World.Scene.Destroy(effect));

    private void WritePlace(GameObject building)
    {
        var k = PlaceKeys(building);
        var p = building.Position;
        Store.SetFloat(k.X, p.X);
        Store.SetFloat(k.Y, p.Y);
        if (k.Z is not null) Store.SetFloat(k.Z, 0);
    }

    protected Relocation Mover(GameObject building) =>
        building.GetComponentInChildren<Relocation>(includeInactive: true) ?? throw new InvalidOperationException($"'{building.Name}' cannot be moved.");

    // ---- building on a site ----

    /// <summary>The entry has a building this game can build.</summary>
    public bool Builds(int entry) => entry >= 0 && entry < addOB.Length && addOB[entry] is not null;

    public int PriceOf(int entry) => Price(entry);

    /// <summary>
    /// Builds entry <paramref name="entry"/>'s building at a site's spot <paramref name="at"/>: numbered, its place
    /// kept and counted like a bought one, the site's own key written by <paramref name="siteBuilt"/>, the sparkle, and
    /// the price paid. The spot is the site's, so nothing is tested for overlap; the caller has checked the gold.
    /// </summary>
    public GameObject BuildOnSite(int entry, Vector3 at, Action siteBuilt)
    {
        var building = World.Scene.Instantiate(addOB[entry]!, at, parent[entry]);
        var move = Prepare(building, entry, restoring: false, NextNumber(entry));
        move.ApplySorting();
        WritePlace(building);
        Count(entry, building);
        siteBuilt();
        insDg(at);
        Vang.insVang.munusVang(Price(entry));
        World.Events.Raise(new Bought(Factory, entry, building, building.Position, OnSite: true));
        return building;
    }

    // ---- rebuilding what was bought ----

    /// <summary>The buildings bought of each entry in earlier runs, entry by entry, in the order they were bought.</summary>
    protected void RestoreBuildings()
    {
        var map = Relocation.MapArea(World);
        for (int entry = 0; entry < addOB.Length; entry++)
        {
            string key = SaveKey.Of(CountBase, entry);
            if (!Store.HasKey(key))
            {
                Store.SetInt(key, 0);
                continue;
            }
            int sites = entry < siteBuildings.Length ? siteBuildings[entry] : 0;
            int count = SaveCheck.UpTo(Store, Log, key, 0, MostBuildings(entry) + sites, "a number of buildings bought");
            // A kind whose building this game does not build yet keeps its count for the game that does.
            if (addOB[entry] is not { } template) continue;
            for (int k = 0; k < count; k++)
            {
                int number = RestoreNumber(entry, k);
                var building = World.Scene.Instantiate(template, Vector3.Zero, parent[entry]);
                var move = Prepare(building, entry, restoring: true, number);
                var keys = PlaceKeys(building);
                building.Position = new Vector3(SaveCheck.BoughtPlace(Store, Log, keys.X, keys.Y, map), 0);
                move.ApplySorting();
            }
        }
    }

    /// <summary>The number of the <paramref name="k"/>-th bought building of an entry as it is built again.</summary>
    protected abstract int RestoreNumber(int entry, int k);
}
