using System.Globalization;
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.core.Events;

namespace Farm.Game.effects;

/// <summary>
/// Lets the player see the gold of a sale arrive: a few coins fly from where it was earned on the screen (the
/// sold good's picture) to the gold counter, the counter swells a little as each lands, and the amount ("+30")
/// rises and fades beside it. Quick sales each send their own coins and amount. The gold itself was added by
/// the sale; nothing here changes the game.
/// </summary>
public sealed class MnBayVang : GameComponent
{
    public static MnBayVang insBayVang => GameWorld.Current.Shared<MnBayVang>()
        ?? throw new InvalidOperationException("The flying gold is not in the scene.");

    // ---- set up with the screen ----

    /// <summary>The screen layer the coins fly on: the message canvas, over the panels and their dimmed backdrop.</summary>
    public GameObject canvas = null!;

    /// <summary>Where the coins land: the coin on the gold counter.</summary>
    public UIElement posVang = null!;

    /// <summary>The gold counter, which swells as coins land; the amount rises just below it.</summary>
    public UIElement counter = null!;

    public string iconVang = "";
    /// <summary>Coins a sale sends.</summary>
    public int slXu = 5;
    public Vector2 sizeXu = new(44, 44);
    /// <summary>Seconds a coin flies, and between one coin setting off and the next.</summary>
    public float tgBay = 0.6f;
    public float tgCach = 0.07f;
    /// <summary>How far, in canvas units, the coins burst out from their start before they turn to the counter.</summary>
    public float spread = 60;

    public float fontSize = 32;
    public Color mauChu = Color.White;
    public Color vienChu = Color.Clear;
    /// <summary>How far the amount rises, in canvas units, and for how long it shows.</summary>
    public float rise = 28;
    public float tgChu = 0.9f;

    /// <summary>How much the counter swells when a coin lands, and how it settles.</summary>
    public PressBounce swell = PressBounce.Default;

    private float swellFor = -1;
    private readonly List<CongVang> showing = [];

    // Lines, in font sizes, between amounts shown at once, and how many lines they take at most.
    private const float LineHeight = 1.3f;
    private const int MaxLines = 3;

    protected override void Awake()
    {
        World.SetShared(this);
        // A sale's coins set off from the sold good's picture in the market.
        World.Events.Subscribe<Sold>(e => bayVang(e.Gold, Farm.Game.storage.Market.instance.showIcon.Element), EventOrder.Pictures, this);
    }

    /// <summary>Sends the coins of a sale of <paramref name="vang"/> gold from the middle of <paramref name="from"/>.</summary>
    public void bayVang(int vang, UIElement from)
    {
        var start = from.Rect.Center;
        int n = Math.Max(1, slXu);
        for (int k = 0; k < n; k++)
        {
            // The coins fan out upwards from the start, each a little later than the one before.
            float angle = MathF.PI * (0.15f + 0.7f * (n == 1 ? 0.5f : k / (float)(n - 1)));
            var xu = World.Scene.Create("BayVang", canvas);
            xu.AddComponent<UIElement>().Place(Vector2.Zero, start, sizeXu, new Vector2(0.5f, 0.5f));
            var picture = xu.AddComponent<Image>();
            picture.Picture = iconVang;
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
            picture.Color = Color.Clear;
            xu.AddComponent(new BayVang
            {
                first = start,
                fanOut = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * spread,
                posVang = posVang,
                delay = k * tgCach,
                seconds = tgBay,
            });
        }

        // An amount still showing from a sale just before keeps its line: the new one rises a line lower.
        showing.RemoveAll(c => c.IsDestroyed);
        int line = Math.Min(showing.Count, MaxLines - 1);
        var amount = World.Scene.Create("CongVang", canvas);
        var below = counter.Rect;
        amount.AddComponent<UIElement>().Place(Vector2.Zero, new Vector2(below.Center.X, below.Y - fontSize * (1 + line * LineHeight)),
            new Vector2(below.Width, fontSize * LineHeight), new Vector2(0.5f, 0.5f));
        var text = amount.AddComponent<Text>();
        text.Content = "+" + vang.ToString(CultureInfo.InvariantCulture);
        text.FontSize = fontSize;
        text.Bold = true;
        text.Wrap = false;
        text.Color = Color.Clear;
        text.Outline = Color.Clear;
        showing.Add(amount.AddComponent(new CongVang { color = mauChu, outline = vienChu, delay = tgBay, seconds = tgChu, rise = rise }));
    }

    /// <summary>A coin reached the counter: it swells and settles (not with motion reduced).</summary>
    public void nhanXu()
    {
        if (!World.Tweens.ReduceMotion) swellFor = 0;
    }

    protected override void Update()
    {
        if (swellFor < 0) return;
        swellFor += World.DeltaTime;
        if (swellFor >= swell.SpringSeconds)
        {
            swellFor = -1;
            counter.DrawScale = 1;
            return;
        }
        counter.DrawScale = 1 + swell.Amount * swell.Released(swell.PressSeconds, swellFor);
    }

    protected override void OnDisable()
    {
        swellFor = -1;
        if (counter is not null) counter.DrawScale = 1;
    }
}
