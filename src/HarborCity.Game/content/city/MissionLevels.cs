using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.scenes;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.content.city;

/// <summary>
/// The mission level templates. A mega-ramp level's children by index: 0 start point, 1 track, 2 finish and
/// fail volumes, 3 intro, 4 second finish phase, 5 finish point, 6 first finish phase. A checkpoint level
/// carries a <see cref="CheckPoints"/> list whose first entry is the car's start.
/// </summary>
public static class MissionLevels
{
    public const int RampLevelCount = 10;

    private static readonly Color RampColor = new(0.95f, 0.55f, 0.1f);
    private static readonly Color Deck = new(0.3f, 0.31f, 0.34f);
    private static readonly Color Stripe = new(0.95f, 0.95f, 0.95f);
    private static readonly Color GapOnMap = new(0.55f, 0.12f, 0.1f);

    /// <summary>
    /// Launch height and gap of a ramp level: both grow with the level. Every ramp has the same slope, so at the
    /// mission car's top speed the longest jump carries about 45 m; the last gap leaves a few metres to spare.
    /// </summary>
    public static (float Height, float Gap) Difficulty(int level) => (3f + level * 1f, 12f + level * 3f);

    /// <summary>The landing slope: long enough that a car at the top speed comes down on it, not past it.</summary>
    public static float LandingLength(float height) => 45f + height * 2f;

    /// <summary>Height of the track's deck above the ground.</summary>
    public const float DeckTop = 0.1f;

    /// <summary>The run-up from the car's start to the ramp: long enough to reach the top speed.</summary>
    public const float Approach = 150f;

    public static GameObject[] BuildRampLevels(Transform templates, Vector3 spawn)
    {
        var levels = new GameObject[RampLevelCount];
        for (int i = 0; i < RampLevelCount; i++) levels[i] = RampLevel(templates, i, spawn);
        return levels;
    }

    private static GameObject RampLevel(Transform templates, int level, Vector3 spawn)
    {
        var (height, gap) = Difficulty(level);
        var root = CityMeshes.Empty(templates, $"RampLevel{level}", Vector3.Zero, world: false);
        var t = root.Transform;
        float approach = Approach, rampLength = height * 4.5f, landingLength = LandingLength(height);
        float rampStart = spawn.Z + approach, rampEnd = rampStart + rampLength;
        float landStart = rampEnd + gap, landEnd = landStart + landingLength, finishZ = landEnd + 50f;
        var x = spawn.X;

        CityMeshes.Empty(t, "StartPoint", spawn + new Vector3(-4f, DeckTop, -6f)); // on the deck

        var track = new List<MeshPart>
        {
            CityMeshes.Standing(new Vector3(x, 0f, (spawn.Z + rampStart) / 2f), new Vector3(10f, 0.1f, approach), Deck),
            CityMeshes.Wedge(new Vector3(x, 0f, (rampStart + rampEnd) / 2f), new Vector3(10f, height, rampLength), RampColor),
            CityMeshes.Wedge(new Vector3(x, 0f, (landStart + landEnd) / 2f), new Vector3(10f, height * 0.8f, landingLength), RampColor, 180f),
            CityMeshes.Standing(new Vector3(x, 0f, (landEnd + finishZ) / 2f), new Vector3(10f, 0.1f, finishZ - landEnd), Deck),
        };
        for (float z = spawn.Z + 4f; z < rampStart; z += 8f) track.Add(CityMeshes.Standing(new Vector3(x, 0.1f, z), new Vector3(0.3f, 0.02f, 3f), Stripe));
        foreach (var side in new[] { -5.5f, 5.5f })
            track.Add(CityMeshes.Standing(new Vector3(x + side, height, rampEnd), new Vector3(0.4f, 2.5f, 0.4f), Color.Red));
        // Checkered finish line with its gantry.
        for (int k = 0; k < 10; k++) track.Add(CityMeshes.Standing(new Vector3(x - 4.5f + k, 0.1f, finishZ), new Vector3(1f, 0.03f, 1f), k % 2 == 0 ? Color.Black : Color.White));
        track.Add(CityMeshes.Standing(new Vector3(x - 6f, 0f, finishZ), new Vector3(0.5f, 6f, 0.5f), Stripe));
        track.Add(CityMeshes.Standing(new Vector3(x + 6f, 0f, finishZ), new Vector3(0.5f, 6f, 0.5f), Stripe));
        track.Add(CityMeshes.Box(new Vector3(x, 6f, finishZ), new Vector3(12.5f, 1.2f, 0.4f), Color.Red));
        // Under the track, so the level's children keep their indices.
        var trackObject = CityMeshes.Merged(t, "Track", track);
        TrackColliders(trackObject.Transform, x, spawn.Z, rampStart, rampEnd, landStart, landEnd, finishZ, height);
        RampLevelFollowers.Build(trackObject.Transform, x, spawn.Z, rampEnd, landStart);

        var plan = root.AddComponent<MinimapLevel>();
        plan.areas = new[]
        {
            new MapArea(new Vector2(x - 5f, spawn.Z), new Vector2(x + 5f, rampStart), Deck),
            new MapArea(new Vector2(x - 5f, rampStart), new Vector2(x + 5f, rampEnd), RampColor),
            new MapArea(new Vector2(x - 5f, rampEnd), new Vector2(x + 5f, landStart), GapOnMap),
            new MapArea(new Vector2(x - 5f, landStart), new Vector2(x + 5f, landEnd), RampColor),
            new MapArea(new Vector2(x - 5f, landEnd), new Vector2(x + 5f, finishZ), Deck),
            new MapArea(new Vector2(x - 5f, finishZ - 0.75f), new Vector2(x + 5f, finishZ + 0.75f), Color.White),
        };
        plan.finish = new Vector2(x, finishZ);

        var volumes = CityMeshes.Empty(t, "Volumes", Vector3.Zero, world: false);
        var finish = CityMeshes.Empty(volumes.Transform, "FinishLine", new Vector3(x, 0f, finishZ));
        finish.Tag = "LevelComplete";
        CityMeshes.TriggerBox(finish, new Vector3(12f, 6f, 2f));
        // The gap's floor: a car that falls short of the landing fails the level.
        var fail = CityMeshes.Empty(volumes.Transform, "FailZone", new Vector3(x, -1f, (rampEnd + landStart) / 2f));
        fail.Tag = "LevelFail";
        CityMeshes.TriggerBox(fail, new Vector3(24f, 3f, gap));

        var intro = CityMeshes.Empty(t, "Intro", Vector3.Zero, active: false, world: false);
        var introCamera = Shot(intro.Transform, "IntroCamera",
            new Vector3(x + 30f, 25f, spawn.Z - 20f), new Vector3(x - 25f, 18f, finishZ),
            new Vector3(x, height, rampEnd), new Vector3(x, 0f, landEnd), 19f);
        introCamera.GetComponent<CameraMove>()!.loop = true;

        var phase2 = CityMeshes.Empty(t, "FinishPhase2", Vector3.Zero, active: false, world: false);
        var confetti = new List<MeshPart>();
        var rng = new RandomSource(level + 100);
        for (int k = 0; k < 40; k++)
            confetti.Add(CityMeshes.Box(new Vector3(x + rng.Range(-8f, 8f), rng.Range(1f, 8f), finishZ + rng.Range(-6f, 6f)), new Vector3(0.3f), Color.FromHsv(rng.Value, 0.8f, 1f)));
        CityMeshes.Merged(phase2.Transform, "Confetti", confetti);
        CityMeshes.Empty(t, "FinishPoint", new Vector3(x, 0.5f, finishZ + 8f));
        var phase1 = CityMeshes.Empty(t, "FinishPhase1", Vector3.Zero, active: false, world: false);
        Shot(phase1.Transform, "FinishCamera", new Vector3(x + 14f, 6f, finishZ + 20f), new Vector3(x - 14f, 8f, finishZ + 30f),
            new Vector3(x, 0f, finishZ + 8f), new Vector3(x, 0f, finishZ + 20f), 6f);
        return root;
    }

    // The driven surfaces as solid boxes: the decks, each slope as a slab along its face, and the landing's
    // front wall, so a car that falls short meets a wall rather than the inside of the slope.
    private static void TrackColliders(Transform level, float x, float startZ, float rampStart, float rampEnd, float landStart, float landEnd, float finishZ, float height)
    {
        var solid = CityMeshes.Empty(level, "TrackColliders", Vector3.Zero, world: false);
        solid.Layer = GameLayers.Road;
        const float width = 10f, slab = 1f;
        Block(solid.Transform, new Vector3(x, -slab / 2f + DeckTop, (startZ - 10f + rampStart) / 2f), new Vector3(width, slab, rampStart - startZ + 10f), Quaternion.Identity);
        Block(solid.Transform, new Vector3(x, -slab / 2f + DeckTop, (landEnd + finishZ) / 2f), new Vector3(width, slab, finishZ - landEnd + 20f), Quaternion.Identity);
        Slope(solid.Transform, x, rampStart, rampEnd, 0f, height, width, slab);
        float landHeight = height * 0.8f;
        Slope(solid.Transform, x, landStart, landEnd, landHeight, 0f, width, slab);
        Block(solid.Transform, new Vector3(x, landHeight / 2f, landStart + slab / 2f), new Vector3(width, landHeight, slab), Quaternion.Identity);
    }

    /// <summary>A slab whose top face runs from height <paramref name="fromHeight"/> at z0 to <paramref name="toHeight"/> at z1.</summary>
    private static void Slope(Transform parent, float x, float z0, float z1, float fromHeight, float toHeight, float width, float slab)
    {
        var from = new Vector3(x, fromHeight, z0);
        var to = new Vector3(x, toHeight, z1);
        var along = to - from;
        var rotation = MathEx.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
        var normal = Vector3.Transform(Vector3.UnitY, rotation);
        Block(parent, (from + to) / 2f - normal * (slab / 2f), new Vector3(width, slab, along.Length()), rotation);
    }

    private static void Block(Transform parent, Vector3 center, Vector3 size, Quaternion rotation)
    {
        var go = CityMeshes.Empty(parent, "Block", center, world: false);
        go.Layer = GameLayers.Road;
        go.Transform.LocalRotation = rotation;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A camera that makes one move (drawn above the player's camera).</summary>
    public static GameObject Shot(Transform parent, string name, Vector3 from, Vector3 to, Vector3 lookFrom, Vector3 lookTo, float seconds,
        GameObject? eventTarget = null, string eventName = "")
    {
        var go = CityMeshes.Empty(parent, name, from);
        CitySky.AddCamera(go).Depth = 10f;
        var move = go.AddComponent<CameraMove>().Between(from, to, seconds);
        move.lookAtTarget = true;
        move.lookFrom = lookFrom;
        move.lookTo = lookTo;
        move.eventTarget = eventTarget;
        move.eventName = eventName;
        return go;
    }

    /// <summary>Checkpoint routes through the streets: each is a list of road-node grid cells.</summary>
    private static readonly (int I, int J)[][] s_routes =
    {
        new[] { (1, 3), (3, 3), (3, 5), (5, 5), (5, 2), (2, 2) },
        new[] { (0, 1), (0, 4), (2, 4), (2, 6), (4, 6), (4, 1), (6, 1) },
        new[] { (6, 3), (6, 6), (3, 6), (3, 0), (1, 0), (1, 2), (5, 2) },
    };

    public static GameObject[] BuildCheckpointLevels(Transform templates)
    {
        var levels = new GameObject[s_routes.Length];
        for (int k = 0; k < s_routes.Length; k++)
        {
            var root = CityMeshes.Empty(templates, $"CheckpointLevel{k}", Vector3.Zero, world: false);
            var route = s_routes[k];
            var points = new GameObject[route.Length];
            for (int n = 0; n < route.Length; n++)
            {
                var here = new Vector3(CityLayout.Line(route[n].I), 0f, CityLayout.Line(route[n].J));
                var next = n + 1 < route.Length ? new Vector3(CityLayout.Line(route[n + 1].I), 0f, CityLayout.Line(route[n + 1].J)) : here + Vector3.UnitZ;
                float yaw = MathF.Atan2(next.X - here.X, next.Z - here.Z) * 180f / MathF.PI;
                var point = CityMeshes.Empty(root.Transform, $"CheckPoint{n + 1}", here + new Vector3(0f, 0.5f, 0f), yaw, active: n == 0);
                point.Tag = "CheckPoint";
                CityMeshes.TriggerBox(point, new Vector3(15f, 6f, 2f));
                var arch = new List<MeshPart>
                {
                    CityMeshes.Standing(new Vector3(-7.5f, 0f, 0f), new Vector3(0.6f, 6f, 0.6f), RampColor),
                    CityMeshes.Standing(new Vector3(7.5f, 0f, 0f), new Vector3(0.6f, 6f, 0.6f), RampColor),
                    CityMeshes.Box(new Vector3(0f, 6f, 0f), new Vector3(15.6f, 1f, 0.6f), n == route.Length - 1 ? Color.Green : RampColor),
                };
                CityMeshes.Merged(point.Transform, "Arch", arch).GetComponent<MeshRenderer>()!.IsStatic = false;
                points[n] = point;
            }
            root.AddComponent<CheckPoints>()._checkPoints = points;
            levels[k] = root;
        }
        return levels;
    }
}
