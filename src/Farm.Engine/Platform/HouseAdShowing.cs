namespace Farm.Engine.Platform;

/// <summary>What the house advertisement service is showing: a rewarded video or an interstitial.</summary>
public enum HouseAdKind { Rewarded, Interstitial }

/// <summary>
/// One showing of the house advertisement service, from the moment it is shown until it goes. A new showing is a
/// new object, so whoever draws it can tell one from the next.
/// </summary>
public sealed class HouseAdShowing(HouseAdKind kind, double length)
{
    public HouseAdKind Kind { get; } = kind;

    /// <summary>Seconds it runs: a rewarded video earns its reward at the end, an interstitial goes by itself.</summary>
    public double Length { get; } = length;

    /// <summary>Seconds shown so far.</summary>
    public double Elapsed { get; internal set; }

    /// <summary>How far it has run, 0 to 1.</summary>
    public float Progress => Length <= 0 ? 1 : (float)Math.Clamp(Elapsed / Length, 0, 1);

    /// <summary>Whole seconds still to run, counted up (a showing with 0.2 s left has 1 left).</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0, Length - Elapsed) - 1e-9);
}
