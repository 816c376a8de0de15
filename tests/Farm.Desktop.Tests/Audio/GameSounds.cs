using Farm.Desktop.Audio;
using Farm.Desktop.Tests.Art;

namespace Farm.Desktop.Tests.Audio;

/// <summary>The game's own sound file, synthesized once for all tests that listen to it.</summary>
internal static class GameSounds
{
    private static readonly Lazy<SoundBank> bank = new(() => SoundBank.Load(File.ReadAllText(TestContent.Path("sounds.json"))));

    public static SoundBank Bank => bank.Value;
}
