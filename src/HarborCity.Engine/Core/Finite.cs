using System.Numerics;

namespace HarborCity.Engine;

/// <summary>Refuses non-finite numbers at the engine's doors, with an error line naming the culprit.</summary>
public static class Finite
{
    /// <summary>True when every component is finite; otherwise logs and returns false.</summary>
    public static bool Check(Vector3 v, string what, EngineObject? owner = null)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Log.Error($"Non-finite {what} {v} refused on '{owner?.Name ?? "?"}'.");
        return false;
    }

    /// <summary>True when every component is finite; otherwise logs and returns false.</summary>
    public static bool Check(Quaternion q, string what, EngineObject? owner = null)
    {
        if (float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f) return true;
        Log.Error($"Invalid {what} {q} refused on '{owner?.Name ?? "?"}'.");
        return false;
    }

    /// <summary>True when the value is finite; otherwise logs and returns false.</summary>
    public static bool Check(float f, string what, EngineObject? owner = null)
    {
        if (float.IsFinite(f)) return true;
        Log.Error($"Non-finite {what} {f} refused on '{owner?.Name ?? "?"}'.");
        return false;
    }
}
