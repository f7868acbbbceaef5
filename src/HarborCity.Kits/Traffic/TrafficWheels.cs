using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Kits.Traffic;

/// <summary>
/// Poses a traffic car's visible wheels from how it moves: they roll by the distance the car covers along its
/// nose (backwards when it slides back), and the steering pair turns toward the point of the car's lane a little
/// way ahead, so a car leans its wheels into a corner before it takes it and holds them there while it waits.
/// Each wheel keeps the local rotation it was built with underneath.
/// </summary>
public sealed class TrafficWheels : Behaviour
{
    /// <summary>Widest steering angle, degrees.</summary>
    public float maxSteerDegrees = 35f;

    /// <summary>How fast the steering turns, degrees per second.</summary>
    public float steerRate = 120f;

    /// <summary>The wheels, posed every frame.</summary>
    public TrafficWheel[] wheels = Array.Empty<TrafficWheel>();

    [NotCopied] private Quaternion[] _rest = Array.Empty<Quaternion>();
    [NotCopied] private TrafficVehicle? _driver;
    [NotCopied] private Vector3 _lastPosition;
    [NotCopied] private bool _started;

    /// <summary>How far the wheels have rolled (radians at unit radius: metres along the nose).</summary>
    public float Rolled { get; private set; }

    /// <summary>The steering angle now, degrees (positive to the right).</summary>
    public float SteerDegrees { get; private set; }

    protected override void OnStart()
    {
        _driver = GetComponent<TrafficVehicle>();
        _rest = new Quaternion[wheels.Length];
        for (int i = 0; i < wheels.Length; i++) _rest[i] = wheels[i].mesh?.LocalRotation ?? Quaternion.Identity;
        _lastPosition = Transform.Position;
        _started = true;
    }

    protected override void OnFrame()
    {
        if (!_started) return;
        var position = Transform.Position;
        var moved = position - _lastPosition;
        _lastPosition = position;
        // A jump (put back elsewhere, teleported) is not a roll.
        if (moved.LengthSquared() < 400f) Rolled += Vector3.Dot(moved, Transform.Forward);
        float target = TargetSteer();
        SteerDegrees = MathEx.MoveTowards(SteerDegrees, target, steerRate * Time.DeltaTime);
        Pose();
    }

    /// <summary>The angle from the nose to the lane point ahead of the front axle, clamped to the lock.</summary>
    private float TargetSteer()
    {
        if (_driver is null || _driver.Lane is not { } lane || _driver.CurrentAction == TrafficAction.Shoved) return 0f;
        float ahead = _driver.length * 0.3f + 3f + MathF.Abs(_driver.Speed) * 0.3f;
        var point = PointAhead(lane, _driver.Along + ahead);
        var front = Transform.Position + Transform.Forward * (_driver.length * 0.3f);
        var to = point - front;
        to.Y = 0f;
        var nose = Transform.Forward;
        nose.Y = 0f;
        if (to.LengthSquared() < 1e-4f || nose.LengthSquared() < 1e-6f) return SteerDegrees;
        float sin = Vector3.Cross(nose, to).Y, cos = Vector3.Dot(nose, to);
        float degrees = MathF.Atan2(sin, cos) * 180f / MathF.PI;
        return Math.Clamp(degrees, -maxSteerDegrees, maxSteerDegrees);
    }

    /// <summary>A point a distance along the lane, carried on into the lane the driver takes next.</summary>
    private Vector3 PointAhead(TrafficLane lane, float along)
    {
        if (along > lane.Length && _driver!.NextLane is { } next) { lane = next; along -= _driver.Lane!.Length; }
        lane.Sample(along, out var p, out _);
        return p;
    }

    private void Pose()
    {
        float steer = SteerDegrees * MathF.PI / 180f;
        var steerTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer);
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w.mesh is null) continue;
            var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rolled / MathF.Max(0.05f, w.radius));
            w.mesh.LocalRotation = (w.steers ? steerTurn * roll : roll) * _rest[i];
        }
    }
}
