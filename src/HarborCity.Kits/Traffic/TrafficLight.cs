using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Traffic;

/// <summary>
/// The light of one junction: two phase groups (say the two crossing streets) that take turns with green,
/// amber and a short all-red. Each group may have lamp materials (red, amber, green) that the light lights
/// and dims as it changes, or bulbs (renderers) it switches between a lit and a dark material, so the heads a
/// player sees follow the phases. Bulbs may share their two materials with every other light's, so the renderer
/// can draw all the lamps of a colour together.
/// </summary>
public sealed class TrafficLight : Behaviour
{
    /// <summary>Seconds of green for a group.</summary>
    public float greenSeconds = 9f;

    /// <summary>Seconds of amber after a group's green.</summary>
    public float amberSeconds = 2.5f;

    /// <summary>Seconds of all-red between the groups.</summary>
    public float allRedSeconds = 1.5f;

    /// <summary>Seconds into the cycle at the start, so neighbouring junctions do not change together.</summary>
    public float offsetSeconds;

    private readonly Material?[,] _lamps = new Material?[2, 3];
    private readonly Color[,] _lampColors = new Color[2, 3];
    private readonly List<Bulb> _bulbs = new();
    private float _time;

    private readonly record struct Bulb(int Group, int Lamp, MeshRenderer Renderer, Material Lit, Material Dark);
    private readonly TrafficLightState[] _shown = { (TrafficLightState)(-1), (TrafficLightState)(-1) };

    /// <summary>Seconds in one full cycle.</summary>
    public float CycleSeconds => 2f * (greenSeconds + amberSeconds + allRedSeconds);

    /// <summary>The colour of a lamp that is off.</summary>
    public static Color Dimmed(Color c) => new(c.R * 0.18f, c.G * 0.18f, c.B * 0.18f, 1f);

    /// <summary>
    /// Adds a bulb of a group (lamp 0 red, 1 amber, 2 green) that shows <paramref name="lit"/> while its lamp is on
    /// and <paramref name="dark"/> while it is off.
    /// </summary>
    public void AddBulb(int group, int lamp, MeshRenderer bulb, Material lit, Material dark)
    {
        if ((uint)group > 1 || (uint)lamp > 2) { Log.Warning($"TrafficLight '{GameObject.Name}': no lamp {lamp} of group {group}; bulb ignored."); return; }
        _bulbs.Add(new Bulb(group, lamp, bulb, lit, dark));
        _shown[group] = (TrafficLightState)(-1);
        ShowLamps();
    }

    /// <summary>Gives a group the three lamp materials whose colour the light switches between lit and dim.</summary>
    public void SetLamps(int group, Material red, Material amber, Material green)
    {
        if ((uint)group > 1) { Log.Warning($"TrafficLight '{GameObject.Name}': no phase group {group}; lamps ignored."); return; }
        _lamps[group, 0] = red; _lamps[group, 1] = amber; _lamps[group, 2] = green;
        _lampColors[group, 0] = red.Color; _lampColors[group, 1] = amber.Color; _lampColors[group, 2] = green.Color;
        _shown[group] = (TrafficLightState)(-1);
        ShowLamps();
    }

    /// <summary>The lamp a group shows now.</summary>
    public TrafficLightState State(int group)
    {
        float half = greenSeconds + amberSeconds + allRedSeconds;
        float t = MathEx.Repeat(_time + offsetSeconds, 2f * half);
        bool first = t < half;
        if ((group == 0) != first) return TrafficLightState.Red;
        float inPhase = first ? t : t - half;
        return inPhase < greenSeconds ? TrafficLightState.Green : inPhase < greenSeconds + amberSeconds ? TrafficLightState.Amber : TrafficLightState.Red;
    }

    /// <summary>True while a group's cars may drive through (green).</summary>
    public bool IsGo(int group) => State(group) == TrafficLightState.Green;

    /// <summary>Moves the cycle on by some seconds (the light runs on game time by itself).</summary>
    public void Advance(float seconds)
    {
        _time += seconds;
        ShowLamps();
    }

    protected override void OnFrame() => Advance(Time.DeltaTime);

    private void ShowLamps()
    {
        for (int g = 0; g < 2; g++)
        {
            var state = State(g);
            if (state == _shown[g]) continue;
            _shown[g] = state;
            for (int lamp = 0; lamp < 3; lamp++)
            {
                var material = _lamps[g, lamp];
                if (material is null) continue;
                bool lit = (int)state == 2 - lamp; // lamp 0 red, 1 amber, 2 green
                var c = _lampColors[g, lamp];
                material.Color = lit ? c : Dimmed(c);
                material.EmissionColor = lit ? c : Color.Black;
            }
            foreach (var bulb in _bulbs)
                if (bulb.Group == g) bulb.Renderer.Material = (int)state == 2 - bulb.Lamp ? bulb.Lit : bulb.Dark;
        }
    }
}
