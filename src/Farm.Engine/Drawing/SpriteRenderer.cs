using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Engine.Drawing;

/// <summary>
/// Draws a picture at its object's world position, centred on <see cref="Pivot"/>. World sprites are drawn in
/// a stable order of (sorting order, object creation index); a higher sorting order draws in front.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private string? picture;
    private Color color = Color.White;
    private int sortingOrder;
    private bool overScreen;
    private bool flipX;
    private Vector2? size;
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 animatedScale = Vector2.One;
    private Vector2? animationPivot;
    private Vector2 animatedOffset;
    private Color animatedTint = Color.White;
    private float highlight;

    private protected override DrawnOn Drawn => DrawnOn.World;

    /// <summary>Picture id (an art file name without extension); null or empty draws nothing.</summary>
    public string? Picture { get => picture; set => SetDrawn(ref picture, value); }

    public Color Color { get => color; set => SetDrawn(ref color, value); }

    public int SortingOrder { get => sortingOrder; set => SetDrawn(ref sortingOrder, value); }

    /// <summary>
    /// Drawn over the screen's corner controls (the canvases below <see cref="UI.UiSystem.OverWorldLabelsFrom"/>):
    /// a label on the map that must never hide under them, such as a plot's countdown.
    /// </summary>
    public bool OverScreen { get => overScreen; set => SetDrawn(ref overScreen, value); }

    public bool FlipX { get => flipX; set => SetDrawn(ref flipX, value); }

    /// <summary>How much lighter the picture is drawn, 0 to 1: the mouse pointer is over its object.</summary>
    public float Highlight { get => highlight; set => SetDrawn(ref highlight, Math.Clamp(value, 0, 1)); }

    /// <summary>Drawn size in world units; null = the picture's own size at 100 pixels per unit.</summary>
    public Vector2? Size { get => size; set => SetDrawn(ref size, value); }

    /// <summary>Point of the picture placed on the object's position, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot { get => pivot; set => SetDrawn(ref pivot, value); }

    /// <summary>
    /// Extra scale, offset (world units) and tint set by animations (pulses, slides, blinks), on top of the
    /// object's own. The engine's animators each keep a layer here and these hold the layers combined (scales
    /// and tints multiplied, offsets added); a value set directly lasts until an animator next changes its layer.
    /// </summary>
    public Vector2 AnimatedScale { get => animatedScale; set => SetDrawn(ref animatedScale, value); }

    /// <summary>
    /// The point of the picture that <see cref="AnimatedScale"/> keeps in place, as <see cref="Pivot"/> is given;
    /// null for the pivot itself. A building drawn around its middle squashes onto its foot with (0.5, 0).
    /// </summary>
    public Vector2? AnimationPivot { get => animationPivot; set => SetDrawn(ref animationPivot, value); }
    public Vector2 AnimatedOffset { get => animatedOffset; set => SetDrawn(ref animatedOffset, value); }
    public Color AnimatedTint { get => animatedTint; set => SetDrawn(ref animatedTint, value); }

    private List<(object Source, AnimPose Pose)>? layers;

    /// <summary>Sets the share of one animation source and recombines the animated values.</summary>
    internal void SetAnimationLayer(object source, AnimPose pose)
    {
        layers ??= [];
        int i = LayerOf(source);
        if (i < 0) layers.Add((source, pose));
        else layers[i] = (source, pose);
        Recombine();
    }

    internal void ClearAnimationLayer(object source)
    {
        if (layers is null || LayerOf(source) is var i && i < 0) return;
        layers.RemoveAt(i);
        Recombine();
    }

    // A loop rather than a predicate: every animating sprite asks this in every frame, and a closure is an allocation.
    private int LayerOf(object source)
    {
        for (int i = 0; i < layers!.Count; i++)
            if (layers[i].Source == source) return i;
        return -1;
    }

    private void Recombine()
    {
        var all = AnimPose.Identity;
        foreach (var (_, pose) in layers!) all = all.Then(pose);
        AnimatedScale = all.Scale;
        AnimatedOffset = all.Offset;
        AnimatedTint = all.Tint;
    }
}
