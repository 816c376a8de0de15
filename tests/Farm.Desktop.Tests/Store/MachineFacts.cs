using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Farm.Desktop.Tests.Store;

/// <summary>What a test needs from the machine beyond the tests' own folder.</summary>
public enum Needs
{
    /// <summary>Linux, which can tell pipes, devices and sockets from files without opening them.</summary>
    Linux,

    /// <summary>A way to make a file or folder unwritable for this very process (see <see cref="Unwritable"/>).</summary>
    Unwritable,

    /// <summary>A way to meet a file this very process may not even read (see <see cref="Unreadable"/>).</summary>
    Unreadable,

    /// <summary>A tiny disk of its own that can be filled (see <see cref="TinyDisk"/>).</summary>
    TinyDisk,
}

/// <summary>A test skipped, with the reason, on a machine that lacks what it needs.</summary>
public sealed class MachineFactAttribute : FactAttribute
{
    public MachineFactAttribute(Needs needs, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) => Skip = Machine.Lacks(needs);
}

/// <summary>A table of cases skipped, with the reason, on a machine that lacks what it needs.</summary>
public sealed class MachineTheoryAttribute : TheoryAttribute
{
    public MachineTheoryAttribute(Needs needs, [CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber) => Skip = Machine.Lacks(needs);
}

internal static class Machine
{
    public static string? Lacks(Needs needs) => needs switch
    {
        Needs.Linux => OperatingSystem.IsLinux() ? null : "needs Linux",
        Needs.Unwritable => Unwritable.Possible ? null : "cannot make a file unwritable for this process here",
        Needs.Unreadable => Unreadable.Possible ? null : "cannot make a file unreadable for this process here",
        _ => TinyDisk.Possible ? null : "cannot mount a small disk here (needs root and tmpfs)",
    };

    /// <summary>Runs a system tool; true if it ended well.</summary>
    public static bool Run(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in args)
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

/// <summary>
/// Makes a file or folder unwritable for this process until disposed, by the means the machine has: for a plain user
/// the write permission is taken away; root ignores permissions, so for root the file system's immutable flag is set.
/// </summary>
internal sealed class Unwritable : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode? mode;

    private Unwritable(string path, UnixFileMode? mode)
    {
        this.path = path;
        this.mode = mode;
    }

    public static bool Possible { get; } = Probe();

    public static Unwritable Make(string path)
    {
        if (OperatingSystem.IsWindows())
            throw new PlatformNotSupportedException();
        if (Environment.IsPrivilegedProcess)
        {
            if (!Machine.Run("chattr", "+i", path))
                throw new InvalidOperationException($"chattr +i {path} failed");
            return new Unwritable(path, null);
        }
        var before = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, before & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        return new Unwritable(path, before);
    }

    public void Dispose()
    {
        if (mode is { } before && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, before);
        else
            Machine.Run("chattr", "-i", path);
    }

    private static bool Probe()
    {
        if (OperatingSystem.IsWindows())
            return false;
        var probe = Path.Combine(Path.GetTempPath(), "farm-unwritable-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(probe, "");
        try
        {
            using (Make(probe))
            {
                try
                {
                    using (File.OpenWrite(probe))
                        return false;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return true;
                }
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}

/// <summary>
/// Meets files whose mode forbids reading as a plain user does. Root reads every file whatever its mode, so for root the
/// work runs on a thread of its own that has given up the rights to pass over modes (Linux keeps those rights per
/// thread, and they end with it); a plain user just runs it.
/// </summary>
internal static class Unreadable
{
    private const uint CapabilityVersion3 = 0x20080522;
    private const uint PassOverModes = (1u << 1) | (1u << 2); // CAP_DAC_OVERRIDE, CAP_DAC_READ_SEARCH

    public static bool Possible { get; } = Probe();

    /// <summary>Takes every permission away from <paramref name="path"/> until disposed.</summary>
    public static IDisposable Make(string path)
    {
        if (OperatingSystem.IsWindows())
            throw new PlatformNotSupportedException();
        var before = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, UnixFileMode.None);
        return new ModeBack(path, before);
    }

    public static T Meet<T>(Func<T> work)
    {
        if (!Environment.IsPrivilegedProcess)
            return work();
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                GiveUpPassingOverModes();
                result = work();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
        return result;
    }

    private static void GiveUpPassingOverModes()
    {
        var header = new CapabilityHeader { Version = CapabilityVersion3 };
        var sets = new CapabilitySets();
        if (capget(ref header, ref sets) != 0)
            throw new InvalidOperationException($"capget failed ({Marshal.GetLastPInvokeError()})");
        sets.Effective0 &= ~PassOverModes;
        if (capset(ref header, ref sets) != 0)
            throw new InvalidOperationException($"capset failed ({Marshal.GetLastPInvokeError()})");
    }

    private static bool Probe()
    {
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess && !OperatingSystem.IsLinux())
            return false;
        var probe = Path.Combine(Path.GetTempPath(), "farm-unreadable-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(probe, "");
        try
        {
            using var _ = Make(probe);
            return Meet(() =>
            {
                try
                {
                    using (File.OpenRead(probe))
                        return false;
                }
                catch (UnauthorizedAccessException)
                {
                    return true;
                }
            });
        }
        catch (Exception e) when (e is InvalidOperationException or EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
        finally
        {
            File.Delete(probe);
        }
    }

    private sealed class ModeBack(string path, UnixFileMode mode) : IDisposable
    {
        public void Dispose()
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(path, mode);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct CapabilityHeader
    {
        public uint Version;
        public int Pid; // 0: the calling thread
    }

    /// <summary>The two 32-bit halves of the effective, permitted and inheritable sets.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct CapabilitySets
    {
        public uint Effective0, Permitted0, Inheritable0, Effective1, Permitted1, Inheritable1;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int capget(ref CapabilityHeader header, ref CapabilitySets sets);

    [DllImport("libc", SetLastError = true)]
    private static extern int capset(ref CapabilityHeader header, ref CapabilitySets sets);
}

/// <summary>A disk of a few hundred kilobytes of its own (a tmpfs, mounted for the test and removed after), to fill
/// up while a store writes to it. Needs root.</summary>
internal sealed class TinyDisk : IDisposable
{
    public TinyDisk(int kilobytes)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "farm-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (!Machine.Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path))
        {
            Directory.Delete(Path);
            throw new InvalidOperationException("mount failed");
        }
    }

    public static bool Possible { get; } = OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess && Probe();

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Fills what is left of the disk with one file; returns its path.</summary>
    public string Fill()
    {
        var filler = File("filler");
        var block = new byte[4096];
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
                stream.Write(block);
        }
        catch (IOException)
        {
            // The disk is full.
        }
        return filler;
    }

    public void Dispose()
    {
        Machine.Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static bool Probe()
    {
        try
        {
            using var disk = new TinyDisk(64);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
