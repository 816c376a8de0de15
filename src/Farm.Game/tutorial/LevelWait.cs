using System.Numerics;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.core.Events;
using Farm.Game.crops;
using Farm.Game.storage;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.tutorial;

/// <summary>
/// While the next lesson waits for its level, a hand says so and points at what brings experience now: a ripe plot to
/// harvest (the market stall while the farm tower is full), else a tilled plot to sow, a bare one to till, or the plot
/// that ripens first, the one nearest the middle of the view. Nothing is locked meanwhile. It looks again whenever a
/// plot, the farm tower or the level may have changed.
/// </summary>
public sealed class LevelWait : GameComponent
{
    /// <summary>The hand on the map.</summary>
    public GameObject tay = null!;

    private bool stale = true;

    protected override void Awake()
    {
        World.SetShared(this);
        var events = World.Events;
        events.Subscribe<Harvested>(_ => stale = true, EventOrder.Tutorial, this);
        events.Subscribe<LandTilled>(_ => stale = true, EventOrder.Tutorial, this);
        events.Subscribe<SeedSown>(_ => stale = true, EventOrder.Tutorial, this);
        events.Subscribe<BecameReady>(_ => stale = true, EventOrder.Tutorial, this);
        events.Subscribe<Sold>(_ => stale = true, EventOrder.Tutorial, this);
        events.Subscribe<Upgraded>(_ => stale = true, EventOrder.Tutorial, this);
        events.Subscribe<Bought>(_ => stale = true, EventOrder.Tutorial, this);
        events.Subscribe<ShopEntryLetGo>(_ => stale = true, EventOrder.Tutorial, this);
    }

    /// <summary>Looks again at the next frame: the presentation has set out the lessons afresh.</summary>
    public void Refresh() => stale = true;

    protected override void Update()
    {
        if (!stale || tay is null) return;
        stale = false;
        var hand = tay.RequireComponent<PointingHand>();
        if (World.Shared<MnHuongDan>() is not { } locks || locks.LevelAwaited() is not { } level || Pick(level + 1) is not { } point)
        {
            tay.SetActive(false);
            return;
        }
        hand.PointAt(point.Target);
        hand.line = point.Line;
        tay.SetActive(true);
    }

    private readonly record struct Point(GameObject Target, Func<string> Line);

    // What brings the level shown as `level` soonest, in the order a player would do it.
    private Point? Pick(int level)
    {
        var plots = World.Scene.FindAll<ruong>().Where(p => p.GameObject.ActiveInHierarchy).ToList();
        var ripe = Nearest(plots.Where(p => p.status == ruong.Ripe));
        if (ripe is not null && !TowerRoom.FarmHasRoom && World.Shared<clickKho>() is { } stall)
            return new Point(stall.GameObject, () => Lang.T(TextKey.Lesson.WaitSell, Lang.T(TextKey.Tower.FarmName)));
        if (ripe is not null)
            return new Point(OnMap(ripe), () => Lang.T(TextKey.Lesson.WaitHarvest, LessonText.Crop(ripe.idHG), level));
        if (Nearest(plots.Where(p => p.status == ruong.Tilled)) is { } tilled)
            return new Point(OnMap(tilled), () => Lang.T(TextKey.Lesson.WaitSow, level));
        if (Nearest(plots.Where(p => p.status == ruong.Untilled)) is { } bare)
            return new Point(OnMap(bare), () => Lang.T(TextKey.Lesson.WaitTill, level));
        if (plots.Where(p => p.status == ruong.Growing).MinBy(p => p.Timer.time) is { } growing)
            return new Point(OnMap(growing), () => Lang.T(TextKey.Lesson.WaitGrow, LessonText.Crop(growing.idHG), level));
        return null;
    }

    private static GameObject OnMap(ruong plot) => plot.GameObject.Parent ?? plot.GameObject;

    private ruong? Nearest(IEnumerable<ruong> plots)
    {
        var middle = World.Shared<mainCamera>() is { } camera ? new Vector2(camera.GameObject.Position.X, camera.GameObject.Position.Y) : Vector2.Zero;
        return plots.MinBy(p => Vector2.DistanceSquared(middle, new Vector2(p.GameObject.Position.X, p.GameObject.Position.Y)));
    }
}
