using Farm.Engine.Scene;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Farm.Desktop.Rendering;

internal enum MapItemKind : byte { Sprite, Text, Particles }

/// <summary>
/// One thing drawn on the map as the renderer last worked it out: everything a draw call needs, in map pixels
/// (see <see cref="LayerBox"/>), and the box it covers. Two items with the same look draw the same pixels, so
/// comparing them tells whether the map must be drawn again where they are.
/// </summary>
internal struct MapItem
{
    public Component Owner;
    /// <summary>Breaks ties of order and object: the order the walk found them in.</summary>
    public int Seq;
    public MapItemKind Kind;
    public int Order;
    public long Index;
    public bool OverScreen;
    public LayerBox Box;

    // A sprite: its picture, the scale it needs at the closest zoom, and the arguments of its SpriteBatch.Draw.
    public string? Picture;
    public float Need;
    public Texture2D? Texture;
    public Rectangle Source;
    public Vector2 At;
    public Vector2 Origin;
    public Vector2 Scale;
    public float Rotation;
    public Color Color;
    public SpriteEffects Effects;
    /// <summary>How much lighter the sprite is drawn (the pointer is over it): its picture added once more at this share.</summary>
    public float Glow;

    // A text: its face and the scale it is drawn at, its outline and where its top-left goes.
    public string? Text;
    public SpriteFontBase? Font;
    public float FontScale;
    public Color Outline;
    public float OutlineWidth;

    /// <summary>Draws the same pixels as <paramref name="o"/>. Particles move on their own: they never do.</summary>
    public readonly bool SameLook(in MapItem o) =>
        Kind == o.Kind && Kind != MapItemKind.Particles && Order == o.Order && OverScreen == o.OverScreen &&
        Box == o.Box && ReferenceEquals(Texture, o.Texture) && Source == o.Source && At == o.At && Origin == o.Origin &&
        Scale == o.Scale && Rotation == o.Rotation && Color == o.Color && Effects == o.Effects && Glow == o.Glow &&
        ReferenceEquals(Font, o.Font) && FontScale == o.FontScale && string.Equals(Text, o.Text, StringComparison.Ordinal) &&
        Outline == o.Outline && OutlineWidth == o.OutlineWidth;
}
