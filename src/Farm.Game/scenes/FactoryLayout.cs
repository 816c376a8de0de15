using System.Numerics;
using Farm.Game.Content;

namespace Farm.Game.scenes;

/// <summary>
/// How the food factories stand on the map: the picture of each (one per food-factory entry of the factory shop,
/// in its order), their box, the busy look while a batch is made and the ready look with its label once it is done,
/// the countdown shown for a moment after a tap, the factory's own palette of goods, and the pictures that rise over
/// a factory as a batch goes in and as it is collected.
/// </summary>
public sealed class FactoryLayout
{
    /// <summary>The factory of entry i + 1 of the factory shop (the one that makes good i) shows picture i.</summary>
    public required List<string> pictures { get; set; }
    public required Vector2 size { get; set; }
    public required Vector2 box { get; set; }
    public Vector2 boxOffset { get; set; }

    /// <summary>Shown while a batch is made: steam from the chimney.</summary>
    public required string busySign { get; set; }
    public required Vector2 busySignOffset { get; set; }
    public required Vector2 busySignSize { get; set; }

    /// <summary>Shown once the batch is made: a bubble with the good's picture in it, at this size.</summary>
    public required string readySign { get; set; }
    public required Vector2 readySignOffset { get; set; }
    public required Vector2 readySignSize { get; set; }
    public required Vector2 readyGoodSize { get; set; }

    /// <summary>The countdown a tap on a working factory shows, and for how long.</summary>
    public required MapLabelLayout timer { get; set; }
    public required double timerSeconds { get; set; }

    /// <summary>The label under a factory whose batch is ready.</summary>
    public required MapLabelLayout readyLabel { get; set; }

    /// <summary>The factory's palette of goods: where it stands from the factory, its picture, and the size of a good in it.</summary>
    public required Vector2 paletteOffset { get; set; }
    public required string palettePicture { get; set; }
    public required Vector2 paletteSize { get; set; }
    public required Vector2 itemSize { get; set; }

    /// <summary>The card over the palette that says what the good takes.</summary>
    public required RecipeCardLayout paletteRecipe { get; set; }

    /// <summary>The good under the finger as it is dragged out of the palette, with its recipe.</summary>
    public required RecipeLayout recipe { get; set; }

    /// <summary>The two ingredients rising over the factory as a batch goes in, and the good as it is collected, for this long.</summary>
    public required Vector2 ingredientsOffset { get; set; }
    public required Vector2 goodOffset { get; set; }
    public required Vector2 iconSize { get; set; }
    public required double iconSeconds { get; set; }

    /// <param name="goods">The goods of the content's food-factory catalogue.</param>
    internal void Validate(LayoutCheck check, string r, int goods)
    {
        if (pictures.Count != goods)
            throw check.Fail(r, $"pictures has {pictures.Count} pictures but {ContentLoader.MnDetailVPNMFile} has {goods} goods; the factory of each good shows its own");
        for (int i = 0; i < pictures.Count; i++)
            check.Picture(r, $"pictures[{i}]", pictures[i]);
        check.Picture(r, "busySign", busySign);
        check.Picture(r, "readySign", readySign);
        check.Picture(r, "palettePicture", palettePicture);
        foreach (var (field, value) in new[] { ("size", size), ("box", box), ("busySignSize", busySignSize), ("readySignSize", readySignSize), ("readyGoodSize", readyGoodSize),
                     ("paletteSize", paletteSize), ("itemSize", itemSize), ("iconSize", iconSize), ("recipe.size", recipe.size), ("recipe.itemSize", recipe.itemSize) })
            check.Size(r, field, value);
        timer.Validate(check, r + ".timer");
        readyLabel.Validate(check, r + ".readyLabel");
        recipe.bubble.Validate(check, r + ".recipe.bubble");
        paletteRecipe.Validate(check, r + ".paletteRecipe");
        check.Positive(r, "recipe.radius", recipe.radius);
        check.Positive(r, "recipe.countSize", recipe.countSize);
        if (recipe.items.Count != 2)
            throw check.Fail(r, $"recipe.items has {recipe.items.Count} places; a recipe shows its crop product and its animal product (2)");
        check.Positive(r, "timerSeconds", (float)timerSeconds);
        check.Positive(r, "iconSeconds", (float)iconSeconds);
    }
}

/// <summary>A label on the map: a panel picture of its size at an offset from its object, with its text on it.</summary>
public sealed class MapLabelLayout
{
    public required Vector2 offset { get; set; }
    public required string picture { get; set; }
    public required Vector2 size { get; set; }
    /// <summary>The height of a line of text, and where the text stands on the panel.</summary>
    public required float textSize { get; set; }
    public Vector2 textOffset { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        check.Picture(r, "picture", picture);
        check.Size(r, "size", size);
        check.Positive(r, "textSize", textSize);
    }
}

/// <summary>
/// The card over a producer's palette with one line of recipe per item: where its lower edge stands from the palette,
/// its picture and width, the height of a line and its figures, and the margin above and below the lines.
/// </summary>
public sealed class RecipeCardLayout
{
    public required Vector2 offset { get; set; }
    public required string picture { get; set; }
    public required float width { get; set; }
    public required float rowHeight { get; set; }
    public required float textSize { get; set; }
    public float margin { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        check.Picture(r, "picture", picture);
        check.Positive(r, "width", width);
        check.Positive(r, "rowHeight", rowHeight);
        check.Positive(r, "textSize", textSize);
        check.NotNegative(r, "margin", margin);
    }
}

/// <summary>
/// A good carried out of a palette: its picture and the circle that touches the factory, and over it the recipe bubble
/// with the two ingredients (each with its units in storage) and the time on it.
/// </summary>
public sealed class RecipeLayout
{
    public required Vector2 size { get; set; }
    public required float radius { get; set; }
    public required MapLabelLayout bubble { get; set; }
    /// <summary>Where the crop product and the animal product stand on the bubble.</summary>
    public required List<Vector2> items { get; set; }
    public required Vector2 itemSize { get; set; }
    /// <summary>Where an ingredient's units stand from it, and the height of their figures.</summary>
    public required Vector2 countOffset { get; set; }
    public required float countSize { get; set; }
}
