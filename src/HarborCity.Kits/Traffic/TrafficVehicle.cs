using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Kits.Traffic;

/// <summary>
/// The driver of one car. In traffic it drives its lanes: keeps its distance, stops in front of obstacles,
/// waits at red lights, gives way at occupied crossings, changes lane round a car that does not move and
/// picks a way at every junction. Given a route (<see cref="DriveRoute"/>) it drives those points fast,
/// passing what is in its way. The body stays kinematic, moved by the driver, so it pushes what it meets and
/// never sinks; a hard knock from a moving body makes it slide (<see cref="TrafficAction.Shoved"/>) until it
/// comes to rest, and then it drives on from the nearest lane. Disabling the component stops the car where it is.
/// </summary>
public sealed class TrafficVehicle : Behaviour
{
    /// <summary>All drivers that are enabled, so they can see one another without a physics query.</summary>
    internal static readonly List<TrafficVehicle> s_enabled = new();

    /// <summary>Every enabled driver, in traffic or on a route of its own.</summary>
    public static IReadOnlyList<TrafficVehicle> AllEnabled => s_enabled;

    /// <summary>Body length in metres (bumper to bumper).</summary>
    public float length = 4.6f;

    /// <summary>Body width in metres.</summary>
    public float width = 2f;

    /// <summary>Speed gained per second when speeding up (m/s²).</summary>
    public float acceleration = 3f;

    /// <summary>Hardest braking (m/s²).</summary>
    public float braking = 8f;

    /// <summary>How this driver takes the lane's limit (0.8 timid … 1.1 keen).</summary>
    public float temper = 1f;

    /// <summary>Speed on a route (m/s).</summary>
    public float routeSpeed = 24f;

    /// <summary>A knock at more than this closing speed (m/s) shoves the car.</summary>
    public float shoveSpeed = 1.5f;

    /// <summary>Seconds without moving (not queued at a light or crossing) before the car is called stuck.</summary>
    public float stuckSeconds = 10f;

    /// <summary>A car turning across oncoming traffic waits for a gap of this many seconds before the oncoming car arrives.</summary>
    public float oncomingGapSeconds = 4.5f;

    /// <summary>Seconds a car waits at the line for a gap in oncoming traffic before it noses out anyway (the oncoming cars then stop for it).</summary>
    public float yieldPatience = 8f;

    private static int s_nextId;
    private readonly int _id = s_nextId++;
    private Rigidbody? _body;
    private TrafficLane? _lane, _next;
    private TrafficLane? _routeLane;
    private bool _routeLoop;
    private float _along, _speed, _lateral, _lateralTarget;
    private float _stuckTime, _shoveTime, _restTime, _blockedTime, _yieldWait;
    private float _rayGap = float.MaxValue;
    private Vector3 _slide;
    private float _spin;
    private int _stepCounter;
    private bool _queued;
    private Vector3 _heading = Vector3.UnitZ;

    /// <summary>What the driver is doing this step.</summary>
    public TrafficAction CurrentAction { get; private set; }

    /// <summary>The car's body (added, kinematic, when the car has none).</summary>
    public Rigidbody Body => _body ??= GetComponent<Rigidbody>() ?? CreateBody();

    /// <summary>True while the car is one of its traffic system's vehicles.</summary>
    public bool InTraffic { get; internal set; }

    /// <summary>The lane the car is on (null before it is placed, off its route or while shoved).</summary>
    public TrafficLane? Lane => _lane;

    /// <summary>The lane the car takes at the end of <see cref="Lane"/> (null at a route's end or off a lane).</summary>
    public TrafficLane? NextLane => _next;

    /// <summary>Distance along <see cref="Lane"/>.</summary>
    public float Along => _along;

    /// <summary>Speed along the lane (m/s).</summary>
    public float Speed => CurrentAction == TrafficAction.Shoved ? _slide.Length() : _speed;

    /// <summary>Where the car is going, per second (on the ground).</summary>
    public Vector3 Velocity => CurrentAction == TrafficAction.Shoved ? _slide : _heading * _speed;

    /// <summary>The system that keeps this car (null for a route car of its own).</summary>
    public TrafficSystem? System { get; internal set; }

    /// <summary>True when this car is queued at a light or crossing, or behind one that is.</summary>
    public bool IsQueued => _queued;

    /// <summary>True while the driver follows a route rather than the network.</summary>
    public bool OnRoute => _routeLane is not null;

    /// <summary>Puts the car on a lane at a distance along it, at rest, and lets it drive from there.</summary>
    public void PlaceOnLane(TrafficLane lane, float along, float speed = 0f)
    {
        _routeLane = null;
        SetLane(lane, Math.Clamp(along, 0f, lane.Length), lateral: 0f);
        _speed = speed;
        lane.Sample(_along, out var p, out var d);
        _heading = d;
        Teleport(p, d);
    }

    /// <summary>Chooses the way the car takes at the end of its lane; false (and the choice kept) when it is not one of the lane's ways on.</summary>
    public bool TakeNext(TrafficLane next)
    {
        if (_lane is null || _routeLane is not null || !_lane.Next.Contains(next))
        {
            Log.Warning($"TrafficVehicle '{GameObject.Name}': {next} is not a way on from {(_lane?.ToString() ?? "no lane")}; the car keeps its way.");
            return false;
        }
        _next = next;
        return true;
    }

    /// <summary>
    /// Drives the car along <paramref name="points"/> at <paramref name="speed"/> (m/s; 0 keeps <see cref="routeSpeed"/>),
    /// from the point of the route nearest to the car; at the end it stops, or starts over if <paramref name="loop"/>.
    /// </summary>
    public bool DriveRoute(IReadOnlyList<Vector3> points, float speed = 0f, bool loop = false)
    {
        if (points is null || points.Count < 2)
        {
            Log.Warning($"TrafficVehicle '{GameObject.Name}': a route needs at least two points; the car keeps its course.");
            return false;
        }
        if (speed > 0f) routeSpeed = speed;
        var route = new TrafficLane(-1, points.ToArray(), routeSpeed, connector: false);
        _routeLane = route;
        _routeLoop = loop;
        float at = route.Project(Transform.Position, out _);
        route.Sample(at, out var p, out _);
        SetLane(route, at, SignedOffset(route, at, Transform.Position));
        _heading = Flat(Transform.Forward);
        if (CurrentAction == TrafficAction.Idle) CurrentAction = TrafficAction.Route;
        return true;
    }

    /// <summary>Stops the car where it is and leaves the lane (out of traffic).</summary>
    internal void Halt()
    {
        _speed = 0f;
        _lane = _next = null;
        _routeLane = null;
        _stuckTime = 0f;
        _slide = Vector3.Zero;
        _spin = 0f;
        CurrentAction = TrafficAction.Idle;
        if (!Body.IsKinematic) Body.Velocity = Vector3.Zero;
    }

    protected override void OnCreate() => _ = Body;

    protected override void OnEnabled() { if (!s_enabled.Contains(this)) s_enabled.Add(this); }

    protected override void OnDestroyed() => s_enabled.Remove(this);

    protected override void OnDisabled()
    {
        s_enabled.Remove(this);
        _speed = 0f;
        if (CurrentAction != TrafficAction.Shoved) CurrentAction = TrafficAction.Idle;
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.FixedDeltaTime;
        if (dt <= 0f) return;
        if (Body.Position.Y < -20f) { PutBack("fell below the ground"); return; }
        if (!Body.IsKinematic) Body.IsKinematic = true; // the driver moves it, also when knocked
        if (CurrentAction == TrafficAction.Shoved) { Settle(dt); return; }
        if (_lane is null) { CurrentAction = TrafficAction.Idle; WatchStuck(dt, moving: false); return; }
        _stepCounter++;
        Drive(dt);
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        if (!Enabled) return;
        var other = collision.Rigidbody;
        if (other is null || other == Body || other.IsKinematic) return;
        var closing = collision.RelativeVelocity.Length();
        if (closing < shoveSpeed) return;
        Shove(other, closing);
    }

    // ---- driving -------------------------------------------------------------------------

    private void Drive(float dt)
    {
        var lane = _lane!;
        bool route = _routeLane is not null;
        float limit = route ? routeSpeed : lane.SpeedLimit * temper;
        if (_next is not null && !route) limit = MathF.Min(limit, ApproachLimit(lane.Length - _along, _next.SpeedLimit * temper));

        float gap = Obstacle(out var blocker, out bool blockerQueued);
        float wanted = limit;
        var action = route ? TrafficAction.Route : TrafficAction.Drive;
        bool queued = false;

        if (gap < float.MaxValue)
        {
            float v = GapSpeed(gap);
            if (route && gap < 30f && TryPass()) v = limit;
            if (v < wanted)
            {
                wanted = v;
                bool stopped = blocker is null ? _rayStill : blocker.Speed < 0.5f;
                action = stopped || v < 0.5f ? TrafficAction.StopInDistance : TrafficAction.Follow;
                queued = blockerQueued;
                if (!route && stopped && !blockerQueued) _blockedTime += dt; else _blockedTime = 0f;
                if (!route && _blockedTime > 1.5f && TryOvertake()) { action = TrafficAction.Overtake; _blockedTime = 0f; }
            }
            else _blockedTime = 0f;
        }
        else _blockedTime = 0f;

        if (!route)
        {
            float light = LightGap();
            if (light < float.MaxValue) { float v = GapSpeed(light); if (v < wanted) { wanted = v; action = TrafficAction.WaitAtLight; queued = true; } }
            float crossing = CrossingGap();
            if (crossing < float.MaxValue) { float v = GapSpeed(crossing); if (v < wanted) { wanted = v; action = TrafficAction.GiveWay; queued = true; } }
            float junction = JunctionGap(dt);
            if (junction < float.MaxValue) { float v = GapSpeed(junction); if (v < wanted) { wanted = v; action = TrafficAction.GiveWay; queued = true; } }
        }
        if (MathF.Abs(_lateral - _lateralTarget) > 0.3f && action is TrafficAction.Drive) action = TrafficAction.Overtake;

        _queued = queued;
        float rate = wanted > _speed ? (route ? 2f * acceleration : acceleration) : braking;
        _speed = MathEx.MoveTowards(_speed, MathF.Max(0f, wanted), rate * dt);
        CurrentAction = action;
        Move(dt);
        WatchStuck(dt, moving: _speed > 0.5f || queued);
    }

    /// <summary>The speed from which the car can still stop within a gap (with a small margin).</summary>
    private float GapSpeed(float gap)
    {
        float room = gap - 1.5f;
        return room <= 0f ? 0f : MathF.Sqrt(2f * 0.6f * braking * room);
    }

    /// <summary>Slow down before a curve so the car enters it at its speed.</summary>
    private float ApproachLimit(float distance, float nextLimit)
        => MathF.Sqrt(nextLimit * nextLimit + 2f * 0.5f * braking * MathF.Max(0f, distance));

    private void Move(float dt)
    {
        _along += _speed * dt;
        while (_lane is not null && _along > _lane.Length)
        {
            float over = _along - _lane.Length;
            if (_next is null)
            {
                if (_routeLane is not null)
                {
                    if (_routeLoop) { _along = over; continue; }
                    _along = _lane.Length;
                    _speed = 0f;
                    CurrentAction = TrafficAction.Idle;
                    _routeLane = null;
                    _lane = null;
                    return;
                }
                Log.Warning($"TrafficVehicle '{GameObject.Name}': {_lane} has no way on.");
                PutBack("lane with no way on");
                return;
            }
            SetLane(_next, over, _lateral);
        }
        if (_lane is null) return;
        float step = 1.5f * dt;
        _lateral = MathEx.MoveTowards(_lateral, _lateralTarget, step + MathF.Abs(_lateral - _lateralTarget) * 0.8f * dt);
        _lane.Sample(_along, out var p, out var d);
        var target = p + Right(d) * _lateral;
        var delta = target - Body.Position;
        delta.Y = 0f;
        // Face where the car goes (lane plus drift back to it), smoothed; a car at rest turns slowly to its lane.
        var towards = delta.LengthSquared() > 0.0004f ? Vector3.Normalize(delta) : d;
        _heading = Flat(Vector3.Lerp(_heading, towards, delta.LengthSquared() > 0.0004f ? 0.5f : 0.1f), d);
        Body.MovePosition(target);
        Body.MoveRotation(MathEx.LookRotation(_heading));
    }

    private void SetLane(TrafficLane lane, float along, float lateral)
    {
        _lane = lane;
        _along = along;
        _lateral = lateral;
        _lateralTarget = 0f;
        _yieldWait = 0f;
        _next = lane.Next.Count switch
        {
            0 => null,
            1 => lane.Next[0],
            _ => lane.Next[Rng.Range(0, lane.Next.Count)],
        };
    }

    // ---- what is ahead -------------------------------------------------------------------

    private bool _rayStill;

    /// <summary>Gap (front bumper to the back of what is ahead) to the nearest car or body in the car's way.</summary>
    private float Obstacle(out TrafficVehicle? blocker, out bool blockerQueued)
    {
        blocker = null;
        blockerQueued = false;
        var pos = Body.Position;
        var fwd = _heading;
        var right = Right(fwd);
        float look = LookAhead();
        float best = float.MaxValue;
        foreach (var other in s_enabled)
        {
            if (other == this || !other.GameObject.ActiveInHierarchy) continue;
            var rel = other.Body.Position - pos;
            float ahead = Vector3.Dot(rel, fwd);
            if (ahead <= 0f || ahead > look + other.length) continue;
            float side = MathF.Abs(Vector3.Dot(rel, right));
            if (side > width * 0.5f + other.HalfExtent(right) + 0.2f) continue;
            // A car crossing our way that has us in its own path yields by index, so two never wait for each other.
            if (Vector3.Dot(other._heading, fwd) < 0.3f && other.Sees(this) && other._id > _id) continue;
            float gap = ahead - length * 0.5f - other.HalfExtent(fwd);
            if (gap < best) { best = gap; blocker = other; blockerQueued = other._queued || other.CurrentAction is TrafficAction.WaitAtLight or TrafficAction.GiveWay; }
        }
        float ray = RayGap(look);
        if (ray < best) { best = ray; blocker = null; blockerQueued = false; }
        return best;
    }

    /// <summary>True when <paramref name="other"/> is in the way ahead of this car.</summary>
    private bool Sees(TrafficVehicle other)
    {
        var rel = other.Body.Position - Body.Position;
        float ahead = Vector3.Dot(rel, _heading);
        var right = Right(_heading);
        return ahead > 0f && ahead < LookAhead() + other.length && MathF.Abs(Vector3.Dot(rel, right)) < width * 0.5f + other.HalfExtent(right) + 0.2f;
    }

    /// <summary>How far the car's body reaches from its centre along a ground direction (a car across the way is long).</summary>
    private float HalfExtent(Vector3 direction)
        => (MathF.Abs(Vector3.Dot(_heading, direction)) * length + MathF.Abs(Vector3.Dot(Right(_heading), direction)) * width) * 0.5f;

    private float LookAhead() => 8f + _speed * _speed / (2f * 0.6f * braking) + _speed * 0.6f;

    /// <summary>
    /// Bodies that are not traffic cars (the player, parked or wrecked cars, walls) are seen by a ray from the
    /// front bumper, cast every fourth step and only on straight lanes.
    /// </summary>
    private float RayGap(float look)
    {
        if (_lane is null || _lane.IsConnector) return float.MaxValue;
        if ((_stepCounter + _id) % 4 != 0)
        {
            // Between casts the gap shrinks by the way the car has come.
            if (_rayGap < float.MaxValue) _rayGap = MathF.Max(0f, _rayGap - _speed * Time.FixedDeltaTime);
            return _rayGap;
        }
        var from = Body.Position + _heading * (length * 0.5f + 0.05f) + new Vector3(0f, 0.7f, 0f);
        _rayGap = float.MaxValue;
        _rayStill = false;
        if (Physics.Raycast(from, _heading, out var hit, look, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            var body = hit.Collider?.AttachedRigidbody;
            if (body is not null && body.GetComponent<TrafficVehicle>() is { IsActiveAndEnabled: true }) return _rayGap; // seen above
            _rayGap = hit.Distance;
            _rayStill = body is null || body.Velocity.LengthSquared() < 0.25f;
        }
        return _rayGap;
    }

    /// <summary>Gap to the stop line when the light at the end of the lane says stop (amber only when the car can still stop).</summary>
    private float LightGap()
    {
        var lane = _lane!;
        if (lane.Light is not { } light) return float.MaxValue;
        var state = light.State(lane.LightGroup);
        if (state == TrafficLightState.Green) return float.MaxValue;
        float gap = lane.Length - _along - length * 0.5f;
        if (gap < -0.5f) return float.MaxValue; // already over the line
        if (state == TrafficLightState.Amber && gap < _speed * _speed / (2f * braking)) return float.MaxValue;
        return gap + 1.5f; // the margin of GapSpeed puts the bumper on the line
    }

    /// <summary>Gap to the nearest crossing ahead (on this lane or the next) with someone on it.</summary>
    private float CrossingGap()
    {
        float front = _along + length * 0.5f;
        float look = LookAhead();
        var lane = _lane!;
        var here = lane.Crossings;
        for (int i = 0; i < here.Count; i++)
        {
            var (station, crossing) = here[i];
            float gap = station - crossing.Width * 0.5f - front;
            if (gap > look) break;
            if (gap > -0.5f && crossing.Occupants > 0) return gap + 0.5f;
        }
        if (_next is null) return float.MaxValue;
        float rest = lane.Length - front;
        var ahead = _next.Crossings;
        for (int i = 0; i < ahead.Count; i++)
        {
            var (station, crossing) = ahead[i];
            float gap = rest + station - crossing.Width * 0.5f;
            if (gap > look) break;
            if (crossing.Occupants > 0) return gap + 0.5f;
        }
        return float.MaxValue;
    }

    /// <summary>
    /// Gap to the stop line while the curve ahead through the junction crosses the way of a car with the right of
    /// way: one already on a crossing curve short of the crossing point, an oncoming car this turn cuts across
    /// (arriving within <see cref="oncomingGapSeconds"/> or at the front of its queue, free to go), or a car that
    /// reaches its own line first. A car that can no longer stop goes; after <see cref="yieldPatience"/> seconds at
    /// the line the car claims the junction: it waits only for the junction to clear and for cars that can no longer
    /// stop, and the others wait for it.
    /// </summary>
    private float JunctionGap(float dt)
    {
        var lane = _lane!;
        if (_next is not { IsConnector: true } turn || turn.Conflicts.Count == 0) return float.MaxValue;
        float gap = lane.Length - _along - length * 0.5f;
        if (gap < -0.5f || gap > LookAhead() + 5f) return float.MaxValue;
        if (!MustWait(turn, Arrival(gap, _speed), patient: _yieldWait <= yieldPatience)) return float.MaxValue;
        if (_speed < 0.5f) _yieldWait += dt;
        return gap + 1.5f;
    }

    /// <summary>Waited out its patience at the line: the cars it would wait for now wait for it.</summary>
    private bool ClaimsJunction => _yieldWait > yieldPatience && _speed < 0.5f;

    /// <summary>Seconds to the stop line (at least walking pace), or −1 when the car can no longer stop before it.</summary>
    private float Arrival(float gap, float speed)
    {
        if (speed > 0.5f && speed * speed / (2f * braking) > gap + 0.5f) return -1f;
        return MathF.Max(0f, gap) / MathF.Max(speed, 2f);
    }

    /// <summary>
    /// Whether the car must wait at the line: always for a car in the junction short of its path or one that can no
    /// longer stop; while <paramref name="patient"/> also for oncoming and earlier cars.
    /// </summary>
    private bool MustWait(TrafficLane turn, float myArrival, bool patient)
    {
        if (myArrival < 0f) return false; // too late to stop: it goes
        var conflicts = turn.Conflicts;
        for (int i = 0; i < conflicts.Count; i++)
        {
            var (other, _, otherStation) = conflicts[i];
            var source = other.From;
            bool giveWay = turn.YieldsToward(other), theyGiveWay = other.YieldsToward(turn);
            foreach (var car in s_enabled)
            {
                if (car == this || car.CurrentAction == TrafficAction.Shoved || !car.GameObject.ActiveInHierarchy) continue;
                if (car._lane == other)
                {
                    if (car._along < otherStation + car.length * 0.5f + width + 1f) return true; // in the junction, not yet clear of our path
                    continue;
                }
                if (source is null || car._lane != source || car._next != other || !FreeToGo(source)) continue;
                float distance = source.Length - car._along - car.length * 0.5f;
                float arrival = car.Arrival(distance, car._speed);
                if (arrival < 0f) return true; // it cannot stop any more
                // A car that has waited out its patience at the line claims the junction; of two claims the lower id goes.
                if (car.ClaimsJunction && (patient || car._id < _id)) return true;
                if (!patient || theyGiveWay) continue;
                if (giveWay)
                {
                    // Turning across oncoming traffic: wait for a gap, whoever is first at the line.
                    if (arrival < oncomingGapSeconds || distance < 8f) return true;
                    continue;
                }
                if (arrival > 8f) continue;
                if (arrival < myArrival - 0.01f || (MathF.Abs(arrival - myArrival) <= 0.01f && car._id < _id)) return true;
            }
        }
        return false;
    }

    private static bool FreeToGo(TrafficLane lane) => lane.Light is not { } light || light.State(lane.LightGroup) == TrafficLightState.Green;

    // ---- getting round -------------------------------------------------------------------

    /// <summary>Moves to the lane beside (same direction) when it is clear here and a few car lengths on.</summary>
    private bool TryOvertake()
    {
        var lane = _lane!;
        for (int k = 0; k < 2; k++)
        {
            var side = k == 0 ? lane.Inner : lane.Outer;
            if (side is null) continue;
            float at = side.Project(Body.Position, out float d2);
            if (d2 > 6f * 6f) continue; // not beside it (the car is off its own lane)
            if (!LaneClear(side, at - length * 2f, at + length * 3f)) continue;
            var offset = SignedOffset(side, at, Body.Position);
            var keepNext = _next;
            SetLane(side, at, offset);
            if (side.Next.Count == 0 && keepNext is not null) _next = keepNext;
            return true;
        }
        return false;
    }

    /// <summary>A route car steers out to the left to pass what is in front, when that side is free.</summary>
    private bool TryPass()
    {
        if (_lateralTarget != 0f) return true;
        var probe = Body.Position + Right(_heading) * -3.5f;
        foreach (var other in s_enabled)
        {
            if (other == this) continue;
            var rel = other.Body.Position - probe;
            if (MathF.Abs(Vector3.Dot(rel, Right(_heading))) < 2.5f && MathF.Abs(Vector3.Dot(rel, _heading)) < 25f) return false;
        }
        _lateralTarget = -3.5f;
        return true;
    }

    private bool LaneClear(TrafficLane lane, float from, float to)
    {
        // By where the others are, not which lane they keep: a car coming off a curve or drifting back counts too.
        foreach (var other in s_enabled)
        {
            if (other == this || !other.GameObject.ActiveInHierarchy) continue;
            float at = lane.Project(other.Body.Position, out float d2);
            if (d2 > 2.6f * 2.6f) continue;
            if (at > from - other.length * 0.5f && at < to + other.length * 0.5f) return false;
        }
        lane.Sample(Math.Clamp((from + to) * 0.5f, 0f, lane.Length), out var mid, out var dir);
        var a = mid - dir * (to - from) * 0.5f + new Vector3(0f, 0.7f, 0f);
        return !Physics.Raycast(a, dir, out _, to - from, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }

    // ---- knocks and trouble --------------------------------------------------------------

    private void Shove(Rigidbody other, float closing)
    {
        var away = Body.Position - other.Position;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : _heading;
        float share = other.Mass / (other.Mass + Body.Mass);
        var carried = CurrentAction == TrafficAction.Shoved ? _slide : _heading * _speed;
        _slide = carried + away * closing * share;
        _spin += Vector3.Cross(_heading, away).Y * closing * 8f; // degrees per second
        if (CurrentAction != TrafficAction.Shoved) _shoveTime = 0f;
        _restTime = 0f;
        CurrentAction = TrafficAction.Shoved;
        _speed = 0f;
        _queued = false;
    }

    /// <summary>
    /// The knocked car slides with its tyres scrubbing (still kinematic, so it pushes what it slides into and
    /// never sinks), stops at walls, and once at rest goes back to the nearest lane (or is put back elsewhere).
    /// </summary>
    private void Settle(float dt)
    {
        _shoveTime += dt;
        var pos = Body.Position;
        var step = _slide * dt;
        if (step.LengthSquared() > 1e-8f)
        {
            var dir = Vector3.Normalize(step);
            var from = pos + new Vector3(0f, 0.7f, 0f);
            float reach = MathF.Abs(Vector3.Dot(dir, _heading)) * length * 0.5f + MathF.Abs(Vector3.Dot(dir, Right(_heading))) * width * 0.5f;
            if (Physics.Raycast(from, dir, out var hit, reach + step.Length(), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
                && hit.Collider?.AttachedRigidbody is null)
            {
                _slide = Vector3.Zero; // against a wall or kerb post: it stops there
                step = Vector3.Zero;
            }
        }
        _slide = MathEx.MoveTowards(_slide, Vector3.Zero, 7f * dt);
        _spin = MathEx.MoveTowards(_spin, 0f, 240f * dt);
        float yaw = _spin * dt * MathF.PI / 180f;
        _heading = Flat(Vector3.Transform(_heading, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)), _heading);
        Body.MovePosition(pos + step);
        Body.MoveRotation(MathEx.LookRotation(_heading));
        _restTime = _slide.LengthSquared() < 0.04f && MathF.Abs(_spin) < 5f ? _restTime + dt : 0f;
        if (_restTime < 0.8f && _shoveTime < 6f) return;

        var net = _routeLane is null ? System?.Network : null;
        TrafficLane? lane = _routeLane;
        float along = 0f;
        if (lane is not null) along = lane.Project(pos, out _);
        else if (net is not null)
        {
            // A lane its nose points along, else any near one: the driver turns the car round onto it.
            lane = net.Nearest(pos, out along, _heading, maxDistance: 12f, connectors: true)
                ?? net.Nearest(pos, out along, default, maxDistance: 12f, connectors: true);
        }
        if (lane is null)
        {
            if (System is null) { CurrentAction = TrafficAction.Idle; return; }
            WatchStuck(dt, moving: false);
            return;
        }
        var keepRoute = _routeLane;
        SetLane(lane, along, SignedOffset(lane, along, pos));
        _routeLane = keepRoute;
        _stuckTime = 0f;
        _slide = Vector3.Zero;
        _spin = 0f;
        CurrentAction = keepRoute is not null ? TrafficAction.Route : TrafficAction.Drive;
    }

    private void WatchStuck(float dt, bool moving)
    {
        if (moving || System is null || !InTraffic) { _stuckTime = 0f; return; }
        _stuckTime += dt;
        if (_stuckTime >= stuckSeconds) PutBack($"stuck for {stuckSeconds:0} s");
    }

    private void PutBack(string reason)
    {
        _stuckTime = 0f;
        if (System is not null && InTraffic) { System.PutBackElsewhere(this, reason); return; }
        Log.Warning($"TrafficVehicle '{GameObject.Name}': {reason}; stopped.");
        Halt();
        if (!Body.IsKinematic) Body.IsKinematic = true;
    }

    /// <summary>Sets pose and body at once (no sweep), upright and at rest.</summary>
    internal void Teleport(Vector3 position, Vector3 forward)
    {
        if (!Body.IsKinematic) Body.IsKinematic = true;
        _slide = Vector3.Zero;
        _spin = 0f;
        // What the car had seen where it was (a ray's gap, a wait) says nothing about the new place.
        _rayGap = float.MaxValue;
        _rayStill = false;
        _blockedTime = 0f;
        _yieldWait = 0f;
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Transform.SetPositionAndRotation(position, MathEx.LookRotation(Flat(forward)));
        _heading = Flat(forward);
        if (CurrentAction == TrafficAction.Shoved) CurrentAction = TrafficAction.Drive;
    }

    private Rigidbody CreateBody()
    {
        var body = GameObject.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.IsKinematic = true;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        return body;
    }

    private static float SignedOffset(TrafficLane lane, float along, Vector3 point)
    {
        lane.Sample(along, out var p, out var d);
        return Vector3.Dot(point - p, Right(d));
    }

    private static Vector3 Right(Vector3 d) => Vector3.Cross(Vector3.UnitY, d);

    /// <summary>The unit ground direction of <paramref name="v"/>, or <paramref name="fallback"/> when it has none.</summary>
    private static Vector3 Flat(Vector3 v, Vector3? fallback = null)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : fallback ?? Vector3.UnitZ;
    }
}
