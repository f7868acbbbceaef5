using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Character.Combat;

/// <summary>
/// What a shot looks like: a muzzle flash at the barrel, a tracer streak to the hit and a spark where it hit, each
/// shown for a moment. Built once per weapon and reused, so a shot allocates nothing.
/// </summary>
public sealed class ShotEffects
{
    private static Mesh? s_unitBox, s_flash, s_spark;
    private static Material? s_flashMaterial, s_tracerMaterial, s_sparkMaterial;

    private readonly GameObject _flash, _tracer, _spark;
    private float _flashUntil, _tracerUntil, _sparkUntil;

    /// <summary>How long each part shows, in seconds.</summary>
    public float FlashSeconds = 0.05f, TracerSeconds = 0.06f, SparkSeconds = 0.25f;

    /// <summary>Builds the three effect objects (hidden), not parented, so they stay in world space.</summary>
    public ShotEffects(string name)
    {
        s_unitBox ??= MeshFactory.Box(Vector3.One, "TracerBox");
        s_flash ??= MeshFactory.Sphere(0.09f, 8, 6, "MuzzleFlash");
        s_spark ??= MeshFactory.Sphere(0.07f, 6, 4, "ImpactSpark");
        s_flashMaterial ??= new Material("MuzzleFlash", new Color(1f, 0.85f, 0.3f)) { EmissionColor = new Color(1f, 0.75f, 0.2f) };
        s_tracerMaterial ??= new Material("Tracer", new Color(1f, 0.95f, 0.6f)) { EmissionColor = new Color(1f, 0.9f, 0.5f) };
        s_sparkMaterial ??= new Material("ImpactSpark", new Color(1f, 0.6f, 0.2f)) { EmissionColor = new Color(0.9f, 0.5f, 0.1f) };
        _flash = Part($"{name}_Flash", s_flash, s_flashMaterial);
        _tracer = Part($"{name}_Tracer", s_unitBox, s_tracerMaterial);
        _spark = Part($"{name}_Impact", s_spark, s_sparkMaterial);
    }

    private static GameObject Part(string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, active: false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.ShadowCasting = ShadowCastingMode.Off;
        return go;
    }

    /// <summary>Shows a shot from <paramref name="muzzle"/> to <paramref name="end"/>; <paramref name="impact"/> shows the spark there.</summary>
    public void Show(Vector3 muzzle, Vector3 end, bool impact)
    {
        float now = Time.Elapsed;
        _flash.Transform.Position = muzzle;
        _flash.SetActive(true);
        _flashUntil = now + FlashSeconds;
        var along = end - muzzle;
        float length = along.Length();
        if (length > 0.05f)
        {
            var dir = along / length;
            _tracer.Transform.SetPositionAndRotation(muzzle + along * 0.5f, MathEx.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY));
            _tracer.Transform.LocalScale = new Vector3(0.025f, 0.025f, length);
            _tracer.SetActive(true);
            _tracerUntil = now + TracerSeconds;
        }
        if (impact)
        {
            _spark.Transform.Position = end;
            _spark.SetActive(true);
            _sparkUntil = now + SparkSeconds;
        }
    }

    /// <summary>Hides the parts whose moment has passed (call each frame).</summary>
    public void Tick()
    {
        float now = Time.Elapsed;
        if (_flash.ActiveSelf && now >= _flashUntil) _flash.SetActive(false);
        if (_tracer.ActiveSelf && now >= _tracerUntil) _tracer.SetActive(false);
        if (_spark.ActiveSelf && now >= _sparkUntil) _spark.SetActive(false);
    }

    /// <summary>Removes the effect objects.</summary>
    public void Destroy()
    {
        EngineObject.Destroy(_flash);
        EngineObject.Destroy(_tracer);
        EngineObject.Destroy(_spark);
    }
}
