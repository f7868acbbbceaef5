using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>
/// The city as data, generated from a fixed seed: a grid of streets (the road graph), blocks of buildings,
/// the harbour, the park, the hill and every named place. The scene builder turns it into objects; the
/// building boxes and road surfaces are also what the static colliders are made from.
/// </summary>
public sealed class CityLayout
{
    public const int DefaultSeed = 20240611;
    public const int BlocksPerSide = 6;
    public const float Pitch = 80f;
    public const float Origin = -BlocksPerSide * Pitch / 2f; // -240
    public const int LanesPerDirection = 2;
    public const float LaneWidth = 3.5f;
    public const float SidewalkWidth = 3f;
    public const float HalfStreet = LanesPerDirection * LaneWidth + SidewalkWidth; // 10
    public const float QuayEdgeZ = Origin - 22f;
    public const float WaterLevel = -1.2f;
    public const float HillHeight = 18f;

    /// <summary>The glider's heading off the hill, in degrees from north.</summary>
    public const float LaunchYaw = 60f;
    /// <summary>The stunt field east of the city where the ramp levels stand.</summary>
    public const float StuntFieldX = 420f;

    /// <summary>The north-south streets by column line, west to east (what the street signs read).</summary>
    public static readonly string[] AvenueNames = { "1ST AVE", "2ND AVE", "3RD AVE", "4TH AVE", "5TH AVE", "6TH AVE", "7TH AVE" };
    /// <summary>The east-west streets by row line, from the harbour northwards.</summary>
    public static readonly string[] StreetNames = { "HARBOR ST", "MARKET ST", "MAIN ST", "PARK ST", "HILL ST", "ELM ST", "NORTH ST" };

    private readonly List<CityBlock> _blocks = new();
    private readonly List<CityPlace> _places = new();

    private CityLayout(int seed) => Seed = seed;

    public int Seed { get; }
    public RoadGraph Roads { get; } = new();
    public IReadOnlyList<CityBlock> Blocks => _blocks;
    public IReadOnlyList<CityPlace> Places => _places;

    /// <summary>The city's extent on the ground (x, z), streets included.</summary>
    public (Vector2 Min, Vector2 Max) Bounds => (new Vector2(Origin - HalfStreet, Origin - HalfStreet), new Vector2(-Origin + HalfStreet, -Origin + HalfStreet));

    /// <summary>The harbour water on the ground plane (x, z).</summary>
    public (Vector2 Min, Vector2 Max) Water => (new Vector2(Origin - 160f, QuayEdgeZ - 220f), new Vector2(-Origin + 260f, QuayEdgeZ));

    /// <summary>Every building of every block.</summary>
    public IEnumerable<BuildingBox> Buildings => _blocks.SelectMany(b => b.Buildings);

    public CityPlace Place(string name) => _places.Find(p => p.Name == name)
        ?? throw new KeyNotFoundException($"The city has no place '{name}'.");

    public IEnumerable<CityPlace> PlacesTagged(string tag) => _places.Where(p => p.Tag == tag);

    public CityBlock Block(int column, int row) => _blocks.Find(b => b.Column == column && b.Row == row)!;

    /// <summary>X (or Z) of street line <paramref name="i"/>, 0..<see cref="BlocksPerSide"/>.</summary>
    public static float Line(int i) => Origin + i * Pitch;

    public static CityLayout Generate(int seed = DefaultSeed)
    {
        var layout = new CityLayout(seed);
        var rng = new RandomSource(seed);
        layout.BuildRoads();
        layout.BuildBlocks(rng);
        layout.BuildPlaces();
        return layout;
    }

    private void BuildRoads()
    {
        int n = BlocksPerSide + 1;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                Roads.AddNode(new Vector3(Line(i), 0f, Line(j)));
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int id = j * n + i;
                if (i + 1 < n) Roads.Connect(id, id + 1, LanesPerDirection, LaneWidth, SidewalkWidth);
                if (j + 1 < n) Roads.Connect(id, id + n, LanesPerDirection, LaneWidth, SidewalkWidth);
            }
    }

    /// <summary>What stands on each special block; the others carry buildings.</summary>
    public static BlockKind KindOf(int column, int row) => (column, row) switch
    {
        (0, 0) => BlockKind.Garage,
        (5, 0) => BlockKind.FuelStation,
        (2, 3) => BlockKind.Park,
        (4, 4) => BlockKind.Hill,
        (5, 5) => BlockKind.Helipad,
        (3, 2) => BlockKind.Bank,
        (1, 1) => BlockKind.Plaza,
        _ => BlockKind.Buildings,
    };

    private static readonly Color[] s_facades =
    {
        new(0.78f, 0.74f, 0.66f), new(0.62f, 0.66f, 0.72f), new(0.72f, 0.52f, 0.42f), new(0.55f, 0.6f, 0.58f),
        new(0.86f, 0.82f, 0.74f), new(0.45f, 0.5f, 0.6f), new(0.68f, 0.42f, 0.36f), new(0.8f, 0.7f, 0.5f),
    };

    private void BuildBlocks(RandomSource rng)
    {
        for (int row = 0; row < BlocksPerSide; row++)
            for (int col = 0; col < BlocksPerSide; col++)
            {
                var min = new Vector2(Line(col) + HalfStreet, Line(row) + HalfStreet);
                var max = new Vector2(Line(col + 1) - HalfStreet, Line(row + 1) - HalfStreet);
                var kind = KindOf(col, row);
                var buildings = kind switch
                {
                    BlockKind.Buildings => Lots(rng, min, max, col, row),
                    BlockKind.Bank => new List<BuildingBox> { new(new Vector3((min.X + max.X) / 2f, 0f, max.Y - 16f), new Vector3(40f, 22f, 26f), new Color(0.85f, 0.84f, 0.8f), BuildingShape.Stepped) },
                    BlockKind.Garage => new List<BuildingBox>
                    {
                        new(new Vector3(min.X + 14f, 0f, max.Y - 12f), new Vector3(24f, 8f, 20f), new Color(0.42f, 0.45f, 0.5f), BuildingShape.Slab),
                        new(new Vector3(max.X - 14f, 0f, max.Y - 12f), new Vector3(24f, 8f, 20f), new Color(0.7f, 0.3f, 0.25f), BuildingShape.Slab),
                    },
                    BlockKind.FuelStation => new List<BuildingBox> { new(new Vector3(max.X - 10f, 0f, max.Y - 10f), new Vector3(16f, 5f, 12f), new Color(0.9f, 0.9f, 0.88f), BuildingShape.Slab) },
                    _ => new List<BuildingBox>(),
                };
                _blocks.Add(new CityBlock(col, row, min, max, kind, buildings));
            }
    }

    /// <summary>Buildings round the edge of a block, taller towards the middle of the city.</summary>
    private static List<BuildingBox> Lots(RandomSource rng, Vector2 min, Vector2 max, int col, int row)
    {
        var list = new List<BuildingBox>();
        float centreDistance = Vector2.Distance(new Vector2(col + 0.5f, row + 0.5f), new Vector2(BlocksPerSide / 2f, BlocksPerSide / 2f));
        float downtown = Math.Clamp(1f - centreDistance / 3.2f, 0f, 1f);
        const int lotsPerSide = 3;
        var lot = (max - min) / lotsPerSide;
        for (int ly = 0; ly < lotsPerSide; ly++)
            for (int lx = 0; lx < lotsPerSide; lx++)
            {
                if (lx == 1 && ly == 1) continue; // courtyard
                var lotMin = min + new Vector2(lx, ly) * lot;
                float w = rng.Range(lot.X * 0.65f, lot.X * 0.92f);
                float d = rng.Range(lot.Y * 0.65f, lot.Y * 0.92f);
                // Push each building to the street side of its lot.
                float cx = lx == 0 ? lotMin.X + w / 2f + 0.5f : lx == 2 ? lotMin.X + lot.X - w / 2f - 0.5f : lotMin.X + lot.X / 2f;
                float cz = ly == 0 ? lotMin.Y + d / 2f + 0.5f : ly == 2 ? lotMin.Y + lot.Y - d / 2f - 0.5f : lotMin.Y + lot.Y / 2f;
                float height = downtown > 0.5f ? rng.Range(35f, 95f) * downtown : rng.Range(8f, 30f) + 20f * downtown;
                var shape = height < 13f ? BuildingShape.Pitched
                    : downtown > 0.55f ? (rng.Value < 0.5f ? BuildingShape.Tower : BuildingShape.Stepped)
                    : rng.Value < 0.3f ? BuildingShape.Stepped : BuildingShape.Slab;
                var color = (s_facades[rng.Range(0, s_facades.Length)] * rng.Range(0.88f, 1.08f)) with { A = 1f };
                list.Add(new BuildingBox(new Vector3(cx, 0f, cz), new Vector3(w, MathF.Max(6f, height), d), color, shape));
            }
        return list;
    }

    private void AddPlace(string name, Vector3 position, float yaw = 0f, string tag = "Untagged", Vector3? size = null)
        => _places.Add(new CityPlace(name, tag, position, yaw, size ?? new Vector3(6f, 4f, 6f)));

    /// <summary>A point on the street along X (east-west) at line <paramref name="row"/>, between columns.</summary>
    private static Vector3 EastWest(int row, float column, float lane = 0f) => new(Origin + column * Pitch, 0f, Line(row) + lane);

    /// <summary>A point on the street along Z (north-south) at line <paramref name="col"/>.</summary>
    private static Vector3 NorthSouth(int col, float row, float lane = 0f) => new(Line(col) + lane, 0f, Origin + row * Pitch);

    private void BuildPlaces()
    {
        var garage = Block(0, 0);
        AddPlace("Garage", new Vector3(garage.Min.X + 14f, 0f, garage.Max.Y - 26f), 180f, size: new Vector3(10f, 4f, 8f));
        AddPlace("PaintShop", new Vector3(garage.Max.X - 14f, 0f, garage.Max.Y - 26f), 180f, size: new Vector3(10f, 4f, 8f));
        var fuel = Block(5, 0);
        AddPlace("FuelStation", fuel.Center, 0f, size: new Vector3(14f, 4f, 10f));
        AddPlace("Helipad", Block(5, 5).Center, 0f, size: new Vector3(16f, 4f, 16f));
        AddPlace("BoatPier", new Vector3(40f, 0f, QuayEdgeZ - 30f), 180f);
        AddPlace("MotorbikeSpot", Block(1, 1).Center + new Vector3(0f, 0f, -14f), 90f, size: new Vector3(4f, 3f, 4f));
        var hill = Block(4, 4);
        // At the north-east corner facing east of north: off the edge at once, clear of the tall block north of the hill, over the helipad to the landing field.
        AddPlace("HillLaunchPoint", new Vector3(hill.Max.X - 4f, HillHeight + 0.23f, hill.Max.Y - 4f), LaunchYaw); // on the pad, by the corner it leaves from
        AddPlace("RagdollZone", new Vector3(hill.Center.X, HillHeight, hill.Max.Y - 10f), 0f, "Ragdoll", new Vector3(8f, 4f, 8f));
        var park = Block(2, 3);
        AddPlace("ParkFountain", park.Center);

        AddPlace("PlayerStart", EastWest(3, 2.5f, -(HalfStreet - 1.5f)), 90f);
        AddPlace("MissionRampMarker", EastWest(1, 2.5f, 3.5f), 90f, "MissionRamp", new Vector3(8f, 4f, 7f));
        AddPlace("MissionCheckPointsMarker", NorthSouth(4, 1.5f, 3.5f), 0f, "MissionCheckPoints", new Vector3(7f, 4f, 8f));

        // Gangster fights: the start point, facing the fight zone a few metres on. The street's fight runs along its
        // sidewalk (east), so neither the zone nor the gang stands in a building or a traffic lane.
        var starts = new[]
        {
            (At: park.Center + new Vector3(-18f, 0f, -18f), Yaw: 0f),
            (At: new Vector3(-120f, 0f, QuayEdgeZ + 8f), Yaw: 0f),
            (At: EastWest(5, 0.5f, HalfStreet - 1.5f), Yaw: 90f),
        };
        for (int i = 0; i < starts.Length; i++)
        {
            var (at, yaw) = starts[i];
            AddPlace($"GangsterStart{i + 1}", at, yaw);
            AddPlace($"GangFightZone{i + 1}", at + Vector3.Transform(new Vector3(0f, 0f, 8f), CityMeshes.Yaw(yaw)), yaw, "GangFight", new Vector3(8f, 4f, 8f));
        }

        var bank = Block(3, 2);
        AddPlace("Vault", new Vector3(bank.Center.X, 0f, bank.Max.Y - 16f), 180f, size: new Vector3(4f, 4f, 4f));
        AddPlace("BankEntrance", new Vector3(bank.Center.X, 0f, bank.Max.Y - 30f), 180f);
        for (int i = 0; i < 3; i++) AddPlace($"CashPickup{i + 1}", new Vector3(bank.Min.X + 12f + i * 18f, 0f, bank.Min.Y + 10f), 0f, size: new Vector3(1.5f, 1.5f, 1.5f));

        AddPlace("WeaponPickup1", Block(1, 4).Center);
        AddPlace("WeaponPickup2", Block(4, 1).Center);
        AddPlace("WeaponPickup3", park.Center + new Vector3(18f, 0f, 18f));
        AddPlace("WeaponPickup4", Block(1, 1).Center + new Vector3(10f, 0f, 10f));

        AddPlace("ChaseStart", NorthSouth(1, 0.5f, 3.5f), 0f);
        AddPlace("SpeedTestStart", NorthSouth(6, 0.3f, 3.5f), 0f);
        AddPlace("SpeedCamera", NorthSouth(6, 4.5f, 3.5f), 0f, "SpeedCamera", new Vector3(8f, 5f, 3f));

        // In the kerb lanes of the two blocks west of the start, which are parking strips (none in a junction).
        var carParks = new[] { 1.3f, 1.65f, 2.7f, 2.35f };
        for (int i = 0; i < carParks.Length; i++) AddPlace($"CarPark{i}", EastWest(3, carParks[i], HalfStreet - 5.5f), 90f);
        AddPlace("CarSpawnPoint", new Vector3(StuntFieldX, 0f, -200f), 0f);
    }
}
