using Farm.Engine.Platform;

namespace Farm.Engine.Testing;

/// <summary>
/// "Random" numbers a test chooses: <see cref="Value"/> returns the given values in turn, starting again after
/// the last; with no values it always returns 0.5.
/// </summary>
public sealed class FakeRandom(params float[] values) : IRandom
{
    private int next;

    public float Value()
    {
        if (values.Length == 0) return 0.5f;
        var v = values[next];
        next = (next + 1) % values.Length;
        return v;
    }

    /// <summary>min + floor(Value() × (max − min)), kept below max.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return Math.Min(max - 1, min + (int)(Value() * (max - min)));
    }
}
