using System.Globalization;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.livestock;

/// <summary>
/// The animal shop: a bar of every animal, opened by a tap on a pen with room, that buys one animal at a time into
/// that pen's first free slot, for gold or for diamonds. Only the pen's own kind can go in: picking another says
/// which animal the pen takes. Picking the right one shows its details with the two prices.
/// </summary>
public sealed class MnVatnuoi : GameComponent
{
    public const string IsShowShop = "isShowShop";
    public const string IsBuying = "isBuying";
    public const double MessageSeconds = 2;

    public static MnVatnuoi insMnVatnuoi => GameWorld.Current.Shared<MnVatnuoi>()
        ?? throw new InvalidOperationException("The animal shop is not in the scene.");

    public bool showShopVatNuoi;
    public MnDetailVatNuoi MnDetailVatNuoi = null!;

    /// <summary>The kind of the item pressed last.</summary>
    public int idVatnuoi;

    /// <summary>The pen being stocked: its kind, number and pen object.</summary>
    public int idChuong, idSoChuong;
    public GameObject? objChuong;

    /// <summary>The panel's looks: "isShowShop" out, "isBuying" aside while a palette item works the map.</summary>
    public Animator AniShopVN = null!;

    /// <summary>The panel itself.</summary>
    public GameObject mainShop = null!;

    /// <summary>The details of the animal picked, with its picture and texts.</summary>
    public GameObject detail = null!;
    public Image iconVatNuoi = null!;
    public Text showTenVatnuoi = null!, showThoigian = null!, showExp = null!, showSanluong = null!, showGiaMua = null!, showGiaBan = null!;
    public Text showGiaMuaKC = null!;

    /// <summary>The shop's message line, shown 2 s at a time, and its text.</summary>
    public GameObject messageLine = null!;
    public Text message = null!;

    private Engine.Time.ScheduledStep? messageTimer;

    protected override void Awake()
    {
        World.SetShared(this);
        // The details of the animal picked hold the map while they show.
        World.Events.Refuse<MapMoveAttempt>(_ => detail is { ActiveInHierarchy: true }, this);
    }

    public void ShopShowVatNuoi()
    {
        showShopVatNuoi = true;
        detail.SetActive(false);
        mainShop.SetActive(true);
        AniShopVN.SetBool(IsShowShop, true);
    }

    public void HideShopVatNuoi()
    {
        showShopVatNuoi = false;
        AniShopVN.SetBool(IsShowShop, false);
        AniShopVN.SetBool(IsBuying, false);
        detail.SetActive(false);
        messageLine.SetActive(false);
        mainShop.SetActive(false);
    }

    public void mouseDownBuy(int id) => idVatnuoi = id;

    /// <summary>An item let go: the pen's own kind shows its details; another kind names the pen's.</summary>
    public void mouseUpbuy()
    {
        var kind = MnDetailVatNuoi.VatNuoi[idChuong];
        if (idVatnuoi != idChuong)
        {
            ShowMessage(Lang.T(TextKey.Animal.WrongKind, Lang.Pick(kind.tenVatNuoi, kind.engName)));
            return;
        }
        iconVatNuoi.Picture = kind.IconVatNuoi;
        showTenVatnuoi.Content = Lang.Pick(kind.tenVatNuoi, kind.engName);
        showThoigian.Content = Lang.T(TextKey.Shop.Time, TimeText.Of(kind.thoigian));
        showExp.Content = Lang.T(TextKey.Animal.Experience, kind.kinhnghiem);
        showSanluong.Content = Lang.T(TextKey.Animal.Yield, kind.sanluong);
        showGiaMua.Content = N(kind.giamua);
        showGiaMuaKC.Content = N(kind.giamuaKC);
        showGiaBan.Content = Lang.T(TextKey.Animal.Sells, kind.giaban);
        detail.SetActive(true);
        World.Events.Raise(new AnimalPicked(idChuong));
    }

    public void mouseBtnBuy() => Buy(diamonds: false);

    public void buyDiamond() => Buy(diamonds: true);

    /// <summary>The details' close button: the shop goes.</summary>
    public void btnThoatDetailGN()
    {
        HideShopVatNuoi();
    }

    private void Buy(bool diamonds)
    {
        if (objChuong?.GetComponent<clickChuong>() is not { } pen) return;
        var group = pen.Group;
        int n = pen.Capacity;
        if (n == 0 || group.GetChild(n - 1).ActiveSelf)
        {
            ShowMessage(Lang.T(TextKey.Animal.PenFull));
            detail.SetActive(false);
            AniShopVN.SetBool(IsBuying, false);
            return;
        }
        int slot = 0;
        while (group.GetChild(slot).ActiveSelf) slot++;
        var kind = MnDetailVatNuoi.VatNuoi[pen.idChuong];
        var gold = Vang.insVang;
        var kc = Kimcuong.insKimcuong;
        bool affordable = diamonds ? kc.valueKC >= kind.giamuaKC : gold.valueVang >= kind.giamua;
        if (!affordable)
        {
            if (diamonds) kc.dialogNoMoney();
            else gold.dialogNoMoney();
            return;
        }
        var undo = UndoLast.instance;
        undo.Begin();
        var animal = group.GetChild(slot);
        animal.SetActive(true);
        Store.SetInt(pen.Key(clickChuong.SoConKey), slot + 1);
        pen.status += 1;
        Store.SetInt(pen.Key(clickChuong.StatusChuongKey), pen.status);
        detail.SetActive(false);
        AniShopVN.SetBool(IsBuying, false);
        if (diamonds) kc.munusKC(kind.giamuaKC);
        else gold.munusVang(kind.giamua);
        World.Events.Raise(new AnimalBought(pen.idChuong, diamonds));
        string name = Lang.Pick(kind.tenVatNuoi, kind.engName);
        undo.Done(diamonds ? Lang.T(TextKey.Undo.BoughtDiamonds, name, kind.giamuaKC) : Lang.T(TextKey.Undo.Bought, name, kind.giamua), () =>
        {
            animal.SetActive(false);
            pen.status -= 1;
        });
    }

    private void ShowMessage(string text)
    {
        message.Content = text;
        detail.SetActive(false);
        messageLine.SetActive(true);
        messageTimer?.Cancel();
        messageTimer = After(MessageSeconds, () => messageLine.SetActive(false));
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
