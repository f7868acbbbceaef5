using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Bench;

/// <summary>
/// A fixed camera route through downtown: a polyline at street level, walked in evenly spaced poses, with a
/// third-person camera behind and above the followed point looking a few metres ahead (so corners turn smoothly).
/// </summary>
public sealed class CityRoute
{
    private readonly Vector3[] _points;
    private readonly float[] _at;

    private CityRoute(string name, float back, float height, float lookAhead, params Vector3[] points)
    {
        Name = name;
        Back = back;
        Height = height;
        LookAhead = lookAhead;
        _points = points;
        _at = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _at[i] = _at[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    /// <summary>The route's name in the report.</summary>
    public string Name { get; }

    /// <summary>How far behind the followed point the camera is.</summary>
    public float Back { get; }

    /// <summary>How high the camera is above the street.</summary>
    public float Height { get; }

    /// <summary>How far ahead of the followed point the camera looks.</summary>
    public float LookAhead { get; }

    /// <summary>Length of the route (metres).</summary>
    public float Length => _at[^1];

    /// <summary>On foot: along the sidewalk of the middle east-west street, then north up the middle north-south one.</summary>
    public static CityRoute OnFoot() => new("on foot", back: 4f, height: 2.4f, lookAhead: 12f,
        new Vector3(-150f, 0f, 8.5f), new Vector3(8.5f, 0f, 8.5f), new Vector3(8.5f, 0f, 150f));

    /// <summary>Driving: a loop of downtown streets in the right-hand lane with a chase camera.</summary>
    public static CityRoute Driving() => new("driving", back: 7f, height: 3.2f, lookAhead: 20f,
        new Vector3(-200f, 0f, -5.25f), new Vector3(74.75f, 0f, -5.25f), new Vector3(74.75f, 0f, 154.75f),
        new Vector3(-85.25f, 0f, 154.75f), new Vector3(-85.25f, 0f, -80f));

    /// <summary>The followed point at a distance along the route (clamped to its ends).</summary>
    public Vector3 PointAt(float s)
    {
        s = Math.Clamp(s, 0f, Length);
        int i = 1;
        while (i < _points.Length - 1 && _at[i] < s) i++;
        float t = (s - _at[i - 1]) / MathF.Max(_at[i] - _at[i - 1], 1e-3f);
        return Vector3.Lerp(_points[i - 1], _points[i], t);
    }

    /// <summary>The camera pose of pose <paramref name="index"/> of <paramref name="count"/> evenly spaced poses.</summary>
    public (Vector3 Position, Quaternion Rotation, Vector3 Followed, Vector3 Heading) Pose(int index, int count)
    {
        float s = Length * index / Math.Max(count - 1, 1);
        var followed = PointAt(s);
        var ahead = PointAt(s + LookAhead);
        var behind = PointAt(s - 1f);
        var heading = ahead - behind;
        heading.Y = 0f;
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        var eye = followed - heading * Back + new Vector3(0f, Height, 0f);
        var target = ahead + new Vector3(0f, 1.2f, 0f);
        return (eye, MathEx.LookRotation(Vector3.Normalize(target - eye), Vector3.UnitY), followed, heading);
    }
}
