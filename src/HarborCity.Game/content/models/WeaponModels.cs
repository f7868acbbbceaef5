/*
 * Holds the weapon table and turns its entries into objects for the scene. Each entry carries a
 * builder delegate, which runs only when Mesh is first asked for that index; the result is cached
 * and shared by every object Create makes. The builders describe a weapon as coloured boxes and
 * tubes and merge them into one mesh, so a weapon needs a single renderer. Static fields
 * initialize from top to bottom, and the table relies on that order.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.models;

/// <summary>
/// The game's seven weapons, by unlock index: names, prices, specification bars and procedural models
/// (barrel along +Z, grip down, origin at the grip). Meshes are built once and shared.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// Must stay above All: Info reads these names while All is being initialized, and would find
    /// null if the array came later.
    /// </summary>
    public static readonly string[] SpecificationNames = { "DAMAGE", "FIRE RATE", "RANGE", "ACCURACY" };

    private static readonly Color Steel = new(0.3f, 0.32f, 0.35f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Wood = new(0.45f, 0.28f, 0.14f);
    private static readonly Color Olive = new(0.33f, 0.37f, 0.2f);
    private static readonly Color Chrome = new(0.75f, 0.76f, 0.78f);

    /// <summary>
    /// The position in this list is the weapon's index everywhere, including the mesh cache. The
    /// numbers after the name are price, damage, fire rate, range and accuracy, so the pistol costs
    /// 0 and has 35 damage.
    /// </summary>
    public static readonly IReadOnlyList<WeaponInfo> All = new[]
    {
        Info("PISTOL", 0, 35, 45, 30, 60, Pistol),
        Info("REVOLVER", 500, 55, 30, 40, 70, Revolver),
        Info("SMG", 1200, 40, 90, 35, 45, Smg),
        Info("SHOTGUN", 2000, 85, 25, 20, 35, Shotgun),
        Info("ASSAULT RIFLE", 3500, 60, 75, 65, 60, Rifle),
        Info("SNIPER", 5000, 95, 10, 100, 95, Sniper),
        Info("ROCKET LAUNCHER", 8000, 100, 8, 80, 50, RocketLauncher),
    };

    /// <summary>
    /// One cache slot per weapon; it has to follow All, whose Count it reads.
    /// </summary>
    private static readonly Mesh?[] s_meshes = new Mesh?[All.Count];
    /// <summary>
    /// White and shared by all weapons, because the colours come from the merged mesh parts and not
    /// from the material.
    /// </summary>
    private static Material? s_material;

    /// <summary>The model's mesh of weapon <paramref name="index"/>.</summary>
    public static Mesh Mesh(int index) => s_meshes[index] ??= All[index].BuildMesh();

    /// <summary>A new object showing weapon <paramref name="index"/>'s model.</summary>
    public static GameObject Create(int index, Transform? parent = null, string? name = null)
    {
        var go = new GameObject(name ?? All[index].Name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh(index);
        renderer.Material = s_material ??= new Material("Weapon", Color.White);
        return go;
    }

    /// <summary>
    /// Pairs the four values with SpecificationNames by position, so reordering that array would
    /// relabel every weapon's bars.
    /// </summary>
    private static WeaponInfo Info(string name, int price, float damage, float rate, float range, float accuracy, Func<Mesh> build)
        => new(name, price, new[] { (SpecificationNames[0], damage), (SpecificationNames[1], rate), (SpecificationNames[2], range), (SpecificationNames[3], accuracy) }, build);

    /// <summary>
    /// The pitch is in degrees around X and becomes radians here: -12 gives about -0.21. Tube
    /// passes its quarter turn directly in radians.
    /// </summary>
    private static MeshPart Box(Vector3 size, Vector3 at, Color color, float pitch = 0f)
        => MeshPart.At(MeshFactory.Box(size), at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f), Vector3.One, color);

    // A cylinder lying along +Z.
    private static MeshPart Tube(float radius, float length, Vector3 at, Color color)
        => MeshPart.At(MeshFactory.Cylinder(radius, length, 14), at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One, color);

    private static Mesh Pistol() => MeshFactory.Merge("Pistol", new[]
    {
        Box(new(0.035f, 0.045f, 0.2f), new(0f, 0.06f, 0.05f), Dark),
        Box(new(0.03f, 0.11f, 0.045f), new(0f, 0f, -0.01f), Dark, -12f),
        Box(new(0.01f, 0.03f, 0.04f), new(0f, 0.02f, 0.03f), Steel),
    });

    private static Mesh Revolver() => MeshFactory.Merge("Revolver", new[]
    {
        Tube(0.014f, 0.2f, new(0f, 0.07f, 0.12f), Chrome),
        Tube(0.03f, 0.05f, new(0f, 0.06f, 0.02f), Chrome),
        Box(new(0.03f, 0.035f, 0.08f), new(0f, 0.065f, 0f), Steel),
        Box(new(0.032f, 0.11f, 0.045f), new(0f, 0f, -0.04f), Wood, -18f),
    });

    private static Mesh Smg() => MeshFactory.Merge("SMG", new[]
    {
        Box(new(0.045f, 0.07f, 0.3f), new(0f, 0.07f, 0.08f), Dark),
        Tube(0.012f, 0.12f, new(0f, 0.08f, 0.28f), Steel),
        Box(new(0.03f, 0.1f, 0.04f), new(0f, 0f, 0f), Dark, -10f),
        Box(new(0.025f, 0.16f, 0.035f), new(0f, -0.02f, 0.12f), Steel),
        Box(new(0.03f, 0.04f, 0.16f), new(0f, 0.07f, -0.14f), Dark),
    });

    /// <summary>
    /// Parts overlap along Z to leave no gaps: the barrel starts at 0.35 - 0.275 = 0.075, inside
    /// the receiver, which ends at 0.12.
    /// </summary>
    private static Mesh Shotgun() => MeshFactory.Merge("Shotgun", new[]
    {
        Tube(0.02f, 0.55f, new(0f, 0.08f, 0.35f), Steel),
        Tube(0.018f, 0.35f, new(0f, 0.045f, 0.3f), Wood),
        Box(new(0.045f, 0.07f, 0.2f), new(0f, 0.06f, 0.02f), Dark),
        Box(new(0.04f, 0.09f, 0.3f), new(0f, 0.02f, -0.2f), Wood, 8f),
    });

    /// <summary>
    /// The body spans z from -0.1 to 0.3 and the barrel from 0.3 to 0.6, so they just touch.
    /// Lengthening or moving one means shifting the other.
    /// </summary>
    private static Mesh Rifle() => MeshFactory.Merge("Rifle", new[]
    {
        Box(new(0.05f, 0.08f, 0.4f), new(0f, 0.07f, 0.1f), Olive),
        Tube(0.013f, 0.3f, new(0f, 0.08f, 0.45f), Dark),
        Box(new(0.03f, 0.16f, 0.06f), new(0f, -0.03f, 0.16f), Dark, 15f),
        Box(new(0.03f, 0.1f, 0.04f), new(0f, 0f, 0f), Dark, -12f),
        Box(new(0.04f, 0.08f, 0.25f), new(0f, 0.05f, -0.22f), Olive),
        Box(new(0.02f, 0.04f, 0.12f), new(0f, 0.13f, 0.1f), Dark),
    });

    private static Mesh Sniper() => MeshFactory.Merge("Sniper", new[]
    {
        Box(new(0.045f, 0.07f, 0.45f), new(0f, 0.06f, 0.1f), Dark),
        Tube(0.014f, 0.5f, new(0f, 0.075f, 0.55f), Steel),
        Tube(0.03f, 0.28f, new(0f, 0.14f, 0.1f), Dark),
        Box(new(0.03f, 0.1f, 0.04f), new(0f, 0f, 0f), Dark, -12f),
        Box(new(0.04f, 0.1f, 0.3f), new(0f, 0.04f, -0.25f), Olive, 6f),
    });

    /// <summary>
    /// The dark ring is centred on the tube's front end, 0.2 + 0.5 = 0.7, and its larger radius
    /// makes it stand out as a rim.
    /// </summary>
    private static Mesh RocketLauncher() => MeshFactory.Merge("RocketLauncher", new[]
    {
        Tube(0.07f, 1.0f, new(0f, 0.12f, 0.2f), Olive),
        Tube(0.085f, 0.12f, new(0f, 0.12f, 0.7f), Dark),
        Box(new(0.03f, 0.12f, 0.05f), new(0f, 0f, 0f), Dark, -10f),
        Box(new(0.05f, 0.08f, 0.12f), new(0f, 0.22f, 0.1f), Dark),
    });
}
