using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.panels;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The tooltip on a canvas of its own over the panels: a dark rounded box from the window's lower left corner (the
/// tooltip places it by the pointer), its words in bold cream at the top and the hint line, smaller and fainter, at the
/// bottom. Nothing of it catches the pointer, so what lies under the pointer is never the tooltip itself.
/// </summary>
public static class TooltipView
{
    public static Tooltip Build(GameWorld world, TooltipLayout look) => world.Scene.Build(ScreenLayers.TooltipName, root =>
    {
        root.AddComponent<Canvas>().SortOrder = ScreenLayers.Tooltip;
        var tooltip = root.AddComponent<Tooltip>();
        var box = Element(root, "Box", Vector2.Zero, Vector2.Zero, new Vector2(look.maxWidth, look.fontSize * 2), Vector2.Zero);
        Panel(box, Theme.FloatingBack.WithAlpha(0.94f), look.fontSize * 0.45f, raycast: false);
        var words = Element(box, "Text", new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        Across(words, top: true);
        tooltip.text = Label(words, "", look.fontSize, Theme.Cream, TextAlign.Left, bold: true);
        var hint = Element(box, "Hint", new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        Across(hint, top: false);
        tooltip.hint = Label(hint, "", look.hintFontSize, Theme.Cream.WithAlpha(0.8f), TextAlign.Left);
        box.SetActive(false);
        tooltip.box = box;
        tooltip.look = look;
    }).RequireComponent<Tooltip>();

    // A line across the box, held to its top or its bottom; the tooltip sets its height and its inset.
    private static void Across(GameObject line, bool top)
    {
        var place = line.RequireComponent<UIElement>();
        place.AnchorMin = new Vector2(0, top ? 1 : 0);
        place.AnchorMax = new Vector2(1, top ? 1 : 0);
    }
}
