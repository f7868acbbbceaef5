using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>
/// A vehicle built in white wears its paint in a material of its own, so the paint shop's colour replaces the
/// paint instead of tinting it (and touches no other object of the city).
/// </summary>
public static class VehiclePaint
{
    /// <summary>Gives the renderers of the named parts (slash paths under the vehicle) their own material in the paint colour; returns the parts found.</summary>
    public static GameObject[] Own(GameObject vehicle, Color paint, params string[] parts)
    {
        var found = new List<GameObject>();
        foreach (var path in parts)
        {
            if (vehicle.Transform.Find(path)?.GetComponent<MeshRenderer>() is not { } r || r.Material is not { } m) continue;
            var own = m.Copy();
            own.Name = vehicle.Name + "Paint";
            own.Color = paint;
            r.Material = own;
            found.Add(r.GameObject);
        }
        return found.ToArray();
    }
}
