using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The input bridge of a city car: every physics step it feeds the wheel drive from the engine's axes while the
/// player drives the car, and holds the hand brake fully on otherwise; every frame it tells the car whether it reverses.
/// </summary>
public class CarUserControl : Behaviour
{
    public V_CarControl? carcontrol;
    public CarController? m_Car;
    public float CurrentCarSpeed;
    public float h, v, hbrake;
    public GameObject? objPlayer;
    public bool isFrozen;
    public Vector3 movement, prevpos, newpos, forwd;

    [NotCopied] private Rigidbody? _body;

    protected override void OnCreate()
    {
        m_Car = GetComponent<CarController>();
        carcontrol = GetComponent<V_CarControl>();
        _body = GetComponent<Rigidbody>();
        prevpos = Transform.Position;
        forwd = Transform.Forward;
    }

    protected override void OnStart()
    {
        var control = GetComponentInParent<V_CarControl>();
        if (control is null || control.isInGarage) return;
        objPlayer = control.Player;
    }

    /// <summary>A button name read as an axis: the axis of that name, or 1 while the button is held.</summary>
    public static float ButtonAxis(string name) => MathF.Max(Input.GetAxis(name), Input.GetButton(name) ? 1f : 0f);

    protected override void OnFrame()
    {
        newpos = Transform.Position;
        movement = newpos - prevpos;
        if (carcontrol is { } car) car.reversing = Vector3.Dot(movement, forwd) < 0f && Input.GetAxis("LeftAnalogVertical") < 0f;
        if (isFrozen)
        {
            if (_body) { _body!.Velocity = Vector3.Zero; _body.AngularVelocity = Vector3.Zero; }
        }
        else if (carcontrol is { } c) hbrake = ButtonAxis(c.s_brake);
    }

    protected override void OnPhysicsStep()
    {
        prevpos = Transform.Position;
        forwd = Transform.Forward;
        if (isFrozen || carcontrol is not { } car || car.isInGarage || m_Car is null) return;
        if (!car.IsPlayerCar)
        {
            m_Car.HoldParked();
            return;
        }
        m_Car.ReleaseParking();
        CurrentCarSpeed = m_Car.CurrentSpeed;
        float ah = Input.GetAxis("LeftAnalogHorizontal"), av = Input.GetAxis("LeftAnalogVertical");
        if (ah != 0f || av != 0f) { h = ah; v = av; }
        else
        {
            float kh = Input.GetAxis("Horizontal"), kv = Input.GetAxis("Vertical");
            if (kh != 0f || kv != 0f) { h = kh; v = kv; }
            else h = v = 0f;
        }
        if (ButtonAxis(car.s_gas) > 0f) m_Car.Move(h, 1f, v, hbrake);
        else m_Car.Move(h, v, v, ButtonAxis(car.s_brake));
    }
}
