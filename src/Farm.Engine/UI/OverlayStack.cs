namespace Farm.Engine.UI;

/// <summary>
/// The one place that knows which overlays are open, in the order they opened (the last is on top). An
/// overlay that opens hides every other first; <see cref="DismissTop"/> is the Esc key; <see cref="HideAll"/>
/// closes everything at once. Overlays join and leave by being shown and hidden, so nothing else needs to
/// know them.
/// </summary>
public sealed class OverlayStack
{
    private readonly List<Overlay> open = [];

    /// <summary>Open overlays, the first opened first.</summary>
    public IReadOnlyList<Overlay> Open => open;

    /// <summary>The overlay opened last, or null.</summary>
    public Overlay? Top => open.Count > 0 ? open[^1] : null;

    /// <summary>True while a modal overlay is open: the map behind it takes no input.</summary>
    public bool ModalOpen
    {
        get
        {
            foreach (var o in open)
                if (o.Modal) return true;
            return false;
        }
    }

    /// <summary>The message place of the topmost open overlay that has one, or null.</summary>
    public UIElement? MessageSpot
    {
        get
        {
            for (int i = open.Count - 1; i >= 0; i--)
                if (open[i].MessageSpot is { } spot) return spot;
            return null;
        }
    }

    /// <summary>
    /// The open overlay that <paramref name="obj"/> belongs to (the overlay's object or one inside it, or its dimming)
    /// if it opened too short a time ago to take a press (<see cref="Overlay.PressGuard"/>); otherwise null.
    /// </summary>
    public Overlay? GuardingPress(Scene.GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var owner = o.GetComponent<OverlayBackdrop>()?.Owner ?? o.GetComponent<Overlay>();
            if (owner is { JustOpened: true }) return owner;
        }
        return null;
    }

    /// <summary>Dismisses the topmost dismissable overlay as its close button would; false when none is open.</summary>
    public bool DismissTop()
    {
        for (int i = open.Count - 1; i >= 0; i--)
        {
            var o = open[i];
            if (!o.Dismissable) continue;
            o.Dismiss();
            // An owner whose close path left it up must not keep Esc from ever reaching the next one.
            if (o.IsOpen) o.Hide();
            return true;
        }
        return false;
    }

    /// <summary>Closes every open overlay without ceremony, the topmost first.</summary>
    public void HideAll()
    {
        while (open.Count > 0)
        {
            var top = open[^1];
            top.Hide();
            open.Remove(top);
        }
    }

    internal void Opened(Overlay overlay)
    {
        open.Remove(overlay);
        for (int i = open.Count - 1; i >= 0; i--)
        {
            if (i >= open.Count) continue;
            var other = open[i];
            other.Hide();
            open.Remove(other);
        }
        open.Add(overlay);
    }

    internal void Closed(Overlay overlay) => open.Remove(overlay);
}
