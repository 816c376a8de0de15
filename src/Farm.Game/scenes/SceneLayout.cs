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

    /// <summary>Each action's key on a new farm.</summary>
    public required KeysLayout keys { get; set; }

    /// <summary>The menu the back key brings up, and the controls page.</summary>
    public required MenuLayout menu { get; set; }

    /// <summary>What lies under the mouse pointer: its light, the rest before its tooltip, the tooltip's look.</summary>
    public required HoverLayout hover { get; set; }

    /// <summary>What the screen asks of the window: room for its controls, and its texts' least size.</summary>
    public required ScreenFitLayout screen { get; set; }

    /// <summary>
    /// Reads the map layout and checks it. Throws <see cref="ContentException"/> naming the file, the record and the
    /// problem at the first fault found.
    /// </summary>
    public static SceneLayout Load(IContentFiles files) => Load(files, ContentLoader.Load(files));

    /// <summary>As <see cref="Load(IContentFiles)"/>, held against catalogues already loaded: the kinds the sites build and the factories' pictures.</summary>
    public static SceneLayout Load(IContentFiles files, GameContent content)
    {
        var layout = ContentLoader.ReadJson<SceneLayout>(files, Path, Options);
        layout.Validate(new LayoutCheck(Path, files), content);
        return layout;
    }

    /// <summary>
    /// The checks the scene builders rely on before they place anything: building kinds the game knows, each
    /// one-of-a-kind building once, building sites that build kinds the content has, and every record's own.
    /// </summary>
    private void Validate(LayoutCheck check, GameContent content)
    {
        ValidateBuildings(check);
        ValidatePenSites(check, content.MnDetailNha.Nha.Count);
        ValidateFactorySites(check, content.MnDetailNhaMay.NhaMay.Count);
        sites.Validate(check, "sites");
        obstacles.Validate(check, "obstacles");
        effects.Validate(check, "effects");
        screenButtons.Validate(check, "screenButtons");
        tutorial.Validate(check, "tutorial", camera);
        oldTrees.Validate(check, "oldTrees", camera);
        livestock.Validate(check, "livestock");
        ads.Validate(check, "ads");
        feedback.Validate(check, "feedback");
        factories.Validate(check, "factories", content.MnDetailVPNM.VPNM.Count);
        away.Validate(check, "away");
        keys.Validate(check, "keys");
        menu.Validate(check, "menu");
        check.NotNegative("camera", "keyTapStep", camera.keyTapStep);
        hover.Validate(check, "hover");
        screen.Validate(check, "screen");
    }

    private void ValidateBuildings(LayoutCheck check)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < buildings.Count; i++)
            buildings[i].Validate(check, ContentValidator.Label("buildings", i, buildings[i].kind), seen);
        foreach (var kind in BuildingKinds.All.Where(k => k.single && !seen.Contains(k.name)))
            throw check.Fail("buildings", $"has no building of kind \"{kind.name}\"; the map has exactly one of this kind");
    }

    /// <summary>
    /// A site builds its group's kind, so that kind must be in the content: a site that can never open would stand on
    /// the map for good. Every group whose kind the content has needs its sites, or the kind would open nothing.
    /// </summary>
    private void ValidatePenSites(LayoutCheck check, int houses)
    {
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < penSites.Count; i++)
            penSites[i].Validate(check, ContentValidator.Label("penSites", i, null), houses, seen);
        for (int group = 0; group < Progression.SiteGroups && group + Progression.FirstPenSiteKind < houses; group++)
            for (int number = 1; number <= PenSiteLayout.SitesPerGroup; number++)
                if (!seen.Contains((group, number)))
                    throw check.Fail("penSites", $"has no site number {number} of group {group}; every pen-site group whose kind the content has has its {PenSiteLayout.SitesPerGroup} sites");
    }

    private void ValidateFactorySites(LayoutCheck check, int factories)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < factorySites.Count; i++)
            factorySites[i].Validate(check, ContentValidator.Label("factorySites", i, null), factories, seen);
        for (int group = 0; group < Progression.SiteGroups && group + Progression.FirstFactorySiteKind < factories; group++)
            if (!seen.Contains(group))
                throw check.Fail("factorySites", $"has no site of group {group}; every factory-site group whose kind the content has has its site");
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

    /// <summary>How far a tap of a direction key moves the map, in screen heights.</summary>
    public float keyTapStep { get; set; } = 0.12f;

    /// <summary>Edge scrolling while a building or a plot is carried.</summary>
    public bool camDrag { get; set; }

    /// <summary>Edge-scroll speed at the very edge of the window, in screen heights per second.</summary>
    public float dragSpeed { get; set; }

    /// <summary>Depth of the edge zone from each window edge, in screen heights.</summary>
    public float edgeZone { get; set; } = 0.06f;

    /// <summary>
    /// The room the screen's bars take along each edge, in canvas units of the screen (left, right, top, bottom; the
    /// top below the tower readings, the right beside the shop buttons): a palette that opens partly out of sight keeps
    /// clear of it when the map glides it into view, and the view may reach this far past the markers, so that what
    /// stands at the map's edge can be brought out from under the bars. And the glide's seconds.
    /// </summary>
    public List<float> viewClear { get; set; } = [16, 16, 100, 16];
    public float glideSeconds { get; set; } = 0.2f;

    /// <summary>
    /// Half the width the first view shows at least, in world units around <see cref="position"/>: the field, the main
    /// house and the stall. A window taller than designed zooms out to it.
    /// </summary>
    public float firstHalfWidth { get; set; } = 8;

    /// <summary>
    /// How much of the height a tall window's first view gains goes above the designed view (0 to 1; the rest below):
    /// above the field stand the building sites, below it the rocks.
    /// </summary>
    public float tallViewAbove { get; set; } = 0.5f;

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

    /// <param name="seen">The kinds of the buildings before it in the list; it adds its own.</param>
    internal void Validate(LayoutCheck check, string r, HashSet<string> seen)
    {
        var known = BuildingKinds.Named(kind)
            ?? throw check.Fail(r, $"kind \"{kind}\" is not a kind of building the game knows ({string.Join(", ", BuildingKinds.All.Select(k => k.name))})");
        if (!seen.Add(kind) && known.single)
            throw check.Fail(r, $"is a second building of kind \"{kind}\"; the map has exactly one of this kind");
        if (picture is not null)
            check.Picture(r, "picture", picture);
        check.Size(r, "size", size);
        check.Size(r, "box", box);
    }
}

/// <summary>A pen building site: its group (it builds house-shop kind group + 7) and its number within the group.</summary>
public sealed class PenSiteLayout
{
    /// <summary>A pen-site group is two sites, numbered 1 and 2.</summary>
    internal const int SitesPerGroup = 2;

    public required int idNhaTT { get; set; }
    public required int idSoNhaTT { get; set; }
    public required Vector2 at { get; set; }

    /// <param name="houses">The kinds of the content's house shop.</param>
    /// <param name="seen">The group and number of the sites before it in the list; it adds its own.</param>
    internal void Validate(LayoutCheck check, string r, int houses, HashSet<(int, int)> seen)
    {
        check.SiteGroup(r, "idNhaTT", idNhaTT, $"pen-site groups build house-shop kinds {Progression.FirstPenSiteKind} and on");
        int kind = idNhaTT + Progression.FirstPenSiteKind;
        if (kind >= houses)
            throw check.Fail(r, $"builds house-shop kind {kind}, which {ContentLoader.MnDetailNhaFile} does not have ({houses} kinds); such a site could never open");
        if (idSoNhaTT < 1 || idSoNhaTT > SitesPerGroup)
            throw check.Fail(r, $"idSoNhaTT is {idSoNhaTT}; each pen-site group has {SitesPerGroup} sites, numbered 1 to {SitesPerGroup}");
        if (!seen.Add((idNhaTT, idSoNhaTT)))
            throw check.Fail(r, $"is a second site number {idSoNhaTT} of pen-site group {idNhaTT}");
    }
}

/// <summary>A factory building site: its group (it builds factory-shop kind group + 2) and its number within the group.</summary>
public sealed class FactorySiteLayout
{
    public required int idNhaMayTT { get; set; }
    public required int idSoNhaMayTT { get; set; }
    public required Vector2 at { get; set; }

    /// <param name="factories">The kinds of the content's factory shop.</param>
    /// <param name="seen">The groups of the sites before it in the list; it adds its own.</param>
    internal void Validate(LayoutCheck check, string r, int factories, HashSet<int> seen)
    {
        check.SiteGroup(r, "idNhaMayTT", idNhaMayTT, $"factory-site groups build factory-shop kinds {Progression.FirstFactorySiteKind} and on");
        int kind = idNhaMayTT + Progression.FirstFactorySiteKind;
        if (kind >= factories)
            throw check.Fail(r, $"builds factory-shop kind {kind}, which {ContentLoader.MnDetailNhaMayFile} does not have ({factories} kinds); such a site could never open");
        if (idSoNhaMayTT != 1)
            throw check.Fail(r, $"idSoNhaMayTT is {idSoNhaMayTT}; each factory-site group has one site, number 1");
        if (!seen.Add(idNhaMayTT))
            throw check.Fail(r, $"is a second site of factory-site group {idNhaMayTT}");
    }
}

public sealed class ObstaclesLayout
{
    public required ObstacleKindLayout tree { get; set; }
    public required ObstacleKindLayout rock { get; set; }

    internal void Validate(LayoutCheck check, string r)
    {
        tree.Validate(check, r + ".tree");
        rock.Validate(check, r + ".rock");
    }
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

    internal void Validate(LayoutCheck check, string r)
    {
        check.AtLeast(r, "price", price, 0);
        check.AtLeast(r, "expReward", expReward, 0);
        if (!(removeSeconds > 0))
            throw check.Fail(r, $"removeSeconds must be more than 0 (found {LayoutCheck.Number(removeSeconds)})");
        if (pictures.Count == 0)
            throw check.Fail(r, "pictures is empty; an obstacle needs a picture");
        for (int i = 0; i < pictures.Count; i++)
            check.Picture(r, $"pictures[{i}]", pictures[i]);
        check.Size(r, "size", size);
        if (pivot.X < 0 || pivot.X > 1 || pivot.Y < 0 || pivot.Y > 1)
            throw check.Fail(r, $"pivot is {LayoutCheck.Point(pivot)}; it is a point of the picture, each part from 0 to 1");
        check.Size(r, "box", box);
    }
}
