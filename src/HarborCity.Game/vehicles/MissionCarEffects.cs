using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// What a mission car shows and sounds like besides its driving, with the city car's pieces: the engine's start and
/// stop sounds as the engine runs up or stops, brake and reverse lamps from the pedals and the gear, headlights
/// toggled with the city car's lights button, and tyre smoke, skid sound and skid trails from the wheels' slip.
/// </summary>
public sealed class MissionCarEffects : Behaviour
{
    public V_CarControl.vLightingSystem Lighting = new();
    public AudioSource? MotorAudio;
    public AudioClip? engineStart, engineStop;
    public EngineSound? engineSound;
    public WheelCollider?[] wheels = Array.Empty<WheelCollider?>();
    public WheelEffects?[] wheelEffects = Array.Empty<WheelEffects?>();
    public float slipLimit = 0.35f;

    /// <summary>The button that toggles the headlights (the city car's "LIGHTS" button feeds it).</summary>
    public string lightsButton = "Back";

    [NotCopied] private MissionCarController? _car;
    [NotCopied] private bool _running, _brake, _reverse;

    /// <summary>True while the headlights are on.</summary>
    public bool HeadlightsOn { get; private set; }

    /// <summary>True while the brake lamps are lit.</summary>
    public bool BrakeLampsOn => _brake;

    /// <summary>True while the reverse lamps are lit.</summary>
    public bool ReverseLampsOn => _reverse;

    protected override void OnStart()
    {
        _car = GetComponent<MissionCarController>();
        CarLampSwitch.AllOff(Lighting);
    }

    protected override void OnFrame()
    {
        if (_car is null) return;
        bool running = _car.Enabled && _car.engineRunning;
        if (running != _running)
        {
            _running = running;
            StartSequence(MotorClip.Play(MotorAudio, running ? engineStart : engineStop));
            if (!running) { CarLampSwitch.AllOff(Lighting); HeadlightsOn = _brake = _reverse = false; }
        }
        engineSound?.Feed(running, Revs(_car), _car.throttleInput);
        if (!running) return;
        bool reverse = _car.reversing;
        bool brake = _car.handbrakeInput > 0.1f || (!reverse && _car.brakeInput > 0.1f);
        if (brake != _brake) CarLampSwitch.Brake(Lighting, _brake = brake);
        if (reverse != _reverse) CarLampSwitch.Reverse(Lighting, _reverse = reverse);
        if (Input.GetButtonDown(lightsButton)) CarLampSwitch.Head(Lighting, HeadlightsOn = !HeadlightsOn);
    }

    /// <summary>The engine's revs from idle (0) to the limiter (1); they drop at each upshift.</summary>
    public static float Revs(MissionCarController car) => MathEx.InverseLerp(car.minEngineRPM, car.maxEngineRPM, car.engineRPM);

    protected override void OnPhysicsStep()
    {
        if (_car is { Enabled: true }) WheelSlip.Watch(wheels, wheelEffects, slipLimit);
    }
}
