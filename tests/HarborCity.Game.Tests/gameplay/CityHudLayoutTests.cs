/*
 * Checks the layout of the city HUD and what the minimap shows, using rectangles worked out for a
 * 1280 by 720 screen. The layout theory takes a named state, applies its setup to a freshly loaded
 * city, steps once, and then tests the controls that are active. The minimap tests move the player
 * or load a ramp level and read the areas and blips the map holds after two steps. The driving
 * test compares controls, gauges and minimap with one another, and the helpers at the end supply
 * the canvases and the rectangle tests.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Game.content.city;
using HarborCity.Game.gameplay;
using Rect = HarborCity.Engine.Rendering.Rect;

namespace HarborCity.Game.Tests.gameplay;

/// <summary>
/// Every HUD state the player can see: each control lies on the screen, no two controls overlap, and the mouse
/// at a button's centre reaches that button.
/// </summary>
public sealed class CityHudLayoutTests : GameTestBase
{
    /// <summary>
    /// Maps the name of a state to the setup that produces it. A setup returns the dialog when only
    /// that panel's controls are to be checked, or null when the controls of both canvases count. A
    /// new HUD state needs just an entry here, since the theory takes its cases from the keys.
    /// </summary>
    private static readonly Dictionary<string, Func<GameplayHandler, GameObject?>> s_states = new()
    {
        ["on foot, every enter button"] = h =>
        {
            foreach (var b in new[] { h._enterBtn, h.BikeEnterBtn, h.HelicopterEnterBtn, h.GliderEnterBtn }) b!.SetActive(true);
            return null;
        },
        ["gliding"] = h =>
        {
            h.GliderExitBtn!.SetActive(true);
            return null;
        },
        ["driving"] = h =>
        {
            h.CharacterCanvasEnableDisable(false);
            h.OnCarControlEnableDisable(true);
            return null;
        },
        ["ramp intro"] = h =>
        {
            h._playerControlPanel!.SetActive(false);
            h.skipBtn!.SetActive(true);
            return null;
        },
        ["helicopter"] = h =>
        {
            h.CharacterCanvasEnableDisable(false);
            h.HelicopterControls!.SetActive(true);
            return null;
        },
        ["motorbike"] = h =>
        {
            h.DisableBikeControl();
            return null;
        },
        ["pause"] = h => Open(h._gamePausePanel),
        ["pause while driving"] = h => Open(h._gamePausePanelWhileDriving),
        ["success"] = h => Open(h._gameSuccessPanel),
        ["ramp success"] = h => Open(h._gameRampSuccessPanel),
        ["mission offer"] = h => Open(h._gameMissionsPanel),
        ["mission offer while driving: the car controls stay usable"] = h =>
        {
            h.CharacterCanvasEnableDisable(false);
            h.OnCarControlEnableDisable(true);
            h._gameMissionsPanel!.SetActive(true);
            return null;
        },
    };

    /// <summary>
    /// The cases carry names instead of delegates, so each one shows up readably in the test
    /// results, and the test looks the setup up again by its key.
    /// </summary>
    public static TheoryData<string> States => new(s_states.Keys);

    private static GameObject? Open(GameObject? panel)
    {
        panel!.SetActive(true);
        return panel;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Every_control_is_on_screen_apart_from_the_others_and_takes_the_mouse(string state)
    {
        const int width = 1280, height = 720;
        var h = LoadCity();
        var dialog = s_states[state](h);
        Host.Step();

        // An open dialog may cover the controls beneath it, so only its own controls are examined;
        // without one, both canvases are searched.
        var roots = dialog is not null ? new[] { dialog.Transform } : Canvases();
        // Selectable and TouchStick are picked out of all behaviours in one pass, and controls
        // that are hidden, themselves or through a parent, are dropped because they take no room
        // in this state.
        var controls = roots.SelectMany(r => r.GameObject.GetComponentsInChildren<Behaviour>())
            .Where(c => c is Selectable || c is TouchStick)
            .Where(c => c.GameObject.ActiveInHierarchy)
            .Select(c => (c.Name, Control: c, Rect: UiRect.ScreenRectOf(c.Transform, width, height)))
            .ToList();
        // Guards against an empty pass: with no controls found, the loops below would check
        // nothing and the test would succeed.
        Assert.NotEmpty(controls);

        var screen = new Rect(0f, 0f, width, height);
        foreach (var (name, control, rect) in controls)
        {
            Assert.True(Inside(rect, screen), $"{name} at {rect} leaves the screen");
            // The hit may be a child of the control, such as a label on a button, so being at or
            // below the control is enough. Anything else means another element lies on top of its
            // centre.
            var hit = UiWorld.Current.HitTest(rect.Center, width, height);
            Assert.True(hit is not null && hit.GameObject.Transform.IsChildOf(control.Transform), $"the mouse at {name} reaches {hit?.Name ?? "nothing"}");
        }
        // Starting j at i + 1 compares each pair once and never a control with itself, which would
        // count as an overlap.
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(Overlap(controls[i].Rect, controls[j].Rect), $"{controls[i].Name} overlaps {controls[j].Name}");
    }

    [Fact]
    public void The_minimap_follows_and_turns_with_the_player_and_marks_traffic_vehicles_and_stations()
    {
        var h = LoadCity();
        var map = h.Mini_Map!.GetComponentInChildren<HarborCity.Engine.UI.MapView>()!;
        var player = h._currentCharacter!.Transform;
        player.Rotation = MathEx.Euler(0f, 90f, 0f);
        Host.Step(2);
        // The map is a view from above, so its two axes are world X and world Z; height plays no
        // part.
        Assert.Equal(new System.Numerics.Vector2(player.Position.X, player.Position.Z), map.Center);
        Assert.Equal(90f, map.Heading, 1);
        Assert.True(map.Areas.Count > 40, "streets and blocks");
        // Only the first BlipCount entries belong to the current picture, so the list is cut there
        // before it is searched or indexed from the end.
        var blips = map.Blips.Take(map.BlipCount).ToList();
        Assert.Equal(HarborCity.Engine.UI.MapBlipShape.Arrow, blips[^1].Shape);
        Assert.True(blips.Count(b => b.Color == HarborCity.Game.content.city.MinimapView.TrafficColor) > 10, "traffic");
        foreach (var look in new[] { HarborCity.Game.content.city.MinimapMarks.CarColor, HarborCity.Game.content.city.MinimapMarks.MissionCarColor,
                     HarborCity.Game.content.city.MinimapMarks.BikeColor, HarborCity.Game.content.city.MinimapMarks.GliderColor })
            Assert.Contains(blips, b => b.Color == look);
        Assert.Contains(blips, b => b.Shape == HarborCity.Engine.UI.MapBlipShape.Ring);
    }

    [Fact]
    public void In_a_ramp_level_the_minimap_shows_the_level_its_finish_and_the_player_and_the_city_again_after_it()
    {
        var h = LoadCity(mode: 1, rampLevel: 3);
        var map = h.Mini_Map!.GetComponentInChildren<MapView>()!;
        Host.Step(2);
        var plan = h.lvl!.GetComponent<MinimapLevel>()!;
        Assert.Equal(plan.areas, map.Areas);
        var blips = map.Blips.Take(map.BlipCount).ToList();
        Assert.Equal(2, blips.Count); // the finish and the player: nothing of the city's
        Assert.Equal((MapBlipShape.Ring, plan.finish, true), (blips[0].Shape, blips[0].Position, blips[0].PinToEdge));
        Assert.Equal(MapBlipShape.Arrow, blips[1].Shape);
        // The finish lies ahead along the track, so it is drawn above the player's arrow with the car facing it.
        var player = h._currentCharacter!.Transform.Position;
        // The finish is a map point, so its Y is compared with the player's world Z.
        Assert.True(plan.finish.Y > player.Z + 100f);

        // Switching the level off is enough to bring the city map back; two more steps give the
        // map time to notice.
        h.lvl.SetActive(false);
        Host.Step(2);
        Assert.True(map.Areas.Count > 40, "the city's streets and blocks are back");
        Assert.Contains(map.Blips.Take(map.BlipCount), b => b.Color == MinimapView.TrafficColor);
    }

    [Fact]
    public void Driving_a_city_car_shows_its_controls_clear_of_the_vehicle_hud_and_the_minimap()
    {
        const int width = 1280, height = 720;
        var h = LoadCity();
        // Setting the user's driving flag is the only input here; the switch from character
        // controls to car controls has to follow from it within two steps.
        h.User!.driving = true;
        Host.Step(2);

        var canvas = GameObject.Find("GameplayCanvas")!.Transform;
        Assert.False(h._characterControls!.ActiveInHierarchy);
        var controls = canvas.GameObject.GetComponentsInChildren<Behaviour>()
            .Where(c => (c is Selectable || c is TouchStick) && c.GameObject.ActiveInHierarchy)
            .Select(c => (c.Name, Rect: UiRect.ScreenRectOf(c.Transform, width, height)))
            .ToList();
        Assert.Contains(controls, c => c.Name == "GasButton");
        var hub = GameObject.Find("VehicleHudCanvas/PlayerHub")!;
        Assert.True(hub.ActiveInHierarchy);
        string[] gauges = { "NamePlate", "Speedometer_Gauge", "Mph_text_BackImage", "Mph_Bar", "Health_Bar", "Fuel_Bar", "Nitro_Bar" };
        // The gauges are looked up by name below the hub, and a missing one throws with its name,
        // so a renamed gauge fails clearly instead of leaving the comparison.
        var pieces = gauges.Select(n => (Name: n, Rect: UiRect.ScreenRectOf(HarborCity.Kits.Character.HumanoidRig.FindJoint(hub.Transform, n) ?? throw new InvalidOperationException($"no {n} in the vehicle HUD"), width, height))).ToList();
        pieces.Add(("MiniMap", UiRect.ScreenRectOf(h.Mini_Map!.Transform, width, height)));

        var screen = new Rect(0f, 0f, width, height);
        foreach (var (name, rect) in pieces) Assert.True(Inside(rect, screen), $"{name} at {rect} leaves the screen");
        for (int i = 0; i < pieces.Count; i++)
        {
            for (int j = i + 1; j < pieces.Count; j++)
                Assert.False(Overlap(pieces[i].Rect, pieces[j].Rect), $"{pieces[i].Name} overlaps {pieces[j].Name}");
            // Controls are compared with the HUD pieces only; overlaps among the controls
            // themselves are the business of the layout theory.
            foreach (var (name, rect) in controls)
                Assert.False(Overlap(pieces[i].Rect, rect), $"{name} overlaps {pieces[i].Name}");
        }

        h.User.driving = false;
        Host.Step(2);
        Assert.True(h._characterControls.ActiveInHierarchy);
        Assert.False(canvas.Find("CharacterHud/PlayerControlPanel/CityCarControls")!.GameObject.ActiveSelf);
    }

    private static Transform[] Canvases() => new[] { "GameplayCanvas", "CarCanvas" }.Select(n => GameObject.Find(n)!.Transform).ToArray();

    /// <summary>
    /// Edges are inclusive, so a control that ends exactly at 1280 or 720 is still on the screen.
    /// </summary>
    private static bool Inside(Rect a, Rect b) => a.X >= b.X && a.Y >= b.Y && a.Max.X <= b.Max.X && a.Max.Y <= b.Max.Y;

    /// <summary>
    /// Strict comparisons let neighbours touch: spans 0 to 100 and 100 to 200 do not overlap,
    /// because 100 &lt; 100 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
