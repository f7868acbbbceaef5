using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

/// <summary>
/// Keeps a non-finite stick value out of a vehicle's forces: such a value reads as a released stick, with one
/// warning until the stick is finite again.
/// </summary>
[Serializable]
public sealed class StickGuard
{
    private bool _warned;

    /// <summary>The two axes as given, or both 0 (with the one warning) when either is not a finite number.</summary>
    public (float X, float Y) Read(float x, float y, EngineObject owner)
    {
        if (float.IsFinite(x) && float.IsFinite(y))
        {
            _warned = false;
            return (x, y);
        }
        if (!_warned) Log.Warning($"'{owner.Name}' ignores a stick value that is not a number ({x}, {y}); the stick reads as released.");
        _warned = true;
        return (0f, 0f);
    }
}
