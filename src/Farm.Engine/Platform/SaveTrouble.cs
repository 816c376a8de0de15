namespace Farm.Engine.Platform;

/// <summary>What keeps the game's latest changes from reaching the disk; <see cref="None"/> while every change is saved.</summary>
public enum SaveTrouble
{
    /// <summary>The last attempt to save landed.</summary>
    None,

    /// <summary>The disk (or the user's quota on it) is full.</summary>
    DiskFull,

    /// <summary>The save file or its folder may not be written any more.</summary>
    NotAllowed,

    /// <summary>The save file was removed while the game ran and could not be made again yet.</summary>
    FileGone,

    /// <summary>The disk reported an error.</summary>
    DiskError,

    /// <summary>Another program holds the save file.</summary>
    Busy,
}
