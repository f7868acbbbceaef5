using System.Numerics;

namespace HarborCity.Engine.UI;

/// <summary>
/// A top-down map drawn inside its rectangle and cut at its edges: fixed world areas and moving blips, seen from
/// above around <see cref="Center"/>, turned so that <see cref="Heading"/> points up. The host draws it; the blips
/// live in a fixed array, so updating them every frame allocates nothing.
/// </summary>
public sealed class MapView : Graphic
{
    private readonly List<MapArea> _areas = new();

    /// <summary>Creates a map view with room for a number of blips.</summary>
    public MapView() : this(128) { }

    /// <summary>Creates a map view with room for <paramref name="capacity"/> blips.</summary>
    public MapView(int capacity) => Blips = new MapBlip[Math.Max(1, capacity)];

    /// <summary>The fixed areas, drawn in the order added (later ones on top).</summary>
    public IReadOnlyList<MapArea> Areas => _areas;

    /// <summary>The blips; the first <see cref="BlipCount"/> are drawn, in order (later ones on top).</summary>
    public MapBlip[] Blips { get; private set; }

    /// <summary>How many of <see cref="Blips"/> are drawn.</summary>
    public int BlipCount { get; set; }

    /// <summary>The world point (x, z) at the middle of the map.</summary>
    public Vector2 Center { get; set; }

    /// <summary>The compass heading (degrees, 0 along +z, clockwise from above) that points up on the map.</summary>
    public float Heading { get; set; }

    /// <summary>World metres across the map's width.</summary>
    public float MetresAcross { get; set; } = 200f;

    /// <summary>Adds a fixed area.</summary>
    public void AddArea(Vector2 min, Vector2 max, Rendering.Color color)
    {
        if (!float.IsFinite(min.X + min.Y + max.X + max.Y))
        {
            Log.Warning($"A map area with a non-finite corner was left off '{Name}'.");
            return;
        }
        _areas.Add(new MapArea(Vector2.Min(min, max), Vector2.Max(min, max), color));
    }

    /// <summary>Removes every fixed area.</summary>
    public void ClearAreas() => _areas.Clear();

    /// <summary>Sets the next blip and counts it; a full array drops it with a warning once.</summary>
    public void AddBlip(in MapBlip blip)
    {
        if (BlipCount >= Blips.Length)
        {
            if (!_warnedFull) Log.Warning($"Map '{Name}' has room for {Blips.Length} blips; more were left off.");
            _warnedFull = true;
            return;
        }
        Blips[BlipCount++] = blip;
    }

    private bool _warnedFull;

    /// <summary>
    /// Where a world point lies on the map, relative to its middle, in map units of <paramref name="width"/> across
    /// (x right, y up).
    /// </summary>
    public Vector2 ToMap(Vector2 world, float width)
    {
        float k = MetresAcross > 0f ? width / MetresAcross : 0f;
        var d = world - Center;
        float yaw = Heading * MathF.PI / 180f;
        float s = MathF.Sin(yaw), c = MathF.Cos(yaw);
        // Up is the heading's direction (sin, cos) in x-z; right is (cos, -sin).
        return new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c) * k;
    }
}
