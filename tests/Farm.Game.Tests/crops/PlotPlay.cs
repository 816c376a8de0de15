using System.Numerics;
using Farm.Engine.Physics;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Game.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.crops;

/// <summary>A seed copy as the seed shop makes one under the finger: it carries a crop kind and is being dragged.</summary>
public sealed class SeedCopy : Component, IHatGiong
{
    public int idHG { get; set; }
    public int status { get; set; } = 1;
}

/// <summary>Plays on the field plots: finds them, and drags tool and seed copies across them.</summary>
public static class PlotPlay
{
    public static ruong Plot(this FarmTestGame game, int idRuong) =>
        game.World.Scene.FindAll<ruong>(includeInactive: true).Single(p => p.idRuong == idRuong);

    public static Vector2 At(this ruong plot) => new(plot.GameObject.Position.X, plot.GameObject.Position.Y);

    /// <summary>A save in which the harvest, tilling and sowing lessons are done, with the given plot states.</summary>
    public static MemorySaveStore SaveWithLessonsDone(params (int idRuong, int status)[] plots)
    {
        var store = new MemorySaveStore();
        store.SetInt(HDCayTrong.StatusHDRuong, 1);
        store.SetInt(HDCayTrong.StatusHDLamMoiODat, 1);
        store.SetInt(HDTrongCay.StatusHDTrongCay, 1);
        foreach (var (id, status) in plots)
        {
            store.SetInt($"StatusRuong{id}", status);
            store.SetInt($"StypeCay{id}", 0);
        }
        return store;
    }

    /// <summary>
    /// Drags a copy tagged <paramref name="tag"/> from beside the first plot through the middles of
    /// <paramref name="plots"/>, a few frames on each, as a finger carrying it would, then lets it go.
    /// Tools count as dragged (<see cref="ManagerTool.dragging"/>) for the whole way.
    /// </summary>
    public static void DragCopy(this FarmTestGame game, string tag, Action<GameObject>? dress, params ruong[] plots)
    {
        var tools = ManagerTool.instance;
        var copy = game.World.Scene.Create("Copy");
        copy.Tag = tag;
        copy.AddComponent<CircleCollider>().Radius = 0.2f;
        dress?.Invoke(copy);
        copy.Position = new Vector3(plots[0].At() + new Vector2(0, 3), 0);
        tools.dragging = true;
        game.Frame();
        foreach (var plot in plots)
        {
            copy.Position = new Vector3(plot.At(), 0);
            game.Runner.Frames(3);
        }
        tools.dragging = false;
        game.World.Scene.Destroy(copy);
        game.Frame();
    }

    public static void DragSickle(this FarmTestGame game, params ruong[] plots) => game.DragCopy(ruong.TagDungCuThuHoach, null, plots);

    public static void DragLandTool(this FarmTestGame game, params ruong[] plots) => game.DragCopy(ruong.TagDungCu, null, plots);

    public static void DragSeed(this FarmTestGame game, int idHG, params ruong[] plots) =>
        game.DragCopy(ruong.TagHatGiong, copy => copy.AddComponent(new SeedCopy { idHG = idHG }), plots);

    /// <summary>A tap on the plot's middle, and a frame with the finger off the screen, as between two real taps.</summary>
    public static void Tap(this FarmTestGame game, ruong plot)
    {
        game.Tap(plot.At());
        game.Frame();
    }
}
