using System.Numerics;

namespace Farm.Game.scenes;

/// <summary>
/// The guided tutorial's look and moves, from content/scene/game.json: where the camera goes as a lesson begins, how
/// the pointing hands look and move, and where each hand's finger tip sits on the control it points at.
/// </summary>
public sealed class TutorialLayout
{
    /// <summary>Seconds the camera takes to glide, at constant speed, to where a lesson happens.</summary>
    public required float cameraSeconds { get; set; }

    /// <summary>Where the camera goes (world x, y) as the sowing, plot, pen and mill lessons begin.</summary>
    public required Vector2 sowingCamera { get; set; }
    public required Vector2 plotCamera { get; set; }
    public required Vector2 penCamera { get; set; }
    public required Vector2 millCamera { get; set; }

    /// <summary>A hand on the screen (canvas units) and a hand on the map (world units): its size and its nudge.</summary>
    public required HandLookLayout screenHand { get; set; }
    public required HandLookLayout mapHand { get; set; }

    /// <summary>The hand pictures by id: where the finger tip is in each, and which way it points.</summary>
    public required Dictionary<string, HandPictureLayout> pictures { get; set; }

    /// <summary>Every hand of the lessons by its lesson and name ("HDCayTrong.tay"): its picture and its tip.</summary>
    public required Dictionary<string, HandLayout> hands { get; set; }
}

/// <summary>How big a hand is drawn and how it nudges towards what it points at: how far, and the seconds of one nudge.</summary>
public sealed class HandLookLayout
{
    public required Vector2 size { get; set; }
    public required float reach { get; set; }
    public required float period { get; set; }
}

/// <summary>A hand picture: its finger tip as fractions of the picture from its lower left, and the way the finger points.</summary>
public sealed class HandPictureLayout
{
    public required Vector2 fingertip { get; set; }
    public required Vector2 toward { get; set; }
}

/// <summary>
/// One hand: its picture, and where its finger tip goes: on a screen control, a point of the control's rectangle as
/// fractions of its size from its lower left; on a map object, world units from the object's point.
/// </summary>
public sealed class HandLayout
{
    public required string picture { get; set; }
    public required Vector2 tip { get; set; }
}
