using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.panels;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// What the two storage towers share: the picture of their level, the tap that opens the upgrade dialog, the
/// dialog's two views (the tower as it is, and what the next level costs and brings) and the upgrades with
/// gold or diamonds; the inventory hears of an upgrade's new capacity (<see cref="Upgraded"/>). The towers differ
/// only in their key, their level list, their name and which popup they use. The dialog is titled with the tower's
/// name; a level's own name describes that level beside it. The first view tells the next level's prices too, and the
/// player level it needs while the player is below it; a refused upgrade says why. A tower at its last level says so in
/// the detail view and both buttons refuse; their faces look disabled while the next level is not open to the player.
/// </summary>
public abstract class StorageTower : TapBuilding, IHoverTip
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

    /// <summary>First view: the next level's gold and diamond prices, and the player level it needs while the player is below it.</summary>
    public Text nextGold = null!;
    public Text nextDiamonds = null!;
    public Text nextNeeds = null!;

    /// <summary>Faces of the gold and diamond buttons, greyed while the next level is not open to the player or there is none.</summary>
    public List<Image> nutNangCap = [];

    /// <summary>The face of an upgrade button that cannot upgrade; its picture and caption fade with it.</summary>
    public Color closedFace = Color.FromHex("#b0a89f");

    /// <summary>The next-level badge on the detail view's picture, hidden at the last level.</summary>
    public GameObject? iconLen;

    /// <summary>One level record, read the same way from either tower's list.</summary>
    protected readonly record struct TowerCap(string tenNha, string engName, int capMo, int giaVang, int giaKimcuong, int sucChua, string iConNha);

    /// <summary>The tooltip: the tower's name with what it holds of how much, as its popup reads it ("Farm tower: 78/100").</summary>
    public abstract string TipText { get; }

    protected abstract string LevelKey { get; }
    protected abstract int Level { get; set; }
    protected abstract int LevelCount { get; }
    protected abstract TowerCap RecordAt(int level);
    protected abstract GameObject Dialog { get; }
    protected abstract Text SwitchCaption { get; }

    /// <summary>Shows a refusal in the tower's own popup.</summary>
    protected abstract void ShowRefusal(string text);

    protected override Control Control => Control.Tower;

    protected override GameObject? Panel => Dialog;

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
        mainCamera.insMainCam.disabble();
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
            SwitchCaption.Content = Lang.T(TextKey.Tower.Back);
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
            ShowRefusal(Lang.T(TextKey.Tower.AtTop));
            return;
        }
        var next = RecordAt(Level + 1);
        if (Refusal(next, diamonds) is { } why)
        {
            ShowRefusal(why);
            return;
        }

        var undo = world.UndoLast.instance;
        undo.Begin();
        Level += 1;
        Store.SetInt(LevelKey, Level);
        ShowPicture();
        if (diamonds) Kimcuong.insKimcuong.munusKC(next.giaKimcuong);
        else Vang.insVang.munusVang(next.giaVang);
        ManagerDialogText.instance.dialogBetween(Lang.T(TextKey.Tower.Upgraded));
        FillDetail();
        FillCurrent();
        World.Events.Raise(new Upgraded(LevelKey, Level, next.sucChua));
        string name = Lang.Pick(next.tenNha, next.engName);
        undo.Done(diamonds ? Lang.T(TextKey.Undo.UpgradedDiamonds, name, next.giaKimcuong) : Lang.T(TextKey.Undo.Upgraded, name, next.giaVang), () =>
        {
            // Taken back: the tower is as it was, and holds what it held.
            Level -= 1;
            ShowPicture();
            FillDetail();
            FillCurrent();
            World.Events.Raise(new Upgraded(LevelKey, Level, RecordAt(Level).sucChua));
        });
    }

    /// <summary>Why the next level cannot be bought now with gold or with diamonds, the player level first; null when it can.</summary>
    private static string? Refusal(TowerCap next, bool diamonds)
    {
        if (KinhNghiem.insExp.level < next.capMo) return Lang.T(TextKey.Tower.RefusedLevel, next.capMo + 1);
        if (diamonds && Kimcuong.insKimcuong.valueKC < next.giaKimcuong) return Lang.T(TextKey.Tower.RefusedDiamonds, next.giaKimcuong, Kimcuong.insKimcuong.valueKC);
        if (!diamonds && Vang.insVang.valueVang < next.giaVang) return Lang.T(TextKey.Tower.RefusedGold, next.giaVang, Vang.insVang.valueVang);
        return null;
    }

    /// <summary>The next level is there and the player's level has reached it.</summary>
    private bool NextOpen => !AtLastLevel && KinhNghiem.insExp.level >= RecordAt(Level + 1).capMo;

    /// <summary>The detail view describes the level after the current one, or says there is none.</summary>
    private void FillDetail()
    {
        bool last = AtLastLevel;
        foreach (var face in nutNangCap) ShowOpen(face, NextOpen);
        iconLen?.SetActive(!last);
        if (last)
        {
            var top = RecordAt(Level);
            tenNha.Content = Lang.Pick(top.tenNha, top.engName);
            CapMo.Content = Lang.T(TextKey.Tower.TopLevel);
            giaVang.Content = Lang.T(TextKey.Tower.GoldPrice, "-");
            giaKC.Content = Lang.T(TextKey.Tower.DiamondPrice, "-");
            sucChua.Content = Lang.T(TextKey.Tower.Capacity, top.sucChua);
            iConNha.Picture = top.iConNha;
            return;
        }
        var next = RecordAt(Level + 1);
        tenNha.Content = Lang.Pick(next.tenNha, next.engName);
        // capMo is a level index; the player reads levels from 1, as on the level badge.
        CapMo.Content = Lang.T(TextKey.Tower.NeedsLevel, next.capMo + 1);
        giaVang.Content = Lang.T(TextKey.Tower.GoldPrice, next.giaVang);
        giaKC.Content = Lang.T(TextKey.Tower.DiamondPrice, next.giaKimcuong);
        sucChua.Content = Lang.T(TextKey.Tower.NewCapacity, next.sucChua);
        iConNha.Picture = next.iConNha;
    }

    // A closed button still answers a press, with the reason it cannot upgrade.
    private void ShowOpen(Image face, bool open)
    {
        face.Color = open ? Color.White : closedFace;
        float alpha = open ? 1 : 0.5f;
        foreach (var picture in face.GameObject.GetComponentsInChildren<Image>())
            if (picture != face) picture.Color = picture.Color.WithAlpha(alpha);
        foreach (var caption in face.GameObject.GetComponentsInChildren<Text>()) caption.Color = caption.Color.WithAlpha(alpha);
    }

    /// <summary>The first view: name, level and capacity of the tower as it stands.</summary>
    private void FillCurrent()
    {
        var now = RecordAt(Level);
        tenNhaNay.Content = Lang.Pick(now.tenNha, now.engName);
        capNay.Content = Lang.T(TextKey.Tower.Level, Level + 1, LevelCount);
        sucChuaNay.Content = Lang.T(TextKey.Tower.Capacity, now.sucChua);
        iConNhaNay.Picture = now.iConNha;
        bool last = AtLastLevel;
        // The price rows carry their currency's picture; at the top there is nothing left to buy.
        nextGold.GameObject.Parent!.SetActive(!last);
        nextDiamonds.GameObject.Parent!.SetActive(!last);
        if (last)
        {
            nextNeeds.Content = Lang.T(TextKey.Tower.TopLevel);
            return;
        }
        var next = RecordAt(Level + 1);
        nextGold.Content = Lang.T(TextKey.Tower.NextGold, next.giaVang);
        nextDiamonds.Content = Lang.T(TextKey.Tower.NextDiamonds, next.giaKimcuong);
        nextNeeds.Content = KinhNghiem.insExp.level < next.capMo ? Lang.T(TextKey.Tower.NeedsLevel, next.capMo + 1) : "";
    }

    private static string UpgradeCaption => Lang.T(TextKey.Tower.Upgrade);
}
