using System.Reflection;

namespace Farm.Game.Content;

/// <summary>
/// Every key of the string table (<c>content/strings.json</c>) the game uses, one constant each, grouped by the
/// first part of the key. Texts are composed through <see cref="text.Lang.T(string)"/> with these constants only, so the
/// content check can hold the table against <see cref="All"/> before the game starts.
/// </summary>
public static class TextKey
{
    /// <summary>The per-kind labels of the shops.</summary>
    public static class Shop
    {
        /// <summary>{0} the price in gold.</summary>
        public const string Price = "shop.price";
        /// <summary>{0} the time, as <see cref="text.TimeText"/> writes it.</summary>
        public const string Time = "shop.time";
        /// <summary>A kind none of which can be bought now: {0} the level, as the player sees it, that opens it.</summary>
        public const string Level = "shop.level";
        /// <summary>A kind that can be bought now: {0} the level, as the player sees it, that grants one more.</summary>
        public const string NextOne = "shop.next_one";
        /// <summary>The tree shop with no tree on offer: {0} the level, as the player sees it, that brings the next one.</summary>
        public const string TreesLater = "shop.trees_later";
        /// <summary>The tree shop with no tree on offer and none to come.</summary>
        public const string TreesNone = "shop.trees_none";
        /// <summary>A bought building let go over something else.</summary>
        public const string Overlap = "shop.overlap";
        /// <summary>The shop bar's buttons.</summary>
        public const string Seeds = "shop.seeds";
        public const string Houses = "shop.houses";
        public const string Factories = "shop.factories";
        public const string Trees = "shop.trees";
    }

    /// <summary>The animal shop.</summary>
    public static class Animal
    {
        /// <summary>{0} the name of the animal the pen takes.</summary>
        public const string WrongKind = "animal.wrong_kind";
        public const string PenFull = "animal.pen_full";
        /// <summary>{0} the experience one collection earns.</summary>
        public const string Experience = "animal.experience";
        /// <summary>{0} the units one collection gives.</summary>
        public const string Yield = "animal.yield";
        /// <summary>{0} the gold one unit of the product sells for.</summary>
        public const string Sells = "animal.sells";
    }

    /// <summary>The storage screen.</summary>
    public static class Market
    {
        public const string Title = "market.title";
        public const string SellOne = "market.sell_one";
        public const string SellTen = "market.sell_ten";
        /// <summary>{0} the good's name.</summary>
        public const string Name = "market.name";
        /// <summary>{0} the units held.</summary>
        public const string Amount = "market.amount";
        /// <summary>{0} the gold one unit sells for.</summary>
        public const string Price = "market.price";
        public const string NoneLeft = "market.none_left";
        public const string NotEnough = "market.not_enough";
    }

    /// <summary>What a batch of the feed mill or a food factory takes.</summary>
    public static class Production
    {
        /// <summary>A palette's recipe: {0} what is made, {1} and {2} its two ingredients as <see cref="Ingredient"/> writes them.</summary>
        public const string Recipe = "production.recipe";
        /// <summary>{0} the ingredient's name, {1} the units a batch takes, {2} the units in storage.</summary>
        public const string Ingredient = "production.ingredient";
        /// <summary>A refused batch: {0} what would be made, {1} what is short (one <see cref="Missing"/>, or two joined by <see cref="And"/>).</summary>
        public const string Short = "production.short";
        /// <summary>{0} the ingredient's name, {1} the units in storage, {2} the units a batch takes.</summary>
        public const string Missing = "production.missing";
        /// <summary>{0} and {1}: two things short.</summary>
        public const string And = "production.and";
    }

    /// <summary>The food factories and the building sites on the map.</summary>
    public static class Factory
    {
        /// <summary>{0} the good's name.</summary>
        public const string Ready = "factory.ready";
    }

    public static class Site
    {
        /// <summary>{0} the level, as the player sees it, at which the site's building unlocks.</summary>
        public const string Locked = "site.locked";
    }

    public static class Currency
    {
        public const string NoGold = "currency.no_gold";
        public const string NoDiamonds = "currency.no_diamonds";
    }

    public static class Rock
    {
        public const string NoDiamonds = "rock.no_diamonds";
    }

    /// <summary>The two storage towers: their names, readings, upgrade dialog and messages.</summary>
    public static class Tower
    {
        public const string FarmName = "tower.farm_name";
        public const string ItemsName = "tower.items_name";
        /// <summary>{0} the tower's name, {1} its use, {2} its capacity.</summary>
        public const string Use = "tower.use";
        /// <summary>{0} the tower's name, {1} its use, {2} its capacity.</summary>
        public const string Full = "tower.full";
        /// <summary>{0} the tower's level as the player sees it, {1} the number of levels.</summary>
        public const string Level = "tower.level";
        /// <summary>{0} the capacity.</summary>
        public const string Capacity = "tower.capacity";
        /// <summary>{0} the capacity of the next level.</summary>
        public const string NewCapacity = "tower.new_capacity";
        /// <summary>{0} the player level the next level needs, as the player sees it.</summary>
        public const string NeedsLevel = "tower.needs_level";
        /// <summary>{0} the gold price, or a dash.</summary>
        public const string GoldPrice = "tower.gold_price";
        /// <summary>{0} the diamond price, or a dash.</summary>
        public const string DiamondPrice = "tower.diamond_price";
        /// <summary>The first view's price of the next level: {0} the gold price.</summary>
        public const string NextGold = "tower.next_gold";
        /// <summary>The first view's other price of the next level: {0} the diamond price.</summary>
        public const string NextDiamonds = "tower.next_diamonds";
        public const string TopLevel = "tower.top_level";
        public const string AtTop = "tower.at_top";
        /// <summary>An upgrade refused: {0} the player level the next level needs, as the player sees it.</summary>
        public const string RefusedLevel = "tower.refused_level";
        /// <summary>An upgrade refused: {0} the gold price, {1} the gold the player has.</summary>
        public const string RefusedGold = "tower.refused_gold";
        /// <summary>An upgrade refused: {0} the diamond price, {1} the diamonds the player has.</summary>
        public const string RefusedDiamonds = "tower.refused_diamonds";
        public const string Upgrade = "tower.upgrade";
        public const string Back = "tower.back";
        public const string Upgraded = "tower.upgraded";
    }

    public static class Level
    {
        /// <summary>{0} the level as the player sees it.</summary>
        public const string Badge = "level.badge";
        public const string Max = "level.max";
        public const string Up = "level.up";
    }

    public static class House
    {
        public const string Title = "house.title";
    }

    public static class Settings
    {
        public const string Title = "settings.title";
        public const string Music = "settings.music";
        public const string Sound = "settings.sound";
        public const string Exit = "settings.exit";
        public const string UiSize = "settings.ui_size";
        /// <summary>{0} the UI scale in percent.</summary>
        public const string UiSizeValue = "settings.ui_size_value";
        /// <summary>{0} the UI scale shown, in percent: less than the player's, the most the window fits.</summary>
        public const string UiSizeFits = "settings.ui_size_fits";
        /// <summary>{0} the UI scale shown, in percent: more than the player's, the least at which the smallest text reads.</summary>
        public const string UiSizeReads = "settings.ui_size_reads";
        public const string ReduceMotion = "settings.reduce_motion";
        /// <summary>The reading of a switch of the settings.</summary>
        public const string On = "settings.on";
        public const string Off = "settings.off";
    }

    public static class Mods
    {
        public const string Title = "mods.title";
        public const string NextStart = "mods.next_start";
        /// <summary>{0} the mods folder.</summary>
        public const string None = "mods.none";
        /// <summary>{0} the version a mod gives itself.</summary>
        public const string Version = "mods.version";
        public const string Loaded = "mods.loaded";
        public const string Off = "mods.off";
        /// <summary>{0} the line that says what is wrong (the mod, its file, the record and the field).</summary>
        public const string LeftOff = "mods.left_off";
        /// <summary>{0} the names of the mods left off.</summary>
        public const string Notice = "mods.notice";
    }

    public static class Exit
    {
        public const string Question = "exit.question";
        public const string Yes = "exit.yes";
        public const string No = "exit.no";
        public const string Thanks = "exit.thanks";
    }

    /// <summary>The videos that earn diamonds, their dialogs and the cards they show.</summary>
    public static class Ads
    {
        public const string OfferTitle = "ads.offer_title";
        public const string Question = "ads.question";
        public const string Watch = "ads.watch";
        public const string NotNow = "ads.not_now";
        public const string Congratulate = "ads.congratulate";
        public const string Earned = "ads.earned";
        public const string Collect = "ads.collect";
        /// <summary>The video button pressed while no video is ready.</summary>
        public const string NoVideo = "ads.no_video";
        public const string TipTitle = "ads.tip_title";
        public const string SoonTitle = "ads.soon_title";
        /// <summary>{0} the level, as the player sees it, at which a building first opens.</summary>
        public const string OpensAt = "ads.opens_at";
        /// <summary>{0} the time the video still runs, as <see cref="text.TimeText"/> writes it.</summary>
        public const string WatchToEnd = "ads.watch_to_end";
        /// <summary>{0} the time the interstitial card still shows, as <see cref="text.TimeText"/> writes it.</summary>
        public const string BackSoon = "ads.back_soon";

        // The farming tips of the cards; content/scene/game.json gives each its picture.
        public const string TipGrowing = "ads.tip_growing";
        public const string TipSweep = "ads.tip_sweep";
        public const string TipShortCrops = "ads.tip_short_crops";
        public const string TipMove = "ads.tip_move";
        public const string TipTower = "ads.tip_tower";
        public const string TipFeed = "ads.tip_feed";
        public const string TipRock = "ads.tip_rock";
        public const string TipLevelUp = "ads.tip_level_up";
    }

    public static class Notice
    {
        /// <summary>{0} where the unreadable save was kept.</summary>
        public const string SaveKept = "notice.save_kept";
        /// <summary>{0} where the damaged save was kept; every entry of it could be read.</summary>
        public const string SaveRecoveredWhole = "notice.save_recovered_whole";
        /// <summary>{0} where the damaged save was kept; one entry could not be read.</summary>
        public const string SaveRecoveredOne = "notice.save_recovered_one";
        /// <summary>{0} where the damaged save was kept, {1} the entries that could not be read (more than one).</summary>
        public const string SaveRecovered = "notice.save_recovered";
        /// <summary>{0} where the damaged save was kept; a part of it could not be read, nor counted.</summary>
        public const string SaveRecoveredPart = "notice.save_recovered_part";
        /// <summary>{0} where the unreadable save was kept, {1} the day of the backup put in its place.</summary>
        public const string SaveRestored = "notice.save_restored";
        /// <summary>{0} why, one of the reasons below.</summary>
        public const string Unsaved = "notice.unsaved";
        public const string UnsavedDiskFull = "notice.unsaved_disk_full";
        public const string UnsavedNotAllowed = "notice.unsaved_not_allowed";
        public const string UnsavedFileGone = "notice.unsaved_file_gone";
        public const string UnsavedDiskError = "notice.unsaved_disk_error";
        public const string UnsavedBusy = "notice.unsaved_busy";
    }

    /// <summary>The title and loading screens.</summary>
    public static class Title
    {
        /// <summary>The game's name, large on the title screen.</summary>
        public const string Name = "title.name";
        public const string Tagline = "title.tagline";
        /// <summary>Under the loading bar.</summary>
        public const string Loading = "title.loading";
        /// <summary>Small in a corner of the title; {0} the game's version ("1.0.0").</summary>
        public const string Version = "title.version";
    }

    /// <summary>The units of <see cref="text.TimeText"/>, written out and short; {0} the count. One day and one year have their own.</summary>
    public static class Time
    {
        public const string Years = "time.years";
        public const string OneYear = "time.year_one";
        public const string Days = "time.days";
        public const string OneDay = "time.day_one";
        public const string Hours = "time.hours";
        public const string Minutes = "time.minutes";
        public const string Seconds = "time.seconds";
        public const string YearsShort = "time.years_short";
        public const string DaysShort = "time.days_short";
        public const string HoursShort = "time.hours_short";
        public const string MinutesShort = "time.minutes_short";
        public const string SecondsShort = "time.seconds_short";
    }

    /// <summary>
    /// The lessons' lines, one beside each hand. Names ({0}) are a catalogue's, as they read inside a sentence
    /// ("wheat", "chicken coop"); levels are as the player sees them.
    /// </summary>
    public static class Lesson
    {
        public const string HarvestPlot = "lesson.harvest_plot";
        public const string Sickle = "lesson.sickle";
        public const string TillPlot = "lesson.till_plot";
        public const string Hoe = "lesson.hoe";
        public const string ShopSeeds = "lesson.shop_seeds";
        /// <summary>{0} the building the shop sells next.</summary>
        public const string ShopBuy = "lesson.shop_buy";
        /// <summary>{0} the name on the shop bar's card ("Seeds").</summary>
        public const string Card = "lesson.card";
        /// <summary>{0} the crop.</summary>
        public const string Sow = "lesson.sow";
        /// <summary>{0} the plot, pen or mill.</summary>
        public const string Place = "lesson.place";
        /// <summary>{0} the pen.</summary>
        public const string TapPen = "lesson.tap_pen";
        /// <summary>{0} the animal.</summary>
        public const string PickAnimal = "lesson.pick_animal";
        public const string BuyAnimal = "lesson.buy_animal";
        /// <summary>{0} the mill.</summary>
        public const string TapMill = "lesson.tap_mill";
        /// <summary>{0} the feed.</summary>
        public const string Feed = "lesson.feed";

        // While the next lesson waits for a level: {0} the crop where there is one, and the level.
        public const string WaitHarvest = "lesson.wait_harvest";
        public const string WaitGrow = "lesson.wait_grow";
        public const string WaitSow = "lesson.wait_sow";
        public const string WaitTill = "lesson.wait_till";
        /// <summary>{0} the farm tower's name.</summary>
        public const string WaitSell = "lesson.wait_sell";
    }

    /// <summary>The card of what happened while the game was closed.</summary>
    public static class Away
    {
        /// <summary>{0} how long the game was closed, as <see cref="text.TimeText"/> writes it.</summary>
        public const string Title = "away.title";
        public const string Ready = "away.ready";
        public const string Stuck = "away.stuck";
        public const string CropsRipe = "away.crops_ripe";
        public const string AnimalProducts = "away.animal_products";
        public const string FeedMade = "away.feed_made";
        public const string GoodsReady = "away.goods_ready";
        public const string Fruit = "away.fruit";
        /// <summary>{0} the tower's name.</summary>
        public const string TowerFull = "away.tower_full";
        public const string Hungry = "away.hungry";
        public const string MillsIdle = "away.mills_idle";
        public const string FactoriesIdle = "away.factories_idle";
        /// <summary>{0} how many.</summary>
        public const string Count = "away.count";
    }

    /// <summary>The window's title.</summary>
    public static class Window
    {
        public const string Title = "window.title";
        /// <summary>{0} how many things became ready while the window was behind others.</summary>
        public const string Ready = "window.ready";
    }

    /// <summary>How a shop's card is bought, what was put back unpaid, and the question a building site asks.</summary>
    public static class Buying
    {
        /// <summary>A click on a house or factory card: {0} its name, {1} its price in gold.</summary>
        public const string HowToBuy = "shop.how_to_buy";
        /// <summary>A click on a tree's card: {0} its name, {1} its price in gold.</summary>
        public const string HowToPlant = "shop.how_to_plant";
        /// <summary>A card with no purchase left now: {0} its name, {1} the level, as the player sees it, that brings more.</summary>
        public const string NoneNow = "shop.none_now";
        /// <summary>A card with no purchase left and none to come: {0} its name.</summary>
        public const string NoneMore = "shop.none_more";
        /// <summary>A building or a tree carried out of a bar and put back: let go over the bar, Esc or the right button.</summary>
        public const string PutBack = "shop.put_back";
        /// <summary>A building site's question: {0} the price in gold.</summary>
        public const string SiteQuestion = "site.confirm";
        public const string SiteBuild = "site.build";
    }

    /// <summary>The note that offers to take the last purchase, placement or move back, and what it says once taken back.</summary>
    public static class Undo
    {
        public const string Button = "undo.button";
        /// <summary>{0} what was bought, {1} the price in gold.</summary>
        public const string Bought = "undo.bought";
        /// <summary>{0} what was bought, {1} the price in diamonds.</summary>
        public const string BoughtDiamonds = "undo.bought_diamonds";
        /// <summary>{0} the tree, {1} the price in gold.</summary>
        public const string Planted = "undo.planted";
        /// <summary>{0} the building, {1} the price in gold.</summary>
        public const string Built = "undo.built";
        public const string Moved = "undo.moved";
        /// <summary>{0} the tower, {1} the price in gold.</summary>
        public const string Upgraded = "undo.upgraded";
        /// <summary>{0} the tower, {1} the price in diamonds.</summary>
        public const string UpgradedDiamonds = "undo.upgraded_diamonds";
        /// <summary>{0} the gold given back.</summary>
        public const string GoldBack = "undo.gold_back";
        /// <summary>{0} the diamonds given back.</summary>
        public const string DiamondsBack = "undo.diamonds_back";
        public const string PutBack = "undo.put_back";
    }

    /// <summary>The menu Esc brings up with nothing open.</summary>
    public static class Menu
    {
        public const string Title = "menu.title";
        public const string Resume = "menu.resume";
        public const string Controls = "menu.controls";
        public const string Language = "menu.language";
        /// <summary>A language chosen while the command line's language holds the run: {0} that language's code.</summary>
        public const string LanguageGiven = "menu.language_given";
    }

    /// <summary>Each language's name, in its own words whatever the game speaks.</summary>
    public static class LanguageName
    {
        public const string Vietnamese = "language.vi";
        public const string English = "language.en";
    }

    /// <summary>The controls page: the keys the player may change and the fixed ones.</summary>
    public static class Controls
    {
        public const string Title = "controls.title";
        public const string Changeable = "controls.changeable";
        public const string Fixed = "controls.fixed";
        public const string Hint = "controls.hint";
        public const string Defaults = "controls.defaults";
        /// <summary>A key's box while it waits for the new key.</summary>
        public const string Press = "controls.press";
        /// <summary>{0} the action, {1} its new key.</summary>
        public const string Set = "controls.set";
        /// <summary>{0} the action, {1} its new key, {2} the action that had that key, {3} the key it takes instead.</summary>
        public const string Swapped = "controls.swapped";
        /// <summary>{0} a key no action may take.</summary>
        public const string Kept = "controls.kept";
        public const string Reset = "controls.reset";

        // What each key does, as its row says it.
        public const string Shop = "controls.shop";
        public const string Market = "controls.market";
        public const string Settings = "controls.settings";
        public const string SeedBag = "controls.seed_bag";
        public const string ZoomIn = "controls.zoom_in";
        public const string ZoomOut = "controls.zoom_out";
        public const string Centre = "controls.centre";
        public const string Video = "controls.video";
        public const string Back = "controls.back";
        public const string Pan = "controls.pan";
        public const string WheelZoom = "controls.wheel_zoom";
        public const string Undo = "controls.undo";
        public const string FullScreen = "controls.full_screen";
        public const string Screenshot = "controls.screenshot";
    }

    /// <summary>The names of the keys that are words; a letter, a digit or a sign is its own name.</summary>
    public static class KeyName
    {
        public const string Space = "key.space";
        public const string Enter = "key.enter";
        public const string Tab = "key.tab";
        public const string Backspace = "key.backspace";
        public const string Home = "key.home";
        public const string End = "key.end";
        public const string PageUp = "key.page_up";
        public const string PageDown = "key.page_down";
        public const string Insert = "key.insert";
        public const string Delete = "key.delete";
        public const string Escape = "key.escape";
        /// <summary>{0} the sign or digit of a key of the number pad.</summary>
        public const string NumPad = "key.numpad";
        /// <summary>An action without a key.</summary>
        public const string None = "key.none";
        public const string Arrows = "key.arrows";
        public const string Wheel = "key.wheel";
        public const string Undo = "key.undo";
        /// <summary>A tooltip's line of the key that does the same: {0} the key's name.</summary>
        public const string Hint = "key.hint";
    }

    /// <summary>What the screenshot key's picture became.</summary>
    public static class Screenshot
    {
        /// <summary>{0} the file written.</summary>
        public const string Saved = "screenshot.saved";
        /// <summary>{0} the folder the picture was meant for, {1} why it is not there (one of the reasons below).</summary>
        public const string Failed = "screenshot.failed";
        public const string NoFolder = "screenshot.no_folder";
        public const string NotAllowed = "screenshot.not_allowed";
        public const string DiskFull = "screenshot.disk_full";
        public const string CannotMake = "screenshot.cannot_make";
        public const string Error = "screenshot.error";
    }

    /// <summary>The farm as a file: its export, the card of a file to take in, and why a file is refused.</summary>
    public static class FarmFile
    {
        /// <summary>The menu's line that writes the farm to a file.</summary>
        public const string Export = "farm.export";
        /// <summary>{0} the file written.</summary>
        public const string Exported = "farm.exported";
        /// <summary>{0} the folder or file that could not be written.</summary>
        public const string ExportFailed = "farm.export_failed";
        public const string ImportTitle = "farm.import_title";
        /// <summary>How a farm's file is taken in: dropped on the window.</summary>
        public const string ImportHow = "farm.import_how";
        /// <summary>{0} the file's name.</summary>
        public const string FromFile = "farm.from_file";
        public const string Now = "farm.now";
        public const string InFile = "farm.in_file";
        public const string Level = "farm.level";
        public const string Gold = "farm.gold";
        public const string Diamonds = "farm.diamonds";
        public const string LastPlayed = "farm.last_played";
        public const string BackupFirst = "farm.backup_first";
        /// <summary>{0} the entries of a damaged file that could not be read.</summary>
        public const string Lost = "farm.lost";
        /// <summary>{0} the values the load checks mend.</summary>
        public const string Mended = "farm.mended";
        public const string Import = "farm.import";
        public const string Keep = "farm.keep";
        /// <summary>{0} the file taken in, {1} where the farm before it was kept.</summary>
        public const string Imported = "farm.imported";
        /// <summary>{0} the file refused (each refusal below).</summary>
        public const string RefusedNotAFarm = "farm.refused_not_a_farm";
        public const string RefusedDamaged = "farm.refused_damaged";
        public const string RefusedFromTheFuture = "farm.refused_from_the_future";
        /// <summary>{1} the most megabytes a farm's file may have.</summary>
        public const string RefusedTooLarge = "farm.refused_too_large";
        public const string RefusedUnreadable = "farm.refused_unreadable";
        public const string RefusedNoBackup = "farm.refused_no_backup";
    }

    /// <summary>The tooltips of what lies under the mouse pointer: each thing's name and its state.</summary>
    public static class Hover
    {
        public const string PlotBare = "hover.plot_bare";
        public const string PlotTilled = "hover.plot_tilled";
        /// <summary>{0} the crop, {1} the time left, as <see cref="text.TimeText"/> writes it.</summary>
        public const string Growing = "hover.growing";
        /// <summary>{0} the crop.</summary>
        public const string Ripe = "hover.ripe";
        /// <summary>{0} the tree, {1} the time to its fruit.</summary>
        public const string TreeGrowing = "hover.tree_growing";
        /// <summary>{0} the tree.</summary>
        public const string TreeBearing = "hover.tree_bearing";
        /// <summary>{0} what the clearing costs, as <see cref="Diamonds"/> or <see cref="OneDiamond"/> writes it.</summary>
        public const string TreeInTheWay = "hover.tree_in_the_way";
        public const string RockInTheWay = "hover.rock_in_the_way";
        /// <summary>{0} a number of diamonds other than one.</summary>
        public const string Diamonds = "hover.diamonds";
        public const string OneDiamond = "hover.diamond_one";
        /// <summary>A tree or a rock being cleared.</summary>
        public const string Clearing = "hover.clearing";
        /// <summary>{0} the pen, {1} its animals, {2} how many it holds.</summary>
        public const string Pen = "hover.pen";
        /// <summary>{0} the animal.</summary>
        public const string Hungry = "hover.hungry";
        /// <summary>{0} the animal, {1} its product, {2} the time left.</summary>
        public const string Producing = "hover.producing";
        /// <summary>{0} the animal, {1} its product.</summary>
        public const string ProductReady = "hover.product_ready";
        /// <summary>{0} the feed mill or the food factory.</summary>
        public const string Idle = "hover.idle";
        /// <summary>{0} the feed mill or the food factory, {1} what it makes, {2} the time left.</summary>
        public const string Making = "hover.making";
        /// <summary>{0} the food factory, {1} the good that waits in it.</summary>
        public const string Made = "hover.made";
        /// <summary>{0} the player's next level, as the player sees it.</summary>
        public const string MainHouse = "hover.main_house";
        public const string Stall = "hover.stall";
        /// <summary>{0} the level, as the player sees it, at which the site opens.</summary>
        public const string SiteLocked = "hover.site_locked";
        /// <summary>{0} what the site builds, {1} its price in gold.</summary>
        public const string SiteOpen = "hover.site_open";
        /// <summary>A house or factory card: {0} its name, {1} its price in gold, {2} the name of what it makes.</summary>
        public const string Card = "hover.card";
        /// <summary>A seed's card: {0} the crop, {1} the seed's price in gold, {2} its growing time.</summary>
        public const string Seed = "hover.seed";
        /// <summary>A tree's card: {0} the tree, {1} its price in gold, {2} the time between two crops of fruit.</summary>
        public const string TreeCard = "hover.tree_card";
        /// <summary>What a field plot makes, and a feed mill.</summary>
        public const string Crops = "hover.crops";
        public const string Feed = "hover.feed";
        /// <summary>The screen's buttons that have no words of their own: the shop button and a panel's ✕.</summary>
        public const string Shop = "hover.shop";
        public const string Close = "hover.close";
    }

    /// <summary>Every key above, each once.</summary>
    public static IReadOnlyList<string> All { get; } = typeof(TextKey).GetNestedTypes()
        .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .Distinct(StringComparer.Ordinal)
        .ToArray();
}
