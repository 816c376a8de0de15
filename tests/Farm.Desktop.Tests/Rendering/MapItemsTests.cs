/*
 * Checks which parts of the map a walk over the scene's sprites asks to have redrawn. Each test
 * places sprites in a world, runs a frame and a walk, and compares the boxes handed to a recording
 * layer with boxes worked out by hand. The recorder gathers boxes until they are taken, so a test
 * empties it after the setup walks and then sees only what its own change caused. The walk
 * compares against what it saw before, so a first walk must come before the change under test.
 */
using System.Numerics;
using Farm.Desktop.Art;
using Farm.Desktop.Rendering;
using Farm.Desktop.Text;
using Farm.Engine.Drawing;
using Farm.Engine.Scene;
using Farm.Engine.Testing;

namespace Farm.Desktop.Tests.Rendering;

/// <summary>
/// xUnit builds a new instance for each test case, so every case starts with an empty world, an
/// empty recorder and a walk that remembers nothing.
/// </summary>
public sealed class MapItemsTests : IDisposable
{
    // Map pixels per world unit: a sickle of 80 art pixels is 80 map pixels wide.
    private const float Ppu = 100;
    private const string Sickle = "tool_sickle";

    /// <summary>Keeps what the walk hands to the map layer.</summary>
    private sealed class RecordingLayer : IMapRedraw
    {
        public List<LayerBox> Boxes { get; } = [];

        public void Redraw(LayerBox box) => Boxes.Add(box);

        public List<LayerBox> Take()
        {
            // The copy must be made before the clear, or the caller would be left holding the
            // emptied list.
            var taken = Boxes.ToList();
            Boxes.Clear();
            return taken;
        }
    }

    private readonly GameWorld world = new(TestPlatform.Create());
    private readonly WorldRunner run;
    private readonly GameFonts fonts = new(FontLocator.Find(null));
    private readonly MapItems items;
    private readonly RecordingLayer layer = new();

    public MapItemsTests()
    {
        world.MakeCurrent();
        run = new WorldRunner(world);
        // No graphics device here: the walk only compares the textures it is given.
        var atlas = PictureAtlas.Of(new Dictionary<string, AtlasPicture>
        {
            [Sickle] = new(null!, new Microsoft.Xna.Framework.Rectangle(0, 0, 160, 160), 80, 80),
        });
        items = new MapItems(atlas, fonts, new PictureNeeds(), new Audio.ListLog());
    }

    public void Dispose() => fonts.Dispose();

    private GameObject Sprite(string name, Vector2 at)
    {
        var obj = world.Scene.Create(name);
        obj.Position = new Vector3(at, 0);
        obj.AddComponent(new SpriteRenderer { Picture = Sickle });
        return obj;
    }

    /// <summary>The box the sickle covers centred on world point <paramref name="at"/>, with the pixel to spare the walk keeps around it.</summary>
    private static LayerBox SickleBox(Vector2 at) =>
        new(at.X * Ppu - 41, -at.Y * Ppu - 41, at.X * Ppu + 41, -at.Y * Ppu + 41);

    /// <summary>
    /// Runs a frame before the walk, so the walk sees the world after its update. The result is
    /// true when something drawn over the screen's controls changed; changes on the map show only
    /// in the recorder.
    /// </summary>
    private bool Walk()
    {
        run.Frame();
        return items.Walk(world, Ppu, layer);
    }

    [Fact]
    public void A_sprite_moved_further_than_its_width_hands_its_old_box_and_its_new_box_to_the_redraw_and_one_that_stays_hands_nothing()
    {
        var sickle = Sprite("Sickle", new Vector2(1, 1));
        Sprite("Still", new Vector2(-3, 0));
        Walk();
        Assert.Equal([SickleBox(new Vector2(1, 1)), SickleBox(new Vector2(-3, 0))], layer.Take());

        Walk();
        Assert.Empty(layer.Take());

        // Two units are 200 map pixels, more than the 82 of a box, so the old box (59 to 141
        // across) and the new one (259 to 341) can't touch and both must be redrawn.
        sickle.Position = new Vector3(3, 1, 0);
        Assert.False(Walk());

        Assert.Equal([SickleBox(new Vector2(1, 1)), SickleBox(new Vector2(3, 1))], layer.Take());
    }

    [Fact]
    public void A_sprite_lit_under_the_pointer_hands_only_its_own_box_to_the_redraw()
    {
        var sickle = Sprite("Sickle", new Vector2(1, 1));
        Sprite("Still", new Vector2(-3, 0));
        Walk();
        layer.Take();

        sickle.GetComponent<SpriteRenderer>()!.Highlight = 0.2f;
        Walk();
        // The sprite hasn't moved, so its old box and its new box are equal and the same box comes
        // twice.
        Assert.Equal([SickleBox(new Vector2(1, 1)), SickleBox(new Vector2(1, 1))], layer.Take());
        Assert.Equal(0.2f, items.Map.Single(i => i.Owner.GameObject == sickle).Glow);

        sickle.GetComponent<SpriteRenderer>()!.Highlight = 0;
        Walk();
        Assert.Equal([SickleBox(new Vector2(1, 1)), SickleBox(new Vector2(1, 1))], layer.Take());
    }

    [Fact]
    public void A_turned_sprite_hands_the_box_around_its_turned_corners()
    {
        var sickle = Sprite("Sickle", Vector2.Zero);
        Walk();
        layer.Take();

        sickle.LocalRotation = 45;
        Walk();

        var boxes = layer.Take();
        Assert.Equal(SickleBox(Vector2.Zero), boxes[0]);
        // Half of the diagonal of 80 pixels, and the pixel to spare.
        float reach = 40 * MathF.Sqrt(2) + 1;
        var turned = boxes[1];
        // The reach is about 57.57 pixels; the small tolerance allows for rounding in the
        // rotation.
        Assert.Equal([-reach, -reach, reach, reach], new[] { turned.Left, turned.Top, turned.Right, turned.Bottom }, (a, b) => MathF.Abs(a - b) < 0.01f);
    }

    /// <summary>
    /// Each way a sprite can stop being drawn, keyed by the name its test case shows.
    /// </summary>
    private static readonly Dictionary<string, Action<GameObject>> Removals = new()
    {
        ["destroyed"] = o => o.World.Scene.Destroy(o),
        ["hidden"] = o => o.SetActive(false),
        ["its picture taken away"] = o => o.GetComponent<SpriteRenderer>()!.Picture = null,
        ["made clear"] = o => o.GetComponent<SpriteRenderer>()!.Color = new Color(1, 1, 1, 0),
    };

    public static TheoryData<string> RemovalNames => [.. Removals.Keys];

    [Theory]
    [MemberData(nameof(RemovalNames))]
    public void A_sprite_no_longer_drawn_hands_its_last_box_to_the_redraw(string how)
    {
        var icon = Sprite("Icon", new Vector2(2, -1));
        Walk();
        // Moving it first makes the last box differ from the first one, so handing back a stale
        // box would fail the test.
        icon.Position = new Vector3(2.5f, -0.5f, 0);
        Walk();
        layer.Take();

        Removals[how](icon);
        Walk();

        Assert.Equal([SickleBox(new Vector2(2.5f, -0.5f))], layer.Take());
        // The sprite's box is given up once; after that the walk has nothing left to report for
        // it.
        Walk();
        Assert.Empty(layer.Take());
    }

    [Fact]
    public void A_sprite_flying_over_the_screens_controls_hands_its_map_box_once_and_then_only_tells_that_the_screen_changed()
    {
        var icon = Sprite("Icon", new Vector2(0, 0));
        Walk();
        layer.Take();

        icon.GetComponent<SpriteRenderer>()!.OverScreen = true;
        Assert.True(Walk());
        Assert.Equal([SickleBox(Vector2.Zero)], layer.Take());

        // It has already left the map, so moving it changes the screen but no map box.
        icon.Position = new Vector3(4, 2, 0);
        Assert.True(Walk());
        Assert.Empty(layer.Take());
        Assert.False(Walk());
    }
}
