using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace Farm.Desktop.Host;

/// <summary>Reads content files as UTF-8 and nothing else: a byte that is not UTF-8 would otherwise turn into a
/// replacement character without a word and show in the game as a box.</summary>
public static class Utf8Text
{
    /// <summary>The text of <paramref name="path"/>, without a leading byte-order mark.</summary>
    /// <param name="shownAs">How the file is named in a message ("content/strings.json").</param>
    /// <exception cref="InvalidDataException">The file holds bytes that are not UTF-8; the message names the file and the offset.</exception>
    public static string Read(string path, string shownAs) => Decode(File.ReadAllBytes(path), shownAs);

    public static string Decode(ReadOnlySpan<byte> bytes, string shownAs)
    {
        var mark = bytes.StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        var text = bytes[mark..];
        if (!Utf8.IsValid(text))
        {
            var offset = FirstInvalid(text);
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                $"{shownAs} is not UTF-8 text: the byte 0x{text[offset]:X2} at offset {mark + offset} is not part of a UTF-8 letter; save the file as UTF-8"));
        }
        return Encoding.UTF8.GetString(text);
    }

    private static int FirstInvalid(ReadOnlySpan<byte> bytes)
    {
        var offset = 0;
        while (offset < bytes.Length)
        {
            if (System.Text.Rune.DecodeFromUtf8(bytes[offset..], out _, out var consumed) != System.Buffers.OperationStatus.Done)
                return offset;
            offset += consumed;
        }
        return offset;
    }
}
