using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Game.panels;

/// <summary>
/// How the game's panels join the one rule of the screen (<see cref="OverlayStack"/>): opening one closes the
/// others; Esc and a press outside close it through its own close path (with its sound); closed because
/// another opened, or by the empty-ground tap, it simply goes.
/// </summary>
public static class Panels
{
    /// <summary>A panel over the map: it dims the screen behind it, and the map takes no input while it is up.</summary>
    public static Overlay Modal(GameObject panel, Action close, UIElement? messages = null) =>
        panel.AddComponent(new Overlay
        {
            Modal = true,
            Margin = scenes.views.Theme.PanelMargin,
            Dismissing = close,
            Hiding = () => panel.SetActive(false),
            MessageSpot = messages,
        });

    /// <summary>A bar beside the map (a shop bar): the map stays in sight and in play while it is out.</summary>
    public static Overlay Bar(GameObject panel, Action hide, UIElement? messages = null) =>
        panel.AddComponent(new Overlay
        {
            Modal = false,
            Margin = scenes.views.Theme.PanelMargin,
            Dismissing = hide,
            Hiding = hide,
            MessageSpot = messages,
        });

    /// <summary>
    /// A card over the whole screen that takes every press and goes only by its own close path (its ✕, Esc): a
    /// press anywhere else on it does nothing. Closed because another opened, it goes by <paramref name="hide"/>.
    /// </summary>
    public static Overlay Screen(GameObject screen, Action close, Action hide) =>
        screen.AddComponent(new Overlay { Modal = true, Margin = 0, Dismissing = close, Hiding = hide });

    /// <summary>A popup that covers the whole screen with its own dimming and goes at a click anywhere on it.</summary>
    public static Overlay Popup(GameObject popup, Action finish)
    {
        var overlay = popup.AddComponent(new Overlay { Modal = false, Margin = 0, Dismissing = finish, Hiding = finish });
        popup.AddComponent(new OverlayBackdrop { Owner = overlay });
        return overlay;
    }
}
