/*
 * Plays market sales through taps and watches what appears on the messages layer: coins named
 * BayVang and gold amounts named CongVang. AtTheCarrots starts a game with a given stock and opens
 * the market on that good; Coins and Amounts then search the layer afresh at each call. The tests
 * follow one sale frame by frame, two sales that overlap, and sales refused for want of stock.
 */
using System.Numerics;
using Farm.Engine.Platform;
using Farm.Engine.Scene;
using Farm.Engine.UI;
using Farm.Game.crops;
using Farm.Game.scenes.views;
using Farm.Game.storage;
using Farm.Game.Tests.Harness;
using Farm.Game.tutorial;

namespace Farm.Game.Tests.effects;

/// <summary>Selling in the market as a player sees it: coins fly from the sold good to the gold counter, and the gold rises there.</summary>
public class MnBayVangTests
{
    private const string Market = "Panels/KhoVP";

    /// <summary>A farm with some carrots, the market open on them.</summary>
    private static FarmTestGame AtTheCarrots(int carrots = 14)
    {
        var store = new MemorySaveStore();
        // The index in the key matches the entry tapped below, VPCT[2], so the stock set here is
        // the one on sale.
        store.SetInt("SLVPCT2", carrots);
        var game = FarmTestGame.Start("en", store);
        MnHuongDan.instance.HDKho = false;
        var stall = game.Object("Kho").Position;
        game.Tap(new Vector2(stall.X, stall.Y));
        game.Tap(MnKhoVP.insMnKhoVP.VPCT[2]);
        return game;
    }

    private static List<GameObject> Coins(FarmTestGame game) => Under(game, "BayVang");

    private static List<GameObject> Amounts(FarmTestGame game) => Under(game, "CongVang");

    /// <summary>
    /// ToList takes a snapshot: a list kept across frames does not grow or shrink with the layer,
    /// so counting again needs a new call. Destroyed objects are filtered out, so a count covers
    /// what is still live.
    /// </summary>
    private static List<GameObject> Under(FarmTestGame game, string name) =>
        game.Object(ScreenLayers.MessagesName).Children.Where(c => c.Name == name && !c.IsDestroyed).ToList();

    private static UIElement Element(GameObject obj) => obj.RequireComponent<UIElement>();

    [Fact]
    public void A_sale_sends_coins_from_the_good_to_the_gold_counter_over_the_dimmed_market_and_the_gold_rises_there()
    {
        var game = AtTheCarrots();
        // The type is spelt with its namespace because the constant Market in this class hides its
        // name.
        var good = Element(Farm.Game.storage.Market.instance.showIcon.GameObject).Rect.Center;
        var counter = game.Object("HUD/Gold");
        var landing = Element(counter.Find("Icon")!).Rect.Center;
        int price = MnKhoVP.insMnKhoVP.mnDetailHG.HatGiong[2].giaban;

        game.Tap(game.Object(Market + "/Detail/BanChon"));
        var coins = Coins(game);
        Assert.Equal(Theme.SaleCoins, coins.Count);
        Assert.All(coins, c => Assert.Equal(good, Element(c).AnchoredPosition));

        // Each value starts where the first real reading can replace it: the scale at its resting
        // 1 for a maximum, the distance at the largest float for a minimum.
        float swelled = 1, nearest = float.MaxValue;
        string? amount = null;
        float amountAlpha = 0;
        Vector2 amountAt = default;
        // The effect is sampled in each frame because its peaks are brief; checking only at the
        // end would miss the swelling, the closest coin and the amount at full strength.
        for (int frame = 0; frame < 120; frame++)
        {
            game.Frame();
            swelled = Math.Max(swelled, Element(counter).DrawScale);
            foreach (var c in Coins(game)) nearest = Math.Min(nearest, Vector2.Distance(Element(c).AnchoredPosition, landing));
            foreach (var a in Amounts(game))
            {
                var text = a.RequireComponent<Text>();
                // Keeps the reading with the highest alpha. An equal alpha is skipped, so the
                // position kept is the one where the amount first reached its strongest, not where
                // it later drifted.
                if (text.Color.A <= amountAlpha) continue;
                (amount, amountAlpha, amountAt) = (text.Content, text.Color.A, Element(a).Rect.Center);
            }
        }

        Assert.InRange(nearest, 0, 20);
        Assert.True(swelled > 1.02f, "the counter swells as the coins land");
        Assert.Equal("+" + price, amount);
        Assert.Equal(1f, amountAlpha);
        var counterRect = Element(counter).Rect;
        Assert.InRange(amountAt.X, counterRect.X, counterRect.X + counterRect.Width);
        // Y grows upwards, so a positive difference means the amount's centre lies under the
        // counter's lower edge, here by at most two font heights.
        Assert.InRange(counterRect.Y - amountAt.Y, 0, 2 * Theme.CounterFont);
        // All of it is gone after two seconds, and the counter is back at its size.
        Assert.Empty(Coins(game));
        Assert.Empty(Amounts(game));
        Assert.Equal(1f, Element(counter).DrawScale);
    }

    [Fact]
    public void Quick_sales_each_show_their_own_gold_a_line_apart()
    {
        var game = AtTheCarrots();
        int price = MnKhoVP.insMnKhoVP.mnDetailHG.HatGiong[2].giaban;

        game.Tap(game.Object(Market + "/Detail/BanChon"));
        game.Advance(0.2);
        game.Tap(game.Object(Market + "/Detail/Ban10"));
        // The first sale's coins are still flying 0.2 seconds later, so both batches are counted.
        // A sale of ten sends as many coins as a sale of one.
        Assert.Equal(2 * Theme.SaleCoins, Coins(game).Count);
        game.Advance(0.7);

        var shown = Amounts(game).Select(a => (a.RequireComponent<Text>().Content, Element(a).Rect)).ToList();
        // Amounts come in the order of the layer's children, so the single sale stands first and
        // the sale of ten, at ten times the price, second.
        Assert.Equal(["+" + price, "+" + 10 * price], shown.Select(s => s.Content));
        Assert.True(shown[0].Rect.Y - shown[1].Rect.Y >= shown[1].Rect.Height, "the later amount rises a line below the first");
        Assert.All(Amounts(game), a => Assert.True(a.RequireComponent<Text>().Color.A > 0));
    }

    /// <summary>
    /// Both cases are one short: no carrots for a sale of one, and 9 for a sale of ten.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(9, true)]
    public void A_refused_sale_sends_no_coins(int carrots, bool ten)
    {
        var game = AtTheCarrots(carrots);

        game.Tap(game.Object(Market + (ten ? "/Detail/Ban10" : "/Detail/BanChon")));
        game.Frame();

        Assert.True(MnKhoVP.insMnKhoVP.dialog.ActiveSelf);
        Assert.Empty(Coins(game));
        Assert.Empty(Amounts(game));
    }
}
