using System.Globalization;
using Farm.Engine.Platform;

namespace Farm.Game.Tests.Harness;

/// <summary>The whole save, key by key, to compare byte for byte.</summary>
public static class SaveSnapshot
{
    /// <summary>
    /// Every key of the save with its value (a float as its bits), but the second the game was last seen running, which
    /// the clock moves on every second whatever the player does.
    /// </summary>
    public static Dictionary<string, string> Of(MemorySaveStore store)
    {
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in store.Ints) all["int " + k] = v.ToString(CultureInfo.InvariantCulture);
        foreach (var (k, v) in store.Floats) all["float " + k] = BitConverter.SingleToInt32Bits(v).ToString(CultureInfo.InvariantCulture);
        all.Remove("int " + global::Farm.Game.away.MnLucVang.TimeLastPlayUtcKey);
        return all;
    }
}
