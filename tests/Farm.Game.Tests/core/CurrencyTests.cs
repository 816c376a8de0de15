/*
 * Checks the two currencies, gold through Vang and diamonds through Kimcuong, by comparing what
 * each call leaves in the save, in the text on screen and in the list of sounds played. Each test
 * starts its own FarmTestGame before it touches the static insVang and insKimcuong, and reads them
 * again after a restart.
 */
using Farm.Engine.Platform;
using Farm.Game.core;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.core;

public class CurrencyTests
{
    [Fact]
    public void A_new_game_starts_with_200_gold_and_10_diamonds_and_keeps_them_across_a_relaunch()
    {
        var game = FarmTestGame.Start();
        Assert.Equal(200, game.Store.GetInt("Vang"));
        Assert.Equal(10, game.Store.GetInt("KimCuong"));
        Assert.Equal("200", Vang.insVang.showVang.Content);
        Assert.Equal("10", Kimcuong.insKimcuong.showKC.Content);

        Vang.insVang.reciveVang(55);
        Kimcuong.insKimcuong.munusKC(3);
        game.Restart();

        // 255 is 200 + 55 and 7 is 10 - 3, both read back from the save after the restart.
        Assert.Equal(255, Vang.insVang.valueVang);
        Assert.Equal("7", Kimcuong.insKimcuong.showKC.Content);
    }

    [Fact]
    public void Add_and_subtract_write_the_key_show_the_value_and_ring_the_coin_even_for_nothing()
    {
        var game = FarmTestGame.Start();
        Vang.insVang.reciveVang(0);
        Assert.Equal([6], game.Audio.EffectIndexes);
        Assert.True(game.Store.HasKey("Vang"));

        Vang.insVang.munusVang(250);
        // There is no floor at zero: 200 - 250 is saved and shown as -50.
        Assert.Equal(-50, game.Store.GetInt("Vang"));
        Assert.Equal("-50", Vang.insVang.showVang.Content);

        Kimcuong.insKimcuong.reciveKC(2);
        Assert.Equal(12, game.Store.GetInt("KimCuong"));
        Assert.Equal([6, 6, 6], game.Audio.EffectIndexes);
    }

    /// <summary>
    /// The fr row has no wording of its own and expects the English one. The Vietnamese diamond
    /// text holds a no-break space, which must match exactly.
    /// </summary>
    [Theory]
    [InlineData("vi", "Oh...No. Bạn không còn đủ vàng !", "Oh...No. Bạn không còn đủ kim\u00a0cương !")]
    [InlineData("en", "Oh no! You don't have enough gold!", "Oh no! You don't have enough diamonds!")]
    [InlineData("fr", "Oh no! You don't have enough gold!", "Oh no! You don't have enough diamonds!")]
    public void Not_enough_shows_the_message_in_the_system_language_with_the_refusal_sound(string lang, string gold, string diamonds)
    {
        var game = FarmTestGame.Start(lang);
        Vang.insVang.dialogNoMoney();
        Kimcuong.insKimcuong.dialogNoMoney();

        Assert.True(Vang.insVang.dialog.ActiveSelf);
        Assert.Equal(gold, Vang.insVang.dialog.GetComponentInChildren<Farm.Engine.UI.Text>()!.Content);
        Assert.Equal(diamonds, Kimcuong.insKimcuong.dialog.GetComponentInChildren<Farm.Engine.UI.Text>()!.Content);
        Assert.Equal([8, 8], game.Audio.EffectIndexes);
        Assert.Equal(200, game.Store.GetInt("Vang"));
    }

    [Fact]
    public void Two_refusals_a_second_apart_hide_the_box_two_seconds_after_the_first()
    {
        var game = FarmTestGame.Start();
        Vang.insVang.dialogNoMoney();
        game.Advance(1);
        Vang.insVang.dialogNoMoney();
        // At 1.95 s after the first refusal the box is still up and at 2.05 s it is gone, so the
        // refusal at 1 s does not prolong it.
        game.Advance(0.95);
        Assert.True(Vang.insVang.dialog.ActiveSelf);
        game.Advance(0.1);
        Assert.False(Vang.insVang.dialog.ActiveSelf);
    }
}
