using System.Text;

namespace Farm.Desktop.Art;

/// <summary>
/// The name the caches give what decides a file's contents: a hash of its text, stable from run to run and
/// machine to machine. Not for secrets: a collision only costs a stale picture or sound until the text changes
/// again. Two FNV-1a lanes (the bytes forwards and backwards) rather than SHA-256, whose library alone takes
/// some 5 MB of the game's memory for the whole run.
/// </summary>
public static class ContentHash
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;

    /// <summary>The first <paramref name="bytes"/> bytes (at most 16) of the hash of <paramref name="text"/>'s UTF-8, in lower-case hex.</summary>
    public static string Hex(string text, int bytes)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(bytes, 16);
        var data = Encoding.UTF8.GetBytes(text);
        ulong forwards = Offset, backwards = Offset;
        for (int i = 0; i < data.Length; i++)
        {
            forwards = (forwards ^ data[i]) * Prime;
            backwards = (backwards ^ data[data.Length - 1 - i]) * Prime;
        }
        Span<byte> hash = stackalloc byte[16];
        BitConverter.TryWriteBytes(hash, forwards);
        BitConverter.TryWriteBytes(hash[8..], backwards);
        return Convert.ToHexString(hash[..bytes]).ToLowerInvariant();
    }
}
