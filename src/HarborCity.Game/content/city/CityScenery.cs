/*
 * Builds the city's static scenery from a CityLayout and hands it back under one root object.
 * Build is the entry point: it lays the ground, then streets, blocks, street furniture, harbour
 * and stunt field, all parented to that root. The helpers for streets, blocks, harbour and stunt
 * field collect MeshParts in a list in world coordinates and then merge it into few objects, so
 * adding detail means appending a part before the merge. Colliders are made separately from the
 * meshes, and a new part does not become solid by being drawn. Random choices use fixed seeds, so
 * the same layout gives the same draws.
 */
using HarborCity.Game.scenes;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>Turns the city layout into static scenery: ground, streets, sidewalks, blocks, the park, the hill and the harbour.</summary>
public static class CityScenery
{
    private static readonly Color Asphalt = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Kerb = new(0.64f, 0.63f, 0.6f);
    private static readonly Color Paint = new(0.93f, 0.93f, 0.9f);
    private static readonly Color CentreLine = new(0.95f, 0.78f, 0.2f);
    /// <summary>
    /// Taken from CityGround so that parks and the hill block match the ground around the city.
    /// </summary>
    private static readonly Color Grass = CityGround.Grass;
    private static readonly Color Concrete = new(0.56f, 0.56f, 0.55f);
    private static readonly Color Glass = new(0.2f, 0.28f, 0.38f);
    private static readonly Color Roof = new(0.45f, 0.22f, 0.18f);

    /// <summary>A colour made lighter or darker, keeping it opaque.</summary>
    private static Color Shade(Color c, float k) => (c * k) with { A = 1f };

    /// <summary>Builds every static part of the city under a new root object.</summary>
    public static GameObject Build(CityLayout layout)
    {
        var root = new GameObject("City");
        var t = root.Transform;
        CityGround.Build(t, layout);
        Streets(t, layout);
        foreach (var block in layout.Blocks) Block(t, block);
        StreetFurniture.Build(t, StreetFurniturePlan.Plan(layout));
        Harbour(t, layout);
        StuntField(t);
        return root;
    }

    /// <summary>Static colliders of the buildings of a block, one box per building.</summary>
    private static void BuildingColliders(GameObject blockObject, CityBlock block)
    {
        // A block without buildings gets no Colliders child at all.
        if (block.Buildings.Count == 0) return;
        var holder = new GameObject("Colliders");
        holder.Transform.SetParent(blockObject.Transform, worldPositionStays: false);
        foreach (var b in block.Buildings)
        {
            var collider = holder.AddComponent<BoxCollider>();
            // The layout's coordinates go in unchanged, so the boxes line up with the drawn
            // buildings only while the holder and its parents add no offset or rotation.
            collider.Center = b.Center;
            collider.Size = b.Size;
        }
    }

    // Asphalt over the grass and markings over the asphalt, a few centimetres apart so the depth buffer keeps them
    // apart from the air too. The streets stop at the junctions' squares, so no two asphalt layers overlap.
    private const float RoadTop = 0.04f, MarkingY = 0.065f;

    /// <summary>
    /// Draws each edge as one asphalt strip with its markings, and each node as a square that fills
    /// the junction. Edges are expected to run along X or Z, because the boxes are turned by 0 or
    /// 90 degrees only.
    /// </summary>
    private static void Streets(Transform parent, CityLayout layout)
    {
        var road = new List<MeshPart>();
        var marks = new List<MeshPart>();
        var graph = layout.Roads;
        foreach (var edge in graph.Edges)
        {
            var a = graph.Nodes[edge.From].Position;
            var b = graph.Nodes[edge.To].Position;
            var mid = (a + b) / 2f;
            // The boxes are long in Z, so an edge along X needs a quarter turn: from (0,0,0) to
            // (100,0,0) the X difference wins and yaw is 90.
            bool alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Z - a.Z);
            float length = Vector3.Distance(a, b);
            float yaw = alongX ? 90f : 0f;
            road.Add(CityMeshes.Box(mid + new Vector3(0f, RoadTop / 2f, 0f), new Vector3(edge.RoadWidth, RoadTop, length - 2f * CityLayout.HalfStreet), Asphalt, yaw));
            // Centre line, lane dashes and the two zebra crossings at the ends.
            float clear = edge.TotalWidth / 2f + 4f;
            // Markings are 1 cm thick around MarkingY, so they span 0.06 to 0.07, 2 cm above the
            // asphalt. The line stops short of both crossings, and its length is positive only for
            // edges longer than twice clear.
            marks.Add(CityMeshes.Box(mid + new Vector3(0f, MarkingY, 0f), new Vector3(0.25f, 0.01f, length - 2f * clear), CentreLine, yaw));
            // The two nodes must lie apart, since normalizing a zero vector gives NaN and would
            // spoil every marking that follows.
            var dir = Vector3.Normalize(b - a);
            var right = Vector3.Cross(Vector3.UnitY, dir);
            // Dashes are 3 m long and 9 m apart, one lane width either side of the centre line.
            // With length 100 and clear 14, s runs 14, 23 up to 77, which is eight dashes a side.
            for (float s = clear; s < length - clear; s += 9f)
                for (int side = -1; side <= 1; side += 2)
                    marks.Add(CityMeshes.Box(a + dir * s + right * side * edge.LaneWidth + new Vector3(0f, MarkingY, 0f), new Vector3(0.18f, 0.01f, 3f), Paint, yaw));
            // Both ends are handled alike by walking inward from each node. Stripes are 0.6 m wide
            // with 0.6 m gaps: a road 12 m wide gets ten, from w = -5.4 to 5.4. They reach 3.5 m
            // past half the total width, half a metre before the centre line begins.
            foreach (var (end, inward) in new[] { (a, dir), (b, -dir) })
                for (float w = -edge.RoadWidth / 2f + 0.6f; w < edge.RoadWidth / 2f; w += 1.2f)
                    marks.Add(CityMeshes.Box(end + inward * (edge.TotalWidth / 2f + 2f) + right * w + new Vector3(0f, MarkingY, 0f), new Vector3(0.6f, 0.01f, 3f), Paint, yaw));
        }
        foreach (var node in graph.Nodes)
            road.Add(CityMeshes.Box(node.Position + new Vector3(0f, RoadTop / 2f, 0f), new Vector3(2f * CityLayout.HalfStreet, RoadTop, 2f * CityLayout.HalfStreet), Asphalt));
        // The markings share the asphalt's material: one draw per cell for both.
        road.AddRange(marks);
        CityMeshes.MergedByCell(parent, "Streets", road, CityLayout.Pitch);
    }

    /// <summary>
    /// Gathers the ground, the buildings and the extras of the block's kind into one list and
    /// merges it into a single object, to which the colliders are then attached.
    /// </summary>
    private static void Block(Transform parent, CityBlock block)
    {
        var parts = new List<MeshPart>();
        var size = block.Size;
        // The sidewalk is the block's kerb ring; the inside is paved or green.
        parts.Add(CityMeshes.Standing(block.Center, new Vector3(size.X + 2f * CityLayout.SidewalkWidth, 0.15f, size.Y + 2f * CityLayout.SidewalkWidth), Kerb));
        var inside = block.Kind is BlockKind.Park or BlockKind.Hill ? Grass : Concrete;
        // Stands 5 cm higher than the kerb slab, which runs on underneath, so the kerb shows only
        // as a ring. The 0.2 recurs below as the floor height on which the block's features stand.
        parts.Add(CityMeshes.Standing(block.Center, new Vector3(size.X, 0.2f, size.Y), inside));
        foreach (var b in block.Buildings) Building(parts, b);
        // Remembers where the parts of the block's kind begin, so the hill's collider can leave
        // out the ground slabs and buildings. Without buildings this is 2, and Hill adds three
        // parts, so the range is (2, 3).
        int shapedFrom = parts.Count;
        switch (block.Kind)
        {
            case BlockKind.Park: Park(parts, block); break;
            case BlockKind.Hill: Hill(parts, block); break;
            case BlockKind.FuelStation: FuelStation(parts, block); break;
            case BlockKind.Helipad: Helipad(parts, block); break;
            case BlockKind.Plaza: Plaza(parts, block); break;
            case BlockKind.Garage: Garage(parts, block); break;
        }
        var blockObject = CityMeshes.Merged(parent, $"Block_{block.Column}_{block.Row}", parts);
        BuildingColliders(blockObject, block);
        // The slope cannot be matched by a box, so the collider is built from the hill's own
        // parts. Nothing unrelated may be added to the list after shapedFrom is taken.
        if (block.Kind == BlockKind.Hill) ShapedGround.AddCollider(blockObject, parts.GetRange(shapedFrom, parts.Count - shapedFrom));
    }

    /// <summary>
    /// Appends the drawn shape of one building. Its collider comes from the same BuildingBox but
    /// ignores Shape, so every shape is solid as a plain box.
    /// </summary>
    private static void Building(List<MeshPart> parts, BuildingBox b)
    {
        switch (b.Shape)
        {
            case BuildingShape.Slab:
                parts.Add(CityMeshes.Standing(b.BaseCenter, b.Size, b.Color));
                Windows(parts, b.BaseCenter, b.Size, b.Color);
                break;
            case BuildingShape.Tower:
                parts.Add(CityMeshes.Standing(b.BaseCenter, b.Size, b.Color));
                Windows(parts, b.BaseCenter, b.Size, b.Color);
                // The crown and mast rise above b.Size: a 40 m tower has its crown from 40 to 46
                // and its mast from 46 to 54.
                parts.Add(CityMeshes.Standing(b.BaseCenter + new Vector3(0f, b.Size.Y, 0f), new Vector3(b.Size.X * 0.5f, 6f, b.Size.Z * 0.5f), Shade(b.Color, 0.85f)));
                parts.Add(CityMeshes.Cylinder(b.BaseCenter + new Vector3(0f, b.Size.Y + 6f, 0f), 0.4f, 8f, Kerb));
                break;
            case BuildingShape.Stepped:
                // The two heights must add up to the full one: 30 m splits into 18 below and 12
                // above, and the upper volume starts where the lower ends.
                var lower = b.Size with { Y = b.Size.Y * 0.6f };
                var upper = new Vector3(b.Size.X * 0.7f, b.Size.Y * 0.4f, b.Size.Z * 0.7f);
                parts.Add(CityMeshes.Standing(b.BaseCenter, lower, b.Color));
                parts.Add(CityMeshes.Standing(b.BaseCenter + new Vector3(0f, lower.Y, 0f), upper, Shade(b.Color, 1.08f)));
                Windows(parts, b.BaseCenter, lower, b.Color);
                Windows(parts, b.BaseCenter + new Vector3(0f, lower.Y, 0f), upper, b.Color);
                break;
            case BuildingShape.Pitched:
                // Walls take 70 percent of the height and the roof the rest plus 1 m, so a 10 m
                // house has 7 m walls and a ridge at 11.
                var walls = b.Size with { Y = b.Size.Y * 0.7f };
                parts.Add(CityMeshes.Standing(b.BaseCenter, walls, b.Color));
                float roofHeight = b.Size.Y * 0.3f + 1f;
                var half = new Vector3(b.Size.X + 0.6f, roofHeight, b.Size.Z / 2f + 0.3f);
                var top = b.BaseCenter + new Vector3(0f, walls.Y, 0f);
                // Each wedge covers half the depth and rises towards +Z when unturned. Turning the
                // second by 180 degrees makes the two high edges meet as a ridge over the middle,
                // with eaves 0.3 m beyond the walls.
                parts.Add(CityMeshes.Wedge(top - new Vector3(0f, 0f, half.Z / 2f), half, Roof));
                parts.Add(CityMeshes.Wedge(top + new Vector3(0f, 0f, half.Z / 2f), half, Roof, 180f));
                Windows(parts, b.BaseCenter, walls, b.Color);
                break;
        }
    }

    /// <summary>
    /// Dark window bands, one per floor, on all four faces, standing 5 cm proud of the walls. A volume standing
    /// on the ground gets shop fronts on its ground floor instead (see <see cref="ShopFront"/>).
    /// </summary>
    private static void Windows(List<MeshPart> parts, Vector3 baseCenter, Vector3 size, Color wall)
    {
        const float floor = 3.6f, band = 1.5f, proud = 0.05f;
        // A 20 m volume gives 18.5 / 3.6, cut to 5 floors. Taking off 1.5 m first keeps the
        // highest band below the roof edge, and a volume too low for one floor gets no bands.
        int floors = Math.Min(14, (int)((size.Y - 1.5f) / floor));
        // Tells a building's foot from the upper volume of a stepped one, which starts far higher
        // and must not get shop fronts.
        bool onGround = baseCenter.Y < 1f;
        // On the ground floor 0 is skipped, because its band would lie across the shop windows.
        for (int f = onGround ? 1 : 0; f < floors; f++)
        {
            var c = new Vector3(baseCenter.X, baseCenter.Y + 2f + f * floor, baseCenter.Z);
            for (int side = 0; side < 4; side++)
            {
                float yaw = side * 90f;
                var outward = Vector3.Transform(Vector3.UnitX, CityMeshes.Yaw(yaw));
                // After a quarter turn X is only nearly zero, hence the comparison with 0.5 rather
                // than an exact one.
                bool alongX = MathF.Abs(outward.X) > 0.5f;
                // Distance and width come from opposite axes: for a volume 20 by 12 in X and Z,
                // the X faces sit 10.05 m out and their bands are 10.32 m wide.
                float half = (alongX ? size.X : size.Z) / 2f + proud, width = (alongX ? size.Z : size.X) * 0.86f;
                parts.Add(CityMeshes.Face(c + outward * half, yaw, width, band, Glass));
            }
        }
        if (onGround) ShopFront(parts, baseCenter, size, wall);
    }

    /// <summary>
    /// ShopFront picks from these by position, so adding, removing or reordering colours repaints
    /// existing shops.
    /// </summary>
    private static readonly Color[] Awnings =
    {
        new(0.72f, 0.16f, 0.14f), new(0.13f, 0.42f, 0.3f), new(0.85f, 0.62f, 0.16f), new(0.18f, 0.3f, 0.6f), new(0.5f, 0.22f, 0.45f),
    };
    private static readonly Color ShopGlass = new(0.32f, 0.42f, 0.5f);

    /// <summary>
    /// The ground floor of a building on the street: tall shop windows under a coloured awning band on every face,
    /// and a darker skirt along the foot of the wall, the baked contact shade where the building meets the ground.
    /// </summary>
    private static void ShopFront(List<MeshPart> parts, Vector3 baseCenter, Vector3 size, Color wall)
    {
        // The position decides the colour, so it stays the same on each build. At X 12 and Z 30
        // the sum is 474, and 474 % 5 picks the last entry. Abs is needed because a negative
        // remainder would be an invalid index.
        var awning = Awnings[(int)MathF.Abs(baseCenter.X * 7f + baseCenter.Z * 13f) % Awnings.Length];
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            var outward = Vector3.Transform(Vector3.UnitX, CityMeshes.Yaw(yaw));
            bool alongX = MathF.Abs(outward.X) > 0.5f;
            float half = (alongX ? size.X : size.Z) / 2f, width = alongX ? size.Z : size.X;
            var foot = new Vector3(baseCenter.X, baseCenter.Y, baseCenter.Z) + outward * half;
            // The three strips stand 2, 5 and 8 cm off the wall so that they never share a plane.
            // From the foot up they cover 0 to 0.5, 0.7 to 2.8 and about 2.83 to 3.28 m, well
            // under the first window band at 4.85.
            parts.Add(CityMeshes.Face(foot + outward * 0.02f + new Vector3(0f, 0.25f, 0f), yaw, width, 0.5f, Shade(wall, 0.6f)));
            parts.Add(CityMeshes.Face(foot + outward * 0.05f + new Vector3(0f, 1.75f, 0f), yaw, width * 0.88f, 2.1f, ShopGlass));
            parts.Add(CityMeshes.Face(foot + outward * 0.08f + new Vector3(0f, 3.05f, 0f), yaw, width * 0.92f, 0.45f, awning));
        }
    }

    private static void Park(List<MeshPart> parts, CityBlock block)
    {
        // Seeding from the block's grid position gives each park its own planting, repeated on
        // every build.
        var rng = new RandomSource(block.Column * 31 + block.Row);
        // These are thirty tries, not thirty trees: a rejected spot is not drawn again.
        // CityTrees.Add receives the same generator, so changing the draws here moves the trees
        // that follow.
        for (int i = 0; i < 30; i++)
        {
            var p = new Vector3(rng.Range(block.Min.X + 3f, block.Max.X - 3f), 0.2f, rng.Range(block.Min.Y + 3f, block.Max.Y - 3f));
            if (Vector3.Distance(p, block.Center) < 10f || MathF.Abs(p.X - block.Center.X) < 2.5f || MathF.Abs(p.Z - block.Center.Z) < 2.5f) continue; // the fountain and the paths
            CityTrees.Add(parts, p, rng);
        }
        parts.Add(CityMeshes.Cylinder(block.Center + new Vector3(0f, 0.2f, 0f), 9f, 0.8f, Kerb));
        // The water is narrower than the rim but ends 10 cm higher, at 1.1 against 1.0 above the
        // centre, so the rim does not cover it.
        parts.Add(CityMeshes.Cylinder(block.Center + new Vector3(0f, 0.3f, 0f), 8f, 0.8f, new Color(0.25f, 0.5f, 0.7f)));
        parts.Add(CityMeshes.Cylinder(block.Center, 0.8f, 3f, Kerb));
        // Paths crossing the park.
        parts.Add(CityMeshes.Standing(block.Center + new Vector3(0f, 0.2f, 0f), new Vector3(2.5f, 0.03f, block.Size.Y), new Color(0.75f, 0.68f, 0.52f)));
        parts.Add(CityMeshes.Standing(block.Center + new Vector3(0f, 0.2f, 0f), new Vector3(block.Size.X, 0.03f, 2.5f), new Color(0.75f, 0.68f, 0.52f)));
    }

    /// <summary>A ramp up from the south edge to a plateau whose north edge is the launch point.</summary>
    private static void Hill(List<MeshPart> parts, CityBlock block)
    {
        float h = CityLayout.HillHeight;
        var c = block.Center;
        var earth = new Color(0.36f, 0.46f, 0.26f);
        // The ramp fills the first 36 m from Min.Y and the plateau the last 24 m before Max.Y, so
        // they meet without gap or overlap when the block is 60 m deep. Change the two depths
        // together.
        parts.Add(CityMeshes.Wedge(new Vector3(c.X, 0.2f, block.Min.Y + 18f), new Vector3(block.Size.X, h, 36f), earth));
        parts.Add(CityMeshes.Standing(new Vector3(c.X, 0.2f, block.Max.Y - 12f), new Vector3(block.Size.X, h, 24f), Shade(earth, 0.9f)));
        // The launch pad: painted on, flush with the plateau, so the glider's rack and rider stand level.
        parts.Add(CityMeshes.Standing(new Vector3(block.Max.X - 4f, h + 0.2f, block.Max.Y - 4f), new Vector3(5f, 0.03f, 5f), new Color(0.9f, 0.5f, 0.1f)));
    }

    private static void FuelStation(List<MeshPart> parts, CityBlock block)
    {
        var c = block.Center;
        // The canopy's underside is at 6 m, exactly the height of the four pillars. Trigger
        // volume, bay marking and pylon are added by CityStations, not here.
        parts.Add(CityMeshes.Standing(c + new Vector3(0f, 6f, 0f), new Vector3(22f, 0.8f, 14f), new Color(0.85f, 0.15f, 0.12f)));
        foreach (var x in new[] { -8f, 8f })
            foreach (var z in new[] { -5f, 5f })
                parts.Add(CityMeshes.Standing(c + new Vector3(x, 0f, z), new Vector3(0.5f, 6f, 0.5f), Kerb));
        foreach (var x in new[] { -4f, 4f })
            parts.Add(CityMeshes.Standing(c + new Vector3(x, 0.2f, 0f), new Vector3(1f, 1.6f, 0.6f), new Color(0.95f, 0.8f, 0.1f)));
    }

    private static void Helipad(List<MeshPart> parts, CityBlock block)
    {
        var c = block.Center + new Vector3(0f, 0.2f, 0f);
        // All layers start at the same height and differ in thickness, 0.1, 0.12 and 0.15, so each
        // one shows above the wider one beneath it.
        parts.Add(CityMeshes.Cylinder(c, 20f, 0.1f, new Color(0.3f, 0.32f, 0.35f)));
        parts.Add(CityMeshes.Cylinder(c, 16f, 0.12f, Shade(new Color(0.3f, 0.32f, 0.35f), 1.1f)));
        parts.Add(CityMeshes.Standing(c + new Vector3(-2.5f, 0f, 0f), new Vector3(1f, 0.15f, 7f), Paint));
        parts.Add(CityMeshes.Standing(c + new Vector3(2.5f, 0f, 0f), new Vector3(1f, 0.15f, 7f), Paint));
        // The crossbar reaches the middle of both uprights, closing the H.
        parts.Add(CityMeshes.Standing(c, new Vector3(5f, 0.15f, 1f), Paint));
    }

    private static void Plaza(List<MeshPart> parts, CityBlock block)
    {
        var c = block.Center + new Vector3(0f, 0.2f, 0f);
        parts.Add(CityMeshes.Standing(c, new Vector3(block.Size.X - 8f, 0.04f, block.Size.Y - 8f), new Color(0.66f, 0.58f, 0.5f)));
        parts.Add(CityMeshes.Standing(c + new Vector3(0f, 0f, 6f), new Vector3(3f, 4f, 3f), Kerb));
        // Starts at 4 m, the height of the plinth below it, so the two must change together.
        parts.Add(CityMeshes.Standing(c + new Vector3(0f, 4f, 6f), new Vector3(1.4f, 3f, 1.4f), new Color(0.55f, 0.45f, 0.25f)));
    }

    private static void Garage(List<MeshPart> parts, CityBlock block)
    {
        // Each building gets a dark door panel on its -Z face. The panel is 0.1 m thick and
        // centred 0.05 m out, so its back touches the wall.
        foreach (var b in block.Buildings)
            parts.Add(CityMeshes.Box(b.BaseCenter + new Vector3(0f, 3f, -b.Size.Z / 2f - 0.05f), new Vector3(12f, 5f, 0.1f), new Color(0.15f, 0.15f, 0.17f)));
    }

    private static void Harbour(Transform parent, CityLayout layout)
    {
        // The corners are 2D points; here only their X is used, for the length of the quay wall.
        // That wall reaches from -3 up to ground level.
        var (wMin, wMax) = layout.Water;
        HarbourWater.Build(parent, layout);
        var quay = new List<MeshPart>
        {
            CityMeshes.Box(new Vector3((wMin.X + wMax.X) / 2f, -1.5f, CityLayout.QuayEdgeZ - 0.5f), new Vector3(wMax.X - wMin.X, 3f, 1f), Kerb),
        };
        // The layout has to contain a place named BoatPier, which fixes the pier's length and
        // position.
        var pier = layout.Place("BoatPier").Position;
        // The deck runs from the quay edge to 8 m beyond the place: with the edge at 100 and the
        // place at 60, the centre is 76 and the length 48, giving 52 to 100.
        quay.Add(CityMeshes.Box(new Vector3(pier.X, -0.3f, (CityLayout.QuayEdgeZ + pier.Z) / 2f - 4f), new Vector3(5f, 0.4f, CityLayout.QuayEdgeZ - pier.Z + 8f), new Color(0.5f, 0.36f, 0.22f)));
        // Reads the deck back as the last part added, so nothing may be added in between, and the
        // size must repeat the one above.
        HarbourWater.PierDeck(parent, quay[^1].Transform.Translation, new Vector3(5f, 0.4f, CityLayout.QuayEdgeZ - pier.Z + 8f));
        // Posts come in pairs every 5 m and reach from -4 to 0, ending 10 cm above the deck. With
        // the same numbers z runs from 97 to 57, nine pairs.
        for (float z = CityLayout.QuayEdgeZ - 3f; z > pier.Z - 4f; z -= 5f)
            foreach (var x in new[] { -2.3f, 2.3f })
                quay.Add(CityMeshes.Cylinder(new Vector3(pier.X + x, -4f, z), 0.4f, 4f, new Color(0.35f, 0.25f, 0.15f)));
        // Cranes and containers along the quay.
        var rng = new RandomSource(7);
        // Fourteen slots 16 m apart, from X -230 to -22, leave 4 m between containers of 12 m.
        for (int i = 0; i < 14; i++)
        {
            var p = new Vector3(-230f + i * 16f, 0f, CityLayout.QuayEdgeZ + 6f);
            // Keeps the pier's approach and the strip around X -120 free. Skipping comes before
            // any draw, so a skipped slot uses no random numbers, and moving the pier can change
            // the colours of later containers.
            if (MathF.Abs(p.X - pier.X) < 12f || MathF.Abs(p.X + 120f) < 10f) continue;
            var col = Color.FromHsv(rng.Range(0f, 1f), 0.6f, 0.7f);
            quay.Add(CityMeshes.Standing(p, new Vector3(12f, 2.6f, 2.5f), col));
            // About half the containers carry a second one, which starts at the lower one's height
            // of 2.6 m.
            if (rng.Value < 0.5f) quay.Add(CityMeshes.Standing(p + new Vector3(0f, 2.6f, 0f), new Vector3(12f, 2.6f, 2.5f), Color.FromHsv(rng.Range(0f, 1f), 0.6f, 0.7f)));
        }
        foreach (var x in new[] { -180f, 150f })
        {
            quay.Add(CityMeshes.Standing(new Vector3(x, 0f, CityLayout.QuayEdgeZ + 4f), new Vector3(1.5f, 30f, 1.5f), new Color(0.95f, 0.7f, 0.1f)));
            // The jib is 26 m long and centred 6 m beyond the edge, so it overhangs the water by
            // 19 m and reaches back past the mast.
            quay.Add(CityMeshes.Box(new Vector3(x, 30f, CityLayout.QuayEdgeZ - 6f), new Vector3(1.4f, 1.4f, 26f), new Color(0.95f, 0.7f, 0.1f)));
        }
        CityMeshes.Merged(parent, "Harbour", quay);
    }

    private static void StuntField(Transform parent)
    {
        // The deck corners are 2D, with Y standing for world Z.
        var (deckMin, deckMax) = CityGround.StuntDeck;
        var deckCentre = (deckMin + deckMax) / 2f;
        var parts = new List<MeshPart>
        {
            // Deck top level with the ground, so the ramp levels' start points stand on it.
            CityMeshes.Standing(new Vector3(deckCentre.X, -0.15f, deckCentre.Y), new Vector3(deckMax.X - deckMin.X, 0.15f, deckMax.Y - deckMin.Y), new Color(0.25f, 0.26f, 0.28f)),
        };
        // Gives 27 rows of barriers, 10 m long with 10 m gaps. The multiples of 40 are red and the
        // rest white, so colours alternate: -200 is red, -180 white.
        for (float z = -200f; z < 330f; z += 20f)
            foreach (var x in new[] { -19f, 19f })
                parts.Add(CityMeshes.Standing(new Vector3(CityLayout.StuntFieldX + x, 0f, z), new Vector3(0.6f, 1f, 10f), z % 40f == 0f ? Color.Red : Color.White));
        var field = CityMeshes.Merged(parent, "StuntField", parts);
        // Relies on the deck being the first part in the list. Only the deck is given a collider
        // here; the barriers are just drawn.
        CityMeshes.AddBoxCollider(field, parts[0]);
    }
}
