using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.panels;
using Farm.Game.storage;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// What the house shop and the factory shop share: a bar of entries, one per kind of building, and the purchase
/// by dragging an entry out of the bar onto the map. A click on a card only tells what it is and how it is bought. The
/// building comes up under the finger once the finger leaves the bar, and follows it on the quarter grid with the
/// overlap mark; let go on free ground it stays, paid and counted, and its place is kept, and for a few seconds it may be
/// taken back (<see cref="UndoLast"/>); let go over something it is taken away with a message; let go over the bar, or
/// put back with the right button or by Esc, it goes back into the bar unpaid. Nothing of a building not bought stays in
/// the save. The taking out and the letting go are told (<see cref="ShopEntryPressed"/>, <see cref="ShopEntryLetGo"/>)
/// to whoever follows them. At start the shop builds again, entry by entry and in the order they were bought, every
/// building bought before.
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

    // A card is pressed; the press has left the bar (and made its building, or was refused).
    private bool pressed, takenOut;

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
        // Closed under the finger (Esc, another panel): what it was carrying goes back into it.
        PutBack();
        Ani.SetBool(IsShowShop, false);
        Ani.SetBool(IsBuying, false);
        mainShop.SetActive(false);
    }

    // ---- the purchase ----

    /// <summary>The press on entry <paramref name="id"/>: nothing is made until the finger takes the card out of the bar.</summary>
    public void mouseDown(int id, Vector2 finger)
    {
        if (id < 0 || id >= addOB.Length) return;
        // A press whose release never came (the bar closed under the finger) ended with this one.
        PutBack();
        idnow = id;
        pressed = true;
        takenOut = false;
        press = World.Input.PressedObject;
    }

    /// <summary>
    /// Every frame the finger stays down: out of the bar, the building comes up under it (once) and then stands on the
    /// grid under it; the right (or middle) button puts it back.
    /// </summary>
    public void mouseDrag(Vector2 finger)
    {
        if (!pressed) return;
        if (check && s is not null && World.Input.SecondaryDown)
        {
            PutBack();
            return;
        }
        if (!takenOut)
        {
            if (BarDrop.Over(mainShop, World)) return;
            TakeOut(finger);
            return;
        }
        if (!check || s is null) return;
        s.Position = Relocation.Snap(finger, Relocation.GridStep);
        Mover(s).ApplySorting();
    }

    // The card left the bar under the finger: the building, if it is on sale and the gold is there for it.
    private void TakeOut(Vector2 finger)
    {
        int id = idnow;
        takenOut = true;
        if (!OnSale(id))
        {
            World.Shared<NoteLine>()?.Tell(NotOnSale(id));
            return;
        }
        gift = World.Shared<IPurchaseHelp>()?.GoldTowards(Factory, id, Price(id)) ?? 0;
        if (Vang.insVang.valueVang + gift < Price(id))
        {
            gift = 0;
            Vang.insVang.dialogNoMoney();
            World.Events.Raise(new ShopEntryPressed(Factory, id, Made: false));
            return;
        }
        // From here on what the purchase writes is kept, so that it can be put back or taken back exactly.
        UndoLast.instance.Begin();
        check = true;
        Ani.SetBool(IsBuying, true);
        var building = World.Scene.Instantiate(addOB[id]!, Relocation.Snap(finger, Relocation.GridStep), parent[id]);
        s = building;
        var move = Prepare(building, id, restoring: false, NextNumber(id));
        // Carried from the first frame: a release without any further drag is tested for overlap like a dragged one.
        move.draging = true;
        move.actived = true;
        move.ApplySorting();
        World.Shared<CarryMarks>()?.Lift(move);
        World.Events.Raise(new ShopEntryPressed(Factory, id, Made: true));
    }

    public void mouseUp()
    {
        press = null;
        if (!pressed) return;
        pressed = false;
        if (!takenOut)
        {
            // A click on the card: what it is and how it is bought.
            World.Shared<NoteLine>()?.Tell(OnSale(idnow) ? Lang.T(TextKey.Buying.HowToBuy, Name(idnow), Price(idnow)) : NotOnSale(idnow));
            return;
        }
        if (!check || s is null) return;
        if (BarDrop.Over(mainShop, World))
        {
            PutBack();
            return;
        }
        check = false;
        Ani.SetBool(IsBuying, false);
        var building = s;
        s = null;
        var move = Mover(building);
        int id = idnow;
        if (move.actived)
        {
            move.draging = false;
            WritePlace(building);
            if (gift > 0) Vang.insVang.reciveVang(gift);
            gift = 0;
            Count(id, building);
            Vang.insVang.munusVang(Price(id));
            if (BuiltAt(id, building) is { } at) Sparkle(at);
            World.Events.Raise(new Bought(Factory, id, building, building.Position, OnSite: false));
            World.Events.Raise(new ShopEntryLetGo(Factory, id, building));
            UndoLast.instance.Done(Lang.T(TextKey.Undo.Bought, Name(id), Price(id)), () => TakeBack(id, building, onSite: false));
        }
        else
        {
            // Nothing was bought: the tutorial's help goes with the building.
            gift = 0;
            move.draging = false;
            World.Scene.Destroy(building);
            UndoLast.instance.Cancel();
            MnKhoVP.insMnKhoVP.dialogShow(Lang.T(TextKey.Shop.Overlap));
            NotBought(id);
            World.Events.Raise(new ShopEntryLetGo(Factory, id, null));
        }
    }

    /// <summary>
    /// The building carried out of the bar goes back into it, nothing paid and nothing left in the save: let go over
    /// the bar, the right button, or the bar closed under the finger (Esc).
    /// </summary>
    private void PutBack()
    {
        if (!check || s is null) return;
        var building = s;
        s = null;
        check = false;
        gift = 0;
        Ani.SetBool(IsBuying, false);
        Mover(building).draging = false;
        World.Scene.Destroy(building);
        UndoLast.instance.Cancel();
        World.Shared<NoteLine>()?.Tell(Lang.T(TextKey.Buying.PutBack));
        World.Events.Raise(new ShopEntryLetGo(Factory, idnow, null));
    }

    /// <summary>A building bought (from the bar, or on a site) is taken back: it goes, and its purchase is on offer again.</summary>
    private void TakeBack(int entry, GameObject building, bool onSite)
    {
        World.Scene.Destroy(building);
        if (!onSite) KinhNghiem.insExp.ReturnPurchase(Factory, entry);
    }

    /// <summary>The entry's name in the player's language.</summary>
    protected abstract string Name(int entry);

    /// <summary>The name of what the entry's building makes ("Egg", "Bread").</summary>
    protected abstract string Makes(int entry);

    /// <summary>The tooltip of an entry's card: its name, its price and what its building makes.</summary>
    public string CardTip(int entry) => Lang.T(TextKey.Hover.Card, Name(entry), Price(entry), Makes(entry));

    /// <summary>
    /// The pointer while a card is held: once its building is out of the bar, held or not allowed where it stands on
    /// something; before that, the card in the hand.
    /// </summary>
    public PointerShape CarryShape =>
        Relocation.CarryShape(check && s is not null ? Mover(s) : null, pressed: true) ?? PointerShape.Grabbing;

    // What a card with no purchase left says: the level that brings the next one, if one ever comes.
    private string NotOnSale(int entry)
    {
        var exp = KinhNghiem.insExp;
        int next = OpensAt(entry);
        return next > exp.level && next <= exp.LastLevel && addOB[entry] is not null
            ? Lang.T(TextKey.Buying.NoneNow, Name(entry), next + 1)
            : Lang.T(TextKey.Buying.NoneMore, Name(entry));
    }

    /// <summary>The level index at which the entry's kind next grants purchases.</summary>
    protected abstract int OpensAt(int entry);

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

    public string NameOf(int entry) => Name(entry);

    /// <summary>
    /// Builds entry <paramref name="entry"/>'s building at a site's spot <paramref name="at"/>: numbered, its place
    /// kept and counted like a bought one, the site's own key written by <paramref name="siteBuilt"/>, the sparkle, and
    /// the price paid. The spot is the site's, so nothing is tested for overlap; the caller has checked the gold.
    /// </summary>
    public GameObject BuildOnSite(int entry, Vector3 at, Action siteBuilt)
    {
        UndoLast.instance.Begin();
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

    /// <summary>
    /// Offers to take back the building just built on a site (<see cref="BuildOnSite"/>): the building goes and
    /// <paramref name="siteBack"/> puts the site back in its place.
    /// </summary>
    public void OfferSiteUndo(int entry, GameObject building, Action siteBack) =>
        UndoLast.instance.Done(Lang.T(TextKey.Undo.Built, Name(entry), Price(entry)), () =>
        {
            TakeBack(entry, building, onSite: true);
            siteBack();
        });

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
