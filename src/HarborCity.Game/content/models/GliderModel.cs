/*
 * Assembles a hang glider from simple shapes merged into one "Wing" mesh, with an empty "Bar"
 * transform beside it as an attachment point. Positions are local to the glider's root, so the
 * whole model follows that one transform.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;

namespace HarborCity.Game.content.models;

/// <summary>A hang glider: a delta wing over a control bar ("Bar"); origin at the bar, facing +Z.</summary>
public static class GliderModel
{
    public static GameObject Build(string name, Color sail, Transform? parent = null)
    {
        var glider = new GameObject(name);
        if (parent is not null) glider.Transform.SetParent(parent, worldPositionStays: false);
        var frame = new Color(0.75f, 0.76f, 0.8f);
        // Each sail half is 3.2 wide and centred 1.6 from the middle, so the halves meet at x = 0
        // and together match the 6.4 cross spar.
        var parts = new List<MeshPart>
        {
            CityMeshes.Wedge(new Vector3(-1.6f, 1.25f, -0.4f), new Vector3(3.2f, 0.05f, 2.2f), sail, 0f),
            CityMeshes.Wedge(new Vector3(1.6f, 1.25f, -0.4f), new Vector3(3.2f, 0.05f, 2.2f), sail, 0f),
            CityMeshes.Box(new Vector3(0f, 1.28f, 0f), new Vector3(0.06f, 0.06f, 2.8f), frame),
            CityMeshes.Box(new Vector3(0f, 1.27f, -0.3f), new Vector3(6.4f, 0.05f, 0.06f), frame),
            CityMeshes.Box(new Vector3(-0.45f, 0.65f, 0.1f), new Vector3(0.04f, 1.2f, 0.04f), frame),
            CityMeshes.Box(new Vector3(0.45f, 0.65f, 0.1f), new Vector3(0.04f, 1.2f, 0.04f), frame),
            CityMeshes.Box(new Vector3(0f, 0.05f, 0.1f), new Vector3(0.95f, 0.04f, 0.04f), frame),
        };
        CityMeshes.Merged(glider.Transform, "Wing", parts).GetComponent<MeshRenderer>()!.IsStatic = false;
        // Same point as the centre of the control bar's box above; move both together.
        CityMeshes.Empty(glider.Transform, "Bar", new Vector3(0f, 0.05f, 0.1f), world: false);
        return glider;
    }
}
