using System.Numerics;
using HarborCity.Engine;
using Raylib_cs;
using EngineMaterial = HarborCity.Engine.Rendering.Material;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// A raylib material per engine material, bound to the lit shader. Colour, texture and texture transform
/// are read from the engine material on every draw, so changes show at once.
/// </summary>
public sealed class GpuMaterialCache : IDisposable
{
    private readonly Dictionary<EngineMaterial, Material> _materials = new(ReferenceEqualityComparer.Instance);
    private readonly GpuTextureCache _textures;
    private readonly HashSet<string> _missingNames = new(StringComparer.Ordinal);
    private readonly Shader _shader;

    /// <summary>Creates the cache for a shader.</summary>
    public GpuMaterialCache(GpuTextureCache textures, Shader shader)
    {
        _textures = textures;
        _shader = shader;
    }

    /// <summary>The raylib material for an engine material, with its current colour and texture.</summary>
    public unsafe Material Get(EngineMaterial source)
    {
        if (!_materials.TryGetValue(source, out var material))
        {
            material = Raylib.LoadMaterialDefault();
            material.Shader = _shader;
            _materials[source] = material;
        }
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        var (r, g, b, a) = source.Color.ToBytes();
        map->Color = new Color(r, g, b, a);
        map->Texture = TextureOf(source);
        return material;
    }

    /// <summary>Scale and offset of the main texture, packed for the shader.</summary>
    public static Vector4 TextureTransform(EngineMaterial m)
    {
        var s = m.MainTextureScale;
        var o = m.MainTextureOffset;
        return new Vector4(s.X, s.Y, o.X, o.Y);
    }

    /// <summary>The emission colour as a vector.</summary>
    public static Vector3 Emission(EngineMaterial m) => new(m.EmissionColor.R, m.EmissionColor.G, m.EmissionColor.B);

    private Texture2D TextureOf(EngineMaterial m)
    {
        if (m.Texture is { } t) return _textures.Get(t);
        if (m.TextureName is { } name)
        {
            if (_textures.TryGetNamed(name, out var named)) return named;
            if (_missingNames.Add(name)) Log.Warning($"Material '{m.Name}': no texture named '{name}'; drawn in its colour.");
        }
        return new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <inheritdoc />
    public unsafe void Dispose()
    {
        // The shader and textures belong to others; free only the map arrays.
        foreach (var m in _materials.Values) Raylib.MemFree(m.Maps);
        _materials.Clear();
    }
}
