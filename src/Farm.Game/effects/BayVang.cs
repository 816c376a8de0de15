using System.Numerics;
using Farm.Engine.Drawing;
using Farm.Engine.UI;
using Farm.Game.core;

namespace Farm.Game.effects;

/// <summary>
/// One coin of a sale flying on the screen to the gold counter: after its <see cref="delay"/> it pops out of
/// where the gold was earned, swings out to its side of the fan and is drawn in to the counter, faster as it
/// nears, following the counter if the window changes. It is removed when it lands; with motion reduced it lands
/// at once.
/// </summary>
public sealed class BayVang : GameComponent
{
    /// <summary>Where it sets off, in canvas units.</summary>
    public Vector2 first;

    /// <summary>Its place in the fan, from <see cref="first"/>: where it bursts out to before it turns to the counter.</summary>
    public Vector2 fanOut;

    public UIElement posVang = null!;

    public float delay;

    /// <summary>Seconds from setting off to landing.</summary>
    public float seconds = 0.6f;

    /// <summary>Seconds since the sale.</summary>
    public float t;

    // The coin bursts out to its place in the fan in this share of its flight, growing to full size, and is
    // then drawn in to the counter, a little smaller when it lands.
    private const float BurstShare = 0.3f;
    private const float LandingSize = 0.7f;

    protected override void Update()
    {
        t += World.DeltaTime;
        bool still = World.Tweens.ReduceMotion;
        if (t < delay && !still) return;
        float u = seconds <= 0 || still ? 1 : Math.Clamp((t - delay) / seconds, 0, 1);
        if (u >= 1 || posVang.IsDestroyed)
        {
            if (!posVang.IsDestroyed) World.Shared<MnBayVang>()?.nhanXu();
            World.Scene.Destroy(GameObject);
            return;
        }
        var el = GameObject.RequireComponent<UIElement>();
        var fan = first + fanOut;
        if (u < BurstShare)
        {
            float b = u / BurstShare;
            el.AnchoredPosition = Vector2.Lerp(first, fan, 1 - (1 - b) * (1 - b));
            el.DrawScale = 0.5f + 0.5f * b;
        }
        else
        {
            float d = (u - BurstShare) / (1 - BurstShare);
            el.AnchoredPosition = Vector2.Lerp(fan, posVang.Rect.Center, d * d);
            el.DrawScale = 1 - (1 - LandingSize) * d;
        }
        GameObject.RequireComponent<Image>().Color = Color.White;
    }
}
