using Farm.Engine.Drawing;
using Farm.Engine.Input;
using Farm.Engine.Scene;

namespace Farm.Engine.UI;

/// <summary>
/// A horizontal slider drawn as a track, a fill and a knob over its element. Setting <see cref="Value"/> to a
/// new value (by code or by the pointer) raises <see cref="OnValueChanged"/>; <see cref="OnReleased"/> runs when
/// the pointer lets go of it.
/// </summary>
public sealed class Slider : Component, IPointerTarget
{
    private float value = 1f;
    private float minValue;
    private float maxValue = 1f;
    private Color trackColor = Color.FromHex("#6d4c41");
    private Color fillColor = Color.FromHex("#ffc107");
    private Color knobColor = Color.White;

    private protected override DrawnOn Drawn => DrawnOn.Ui;

    public float MinValue { get => minValue; set => SetDrawn(ref minValue, value); }
    public float MaxValue { get => maxValue; set => SetDrawn(ref maxValue, value); }

    public Color TrackColor { get => trackColor; set => SetDrawn(ref trackColor, value); }
    public Color FillColor { get => fillColor; set => SetDrawn(ref fillColor, value); }
    public Color KnobColor { get => knobColor; set => SetDrawn(ref knobColor, value); }

    public event Action<float>? OnValueChanged;
    public event Action<float>? OnReleased;

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (!SetDrawn(ref this.value, v)) return;
            OnValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => SetDrawn(ref value, Math.Clamp(v, MinValue, MaxValue));

    /// <summary>Position of the knob along the track, 0 to 1.</summary>
    public float Normalized => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);

    protected internal override void OnPointerDown(PointerEvent e) => Follow(e);

    protected internal override void OnPointerDrag(PointerEvent e) => Follow(e);

    protected internal override void OnPointerUp(PointerEvent e) => OnReleased?.Invoke(value);

    private void Follow(PointerEvent e)
    {
        var r = GameObject.RequireComponent<UIElement>().Rect;
        if (r.Width <= 0) return;
        float t = Math.Clamp((e.CanvasPosition.X - r.X) / r.Width, 0, 1);
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
