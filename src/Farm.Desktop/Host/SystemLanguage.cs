using System.Globalization;
using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>The language the player's system is set to, or the one given with --lang.</summary>
public sealed class SystemLanguage(string? overrideCode) : ILanguage
{
    public string Code { get; } = overrideCode ?? Detect();

    public bool Given => overrideCode is not null;

    private static string Detect()
    {
        // LANGUAGE and LC_ALL/LANG win on Linux desktops even where .NET runs with invariant culture.
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(v) && v.Length >= 2 && char.IsLetter(v[0]) && v != "C" && !v.StartsWith("C.", StringComparison.Ordinal) && v != "POSIX")
                return v[..2].ToLowerInvariant();
        }
        var culture = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        return string.IsNullOrEmpty(culture) || culture == "iv" ? "en" : culture;
    }
}
