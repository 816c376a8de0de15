using System.Numerics;
using Farm.Engine.Scene;

namespace Farm.Engine.Drawing;

/// <summary>
/// Draws a picture at its object's world position, centred on <see cref="Pivot"/>. World sprites are drawn in
/// a stable order of (sorting order, object creation index); a higher sorting order draws in front.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Picture id (an art file name without extension); null or empty draws nothing.</summary>
    public string? Picture { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    /// <summary>Drawn size in world units; null = the picture's own size at 100 pixels per unit.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Point of the picture placed on the object's position, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Extra scale and offset set by animations (pulses, slides); added to the object's own.</summary>
    public Vector2 AnimatedScale { get; set; } = Vector2.One;
    public Vector2 AnimatedOffset { get; set; }
    public Color AnimatedTint { get; set; } = Color.White;
}
