using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.core;

namespace Farm.Game.effects;

/// <summary>
/// Lays the pictures under its first child out on a circle, the first at <see cref="totalgocquay"/> degrees and
/// each next one <see cref="gocquay"/> degrees further, <see cref="bankinh"/> from the middle; <see cref="quay"/>
/// turns the whole ring. On the screen the ring is of UI elements (canvas units), on the map of objects (world
/// units). With <see cref="turnSeconds"/> above 0 the ring turns by itself while it shows, unless motion is reduced.
/// </summary>
public sealed class CircleCc : GameComponent
{
    /// <summary>How far one <see cref="quay"/> turns the ring, degrees (negative: clockwise).</summary>
    public const float TurnDegrees = -80;

    /// <summary>The angle of the next picture to be laid out, degrees.</summary>
    public float totalgocquay;

    /// <summary>Degrees from one picture to the next.</summary>
    public float gocquay;

    /// <summary>The circle's radius.</summary>
    public float bankinh;

    /// <summary>The last angle laid out, in radians.</summary>
    public float convertoRadian;

    /// <summary>Seconds between turns while the ring shows; 0 leaves turning to whoever calls <see cref="quay"/>.</summary>
    public float turnSeconds;

    /// <summary>Degrees the ring has turned since it was laid out.</summary>
    public float turned;

    private Vector2[] laidOut = [];
    private float sinceTurn;

    // Laid out as it first wakes, not at its first frame: the popup it stands on opens in the middle of a frame
    // and is drawn at that frame's end, which would show every picture in the middle for a frame.
    protected override void Awake()
    {
        if (GameObject.ChildCount == 0) return;
        var ring = GameObject.GetChild(0);
        laidOut = new Vector2[ring.ChildCount];
        for (int i = 0; i < ring.ChildCount; i++)
        {
            convertoRadian = totalgocquay * MathF.PI / 180;
            var offset = new Vector2(MathF.Cos(convertoRadian) * bankinh, MathF.Sin(convertoRadian) * bankinh);
            totalgocquay += gocquay;
            laidOut[i] = PlaceOf(ring.GetChild(i)) + offset;
            SetPlace(ring.GetChild(i), laidOut[i]);
        }
    }

    protected override void Update()
    {
        if (turnSeconds <= 0 || World.Tweens.ReduceMotion) return;
        sinceTurn += World.DeltaTime;
        if (sinceTurn >= turnSeconds)
        {
            sinceTurn -= turnSeconds;
            quay();
        }
        // Between turns nothing on the ring changes: the next turn is asked for, or a sleeping host would miss it.
        World.StepAgainWithin(turnSeconds - sinceTurn);
    }

    /// <summary>Turns the ring (its first child) by <see cref="TurnDegrees"/> about the axis out of the screen.</summary>
    public void quay()
    {
        if (GameObject.ChildCount == 0) return;
        var ring = GameObject.GetChild(0);
        turned = (turned + TurnDegrees) % 360;
        ring.LocalRotation = turned;
        float a = turned * MathF.PI / 180;
        var turn = Matrix3x2.CreateRotation(a);
        for (int i = 0; i < ring.ChildCount && i < laidOut.Length; i++)
            SetPlace(ring.GetChild(i), Vector2.Transform(laidOut[i], turn));
    }

    private static Vector2 PlaceOf(GameObject o) =>
        o.GetComponent<UIElement>() is { } e ? e.AnchoredPosition : new Vector2(o.LocalPosition.X, o.LocalPosition.Y);

    private static void SetPlace(GameObject o, Vector2 p)
    {
        if (o.GetComponent<UIElement>() is { } e) e.AnchoredPosition = p;
        else o.LocalPosition = new Vector3(p, o.LocalPosition.Z);
    }
}
