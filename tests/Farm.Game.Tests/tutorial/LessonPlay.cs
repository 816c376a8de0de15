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

    /// <summary>Checks that <paramref name="name"/> is the one hand in sight, and taps where it points.</summary>
    public static void TapHand(this FarmTestGame game, string name)
    {
        Assert.Equal([name], game.HandsInSight());
        game.WaitUntilPressable(game.TipOnScreen(name));
        game.Runner.Tap(game.TipOnScreen(name));
        // Bars and panels slide in before the next hand can point into them.
        game.Advance(0.4);
    }

    /// <summary>Checks that <paramref name="name"/> is the one hand in sight, presses where it points and drags through the world points given.</summary>
    public static void DragFromHand(this FarmTestGame game, string name, params Vector2[] through)
    {
        Assert.Equal([name], game.HandsInSight());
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
            (nameof(l.HDBtnSetting), l.HDBtnSetting), (nameof(l.HDCamera), l.HDCamera),
        }.Where(x => x.Item2).Select(x => x.Item1).Order()];
    }
}
