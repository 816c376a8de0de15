using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using static Farm.Game.scenes.UiFactory;

namespace Farm.Game.scenes.views;

/// <summary>
/// The frame every panel and dialog of the screen shares: the framed paper, the title on its ribbon above the
/// top edge, the close button out of the top right corner and, along the bottom inside the frame, the strip
/// where messages about the panel appear. The panel's own view fills the rest.
/// </summary>
public sealed class PanelFrame
{
    public required GameObject Root { get; init; }
    public required Text Title { get; init; }
    public Button? Close { get; init; }
    /// <summary>Where messages about the panel show, when it has such a strip.</summary>
    public UIElement? MessageStrip { get; init; }

    /// <summary>
    /// A framed panel of <paramref name="size"/> centred in <paramref name="parent"/> at <paramref name="offset"/>;
    /// without <paramref name="close"/> it has no close button (a dialog answered by its own buttons). A panel
    /// whose refusals and successes are worth showing on it gets a message strip <paramref name="messageLift"/>
    /// above its bottom edge.
    /// </summary>
    public static PanelFrame Build(GameObject parent, string name, Vector2 size, Action? close, Vector2? offset = null, float? messageLift = null)
    {
        var root = Element(parent, name, new Vector2(0.5f, 0.5f), offset ?? Vector2.Zero, size);
        Framed(root, Theme.PanelFrame, Theme.PanelBorder);

        var ribbon = Element(root, "Title", new Vector2(0.5f, 1), new Vector2(0, Theme.RibbonRise), Theme.RibbonSize, new Vector2(0.5f, 1));
        Picture(ribbon, Theme.Ribbon).PreserveAspect = false;
        var title = Label(Element(ribbon, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 8), Theme.RibbonText), "",
            Theme.TitleFont, Theme.Cream, bold: true);
        title.Outline = Theme.Ink;
        title.Wrap = false;

        Button? closeButton = null;
        if (close is not null)
            closeButton = CloseButton(Element(root, "Close", new Vector2(1, 1), Theme.CloseOffset, Theme.CloseSize, new Vector2(1, 1)), close);

        UIElement? strip = null;
        if (messageLift is { } lift)
            strip = Element(root, "MessageStrip", new Vector2(0.5f, 0), new Vector2(0, lift),
                new Vector2(size.X - 2 * Theme.Padding, Theme.MessageStripHeight), new Vector2(0.5f, 0)).RequireComponent<UIElement>();
        return new PanelFrame { Root = root, Title = title, Close = closeButton, MessageStrip = strip };
    }
}
