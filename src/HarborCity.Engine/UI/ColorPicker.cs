using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Engine.UI;

/// <summary>
/// An HSV colour picker: a saturation/value square (saturation left to right, value bottom to top) and a hue
/// strip (bottom to top, or left to right). A pointer that goes down on either area drags in that area.
/// When the areas carry images, the picker paints their gradients itself.
/// </summary>
public sealed class ColorPicker : Selectable, IPointerDownHandler, IDragHandler
{
    private const int SquareSize = 64;
    private float _h, _s, _v = 1f;
    [NotCopied] private int _dragArea; // 0 none, 1 square, 2 hue strip
    [NotCopied] private Texture? _squareTexture;
    [NotCopied] private float _paintedHue = -1f;

    /// <summary>The saturation/value square.</summary>
    public UiRect? SvArea { get; set; }

    /// <summary>The hue strip.</summary>
    public UiRect? HueStrip { get; set; }

    /// <summary>True when the hue strip runs bottom to top, false for left to right.</summary>
    public bool HueStripVertical { get; set; } = true;

    /// <summary>A marker placed at the picked point of the square, or null.</summary>
    public UiRect? SvMarker { get; set; }

    /// <summary>A marker placed at the picked hue on the strip, or null.</summary>
    public UiRect? HueMarker { get; set; }

    /// <summary>Fires with the new colour whenever hue, saturation or value changes.</summary>
    public UiEvent<Color> OnColorChanged { get; private set; } = new();

    /// <summary>Hue 0..1.</summary>
    public float Hue { get => _h; set => SetHsv(value, _s, _v, true); }

    /// <summary>Saturation 0..1.</summary>
    public float Saturation { get => _s; set => SetHsv(_h, value, _v, true); }

    /// <summary>Value (brightness) 0..1.</summary>
    public float Value { get => _v; set => SetHsv(_h, _s, value, true); }

    /// <summary>The picked colour; setting it moves the picker (keeping the hue for greys).</summary>
    public Color Color
    {
        get => Color.FromHsv(_h, _s, _v);
        set
        {
            var (h, s, v) = value.ToHsv();
            SetHsv(s > 0f && v > 0f ? h : _h, s, v, true);
        }
    }

    /// <summary>Sets all three components, firing <see cref="OnColorChanged"/> when <paramref name="notify"/> and something changed.</summary>
    public void SetHsv(float hue, float saturation, float value, bool notify = true)
    {
        if (!float.IsFinite(hue) || !float.IsFinite(saturation) || !float.IsFinite(value)) return;
        hue = Math.Clamp(hue, 0f, 1f); saturation = Math.Clamp(saturation, 0f, 1f); value = Math.Clamp(value, 0f, 1f);
        bool changed = hue != _h || saturation != _s || value != _v;
        _h = hue; _s = saturation; _v = value;
        UpdateVisuals();
        if (changed && notify) OnColorChanged.Invoke(Color);
    }

    /// <summary>Picks from a pointer position in window pixels, in the area the pointer went down on.</summary>
    public void PickAt(Vector2 screenPosition, bool start)
    {
        if (start) _dragArea = Hit(SvArea, screenPosition) ? 1 : Hit(HueStrip, screenPosition) ? 2 : 0;
        if (_dragArea == 1 && SvArea is not null)
        {
            var n = SvArea.GetScreenRect().Normalize(screenPosition);
            SetHsv(_h, Math.Clamp(n.X, 0f, 1f), Math.Clamp(1f - n.Y, 0f, 1f));
        }
        else if (_dragArea == 2 && HueStrip is not null)
        {
            var n = HueStrip.GetScreenRect().Normalize(screenPosition);
            SetHsv(Math.Clamp(HueStripVertical ? 1f - n.Y : n.X, 0f, 1f), _s, _v);
        }
    }

    private static bool Hit(UiRect? area, Vector2 p) => area is not null && area.GameObject.ActiveInHierarchy && area.GetScreenRect().Contains(p);

    void IPointerDownHandler.OnPointerDown(PointerEvent e) { if (IsInteractable()) PickAt(e.Position, start: true); }

    void IDragHandler.OnDrag(PointerEvent e) { if (IsInteractable()) PickAt(e.Position, start: false); }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        PaintHueStrip();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        if (SvMarker is not null) SvMarker.AnchorMin = SvMarker.AnchorMax = new Vector2(_s, _v);
        if (HueMarker is not null) HueMarker.AnchorMin = HueMarker.AnchorMax = HueStripVertical ? new Vector2(0.5f, _h) : new Vector2(_h, 0.5f);
        if (SvArea?.GetComponent<Image>() is { } square && _paintedHue != _h)
        {
            // Rows run top to bottom in textures: the top row is full value.
            _squareTexture ??= new Texture("ColorPickerSquare", SquareSize, SquareSize) { Repeat = false };
            float hue = _h;
            _squareTexture.Paint((x, y) => Color.FromHsv(hue, x / (SquareSize - 1f), 1f - y / (SquareSize - 1f)));
            if (square.Sprite?.Texture != _squareTexture) square.Sprite = new Sprite("ColorPickerSquare", _squareTexture);
            _paintedHue = _h;
        }
    }

    private void PaintHueStrip()
    {
        if (HueStrip?.GetComponent<Image>() is not { } strip || strip.Sprite is not null) return;
        bool vertical = HueStripVertical;
        var tex = new Texture("ColorPickerHue", vertical ? 1 : 128, vertical ? 128 : 1) { Repeat = false };
        tex.Paint((x, y) => Color.FromHsv(vertical ? 1f - y / 127f : x / 127f, 1f, 1f));
        strip.Sprite = new Sprite("ColorPickerHue", tex);
    }
}
