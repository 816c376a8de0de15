using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;

namespace Farm.Game.panels;

/// <summary>
/// How the game's panels join the one rule of the screen (<see cref="OverlayStack"/>): opening one closes the
/// others; Esc and a press outside close it through its own close path; closed because another opened, or by the
/// empty-ground tap, it simply goes. A panel makes its sounds here, as it opens and as
/// it closes by its own path (<see cref="PanelSounds"/>), whoever opens or closes it; gone without ceremony it makes none.
/// </summary>
public static class Panels
{
    /// <summary>
    /// Seconds after a panel opens in which a press on it does nothing: the second click of the double click that
    /// opened it (a pen's shop under the pointer) must not land on a card or a button that has just come up.
    /// </summary>
    public const double OpeningGuard = 0.4;

    /// <summary>A panel over the map: it dims the screen behind it, and the map takes no input while it is up.</summary>
    public static Overlay Modal(GameObject panel, Action close, UIElement? messages = null, PanelSounds? sounds = null) =>
        Sounding(panel.AddComponent(new Overlay
        {
            Modal = true,
            Margin = scenes.views.Theme.PanelMargin,
            PressGuard = OpeningGuard,
            Dismissing = close,
            Hiding = () => panel.SetActive(false),
            MessageSpot = messages,
        }), sounds ?? PanelSounds.Default);

    /// <summary>
    /// A bar beside the map (a shop bar): the map stays in sight and in play while it is out. Esc and a press on
    /// empty ground put it away without ceremony.
    /// </summary>
    public static Overlay Bar(GameObject panel, Action hide, UIElement? messages = null, PanelSounds? sounds = null) =>
        Sounding(panel.AddComponent(new Overlay
        {
            Modal = false,
            Margin = scenes.views.Theme.PanelMargin,
            PressGuard = OpeningGuard,
            Hiding = hide,
            MessageSpot = messages,
        }), sounds ?? PanelSounds.Silent);

    /// <summary>
    /// A card over the whole screen that takes every press and goes only by its own close path (its ✕, Esc): a
    /// press anywhere else on it does nothing. Closed because another opened, it goes by <paramref name="hide"/>.
    /// </summary>
    public static Overlay Screen(GameObject screen, Action close, Action hide) =>
        screen.AddComponent(new Overlay { Modal = true, Margin = 0, PressGuard = OpeningGuard, Dismissing = close, Hiding = hide });

    /// <summary>A popup that covers the whole screen with its own dimming and goes at a click anywhere on it.</summary>
    public static Overlay Popup(GameObject popup, Action finish)
    {
        var overlay = popup.AddComponent(new Overlay { Modal = false, Margin = 0, PressGuard = OpeningGuard, Dismissing = finish, Hiding = finish });
        popup.AddComponent(new OverlayBackdrop { Owner = overlay });
        return overlay;
    }

    /// <summary>Opens a panel with <paramref name="sound"/> instead of its own opening sound.</summary>
    public static void OpenWith(GameObject panel, string sound) =>
        panel.RequireComponent<Overlay>().OpenWith(() => Play(panel.World, sound));

    /// <summary>Closes a panel without its closing sound: what follows takes over at once (a video, the goodbye).</summary>
    public static void CloseQuietly(GameObject panel) => panel.RequireComponent<Overlay>().CloseQuietly();

    private static Overlay Sounding(Overlay overlay, PanelSounds sounds)
    {
        var world = overlay.GameObject.World;
        if (sounds.Opening is { } opening) overlay.PopIn = () => Play(world, opening);
        if (sounds.Closing is { } closing) overlay.PopOut = () => Play(world, closing);
        return overlay;
    }

    private static void Play(GameWorld world, string sound) => world.Shared<MnAudio>()?.Play(sound);
}
