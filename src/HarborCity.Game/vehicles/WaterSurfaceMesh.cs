using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using Color = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Game.vehicles;

/// <summary>
/// Draws a water surface from the same waves that float its boats: a grid whose vertices rise and fall every
/// frame with <see cref="v_water_surface.Waves"/>, lighter on the crests, with foam left behind the stern of each
/// moving boat that fades as it ages. The grid's arrays are made once and rewritten in place.
/// </summary>
public class WaterSurfaceMesh : Behaviour
{
    public v_water_surface? water;

    /// <summary>Boats whose wakes are drawn.</summary>
    public v_boat_control[] boats = Array.Empty<v_boat_control>();
    public Color deepColor = new(0.1f, 0.32f, 0.5f);
    public Color crestColor = new(0.32f, 0.55f, 0.68f);
    public Color foamColor = new(0.92f, 0.96f, 1f);

    /// <summary>Seconds for foam to fade to a third.</summary>
    public float foamFade = 2f;

    [NotCopied] private Mesh? _mesh;
    [NotCopied] private Vector3[] _positions = Array.Empty<Vector3>();
    [NotCopied] private Vector3[] _normals = Array.Empty<Vector3>();
    [NotCopied] private Color[] _colors = Array.Empty<Color>();
    [NotCopied] private float[] _foam = Array.Empty<float>();
    [NotCopied] private Vector2[] _uvs = Array.Empty<Vector2>();
    [NotCopied] private int _columns, _rows;
    [NotCopied] private float _spacing;

    /// <summary>The grid (null before <see cref="Build"/>).</summary>
    public Mesh? Mesh => _mesh;

    /// <summary>The grid's texture coordinates, shared with the mesh: a projector may rewrite them (then marks the mesh changed).</summary>
    public Vector2[] Uvs => _uvs;

    /// <summary>Makes the grid: <paramref name="size"/> metres (x, z) centred on the object, one vertex every <paramref name="spacing"/> metres.</summary>
    public Mesh Build(Vector2 size, float spacing)
    {
        _spacing = spacing;
        _columns = Math.Max(2, (int)MathF.Ceiling(size.X / spacing) + 1);
        _rows = Math.Max(2, (int)MathF.Ceiling(size.Y / spacing) + 1);
        int n = _columns * _rows;
        _positions = new Vector3[n];
        _normals = new Vector3[n];
        _colors = new Color[n];
        _foam = new float[n];
        var uvs = _uvs = new Vector2[n];
        var origin = new Vector2(-size.X / 2f, -size.Y / 2f);
        for (int r = 0; r < _rows; r++)
            for (int c = 0; c < _columns; c++)
            {
                int i = r * _columns + c;
                _positions[i] = new Vector3(origin.X + MathF.Min(c * spacing, size.X), 0f, origin.Y + MathF.Min(r * spacing, size.Y));
                _normals[i] = Vector3.UnitY;
                _colors[i] = deepColor;
                uvs[i] = new Vector2(c / (float)(_columns - 1), r / (float)(_rows - 1));
            }
        var indices = new int[(_columns - 1) * (_rows - 1) * 6];
        int k = 0;
        for (int r = 0; r < _rows - 1; r++)
            for (int c = 0; c < _columns - 1; c++)
            {
                int a = r * _columns + c, b = a + 1, d = a + _columns, e = d + 1;
                // Clockwise seen from above in our left-handed frame.
                indices[k++] = a; indices[k++] = d; indices[k++] = b;
                indices[k++] = b; indices[k++] = d; indices[k++] = e;
            }
        _mesh = new Mesh("WaterSurface", _positions, _normals, uvs, indices, _colors);
        return _mesh;
    }

    protected override void OnFrame()
    {
        if (_mesh is null || water is null) return;
        float time = Time.Elapsed;
        var waves = water.Waves;
        float top = MathF.Max(waves.MaxHeight, 1e-3f);
        var origin = Transform.Position;
        float fade = MathF.Exp(-Time.DeltaTime / MathF.Max(foamFade, 0.01f));
        for (int i = 0; i < _positions.Length; i++)
        {
            ref var p = ref _positions[i];
            float h = waves.Height(time, origin.X + p.X, origin.Z + p.Z, out var slope);
            p.Y = h;
            _normals[i] = Vector3.Normalize(new Vector3(-slope.X, 1f, -slope.Y));
            float foam = _foam[i] *= fade;
            var water = Color.Lerp(deepColor, crestColor, MathEx.Clamp01(0.5f + 0.5f * h / top));
            _colors[i] = Color.Lerp(water, foamColor, MathEx.Clamp01(foam));
        }
        foreach (var boat in boats) if (boat) Wake(boat, origin);
        _mesh.MarkVerticesChanged();
    }

    // Foam on the vertices round the stern of a boat that moves, more the faster it goes.
    private void Wake(v_boat_control boat, Vector3 origin)
    {
        if (boat.Body is not { } body || boat.DepthFraction <= 0f) return;
        float speed = body.Velocity.Length();
        if (speed < 1f) return;
        var stern = boat.Transform.TransformPoint(new Vector3(0f, 0f, -0.5f * boat.size.Z)) - origin;
        var first = _positions[0];
        int cc = (int)MathF.Round((stern.X - first.X) / _spacing), rr = (int)MathF.Round((stern.Z - first.Z) / _spacing);
        int reach = Math.Max(1, (int)MathF.Ceiling(0.5f * boat.size.X / _spacing));
        float amount = MathEx.Clamp01(speed / 10f) * Time.DeltaTime * 2.5f;
        for (int r = rr - reach; r <= rr + reach; r++)
            for (int c = cc - reach; c <= cc + reach; c++)
            {
                if ((uint)r >= (uint)_rows || (uint)c >= (uint)_columns) continue;
                int i = r * _columns + c;
                _foam[i] = MathF.Min(1f, _foam[i] + amount);
            }
    }
}
