using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.shell;
using Farm.Game.world;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>Assembles the farm scene from the content files: camera, ground, managers and the screen.</summary>
public static class GameScene
{
    public static void Build(GameWorld world)
    {
        world.MakeCurrent();
        var layout = SceneLayout.Load(world.Platform.Content);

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
        world.Scene.Build("MnHuongDan", root => root.AddComponent<crops.MnHuongDan>());
        ToolScene.Build(world);
        PlotScene.Build(world, layout);

        world.Scene.Build("HUD", hud =>
        {
            hud.AddComponent<Canvas>().SortOrder = 0;
            BuildCounters(hud);
            BuildSettings(hud, controller);
            StorageScene.Build(hud);
        });
        ProgressScene.Build(world);
        FieldToolsScene.Build(world, layout);
        BuildingScene.Build(world, layout);
    }

    private static void Marker(GameObject parent, string name, Vector2 at) =>
        parent.World.Scene.Create(name, parent).LocalPosition = new Vector3(at, 0);

    /// <summary>Tells the player that the save could not be read, where it was kept, and that a new farm began.</summary>
    public static void ShowSaveKeptNotice(GameWorld world, string keptAs)
    {
        world.MakeCurrent();
        ShowNotice(world, Lang.Pick(
            $"Không đọc được tệp lưu game. Tệp cũ được giữ lại ở {keptAs} và một nông trại mới đã bắt đầu.",
            $"Your save file could not be read. It was kept as {keptAs} and a new game was started."));
    }

    /// <summary>A notice over everything (for example about a save file that could not be read); a tap or 15 s closes it.</summary>
    public static void ShowNotice(GameWorld world, string text)
    {
        world.MakeCurrent();
        world.Scene.Build("Notice", root =>
        {
            root.AddComponent<Canvas>().SortOrder = 100;
            var box = Element(root, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 240));
            Framed(box, "ui_panel", 48);
            Label(Stretched(box, "Text", 34), text, 26, Ink);
            box.AddComponent<Button>().OnClick += () => world.Scene.Destroy(root);
            world.Scheduler.After(15, () => world.Scene.Destroy(root));
        });
    }

    private static void BuildCounters(GameObject hud)
    {
        var gold = Counter(hud, "Gold", "icon_gold", new Vector2(-290, -14));
        var diamonds = Counter(hud, "Diamonds", "icon_diamond", new Vector2(-84, -14));

        var vang = hud.World.Scene.Create("Vang", hud).AddComponent<Vang>();
        vang.showVang = gold;
        vang.dialog = MessageBox(hud, "DialogNoGold");

        var kc = hud.World.Scene.Create("Kimcuong", hud).AddComponent<Kimcuong>();
        kc.showKC = diamonds;
        kc.dialog = MessageBox(hud, "DialogNoDiamond");
    }

    /// <summary>A pill at the top right with an icon and the amount; returns the amount's text.</summary>
    private static Text Counter(GameObject hud, string name, string icon, Vector2 position)
    {
        var pill = Element(hud, name, new Vector2(1, 1), position, new Vector2(190, 58));
        Framed(pill, "ui_counter", 32, raycast: false);
        Picture(Element(pill, "Icon", new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(70, 70), new Vector2(0, 0.5f)), icon);
        var amount = Element(pill, "Amount", new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(118, 46), new Vector2(0, 0.5f));
        return Label(amount, "0", 32, Ink, TextAlign.Center, bold: true);
    }

    /// <summary>A message box in the upper middle of the screen, hidden until a refusal shows it.</summary>
    private static GameObject MessageBox(GameObject hud, string name)
    {
        var box = Element(hud, name, new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(640, 110));
        Framed(box, "ui_panel", 48, raycast: false);
        Label(Stretched(box, "Text", 20), "", 30, Ink, bold: true);
        box.SetActive(false);
        return box;
    }

    private static void BuildSettings(GameObject hud, mainCamera camera)
    {
        var world = hud.World;
        var setting = world.Scene.Create("Setting", hud).AddComponent<Setting>();
        var panel = Element(hud, "goSetting", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 380));
        Framed(panel, "ui_panel", 48);
        Label(Element(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(400, 56), new Vector2(0.5f, 1)),
            Lang.Pick("Cài đặt", "Setting"), 40, Ink, bold: true);

        var audio = world.Scene.Create("MnAudio", hud).AddComponent<MnAudio>();
        audio.sldNen = VolumeRow(panel, "Music", Lang.Pick("Nhạc nền", "Music"), 40, () => MnAudio.insMnAudio.controlNen());
        audio.sldPlayer = VolumeRow(panel, "Sound", Lang.Pick("Âm thanh", "Sound"), -60, () => MnAudio.insMnAudio.controlPlayer());

        Button(Element(panel, "Close", new Vector2(1, 1), new Vector2(18, 18), new Vector2(64, 64), new Vector2(1, 1)),
            "ui_close", () => Setting.instance.thoatSetting());
        Button(Element(panel, "Exit", new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(220, 64), new Vector2(0.5f, 0)),
            "ui_button", () => Setting.instance.showDialogExitGame(), Lang.Pick("Thoát", "Exit"), 28);
        panel.SetActive(false);
        setting.goSetting = panel;

        Button(Element(hud, "SettingButton", new Vector2(1, 1), new Vector2(-14, -14), new Vector2(58, 58)),
            "ui_gear", () => Setting.instance.btnSetting());

        var exit = Element(hud, "DialogExitGame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 300));
        Framed(exit, "ui_panel", 48);
        Label(Element(exit, "txtExitGame", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(540, 110), new Vector2(0.5f, 1)),
            Lang.Pick("BẠN MUỐN THOÁT GAME?", "ARE YOU WANT EXIT GAME?"), 36, Ink, bold: true);
        Button(Element(exit, "Yes", new Vector2(0.5f, 0), new Vector2(-130, 36), new Vector2(200, 70), new Vector2(0.5f, 0)),
            "ui_button", () => Setting.instance.btnThoat(), Lang.Pick("Có", "Yes"), 30);
        Button(Element(exit, "No", new Vector2(0.5f, 0), new Vector2(130, 36), new Vector2(200, 70), new Vector2(0.5f, 0)),
            "ui_button", () => Setting.instance.thoatExitGame(), Lang.Pick("Không", "No"), 30);
        exit.SetActive(false);
        camera.DialogExitGame = exit;

        var thanks = Element(hud, "Thankyou", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 160));
        Framed(thanks, "ui_panel", 48, raycast: false);
        Label(Stretched(thanks, "Text", 24), Lang.Pick("Cảm ơn bạn đã chơi! Hẹn gặp lại.", "Thanks for playing! See you soon."), 32, Ink, bold: true);
        thanks.SetActive(false);
        setting.Thankyou = thanks;
    }

    private static Slider VolumeRow(GameObject panel, string name, string caption, float y, Action mute)
    {
        var row = Element(panel, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(540, 70));
        Label(Element(row, "Caption", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(150, 60), new Vector2(0, 0.5f)),
            caption, 28, Ink, TextAlign.Left, bold: true);
        var sliderObj = Element(row, "Slider", new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(280, 36), new Vector2(0, 0.5f));
        Panel(sliderObj, Color.Clear, 0);
        var slider = sliderObj.AddComponent<Slider>();
        Button(Element(row, "Mute", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(64, 64), new Vector2(1, 0.5f)), "ui_sound", mute);
        return slider;
    }
}
