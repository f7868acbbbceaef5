namespace HarborCity.Engine.Rendering;

/// <summary>
/// A post-processing effect on a camera's object. Effects are plain settings; the host applies the
/// enabled ones of each camera in component order.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    /// <summary>The camera on the same object, or null.</summary>
    public Camera? Camera => GetComponent<Camera>();
}
