using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// Tyre smoke, skid sound and skid trail of one wheel, as data the renderer and the audio show: the smoke is an
/// object shown while the tyre smokes, the sound an audio source, the trail a list of ground points per skid.
/// Trails live in rings made at start (the one being laid and <see cref="MaxTrails"/> finished ones) and then
/// reused, so skidding allocates nothing.
/// </summary>
public class WheelEffects : Behaviour
{
    /// <summary>Longest trail kept, in points; older skids are dropped beyond <see cref="MaxTrails"/>.</summary>
    public const int MaxTrailPoints = 256;

    /// <summary>How many finished skid trails stay on the ground.</summary>
    public const int MaxTrails = 8;

    /// <summary>Seconds the smoke lingers after the last emission.</summary>
    public float smokeLinger = 0.3f;

    /// <summary>The smoke puff object (shown while smoking); optional.</summary>
    public GameObject? tyreSmoke;

    /// <summary>The skid sound; found or added on this object at start.</summary>
    public AudioSource? skidAudio;

    [NotCopied] private WheelCollider? m_WheelCollider;
    [NotCopied] private float m_SmokeTime;
    [NotCopied] private SkidTrail? m_Trail;
    [NotCopied] private readonly Stack<SkidTrail> m_SpareTrails = new(MaxTrails + 1);
    [NotCopied] private readonly List<SkidTrail> m_FinishedTrails = new(MaxTrails);

    [NotCopied] internal static readonly List<WheelEffects> s_enabled = new();

    /// <summary>Every enabled wheel's effects (what the skid marks draw).</summary>
    public static IReadOnlyList<WheelEffects> AllEnabled => s_enabled;

    /// <summary>Counts every change to this wheel's trails, so a drawer redraws only when they change.</summary>
    public int TrailVersion { get; private set; }

    /// <summary>True while this wheel's skid sound plays.</summary>
    public bool PlayingAudio { get; private set; }

    /// <summary>True while a skid trail is being laid.</summary>
    public bool Skidding => m_Trail is not null;

    /// <summary>Smoke strength 1..0, falling after the last emission.</summary>
    public float SmokeIntensity => smokeLinger > 0f ? Math.Clamp(m_SmokeTime / smokeLinger, 0f, 1f) : 0f;

    /// <summary>The trail being laid (empty when not skidding).</summary>
    public IReadOnlyList<Vector3> CurrentTrail => (IReadOnlyList<Vector3>?)m_Trail ?? Array.Empty<Vector3>();

    /// <summary>Finished skid trails, oldest first.</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> FinishedTrails => m_FinishedTrails;

    protected override void OnStart()
    {
        m_WheelCollider = GetComponent<WheelCollider>();
        while (m_SpareTrails.Count + m_FinishedTrails.Count + (m_Trail is null ? 0 : 1) < MaxTrails + 1)
            m_SpareTrails.Push(new SkidTrail(MaxTrailPoints));
        skidAudio ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        skidAudio.Loop = true;
        skidAudio.Clip ??= AudioClip.Silent("skid", 1f);
        if (tyreSmoke is not null) tyreSmoke.SetActive(false);
    }

    protected override void OnEnabled() { if (!s_enabled.Contains(this)) s_enabled.Add(this); }

    protected override void OnDisabled() => s_enabled.Remove(this);

    protected override void OnDestroyed() => s_enabled.Remove(this);

    protected override void OnFrame()
    {
        if (m_SmokeTime <= 0f) return;
        m_SmokeTime -= Time.DeltaTime;
        if (m_SmokeTime <= 0f && tyreSmoke is not null) tyreSmoke.SetActive(false);
    }

    /// <summary>Puffs smoke at the tyre's contact and lays the skid trail on.</summary>
    public void EmitTyreSmoke()
    {
        var point = ContactPoint();
        m_SmokeTime = smokeLinger;
        if (tyreSmoke is not null)
        {
            tyreSmoke.Transform.Position = point;
            if (!tyreSmoke.ActiveSelf) tyreSmoke.SetActive(true);
        }
        m_Trail ??= TakeSpareTrail();
        if (m_Trail.Count == 0 || Vector3.DistanceSquared(m_Trail.Last, point) > 0.01f) { m_Trail.Add(point); TrailVersion++; }
    }

    /// <summary>Starts the skid sound.</summary>
    public void PlayAudio()
    {
        skidAudio?.Play();
        PlayingAudio = true;
    }

    /// <summary>Stops the skid sound.</summary>
    public void StopAudio()
    {
        skidAudio?.Stop();
        PlayingAudio = false;
    }

    /// <summary>Ends the trail being laid; it stays on the ground among the finished ones.</summary>
    public void EndSkidTrail()
    {
        if (m_Trail is null) return;
        var trail = m_Trail;
        m_Trail = null;
        if (trail.Count <= 1) { m_SpareTrails.Push(trail); return; }
        if (m_FinishedTrails.Count == MaxTrails)
        {
            m_SpareTrails.Push(m_FinishedTrails[0]);
            m_FinishedTrails.RemoveAt(0);
        }
        m_FinishedTrails.Add(trail);
        TrailVersion++;
    }

    private SkidTrail TakeSpareTrail()
    {
        // Only a wheel that skids before its start finds no ring made yet.
        var trail = m_SpareTrails.Count > 0 ? m_SpareTrails.Pop() : new SkidTrail(MaxTrailPoints);
        trail.Clear();
        return trail;
    }

    private Vector3 ContactPoint()
    {
        if (m_WheelCollider is not null && m_WheelCollider.GetGroundHit(out var hit)) return hit.Point;
        return Transform.Position;
    }
}
