/*
 * Saves clips to one binary file and loads them back: a magic number, a clip count, then each
 * clip's name, sample count and raw 16-bit samples. TryRead and TryWrite must keep the same field
 * order and widths. Neither lets I/O or access errors out, so the cache stays optional.
 */
using System.Text;

namespace Farm.Desktop.Audio;

/// <summary>Synthesized clips kept on disk as raw samples, so a start does not have to synthesize them again.</summary>
internal static class SoundCacheFile
{
    private const uint Magic = 0x4D434650; // "PFCM"

    /// <summary>
    /// Null means the clips must be made anew; a valid file with count 0 gives an empty list
    /// instead.
    /// </summary>
    public static List<PcmClip>? TryRead(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (reader.ReadUInt32() != Magic) return null;
            int count = reader.ReadInt32();
            if (count is < 0 or > 1024) return null;
            var clips = new List<PcmClip>(count);
            for (int i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                int length = reader.ReadInt32();
                // Checked before allocating: at 44100 samples a second, 600 seconds allows
                // 26,460,000 samples per clip.
                if (length is < 0 or > 600 * SoundSynth.SampleRate) return null;
                var samples = new short[length];
                // A file cut short throws EndOfStreamException here, which ends as null rather
                // than a partly filled clip.
                reader.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
                if (!BitConverter.IsLittleEndian) return null;
                clips.Add(new PcmClip(name, samples));
            }
            return clips;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    public static void TryWrite(string path, IReadOnlyList<PcmClip> clips)
    {
        if (!BitConverter.IsLittleEndian) return;
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            // Written beside the target and then moved, so a reader does not meet a half-written
            // file under the final name; the process id keeps two running games apart.
            var temp = $"{path}.{Environment.ProcessId}.tmp";
            using (var writer = new BinaryWriter(File.Create(temp), Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(clips.Count);
                foreach (var clip in clips)
                {
                    writer.Write(clip.Name);
                    writer.Write(clip.Samples.Length);
                    writer.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
                }
            }
            File.Move(temp, path, overwrite: true);
            foreach (var stale in Directory.EnumerateFiles(folder, "sounds.*.pcm"))
                if (stale != path) File.Delete(stale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The sounds still play; the next start synthesizes them again.
        }
    }
}
