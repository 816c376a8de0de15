/*
 * Checks that resting the mouse on something on the farm highlights all of its pictures and no
 * others. A table names the things to try, and its keys become the theory's cases. For each one a
 * prepared farm is started, the pointer rests on the thing, and the Highlight of the scene's
 * sprites is compared with the set belonging to that thing. The pointer then moves to free ground,
 * where the hover target must be null and nothing may stay lit.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Physics;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.crops;
using Farm.Game.Tests.buildings;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.Tests.panels;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

/// <summary>The thing under a mouse pointer lights up whole, and nothing else does.</summary>
public class HoverLightTests
{
    // A farm past its lessons: plot 2 ripe, a coop of three chickens and a bakery.
    private static FarmTestGame Farm()
    {
        // One store is passed through the helpers in turn, so the pen, the level, the ripe plot,
        // the factory and the finished lessons all end up in the same save.
        var store = LivestockPlay.FarmWithPen(animals: 3);
        store.SetInt("Level", 8);
        store.SetInt("StatusRuong2", ruong.Ripe);
        FactoryPlay.FarmWithFactory(entry: 1, at: FactoryPlay.ThirdSpot, store: store);
        var game = FarmTestGame.Start("en", Lessons.Learnt(store));
        game.Runner.Frames(2);
        return game;
    }

    // The thing rested on, and the point of it to rest on (a pen's middle is its animals').
    private static readonly Dictionary<string, Func<FarmTestGame, (GameObject Thing, Vector2? At)>> Things = new()
    {
        ["a ripe plot: its soil and its crop"] = g => (g.Plot(2).GameObject, null),
        ["a pen, at its fence: yard, house, fence and animals"] = g =>
        {
            // Just inside the lower left corner of the collider, which misses the animals standing
            // in the middle.
            var pen = g.Pen(0, 1).GameObject;
            return (pen, pen.RequireComponent<Collider>().Bounds.Min + new Vector2(0.2f, 0.2f));
        },
        ["a chicken: itself alone"] = g => (g.Pen(0, 1).Animal(0).GameObject, null),
        ["a bakery"] = g => (g.Factory(1).GameObject, null),
        ["the market stall"] = _ => (clickKho.insClickKho.GameObject, null),
    };

    /// <summary>
    /// The cases carry names instead of objects, because a thing can only be looked up once its
    /// game is running.
    /// </summary>
    public static TheoryData<string> Cases => [.. Things.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_picture_of_the_thing_under_the_pointer_lights_up_and_no_other_until_the_pointer_leaves(string what)
    {
        var game = Farm();
        var (thing, at) = Things[what](game);
        // The thing's pictures: all that move with it.
        var own = Pictures(thing.GetComponent<Relocation>()?.Moved ?? thing).ToHashSet();
        // Guards the check below: Assert.All passes on an empty set, so without this a thing with
        // no pictures would seem to be lit.
        Assert.NotEmpty(own);

        game.RestOn(thing, at);

        Assert.Same(thing, game.World.Input.Hover.Target);
        // Taken once and used again after the pointer leaves, so the very sprites that were lit
        // are the ones checked for going dark.
        var all = game.World.Scene.FindAll<SpriteRenderer>();
        Assert.All(own, s => Assert.True(s.Highlight > 0, $"{s.GameObject.Name} of {what} is not lit"));
        Assert.All(all.Where(s => !own.Contains(s)), s => Assert.True(s.Highlight == 0, $"{s.GameObject.Name} is lit over {what}"));

        game.RestAt(game.Runner.ScreenOf(LivestockPlay.MoreFreeGround));

        Assert.Null(game.World.Input.Hover.Target);
        Assert.All(all, s => Assert.True(s.Highlight == 0, $"{s.GameObject.Name} stays lit after the pointer left {what}"));
    }

    /// <summary>
    /// Hidden or disabled pictures are skipped, so they are not required to light up with the rest.
    /// </summary>
    private static IEnumerable<SpriteRenderer> Pictures(GameObject root)
    {
        foreach (var s in root.GetComponentsInChildren<SpriteRenderer>())
            if (s.IsActiveAndEnabled) yield return s;
    }
}
