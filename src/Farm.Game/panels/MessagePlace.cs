using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Game.panels;

/// <summary>
/// Keeps a message next to what it is about: while a panel with a message strip is open, the message shows on
/// that strip (a refused upgrade over the upgrade dialog, a refused sale over the market) instead of its own
/// place on the screen, and goes back to its own place when no such panel is open. It sits on the message's
/// panel, which must lie directly on a canvas.
/// </summary>
public sealed class MessagePlace : Component
{
    private UIElement element = null!;
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, float Scale) own;
    private UIElement? shownOn;

    protected override void Awake()
    {
        element = GameObject.RequireComponent<UIElement>();
        own = (element.AnchorMin, element.AnchorMax, element.Pivot, element.AnchoredPosition, element.SizeDelta, element.Scale);
    }

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        var spot = World.Ui.Overlays.MessageSpot;
        if (spot is null)
        {
            if (shownOn is null) return;
            shownOn = null;
            (element.AnchorMin, element.AnchorMax, element.Pivot, element.AnchoredPosition, element.SizeDelta, element.Scale) = own;
            return;
        }
        shownOn = spot;
        var rect = spot.Rect;
        float scale = spot.WorldScale;
        element.AnchorMin = element.AnchorMax = Vector2.Zero;
        element.Pivot = Vector2.Zero;
        element.Scale = scale;
        element.AnchoredPosition = rect.Min;
        element.SizeDelta = rect.Size / scale;
    }
}
