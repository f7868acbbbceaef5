using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// A body of water: its trigger collider is the volume, the top of that volume is the still water level, and
/// three waves move it. Each wave sways the point a floating hull is pushed up at by its x and y motions
/// (sin of frequency × time) and, travelling along the direction of that sway, raises and lowers the surface
/// by <see cref="waveHeightScale"/> × the size of the sway. What floats and what is drawn both read
/// <see cref="SurfaceHeight"/>, so a hull rides the waves that are seen.
/// </summary>
public class v_water_surface : Behaviour
{
    public float waveFreq1;
    public float waveXMotion1 = 0.08f;
    public float waveYMotion1 = 0.015f;
    public float waveFreq2 = 1.3f;
    public float waveXMotion2 = 0.025f;
    public float waveYMotion2 = 0.1f;
    public float waveFreq3 = 0.3f;
    public float waveXMotion3 = 0.125f;
    public float waveYMotion3 = 0.03f;
    public int waterDragFactor = 8;

    /// <summary>How many times its sway a wave lifts the surface (0 keeps the surface flat).</summary>
    public float waveHeightScale = 4f;

    [NotCopied] private Collider? _volume;
    [NotCopied] private bool _warnedSize, _warnedWave;

    /// <summary>The trigger collider that is the volume (the first on this object).</summary>
    public Collider? Volume => _volume ??= GetComponent<Collider>();

    protected override void OnStart()
    {
        if (Volume is { } c) c.IsTrigger = true;
    }

    /// <summary>
    /// The still water level (the top of the volume). False, with one warning, for a volume of zero or negative
    /// size or without a collider: such water holds nothing up.
    /// </summary>
    public bool TryGetLevel(out float level)
    {
        level = 0f;
        if (Volume is BoxCollider box)
        {
            var extent = box.Size * box.Transform.LossyScale;
            if (extent.X > 0f && extent.Y > 0f && extent.Z > 0f)
            {
                level = TopOf(box);
                _warnedSize = false;
                return true;
            }
        }
        else if (Volume is SphereCollider sphere && sphere.Radius > 0f)
        {
            level = sphere.Transform.TransformPoint(sphere.Center).Y + sphere.Radius * MathF.Abs(sphere.Transform.LossyScale.Y);
            return true;
        }
        if (!_warnedSize) Log.Warning($"Water '{Name}' has a volume of zero or negative size (or none); nothing floats on it.");
        _warnedSize = true;
        return false;
    }

    // The highest corner of the box in the world.
    private static float TopOf(BoxCollider box)
    {
        var t = box.Transform;
        var half = box.Size / 2f;
        float top = float.NegativeInfinity;
        for (int i = 0; i < 8; i++)
        {
            var corner = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            top = MathF.Max(top, t.TransformPoint(corner).Y);
        }
        return top;
    }

    /// <summary>The three waves as (frequency, x motion, y motion).</summary>
    public (float Freq, float X, float Y) Wave(int i) => i switch
    {
        0 => (waveFreq1, waveXMotion1, waveYMotion1),
        1 => (waveFreq2, waveXMotion2, waveYMotion2),
        _ => (waveFreq3, waveXMotion3, waveYMotion3),
    };

    /// <summary>The sway of the buoyancy point at a place and time: the sum of each wave's motions × sin of its phase.</summary>
    public Vector2 Sway(float time, float x, float z)
    {
        CheckWaves();
        var sway = Vector2.Zero;
        for (int i = 0; i < 3; i++)
        {
            var (f, mx, my) = Wave(i);
            if (!Usable(f, mx, my)) continue;
            float size = MathF.Sqrt(mx * mx + my * my);
            float s = MathF.Sin(new WaterWaves.Wave(f, WaveNumber(f), mx / size, my / size, 0f).Phase(time, x, z));
            sway += new Vector2(mx * s, my * s);
        }
        return sway;
    }

    /// <summary>How far the surface stands above the still level at a place and time.</summary>
    public float SurfaceHeight(float time, float x, float z) => Waves.Height(time, x, z, out _);

    /// <summary>The surface height above the still level, and its slope (d/dx, d/dz) for the surface's normal.</summary>
    public float SurfaceHeight(float time, float x, float z, out Vector2 slope) => Waves.Height(time, x, z, out slope);

    /// <summary>The three waves as they lift the surface, worked out once for many points.</summary>
    public WaterWaves Waves
    {
        get
        {
            float scale = float.IsFinite(waveHeightScale) ? waveHeightScale : 0f;
            return new WaterWaves(Lifting(0, scale), Lifting(1, scale), Lifting(2, scale));
        }
    }

    private WaterWaves.Wave Lifting(int i, float scale)
    {
        var (f, mx, my) = Wave(i);
        if (!Usable(f, mx, my) || scale == 0f) return default;
        float size = MathF.Sqrt(mx * mx + my * my);
        return new WaterWaves.Wave(f, WaveNumber(f), mx / size, my / size, scale * size);
    }

    /// <summary>Deep-water waves: a wave of angular frequency f is k = f² / g long in radians per metre.</summary>
    public static float WaveNumber(float f) => f * f / 9.81f;

    private static bool Usable(float f, float mx, float my)
        => f != 0f && float.IsFinite(f) && float.IsFinite(mx) && float.IsFinite(my) && (mx != 0f || my != 0f);

    // A wave without a frequency (or with a value that is not a number) never moves: it adds nothing, said once.
    private void CheckWaves()
    {
        if (_warnedWave) return;
        for (int i = 0; i < 3; i++)
        {
            var (f, mx, my) = Wave(i);
            if (f != 0f && float.IsFinite(f) && float.IsFinite(mx) && float.IsFinite(my)) continue;
            Log.Warning($"Water '{Name}': wave {i + 1} has frequency {f} (motions {mx}, {my}); it adds no waves.");
            _warnedWave = true;
            return;
        }
    }
}
