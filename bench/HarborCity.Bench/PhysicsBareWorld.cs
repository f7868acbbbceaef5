using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Game.vehicles;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HarborCity.Bench;

/// <summary>
/// The benchmark scene on a Jitter2 world driven directly, without our layer: the same mesh, boxes and car
/// chassis (masses, inertia, centres of mass, damping), made in the order our layer makes them and solved in
/// Jitter2's deterministic mode on one thread; per car four wheel ray casts through
/// <see cref="DynamicTree.RayCast(JVector, JVector, float, DynamicTree.RayCastFilterPre, DynamicTree.RayCastFilterPost, out IDynamicTreeProxy, out JVector, out float)"/>
/// with the same suspension and tyre model (<see cref="WheelCollider.GroundForce"/>), the force applied to the
/// chassis and the reaction to a dynamic body hit, summed per body and applied before the solver as our layer
/// does, with the same arithmetic, so that both sides run the same motion. No transforms, components, layers or
/// callbacks.
/// </summary>
public sealed class PhysicsBareWorld : IDisposable
{
    private sealed class Wheel
    {
        public Vector3 LocalTop;      // wheel top in the chassis frame (about the object's origin)
        public WheelSetup Setup;
        public float Steer;
        public float AngularVelocity;
    }

    private readonly World _world;
    private readonly RigidBody[] _cars;
    private readonly Wheel[][] _wheels;
    private readonly float _carMass;
    private readonly Vector3 _carCenterOfMass;
    private readonly float _minGroundMass;
    private readonly List<RigidBody> _pushed = new();
    private readonly DynamicTree.RayCastFilterPre _notSelf;
    private RigidBody? _castingCar;

    /// <summary>Builds the scene, copying each car's build from a car of ours that has not moved yet.</summary>
    public PhysicsBareWorld(Vector3[] positions, int[] indices, CarController template, float motorTorque, float steerDegrees)
    {
        _world = new World { SolveMode = SolveMode.Deterministic };
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        // As our wheels do: through the car's own body and through moving bodies too light to be driven on.
        _notSelf = proxy => proxy is RigidBodyShape s && s.RigidBody != _castingCar
            && !(s.RigidBody.MotionType == MotionType.Dynamic && s.RigidBody.Mass < _minGroundMass);

        // Shapes first and bodies after, each in our layer's order: it makes the bodies when the components are
        // enabled and the shapes (the mesh's first) when it attaches the colliders before the first step.
        var mesh = new TriangleMesh(positions.Select(p => p.ToJ()).ToArray(), indices, true);
        var groundShapes = TriangleShape.CreateAllShapes(mesh).ToList();
        var boxShapes = new RigidBodyShape[PhysicsBenchScene.Boxes];
        for (int i = 0; i < boxShapes.Length; i++) boxShapes[i] = new TransformedShape(new BoxShape(1f), JVector.Zero);
        var rb = template.GetComponent<Rigidbody>()!;
        var chassis = template.GetComponent<BoxCollider>()!;
        var com = rb.CenterOfMass;
        _carMass = rb.Mass;
        _carCenterOfMass = com;
        _minGroundMass = template.m_WheelColliders[0].MinGroundMassRatio * _carMass / template.m_WheelColliders.Length;
        var chassisBox = new BoxShape(chassis.Size.X, chassis.Size.Y, chassis.Size.Z); // for the inertia only
        var carShapes = new RigidBodyShape[PhysicsBenchScene.Cars];
        for (int i = 0; i < carShapes.Length; i++) carShapes[i] = new TransformedShape(new BoxShape(chassis.Size.X, chassis.Size.Y, chassis.Size.Z), (chassis.Center - com).ToJ());

        var boxDamping = (Rigidbody.ToStepDamping(0f, PhysicsBenchScene.Dt), Rigidbody.ToStepDamping(0.05f, PhysicsBenchScene.Dt));
        boxShapes[0].CalculateMassInertia(out var boxInertia, out _, out var boxUnitMass);
        for (int i = 0; i < PhysicsBenchScene.Boxes; i++)
        {
            var body = _world.CreateRigidBody();
            body.AddShape(boxShapes[i], MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(JSymmetricMatrix.Multiply(boxInertia, PhysicsBenchScene.BoxMass / boxUnitMass), PhysicsBenchScene.BoxMass, false);
            body.Damping = boxDamping;
            body.Position = PhysicsBenchScene.BoxPosition(i).ToJ();
            body.Tag = new PendingImpulse { Mass = PhysicsBenchScene.BoxMass };
        }

        var carDamping = (Rigidbody.ToStepDamping(rb.Drag, PhysicsBenchScene.Dt), Rigidbody.ToStepDamping(rb.AngularDrag, PhysicsBenchScene.Dt));
        chassisBox.CalculateMassInertia(out var carInertia, out _, out var carUnitMass);
        _cars = new RigidBody[PhysicsBenchScene.Cars];
        _wheels = new Wheel[PhysicsBenchScene.Cars][];
        for (int i = 0; i < PhysicsBenchScene.Cars; i++)
        {
            var body = _world.CreateRigidBody();
            body.AddShape(carShapes[i], MassInertiaUpdateMode.Preserve);
            body.SetMassInertia(JSymmetricMatrix.Multiply(carInertia, _carMass / carUnitMass), _carMass, false);
            body.Damping = carDamping;
            body.Position = (PhysicsBenchScene.CarPosition(i) + com).ToJ();
            body.Tag = new PendingImpulse { Mass = _carMass };
            _cars[i] = body;
            _wheels[i] = template.m_WheelColliders.Select((w, k) => new Wheel
            {
                LocalTop = w.Transform.LocalPosition,
                Setup = new WheelSetup(w.Radius, w.SuspensionDistance, w.Mass, w.SuspensionSpring, w.ForwardFriction, w.SidewaysFriction, motorTorque, 0f),
                Steer = k < 2 ? steerDegrees : 0f,
            }).ToArray();
        }

        var ground = _world.CreateRigidBody();
        ground.AddShapes(groundShapes, MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        // As our layer does: one static body per wall collider.
        foreach (var (center, size) in PhysicsBenchScene.Walls())
        {
            var wall = _world.CreateRigidBody();
            wall.AddShape(new TransformedShape(new BoxShape(size.X, size.Y, size.Z), center.ToJ()), MassInertiaUpdateMode.Preserve);
            wall.MotionType = MotionType.Static;
        }
    }

    public World World => _world;

    /// <summary>Steps the solver on Jitter2's worker threads (as our world's option of that name).</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>One step: the wheels of every car, their pushes applied, then the solver.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < _cars.Length; i++) DriveCar(_cars[i], _wheels[i], dt);
        ApplyPushes();
        _world.Step(dt, MultiThreaded);
    }

    private void DriveCar(RigidBody car, Wheel[] wheels, float dt)
    {
        var orientation = car.Orientation.ToN();
        var origin = car.Position.ToN() - Vector3.Transform(_carCenterOfMass, orientation);
        var up = Vector3.Transform(Vector3.UnitY, orientation);
        var down = Vector3.Normalize(-up);
        float share = _carMass / wheels.Length;
        _castingCar = car;
        foreach (var wheel in wheels)
        {
            var top = origin + Vector3.Transform(wheel.LocalTop, orientation);
            float reach = wheel.Setup.SuspensionDistance + wheel.Setup.Radius;
            if (!_world.DynamicTree.RayCast(top.ToJ(), down.ToJ(), reach, _notSelf, null, out var proxy, out var normal, out var distance))
            {
                WheelCollider.SpinFree(wheel.Setup, ref wheel.AngularVelocity, dt);
                continue;
            }
            var point = top + down * distance;
            var wheelCentre = top - up * Math.Clamp(distance - wheel.Setup.Radius, 0f, wheel.Setup.SuspensionDistance);
            var other = ((RigidBodyShape)proxy!).RigidBody;
            bool otherMoves = other.MotionType == MotionType.Dynamic;
            var velocity = PointVelocity(car, point) - (otherMoves ? PointVelocity(other, point) : Vector3.Zero);
            var steer = orientation * MathEx.Euler(0f, wheel.Steer, 0f);
            var force = WheelCollider.GroundForce(wheel.Setup, ref wheel.AngularVelocity, up, steer, distance, normal.ToN(), velocity, share, dt, out _);
            Push(car, force, wheelCentre, dt);
            if (otherMoves) Push(other, -force, point, dt);
        }
        _castingCar = null;
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 point)
        => body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), point - body.Position.ToN());

    /// <summary>A force at a point, kept as impulses on the body until the solver runs (as our layer does).</summary>
    private void Push(RigidBody body, Vector3 force, Vector3 point, float dt)
    {
        var pending = (PendingImpulse)body.Tag!;
        if (!pending.Queued) { pending.Queued = true; _pushed.Add(body); }
        var impulse = force * dt;
        pending.Linear += impulse;
        pending.Angular += Vector3.Cross(point - body.Position.ToN(), impulse);
    }

    private void ApplyPushes()
    {
        for (int i = 0; i < _pushed.Count; i++)
        {
            var body = _pushed[i];
            var pending = (PendingImpulse)body.Tag!;
            var dv = pending.Linear / pending.Mass;
            var dw = PhysicsConvert.Mul(body.Data.InverseInertiaWorld, pending.Angular);
            body.Velocity = (body.Velocity.ToN() + dv).ToJ();
            body.AngularVelocity = (body.AngularVelocity.ToN() + dw).ToJ();
            if (!body.IsActive) body.SetActivationState(true);
            pending.Linear = pending.Angular = Vector3.Zero;
            pending.Queued = false;
        }
        _pushed.Clear();
    }

    private sealed class PendingImpulse
    {
        public float Mass;
        public Vector3 Linear, Angular;
        public bool Queued;
    }

    public void Dispose() => _world.Dispose();
}
