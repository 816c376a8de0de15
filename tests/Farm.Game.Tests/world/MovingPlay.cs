using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

/// <summary>
/// A movable building as the storage stall is one: a picture, a collider, a pressed look and an overlap
/// mark, the stall's keys and tutorial lock, and a tap that only counts.
/// </summary>
public sealed class TestStall : GameComponent
{
    public Relocation move = null!;
    public int taps;
    public int releases;

    protected override void Awake()
    {
        move = GameObject.RequireComponent<Relocation>();
        move.keys = () => RelocationKeys.Of("Kho");
        move.tutorialLock = () => MnHuongDan.instance.HDKho;
        move.releaseOpening = () => releases++;
        move.tap = () =>
        {
            taps++;
            move.AniClick!.SetBool(Relocation.IsClick, false);
        };
    }

    protected override void Start() => move.Restore();
}

/// <summary>Puts movable and in-the-way objects on the real farm, and holds and carries them with the pointer.</summary>
public static class MovingPlay
{
    /// <summary>Where the test stall stands on a new farm: open grass right of the plots, below the buildings.</summary>
    public static readonly Vector2 StallAt = new(4, -3);

    public static readonly Vector2 StallSize = new(1.6f, 1.2f);

    public static TestStall AddStall(this FarmTestGame game, double holdTime = Relocation.HoldSeconds)
    {
        var obj = game.World.Scene.Build("TestStall", o =>
        {
            o.Tag = "Kho";
            o.AddComponent<SpriteRenderer>().Size = StallSize;
            o.AddComponent<BoxCollider>().Size = StallSize;
            o.AddComponent<Animator>()
                .DefineBool(Relocation.IsClick, AnimLook.Tint(new Color(0.8f, 0.8f, 0.8f, 1)))
                .DefineBool(Relocation.IsActived, AnimLook.Blink(0.4f, 0.5f));
            o.AddComponent<Relocation>().holdTime = holdTime;
            o.AddComponent<TestStall>();
        });
        obj.Position = new Vector3(StallAt, 0);
        game.Frame();
        return obj.RequireComponent<TestStall>();
    }

    /// <summary>Something that stands in the way (or not, by its tag): a box collider of the given size.</summary>
    public static GameObject AddThing(this FarmTestGame game, string tag, Vector2 at, Vector2? size = null)
    {
        var obj = game.World.Scene.Build("Thing", o =>
        {
            o.Tag = tag;
            o.AddComponent<BoxCollider>().Size = size ?? new Vector2(1.2f, 1.2f);
        });
        obj.Position = new Vector3(at, 0);
        return obj;
    }

    public static Vector2 At(this GameObject obj) => new(obj.Position.X, obj.Position.Y);

    public static void PressAt(this FarmTestGame game, Vector2 world) => game.Runner.Press(game.Runner.ScreenOf(world));

    /// <summary>One frame with the held finger over a world point (as the camera shows it now).</summary>
    public static void HoldAt(this FarmTestGame game, Vector2 world) => game.Runner.Move(game.Runner.ScreenOf(world));

    /// <summary>Lets go, then a frame with no finger on the screen, as between two real touches.</summary>
    public static void Release(this FarmTestGame game)
    {
        game.Runner.Release();
        game.Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, holds still past the hold time, and carries the object to <paramref name="to"/> in a few frames; the finger stays down.</summary>
    public static void Carry(this FarmTestGame game, Vector2 from, Vector2 to, double hold = Relocation.HoldSeconds)
    {
        game.PressAt(from);
        game.Advance(hold + 0.05);
        for (int i = 1; i <= 6; i++) game.HoldAt(Vector2.Lerp(from, to, i / 6f));
        game.Frame();
    }
}
