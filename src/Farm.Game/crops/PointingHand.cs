using System.Numerics;
using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Game.crops;

/// <summary>A tutorial hand that nudges towards what it points at, on the map or on the screen.</summary>
public sealed class PointingHand : Component
{
    /// <summary>Direction of the nudge (towards the finger tip) and its length: world units on the map, canvas units on the screen.</summary>
    public Vector2 toward = new(-1, 1);
    public float reach = 0.12f;
    public float period = 0.9f;

    private Vector2 rest;
    private bool resting;
    private float time;

    protected override void OnEnable()
    {
        time = 0;
        if (!resting)
        {
            rest = GetComponent<UIElement>() is { } e ? e.AnchoredPosition : new Vector2(GameObject.LocalPosition.X, GameObject.LocalPosition.Y);
            resting = true;
        }
    }

    protected override void Update()
    {
        // The nudge goes on for as long as the lesson waits: idle motion, which may be shown at a lower rate.
        using var idle = World.Changes.Ambient();
        time += World.DeltaTime;
        float k = 0.5f - 0.5f * MathF.Cos(time / period * 2 * MathF.PI);
        var at = rest + Vector2.Normalize(toward) * reach * k;
        if (GetComponent<UIElement>() is { } e) e.AnchoredPosition = at;
        else GameObject.LocalPosition = new Vector3(at, GameObject.LocalPosition.Z);
    }
}
