/*
 * Checks CircleCc, which spreads a ring's children evenly round a circle and turns them. Two tests
 * go through Ring, which builds a bare world, runs one frame and hands back the parts, and they
 * read local positions with At. The last test starts the whole game and measures drawn centres
 * instead, because the popup's twinkles are UI elements.
 */
using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.effects;
using Farm.Game.panels;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.effects;

public class CircleCcTests
{
    private static (WorldRunner run, CircleCc circle, GameObject ring) Ring(int children, float step, float radius)
    {
        var world = new GameWorld(TestPlatform.Create());
        world.MakeCurrent();
        var holder = world.Scene.Create("CircleCc");
        var ring = world.Scene.Create("Ring", holder);
        // The children exist before the component is added and before the frame runs, so the
        // layout finds them in place.
        for (int k = 0; k < children; k++) world.Scene.Create($"Sprite{k}", ring);
        var circle = holder.AddComponent(new CircleCc { gocquay = step, bankinh = radius });
        var run = new WorldRunner(world);
        run.Frame();
        return (run, circle, ring);
    }

    private static Vector2 At(GameObject o) => new(o.LocalPosition.X, o.LocalPosition.Y);

    [Fact]
    public void Four_children_90_degrees_apart_stand_at_0_90_180_and_270_degrees()
    {
        var (_, circle, ring) = Ring(4, 90, 2);

        var expected = new[] { new Vector2(2, 0), new Vector2(0, 2), new Vector2(-2, 0), new Vector2(0, -2) };
        for (int k = 0; k < 4; k++) Assert.True(Vector2.Distance(expected[k], At(ring.GetChild(k))) < 1e-4f, $"child {k} at {At(ring.GetChild(k))}");
        Assert.Equal(360, circle.totalgocquay);
        // The total has gone one step past the last child: 4 × 90 = 360, while the fourth child
        // stands at 3 × 90 = 270 degrees, the angle left in convertoRadian.
        Assert.Equal(270 * MathF.PI / 180, circle.convertoRadian, 5);
    }

    [Fact]
    public void A_turn_moves_the_ring_80_degrees_clockwise_and_keeps_it_on_its_circle()
    {
        var (_, circle, ring) = Ring(4, 90, 2);

        circle.quay();

        float a = -80 * MathF.PI / 180;
        // Child 0 starts at angle 0, so 80 degrees clockwise puts it near (0.35, -1.97). At reads
        // the local position, so the child itself has moved within the ring, besides the ring's
        // own rotation checked next.
        Assert.True(Vector2.Distance(new Vector2(2 * MathF.Cos(a), 2 * MathF.Sin(a)), At(ring.GetChild(0))) < 1e-4f);
        Assert.Equal(-80, ring.LocalRotation);
        Assert.All(ring.Children, c => Assert.Equal(2, At(c).Length(), 4));
    }

    [Fact]
    public void The_level_up_popup_shows_its_twinkles_around_the_star_and_they_turn_while_it_shows()
    {
        var game = FarmTestGame.Start();
        var exp = KinhNghiem.insExp;
        exp.Exp(exp.maxExpLevel[0]);
        game.Frame();
        Assert.True(LevelUpPopup.instance.Uplevel.ActiveSelf);

        var star = game.Object("LevelUp/Uplevel/Box/Badge").RequireComponent<UIElement>().Rect.Center;
        var twinkles = game.Object("LevelUp/Uplevel/Box/CircleCc/Twinkles").Children;
        float radius = game.The<CircleCc>().bankinh;
        Assert.NotEmpty(twinkles);
        Assert.All(twinkles, t => Assert.Equal(radius, Vector2.Distance(star, t.RequireComponent<UIElement>().Rect.Center), 1));

        var before = twinkles[0].RequireComponent<UIElement>().Rect.Center;
        game.Advance(0.5);
        Assert.NotEqual(before, twinkles[0].RequireComponent<UIElement>().Rect.Center);
    }
}
