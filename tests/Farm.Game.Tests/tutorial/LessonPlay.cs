using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.scenes;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;

namespace Farm.Game.Tests.tutorial;

/// <summary>
/// A new player who does only what the tutorial's hands show: finds the hand on the screen, and presses exactly
/// where its finger tip points, on the screen or on the map.
/// </summary>
public static class LessonPlay
{
    /// <summary>The names of the hands drawn on the screen now ("HDCayTrong.tay"), in the lessons' order.</summary>
    public static string[] HandsInSight(this FarmTestGame game) =>
        [.. LessonScene.Hands.Select(h => h.Name).Where(name => game.HandObject(name).GetComponent<PointingHand>() is { Pointing: true })];

    public static GameObject HandObject(this FarmTestGame game, string name) =>
        game.World.Scene.FindAll<PointingHand>(includeInactive: true).Single(h => h.GameObject.Name == name).GameObject;

    /// <summary>The screen point under the finger tip of a hand (without its nudge).</summary>
    public static Vector2 TipOnScreen(this FarmTestGame game, string name)
    {
        var hand = game.HandObject(name).RequireComponent<PointingHand>();
        if (hand.GetComponent<UIElement>() is not null)
        {
            game.World.Ui.Resize(game.Runner.ScreenWidth, game.Runner.ScreenHeight);
            return game.World.Ui.CanvasToScreen(hand.TipPoint);
        }
        return game.Runner.ScreenOf(hand.TipPoint);
    }

    /// <summary>The screen's own pieces, by name: the line beside a hand never covers them.</summary>
    public static readonly string[] Hud =
    [
        "Progress/Level", "Progress/ExpBar", "HUD/Gold", "HUD/Diamonds", "HUD/SettingButton", "HUD/btnVideo", "HUD/TowerUse",
        "FieldHUD/btnHG", "FieldHUD/btnShop",
    ];

    /// <summary>The line beside the hand in sight: its words and its box on the canvas, or null when none shows.</summary>
    public static (string Text, RectF Box)? LineInSight(this FarmTestGame game)
    {
        game.World.Ui.Resize(game.Runner.ScreenWidth, game.Runner.ScreenHeight);
        var line = game.World.Scene.FindAll<LessonLine>().Single();
        if (!line.box.ActiveInHierarchy) return null;
        return (line.text.Content, line.box.RequireComponent<UIElement>().Rect);
    }

    /// <summary>
    /// Checks the one hand in sight and its line as a player sees them: only the hand's finger reaches onto its
    /// control (the hand's box over its whole nudge covers no more of the control than a strip along one of its edges,
    /// two fifths of the hand across, and not the control's middle); its line shows, inside the window, off the hand,
    /// the control and every piece of the screen's own.
    /// </summary>
    public static void CheckHandAndLine(this FarmTestGame game, string name)
    {
        Assert.Equal([name], game.HandsInSight());
        // A map the lesson holds glides a hand's control out from under the screen's pieces.
        game.Advance(0.3);
        var hand = game.HandObject(name).RequireComponent<PointingHand>();
        var handBox = hand.HandBox;
        var control = hand.ControlBox;
        var over = handBox.Intersect(control);
        Assert.True((over.Width <= 0.4f * handBox.Width || over.Height <= 0.4f * handBox.Height) && !handBox.Contains(control.Center),
            $"{name}: the hand {handBox} covers {over} of its control {control}");
        Assert.True(game.LineInSight() is not null, $"{name} shows no line");
        var (text, box) = game.LineInSight()!.Value;
        Assert.Equal(hand.line!(), text);
        Assert.False(string.IsNullOrWhiteSpace(text), $"{name}'s line is empty");
        var window = game.World.Ui.CanvasRect;
        Assert.True(box.X >= window.X && box.Y >= window.Y && box.Max.X <= window.Max.X && box.Max.Y <= window.Max.Y, $"{name}'s line {box} is not inside the window {window}");
        var hud = Hud.Select(h => (h, game.Object(h))).Where(h => h.Item2.ActiveInHierarchy).Select(h => (h.Item1, h.Item2.RequireComponent<UIElement>().Rect)).ToList();
        foreach (var (what, r) in new[] { ("hand", handBox), ("control", control) }.Concat(hud))
            Assert.True(Area(box.Intersect(r)) == 0, $"{name}'s line '{text}' {box} covers the {what} {r}");
        // A hand on the map and its control show whole: no piece of the screen's own covers them.
        if (hand.GetComponent<UIElement>() is null)
            foreach (var (what, r) in hud)
                Assert.True(Area(handBox.Intersect(r)) == 0 && Area(control.Intersect(r)) == 0, $"the {what} {r} covers {name} {handBox} or its control {control}");
    }

    private static float Area(RectF r) => r.Width * r.Height;

    /// <summary>Checks that <paramref name="name"/> is the one hand in sight, with its line, and taps where it points.</summary>
    public static void TapHand(this FarmTestGame game, string name)
    {
        game.CheckHandAndLine(name);
        game.WaitUntilPressable(game.TipOnScreen(name));
        game.Runner.Tap(game.TipOnScreen(name));
        // Bars and panels slide in before the next hand can point into them.
        game.Advance(0.4);
    }

    /// <summary>Checks that <paramref name="name"/> is the one hand in sight, with its line, presses where it points and drags through the world points given.</summary>
    public static void DragFromHand(this FarmTestGame game, string name, params Vector2[] through)
    {
        game.CheckHandAndLine(name);
        var r = game.Runner;
        var from = game.TipOnScreen(name);
        game.WaitUntilPressable(from);
        r.Press(from);
        // A building is drawn up out of its shop's bar first, as a player takes it out.
        if (game.World.Input.PressedObject?.GetComponent<Farm.Game.buildings.ShopEntry>() is { } card)
        {
            var bar = card.shop.mainShop.RequireComponent<UIElement>().Rect;
            var above = new Vector2(from.X, game.World.Ui.CanvasToScreen(new Vector2(0, bar.Max.Y + 20)).Y);
            for (int k = 1; k <= 4; k++) r.Move(Vector2.Lerp(from, above, k / 4f));
            from = above;
        }
        foreach (var point in through)
        {
            var to = r.ScreenOf(point);
            for (int k = 1; k <= 12; k++) r.Move(Vector2.Lerp(from, to, k / 12f));
            r.Move(to);
            r.Move(to);
            from = to;
        }
        r.Release(from);
        game.Advance(0.4);
    }

    /// <summary>Enough experience for the next level, and the level-up popup let close by itself.</summary>
    public static void LevelUp(this FarmTestGame game)
    {
        var exp = KinhNghiem.insExp;
        int level = exp.level;
        exp.Exp(exp.maxExpLevel[level]);
        game.Frame();
        Assert.Equal(level + 1, exp.level);
        game.Advance(6);
    }

    /// <summary>The names of the tutorial's locks that are set.</summary>
    public static string[] LocksSet(this FarmTestGame game)
    {
        var l = MnHuongDan.instance;
        return [.. new (string, bool)[]
        {
            (nameof(l.HDRuong), l.HDRuong), (nameof(l.HDNhaChinh), l.HDNhaChinh), (nameof(l.HDKho), l.HDKho),
            (nameof(l.HDChuong), l.HDChuong), (nameof(l.HDVatNuoi), l.HDVatNuoi), (nameof(l.HDHG), l.HDHG),
            (nameof(l.HDNha), l.HDNha), (nameof(l.HDNhaMay), l.HDNhaMay), (nameof(l.HDBtnShop), l.HDBtnShop),
            (nameof(l.HDCamera), l.HDCamera),
        }.Where(x => x.Item2).Select(x => x.Item1).Order()];
    }
}
