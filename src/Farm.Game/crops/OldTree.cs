using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.storage;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.crops;

/// <summary>
/// A perennial tree the player planted. It grows on the wall clock until it bears fruit; a tap then picks the
/// fruit into the items tower and the tree grows again, for good. A tap while it grows shows the palette clock
/// with its time left; a hold lifts it for moving (<see cref="Relocation"/>, on the same object). Its keys end
/// in its kind and its number among the trees of its kind, joined without a separator.
/// </summary>
public sealed class OldTree : GameComponent, IHoverTip
{
    public const int Growing = 0;
    public const int Bearing = 1;

    public const string StatusOldTreeKey = "StatusOldTree";
    public const string TimeOldTreeKey = "TimeOldTree";
    public const string TimeOldTreeLastKey = "TimeOldTreeLast";
    public const string PosOldTreeXKey = "PosOldTreeX";
    public const string PosOldTreeYKey = "PosOldTreeY";

    /// <summary>The tag of every planted tree's collider.</summary>
    public const string TagOldTree = "OldTree";

    public const double RipeEffectSeconds = 0.7;

    /// <summary>Tree kind; set in the kind's template.</summary>
    public int idTree;

    /// <summary>Number of this tree among the trees of its kind, from 0; set by whoever makes the tree.</summary>
    public int idNumberTree;

    /// <summary>0 growing, 1 bearing fruit.</summary>
    public int status;

    /// <summary>Seconds left until the fruit, as of the last tick of the countdown.</summary>
    public int timeLive => countdown?.Left ?? 0;

    public SpriteRenderer spriteRenderer = null!;

    /// <summary>The kind's record: growing time, fruit, experience and pictures; set in the kind's template.</summary>
    public detail Detail = null!;

    /// <summary>Where the palette clock shows, from the tree's point; set with the scene.</summary>
    public Vector3 clockOffset;

    /// <summary>Sparkles over a tree that has just come into fruit, at <see cref="effectOffset"/> from its point.</summary>
    public Template? ParticleThuHoach;
    public Vector3 effectOffset;

    /// <summary>Moving the tree on the map: the hold, the carry, the overlap mark and the refused drop.</summary>
    public Relocation move = null!;

    /// <summary>The pressed look ("isClick") and the overlap mark ("isActived").</summary>
    public Animator AniClick = null!;

    /// <summary>
    /// The tree is being carried out of the tree shop: it is not the player's yet, so it writes nothing and does
    /// not grow until the shop plants it (<see cref="Plant"/>), and a refused drop leaves no trace in the save.
    /// </summary>
    public bool isBuying;

    /// <summary>The tree follows the finger (moved, or carried out of the shop) and reports what it stands on.</summary>
    public bool draging
    {
        get => move.draging;
        set => move.draging = value;
    }

    /// <summary>The carried tree stands on another object.</summary>
    public bool overlap => !move.actived;

    private bool restored;
    private Countdown? countdown;

    // Formed once the tree has its number. A tree bears on the tick that writes 0: after exactly its whole time.
    private Countdown Countdown => countdown ??= new Countdown(this,
        SavedCountdown.For(TimeOldTreeKey, TimeOldTreeLastKey, idTree, idNumberTree), BearFruit, Grew, doneAt: 0);

    private string StatusKey => SaveKey.Of(StatusOldTreeKey, idTree, idNumberTree);

    /// <summary>True while the countdown to the fruit runs.</summary>
    public bool IsCounting => countdown is { IsCounting: true };

    /// <summary>The keys of the place of tree <paramref name="number"/> of kind <paramref name="kind"/>.</summary>
    public static RelocationKeys PlaceKeys(int kind, int number) => RelocationKeys.Place(PosOldTreeXKey, PosOldTreeYKey, kind, number);

    protected override void Awake()
    {
        spriteRenderer = GameObject.RequireComponent<SpriteRenderer>();
        AniClick = GameObject.RequireComponent<Animator>();
        move = GameObject.RequireComponent<Relocation>();
        move.keys = () => PlaceKeys(idTree, idNumberTree);
        move.AniClick = AniClick;
        // A release right at the tap distance still picks the fruit; lifting asks for less.
        move.tapAtLimit = true;
        move.pressOpening = () => MnAudio.insMnAudio.Play(Sound.Open);
        move.tap = Tap;
    }

    protected override void Start()
    {
        if (!isBuying && !restored) RestoreState();
        OnOrder();
    }

    /// <summary>Lower trees draw in front: trunc(y × −10).</summary>
    public void OnOrder() => move.ApplySorting();

    private void RestoreState()
    {
        restored = true;
        bool endedWhileAway = false;
        if (!Store.HasKey(StatusKey))
        {
            // A tree without a state of its own yet starts growing from the beginning.
            StartGrowing();
        }
        else if ((status = SaveCheck.StoredFlag(Store, Log, StatusKey)) == Bearing)
        {
            spriteRenderer.Picture = Detail.cay3;
        }
        else
        {
            // The time away counts; a tree that came into fruit meanwhile bears it from the start.
            int left = Math.Max(0, Countdown.Resume(Detail.time));
            endedWhileAway = left == 0;
            if (!endedWhileAway) spriteRenderer.Picture = Detail.time / 2 >= left ? Detail.cay2 : Detail.cay1;
            Countdown.Run(left);
        }
        var now = status == Bearing ? ProducerState.Ready : ProducerState.Running;
        World.Events.Raise(new Resumed(Producer.Tree, now, endedWhileAway, idTree, Detail.item, spriteRenderer.Picture ?? "", GameObject.Position + effectOffset));
    }

    /// <summary>The tree shop let go of a bought tree on free ground: it is the player's from now on, where it stands.</summary>
    public void Plant()
    {
        isBuying = false;
        draging = false;
        restored = true;
        var keys = PlaceKeys(idTree, idNumberTree);
        Store.SetFloat(keys.X, GameObject.Position.X);
        Store.SetFloat(keys.Y, GameObject.Position.Y);
        StartGrowing();
        OnOrder();
    }

    // From a seedling (a new tree) or a tree just picked: the whole growing time to go.
    private void StartGrowing()
    {
        status = Growing;
        Store.SetInt(StatusKey, Growing);
        spriteRenderer.Picture = Detail.cay1;
        Countdown.Run(Detail.time);
    }

    // At half time the tree shows itself grown.
    private void Grew(int left)
    {
        if (left == Detail.time / 2) spriteRenderer.Picture = Detail.cay2;
    }

    private void BearFruit()
    {
        status = Bearing;
        Store.SetInt(StatusKey, Bearing);
        spriteRenderer.Picture = Detail.cay3;
        if (ParticleThuHoach is { } sparkles)
        {
            var effect = World.Scene.Instantiate(sparkles, GameObject.Position + effectOffset);
            World.Scene.Destroy(effect, RipeEffectSeconds);
        }
        World.Events.Raise(new BecameReady(Producer.Tree, idTree, GameObject.Position + effectOffset));
    }

    /// <summary>The tooltip: the tree and its time to the fruit, or its fruit to pick; nothing while it is carried out of the shop.</summary>
    public string? TipText
    {
        get
        {
            if (isBuying) return null;
            string name = Lang.Pick(Detail.name, Detail.engName);
            return status == Bearing ? Lang.T(TextKey.Hover.TreeBearing, name) : Lang.T(TextKey.Hover.TreeGrowing, name, TimeText.Of(timeLive));
        }
    }

    /// <summary>Writes the stamp of now beside the time left.</summary>
    public void converttoSec() => Countdown.WriteStamp();

    private void Tap()
    {
        AniClick.SetBool(Relocation.IsClick, false);
        if (status == Bearing) Harvest();
        else ManagerTool.instance.showClock(timeLive, GameObject.Position + clockOffset);
    }

    /// <summary>
    /// With room in the items tower the fruit is picked (storage, sound, pictures and experience hear of it) and the
    /// tree grows again; a full tower says so and the fruit stays on the tree.
    /// </summary>
    private void Harvest()
    {
        if (!TowerRoom.ItemsHaveRoom)
        {
            TowerRoom.ShowItemsFull();
            return;
        }
        StartGrowing();
        World.Events.Raise(new Harvested(GoodsKind.Fruit, idTree, idNumberTree, Detail.exp, Detail.item, GameObject.Position + effectOffset));
    }
}
