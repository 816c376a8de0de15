using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>A system language that a test sets, given for the run (as <c>--lang</c> gives it) when the test says so.</summary>
public sealed class FakeLanguage(string code = "en", bool given = false) : ILanguage
{
    public string Code { get; set; } = code;

    public bool Given { get; set; } = given;
}
