using SkiaSharp;

namespace Farm.Desktop.Text;

/// <summary>Finds a font with every Vietnamese letter: the one given with --font, or one installed on the system.</summary>
public static class FontLocator
{
    /// <summary>Letters a font must draw for the game's texts to read right (tones stacked on modified vowels).</summary>
    public const string VietnameseSample = "Bạn không còn đủ vàng ữ ệ ơ đ Ư Ơ Đ ặ ẫ ỹ";

    // Friendly, widely installed families first; whatever the font manager offers for Vietnamese letters after.
    private static readonly string[] PreferredFamilies = ["Noto Sans", "DejaVu Sans", "Open Sans", "Liberation Sans", "Segoe UI", "Arial"];
    private static readonly char[] ProbeLetters = ['ệ', 'ữ', 'ơ', 'đ'];

    /// <summary>
    /// With <paramref name="overridePath"/>, that file (a <see cref="FontNotFoundException"/> if it is missing,
    /// unreadable or not a font). Otherwise the first installed single-face font that has every letter of
    /// <see cref="VietnameseSample"/>, with its bold face when the family has one; none gives
    /// <see cref="FontNotFoundException"/> with <see cref="FontNotFoundException.NoVietnameseFont"/>.
    /// </summary>
    public static FoundFont Find(string? overridePath)
    {
        if (overridePath is not null)
            return FromFile(overridePath);

        var manager = SKFontManager.Default;
        foreach (var typeface in Candidates(manager))
        {
            using (typeface)
            {
                if (!HasAllLetters(typeface) || ReadUsableBytes(typeface) is not { } regular)
                    continue;
                var family = typeface.FamilyName;
                var bold = FindBold(manager, family, regular);
                return new FoundFont(regular, bold,
                    $"{family} (found on the system{(bold is null ? ", no bold face" : ", with bold")})");
            }
        }
        throw new FontNotFoundException(FontNotFoundException.NoVietnameseFont);
    }

    private static IEnumerable<SKTypeface> Candidates(SKFontManager manager)
    {
        foreach (var family in PreferredFamilies)
            if (manager.MatchFamily(family, SKFontStyle.Normal) is { } typeface)
                yield return typeface;
        foreach (var letter in ProbeLetters)
            if (manager.MatchCharacter(null, SKFontStyle.Normal, ["vi"], letter) is { } typeface)
                yield return typeface;
    }

    private static byte[]? FindBold(SKFontManager manager, string family, byte[] regular)
    {
        using var bold = manager.MatchFamily(family, SKFontStyle.Bold);
        if (bold is null || bold.FontWeight < (int)SKFontStyleWeight.SemiBold || bold.FamilyName != family || !HasAllLetters(bold))
            return null;
        var bytes = ReadUsableBytes(bold);
        return bytes is null || bytes.AsSpan().SequenceEqual(regular) ? null : bytes;
    }

    private static FoundFont FromFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var reason = e is FileNotFoundException or DirectoryNotFoundException ? "it does not exist" : e.Message;
            throw new FontNotFoundException($"The font file {path} cannot be read: {reason}", e);
        }
        using var data = SKData.CreateCopy(bytes);
        using var typeface = SKTypeface.FromData(data);
        if (typeface is null)
            throw new FontNotFoundException($"The font file {path} is not a font (TrueType or OpenType) that can be read.");
        if (IsCollection(bytes))
            throw new FontNotFoundException($"The font file {path} is a font collection; pass a single .ttf or .otf file.");
        var note = HasAllLetters(typeface) ? "" : ", missing some Vietnamese letters";
        return new FoundFont(bytes, null, $"{typeface.FamilyName} (from {path}{note})");
    }

    /// <summary>True when the typeface has a glyph for every letter of the sample.</summary>
    internal static bool HasAllLetters(SKTypeface typeface)
    {
        using var font = new SKFont(typeface);
        var glyphs = font.GetGlyphs(VietnameseSample.Replace(" ", ""));
        return glyphs.Length > 0 && Array.IndexOf(glyphs, (ushort)0) < 0;
    }

    // The text rasterizer reads the first face of a file, so font collections are passed over.
    private static byte[]? ReadUsableBytes(SKTypeface typeface)
    {
        using var stream = typeface.OpenStream(out int faceIndex);
        if (stream is null || faceIndex != 0 || !stream.HasLength || stream.Length <= 0)
            return null;
        var bytes = new byte[stream.Length];
        if (stream.Read(bytes, bytes.Length) != bytes.Length || IsCollection(bytes))
            return null;
        return bytes;
    }

    private static bool IsCollection(byte[] bytes) =>
        bytes.Length >= 4 && bytes[0] == 't' && bytes[1] == 't' && bytes[2] == 'c' && bytes[3] == 'f';
}
