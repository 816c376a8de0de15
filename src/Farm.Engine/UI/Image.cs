namespace Farm.Engine.UI;

/// <summary>How a partly filled image is cut.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A picture stretched over its element; without a picture, a plain panel of <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    public string? Picture { get; set; }

    public FillMethod Fill { get; set; } = FillMethod.None;

    /// <summary>Fraction shown from the left (horizontal), bottom (vertical) or top clockwise (radial).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keep the picture's own proportions inside the element.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Nine-slice border, in the picture's own pixels: the corners keep their size and the edges stretch one
    /// way only, so a framed panel looks the same at any size. 0 stretches the whole picture.
    /// </summary>
    public float SliceBorder { get; set; }

    /// <summary>Radius of the rounded corners of a plain panel, in canvas units.</summary>
    public float CornerRadius { get; set; }
}
