using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.models;
using HarborCity.Game.content.ui;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.content.city;

/// <summary>
/// The paint shop, the garage and the fuel station as buildings with their trigger volumes, turntables and exit
/// points; a second paint-shop dock on the harbour for the boat; the colour picker and shop buttons on the vehicle HUD.
/// </summary>
public static class CityStations
{
    private static readonly List<StationSpot> s_spots = new();

    /// <summary>The stations of the last city built, for the map.</summary>
    public static IReadOnlyList<StationSpot> Spots => s_spots;

    private static readonly Color Wall = new(0.82f, 0.8f, 0.76f);
    private static readonly Color Roof = new(0.3f, 0.32f, 0.36f);
    private static readonly Color Deck = new(0.25f, 0.26f, 0.3f);
    private static readonly Color Stripe = new(0.95f, 0.95f, 0.95f);

    public static void Build(Transform parent, CityLayout layout, v_vehicle_UI hud)
    {
        s_spots.Clear();
        var root = new GameObject("Stations");
        root.Transform.SetParent(parent, worldPositionStays: false);
        PaintShop(root.Transform, layout.Place("PaintShop"));
        BoatPaintDock(root.Transform, layout.Place("BoatPier").Position);
        Garage(root.Transform, layout.Place("Garage"));
        FuelStation(root.Transform, layout.Place("FuelStation"));
        ShopHud(hud);
    }

    private static void PaintShop(Transform parent, CityPlace place)
    {
        var station = Station(parent, "PaintShopStation", place, new Color(0.9f, 0.2f, 0.55f), PaintSign());
        var shop = station.Trigger.AddComponent<v_car_enter_paintshop>();
        shop.CarMayUse = shop.HelicopterMayUse = shop.GliderMayUse = true;
        shop.PaintShopEnterPoint = station.Enter;
        shop.PaintShopExitPoint = station.Exit;
        shop.PaintShopEnterSound = VehicleSoundClips.DoorOpen;
        shop.PaintShopExitSound = VehicleSoundClips.DoorClose;
        s_spots.Add(new StationSpot("PaintShop", place.Position));
    }

    private static void Garage(Transform parent, CityPlace place)
    {
        var station = Station(parent, "GarageStation", place, new Color(0.2f, 0.45f, 0.9f), WrenchSign());
        var garage = station.Trigger.AddComponent<v_car_enter_garage>();
        garage.GarageEnterPoint = station.Enter;
        garage.GarageExitPoint = station.Exit;
        garage.GarageEnterSound = VehicleSoundClips.DoorOpen;
        garage.GarageExitSound = VehicleSoundClips.DoorClose;
        s_spots.Add(new StationSpot("Garage", place.Position));
    }

    private static void FuelStation(Transform parent, CityPlace place)
    {
        // The canopy and pumps are the block's scenery; the forecourt under them is the pump's volume.
        var go = CityMeshes.Empty(parent, "FuelStationPumps", place.Position, place.Yaw);
        CityMeshes.TriggerBox(go, place.Size);
        go.Layer = PhysicsLayers.IgnoreRaycast;
        go.AddComponent<AudioSource>();
        var gas = go.AddComponent<v_car_enter_gas>();
        gas.EnterExitAudiosource = go.AddComponent<AudioSource>();
        gas.GasEnterSound = VehicleSoundClips.DoorClose;
        gas.GasPumpingSound = VehicleSoundClips.Nitro;
        gas.GasFinishedSound = VehicleSoundClips.DoorOpen;
        var parts = new List<MeshPart>
        {
            // Bays painted on the forecourt, and a pylon with the fuel colours by the street.
            CityMeshes.Standing(new Vector3(0f, 0.21f, 0f), new Vector3(place.Size.X, 0.02f, 0.3f), Stripe),
            CityMeshes.Standing(new Vector3(-place.Size.X / 2f - 2f, 0f, -place.Size.Z / 2f - 4f), new Vector3(0.6f, 7f, 0.6f), Roof),
            CityMeshes.Standing(new Vector3(-place.Size.X / 2f - 2f, 7f, -place.Size.Z / 2f - 4f), new Vector3(3f, 3f, 0.4f), new Color(0.85f, 0.15f, 0.12f)),
            CityMeshes.Standing(new Vector3(-place.Size.X / 2f - 2f, 7.6f, -place.Size.Z / 2f - 4.25f), new Vector3(2.2f, 0.5f, 0.1f), new Color(0.95f, 0.8f, 0.1f)),
            CityMeshes.Standing(new Vector3(-place.Size.X / 2f - 2f, 8.6f, -place.Size.Z / 2f - 4.25f), new Vector3(2.2f, 0.5f, 0.1f), Stripe),
        };
        CityMeshes.Merged(go.Transform, "FuelMarks", parts);
        s_spots.Add(new StationSpot("FuelStation", place.Position));
    }

    // The boat reaches the paint shop from the water: a dock off the pier's end with its own turntable.
    private static void BoatPaintDock(Transform parent, Vector3 pier)
    {
        var at = new Vector3(pier.X + 24f, CityLayout.WaterLevel - 0.5f, pier.Z - 6f);
        var go = CityMeshes.Empty(parent, "BoatPaintDock", at);
        CityMeshes.TriggerBox(go, new Vector3(8f, 4f, 8f));
        go.Layer = PhysicsLayers.IgnoreRaycast;
        go.AddComponent<AudioSource>();
        var dock = go.AddComponent<v_car_enter_paintshop>();
        dock.CarMayUse = false;
        dock.BoatMayUse = true;
        dock.PaintShopEnterPoint = CityMeshes.Empty(go.Transform, "EnterPoint", new Vector3(12f, 0.6f, 0f), world: false).Transform;
        dock.PaintShopExitPoint = CityMeshes.Empty(go.Transform, "ExitPoint", new Vector3(0f, 0.6f, -16f), 180f, world: false).Transform;
        dock.PaintShopEnterSound = VehicleSoundClips.DoorOpen;
        dock.PaintShopExitSound = VehicleSoundClips.DoorClose;
        var parts = new List<MeshPart>
        {
            // Buoys mark the way in; the turntable floats beside them under a striped awning.
            CityMeshes.Cylinder(new Vector3(-4.5f, 0f, 0f), 1f, 1.6f, new Color(0.95f, 0.3f, 0.1f)),
            CityMeshes.Cylinder(new Vector3(4.5f, 0f, 0f), 1f, 1.6f, new Color(0.95f, 0.3f, 0.1f)),
            CityMeshes.Cylinder(new Vector3(12f, 0f, 0f), 9f, 0.5f, Deck),
        };
        for (int i = 0; i < 4; i++) parts.Add(CityMeshes.Standing(new Vector3(8f + i * 2.5f, 4f, 5f), new Vector3(2.5f, 0.3f, 3f), Swatch(i)));
        foreach (var x in new[] { 7f, 17f }) parts.Add(CityMeshes.Standing(new Vector3(x, 0f, 5f), new Vector3(0.4f, 4f, 0.4f), Roof));
        CityMeshes.Merged(go.Transform, "Dock", parts);
        s_spots.Add(new StationSpot("PaintShop", at));
    }

    private readonly record struct StationParts(GameObject Trigger, Transform Enter, Transform Exit);

    /// <summary>
    /// The apron before the workshop's door (the block's building behind the place) holding the trigger, a band in
    /// the station's colour over the door, an open turntable out in the yard and the exit point beyond it.
    /// </summary>
    private static StationParts Station(Transform parent, string name, CityPlace place, Color brand, List<MeshPart> sign)
    {
        var root = CityMeshes.Empty(parent, name, place.Position, place.Yaw);
        var trigger = CityMeshes.Empty(root.Transform, "Entrance", Vector3.Zero, world: false);
        CityMeshes.TriggerBox(trigger, new Vector3(place.Size.X, 10f, place.Size.Z));
        trigger.Layer = PhysicsLayers.IgnoreRaycast;
        trigger.AddComponent<AudioSource>();
        float halfDepth = place.Size.Z / 2f;
        const float turntable = 14f;
        var parts = new List<MeshPart>
        {
            CityMeshes.Standing(new Vector3(0f, 0.2f, 0f), new Vector3(place.Size.X, 0.03f, place.Size.Z), brand * 0.6f),
            CityMeshes.Standing(new Vector3(-place.Size.X / 2f, 0.22f, 0f), new Vector3(0.3f, 0.02f, place.Size.Z), Stripe),
            CityMeshes.Standing(new Vector3(place.Size.X / 2f, 0.22f, 0f), new Vector3(0.3f, 0.02f, place.Size.Z), Stripe),
            CityMeshes.Standing(new Vector3(0f, 5.6f, -halfDepth - 0.2f), new Vector3(18f, 1.6f, 0.3f), brand),
            // The turntable: a low disc with a stripe to show it turning.
            CityMeshes.Cylinder(new Vector3(0f, 0f, turntable), 8f, 0.25f, Deck),
            CityMeshes.Standing(new Vector3(0f, 0.25f, turntable), new Vector3(7.6f, 0.02f, 0.3f), brand),
        };
        parts.AddRange(sign);
        CityMeshes.Merged(root.Transform, "Station", parts);
        var enter = CityMeshes.Empty(root.Transform, "EnterPoint", new Vector3(0f, 0.9f, turntable), world: false).Transform;
        var exit = CityMeshes.Empty(root.Transform, "ExitPoint", new Vector3(0f, 0.6f, turntable + 12f), world: false).Transform;
        return new StationParts(trigger, enter, exit);
    }

    // A pylon beside the apron: four paint swatches and a spray can.
    private static List<MeshPart> PaintSign()
    {
        var parts = new List<MeshPart> { CityMeshes.Standing(new Vector3(-7.5f, 0f, 0f), new Vector3(0.5f, 6f, 0.5f), Roof) };
        for (int i = 0; i < 4; i++) parts.Add(CityMeshes.Standing(new Vector3(-7.5f, 6f + i * 0.9f, 0f), new Vector3(2.6f, 0.9f, 0.3f), Swatch(i)));
        parts.Add(CityMeshes.Cylinder(new Vector3(-7.5f, 9.6f, 0f), 0.8f, 1.6f, Stripe));
        parts.Add(CityMeshes.Cylinder(new Vector3(-7.5f, 11.2f, 0f), 0.4f, 0.4f, new Color(0.9f, 0.2f, 0.55f)));
        return parts;
    }

    // A pylon with a white spanner on blue.
    private static List<MeshPart> WrenchSign()
    {
        var blue = new Color(0.2f, 0.45f, 0.9f);
        return new List<MeshPart>
        {
            CityMeshes.Standing(new Vector3(-7.5f, 0f, 0f), new Vector3(0.5f, 6f, 0.5f), Roof),
            CityMeshes.Standing(new Vector3(-7.5f, 6f, 0f), new Vector3(3f, 3f, 0.3f), blue),
            CityMeshes.Box(new Vector3(-7.5f, 7.5f, -0.2f), new Vector3(0.45f, 2.2f, 0.1f), Stripe, 0f),
            CityMeshes.Box(new Vector3(-7.5f, 8.5f, -0.2f), new Vector3(1.2f, 0.5f, 0.1f), Stripe, 0f),
        };
    }

    private static Color Swatch(int i) => i switch
    {
        0 => new Color(0.9f, 0.15f, 0.15f),
        1 => new Color(0.95f, 0.8f, 0.1f),
        2 => new Color(0.15f, 0.75f, 0.3f),
        _ => new Color(0.15f, 0.4f, 0.9f),
    };

    /// <summary>The HSV picker in the HUD's picker slot and the shop buttons pressing the inputs every vehicle reads.</summary>
    private static void ShopHud(v_vehicle_UI hud)
    {
        if (hud.UIColorPicker is { } slot && slot.GetComponentInChildren<ColorPicker>(true) is null) Picker(slot.Transform);
        // Apply is A (car, helicopter, boat) and Z (glider); cancel or leave is B and X.
        Hold(hud.ApplyPaintIcon, "A", "Z");
        Hold(hud.ExitPaintIcon, "B", "X");
        // Right of the picker above the speed dial, clear of the driving buttons down the right-hand side.
        Place(hud.ExitPaintIcon, new Vector2(60f, 700f), new Vector2(220f, 80f));
        Place(hud.ExitPaintText?.GameObject, new Vector2(60f, 640f), new Vector2(240f, 40f));
        Place(hud.ApplyPaintIcon, new Vector2(320f, 700f), new Vector2(220f, 80f));
        Place(hud.ApplyPaintText?.GameObject, new Vector2(320f, 640f), new Vector2(240f, 40f));
    }

    private static void Place(GameObject? element, Vector2 position, Vector2 size)
    {
        if (element) UiRect.Ensure(element!).Place(UiKit.Anchor.Bottom, position, size);
    }

    private static void Hold(GameObject? button, string first, string second)
    {
        if (!button) return;
        button!.AddComponent<TouchButtonInput>().inputName = first;
        button.AddComponent<TouchButtonInput>().inputName = second;
    }

    private static void Picker(Transform slot)
    {
        var panel = UiKit.Panel(slot, "PaintPicker", UiKit.Anchor.Left, new Vector2(400f, 60f), new Vector2(384f, 350f), UiKit.Palette.Panel);
        UiKit.Label(panel.Transform, "PaintLabel", "PAINT", UiKit.Anchor.Top, new Vector2(0f, -28f), new Vector2(360f, 44f), 30f, UiKit.Palette.Text, TextAnchor.MiddleCenter, bold: true);
        var picker = panel.AddComponent<ColorPicker>();
        var sv = UiKit.Panel(panel.Transform, "SvArea", UiKit.Anchor.TopLeft, new Vector2(24f, -64f), new Vector2(260f, 260f), Color.White);
        var hue = UiKit.Panel(panel.Transform, "HueStrip", UiKit.Anchor.TopLeft, new Vector2(304f, -64f), new Vector2(56f, 260f), Color.White);
        var svMarker = UiKit.Panel(sv.Transform, "SvMarker", UiKit.Anchor.Center, Vector2.Zero, new Vector2(16f, 16f), Color.White);
        var hueMarker = UiKit.Panel(hue.Transform, "HueMarker", UiKit.Anchor.Center, Vector2.Zero, new Vector2(64f, 8f), Color.White);
        svMarker.GetComponent<Image>()!.RaycastTarget = false;
        hueMarker.GetComponent<Image>()!.RaycastTarget = false;
        picker.SvArea = sv.GetComponent<UiRect>();
        picker.HueStrip = hue.GetComponent<UiRect>();
        picker.SvMarker = svMarker.GetComponent<UiRect>();
        picker.HueMarker = hueMarker.GetComponent<UiRect>();
    }
}
