using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Kits.Character;
using HarborCity.Kits.Traffic;

namespace HarborCity.Kits.Pedestrians;

/// <summary>
/// One walker of a <see cref="PedestrianSystem"/>: walks the sidewalk links of a <see cref="WalkNetwork"/>, now and
/// then stands a while, waits at the kerb for the light and a gap in the traffic before using a crossing, steps
/// out of the player's way, runs from a car that comes at them, and falls when a car hits them, then gets up.
/// The humanoid animator on the same object is given "InputMagnitude" and "IsDead".
/// </summary>
public sealed class Pedestrian : Behaviour
{
    /// <summary>Walking speed (m/s).</summary>
    public float walkSpeed = 1.35f;

    /// <summary>Running speed when fleeing (m/s).</summary>
    public float runSpeed = 4.2f;

    /// <summary>Seconds on the ground after a fall.</summary>
    public float lieSeconds = 2.5f;

    /// <summary>The player comes no nearer than this before the walker steps aside (m).</summary>
    public float personalSpace = 1.6f;

    private const float KerbHeight = 0.15f, RoadHeight = 0.03f;
    private WalkNetwork? _net;
    private int _link = -1, _from;
    private float _along, _side, _timer, _fleeSeconds = CarFleeSeconds;
    private const float CarFleeSeconds = 1.6f;
    private Vector3 _offset, _push, _position, _facing = Vector3.UnitZ;
    private TrafficCrossing? _onCrossing;
    private int _pendingLink = -1;
    private bool _yielding;
    private Animator? _animator;

    /// <summary>What the walker is doing.</summary>
    public PedestrianState State { get; private set; }

    /// <summary>The system that keeps this walker.</summary>
    public PedestrianSystem? System { get; internal set; }

    /// <summary>Times this walker was knocked down.</summary>
    public int Falls { get; private set; }

    /// <summary>The crossing the walker is on now (null on the sidewalk).</summary>
    public TrafficCrossing? OnCrossing => _onCrossing;

    /// <summary>Puts the walker on a link of a network, at a distance from its A end, walking towards B.</summary>
    public void Place(WalkNetwork network, int link, float along)
    {
        LeaveCrossing();
        _net = network;
        var l = network.Links[link];
        _link = link;
        _from = l.A;
        _along = Math.Clamp(along, 0f, l.Length);
        _side = Rng.Range(-0.8f, 0.8f);
        _offset = _push = Vector3.Zero;
        State = PedestrianState.Walk;
        _timer = 0f;
        _pendingLink = -1;
        if (l.Crossing is { } c) { c.Enter(); _onCrossing = c; State = PedestrianState.Cross; }
        PathPoint(out _position, out _facing);
        Transform.SetPositionAndRotation(_position, MathEx.LookRotation(_facing));
        SetAnimator(dead: false);
    }

    protected override void OnCreate() => _animator = GetComponent<Animator>();

    protected override void OnDisabled() => LeaveCrossing();

    protected override void OnDestroyed() => LeaveCrossing();

    protected override void OnFrame()
    {
        if (_net is null || _link < 0) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        _timer += dt;
        if (State is not (PedestrianState.Fallen or PedestrianState.GetUp)) LookOut();
        switch (State)
        {
            case PedestrianState.Walk:
            case PedestrianState.Cross:
            case PedestrianState.StepAside:
                Walk(dt, State == PedestrianState.StepAside ? walkSpeed * 0.3f : walkSpeed);
                if (State == PedestrianState.StepAside && _timer > 0.8f) State = _onCrossing is null ? PedestrianState.Walk : PedestrianState.Cross;
                break;
            case PedestrianState.Idle:
                if (_timer > 3f) { State = PedestrianState.Walk; _timer = 0f; }
                break;
            case PedestrianState.WaitToCross:
                WaitToCross();
                break;
            case PedestrianState.Flee:
                _offset += _push * dt;
                if (_timer > _fleeSeconds) Rejoin();
                break;
            case PedestrianState.Fallen:
                _offset += _push * dt;
                _push = MathEx.MoveTowards(_push, Vector3.Zero, 9f * dt);
                if (_timer > lieSeconds) { State = PedestrianState.GetUp; _timer = 0f; SetAnimator(dead: false); _animator?.CrossFadeInFixedTime("Idle", 0.9f); }
                break;
            case PedestrianState.GetUp:
                if (_timer > 1f) Rejoin();
                break;
        }
        if (State is not (PedestrianState.Flee or PedestrianState.Fallen) && !_yielding)
            _offset = MathEx.MoveTowards(_offset, Vector3.Zero, 0.6f * dt);
        Pose(dt);
    }

    /// <summary>Runs away from a danger (gunfire) for <paramref name="seconds"/>, then rejoins the sidewalk; a fallen walker stays down.</summary>
    public void Scare(Vector3 danger, float seconds = 4f)
    {
        if (State is PedestrianState.Fallen or PedestrianState.GetUp || !float.IsFinite(seconds)) return;
        var away = Transform.Position - danger;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) away = Transform.Forward with { Y = 0f };
        if (away.LengthSquared() < 1e-4f) away = Vector3.UnitZ;
        _push = Vector3.Normalize(away) * runSpeed;
        _fleeSeconds = MathF.Max(seconds, CarFleeSeconds);
        State = PedestrianState.Flee;
        _timer = 0f;
    }

    /// <summary>Knocks the walker down, pushed along <paramref name="velocity"/> (a car's).</summary>
    public void KnockDown(Vector3 velocity)
    {
        if (State is PedestrianState.Fallen or PedestrianState.GetUp) return;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        _push = flat.LengthSquared() > 0.01f ? Vector3.Normalize(flat) * MathF.Min(6f, 1.5f + flat.Length() * 0.4f) : Vector3.Zero;
        State = PedestrianState.Fallen;
        _timer = 0f;
        Falls++;
        SetAnimator(dead: true);
    }

    // ---- walking -------------------------------------------------------------------------

    private void Walk(float dt, float speed)
    {
        var net = _net!;
        var link = net.Links[_link];
        _along += speed * dt;
        if (_along < link.Length) return;
        int node = link.Other(_from);
        LeaveCrossing();
        int next = ChooseNext(node, _link);
        _from = node;
        _along = 0f;
        var nextLink = net.Links[next];
        if (nextLink.Crossing is not null)
        {
            _pendingLink = next;
            State = PedestrianState.WaitToCross;
            _timer = 0f;
            _link = next;
            return;
        }
        _link = next;
        State = Rng.Value < 0.06f ? PedestrianState.Idle : PedestrianState.Walk;
        _timer = 0f;
    }

    private int ChooseNext(int node, int came)
    {
        var at = _net!.LinksAt(node);
        if (at.Count == 1) return at[0];
        int pick;
        do pick = at[Rng.Range(0, at.Count)]; while (pick == came);
        // Crossings less often than sidewalk, so walkers keep to a few blocks.
        if (_net.Links[pick].Crossing is not null && Rng.Value < 0.35f)
        {
            for (int i = 0; i < at.Count; i++)
                if (at[i] != came && _net.Links[at[i]].Crossing is null) return at[i];
        }
        return pick;
    }

    private void WaitToCross()
    {
        var crossing = _net!.Links[_pendingLink].Crossing!;
        if (crossing.WalkersMayGo && CarsClear(crossing))
        {
            crossing.Enter();
            _onCrossing = crossing;
            _pendingLink = -1;
            State = PedestrianState.Cross;
            _timer = 0f;
            return;
        }
        if (_timer > 25f)
        {
            // Nobody waits for ever: turn back along the sidewalk.
            int back = ChooseNext(_from, _link);
            if (_net.Links[back].Crossing is null) { _link = back; _pendingLink = -1; State = PedestrianState.Walk; }
            _timer = 0f;
        }
    }

    /// <summary>No car moving near the crossing, and none close to it at all.</summary>
    private static bool CarsClear(TrafficCrossing crossing)
    {
        var mid = (crossing.A + crossing.B) * 0.5f;
        var cars = TrafficVehicle.AllEnabled;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var p = car.Body.Position;
            float d2 = (p.X - mid.X) * (p.X - mid.X) + (p.Z - mid.Z) * (p.Z - mid.Z);
            if (d2 < 36f) return false;
            if (d2 < 400f && car.Speed > 1.5f) return false;
        }
        return true;
    }

    private void Rejoin()
    {
        var here = _position;
        int link = _net!.NearestLink(here, out float along);
        if (link < 0) return;
        LeaveCrossing();
        var l = _net.Links[link];
        _link = link;
        _from = l.A;
        _along = along;
        PathPoint(out var onPath, out _);
        _offset = here - onPath;
        _offset.Y = 0f;
        _push = Vector3.Zero;
        State = PedestrianState.Walk;
        _timer = 0f;
    }

    // ---- looking out ---------------------------------------------------------------------

    private void LookOut()
    {
        var pos = _position;
        _yielding = false;
        var cars = TrafficVehicle.AllEnabled;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (Threat(car.Body.Position, car.Velocity, car.Transform.Forward, car.length * 0.5f, car.width * 0.5f, pos)) return;
        }
        if (System is { } system)
        {
            foreach (var body in system.Hazards)
                if (body is not null && body.IsActiveAndEnabled && Threat(body.Position, body.Velocity, body.Transform.Forward, 2.4f, 1.05f, pos)) return;
            if (system.Player is { } player && player.GameObject.ActiveInHierarchy && State is PedestrianState.Walk or PedestrianState.Cross or PedestrianState.Idle or PedestrianState.StepAside)
            {
                var away = pos - player.Position;
                away.Y = 0f;
                float d = away.Length();
                PathPoint(out _, out var walking);
                // Someone ahead is made room for a little earlier than someone beside or behind.
                float room = Vector3.Dot(away, walking) < 0f ? personalSpace * 1.4f : personalSpace;
                _yielding = d < room + 0.6f;
                if (d < room && d > 0.01f)
                {
                    // Sideways off the walking line, to the side away from the player, and a little back.
                    var right = new Vector3(walking.Z, 0f, -walking.X);
                    float side = Vector3.Dot(away, right) >= 0f ? 1f : -1f;
                    float dt = Time.DeltaTime;
                    _offset += (right * side * 2.4f + away / d * 0.8f) * dt;
                    if (_offset.LengthSquared() > 2.56f) _offset = Vector3.Normalize(_offset) * 1.6f;
                    if (State != PedestrianState.Idle) { State = PedestrianState.StepAside; _timer = 0f; }
                }
            }
        }
    }

    /// <summary>Falls when a moving car's footprint covers the walker; flees when it will pass close within two seconds.</summary>
    private bool Threat(Vector3 at, Vector3 v, Vector3 fwd, float halfLength, float halfWidth, Vector3 pos)
    {
        v.Y = 0f;
        float speed2 = v.LengthSquared();
        if (speed2 < 2.25f) return false;
        var rel = pos - at;
        rel.Y = 0f;
        if (rel.LengthSquared() > 400f) return false;
        fwd.Y = 0f;
        fwd = fwd.LengthSquared() > 1e-4f ? Vector3.Normalize(fwd) : Vector3.UnitZ;
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        if (MathF.Abs(Vector3.Dot(rel, fwd)) < halfLength + 0.3f && MathF.Abs(Vector3.Dot(rel, right)) < halfWidth + 0.3f)
        {
            if (speed2 > 6.25f) { KnockDown(v); return true; }
            return false;
        }
        if (State == PedestrianState.Flee) return false;
        float t = Vector3.Dot(rel, v) / speed2;
        if (t <= 0f || t > 2.2f) return false;
        var miss = rel - v * t;
        if (miss.LengthSquared() > (halfWidth + 1.4f) * (halfWidth + 1.4f)) return false;
        var side = new Vector3(v.Z, 0f, -v.X) / MathF.Sqrt(speed2);
        if (Vector3.Dot(miss, side) < 0f) side = -side;
        _push = side * runSpeed;
        _fleeSeconds = CarFleeSeconds;
        State = PedestrianState.Flee;
        _timer = 0f;
        return true;
    }

    // ---- pose ----------------------------------------------------------------------------

    private void PathPoint(out Vector3 position, out Vector3 direction)
    {
        var link = _net!.Links[_link];
        var a = _net.Nodes[_from];
        var b = _net.Nodes[link.Other(_from)];
        var d = b - a;
        d.Y = 0f;
        direction = d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : _facing;
        float t = link.Length > 1e-4f ? Math.Clamp(_along / link.Length, 0f, 1f) : 0f;
        position = Vector3.Lerp(a, b, t) + new Vector3(direction.Z, 0f, -direction.X) * _side;
        if (link.Crossing is not null) position.Y = _along < 0.6f || _along > link.Length - 0.6f ? MathF.Max(a.Y, KerbHeight) : RoadHeight;
    }

    private void Pose(float dt)
    {
        PathPoint(out var onPath, out var dir);
        var next = onPath + _offset;
        var moved = next - _position;
        moved.Y = 0f;
        float speed = moved.Length() / dt;
        if (State is PedestrianState.WaitToCross or PedestrianState.Idle) speed = 0f;
        if (moved.LengthSquared() > 1e-6f && State is not (PedestrianState.Fallen or PedestrianState.GetUp))
            _facing = Vector3.Normalize(Vector3.Lerp(_facing, Vector3.Normalize(moved), MathF.Min(1f, 8f * dt)));
        else if (State == PedestrianState.WaitToCross)
            _facing = Vector3.Normalize(Vector3.Lerp(_facing, dir, MathF.Min(1f, 4f * dt)));
        _position = next;
        Transform.SetPositionAndRotation(_position, MathEx.LookRotation(_facing));
        if (_animator is not null && State is not (PedestrianState.Fallen or PedestrianState.GetUp))
            _animator.SetFloat(CharacterParameters.InputMagnitude, speed < 0.2f ? 0f : speed > 3f ? 1f : 0.5f);
    }

    private void SetAnimator(bool dead)
    {
        if (_animator is null) return;
        _animator.SetBool(CharacterParameters.IsDead, dead);
        if (dead) _animator.SetFloat(CharacterParameters.InputMagnitude, 0f);
    }

    private void LeaveCrossing()
    {
        _onCrossing?.Leave();
        _onCrossing = null;
    }
}
