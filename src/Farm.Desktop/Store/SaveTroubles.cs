using Farm.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Farm.Desktop.Store;

/// <summary>Turns a failed save into what the player is told: the disk is full, the file may not be written, ...</summary>
internal static class SaveTroubles
{
    // SQLite's primary result codes, and the one extended code that says the file is gone.
    private const int SqlitePerm = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteFull = 13;
    private const int SqliteAuth = 23;
    private const int SqliteReadOnlyDbMoved = SqliteReadOnly | (4 << 8);

    // The system's error numbers that .NET passes on as the HResult of an IOException on Linux.
    private const int NoSuchFile = 2;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int QuotaExceeded = 122;

    public static SaveTrouble Classify(Exception e) => e switch
    {
        SqliteException { SqliteExtendedErrorCode: SqliteReadOnlyDbMoved } => SaveTrouble.FileGone,
        SqliteException s => (s.SqliteErrorCode & 0xFF) switch
        {
            SqliteFull => SaveTrouble.DiskFull,
            SqliteReadOnly or SqlitePerm or SqliteAuth => SaveTrouble.NotAllowed,
            SqliteBusy or SqliteLocked => SaveTrouble.Busy,
            _ => SaveTrouble.DiskError,
        },
        UnauthorizedAccessException => SaveTrouble.NotAllowed,
        DirectoryNotFoundException or FileNotFoundException => SaveTrouble.FileGone,
        IOException io => io.HResult switch
        {
            NoSpace or QuotaExceeded => SaveTrouble.DiskFull,
            NotPermitted or AccessDenied or ReadOnlyFileSystem => SaveTrouble.NotAllowed,
            NoSuchFile => SaveTrouble.FileGone,
            _ => SaveTrouble.DiskError,
        },
        _ => SaveTrouble.DiskError,
    };

    /// <summary>The trouble in a few English words, for the log and the terminal.</summary>
    public static string Words(SaveTrouble trouble) => trouble switch
    {
        SaveTrouble.DiskFull => "the disk is full",
        SaveTrouble.NotAllowed => "the save file may not be written",
        SaveTrouble.FileGone => "the save file was removed",
        SaveTrouble.Busy => "another program holds the save file",
        SaveTrouble.None => "nothing is wrong",
        _ => "the disk reported an error",
    };
}
