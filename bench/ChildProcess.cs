using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Farm.Bench;

/// <summary>
/// A run of this bench started as a child on the render run's display: its CPU time and resident memory read
/// from the system, its frame counts asked for over standard input (see <see cref="ChildReport"/>), its log kept.
/// </summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process process;
    private readonly BlockingCollection<string> answers = [];
    private readonly ConcurrentQueue<string> log = new();

    private ChildProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data is { } line) answers.Add(line); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) log.Enqueue(line); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>Starts <c>bench RUN ARGS</c> on <paramref name="display"/>.</summary>
    public static ChildProcess Start(string display, params string[] args)
    {
        var self = typeof(ChildProcess).Assembly.Location;
        var host = Environment.ProcessPath ?? "dotnet";
        bool viaDotnet = Path.GetFileNameWithoutExtension(host) == "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (viaDotnet) info.ArgumentList.Add(self);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        return new ChildProcess(Process.Start(info) ?? throw new InvalidOperationException($"bench {args[0]} could not be started."));
    }

    /// <summary>CPU time the child has used so far, all its threads together.</summary>
    public TimeSpan Cpu
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>Resident memory now and at its highest, in MB.</summary>
    public (double Now, double Peak) Resident()
    {
        double now = 0, peak = 0;
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) now = Kilobytes(line) / 1024;
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line) / 1024;
        }
        return (now, peak);
    }

    /// <summary>
    /// Where the resident memory goes, by the kinds of mapping it sits in: the graphics driver's libraries, the .NET
    /// runtime's libraries and its code, the game's and its packages' assemblies, the C heap, the rest of the
    /// anonymous memory (the managed heap, textures and render targets kept by the software driver, thread stacks)
    /// and every other file.
    /// </summary>
    public IReadOnlyList<(string What, double Megabytes)> MemoryBreakdown()
    {
        var kinds = new Dictionary<string, double>(StringComparer.Ordinal);
        string kind = "other files";
        foreach (var line in File.ReadLines($"/proc/{process.Id}/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.IndexOf('-') is > 0 and < 17)
            {
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                kind = KindOf(parts.Length > 5 ? parts[5].Trim() : "");
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                kinds[kind] = kinds.GetValueOrDefault(kind) + Kilobytes(line) / 1024;
            }
        }
        return [.. kinds.OrderByDescending(k => k.Value).Select(k => (k.Key, k.Value))];
    }

    private static string KindOf(string path)
    {
        if (path.Length == 0) return "anonymous (managed heap, textures, stacks)";
        if (path == "[heap]") return "C heap";
        if (path.StartsWith('[')) return "other files";
        var name = Path.GetFileName(path);
        if (name.Contains("LLVM", StringComparison.Ordinal) || name.Contains("dri", StringComparison.Ordinal) || name.StartsWith("libGL", StringComparison.Ordinal) ||
            name.StartsWith("libgallium", StringComparison.Ordinal) || name.StartsWith("libz3", StringComparison.Ordinal) || name.StartsWith("SYSV", StringComparison.Ordinal))
            return "graphics driver";
        if (name.StartsWith("memfd:doublemapper", StringComparison.Ordinal) || path.Contains("/Microsoft.NETCore.App/", StringComparison.Ordinal) ||
            path.Contains("/host/fxr/", StringComparison.Ordinal) || name == "dotnet")
            return ".NET runtime and compiled code";
        if (name.EndsWith(".dll", StringComparison.Ordinal)) return "game and package assemblies";
        return "other files";
    }

    private static double Kilobytes(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    /// <summary>Frames the child has drawn (shown in its window) so far.</summary>
    public long FramesDrawn() => Number(Ask(), "frames");

    /// <summary>The child's answer to a question: one line of "name value" pairs.</summary>
    public string Ask()
    {
        process.StandardInput.WriteLine("?");
        process.StandardInput.Flush();
        if (!answers.TryTake(out var answer, TimeSpan.FromSeconds(10)))
            throw new TimeoutException($"The child {process.Id} did not answer.");
        return answer;
    }

    public static long Number(string answer, string name)
    {
        var parts = answer.Split(' ');
        int at = Array.IndexOf(parts, name);
        return at >= 0 && at + 1 < parts.Length ? long.Parse(parts[at + 1], CultureInfo.InvariantCulture) : -1;
    }

    /// <summary>The first line of the child's log that contains <paramref name="text"/>, waiting for it a while.</summary>
    public string? LogLine(string text, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        do
        {
            foreach (var line in log)
                if (line.Contains(text, StringComparison.Ordinal)) return line;
            Thread.Sleep(50);
        } while (clock.Elapsed.TotalSeconds < seconds && !process.HasExited);
        return null;
    }

    public IEnumerable<string> Log => log;

    public bool HasExited => process.HasExited;

    /// <summary>Asks the child to end and waits for it; kills it if it does not.</summary>
    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.StandardInput.WriteLine("quit");
                process.StandardInput.Flush();
                if (!process.WaitForExit(15_000)) process.Kill();
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            // It ended on its own in the meantime.
        }
        process.Dispose();
    }
}
