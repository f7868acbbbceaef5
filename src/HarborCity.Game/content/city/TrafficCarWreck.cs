/*
 * Prepares a traffic car to be destroyed by building its wreck in advance. Fit sets the tag, adds
 * DestroyOnShooting and hands it the driver, the body, the car's renderers and a hidden wreck
 * parented to the car. Wreck assembles two box shells, flames, smoke puffs and a light, and gives
 * them to WreckFire. Materials and the flame and puff meshes are shared by all wrecks, so changing
 * one changes every wreck that uses it.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.content.city;

/// <summary>Makes a traffic car breakable: the tag bullets look for, <see cref="DestroyOnShooting"/> and its burning wreck.</summary>
public static class TrafficCarWreck
{
    private static readonly Material s_charred = new("WreckCharred", new Color(0.09f, 0.08f, 0.08f));
    private static readonly Material s_rust = new("WreckRust", new Color(0.28f, 0.14f, 0.07f));
    private static readonly Material s_flame = new("WreckFlame", new Color(1f, 0.55f, 0.1f)) { EmissionColor = new Color(1f, 0.45f, 0.05f) };
    private static readonly Material s_core = new("WreckFlameCore", new Color(1f, 0.9f, 0.4f)) { EmissionColor = new Color(1f, 0.85f, 0.3f) };
    private static readonly Material s_smoke = new("WreckSmoke", new Color(0.16f, 0.16f, 0.17f, 0.55f)) { Transparent = true };
    private static Mesh? s_flameMesh, s_puffMesh;
    // Wrecks of one car size share their shells.
    private static readonly Dictionary<Vector3, (Mesh Charred, Mesh Rust)> s_shells = new();

    /// <summary>Fits a traffic car (its root with the collider and the driver) and returns it.</summary>
    public static GameObject Fit(GameObject car)
    {
        var driver = car.GetComponent<TrafficVehicle>();
        var box = car.GetComponent<BoxCollider>();
        car.Tag = BulletDamagePass.TrafficVehicleBodyTag;
        // Must be gathered before Wreck runs: inactive children are included, so the wreck's own
        // renderers would otherwise land in the list of the intact car's.
        var renderers = car.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var size = box?.Size ?? new Vector3(1.9f, 1.1f, 4.5f);
        var breakable = car.AddComponent<DestroyOnShooting>();
        breakable._vehicleComponent = driver;
        // The driver's body comes first; the car's own rigidbody is used when there is no driver
        // or it has no body.
        breakable._rigidbody = driver?.Body ?? car.GetComponent<Rigidbody>();
        breakable._VehicleMeshRender = renderers;
        breakable._vehicleDestroy = Wreck(car.Transform, size);
        return car;
    }

    private static GameObject Wreck(Transform car, Vector3 size)
    {
        var wreck = new GameObject("Wreck");
        wreck.Transform.SetParent(car, worldPositionStays: false);
        var (charred, rust) = ShellsOf(size);
        // The charred box is 0.6 high and spans heights 0.25 to 0.85; the rust box, 0.45 high,
        // spans 0.825 to 1.275, so they overlap slightly and leave no gap.
        Shape(wreck.Transform, charred, new Vector3(0f, 0.55f, 0f), Vector3.One, s_charred);
        Shape(wreck.Transform, rust, new Vector3(0f, 1.05f, -0.2f), Vector3.One, s_rust);
        var flames = new Transform[5];
        for (int i = 0; i < flames.Length; i++)
        {
            // Flames zigzag along the car. For the default size x is -0.399 or 0.399, and z runs
            // from -1.53 to 1.53 in steps of 0.765.
            var at = new Vector3((i % 2 == 0 ? -0.35f : 0.35f) * size.X * 0.6f, 1.2f, (i - 2) * size.Z * 0.17f);
            flames[i] = Shape(wreck.Transform, FlameMesh, at, Vector3.One, i % 2 == 0 ? s_flame : s_core).Transform;
        }
        var puffs = new Transform[8];
        for (int i = 0; i < puffs.Length; i++)
        {
            var puff = Shape(wreck.Transform, PuffMesh, new Vector3(0f, 1.5f, 0f), Vector3.One, s_smoke);
            puff.ShadowCasting = ShadowCastingMode.Off;
            puffs[i] = puff.Transform;
        }
        var glowObject = new GameObject("FireGlow");
        glowObject.Transform.SetParent(wreck.Transform, worldPositionStays: false);
        glowObject.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var glow = glowObject.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.5f, 0.15f);
        glow.Range = 9f;
        var fire = wreck.AddComponent<WreckFire>();
        fire.flames = flames;
        fire.puffs = puffs;
        fire.glow = glow;
        fire.shell = wreck.Transform;
        wreck.SetActive(false);
        return wreck;
    }

    private static (Mesh Charred, Mesh Rust) ShellsOf(Vector3 size)
    {
        // Sizes match by exact equality, so cars that differ by a fraction get separate shells.
        // The lock covers lookup and insert together, so two callers cannot both build the same
        // size.
        lock (s_shells)
        {
            if (!s_shells.TryGetValue(size, out var shells))
                s_shells[size] = shells = (MeshFactory.Box(new Vector3(size.X, 0.6f, size.Z)), MeshFactory.Box(new Vector3(size.X * 0.86f, 0.45f, size.Z * 0.5f)));
            return shells;
        }
    }

    /// <summary>
    /// The two stretched spheres reach from -0.56 to 0.56 and from about 0.15 to 0.95 in height, so
    /// the smaller one forms the tip.
    /// </summary>
    private static Mesh FlameMesh => s_flameMesh ??= MeshFactory.Merge("WreckFlame", new[]
    {
        MeshPart.At(MeshFactory.Sphere(0.35f, 8, 6), Vector3.Zero, Quaternion.Identity, new Vector3(1f, 1.6f, 1f)),
        MeshPart.At(MeshFactory.Sphere(0.22f, 8, 6), new Vector3(0f, 0.55f, 0f), Quaternion.Identity, new Vector3(1f, 1.8f, 1f)),
    });

    private static Mesh PuffMesh => s_puffMesh ??= MeshFactory.Sphere(0.5f, 10, 8, "WreckSmoke");

    private static MeshRenderer Shape(Transform parent, Mesh mesh, Vector3 at, Vector3 scale, Material material)
    {
        var go = new GameObject(mesh.Name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }
}
