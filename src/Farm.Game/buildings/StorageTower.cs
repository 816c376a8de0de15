using System.Globalization;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.shell;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// What the two storage towers share: the picture of their level, the tap that opens the upgrade dialog, the
/// dialog's two views (the tower as it is, and what the next level costs and brings) and the upgrades with
/// gold or diamonds. The towers differ only in their key, their level list, their texts and which capacity
/// and popup they use. A tower at its last level says so in the detail view and both buttons refuse.
/// </summary>
public abstract class StorageTower : TapBuilding
{
    /// <summary>The dialog's first view and its next-level detail view.</summary>
    public GameObject view = null!;
    public GameObject nangcap = null!;

    /// <summary>Detail view: name, unlock level, gold price, diamond price and capacity of the next level.</summary>
    public Text tenNha = null!;
    public Text CapMo = null!;
    public Text giaVang = null!;
    public Text giaKC = null!;
    public Text sucChua = null!;
    public Image iConNha = null!;

    /// <summary>First view: the tower as it stands now.</summary>
    public Text tenNhaNay = null!;
    public Text capNay = null!;
    public Text sucChuaNay = null!;
    public Image iConNhaNay = null!;

    /// <summary>Faces of the gold and diamond buttons, dimmed once there is no level left to buy.</summary>
    public List<Image> nutNangCap = [];

    /// <summary>The next-level badge on the detail view's picture, hidden at the last level.</summary>
    public GameObject? iconLen;

    /// <summary>One level record, read the same way from either tower's list.</summary>
    protected readonly record struct TowerCap(string tenNha, string engName, int capMo, int giaVang, int giaKimcuong, int sucChua, string iConNha);

    /// <summary>The labels and the refusal text of one tower, Vietnamese first.</summary>
    protected sealed record TowerTexts(
        (string Vi, string En) CapMo, (string Vi, string En) GiaVang, (string Vi, string En) GiaKC, (string Vi, string En) Refusal);

    /// <summary>Capacity label of the detail view, the same for both towers.</summary>
    public static readonly (string Vi, string En) SucChuaLabel = ("Sức chức tăng lên: ", "PowerUpdate: ");

    protected abstract string LevelKey { get; }
    protected abstract int Level { get; set; }
    protected abstract int LevelCount { get; }
    protected abstract TowerCap RecordAt(int level);
    protected abstract GameObject Dialog { get; }
    protected abstract Text SwitchCaption { get; }
    protected abstract TowerTexts Texts { get; }

    /// <summary>Sets the tower's capacity in the inventory.</summary>
    protected abstract void SetCapacity(int capacity);

    /// <summary>Rewrites the tower's use label on the screen.</summary>
    protected abstract void ShowFillLabel();

    /// <summary>Shows a refusal in the tower's own popup.</summary>
    protected abstract void ShowRefusal(string text);

    protected override bool TutorialLocked => Tutorial.HDNhaChinh;

    /// <summary>True when the tower has no level left to reach.</summary>
    public bool AtLastLevel => Level + 1 >= LevelCount;

    protected override void Start()
    {
        base.Start();
        SwitchCaption.Content = UpgradeCaption;
        FillCurrent();
    }

    /// <summary>Opens the upgrade dialog on whichever view it was left in.</summary>
    public override void Tap()
    {
        AniClick.SetBool(IsClick, false);
        var camera = mainCamera.insMainCam;
        camera.disabble();
        camera.camKlock = true;
        FillCurrent();
        Dialog.SetActive(true);
    }

    /// <summary>The view-switch button: first view ↔ next-level detail view.</summary>
    public void tuyChon()
    {
        if (!view.ActiveSelf)
        {
            view.SetActive(true);
            nangcap.SetActive(false);
            SwitchCaption.Content = UpgradeCaption;
        }
        else
        {
            view.SetActive(false);
            nangcap.SetActive(true);
            SwitchCaption.Content = Lang.Pick("Quay lại", "Back");
            FillDetail();
        }
    }

    public void btnNangCapGold() => Upgrade(diamonds: false);

    public void btnNangCapDiamon() => Upgrade(diamonds: true);

    /// <summary>Closes the dialog and leaves it on its first view.</summary>
    protected void Close()
    {
        Dialog.SetActive(false);
        view.SetActive(true);
        nangcap.SetActive(false);
        SwitchCaption.Content = UpgradeCaption;
        mainCamera.insMainCam.camKlock = false;
        MnAudio.insMnAudio.Play(2);
    }

    /// <summary>Shows the building with its current level's picture.</summary>
    protected void ShowPicture()
    {
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Picture = RecordAt(Level).iConNha;
    }

    private void Upgrade(bool diamonds)
    {
        if (AtLastLevel)
        {
            ShowRefusal(Lang.Pick("Tháp đã ở cấp cao nhất", "This tower is at its top level"));
            return;
        }
        var next = RecordAt(Level + 1);
        bool money = diamonds ? Kimcuong.insKimcuong.valueKC >= next.giaKimcuong : Vang.insVang.valueVang >= next.giaVang;
        if (KinhNghiem.insExp.level < next.capMo || !money)
        {
            ShowRefusal(Pick(Texts.Refusal));
            return;
        }

        Level += 1;
        Store.SetInt(LevelKey, Level);
        ShowPicture();
        SetCapacity(next.sucChua);
        if (diamonds) Kimcuong.insKimcuong.munusKC(next.giaKimcuong);
        else Vang.insVang.munusVang(next.giaVang);
        ManagerDialogText.instance.dialogBetween(Lang.Pick("Nâng cấp thành công", "Upgrade sussec"));
        ShowFillLabel();
        FillDetail();
        FillCurrent();
    }

    /// <summary>The detail view describes the level after the current one, or says there is none.</summary>
    private void FillDetail()
    {
        bool last = AtLastLevel;
        foreach (var face in nutNangCap) face.Color = last ? Color.FromHex("#b0a89f") : Color.White;
        iconLen?.SetActive(!last);
        if (last)
        {
            var top = RecordAt(Level);
            tenNha.Content = Lang.Pick(top.tenNha, top.engName);
            CapMo.Content = Lang.Pick("Đã đạt cấp cao nhất", "Top level reached");
            giaVang.Content = Pick(Texts.GiaVang) + "-";
            giaKC.Content = Pick(Texts.GiaKC) + "-";
            sucChua.Content = Lang.Pick("Sức chứa: ", "Capacity: ") + N(top.sucChua);
            iConNha.Picture = top.iConNha;
            return;
        }
        var next = RecordAt(Level + 1);
        tenNha.Content = Lang.Pick(next.tenNha, next.engName);
        CapMo.Content = Pick(Texts.CapMo) + N(next.capMo);
        giaVang.Content = Pick(Texts.GiaVang) + N(next.giaVang);
        giaKC.Content = Pick(Texts.GiaKC) + N(next.giaKimcuong);
        sucChua.Content = Pick(SucChuaLabel) + N(next.sucChua);
        iConNha.Picture = next.iConNha;
    }

    /// <summary>The first view: name, level and capacity of the tower as it stands.</summary>
    private void FillCurrent()
    {
        var now = RecordAt(Level);
        tenNhaNay.Content = Lang.Pick(now.tenNha, now.engName);
        capNay.Content = Lang.Pick("Cấp ", "Level ") + N(Level + 1) + "/" + N(LevelCount);
        sucChuaNay.Content = Lang.Pick("Sức chứa: ", "Capacity: ") + N(now.sucChua);
        iConNhaNay.Picture = now.iConNha;
    }

    private static string UpgradeCaption => Lang.Pick("Nâng cấp", "Upgrade");

    private static string Pick((string Vi, string En) text) => Lang.Pick(text.Vi, text.En);

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
