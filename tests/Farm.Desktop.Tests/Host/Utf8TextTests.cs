/*
 * Checks that Utf8Text.Decode drops a leading byte order mark, and that bytes which are not UTF-8
 * raise an error naming the file, the byte and its offset.
 */
using Farm.Desktop.Host;

namespace Farm.Desktop.Tests.Host;

public class Utf8TextTests
{
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x4C, 0xC3, 0xBA, 0x61 }, "Lúa")]
    [InlineData(new byte[] { 0x4C, 0xC3, 0xBA, 0x61 }, "Lúa")]
    public void Text_in_UTF_8_is_read_without_its_byte_order_mark(byte[] bytes, string text) =>
        Assert.Equal(text, Utf8Text.Decode(bytes, "content/x.json"));

    /// <summary>
    /// Offsets count from the start of the file, mark included: three mark bytes and one letter put
    /// 0xFA at 4. In the last case 0xE1 opens a three-byte letter that is cut short, so its first
    /// byte is named.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x4C, 0xFA, 0x61 }, "the byte 0xFA at offset 1")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x4C, 0xFA, 0x61 }, "the byte 0xFA at offset 4")]
    [InlineData(new byte[] { 0xC3, 0xBA, 0xE1, 0xBB }, "the byte 0xE1 at offset 2")]
    public void Bytes_that_are_not_UTF_8_are_refused_with_the_file_and_the_offset_in_the_file(byte[] bytes, string where)
    {
        var error = Assert.Throws<InvalidDataException>(() => Utf8Text.Decode(bytes, "content/x.json"));

        Assert.Equal($"content/x.json is not UTF-8 text: {where} is not part of a UTF-8 letter; save the file as UTF-8", error.Message);
    }
}
