using System.Runtime.InteropServices;

namespace Farm.Desktop.Host;

/// <summary>
/// Farm.exe is a window application, so Windows opens no console beside it; started from a terminal, it writes
/// <c>--help</c>, <c>--version</c> and its log to that terminal all the same. Output sent to a file or a pipe is left where it goes.
/// </summary>
internal static class WindowsConsole
{
    private const int ParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (IsSet(GetStdHandle(StandardOutput)) || IsSet(GetStdHandle(StandardError))) return;
        AttachConsole(ParentProcess);
    }

    private static bool IsSet(nint handle) => handle != 0 && handle != -1;

    [DllImport("kernel32.dll")]
    private static extern int AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int which);
}
