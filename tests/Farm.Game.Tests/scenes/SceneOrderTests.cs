/*
 * Checks that the farm does not depend on the order in which its scene is built and started. Two
 * games from equal saves, one with build steps and starts reversed, play the same script, and Farm
 * flattens each into saved values and label texts for comparison. A second test gives
 * GameScene.Build a step whose named predecessor is absent and expects an exception.
 */
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.scenes;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.scenes;

public class SceneOrderTests
{
    /// <summary>What a player would find of a farm: every saved value and every label the screen shows.</summary>
    private static (SortedDictionary<string, string> Saved, List<string> Labels) Farm(FarmTestGame game)
    {
        // Sorting by ordinal key and printing with the invariant culture leaves neither insertion
        // order nor locale to cause a difference.
        var saved = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in game.Store.Ints) saved[k] = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (k, v) in game.Store.Floats) saved[k] = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var labels = game.World.Scene.FindAll<Text>(includeInactive: true)
            .Select(t => $"{Path(t.GameObject)} = {t.Content}").Order(StringComparer.Ordinal).ToList();
        return (saved, labels);
    }

    private static string Path(GameObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;

    [Fact]
    public void The_farm_built_and_started_in_another_order_is_the_same_farm()
    {
        var usual = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone());
        var reversed = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone(), build: w =>
        {
            w.Scene.StartInReverse = true;
            GameScene.Build(w, GameScene.Steps.Reverse());
        });
        // Two worlds are alive while KinhNghiem.insExp is static, so each pass makes its own world
        // current before granting experience.
        foreach (var game in new[] { usual, reversed })
        {
            // A farm some levels on, so what is restored at start differs from a new farm's.
            game.World.MakeCurrent();
            for (int level = 0; level < 12; level++) KinhNghiem.insExp.Exp(KinhNghiem.insExp.maxExpLevel[level]);
            game.Advance(8);
            game.Restart(60);
            game.Advance(2);
        }

        var (savedA, labelsA) = Farm(usual);
        var (savedB, labelsB) = Farm(reversed);
        Assert.Equal(savedA, savedB);
        Assert.Equal(labelsA, labelsB);
        // Two empty collections would also be equal, so the counts prove there was something to
        // compare.
        Assert.True(savedA.Count > 100 && labelsA.Count > 100, "the farm was compared whole");
    }

    [Fact]
    public void A_step_that_names_a_step_the_scene_lacks_is_refused_at_once()
    {
        var world = new GameWorld(global::Farm.Engine.Testing.TestPlatform.Create(content: new RepoContent()));
        // The step's action does nothing, so the exception can only come from checking its names.
        var steps = new[] { new GameScene.Step("buildings", ["market"], (_, _) => { }) };

        var ex = Assert.Throws<InvalidOperationException>(() => GameScene.Build(world, steps));

        Assert.Contains("'market'", ex.Message);
    }
}
