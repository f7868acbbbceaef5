using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>How a station tells which vehicle came in: the collider's tag, then the vehicle component on it or above it.</summary>
public static class StationGate
{
    /// <summary>
    /// The vehicle component of <typeparamref name="T"/> for a collider tagged <paramref name="tag"/>, or null. A
    /// collider with the tag but no such component (a vehicle without a shop mode) is logged once and ignored.
    /// </summary>
    public static T? Vehicle<T>(Collider other, string tag, string station, bool logMissing = true) where T : Behaviour
    {
        if (!other || other.GameObject.Tag != tag) return null;
        var vehicle = other.GetComponent<T>() ?? other.GetComponentInParent<T>();
        if (vehicle is null && logMissing)
            Log.Info($"Station '{station}': '{other.GameObject.Name}' is tagged \"{tag}\" but has no {typeof(T).Name}; ignored.");
        return vehicle;
    }
}
