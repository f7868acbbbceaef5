using System.Collections;
using System.Numerics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The ground points of one skid, oldest first, in a ring of fixed size: when full, a new point drops the oldest.
/// Its storage is made once, so a skid that goes on for minutes never allocates.
/// </summary>
public sealed class SkidTrail : IReadOnlyList<Vector3>
{
    private readonly Vector3[] _points;
    private int _start;
    private int _count;

    /// <summary>A trail that holds at most <paramref name="capacity"/> points.</summary>
    public SkidTrail(int capacity) => _points = new Vector3[Math.Max(1, capacity)];

    /// <summary>Most points kept.</summary>
    public int Capacity => _points.Length;

    /// <inheritdoc />
    public int Count => _count;

    /// <inheritdoc />
    public Vector3 this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _points[(_start + index) % _points.Length];
        }
    }

    /// <summary>The newest point; only valid while <see cref="Count"/> is above 0.</summary>
    public Vector3 Last => this[_count - 1];

    /// <summary>Adds a point at the new end, dropping the oldest when full.</summary>
    public void Add(Vector3 point)
    {
        if (_count < _points.Length)
        {
            _points[(_start + _count) % _points.Length] = point;
            _count++;
            return;
        }
        _points[_start] = point;
        _start = (_start + 1) % _points.Length;
    }

    /// <summary>Forgets every point; the storage stays for the next skid.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    /// <inheritdoc />
    public IEnumerator<Vector3> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
