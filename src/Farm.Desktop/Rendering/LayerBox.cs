namespace Farm.Desktop.Rendering;

/// <summary>
/// A box in map pixels: the world at the camera's zoom, one pixel per screen pixel, x to the right and y down
/// (world y flipped), so that the map's pixels line up with the screen's whatever the camera's position.
/// </summary>
internal readonly record struct LayerBox(float Left, float Top, float Right, float Bottom)
{
    public static readonly LayerBox Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public bool IsEmpty => !(Right > Left && Bottom > Top);

    public LayerBox Union(LayerBox o) =>
        new(MathF.Min(Left, o.Left), MathF.Min(Top, o.Top), MathF.Max(Right, o.Right), MathF.Max(Bottom, o.Bottom));

    public LayerBox Grow(float by) => new(Left - by, Top - by, Right + by, Bottom + by);

    public bool Overlaps(float left, float top, float right, float bottom) =>
        Left < right && Right > left && Top < bottom && Bottom > top;
}
