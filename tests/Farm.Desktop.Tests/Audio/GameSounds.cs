using Farm.Desktop.Audio;

namespace Farm.Desktop.Tests.Audio;

/// <summary>The game's own sound file, synthesized once for all tests that listen to it.</summary>
internal static class GameSounds
{
    private static readonly Lazy<SoundBank> bank = new(() => SoundBank.Load(File.ReadAllText(FindContent("sounds.json"))));

    public static SoundBank Bank => bank.Value;

    public static string FindContent(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "content", file);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"content/{file} not found above {AppContext.BaseDirectory}");
    }
}
