using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.scenes.views;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.world;

namespace Farm.Game.Tests.world;

/// <summary>The map is held while something holds it, and only then: a hold ends with whatever held it.</summary>
public class MapHoldTests
{
    private static Vector2 CamXY => new(mainCamera.insMainCam.GameObject.Position.X, mainCamera.insMainCam.GameObject.Position.Y);

    /// <summary>Drags across open ground and tells whether the map followed.</summary>
    private static bool MapPans(FarmTestGame game)
    {
        var at = CamXY;
        game.Runner.Drag(new Vector2(384, 252), new Vector2(640, 144), 0.3);
        bool moved = CamXY != at;
        game.Advance(0.3);
        return moved;
    }

    /// <summary>Opens what <paramref name="held"/> is found in, and gives it with the screen point where the finger takes it up.</summary>
    private static (GameObject Panel, Vector2 Press) Open(FarmTestGame game, string held)
    {
        var r = game.Runner;
        switch (held)
        {
            case "the sickle":
                game.Tap(game.Plot(1));
                var palette = ManagerTool.instance.goCcThuHoach;
                return (palette, r.ScreenOf(FieldDriving.Middle(FieldDriving.ToolOf(palette))));
            case "a seed":
                MnHG.insMnHG.BtnHG();
                game.Advance(0.5);
                var wheat = MnHG.insMnHG.mainShopHG.GetComponentsInChildren<HatGiong>()[0];
                return (MnHG.insMnHG.mainShopHG, r.ScreenOf(wheat.GameObject.RequireComponent<UIElement>()));
            default:
                var houses = MnNha.insMnNha;
                houses.ShowShop();
                game.Advance(0.3);
                var pen = ShopBarView.Entries(houses.mainShop).GetChild(1);
                game.WaitUntilPressable(pen);
                return (houses.mainShop, r.ScreenOf(pen.RequireComponent<UIElement>()));
        }
    }

    [Theory]
    [InlineData("the sickle")]
    [InlineData("a seed")]
    [InlineData("a pen out of the house shop")]
    public void What_the_finger_holds_holds_the_map_and_lets_it_go_with_the_finger_even_when_esc_closed_it_first(string held)
    {
        // A farm with its lessons learnt, the house shop's pen on offer and plot 1 ripe.
        var store = Lessons.Learnt(LivestockPlay.Farm(level: 3));
        store.SetInt("StatusRuong1", ruong.Ripe);
        var game = LivestockPlay.Open(store);
        var (panel, at) = Open(game, held);
        Assert.True(panel.ActiveSelf);
        var r = game.Runner;

        r.Press(at);
        r.Move(at + new Vector2(40, 30));
        Assert.True(mainCamera.insMainCam.camKlock);
        // Esc with the finger still down: what it was pressing goes, and the release never reaches it.
        var back = InputScript.Held(at + new Vector2(40, 30));
        back.BackPressed = true;
        r.Frame(back);
        Assert.False(panel.ActiveSelf);
        r.Release(at + new Vector2(40, 30));

        Assert.False(mainCamera.insMainCam.camKlock);
        Assert.True(MapPans(game));
    }

    [Fact]
    public void The_animal_details_hold_the_map_only_while_they_show()
    {
        var game = LivestockPlay.Open(LivestockPlay.FarmWithPen(animals: 0));
        game.Tap(game.Pen(0, 1).GameObject.At() + new Vector2(1.2f, -0.9f));
        var shop = MnVatnuoi.insMnVatnuoi;
        shop.mouseDownBuy(0);
        shop.mouseUpbuy();
        Assert.True(shop.detail.ActiveSelf);
        Assert.True(mainCamera.insMainCam.camKlock);

        // The shop button's bar opens and the animal shop goes with its details.
        btnShop.insBtnShop.mouseDown();

        Assert.False(shop.detail.ActiveInHierarchy);
        Assert.False(mainCamera.insMainCam.camKlock);
    }
}
