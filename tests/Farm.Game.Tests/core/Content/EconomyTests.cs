using Farm.Game.Content;

namespace Farm.Game.Tests.Content;

/// <summary>Checks on the numbers of the real content: the pace of the first minutes and the worth of each purchase.</summary>
public class EconomyTests
{
    private static readonly GameContent Content = ContentLoader.Load(ContentFolder.Files());
    private static IReadOnlyList<DetailHG> Crops => Content.MnDetailHG.HatGiong;
    private static IReadOnlyList<DetailVatNuoi> Animals => Content.MnDetailVatNuoi.VatNuoi;
    private static Progression P => Content.Progression;

    // A new game: 200 gold, 2 units each of crops 0 and 1 in the farm tower, plots 1 to 9 ripe with crop 0.
    private const int StartGold = 200;
    private const int StartFarmStock = 4;
    private const int StartPlots = 9;
    // A pass over the nine plots (harvest, till, sow) takes a new player about this long.
    private const int SecondsPerPass = 20;

    [Fact]
    public void Levels_1_to_4_come_within_the_first_minutes_from_the_starting_plots_and_the_first_crops()
    {
        var farm = new FirstMinutes(Crops, P, Content.MnNhaKhoCap.NhaKhoCap[0].sucChua);

        farm.PlayUntilLevel(3, maxSeconds: 600);

        // Shown as level 2, 3 and 4: the sowing, plot and pen lessons wait for these.
        Assert.InRange(farm.ReachedAt[1], 0, 60);
        Assert.InRange(farm.ReachedAt[2], 0, 150);
        Assert.InRange(farm.ReachedAt[3], 0, 240);
        Assert.True(farm.Gold >= 0, $"seeds cost more than the starting gold: {farm.Gold}");
        Assert.False(farm.TowerWasFull, $"the farm-products tower filled up at {farm.FullAt} s, before level 4");
    }

    [Fact]
    public void The_tutorial_finds_each_purchase_unlocked_and_affordable()
    {
        // Plot lesson at level index 2; pen, animal and feed-mill lessons from level index 3.
        Assert.True(FirstGrant(P.lvOpenNha[0], P.slNha[0]) <= 2, "no field plot to buy in the plot lesson");
        Assert.True(FirstGrant(P.lvOpenNha[1], P.slNha[1]) <= 3, "no pen of kind 0 in the pen lesson");
        Assert.True(P.lvOpenVatNuoi[0] <= 3 && P.lvOpenTACN[0] <= 3, "animal 0 or its feed is locked in the animal lesson");
        Assert.True(FirstGrant(P.lvOpenNhaMay[0], P.slNhaMay[0]) <= 3, "no feed mill in the mill lesson");

        // The seeds of the first minutes, then the lessons' gifts: 100 gold at each of three shop presses,
        // the first pen's price, and 50 gold when it is placed.
        var farm = new FirstMinutes(Crops, P, Content.MnNhaKhoCap.NhaKhoCap[0].sucChua);
        farm.PlayUntilLevel(3, maxSeconds: 600);
        int gold = farm.Gold
            + 100 - Content.MnDetailNha.Nha[0].GiaMua
            + 100 + 50
            - Animals[0].giamua
            + 100 - Content.MnDetailNhaMay.NhaMay[0].GiaMua;
        Assert.True(gold >= 0, $"the tutorial's purchases leave {gold} gold");
    }

    [Fact]
    public void The_first_crops_take_well_under_two_minutes_and_later_ones_hours()
    {
        var offeredAtStart = Crops.Where((_, i) => P.lvOpenHG[i] == 0).ToList();
        Assert.NotEmpty(offeredAtStart);
        Assert.All(offeredAtStart, c => Assert.True(c.thoigian <= 90, $"{c.engName} takes {c.thoigian} s"));
        Assert.True(Crops.Max(c => c.thoigian) >= 3 * 3600, "no crop takes hours");
    }

    [Fact]
    public void A_crop_that_unlocks_later_grows_longer_gives_more_experience_and_pays_back_its_seed()
    {
        var byUnlock = Crops.Select((c, i) => (c, level: P.lvOpenHG[i])).OrderBy(x => x.level).ThenBy(x => x.c.thoigian).ToList();
        for (int k = 1; k < byUnlock.Count; k++)
        {
            var (before, after) = (byUnlock[k - 1].c, byUnlock[k].c);
            Assert.True(after.thoigian > before.thoigian, $"{after.engName} grows no longer than {before.engName}");
            Assert.True(after.kinhnghiem > before.kinhnghiem, $"{after.engName} gives no more experience than {before.engName}");
        }
        Assert.All(Crops, c => Assert.True(c.sanluong * c.giaban > c.giamua, $"{c.engName} sells for less than its seed"));
    }

    [Fact]
    public void Each_animal_comes_with_its_feed_and_its_pen_and_the_feed_s_crops_are_already_grown()
    {
        for (int i = 0; i < Animals.Count; i++)
        {
            var feed = Content.MnDetailVPTACN.VPTACN[i];
            Assert.Equal(P.lvOpenVatNuoi[i], P.lvOpenTACN[i]);
            Assert.Equal(P.lvOpenVatNuoi[i], FirstGrant(P.lvOpenNha[i + 1], P.slNha[i + 1]));
            Assert.True(P.lvOpenHG[feed.idYC1] <= P.lvOpenTACN[i] && P.lvOpenHG[feed.idYC2] <= P.lvOpenTACN[i],
                $"{feed.engName} needs a crop that unlocks after it");
        }
    }

    [Fact]
    public void An_animal_product_is_worth_more_than_the_feed_it_eats_and_the_crops_in_that_feed()
    {
        for (int i = 0; i < Animals.Count; i++)
        {
            var feed = Content.MnDetailVPTACN.VPTACN[i];
            double cropsPerFeedUnit = 2.0 * (Crops[feed.idYC1].giaban + Crops[feed.idYC2].giaban) / feed.sanluong;
            int product = Animals[i].sanluong * Animals[i].giaban;
            Assert.True(product > cropsPerFeedUnit, $"{Animals[i].engName}'s product sells for {product}, its feed's crops for {cropsPerFeedUnit:0.#}");
        }
    }

    [Fact]
    public void A_good_is_worth_more_than_its_ingredients_and_its_factory_opens_once_they_can_be_made()
    {
        for (int g = 0; g < Content.MnDetailVPNM.VPNM.Count; g++)
        {
            var good = Content.MnDetailVPNM.VPNM[g];
            int ingredients = 2 * Crops[good.idYC1].giaban + 2 * Animals[good.idYC2].giaban;
            Assert.True(good.sanluong * good.giaban > ingredients, $"{good.engName} sells for less than its ingredients ({ingredients})");
            int factoryOpens = FirstGrant(P.lvOpenNhaMay[g + 1], P.slNhaMay[g + 1]);
            Assert.True(P.lvOpenHG[good.idYC1] <= factoryOpens && FirstGrant(P.lvOpenNha[good.idYC2 + 1], P.slNha[good.idYC2 + 1]) <= factoryOpens,
                $"the factory of {good.engName} opens at level index {factoryOpens}, before its ingredients");
        }
    }

    [Fact]
    public void Each_level_asks_more_experience_than_the_one_before()
    {
        for (int i = 1; i < P.maxExpLevel.Count; i++)
            Assert.True(P.maxExpLevel[i] > P.maxExpLevel[i - 1], $"level index {i} asks {P.maxExpLevel[i]}, level index {i - 1} {P.maxExpLevel[i - 1]}");
    }

    [Fact]
    public void No_level_up_has_more_new_kinds_than_the_popup_shows()
    {
        // The level-up popup has three picture slots; more would be held back to a later popup.
        for (int level = 1; level <= P.LastLevel; level++)
        {
            int l = level;
            int kinds = P.lvOpenHG.Count(x => x == l)
                + Enumerable.Range(0, P.lvOpenNha.Count).Count(i => Progression.GrantLevels(P.lvOpenNha[i], P.nextLvOpenNha[i], P.LastLevel).Contains(l))
                + Enumerable.Range(0, P.lvOpenNhaMay.Count).Count(i => Progression.GrantLevels(P.lvOpenNhaMay[i], P.nextLvOpenNhaMay[i], P.LastLevel).Contains(l));
            Assert.True(kinds <= 3, $"level index {level} unlocks {kinds} kinds");
        }
    }

    /// <summary>The level index at which a shop kind can first be bought.</summary>
    private static int FirstGrant(int first, int allowedAtStart) => allowedAtStart > 0 ? 0 : first;

    /// <summary>
    /// A new player's first minutes: harvest the nine plots, sow the unlocked crop that brings the most experience
    /// per second (the shorter on a tie), wait, and again. Experience follows the game's rule: a level-up drops what
    /// overshoots it, and one harvest raises the level by at most one.
    /// </summary>
    private sealed class FirstMinutes(IReadOnlyList<DetailHG> crops, Progression p, int capacity)
    {
        private int level, exp, stock = StartFarmStock, seconds;
        private readonly int[] plots = Enumerable.Repeat(0, StartPlots).ToArray();

        public int Gold { get; private set; } = StartGold;
        public Dictionary<int, int> ReachedAt { get; } = new() { [0] = 0 };
        public bool TowerWasFull { get; private set; }
        public int FullAt { get; private set; }

        public void PlayUntilLevel(int target, int maxSeconds)
        {
            while (level < target)
            {
                Assert.True(seconds <= maxSeconds, $"level index {target} not reached in {maxSeconds} s (level index {level}, {exp} experience)");
                foreach (int kind in plots)
                    Harvest(crops[kind]);
                seconds += SecondsPerPass;
                var next = crops.Where((_, i) => p.lvOpenHG[i] <= level && crops[i].giamua <= Gold)
                    .OrderByDescending(c => (double)c.kinhnghiem / c.thoigian).ThenBy(c => c.thoigian).First();
                int kindSown = crops.ToList().IndexOf(next);
                for (int i = 0; i < plots.Length; i++)
                {
                    plots[i] = kindSown;
                    Gold -= next.giamua;
                }
                seconds += next.thoigian;
            }
        }

        private void Harvest(DetailHG crop)
        {
            if (stock >= capacity)
            {
                if (!TowerWasFull)
                    FullAt = seconds;
                TowerWasFull = true;
                return;
            }
            stock += crop.sanluong;
            exp += crop.kinhnghiem;
            if (level < p.maxExpLevel.Count && exp >= p.maxExpLevel[level])
            {
                level++;
                exp = 0;
                ReachedAt[level] = seconds;
            }
        }
    }
}
