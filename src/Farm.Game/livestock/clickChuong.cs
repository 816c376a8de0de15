using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.livestock;

/// <summary>
/// An animal pen, on the last child of its pen group; the group's other children are its animal slots, slot 0
/// first, each hidden until an animal is bought into it. A tap opens the animal shop for this pen (while it has
/// room) and the livestock palette beside it; a hold lifts the whole group for moving. The pen runs each fed
/// animal's countdown on the wall clock, one per slot. Its keys end in the pen kind and its number.
/// </summary>
#pragma warning disable CS8981 // the game's own name for a pen
public sealed class clickChuong : GameComponent, IHoverTip
#pragma warning restore CS8981
{
    public const string StatusChuongKey = "StatusChuong";
    public const string SoConKey = "SoCon";
    public const string TimeVatNuoiKey = "TimeVatNuoi";
    public const string TimeVatNuoiLastKey = "TimeVatNuoiLast";
    public const string StatusVatNuoiKey = "StatusVatNuoi";

    /// <summary>Pen kind: also the animal kind and the feed kind.</summary>
    public int idChuong;

    /// <summary>This pen's number among the pens of its kind.</summary>
    public int idSoChuong;

    /// <summary>Animals bought into the pen.</summary>
    public int status;

    /// <summary>Each slot's remaining seconds as of its last tick, for the clock over a producing animal.</summary>
    public int[] timeLive = [];

    /// <summary>Moving the pen with all its animals: the hold, the carry on the grid, the overlap mark and the refused drop.</summary>
    public Relocation move = null!;

    public Animator AniClick = null!;

    private Countdown?[] countdowns = [];

    public bool draging
    {
        get => move.draging;
        set => move.draging = value;
    }

    public bool actived
    {
        get => move.actived;
        set => move.actived = value;
    }

    /// <summary>The pen group: the animals and the pen.</summary>
    public GameObject Group => GameObject.Parent ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a pen group.");

    /// <summary>How many animals the pen holds: its group's children less the pen.</summary>
    public int Capacity => Group.ChildCount - 1;

    public clickVatnuoi Animal(int slot) => Group.GetChild(slot).RequireComponent<clickVatnuoi>();

    /// <summary>The keys of this pen's values: base word + pen kind + pen number (+ slot).</summary>
    public string Key(string baseWord) => SaveKey.Of(baseWord, idChuong, idSoChuong);

    public string SlotKey(string baseWord, int slot) => SaveKey.Of(baseWord, idChuong, idSoChuong, slot);

    protected override void Awake()
    {
        AniClick = GameObject.RequireComponent<Animator>();
        move = GameObject.RequireComponent<Relocation>();
        move.keys = () => RelocationKeys.Of("Chuong", idChuong, idSoChuong);
        move.target = Group;
        move.AniClick = AniClick;
        move.tutorialLock = () => !May(Control.Pen, GameObject);
        move.tap = Tap;
        int n = Capacity;
        timeLive = new int[n];
        countdowns = new Countdown?[n];
    }

    protected override void Start()
    {
        int n = Capacity;
        status = SaveCheck.UpTo(Store, Log, Key(StatusChuongKey), 0, n, "a number of animals in the pen");
        int shown = SaveCheck.UpTo(Store, Log, Key(SoConKey), 0, n, "a number of animals in the pen");
        for (int slot = 0; slot < shown; slot++) Group.GetChild(slot).SetActive(true);
        move.Restore();
    }

    /// <summary>The countdown of a slot's animal, formed once the pen has its kind and number.</summary>
    public Countdown Countdown(int slot) => countdowns[slot] ??= new Countdown(this,
        SavedCountdown.For(TimeVatNuoiKey, TimeVatNuoiLastKey, idChuong, idSoChuong, slot), () => Produced(slot), left => timeLive[slot] = left);

    /// <summary>The tooltip: the pen (its house-shop entry follows the field plot's) and how many animals it holds of how many.</summary>
    public string TipText
    {
        get
        {
            var pen = MnContent.insContent.MnDetailNha.Nha[idChuong + 1];
            return Lang.T(TextKey.Hover.Pen, Lang.Pick(pen.tenNha, pen.engName), status, Capacity);
        }
    }

    // ---- the tap ----

    private void Tap()
    {
        MnAudio.insMnAudio.Play(Sound.Tap);
        AniClick.SetBool(Relocation.IsClick, false);
        int n = Capacity;
        if (status > n) return;
        mainCamera.insMainCam.disabble();
        bool shopOpens = status < n && May(Control.AnimalShop, GameObject);
        if (shopOpens)
        {
            var shop = MnVatnuoi.insMnVatnuoi;
            shop.objChuong = GameObject;
            shop.idChuong = idChuong;
            shop.idSoChuong = idSoChuong;
            shop.ShopShowVatNuoi();
        }
        ManagerTool.instance.showCcChanNuoi(GameObject, idChuong);
        if (shopOpens) World.Events.Raise(new Opened(Control.AnimalShop, GameObject));
    }

    // ---- the countdowns ----

    /// <summary>
    /// Counts slot <paramref name="id"/>'s animal down from <paramref name="getTime"/> seconds: a tick at once and then
    /// one a second; on the tick that writes 1 (at once for a count that ran out while the game was closed) the
    /// animal's product is ready. A slot has one countdown: a new one replaces the old.
    /// </summary>
    public void tinhTg(int id, int getTime)
    {
        if (id < 0 || id >= countdowns.Length) return;
        Countdown(id).Run(getTime);
    }

    private void Produced(int slot)
    {
        Store.SetInt(SlotKey(StatusVatNuoiKey, slot), clickVatnuoi.Ready);
        var animal = Animal(slot);
        animal.ShowReady();
        World.Events.Raise(new BecameReady(Producer.Animal, animal.idVatnuoi, animal.GameObject.Position));
    }

    /// <summary>A slot's countdown is under way.</summary>
    public bool IsCounting(int slot) => slot >= 0 && slot < countdowns.Length && countdowns[slot] is { IsCounting: true };

    /// <summary>Writes the stamp of now for slot <paramref name="id"/>.</summary>
    public void converttoSec(int id) => Countdown(id).WriteStamp();
}
