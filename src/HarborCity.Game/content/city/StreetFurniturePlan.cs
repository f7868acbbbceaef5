using System.Numerics;

namespace HarborCity.Game.content.city;

/// <summary>
/// Where the street furniture stands, by rules from the layout: lamps at a regular spacing along the kerb of every
/// block side, a street-name sign at one corner of every block, two street trees, a bin and a bench on each side, a
/// hydrant on every other side and a bus stop in place of the bench on some. Nothing stands in the corners' crossings and traffic lights, at the stations' aprons
/// and driveways, on the hill's way up, or at any named place of the city.
/// </summary>
public static class StreetFurniturePlan
{
    /// <summary>How far from the block's edge the kerb-side pieces stand (the sidewalk is <see cref="CityLayout.SidewalkWidth"/> wide).</summary>
    public const float KerbBand = CityLayout.SidewalkWidth - 0.5f;

    /// <summary>Kerb top: the sidewalk's height over the ground.</summary>
    public const float KerbTop = 0.15f;

    /// <summary>The ends of a block side kept clear: the crossings land there and the traffic lights stand there.</summary>
    public const float CornerClear = 7f;

    /// <summary>Distance between the lamps along a side.</summary>
    public const float LampSpacing = 20f;

    /// <summary>How near a named place of the city (a start point, a marker, a station) furniture may stand.</summary>
    public const float PlaceClear = 4f;

    public static List<FurnitureItem> Plan(CityLayout layout)
    {
        var items = new List<FurnitureItem>();
        foreach (var block in layout.Blocks)
        {
            items.Add(Corner(block));
            if (block.Kind is BlockKind.Garage or BlockKind.FuelStation) continue; // driveways and aprons all round
            for (int side = 0; side < 4; side++)
            {
                if (block.Kind == BlockKind.Hill && side == 0) continue; // the way up the hill starts at its south edge
                Side(items, block, side);
            }
        }
        items.RemoveAll(item => NearPlace(layout, item.Position));
        return items;
    }

    /// <summary>The street side of a block: 0 south, 1 east, 2 north, 3 west.</summary>
    public static (Vector2 Start, Vector2 Along, Vector2 Outward, float Length) SideOf(CityBlock block, int side) => side switch
    {
        0 => (block.Min, Vector2.UnitX, -Vector2.UnitY, block.Size.X),
        1 => (new Vector2(block.Max.X, block.Min.Y), Vector2.UnitY, Vector2.UnitX, block.Size.Y),
        2 => (block.Max, -Vector2.UnitX, Vector2.UnitY, block.Size.X),
        _ => (new Vector2(block.Min.X, block.Max.Y), -Vector2.UnitY, -Vector2.UnitX, block.Size.Y),
    };

    private static void Side(List<FurnitureItem> items, CityBlock block, int side)
    {
        var (start, along, outward, length) = SideOf(block, side);
        float streetYaw = MathF.Atan2(outward.X, outward.Y) * 180f / MathF.PI;
        FurnitureItem At(FurnitureKind kind, float u, float fromEdge, float yaw)
        {
            var p = start + along * u + outward * fromEdge;
            return new FurnitureItem(kind, new Vector3(p.X, KerbTop, p.Y), yaw, block.Column, block.Row);
        }
        for (float u = CornerClear + 3f; u <= length - CornerClear - 3f + 0.01f; u += LampSpacing)
            items.Add(At(FurnitureKind.Lamp, u, KerbBand, streetYaw));
        // Between the lamps: a hydrant near the first, a bin, a bench facing the buildings, and on some sides a
        // bus stop in place of the bench, its shelter open to the street.
        float first = CornerClear + 3f;
        if ((block.Column + block.Row + side) % 2 == 0) items.Add(At(FurnitureKind.Hydrant, first + 4f, KerbBand, streetYaw));
        items.Add(At(FurnitureKind.Bin, first + 13f, KerbBand, streetYaw));
        items.Add(At(FurnitureKind.Tree, first + 9f, KerbBand, 0f));
        items.Add(At(FurnitureKind.Tree, first + 2f * LampSpacing - 5f, KerbBand, 0f));
        bool busStop = (block.Column * 3 + block.Row * 5 + side) % 6 == 0;
        items.Add(busStop
            ? At(FurnitureKind.BusStop, first + 2f * LampSpacing - 10f, KerbBand - 0.2f, streetYaw)
            : At(FurnitureKind.Bench, first + LampSpacing + 10f, KerbBand, streetYaw + 180f));
    }

    /// <summary>A sign post on the corner square of the sidewalk at the block's south-west corner.</summary>
    private static FurnitureItem Corner(CityBlock block)
        => new(FurnitureKind.StreetSign, new Vector3(block.Min.X - KerbBand, KerbTop, block.Min.Y - KerbBand), 0f, block.Column, block.Row);

    private static bool NearPlace(CityLayout layout, Vector3 p)
    {
        foreach (var place in layout.Places)
        {
            float reach = MathF.Max(place.Size.X, place.Size.Z) / 2f + PlaceClear;
            var d = new Vector2(place.Position.X - p.X, place.Position.Z - p.Z);
            if (d.LengthSquared() < reach * reach) return true;
        }
        return false;
    }
}
