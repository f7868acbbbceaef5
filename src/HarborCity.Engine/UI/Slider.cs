using System.Numerics;

namespace HarborCity.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (rounded when <see cref="WholeNumbers"/>),
/// set by code or by pressing and dragging along the slider. <see cref="OnValueChanged"/> fires when the value
/// really changes. The optional fill and handle rectangles are re-anchored to show the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    /// <summary>Lowest value.</summary>
    public float MinValue { get => _min; set { _min = Finite(value, _min); Set(_value, true); } }

    /// <summary>Highest value.</summary>
    public float MaxValue { get => _max; set { _max = Finite(value, _max); Set(_value, true); } }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    /// <summary>Which way the value grows on screen.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The value, clamped and rounded; setting it fires <see cref="OnValueChanged"/> on a change.</summary>
    public float Value { get => _value; set => Set(value, true); }

    /// <summary>Where the value lies between min and max, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max != _min ? (_value - _min) / (_max - _min) : 0f;
        set => Set(_min + (_max - _min) * Math.Clamp(value, 0f, 1f), true);
    }

    /// <summary>Fires with the new value.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>A rectangle stretched from the start to the value (a bar), or null.</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>A rectangle placed at the value (a knob), or null.</summary>
    public UiRect? HandleRect { get; set; }

    /// <summary>The rectangle pointer positions are measured along; the slider's own when null.</summary>
    public UiRect? TrackRect { get; set; }

    /// <summary>Sets the value without firing <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>Sets the value from a pointer position in window pixels.</summary>
    public void SetValueFromPointer(Vector2 screenPosition)
    {
        var track = TrackRect is not null ? TrackRect.GetScreenRect() : UiRect.ScreenRectOf(Transform, Screen.Width, Screen.Height);
        var n = track.Normalize(screenPosition);
        float t = Direction switch
        {
            SliderDirection.LeftToRight => n.X,
            SliderDirection.RightToLeft => 1f - n.X,
            SliderDirection.BottomToTop => 1f - n.Y,
            _ => n.Y,
        };
        NormalizedValue = t;
    }

    private static float Finite(float value, float old) => float.IsFinite(value) ? value : old;

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) { Log.Warning($"Slider value {value} refused on '{(IsAttached ? Name : "?")}'."); return; }
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = Math.Clamp(MathF.Round(value), MathF.Ceiling(lo), MathF.Floor(hi));
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        float a = reversed ? 1f - t : 0f, b = reversed ? 1f : t;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = horizontal ? new Vector2(a, 0f) : new Vector2(0f, a);
            FillRect.AnchorMax = horizontal ? new Vector2(b, 1f) : new Vector2(1f, b);
        }
        if (HandleRect is not null)
        {
            float at = reversed ? 1f - t : t;
            HandleRect.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            HandleRect.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) { if (IsInteractable()) SetValueFromPointer(e.Position); }

    void IDragHandler.OnDrag(PointerEvent e) { if (IsInteractable()) SetValueFromPointer(e.Position); }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }
}
