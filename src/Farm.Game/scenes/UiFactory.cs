using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.UI;

namespace Farm.Game.scenes;

/// <summary>Small builders for the screen's elements, so scene code reads as a layout.</summary>
public static class UiFactory
{
    /// <summary>
    /// The anchor is a point of the parent and the pivot a point of the element, both as fractions
    /// with y upwards: anchor (0.5, 1), position (0, 12) and pivot (0.5, 0) put the element 12
    /// above the parent's top edge.
    /// </summary>
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = parent.World.Scene.Create(name, parent);
        obj.AddComponent<UIElement>().Place(anchor, position, size, pivot);
        return obj;
    }

    public static GameObject Stretched(GameObject parent, string name, float inset = 0)
    {
        var obj = parent.World.Scene.Create(name, parent);
        obj.AddComponent<UIElement>().Stretch(inset);
        return obj;
    }

    /// <summary>
    /// A null picture leaves an image to be filled later. Proportions are kept, so a bar or frame
    /// that must fill its element turns PreserveAspect off on the result. Unlike Framed and Panel,
    /// it takes no presses unless asked.
    /// </summary>
    public static Image Picture(GameObject obj, string? picture, Color? color = null, bool raycast = false)
    {
        var img = obj.AddComponent<Image>();
        img.Picture = picture;
        img.Color = color ?? Color.White;
        img.RaycastTarget = raycast;
        img.PreserveAspect = true;
        return img;
    }

    /// <summary>A framed picture stretched over the element, its corners kept by a nine-slice border (art pixels).</summary>
    public static Image Framed(GameObject obj, string picture, float border, bool raycast = true)
    {
        var img = obj.AddComponent<Image>();
        img.Picture = picture;
        img.SliceBorder = border;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>
    /// It takes presses by default; pass raycast: false for decoration that must not block what
    /// lies beneath.
    /// </summary>
    public static Image Panel(GameObject obj, Color color, float cornerRadius = 16, bool raycast = true)
    {
        var img = obj.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Text Label(GameObject obj, string content, float fontSize, Color? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var t = obj.AddComponent<Text>();
        t.Content = content;
        t.FontSize = fontSize;
        t.Color = color ?? views.Theme.Ink;
        t.Align = align;
        t.Bold = bold;
        return t;
    }

    /// <summary>Gives a control of the screen its tooltip's words (composed as the tooltip shows); returns the control.</summary>
    public static T Tip<T>(T control, Func<string> text) where T : Component
    {
        control.GameObject.AddComponent(new panels.HoverTip { text = text });
        return control;
    }

    /// <summary>A control whose tooltip also names the key that does what it does (<paramref name="key"/>), as it is now.</summary>
    public static T Tip<T>(T control, Func<string> text, world.KeyAction key) where T : Component
    {
        control.GameObject.AddComponent(new panels.HoverTip { text = text, hint = () => world.Keys.Hint(key) });
        return control;
    }

    /// <summary>A panel's ✕, which says so in its tooltip.</summary>
    public static Button CloseButton(GameObject obj, Action close) =>
        Tip(Button(obj, views.Theme.CloseButton, close), static () => text.Lang.T(Content.TextKey.Hover.Close));

    /// <summary>A button with a picture (or a plain coloured face) and an optional caption.</summary>
    public static Button Button(GameObject obj, string? picture, Action onClick, string? caption = null, float fontSize = 26, Color? face = null)
    {
        var img = obj.AddComponent<Image>();
        img.Picture = picture;
        img.Color = face ?? Color.White;
        // Only a plain face is rounded here; a picture is left uncut.
        img.CornerRadius = picture is null ? 14 : 0;
        var button = obj.AddComponent<Button>();
        button.OnClick += onClick;
        // A null caption adds no child at all, whereas an empty one still creates the label.
        if (caption is not null) Label(Stretched(obj, "Caption", 6), caption, fontSize, views.Theme.Cream, bold: true);
        return button;
    }
}
