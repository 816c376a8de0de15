/*
 * Plays the building sites on the map: a locked one answers a tap with its level, an open one asks
 * first and then puts up its building for the price. TapSite brings a site into view and taps it,
 * BuildOn also answers the question, and Standing tells whether the site is still in sight. A
 * building made this way is recorded twice, in the count it shares with the shop and in a flag of
 * the site's own, and the tests compare both with the gold and the scene. Tests of lasting results
 * relaunch the game and look everything up again.
 */
using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Game.buildings;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.storage;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.Tests.livestock;

namespace Farm.Game.Tests.buildings;

public class BuildingSiteTests
{
    // Factory-site group 0 builds the popcorn maker (factory-shop kind 2), which opens at level index 8; pen-site
    // group 0 builds the pig sty (house-shop kind 7), at level index 22.
    private const int PopcornOpens = 8;
    private const int PigStyOpens = 22;

    private static BuildingSite Site(FarmTestGame game, string name) =>
        game.Object($"Sites/{name}").RequireComponent<BuildingSite>();

    // A site built on stays out of sight for the seconds its building may be taken back, and is gone at the next start.
    private static bool Standing(FarmTestGame game, string name) =>
        game.World.Scene.Find($"Sites/{name}") is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>Brings the site to the middle of the screen, as a player pans to it, and taps it.</summary>
    private static void TapSite(FarmTestGame game, string name)
    {
        var site = game.Object($"Sites/{name}");
        var camera = game.World.MainCamera!.GameObject;
        // Just x and y follow the site; the camera keeps its own depth.
        camera.Position = new Vector3(site.At(), camera.Position.Z);
        // The frame lets the moved camera take effect before the site's screen point is worked out
        // for the tap.
        game.Frame();
        game.TapObject(site);
        game.Frame();
    }

    /// <summary>Taps an open site and answers its question with Build.</summary>
    private static void BuildOn(FarmTestGame game, string name)
    {
        TapSite(game, name);
        // Fails here if the site is locked or the tap missed it. The question opens even when the
        // gold is too little, which the test for that case relies on.
        Assert.True(SiteQuestion.instance.panel.ActiveSelf);
        game.Tap(SiteQuestion.instance.panel.Find("Build")!);
        game.Frame();
    }

    /// <summary>
    /// The popup is site.t, and its words are in the child named Label.
    /// </summary>
    private static string PopupText(BuildingSite site) => site.t.Find("Label")!.RequireComponent<TextRenderer>().Text;

    /// <summary>
    /// The shown level is the level index plus one: the popcorn site opens at index 8 and says
    /// level 9.
    /// </summary>
    [Theory]
    [InlineData("en", "NhaMayTrangTri0-1", "Unlocks at level 9")]
    [InlineData("vi", "NhaMayTrangTri0-1", "Mở khóa ở cấp 9")]
    [InlineData("en", "NhaTrangTri1-2", "Unlocks at level 27")]
    public void A_locked_site_tells_its_level_for_a_second_with_one_popup_however_often_it_is_tapped(string language, string name, string text)
    {
        // Level 3 is below what each row's site needs, so all of them start locked.
        var game = LivestockPlay.Open(LivestockPlay.Farm(level: 3), language);
        var site = Site(game, name);
        Assert.True(site.locked.ActiveSelf);
        Assert.False(site.offered.ActiveSelf);

        TapSite(game, name);
        Assert.True(site.t.ActiveSelf);
        Assert.Equal(text, PopupText(site));
        game.Advance(0.6);
        TapSite(game, name);
        // The second tap changed nothing: the one popup goes a second after the first tap.
        Assert.Single(site.GameObject.Children, c => c.Name == "Popup");
        // By now 0.6 + 0.45 = 1.05 seconds have passed since the first tap but under half a second
        // since the second. Had the second tap restarted the time, the popup would still be
        // showing.
        game.Advance(0.45);
        Assert.False(site.t.ActiveSelf);

        // Once the popup has gone, a new tap must bring it back; the repeat is ignored just while
        // it shows.
        TapSite(game, name);
        Assert.True(site.t.ActiveSelf);
        // Nothing was built or paid, and the site stays.
        Assert.Equal(3000, Vang.insVang.valueVang);
        Assert.True(Standing(game, name));
    }

    [Fact]
    public void An_open_factory_site_builds_its_factory_on_the_spot_for_its_price_and_stays_gone_after_a_relaunch()
    {
        var game = TreePlay.FarmAtLevel(PopcornOpens, gold: 5000);
        var site = Site(game, "NhaMayTrangTri0-1");
        // Read before building, since the site goes out of sight and the factory must take exactly
        // this place.
        var spot = site.GameObject.At();
        Assert.True(site.offered.ActiveSelf);
        Assert.False(site.locked.ActiveSelf);
        int allowance = KinhNghiem.insExp.slNhaMay[2];
        int price = MnNhaMay.insMnNhaMay.DetailNhaMay.NhaMay[2].GiaMua;

        BuildOn(game, "NhaMayTrangTri0-1");

        Assert.False(Standing(game, "NhaMayTrangTri0-1"));
        var factory = game.Factory(2);
        Assert.Equal(spot, factory.GameObject.At());
        Assert.Equal(5000 - price, Vang.insVang.valueVang);
        // AddNhaMay2 counts the popcorn makers from site and shop together, while BiuldNhaMay01
        // marks site 1 of group 0 as used.
        Assert.Equal((1, 1), (game.Store.GetInt("AddNhaMay2"), game.Store.GetInt("BiuldNhaMay01")));
        // The digits after the axis are kind 2 and number 1.
        Assert.Equal((spot.X, spot.Y), (game.Store.GetFloat("PosNhaMayX21"), game.Store.GetFloat("PosNhaMayY21")));
        // The site's building is not one of the shop's: the shop may still sell as many as before.
        Assert.Equal(allowance, KinhNghiem.insExp.slNhaMay[2]);

        // Bought from the shop afterwards, the next popcorn maker is number 2.
        game.Buy(MnNhaMay.insMnNhaMay, 2, FactoryPlay.FirstSpot);
        Assert.Equal(2, game.Store.GetInt("AddNhaMay2"));
        // The position is read from the placed factory and not taken from FirstSpot, because a
        // dragged building snaps to a grid.
        var bought = game.Factory(2, 2).GameObject.At();

        game.Relaunch();
        Assert.False(Standing(game, "NhaMayTrangTri0-1"));
        Assert.Equal(spot, game.Factory(2, 1).GameObject.At());
        Assert.Equal(bought, game.Factory(2, 2).GameObject.At());
        // Site and shop charge the same price, and building both again at the relaunch charges
        // nothing.
        Assert.Equal(5000 - 2 * price, Vang.insVang.valueVang);
    }

    [Theory]
    // how the question is left unanswered, in a language
    [InlineData("its close button", "en")]
    [InlineData("a press outside it", "vi")]
    [InlineData("Esc", "en")]
    public void An_open_site_asks_with_its_price_before_it_builds_and_left_unanswered_builds_nothing(string how, string language)
    {
        var game = TreePlay.FarmAtLevel(PopcornOpens, gold: 5000, language: language);
        // Taken before the tap, so it also shows that merely asking writes nothing to the store.
        var save = SaveSnapshot.Of(game.Store);
        int price = MnNhaMay.insMnNhaMay.DetailNhaMay.NhaMay[2].GiaMua;
        var kind = MnNhaMay.insMnNhaMay.DetailNhaMay.NhaMay[2];

        TapSite(game, "NhaMayTrangTri0-1");

        var question = SiteQuestion.instance;
        Assert.True(question.panel.ActiveSelf);
        Assert.True(game.World.Ui.Overlays.ModalOpen);
        Assert.Equal(language == "vi" ? kind.tenNha : kind.engName, question.title.Content);
        Assert.Equal(Texts.In(language, Farm.Game.Content.TextKey.Buying.SiteQuestion, price), question.question.Content);
        Assert.Equal(save, SaveSnapshot.Of(game.Store));
        switch (how)
        {
            case "its close button": game.Tap(question.panel.Find("Close")!); break;
            case "a press outside it":
                // The point near the screen corner is outside the panel. The wait ensures that the
                // press is taken and not lost while the question is still opening.
                game.WaitUntilPressable(new Vector2(20, 20));
                game.Runner.Tap(new Vector2(20, 20));
                break;
            default: game.Runner.Frame(Farm.Engine.Testing.InputScript.Back()); break;
        }
        game.Frame();

        Assert.False(question.panel.ActiveSelf);
        Assert.True(Standing(game, "NhaMayTrangTri0-1"));
        Assert.Equal(save, SaveSnapshot.Of(game.Store));
        Assert.Equal(5000, Vang.insVang.valueVang);
        // No factory of any kind may exist, which holds because this farm starts without one.
        Assert.Empty(game.World.Scene.FindAll<NhaMaySXTA>());
    }

    [Fact]
    public void The_two_pen_sites_of_a_group_each_build_their_own_pen_once()
    {
        var game = TreePlay.FarmAtLevel(PigStyOpens, gold: 9000);
        var first = Site(game, "NhaTrangTri0-1").GameObject.At();
        var second = Site(game, "NhaTrangTri0-2").GameObject.At();
        int price = MnNha.insMnNha.DetailNha.Nha[7].GiaMua;

        // The second site is built first on purpose: numbering by site and numbering by order of
        // building then give different results.
        BuildOn(game, "NhaTrangTri0-2");
        Assert.True(Standing(game, "NhaTrangTri0-1"));
        BuildOn(game, "NhaTrangTri0-1");

        // The pig sty is pen kind 6; numbered in the order built.
        Assert.Equal(second, PenGroup(game.Pen(6, 1)).At());
        Assert.Equal(first, PenGroup(game.Pen(6, 2)).At());
        // The count goes by house-shop entry, 7, although the same pen is kind 6 in the scene.
        Assert.Equal(2, game.Store.GetInt("AddNha7"));
        Assert.Equal((1, 1), (game.Store.GetInt("BiuldNha01"), game.Store.GetInt("BiuldNha02")));
        Assert.Equal(9000 - 2 * price, Vang.insVang.valueVang);

        game.Relaunch();
        Assert.False(Standing(game, "NhaTrangTri0-1") || Standing(game, "NhaTrangTri0-2"));
        // After the relaunch the numbers still follow the order of building, so pen 1 stands on
        // the second site.
        Assert.Equal([second, first], new[] { PenGroup(game.Pen(6, 1)).At(), PenGroup(game.Pen(6, 2)).At() });
        Assert.True(Standing(game, "NhaTrangTri1-1"));
    }

    /// <summary>
    /// The clickable pen is a child of the group that is placed on the map, so the map position is
    /// the parent's.
    /// </summary>
    private static GameObject PenGroup(clickChuong pen) => pen.GameObject.Parent!;

    [Fact]
    public void With_too_little_gold_an_open_site_says_so_and_stays()
    {
        var game = TreePlay.FarmAtLevel(PopcornOpens, gold: 100);

        // The question is answered with Build here, so the refusal comes after the answer and not
        // at the tap.
        BuildOn(game, "NhaMayTrangTri0-1");

        Assert.True(Standing(game, "NhaMayTrangTri0-1"));
        // Both records must stay at 0. A flag without a count would lose the site with no building
        // to show for it.
        Assert.Equal((0, 0), (game.Store.GetInt("AddNhaMay2"), game.Store.GetInt("BiuldNhaMay01")));
        Assert.Equal(100, Vang.insVang.valueVang);
        Assert.True(Vang.insVang.dialog.ActiveSelf);
    }

    [Fact]
    public void Panning_the_map_from_an_open_site_builds_nothing()
    {
        var game = TreePlay.FarmAtLevel(PopcornOpens, gold: 5000);
        var site = game.Object("Sites/NhaMayTrangTri0-1");
        var camera = game.World.MainCamera!.GameObject;
        camera.Position = new Vector3(site.At(), camera.Position.Z);
        game.Frame();
        var r = game.Runner;
        var from = r.ScreenOf(FieldDriving.Middle(site));

        r.Press(from);
        // Ten steps of 15 end at 150, the same point where the pointer is released, so the
        // movement is a pan and not a tap.
        for (int k = 1; k <= 10; k++) r.Move(from + new Vector2(0, 15 * k));
        r.Release(from + new Vector2(0, 150));
        game.Frame();

        Assert.True(Standing(game, "NhaMayTrangTri0-1"));
        Assert.Equal((0, 5000), (game.Store.GetInt("AddNhaMay2"), Vang.insVang.valueVang));
    }

    [Fact]
    public void Nothing_can_be_set_down_on_a_site()
    {
        var game = LivestockPlay.Open(LivestockPlay.Farm(level: 3));
        var site = game.Object("Sites/NhaMayTrangTri1-1");

        game.Buy(MnNhaMay.insMnNhaMay, 0, FieldDriving.Middle(site));

        Assert.Equal(0, game.Store.GetInt("AddNhaMay0"));
        // Refused buildings may still be listed as children after being destroyed, so those are
        // skipped.
        Assert.DoesNotContain(game.Object("NhaMay/NhaMay0").Children, c => !c.IsDestroyed);
        // This is the same dialog that answers a drop on a plot, so a site counts as taken ground.
        Assert.True(MnKhoVP.insMnKhoVP.dialog.ActiveSelf);
    }

    [Fact]
    public void A_farm_that_built_every_factory_its_levels_allow_and_its_site_too_keeps_them_all()
    {
        var content = Farm.Game.Content.ContentLoader.Load(new RepoContent());
        // The limit is asked for with one site included, since the site's factory adds to the
        // shared count on top of what the shop may sell.
        int most = content.Progression.MostFactories(2, sites: 1);
        var store = LivestockPlay.Farm(level: 8);
        store.SetInt("AddNhaMay2", most);
        store.SetInt("BiuldNhaMay01", 1);
        for (int n = 1; n <= most; n++)
        {
            // The places form two columns, 2.5 apart: n = 1 gives (-9, 5.5), n = 2 gives (-6.5,
            // 5.5) and n = 3 gives (-9, 3). The integer division in the y line moves down a row
            // after every second factory.
            store.SetFloat($"PosNhaMayX2{n}", -9 + 2.5f * ((n - 1) % 2));
            store.SetFloat($"PosNhaMayY2{n}", 5.5f - 2.5f * ((n - 1) / 2));
        }

        var game = LivestockPlay.Open(store);

        // Were the site left out of the limit, the start would cut the stored count and a factory
        // would be lost.
        Assert.Equal(most, game.Store.GetInt("AddNhaMay2"));
        Assert.Equal(most, game.World.Scene.FindAll<NhaMaySXTA>().Count(f => f.idNhaMay == 2));
    }

    [Fact]
    public void On_a_new_farm_every_site_stands_clear_of_everything_else_on_the_map()
    {
        var game = FarmTestGame.Start();
        game.Frame();
        var colliders = game.World.Scene.FindAll<Farm.Engine.Physics.Collider>().Where(c => c.IsActiveAndEnabled).ToList();
        var sites = colliders.Where(c => c.GameObject.GetComponent<BuildingSite>() is not null).ToList();
        // Checking the number first keeps the test honest: with no sites found, the search for
        // clashes would be empty and pass.
        Assert.Equal(7, sites.Count);

        // Each site is compared with all active colliders, other sites included, except those
        // tagged TagMainCanvas. The result is text, so a failure names the pairs that meet.
        var clashes = from site in sites
                      from other in colliders
                      where other != site && other.Tag != Farm.Game.world.Relocation.TagMainCanvas && site.Overlaps(other)
                      select $"{site.GameObject.Name} meets {other.GameObject.Name}";
        Assert.Empty(clashes);
    }
}
