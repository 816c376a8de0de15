using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Game.scenes;

namespace Farm.Game.obstacles;

/// <summary>
/// The bomb on a rock: its fuse burns a moment, then it goes off in a flash, smoke and sparks. With motion reduced the
/// flash shows at its own size for its time, neither bursting out nor shrinking, and there are no particles.
/// </summary>
public sealed class BombBlast : Component
{
    /// <summary>Seconds of burning fuse before the blast, and how long the flash lasts.</summary>
    public double fuse = 0.6;
    public float flashSeconds = 0.45f;

    public GameObject bomb = null!;
    public GameObject flash = null!;
    public ParticleEmitter smoke = null!;
    public ParticleEmitter sparks = null!;
    public int smokePuffs = 12;
    public int sparkCount = 18;

    private float flashAge = -1;

    protected override void Awake()
    {
        int order = GroundBuilder.SortingFor(GameObject.Position.Y - 0.6f) + 5;
        foreach (var sr in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sr.SortingOrder = order;
        smoke.SortingOrder = order + 1;
        sparks.SortingOrder = order + 2;
        flash.SetActive(false);
        After(fuse, GoOff);
    }

    private void GoOff()
    {
        bomb.SetActive(false);
        flash.SetActive(true);
        flashAge = 0;
        smoke.Emit(smokePuffs);
        sparks.Emit(sparkCount);
    }

    protected override void Update()
    {
        if (flashAge < 0) return;
        flashAge += World.DeltaTime;
        float k = Math.Clamp(flashAge / flashSeconds, 0, 1);
        // Bursts out quickly, then shrinks away.
        float size = World.Tweens.ReduceMotion ? 1 : k < 0.3f ? 0.4f + 2f * k / 0.3f * 0.5f : 1.4f * (1 - (k - 0.3f) / 0.7f);
        flash.LocalScale = new Vector3(Math.Max(0, size), Math.Max(0, size), 1);
        if (k >= 1) flash.SetActive(false);
    }
}
