using System.Numerics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Engine.UI;

/// <summary>An image for UI elements: a texture made in code, or a name the host resolves, with nine-slice borders.</summary>
public sealed class Sprite
{
    /// <summary>A sprite by name, optionally with its pixels.</summary>
    public Sprite(string name, Texture? texture = null, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Border = border;
    }

    /// <summary>Name, for the log and for the host to resolve.</summary>
    public string Name { get; }

    /// <summary>The pixels, or null when the host resolves the name.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Size in pixels (zero when only the name is known).</summary>
    public Vector2 Size => Texture is null ? Vector2.Zero : new Vector2(Texture.Width, Texture.Height);
}
