using System.Numerics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// Keeps the few nearest of a stream of indexed points within a radius of a centre, nearest first, in fixed arrays
/// (nothing allocated per pick).
/// </summary>
public sealed class NearestPicker
{
    private readonly int[] _index;
    private readonly float[] _distance2;
    private Vector3 _centre;
    private float _radius2;

    /// <summary>A picker that keeps at most <paramref name="capacity"/> points.</summary>
    public NearestPicker(int capacity)
    {
        _index = new int[Math.Max(0, capacity)];
        _distance2 = new float[_index.Length];
    }

    /// <summary>How many points are kept now.</summary>
    public int Count { get; private set; }

    /// <summary>The index of the i-th nearest kept point.</summary>
    public int this[int i] => _index[i];

    /// <summary>Starts a new pick round a centre.</summary>
    public void Reset(Vector3 centre, float radius)
    {
        _centre = centre;
        _radius2 = float.IsFinite(radius) && radius > 0f ? radius * radius : 0f;
        Count = 0;
    }

    /// <summary>Offers a point; it is kept when it lies within the radius and among the nearest so far.</summary>
    public void Offer(int index, Vector3 position)
    {
        float d2 = Vector3.DistanceSquared(position, _centre);
        if (!(d2 <= _radius2) || _index.Length == 0) return; // also refuses NaN
        if (Count == _index.Length && d2 >= _distance2[Count - 1]) return;
        int at = Count < _index.Length ? Count++ : Count - 1;
        while (at > 0 && _distance2[at - 1] > d2)
        {
            _index[at] = _index[at - 1];
            _distance2[at] = _distance2[at - 1];
            at--;
        }
        _index[at] = index;
        _distance2[at] = d2;
    }

    /// <summary>True when the point of this index is kept.</summary>
    public bool Contains(int index)
    {
        for (int i = 0; i < Count; i++) if (_index[i] == index) return true;
        return false;
    }
}
