using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.scenes;

namespace Farm.Game.obstacles;

/// <summary>The saw cutting a tree: it strokes back and forth at the trunk while chips fly; with motion reduced it rests at the trunk.</summary>
public sealed class SawAtWork : Component
{
    /// <summary>Half the length of a stroke, world units, and strokes per second.</summary>
    public float reach = 0.22f;
    public float strokes = 2.5f;

    public GameObject saw = null!;
    private float time;

    protected override void Awake()
    {
        // Just in front of the tree it cuts.
        int order = GroundBuilder.SortingFor(GameObject.Position.Y) + 5;
        foreach (var sr in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sr.SortingOrder = order;
        foreach (var fx in GameObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)) fx.SortingOrder = order + 1;
    }

    protected override void Update()
    {
        if (!World.Tweens.ReduceMotion) time += World.DeltaTime;
        else time = 0;
        float phase = MathF.Sin(time * strokes * 2 * MathF.PI);
        saw.LocalPosition = new Vector3(phase * reach, 0, 0);
        saw.LocalRotation = -8 + 6 * phase;
    }
}
