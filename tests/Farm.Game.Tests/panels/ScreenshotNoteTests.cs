/*
 * Hands the game a screenshot report through the fake window and checks the note it puts up. The
 * expected words are built from the same string table, so the test watches which message is chosen
 * and what is filled in, not the wording itself. A run takes one frame for the note to appear and
 * then waits out its showing time.
 */
using Farm.Engine.Platform;
using Farm.Engine.Testing;
using Farm.Engine.UI;
using Farm.Game.Content;
using Farm.Game.panels;
using Farm.Game.Tests.Harness;
using Farm.Game.text;

namespace Farm.Game.Tests.panels;

/// <summary>The note that says where the screenshot key's picture went, or why it is not there.</summary>
public class ScreenshotNoteTests
{
    [Theory]
    // language, trouble, folder, the reason's text (none: the picture is there; "-": no folder at all)
    [InlineData("en", ScreenshotTrouble.None, "/home/an/Pictures", null)]
    [InlineData("vi", ScreenshotTrouble.None, "/home/an/Ảnh", null)]
    [InlineData("en", ScreenshotTrouble.NotAllowed, "/home/an/Pictures", TextKey.Screenshot.NotAllowed)]
    [InlineData("vi", ScreenshotTrouble.DiskFull, "/home/an/Pictures", TextKey.Screenshot.DiskFull)]
    [InlineData("en", ScreenshotTrouble.NoFolder, "/home/an/Pictures", TextKey.Screenshot.CannotMake)]
    [InlineData("en", ScreenshotTrouble.Failed, "/home/an/Pictures", TextKey.Screenshot.Error)]
    [InlineData("vi", ScreenshotTrouble.NoFolder, "", "-")]
    public void The_note_says_where_the_picture_went_or_why_it_is_not_there_and_goes_after_a_while(string language, ScreenshotTrouble trouble, string folder, string? why)
    {
        var game = FarmTestGame.Start(language, store: Lessons.Learnt());
        // Without a folder there is no path to build either, so both parts of the report are
        // empty.
        var file = folder.Length == 0 ? "" : folder + "/farm-2027-01-04-101010.png";
        ((FakeWindow)game.World.Platform.Window).Report(new ScreenshotReport(folder, file, trouble));

        game.Frame();

        var note = game.Object("Messages/ScreenshotNote");
        Assert.True(note.ActiveInHierarchy);
        // Picks the message in three ways: no reason names the saved file, "-" takes the message
        // that has no folder to name, and any other value is a text key, translated first and then
        // set into the failure message behind the folder. DiskFull in Vietnamese thus yields the
        // Vietnamese failure line with the Vietnamese reason in it.
        string expected = why switch
        {
            null => Lang.T(TextKey.Screenshot.Saved, file),
            "-" => Lang.T(TextKey.Screenshot.NoFolder),
            _ => Lang.T(TextKey.Screenshot.Failed, folder, Lang.T(why)),
        };
        Assert.Equal(expected, note.GetComponentInChildren<Text>()!.Content);
        // A tenth of a second past the showing time, so rounding in the frame steps cannot leave
        // the note up.
        game.Advance(ScreenshotNote.ShowSeconds + 0.1);
        Assert.False(note.ActiveInHierarchy);
    }
}
