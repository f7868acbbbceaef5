namespace HarborCity.Engine.Rendering;

/// <summary>Blurs the whole picture (behind a selection panel, for instance).</summary>
public sealed class BlurEffect : ImageEffect
{
    /// <summary>Blur radius in pixels at 1080 lines of height.</summary>
    public float Amount { get; set; } = 2f;

    /// <summary>Blur passes; more is softer and costs more.</summary>
    public int Iterations { get; set; } = 2;
}
