using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.scenes.views;
using Farm.Game.text;
using Farm.Game.tutorial;
using Farm.Game.world;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes;

/// <summary>
/// The guided tutorial's lessons and their pointing hands, each hand on the real control its step names: plot 1, the
/// sickle and the land tool in their palettes, the shop button, the shop bar's cards, the shops' entries, the animal
/// shop's buy button and the mill palette's first feed; and the line beside the hand in sight. Hands on the screen
/// stand on a canvas of their own over the shop bars and the field buttons; hands on the map draw over the palettes.
/// The hand on a bought pen or mill is pointed by the purchase, the one of a lesson waiting for its level by that
/// wait. Built once every control is; the camera moves, the hands' looks and the line's come from the layout.
/// </summary>
public static class LessonScene
{
    /// <summary>
    /// A hand of a lesson: its name in the layout, whether it points at a screen control, the control, the lesson's
    /// field it fills, its line, and what its line must leave in view besides the hand and the control.
    /// </summary>
    public sealed record Hand(string Name, bool OnScreen, Func<GameWorld, GameObject?> Target, Action<GameWorld, GameObject> Give,
        Func<GameWorld, string>? Line, Func<GameWorld, GameObject?>? Clear = null);

    /// <summary>Every hand of the four lessons, and the one of a lesson waiting for its level.</summary>
    public static IReadOnlyList<Hand> Hands { get; } =
    [
        new("HDCayTrong.tay", false, PlotOne, (w, h) => Lesson<HDCayTrong>(w).tay = h, w => Lesson<HDCayTrong>(w).PlotLine()),
        new("HDCayTrong.tayCongCuRuong", false, w => ManagerTool.instance.goCcThuHoach.Find("Niem"), (w, h) => Lesson<HDCayTrong>(w).tayCongCuRuong = h,
            _ => Lang.T(TextKey.Lesson.Sickle), PlotOne),
        new("HDCayTrong.Xeng", false, w => ManagerTool.instance.goCcDat.Find("Xeng"), (w, h) => Lesson<HDCayTrong>(w).Xeng = h, _ => Lang.T(TextKey.Lesson.Hoe), PlotOne),
        new("HDTrongCay.tayShop", true, ShopButton, (w, h) => Lesson<HDTrongCay>(w).tayShop = h, _ => Lang.T(TextKey.Lesson.ShopSeeds)),
        new("HDTrongCay.tayHG", true, w => BarCard(w, "Seeds"), (w, h) => Lesson<HDTrongCay>(w).tayHG = h, _ => Card(TextKey.Shop.Seeds)),
        new("HDTrongCay.tayHGLua", true, w => Entry(KinhNghiem.insExp.HG, 0), (w, h) => Lesson<HDTrongCay>(w).tayHGLua = h,
            _ => Lang.T(TextKey.Lesson.Sow, LessonText.Crop(0)), PlotOne),
        new("HDMuaODat.tayShop", true, ShopButton, (w, h) => Lesson<HDMuaODat>(w).tayShop = h, _ => Lang.T(TextKey.Lesson.ShopBuy, LessonText.House(0))),
        new("HDMuaODat.tayNha", true, w => BarCard(w, "Houses"), (w, h) => Lesson<HDMuaODat>(w).tayNha = h, _ => Card(TextKey.Shop.Houses)),
        new("HDMuaODat.tayNhaODat", true, w => Entry(KinhNghiem.insExp.Nha, 0), (w, h) => Lesson<HDMuaODat>(w).tayNhaODat = h,
            _ => Lang.T(TextKey.Lesson.Place, LessonText.House(0))),
        new("HDChanNuoi.tayShop", true, ShopButton, (w, h) => Lesson<HDChanNuoi>(w).tayShop = h, w => Lesson<HDChanNuoi>(w).ShopLine()),
        new("HDChanNuoi.tayNha", true, w => BarCard(w, "Houses"), (w, h) => Lesson<HDChanNuoi>(w).tayNha = h, _ => Card(TextKey.Shop.Houses)),
        new("HDChanNuoi.tayChuong", true, w => Entry(KinhNghiem.insExp.Nha, 1), (w, h) => Lesson<HDChanNuoi>(w).tayChuong = h,
            _ => Lang.T(TextKey.Lesson.Place, LessonText.House(1))),
        new("HDChanNuoi.tayNhaMay", true, w => BarCard(w, "Factories"), (w, h) => Lesson<HDChanNuoi>(w).tayNhaMay = h, _ => Card(TextKey.Shop.Factories)),
        new("HDChanNuoi.tayMayTACN", true, w => Entry(KinhNghiem.insExp.NhaMay, 0), (w, h) => Lesson<HDChanNuoi>(w).tayMayTACN = h,
            _ => Lang.T(TextKey.Lesson.Place, LessonText.Factory(0))),
        // The pen's own kind is pointed at when the pen is tapped; the first kind until then.
        new("HDChanNuoi.tayGiongNuoi", true, w => Entry(KinhNghiem.insExp.VatNuoi, 0), (w, h) => Lesson<HDChanNuoi>(w).tayGiongNuoi = h, _ => HDChanNuoi.AnimalLine()),
        new("HDChanNuoi.tayBuyGN", true, w => MnVatnuoi.insMnVatnuoi.detail.Find("BuyGold"), (w, h) => Lesson<HDChanNuoi>(w).tayBuyGN = h,
            _ => Lang.T(TextKey.Lesson.BuyAnimal)),
        new("HDChanNuoi.tayCanvas", false, _ => null, (w, h) => Lesson<HDChanNuoi>(w).tayCanvas = h, w => Lesson<HDChanNuoi>(w).BuildingLine()),
        new("HDChanNuoi.tayTASX", false, w => ManagerTool.instance.goCcTACN.Find("ThucAn0"), (w, h) => Lesson<HDChanNuoi>(w).tayTASX = h,
            _ => Lang.T(TextKey.Lesson.Feed, LessonText.Feed(0)), w => Lesson<HDChanNuoi>(w).tayCanvas.GetComponent<PointingHand>()?.target),
        // Pointed at a plot, or the market stall, and given its line as the wait goes on.
        new("LevelWait.tay", false, _ => null, (w, h) => Lesson<LevelWait>(w).tay = h, null),
    ];

    public static void Build(GameWorld world, SceneLayout layout)
    {
        world.MakeCurrent();
        var t = layout.tutorial;
        var locks = world.Shared<MnHuongDan>() ?? throw new InvalidOperationException("The lessons' hands come after the tutorial's locks.");
        locks.sowingCamera = t.sowingCamera;
        locks.plotCamera = t.plotCamera;
        locks.penCamera = t.penCamera;
        locks.millCamera = t.millCamera;
        locks.cameraSeconds = t.cameraSeconds;

        var screen = world.Scene.Build(ScreenLayers.HandsName, c => c.AddComponent<Canvas>().SortOrder = ScreenLayers.Hands);
        var map = world.Scene.Create("HDHands");
        var line = Line(screen, t.line);
        foreach (var hand in Hands)
        {
            var record = t.hands[hand.Name];
            var look = t.pictures[record.picture];
            var obj = hand.OnScreen ? ScreenHand(screen, hand.Name, record.picture, look, t.screenHand) : MapHand(map, hand.Name, record.picture, look, t.mapHand);
            var pointer = obj.RequireComponent<PointingHand>();
            pointer.target = hand.Target(world);
            pointer.tip = record.tip;
            if (hand.Line is { } words) pointer.line = () => words(world);
            if (hand.Clear is { } clear) pointer.keepClear = () => [clear(world)];
            obj.SetActive(false);
            hand.Give(world, obj);
            line.hands.Add(pointer);
        }
    }

    /// <summary>The line beside the hand in sight, on the hands' canvas under the hands.</summary>
    private static LessonLine Line(GameObject canvas, LessonLineLayout look)
    {
        var holder = canvas.World.Scene.Create("LessonLine", canvas);
        var line = holder.AddComponent<LessonLine>();
        line.widths = [.. look.widths];
        line.fontSize = look.fontSize;
        line.lineHeight = look.lineHeight;
        line.padding = look.padding;
        line.letterWidth = look.letterWidth;
        line.margin = look.margin;
        line.gap = look.gap;
        line.passing = [ScreenLayers.Shops, ScreenLayers.Messages];
        line.box = Element(holder, "Box", Vector2.Zero, Vector2.Zero, new Vector2(look.widths[0], look.lineHeight), Vector2.Zero);
        Panel(line.box, Theme.FloatingBack, look.cornerRadius, raycast: false);
        line.text = Label(Stretched(line.box, "Text", look.padding), "", look.fontSize, Theme.Cream, bold: true);
        line.box.SetActive(false);
        return line;
    }

    private static string Card(string name) => Lang.T(TextKey.Lesson.Card, Lang.T(name));

    private static T Lesson<T>(GameWorld world) where T : Component, new() =>
        world.Shared<T>() ?? world.Scene.Build(typeof(T).Name, o => o.AddComponent<T>()).RequireComponent<T>();

    private static GameObject? PlotOne(GameWorld world) =>
        world.Scene.FindAll<ruong>(includeInactive: true).FirstOrDefault(p => p.idRuong == 1)?.GameObject.Parent;

    private static GameObject? ShopButton(GameWorld world) => world.Scene.Find($"{ScreenLayers.FieldHudName}/btnShop");

    private static GameObject? BarCard(GameWorld world, string card) => btnShop.insBtnShop.bar.Find(card);

    private static GameObject? Entry(GameObject[] entries, int i) => i < entries.Length ? entries[i] : null;

    /// <summary>A hand on the hands' canvas, its finger tip on the point it is placed at.</summary>
    private static GameObject ScreenHand(GameObject canvas, string name, string picture, HandPictureLayout look, HandLookLayout size)
    {
        var hand = Element(canvas, name, Vector2.Zero, Vector2.Zero, size.size, look.fingertip);
        Picture(hand, picture);
        hand.AddComponent(new PointingHand { toward = look.toward, reach = size.reach, period = size.period });
        return hand;
    }

    /// <summary>A hand on the map, over the palettes and what is carried.</summary>
    private static GameObject MapHand(GameObject holder, string name, string picture, HandPictureLayout look, HandLookLayout size)
    {
        var hand = holder.World.Scene.Create(name, holder);
        var sr = hand.AddComponent<SpriteRenderer>();
        sr.Picture = picture;
        sr.Size = size.size;
        sr.Pivot = look.fingertip;
        sr.SortingOrder = FieldToolsScene.CarriedOrder + 2;
        hand.AddComponent(new PointingHand { toward = look.toward, reach = size.reach, period = size.period });
        return hand;
    }
}
