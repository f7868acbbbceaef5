using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Rendering;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.vehicles;

/// <summary>
/// A quiet engine for the few traffic cars nearest the listener: a small pool of voices, each following one car
/// within <see cref="radius"/>, so the street sounds alive without a source on every car. A car keeps its voice while
/// it stays among the nearest; a voice set free goes to the next car that comes close.
/// </summary>
public sealed class TrafficEngineSounds : Behaviour
{
    public TrafficSystem? traffic;
    public int voices = 4;
    public float radius = 40f;

    /// <summary>The speed (m/s) at which a traffic engine reaches the top of its revs.</summary>
    public float topSpeed = 15f;

    public EngineSoundCurve curve = EngineSoundCurve.Traffic;
    public AudioClip? clip;

    [NotCopied] private EngineSound[] _voices = Array.Empty<EngineSound>();
    [NotCopied] private TrafficVehicle?[] _cars = Array.Empty<TrafficVehicle?>();
    [NotCopied] private float[] _lastSpeed = Array.Empty<float>();
    [NotCopied] private NearestPicker _picker = new(0);

    /// <summary>The voices, for the mixer's state in tests and scenario prints.</summary>
    public IReadOnlyList<EngineSound> Voices => _voices;

    /// <summary>The car a voice follows now, or null.</summary>
    public TrafficVehicle? CarOf(int voice) => _cars[voice];

    protected override void OnStart()
    {
        int n = Math.Max(0, voices);
        _voices = new EngineSound[n];
        _cars = new TrafficVehicle?[n];
        _lastSpeed = new float[n];
        _picker = new NearestPicker(n);
        for (int i = 0; i < n; i++)
        {
            var go = new GameObject($"EngineVoice{i + 1}");
            go.Transform.SetParent(Transform, worldPositionStays: false);
            var source = go.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.SpatialBlend = 1f;
            source.MinDistance = 4f;
            source.MaxDistance = radius;
            var sound = go.AddComponent<EngineSound>();
            sound.loop = source;
            sound.curve = curve;
            sound.startOffset = clip is null ? 0f : (i * 0.37f) % clip.Length;
            _voices[i] = sound;
        }
    }

    protected override void OnFrame()
    {
        if (_voices.Length == 0) return;
        if (traffic is null || ListenerPosition() is not { } ear)
        {
            for (int v = 0; v < _voices.Length; v++) Release(v);
            return;
        }
        Follow(ear);
    }

    /// <summary>One frame's work for a listener at <paramref name="ear"/>: pick the nearest cars, hand out voices, feed them.</summary>
    public void Follow(Vector3 ear)
    {
        if (traffic is null) return;
        var cars = traffic.Vehicles;
        _picker.Reset(ear, radius);
        for (int i = 0; i < cars.Count; i++)
            if (cars[i] is { InTraffic: true, IsActiveAndEnabled: true } car) _picker.Offer(i, car.Transform.Position);

        for (int v = 0; v < _voices.Length; v++)
            if (_cars[v] is { } held && !_picker.Contains(traffic.IndexOf(held))) Release(v);
        for (int p = 0; p < _picker.Count; p++)
        {
            var car = cars[_picker[p]];
            if (VoiceOf(car) < 0 && FreeVoice() is var v and >= 0)
            {
                _cars[v] = car;
                _lastSpeed[v] = car.Speed;
            }
        }
        float dt = Time.DeltaTime;
        for (int v = 0; v < _voices.Length; v++)
        {
            if (_cars[v] is not { } car) continue;
            _voices[v].Transform.Position = car.Transform.Position + new Vector3(0f, 0.6f, 0f);
            float speed = car.Speed;
            float pull = dt > 0f ? (speed - _lastSpeed[v]) / dt / MathF.Max(0.1f, car.acceleration) : 0f;
            _lastSpeed[v] = speed;
            float throttle = MathF.Max(MathEx.Clamp01(pull), speed > 0.5f ? 0.25f : 0f);
            _voices[v].Feed(true, speed / MathF.Max(0.1f, topSpeed), throttle);
        }
    }

    private Vector3? ListenerPosition()
    {
        if (AudioWorld.Of(Runtime).ActiveListener is { } listener) return listener.Transform.Position;
        return Camera.Main?.Transform.Position;
    }

    private int VoiceOf(TrafficVehicle car)
    {
        for (int v = 0; v < _cars.Length; v++) if (ReferenceEquals(_cars[v], car)) return v;
        return -1;
    }

    private int FreeVoice()
    {
        for (int v = 0; v < _cars.Length; v++) if (_cars[v] is null) return v;
        return -1;
    }

    private void Release(int v)
    {
        _cars[v] = null;
        _voices[v].Silence();
    }
}
