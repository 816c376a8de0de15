/*
 * Plays a full game per case through FarmTestGame to pin how buildings are moved by press and
 * hold. A case starts from a save with the lessons learnt, points the camera so the gesture stays
 * in view, lifts the building and then releases it. A free spot snaps and saves the position, a
 * taken spot sends the building home, and a tutorial lock keeps it from lifting at all. The camera
 * lock in mainCamera.insMainCam is on during a carry and has to be off after the release.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Game.buildings;
using Farm.Game.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

public class BuildingMovingTests
{
    private static Vector2 At(FarmTestGame game, string name) => game.Object(name).At();

    /// <summary>Puts the camera over a point (it keeps to the map's edges) and lets a frame pass.</summary>
    private static void LookAt(FarmTestGame game, Vector2 point)
    {
        game.World.MainCamera!.GameObject.Position = new Vector3(point, -10);
        game.Frame();
    }

    /// <summary>
    /// Columns: scene object, stem of its save keys, drop point, resting point. The resting point
    /// is the drop point rounded to the nearest quarter unit on both axes: -3.3 * 4 = -13.2 rounds
    /// to -13, giving -3.25.
    /// </summary>
    [Theory]
    [InlineData("Kho", "Kho", 4.1f, -3.6f, 4.0f, -3.5f)]
    [InlineData("NhaChinh", "NhaChinh", 7.6f, -3.6f, 7.5f, -3.5f)]
    [InlineData("NhaKho", "NhaKhoCap", 10.6f, -3.3f, 10.5f, -3.25f)]
    [InlineData("NhaChua", "NhaChuaCap", 12.6f, -3.3f, 12.5f, -3.25f)]
    public void Each_building_lifts_on_a_hold_goes_where_it_is_carried_and_stands_there_after_a_relaunch(
        string name, string stem, float x, float y, float gx, float gy)
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var home = At(game, name);
        var sprite = game.Object(name).RequireComponent<SpriteRenderer>();
        Assert.Equal(0, game.Store.GetInt($"StatusPos{stem}"));
        Assert.Equal(Relocation.SortingFor(home.Y), sprite.SortingOrder);
        // Halfway between start and goal, so both ends of the carry are on screen.
        LookAt(game, (home + new Vector2(x, y)) / 2);

        game.Carry(home, new Vector2(x, y));
        Assert.True(mainCamera.insMainCam.camKlock);
        Assert.False(game.Object(name).RequireComponent<Animator>().GetBool(Relocation.IsActived));
        game.Release();

        var put = new Vector3(gx, gy, 0);
        Assert.Equal(put, game.Object(name).Position);
        Assert.Equal(Relocation.SortingFor(gy), sprite.SortingOrder);
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.Equal(1, game.Store.GetInt($"StatusPos{stem}"));
        Assert.Equal((gx, gy, 0f), (game.Store.GetFloat($"Pos{stem}X"), game.Store.GetFloat($"Pos{stem}Y"), game.Store.GetFloat($"Pos{stem}Z")));
        // The release sound of every building; no panel opened.
        Assert.Equal([0], game.Audio.EffectIndexes);
        Assert.False(mainCamera.insMainCam.camKlock);

        // The second game reads the same store, so the position can only come from the saved keys.
        // The object is looked up afresh instead of reusing the sprite fetched before the restart.
        game.Restart();
        Assert.Equal(put, game.Object(name).Position);
        Assert.Equal(Relocation.SortingFor(gy), game.Object(name).RequireComponent<SpriteRenderer>().SortingOrder);
    }

    [Theory]
    [InlineData("Kho", "NhaChinh")]
    [InlineData("NhaChinh", "Kho")]
    [InlineData("NhaKho", "NhaChua")]
    [InlineData("Kho", "Ruong9")]
    public void A_building_set_down_on_another_object_jumps_back(string name, string onto)
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var home = game.Object(name).Position;
        var look = game.Object(name).RequireComponent<Animator>();
        // Plots sit under the Ruong parent and need the full path; buildings are found by name
        // alone.
        var target = onto.StartsWith("Ruong") ? game.Object($"Ruong/{onto}").At() : At(game, onto);
        LookAt(game, (new Vector2(home.X, home.Y) + target) / 2);

        game.Carry(new Vector2(home.X, home.Y), target + new Vector2(0.1f, 0.1f));
        // IsActived is the overlap flag: true here over a taken spot, false over free ground in
        // the test above.
        Assert.True(look.GetBool(Relocation.IsActived));
        game.Release();

        Assert.Equal(home, game.Object(name).Position);
        Assert.False(look.GetBool(Relocation.IsActived) || look.GetBool(Relocation.IsClick));
        Assert.False(mainCamera.insMainCam.camKlock);
    }

    /// <summary>
    /// HDNhaChinh holds both NhaChinh and NhaKho, while HDKho holds Kho but leaves NhaChua free to
    /// lift.
    /// </summary>
    [Theory]
    [InlineData("Kho", "HDKho", true)]
    [InlineData("Kho", "HDNhaChinh", false)]
    [InlineData("NhaChinh", "HDNhaChinh", true)]
    [InlineData("NhaKho", "HDNhaChinh", true)]
    [InlineData("NhaChua", "HDKho", false)]
    public void A_building_under_its_own_tutorial_lock_does_not_lift(string name, string lockName, bool holds)
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var locks = MnHuongDan.instance;
        if (lockName == "HDKho") locks.HDKho = true; else locks.HDNhaChinh = true;
        var home = At(game, name);
        LookAt(game, home);

        game.PressAt(home);
        // Long enough for an unlocked building to lift, so a draging that is still false proves
        // the lock.
        game.Advance(0.6);
        var move = game.Object(name).RequireComponent<Relocation>();
        Assert.Equal(!holds, move.draging);
        game.Release();
        Assert.False(move.draging || mainCamera.insMainCam.camKlock);
    }
}
