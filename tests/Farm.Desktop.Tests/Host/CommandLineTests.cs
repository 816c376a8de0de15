using Farm.Desktop.Host;

namespace Farm.Desktop.Tests.Host;

public class CommandLineTests
{
    [Fact]
    public void Every_option_of_the_contract_is_read()
    {
        var o = CommandLine.Parse(["--save", "/tmp/a.db", "--lang", "vi", "--frames", "300", "--screenshot", "s.png", "--size", "1600x900", "--font", "f.ttf"]);
        Assert.Equal(new Options { SavePath = "/tmp/a.db", Language = "vi", Frames = 300, ScreenshotPath = "s.png", Width = 1600, Height = 900, SizeGiven = true, FontPath = "f.ttf" }, o);
        Assert.True(CommandLine.Parse(["--help"]).Help);
        Assert.Equal(new Options(), CommandLine.Parse([]));
    }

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
    public void A_bad_option_exits_with_code_2_naming_the_problem_and_printing_the_usage(string problem, params string[] args)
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
