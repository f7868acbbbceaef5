using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.vehicles;

/// <summary>
/// Draws every wheel's skid trails (<see cref="WheelEffects"/>) as dark strips on the ground: one world-space mesh of
/// <see cref="MaxSegments"/> quads, rewritten in place only when a trail changes; unused quads collapse to a point.
/// Made at start with bounds over the whole city, so the strips are never culled with the object.
/// </summary>
public sealed class SkidMarks : Behaviour
{
    /// <summary>Most strip pieces drawn at once (the newest trails win).</summary>
    public const int MaxSegments = 2048;

    /// <summary>Strip width (m) and its lift off the ground against flicker.</summary>
    public const float Width = 0.22f, Lift = 0.025f;

    private static readonly Material s_rubber = new("SkidMarks", new Color(0.05f, 0.05f, 0.055f, 0.7f)) { Transparent = true, DoubleSided = true };

    [NotCopied] private Mesh? _mesh;
    [NotCopied] private Vector3[] _positions = Array.Empty<Vector3>();
    [NotCopied] private int _shownVersion = -1;

    /// <summary>Strip pieces drawn now.</summary>
    public int Segments { get; private set; }

    protected override void OnCreate()
    {
        int verts = MaxSegments * 4;
        _positions = new Vector3[verts];
        // Two corners far apart give the mesh bounds over the whole city before any strip exists.
        _positions[0] = new Vector3(-2000f, -10f, -2000f);
        _positions[1] = new Vector3(2000f, 50f, 2000f);
        var normals = new Vector3[verts];
        Array.Fill(normals, Vector3.UnitY);
        var indices = new int[MaxSegments * 6];
        for (int q = 0; q < MaxSegments; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = v; indices[i + 1] = v + 1; indices[i + 2] = v + 2;
            indices[i + 3] = v; indices[i + 4] = v + 2; indices[i + 5] = v + 3;
        }
        _mesh = new Mesh("SkidMarks", _positions, normals, new Vector2[verts], indices);
        Array.Clear(_positions);
        var renderer = GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = _mesh;
        renderer.Material = s_rubber;
        renderer.ShadowCasting = ShadowCastingMode.Off;
        _mesh.MarkVerticesChanged();
    }

    protected override void OnFrame()
    {
        var wheels = WheelEffects.AllEnabled;
        int version = wheels.Count;
        for (int i = 0; i < wheels.Count; i++) version = version * 31 + wheels[i].TrailVersion;
        if (version == _shownVersion || _mesh is null) return;
        _shownVersion = version;
        int q = 0;
        for (int i = 0; i < wheels.Count && q < MaxSegments; i++)
        {
            var finished = wheels[i].FinishedTrails;
            for (int t = finished.Count - 1; t >= 0 && q < MaxSegments; t--) q = Strip(finished[t], q);
            q = Strip(wheels[i].CurrentTrail, q);
        }
        Segments = q;
        Array.Clear(_positions, q * 4, _positions.Length - q * 4);
        _mesh.MarkVerticesChanged();
    }

    /// <summary>Lays one trail's pieces from quad <paramref name="q"/> on; returns the next free quad.</summary>
    private int Strip(IReadOnlyList<Vector3> trail, int q)
    {
        for (int p = 1; p < trail.Count && q < MaxSegments; p++)
        {
            var a = trail[p - 1];
            var b = trail[p];
            var along = b - a;
            along.Y = 0f;
            if (along.LengthSquared() < 1e-6f) continue;
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * (Width * 0.5f);
            var up = new Vector3(0f, Lift, 0f);
            int v = q * 4;
            _positions[v] = a - side + up;
            _positions[v + 1] = a + side + up;
            _positions[v + 2] = b + side + up;
            _positions[v + 3] = b - side + up;
            q++;
        }
        return q;
    }
}
