using System.Runtime.CompilerServices;

namespace Farm.Desktop.Tests.Store;

/// <summary>A test that needs a Unix kill (SIGKILL) of a child process; skipped on Windows.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (OperatingSystem.IsWindows())
            Skip = "needs SIGKILL";
    }
}
