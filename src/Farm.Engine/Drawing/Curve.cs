namespace Farm.Engine.Drawing;

/// <summary>
/// A value over time given by keyframes joined by straight lines. Keys stay sorted by time; before the first
/// key the curve holds the first value, after the last key the last value; a curve without keys is 0.
/// Particle curves are evaluated at the particle's life fraction, 0 at birth to 1 at death.
/// </summary>
public sealed class Curve
{
    /// <summary>One keyframe: the curve passes through <see cref="Value"/> at <see cref="Time"/>.</summary>
    public readonly record struct Key(float Time, float Value);

    private readonly List<Key> keys = [];

    public Curve() { }

    /// <summary>A curve through the given (time, value) points, in any order.</summary>
    public Curve(params (float Time, float Value)[] points)
    {
        foreach (var (t, v) in points) Add(t, v);
    }

    /// <summary>The same value at every time.</summary>
    public static Curve Constant(float value) => new((0, value));

    /// <summary>A straight line from <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public static Curve Linear(float from, float to) => new((0, from), (1, to));

    public IReadOnlyList<Key> Keys => keys;

    /// <summary>Adds a key, keeping the keys sorted; a key at a time already present replaces it.</summary>
    public Curve Add(float time, float value)
    {
        int i = keys.FindIndex(k => k.Time >= time);
        if (i < 0) keys.Add(new Key(time, value));
        else if (keys[i].Time == time) keys[i] = new Key(time, value);
        else keys.Insert(i, new Key(time, value));
        return this;
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        // Curves have a handful of keys: a straight walk beats a binary search here.
        int i = 1;
        while (keys[i].Time < time) i++;
        var (a, b) = (keys[i - 1], keys[i]);
        return a.Value + (b.Value - a.Value) * (time - a.Time) / (b.Time - a.Time);
    }
}
