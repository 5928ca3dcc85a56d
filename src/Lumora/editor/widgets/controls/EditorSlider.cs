using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A horizontal slider of the editor: pressing or dragging along its track sets the value between
/// <see cref="MinValue"/> and <see cref="MaxValue"/>. Only the designer's moves raise <see cref="ValueChanged"/>;
/// setting <see cref="Value"/> from code only shows it, so a refresh never writes back into the level.
/// </summary>
public sealed class EditorSlider : Component, IPointerDownHandler, IDragHandler
{
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    /// <summary>The bar that fills from the left up to the value; its parent is the track.</summary>
    public UIRect? _fill;

    /// <summary>The knob standing at the value.</summary>
    public UIRect? _handle;

    private float _value;

    public float Value
    {
        get => _value;
        set
        {
            _value = Clamp(value);
            Show();
        }
    }

    public event Action<float>? ValueChanged;

    private float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue)) : MinValue;

    /// <summary>The designer moved the slider to <paramref name="value"/>.</summary>
    public void Move(float value)
    {
        var v = Clamp(value);
        if (v == _value) return;
        _value = v;
        Show();
        ValueChanged?.Invoke(v);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => MoveTo(eventData.Position);

    void IDragHandler.OnDrag(PointerEventData eventData) => MoveTo(eventData.Position);

    private void MoveTo(Vector2 screen)
    {
        var box = GetComponent<UIRect>()?.ScreenBox ?? default;
        if (box.Width <= 0f) return;
        var t = Math.Clamp((screen.X - box.X) / box.Width, 0f, 1f);
        Move(MinValue + t * (MaxValue - MinValue));
    }

    private float Fraction => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    private void Show()
    {
        var width = GetComponent<UIRect>()?.SizeDelta.X ?? 0f;
        if (_fill is not null)
        {
            _fill.SizeDelta = new Vector2(width * Fraction, _fill.SizeDelta.Y);
            _fill.AnchoredPosition = new Vector2(-width / 2f + width * Fraction / 2f, 0f);
        }
        if (_handle is not null) _handle.AnchoredPosition = new Vector2(-width / 2f + width * Fraction, 0f);
    }

    protected override void Start() => Show();
}
