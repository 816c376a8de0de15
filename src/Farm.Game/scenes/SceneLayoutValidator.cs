/*
 * Walks a map layout section by section and throws at the first value that breaks a rule, so a
 * normal return is the sign that the checks passed. Validate is the entry point and runs the
 * section checks in a fixed order. Those hand single values to shared helpers for sizes, ranges,
 * fractions, curves and colours, and picture names to ContentValidator, passing along the record
 * path and field for the message. Some rules span sections or reach into the content: site and
 * factory counts are matched against the shop and goods tables, and the tutorial against the
 * camera bounds, the livestock boxes and the lesson hands.
 */
using System.Globalization;
using System.Numerics;
using Farm.Engine.Platform;
using Farm.Game.Content;
using Farm.Game.core;

namespace Farm.Game.scenes;

/// <summary>
/// The checks the scene builders rely on before they place anything from the map layout: building kinds the game
/// knows, each one-of-a-kind building once, building sites that build kinds the content has, and obstacle
/// and effect settings that make sense. Each fault becomes a <see cref="ContentException"/> naming the file, the
/// record and the field.
/// </summary>
internal sealed class SceneLayoutValidator(SceneLayout layout, IContentFiles files, GameContent content)
{
    /// <summary>
    /// Inside this class the bare name File means this path and hides System.IO.File.
    /// </summary>
    private const string File = SceneLayout.Path;

    /// <summary>A pen-site group is two sites, numbered 1 and 2.</summary>
    public const int PenSitesPerGroup = 2;

    /// <summary>
    /// A layout with several faults reports the earliest one in this order; the next appears after
    /// that one is corrected. ValidateTutorial reads the pen and mill boxes before
    /// ValidateLivestock has looked at their sizes, so a box side of 0 can surface first as a hand
    /// tip outside the box.
    /// </summary>
    public void Validate()
    {
        ValidateBuildings();
        ValidatePenSites();
        ValidateFactorySites();
        ValidateSiteLooks(layout.sites);
        ValidateObstacle("obstacles.tree", layout.obstacles.tree);
        ValidateObstacle("obstacles.rock", layout.obstacles.rock);
        // The name that All() pairs with each effect becomes part of the record path, so a fault
        // in an effect named "dust" would be reported under "effects.dust".
        foreach (var (name, effect) in layout.effects.All())
            ValidateEffect($"effects.{name}", effect);
        foreach (var (name, button) in layout.screenButtons.All())
            ValidateScreenButton($"screenButtons.{name}", button);
        ValidateTutorial("tutorial", layout.tutorial);
        ValidateOldTrees("oldTrees", layout.oldTrees);
        ValidateLivestock(layout.livestock);
        ValidateAds("ads", layout.ads);
        ValidateFeedback("feedback", layout.feedback);
        ValidateFactories(layout.factories);
        ValidateAway(layout.away);
    }

    // ---- videos, interstitials and their cards ----

    private void ValidateAds(string r, AdsLayout a)
    {
        // The casts to float exist to fit the shared helpers and affect the test alone; the layout
        // keeps its own value. A positive number too small for a float, such as 1e-50, becomes 0
        // here and is refused. Loading time and the gap between interstitials may be 0, while the
        // two showing times may not.
        Positive(r, "videoSeconds", (float)a.videoSeconds);
        Positive(r, "interstitialSeconds", (float)a.interstitialSeconds);
        NotNegative(r, "loadSeconds", (float)a.loadSeconds);
        NotNegative(r, "interstitialGapSeconds", (float)a.interstitialGapSeconds);
        ValidateScreenButton(r + ".button", a.button);
        Size(r, "cardSize", a.cardSize);
        Size(r, "pictureSize", a.pictureSize);
        if (a.tips.Count == 0)
            throw Fail(r, "tips is empty; a card needs a tip to show when every building is open");
        for (int i = 0; i < a.tips.Count; i++)
        {
            var tip = a.tips[i];
            // The index goes into the record path, so the third tip is reported as "ads.tips[2]".
            string t = $"{r}.tips[{i}]";
            if (!TextKey.All.Contains(tip.text))
                throw Fail(t, $"text \"{tip.text}\" is not one of the game's texts (TextKey in src/Farm.Game/shell)");
            ContentValidator.Picture(files, File, t, "picture", tip.picture);
        }
    }

    // ---- visual feedback ----

    private void ValidateFeedback(string r, FeedbackLayout f)
    {
        var ring = f.levelUpRing;
        string rr = r + ".levelUpRing";
        ContentValidator.Picture(files, File, rr, "picture", ring.picture);
        AtLeast(rr, "count", ring.count, 1);
        Positive(rr, "radius", ring.radius);
        Size(rr, "size", ring.size);
        Positive(rr, "turnSeconds", ring.turnSeconds);
        var swirl = f.buildSwirl;
        string sr = r + ".buildSwirl";
        // The lower limits are inclusive: a frequency of 1 and a resolution of 2 pass. An
        // amplitude of 0 passes as well.
        AtLeast(sr, "frequency", swirl.frequency, 1);
        AtLeast(sr, "resolution", swirl.resolution, 2);
        NotNegative(sr, "amplitude", swirl.amplitude);
        // The swirl's particles obey the same rules as the named effects, under the record
        // "feedback.buildSwirl.particles".
        ValidateEffect(sr + ".particles", swirl.particles);
    }

    // ---- the away card ----

    private void ValidateAway(AwayLayout a)
    {
        const string r = "away";
        if (a.leastSeconds < 1) throw Fail(r, $"leastSeconds must be at least 1 (found {a.leastSeconds})");
        Positive(r, "showAfterSeconds", (float)a.showAfterSeconds);
        Positive(r, "aliveEverySeconds", (float)a.aliveEverySeconds);
        // Equal values are refused too: with leastSeconds at 60, an interval of 60 fails and 59.5
        // passes.
        if (a.aliveEverySeconds >= a.leastSeconds)
            throw Fail(r, $"aliveEverySeconds ({a.aliveEverySeconds.ToString(CultureInfo.InvariantCulture)}) must be shorter than leastSeconds ({a.leastSeconds}), or a short pause would read as time away");
    }

    // ---- food factories ----

    private void ValidateFactories(FactoryLayout f)
    {
        const string r = "factories";
        // The count must match exactly in both directions, so adding or removing a good in the
        // content also means adding or removing a picture in the layout.
        int goods = content.MnDetailVPNM.VPNM.Count;
        if (f.pictures.Count != goods)
            throw Fail(r, $"pictures has {f.pictures.Count} pictures but {ContentLoader.MnDetailVPNMFile} has {goods} goods; the factory of each good shows its own");
        for (int i = 0; i < f.pictures.Count; i++)
            ContentValidator.Picture(files, File, r, $"pictures[{i}]", f.pictures[i]);
        ContentValidator.Picture(files, File, r, "busySign", f.busySign);
        ContentValidator.Picture(files, File, r, "readySign", f.readySign);
        ContentValidator.Picture(files, File, r, "palettePicture", f.palettePicture);
        // Each string is the field's path below "factories" as the message shows it, so it has to
        // be kept in step with the value beside it. A size added to the layout goes unchecked
        // until it is listed here.
        foreach (var (field, size) in new[] { ("size", f.size), ("box", f.box), ("busySignSize", f.busySignSize), ("readySignSize", f.readySignSize), ("readyGoodSize", f.readyGoodSize),
                     ("paletteSize", f.paletteSize), ("itemSize", f.itemSize), ("iconSize", f.iconSize), ("recipe.size", f.recipe.size), ("recipe.itemSize", f.recipe.itemSize) })
            Size(r, field, size);
        MapLabel(r + ".timer", f.timer);
        MapLabel(r + ".readyLabel", f.readyLabel);
        MapLabel(r + ".recipe.bubble", f.recipe.bubble);
        Positive(r, "recipe.radius", f.recipe.radius);
        Positive(r, "recipe.countSize", f.recipe.countSize);
        if (f.recipe.items.Count != 2)
            throw Fail(r, $"recipe.items has {f.recipe.items.Count} places; a recipe shows its crop product and its animal product (2)");
        Positive(r, "timerSeconds", (float)f.timerSeconds);
        Positive(r, "iconSeconds", (float)f.iconSeconds);
    }

    /// <summary>
    /// Shared by the factory timer, ready label and recipe bubble and by the site popup. The caller
    /// passes the label's full path as the record, because the field names here are the same for
    /// each label.
    /// </summary>
    private void MapLabel(string r, MapLabelLayout l)
    {
        ContentValidator.Picture(files, File, r, "picture", l.picture);
        Size(r, "size", l.size);
        Positive(r, "textSize", l.textSize);
    }

    // ---- pens and mills ----

    /// <summary>The store's keys append a slot number of one digit, so a pen holds at most this many animals.</summary>
    public const int MostSlots = 10;

    /// <summary>
    /// Pen and mill faults are reported under "livestock.pen" and "livestock.mill". The box offsets
    /// are not tested here; ValidateTutorial uses them together with the boxes.
    /// </summary>
    private void ValidateLivestock(LivestockLayout l)
    {
        var pen = l.pen;
        ContentValidator.Picture(files, File, "livestock.pen", "yard", pen.yard);
        ContentValidator.Picture(files, File, "livestock.pen", "front", pen.front);
        ContentValidator.Picture(files, File, "livestock.pen", "readySign", pen.readySign);
        foreach (var (field, size) in new[] { ("size", pen.size), ("box", pen.box), ("houseSize", pen.houseSize), ("animalSize", pen.animalSize), ("readySignSize", pen.readySignSize), ("iconSize", pen.iconSize) })
            Size("livestock.pen", field, size);
        Positive("livestock.pen", "animalRadius", pen.animalRadius);
        // Both ends are allowed, so 1 and 10 places pass while 0 and 11 fail. Raising the limit
        // would give slot numbers of two digits, which the store's keys have no room for.
        if (pen.slots.Count < 1 || pen.slots.Count > MostSlots)
            throw Fail("livestock.pen", $"slots has {pen.slots.Count} places; a pen has 1 to {MostSlots}");

        var mill = l.mill;
        ContentValidator.Picture(files, File, "livestock.mill", "picture", mill.picture);
        ContentValidator.Picture(files, File, "livestock.mill", "busySign", mill.busySign);
        Size("livestock.mill", "size", mill.size);
        Size("livestock.mill", "box", mill.box);
        Size("livestock.mill", "busySignSize", mill.busySignSize);
        if (!(l.builtSeconds > 0))
            throw Fail("livestock", $"builtSeconds must be more than 0 (found {Number(l.builtSeconds)})");
    }

    /// <summary>
    /// Builds the exception without throwing it. Callers write the throw themselves, which lets it
    /// stand on the right of ?? and shows the compiler that the path ends there.
    /// </summary>
    private static ContentException Fail(string? record, string problem) => new(File, record, problem);

    // ---- buildings ----

    private void ValidateBuildings()
    {
        // Collects the kinds met so far; the loop uses it to spot repeats, and the check after the
        // loop uses it to find one-of-a-kind buildings that are absent.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < layout.buildings.Count; i++)
        {
            var b = layout.buildings[i];
            string r = ContentValidator.Label("buildings", i, b.kind);
            // An unknown kind has to stop here, since the next test reads kind.single. The message
            // lists the known names so that a misspelling is easy to correct.
            var kind = BuildingKinds.Named(b.kind)
                ?? throw Fail(r, $"kind \"{b.kind}\" is not a kind of building the game knows ({string.Join(", ", BuildingKinds.All.Select(k => k.name))})");
            // Add records the kind and returns false if it was already there. A repeat is
            // therefore a fault just for kinds marked single; other kinds may appear any number of
            // times, or not at all.
            if (!seen.Add(b.kind) && kind.single)
                throw Fail(r, $"is a second building of kind \"{b.kind}\"; the map has exactly one of this kind");
            // The picture is optional: null skips the check, but a picture that is given must pass
            // it.
            if (b.picture is not null)
                ContentValidator.Picture(files, File, r, "picture", b.picture);
            Size(r, "size", b.size);
            Size(r, "box", b.box);
        }
        // Absence can be judged only once the whole list has been read. No entry is to blame, so
        // the record is the list itself.
        foreach (var kind in BuildingKinds.All.Where(k => k.single && !seen.Contains(k.name)))
            throw Fail("buildings", $"has no building of kind \"{kind.name}\"; the map has exactly one of this kind");
    }

    // ---- building sites ----

    /// <summary>
    /// A site builds its group's kind, so that kind must be in the content: a site that can never open would stand on
    /// the map for good. Every group whose kind the content has needs its sites, or the kind would open nothing.
    /// </summary>
    private void ValidatePenSites()
    {
        // Holds (group, site number) pairs, because a pen-site group has more than one site and
        // neither number identifies a site alone.
        var seen = new HashSet<(int, int)>();
        int houses = content.MnDetailNha.Nha.Count;
        for (int i = 0; i < layout.penSites.Count; i++)
        {
            var s = layout.penSites[i];
            string r = ContentValidator.Label("penSites", i, null);
            // The group's range is checked before the kind is derived from it, so a negative group
            // is reported as such and not turned into some other kind.
            Group(r, "idNhaTT", s.idNhaTT, $"pen-site groups build house-shop kinds {Progression.FirstPenSiteKind} and on");
            // Groups count from 0 while the kinds they build start at FirstPenSiteKind. If that
            // were 1, group 2 would build kind 3, and the content would need at least 4 house
            // kinds for the site to pass.
            int kind = s.idNhaTT + Progression.FirstPenSiteKind;
            if (kind >= houses)
                throw Fail(r, $"builds house-shop kind {kind}, which {ContentLoader.MnDetailNhaFile} does not have ({houses} kinds); such a site could never open");
            if (s.idSoNhaTT < 1 || s.idSoNhaTT > PenSitesPerGroup)
                throw Fail(r, $"idSoNhaTT is {s.idSoNhaTT}; each pen-site group has {PenSitesPerGroup} sites, numbered 1 to {PenSitesPerGroup}");
            if (!seen.Add((s.idNhaTT, s.idSoNhaTT)))
                throw Fail(r, $"is a second site number {s.idSoNhaTT} of pen-site group {s.idNhaTT}");
        }
        // The loop above rejects sites that should not exist; this one finds sites that are
        // missing. It ends at whichever runs out first, the groups or the content's kinds. With 3
        // groups, a first kind of 1 and 3 house kinds, groups 0 and 1 need both sites and group 2
        // needs none, since its kind 3 is not in the content.
        for (int group = 0; group < Progression.SiteGroups && group + Progression.FirstPenSiteKind < houses; group++)
            for (int number = 1; number <= PenSitesPerGroup; number++)
                if (!seen.Contains((group, number)))
                    throw Fail("penSites", $"has no site number {number} of group {group}; every pen-site group whose kind the content has has its {PenSitesPerGroup} sites");
    }

    /// <summary>
    /// Follows the same steps as ValidatePenSites against the factory shop: range, derived kind,
    /// site number, repeats, then gaps. The difference is that a group has a single site here.
    /// </summary>
    private void ValidateFactorySites()
    {
        // The group alone is enough as a key, because the site number is required to be 1.
        var seen = new HashSet<int>();
        int factories = content.MnDetailNhaMay.NhaMay.Count;
        for (int i = 0; i < layout.factorySites.Count; i++)
        {
            var s = layout.factorySites[i];
            string r = ContentValidator.Label("factorySites", i, null);
            Group(r, "idNhaMayTT", s.idNhaMayTT, $"factory-site groups build factory-shop kinds {Progression.FirstFactorySiteKind} and on");
            int kind = s.idNhaMayTT + Progression.FirstFactorySiteKind;
            if (kind >= factories)
                throw Fail(r, $"builds factory-shop kind {kind}, which {ContentLoader.MnDetailNhaMayFile} does not have ({factories} kinds); such a site could never open");
            if (s.idSoNhaMayTT != 1)
                throw Fail(r, $"idSoNhaMayTT is {s.idSoNhaMayTT}; each factory-site group has one site, number 1");
            if (!seen.Add(s.idNhaMayTT))
                throw Fail(r, $"is a second site of factory-site group {s.idNhaMayTT}");
        }
        // Groups whose kind lies past the end of the content's list are not asked for a site, so a
        // shorter factory list needs fewer sites. Allowing more than one site per group would mean
        // changing this search, the key of the set and the number test together.
        for (int group = 0; group < Progression.SiteGroups && group + Progression.FirstFactorySiteKind < factories; group++)
            if (!seen.Contains(group))
                throw Fail("factorySites", $"has no site of group {group}; every factory-site group whose kind the content has has its site");
    }

    private void ValidateSiteLooks(SiteLayout l)
    {
        foreach (var (r, kind) in new[] { ("sites.pen", l.pen), ("sites.factory", l.factory) })
        {
            ContentValidator.Picture(files, File, r, "ground", kind.ground);
            Size(r, "groundSize", kind.groundSize);
            Size(r, "modelSize", kind.modelSize);
            Size(r, "box", kind.box);
        }
        // An alpha of 0 would make the look fully transparent, so it is excluded, while 1, fully
        // opaque, is allowed.
        foreach (var (field, alpha) in new[] { ("lockedAlpha", l.lockedAlpha), ("offeredAlpha", l.offeredAlpha) })
            if (!(alpha > 0 && alpha <= 1))
                throw Fail("sites", $"{field} must be more than 0 and at most 1 (found {Number(alpha)})");
        ContentValidator.Picture(files, File, "sites", "lockedSign", l.lockedSign);
        ContentValidator.Picture(files, File, "sites", "offeredSign", l.offeredSign);
        Size("sites", "signSize", l.signSize);
        MapLabel("sites.popup", l.popup);
        Positive("sites", "popupSeconds", (float)l.popupSeconds);
    }

    /// <summary>
    /// Valid groups run from 0 to SiteGroups - 1 for pens and factories alike. The caller's why
    /// text is used in the message alone, to say what the groups build.
    /// </summary>
    private static void Group(string record, string field, int group, string why)
    {
        if (group < 0 || group >= Progression.SiteGroups)
            throw Fail(record, $"{field} is {group}; there are groups 0 to {Progression.SiteGroups - 1} ({why})");
    }

    // ---- obstacles ----

    private void ValidateObstacle(string r, ObstacleKindLayout o)
    {
        // Zero is allowed for both, so an obstacle may cost nothing to remove or give no
        // experience.
        AtLeast(r, "price", o.price, 0);
        AtLeast(r, "expReward", o.expReward, 0);
        if (!(o.removeSeconds > 0))
            throw Fail(r, $"removeSeconds must be more than 0 (found {Number(o.removeSeconds)})");
        // Needs its own test, because the loop below would pass over an empty list without
        // complaint.
        if (o.pictures.Count == 0)
            throw Fail(r, "pictures is empty; an obstacle needs a picture");
        for (int i = 0; i < o.pictures.Count; i++)
            ContentValidator.Picture(files, File, r, $"pictures[{i}]", o.pictures[i]);
        Size(r, "size", o.size);
        // The edges are included, so a pivot of [0.5, 0] passes and [0.5, -0.1] fails.
        if (o.pivot.X < 0 || o.pivot.X > 1 || o.pivot.Y < 0 || o.pivot.Y > 1)
            throw Fail(r, $"pivot is {Point(o.pivot)}; it is a point of the picture, each part from 0 to 1");
        Size(r, "box", o.box);
    }

    /// <summary>
    /// Used for the named screen buttons and also for the button in the ads section. The anchor is
    /// a fraction of the screen, not a position in pixels, so both parts lie from 0 to 1.
    /// </summary>
    private void ValidateScreenButton(string r, ScreenButtonLayout b)
    {
        ContentValidator.Picture(files, File, r, "picture", b.picture);
        Fraction(r, "anchor", b.anchor, "a corner of the screen");
        Size(r, "size", b.size);
    }

    // ---- the tutorial ----

    private void ValidateTutorial(string r, TutorialLayout t)
    {
        Positive(r, "cameraSeconds", t.cameraSeconds);
        var c = layout.camera;
        // A camera position may lie exactly on the map's edge. The test asks for the point to be
        // inside and then negates that, so a NaN coordinate is refused as well.
        foreach (var (field, at) in new[] { ("sowingCamera", t.sowingCamera), ("plotCamera", t.plotCamera), ("penCamera", t.penCamera), ("millCamera", t.millCamera) })
            if (!(at.X >= c.mocLeft && at.X <= c.mocRight && at.Y >= c.mocDown && at.Y <= c.mocUp))
                throw Fail(r, $"{field} is {Point(at)}, off the map (camera.mocLeft to mocRight, mocDown to mocUp)");
        foreach (var (field, look) in new[] { ("screenHand", t.screenHand), ("mapHand", t.mapHand) })
        {
            Size($"{r}.{field}", "size", look.size);
            NotNegative($"{r}.{field}", "reach", look.reach);
            Positive($"{r}.{field}", "period", look.period);
        }
        // The dictionary key serves as both the record's id and the picture's name, which is why
        // id is passed twice.
        foreach (var (id, picture) in t.pictures)
        {
            ContentValidator.Picture(files, File, $"{r}.pictures", id, id);
            Fraction($"{r}.pictures.{id}", "fingertip", picture.fingertip, "a point of the picture");
            // A zero vector has no direction to point in. The length is otherwise free: [0, 3] is
            // as acceptable as [0, 1].
            if (picture.toward == Vector2.Zero)
                throw Fail($"{r}.pictures.{id}", "toward is [0, 0]; it is the way the finger points");
        }
        // Together with the loop below this makes the layout's hands and the lessons' hands the
        // same set: here each lesson hand must have a record, there each record must belong to a
        // lesson hand. Renaming a hand therefore has to be done on both sides.
        foreach (var name in LessonScene.Hands.Select(h => h.Name))
            if (!t.hands.ContainsKey(name))
                throw Fail($"{r}.hands", $"has no hand \"{name}\"; every hand of the lessons has its record");
        foreach (var (name, hand) in t.hands)
        {
            var known = LessonScene.Hands.FirstOrDefault(h => h.Name == name)
                ?? throw Fail($"{r}.hands", $"\"{name}\" is not a hand of the lessons ({string.Join(", ", LessonScene.Hands.Select(h => h.Name))})");
            // The hand's picture must be a key of the tutorial's own picture table, whose entries
            // were checked above, so the file needs no second check here.
            if (!t.pictures.ContainsKey(hand.picture))
                throw Fail($"{r}.hands.{name}", $"picture \"{hand.picture}\" is not one of the hand pictures ({string.Join(", ", t.pictures.Keys)})");
            // For a hand on the screen the tip is a fraction of the control, hence 0 to 1. Hands
            // on the map are not held to that range.
            if (known.OnScreen) Fraction($"{r}.hands.{name}", "tip", hand.tip, "a point of the control it points at");
        }
        // The hand on a pen or mill just bought points where a tap opens it.
        if (t.hands.TryGetValue(BuildingHand, out var onBuilding))
        {
            var l = layout.livestock;
            // The box is centred on its offset, so half its size is the reach to either side: a
            // box 4 wide at offset 1 accepts a tip X from -1 to 3, edges included. One hand record
            // serves both buildings, so its tip must lie inside the pen's box and the mill's box
            // at once.
            foreach (var (kind, box, offset) in new[] { ("pen", l.pen.box, l.pen.boxOffset), ("mill", l.mill.box, l.mill.boxOffset) })
                if (MathF.Abs(onBuilding.tip.X - offset.X) > box.X / 2 || MathF.Abs(onBuilding.tip.Y - offset.Y) > box.Y / 2)
                    throw Fail($"{r}.hands.{BuildingHand}", $"tip {Point(onBuilding.tip)} is outside the {kind}'s box (livestock.{kind}.box, boxOffset), where a tap would miss it");
        }
    }

    /// <summary>
    /// Must match the hand's key in the layout letter for letter. If the two drift apart the lookup
    /// finds nothing and the box check is skipped without an error.
    /// </summary>
    private const string BuildingHand = "HDChanNuoi.tayCanvas";

    // ---- perennial trees ----

    private void ValidateOldTrees(string r, OldTreesLayout t)
    {
        Size(r, "size", t.size);
        Fraction(r, "pivot", t.pivot, "a point of the picture");
        Size(r, "box", t.box);
        NotNegative(r, "gridStep", t.gridStep);
        var c = layout.camera;
        // Only the point itself is tested, edges included; the tree's size and pivot play no part.
        if (!(t.strayAt.X >= c.mocLeft && t.strayAt.X <= c.mocRight && t.strayAt.Y >= c.mocDown && t.strayAt.Y <= c.mocUp))
            throw Fail(r, $"strayAt is {Point(t.strayAt)}, off the map (camera.mocLeft to mocRight, mocDown to mocUp); a tree put back there must stand on the map");
        NotNegative(r, "shopDrop", t.shopDrop);
        NotNegative(r, "shopAside", t.shopAside);
        NotNegative(r, "slideSeconds", t.slideSeconds);
    }

    /// <summary>
    /// Accepts 0 and 1 themselves. The what text completes the message by saying what the point is
    /// a fraction of.
    /// </summary>
    private static void Fraction(string record, string field, Vector2 p, string what)
    {
        if (p.X < 0 || p.X > 1 || p.Y < 0 || p.Y > 1)
            throw Fail(record, $"{field} is {Point(p)}; it is {what}, each part from 0 to 1");
    }

    // ---- effects ----

    private void ValidateEffect(string r, ParticleLayout e)
    {
        // Duration, lifetime and start size must be above 0, while the rate, the speed and the
        // spreads around a value may be 0. A rate of 0 leaves room for an effect that emits
        // through its bursts alone.
        ContentValidator.Picture(files, File, r, "picture", e.picture);
        Positive(r, "duration", e.duration);
        Positive(r, "lifetime", e.lifetime);
        Positive(r, "startSize", e.startSize);
        NotNegative(r, "rate", e.rate);
        NotNegative(r, "lifetimeSpread", e.lifetimeSpread);
        NotNegative(r, "startSpeed", e.startSpeed);
        NotNegative(r, "speedSpread", e.speedSpread);
        NotNegative(r, "shapeRadius", e.shapeRadius);
        NotNegative(r, "sizeSpread", e.sizeSpread);
        // A missing spread is accepted and skips the range test; when given, 0 and 360 both pass.
        if (e.spread is { } spread && (spread < 0 || spread > 360))
            throw Fail(r, $"spread is {Number(spread)}; the cone of directions is 0 to 360 degrees wide");
        for (int i = 0; i < e.bursts.Count; i++)
        {
            var b = e.bursts[i];
            if (b.time < 0 || b.count < 1)
                throw Fail(r, $"bursts[{i}] is {b.count} particles at {Number(b.time)} s; a burst emits at least 1 particle at 0 s or later");
        }
        CurveOf(r, "sizeOverLifetime", e.sizeOverLifetime);
        CurveOf(r, "velocityOverLifetimeX", e.velocityOverLifetimeX);
        CurveOf(r, "velocityOverLifetimeY", e.velocityOverLifetimeY);
        ColorOf(r, "startColor", e.startColor);
        ColorOf(r, "endColor", e.endColor);
    }

    /// <summary>
    /// A null curve means the effect has none and is accepted, but a curve that is present must
    /// have at least one point.
    /// </summary>
    private static void CurveOf(string record, string field, List<float[]>? points)
    {
        if (points is null) return;
        if (points.Count == 0)
            throw Fail(record, $"{field} has no points; a curve needs at least one [life fraction, value]");
        // The length is tested first, so a point with too few numbers is reported before its first
        // number is read. The value may be any number: [0.5, -2] passes, while [1.5, 1] fails on
        // its life fraction.
        for (int i = 0; i < points.Count; i++)
            if (points[i].Length != 2 || points[i][0] < 0 || points[i][0] > 1)
                throw Fail(record, $"{field}[{i}] is [{string.Join(", ", points[i].Select(Number))}]; a point is [life fraction from 0 to 1, value]");
    }

    /// <summary>
    /// Null is accepted as no colour given. Otherwise all four parts are needed, alpha included:
    /// [1, 1, 1, 0] passes, [1, 1, 1] fails for its length and [255, 0, 0, 1] for its range.
    /// </summary>
    private static void ColorOf(string record, string field, float[]? color)
    {
        if (color is null) return;
        if (color.Length != 4 || color.Any(c => c < 0 || c > 1))
            throw Fail(record, $"{field} is [{string.Join(", ", color.Select(Number))}]; a colour is [r, g, b, a], each from 0 to 1");
    }

    // ---- field checks ----

    private static void Size(string record, string field, Vector2 size)
    {
        // Negating the wanted condition also refuses NaN, since a comparison with NaN is false;
        // testing for X <= 0 would let it through.
        if (!(size.X > 0 && size.Y > 0))
            throw Fail(record, $"{field} is {Point(size)}; both sides must be more than 0");
    }

    private static void AtLeast(string record, string field, int value, int least)
    {
        if (value < least)
            throw Fail(record, $"{field} is {value}; it cannot be below {least}");
    }

    /// <summary>
    /// Null passes, so an optional field can be handed over as it is. NaN and 0 are refused;
    /// positive infinity is not.
    /// </summary>
    private static void Positive(string record, string field, float? value)
    {
        if (value is { } v && !(v > 0))
            throw Fail(record, $"{field} must be more than 0 (found {Number(v)})");
    }

    /// <summary>
    /// Differs from Positive in letting 0 through; null passes and NaN fails in the same way.
    /// </summary>
    private static void NotNegative(string record, string field, float? value)
    {
        if (value is { } v && !(v >= 0))
            throw Fail(record, $"{field} is {Number(v)}; it cannot be negative");
    }

    /// <summary>
    /// The invariant culture keeps the decimal point in messages, so a value reads 0.5 and not 0,5
    /// whatever the machine's language.
    /// </summary>
    private static string Number(double v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Kept beside the double version so that a float is printed in its own shortest form: 0.1f
    /// reads 0.1, where widening it to double first would give 0.10000000149011612.
    /// </summary>
    private static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Point(Vector2 p) => $"[{Number(p.X)}, {Number(p.Y)}]";
}
