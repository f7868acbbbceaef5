/*
 * Builds the props used in fights, on demand. Each mesh property merges coloured primitives on
 * first read and keeps the result in a static field, so props of one kind share geometry, and all
 * of them share one material. Bat and Throwable both start from Shown, which makes the parented,
 * visible object, and then add what makes it fight: a melee weapon, or a collider, a rigidbody and
 * a thrown-object component. Only the meshes are cached; calling Bat or Throwables again creates
 * new objects.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.content.models;

/// <summary>The bat and the three throwables (frying pan, water balloon, balloon) as models and fighting templates.</summary>
public static class CombatModels
{
    private static Mesh? s_bat, s_pan, s_waterBalloon, s_balloon;
    /// <summary>
    /// White, because the colours are given to the mesh parts and one material has to serve every
    /// prop.
    /// </summary>
    private static readonly Material s_material = new("CombatProp", Color.White);

    /// <summary>
    /// Pitch is in degrees about X; 90 lays an upright cylinder along Z, as the bat needs.
    /// </summary>
    private static MeshPart Part(Mesh mesh, Vector3 at, Color color, float pitch = 0f)
        => MeshPart.At(mesh, at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f), Vector3.One, color);

    /// <summary>The bat: handle at the origin, along +Z.</summary>
    public static Mesh BatMesh => s_bat ??= MeshFactory.Merge("Bat", new[]
    {
        Part(MeshFactory.Cylinder(0.022f, 0.3f, 10), new Vector3(0f, 0f, 0.1f), new Color(0.15f, 0.12f, 0.1f), 90f),
        Part(MeshFactory.Cylinder(0.04f, 0.55f, 12), new Vector3(0f, 0f, 0.52f), new Color(0.7f, 0.5f, 0.28f), 90f),
        Part(MeshFactory.Sphere(0.04f, 10, 8), new Vector3(0f, 0f, 0.8f), new Color(0.7f, 0.5f, 0.28f)),
    });

    /// <summary>
    /// The handle spans z -0.15 to -0.37, so its near end sits just inside the 0.16 rim and leaves
    /// no gap.
    /// </summary>
    public static Mesh PanMesh => s_pan ??= MeshFactory.Merge("FryingPan", new[]
    {
        Part(MeshFactory.Cylinder(0.16f, 0.04f, 20), Vector3.Zero, new Color(0.12f, 0.12f, 0.13f)),
        Part(MeshFactory.Box(new Vector3(0.035f, 0.025f, 0.22f)), new Vector3(0f, 0.01f, -0.26f), new Color(0.3f, 0.18f, 0.08f)),
    });

    public static Mesh WaterBalloonMesh => s_waterBalloon ??= MeshFactory.Merge("WaterBalloon", new[]
    {
        Part(MeshFactory.Sphere(0.12f, 14, 10), Vector3.Zero, new Color(0.2f, 0.55f, 0.95f)),
        Part(MeshFactory.Sphere(0.025f, 6, 4), new Vector3(0f, 0.125f, 0f), new Color(0.15f, 0.4f, 0.8f)),
    });

    /// <summary>
    /// The string is 0.4 long and centred at -0.38, so its top, at -0.18, just touches the bottom
    /// of the 0.18 sphere.
    /// </summary>
    public static Mesh BalloonMesh => s_balloon ??= MeshFactory.Merge("Balloon", new[]
    {
        Part(MeshFactory.Sphere(0.18f, 14, 10), Vector3.Zero, new Color(0.95f, 0.2f, 0.25f)),
        Part(MeshFactory.Cylinder(0.004f, 0.4f, 4), new Vector3(0f, -0.38f, 0f), new Color(0.9f, 0.9f, 0.9f)),
    });

    /// <summary>A bat in the right hand (inactive until equipped).</summary>
    public static MeleeWeapon Bat(Transform hand)
    {
        var go = Shown("Bat", BatMesh, hand);
        // A quarter turn back about X takes the mesh's +Z to the hand's +Y, so the bat points
        // along that axis.
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        go.SetActive(false);
        var bat = go.AddComponent<MeleeWeapon>();
        bat.Damage = 30f;
        bat.Reach = 1.7f;
        bat.Impulse = 70f;
        bat.HitSound = sounds.GameSounds.Crash;
        return bat;
    }

    /// <summary>The three throwable templates, in the order of the saved "Throwobject" (1 pan, 2 water balloon, 3 balloon).</summary>
    public static GameObject[] Throwables(Transform templates) => new[]
    {
        Throwable(templates, "FryingPan", PanMesh, 1.4f, 0.17f, 35f, 60f),
        Throwable(templates, "WaterBalloon", WaterBalloonMesh, 0.6f, 0.12f, 8f, 15f),
        Throwable(templates, "Balloon", BalloonMesh, 0.15f, 0.18f, 2f, 4f),
    };

    /// <summary>
    /// The radius is passed by hand and not measured from the mesh: keep the two in step when
    /// resizing. The balloons use their sphere's radius, and the pan's 0.17 slightly exceeds its
    /// 0.16 disc.
    /// </summary>
    private static GameObject Throwable(Transform templates, string name, Mesh mesh, float mass, float radius, float damage, float impulse)
    {
        var go = Shown(name, mesh, templates);
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        var thrown = go.AddComponent<ThrownObject>();
        thrown.Damage = damage;
        thrown.Impulse = impulse;
        return go;
    }

    private static GameObject Shown(string name, Mesh mesh, Transform parent)
    {
        var go = new GameObject(name);
        // Keeping the local pose makes the prop land on the parent's origin instead of holding its
        // world position.
        go.Transform.SetParent(parent, worldPositionStays: false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = s_material;
        return go;
    }
}
