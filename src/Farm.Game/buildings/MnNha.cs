using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// The house shop: field plots (entry 0) and the pens of every animal kind (entry i, pen kind i − 1), bought by
/// dragging them out of its bar onto the map. Plots are numbered on after the map's own; pens within their kind.
/// </summary>
public sealed class MnNha : BuildingShop
{
    public const string AddNhaKey = "AddNha";

    /// <summary>The tutorial gives this much towards the first pen's place once it is set down.</summary>
    public const int PenLessonGold = 50;

    public static MnNha insMnNha => GameWorld.Current.Shared<MnNha>()
        ?? throw new InvalidOperationException("The house shop is not in the scene.");

    public MnDetailNha DetailNha = null!;

    /// <summary>The level tables, for how many buildings the levels can ever allow.</summary>
    public Progression progression = null!;

    public bool showShopNha => ShowsShop;

    protected override string CountBase => AddNhaKey;

    protected override bool Factory => false;

    protected override void Awake()
    {
        base.Awake();
        World.SetShared(this);
    }

    protected override void Start() => RestoreBuildings();

    /// <summary>The house shop's button in the shop bar: opens the panel, or closes it when it is out.</summary>
    public void btnNha()
    {
        if (!May(Control.HouseShop)) return;
        if (ShowsShop)
        {
            HideShopNha();
            return;
        }
        ShowShop();
        World.Events.Raise(new Opened(Control.HouseShop));
    }

    public void HideShopNha() => HideShop();

    protected override int Price(int entry) => DetailNha.Nha[entry].GiaMua;

    protected override string Name(int entry) => Lang.Pick(DetailNha.Nha[entry].tenNha, DetailNha.Nha[entry].engName);

    // The field plot makes crops; pen entry e holds animals of kind e − 1.
    protected override string Makes(int entry)
    {
        if (entry == 0) return Lang.T(TextKey.Hover.Crops);
        var animal = MnContent.insContent.MnDetailVatNuoi.VatNuoi[entry - 1];
        return Lang.Pick(animal.tenVatPham, animal.engVatPham);
    }

    protected override int OpensAt(int entry) => entry < KinhNghiem.insExp.lvOpenNha.Length ? KinhNghiem.insExp.lvOpenNha[entry] : int.MaxValue;

    protected override bool OnSale(int entry) => entry < KinhNghiem.insExp.slNha.Length && KinhNghiem.insExp.slNha[entry] > 0;

    protected override int NextNumber(int entry) => parent[entry].ChildCount;

    protected override int RestoreNumber(int entry, int k) => parent[entry].ChildCount + 1;

    protected override Relocation Prepare(GameObject building, int entry, bool restoring, int number)
    {
        if (entry == 0)
        {
            var plot = building.Find("Cay")!.RequireComponent<ruong>();
            plot.idRuong = number;
            building.Name = $"Ruong{number}";
        }
        else
        {
            var pen = Pen(building);
            pen.idSoChuong = number;
            building.Name = $"Chuong{pen.idChuong}-{number}";
        }
        return Mover(building);
    }

    protected override RelocationKeys PlaceKeys(GameObject building) =>
        building.Find("Cay")?.GetComponent<ruong>() is { } plot
            ? RelocationKeys.Of("Ruong", plot.idRuong)
            : RelocationKeys.Of("Chuong", Pen(building).idChuong, Pen(building).idSoChuong);

    protected override void Count(int entry, GameObject building)
    {
        string key = Farm.Game.core.SaveKey.Of(AddNhaKey, entry);
        Store.SetInt(key, Store.GetInt(key) + 1);
    }

    protected override int MostBuildings(int entry) => BuildingAllowance.Most(progression.lvOpenNha, progression.nextLvOpenNha, progression.slOpenNha, progression.slNha, progression.maxExpLevel.Count, entry);

    protected override System.Numerics.Vector3? BuiltAt(int entry, GameObject building) => entry == 0 ? null : base.BuiltAt(entry, building);

    /// <summary>A refused plot puts the shop back in front of the player; a refused pen does not.</summary>
    protected override void NotBought(int entry)
    {
        if (entry == 0) ShowShop();
    }

    private static clickChuong Pen(GameObject group) =>
        group.GetChild(group.ChildCount - 1).RequireComponent<clickChuong>();
}
