using System.Numerics;

namespace Farm.Game.scenes;

/// <summary>The buttons on the field's screen that open the shops, from content/scene/game.json.</summary>
public sealed class ScreenButtonsLayout
{
    /// <summary>The seed shop's own button.</summary>
    public required ScreenButtonLayout seeds { get; set; }

    /// <summary>The shop button; its bar of shops opens beside it.</summary>
    public required ScreenButtonLayout shop { get; set; }

    public IEnumerable<(string name, ScreenButtonLayout button)> All() => [("seeds", seeds), ("shop", shop)];

    internal void Validate(LayoutCheck check, string r)
    {
        foreach (var (name, button) in All())
            button.Validate(check, $"{r}.{name}");
    }
}

/// <summary>A button on the screen: its picture, the corner it keeps to (0 to 1 each way), where it stands from there and its size, in canvas units.</summary>
public sealed class ScreenButtonLayout
{
    public required string picture { get; set; }
    public required Vector2 anchor { get; set; }
    public required Vector2 at { get; set; }
    public required Vector2 size { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        check.Picture(r, "picture", picture);
        check.Fraction(r, "anchor", anchor, "a corner of the screen");
        check.Size(r, "size", size);
    }
}
