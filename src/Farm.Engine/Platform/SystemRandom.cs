namespace Farm.Engine.Platform;

/// <summary>Random numbers from <see cref="System.Random"/>, seedable for tests.</summary>
public sealed class SystemRandom(int? seed = null) : IRandom
{
    private readonly System.Random random = seed is int s ? new System.Random(s) : new System.Random();

    public float Value() => (float)random.NextDouble();

    public int Range(int min, int max) => random.Next(min, max);
}
