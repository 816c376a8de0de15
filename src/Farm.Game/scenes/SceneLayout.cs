using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Farm.Engine.Platform;
using Farm.Game.Content;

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

    /// <summary>The buildings of a new farm, each built by its kind (<see cref="BuildingKinds"/>) where it stands.</summary>
    public List<BuildingLayout> buildings { get; set; } = [];

    /// <summary>The pen building sites: two of each group, numbered 1 and 2.</summary>
    public List<PenSiteLayout> penSites { get; set; } = [];

    /// <summary>The factory building sites: one of each group.</summary>
    public List<FactorySiteLayout> factorySites { get; set; } = [];

    /// <summary>How the building sites look.</summary>
    public required SiteLayout sites { get; set; }

    /// <summary>What clearing a tree or a rock costs, takes and brings, and how they look.</summary>
    public required ObstaclesLayout obstacles { get; set; }

    /// <summary>The particle effects of the map.</summary>
    public required EffectsLayout effects { get; set; }

    /// <summary>The buttons on the field's screen that open the shops.</summary>
    public required ScreenButtonsLayout screenButtons { get; set; }

    /// <summary>The guided tutorial's camera moves and pointing hands.</summary>
    public required TutorialLayout tutorial { get; set; }

    /// <summary>The perennial trees the player plants and their shop.</summary>
    public required OldTreesLayout oldTrees { get; set; }

    /// <summary>How the pens, their animals and the feed mills stand on the map.</summary>
    public required LivestockLayout livestock { get; set; }

    /// <summary>The videos that earn diamonds, the interstitials and the cards they show.</summary>
    public required AdsLayout ads { get; set; }

    /// <summary>The decorative pieces of visual feedback: the level-up ring, the swirl over a new building.</summary>
    public required FeedbackLayout feedback { get; set; }

    /// <summary>How the food factories stand on the map.</summary>
    public required FactoryLayout factories { get; set; }

    /// <summary>The card of what happened while the game was closed.</summary>
    public required AwayLayout away { get; set; }

    /// <summary>
    /// Reads the map layout and checks it. Throws <see cref="ContentException"/> naming the file, the record and the
    /// problem at the first fault found.
    /// </summary>
    public static SceneLayout Load(IContentFiles files) => Load(files, ContentLoader.Load(files));

    /// <summary>As <see cref="Load(IContentFiles)"/>, held against catalogues already loaded: the kinds the sites build and the factories' pictures.</summary>
    public static SceneLayout Load(IContentFiles files, GameContent content)
    {
        var layout = ContentLoader.ReadJson<SceneLayout>(files, Path, Options);
        new SceneLayoutValidator(layout, files, content).Validate();
        return layout;
    }

    internal static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt field would otherwise be skipped silently and the record would miss a value.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        AllowDuplicateProperties = false,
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

    /// <summary>
    /// What a palette that opens partly out of sight keeps clear of, in canvas units of the screen (left, right, top,
    /// bottom; the top clear of the level and gold bars), when the map glides it into view; and the glide's seconds.
    /// </summary>
    public List<float> viewClear { get; set; } = [16, 16, 100, 16];
    public float glideSeconds { get; set; } = 0.2f;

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

/// <summary>A building of the map: its kind, which is also its object's name, where it stands and its look.</summary>
public sealed class BuildingLayout
{
    public required string kind { get; set; }
    public required Vector2 at { get; set; }
    /// <summary>Its picture; none for a kind whose component shows its own (a tower shows its level).</summary>
    public string? picture { get; set; }
    public required Vector2 size { get; set; }
    /// <summary>The box that takes presses and counts for overlaps, and its offset from the building's point.</summary>
    public required Vector2 box { get; set; }
    public Vector2 boxOffset { get; set; }
}

/// <summary>A pen building site: its group (it builds house-shop kind group + 7) and its number within the group.</summary>
public sealed class PenSiteLayout
{
    public required int idNhaTT { get; set; }
    public required int idSoNhaTT { get; set; }
    public required Vector2 at { get; set; }
}

/// <summary>A factory building site: its group (it builds factory-shop kind group + 2) and its number within the group.</summary>
public sealed class FactorySiteLayout
{
    public required int idNhaMayTT { get; set; }
    public required int idSoNhaMayTT { get; set; }
    public required Vector2 at { get; set; }
}

public sealed class ObstaclesLayout
{
    public required ObstacleKindLayout tree { get; set; }
    public required ObstacleKindLayout rock { get; set; }
}

/// <summary>One kind of obstacle: the price and reward of clearing it, its timing and its look.</summary>
public sealed class ObstacleKindLayout
{
    /// <summary>Diamonds the clearing costs.</summary>
    public required int price { get; set; }
    /// <summary>Seconds from the paid contact until the obstacle is gone and pays its experience.</summary>
    public required double removeSeconds { get; set; }
    public required int expReward { get; set; }
    /// <summary>Where the clearing effect works, from the obstacle's point.</summary>
    public required Vector2 effectOffset { get; set; }
    /// <summary>Pictures the obstacles take in turn by their numbers.</summary>
    public required List<string> pictures { get; set; }
    public required Vector2 size { get; set; }
    /// <summary>The point of the picture that stands on the obstacle's point, as fractions of its size from its lower left.</summary>
    public required Vector2 pivot { get; set; }
    public required Vector2 box { get; set; }
    public Vector2 boxOffset { get; set; }
}
