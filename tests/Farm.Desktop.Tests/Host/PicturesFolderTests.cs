/*
 * Checks how the pictures folder is chosen on an XDG desktop and how ScreenshotSaver writes into
 * it. The folder tests hand PicturesFolder.Xdg a made-up environment and home, with a
 * user-dirs.dirs file on disk where a case needs one. The saver tests either call Write, which
 * returns its report directly, or go through Save, Finish and TakeReport, where the report is
 * collected later. Each test works in a temporary folder of its own and deletes it even when an
 * assertion fails.
 */
using Farm.Desktop.Host;
using Farm.Engine.Platform;
using Farm.Engine.Testing;

namespace Farm.Desktop.Tests.Host;

/// <summary>Where the screenshot key's pictures go, and how they are named and written.</summary>
public class PicturesFolderTests
{
    /// <summary>
    /// The rows also fix the finer rules: a trailing slash is dropped, the last of two assignments
    /// wins, and a relative value gives way to Pictures in the home. Without an absolute home there
    /// is no folder at all.
    /// </summary>
    [Theory]
    // XDG_PICTURES_DIR, XDG_CONFIG_HOME ("~" for a folder of the test's own), the lines of user-dirs.dirs there (| between lines),
    // HOME ("~" the test's home), the folder found (~ the test's home, ^ its config folder, "" none)
    [InlineData("/data/shots", null, null, "~", "/data/shots")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "~", "~/Bilder")]
    [InlineData(null, null, "# a comment|XDG_DESKTOP_DIR=\"$HOME/Desktop\"|XDG_PICTURES_DIR=\"/mnt/photos/\"", "~", "/mnt/photos")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$HOME/Ảnh\"|XDG_PICTURES_DIR=\"$HOME/Hình\"", "~", "~/Hình")]
    [InlineData(null, "^", "XDG_PICTURES_DIR=\"$HOME/Fotos\"", "~", "~/Fotos")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"Pictures\"", "~", "~/Pictures")]
    // The desktop's way of writing a folder it was told not to have: the home itself.
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$HOME/\"", "~", "~/Pictures")]
    [InlineData("relative/shots", null, null, "~", "~/Pictures")]
    [InlineData(null, null, null, "~", "~/Pictures")]
    [InlineData(null, null, null, null, "")]
    [InlineData(null, null, null, "relative/home", "")]
    public void The_XDG_pictures_folder_comes_from_the_environment_then_user_dirs_then_the_home(
        string? pictures, string? configHome, string? userDirs, string? home, string found)
    {
        var root = Directory.CreateTempSubdirectory("farm-pictures-");
        try
        {
            var homeDir = Path.Combine(root.FullName, "home");
            // With "^" the file lies outside the home's .config, so that row finds Fotos only if
            // XDG_CONFIG_HOME is followed. Otherwise the variable stays unset and .config in the
            // home is the place to look.
            var config = configHome == "^" ? Path.Combine(root.FullName, "config") : Path.Combine(homeDir, ".config");
            if (userDirs is not null)
            {
                Directory.CreateDirectory(config);
                File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), userDirs.Replace('|', '\n') + "\n");
            }
            // Lookups go through this dictionary, and a name it lacks gives null, so the variables
            // of the machine running the tests do not reach the lookup by this way.
            var env = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures, ["XDG_CONFIG_HOME"] = configHome == "^" ? config : null };
            // Only "~" is replaced; null and the relative home are passed on as they stand.
            string? given = home == "~" ? homeDir : home;

            var folder = PicturesFolder.Xdg(k => env.GetValueOrDefault(k), given);

            Assert.Equal(found.Length == 0 ? null : found.Replace("~", homeDir), folder);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_picture_is_written_under_the_moment_it_was_taken_a_second_one_in_that_second_numbered_and_each_reported()
    {
        var root = Directory.CreateTempSubdirectory("farm-shots-");
        try
        {
            // Neither Pictures nor new exists yet, so Write has to make both levels.
            var folder = Path.Combine(root.FullName, "Pictures", "new");
            // Write is given its moment as an argument, so the clock passed here can return a
            // default value.
            var saver = new ScreenshotSaver(() => folder, () => default, new ListLog());
            var at = new DateTime(2027, 1, 4, 10, 5, 9);
            // Four bytes a pixel, for 3 by 2 pixels: 24 bytes.
            var pixels = new byte[4 * 3 * 2];

            var first = saver.Write(pixels, 3, 2, at);
            var second = saver.Write(pixels, 3, 2, at);

            Assert.Equal(new ScreenshotReport(folder, Path.Combine(folder, "farm-2027-01-04-100509.png"), ScreenshotTrouble.None), first);
            // The name is already taken by the first picture, so the second gets "-2" and the
            // first is not overwritten.
            Assert.Equal(Path.Combine(folder, "farm-2027-01-04-100509-2.png"), second.File);
            // The first four bytes of the PNG signature show that the content is encoded, not the
            // raw pixels.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(first.File)[..4]);
            Assert.True(File.Exists(second.File));
            // Exactly two files also means that no temporary file is left behind.
            Assert.Equal(2, Directory.GetFiles(folder).Length);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_picture_asked_for_keeps_the_game_awake_until_the_game_has_taken_its_outcome()
    {
        var root = Directory.CreateTempSubdirectory("farm-shots-");
        try
        {
            var saver = new ScreenshotSaver(() => root.FullName, () => new DateTime(2027, 1, 4, 10, 5, 9), new ListLog());
            Assert.False(saver.Busy);

            saver.Save(new byte[4 * 2 * 2], 2, 2);
            Assert.True(saver.Busy);
            // Finishing the write does not end Busy; only taking the report does. A game that
            // slept in between would not show the outcome until something else woke it.
            saver.Finish();
            Assert.True(saver.Busy);

            Assert.Equal(ScreenshotTrouble.None, saver.TakeReport()!.Value.Trouble);
            Assert.False(saver.Busy);
            // A report is handed over once, so the same picture is not announced twice.
            Assert.Null(saver.TakeReport());
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_pictures_folder_that_cannot_be_made_is_reported_and_nothing_is_written()
    {
        var root = Directory.CreateTempSubdirectory("farm-shots-");
        try
        {
            // A file stands where the folder should be.
            var folder = Path.Combine(root.FullName, "Pictures");
            File.WriteAllText(folder, "");
            var log = new ListLog();
            var saver = new ScreenshotSaver(() => folder, () => default, log);

            var report = saver.Write(new byte[16], 2, 2, new DateTime(2027, 1, 4));

            Assert.Equal(ScreenshotTrouble.NoFolder, report.Trouble);
            Assert.Equal(folder, report.Folder);
            // The one entry is the blocking file itself.
            Assert.Single(Directory.GetFileSystemEntries(root.FullName));
            // Counted before the next saver, which shares this log, has run.
            Assert.Single(log.Lines);

            // A null folder is reported with empty strings, not nulls, and with the same trouble
            // as a folder that cannot be made.
            var nowhere = new ScreenshotSaver(() => null, () => default, log).Write(new byte[16], 2, 2, new DateTime(2027, 1, 4));
            Assert.Equal(new ScreenshotReport("", "", ScreenshotTrouble.NoFolder), nowhere);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
