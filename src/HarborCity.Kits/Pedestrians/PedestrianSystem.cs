using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Pedestrians;

/// <summary>
/// Keeps pedestrians on the sidewalks round a focus (the player): a pool of walkers topped up to
/// <see cref="targetCount"/> out of the viewer's sight and moved on when left far behind. Walkers flee from
/// and are knocked down by traffic cars and by the <see cref="Hazards"/> the owner adds (the player's cars).
/// </summary>
public sealed class PedestrianSystem : Behaviour
{
    /// <summary>The latest enabled system (null when none is).</summary>
    public static PedestrianSystem? Current { get; private set; }

    /// <summary>Walkers kept round the focus.</summary>
    public int targetCount = 48;

    /// <summary>Walkers appear at least this far from the focus…</summary>
    public float spawnMinDistance = 40f;

    /// <summary>…and at most this far.</summary>
    public float spawnMaxDistance = 100f;

    /// <summary>Walkers farther than this are moved to a new place.</summary>
    public float despawnDistance = 130f;

    /// <summary>Within this distance a place in front of the viewer is in sight.</summary>
    public float sightDistance = 80f;

    /// <summary>Seconds between density checks.</summary>
    public float checkSeconds = 0.3f;

    /// <summary>Layer the walkers are built on (for per-layer cull distances).</summary>
    public int layer;

    /// <summary>Layer of the walkers' small pieces (neck, hands, feet, cap); -1 keeps them on <see cref="layer"/>.</summary>
    public int detailLayer = -1;

    /// <summary>The main camera stops drawing the small pieces beyond this distance (m), so far walkers cost fewer draws.</summary>
    public float detailDistance = 35f;

    /// <summary>Seed of the walkers' looks.</summary>
    public int seed = 7;

    /// <summary>Where walkers walk (set by the owner before the first frame).</summary>
    public WalkNetwork? Network;

    /// <summary>The player on foot: walkers step out of its way.</summary>
    public Transform? Player;

    /// <summary>What the density is kept round (the main camera when unset).</summary>
    public Transform? Focus;

    /// <summary>Where the viewer looks from; walkers do not appear in front of it (the main camera when unset).</summary>
    public Transform? Viewer;

    private Transform? FocusNow => Focus ?? Camera.Main?.Transform ?? Player;

    private Transform? ViewerNow => Viewer ?? Camera.Main?.Transform ?? FocusNow;

    /// <summary>Moving bodies other than traffic cars that walkers run from and are knocked down by.</summary>
    public readonly List<Rigidbody> Hazards = new();

    private readonly List<Pedestrian> _walkers = new();
    private RandomSource? _looks;
    private readonly PedestrianWardrobe _wardrobe = new();
    private float _nextCheck;

    /// <summary>The meshes and materials the walkers share.</summary>
    public PedestrianWardrobe Wardrobe => _wardrobe;

    /// <summary>The walkers alive now.</summary>
    public IReadOnlyList<Pedestrian> Walkers => _walkers;

    protected override void OnEnabled() => Current = this;

    protected override void OnDisabled() { if (Current == this) Current = null; }

    protected override void OnStart() => Fill(initial: true);

    protected override void OnFrame()
    {
        KeepDetailDistance();
        _nextCheck -= Time.DeltaTime;
        if (_nextCheck > 0f) return;
        _nextCheck = checkSeconds;
        if (FocusNow is not { } focusAt || Network is null) return;
        var focus = focusAt.Position;
        float far = despawnDistance * despawnDistance;
        foreach (var w in _walkers)
        {
            var p = w.Transform.Position;
            if (Vector3.DistanceSquared(p, focus) > far && !InSight(p)) Relocate(w, initial: false);
        }
        Fill(initial: false);
    }

    /// <summary>The main camera may change (on foot, in a car): each frame it is given the small pieces' distance.</summary>
    private void KeepDetailDistance()
    {
        if ((uint)detailLayer >= 32 || Camera.Main is not { } camera) return;
        var distances = camera.LayerCullDistances;
        if (distances[detailLayer] != detailDistance) distances[detailLayer] = detailDistance;
    }

    private void Fill(bool initial)
    {
        if (Network is null || FocusNow is null || Network.Links.Count == 0) return;
        _looks ??= new RandomSource(seed);
        int budget = initial ? targetCount : 2;
        while (_walkers.Count < targetCount && budget-- > 0)
        {
            var walker = PedestrianLooks.Build($"Pedestrian{_walkers.Count + 1}", _looks, layer, _wardrobe, detailLayer);
            walker.System = this;
            walker.Transform.SetParent(Transform, worldPositionStays: false);
            _walkers.Add(walker);
            Relocate(walker, initial);
        }
    }

    private void Relocate(Pedestrian walker, bool initial)
    {
        var net = Network!;
        var focus = FocusNow!.Position;
        float min = initial ? 4f : spawnMinDistance;
        for (int attempt = 0; attempt < 30; attempt++)
        {
            int link = Rng.Range(0, net.Links.Count);
            var l = net.Links[link];
            if (l.Crossing is not null) continue;
            float along = Rng.Range(0f, l.Length);
            var p = Vector3.Lerp(net.Nodes[l.A], net.Nodes[l.B], l.Length > 0f ? along / l.Length : 0f);
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(focus.X, focus.Z));
            if (d < min || d > spawnMaxDistance) continue;
            if (!initial && InSight(p)) continue;
            walker.Place(net, link, along);
            return;
        }
    }

    private bool InSight(Vector3 p)
    {
        var viewer = ViewerNow!;
        var rel = p - viewer.Position;
        rel.Y = 0f;
        float d = rel.Length();
        if (d > sightDistance) return false;
        if (d < 15f) return true;
        var fwd = viewer.Forward;
        fwd.Y = 0f;
        return fwd.LengthSquared() < 1e-6f || Vector3.Dot(rel / d, Vector3.Normalize(fwd)) > 0.2f;
    }
}
