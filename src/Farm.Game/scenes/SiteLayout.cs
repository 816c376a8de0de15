using System.Numerics;

namespace Farm.Game.scenes;

/// <summary>
/// How the building sites look on the map: a marked-out plot with a pale model of the building it offers, a sign
/// that shows whether it is still locked or on offer, the box that takes taps and keeps other things off it, and
/// the popup that tells a locked site's level.
/// </summary>
public sealed class SiteLayout
{
    public required SiteKindLayout pen { get; set; }
    public required SiteKindLayout factory { get; set; }

    /// <summary>How strongly the model shows while the site is locked, and once it is on offer.</summary>
    public required float lockedAlpha { get; set; }
    public required float offeredAlpha { get; set; }

    /// <summary>The sign of a locked site and of one on offer, where it stands from the site's point, and its size.</summary>
    public required string lockedSign { get; set; }
    public required string offeredSign { get; set; }
    public required Vector2 signOffset { get; set; }
    public required Vector2 signSize { get; set; }

    /// <summary>The popup a tap on a locked site shows, and for how long.</summary>
    public required MapLabelLayout popup { get; set; }
    public required double popupSeconds { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        pen.Validate(check, r + ".pen");
        factory.Validate(check, r + ".factory");
        foreach (var (field, alpha) in new[] { ("lockedAlpha", lockedAlpha), ("offeredAlpha", offeredAlpha) })
            if (!(alpha > 0 && alpha <= 1))
                throw check.Fail(r, $"{field} must be more than 0 and at most 1 (found {LayoutCheck.Number(alpha)})");
        check.Picture(r, "lockedSign", lockedSign);
        check.Picture(r, "offeredSign", offeredSign);
        check.Size(r, "signSize", signSize);
        popup.Validate(check, r + ".popup");
        check.Positive(r, "popupSeconds", (float)popupSeconds);
    }
}

/// <summary>One kind of site (pen sites, factory sites): its plot, its model and its box.</summary>
public sealed class SiteKindLayout
{
    public required string ground { get; set; }
    public required Vector2 groundSize { get; set; }
    public required Vector2 modelSize { get; set; }
    public Vector2 modelOffset { get; set; }
    public required Vector2 box { get; set; }
    public Vector2 boxOffset { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        check.Picture(r, "ground", ground);
        check.Size(r, "groundSize", groundSize);
        check.Size(r, "modelSize", modelSize);
        check.Size(r, "box", box);
    }
}
