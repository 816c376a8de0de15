using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.shell;
using Farm.Game.world;
using Farm.Game.scenes.views;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>Assembles the farm scene from the content files: camera, ground, managers and the screen.</summary>
public static class GameScene
{
    public static void Build(GameWorld world)
    {
        world.MakeCurrent();
        var layout = SceneLayout.Load(world.Platform.Content);
        world.Ui.OverWorldLabelsFrom = ScreenLayers.OverWorldLabels;

        var markers = world.Scene.Build("Moc", moc =>
        {
            Marker(moc, "mocRight", new Vector2(layout.camera.mocRight, 0));
            Marker(moc, "mocLeft", new Vector2(layout.camera.mocLeft, 0));
            Marker(moc, "mocUp", new Vector2(0, layout.camera.mocUp));
            Marker(moc, "mocDown", new Vector2(0, layout.camera.mocDown));
        });

        mainCamera controller = null!;
        world.Scene.Build("Main Camera", cam =>
        {
            cam.LocalPosition = new Vector3(layout.camera.position, -10);
            var camera = cam.AddComponent<Camera>();
            camera.Size = layout.camera.size;
            camera.Background = Color.FromHex(layout.ground.background);
            world.MainCamera = camera;
            controller = cam.AddComponent<mainCamera>();
            controller.sizeMin = layout.camera.sizeMin;
            controller.sizeMax = layout.camera.sizeMax;
            controller.keyPanSpeed = layout.camera.keyPanSpeed;
            controller.camDrag = layout.camera.camDrag;
            controller.dragSpeed = layout.camera.dragSpeed;
            controller.edgeZone = layout.camera.edgeZone;
            controller.outerLeft = layout.camera.outerLeft;
            controller.outerRight = layout.camera.outerRight;
            controller.outerUp = layout.camera.outerUp;
            controller.outerDown = layout.camera.outerDown;
            controller.mocRight = markers.GetChild(0);
            controller.mocLeft = markers.GetChild(1);
            controller.mocUp = markers.GetChild(2);
            controller.mocDown = markers.GetChild(3);
        });

        world.Scene.Build("Ground", root => GroundBuilder.Build(root, layout));
        CarryScene.Build(world);
        world.Scene.Build("MnHuongDan", root => root.AddComponent<crops.MnHuongDan>());
        ToolScene.Build(world);
        PlotScene.Build(world, layout);

        var panels = world.Scene.Build(ScreenLayers.PanelsName, p => p.AddComponent<Canvas>().SortOrder = ScreenLayers.Panels);
        var messages = world.Scene.Build(ScreenLayers.MessagesName, m =>
        {
            m.AddComponent<Canvas>().SortOrder = ScreenLayers.Messages;
            SaveNoticeView.Build(m);
        });
        world.Scene.Build(ScreenLayers.HudName, hud =>
        {
            hud.AddComponent<Canvas>().SortOrder = ScreenLayers.Hud;
            BuildCounters(hud, messages);
            var setting = world.Scene.Create("Setting", hud).AddComponent<Setting>();
            var audio = world.Scene.Create("MnAudio", hud).AddComponent<MnAudio>();
            Button(Element(hud, "SettingButton", new Vector2(1, 1), new Vector2(-Theme.EdgeMargin, -Theme.EdgeMargin), new Vector2(58, 58)),
                "ui_gear", () => Setting.instance.btnSetting());
            SettingsView.Build(panels, setting, audio);
            ExitDialogView.Build(panels, controller, setting);
            StorageScene.Build(hud, panels, messages);
        });
        ProgressScene.Build(world);
        FieldToolsScene.Build(world, layout);
        BuildingScene.Build(world, layout);
    }

    private static void Marker(GameObject parent, string name, Vector2 at) =>
        parent.World.Scene.Create(name, parent).LocalPosition = new Vector3(at, 0);

    private static void BuildCounters(GameObject hud, GameObject messages)
    {
        var gold = Counter(hud, "Gold", "icon_gold", new Vector2(-290, -Theme.EdgeMargin));
        var diamonds = Counter(hud, "Diamonds", "icon_diamond", new Vector2(-84, -Theme.EdgeMargin));

        var vang = hud.World.Scene.Create("Vang", hud).AddComponent<Vang>();
        vang.showVang = gold;
        vang.dialog = MessagesView.MessageBox(messages, "DialogNoGold");
        MessagesView.SaleGold(messages, gold.GameObject.Parent!);

        var kc = hud.World.Scene.Create("Kimcuong", hud).AddComponent<Kimcuong>();
        kc.showKC = diamonds;
        kc.dialog = MessagesView.MessageBox(messages, "DialogNoDiamond");
    }

    /// <summary>A pill at the top right with an icon and the amount; returns the amount's text.</summary>
    private static Text Counter(GameObject hud, string name, string icon, Vector2 position)
    {
        var pill = Element(hud, name, new Vector2(1, 1), position, new Vector2(190, 58));
        Framed(pill, Theme.CounterFrame, Theme.CounterBorder, raycast: false);
        Picture(Element(pill, "Icon", new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(70, 70), new Vector2(0, 0.5f)), icon);
        var amount = Element(pill, "Amount", new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(118, 46), new Vector2(0, 0.5f));
        return Label(amount, "0", Theme.CounterFont, Theme.Ink, TextAlign.Center, bold: true);
    }
}
