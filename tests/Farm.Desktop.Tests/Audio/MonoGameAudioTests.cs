/*
 * Checks how MonoGameAudio drives its voices and how it behaves without a working device. Most
 * tests pass a factory that returns fake voices, which write each call into one shared event list,
 * so the order across different clips can be compared. Others make the factory or the voice throw,
 * and expect silence plus a single log line. The last test uses the real output and accepts either
 * outcome.
 */
using Farm.Desktop.Audio;
using NoAudioHardwareException = Microsoft.Xna.Framework.Audio.NoAudioHardwareException;

namespace Farm.Desktop.Tests.Audio;

public class MonoGameAudioTests
{
    private sealed class FakeVoice(string name, List<string> events) : ISoundVoice
    {
        public float Volume { get; private set; } = 1f;
        /// <summary>
        /// The interface property can only be set, so it is implemented explicitly to record the
        /// change, while the public property lets tests read the value back.
        /// </summary>
        float ISoundVoice.Volume { set { Volume = value; events.Add($"{name} volume {value}"); } }
        public void Play() => events.Add($"{name} play");
        public void Stop() => events.Add($"{name} stop");
        public void Dispose() { }
    }

    private static readonly SoundBank Bank = GameSounds.Bank;

    private static (MonoGameAudio Audio, List<string> Events, Dictionary<string, FakeVoice> Voices, ListLog Log) Create()
    {
        var events = new List<string>();
        var voices = new Dictionary<string, FakeVoice>();
        var log = new ListLog();
        var audio = new MonoGameAudio(Bank, log, (clip, looped) => voices[clip.Name] = new FakeVoice(clip.Name, events));
        // Drops whatever was recorded during construction, so tests see only the events of their
        // own calls.
        events.Clear();
        return (audio, events, voices, log);
    }

    [Fact]
    public void Two_effects_in_one_frame_leave_only_the_second_playing()
    {
        var (audio, events, _, _) = Create();

        audio.PlayEffect(3);
        audio.PlayEffect(6);

        // Each effect stops what may be playing, then its own voice, before setting the volume and
        // starting. The second "rustle stop" is what cuts the first effect off.
        Assert.Equal(["rustle stop", "rustle volume 1", "rustle play", "rustle stop", "coin stop", "coin volume 1", "coin play"], events);
    }

    [Fact]
    public void Volumes_apply_at_once_to_what_is_playing()
    {
        var (audio, _, voices, _) = Create();
        audio.PlayMusic();
        audio.PlayEffect(7);

        audio.MusicVolume = 0.3f;
        // Above the allowed range on purpose: 1.7 must end up as 1, both in the voice and in the
        // property.
        audio.EffectVolume = 1.7f;

        Assert.Equal(0.3f, voices["meadow"].Volume);
        Assert.Equal(1f, voices["levelup"].Volume);
        Assert.Equal(1f, audio.EffectVolume);
    }

    [Fact]
    public void An_unknown_clip_is_ignored_with_one_line_per_index()
    {
        var (audio, events, _, log) = Create();

        audio.PlayEffect(42);
        audio.PlayEffect(42);
        audio.PlayEffect(-1);

        Assert.Empty(events);
        // Three calls but two distinct indexes, 42 and -1, hence two lines.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("42", log.Lines[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_an_audio_device_it_says_so_once_and_plays_nothing(bool failOnLoad)
    {
        var log = new ListLog();
        int loads = 0;
        // With failOnLoad the first voice already throws. Otherwise three voices are made and the
        // fourth throws, so the failure arrives with some voices already in hand.
        var audio = new MonoGameAudio(Bank, log, (clip, looped) =>
            failOnLoad || ++loads > 3 ? throw new NoAudioHardwareException("OpenAL device could not be initialized.") : new FakeVoice(clip.Name, []));

        audio.PlayMusic();
        audio.PlayEffect(0);
        audio.MusicVolume = 0.5f;

        Assert.True(audio.IsSilent);
        Assert.Equal([MonoGameAudio.NoDeviceLine], log.Lines);
    }

    [Fact]
    public void A_device_that_fails_while_playing_goes_quiet_with_one_line()
    {
        var log = new ListLog();
        var audio = new MonoGameAudio(Bank, log, (clip, looped) => new ThrowingVoice());

        audio.PlayEffect(1);
        audio.PlayEffect(2);
        audio.PlayMusic();

        Assert.True(audio.IsSilent);
        Assert.Single(log.Lines);
        Assert.StartsWith("No audio device found: the game runs without sound", log.Lines[0]);
    }

    private sealed class ThrowingVoice : ISoundVoice
    {
        public float Volume { set { } }
        /// <summary>
        /// Not a NoAudioHardwareException: a failure of another type during playback must silence
        /// the audio too.
        /// </summary>
        public void Play() => throw new InvalidOperationException("AL_INVALID_OPERATION");
        public void Stop() { }
        public void Dispose() { }
    }

    [Fact]
    public void The_real_output_never_throws_whether_or_not_this_machine_has_sound()
    {
        var log = new ListLog();

        using var audio = new MonoGameAudio(Bank, log);
        audio.PlayMusic();
        audio.PlayEffect(0);
        audio.PlayEffect(9);
        audio.EffectVolume = 0.2f;

        Assert.True(log.Lines.Count <= 1);
        // Holds on machines with and without sound: one line exactly when the audio is silent,
        // none otherwise.
        Assert.Equal(audio.IsSilent, log.Lines.Count == 1);
    }
}
