/*
 * Plays one synthesized clip through MonoGame: the constructor turns the clip's bytes into a mono
 * sound effect with a single instance, so playing the clip again reuses that instance and does not
 * overlap it.
 */
using Microsoft.Xna.Framework.Audio;

namespace Farm.Desktop.Audio;

/// <summary>A synthesized clip loaded into MonoGame: its sound effect and the one instance that plays it.</summary>
internal sealed class MonoGameVoice : ISoundVoice
{
    private readonly SoundEffect effect;
    private readonly SoundEffectInstance instance;

    public MonoGameVoice(PcmClip clip, bool looped)
    {
        effect = new SoundEffect(clip.ToBytes(), clip.SampleRate, AudioChannels.Mono) { Name = clip.Name };
        instance = effect.CreateInstance();
        instance.IsLooped = looped;
    }

    public float Volume { set => instance.Volume = Math.Clamp(value, 0f, 1f); }

    public void Play()
    {
        if (instance.State == SoundState.Paused) instance.Resume();
        else instance.Play();
    }

    public void Stop() => instance.Stop();

    public void Dispose()
    {
        // The instance goes before the effect whose samples it plays.
        instance.Dispose();
        effect.Dispose();
    }
}
