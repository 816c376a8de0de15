namespace Farm.Engine.Platform;

/// <summary>The wall clock. The game reads the local date and time field by field, and UTC for elapsed time.</summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime LocalNow { get; }

    /// <summary>The UTC date and time now.</summary>
    DateTime UtcNow { get; }
}
