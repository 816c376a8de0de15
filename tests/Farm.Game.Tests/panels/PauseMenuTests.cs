/*
 * Drives the pause menu of a running test game with the Back key and taps, and reads the outcome
 * from the scene, the stored choice and the language in use. OpenMenu has to run while no panel is
 * open, and Press needs the menu showing, since it taps the entry's object in it. Entries are
 * found by their text key, which serves as object name and as key for the translated words. The
 * language tests rely on ShownIn, which looks for leftovers of one language among the texts on
 * screen. Lang and PauseMenu.instance are static, so they speak for the game started last.
 */
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.buildings;
using Farm.Game.Content;
using Farm.Game.core;
using Farm.Game.crops;
using Farm.Game.panels;
using Farm.Game.Tests.crops;
using Farm.Game.Tests.Harness;
using Farm.Game.text;
using Farm.Game.world;

namespace Farm.Game.Tests.panels;

/// <summary>The menu Esc brings up with nothing open: its lines, the panels it opens and comes back from, and the language.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// An entry's object bears its text key as its name, so one key gives both the path here and
    /// the words through Lang.T.
    /// </summary>
    private static string Line(string text) => "Panels/PauseMenu/" + text;

    /// <summary>
    /// One Back frame is enough to bring the menu up. The assertion makes a failed opening show
    /// here and not as a puzzling failure in a later step, and the game is returned so that the
    /// call can wrap a Start.
    /// </summary>
    private static FarmTestGame OpenMenu(FarmTestGame game)
    {
        game.Runner.Frame(InputScript.Back());
        Assert.True(PauseMenu.instance.menu.ActiveSelf);
        return game;
    }

    private static void Press(FarmTestGame game, string text) => game.Tap(game.Object(Line(text)));

    /// <summary>
    /// Follows one round trip: the entry hides the menu and shows its panel, the first Back swaps
    /// them again, the second leaves no overlay open and the camera lock released. The menu must be
    /// hidden while its panel is up, not merely covered.
    /// </summary>
    [Theory]
    [InlineData(TextKey.Settings.Title, "Panels/goSetting")]
    [InlineData(TextKey.Menu.Controls, "Panels/ControlsPage")]
    [InlineData(TextKey.Menu.Language, "Panels/Languages")]
    [InlineData(TextKey.Settings.Exit, "Panels/DialogExitGame")]
    public void A_line_opens_its_panel_and_Esc_there_comes_back_to_the_menu_and_Esc_again_to_the_farm(string line, string panel)
    {
        var game = OpenMenu(FarmTestGame.Start(store: Lessons.Learnt()));

        Press(game, line);
        Assert.True(game.Object(panel).ActiveSelf);
        Assert.False(PauseMenu.instance.menu.ActiveSelf);

        game.Runner.Frame(InputScript.Back());
        game.Frame();
        Assert.False(game.Object(panel).ActiveSelf);
        Assert.True(PauseMenu.instance.menu.ActiveSelf);

        game.Runner.Frame(InputScript.Back());
        game.Frame();
        Assert.Empty(game.World.Ui.Overlays.Open);
        Assert.False(mainCamera.insMainCam.camKlock);
    }

    /// <summary>
    /// Coming back to the menu belongs to closing the panel by hand. Here the market displaces the
    /// settings, so the Back that closes the market must end with no overlay open, not with the
    /// menu.
    /// </summary>
    [Fact]
    public void A_panel_the_menu_opened_that_another_panel_put_away_does_not_bring_the_menu_back()
    {
        var game = OpenMenu(FarmTestGame.Start(store: Lessons.Learnt()));
        Press(game, TextKey.Settings.Title);

        // The gear's panel and the market are one at a time: the market takes over, and closing it leads to the farm.
        clickKho.insClickKho.Tap();
        game.Frame();
        Assert.True(clickKho.insClickKho.goKho.ActiveSelf);
        game.Runner.Frame(InputScript.Back());
        game.Frame();
        Assert.Empty(game.World.Ui.Overlays.Open);
    }

    [Fact]
    public void Resume_closes_the_menu_and_the_farm_grows_on_behind_it()
    {
        var game = FarmTestGame.Start(store: PlotPlay.SaveWithLessonsDone((1, ruong.Tilled)));
        var plot = game.Plot(1);
        game.DragSeed(0, plot);
        Assert.Equal(ruong.Growing, plot.status);

        OpenMenu(game);
        // Seed 0 was sown, so the growing time comes from HatGiong[0]; one second more carries the
        // plot past ripening. The menu stays open for that whole stretch, which proves that it
        // does not stop the farm's clock.
        game.Advance(plot.DetailHG.HatGiong[0].thoigian + 1);

        Assert.True(PauseMenu.instance.menu.ActiveSelf);
        Assert.Equal(ruong.Ripe, plot.status);
        Press(game, TextKey.Menu.Resume);
        Assert.False(PauseMenu.instance.menu.ActiveSelf);
    }

    [Fact]
    public void Each_entry_is_a_button_with_its_text_in_the_order_of_the_list_inside_the_menu()
    {
        var game = OpenMenu(FarmTestGame.Start("vi", store: Lessons.Learnt()));
        var panel = PauseMenu.instance.menu.RequireComponent<UIElement>().Rect;
        // Y grows upwards, so a lower line has a smaller Y. Starting at the largest float lets the
        // first entry pass whatever its place; after that, an entry at the same height as its
        // predecessor fails too, because the comparison is strict.
        float above = float.MaxValue;
        foreach (var entry in PauseMenu.Entries)
        {
            var line = game.Object(Line(entry.Text));
            Assert.Equal(Lang.T(entry.Text), line.GetComponentInChildren<Text>()!.Content);
            var rect = line.RequireComponent<UIElement>().Rect;
            Assert.True(rect.Y < above, $"{entry.Text} is not under the line before it");
            // With both opposite corners inside the panel's rectangle, the whole line is inside
            // it.
            Assert.True(panel.Contains(rect.Min) && panel.Contains(rect.Max), $"{entry.Text} leaves the menu");
            above = rect.Y;
        }
    }

    // Every text showing that is one of the string table's in the other language.
    private static List<string> ShownIn(FarmTestGame game, bool vietnamese)
    {
        // Strings that read the same in both languages cannot tell which one is showing, so they
        // are left out. Those with a brace are patterns: once filled in, the text on screen no
        // longer equals the table's entry.
        var table = MnContent.Of(game.World).Strings.strings.Values
            .Where(t => t.vi != t.en && !(t.en ?? "").Contains('{'))
            .Select(t => (vietnamese ? t.vi : t.en) ?? "").ToHashSet();
        // Matching is by exact content on active texts, so words joined with a number or a name
        // are not noticed.
        return [.. game.World.Scene.FindAll<Text>(includeInactive: false).Select(t => t.Content).Where(table.Contains)];
    }

    [Fact]
    public void A_language_chosen_in_the_menu_changes_every_text_at_once_keeps_the_view_and_the_menu_and_is_kept_for_the_next_start()
    {
        var game = OpenMenu(FarmTestGame.Start("en", store: Lessons.Learnt()));
        var at = mainCamera.insMainCam.GameObject.Position;
        // Proves that English texts can be found at all; without it, the empty result after the
        // switch would say nothing.
        Assert.NotEmpty(ShownIn(game, vietnamese: false));
        Press(game, TextKey.Menu.Language);

        game.Tap(game.Object("Panels/Languages/Choices/Vietnamese"));
        game.Frame();

        Assert.Equal(LanguageChoice.Vietnamese, game.Store.GetInt(LanguageChoice.Key));
        Assert.True(Lang.IsVietnamese);
        Assert.Empty(ShownIn(game, vietnamese: false));
        Assert.NotEmpty(ShownIn(game, vietnamese: true));
        Assert.True(PauseMenu.instance.menu.ActiveSelf);
        Assert.Equal(at, mainCamera.insMainCam.GameObject.Position);

        // The relaunch reads the choice back from the store, although the game was first started
        // in English.
        game.Restart();
        Assert.True(Lang.IsVietnamese);
        Assert.Empty(ShownIn(game, vietnamese: false));
    }

    /// <summary>
    /// StartWithLanguage outranks the stored choice, whereas the language handed to Start yields to
    /// it. So the tap may write Vietnamese to the store but must neither load a scene nor change a
    /// text, and the second start, on the same store, comes up in Vietnamese even though it is
    /// given "en".
    /// </summary>
    [Fact]
    public void A_language_given_for_the_run_wins_over_the_one_chosen_which_waits_for_the_next_start()
    {
        var store = Lessons.Learnt();
        store.SetInt(LanguageChoice.Key, LanguageChoice.Vietnamese);
        var game = OpenMenu(FarmTestGame.StartWithLanguage("en", store));
        Assert.False(Lang.IsVietnamese);
        Press(game, TextKey.Menu.Language);
        var note = game.Object("Panels/Languages/LanguageGiven");
        Assert.True(note.ActiveSelf);

        game.Tap(game.Object("Panels/Languages/Choices/Vietnamese"));
        game.Frame();

        Assert.Empty(game.App.LoadedScenes);
        Assert.False(Lang.IsVietnamese);
        Assert.Equal(LanguageChoice.Vietnamese, store.GetInt(LanguageChoice.Key));
        Assert.Empty(ShownIn(game, vietnamese: true));
        FarmTestGame.Start("en", store: store);
        Assert.True(Lang.IsVietnamese);
    }

    /// <summary>
    /// Values below and above the range, the largest int among them, must fall back to the system's
    /// language. The game is started with "vi", so Vietnamese can come only from that fallback, and
    /// the store must then hold System in place of the bad number. Single demands exactly one log
    /// line that begins with the key.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void A_stored_language_out_of_range_is_the_system_language_repaired_and_logged(int stored)
    {
        var store = Lessons.Learnt();
        store.SetInt(LanguageChoice.Key, stored);

        var game = FarmTestGame.Start("vi", store: store);

        Assert.True(Lang.IsVietnamese);
        Assert.Equal(LanguageChoice.System, store.GetInt(LanguageChoice.Key));
        Assert.Single(((ListLog)game.World.Platform.Log).Lines, l => l.StartsWith(LanguageChoice.Key, StringComparison.Ordinal));
    }
}
