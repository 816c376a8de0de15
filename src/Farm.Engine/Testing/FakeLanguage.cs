using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>A system language that a test sets.</summary>
public sealed class FakeLanguage(string code = "en") : ILanguage
{
    public string Code { get; set; } = code;
}
