namespace HarborCity.Desktop.Rendering;

/// <summary>The passes of a frame that <see cref="RenderPassTimes"/> keeps apart.</summary>
public enum RenderPass
{
    /// <summary>Render lists, culling and instance matrices.</summary>
    Prepare,
    /// <summary>Instanced static batches.</summary>
    Batches,
    /// <summary>Single opaque draws.</summary>
    Singles,
    /// <summary>Sun shadows of the near moving things.</summary>
    Shadows,
    /// <summary>Transparent draws.</summary>
    Transparent,
    /// <summary>Lens flares.</summary>
    Flares,
    /// <summary>Image effects from the camera's render texture.</summary>
    Post,
    /// <summary>The UI.</summary>
    Ui,
}
