namespace HarborCity.Engine.UI;

/// <summary>A UI label. The host lays out and draws <see cref="Value"/> in the rectangle.</summary>
public sealed class Text : Graphic
{
    private string _value = string.Empty;

    /// <summary>Labels let pointers through unless asked otherwise, so a caption never hides the control under it.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>
    /// The shown string (null is stored as empty). Setting an equal string keeps the stored one, so a host
    /// that caches its layout by reference does not lay out a label written every frame with the same
    /// text (a speedometer) again.
    /// </summary>
    public string Value
    {
        get => _value;
        set
        {
            var next = value ?? string.Empty;
            if (string.Equals(next, _value, StringComparison.Ordinal)) return;
            _value = next;
        }
    }


    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Placement in the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Bold type.</summary>
    public bool Bold { get; set; }

    /// <summary>Wrap long lines at the rectangle's width; otherwise they overflow.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font (down to half) so the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    /// <inheritdoc />
    public override string ToString() => $"Text '{Name}': \"{_value}\"";
}
