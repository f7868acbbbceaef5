using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Character.Combat;

/// <summary>
/// The aim arc of a throw, drawn in the world as a row of glowing dots along the flight path, ending with a ring
/// where it meets the ground or a wall. The dots are made once and moved each frame.
/// </summary>
public sealed class ThrowArc
{
    private static Mesh? s_dot, s_ring;
    private static Material? s_dotMaterial, s_ringMaterial;

    private readonly GameObject _root;
    private readonly Transform[] _dots;
    private readonly Transform _ring;

    /// <summary>Seconds of flight between two dots.</summary>
    public float Step = 0.06f;

    /// <summary>Makes the arc's objects (hidden) with <paramref name="dots"/> dots.</summary>
    public ThrowArc(string name, int dots = 24)
    {
        s_dot ??= MeshFactory.Sphere(0.08f, 8, 6, "ArcDot");
        s_ring ??= MeshFactory.Cylinder(0.35f, 0.03f, 20, "ArcRing");
        s_dotMaterial ??= new Material("ArcDot", new Color(1f, 0.95f, 0.4f)) { EmissionColor = new Color(0.9f, 0.8f, 0.2f) };
        s_ringMaterial ??= new Material("ArcRing", new Color(1f, 0.4f, 0.2f)) { EmissionColor = new Color(0.8f, 0.3f, 0.1f) };
        _root = new GameObject(name, active: false);
        _dots = new Transform[Math.Max(2, dots)];
        for (int i = 0; i < _dots.Length; i++) _dots[i] = Piece($"Dot{i}", s_dot, s_dotMaterial);
        _ring = Piece("Landing", s_ring, s_ringMaterial);
    }

    private Transform Piece(string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(_root.Transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.ShadowCasting = ShadowCastingMode.Off;
        return go.Transform;
    }

    /// <summary>The arc is on screen.</summary>
    public bool Visible => _root.ActiveSelf;

    /// <summary>Where the last drawn arc ends.</summary>
    public Vector3 Landing { get; private set; }

    /// <summary>Shows or hides the arc.</summary>
    public void SetVisible(bool visible) => _root.SetActive(visible);

    /// <summary>Lays the dots along the flight from <paramref name="start"/> at <paramref name="velocity"/>, stopping at the first surface.</summary>
    public void Draw(Vector3 start, Vector3 velocity, int surfaceLayers)
    {
        var gravity = Physics.Gravity;
        var p = start;
        var v = velocity;
        bool landed = false;
        for (int i = 0; i < _dots.Length; i++)
        {
            var dot = _dots[i];
            if (landed) { dot.GameObject.SetActive(false); continue; }
            var next = p + v * Step + gravity * (0.5f * Step * Step);
            var seg = next - p;
            float len = seg.Length();
            if (len > 1e-4f && Physics.Raycast(p, seg / len, out var hit, len, surfaceLayers, QueryTriggerInteraction.Ignore))
            {
                landed = true;
                next = hit.Point;
                _ring.Position = hit.Point + hit.Normal * 0.03f;
                _ring.Rotation = MathEx.FromToRotation(Vector3.UnitY, hit.Normal);
            }
            dot.GameObject.SetActive(true);
            dot.Position = next;
            p = next;
            v += gravity * Step;
        }
        _ring.GameObject.SetActive(landed);
        Landing = p;
    }

    /// <summary>Removes the arc's objects.</summary>
    public void Destroy() => EngineObject.Destroy(_root);
}
