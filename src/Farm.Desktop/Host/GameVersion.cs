using System.Reflection;

namespace Farm.Desktop.Host;

/// <summary>The game's version, set once in the project file: <c>--version</c>, the log's first line, the title screen
/// and the packages' names all read it from here.</summary>
public static class GameVersion
{
    public static string Current { get; } = Of(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion,
        typeof(GameVersion).Assembly.GetName().Version);

    /// <summary>The version as the player reads it: the build's source revision ("+3bd43f5…") left off.</summary>
    internal static string Of(string? informational, Version? assemblyVersion)
    {
        if (string.IsNullOrWhiteSpace(informational)) return assemblyVersion?.ToString(3) ?? "0.0.0";
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? informational[..plus] : informational;
    }
}
