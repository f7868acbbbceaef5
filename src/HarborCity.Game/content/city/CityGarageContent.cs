/*
 * Sets out three showroom cars with a locked display model and a hidden drivable twin for each,
 * and puts the offer panel on the given canvas. Build makes the GarageCars component first, then
 * fills its DummyCars and CarList side by side, so one index names the same car in both arrays and
 * in the trigger of its offer zone. The panel comes last and is bound to that same component,
 * whose RewardedVideoFun its button calls.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.content.ui;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.content.city;

/// <summary>
/// The garage in the city's corner block: three display cars on lit plinths in front of its second hall. Walking up to one
/// offers it for a video (the first is free); unlocked, its drivable twin takes its place.
/// </summary>
public static class CityGarageContent
{
    /// <summary>
    /// Build indexes s_showroom up to this count, so the two must change together: a count above
    /// the table's length throws, a lower one leaves the last styles out.
    /// </summary>
    public const int CarCount = 3;

    private static readonly (CarStyle Style, Color Paint)[] s_showroom =
    {
        (CarStyle.Sedan, new Color(0.1f, 0.55f, 0.3f)),
        (CarStyle.Sports, new Color(0.85f, 0.1f, 0.6f)),
        (CarStyle.Suv, new Color(0.15f, 0.15f, 0.17f)),
    };

    /// <summary>
    /// Both plinth materials are shared by all three displays, so a change to either at run time
    /// shows on every plinth.
    /// </summary>
    private static readonly Material s_plinth = new("GaragePlinth", new Color(0.75f, 0.75f, 0.78f));
    private static readonly Material s_glow = new("GaragePlinthGlow", new Color(1f, 0.75f, 0.2f)) { EmissionColor = new Color(0.9f, 0.6f, 0.1f) };

    public static GarageCars Build(CityLayout layout, CityVehicles world, Transform canvas)
    {
        // In front of the block's second hall, clear of the service garage's drive-in at the "Garage" place.
        var station = layout.Place("Garage").Position;
        // Only X comes from the block, 14 in from its high-X edge; height and Z stay those of the
        // "Garage" place.
        var place = new Vector3(layout.Block(0, 0).Max.X - 14f, station.Y, station.Z);
        var root = new GameObject("GarageCars");
        var garage = root.AddComponent<GarageCars>();
        garage.DummyCars = new GameObject[CarCount];
        garage.CarList = new GameObject[CarCount];
        for (int i = 0; i < CarCount; i++)
        {
            var (style, paint) = s_showroom[i];
            // The middle car stands on the centre line: i = 0, 1, 2 gives X offsets of -6.5, 0 and
            // 6.5, all 4 towards negative Z.
            var at = CityVehiclesBuilder.Ground(place + new Vector3((i - 1) * 6.5f, 0f, -4f));
            garage.DummyCars[i] = DisplayCar(root.Transform, i, style, paint, at);
            // The twin shares the display car's spot and 180 degree heading, so it is switched off
            // at once; both active would stand inside each other.
            var car = CarBuilder.Build(root.Transform, $"GarageCar{i + 1}", style, paint, at, 180f, world.Player, world.Hud);
            car.GameObject.SetActive(false);
            garage.CarList[i] = car.GameObject;
        }
        garage.WatchVideoPanel = OfferPanel(canvas, garage);
        return garage;
    }

    private static GameObject DisplayCar(Transform parent, int index, CarStyle style, Color paint, Vector3 at)
    {
        var display = new GameObject($"DisplayCar{index + 1}");
        display.Transform.SetParent(parent, false);
        display.Transform.SetPositionAndRotation(at, CityMeshes.Yaw(180f));
        var plinth = Kits.Character.HumanoidModel.AddPiece(display.Transform, "Plinth", CityMeshes.UnitCylinder, s_plinth, new Vector3(0f, 0.06f, 0f), scale: new Vector3(5.6f, 0.12f, 5.6f));
        plinth.IsStatic = false;
        // Wider than the plinth (5.9 against 5.6) and lower, so the glow shows as a thin ring
        // round its foot.
        Kits.Character.HumanoidModel.AddPiece(display.Transform, "PlinthRim", CityMeshes.UnitCylinder, s_glow, new Vector3(0f, 0.02f, 0f), scale: new Vector3(5.9f, 0.06f, 5.9f));
        var model = CarModels.Build("Model", style, paint, display.Transform);
        // Lifted by the plinth's height of 0.12, so the wheels rest on its top; change both
        // together.
        model.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        var body = display.AddComponent<Engine.Physics.BoxCollider>();
        // With its centre at 0.9, the 1.4 high box reaches from 0.2 to 1.6 above the display's
        // origin.
        body.Size = new Vector3(2f, 1.4f, 4.6f);
        body.Center = new Vector3(0f, 0.9f, 0f);
        // The trigger sits on a child of its own, apart from the car's body collider, and its
        // Index must match the car's slot in GarageCars.
        var zone = new GameObject("OfferZone");
        zone.Transform.SetParent(display.Transform, false);
        CityMeshes.TriggerBox(zone, new Vector3(5.5f, 3f, 7f));
        zone.AddComponent<TriggerDummyCar>().Index = index;
        return display;
    }

    private static GameObject OfferPanel(Transform canvas, GarageCars garage)
    {
        var panel = UiKit.Panel(canvas, "GarageWatchVideoPanel", UiKit.Anchor.Bottom, new Vector2(0f, 330f), new Vector2(620f, 130f), UiKit.Palette.Panel, active: false);
        UiKit.Button(panel.Transform, "WatchVideoButton", "UNLOCK: WATCH VIDEO", garage.RewardedVideoFun, UiKit.Anchor.Center, Vector2.Zero, new Vector2(540f, 90f), UiKit.Palette.Primary);
        return panel;
    }
}
