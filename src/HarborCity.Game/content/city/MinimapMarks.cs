/*
 * Registers the city's fixed set of marks with the minimap, once, after the world is built. Wire
 * passes each transform and look to MinimapView.Track, and the view then reads positions every
 * frame and skips inactive objects. The map view, mission cars and helicopters must therefore
 * exist before the call. Track does not look for duplicates, so a second call would draw every
 * mark twice.
 */
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.gameplay;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.content.city;

/// <summary>What the city's minimap marks besides the traffic: the player's vehicles, the stations and the mission markers.</summary>
public static class MinimapMarks
{
    public static readonly Color CarColor = new(0.45f, 0.75f, 1f);
    public static readonly Color MissionCarColor = new(0.3f, 0.95f, 0.4f);
    public static readonly Color BikeColor = new(1f, 0.55f, 0.15f);
    public static readonly Color GliderColor = new(0.8f, 0.45f, 1f);
    /// <summary>
    /// Same colour as the "Helipad" station; the shape tells them apart, an arrow for the machine
    /// and a square for the pad.
    /// </summary>
    public static readonly Color HelicopterColor = new(0.2f, 0.95f, 0.95f);

    /// <summary>
    /// Names are matched against children of the places transform; a station that isn't found is
    /// skipped silently.
    /// </summary>
    private static readonly (string Place, Color Color)[] s_stations =
    {
        ("FuelStation", new Color(1f, 0.6f, 0.1f)),
        ("PaintShop", new Color(1f, 0.35f, 0.75f)),
        ("Garage", new Color(0.35f, 0.55f, 1f)),
        ("Helipad", new Color(0.2f, 0.95f, 0.95f)),
        ("BoatPier", new Color(0.3f, 0.85f, 0.8f)),
    };

    /// <summary>Hands the map everything it marks; markers under inactive parents show once their mission does.</summary>
    public static void Wire(MinimapView map, GameplayHandler h, CityVehicles world, Transform places)
    {
        map.game = h;
        foreach (var (name, color) in s_stations)
            if (places.Find(name) is { } station) map.Track(station, MapBlipShape.Square, color, 12f);
        foreach (var car in world.Cars) map.Track(car.Transform, MapBlipShape.Square, CarColor, 9f);
        foreach (var car in h.cars) if (car) map.Track(car.Transform, MapBlipShape.Square, MissionCarColor, 10f);
        map.Track(world.Motorbike.Transform, MapBlipShape.Dot, BikeColor, 10f, pinToEdge: true);
        map.Track(world.Glider.Transform, MapBlipShape.Dot, GliderColor, 10f, pinToEdge: true);
        // The search runs once, here, so a helicopter created later gets no blip; inactive ones
        // are included and appear when activated.
        foreach (var heli in EngineObject.FindAll<v_helicopter_control>(includeInactive: true))
            map.Track(heli.Transform, MapBlipShape.Arrow, HelicopterColor, 12f, pinToEdge: true);
        // Each mission's markers in the colour of their rings on the ground.
        var missions = new (GameObject? Group, Color Color)[]
        {
            (h.AllCheckPoints, new Color(0.1f, 0.6f, 1f)), (h.GangsterMission, new Color(0.95f, 0.2f, 0.2f)),
            (h.FreeFallMission, new Color(0.75f, 0.35f, 1f)), (h.SpeedTest, new Color(1f, 0.9f, 0.2f)),
        };
        foreach (var (group, color) in missions)
        {
            if (!group) continue;
            // Inactive rings are collected too, because a mission's group may be switched off now.
            // The ring's parent is tracked, so the blip follows that zone's position and active
            // state.
            foreach (var ring in group!.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (ring.Name == "Ring" && ring.Transform.Parent is { } zone)
                    map.Track(zone, MapBlipShape.Ring, color, 16f, pinToEdge: true);
        }
    }
}
