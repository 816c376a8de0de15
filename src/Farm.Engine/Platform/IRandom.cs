namespace Farm.Engine.Platform;

/// <summary>Uniform random numbers.</summary>
public interface IRandom
{
    /// <summary>A uniform random number in [0, 1].</summary>
    float Value();

    /// <summary>A uniform random integer in [min, max).</summary>
    int Range(int min, int max);
}
