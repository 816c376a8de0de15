using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.effects;
using Farm.Game.panels;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The level-up popup over the whole screen: the new level on a star, the card with up to three pictures of what
/// it unlocked, each with its name under it, and the diamonds it gives, in a box that shrinks as a whole when
/// the window is too small for it. A click anywhere on it closes it (its diamonds are given either way).
/// </summary>
public static class LevelUpView
{
    /// <summary>The box of the star, its ring and the card, from the card's lower edge to the ring's top.</summary>
    public static readonly Vector2 BoxSize = new(640, 650);

    public static Text Build(GameObject root, RingLayout ring)
    {
        var uplevel = Stretched(root, "Uplevel");
        Panel(uplevel, Color.Black.WithAlpha(0.45f), 0);
        var box = Element(uplevel, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, BoxSize);

        // The box's child 0, child 0 is the level number the popup shows.
        var star = Element(box, "Badge", new Vector2(0.5f, 0.5f), new Vector2(0, 165), new Vector2(230, 230));
        Picture(star, "ui_popup_star");
        var number = Label(Element(star, "Number", new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(120, 84)), "", 70, Theme.Cream, bold: true);
        number.Outline = Theme.Ink;

        Ring(box, star, ring);

        // Its top edge stays under the star; the names take the room it grew by below the pictures.
        var card = Element(box, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, -125), new Vector2(620, 390));
        Picture(card, "ui_popup_panel", raycast: true).PreserveAspect = false;

        var ribbon = Element(card, "Title", new Vector2(0.5f, 1), new Vector2(0, 26), new Vector2(500, 104), new Vector2(0.5f, 1));
        Picture(ribbon, Theme.Ribbon).PreserveAspect = false;
        var title = Label(Element(ribbon, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(340, 60)), "", 42, Theme.Cream, bold: true);
        title.Outline = Theme.Ink;
        title.Wrap = false;

        var slots = new Image[LevelUpPopup.PopupSlots];
        var names = new Text[slots.Length];
        for (int k = 0; k < slots.Length; k++)
        {
            var frame = Element(card, $"Slot{k}", new Vector2(0.5f, 0.5f), new Vector2((k - 1) * 150, 14), new Vector2(128, 128));
            Picture(frame, "ui_popup_slot").PreserveAspect = false;
            slots[k] = Picture(Stretched(frame, "Picture", 18), null);
            frame.SetActive(false);
            var name = Element(card, $"Name{k}", new Vector2(0.5f, 0.5f), new Vector2((k - 1) * 150, 14 - 64 - 4), new Vector2(146, 52), new Vector2(0.5f, 1));
            names[k] = Label(name, "", Theme.SmallFont - 2, Theme.Ink, bold: true);
        }

        var reward = Element(card, "Reward", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(170, 56), new Vector2(0.5f, 0));
        Picture(Element(reward, "Icon", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56), new Vector2(0, 0.5f)), "icon_diamond");
        Label(Element(reward, "Amount", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(104, 50), new Vector2(1, 0.5f)),
            "+" + LevelUpPopup.PopupDiamonds, 38, Theme.Ink, TextAlign.Left, bold: true);

        uplevel.SetActive(false);
        var popup = root.AddComponent(new LevelUpPopup { Uplevel = uplevel, box = box.RequireComponent<UIElement>(), vpDuocNhan = slots, names = names });
        Panels.Popup(uplevel, popup.CloseLevelUp);
        return title;
    }

    /// <summary>The twinkles that circle the star, turning while the popup shows; the card covers the lowest ones.</summary>
    private static void Ring(GameObject box, GameObject star, RingLayout ring)
    {
        var at = star.RequireComponent<UIElement>();
        var holder = Element(box, "CircleCc", at.AnchorMin, at.AnchoredPosition, Vector2.Zero);
        var twinkles = Element(holder, "Twinkles", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        for (int k = 0; k < ring.count; k++)
            Picture(Element(twinkles, $"Twinkle{k}", new Vector2(0.5f, 0.5f), Vector2.Zero, ring.size), ring.picture);
        holder.AddComponent(new CircleCc { gocquay = ring.step, bankinh = ring.radius, turnSeconds = ring.turnSeconds });
    }
}
