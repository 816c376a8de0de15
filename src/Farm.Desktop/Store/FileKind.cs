using System.Runtime.InteropServices;

namespace Farm.Desktop.Store;

/// <summary>What a path names on the disk.</summary>
internal enum FileType
{
    Missing,
    Regular,
    Directory,
    Pipe,
    CharacterDevice,
    BlockDevice,
    Socket,
    Other,
}

/// <summary>What a path names, and which file it is: two paths (or one path at two moments) with equal
/// identities name the same file. The device and inode are 0 where the system does not say.</summary>
internal readonly record struct FileIdentity(FileType Type, ulong Device, ulong Inode)
{
    /// <summary>The kind of thing in plain words, for a message ("a named pipe").</summary>
    public string Description => Type switch
    {
        FileType.Missing => "missing",
        FileType.Regular => "a file",
        FileType.Directory => "a folder",
        FileType.Pipe => "a named pipe",
        FileType.CharacterDevice or FileType.BlockDevice => "a device",
        FileType.Socket => "a socket",
        _ => "not a file",
    };
}

/// <summary>
/// Tells files from folders, pipes, devices and sockets without opening them: opening a named pipe to look at it
/// waits until some other program writes into it, that is for ever. On Linux this asks the system
/// (<c>statx</c>); elsewhere only files and folders are told apart.
/// </summary>
internal static partial class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint WantTypeAndInode = 0x1 | 0x100; // STATX_TYPE | STATX_INO
    private const int NoSuchFile = 2; // ENOENT
    private const int NotAFolder = 20; // ENOTDIR: a part of the path is a file

    public static FileIdentity Of(string path)
    {
        if (OperatingSystem.IsLinux() && AskLinux(path) is { } known)
            return known;
        if (Directory.Exists(path))
            return new FileIdentity(FileType.Directory, 0, 0);
        return new FileIdentity(File.Exists(path) ? FileType.Regular : FileType.Missing, 0, 0);
    }

    /// <summary>Where the link at <paramref name="path"/> points when it leads to no file (its target removed, or
    /// on a disk not mounted now), as a full path; null when the path is no such link.</summary>
    public static string? DanglingLinkTarget(string path)
    {
        var link = new FileInfo(path);
        if (link.LinkTarget is not { } target)
            return null;
        try
        {
            // The end of a chain of links is where nothing is. (File.Exists is true for the link itself.)
            var end = link.ResolveLinkTarget(returnFinalTarget: true);
            return end is null || File.Exists(end.FullName) || Directory.Exists(end.FullName) ? null : end.FullName;
        }
        catch (IOException)
        {
            // A chain that leads round in a circle.
            return Path.GetFullPath(target, Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
    }

    /// <summary>Null when the system cannot say (an old system, a folder that may not be looked into).</summary>
    private static FileIdentity? AskLinux(string path)
    {
        // struct statx is 256 bytes on every architecture: mode at 28, inode at 32, device at 136 and 140.
        Span<byte> buffer = stackalloc byte[256];
        int result;
        try
        {
            result = statx(AtCurrentFolder, path, 0, WantTypeAndInode, ref MemoryMarshal.GetReference(buffer));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotAFolder ? new FileIdentity(FileType.Missing, 0, 0) : null;
        }
        var mode = MemoryMarshal.Read<ushort>(buffer[28..]);
        var inode = MemoryMarshal.Read<ulong>(buffer[32..]);
        var device = ((ulong)MemoryMarshal.Read<uint>(buffer[136..]) << 32) | MemoryMarshal.Read<uint>(buffer[140..]);
        var type = (mode & 0xF000) switch
        {
            0x8000 => FileType.Regular,
            0x4000 => FileType.Directory,
            0x1000 => FileType.Pipe,
            0x2000 => FileType.CharacterDevice,
            0x6000 => FileType.BlockDevice,
            0xC000 => FileType.Socket,
            _ => FileType.Other,
        };
        return new FileIdentity(type, device, inode);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, ref byte buffer);
}
