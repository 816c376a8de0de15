using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.storage;

namespace Farm.Game.buildings;

/// <summary>
/// The farm-products tower. Its level decides how many crop products the farm can keep; the level is read
/// as soon as the tower exists, so the inventory finds it when it starts. A tap opens its upgrade dialog.
/// </summary>
public sealed class NhaKho : StorageTower
{
    public const string Key = "NhaKhoCap";

    public static NhaKho instance => GameWorld.Current.Shared<NhaKho>()
        ?? throw new InvalidOperationException("The farm-products tower is not in the scene.");

    /// <summary>Current level, 0 = the tower of a new game; an index into <see cref="mnNhaKhoCap"/>.</summary>
    public int capNhaKho;

    public MnNhaKhoCap mnNhaKhoCap = null!;

    /// <summary>The upgrade dialog.</summary>
    public GameObject objNhaKhoCap = null!;

    /// <summary>Caption of the view-switch button.</summary>
    public Text txttuyChon = null!;

    /// <summary>The record of the current level.</summary>
    public DetailNhaKhoCap Cap => mnNhaKhoCap.NhaKhoCap[capNhaKho];

    protected override void Awake()
    {
        World.SetShared(this);
        capNhaKho = SaveCheck.KnownIndex(Store, Log, Key, 0, mnNhaKhoCap.NhaKhoCap.Count, SaveCheck.KindsKnown(Store, Log, "NhaKhoCap", mnNhaKhoCap.NhaKhoCap.Count), "a tower level");
        ShowPicture();
    }

    /// <summary>The dialog's close button.</summary>
    public void btnThoatKhoCap() => Close();

    public override string TipText
    {
        get
        {
            var kho = MnKhoVP.insMnKhoVP;
            return TowerRoom.FarmHasRoom ? kho.FarmUse : kho.FarmFull;
        }
    }

    protected override string LevelKey => Key;

    protected override string PositionStem => Key;

    protected override int Level { get => capNhaKho; set => capNhaKho = value; }

    protected override int LevelCount => mnNhaKhoCap.NhaKhoCap.Count;

    protected override TowerCap RecordAt(int level)
    {
        var r = mnNhaKhoCap.NhaKhoCap[level];
        return new TowerCap(r.tenNha, r.engName, r.capMo, r.giaVang, r.giaKimcuong, r.sucChua, r.iConNha);
    }

    protected override GameObject Dialog => objNhaKhoCap;

    protected override Text SwitchCaption => txttuyChon;

    protected override void ShowRefusal(string text) => MnKhoVP.insMnKhoVP.dialogKhoCapShow(text);
}
