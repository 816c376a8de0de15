/*
 * Checks how the program's arguments become an Options object and how a bad one ends the run.
 * Accepted arguments go straight to CommandLine.Parse, while refused ones go through Program.Main
 * in AssertRefused, so the exit code and the printed text are tested together. The console's
 * writers belong to the whole process, so each test that swaps one puts it back in a finally
 * block. The version tests compare what Main prints with the project file and with GameVersion.
 */
using Farm.Desktop.Host;
using Farm.Desktop.Tests.Store;

namespace Farm.Desktop.Tests.Host;

public class CommandLineTests
{
    [Fact]
    public void Every_option_of_the_contract_is_read()
    {
        // The size is one argument but sets three properties: "1600x900" gives Width 1600, Height
        // 900 and SizeGiven true. Comparing the whole object also catches an option that changes a
        // property not its own.
        var o = CommandLine.Parse(["--save", "/tmp/a.db", "--lang", "vi", "--frames", "300", "--screenshot", "s.png", "--size", "1600x900", "--font", "f.ttf"]);
        Assert.Equal(new Options { SavePath = "/tmp/a.db", Language = "vi", Frames = 300, ScreenshotPath = "s.png", Width = 1600, Height = 900, SizeGiven = true, FontPath = "f.ttf" }, o);
        Assert.True(CommandLine.Parse(["--help"]).Help);
        Assert.Equal(new Options(), CommandLine.Parse([]));
        Assert.Equal("/tmp/farms", CommandLine.Parse(["--export", "/tmp/farms"]).ExportPath);
        // The path must name a file that exists, because a missing one and a folder are refused in
        // the cases below. What the file holds is not asked at this stage.
        Assert.Equal("/etc/passwd", CommandLine.Parse(["--import", "/etc/passwd"]).ImportPath);
    }

    /// <summary>
    /// Each row gives the expected problem first and then the arguments. An option name is not
    /// taken as the value of the option before it, so "--save --lang en" lacks a value. A repeat is
    /// refused even with the same value, and --help followed by -h counts as one option given
    /// twice.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("option --save needs a value", "--save")]
    [InlineData("option --save needs a value", "--save", "--lang", "en")]
    [InlineData("--lang takes vi or en, not 'fr'", "--lang", "fr")]
    [InlineData("--frames takes a whole number above 0, not '0'", "--frames", "0")]
    [InlineData("--frames takes a whole number above 0, not '-5'", "--frames", "-5")]
    [InlineData("--frames takes a whole number above 0, not 'ten'", "--frames", "ten")]
    [InlineData("--size takes WIDTHxHEIGHT between 320x240 and 8192x8192, not '1280'", "--size", "1280")]
    [InlineData("--size takes WIDTHxHEIGHT between 320x240 and 8192x8192, not '10x10'", "--size", "10x10")]
    [InlineData("option --lang is given twice", "--lang", "vi", "--frames", "5", "--lang", "en")]
    [InlineData("option --save is given twice", "--save", "a.db", "--save", "a.db")]
    [InlineData("option -h is given twice", "--help", "-h")]
    [InlineData("option --version is given twice", "--version", "--version")]
    [InlineData("--screenshot / is a folder; give the path of a PNG file", "--screenshot", "/")]
    [InlineData("--import /no/such/farm-2026-01-01.farm: there is no such file", "--import", "/no/such/farm-2026-01-01.farm")]
    [InlineData("--import / is a folder; give the path of a farm's file", "--import", "/")]
    [InlineData("--export and --import cannot be given together", "--export", "/tmp", "--import", "/etc/passwd")]
    [InlineData("option --export needs a value", "--export")]
    public void A_bad_option_exits_with_code_2_naming_the_problem_and_printing_the_usage(string problem, params string[] args) =>
        AssertRefused(problem, args);

    [Fact]
    public void A_screenshot_under_a_file_is_refused_when_the_options_are_read_and_one_in_a_folder_still_to_make_is_not()
    {
        using var folder = new TempFolder();
        var file = folder.File("notes.txt");
        // An ordinary file stands where the screenshot's folder would have to be, so no folder can
        // be made at that path.
        File.WriteAllText(file, "");

        AssertRefused($"--screenshot {file}/shot.png cannot be written: {file} is a file, not a folder", "--screenshot", $"{file}/shot.png");
        var later = Path.Combine(folder.Path, "shots", "today", "last.png");
        Assert.Equal(later, CommandLine.Parse(["--screenshot", later]).ScreenshotPath);
        // Accepting the path must leave no entry with "probe" in its name directly in the folder.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*probe*"));
    }

    [MachineFact(Needs.Unwritable)]
    public void A_screenshot_into_a_folder_that_takes_no_new_files_is_refused_when_the_options_are_read()
    {
        using var folder = new TempFolder();
        var shots = folder.File("shots");
        Directory.CreateDirectory(shots);

        // The inner using ends before the outer one, so what Make returned is disposed before the
        // temporary folder is.
        using (Unwritable.Make(shots))
            AssertRefused($"--screenshot {shots}/last.png cannot be written: the folder {shots} does not take new files", "--screenshot", $"{shots}/last.png");
    }

    [Fact]
    public void Version_prints_the_version_the_project_file_sets_and_starts_nothing()
    {
        // The test has to run from a build inside the repository, since the climb stops only at
        // the folder holding Farm.slnx.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Farm.slnx"))) root = root.Parent!;
        var project = System.Xml.Linq.XDocument.Load(Path.Combine(root.FullName, "src", "Farm.Desktop", "Farm.Desktop.csproj"));
        // Single throws unless the project file has exactly one Version element.
        var version = project.Descendants("Version").Single().Value;
        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        int rc;
        try
        {
            rc = Program.Main(["--version"]);
        }
        finally
        {
            Console.SetOut(before);
        }
        Assert.Equal(0, rc);
        // The whole trimmed output is compared, so any further line printed by Main would fail the
        // test.
        Assert.Equal($"Farm {version}", output.ToString().Trim());
        Assert.Equal(version, GameVersion.Current);
        Assert.Contains("--version", CommandLine.Usage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1.0.0", "1.0.0")]
    [InlineData("1.0.0+5e3dde3b7c0a1f", "1.0.0")]
    [InlineData("2.1.0-beta.2+5e3dde3", "2.1.0-beta.2")]
    [InlineData(null, "3.4.5")]
    [InlineData("  ", "3.4.5")]
    public void The_version_a_player_reads_leaves_off_the_builds_source_revision(string? informational, string shown) =>
        Assert.Equal(shown, GameVersion.Of(informational, new Version(3, 4, 5, 0)));

    /// <summary>
    /// Runs Main with the error output captured and expects code 2. The problem is looked for
    /// inside the text, so a prefix before it is allowed.
    /// </summary>
    private static void AssertRefused(string problem, params string[] args)
    {
        var err = new StringWriter();
        var before = Console.Error;
        Console.SetError(err);
        int rc;
        try
        {
            rc = Program.Main(args);
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Equal(2, rc);
        Assert.Contains(problem, err.ToString());
        Assert.Contains("Usage: Farm.Desktop", err.ToString());
    }
}
