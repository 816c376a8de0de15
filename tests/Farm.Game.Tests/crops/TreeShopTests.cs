/*
 * Follows a perennial tree through its shop: which kinds are on offer, carrying one out of the
 * bar, and planting it or giving it up. TreePlay.FarmAtLevel builds the game from a level index
 * counted from zero, so index 5 is the level 6 that labels show. TreePlay.DragFromShop performs
 * the gesture, and with letGo false it stops while the finger is down, so the carried state can be
 * checked before the release. Results are read from the shop, the gold and experience singletons,
 * the camera lock and the save, which must agree: gold, count and keys change on a successful drop
 * and stay put otherwise.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.crops;

public class TreeShopTests
{
    private static string Label(buyCayLauNam item, string name) => item.GameObject.Find(name)!.RequireComponent<Text>().Content;

    /// <summary>
    /// Asks for the whole hierarchy, so an item counts as shown only while the bar around it is
    /// active too.
    /// </summary>
    private static bool Shown(buyCayLauNam item) => item.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The apple tree's allowance grows by one at levels 6, 12, 18 and 24. Index 11 is level 12:
    /// two apple trees are allowed, and the label names 18 as the next step.
    /// </summary>
    [Theory]
    [InlineData("en", 5, new[] { 0 }, "Apple tree", "Price: 300 gold", "Time: 2 h", "Next one at level 12")]
    [InlineData("vi", 11, new[] { 0, 1 }, "Cây táo", "Giá mua: 300 vàng", "Thời gian: 2 giờ", "Thêm một ở cấp 18")]
    [InlineData("en", 17, new[] { 0, 1, 2 }, "Apple tree", "Price: 300 gold", "Time: 2 h", "Next one at level 24")]
    public void The_shop_bars_tree_card_opens_the_trees_on_offer_at_the_players_level_side_by_side(
        string language, int level, int[] offered, string name, string price, string time, string next)
    {
        var game = TreePlay.FarmAtLevel(level, language: language);
        var shop = game.OpenTreeShop();
        // Flag, active object and animator are separate pieces of state that have to change
        // together, so opening and closing check the three of them.
        Assert.True(shop.showShopCLN && shop.mainShopCLN.ActiveSelf && shop.AniShopCLN.GetBool(ShopCayLauNam.IsShowShop));

        // Item also finds inactive objects, so kinds 0 to 3 are fetched whether or not they are on
        // offer, and Shown does the filtering.
        var items = Enumerable.Range(0, 4).Select(game.Item).ToArray();
        Assert.Equal(offered, items.Where(Shown).Select(i => i.id));
        var apple = items[0];
        Assert.Equal((name, price, time, next), (Label(apple, "Name"), Label(apple, "Price"), Label(apple, "Time"), Label(apple, "Level")));
        // No gaps: the offered trees stand one after another from the start of the bar.
        var lefts = items.Where(Shown).Select(i => i.GameObject.RequireComponent<UIElement>().Rect.X).ToArray();
        Assert.Equal(lefts.Order(), lefts);
        // Compares the left edges of neighbours. With a single tree on offer there are no pairs
        // and this passes without checking anything, so the spacing is really tested by the rows
        // for index 11 and 17.
        Assert.All(lefts.Zip(lefts.Skip(1)), p => Assert.InRange(p.Second - p.First, 150, 200));
        Assert.False(shop.txtEmpty!.GameObject.ActiveSelf);

        // The shop button's bar is a panel of its own: opening it puts the tree shop away.
        game.Tap(game.ShopButton());
        Assert.False(shop.showShopCLN || shop.mainShopCLN.ActiveSelf || shop.AniShopCLN.GetBool(ShopCayLauNam.IsShowShop));
    }

    [Theory]
    [InlineData("en", 0, "More trees to plant at level 6")]
    [InlineData("vi", 0, "Cây mới để trồng mở ở cấp 6")]
    [InlineData("en", 6, "More trees to plant at level 12")]
    public void With_no_tree_on_offer_the_shop_says_at_which_level_the_next_one_comes(string language, int level, string says)
    {
        var game = TreePlay.FarmAtLevel(level, language: language);
        // At index 6 one apple tree is allowed. Planting it uses that up and empties the bar
        // again, and the message then points to level 12 instead of 6.
        if (level > 0) game.Plant(0, TreePlay.Meadow);
        // Plant opens the shop by itself, so the opening taps are made only if it is shut. In the
        // planted case the message is thus checked in a bar that was open during the purchase.
        var shop = ShopCayLauNam.instance.showShopCLN ? ShopCayLauNam.instance : game.OpenTreeShop();

        Assert.DoesNotContain(Enumerable.Range(0, 4).Select(game.Item), Shown);
        Assert.True(shop.txtEmpty!.GameObject.ActiveInHierarchy);
        Assert.Equal(says, shop.txtEmpty.Content);
    }

    [Fact]
    public void The_tree_shop_and_the_seed_shop_close_each_other_and_a_tap_on_empty_ground_closes_the_tree_shop()
    {
        var game = TreePlay.FarmAtLevel(5);
        var trees = game.OpenTreeShop();
        game.Tap(game.Object("FieldHUD/btnHG"));
        Assert.True(MnHG.insMnHG.showShopHG);
        Assert.False(trees.showShopCLN || trees.mainShopCLN.ActiveSelf);

        game.OpenTreeShop();
        Assert.True(trees.showShopCLN);
        Assert.False(MnHG.insMnHG.showShopHG);
        // Opening it again leaves it out.
        trees.btnCLN();
        Assert.True(trees.showShopCLN);

        game.Tap(TreePlay.Meadow);
        Assert.False(trees.showShopCLN || trees.mainShopCLN.ActiveSelf);

        // While a lesson holds the shop button, the bar and so the tree shop stay shut.
        MnHuongDan.instance.HDBtnShop = true;
        game.Tap(game.ShopButton());
        Assert.False(btnShop.insBtnShop.showShop || trees.showShopCLN);
    }

    [Fact]
    public void An_apple_tree_dragged_onto_open_grass_is_planted_there_paid_for_counted_and_stored()
    {
        var game = TreePlay.FarmAtLevel(5, gold: 1000);
        var shop = game.OpenTreeShop();
        var item = game.Item(0);

        game.DragFromShop(0, TreePlay.Meadow, letGo: false);
        // Carried: the bar sinks aside, the item's picture stays behind blank, the map holds still, nothing is stored yet.
        var carried = Assert.Single(game.Trees());
        Assert.True(carried.isBuying && carried.draging && !carried.overlap);
        TreePlay.Near(TreePlay.Meadow, carried.GameObject.Position);
        Assert.True(shop.AniShopCLN.GetBool(ShopCayLauNam.IsBuying));
        Assert.Equal(0, item.img.Color.A);
        Assert.True(mainCamera.insMainCam.camKlock);
        // TreeKeys leaves out keys that start with "update", so this covers a tree's state, time
        // and place but not the counts per kind.
        Assert.Empty(game.TreeKeys());
        Assert.Equal(1000, Vang.insVang.valueVang);

        game.Runner.Release();
        game.Frame();

        var tree = Assert.Single(game.Trees());
        // The carried object itself becomes the planted tree; it is not swapped for a new one on
        // release.
        Assert.Same(carried, tree);
        // 7200 seconds are the 2 hours on the shop's label, still whole because the tree was
        // planted a moment ago.
        Assert.Equal((0, 0, OldTree.Growing, 7200), (tree.idTree, tree.idNumberTree, tree.status, tree.timeLive));
        Assert.False(tree.isBuying || tree.draging);
        Assert.Equal("tree_apple_1", tree.spriteRenderer.Picture);
        Assert.Equal(Relocation.SortingFor(TreePlay.Meadow.Y), tree.spriteRenderer.SortingOrder);
        // 1000 gold less the price of 300. The save must hold the new sum already, without waiting
        // for the game to close.
        Assert.Equal(700, Vang.insVang.valueVang);
        Assert.Equal(700, game.Store.GetInt("Vang"));
        Assert.Equal((1, 1), (game.Store.GetInt("updateSlOldTree0"), KinhNghiem.insExp.slOldTree[0]));
        // Tree keys end in the kind and then the number, so 00 is the first apple tree and 01
        // would be the second. Count keys, as above, end in the kind alone.
        Assert.Equal((0, 7200), (game.Store.GetInt("StatusOldTree00"), game.Store.GetInt("TimeOldTree00")));
        TreePlay.Near(TreePlay.Meadow, new Vector2(game.Store.GetFloat("PosOldTreeX00"), game.Store.GetFloat("PosOldTreeY00")));
        // Only X and Y are stored for the place; no Z and no separate position status may appear
        // in the save.
        Assert.False(game.Store.HasKey("StatusPosOldTree00") || game.Store.HasKey("PosOldTreeZ00"));
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.False(shop.AniShopCLN.GetBool(ShopCayLauNam.IsBuying));
        Assert.Equal(1, item.img.Color.A);
        // Level 6 allows one apple tree: it leaves the bar, which now says when the next comes.
        Assert.False(Shown(item));
        Assert.True(shop.txtEmpty!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Two_apple_trees_are_numbered_0_and_1_keep_their_own_keys_and_stand_where_they_were_after_a_relaunch()
    {
        var game = TreePlay.FarmAtLevel(11);
        Assert.Equal(2, KinhNghiem.insExp.totalSlOldTree[0]);
        var first = game.Plant(0, TreePlay.Meadow);
        // A minute between the plantings gives the trees different times left, so a mix-up of
        // their keys would show.
        game.Wait(60);
        var second = game.Plant(0, TreePlay.BelowPath);
        Assert.Equal((0, 1), (first.idNumberTree, second.idNumberTree));
        TreePlay.Near(TreePlay.BelowPath, new Vector2(game.Store.GetFloat("PosOldTreeX01"), game.Store.GetFloat("PosOldTreeY01")));
        int firstLeft = game.Store.GetInt("TimeOldTree00"), secondLeft = game.Store.GetInt("TimeOldTree01");
        // The first tree has about 7140 seconds left when the second starts at 7200, a difference
        // of -60. One second either way is allowed for whole-second rounding.
        Assert.InRange(firstLeft - secondLeft, -61, -59);

        game.Restart(30);
        game.Frame();
        var trees = game.Trees();
        Assert.Equal([(0, 0), (0, 1)], trees.Select(t => (t.idTree, t.idNumberTree)));
        TreePlay.Near(TreePlay.Meadow, trees[0].GameObject.Position);
        TreePlay.Near(TreePlay.BelowPath, trees[1].GameObject.Position);
        // The 30 seconds spent away are taken off both trees' saved times, again give or take one.
        Assert.InRange(trees[0].timeLive, firstLeft - 31, firstLeft - 29);
        Assert.InRange(trees[1].timeLive, secondLeft - 31, secondLeft - 29);
        Assert.All(trees, t => Assert.True(t.IsCounting));
    }

    [Theory]
    // what the player does with the apple tree's card
    [InlineData("a click")]
    [InlineData("a drag out and back onto the bar")]
    [InlineData("a drag out and the right button")]
    public void A_tree_not_let_go_on_the_map_is_neither_planted_nor_paid_and_leaves_nothing_in_the_save(string how)
    {
        var game = TreePlay.FarmAtLevel(5, gold: 1000);
        var shop = game.OpenTreeShop();
        var r = game.Runner;
        var item = game.Item(0);
        game.WaitUntilPressable(item.GameObject);
        var at = r.ScreenOf(item.GameObject.RequireComponent<UIElement>());
        // Taken after the shop has opened and before the press, so the comparison at the end sees
        // only what the gesture wrote.
        var save = SaveSnapshot.Of(game.Store);

        r.Press(at);
        if (how != "a click")
        {
            var bar = shop.mainShopCLN.RequireComponent<UIElement>().Rect;
            var above = new Vector2(at.X, game.World.Ui.CanvasToScreen(new Vector2(0, bar.Max.Y + 60)).Y);
            for (int k = 1; k <= 6; k++) r.Move(Vector2.Lerp(at, above, k / 6f));
            // Gives the bar time to slide aside, since its rectangle is read again below to find
            // where it then stands.
            game.Advance(0.4);
            Assert.Single(game.Trees());
            if (how == "a drag out and the right button")
            {
                // The first button stays held in this frame, so the right button is what ends the
                // carrying, not a release.
                var right = InputScript.Held(above);
                right.SecondaryHeld = true;
                r.Frame(right);
                // The release that follows, on open grass, plants nothing.
                r.Move(r.ScreenOf(TreePlay.Meadow));
            }
            else
            {
                // The bar has slid aside: its strip along the bottom is where it stands now.
                var onBar = game.World.Ui.CanvasToScreen(new Vector2(at.X / game.World.Ui.Scale, shop.mainShopCLN.RequireComponent<UIElement>().Rect.Max.Y - 10));
                for (int k = 1; k <= 6; k++) r.Move(Vector2.Lerp(above, onBar, k / 6f));
            }
        }
        r.Release();
        game.Advance(0.3);

        Assert.Empty(game.Trees());
        Assert.Equal(save, SaveSnapshot.Of(game.Store));
        Assert.Equal(1000, Vang.insVang.valueVang);
        Assert.Equal(Color.White, item.img.Color);
        Assert.False(mainCamera.insMainCam.camKlock);
        var apple = shop.MnDetailOldTree.OldTree[0];
        // A click explains how to plant, with the tree's name and price, while both ways of giving
        // up a drag report that it was put back.
        Assert.Equal(how == "a click" ? Texts.In("en", TextKey.Buying.HowToPlant, apple.engName, apple.price) : Texts.In("en", TextKey.Buying.PutBack),
            global::Farm.Game.panels.NoteLine.instance.Content);
    }

    [Fact]
    public void Short_of_gold_the_press_shows_the_gold_message_and_no_tree_follows_the_finger()
    {
        // One gold short of the apple tree's price of 300, the closest case that must be refused.
        var game = TreePlay.FarmAtLevel(5, gold: 299);
        game.OpenTreeShop();

        game.DragFromShop(0, TreePlay.Meadow);

        Assert.Empty(game.Trees());
        Assert.Equal(299, Vang.insVang.valueVang);
        Assert.True(Vang.insVang.dialog.ActiveSelf);
        Assert.Equal(Texts.In("en", TextKey.Currency.NoGold), Vang.insVang.dialog.GetComponentInChildren<Text>(includeInactive: true)!.Content);
        Assert.Equal(0, KinhNghiem.insExp.slOldTree[0]);
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.Empty(game.TreeKeys());
    }

    [Fact]
    public void A_tree_let_go_on_a_plot_is_gone_without_a_trace_and_the_next_one_of_its_kind_starts_afresh()
    {
        var game = TreePlay.FarmAtLevel(5, gold: 1000);
        game.OpenTreeShop();

        game.DragFromShop(0, TreePlay.OnPlot5, letGo: false);
        var carried = Assert.Single(game.Trees());
        Assert.True(carried.overlap);
        game.Runner.Release();
        game.Frame();
        game.Frame();

        Assert.Empty(game.Trees());
        Assert.Empty(game.TreeKeys());
        Assert.Equal((1000, 0), (Vang.insVang.valueVang, KinhNghiem.insExp.slOldTree[0]));
        Assert.True(game.Item(0).GameObject.ActiveInHierarchy);
        Assert.False(mainCamera.insMainCam.camKlock);

        // A while later the apple tree goes onto grass: number 0 again, with its whole growing time ahead.
        game.Wait(600);
        // Had the refused tree left its countdown behind, this one would start near 6600 after the
        // 600 seconds of waiting. The full 7200 shows that nothing was carried over.
        var tree = game.Plant(0, TreePlay.Meadow);
        Assert.Equal((0, 7200, 7200), (tree.idNumberTree, tree.timeLive, game.Store.GetInt("TimeOldTree00")));
        // Reloads at once from the save, which proves that the stored time is fresh too and not
        // just the one in memory.
        game.Restart(0);
        game.Frame();
        Assert.InRange(game.Tree(0, 0).timeLive, 7198, 7200);
    }

    [Fact]
    public void A_tree_flicked_out_of_the_bar_onto_a_plot_in_one_frame_is_refused()
    {
        var game = TreePlay.FarmAtLevel(5, gold: 1000);
        game.OpenTreeShop();
        var r = game.Runner;
        var from = r.ScreenOf(game.Item(0).GameObject.RequireComponent<UIElement>());
        // Out of the bar and onto the plot in one frame, let go in the next.
        r.Press(from);
        var to = r.ScreenOf(TreePlay.OnPlot5);
        // One jump instead of the small steps of DragFromShop, so the overlap with the plot has to
        // be noticed although the tree has been there for a single frame.
        r.Move(to);
        r.Release(to);
        game.Frame();

        Assert.Empty(game.Trees());
        Assert.Equal(1000, Vang.insVang.valueVang);
    }

    [Fact]
    public void Closing_the_bar_while_a_tree_is_carried_takes_the_tree_away_and_frees_the_map()
    {
        var game = TreePlay.FarmAtLevel(5);
        var shop = game.OpenTreeShop();
        game.DragFromShop(0, TreePlay.Meadow, letGo: false);
        Assert.Single(game.Trees());

        // Esc with the finger still down.
        var esc = InputScript.Held(game.Runner.PointerPosition);
        esc.BackPressed = true;
        game.Runner.Frame(esc);
        // This release comes over open grass where a carried tree would be planted, so the empty
        // map below shows that closing the bar had already ended the purchase.
        game.Runner.Release();
        game.Frame();

        Assert.False(shop.showShopCLN);
        Assert.Empty(game.Trees());
        Assert.Empty(game.TreeKeys());
        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.Equal(Color.White, game.Item(0).img.Color);
        Assert.Equal(0, KinhNghiem.insExp.slOldTree[0]);
    }
}
