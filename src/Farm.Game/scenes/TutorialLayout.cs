using System.Numerics;

namespace Farm.Game.scenes;

/// <summary>
/// The guided tutorial's look and moves, from content/scene/game.json: where the camera goes as a lesson begins, how
/// the pointing hands look and move, where each hand's finger tip sits on the control it points at, and how the line
/// beside the hand looks.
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

    /// <summary>The line beside the hand in sight.</summary>
    public required LessonLineLayout line { get; set; }

    /// <param name="camera">The map's edges, where the camera may go.</param>
    internal void Validate(LayoutCheck check, string r, CameraLayout camera)
    {
        check.Positive(r, "cameraSeconds", cameraSeconds);
        foreach (var (field, at) in new[] { ("sowingCamera", sowingCamera), ("plotCamera", plotCamera), ("penCamera", penCamera), ("millCamera", millCamera) })
            if (!(at.X >= camera.mocLeft && at.X <= camera.mocRight && at.Y >= camera.mocDown && at.Y <= camera.mocUp))
                throw check.Fail(r, $"{field} is {LayoutCheck.Point(at)}, off the map (camera.mocLeft to mocRight, mocDown to mocUp)");
        screenHand.Validate(check, $"{r}.screenHand");
        mapHand.Validate(check, $"{r}.mapHand");
        line.Validate(check, $"{r}.line");
        foreach (var (id, picture) in pictures)
        {
            check.Picture($"{r}.pictures", id, id);
            check.Fraction($"{r}.pictures.{id}", "fingertip", picture.fingertip, "a point of the picture");
            if (picture.toward == Vector2.Zero)
                throw check.Fail($"{r}.pictures.{id}", "toward is [0, 0]; it is the way the finger points");
        }
        foreach (var name in LessonScene.Hands.Select(h => h.Name))
            if (!hands.ContainsKey(name))
                throw check.Fail($"{r}.hands", $"has no hand \"{name}\"; every hand of the lessons has its record");
        foreach (var (name, hand) in hands)
        {
            if (!LessonScene.Hands.Any(h => h.Name == name))
                throw check.Fail($"{r}.hands", $"\"{name}\" is not a hand of the lessons ({string.Join(", ", LessonScene.Hands.Select(h => h.Name))})");
            if (!pictures.ContainsKey(hand.picture))
                throw check.Fail($"{r}.hands.{name}", $"picture \"{hand.picture}\" is not one of the hand pictures ({string.Join(", ", pictures.Keys)})");
            // On the map too the tip is a point of the box that takes the object's taps, so a tap there opens it.
            check.Fraction($"{r}.hands.{name}", "tip", hand.tip, "a point of the control it points at");
        }
    }
}

/// <summary>How big a hand is drawn and how it nudges towards what it points at: how far, and the seconds of one nudge.</summary>
public sealed class HandLookLayout
{
    public required Vector2 size { get; set; }
    public required float reach { get; set; }
    public required float period { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        check.Size(r, "size", size);
        check.NotNegative(r, "reach", reach);
        check.Positive(r, "period", period);
    }
}

/// <summary>A hand picture: its finger tip as fractions of the picture from its lower left, and the way the finger points.</summary>
public sealed class HandPictureLayout
{
    public required Vector2 fingertip { get; set; }
    public required Vector2 toward { get; set; }
}

/// <summary>
/// One hand: its picture, and where its finger tip goes: a point of the control's rectangle (on the map, of the box
/// that takes the object's taps) as fractions of its size from its lower left. Just inside the corner the hand comes
/// from, only the finger reaches onto the control.
/// </summary>
public sealed class HandLayout
{
    public required string picture { get; set; }
    public required Vector2 tip { get; set; }
}

/// <summary>
/// The line beside the hand in sight: the widths (canvas units) its words may be broken at, the first where it finds
/// room (each narrower in a window too narrow for it); its text's size and line height, the width a letter takes on
/// average as a share of that size (the box is sized to its words by it), the room around the text, the box's corners,
/// and how far it keeps from the window's edges and from the hand and its control.
/// </summary>
public sealed class LessonLineLayout
{
    public required List<float> widths { get; set; }
    public required float fontSize { get; set; }
    public required float lineHeight { get; set; }
    public required float letterWidth { get; set; }
    public required float padding { get; set; }
    public required float cornerRadius { get; set; }
    public required float margin { get; set; }
    public required float gap { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        if (widths.Count == 0) throw check.Fail(r, "widths is empty; the line needs a width to break its words at");
        for (int i = 0; i < widths.Count; i++) check.Positive(r, $"widths[{i}]", widths[i]);
        check.Positive(r, "fontSize", fontSize);
        check.Positive(r, "letterWidth", letterWidth);
        check.NotNegative(r, "padding", padding);
        check.NotNegative(r, "cornerRadius", cornerRadius);
        check.NotNegative(r, "margin", margin);
        check.NotNegative(r, "gap", gap);
        if (lineHeight < fontSize)
            throw check.Fail(r, $"lineHeight is {LayoutCheck.Number(lineHeight)}, less than fontSize {LayoutCheck.Number(fontSize)}; the lines would run into each other");
    }
}
