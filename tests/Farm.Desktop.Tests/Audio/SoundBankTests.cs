/*
 * Checks the game's own sounds, the parsing of sound files and the cache of synthesized samples.
 * The first tests measure the shared GameSounds.Bank for loudness, clipping, clicks and a smooth
 * loop. The parsing tests start from one small valid file and damage it by text replacement,
 * expecting a message that names the place. The cache tests load the same text repeatedly against
 * a temporary folder and compare samples.
 */
using Farm.Desktop.Audio;

namespace Farm.Desktop.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// Root mean square, the measure of loudness used here. Squares are summed as double, since an
    /// int total would overflow after a few loud samples. An empty span gives NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    [Fact]
    public void Every_effect_the_game_plays_is_there_audible_short_and_unclipped()
    {
        var clips = GameSounds.Bank.Clips;

        Assert.Equal(10, clips.Count);
        Assert.All(clips, clip =>
        {
            Assert.InRange(clip.Duration.TotalSeconds, 0.05, 2.0);
            Assert.True(Rms(clip.Samples) > 500, $"{clip.Name} is nearly silent");
            // The cast to int matters: Math.Abs on a short of -32768 throws. Reaching 32767 counts
            // as clipping, so the peak must stay below it.
            Assert.True(clip.Samples.Max(s => Math.Abs((int)s)) < 32767, $"{clip.Name} clips");
            // Starts and ends quietly: no click.
            Assert.True(Math.Abs((int)clip.Samples[0]) < 500 && Math.Abs((int)clip.Samples[^1]) < 50, $"{clip.Name} clicks");
        });
        Assert.Equal(10, clips.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void The_music_is_a_calm_loop_that_joins_without_a_seam()
    {
        var music = GameSounds.Bank.Music.Samples;
        int second = SoundSynth.SampleRate;

        Assert.InRange(music.Length / (double)second, 20, 40);
        Assert.True(music.Max(s => Math.Abs((int)s)) < 32767);
        // Across the join the step between samples is no larger than steps inside the music.
        int largestStep = 0;
        // Subtracting two shorts gives an int, so even a jump from -32768 to 32767 is measured
        // without wrapping.
        for (int i = 1; i < music.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(music[i] - music[i - 1]));
        Assert.True(Math.Abs(music[^1] - music[0]) <= largestStep);
        // The level just before the end matches the level just after the start.
        var end = Rms(music.AsSpan(music.Length - second / 2));
        var start = Rms(music.AsSpan(0, second / 2));
        // Half a second on each side of the join may differ in loudness by at most a factor of
        // two.
        Assert.InRange(start / end, 0.5, 2.0);
        Assert.True(Rms(music) > 1000);
    }

    /// <summary>
    /// The valid file that the refusal cases damage. Their search texts must keep matching it
    /// exactly, so a change here, even in spacing, may need changes there.
    /// </summary>
    private const string Good = """
        { "instruments": { "tick": { "wave": "sine", "decay": 0.05 } },
          "clips": [ { "index": 0, "name": "tap", "notes": [ { "instrument": "tick", "pitch": "C5", "length": 0.05 } ] },
                     { "index": 1, "name": "rustle", "notes": [ { "wave": "noise", "length": 0.1 } ] } ],
          "music": { "tempo": 120, "beats": 4, "tracks": [ { "instrument": "tick", "notes": "C4 E4 G4:2" } ] } }
        """;

    [Fact]
    public void A_small_file_loads()
    {
        var bank = SoundBank.Load(Good);

        Assert.Equal(["tap", "rustle"], bank.Clips.Select(c => c.Name));
        // Four beats at 120 per minute last 4 × 60 / 120 = 2 seconds; the notes fill them as 1 + 1
        // + 2, G4:2 taking two beats.
        Assert.Equal(2.0, bank.Music.Duration.TotalSeconds, 3);
    }

    /// <summary>
    /// Each case gives the text to find, its replacement and the expected message. Clips are named
    /// by their index in the file, but notes and tracks are counted from 1.
    /// </summary>
    [Theory]
    [InlineData("\"wave\": \"noise\"", "\"wave\": \"nosie\"", "clip 1 (rustle), note 1: unknown wave \"nosie\"")]
    [InlineData("\"pitch\": \"C5\"", "\"pitch\": \"H5\"", "clip 0 (tap), note 1: \"H5\" is not a pitch")]
    [InlineData("\"pitch\": \"C5\", \"length\": 0.05", "\"pitch\": \"C5\"", "clip 0 (tap), note 1: needs a \"length\"")]
    [InlineData("\"length\": 0.1", "\"length\": -1", "clip 1 (rustle), note 1: \"length\" is -1")]
    [InlineData("\"instrument\": \"tick\", \"pitch\"", "\"instrument\": \"tock\", \"pitch\"", "clip 0 (tap), note 1: no instrument is called \"tock\"")]
    [InlineData("\"index\": 1", "\"index\": 0", "clip 0 (rustle): index 0 is used twice")]
    [InlineData("\"index\": 1", "\"index\": 2", "clip 1: is missing")]
    [InlineData("{ \"wave\": \"noise\", \"length\": 0.1 }", "{ \"wave\": \"noise\", \"lenght\": 0.1 }", "clip 1 (rustle), note 1: unknown setting \"lenght\"")]
    [InlineData("\"notes\": \"C4 E4 G4:2\"", "\"notes\": \"C4 E4 G4\"", "music track 1 (tick): its notes last 3 beats but the loop is 4")]
    [InlineData("\"decay\": 0.05", "\"decay\": \"long\"", "instrument \"tick\": \"decay\" must be a number")]
    [InlineData("\"tempo\": 120,", "\"tempo\": 120", "sounds.json is not valid JSON")]
    public void A_bad_file_is_refused_naming_the_clip_and_the_problem(string replace, string with, string message)
    {
        var bad = Good.Replace(replace, with);
        // Replace returns the text unchanged when it finds nothing; this catches a case whose
        // search text no longer matches.
        Assert.NotEqual(Good, bad);

        var error = Assert.Throws<InvalidDataException>(() => SoundBank.Load(bad));

        Assert.Contains(message, error.Message);
    }
}

/// <summary>
/// Runs SoundBank.Load with a cache folder. xUnit creates a new instance for each test, so each
/// starts with its own folder name and Dispose removes what was written.
/// </summary>
public sealed class SoundBankCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "farm-sound-cache-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor only picks a name, so the folder may not exist if a test failed before
        // anything was cached.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private const string Sounds = """
        { "clips": [ { "index": 0, "name": "tap", "notes": [ { "pitch": "C5", "length": 0.05 } ] } ],
          "music": { "tempo": 120, "beats": 2, "tracks": [ { "notes": "C4 E4" } ] } }
        """;

    [Fact]
    public void Cached_sounds_equal_freshly_synthesized_ones_and_a_changed_file_replaces_them()
    {
        // The first load finds no cache, the second has the same text and folder, and the third
        // changes one pitch, so it must not get the old samples.
        var fresh = SoundBank.Load(Sounds, "sounds.json", folder);
        var cached = SoundBank.Load(Sounds, "sounds.json", folder);
        var changed = SoundBank.Load(Sounds.Replace("C5", "G5"), "sounds.json", folder);

        Assert.Equal(fresh.Clips[0].Samples, cached.Clips[0].Samples);
        Assert.Equal(fresh.Music.Samples, cached.Music.Samples);
        Assert.Equal(["tap"], cached.Clips.Select(c => c.Name));
        Assert.NotEqual(fresh.Clips[0].Samples, changed.Clips[0].Samples);
        // Still one file after two different texts: the outdated cache file was replaced, not left
        // beside the new one.
        Assert.Single(Directory.GetFiles(folder, "sounds.*.pcm"));
    }

    [Fact]
    public void A_damaged_cache_file_is_synthesized_again()
    {
        var fresh = SoundBank.Load(Sounds, "sounds.json", folder);
        // Six bytes are too few to hold the sounds, so the next load has to notice the damage and
        // synthesize instead of failing.
        foreach (var file in Directory.GetFiles(folder)) File.WriteAllBytes(file, [0x50, 0x46, 0x43, 0x4D, 9, 0]);

        var again = SoundBank.Load(Sounds, "sounds.json", folder);

        Assert.Equal(fresh.Music.Samples, again.Music.Samples);
    }
}
