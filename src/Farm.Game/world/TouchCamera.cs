using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Game.core;

namespace Farm.Game.world;

/// <summary>
/// A simpler camera controller a scene may carry instead of <see cref="mainCamera"/>: one finger pans, two
/// fingers zoom around the point between them, and the bounds widen as the view zooms in. Nothing else in the
/// game refers to it.
/// </summary>
public sealed class TouchCamera : GameComponent
{
    public readonly Vector2?[] oldTouchPositions = new Vector2?[2];

    /// <summary>Markers in the order right, left, top, bottom; only their positions are used.</summary>
    public Engine.Scene.GameObject[] Moc = [];

    public float sizeMax;
    public float sizeMin;
    public float speedScreen = 2.5f;

    /// <summary>The controller works only while this is set.</summary>
    public bool khoa = true;

    public Vector2 oldTouchVector;
    public float oldTouchDistance;
    public Camera mcam = null!;

    protected override void Start() => mcam = GameObject.RequireComponent<Camera>();

    protected override void Update()
    {
        if (!khoa) return;
        Touches(World.Input);
        mcam.Size = Math.Max(Math.Min(mcam.Size, sizeMax), sizeMin);
        if (Moc.Length == 4) KeepInBounds();
    }

    private void Touches(InputSystem input)
    {
        if (input.TouchCount == 0)
        {
            oldTouchPositions[0] = oldTouchPositions[1] = null;
        }
        else if (input.TouchCount == 1)
        {
            var touch = input.GetTouch(0).Position;
            if (oldTouchPositions[0] is null || oldTouchPositions[1] is not null)
            {
                oldTouchPositions[0] = touch;
                oldTouchPositions[1] = null;
            }
            else
            {
                var delta = (oldTouchPositions[0]!.Value - touch) * mcam.Size / mcam.PixelHeight * speedScreen;
                GameObject.Position += new Vector3(delta, 0);
                oldTouchPositions[0] = touch;
            }
        }
        else
        {
            var t0 = input.GetTouch(0).Position;
            var t1 = input.GetTouch(1).Position;
            if (oldTouchPositions[1] is null)
            {
                oldTouchPositions[0] = t0;
                oldTouchPositions[1] = t1;
                oldTouchVector = t0 - t1;
                oldTouchDistance = oldTouchVector.Length();
                return;
            }
            var screen = new Vector2(mcam.PixelWidth, mcam.PixelHeight);
            var vector = t0 - t1;
            float distance = vector.Length();
            // The world point under the fingers' middle stays under it while the size changes.
            GameObject.Position += new Vector3((oldTouchPositions[0]!.Value + oldTouchPositions[1]!.Value - screen) * mcam.Size / screen.Y, 0);
            // Two fingers on one pixel give no ratio: the size stays, and the last real spread is kept so the
            // fingers parting again zoom from it instead of jumping.
            if (distance > 0 && oldTouchDistance > 0) mcam.Size *= oldTouchDistance / distance;
            GameObject.Position -= new Vector3((t0 + t1 - screen) * mcam.Size / screen.Y, 0);
            oldTouchPositions[0] = t0;
            oldTouchPositions[1] = t1;
            if (distance <= 0) return;
            oldTouchVector = vector;
            oldTouchDistance = distance;
        }
    }

    private void KeepInBounds()
    {
        float s = mcam.Size;
        var r = Moc[0].Position;
        var l = Moc[1].Position;
        var t = Moc[2].Position;
        var b = Moc[3].Position;
        var p = GameObject.Position;
        if (p.X > r.X - s * r.X / sizeMax) p = new Vector3(r.X - s * r.X / sizeMax, p.Y, -10);
        float left = s * MathF.Abs(l.X / sizeMax) - MathF.Abs(l.X);
        if (p.X < left) p = new Vector3(left, p.Y, -10);
        if (p.Y > t.Y - s * t.Y / sizeMax) p = new Vector3(p.X, t.Y - s * t.Y / sizeMax, -10);
        float bottom = s * MathF.Abs(b.Y / sizeMax) - MathF.Abs(b.Y);
        if (p.Y < bottom) p = new Vector3(p.X, bottom, -10);
        GameObject.Position = p;
    }
}
