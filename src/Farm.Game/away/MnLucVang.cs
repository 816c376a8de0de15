using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.scenes.views;
using Farm.Game.storage;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.away;

/// <summary>
/// The card of what happened while the game was closed. The running game writes down every
/// <see cref="aliveEverySeconds"/> that it is running; at the next start, once every producer has taken up its state
/// and said what it became (<see cref="Resumed"/>), a game closed for at least <see cref="leastSeconds"/> in which
/// something ran out shows the card at the side of the map, as soon as nothing else is on the screen: what became
/// ready, and what is stuck and why. A line pressed glides the map to the first of its buildings, beside the card, which
/// stays for the next line. The card never holds
/// the map: a press on the map closes it and goes on to the map as ever, and it closes like every panel. While a lesson
/// holds the camera the card stays away, so the lessons lead.
/// </summary>
public sealed class MnLucVang : GameComponent
{
    /// <summary>The UTC second (<see cref="ClockStamp.UtcSeconds"/>) at which the game was last seen running.</summary>
    public const string TimeLastPlayUtcKey = "TimeLastPlayUtc";

    public static MnLucVang instance => GameWorld.Current.Shared<MnLucVang>()
        ?? throw new InvalidOperationException("The away card is not in the scene.");

    /// <summary>The settings from the scene.</summary>
    public int leastSeconds = 60;
    public double showAfterSeconds = 1;
    public double aliveEverySeconds = 1;

    /// <summary>The card and its parts; set with the scene.</summary>
    public GameObject card = null!;
    public Text txtTitle = null!;
    public Text txtReady = null!;
    public Text txtStuck = null!;
    public AwayRow[] rows = [];

    /// <summary>How the card stacks its lines: the height of one, and the room above the first and below the last.</summary>
    public float rowHeight, top, bottom;

    private readonly List<Resumed> reports = [];
    private bool gathering = true;
    private IReadOnlyList<AwayEntry> lines = [];
    // Found, and held back while something else is on the screen (the level-up popup of feed made meanwhile, a panel).
    private IReadOnlyList<AwayEntry>? waiting;

    /// <summary>Seconds the game was closed before this start, at most 68 years; 0 when the save did not know.</summary>
    public int awaySeconds { get; private set; }

    /// <summary>The lines the card shows, or showed; empty while it has not shown.</summary>
    public IReadOnlyList<AwayEntry> Lines => lines;

    public bool IsOpen => card.ActiveSelf;

    protected override void Awake()
    {
        World.SetShared(this);
        // Heard from the first start on: the producers report in their own starts.
        World.Events.Subscribe<Resumed>(e => { if (gathering) reports.Add(e); }, owner: this);
    }

    protected override void Start()
    {
        awaySeconds = SaveCheck.Since(Store, Log, TimeLastPlayUtcKey, Clock.UtcNow) ?? 0;
        StartCoroutine(Alive());
        After(showAfterSeconds, Settle);
    }

    private System.Collections.IEnumerator Alive()
    {
        while (true)
        {
            Store.SetInt(TimeLastPlayUtcKey, ClockStamp.UtcSeconds(Clock.UtcNow));
            yield return Wait(aliveEverySeconds);
        }
    }

    // Every producer of the farm has started by now, the rebuilt buildings and the replanted trees too.
    private void Settle()
    {
        gathering = false;
        if (awaySeconds < leastSeconds || !May(Control.AwayCard)) return;
        var found = AwayReport.Of(reports, Farm());
        if (AwayReport.HasNews(found)) waiting = found;
    }

    private static AwayFarm Farm()
    {
        var farmTower = NhaKho.instance.GameObject;
        var itemsTower = NhaChua.instance.GameObject;
        var stock = MnNhaMay.insMnNhaMay;
        return new AwayFarm(
            !TowerRoom.FarmHasRoom, PictureOf(farmTower), farmTower.Position,
            !TowerRoom.ItemsHaveRoom, PictureOf(itemsTower), itemsTower.Position,
            stock.Stock);
    }

    private static string PictureOf(GameObject o) => o.GetComponent<Farm.Engine.Drawing.SpriteRenderer>()?.Picture ?? "";

    /// <summary>Opens the card with <paramref name="found"/>, after <paramref name="seconds"/> away, its lines in the order given.</summary>
    public void Show(IReadOnlyList<AwayEntry> found, int seconds)
    {
        lines = found;
        txtTitle.Content = Lang.T(TextKey.Away.Title, TimeText.Of(seconds));
        float y = top;
        void Place(GameObject o)
        {
            var el = o.RequireComponent<UIElement>();
            el.AnchoredPosition = new Vector2(el.AnchoredPosition.X, -y);
            o.SetActive(true);
            y += rowHeight;
        }
        txtReady.GameObject.SetActive(false);
        txtStuck.GameObject.SetActive(false);
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (i >= lines.Count)
            {
                row.Root.SetActive(false);
                continue;
            }
            var line = lines[i];
            if (i == 0) Place(txtReady.GameObject);
            else if (line.Stuck && !lines[i - 1].Stuck) Place(txtStuck.GameObject);
            row.Fill(line, Text(line.Line), Lang.T(TextKey.Away.Count, line.Count), () => Go(line));
            Place(row.Root);
        }
        txtReady.Content = Lang.T(TextKey.Away.Ready);
        txtStuck.Content = Lang.T(TextKey.Away.Stuck);
        var frame = card.RequireComponent<UIElement>();
        frame.SizeDelta = new Vector2(frame.SizeDelta.X, y + bottom);
        card.SetActive(true);
    }

    /// <summary>The words of a line in the player's language.</summary>
    // Every line is named: a new line without its words does not build (only numbers outside the lines go unnamed).
#pragma warning disable CS8524
    public static string Text(AwayLine line) => line switch
    {
        AwayLine.CropsRipe => Lang.T(TextKey.Away.CropsRipe),
        AwayLine.AnimalProducts => Lang.T(TextKey.Away.AnimalProducts),
        AwayLine.FeedMade => Lang.T(TextKey.Away.FeedMade),
        AwayLine.GoodsReady => Lang.T(TextKey.Away.GoodsReady),
        AwayLine.FruitReady => Lang.T(TextKey.Away.Fruit),
        AwayLine.FarmTowerFull => Lang.T(TextKey.Away.TowerFull, Lang.T(TextKey.Tower.FarmName)),
        AwayLine.ItemsTowerFull => Lang.T(TextKey.Away.TowerFull, Lang.T(TextKey.Tower.ItemsName)),
        AwayLine.HungryNoFeed => Lang.T(TextKey.Away.Hungry),
        AwayLine.MillsIdle => Lang.T(TextKey.Away.MillsIdle),
        AwayLine.FactoriesIdle => Lang.T(TextKey.Away.FactoriesIdle),
    };
#pragma warning restore CS8524

    /// <summary>
    /// A line pressed: the map glides the first of what the line counts to the middle of the map the card leaves free
    /// beside it, and the card stays for the next line.
    /// </summary>
    public void Go(AwayEntry line)
    {
        MnAudio.insMnAudio.Play(Sound.Tap);
        float cardRight = card.RequireComponent<UIElement>().DrawnRect.Max.X * World.Ui.Scale;
        float shift = cardRight / 2 * (World.MainCamera?.UnitsPerPixel ?? 0);
        mainCamera.insMainCam.GlideToCentre(new Vector2(line.At.X - shift, line.At.Y));
    }

    /// <summary>Closes the card (its ✕, Esc, a press outside it).</summary>
    public void Close() => card.SetActive(false);

    protected override void Update()
    {
        if (waiting is { } found && World.Ui.Overlays.Open.Count == 0)
        {
            waiting = null;
            Show(found, awaySeconds);
            return;
        }
        // A press on the map closes the card and goes on to the map as it would without it.
        var input = World.Input;
        if (IsOpen && input.PointerDown && !input.IsPointerOverUI) Close();
    }
}
