using Farm.Desktop.Host;
using Farm.Desktop.Rendering;
using Farm.Desktop.Text;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.ads;
using Farm.Game.away;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.panels;
using Farm.Game.scenes;
using Farm.Game.scenes.views;
using Farm.Game.storage;
using Farm.Game.text;
using Farm.Game.tutorial;
using Farm.Game.world;

namespace Farm.Desktop.Tests.Rendering;

/// <summary>
/// Every label of every panel, in both languages, laid out with the real font in its own box: none may need
/// shortening, and none may shrink so far that it reads smaller than its neighbours.
/// </summary>
public class LabelFitTests : IDisposable
{
    /// <summary>How far a label may shrink and still sit with its neighbours.</summary>
    private const float Shrink = 0.9f;

    private readonly GameFonts fonts = new(FontLocator.Find(null));

    public void Dispose() => fonts.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("vi")]
    public void Every_label_fits_its_box_at_nearly_its_own_size(string language)
    {
        var world = new GameWorld(TestPlatform.Create(language: new FakeLanguage(language), content: ContentFolder.Locate()));
        GameScene.Build(world);
        var run = new WorldRunner(world);
        var layout = new TextLayout(fonts);
        var problems = new List<string>();
        Walk(world, run, where => Misfits(world, layout, where, problems));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Opens every screen of the game one after the other, every panel in each of its states and every message with its
    /// longest texts, and calls <paramref name="check"/> on each with where it is, a frame after it came up.
    /// </summary>
    internal static void Walk(GameWorld world, WorldRunner run, Action<string> check)
    {
        run.Frame();
        var locks = MnHuongDan.instance;
        locks.HDKho = locks.HDNhaChinh = locks.HDHG = locks.HDCamera = false;
        void Check(string where)
        {
            run.Frame();
            check(where);
        }

        Check("the map");
        Setting.instance.btnSetting();
        Check("settings");
        Setting.instance.btnReduceMotion();
        Check("settings, less motion on");
        Setting.instance.btnReduceMotion();
        // The scale held down to fit the window, and up so the smallest text reads: the note under it says so.
        var setting = Setting.instance;
        float chosen = setting.uiScale;
        foreach (float held in new[] { 1.5f, 0.1f })
        {
            setting.uiScale = world.Ui.UserScale = held;
            Check($"settings, the scale held from {held:P0}");
        }
        setting.uiScale = world.Ui.UserScale = chosen;
        Setting.instance.showDialogExitGame();
        Check("exit");
        Setting.instance.thoatExitGame();
        // The largest farm a save may hold, from a damaged file with values to mend.
        FarmTransfer.instance.Offer(new ImportOffer("farm-2026-12-24-12.farm",
            new FarmSummary(KinhNghiem.insExp.LastLevel + 1, SaveCheck.MaxBalance, SaveCheck.MaxBalance, new DateTime(2026, 12, 24, 23, 59, 0, DateTimeKind.Utc)), 1234, 5678));
        Check("import card");
        FarmTransfer.instance.Close();

        // The menu, the languages with the command line's line, the controls page with a key's box waiting and what changes said.
        PauseMenu.instance.Open();
        Check("menu");
        ((FakeLanguage)world.Platform.Language).Given = true;
        PauseMenu.instance.Languages();
        Check("languages");
        ((FakeLanguage)world.Platform.Language).Given = false;
        var controls = ControlsPage.instance;
        controls.Open();
        Check("controls");
        controls.Press(KeyAction.Centre);
        Check("controls, waiting");
        controls.Take(Farm.Engine.Input.Key.Escape);
        Check("controls, a kept key");
        controls.Take(Farm.Engine.Input.Key.B);
        Check("controls, a swap");
        controls.Defaults();
        Check("controls, defaults");
        mainCamera.insMainCam.disabble();
        var window = (FakeWindow)world.Platform.Window;
        window.Report(new ScreenshotReport("/home/nguyen.van.an/Pictures", "/home/nguyen.van.an/Pictures/farm-2027-01-04-101010-2.png", ScreenshotTrouble.None));
        Check("screenshot saved");
        window.Report(new ScreenshotReport("/home/nguyen.van.an/Pictures/Screenshots", "", ScreenshotTrouble.NotAllowed));
        Check("screenshot refused");

        clickKho.insClickKho.Tap();
        var kho = MnKhoVP.insMnKhoVP;
        for (int tab = 0; tab < Market.Tabs; tab++)
        {
            Market.instance.chonKho(tab);
            for (int kind = 0; kind < CellCount(kho, tab); kind++)
            {
                Market.instance.cickVatPham(kind);
                Check($"market tab {tab}, kind {kind}");
            }
        }
        Market.instance.buy10();
        Check("market refusal");
        clickKho.insClickKho.btnThoatKhoVP();

        // Each tower at every level: the first view with the next level's prices and the level it needs, the detail view.
        var farmTower = NhaKho.instance;
        var itemsTower = NhaChua.instance;
        for (int level = 0; level < farmTower.mnNhaKhoCap.NhaKhoCap.Count; level++)
        {
            farmTower.capNhaKho = itemsTower.capNhaChua = level;
            foreach (StorageTower tower in new StorageTower[] { farmTower, itemsTower })
            {
                tower.Tap();
                Check($"{tower.GameObject.Name} at level {level}");
                tower.tuyChon();
                Check($"{tower.GameObject.Name} detail at level {level}");
                tower.btnNangCapGold();
                Check($"{tower.GameObject.Name} refusal at level {level}");
                tower.tuyChon();
            }
        }
        farmTower.capNhaKho = itemsTower.capNhaChua = 0;
        mainCamera.insMainCam.disabble();

        // The main house at every level, with the names of what the next one opens.
        var exp = KinhNghiem.insExp;
        for (int level = 0; level < exp.LastLevel; level++)
        {
            exp.level = level;
            clickNhaChinh.insClickHome.Tap();
            Check($"main house at level {level}");
            clickNhaChinh.insClickHome.btnThoatNhaChinh();
        }
        exp.level = 0;
        mainCamera.insMainCam.disabble();

        MnHG.insMnHG.BtnHG();
        Check("seed shop");
        mainCamera.insMainCam.disabble();

        // The tree shop with nothing on offer says when the next tree comes; then with every tree on offer.
        var trees = ShopCayLauNam.instance;
        trees.btnCLN();
        Check("tree shop, empty");
        foreach (var entry in ShopBarView.Entries(trees.mainShopCLN).Children) entry.SetActive(true);
        trees.ShowOffers();
        Check("tree shop");
        var stock = KinhNghiem.insExp;
        stock.lvOpenOldTree.AsSpan().Fill(stock.LastLevel + 1);
        foreach (var entry in ShopBarView.Entries(trees.mainShopCLN).Children) entry.SetActive(false);
        trees.ShowOffers();
        Check("tree shop, all planted");
        mainCamera.insMainCam.disabble();

        // Every shop bar, the ones still waiting for their buildings too, and the bars the shops have taken under their own roots.
        var shops = world.Scene.Find(ScreenLayers.ShopsName)!;
        foreach (var bar in shops.Children.Concat(shops.Children.SelectMany(c => c.Children)).Where(c => c.Name.StartsWith("Shop")).ToList())
        {
            // A shop that slides its bar in from below slides it in here too.
            var slide = bar.Parent?.GetComponent<Farm.Engine.Drawing.Animator>();
            slide?.SetBool(BuildingShop.IsShowShop, true);
            bar.SetActive(true);
            foreach (var entry in ShopBarView.Entries(bar).Children) entry.SetActive(true);
            Check(bar.Name);
            bar.SetActive(false);
            slide?.SetBool(BuildingShop.IsShowShop, false);
        }

        // The animal shop's details of every animal, and its messages naming each one.
        var animals = MnVatnuoi.insMnVatnuoi;
        for (int kind = 0; kind < animals.MnDetailVatNuoi.VatNuoi.Count; kind++)
        {
            animals.ShopShowVatNuoi();
            animals.idChuong = kind;
            animals.mouseDownBuy(kind);
            animals.mouseUpbuy();
            Check($"animal shop, kind {kind}");
            animals.mouseDownBuy((kind + 1) % animals.MnDetailVatNuoi.VatNuoi.Count);
            animals.mouseUpbuy();
            Check($"animal shop, not kind {kind}");
        }
        animals.HideShopVatNuoi();
        kho.dialogShow(Lang.T(TextKey.Shop.Overlap));
        Check("overlap message");
        btnShop.insBtnShop.mouseDown();
        Check("shop bar");
        mainCamera.insMainCam.disabble();

        KinhNghiem.insExp.Exp(KinhNghiem.insExp.maxExpLevel[0]);
        Check("level up");
        // Under its pictures the popup names every kind a level may open, three at a time.
        var c = MnContent.insContent;
        var kinds = c.MnDetailHG.HatGiong.Select(k => Lang.Pick(k.tenHG, k.engName))
            .Concat(c.MnDetailNha.Nha.Select(k => Lang.Pick(k.tenNha, k.engName)))
            .Concat(c.MnDetailNhaMay.NhaMay.Select(k => Lang.Pick(k.tenNha, k.engName))).ToList();
        var names = LevelUpPopup.instance.names;
        for (int k = 0; k < kinds.Count; k += names.Length)
        {
            for (int slot = 0; slot < names.Length; slot++) names[slot].Content = kinds[(k + slot) % kinds.Count];
            Check("level up, names");
        }
        LevelUpPopup.instance.CloseLevelUp();

        foreach (var message in new Action[]
        {
            () => ManagerDialogText.instance.dialogBelow(Lang.T(TextKey.Rock.NoDiamonds)),
            () => ManagerDialogText.instance.dialogTower(),
            () => ManagerDialogText.instance.dialogDepot(),
            // The longest refusal: two ingredients short, with the longest names.
            () => kho.dialogNoMoney(LongestShort()),
            // The towers' refusals with the most figures their prices have.
            () => kho.dialogKhoCapShow(Lang.T(TextKey.Tower.RefusedGold, 9000, 8999)),
            () => kho.dialogKhoChuaShow(Lang.T(TextKey.Tower.RefusedDiamonds, 48, 47)),
            () => kho.dialogKhoCapShow(Lang.T(TextKey.Tower.RefusedLevel, 43)),
            () => TowerRoom.ShowFarmStored(),
            () => ManagerDialogText.instance.dialogBelow(Lang.T(TextKey.Ads.NoVideo)),
        })
        {
            message();
            Check("messages");
        }

        // The away card with every line it has, big counts and the widest times away a title shows in its two units,
        // up to the longest a stamp can count.
        var away = MnLucVang.instance;
        const int day = 86400, year = 365 * day;
        foreach (int seconds in new[] { 23 * 3600 + 59 * 60, 364 * day + 23 * 3600, 67 * year + 364 * day, int.MaxValue })
        {
            away.Show([.. Enum.GetValues<AwayLine>().Select(line => new AwayEntry(line, 888, ["icon_gold", "icon_gold", "icon_gold"], default))], seconds);
            Check($"away card after {seconds} s");
            away.Close();
        }

        // The video's offer and reward dialogs, each card a video or an interstitial may show, and the goodbye.
        var qc = ManagerQC.instance;
        qc.ShowDialogQC();
        Check("video offer");
        qc.btnNoWatch();
        qc.HandleAdRewarded();
        Check("video reward");
        qc.btnReciveDiamond();
        var card = world.Scene.FindAll<ManHinhQC>().Single();
        foreach (int level in new[] { 0, KinhNghiem.insExp.LastLevel })
        {
            KinhNghiem.insExp.level = level;
            foreach (var shown in Enumerable.Range(0, 400).Select(_ => card.ChonThe()).Distinct())
            {
                card.HienThe(shown);
                foreach (var left in new[] { Lang.T(TextKey.Ads.WatchToEnd, TimeText.Of(10)), Lang.T(TextKey.Ads.BackSoon, TimeText.Of(6)) })
                {
                    card.txtThoiGian.Content = left;
                    Check($"card '{shown.body}'");
                }
                card.btnDong();
            }
        }
        Setting.instance.Thankyou.SetActive(true);
        Check("goodbye");
    }

    /// <summary>Every label shown now that needs shortening, shrinks too far or splits "kim cương" over two lines.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("vi")]
    public void The_mods_page_fits_its_rows_with_a_mod_in_use_one_off_and_one_left_off(string language)
    {
        using var folder = new Store.TempFolder();
        Host.ModsFolderTests.CopyExample(folder.Path, "radish");
        var broken = Host.ModsFolderTests.CopyExample(folder.Path, "broken");
        File.WriteAllText(System.IO.Path.Combine(broken, "progression.json"), """{"lvOpenHG": {"10": 500}}""");
        var layers = new ContentLayers(ContentFolder.Locate());
        layers.Load([.. new[] { "broken", "radish" }.Select(m => new ModSource(m, true, new ModFolder(System.IO.Path.Combine(folder.Path, m)))),
                     new ModSource("radish_off", false, new ModFolder(System.IO.Path.Combine(folder.Path, "radish")))],
            candidate => ContentLoader.Load(candidate));
        var world = new GameWorld(TestPlatform.Create(language: new FakeLanguage(language), content: layers));
        GameScene.Build(world);
        var run = new WorldRunner(world);
        run.Frame();
        ModsPage.instance.Open();
        run.Frame();
        var problems = new List<string>();

        Misfits(world, new TextLayout(fonts), "mods page", problems);

        Assert.Equal([ModState.LeftOff, ModState.Loaded, ModState.Off], layers.Mods.Select(m => m.State));
        Assert.Empty(problems);
    }

    private static void Misfits(GameWorld world, TextLayout layout, string where, List<string> problems)
    {
        foreach (var text in world.Scene.FindAll<Farm.Engine.UI.Text>())
        {
            if (string.IsNullOrEmpty(text.Content)) continue;
            var el = text.GameObject.RequireComponent<UIElement>();
            var r = el.Rect;
            float asked = text.FontSize * el.WorldScale;
            var block = layout.Lay(text.Content, asked, (int)MathF.Round(r.Width), (int)MathF.Round(r.Height), text.Wrap, text.Fit, text.Bold);
            if (block.Shortened || block.PixelSize < asked * Shrink)
                problems.Add($"{where}: '{text.Content}' in {Path(text.GameObject)} ({block.PixelSize:0}/{asked:0} px{(block.Shortened ? ", cut" : "")})");
            for (int k = 1; k < block.Lines.Count; k++)
                if (block.Lines[k - 1].Line.EndsWith("kim", StringComparison.Ordinal) && block.Lines[k].Line.StartsWith("cương", StringComparison.Ordinal))
                    problems.Add($"{where}: 'kim cương' split over two lines in '{text.Content}' ({Path(text.GameObject)})");
        }
    }

    /// <summary>
    /// Every shop card's level line in its longest forms: a farm at level 60 where every house and factory kind can be
    /// bought with its next grant at level 70 ("Next one at level 70"), and one where none can ("Unlocks at level 70").
    /// </summary>
    [Theory]
    [InlineData("en", 1)]
    [InlineData("vi", 1)]
    [InlineData("en", 0)]
    [InlineData("vi", 0)]
    public void Every_shop_card_s_level_line_fits(string language, int allowance)
    {
        var store = new MemorySaveStore();
        store.SetInt(KinhNghiem.LevelKey, 60);
        foreach (var (shop, kinds) in new[] { ("Nha", 9), ("NhaMay", 6) })
            for (int i = 0; i < kinds; i++)
            {
                store.SetInt($"updateSl{shop}{i}", allowance);
                store.SetInt($"updateLvOpen{shop}{i}", 69);
            }
        var world = new GameWorld(TestPlatform.Create(language: new FakeLanguage(language), store: store, content: ContentFolder.Locate()));
        GameScene.Build(world);
        var run = new WorldRunner(world);
        run.Frame();
        var layout = new TextLayout(fonts);
        var problems = new List<string>();
        string expected = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            MnContent.insContent.Strings.Text(allowance > 0 ? TextKey.Shop.NextOne : TextKey.Shop.Level, language == "vi"), 70);
        var shops = world.Scene.Find(ScreenLayers.ShopsName)!;
        foreach (var bar in shops.Children.SelectMany(c => c.Children).Where(c => c.Name is "ShopNha" or "ShopNhaMay").ToList())
        {
            bar.SetActive(true);
            Assert.All(ShopBarView.Entries(bar).Children, e => Assert.Equal(expected, e.Find("Level")!.RequireComponent<Farm.Engine.UI.Text>().Content));
            run.Frame();
            Misfits(world, layout, bar.Name, problems);
            bar.SetActive(false);
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The labels on the map: the text is drawn at its own height over its panel, so every text it can show must be
    /// narrower than the panel's straight part (its rounded ends are half its height each). The level popup of every
    /// building site, and the ready label of every food factory's good, in both languages.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_label_on_the_map_fits_its_panel(bool vietnamese)
    {
        var files = ContentFolder.Locate();
        var content = Farm.Game.Content.ContentLoader.Load(files);
        var layout = SceneLayout.Load(files, content);
        var p = content.Progression;
        string Level(int level) => string.Format(System.Globalization.CultureInfo.InvariantCulture, content.Strings.Text(TextKey.Site.Locked, vietnamese), level + 1);
        var popups = layout.penSites.Select(s => Level(p.lvOpenNha[s.idNhaTT + Progression.FirstPenSiteKind]))
            .Concat(layout.factorySites.Select(s => Level(p.lvOpenNhaMay[s.idNhaMayTT + Progression.FirstFactorySiteKind])));
        var ready = content.MnDetailVPNM.VPNM.Select(g => string.Format(System.Globalization.CultureInfo.InvariantCulture,
            content.Strings.Text(TextKey.Factory.Ready, vietnamese), vietnamese ? g.tenVP : g.engName));

        var problems = new List<string>();
        void Check(string where, MapLabelLayout label, IEnumerable<string> texts)
        {
            // 100 pixels of art to a unit of the map.
            float room = (label.size.X - label.size.Y) * 100;
            foreach (var text in texts)
            {
                float width = fonts.Measure(text, label.textSize * 100, bold: true).X;
                if (width > room) problems.Add($"{where}: '{text}' is {width:0} px on a panel of {room:0} px");
            }
        }
        Check("site popup", layout.sites.popup, popups);
        Check("factory ready label", layout.factories.readyLabel, ready);

        // The recipe cards over the palettes: every feed and good with three figures in stock of each ingredient.
        string Text(string key, params object[] args) => string.Format(System.Globalization.CultureInfo.InvariantCulture, content.Strings.Text(key, vietnamese), args);
        string Name(string vi, string en) => vietnamese ? vi : en;
        string Line(string made, string first, string second) =>
            Text(TextKey.Production.Recipe, made, Text(TextKey.Production.Ingredient, first, 2, 999), Text(TextKey.Production.Ingredient, second, 2, 999));
        var crops = content.MnDetailHG.HatGiong;
        var feeds = content.MnDetailVPTACN.VPTACN.Select(f => Line(Name(f.tenVP, f.engName), Name(crops[f.idYC1].tenHG, crops[f.idYC1].engName), Name(crops[f.idYC2].tenHG, crops[f.idYC2].engName)));
        var goods = content.MnDetailVPNM.VPNM.Select(g => Line(Name(g.tenVP, g.engName), Name(crops[g.idYC1].tenHG, crops[g.idYC1].engName),
            Name(content.MnDetailVatNuoi.VatNuoi[g.idYC2].tenVatPham, content.MnDetailVatNuoi.VatNuoi[g.idYC2].engVatPham)));
        void CheckCard(string where, RecipeCardLayout card, IEnumerable<string> texts)
        {
            // The card's rounded ends are as high as one line with its margins.
            float room = (card.width - card.rowHeight - 2 * card.margin) * 100;
            foreach (var text in texts)
            {
                float width = fonts.Measure(text, card.textSize * 100, bold: true).X;
                if (width > room) problems.Add($"{where}: '{text}' is {width:0} px on a card of {room:0} px");
            }
        }
        CheckCard("mill recipes", layout.livestock.millRecipe, feeds);
        CheckCard("factory recipe", layout.factories.paletteRecipe, goods);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The longest refusal of a batch in the player's language: both ingredients short, of every feed and good.</summary>
    private static string LongestShort()
    {
        var c = MnContent.insContent;
        string Crop(int kind) => Lang.Pick(c.MnDetailHG.HatGiong[kind].tenHG, c.MnDetailHG.HatGiong[kind].engName);
        string Product(int kind) => Lang.Pick(c.MnDetailVatNuoi.VatNuoi[kind].tenVatPham, c.MnDetailVatNuoi.VatNuoi[kind].engVatPham);
        var feeds = c.MnDetailVPTACN.VPTACN.Select(f => RecipeText.Short(Lang.Pick(f.tenVP, f.engName), 2, new Need(Crop(f.idYC1), 1), new Need(Crop(f.idYC2), 1))!);
        var goods = c.MnDetailVPNM.VPNM.Select(g => RecipeText.Short(Lang.Pick(g.tenVP, g.engName), 2, new Need(Crop(g.idYC1), 1), new Need(Product(g.idYC2), 1))!);
        return feeds.Concat(goods).MaxBy(s => s.Length)!;
    }

    /// <summary>
    /// Every line a lesson can show, with every name and level it can hold, laid out with the real font in each box the
    /// line sizes for it: the box, sized from the letters' average width, must hold the words at nearly their size.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("vi")]
    public void Every_lesson_line_fits_the_box_it_is_given(string language)
    {
        var world = new GameWorld(TestPlatform.Create(language: new FakeLanguage(language), content: ContentFolder.Locate()));
        GameScene.Build(world);
        var line = world.Scene.FindAll<LessonLine>(includeInactive: true).Single();
        var c = MnContent.Of(world);
        var crops = Enumerable.Range(0, c.MnDetailHG.HatGiong.Count);
        var houses = Enumerable.Range(0, c.MnDetailNha.Nha.Count);
        var levels = new[] { 2, 3, 4 };
        string T(string key, params object[] args) => Lang.T(key, args);
        var texts = new List<string>
        {
            T(TextKey.Lesson.HarvestPlot), T(TextKey.Lesson.Sickle), T(TextKey.Lesson.TillPlot), T(TextKey.Lesson.Hoe),
            T(TextKey.Lesson.ShopSeeds), T(TextKey.Lesson.BuyAnimal), T(TextKey.Lesson.ShopBuy, LessonText.Factory(0)),
            T(TextKey.Lesson.TapMill, LessonText.Factory(0)), T(TextKey.Lesson.WaitSell, Lang.T(TextKey.Tower.FarmName)),
        };
        texts.AddRange(new[] { TextKey.Shop.Seeds, TextKey.Shop.Houses, TextKey.Shop.Factories }.Select(card => T(TextKey.Lesson.Card, Lang.T(card))));
        texts.AddRange(houses.Select(h => T(TextKey.Lesson.ShopBuy, LessonText.House(h))));
        texts.AddRange(houses.Select(h => T(TextKey.Lesson.Place, LessonText.House(h))));
        texts.AddRange(houses.Skip(1).Select(h => T(TextKey.Lesson.TapPen, LessonText.House(h))));
        texts.AddRange(Enumerable.Range(0, c.MnDetailNhaMay.NhaMay.Count).Select(f => T(TextKey.Lesson.Place, LessonText.Factory(f))));
        texts.AddRange(Enumerable.Range(0, c.MnDetailVatNuoi.VatNuoi.Count).Select(a => T(TextKey.Lesson.PickAnimal, LessonText.Animal(a))));
        texts.AddRange(Enumerable.Range(0, c.MnDetailVPTACN.VPTACN.Count).Select(f => T(TextKey.Lesson.Feed, LessonText.Feed(f))));
        texts.AddRange(crops.Select(crop => T(TextKey.Lesson.Sow, LessonText.Crop(crop))));
        foreach (int level in levels)
        {
            texts.AddRange(crops.Select(crop => T(TextKey.Lesson.WaitHarvest, LessonText.Crop(crop), level)));
            texts.AddRange(crops.Select(crop => T(TextKey.Lesson.WaitGrow, LessonText.Crop(crop), level)));
            texts.Add(T(TextKey.Lesson.WaitSow, level));
            texts.Add(T(TextKey.Lesson.WaitTill, level));
        }

        var layout = new TextLayout(fonts);
        var problems = new List<string>();
        // The narrowest canvas: the smallest window at the largest UI size.
        var window = new RectF(0, 0, 800 / (600f / 720 * Setting.UiScales.Max()), 720 / Setting.UiScales.Max());
        foreach (var text in texts)
            foreach (var box in line.Boxes(text, window).Concat(line.Boxes(text, new RectF(0, 0, 1280, 720))))
            {
                var room = box - new System.Numerics.Vector2(2 * line.padding);
                var block = layout.Lay(text, line.fontSize, (int)MathF.Round(room.X), (int)MathF.Round(room.Y), wrap: true, fit: true, bold: true);
                if (block.Shortened || block.PixelSize < line.fontSize * Shrink)
                    problems.Add($"'{text}' in {room.X:0}x{room.Y:0} ({block.PixelSize:0}/{line.fontSize:0} px{(block.Shortened ? ", cut" : "")})");
            }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static int CellCount(MnKhoVP kho, int tab) => tab switch
    {
        0 => kho.VPCT.Count,
        1 => kho.VPCN.Count,
        2 => kho.VPNM.Count,
        _ => kho.VPCLN.Count,
    };

    private static string Path(GameObject obj) => obj.Parent is null ? obj.Name : Path(obj.Parent) + "/" + obj.Name;
}
