using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Pedestrians;

/// <summary>
/// The meshes and materials a crowd of pedestrians share: one mesh per piece name and one material per colour,
/// so the same piece in the same colour on many walkers is one mesh and material, and the renderer can draw
/// them together. Pieces of one name are taken to be of one shape (as the humanoid builder makes them).
/// </summary>
public sealed class PedestrianWardrobe
{
    private readonly Dictionary<string, Mesh> _meshes = new();
    private readonly Dictionary<Color, Material> _materials = new();

    /// <summary>Distinct meshes handed out so far.</summary>
    public int MeshCount => _meshes.Count;

    /// <summary>Distinct materials handed out so far.</summary>
    public int MaterialCount => _materials.Count;

    /// <summary>Points every renderer under <paramref name="root"/> at the shared mesh of its piece and the shared material of its colour.</summary>
    public void Dress(Transform root)
    {
        foreach (var renderer in root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is { } mesh)
            {
                if (_meshes.TryGetValue(renderer.GameObject.Name, out var shared)) renderer.Mesh = shared;
                else _meshes[renderer.GameObject.Name] = mesh;
            }
            if (renderer.Material is { Texture: null, Transparent: false, DoubleSided: false } material && material.EmissionColor == Color.Black)
            {
                if (_materials.TryGetValue(material.Color, out var shared)) renderer.Material = shared;
                else
                {
                    material.Name = $"Pedestrian.{_materials.Count}";
                    _materials[material.Color] = material;
                }
            }
        }
    }
}
