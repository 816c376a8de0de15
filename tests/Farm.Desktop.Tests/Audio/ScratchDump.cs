/*
 * Renders each clip of the sound bank and its music to a WAV file for listening, and writes the
 * load time, duration, RMS and peak to a text file. It asserts nothing, and File.Create needs the
 * output folder to exist already.
 */
namespace Farm.Desktop.Tests.Audio;
public class ScratchDump
{
    [Fact]
    public void Dump()
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var bank = Farm.Desktop.Audio.SoundBank.Load(File.ReadAllText(GameSounds.FindContent("sounds.json")));
        var ms = sw.ElapsedMilliseconds;
        var lines = new List<string> { $"load {ms} ms" };
        foreach (var c in bank.Clips.Append(bank.Music))
        {
            double sum = 0; foreach (var s in c.Samples) sum += (double)s * s;
            lines.Add($"{c.Name}: {c.Duration.TotalSeconds:F3}s rms {Math.Sqrt(sum / c.Samples.Length):F0} peak {c.Samples.Max(s => Math.Abs((int)s))}");
            using var f = File.Create($"/tmp/media-wav/{c.Name}.wav");
            using var w = new BinaryWriter(f);
            var data = c.ToBytes();
            // PCM header for mono 16-bit sound: 44100 samples × 2 bytes gives 88200 bytes per
            // second.
            w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVEfmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
            w.Write(44100); w.Write(88200); w.Write((short)2); w.Write((short)16); w.Write("data"u8); w.Write(data.Length); w.Write(data);
        }
        File.WriteAllLines("/tmp/media-wav/stats.txt", lines);
    }
}
