/*
 * Checks the interface scale setting through a running test game: the two step buttons, the saved
 * value and the repair of a stored value at start. Setting.instance is read again after a restart,
 * so the new screen is tested.
 */
using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Game.shell;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.shell;

public class SettingTests
{
    [Fact]
    public void The_UI_scale_steps_between_75_and_150_percent_and_is_found_again_after_a_relaunch()
    {
        var game = FarmTestGame.Start();
        var setting = Setting.instance;
        Assert.Equal(1f, game.World.Ui.UserScale);

        // Ten presses are more than the steps from 1 to 1.5, so the scale must stop at the top;
        // one step down then gives 1.25.
        for (int i = 0; i < 10; i++) setting.btnUiScaleUp();
        Assert.Equal(1.5f, game.World.Ui.UserScale);
        Assert.Equal("150 %", setting.txtUiScale!.Content);
        setting.btnUiScaleDown();
        Assert.Equal(1.25f, game.Store.GetFloat(Setting.UiScaleKey));

        game.Restart();

        Assert.Equal(1.25f, game.World.Ui.UserScale);
        Assert.Equal("125 %", Setting.instance.txtUiScale!.Content);
        for (int i = 0; i < 10; i++) Setting.instance.btnUiScaleDown();
        Assert.Equal(0.75f, game.World.Ui.UserScale);
    }

    [Theory]
    [InlineData(3f, 1.5f)]
    [InlineData(0.8f, 0.75f)]
    [InlineData(float.NaN, 1f)]
    public void A_UI_scale_that_is_not_a_step_is_put_on_the_nearest_and_the_repair_is_kept(float stored, float used)
    {
        var store = new MemorySaveStore();
        // Stored before the start, because the repair happens while the game starts.
        store.SetFloat(Setting.UiScaleKey, stored);

        var game = FarmTestGame.Start(store: store);

        Assert.Equal(used, game.World.Ui.UserScale);
        Assert.Equal(used, store.GetFloat(Setting.UiScaleKey));
        Assert.Contains((game.World.Platform.Log as ListLog)!.Lines, l => l.Contains(Setting.UiScaleKey));
    }
}
