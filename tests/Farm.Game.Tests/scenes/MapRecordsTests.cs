/*
 * Checks that the scene's content decides what stands on the farm and how it behaves. The tests
 * that start a game edit a record through MapEdited, start on the edited files, and compare what
 * was built, or what a tap, a drag or a gain of experience brings, with the edited values. The
 * edits must come before the start, since the game is given its content there. The last test needs
 * no game: it fills an effect record, applies it to an emitter and compares the two by reflection.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Farm.Engine.Drawing;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.scenes;
using Farm.Game.Tests.Content;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Game.Tests.scenes;

/// <summary>The map is what its records say: buildings by kind, building sites, obstacles and effects follow content/scene/game.json.</summary>
public class MapRecordsTests
{
    /// <summary>
    /// Applies the edit to the scene's JSON and hands back the files, which a test can go on to
    /// edit further, as the one on building sites does with the progression.
    /// </summary>
    private static EditedContentFiles MapEdited(Action<JsonNode> edit) => new EditedContentFiles().Edit(SceneLayout.Path, edit);

    /// <summary>
    /// Drops the depth, because the records give only x and y.
    /// </summary>
    private static Vector2 At(GameObject o) => new(o.Position.X, o.Position.Y);

    /// <summary>Open grass left of the plots, clear of every tree, rock and path.</summary>
    private static readonly Vector2 OpenGrass = new(-8, -4.5f);

    [Theory]
    [InlineData("NhaChinh")]
    [InlineData("NhaKho")]
    [InlineData("NhaChua")]
    [InlineData("Kho")]
    public void A_building_record_moved_on_the_map_stands_its_kind_there_and_a_tap_opens_the_kinds_panel(string kind)
    {
        var files = MapEdited(m =>
        {
            // Single throws unless exactly one record has this kind, so a kind missing from the
            // map or standing there twice fails before the game starts.
            var record = m["buildings"]!.AsArray().Single(b => (string)b!["kind"]! == kind)!;
            record["at"] = new JsonArray(OpenGrass.X, OpenGrass.Y);
            record["size"] = new JsonArray(2.0, 2.2);
        });
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone(), content: files);
        var building = game.Object(kind);
        Assert.Equal(OpenGrass, At(building));
        Assert.Equal(new Vector2(2.0f, 2.2f), building.RequireComponent<SpriteRenderer>().Size);
        MnHuongDan.instance.HDNhaChinh = MnHuongDan.instance.HDKho = false;
        game.LookAt(OpenGrass);

        game.TapObject(building);

        // Each kind opens a different panel. "Kho" is the one that falls to the last arm, so a
        // kind added to the rows above needs an arm of its own here.
        GameObject panel = kind switch
        {
            "NhaChinh" => clickNhaChinh.insClickHome.Nhachinh,
            "NhaKho" => NhaKho.instance.objNhaKhoCap,
            "NhaChua" => NhaChua.instance.objNhaChuaCap,
            _ => clickKho.insClickKho.goKho,
        };
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Building_sites_stand_at_their_records_and_a_group_opens_its_own_two_sites_whatever_the_records_order()
    {
        var files = MapEdited(m =>
        {
            // The first record of each list goes last.
            foreach (var list in new[] { "penSites", "factorySites" })
            {
                var sites = m[list]!.AsArray();
                // A JSON node can have only one parent, so a copy without a parent is what gets
                // added at the end.
                var first = sites[0]!.DeepClone();
                sites.RemoveAt(0);
                sites.Add(first);
            }
            // This comes after the reordering, so index 0 is the record that was second: site 1-1,
            // as the check of its new place below expects.
            m["penSites"]![0]!["at"] = new JsonArray(-9.5, 6.5);
        });
        // Pen-site group 1 opens with the ostrich pen, here at level index 1.
        files.Edit(ContentLoader.ProgressionFile, p => p["lvOpenNha"]![8] = 1);
        var layout = SceneLayout.Load(files);
        var game = FarmTestGame.Start(content: files);
        var exp = KinhNghiem.insExp;

        // Looks each site up by the ids in its record and not by its place in the list, which is
        // what the reordering is there to test.
        foreach (var record in layout.penSites)
            Assert.Equal(record.at, At(game.Object($"Sites/NhaTrangTri{record.idNhaTT}-{record.idSoNhaTT}")));
        Assert.Equal(new Vector2(-9.5f, 6.5f), At(game.Object("Sites/NhaTrangTri1-1")));

        // Gives the whole amount that level index 0 asks for, which brings the farm to index 1,
        // where the edited progression opens the group.
        exp.Exp(exp.maxExpLevel[0]);

        // A site counts as open when its first child is active. The names are sorted so that the
        // order of the array doesn't matter, and the exact list also shows that no other pen site
        // opened.
        Assert.Equal(["NhaTrangTri1-1", "NhaTrangTri1-2"], exp.NhaTT.Where(s => s.GetChild(0).ActiveSelf).Select(s => s.Name).Order());
        Assert.DoesNotContain(exp.NhaMayTT, s => s.GetChild(0).ActiveSelf);
    }

    /// <summary>
    /// Each obstacle is tried with just enough diamonds and with one too few. A tree at price 2
    /// with 2 diamonds is cleared and leaves 0; with 1 diamond it stays, the diamond is kept and no
    /// experience comes.
    /// </summary>
    [Theory]
    [InlineData("tree", 2, 2, 3.0, 40, true)]
    [InlineData("tree", 2, 1, 3.0, 40, false)]
    [InlineData("rock", 3, 3, 0.5, 70, true)]
    [InlineData("rock", 3, 2, 0.5, 70, false)]
    public void What_clearing_an_obstacle_costs_takes_and_brings_is_its_record(string obstacle, int price, int diamonds, double seconds, int reward, bool cleared)
    {
        var files = MapEdited(m =>
        {
            var record = m["obstacles"]![obstacle]!;
            record["price"] = price;
            record["removeSeconds"] = seconds;
            record["expReward"] = reward;
        });
        var store = new MemorySaveStore();
        // Level 8 asks 320 experience for the next: one clearing does not level up.
        store.SetInt(KinhNghiem.LevelKey, 7);
        store.SetInt(Kimcuong.Key, diamonds);
        var game = FarmTestGame.Start(store: store, content: files);
        var tools = ManagerTool.instance;
        var target = obstacle == "tree" ? game.Tree(1).GameObject : game.Rock(1).GameObject;
        game.LookAt(At(target));

        game.TapObject(target);
        game.DragTool(obstacle == "tree" ? tools.goCcCay : tools.goCcDa, FieldDriving.Middle(target));

        // The price is already gone right after the drag, while the obstacle still stands and its
        // removal time runs.
        Assert.Equal(cleared ? diamonds - price : diamonds, Kimcuong.insKimcuong.valueKC);
        // The tool took the obstacle a moment into the drag, before the release.
        game.Advance(seconds - 0.35);
        // For a tree of 3 s, 2.65 s have passed since the drag ended, and 2.95 s after the next
        // step. The moment spent in the drag makes up the rest, so it must lie between 0.05 and
        // 0.35 s for both checks to hold.
        Assert.False(target.IsDestroyed);
        game.Advance(0.3);
        Assert.Equal(cleared, target.IsDestroyed);
        Assert.Equal(cleared ? reward : 0, KinhNghiem.insExp.getExp);
    }

    [Fact]
    public void The_clods_the_land_tool_throws_up_are_the_dirt_effects_record()
    {
        var files = MapEdited(m =>
        {
            // The picture and the count are both changed, so the two checks at the end can be met
            // only by values taken from the record.
            m["effects"]!["dirt"]!["picture"] = "fx_leaf";
            m["effects"]!["dirt"]!["bursts"]![0]!["count"] = 4;
        });
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((1, ruong.Untilled)), content: files);
        var plot = game.Plot(1);

        game.DragLandTool(plot);

        // The plot's p is read only after the drag, when the tool has thrown up its clods.
        var clods = plot.p!.RequireComponent<ParticleEmitter>();
        Assert.Equal("fx_leaf", clods.Picture);
        Assert.Equal(4, clods.Particles.Count);
    }

    [Fact]
    public void Every_setting_of_an_effect_record_reaches_the_emitter_setting_of_its_name()
    {
        var record = new ParticleLayout { picture = "fx_dirt" };
        // Each float setting gets a number of its own: 1.125, 2.125 and so on. Two settings
        // swapped on their way to the emitter would therefore show, and these values are exact in
        // a float.
        float next = 0.125f;
        foreach (var p in typeof(ParticleLayout).GetProperties().Where(p => p.PropertyType == typeof(float?)))
            p.SetValue(record, next += 1);
        record.loop = false;
        record.playOnEnable = false;
        record.bursts = [new BurstLayout { time = 0.25f, count = 7 }];
        record.sizeOverLifetime = [[0, 0.5f], [1, 2]];
        record.velocityOverLifetimeX = [[0, 3]];
        record.velocityOverLifetimeY = [[0.5f, -4]];
        record.startColor = [0.1f, 0.2f, 0.3f, 0.4f];
        record.endColor = [0.5f, 0.6f, 0.7f, 0.8f];
        record.gravity = new Vector2(1.5f, -2.5f);
        var emitter = new ParticleEmitter();

        record.ApplyTo(emitter);

        foreach (var p in typeof(ParticleLayout).GetProperties().Where(p => p.PropertyType == typeof(float?)))
        {
            // Finds the emitter's setting by the record's name with its first letter made a
            // capital, as picture becomes Picture. A float added to the record without a setting
            // of that name makes this null, and the next line throws.
            var setting = typeof(ParticleEmitter).GetProperty(char.ToUpperInvariant(p.Name[0]) + p.Name[1..])!;
            Assert.Equal(p.GetValue(record), setting.GetValue(emitter));
        }
        Assert.Equal(("fx_dirt", false, false), (emitter.Picture, emitter.Loop, emitter.PlayOnEnable));
        Assert.Equal([new ParticleEmitter.Burst(0.25f, 7)], emitter.Bursts);
        // Each pair in the record is a time and a value, in that order: [0, 0.5] becomes the key
        // at time 0 with value 0.5.
        Assert.Equal([new Curve.Key(0, 0.5f), new Curve.Key(1, 2)], emitter.SizeOverLifetime!.Keys);
        Assert.Equal([new Curve.Key(0, 3)], emitter.VelocityOverLifetimeX!.Keys);
        Assert.Equal([new Curve.Key(0.5f, -4)], emitter.VelocityOverLifetimeY!.Keys);
        Assert.Equal((new Color(0.1f, 0.2f, 0.3f, 0.4f), new Color(0.5f, 0.6f, 0.7f, 0.8f)), (emitter.StartColor, emitter.EndColor));
        Assert.Equal(new Vector2(1.5f, -2.5f), emitter.Gravity);
    }
}
