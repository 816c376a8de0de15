/*
 * Checks the short messages and the tower readings that ManagerDialogText puts on the screen: how
 * long they stay, what they say and where they lie. The timing tests show a text, move the game's
 * clock forward with Advance and look at whether the text's parent panel is still active. The
 * layout test compares the rectangles of the message boxes with each other, with the counters and
 * with the corner kept for the level bar.
 */
using Farm.Engine.UI;
using Farm.Game.panels;
using Farm.Game.storage;
using Farm.Game.Tests.Harness;

namespace Farm.Game.Tests.panels;

public class ManagerDialogTextTests
{
    /// <summary>
    /// Each row holds a name for failure messages, the call that shows a message, the label it
    /// lands in and the seconds it must stay up.
    /// </summary>
    public static TheoryData<string, Action<ManagerDialogText, string>, Func<ManagerDialogText, Text>, double> Placements => new()
    {
        { "On", (m, t) => m.dialogOn(t), m => m.txtOn, 2 },
        { "Between", (m, t) => m.dialogBetween(t), m => m.txtBetween, 1.5 },
        { "Below", (m, t) => m.dialogBelow(t), m => m.txtBelow, 1.5 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_second_message_a_second_later_gets_its_full_time_from_the_second_call(
        string placement, Action<ManagerDialogText, string> show, Func<ManagerDialogText, Text> text, double seconds)
    {
        var game = FarmTestGame.Start();
        var messages = ManagerDialogText.instance;
        var panel = text(messages).GameObject.Parent!;

        show(messages, "first message");
        // The second message comes while the first is still up. For "On" the first would end at 2
        // s and the second ends at 1 + 2 = 3 s, so a timer left running from the first call would
        // close the panel a second early.
        game.Advance(1);
        show(messages, "second message");

        Assert.Equal("second message", text(messages).Content);
        // Looks just before and just after the end: for "On" at 2.95 s and 3.05 s from the first
        // message, for the other two at 2.45 s and 2.55 s.
        game.Advance(seconds - 0.05);
        Assert.True(panel.ActiveSelf, placement);
        game.Advance(0.1);
        Assert.False(panel.ActiveSelf, placement);
        Assert.False(messages.checkOn || messages.checkBetween || messages.checkBelow);
    }

    [Theory]
    [InlineData("vi", "Tháp nông sản: ", "Tháp vật phẩm: ")]
    [InlineData("en", "Farm tower: ", "Items tower: ")]
    [InlineData("fr", "Farm tower: ", "Items tower: ")]
    public void The_tower_readings_name_each_tower_with_its_use_in_the_system_language(string lang, string tower, string depot)
    {
        var game = FarmTestGame.Start(lang);
        var messages = ManagerDialogText.instance;
        var kho = MnKhoVP.insMnKhoVP;

        messages.dialogTower();
        messages.dialogDepot();

        // A new farm begins with 4 goods in the farm tower and none in the items tower. The limits
        // are read from the storage itself.
        Assert.Equal($"{tower}4/{kho.MaxSucChuaNongSan}", messages.txtDialogTower.Content);
        Assert.Equal($"{depot}0/{kho.MaxSucChuaVatPham}", messages.txtDialogDepot.Content);
        Assert.True(messages.checkTower && messages.checkDepot);

        // A reading shown again composes the use as it is now.
        kho.reciveVPCT(0);
        game.Advance(1.5);
        messages.dialogTower();
        Assert.Equal(Texts.FarmUse(lang, 4 + kho.mnDetailHG.HatGiong[0].sanluong, kho.MaxSucChuaNongSan), messages.txtDialogTower.Content);
        // It is now 2.5 s since both readings were first shown and 1 s since the tower's was shown
        // again. Only the repeated one may still be up, so each reading keeps its own time.
        game.Advance(1);
        Assert.True(messages.txtDialogTower.GameObject.Parent!.ActiveSelf);
        Assert.False(messages.txtDialogDepot.GameObject.Parent!.ActiveSelf);
    }

    [Fact]
    public void The_messages_and_tower_readings_stay_clear_of_each_other_the_counters_and_the_level_bar_corner()
    {
        var game = FarmTestGame.Start();
        var canvas = game.World.Ui.CanvasRect;
        var messages = ManagerDialogText.instance;
        var kho = MnKhoVP.insMnKhoVP;
        var boxes = new (string Name, RectF Rect)[]
        {
            ("On", PanelRect(messages.txtOn)), ("Between", PanelRect(messages.txtBetween)), ("Below", PanelRect(messages.txtBelow)),
            ("Tower", PanelRect(messages.txtDialogTower)), ("Depot", PanelRect(messages.txtDialogDepot)),
            ("farm popup", PanelRect(kho.dialoKhoCap)), ("items popup", PanelRect(kho.dialogChuaCap)),
            ("tower use", kho.txtSuaChuaNongNan.GameObject.Parent!.Parent!.RequireComponent<UIElement>().Rect),
            ("gold", game.Object("HUD/Gold").RequireComponent<UIElement>().Rect),
            ("diamonds", game.Object("HUD/Diamonds").RequireComponent<UIElement>().Rect),
        };
        // The level bar's corner: 420 × 90 at the top left.
        var levelBar = new RectF(0, canvas.Height - 90, 420, 90);

        foreach (var (name, rect) in boxes)
        {
            Assert.True(canvas.Contains(rect.Min) && canvas.Contains(rect.Max), name);
            Assert.True(Area(rect.Intersect(levelBar)) == 0, name);
        }
        for (int a = 0; a < boxes.Length; a++)
            for (int b = a + 1; b < boxes.Length; b++)
                Assert.True(Area(boxes[a].Rect.Intersect(boxes[b].Rect)) == 0, $"{boxes[a].Name} overlaps {boxes[b].Name}");
    }

    private static RectF PanelRect(Text text) => text.GameObject.Parent!.RequireComponent<UIElement>().Rect;

    /// <summary>
    /// Boxes that only share an edge have an intersection of zero area, so touching is allowed and
    /// overlapping is not.
    /// </summary>
    private static float Area(RectF r) => r.Width * r.Height;
}
