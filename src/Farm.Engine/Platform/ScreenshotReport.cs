namespace Farm.Engine.Platform;

/// <summary>What kept a picture of the window from its file.</summary>
public enum ScreenshotTrouble
{
    /// <summary>The picture is written.</summary>
    None,

    /// <summary>The folder, or the file in it, may not be written.</summary>
    NotAllowed,

    /// <summary>The disk (or the user's quota on it) is full.</summary>
    DiskFull,

    /// <summary>The folder could not be made: a file stands where it, or one of the folders above it, should be.</summary>
    NoFolder,

    /// <summary>Anything else: a disk error, a picture that could not be taken.</summary>
    Failed,
}

/// <summary>
/// A picture of the window the host took at the player's request (the screenshot key): the folder it went to (empty
/// when no pictures folder could be found), the file written (or meant to be; empty when it got no name) and, when it
/// is not there, why.
/// </summary>
public readonly record struct ScreenshotReport(string Folder, string File, ScreenshotTrouble Trouble);
