namespace Farm.Engine.Platform;

/// <summary>How a save that could not be read was replaced when the game started.</summary>
public enum SaveRecoveryKind
{
    /// <summary>Nothing could be carried over: a new farm began.</summary>
    NewFarm,

    /// <summary>The rows that could still be read were carried into a new save.</summary>
    Recovered,

    /// <summary>The newest backup that opened cleanly took the save's place.</summary>
    FromBackup,
}

/// <summary>
/// What the game did at start with a save it could not read, for the player's notice. The unreadable file itself
/// is always kept, untouched, under <see cref="KeptAs"/>.
/// </summary>
/// <param name="Kind">What took its place.</param>
/// <param name="KeptAs">Where the unreadable file was kept.</param>
/// <param name="LostEntries">For <see cref="SaveRecoveryKind.Recovered"/>: the entries that could not be read.</param>
/// <param name="BackupDay">For <see cref="SaveRecoveryKind.FromBackup"/>: the day the restored backup was made.</param>
/// <param name="LossUncounted">For <see cref="SaveRecoveryKind.Recovered"/>: a damaged part could not be read nor
/// counted, so more entries than <paramref name="LostEntries"/> may be lost.</param>
public sealed record SaveRecovery(SaveRecoveryKind Kind, string KeptAs, int LostEntries = 0, DateOnly? BackupDay = null, bool LossUncounted = false);
