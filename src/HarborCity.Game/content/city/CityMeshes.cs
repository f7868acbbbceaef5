using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>
/// Shared unit meshes, materials and the helpers that place them. Static scenery is gathered into parts and
/// merged into one vertex-coloured mesh per group so the renderer draws few meshes.
/// </summary>
public static class CityMeshes
{
    public static readonly Mesh UnitBox = MeshFactory.Cube("UnitBox");
    public static readonly Mesh UnitCylinder = MeshFactory.Cylinder(0.5f, 1f, 16, "UnitCylinder");
    public static readonly Mesh UnitSphere = MeshFactory.Sphere(0.5f, 12, 8, "UnitSphere");
    public static readonly Mesh UnitWedge = MeshFactory.Wedge(Vector3.One, "UnitWedge");
    public static readonly Mesh UnitQuad = MeshFactory.Plane(1f, 1f, 1, "UnitQuad");

    /// <summary>Turns the up-facing unit quad to face +X, its width along Z and its height along Y.</summary>
    private static readonly Quaternion FacingX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);

    /// <summary>White material: merged scenery carries its colours in the vertices.</summary>
    public static readonly Material VertexColoured = new("VertexColoured", Color.White);

    public static readonly Material Water = new("Water", new Color(0.12f, 0.36f, 0.55f, 0.85f)) { Transparent = true };

    public static MeshPart Box(Vector3 center, Vector3 size, Color color, float yaw = 0f)
        => MeshPart.At(UnitBox, center, Yaw(yaw), size, color);

    /// <summary>A box standing on the ground at a footprint centre.</summary>
    public static MeshPart Standing(Vector3 baseCenter, Vector3 size, Color color, float yaw = 0f)
        => Box(baseCenter + new Vector3(0f, size.Y / 2f, 0f), size, color, yaw);

    public static MeshPart Cylinder(Vector3 baseCenter, float diameter, float height, Color color)
        => MeshPart.At(UnitCylinder, baseCenter + new Vector3(0f, height / 2f, 0f), Quaternion.Identity, new Vector3(diameter, height, diameter), color);

    public static MeshPart Sphere(Vector3 center, float diameter, Color color)
        => MeshPart.At(UnitSphere, center, Quaternion.Identity, new Vector3(diameter), color);

    /// <summary>A ramp rising along its local +Z to <paramref name="size"/>.Y.</summary>
    public static MeshPart Wedge(Vector3 baseCenter, Vector3 size, Color color, float yaw = 0f)
        => MeshPart.At(UnitWedge, baseCenter, Yaw(yaw), size, color); // the wedge's origin is its base

    /// <summary>
    /// An upright one-sided rectangle whose centre is <paramref name="center"/>, facing outwards along the yawed +X
    /// (a facade band costs four vertices where a box costs twenty-four).
    /// </summary>
    public static MeshPart Face(Vector3 center, float yaw, float width, float height, Color color)
        => MeshPart.At(UnitQuad, center, Yaw(yaw) * FacingX, new Vector3(height, 1f, width), color);

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>An object drawing one mesh merged from the parts (nothing when there are none).</summary>
    public static GameObject Merged(Transform parent, string name, List<MeshPart> parts, Material? material = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        if (parts.Count == 0) return go;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Merge(name, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts));
        renderer.Material = material ?? VertexColoured;
        renderer.IsStatic = true;
        renderer.OwnsMesh = true; // made for this object alone, so it leaves the GPU with it
        return go;
    }

    /// <summary>
    /// A holder with one merged mesh per square ground cell of the parts' centres, so a city-wide layer (markings,
    /// clouds) is culled cell by cell instead of drawn whole from everywhere.
    /// </summary>
    public static GameObject MergedByCell(Transform parent, string name, List<MeshPart> parts, float cellSize, Material? material = null)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(parent, worldPositionStays: false);
        var cells = new SortedDictionary<(int X, int Z), List<MeshPart>>();
        foreach (var part in parts)
        {
            var at = part.Transform.Translation;
            var key = ((int)MathF.Floor(at.X / cellSize), (int)MathF.Floor(at.Z / cellSize));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<MeshPart>();
            list.Add(part);
        }
        foreach (var ((x, z), list) in cells) Merged(holder.Transform, $"{name}_{x}_{z}", list, material);
        return holder;
    }

    /// <summary>An object drawing one mesh with one material, placed in its parent.</summary>
    public static GameObject Single(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3? localScale = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = localScale ?? Vector3.One;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return go;
    }

    /// <summary>An empty object placed in its parent.</summary>
    public static GameObject Empty(Transform parent, string name, Vector3 position, float yaw = 0f, bool active = true, bool world = true)
    {
        var go = new GameObject(name, active);
        go.Transform.SetParent(parent, worldPositionStays: false);
        if (world) go.Transform.SetPositionAndRotation(position, Yaw(yaw));
        else { go.Transform.LocalPosition = position; go.Transform.LocalRotation = Yaw(yaw); }
        return go;
    }

    /// <summary>A static box collider matching an axis-aligned box part.</summary>
    public static BoxCollider AddBoxCollider(GameObject owner, MeshPart box)
    {
        var collider = owner.AddComponent<BoxCollider>();
        collider.Center = box.Transform.Translation;
        collider.Size = new Vector3(box.Transform.M11, box.Transform.M22, box.Transform.M33);
        return collider;
    }

    /// <summary>Makes the object a static trigger volume of this size, standing on the object's origin.</summary>
    public static BoxCollider TriggerBox(GameObject go, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>Makes the object a static ball-shaped trigger volume around a point above its origin.</summary>
    public static SphereCollider TriggerSphere(GameObject go, float radius, float height)
    {
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = new Vector3(0f, height, 0f);
        sphere.IsTrigger = true;
        return sphere;
    }
}
