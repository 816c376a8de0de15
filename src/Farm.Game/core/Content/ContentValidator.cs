/*
 * Holds the loaded content against the game's rules and throws at the first broken one, so a run
 * of Validate that returns has passed every check. ContentLoader.Load builds the validator and
 * calls Validate once the files are read; the data is only read here, never changed. The catalogue
 * checks come first, then the progression tables are matched to the catalogue lengths, and the
 * save-key and panel checks at the end index those tables without testing bounds again. Small
 * helpers at the bottom check single fields and phrase the faults, while Label also names records
 * for the loader's JSON errors.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Farm.Engine.Platform;

namespace Farm.Game.Content;

/// <summary>
/// The checks the game relies on before it reads any record by position: list lengths that must match, indexes in
/// range, ingredient kinds, the limits of the save keys (kind numbers are appended to keys without a separator), the
/// main house's panel size, the pictures on disk and the string table. Each fault becomes a <see cref="ContentException"/>.
/// </summary>
internal sealed partial class ContentValidator(GameContent content, IContentFiles files)
{
    /// <summary>Crop kinds the game needs: eight feeds of two different crops and the goods draw on them.</summary>
    public const int MinCrops = 8;
    /// <summary>Pen kinds 0 to 7; the feed stock has one entry per kind.</summary>
    public const int AnimalKinds = 8;
    /// <summary>
    /// The factory shop has one entry per good plus the feed mill, so 5 goods mean at least 6
    /// entries, and the building-site kinds 2 to 4 exist in every catalogue that passes.
    /// </summary>
    public const int MinGoods = 5;
    /// <summary>
    /// A lower bound only: more kinds may be added, but from kind 10 on the two-digit numbers can
    /// collide with other kinds in the save keys, which ValidateTreeKeys tests.
    /// </summary>
    public const int MinTrees = 4;
    /// <summary>
    /// Held against each of the two towers separately, not against their sum.
    /// </summary>
    public const int MinTowerLevels = 6;
    /// <summary>
    /// Counts the entries of maxExpLevel, and is checked before the unlock tables are compared with
    /// the last reachable level.
    /// </summary>
    public const int MinLevels = 60;
    /// <summary>
    /// Pen kinds are appended to keys in front of the pen number (PosChuongX + kind + number), so they stay single
    /// digits. Tree kinds and food-factory types are held to their allowances instead (<see cref="ValidateTreeKeys"/>,
    /// <see cref="ValidateFactoryKeys"/>).
    /// </summary>
    public const int MaxKindNumber = 9;
    /// <summary>Mill 10 is the last whose keys read like no food factory's (factories count from 1): mill 11 and factory type 1 number 1 both write PosNhaMayX11.</summary>
    public const int MaxFeedMills = 10;
    /// <summary>Animal slots are appended after the pen number, so they stay single digits.</summary>
    public const int MaxAnimalsPerPen = 10;

    /// <summary>
    /// These properties are short names for the lists inside the content. A record's position in
    /// its list is its kind number, which is why the checks below loop by index instead of with
    /// foreach.
    /// </summary>
    private IReadOnlyList<DetailHG> Crops => content.MnDetailHG.HatGiong;
    private IReadOnlyList<DetailVatNuoi> Animals => content.MnDetailVatNuoi.VatNuoi;
    private IReadOnlyList<DetailVPTACN> Feeds => content.MnDetailVPTACN.VPTACN;
    private IReadOnlyList<DetailVPNM> Goods => content.MnDetailVPNM.VPNM;
    private IReadOnlyList<DetailNha> Houses => content.MnDetailNha.Nha;
    private IReadOnlyList<DetailNhaMay> Factories => content.MnDetailNhaMay.NhaMay;
    private IReadOnlyList<detail> Trees => content.MnOldTree.OldTree;
    /// <summary>
    /// Gives both the progression tables and the sums worked out from them, such as LastLevel,
    /// MostTrees and MostFactories.
    /// </summary>
    private Progression P => content.Progression;

    /// <summary>
    /// The order matters. Feeds and goods point at crops and animals, houses are counted against
    /// animals, and factories against goods. Progression needs all the catalogue lengths, and the
    /// towers need its level curve. Moving a check ahead of one it leans on can turn a clear
    /// message into an index error.
    /// </summary>
    public void Validate()
    {
        ValidateCrops();
        ValidateAnimals();
        ValidateFeeds();
        ValidateGoods();
        ValidateHouses();
        ValidateFactories();
        ValidateTrees();
        ValidateProgression();
        ValidateTower(ContentLoader.MnNhaKhoCapFile, "NhaKhoCap", content.MnNhaKhoCap.NhaKhoCap
            .Select(r => (r.id, r.tenNha, r.engName, r.capMo, r.giaVang, r.giaKimcuong, r.sucChua, r.iConNha)).ToList());
        ValidateTower(ContentLoader.MnNhaChuaCapFile, "NhaChuaCap", content.MnNhaChuaCap.NhaChuaCap
            .Select(r => (r.id, r.tenNha, r.engName, r.capMo, r.giaVang, r.giaKimcuong, r.sucChua, r.iConNha)).ToList());
        // From here to the panel check the code reads table entries by kind, such as slNhaMay[0],
        // which works because ValidateProgression has already matched the table lengths to the
        // catalogues.
        ValidateFeedMills();
        ValidateFactoryKeys();
        ValidateMainHousePanel();
        ValidateStrings();
        ValidateSounds();
    }

    /// <summary>How a record is named in messages: list, position and, when it has one, its name.</summary>
    public static string Label(string list, int index, string? name) =>
        string.IsNullOrEmpty(name) ? $"{list}[{index}]" : $"{list}[{index}] \"{name}\"";

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw Fail(...)" and
    /// the compiler sees that the path ends there.
    /// </summary>
    private static ContentException Fail(string file, string? record, string problem) => new(file, record, problem);

    // ---- catalogues ----

    private void ValidateCrops()
    {
        const string file = ContentLoader.MnDetailHGFile;
        // Also guarantees that Crops[0] exists, which ValidateProgression reads without asking.
        AtLeast(file, "HatGiong", Crops.Count, MinCrops, "crop kinds");
        for (int i = 0; i < Crops.Count; i++)
        {
            var c = Crops[i];
            string r = Label("HatGiong", i, c.tenHG);
            // The id must equal the position because other records and tables refer to a crop by
            // its index: idYC1 = 3 means Crops[3].
            Id(file, r, c.id, i);
            Names(file, r, ("tenHG", c.tenHG), ("engName", c.engName));
            Positive(file, r, ("thoigian", c.thoigian), ("sanluong", c.sanluong), ("kinhnghiem", c.kinhnghiem),
                ("giamua", c.giamua), ("giaban", c.giaban));
            // Three growth pictures and the picture of the harvested item; each must have a file
            // on disk.
            Pictures(file, r, ("cay1", c.cay1), ("cay2", c.cay2), ("cay3", c.cay3), ("vatpham", c.vatpham));
        }
    }

    private void ValidateAnimals()
    {
        const string file = ContentLoader.MnDetailVatNuoiFile;
        // An exact count, unlike the minimums for crops, goods and trees: a ninth animal kind
        // fails just as a missing one does. The fixed 8 also keeps pen kinds within one digit.
        if (Animals.Count != AnimalKinds)
            throw Fail(file, "VatNuoi", $"holds {Animals.Count} animal kinds; the game has exactly {AnimalKinds} (pen kinds 0 to {AnimalKinds - 1}, one feed-stock entry each)");
        for (int i = 0; i < Animals.Count; i++)
        {
            var a = Animals[i];
            string r = Label("VatNuoi", i, a.tenVatNuoi);
            Id(file, r, a.id, i);
            // An animal carries two pairs of names, one for itself and one for its product, and
            // neither may be blank in either language.
            Names(file, r, ("tenVatNuoi", a.tenVatNuoi), ("engName", a.engName), ("tenVatPham", a.tenVatPham), ("engVatPham", a.engVatPham));
            // An animal needs a price above 0 in both giamua and giamuaKC, so neither can be set
            // to 0 to mean that it is not for sale that way.
            Positive(file, r, ("thoigian", a.thoigian), ("sanluong", a.sanluong), ("kinhnghiem", a.kinhnghiem),
                ("giamua", a.giamua), ("giamuaKC", a.giamuaKC), ("giaban", a.giaban));
            Pictures(file, r, ("IconVatNuoi", a.IconVatNuoi), ("vatpham", a.vatpham));
        }
    }

    private void ValidateFeeds()
    {
        const string file = ContentLoader.MnDetailVPTACNFile;
        // Feeds and animals are paired by position alone, so only equal lengths give each animal a
        // feed.
        if (Feeds.Count != Animals.Count)
            throw Fail(file, "VPTACN", $"holds {Feeds.Count} feed kinds but {ContentLoader.MnDetailVatNuoiFile} has {Animals.Count} animal kinds; feed i is eaten by animal i");
        for (int i = 0; i < Feeds.Count; i++)
        {
            var f = Feeds[i];
            string r = Label("VPTACN", i, f.tenVP);
            Id(file, r, f.id, i);
            Names(file, r, ("tenVP", f.tenVP), ("engName", f.engName));
            Positive(file, r, ("thoigian", f.thoigian), ("sanluong", f.sanluong), ("kinhnghiem", f.kinhnghiem));
            // Both indexes must be in range before the comparison below, since its message looks
            // up the crop's name with Crops[f.idYC1].
            CropIndex(file, r, "idYC1", f.idYC1);
            CropIndex(file, r, "idYC2", f.idYC2);
            // Equal ids are refused even though each is valid alone: idYC1 = 2 with idYC2 = 2
            // fails, while 2 with 5 passes.
            if (f.idYC1 == f.idYC2)
                throw Fail(file, r, $"idYC1 and idYC2 are both crop {f.idYC1} ({Crops[f.idYC1].tenHG}); a feed is made of two different crops");
            Pictures(file, r, ("IconVP", f.IconVP), ("IconBack", f.IconBack));
        }
    }

    private void ValidateGoods()
    {
        const string file = ContentLoader.MnDetailVPNMFile;
        AtLeast(file, "VPNM", Goods.Count, MinGoods, "food-factory goods");
        for (int i = 0; i < Goods.Count; i++)
        {
            var g = Goods[i];
            string r = Label("VPNM", i, g.tenVP);
            Id(file, r, g.id, i);
            Names(file, r, ("tenVP", g.tenVP), ("engName", g.engName));
            Positive(file, r, ("thoigian", g.thoigian), ("sanluong", g.sanluong), ("kinhnghiem", g.kinhnghiem), ("giaban", g.giaban));
            // The two ingredients of a good come from different lists: idYC1 counts in the crops
            // and idYC2 in the animals, whose products they are. The same number in both fields is
            // therefore allowed, unlike in a feed.
            CropIndex(file, r, "idYC1", g.idYC1);
            if (g.idYC2 < 0 || g.idYC2 >= Animals.Count)
                throw Fail(file, r, $"idYC2 is {g.idYC2}, not an animal product (0 to {Animals.Count - 1} in {ContentLoader.MnDetailVatNuoiFile})");
            Pictures(file, r, ("vatpham", g.vatpham));
        }
    }

    private void ValidateHouses()
    {
        const string file = ContentLoader.MnDetailNhaFile;
        // Entry 0 is the field plot, so animal kind k has its pen at entry k + 1; with 8 animals
        // the list must hold exactly 9 entries.
        if (Houses.Count != Animals.Count + 1)
            throw Fail(file, "Nha", $"holds {Houses.Count} entries; the house shop has the field plot (entry 0) and one pen per animal kind (entries 1 to {Animals.Count}), {Animals.Count + 1} in all");
        for (int i = 0; i < Houses.Count; i++)
        {
            var h = Houses[i];
            string r = Label("Nha", i, h.tenNha);
            Id(file, r, h.id, i);
            Names(file, r, ("tenNha", h.tenNha), ("engName", h.engName));
            Positive(file, r, ("GiaMua", h.GiaMua));
            // The plot must say 0 outright; the range check for pens below skips entry 0, so any
            // other number there has to be caught here.
            if (i == 0 && h.slConVat != 0)
                throw Fail(file, r, $"slConVat is {h.slConVat}; entry 0 is the field plot, which holds no animals (0)");
            // Ten animals are the limit because their slots run from 0 to 9; an eleventh would be
            // slot 10, with two digits after the pen number.
            if (i > 0 && (h.slConVat < 1 || h.slConVat > MaxAnimalsPerPen))
                throw Fail(file, r, $"slConVat is {h.slConVat}; a pen holds 1 to {MaxAnimalsPerPen} animals (animal numbers are single digits in the save keys)");
            Pictures(file, r, ("IconNha", h.IconNha));
        }
    }

    private void ValidateFactories()
    {
        const string file = ContentLoader.MnDetailNhaMayFile;
        // The feed mill shifts the list by one, so the factory for good g stands at entry g + 1.
        // Adding a good means adding a factory here and an entry to each factory table in the
        // progression file.
        if (Factories.Count != Goods.Count + 1)
            throw Fail(file, "NhaMay", $"holds {Factories.Count} entries; the factory shop has the feed mill (entry 0) and one food factory per good (entries 1 to {Goods.Count}), {Goods.Count + 1} in all");
        for (int i = 0; i < Factories.Count; i++)
        {
            var m = Factories[i];
            string r = Label("NhaMay", i, m.tenNha);
            Id(file, r, m.id, i);
            Names(file, r, ("tenNha", m.tenNha), ("engName", m.engName));
            Positive(file, r, ("GiaMua", m.GiaMua));
            Pictures(file, r, ("IconNhaMay", m.IconNhaMay));
        }
    }

    private void ValidateTrees()
    {
        const string file = ContentLoader.MnOldTreeFile;
        AtLeast(file, "OldTree", Trees.Count, MinTrees, "perennial-tree kinds");
        for (int i = 0; i < Trees.Count; i++)
        {
            var t = Trees[i];
            // Tree records get no id check, so their position alone gives the kind; reordering the
            // list changes which tree each number means.
            string r = Label("OldTree", i, t.name);
            Names(file, r, ("name", t.name), ("engName", t.engName), ("tenVatPham", t.tenVatPham), ("engVatPham", t.engVatPham));
            Positive(file, r, ("time", t.time), ("sanluong", t.sanluong), ("price", t.price), ("sell", t.sell));
            // Unlike the kinhnghiem of crops and animals, a tree's exp may be 0, so it is kept out
            // of the Positive call above.
            if (t.exp < 0)
                throw Fail(file, r, $"exp is {t.exp}; it cannot be negative");
            Pictures(file, r, ("cay1", t.cay1), ("cay2", t.cay2), ("cay3", t.cay3), ("item", t.item));
        }
    }

    /// <summary>
    /// Both towers use this one check. Their record types differ, so Validate copies the fields
    /// they have in common into tuples first, and the file and list names passed in make the
    /// messages point at the right tower.
    /// </summary>
    private void ValidateTower(string file, string list,
        IReadOnlyList<(int id, string tenNha, string engName, int capMo, int giaVang, int giaKimcuong, int sucChua, string iConNha)> levels)
    {
        AtLeast(file, list, levels.Count, MinTowerLevels, "tower levels");
        for (int i = 0; i < levels.Count; i++)
        {
            var t = levels[i];
            string r = Label(list, i, t.tenNha);
            Id(file, r, t.id, i);
            Names(file, r, ("tenNha", t.tenNha), ("engName", t.engName));
            Positive(file, r, ("sucChua", t.sucChua));
            // A new game already has record 0, so its prices are not checked and may be 0; only
            // its opening level is fixed.
            if (i == 0)
            {
                if (t.capMo != 0)
                    throw Fail(file, r, $"capMo is {t.capMo}; record 0 is the tower of a new game and needs level 0");
            }
            else
            {
                Positive(file, r, ("giaVang", t.giaVang), ("giaKimcuong", t.giaKimcuong));
                var before = levels[i - 1];
                // Room must grow strictly: 50 then 60 passes, but 50 then 50 fails because the
                // player would pay for nothing. Comparing neighbours is enough to put the whole
                // list in order.
                if (t.sucChua <= before.sucChua)
                    throw Fail(file, r, $"sucChua is {t.sucChua}, not more than the {before.sucChua} of the level before; an upgrade must add room");
                // Equal levels are accepted here, so two upgrades may open at the same player
                // level; only a step back is refused.
                if (t.capMo < before.capMo)
                    throw Fail(file, r, $"capMo is {t.capMo}, below the {before.capMo} of the level before");
                // An upgrade opening past the end of the level curve could never be bought. The
                // levels never fall along the list, so the first record past the end is the one
                // reported.
                if (t.capMo > P.LastLevel)
                    throw Fail(file, r, $"capMo is {t.capMo}, beyond the last reachable level index {P.LastLevel} of the level curve in {ContentLoader.ProgressionFile}");
            }
            Pictures(file, r, ("iConNha", t.iConNha));
        }
    }

    // ---- progression ----

    private void ValidateProgression()
    {
        const string file = ContentLoader.ProgressionFile;
        // Comes before every check that uses LastLevel, so that a curve that is too short is
        // reported as such and not as a string of unreachable unlocks.
        if (P.maxExpLevel.Count < MinLevels)
            throw Fail(file, "maxExpLevel", $"the level curve has {P.maxExpLevel.Count} levels; the game needs at least {MinLevels}");
        for (int i = 0; i < P.maxExpLevel.Count; i++)
            if (P.maxExpLevel[i] <= 0)
                throw Fail(file, $"maxExpLevel[{i}]", $"level index {i} needs {P.maxExpLevel[i]} experience; every level needs more than 0");

        // All the length checks stand before the value checks, because those index the tables and
        // the catalogues with the same i.
        Parallel(file, "lvOpenHG", P.lvOpenHG.Count, ContentLoader.MnDetailHGFile, "HatGiong", Crops.Count);
        Parallel(file, "lvOpenVatNuoi", P.lvOpenVatNuoi.Count, ContentLoader.MnDetailVatNuoiFile, "VatNuoi", Animals.Count);
        Parallel(file, "lvOpenTACN", P.lvOpenTACN.Count, ContentLoader.MnDetailVPTACNFile, "VPTACN", Feeds.Count);
        foreach (var (name, list) in new[] { ("lvOpenNha", P.lvOpenNha), ("nextLvOpenNha", P.nextLvOpenNha), ("slOpenNha", P.slOpenNha), ("slNha", P.slNha) })
            Parallel(file, name, list.Count, ContentLoader.MnDetailNhaFile, "Nha", Houses.Count);
        foreach (var (name, list) in new[] { ("lvOpenNhaMay", P.lvOpenNhaMay), ("nextLvOpenNhaMay", P.nextLvOpenNhaMay), ("slOpenNhaMay", P.slOpenNhaMay), ("slNhaMay", P.slNhaMay) })
            Parallel(file, name, list.Count, ContentLoader.MnDetailNhaMayFile, "NhaMay", Factories.Count);
        foreach (var (name, list) in new[] { ("lvOpenOldTree", P.lvOpenOldTree), ("nextLvOpenOldTree", P.nextLvOpenOldTree), ("slOpenOldTree", P.slOpenOldTree), ("totalSlOldTree", P.totalSlOldTree), ("slOldTree", P.slOldTree) })
            Parallel(file, name, list.Count, ContentLoader.MnOldTreeFile, "OldTree", Trees.Count);

        // The lambdas fetch a record's name only when a fault is reported; the matching lengths
        // proved above keep their index in range.
        OneTimeUnlocks(file, "lvOpenHG", P.lvOpenHG, i => Crops[i].tenHG);
        OneTimeUnlocks(file, "lvOpenVatNuoi", P.lvOpenVatNuoi, i => Animals[i].tenVatNuoi);
        OneTimeUnlocks(file, "lvOpenTACN", P.lvOpenTACN, i => Feeds[i].tenVP);
        // The range check allows any level from 0 up, so crop 0 needs this stricter rule of its
        // own.
        if (P.lvOpenHG[0] != 0)
            throw Fail(file, Label("lvOpenHG", 0, Crops[0].tenHG), $"is {P.lvOpenHG[0]}; crop 0 grows on the nine starting plots and must be offered from the first start (0)");

        Grants(file, ("lvOpenNha", P.lvOpenNha), ("nextLvOpenNha", P.nextLvOpenNha), ("slOpenNha", P.slOpenNha), ("slNha", P.slNha), i => Houses[i].tenNha);
        Grants(file, ("lvOpenNhaMay", P.lvOpenNhaMay), ("nextLvOpenNhaMay", P.nextLvOpenNhaMay), ("slOpenNhaMay", P.slOpenNhaMay), ("slNhaMay", P.slNhaMay), i => Factories[i].tenNha);
        // For trees the starting allowance is totalSlOldTree, how many may be bought, and not
        // slOldTree, how many are owned, which the loop below holds at 0.
        Grants(file, ("lvOpenOldTree", P.lvOpenOldTree), ("nextLvOpenOldTree", P.nextLvOpenOldTree), ("slOpenOldTree", P.slOpenOldTree), ("totalSlOldTree", P.totalSlOldTree), i => Trees[i].name);
        for (int i = 0; i < Trees.Count; i++)
            if (P.slOldTree[i] != 0)
                throw Fail(file, Label("slOldTree", i, Trees[i].name), $"is {P.slOldTree[i]}; a new game owns no trees (trees owned from the start would have no place on the map)");
        // Has to follow the length and Grants checks, since the most trees a kind may reach is
        // worked out from those same tables.
        ValidateTreeKeys();

        if (P.UnLockChuong.Count != Progression.SiteGroups)
            throw Fail(file, "UnLockChuong", $"has {P.UnLockChuong.Count} entries; there are {Progression.SiteGroups} pen building-site groups");
        if (P.UnLockNhaMay.Count != Progression.SiteGroups)
            throw Fail(file, "UnLockNhaMay", $"has {P.UnLockNhaMay.Count} entries; there are {Progression.SiteGroups} factory building-site groups");
        if (P.slIconNhaChinh < 1)
            throw Fail(file, "slIconNhaChinh", $"is {P.slIconNhaChinh}; the main house's next-level panel needs at least one slot");
    }

    /// <summary>
    /// Checks tables in which a kind opens once and stays open. Level 0 means available from the
    /// start, and LastLevel itself still counts as reachable.
    /// </summary>
    private void OneTimeUnlocks(string file, string table, IReadOnlyList<int> levels, Func<int, string> name)
    {
        for (int i = 0; i < levels.Count; i++)
            if (levels[i] < 0 || levels[i] > P.LastLevel)
                throw Fail(file, Label(table, i, name(i)), $"unlock level {levels[i]} is never reached; levels run from 0 to {P.LastLevel}");
    }

    /// <summary>
    /// Checks tables in which a kind is granted again and again: first is the level of the first
    /// grant, step the distance to the next, perGrant the number added each time and atStart the
    /// number allowed from the beginning. All four are indexed by kind and must already have the
    /// same length.
    /// </summary>
    private void Grants(string file, (string name, IReadOnlyList<int> values) first, (string name, IReadOnlyList<int> values) step,
        (string name, IReadOnlyList<int> values) perGrant, (string name, IReadOnlyList<int> values) atStart, Func<int, string> name)
    {
        for (int i = 0; i < first.values.Count; i++)
        {
            if (first.values[i] < 1)
                throw Fail(file, Label(first.name, i, name(i)), $"is {first.values[i]}; a granting level is reached by a level-up, so it must be 1 or more");
            // A step of 0 is accepted; only negative steps are refused.
            if (step.values[i] < 0)
                throw Fail(file, Label(step.name, i, name(i)), $"is {step.values[i]}; the step to the next granting level cannot be negative");
            if (perGrant.values[i] < 1)
                throw Fail(file, Label(perGrant.name, i, name(i)), $"is {perGrant.values[i]}; each granting level must grant at least 1");
            if (atStart.values[i] < 0)
                throw Fail(file, Label(atStart.name, i, name(i)), $"is {atStart.values[i]}; an allowance cannot be negative");
            // A first grant beyond the last level is fine as long as something is allowed at the
            // start: such a kind simply never gets more. Only when both sources give nothing is
            // the kind out of reach for good.
            if (atStart.values[i] == 0 && first.values[i] > P.LastLevel)
                throw Fail(file, Label(first.name, i, name(i)), $"is {first.values[i]}, beyond the last reachable level index {P.LastLevel}, and nothing is allowed at the start: the kind never unlocks");
        }
    }

    /// <summary>
    /// A tree's keys join its kind and its number without a separator ("StatusOldTree" + 1 + 12 and "StatusOldTree" +
    /// 11 + 2 are one key), so every two trees a player can ever own must stay apart. Trees of kinds a and b share
    /// keys exactly when b's digits are a's followed by more digits p not starting with 0: then trees p0, p1, ... of
    /// kind a write the keys of trees 0, 1, ... of kind b. So a clash comes as soon as kind b may own a tree and kind
    /// a more than p0 (p times ten) trees.
    /// </summary>
    private void ValidateTreeKeys()
    {
        for (int b = 0; b < Trees.Count; b++)
        {
            string digitsB = b.ToString(CultureInfo.InvariantCulture);
            // A kind that can never be owned writes no keys, so it cannot clash as kind b.
            if (P.MostTrees(b) < 1) continue;
            for (int a = 0; a < Trees.Count; a++)
            {
                string digitsA = a.ToString(CultureInfo.InvariantCulture);
                // Passes on only when b's digits are a's plus a tail that does not start with 0.
                // For a = 1, kind 12 qualifies with the tail 2, but kind 10 does not, since no
                // tree number is written with a leading zero. Equal kinds drop out by length.
                if (digitsB.Length <= digitsA.Length || !digitsB.StartsWith(digitsA, StringComparison.Ordinal) || digitsB[digitsA.Length] == '0') continue;
                // For a = 1 and b = 12 the tail is 2 and the clash is tree 20: "1" + "20" and "12"
                // + "0" both read 120. Tree 0 of kind b gives the smallest clashing number, so
                // testing that one is enough.
                long clash = long.Parse(digitsB[digitsA.Length..], CultureInfo.InvariantCulture) * 10;
                int mostA = P.MostTrees(a);
                // Trees are numbered from 0, so 20 trees use the numbers 0 to 19 and tree 20
                // exists only once a kind may own 21. That is why the comparison is strict here
                // and not in ValidateFactoryKeys.
                if (clash < mostA)
                    throw Fail(ContentLoader.MnOldTreeFile, Label("OldTree", b, Trees[b].name),
                        $"its tree 0 would write the save keys of tree {clash} of {Label("OldTree", a, Trees[a].name)} (both StatusOldTree{digitsB}0): " +
                        $"kind {a} may own up to {mostA} trees by level index {P.LastLevel} (totalSlOldTree, slOpenOldTree and nextLvOpenOldTree in {ContentLoader.ProgressionFile}); " +
                        $"tree kinds and numbers are joined without a separator, so kind {a} must stay below {clash} trees, or the kinds fewer");
            }
        }
    }

    private void ValidateFeedMills()
    {
        // The most mills a player can reach are the starting allowance plus one grant for each
        // granting level up to the last. Starting with 1 and gaining 1 at each of nine levels
        // makes 10, which passes; a tenth granting level makes 11 and fails.
        int mills = P.slNhaMay[0] + P.slOpenNhaMay[0] * Progression.GrantLevels(P.lvOpenNhaMay[0], P.nextLvOpenNhaMay[0], P.LastLevel).Count();
        if (mills > MaxFeedMills)
            throw Fail(ContentLoader.ProgressionFile, Label("lvOpenNhaMay", 0, Factories[0].tenNha),
                $"the allowances grant {mills} feed mills up to level index {P.LastLevel} (slNhaMay, slOpenNhaMay, nextLvOpenNhaMay); at most {MaxFeedMills} fit the save keys (mill 11 would share keys with the first food factory of kind 1)");
    }

    /// <summary>
    /// A food factory's keys join its type (its factory-shop kind, 1 on) and its number (from 1) without a separator
    /// ("StatusNhaMayDA" + 1 + 12 and "StatusNhaMayDA" + 11 + 2 are one key), so every two factories a player can ever
    /// own must stay apart. Factories of types a and b share keys exactly when b's digits are a's followed by more
    /// digits p not starting with 0: factories p1, p2, ... of type a then write the keys of factories 1, 2, ... of type
    /// b. So a clash comes once type b may have a factory and type a more than p0 (p times ten). Single-digit types
    /// never clash, whatever their allowances. The feed mills share the place keys with one number only, and at most
    /// ten of them are allowed (<see cref="ValidateFeedMills"/>), while a factory's digits make at least 11.
    /// </summary>
    private void ValidateFactoryKeys()
    {
        // Starts at 1 because entry 0 is the feed mill, whose keys carry a single number and are
        // dealt with by ValidateFeedMills.
        for (int b = 1; b < Factories.Count; b++)
        {
            string digitsB = b.ToString(CultureInfo.InvariantCulture);
            if (MostFactories(b) < 1) continue;
            for (int a = 1; a < Factories.Count; a++)
            {
                string digitsA = a.ToString(CultureInfo.InvariantCulture);
                if (digitsB.Length <= digitsA.Length || !digitsB.StartsWith(digitsA, StringComparison.Ordinal) || digitsB[digitsA.Length] == '0') continue;
                // Factories are numbered from 1, hence the extra 1 compared with trees: for a = 1
                // and b = 12 the clash is factory 21, as "1" + "21" and "12" + "1" both read 121.
                long clash = long.Parse(digitsB[digitsA.Length..], CultureInfo.InvariantCulture) * 10 + 1;
                int mostA = MostFactories(a);
                // Factory 21 exists as soon as 21 may be owned, so reaching the clash number is
                // already a fault.
                if (clash <= mostA)
                    throw Fail(ContentLoader.MnDetailNhaMayFile, Label("NhaMay", b, Factories[b].tenNha),
                        $"its factory 1 would write the save keys of factory {clash} of {Label("NhaMay", a, Factories[a].tenNha)} (both StatusNhaMayDA{digitsB}1): " +
                        $"kind {a} may own up to {mostA} factories by level index {P.LastLevel} (slNhaMay, slOpenNhaMay and nextLvOpenNhaMay in {ContentLoader.ProgressionFile}, and its building site); " +
                        $"factory kinds and numbers are joined without a separator, so kind {a} must stay below {clash} factories, or the kinds fewer");
            }
        }
    }

    /// <summary>The most factories of a kind: its allowances, and the one its building site builds (factory-site groups build kinds 2 to 4).</summary>
    private int MostFactories(int kind) =>
        P.MostFactories(kind, kind >= Progression.FirstFactorySiteKind && kind < Progression.FirstFactorySiteKind + Progression.SiteGroups ? 1 : 0);

    /// <summary>
    /// Tallies the unlocks for each level index and compares the fullest levels with the panel's
    /// slots. The array reaches LastLevel itself, and OneTimeUnlocks has already kept every crop
    /// level inside it.
    /// </summary>
    private void ValidateMainHousePanel()
    {
        // The panel shows what unlocks at the player's next level: crops, house-shop grants and factory-shop grants.
        var counts = new int[P.LastLevel + 1];
        // A crop counts once, at its single unlock level, whereas a house or factory kind below
        // counts again at each of its granting levels.
        for (int i = 0; i < Crops.Count; i++)
            counts[P.lvOpenHG[i]]++;
        for (int i = 0; i < Houses.Count; i++)
            foreach (int level in Progression.GrantLevels(P.lvOpenNha[i], P.nextLvOpenNha[i], P.LastLevel))
                counts[level]++;
        for (int i = 0; i < Factories.Count; i++)
            foreach (int level in Progression.GrantLevels(P.lvOpenNhaMay[i], P.nextLvOpenNhaMay[i], P.LastLevel))
                counts[level]++;
        // Starts at 1 because the panel shows the next level, which is never 0; what is open from
        // the start may therefore outnumber the slots.
        for (int level = 1; level <= P.LastLevel; level++)
            if (counts[level] > P.slIconNhaChinh)
                throw Fail(ContentLoader.ProgressionFile, $"level index {level}",
                    $"unlocks {counts[level]} seed, house-shop and factory-shop kinds but the main house's next-level panel has {P.slIconNhaChinh} slots (slIconNhaChinh)");
    }

    // ---- the sounds ----

    private void ValidateSounds()
    {
        // Checks one direction only: clips that the game does not play are allowed. A clip without
        // a name was loaded as an empty string, so it cannot stand in for a sound the game asks
        // for.
        foreach (var name in Sound.All)
            if (!content.SoundClips.Contains(name))
                throw Fail(ContentLoader.SoundsFile, name, "the game plays this sound but no clip has the name");
    }

    // ---- the string table ----

    private void ValidateStrings()
    {
        const string file = ContentLoader.StringsFile;
        var table = content.Strings.strings;
        // The first loop checks every entry in the table, whether or not the game uses it; the
        // second finds keys the game needs but the table lacks. A spare key is thus allowed but
        // must still be well formed.
        foreach (var (key, text) in table)
        {
            if (!TextKeyScheme().IsMatch(key))
                throw Fail(file, key, "the key does not follow the scheme area.name (lower-case letters, digits and '_', one dot)");
            var vi = LanguageText(file, key, "Vietnamese", "vi", text.vi);
            var en = LanguageText(file, key, "English", "en", text.en);
            // Placeholders are compared as sets, so word order and repeats may differ between the
            // languages: "{0} of {1}" matches "{1}: {0}", but not "{0}" alone.
            var viHoles = Placeholders(file, key, "Vietnamese", vi);
            var enHoles = Placeholders(file, key, "English", en);
            if (!viHoles.SetEquals(enHoles))
                throw Fail(file, key, $"the Vietnamese text has the placeholders {Holes(viHoles)} but the English text {Holes(enHoles)}; both must show the same numbers and names");
        }
        foreach (var key in TextKey.All)
            if (!table.ContainsKey(key))
                throw Fail(file, key, "the game uses this key but the table has no text for it");
    }

    /// <summary>
    /// Tells a missing text from a blank one in the message, and returns it as non-null so that the
    /// placeholder checks need no null test.
    /// </summary>
    private static string LanguageText(string file, string key, string language, string field, string? text)
    {
        if (text is null)
            throw Fail(file, key, $"the {language} text (\"{field}\") is missing");
        if (string.IsNullOrWhiteSpace(text))
            throw Fail(file, key, $"the {language} text (\"{field}\") is empty");
        return text;
    }

    /// <summary>
    /// Collects the placeholder numbers with a pattern, then composes the text once as a trial,
    /// which finds the brace faults the pattern passes over.
    /// </summary>
    private static HashSet<int> Placeholders(string file, string key, string language, string text)
    {
        // Only bare numbers in braces are collected. A text whose one placeholder is "{0:N0}"
        // yields none, so the trial below runs with no arguments and rejects it.
        var holes = Placeholder().Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToHashSet();
        try
        {
            // A stray brace would make composing the text throw in the middle of the game.
            string.Format(CultureInfo.InvariantCulture, text, new object[holes.Count == 0 ? 0 : holes.Max() + 1]);
        }
        catch (FormatException)
        {
            // Reached for a lone brace, and also for a placeholder number that the pattern did not
            // collect and that lies beyond the trial arguments. Those arguments are sized by the
            // highest number found: "{0} {2}" gets three.
            throw Fail(file, key, $"the {language} text \"{text}\" has a brace that is not a placeholder such as {{0}}");
        }
        return holes;
    }

    /// <summary>
    /// Sorted so that the message reads the same whatever order the set holds: the numbers 2 and 0
    /// give "{0} {2}".
    /// </summary>
    private static string Holes(HashSet<int> holes) =>
        holes.Count == 0 ? "(none)" : string.Join(" ", holes.Order().Select(h => "{" + h + "}"));

    /// <summary>
    /// The part before the dot takes letters only, while digits and '_' may follow it: "shop.buy_2"
    /// matches, "shop2.buy" and "shop.buy.all" do not.
    /// </summary>
    [GeneratedRegex(@"^[a-z]+\.[a-z0-9_]+$")]
    private static partial Regex TextKeyScheme();

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Placeholder();

    // ---- field checks ----

    private static void AtLeast(string file, string list, int count, int min, string what)
    {
        if (count < min)
            throw Fail(file, list, $"holds {count} {what}; the game needs at least {min}");
    }

    /// <summary>
    /// Used where entry i of a progression table belongs to record i of a catalogue. The message
    /// names both files, because either one may be the one that was edited.
    /// </summary>
    private static void Parallel(string file, string table, int count, string catalogueFile, string list, int expected)
    {
        if (count != expected)
            throw Fail(file, table, $"has {count} entries but {list} in {catalogueFile} has {expected}; the lists run in parallel");
    }

    private static void Id(string file, string record, int id, int index)
    {
        // Catches a record that was inserted, removed or moved without renumbering: if record 4 is
        // deleted, the one with id 5 moves to position 4 and is reported.
        if (id != index)
            throw Fail(file, record, $"id is {id} but the record stands at position {index}; the position is the kind, keep id equal to it");
    }

    private static void Names(string file, string record, params (string field, string value)[] names)
    {
        // Fields are tested in the order the caller lists them, and the first blank one ends the
        // whole validation.
        foreach (var (field, value) in names)
            if (string.IsNullOrWhiteSpace(value))
                throw Fail(file, record, $"{field} is empty");
    }

    private static void Positive(string file, string record, params (string field, int value)[] values)
    {
        // Zero fails as well as negatives. Fields that may be 0, such as a tree's exp or the
        // prices of a tower's first record, must not be passed here.
        foreach (var (field, value) in values)
            if (value <= 0)
                throw Fail(file, record, $"{field} must be more than 0 (found {value})");
    }

    /// <summary>
    /// Needs the crop list to have been checked already, so that the range in the message is a real
    /// one.
    /// </summary>
    private void CropIndex(string file, string record, string field, int value)
    {
        if (value < 0 || value >= Crops.Count)
            throw Fail(file, record, $"{field} is {value}, not a crop kind (0 to {Crops.Count - 1} in {ContentLoader.MnDetailHGFile})");
    }

    /// <summary>
    /// The tuples carry the field name along with the id, so that a record with several pictures
    /// reports which one is wrong.
    /// </summary>
    private void Pictures(string file, string record, params (string field, string id)[] pictures)
    {
        foreach (var (field, id) in pictures)
            Picture(files, file, record, field, id);
    }

    /// <summary>A picture id that names an SVG file of the content's art.</summary>
    internal static void Picture(IContentFiles files, string file, string record, string field, string id)
    {
        // The form is tested before the path is built, so an id with a slash, a dot or a capital
        // letter is reported as a bad id and not as a missing file.
        if (!PictureId().IsMatch(id))
            throw Fail(file, record, $"{field} \"{id}\" is not a picture id (lower-case letters, digits and '_')");
        // Takes the path from the loader's own rule, so "cay_1" is looked for as art/cay_1.svg.
        string path = ContentLoader.PicturePath(id);
        if (!files.Exists(path))
            throw Fail(file, record, $"{field} names the picture \"{id}\" but {path} does not exist");
    }

    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex PictureId();
}
