using Farm.Engine.Drawing;
using Farm.Engine.UI;
using Farm.Game.core;

namespace Farm.Game.effects;

/// <summary>
/// The gold a sale brought ("+30"), shown by the gold counter as the first coin lands: it rises a little and
/// fades out over its second half, then is removed. With motion reduced it shows at once, where it stands, and
/// fades the same.
/// </summary>
public sealed class CongVang : GameComponent
{
    public Color color = Color.White;
    public Color outline = Color.Clear;
    public float delay;
    public float seconds = 0.9f;
    /// <summary>Canvas units it rises over its time.</summary>
    public float rise = 28;

    /// <summary>Seconds since the sale.</summary>
    public float t;

    private float risen;

    protected override void Update()
    {
        bool still = World.Tweens.ReduceMotion;
        // Its coins land at once with motion reduced, so it need not wait for them.
        if (still && t < delay) t = delay;
        t += World.DeltaTime;
        if (t < delay) return;
        float u = seconds <= 0 ? 1 : Math.Clamp((t - delay) / seconds, 0, 1);
        if (u >= 1)
        {
            World.Scene.Destroy(GameObject);
            return;
        }
        var el = GameObject.RequireComponent<UIElement>();
        float up = still ? risen : rise * (1 - (1 - u) * (1 - u));
        el.AnchoredPosition += new System.Numerics.Vector2(0, up - risen);
        risen = up;
        float alpha = u < 0.5f ? 1 : 1 - (u - 0.5f) * 2;
        var text = GameObject.RequireComponent<Text>();
        text.Color = color.WithAlpha(color.A * alpha);
        text.Outline = outline.WithAlpha(outline.A * alpha);
    }
}
