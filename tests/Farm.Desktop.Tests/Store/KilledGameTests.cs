/*
 * Runs the store probe as a child process, kills it, and compares the save on disk with what the
 * probe had printed. The probe speaks through lines on its standard output: "ready", "committed"
 * with a frame number, and "moved". In the first test RunAndKill gathers those lines into a
 * ProbeRun and FrameInFile reads the file afterwards; the same save goes through all the rounds,
 * so each probe starts from what the last kill left. The second test uses StartProbe to keep a
 * live process on the save while this one tries to open it.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Tests.Store;

/// <summary>
/// Kills a real process that writes frame after frame (tests/Farm.StoreProbe) at random moments and checks what
/// it leaves: a sound file holding exactly the state after one completed frame, and no frame it had reported as
/// committed missing.
/// </summary>
public sealed class KilledGameTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 100;
    /// <summary>
    /// Handed to the probe as an argument and used again in FrameInFile to work out the expected
    /// rows, so the two must agree.
    /// </summary>
    private const int KeysPerFrame = 8;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [UnixFact]
    public void A_game_killed_at_random_moments_keeps_a_whole_frame_and_every_commit_it_reported()
    {
        // Printed with each failure so the same delays can be drawn again; where a kill lands
        // still depends on the machine.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var path = folder.File("save.db");
        var frameBefore = 0L;
        var runsThatCommitted = 0;
        var killsDuringStartUp = 0;

        for (var kill = 1; kill <= Kills; kill++)
        {
            // Most kills land while frames are being written; some during start-up, opening and creating the file.
            var duringStartUp = random.NextDouble() < 0.2;
            // Counted from the start of the process for start-up kills, otherwise from the moment
            // the probe said it was ready.
            var delay = TimeSpan.FromMilliseconds(random.Next(duringStartUp ? 120 : 150));
            var run = RunAndKill(path, duringStartUp, delay);
            var where = $"kill {kill} (seed {seed}, {(duringStartUp ? "start-up" : "writing")} + {delay.TotalMilliseconds} ms)";

            Assert.True(run.Moved is null, $"{where}: the probe found its save unreadable: {run.Moved}");
            var frame = FrameInFile(path, where);
            // The file may be ahead of the report, because a kill can fall between a commit and
            // its line: frame 41 on disk with 40 reported is fine, 39 is a lost commit.
            Assert.True(frame >= run.LastReported,
                $"{where}: the file holds frame {frame}, but frame {run.LastReported} was reported committed");
            // Covers runs killed before they reported anything, where LastReported is 0 and the
            // check above cannot fail.
            Assert.True(frame >= frameBefore, $"{where}: the file went back from frame {frameBefore} to {frame}");
            if (run.LastReported > frameBefore)
                runsThatCommitted++;
            if (run.Killed && !run.Ready)
                killsDuringStartUp++;
            frameBefore = frame;
        }

        output.WriteLine($"seed {seed}: {runsThatCommitted} of {Kills} runs committed frames, " +
                         $"{killsDuringStartUp} kills before the store was open, last frame {frameBefore}");
        // Without this the test would pass on a probe that never wrote a frame, since 0 >= 0 holds
        // in each round.
        Assert.True(runsThatCommitted >= Kills / 2, $"only {runsThatCommitted} runs got as far as committing");
        Assert.Empty(Directory.GetFiles(folder.Path, "*broken*"));
    }

    [UnixFact]
    public void A_second_copy_is_refused_while_a_running_game_holds_the_save_and_a_kill_frees_it()
    {
        var path = folder.File("save.db");
        using var committed = new ManualResetEventSlim();
        var reported = 0L;
        // The callback runs on another thread, hence the interlocked number; it is stored before
        // the event is set, so the waiting test finds it there.
        using var probe = StartProbe(path, line =>
        {
            if (!line.StartsWith("committed ", StringComparison.Ordinal))
                return;
            Interlocked.Exchange(ref reported, long.Parse(line["committed ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            committed.Set();
        });
        try
        {
            // The first commit proves the probe has the save open, so the refusal below cannot be
            // missed by asking too early.
            Assert.True(committed.Wait(TimeSpan.FromSeconds(20)), "the probe committed nothing");

            var error = Assert.Throws<Farm.Desktop.Store.SaveUnavailableException>(() => Farm.Desktop.Store.SaveFileOpener.Open(path));
            Assert.Contains("is already open in another copy of the game", error.Message);
        }
        finally
        {
            probe.Kill(); // SIGKILL: the lock goes with the process
            // The lock is gone only once the process has ended, and the save is opened again right
            // after this.
            probe.WaitForExit();
        }

        using var store = Farm.Desktop.Store.SaveFileOpener.Open(path).Store;
        Assert.True(store.GetInt("frame") >= Interlocked.Read(ref reported));
    }

    private static Process StartProbe(string path, Action<string> onLine)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Farm.StoreProbe.dll"));
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(KeysPerFrame.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream, not a line.
            if (e.Data is not null)
                onLine(e.Data);
        };
        process.Start();
        // Both streams are drained, or the probe would block on a full pipe.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Reads the file as another tool would after the kill: sound, and every key of one frame.</summary>
    private static long FrameInFile(string path, string where)
    {
        // A kill during start-up can come before the file exists; that counts as frame 0, as do
        // empty tables.
        if (!File.Exists(path))
            return 0;
        // Read-only, so the WAL the kill left stays for the next run of the probe to recover.
        using var connection = SaveFileReader.Connect(path, SqliteOpenMode.ReadOnly);
        Assert.Equal(["ok"], SaveFileReader.Query(connection, "PRAGMA integrity_check"));
        var (ints, floats) = SaveFileReader.ReadAll(connection);
        if (ints.Count == 0 && floats.Count == 0)
            return 0;

        // A missing "frame" row gives 0 here, and the comparison below then fails because the row
        // itself is expected.
        var frame = ints.GetValueOrDefault("frame");
        var expectedInts = new Dictionary<string, long> { ["frame"] = frame };
        var expectedFloats = new Dictionary<string, double>();
        for (var i = 0; i < KeysPerFrame; i++)
        {
            // In frame 12, k3 is the int 1203 and the float 12.375. A row left from frame 11 would
            // hold 1103, so a mix of two frames shows. Eighths are exact in binary, so the floats
            // can be compared for equality.
            expectedInts["k" + i] = frame * 100 + i;
            expectedFloats["k" + i] = frame + i / 8.0;
        }
        // Sorted on both sides because a dictionary promises no order; extra rows fail the
        // comparison as well as missing ones.
        Assert.True(expectedInts.OrderBy(p => p.Key).SequenceEqual(ints.OrderBy(p => p.Key)),
            $"{where}: ints are not those of frame {frame}: {string.Join(", ", ints.OrderBy(p => p.Key))}");
        Assert.True(expectedFloats.OrderBy(p => p.Key).SequenceEqual(floats.OrderBy(p => p.Key)),
            $"{where}: floats are not those of frame {frame}: {string.Join(", ", floats.OrderBy(p => p.Key))}");
        return frame;
    }

    private static ProbeRun RunAndKill(string path, bool fromStart, TimeSpan delay)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Farm.StoreProbe.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(path);
        start.ArgumentList.Add(KeysPerFrame.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var lines = new List<string>();
        using var ready = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            // The lines arrive on another thread, so the list is touched only under its lock.
            lock (lines)
                lines.Add(e.Data);
            if (e.Data.StartsWith("ready", StringComparison.Ordinal))
                ready.Set();
        };
        process.Start();
        process.BeginOutputReadLine();
        // Read alongside the run to keep the pipe empty. Its Result waits for the stream to end,
        // so it is asked for only after the probe was killed or has ended.
        var errors = process.StandardError.ReadToEndAsync();

        if (!fromStart && !ready.Wait(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            throw new TimeoutException("the probe did not open its store: " + errors.Result);
        }
        Thread.Sleep(delay);
        var killed = !process.HasExited;
        if (killed)
            process.Kill(); // SIGKILL on Unix
        // Without a time limit this also waits until the output handlers have seen the end of the
        // stream, so no "committed" line is still on its way when the lines are counted.
        process.WaitForExit();
        Assert.True(killed, "the probe ended by itself: " + errors.Result);

        lock (lines)
        {
            // DefaultIfEmpty gives 0 for a run that reported nothing, where Max alone would throw.
            var reported = lines.Where(l => l.StartsWith("committed ", StringComparison.Ordinal))
                .Select(l => long.Parse(l["committed ".Length..], System.Globalization.CultureInfo.InvariantCulture))
                .DefaultIfEmpty(0).Max();
            var moved = lines.FirstOrDefault(l => l.StartsWith("moved ", StringComparison.Ordinal));
            return new ProbeRun(killed, lines.Any(l => l.StartsWith("ready", StringComparison.Ordinal)), reported, moved);
        }
    }

    private static string DotnetHost()
    {
        // The host that the dotnet command names for its children comes first, then this process
        // if it is itself dotnet, and last whatever "dotnet" the search path holds.
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host)
            return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private sealed record ProbeRun(bool Killed, bool Ready, long LastReported, string? Moved);
}
