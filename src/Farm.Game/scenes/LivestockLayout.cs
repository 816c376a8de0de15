using System.Numerics;

namespace Farm.Game.scenes;

/// <summary>
/// How the buildings the shops sell stand on the map: the pens with their animal places, the feed mill, the
/// palettes beside them and the build-success sparkle of a building just bought.
/// </summary>
public sealed class LivestockLayout
{
    public required PenLayout pen { get; set; }
    public required MillLayout mill { get; set; }

    /// <summary>Where the livestock palette stands from a tapped pen, and the feed mill's palette from a tapped mill.</summary>
    public required Vector2 livestockPalette { get; set; }
    public required Vector2 millPalette { get; set; }

    /// <summary>The card over the mill's palette that says what each feed takes.</summary>
    public required RecipeCardLayout millRecipe { get; set; }

    /// <summary>Where the build-success sparkle of a bought pen and of a bought mill or factory appears, from its point, and for how long.</summary>
    public required Vector2 penBuiltOffset { get; set; }
    public required Vector2 millBuiltOffset { get; set; }
    public required double builtSeconds { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        pen.Validate(check, r + ".pen");
        mill.Validate(check, r + ".mill");
        millRecipe.Validate(check, r + ".millRecipe");
        if (!(builtSeconds > 0))
            throw check.Fail(r, $"builtSeconds must be more than 0 (found {LayoutCheck.Number(builtSeconds)})");
    }
}

/// <summary>A pen: its fenced yard with the animals' house at the back, the front fence drawn over the animals, and the animals' places.</summary>
public sealed class PenLayout
{
    /// <summary>The store's keys append a slot number of one digit, so a pen holds at most this many animals.</summary>
    internal const int MostSlots = 10;

    public required string yard { get; set; }
    public required string front { get; set; }
    public required Vector2 size { get; set; }
    public required Vector2 box { get; set; }
    public Vector2 boxOffset { get; set; }
    /// <summary>The house at the back of the yard shows the pen's shop picture here, at this size.</summary>
    public required Vector2 house { get; set; }
    public required Vector2 houseSize { get; set; }
    /// <summary>Where each animal stands, slot 0 first; a pen kind holds at most this many.</summary>
    public required List<Vector2> slots { get; set; }
    public required Vector2 animalSize { get; set; }
    public required float animalRadius { get; set; }
    /// <summary>The sign over an animal whose product is ready.</summary>
    public required string readySign { get; set; }
    public required Vector2 readySignOffset { get; set; }
    public required Vector2 readySignSize { get; set; }
    /// <summary>The bubble over a hungry animal, and its feed's picture inside it (from the bubble's middle), so a still frame tells it from a fed one.</summary>
    public required string hungrySign { get; set; }
    public required Vector2 hungrySignOffset { get; set; }
    public required Vector2 hungrySignSize { get; set; }
    public required Vector2 hungryFeedOffset { get; set; }
    public required Vector2 hungryFeedSize { get; set; }
    /// <summary>Where the eaten feed shows over an animal, and where its product appears when collected.</summary>
    public required Vector2 feedOffset { get; set; }
    public required Vector2 iconSize { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        check.Picture(r, "yard", yard);
        check.Picture(r, "front", front);
        check.Picture(r, "readySign", readySign);
        check.Picture(r, "hungrySign", hungrySign);
        foreach (var (field, value) in new[] { ("size", size), ("box", box), ("houseSize", houseSize), ("animalSize", animalSize), ("readySignSize", readySignSize), ("hungrySignSize", hungrySignSize), ("hungryFeedSize", hungryFeedSize), ("iconSize", iconSize) })
            check.Size(r, field, value);
        check.Positive(r, "animalRadius", animalRadius);
        if (slots.Count < 1 || slots.Count > MostSlots)
            throw check.Fail(r, $"slots has {slots.Count} places; a pen has 1 to {MostSlots}");
    }
}

/// <summary>The feed mill: its picture and box, the busy sign while it works and its countdown panel over it.</summary>
public sealed class MillLayout
{
    public required string picture { get; set; }
    public required Vector2 size { get; set; }
    public required Vector2 box { get; set; }
    public Vector2 boxOffset { get; set; }
    public required string busySign { get; set; }
    public required Vector2 busySignOffset { get; set; }
    public required Vector2 busySignSize { get; set; }
    public required Vector2 timerOffset { get; set; }
    /// <summary>Where the two ingredients of a placed order show, over the mill.</summary>
    public required Vector2 ingredientsOffset { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        check.Picture(r, "picture", picture);
        check.Picture(r, "busySign", busySign);
        check.Size(r, "size", size);
        check.Size(r, "box", box);
        check.Size(r, "busySignSize", busySignSize);
    }
}
