using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.panels;
using Farm.Game.scenes.views;
using Farm.Game.text;
using Farm.Game.world;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>
/// Assembles the farm scene from the content files: camera, ground, managers and the screen. The scene is built
/// in steps, each naming the steps whose objects it takes up (<see cref="Steps"/>); any order that builds those
/// first gives the same farm.
/// </summary>
public static class GameScene
{
    /// <summary>One step of building the farm scene and the steps whose objects it reaches while it builds.</summary>
    public sealed record Step(string Name, string[] Needs, Action<GameWorld, SceneLayout> Build);

    /// <summary>The steps of the farm scene, in the order they are usually taken.</summary>
    public static IReadOnlyList<Step> Steps { get; } =
    [
        new("camera", [], BuildCamera),
        new("ground", [], (world, layout) => world.Scene.Build("Ground", root => GroundBuilder.Build(root, layout))),
        new("carry marks", [], (world, _) => CarryScene.Build(world)),
        new("lessons", [], (world, _) => world.Scene.Build("MnHuongDan", root => root.AddComponent<tutorial.MnHuongDan>())),
        new("tools", [], (world, _) => ToolScene.Build(world)),
        new("plots", ["tools"], PlotScene.Build),
        new("screen", ["camera"], BuildScreen),
        new("ads", ["screen"], AdsScene.Build),
        new("progress", ["screen"], ProgressScene.Build),
        new("field tools", ["tools", "plots", "progress"], FieldToolsScene.Build),
        new("buildings", ["screen", "progress"], BuildingScene.Build),
        new("trees", ["tools", "progress", "field tools"], OldTreeScene.Build),
        new("shops", ["tools", "plots", "progress", "field tools"], ShopScene.Build),
        new("away", ["camera", "screen"], AwayScene.Build),
        new("menu", ["camera", "screen"], MenuScene.Build),
        new("hover", [], BuildHover),
        new("lessons' hands", ["lessons", "tools", "plots", "progress", "field tools", "shops"], LessonScene.Build),
        new("farm files", ["screen"], ImportCardView.BuildStep),
    ];

    public static void Build(GameWorld world) => Build(world, Steps);

    /// <summary>Takes <paramref name="steps"/> in their order, except that a step's needs are taken before it.</summary>
    public static void Build(GameWorld world, IEnumerable<Step> steps)
    {
        foreach (var _ in BuildInSteps(world, steps)) { }
    }

    /// <summary>Builds the farm a step at a time, yielding after each the fraction built, so a loading screen can run between them.</summary>
    public static IEnumerable<float> BuildInSteps(GameWorld world) => BuildInSteps(world, Steps);

    /// <summary>As <see cref="Build(GameWorld, IEnumerable{Step})"/>, yielding after reading the layout and after each step.</summary>
    public static IEnumerable<float> BuildInSteps(GameWorld world, IEnumerable<Step> steps)
    {
        world.MakeCurrent();
        var layout = SceneLayout.Load(world.Platform.Content, MnContent.Of(world));
        world.Ui.OverWorldLabelsFrom = ScreenLayers.OverWorldLabels;
        var order = Order(steps.ToList());
        float parts = order.Count + 1;
        yield return 1 / parts;
        for (int i = 0; i < order.Count; i++)
        {
            order[i].Build(world, layout);
            yield return (i + 2) / parts;
        }
    }

    // The steps in their order, each moved after the steps it needs.
    private static List<Step> Order(List<Step> all)
    {
        var order = new List<Step>();
        var taken = new HashSet<string>();
        void Take(Step step, int depth)
        {
            if (taken.Contains(step.Name)) return;
            if (depth > all.Count) throw new InvalidOperationException($"The farm scene's step '{step.Name}' needs itself.");
            foreach (var need in step.Needs)
                Take(all.FirstOrDefault(s => s.Name == need) ?? throw new InvalidOperationException($"The farm scene's step '{step.Name}' needs '{need}', which is not among the steps."), depth + 1);
            order.Add(step);
            taken.Add(step.Name);
        }
        foreach (var step in all) Take(step, 0);
        return order;
    }

    private static void BuildCamera(GameWorld world, SceneLayout layout)
    {
        var markers = world.Scene.Build("Moc", moc =>
        {
            Marker(moc, "mocRight", new Vector2(layout.camera.mocRight, 0));
            Marker(moc, "mocLeft", new Vector2(layout.camera.mocLeft, 0));
            Marker(moc, "mocUp", new Vector2(0, layout.camera.mocUp));
            Marker(moc, "mocDown", new Vector2(0, layout.camera.mocDown));
        });

        world.Scene.Build("Main Camera", cam =>
        {
            cam.LocalPosition = new Vector3(layout.camera.position, -10);
            var camera = cam.AddComponent<Camera>();
            camera.Size = layout.camera.size;
            camera.Background = Color.FromHex(layout.ground.background);
            camera.SmallestSize = layout.camera.sizeMin;
            world.MainCamera = camera;
            var controller = cam.AddComponent<mainCamera>();
            controller.sizeMin = layout.camera.sizeMin;
            controller.sizeMax = layout.camera.sizeMax;
            controller.firstSize = layout.camera.size;
            controller.firstHalfWidth = layout.camera.firstHalfWidth;
            controller.tallViewAbove = layout.camera.tallViewAbove;
            controller.keyPanSpeed = layout.camera.keyPanSpeed;
            controller.keyTapStep = layout.camera.keyTapStep;
            controller.home = layout.camera.position;
            controller.camDrag = layout.camera.camDrag;
            controller.dragSpeed = layout.camera.dragSpeed;
            controller.edgeZone = layout.camera.edgeZone;
            controller.viewClear = [.. layout.camera.viewClear];
            controller.glideSeconds = layout.camera.glideSeconds;
            controller.outerLeft = layout.camera.outerLeft;
            controller.outerRight = layout.camera.outerRight;
            controller.outerUp = layout.camera.outerUp;
            controller.outerDown = layout.camera.outerDown;
            controller.mocRight = markers.Find("mocRight")!;
            controller.mocLeft = markers.Find("mocLeft")!;
            controller.mocUp = markers.Find("mocUp")!;
            controller.mocDown = markers.Find("mocDown")!;
        });
    }

    /// <summary>The screen's canvases, the corner controls, the settings and exit dialogs, and the inventory with its market.</summary>
    private static void BuildScreen(GameWorld world, SceneLayout layout)
    {
        var camera = world.Shared<mainCamera>() ?? throw new InvalidOperationException("The screen is built after the camera.");
        var panels = world.Scene.Build(ScreenLayers.PanelsName, p => p.AddComponent<Canvas>().SortOrder = ScreenLayers.Panels);
        var messages = world.Scene.Build(ScreenLayers.MessagesName, m =>
        {
            m.AddComponent<Canvas>().SortOrder = ScreenLayers.Messages;
            SaveNoticeView.Build(m);
        });
        world.Scene.Create("UndoLast").AddComponent<UndoLast>();
        var goodbye = world.Scene.Build(ScreenLayers.GoodbyeName, g => g.AddComponent<Canvas>().SortOrder = ScreenLayers.Goodbye);
        layout.screen.ApplyTo(world.Ui);
        world.Scene.Build(ScreenLayers.HudName, hud =>
        {
            hud.AddComponent<Canvas>().SortOrder = ScreenLayers.Hud;
            BuildCounters(hud, messages, layout.ads.button);
            var setting = world.Scene.Create("Setting", hud).AddComponent<Setting>();
            var audio = world.Scene.Create("MnAudio", hud).AddComponent<MnAudio>();
            Tip(Button(Element(hud, "SettingButton", new Vector2(1, 1), new Vector2(-Theme.EdgeMargin, -Theme.EdgeMargin), new Vector2(58, 58)),
                "ui_gear", () => Setting.instance.btnSetting()), static () => Lang.T(TextKey.Settings.Title), KeyAction.Settings);
            SettingsView.Build(panels, setting, audio);
            ModsPageView.Build(panels, world.Scene.Create("ModsPage", hud).AddComponent<ModsPage>(), world.Platform.Content as ContentLayers);
            ExitDialogView.Build(panels, goodbye, camera, setting);
            StorageScene.Build(hud, panels, messages);
        });
    }

    /// <summary>What lies under the mouse pointer: its light and the rest before the tooltip, and the tooltip.</summary>
    private static void BuildHover(GameWorld world, SceneLayout layout)
    {
        var hover = world.Input.Hover;
        hover.RestSeconds = layout.hover.restSeconds;
        hover.Glow = layout.hover.glow;
        TooltipView.Build(world, layout.hover.tooltip);
    }

    private static void Marker(GameObject parent, string name, Vector2 at) =>
        parent.World.Scene.Create(name, parent).LocalPosition = new Vector3(at, 0);

    // The diamond counter holds the video button at its right end: the way to more diamonds, inside the top row.
    private static void BuildCounters(GameObject hud, GameObject messages, ScreenButtonLayout video)
    {
        const float diamondsAt = -84;
        var gold = Counter(hud, "Gold", "icon_gold", new Vector2(-290, -Theme.EdgeMargin), 0);
        float videoRoom = video.anchor == Vector2.One ? diamondsAt - (video.at.X - video.size.X) : 0;
        var diamonds = Counter(hud, "Diamonds", "icon_diamond", new Vector2(diamondsAt, -Theme.EdgeMargin), Math.Max(0, videoRoom));

        var vang = hud.World.Scene.Create("Vang", hud).AddComponent<Vang>();
        vang.showVang = gold;
        vang.dialog = MessagesView.MessageBox(messages, "DialogNoGold");
        MessagesView.SaleGold(messages, gold.GameObject.Parent!);

        var kc = hud.World.Scene.Create("Kimcuong", hud).AddComponent<Kimcuong>();
        kc.showKC = diamonds;
        kc.dialog = MessagesView.MessageBox(messages, "DialogNoDiamond");
    }

    /// <summary>
    /// A pill at the top right with an icon and the amount, <paramref name="room"/> canvas units at its right end left to
    /// a button over it; returns the amount's text.
    /// </summary>
    private static Text Counter(GameObject hud, string name, string icon, Vector2 position, float room)
    {
        const float width = 190, amountLeft = 62, amountRight = 10;
        var pill = Element(hud, name, new Vector2(1, 1), position, new Vector2(width, 58));
        Framed(pill, Theme.CounterFrame, Theme.CounterBorder, raycast: false);
        Picture(Element(pill, "Icon", new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(70, 70), new Vector2(0, 0.5f)), icon);
        float right = room > 0 ? room + 4 : amountRight;
        var amount = Element(pill, "Amount", new Vector2(0, 0.5f), new Vector2(amountLeft, 0), new Vector2(width - amountLeft - right, 46), new Vector2(0, 0.5f));
        return Label(amount, "0", Theme.CounterFont, Theme.Ink, TextAlign.Center, bold: true);
    }
}
