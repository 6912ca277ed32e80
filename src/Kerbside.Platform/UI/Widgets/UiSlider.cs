using System.Numerics;
using Kerbside.Platform.UI.Events;

namespace Kerbside.Platform.UI.Widgets;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>. Pressing or dragging on it sets the
/// value under the pointer; left and right step it while focused. The fill rectangle stretches from the left to
/// the value and the handle sits on it. <see cref="Changed"/> runs with the new value whenever it changes.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public UiEvent<float> Changed { get; private set; } = new();

    /// <summary>Stretched from the left edge of its parent to the value.</summary>
    public UiRect? FillRect { get; set; }
    /// <summary>Moved along its parent to the value; its parent is the track the pointer is measured on.</summary>
    public UiRect? HandleRect { get; set; }

    public float MinValue { get => _min; set { _min = Finite(value); Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = Finite(value); Set(_value, notify: true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * Math.Clamp(Finite(value), 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    internal override void PointerDown(Vector2 screen) => SetFromPointer(screen);
    internal override void PointerDrag(Vector2 screen) => SetFromPointer(screen);

    internal override bool Step(int direction)
    {
        float step = _wholeNumbers ? 1f : (_max - _min) * 0.1f;
        Value = _value + direction * step;
        return true;
    }

    /// <summary>The rectangle the pointer is measured on: the handle's parent, the fill's parent, or the slider.</summary>
    public UiRect? Track =>
        HandleRect?.Transform.Parent?.SceneObject.GetComponent<UiRect>()
        ?? FillRect?.Transform.Parent?.SceneObject.GetComponent<UiRect>()
        ?? Rect;

    private void SetFromPointer(Vector2 screen)
    {
        if (Track is not { IsLaidOut: true } track) return;
        var local = track.ScreenToLocal(screen);
        var r = track.LocalRect;
        if (r.Width <= 0f || !float.IsFinite(local.X)) return;
        NormalizedValue = (local.X - r.X) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(Finite(value), lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) Changed.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect is { } fill && fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(n, 1f);
        }
        if (HandleRect is { } handle && handle)
        {
            handle.AnchorMin = new Vector2(n, 0f);
            handle.AnchorMax = new Vector2(n, 1f);
        }
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
