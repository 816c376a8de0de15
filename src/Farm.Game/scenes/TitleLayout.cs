using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Platform;
using Farm.Engine.UI;
using Farm.Game.Content;

namespace Farm.Game.scenes;

/// <summary>What the title and loading screens show and how long, read from content/scene/title.json.</summary>
public sealed class TitleLayout
{
    public const string Path = "scene/title.json";

    /// <summary>The title's pictures live in a folder of their own, so they can be drawn before the rest of the art.</summary>
    public const string ArtFolder = "art/title";

    /// <summary>How long the title shows before the loading screen comes up.</summary>
    public float titleSeconds { get; set; }

    /// <summary>How fast the loading bar may move, in whole bars per second, so it glides instead of jumping.</summary>
    public float fillPerSecond { get; set; }

    /// <summary>The colour behind everything, where no picture covers the window.</summary>
    public string background { get; set; } = "";

    /// <summary>The pictures of the title, back to front.</summary>
    public List<TitlePicture> pictures { get; set; } = [];

    public required TitleText name { get; set; }
    public required TitleText tagline { get; set; }
    public required TitleBar loadingBar { get; set; }
    public required TitleText loadingText { get; set; }

    /// <summary>The game's version, small in a corner.</summary>
    public required TitleText version { get; set; }

    public static string PicturePath(string pictureId) => $"{ArtFolder}/{pictureId}.svg";

    /// <summary>Reads the layout and checks it; a fault throws <see cref="ContentException"/> naming the file, the record and the field.</summary>
    public static TitleLayout Load(IContentFiles files)
    {
        var layout = ContentLoader.ReadJson<TitleLayout>(files, Path, SceneLayout.Options);
        layout.Validate(new LayoutCheck(Path, files));
        return layout;
    }

    private void Validate(LayoutCheck check)
    {
        if (!(titleSeconds >= 0 && titleSeconds <= 30))
            throw check.Fail(null, $"titleSeconds is {titleSeconds}; the title shows for 0 to 30 seconds");
        if (!(fillPerSecond > 0))
            throw check.Fail(null, $"fillPerSecond is {fillPerSecond}; the loading bar must move, so it must be more than 0");
        Colour(check, null, "background", background);
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            string record = $"pictures[{i}] \"{p.name}\"";
            if (!check.Files.Exists(PicturePath(p.picture)))
                throw check.Fail(record, $"picture names \"{p.picture}\" but content/{PicturePath(p.picture)} does not exist");
            if (!p.stretch) Place(check, record, p.place);
        }
        foreach (var (record, text) in new[] { ("name", name), ("tagline", tagline), ("loadingText", loadingText), ("version", version) })
        {
            Place(check, record, text.place);
            if (!(text.fontSize > 0)) throw check.Fail(record, $"fontSize is {text.fontSize}; it must be more than 0");
            Colour(check, record, "color", text.color);
            if (text.outline is { } o) Colour(check, record, "outline", o);
            if (text.align is not ("left" or "center" or "right"))
                throw check.Fail(record, $"align is \"{text.align}\"; it must be \"left\", \"center\" or \"right\"");
        }
        Place(check, "loadingBar", loadingBar.place);
        if (!check.Files.Exists(PicturePath(loadingBar.fill)))
            throw check.Fail("loadingBar", $"fill names \"{loadingBar.fill}\" but content/{PicturePath(loadingBar.fill)} does not exist");
        Colour(check, "loadingBar", "frame", loadingBar.frame);
        Colour(check, "loadingBar", "track", loadingBar.track);
        if (!(loadingBar.border >= 0 && loadingBar.border * 2 < MathF.Min(loadingBar.place.size.X, loadingBar.place.size.Y)))
            throw check.Fail("loadingBar", $"border is {loadingBar.border}; it must leave room for the bar inside it");
    }

    private static void Place(LayoutCheck check, string record, UiPlace place)
    {
        if (!(place.size.X > 0 && place.size.Y > 0))
            throw check.Fail(record, $"size is [{place.size.X}, {place.size.Y}]; both must be more than 0");
        foreach (var (field, v) in new[] { ("anchor", place.anchor), ("pivot", place.pivot) })
            if (v.X is < 0 or > 1 || v.Y is < 0 or > 1)
                throw check.Fail(record, $"{field} is [{v.X}, {v.Y}]; both must be from 0 to 1 (fractions of the window)");
    }

    private static void Colour(LayoutCheck check, string? record, string field, string hex)
    {
        try
        {
            Color.FromHex(hex);
        }
        catch (FormatException)
        {
            throw check.Fail(record, $"{field} \"{hex}\" is not a colour (#rrggbb or #rrggbbaa)");
        }
    }
}

/// <summary>Where a thing of the screen sits: its anchor and pivot (fractions), its offset and size (canvas units).</summary>
public sealed class UiPlace
{
    public Vector2 anchor { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 at { get; set; }
    public Vector2 size { get; set; }
}

/// <summary>One picture of the title: stretched over the whole window, or placed.</summary>
public sealed class TitlePicture
{
    public string name { get; set; } = "";
    public string picture { get; set; } = "";
    public bool stretch { get; set; }
    public UiPlace place { get; set; } = new();
}

/// <summary>A text of the title and loading screens; the text itself is in the string table.</summary>
public sealed class TitleText
{
    public UiPlace place { get; set; } = new();
    public float fontSize { get; set; }
    public string color { get; set; } = "";
    public string? outline { get; set; }
    public bool bold { get; set; }

    /// <summary>Where the text sits in its place: "left", "center" or "right".</summary>
    public string align { get; set; } = "center";

    public TextAlign Align => align switch
    {
        "left" => TextAlign.Left,
        "right" => TextAlign.Right,
        _ => TextAlign.Center,
    };
}

/// <summary>The loading bar: a frame, the empty track inside it and the fill picture over the track.</summary>
public sealed class TitleBar
{
    public UiPlace place { get; set; } = new();
    public string fill { get; set; } = "";
    public string frame { get; set; } = "";
    public string track { get; set; } = "";
    /// <summary>The frame's width around the track, canvas units.</summary>
    public float border { get; set; }
}
