namespace Farm.Engine.UI;

/// <summary>How a partly filled image is cut.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A picture stretched over its element; without a picture, a plain panel of <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    private string? picture;
    private FillMethod fill = FillMethod.None;
    private float fillAmount = 1f;
    private bool preserveAspect;
    private float sliceBorder;
    private float cornerRadius;

    public string? Picture { get => picture; set => SetLook(ref picture, value); }

    public FillMethod Fill { get => fill; set => SetLook(ref fill, value); }

    /// <summary>Fraction shown from the left (horizontal), bottom (vertical) or top clockwise (radial).</summary>
    public float FillAmount { get => fillAmount; set => SetLook(ref fillAmount, value); }

    /// <summary>Keep the picture's own proportions inside the element.</summary>
    public bool PreserveAspect { get => preserveAspect; set => SetLook(ref preserveAspect, value); }

    /// <summary>
    /// Nine-slice border, in the picture's own pixels: the corners keep their size and the edges stretch one
    /// way only, so a framed panel looks the same at any size. 0 stretches the whole picture.
    /// </summary>
    public float SliceBorder { get => sliceBorder; set => SetLook(ref sliceBorder, value); }

    /// <summary>Radius of the rounded corners of a plain panel, in canvas units.</summary>
    public float CornerRadius { get => cornerRadius; set => SetLook(ref cornerRadius, value); }
}
