using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.storage;

namespace Farm.Game.buildings;

/// <summary>
/// The items tower. Its level decides how many animal products, factory goods and fruit the farm can keep;
/// the level is read as soon as the tower exists, so the inventory finds it when it starts. A tap opens its
/// upgrade dialog.
/// </summary>
public sealed class NhaChua : StorageTower
{
    public const string Key = "NhaChuaCap";

    public static NhaChua instance => GameWorld.Current.Shared<NhaChua>()
        ?? throw new InvalidOperationException("The items tower is not in the scene.");

    /// <summary>Current level, 0 = the tower of a new game; an index into <see cref="mnNhaChuaCap"/>.</summary>
    public int capNhaChua;

    public MnNhaChuaCap mnNhaChuaCap = null!;

    /// <summary>The upgrade dialog.</summary>
    public GameObject objNhaChuaCap = null!;

    /// <summary>Caption of the view-switch button.</summary>
    public Text txttuychon = null!;

    /// <summary>The record of the current level.</summary>
    public DetailNhaChuaCap Cap => mnNhaChuaCap.NhaChuaCap[capNhaChua];

    protected override void Awake()
    {
        World.SetShared(this);
        capNhaChua = SaveCheck.KnownIndex(Store, Log, Key, 0, mnNhaChuaCap.NhaChuaCap.Count, SaveCheck.KindsKnown(Store, Log, "NhaChuaCap", mnNhaChuaCap.NhaChuaCap.Count), "a tower level");
        ShowPicture();
    }

    /// <summary>The dialog's close button.</summary>
    public void btnThoatChuaCap() => Close();

    public override string TipText
    {
        get
        {
            var kho = MnKhoVP.insMnKhoVP;
            return TowerRoom.ItemsHaveRoom ? kho.ItemsUse : kho.ItemsFull;
        }
    }

    protected override string LevelKey => Key;

    protected override string PositionStem => Key;

    protected override int Level { get => capNhaChua; set => capNhaChua = value; }

    protected override int LevelCount => mnNhaChuaCap.NhaChuaCap.Count;

    protected override TowerCap RecordAt(int level)
    {
        var r = mnNhaChuaCap.NhaChuaCap[level];
        return new TowerCap(r.tenNha, r.engName, r.capMo, r.giaVang, r.giaKimcuong, r.sucChua, r.iConNha);
    }

    protected override GameObject Dialog => objNhaChuaCap;

    protected override Text SwitchCaption => txttuychon;

    protected override void ShowRefusal(string text) => MnKhoVP.insMnKhoVP.dialogKhoChuaShow(text);
}
