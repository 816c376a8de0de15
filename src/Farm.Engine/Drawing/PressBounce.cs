namespace Farm.Engine.Drawing;

/// <summary>
/// The bounce of a press, as numbers: how far a pressed thing is squashed, 0 at rest and 1 fully pressed.
/// A press eases into the squash within <see cref="PressSeconds"/> and holds it; the release springs back,
/// swings once a little past rest the other way (below 0) and settles within <see cref="SpringSeconds"/>.
/// <see cref="Amount"/> is the share of its size a fully pressed thing gives up. Buttons and map objects use
/// the same numbers, so every press of the game feels alike.
/// </summary>
public readonly record struct PressBounce(float Amount, float PressSeconds, float SpringSeconds)
{
    /// <summary>7 % smaller within 0.06 s of the press; back at rest 0.4 s after the release.</summary>
    public static readonly PressBounce Default = new(0.07f, 0.06f, 0.4f);

    // One swing of the spring takes this share of the spring time, and the swing dies away this fast: the
    // swing past rest is about a quarter of the squash, and what is left at the end is too small to see.
    private const float SwingShare = 0.6f;
    private const float Decays = 4.5f;

    /// <summary>The squash <paramref name="t"/> seconds into a press: eases out from 0 to 1, then holds.</summary>
    public float Held(float t)
    {
        if (PressSeconds <= 0) return 1;
        float u = 1 - Math.Clamp(t / PressSeconds, 0, 1);
        return 1 - u * u;
    }

    /// <summary>
    /// The squash <paramref name="t"/> seconds after letting go of a press held <paramref name="heldSeconds"/>:
    /// from where the press had got to, back through rest, a small swing the other way, and 0 from
    /// <see cref="SpringSeconds"/> on.
    /// </summary>
    public float Released(float heldSeconds, float t)
    {
        if (t >= SpringSeconds || SpringSeconds <= 0) return 0;
        float swing = SpringSeconds * SwingShare;
        return Held(heldSeconds) * MathF.Exp(-Decays * t / SpringSeconds) * MathF.Cos(2 * MathF.PI * Math.Max(0, t) / swing);
    }
}
