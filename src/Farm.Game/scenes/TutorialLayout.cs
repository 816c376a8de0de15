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

    private const string BuildingHand = "HDChanNuoi.tayCanvas";

    /// <param name="camera">The map's edges, where the camera may go.</param>
    /// <param name="livestock">The pen's and the mill's boxes, which the hand on a bought one points into.</param>
    internal void Validate(LayoutCheck check, string r, CameraLayout camera, LivestockLayout livestock)
    {
        check.Positive(r, "cameraSeconds", cameraSeconds);
        foreach (var (field, at) in new[] { ("sowingCamera", sowingCamera), ("plotCamera", plotCamera), ("penCamera", penCamera), ("millCamera", millCamera) })
            if (!(at.X >= camera.mocLeft && at.X <= camera.mocRight && at.Y >= camera.mocDown && at.Y <= camera.mocUp))
                throw check.Fail(r, $"{field} is {LayoutCheck.Point(at)}, off the map (camera.mocLeft to mocRight, mocDown to mocUp)");
        screenHand.Validate(check, $"{r}.screenHand");
        mapHand.Validate(check, $"{r}.mapHand");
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
            var known = LessonScene.Hands.FirstOrDefault(h => h.Name == name)
                ?? throw check.Fail($"{r}.hands", $"\"{name}\" is not a hand of the lessons ({string.Join(", ", LessonScene.Hands.Select(h => h.Name))})");
            if (!pictures.ContainsKey(hand.picture))
                throw check.Fail($"{r}.hands.{name}", $"picture \"{hand.picture}\" is not one of the hand pictures ({string.Join(", ", pictures.Keys)})");
            if (known.OnScreen) check.Fraction($"{r}.hands.{name}", "tip", hand.tip, "a point of the control it points at");
        }
        // The hand on a pen or mill just bought points where a tap opens it.
        if (hands.TryGetValue(BuildingHand, out var onBuilding))
        {
            foreach (var (kind, box, offset) in new[] { ("pen", livestock.pen.box, livestock.pen.boxOffset), ("mill", livestock.mill.box, livestock.mill.boxOffset) })
                if (MathF.Abs(onBuilding.tip.X - offset.X) > box.X / 2 || MathF.Abs(onBuilding.tip.Y - offset.Y) > box.Y / 2)
                    throw check.Fail($"{r}.hands.{BuildingHand}", $"tip {LayoutCheck.Point(onBuilding.tip)} is outside the {kind}'s box (livestock.{kind}.box, boxOffset), where a tap would miss it");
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
/// One hand: its picture, and where its finger tip goes: on a screen control, a point of the control's rectangle as
/// fractions of its size from its lower left; on a map object, world units from the object's point.
/// </summary>
public sealed class HandLayout
{
    public required string picture { get; set; }
    public required Vector2 tip { get; set; }
}
