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
/// chassis (masses, inertia, centres of mass, damping), and per car four wheel ray casts through
/// <see cref="DynamicTree.RayCast(JVector, JVector, float, DynamicTree.RayCastFilterPre, DynamicTree.RayCastFilterPost, out IDynamicTreeProxy, out JVector, out float)"/>
/// with the same suspension and tyre model (<see cref="WheelCollider.GroundForce"/>), the force applied to the
/// chassis and the reaction to a dynamic body hit. No transforms, components, layers or callbacks.
/// </summary>
public sealed class PhysicsBareWorld : IDisposable
{
    private sealed class Wheel
    {
        public Vector3 LocalTop;      // wheel top in the chassis body frame (about its centre of mass)
        public WheelSetup Setup;
        public float Steer;
        public float AngularVelocity;
    }

    private readonly World _world;
    private readonly RigidBody[] _cars;
    private readonly Wheel[][] _wheels;
    private readonly float _carMass;
    private readonly DynamicTree.RayCastFilterPre _notSelf;
    private RigidBody? _castingCar;

    /// <summary>Builds the scene, copying each car's build from a car of ours that has not moved yet.</summary>
    public PhysicsBareWorld(Vector3[] positions, int[] indices, CarController template, float motorTorque, float steerDegrees)
    {
        _world = new World { SolveMode = SolveMode.Regular };
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        _notSelf = proxy => proxy is RigidBodyShape s && s.RigidBody != _castingCar;

        var mesh = new TriangleMesh(positions.Select(p => p.ToJ()).ToArray(), indices, true);
        var ground = _world.CreateRigidBody();
        ground.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;

        var boxDamping = (Rigidbody.ToStepDamping(0f, PhysicsBenchScene.Dt), Rigidbody.ToStepDamping(0.05f, PhysicsBenchScene.Dt));
        for (int i = 0; i < PhysicsBenchScene.Boxes; i++)
        {
            var body = _world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.SetMassInertia(PhysicsBenchScene.BoxMass);
            body.Damping = boxDamping;
            body.Position = PhysicsBenchScene.BoxPosition(i).ToJ();
        }

        var rb = template.GetComponent<Rigidbody>()!;
        var chassis = template.GetComponent<BoxCollider>()!;
        var com = rb.CenterOfMass;
        _carMass = rb.Mass;
        var carDamping = (Rigidbody.ToStepDamping(rb.Drag, PhysicsBenchScene.Dt), Rigidbody.ToStepDamping(rb.AngularDrag, PhysicsBenchScene.Dt));
        _cars = new RigidBody[PhysicsBenchScene.Cars];
        _wheels = new Wheel[PhysicsBenchScene.Cars][];
        for (int i = 0; i < PhysicsBenchScene.Cars; i++)
        {
            var body = _world.CreateRigidBody();
            var box = new BoxShape(chassis.Size.X, chassis.Size.Y, chassis.Size.Z);
            body.AddShape(new TransformedShape(box, (chassis.Center - com).ToJ()), MassInertiaUpdateMode.Preserve);
            box.CalculateMassInertia(out var inertia, out _, out var unitMass);
            body.SetMassInertia(JSymmetricMatrix.Multiply(inertia, _carMass / unitMass), _carMass, false);
            body.Damping = carDamping;
            body.Position = (PhysicsBenchScene.CarPosition(i) + com).ToJ();
            _cars[i] = body;
            _wheels[i] = template.m_WheelColliders.Select((w, k) => new Wheel
            {
                LocalTop = w.Transform.LocalPosition - com,
                Setup = new WheelSetup(w.Radius, w.SuspensionDistance, w.Mass, w.SuspensionSpring, w.ForwardFriction, w.SidewaysFriction, motorTorque, 0f),
                Steer = k < 2 ? steerDegrees : 0f,
            }).ToArray();
        }
    }

    public World World => _world;

    /// <summary>One step: the wheels of every car, then the solver on one thread.</summary>
    public void Step(float dt)
    {
        for (int i = 0; i < _cars.Length; i++) DriveCar(_cars[i], _wheels[i], dt);
        _world.Step(dt, multiThread: false);
    }

    private void DriveCar(RigidBody car, Wheel[] wheels, float dt)
    {
        var orientation = car.Orientation.ToN();
        var centre = car.Position.ToN();
        var up = Vector3.Transform(Vector3.UnitY, orientation);
        var down = (-up).ToJ();
        float share = _carMass / wheels.Length;
        _castingCar = car;
        foreach (var wheel in wheels)
        {
            var top = centre + Vector3.Transform(wheel.LocalTop, orientation);
            float reach = wheel.Setup.SuspensionDistance + wheel.Setup.Radius;
            if (!_world.DynamicTree.RayCast(top.ToJ(), down, reach, _notSelf, null, out var proxy, out var normal, out var distance))
            {
                WheelCollider.SpinFree(wheel.Setup, ref wheel.AngularVelocity, dt);
                continue;
            }
            var point = top - up * distance;
            var wheelCentre = top - up * Math.Clamp(distance - wheel.Setup.Radius, 0f, wheel.Setup.SuspensionDistance);
            var other = ((RigidBodyShape)proxy!).RigidBody;
            bool otherMoves = other.MotionType == MotionType.Dynamic;
            var velocity = PointVelocity(car, point) - (otherMoves ? PointVelocity(other, point) : Vector3.Zero);
            var steer = orientation * MathEx.Euler(0f, wheel.Steer, 0f);
            var force = WheelCollider.GroundForce(wheel.Setup, ref wheel.AngularVelocity, up, steer, distance, normal.ToN(), velocity, share, dt, out _);
            Push(car, force * dt, wheelCentre);
            if (otherMoves) Push(other, -force * dt, point);
        }
        _castingCar = null;
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 point)
        => body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), point - body.Position.ToN());

    /// <summary>An impulse at a point, as a velocity change now (as our layer does).</summary>
    private static void Push(RigidBody body, Vector3 impulse, Vector3 point)
    {
        var torque = Vector3.Cross(point - body.Position.ToN(), impulse);
        body.Velocity = (body.Velocity.ToN() + impulse / body.Mass).ToJ();
        body.AngularVelocity = (body.AngularVelocity.ToN() + PhysicsConvert.Mul(body.Data.InverseInertiaWorld, torque)).ToJ();
        if (!body.IsActive) body.SetActivationState(true);
    }

    public void Dispose() => _world.Dispose();
}
