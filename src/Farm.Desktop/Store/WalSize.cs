using Microsoft.Win32.SafeHandles;

namespace Farm.Desktop.Store;

/// <summary>
/// Measures the WAL file after each commit through a handle kept open, so the measurement makes no garbage. The
/// handle is opened again now and then, in case the file was replaced, so a stale handle can never keep the
/// writer from checkpointing for long. Writer thread only.
/// </summary>
internal sealed class WalSize(string walPath) : IDisposable
{
    private const int ReopenEvery = 256;

    private SafeFileHandle? handle;
    private int uses;

    /// <summary>The WAL's length in bytes; 0 when there is none.</summary>
    public long Measure()
    {
        if (handle is not null && ++uses >= ReopenEvery)
            Forget();
        if (handle is null)
        {
            try
            {
                // Others may write and delete it: SQLite removes the WAL when the last connection closes.
                handle = File.OpenHandle(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (FileNotFoundException)
            {
                return 0;
            }
        }
        return RandomAccess.GetLength(handle);
    }

    /// <summary>Drops the handle; the next measurement opens the file again.</summary>
    public void Forget()
    {
        handle?.Dispose();
        handle = null;
        uses = 0;
    }

    public void Dispose() => Forget();
}
