namespace HarborCity.Engine.Rendering;

/// <summary>Drains the colour from the picture: 0 leaves it as is, 1 is fully grey.</summary>
public sealed class GreyscaleEffect : ImageEffect
{
    private float _fade = 1f;

    /// <summary>How grey the picture is, clamped to 0..1.</summary>
    public float Fade
    {
        get => _fade;
        set => _fade = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _fade;
    }
}
