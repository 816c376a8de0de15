/*
 * Drives the farm's controls while a predicate refuses some of them, and tells from the screen
 * whether each one acted. Farm builds a save in which every control has something to do and
 * registers the refusal; Use performs the control's gesture and returns the state it should have
 * changed. The Controls table pairs each control with the others its gesture passes through, so
 * that the theory can leave those free as well.
 */
using System.Numerics;
using Farm.Engine.Testing;
using Farm.Game.buildings;
using Farm.Game.core.Events;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.panels;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;
using Farm.Game.world;

namespace Farm.Game.Tests.core;

/// <summary>
/// Every control asks before it acts, and anyone may refuse: the tutorial's locks do, and so could a lesson that does
/// not exist yet. A control refused does nothing; one nobody refuses goes ahead; a refusal holds only what it names.
/// </summary>
public class UseAttemptTests
{
    /// <summary>
    /// Only the place on the map counts; the camera's depth is left out of the comparison.
    /// </summary>
    private static Vector2 CamXY => new(mainCamera.insMainCam.GameObject.Position.X, mainCamera.insMainCam.GameObject.Position.Y);

    /// <summary>A farm past every lesson, with a pen of chickens with room, an idle feed mill, and plot 1 ripe.</summary>
    private static FarmTestGame Farm(Func<UseAttempt, bool> refuses)
    {
        // The mill is added to the save that already has the pen, so one farm serves all the
        // controls. Plot 1 has to be ripe, since its tap is expected to bring out the sickle.
        var store = LivestockPlay.FarmWithMill(LivestockPlay.FarmWithPen(animals: 1));
        store.SetInt("StatusRuong1", ruong.Ripe);
        var game = LivestockPlay.Open(Lessons.Learnt(store));
        // Registered once the farm is open, so the refusal meets only what the test does
        // afterwards. The predicate returns true to refuse.
        game.World.Events.Refuse(refuses);
        return game;
    }

    private static void TapAt(FarmTestGame game, string name) => game.Tap(game.Object(name).At());

    /// <summary>Uses the control as a player would, and tells whether it acted.</summary>
    private static bool Use(FarmTestGame game, Control control)
    {
        // Each case answers with visible state, a panel, a palette or the camera, and not with
        // whether an attempt was made. All of it must be off beforehand, hence a fresh farm for
        // each call.
        switch (control)
        {
            case Control.ShopButton:
                // The shop's button and the three shops below are called directly, without a tap
                // on the screen; most of the other cases go through the pointer.
                btnShop.insBtnShop.mouseDown();
                return btnShop.insBtnShop.bar.ActiveSelf;
            case Control.SeedShop:
                MnHG.insMnHG.BtnHG();
                return MnHG.insMnHG.showShopHG;
            case Control.HouseShop:
                MnNha.insMnNha.btnNha();
                return MnNha.insMnNha.ShowsShop;
            case Control.FactoryShop:
                MnNhaMay.insMnNhaMay.btnNhaMay();
                return MnNhaMay.insMnNhaMay.ShowsShop;
            case Control.Settings:
                game.Tap(game.Object("HUD/SettingButton"));
                return Setting.instance.goSetting.ActiveSelf;
            case Control.StorageStall:
                TapAt(game, "Kho");
                return clickKho.insClickKho.goKho.ActiveSelf;
            case Control.MainHouse:
                TapAt(game, "NhaChinh");
                return clickNhaChinh.insClickHome.Nhachinh.ActiveSelf;
            case Control.Tower:
                TapAt(game, "NhaKho");
                return game.Object("Panels/NhaKhoCap").ActiveSelf;
            // One gesture serves both: the tap uses the plot, which then opens the palette.
            // Refusing either leaves the palette hidden.
            case Control.Plot or Control.SicklePalette:
                FieldDriving.LookAt(game, game.Plot(1).At());
                game.Tap(game.Plot(1));
                return ManagerTool.instance.goCcThuHoach.ActiveSelf;
            case Control.Pen or Control.AnimalShop:
                var pen = game.Pen(0, 1).GameObject;
                // A tap lands on a screen point, so the camera has to be brought to the object
                // first.
                FieldDriving.LookAt(game, pen.At());
                game.Tap(FieldDriving.Middle(pen));
                // Needs the room left in the pen by the single chicken of the save.
                return MnVatnuoi.insMnVatnuoi.showShopVatNuoi;
            case Control.Animal:
                var chicken = game.Pen(0, 1).Animal(0).GameObject;
                FieldDriving.LookAt(game, chicken.At());
                game.Tap(FieldDriving.Middle(chicken));
                return ManagerTool.instance.goCCChanNuoi.ActiveSelf;
            case Control.Mill or Control.FeedPalette:
                var mill = game.Mill(1).GameObject;
                FieldDriving.LookAt(game, mill.At());
                game.Tap(FieldDriving.Middle(mill));
                return ManagerTool.instance.goCcTACN.ActiveSelf;
            case Control.Map:
                // Read before the drag, because the only sign that the map was used is that the
                // camera has moved.
                var at = CamXY;
                game.Runner.Drag(new Vector2(384, 252), new Vector2(640, 144), 0.3);
                return CamXY != at;
            case Control.Back:
                game.Runner.Frame(InputScript.Back());
                return PauseMenu.instance.menu.ActiveSelf;
            // A control without a case throws instead of returning false, which would pass for a
            // refusal.
            default:
                throw new ArgumentOutOfRangeException(nameof(control));
        }
    }

    /// <summary>Each control, and the others its use goes through (a plot's tap opens the sickle's palette, a pen's its shop).</summary>
    public static TheoryData<Control, Control[]> Controls => new()
    {
        { Control.ShopButton, [] },
        { Control.SeedShop, [] },
        { Control.HouseShop, [] },
        { Control.FactoryShop, [] },
        { Control.Settings, [] },
        { Control.StorageStall, [] },
        { Control.MainHouse, [] },
        { Control.Tower, [] },
        { Control.Plot, [Control.SicklePalette] },
        { Control.SicklePalette, [Control.Plot] },
        { Control.Pen, [Control.AnimalShop] },
        { Control.AnimalShop, [Control.Pen] },
        { Control.Animal, [] },
        { Control.Mill, [Control.FeedPalette] },
        { Control.FeedPalette, [Control.Mill] },
        { Control.Map, [] },
        { Control.Back, [] },
    };

    /// <summary>
    /// The two halves need each other. A gesture that missed its target would also look refused, so
    /// the second farm proves that the same gesture works when the control is free. For Plot it
    /// refuses all but Plot and SicklePalette; were the palette refused too, the tap would show
    /// nothing and the test would blame the plot.
    /// </summary>
    [Theory]
    [MemberData(nameof(Controls))]
    public void A_control_someone_refuses_does_nothing_and_a_refusal_of_every_other_control_leaves_it_alone(Control control, Control[] through)
    {
        var refused = Farm(a => a.Control == control);
        Assert.False(Use(refused, control));

        var free = Farm(a => a.Control != control && !through.Contains(a.Control));
        Assert.True(Use(free, control));
    }

    [Fact]
    public void An_attempt_names_the_object_it_is_made_on()
    {
        // This farm's own refusal lets everything pass; the one that matters is added below, once
        // plot 1 exists to be compared with.
        var game = Farm(_ => false);
        var plot1 = game.Plot(1).GameObject;
        // The type is spelled out because the compiler cannot infer it from the lambda's untyped
        // parameter. Both conditions must hold, so the same control on another object goes ahead.
        game.World.Events.Refuse<UseAttempt>(a => a.Control == Control.Plot && a.Object == plot1);
        var r = game.Runner;
        FieldDriving.LookAt(game, game.Plot(1).At());

        // Held, plot 1 stays where it is; plot 2 lifts and takes the map with it.
        r.Press(r.ScreenOf(game.Plot(1).At()));
        game.Advance(0.6);
        // False only if both are false: the plot must not lift, and the camera must not be locked
        // either.
        Assert.False(game.Plot(1).move.draging || mainCamera.insMainCam.camKlock);
        r.Release();
        r.Press(r.ScreenOf(game.Plot(2).At()));
        // Held just as long as plot 1 was, so the object alone makes the difference between the
        // two outcomes.
        game.Advance(0.6);
        Assert.True(game.Plot(2).move.draging && mainCamera.insMainCam.camKlock);
        r.Release();
    }
}
