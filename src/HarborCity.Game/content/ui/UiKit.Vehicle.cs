using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.content.ui;

// The vehicle HUD shared by every vehicle.
public static partial class UiKit
{
    /// <summary>
    /// Builds the vehicle HUD under a canvas: the root "PlayerHub" (hidden until a vehicle shows it) holding the
    /// name plate (top left), the speed cluster with dial, needle, speed bar and text (bottom right), the health,
    /// fuel, nitro and rotor bars (bottom, right of the touch stick), the message lines (top centre), the shop buttons, the boat
    /// gauges, the full-screen fade and the colour picker slot. Returns the element holder on the root.
    /// </summary>
    public static v_vehicle_UI VehicleHud(Transform canvas)
    {
        var hub = Group(canvas, "PlayerHub", active: false);
        var ui = hub.AddComponent<v_vehicle_UI>();

        // Right of the city's minimap.
        var plate = Panel(hub.Transform, "NamePlate", Anchor.TopLeft, new Vector2(400f, -30f), new Vector2(420f, 80f), Palette.Panel);
        ui.playerName_BackImage = plate.GetComponent<Image>();
        ui.player_Icon = Image(plate.Transform, "PlayerIcon", Anchor.Left, new Vector2(45f, 0f), new Vector2(56f, 56f), Palette.Primary);
        ui.playerName = Label(plate.Transform, "PlayerName", "--", Anchor.Left, new Vector2(90f, 0f), new Vector2(315f, 60f), 34f, Palette.Text, TextAnchor.MiddleLeft, bold: true);
        ui.playerName.Wrap = false;
        ui.playerName.BestFit = true;

        var cluster = Group(hub.Transform, "SpeedCluster");
        UiRect.Ensure(cluster).Place(Anchor.BottomRight, new Vector2(-240f, 220f), new Vector2(420f, 380f));
        // Stacked top to bottom: dial, speed read-out, speed bar (positions are of the anchored edge).
        var dial = Image(cluster.Transform, "Speedometer_Gauge", Anchor.Top, new Vector2(0f, -10f), new Vector2(250f, 250f), Color.White, DialSprite());
        ui.Speedometer_Gauge = dial.GameObject;
        var needle = Image(dial.Transform, "Needle", Anchor.Center, new Vector2(0f, 0f), new Vector2(8f, 110f), Palette.Danger);
        UiRect.Ensure(needle.GameObject).Pivot = new Vector2(0.5f, 0f);
        needle.GameObject.AddComponent<v_car_speedometer>();
        ui.Mph_text_BackImage = Image(cluster.Transform, "Mph_text_BackImage", Anchor.Bottom, new Vector2(0f, 48f), new Vector2(240f, 72f), Palette.Panel);
        // The number ends left of the unit with a gap; three digits fit.
        ui.Mph_text = Label(ui.Mph_text_BackImage.Transform, "Mph_text", "0", Anchor.Left, new Vector2(12f, 0f), new Vector2(136f, 68f), 52f, Palette.Text, TextAnchor.MiddleRight, bold: true);
        ui.Mph_text.Wrap = false;
        ui.Mph_text.BestFit = true;
        var unit = Label(ui.Mph_text_BackImage.Transform, "Unit", "MPH", Anchor.Right, new Vector2(-14f, 0f), new Vector2(70f, 40f), 26f, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        var unitRule = unit.GameObject.AddComponent<UnitBesideNumber>();
        (unitRule.number, unitRule.unit) = (ui.Mph_text, unit);
        ui.Mph_Icon = Image(cluster.Transform, "Mph_Icon", Anchor.BottomLeft, new Vector2(20f, 4f), new Vector2(34f, 34f), Palette.Gold);
        ui.Mph_FillImage = FillBar(cluster.Transform, "Mph_Bar", Anchor.Bottom, new Vector2(20f, 8f), new Vector2(340f, 26f), Palette.Success, 0f);
        ui.Mph_BackImage = ui.Mph_FillImage.Transform.Parent!.GetComponent<Image>();

        var bars = Group(hub.Transform, "Bars");
        UiRect.Ensure(bars).Place(Anchor.BottomLeft, new Vector2(400f, 30f), new Vector2(460f, 260f));
        (ui.Health_FillImage, ui.Health_BackImage, ui.Health_Icon) = HudBar(bars.Transform, "Health", "ARMOR", 90f, Palette.Success);
        (ui.Fuel_FillImage, ui.Fuel_BackImage, ui.Fuel_Icon) = HudBar(bars.Transform, "Fuel", "FUEL", 30f, Palette.Primary);
        (ui.Nitro_FillImage, ui.Nitro_BackImage, ui.Nitro_Icon) = HudBar(bars.Transform, "Nitro", "NITRO", -30f, new Color(0.1f, 0.85f, 1f));
        (ui.Rotor_FillImage, ui.Rotor_BackImage, ui.Rotor_Icon) = HudBar(bars.Transform, "Rotor", "ROTOR", -90f, Palette.Secondary);
        // The rotor row belongs to the helicopter, which shows it while flying.
        foreach (var part in new Graphic[] { ui.Rotor_Icon, ui.Rotor_BackImage }) part.GameObject.SetActive(false);
        ui.Fuel_FillImageBIG = FillBar(hub.Transform, "Fuel_BIG", Anchor.Bottom, new Vector2(0f, 40f), new Vector2(600f, 20f), Palette.Primary);
        ui.Fuel_BackImageBIG = ui.Fuel_FillImageBIG.Transform.Parent!.GetComponent<Image>();
        ui.Fuel_BackImageBIG!.GameObject.SetActive(false);

        ui.MessageMajor = Label(hub.Transform, "MessageMajor", "", Anchor.Top, new Vector2(0f, -140f), new Vector2(1200f, 80f), 52f, Palette.Gold, bold: true);
        ui.MessageMinor = Label(hub.Transform, "MessageMinor", "", Anchor.Top, new Vector2(0f, -210f), new Vector2(1200f, 60f), 34f, Palette.Text);

        var exit = Button(hub.Transform, "ExitPaintIcon", "EXIT", null, Anchor.Right, new Vector2(-120f, 120f), new Vector2(180f, 80f), Palette.Danger);
        ui.ExitPaintIcon = exit.GameObject;
        ui.ExitPaintText = Label(hub.Transform, "ExitPaintText", "Leave the shop", Anchor.Right, new Vector2(-120f, 55f), new Vector2(240f, 40f), 26f);
        var apply = Button(hub.Transform, "ApplyPaintIcon", "APPLY", null, Anchor.Right, new Vector2(-120f, -40f), new Vector2(180f, 80f), Palette.Success);
        ui.ApplyPaintIcon = apply.GameObject;
        ui.ApplyPaintText = Label(hub.Transform, "ApplyPaintText", "Apply the paint", Anchor.Right, new Vector2(-120f, -105f), new Vector2(240f, 40f), 26f);
        foreach (var go in new[] { ui.ExitPaintIcon, ui.ExitPaintText.GameObject, ui.ApplyPaintIcon, ui.ApplyPaintText.GameObject }) go.SetActive(false);

        ui.UIColorPicker = Group(hub.Transform, "UIColorPicker", active: false);
        var boat = Group(hub.Transform, "boatStuff", active: false);
        ui.boatStuff = boat;
        ui.BoatSteerL = FillBar(boat.Transform, "BoatSteerL", Anchor.Bottom, new Vector2(-160f, 140f), new Vector2(140f, 24f), Palette.Secondary, 0f);
        ui.BoatSteerR = FillBar(boat.Transform, "BoatSteerR", Anchor.Bottom, new Vector2(160f, 140f), new Vector2(140f, 24f), Palette.Secondary, 0f);
        ui.BoatGas = FillBar(boat.Transform, "BoatGas", Anchor.Bottom, new Vector2(0f, 200f), new Vector2(24f, 120f), Palette.Success, 0f, FillMethod.Vertical);
        ui.BoatReverse = FillBar(boat.Transform, "BoatReverse", Anchor.Bottom, new Vector2(0f, 70f), new Vector2(24f, 100f), Palette.Danger, 0f, FillMethod.Vertical);

        var fade = FullPanel(hub.Transform, "FadeInOut", new Color(0f, 0f, 0f, 0f));
        ui.FadeInOut = fade.GetComponent<Image>();
        ui.FadeInOut!.RaycastTarget = false;
        ui.FadeInOut.Enabled = false;
        return ui;
    }

    // A labelled bar at a height in the bar group: (fill, track, icon).
    private static (Image Fill, Image Back, Image Icon) HudBar(Transform parent, string name, string caption, float y, Color color)
    {
        var icon = Image(parent, name + "_Icon", Anchor.Left, new Vector2(22f, y), new Vector2(40f, 40f), color);
        // The caption sits on dark glass: the bars are seen over white sidewalks as well as asphalt.
        var glass = Image(icon.Transform, "CaptionGlass", Anchor.Center, new Vector2(84f, 0f), new Vector2(112f, 36f), Palette.TouchControl);
        var text = Label(glass.Transform, "Caption", caption, Anchor.Center, new Vector2(6f, 0f), new Vector2(100f, 36f), 22f, Palette.Text, TextAnchor.MiddleLeft, bold: true);
        var fill = FillBar(parent, name + "_Bar", Anchor.Left, new Vector2(300f, y), new Vector2(300f, 30f), color);
        fill.Name = name + "_FillImage";
        var back = fill.Transform.Parent!.GetComponent<Image>()!;
        var rule = glass.GameObject.AddComponent<ShownWith>();
        (rule.leader, rule.followers) = (back, new Graphic[] { glass, text });
        return (fill, back, icon);
    }

    private static Sprite? s_dialSprite;

    /// <summary>The speedometer's face: a dark disc with a scale of ticks over the needle's sweep, the top end red.</summary>
    private static Sprite DialSprite() => s_dialSprite ??= new Sprite("SpeedDial", PaintDial(256));

    private static Texture PaintDial(int size)
    {
        var texture = new Texture("SpeedDial", size, size, Color.Clear) { Smooth = true };
        float radius = size / 2f - 1f;
        float from = v_car_speedometer.minAngle, to = v_car_speedometer.maxAngle;
        const int ticks = 10;
        var face = new Color(0.05f, 0.07f, 0.1f, 0.88f);
        var scale = new Color(0.85f, 0.88f, 0.92f);
        texture.Paint((x, y) =>
        {
            float dx = x + 0.5f - size / 2f, dy = size / 2f - (y + 0.5f);
            float r = MathF.Sqrt(dx * dx + dy * dy) / radius;
            if (r > 1f) return Color.Clear;
            if (r > 0.96f) return scale;
            // Angle counter-clockwise from straight up, as the needle turns; the scale runs from the first to the last angle.
            float angle = MathF.Atan2(-dx, dy) * MathEx.Rad2Deg;
            float t = (angle - to) / (from - to);
            if (t < 0f) t = (angle + 360f - to) / (from - to);
            if (t is < 0f or > 1f || r < 0.72f) return face;
            float nearest = MathF.Round(t * ticks) / ticks;
            bool tick = MathF.Abs(t - nearest) * (from - to) < 1.4f && r > 0.78f;
            if (tick) return t < 0.2f ? Palette.Danger : scale;
            return r > 0.9f ? (t < 0.2f ? Palette.Danger.WithAlpha(0.9f) : scale.WithAlpha(0.55f)) : face;
        });
        return texture;
    }
}
