using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Game.world;

/// <summary>
/// Where a building or a tree carried out of a shop bar may be let go: it comes out once the finger leaves the bar, and
/// let go over the bar (where it is drawn now: aside at the bottom while something is carried) it goes back in unpaid.
/// </summary>
public static class BarDrop
{
    /// <summary>The pointer is over <paramref name="bar"/>.</summary>
    public static bool Over(GameObject bar, GameWorld world) =>
        bar.GetComponent<UIElement>() is { } place && place.Rect.Contains(world.Ui.ScreenToCanvas(world.Input.PointerPosition));
}
