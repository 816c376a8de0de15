using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Game.core;
using Farm.Game.world;

namespace Farm.Game.buildings;

/// <summary>
/// The card over a producer's palette that says, one line per item the palette offers, what each one takes and how
/// much of it is in storage. Its lower edge stays where it stands; it grows upwards with its lines, and it slides
/// sideways, still over its palette, to stand inside the window when the palette is near an edge.
/// </summary>
public sealed class RecipeCard : GameComponent
{
    /// <summary>One line each, from the top; as many as the palette can ever offer.</summary>
    public TextRenderer[] rows = [];

    /// <summary>The height of a line and the card's width and margin above and below its lines (world units).</summary>
    public float rowHeight;
    public float width;
    public float margin;

    /// <summary>Where the card stands from its palette, before any slide.</summary>
    public Vector2 offset;

    /// <summary>Writes <paramref name="lines"/> from the top and fits the card to them.</summary>
    public void Show(IReadOnlyList<string> lines)
    {
        int shown = Math.Min(lines.Count, rows.Length);
        for (int k = 0; k < rows.Length; k++)
        {
            rows[k].GameObject.SetActive(k < shown);
            rows[k].Text = k < shown ? lines[k] : "";
            rows[k].GameObject.LocalPosition = new Vector3(0, margin + (shown - k - 0.5f) * rowHeight, 0);
        }
        if (GameObject.GetComponent<SpriteRenderer>() is { } back) back.Size = new Vector2(width, shown * rowHeight + 2 * margin);
        SlideIntoView();
    }

    // Over the palette's middle when the window has room; else as far towards the window's middle as keeps it over the palette.
    private void SlideIntoView()
    {
        float x = offset.X;
        if (World.Shared<mainCamera>() is { } camera && GameObject.Parent is { } palette)
        {
            var view = camera.ClearView();
            float centre = palette.Position.X + offset.X, half = width / 2;
            float left = view.X, right = view.X + view.Width;
            if (right - left >= width)
                x += centre - half < left ? left - (centre - half) : centre + half > right ? right - (centre + half) : 0;
            x = Math.Clamp(x, offset.X - half, offset.X + half);
        }
        GameObject.LocalPosition = new Vector3(x, offset.Y, 0);
    }
}
