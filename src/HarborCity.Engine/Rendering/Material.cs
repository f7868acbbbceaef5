using System.Numerics;

namespace HarborCity.Engine.Rendering;

/// <summary>
/// How a surface looks: base colour, a texture (procedural, or named for the host to resolve), texture
/// offset and scale per texture property ("_MainTex" is the main one), emission and transparency.
/// Materials are shared by reference; use <see cref="Copy"/> for a renderer of its own.
/// </summary>
public sealed class Material
{
    /// <summary>The main texture property.</summary>
    public const string MainTex = "_MainTex";

    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> _textureTransforms = new(StringComparer.Ordinal);

    /// <summary>A material with a colour.</summary>
    public Material(string name, Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    /// <summary>Name, for the log and host-side caches.</summary>
    public string Name { get; set; }

    /// <summary>Base colour, multiplied with the texture.</summary>
    public Color Color { get; set; }

    /// <summary>The main texture made in code, or null.</summary>
    public Texture? Texture { get; set; }

    /// <summary>A texture the host resolves by name when <see cref="Texture"/> is null.</summary>
    public string? TextureName { get; set; }

    /// <summary>Light the surface gives off on its own (black for none).</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>True when the colour's alpha blends the surface with what lies behind.</summary>
    public bool Transparent { get; set; }

    /// <summary>True to draw both sides of each triangle.</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Offset of the main texture's coordinates.</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTex);
        set => SetTextureOffset(MainTex, value);
    }

    /// <summary>Scale (tiling) of the main texture's coordinates.</summary>
    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTex);
        set => SetTextureScale(MainTex, value);
    }

    /// <summary>Offset of a texture property's coordinates (zero when never set).</summary>
    public Vector2 GetTextureOffset(string property) => _textureTransforms.TryGetValue(property, out var t) ? t.Offset : Vector2.Zero;

    /// <summary>Scale of a texture property's coordinates (one when never set).</summary>
    public Vector2 GetTextureScale(string property) => _textureTransforms.TryGetValue(property, out var t) ? t.Scale : Vector2.One;

    /// <summary>Sets the offset of a texture property's coordinates.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (!Finite(offset, property)) return;
        _textureTransforms[property] = (offset, GetTextureScale(property));
    }

    /// <summary>Sets the scale of a texture property's coordinates.</summary>
    public void SetTextureScale(string property, Vector2 scale)
    {
        if (!Finite(scale, property)) return;
        _textureTransforms[property] = (GetTextureOffset(property), scale);
    }

    private bool Finite(Vector2 v, string property)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y)) return true;
        Log.Error($"Material '{Name}': texture transform {v} for '{property}' is not finite; kept the old one.");
        return false;
    }

    /// <summary>An independent copy with the same settings.</summary>
    public Material Copy()
    {
        var copy = new Material(Name, Color)
        {
            Texture = Texture, TextureName = TextureName, EmissionColor = EmissionColor,
            Transparent = Transparent, DoubleSided = DoubleSided,
        };
        foreach (var (key, value) in _textureTransforms) copy._textureTransforms[key] = value;
        return copy;
    }
}
