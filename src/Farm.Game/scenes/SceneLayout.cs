using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Farm.Engine.Platform;

namespace Farm.Game.scenes;

/// <summary>What the game scene places, read from content/scene/game.json.</summary>
public sealed class SceneLayout
{
    public const string Path = "scene/game.json";

    public CameraLayout camera { get; set; } = new();
    public GroundLayout ground { get; set; } = new();
    public List<StripLayout> paths { get; set; } = [];
    public List<StripLayout> fences { get; set; } = [];
    public List<DecorLayout> decor { get; set; } = [];

    /// <summary>The field plots of a new farm, with their numbers.</summary>
    public List<PlotLayout> plots { get; set; } = [];

    /// <summary>Tree obstacles, numbered by idCay.</summary>
    public List<ObstacleLayout> trees { get; set; } = [];

    /// <summary>Rock obstacles, numbered by idDa.</summary>
    public List<ObstacleLayout> rocks { get; set; } = [];

    /// <summary>Where the main house, the two towers and the storage stall stand on a new farm.</summary>
    public BuildingsLayout buildings { get; set; } = new();

    public static SceneLayout Load(IContentFiles files)
    {
        var text = files.ReadText(Path);
        try
        {
            return JsonSerializer.Deserialize<SceneLayout>(text, Options) ?? throw new SceneLayoutException("the file is empty");
        }
        catch (JsonException e)
        {
            var place = Farm.Game.Content.JsonProblem.PlaceOf(e.Path);
            throw new SceneLayoutException((place is null ? "" : place + ": ") + Farm.Game.Content.JsonProblem.Describe(e, text));
        }
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        Converters = { new Vector2Converter() },
    };

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = JsonSerializer.Deserialize<float[]>(ref reader) ?? [];
            if (v.Length != 2) throw new JsonException("a point must be [x, y]");
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, new[] { value.X, value.Y });
    }
}

public sealed class SceneLayoutException(string problem) : Exception($"content/{SceneLayout.Path}: {problem}");

public sealed class CameraLayout
{
    public Vector2 position { get; set; }
    public float size { get; set; } = 6;
    public float sizeMin { get; set; } = 3;
    public float sizeMax { get; set; } = 10;
    /// <summary>World x of the right and left edges and y of the top and bottom edges of the visible map.</summary>
    public float mocRight { get; set; } = 20;
    public float mocLeft { get; set; } = -20;
    public float mocUp { get; set; } = 12;
    public float mocDown { get; set; } = -12;

    /// <summary>The direction keys' pan, in screen heights per second.</summary>
    public float keyPanSpeed { get; set; } = 0.8f;

    /// <summary>Edge scrolling while a building or a plot is carried.</summary>
    public bool camDrag { get; set; }

    /// <summary>Edge-scroll speed at the very edge of the window, in screen heights per second.</summary>
    public float dragSpeed { get; set; }

    /// <summary>Depth of the edge zone from each window edge, in screen heights.</summary>
    public float edgeZone { get; set; } = 0.06f;

    /// <summary>Camera x and y beyond which edge scrolling goes no further.</summary>
    public float outerLeft { get; set; } = -20;
    public float outerRight { get; set; } = 20;
    public float outerUp { get; set; } = 12;
    public float outerDown { get; set; } = -12;
}

public sealed class GroundLayout
{
    public Vector2 min { get; set; }
    public Vector2 max { get; set; }
    public string tile { get; set; } = "ground_grass";
    public float tileSize { get; set; } = 5.12f;
    public string? accentTile { get; set; }
    /// <summary>Tiles (column, row from min) drawn with the accent picture, to break the pattern.</summary>
    public List<Vector2> accents { get; set; } = [];
    public string background { get; set; } = "#7cb342";
}

/// <summary>A straight strip of repeated pictures (a path, a fence) from one point to another.</summary>
public sealed class StripLayout
{
    public Vector2 from { get; set; }
    public Vector2 to { get; set; }
    public float width { get; set; } = 1.6f;
    public string? picture { get; set; }
}

public sealed class DecorLayout
{
    public string picture { get; set; } = "";
    public Vector2 at { get; set; }
    public float scale { get; set; } = 1;
}

public sealed class PlotLayout
{
    public int idRuong { get; set; }
    public Vector2 at { get; set; }
}

public sealed class ObstacleLayout
{
    public int idCay { get; set; }
    public int idDa { get; set; }
    public Vector2 at { get; set; }
}

public sealed class BuildingsLayout
{
    public Vector2 NhaChinh { get; set; }
    public Vector2 NhaKho { get; set; }
    public Vector2 NhaChua { get; set; }
    public Vector2 Kho { get; set; }
}
