using System.Collections.Concurrent;
using System.Globalization;
using Farm.Desktop.Rendering;
using Farm.Engine.Platform;

namespace Farm.Desktop.Host;

/// <summary>
/// The pictures the screenshot key asks for: named by the moment (<c>farm-YYYY-MM-DD-HHMMSS.png</c>, with a number
/// after it when that name is taken), written into the pictures folder on a worker so no frame waits for the disk,
/// built under a temporary name and renamed when whole. Each outcome, the file or why there is none, waits for the
/// game in <see cref="TakeReport"/>; a picture that cannot be written never stops the game.
/// </summary>
public sealed class ScreenshotSaver(Func<string?> folder, Func<DateTime> localNow, ILog log)
{
    private readonly ConcurrentQueue<ScreenshotReport> reports = new();
    private readonly object writing = new();
    private Task last = Task.CompletedTask;

    // Pictures asked for whose outcome the game has not taken yet.
    private int untold;

    /// <summary>A picture is being written, or its outcome waits for the game.</summary>
    public bool Busy => Volatile.Read(ref untold) > 0;

    /// <summary>The oldest outcome the game has not taken yet, or null.</summary>
    public ScreenshotReport? TakeReport()
    {
        if (!reports.TryDequeue(out var r)) return null;
        Interlocked.Decrement(ref untold);
        return r;
    }

    /// <summary>Writes a grabbed frame (<see cref="Screenshot.Grab"/>) after the ones before it, on a worker.</summary>
    public void Save(byte[] pixels, int width, int height)
    {
        var at = localNow();
        Interlocked.Increment(ref untold);
        lock (writing) last = last.ContinueWith(_ =>
        {
            ScreenshotReport report;
            try
            {
                report = Write(pixels, width, height, at);
            }
            catch (Exception e)
            {
                // Whatever goes wrong on the worker, the game hears of it and goes on.
                log.Info($"The screenshot could not be written ({e.Message}).");
                report = new ScreenshotReport(folder() ?? "", "", ScreenshotTrouble.Failed);
            }
            reports.Enqueue(report);
        }, TaskScheduler.Default);
    }

    /// <summary>The picture could not even be taken (the graphics card refused): told as any other trouble.</summary>
    public void Failed(Exception e)
    {
        log.Info($"The screenshot could not be taken ({e.Message}).");
        Interlocked.Increment(ref untold);
        reports.Enqueue(new ScreenshotReport(folder() ?? "", "", ScreenshotTrouble.Failed));
    }

    /// <summary>Waits for the pictures under way (the game is closing).</summary>
    public void Finish()
    {
        Task pending;
        lock (writing) pending = last;
        pending.Wait(TimeSpan.FromSeconds(10));
    }

    /// <summary>Writes one picture now and says how it went.</summary>
    public ScreenshotReport Write(byte[] pixels, int width, int height, DateTime at)
    {
        if (folder() is not { } dir)
        {
            log.Info("The screenshot has nowhere to go: neither HOME nor a pictures folder is set.");
            return new ScreenshotReport("", "", ScreenshotTrouble.NoFolder);
        }
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var trouble = Classify(e) is ScreenshotTrouble.Failed ? ScreenshotTrouble.NoFolder : Classify(e);
            log.Info($"The screenshot could not be written: the folder {dir} could not be made ({e.Message}).");
            return new ScreenshotReport(dir, "", trouble);
        }
        var path = FreeName(dir, at);
        try
        {
            Screenshot.Write(pixels, width, height, path, overwrite: false);
            log.Info($"Screenshot written to {path}.");
            return new ScreenshotReport(dir, path, ScreenshotTrouble.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"The screenshot could not be written to {path} ({e.Message}).");
            return new ScreenshotReport(dir, path, Classify(e));
        }
    }

    /// <summary>The picture's name in <paramref name="dir"/> for the moment <paramref name="at"/>, numbered from 2 when it is taken.</summary>
    public static string FreeName(string dir, DateTime at)
    {
        var stem = "farm-" + at.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(dir, stem + ".png");
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = Path.Combine(dir, $"{stem}-{n}.png");
        return path;
    }

    // The system's error numbers, as .NET passes them on in an IOException's HResult (Linux and macOS; Windows's own).
    private const int NotPermitted = 1, AccessDenied = 13, Exists = 17, NotAFolder = 20, NoSpace = 28, ReadOnlyFileSystem = 30,
        QuotaExceeded = 122, MacQuotaExceeded = 69;
    private const int WindowsDiskFull = unchecked((int)0x80070070), WindowsHandleDiskFull = unchecked((int)0x80070027);

    public static ScreenshotTrouble Classify(Exception e) => e switch
    {
        UnauthorizedAccessException => ScreenshotTrouble.NotAllowed,
        DirectoryNotFoundException => ScreenshotTrouble.NoFolder,
        IOException io => io.HResult switch
        {
            NoSpace or QuotaExceeded or MacQuotaExceeded or WindowsDiskFull or WindowsHandleDiskFull => ScreenshotTrouble.DiskFull,
            NotPermitted or AccessDenied or ReadOnlyFileSystem => ScreenshotTrouble.NotAllowed,
            Exists or NotAFolder => ScreenshotTrouble.NoFolder,
            _ => ScreenshotTrouble.Failed,
        },
        _ => ScreenshotTrouble.Failed,
    };
}
