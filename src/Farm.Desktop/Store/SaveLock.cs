namespace Farm.Desktop.Store;

/// <summary>
/// Keeps a second copy of the game off a save that one copy has open: two writers on one farm would each undo
/// the other's changes. The lock is the system's own lock on a small file beside the save (<c>save.db.lock</c>),
/// so it goes with the process however that ends, a kill included. The file itself stays: removing it while
/// another copy is about to lock it would let both run.
/// </summary>
internal sealed class SaveLock : IDisposable
{
    // What a lock held elsewhere looks like: EWOULDBLOCK from flock on Linux and macOS, a sharing or lock
    // violation on Windows.
    private const int UnixWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private readonly FileStream file;

    private SaveLock(FileStream file) => this.file = file;

    public static string PathFor(string savePath) => savePath + ".lock";

    /// <summary>Takes the lock of the save at <paramref name="savePath"/>, whose folder must exist.</summary>
    /// <exception cref="SaveUnavailableException">Another copy of the game has the save open, or the lock
    /// cannot be made.</exception>
    public static SaveLock Take(string savePath)
    {
        try
        {
            // FileShare.None is an exclusive lock on the file, held until the stream closes.
            return new SaveLock(new FileStream(PathFor(savePath), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult is UnixWouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation)
        {
            throw new SaveUnavailableException(savePath,
                $"The farm in {savePath} is already open in another copy of the game. Close that one first.");
        }
    }

    public void Dispose() => file.Dispose();
}
