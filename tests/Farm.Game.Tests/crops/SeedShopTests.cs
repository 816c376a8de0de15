/*
 * Drives the seed shop from the outside, as a player would: taps on the HUD button open and shut
 * the list, and a press on a seed's entry yields a copy to drag, or nothing. A test starts its own
 * FarmTestGame first and only then reads the shared MnHG.insMnHG, mainCamera.insMainCam or
 * MnHuongDan.instance. Entries are pressed at screen points computed after the list has been
 * opened and half a second has passed. Learnt lessons in the store keep the tutorial away, except
 * in the lock test, which sets the lock itself.
 */
using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.crops;

public class SeedShopTests
{
    private static GameObject SeedButton(FarmTestGame game) => game.Object("FieldHUD/btnHG");

    private static string Label(GameObject entry, string name) => entry.Find(name)!.RequireComponent<Text>().Content;

    [Theory]
    // A seed on sale has no next one to wait for: its level line says nothing.
    [InlineData("en", 0, "Wheat", "Price: 4 gold", "Time: 30 s", "")]
    [InlineData("en", 9, "Sunflower", "Price: 320 gold", "Time: 6 h", "Unlocks at level 25")]
    [InlineData("vi", 2, "Cà rốt", "Giá mua: 16 vàng", "Thời gian: 3 phút", "Cấp mở: 3")]
    public void The_seed_button_opens_a_list_of_every_crop_with_its_labels_and_closes_it_again(
        string language, int kind, string name, string price, string time, string level)
    {
        var game = FarmTestGame.Start(language, store: Lessons.Learnt());
        var shop = MnHG.insMnHG;
        Assert.False(shop.mainShopHG.ActiveSelf);

        game.Tap(SeedButton(game));
        Assert.True(shop.showShopHG);
        Assert.True(shop.mainShopHG.ActiveSelf);
        Assert.True(shop.AniHG.GetBool(MnHG.IsShowShop));

        var seeds = shop.mainShopHG.GetComponentsInChildren<HatGiong>();
        // Ids must run 0, 1, 2 and on in list order; that is what lets the next line use a seed's
        // kind as its index.
        Assert.Equal(Enumerable.Range(0, shop.DetailHG.HatGiong.Count), seeds.Select(s => s.idHG));
        var entry = seeds[kind].GameObject;
        Assert.Equal((name, price, time, level), (Label(entry, "Name"), Label(entry, "Price"), Label(entry, "Time"), Label(entry, "Level")));

        game.Tap(SeedButton(game));
        Assert.False(shop.showShopHG);
        Assert.False(shop.mainShopHG.ActiveSelf);
    }

    [Fact]
    public void The_seed_bar_opens_at_its_first_seed_however_far_it_was_scrolled_when_it_was_closed()
    {
        var game = FarmTestGame.Start("en", store: Lessons.Learnt());
        var r = game.Runner;
        r.ScreenWidth = 800;
        r.ScreenHeight = 600;
        // The new screen size gets a frame before anything is tapped or measured.
        game.Frame();
        var shop = MnHG.insMnHG;
        game.Tap(SeedButton(game));
        game.Advance(0.5);
        var seeds = shop.mainShopHG.GetComponentsInChildren<HatGiong>();
        // Measured while the list stands at its start. The same point later serves for the wheel
        // and for the final press, where it must hit seed 0 again.
        var first = r.ScreenOf(seeds[0].GameObject.RequireComponent<UIElement>());
        var list = shop.mainShopHG.GetComponentInChildren<ScrollView>()!;
        // Guards the test itself: with nothing to scroll, an offset of zero after reopening would
        // prove nothing.
        Assert.True(list.MaxOffset.X > 0);
        // The wheel over the list takes it to its far end, and the bar is closed there.
        for (int k = 0; k < 40; k++) r.Frame(new Farm.Engine.Input.InputFrame { PointerPosition = first, Wheel = 1 });
        Assert.Equal(list.MaxOffset.X, list.Offset.X);
        game.Tap(SeedButton(game));

        game.Tap(SeedButton(game));
        game.Advance(0.5);

        Assert.Equal(Vector2.Zero, list.Offset);
        r.Press(first);
        r.Move(first + new Vector2(0, 80));
        // The press lands where seed 0 stood at first. A list still scrolled would put another
        // seed there, and Single also fails if none or several are being dragged.
        Assert.Equal(0, seeds.Single(s => s.dragging).idHG);
        r.Release();
    }

    [Fact]
    public void While_the_seed_lesson_lock_is_on_the_button_does_nothing_and_a_tap_on_the_ground_closes_the_open_shop()
    {
        var game = FarmTestGame.Start();
        var shop = MnHG.insMnHG;
        MnHuongDan.instance.HDHG = true;
        game.Tap(SeedButton(game));
        Assert.False(shop.showShopHG);

        // Only this flag changes between the two taps, so the different outcome comes from the
        // lock alone.
        MnHuongDan.instance.HDHG = false;
        game.Tap(SeedButton(game));
        Assert.True(shop.showShopHG);
        game.LookAt(new Vector2(4, 4));
        game.Tap(new Vector2(4, 4));
        Assert.False(shop.showShopHG);
    }

    [Fact]
    public void A_pressed_seed_leaves_a_copy_under_the_finger_that_counts_once_moved_and_the_shop_steps_aside_meanwhile()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var r = game.Runner;
        var shop = MnHG.insMnHG;
        game.Tap(SeedButton(game));
        game.Advance(0.5);
        var wheat = shop.mainShopHG.GetComponentsInChildren<HatGiong>()[0];
        var at = r.ScreenOf(wheat.GameObject.RequireComponent<UIElement>());

        // A press and release on the spot: a copy that never counted.
        r.Press(at);
        // The pressed entry holds its copy in s. The reference is kept here because the copy must
        // be found destroyed after the release.
        var still = Assert.IsType<GameObject>(wheat.s).RequireComponent<HatGiong>();
        Assert.Equal((0, 0, HatGiong.CopyTag), (still.idHG, still.status, still.GameObject.Tag));
        r.Release();
        game.Frame();
        Assert.True(still.IsDestroyed);

        r.Press(at);
        Assert.True(mainCamera.insMainCam.camKlock);
        Assert.True(shop.AniHG.GetBool(MnHG.IsBuying));
        var up = at + new Vector2(0, 300);
        r.Move(up);
        var copy = wheat.s!.RequireComponent<HatGiong>();
        Assert.Equal(1, copy.status);
        // The expected place is worked out by the camera from the same screen point, so the copy
        // has to sit exactly under the finger, without tolerance.
        var finger = game.World.MainCamera!.ScreenToWorld(up);
        Assert.Equal(finger, new Vector2(copy.GameObject.Position.X, copy.GameObject.Position.Y));
        Assert.False(copy.GameObject.GetChild(0).ActiveSelf);

        r.Release(up);
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.False(shop.AniHG.GetBool(MnHG.IsBuying));
        // The entry lets go of its copy on release, together with the camera lock and the buying
        // animation.
        Assert.Null(wheat.s);
    }

    [Fact]
    public void A_seed_above_the_players_level_stays_in_the_list()
    {
        var game = FarmTestGame.Start(store: Lessons.Learnt());
        var r = game.Runner;
        game.Tap(SeedButton(game));
        game.Advance(0.5);
        var corn = MnHG.insMnHG.mainShopHG.GetComponentsInChildren<HatGiong>()[1];
        // Nothing has raised the player's level since the start, so the second seed is listed but
        // not offered. Pressing it must neither make a copy nor lock the camera.
        Assert.False(corn.Offered);
        r.Press(r.ScreenOf(corn.GameObject.RequireComponent<UIElement>()));
        Assert.Null(corn.s);
        Assert.False(mainCamera.insMainCam.camKlock);
        r.Release();
    }
}
