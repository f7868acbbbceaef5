using System.Numerics;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// Static renderers drawn one by one that lie in one cell of a coarse ground grid, with a sphere round them all,
/// so a cell out of view is culled with one test instead of one per member.
/// </summary>
public sealed class StaticCell
{
    /// <summary>The members.</summary>
    public List<RenderEntry> Entries { get; } = new();

    /// <summary>Centre of a sphere around every member (world).</summary>
    public Vector3 Center { get; private set; }

    /// <summary>Radius of that sphere.</summary>
    public float Radius { get; private set; }

    /// <summary>Brings the members up to date with their transforms and re-takes the bounds when one moved.</summary>
    public void Refresh(bool force = false)
    {
        bool moved = force;
        foreach (var e in Entries) moved |= e.Refresh();
        if (!moved || Entries.Count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var e in Entries)
        {
            min = Vector3.Min(min, e.Center - new Vector3(e.Radius));
            max = Vector3.Max(max, e.Center + new Vector3(e.Radius));
        }
        Center = (min + max) / 2f;
        float radius = 0f;
        foreach (var e in Entries) radius = MathF.Max(radius, Vector3.Distance(Center, e.Center) + e.Radius);
        Radius = radius;
    }
}
