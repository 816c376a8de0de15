namespace Farm.Desktop.Tests.Store;

/// <summary>A test that needs a Unix kill (SIGKILL) of a child process; skipped on Windows.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "needs SIGKILL";
    }
}
