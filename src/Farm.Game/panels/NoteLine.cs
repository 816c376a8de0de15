using Farm.Engine.Scene;
using Farm.Engine.Time;
using Farm.Engine.UI;

namespace Farm.Game.panels;

/// <summary>
/// The note low in the middle of the screen, clear above the shop bars: how a shop's card is bought, what was put
/// back unpaid, and what was just bought, placed or moved, with its Undo button while it may still be taken back. A
/// new note replaces the one showing and gets its own time.
/// </summary>
public sealed class NoteLine : Component
{
    /// <summary>How long a note without an Undo button stays.</summary>
    public const double TellSeconds = 3;

    public static NoteLine instance => GameWorld.Current.Shared<NoteLine>()
        ?? throw new InvalidOperationException("The note line is not in the scene.");

    /// <summary>The note's panel, its text and its Undo button.</summary>
    public GameObject line = null!;
    public Text text = null!;
    public GameObject undo = null!;

    /// <summary>The text's width less the note's, across the whole note and beside the Undo button.</summary>
    public float wide, narrow;

    private ScheduledStep? hiding;

    /// <summary>A note shows; with <see cref="Offers"/> its Undo button too.</summary>
    public bool Showing => line.ActiveSelf;

    public bool Offers => Showing && undo.ActiveSelf;

    public string Content => text.Content;

    protected override void Awake() => World.SetShared(this);

    /// <summary>A note for <paramref name="seconds"/>.</summary>
    public void Tell(string note, double seconds = TellSeconds) => Show(note, seconds, offer: false);

    /// <summary>A note with the Undo button, for as long as the undo holds.</summary>
    public void Offer(string note, double seconds) => Show(note, seconds, offer: true);

    /// <summary>The undo on offer is gone (taken, lapsed or overtaken): its note goes with it; any other note stays.</summary>
    public void Withdraw()
    {
        if (Offers) Hide();
    }

    public void Hide()
    {
        hiding?.Cancel();
        hiding = null;
        line.SetActive(false);
    }

    private void Show(string note, double seconds, bool offer)
    {
        text.Content = note;
        if (text.GameObject.GetComponent<UIElement>() is { } place) place.SizeDelta = new System.Numerics.Vector2(offer ? narrow : wide, place.SizeDelta.Y);
        undo.SetActive(offer);
        line.SetActive(true);
        hiding?.Cancel();
        hiding = After(seconds, Hide);
    }
}
