/*
 * Drives the controls page through taps and single frames with a key held, then compares the
 * bindings in GameKeys with the texts in the boxes. OpenPage starts a game with the lessons learnt
 * and opens the page. A tapped box puts the page into a waiting state, in which the next key is
 * taken, refused or, for Esc, ends the wait.
 */
using Farm.Engine.Input;
using Farm.Engine.Testing;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.Tests.Harness;
using Farm.Game.text;
using Farm.Game.world;
using GameKeys = Farm.Game.world.Keys;

namespace Farm.Game.Tests.panels;

/// <summary>The controls page: a key's box waits for the new key; what the change did is said under the lists.</summary>
public class ControlsPageTests
{
    private static FarmTestGame OpenPage(string language = "en")
    {
        var game = FarmTestGame.Start(language, store: Lessons.Learnt());
        ControlsPage.instance.Open();
        game.Frame();
        return game;
    }

    /// <summary>
    /// The action's enum name is part of the object path, so a renamed KeyAction needs its row on
    /// the page renamed with it.
    /// </summary>
    private static string Box(FarmTestGame game, KeyAction action) => game.Object($"Panels/ControlsPage/Changeable/{action}/Key/Text").RequireComponent<Farm.Engine.UI.Text>().Content;

    [Theory]
    [InlineData("en")]
    [InlineData("vi")]
    public void A_box_pressed_takes_the_next_key_and_a_key_of_another_action_swaps_with_it(string language)
    {
        var game = OpenPage(language);
        var page = ControlsPage.instance;
        // Both keys are read before the change, since the swap is checked against the old pair.
        // Value throws if an action has no key.
        var market = GameKeys.instance.KeyOf(KeyAction.Market)!.Value;
        var shop = GameKeys.instance.KeyOf(KeyAction.Shop)!.Value;

        game.Tap(game.Object("Panels/ControlsPage/Changeable/Shop/Key"));
        Assert.Equal(Lang.T(TextKey.Controls.Press), Box(game, KeyAction.Shop));
        game.Runner.Frame(InputScript.Pressing(market));

        Assert.Equal(market, GameKeys.instance.KeyOf(KeyAction.Shop));
        Assert.Equal(shop, GameKeys.instance.KeyOf(KeyAction.Market));
        Assert.Equal(KeyNames.Of(market), Box(game, KeyAction.Shop));
        Assert.Equal(KeyNames.Of(shop), Box(game, KeyAction.Market));
        Assert.Equal(Lang.T(TextKey.Controls.Swapped, ControlsPage.Caption(KeyAction.Shop), KeyNames.Of(market), ControlsPage.Caption(KeyAction.Market), KeyNames.Of(shop)),
            page.status.Content);
        // The key the page took opened nothing.
        Assert.True(page.page.ActiveSelf);
        // The pressed key still meant Market when the frame began, so the closed storage panel
        // shows that the page used the key up.
        Assert.False(clickKhoOpen());
    }

    private static bool clickKhoOpen() => Farm.Game.buildings.clickKho.insClickKho.goKho.ActiveSelf;

    [Fact]
    public void A_key_kept_for_the_game_is_refused_and_Esc_stops_the_wait_leaving_the_page_open()
    {
        var game = OpenPage();
        var page = ControlsPage.instance;
        var before = GameKeys.instance.KeyOf(KeyAction.Centre);
        game.Tap(game.Object("Panels/ControlsPage/Changeable/Centre/Key"));

        game.Runner.Frame(InputScript.Pressing(Key.F12));
        Assert.Equal(Lang.T(TextKey.Controls.Kept, "F12"), page.status.Content);
        // A refusal does not end the wait: the box goes on listening, so the player can try
        // another key without tapping again.
        Assert.True(page.Waiting);

        game.Runner.Frame(InputScript.Pressing(Key.Escape));
        game.Frame();
        Assert.False(page.Waiting);
        Assert.True(page.page.ActiveSelf);
        Assert.Equal(before, GameKeys.instance.KeyOf(KeyAction.Centre));
        Assert.Equal(KeyNames.Of(before), Box(game, KeyAction.Centre));

        // Esc has two meanings in turn: the first press only stopped the wait, and with nothing
        // waiting this second one closes the page.
        game.Runner.Frame(InputScript.Pressing(Key.Escape));
        Assert.False(page.page.ActiveSelf);
    }

    [Fact]
    public void The_default_keys_button_gives_every_action_its_own_key_back_and_the_save_keeps_none()
    {
        var game = OpenPage();
        GameKeys.instance.Rebind(KeyAction.Shop, Key.K);
        // ZoomIn takes a key that another action holds, so the button is also tried after a clash
        // and not just after a move to K.
        GameKeys.instance.Rebind(KeyAction.ZoomIn, GameKeys.instance.KeyOf(KeyAction.ZoomOut)!.Value);

        game.Tap(game.Object("Panels/ControlsPage/Defaults"));

        foreach (var action in GameKeys.Actions)
        {
            // The defaults are indexed by the enum's number, so their order must follow KeyAction.
            Assert.Equal(GameKeys.instance.defaults[(int)action], GameKeys.instance.KeyOf(action));
            // A default is stored as the absence of a key: after the reset the save holds no
            // entry, not a copy of the default.
            Assert.False(game.Store.HasKey(GameKeys.StoreKey(action)));
        }
    }
}
