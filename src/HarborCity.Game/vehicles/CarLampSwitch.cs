using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.vehicles;

/// <summary>
/// Switches a car's lamp sets (head, brake, reverse): light sources, flares and the lamp lenses' lit or dark
/// material. The city cars and the mission cars both light their lamps through this.
/// </summary>
public static class CarLampSwitch
{
    public static void Head(V_CarControl.vLightingSystem l, bool on)
    {
        V_CarControl.SetEnabled(l.VehicleLights, on);
        V_CarControl.SetActive(l.VehicleFlares, on);
        V_CarControl.SetMaterial(l.headlightObjects, on ? l.headlightsOnMaterial : l.headlightsOffMaterial);
    }

    public static void Brake(V_CarControl.vLightingSystem l, bool on)
        => Set(l.BrakeLights, l.BrakeFlares, l.brakelightObjects, on ? l.brakelightsOnMaterial : l.brakelightsOffMaterial, on);

    public static void Reverse(V_CarControl.vLightingSystem l, bool on)
        => Set(l.ReverseLights, l.ReverseFlares, l.reverselightObjects, on ? l.reverselightsOnMaterial : l.reverselightsOffMaterial, on);

    /// <summary>Every lamp dark.</summary>
    public static void AllOff(V_CarControl.vLightingSystem l)
    {
        Head(l, false);
        Brake(l, false);
        Reverse(l, false);
    }

    /// <summary>One lamp set: its light sources and flares on or off, its lenses in the given material.</summary>
    public static void Set(Behaviour[] lights, GameObject[] flares, MeshRenderer[] lenses, Material? material, bool on)
    {
        V_CarControl.SetEnabled(lights, on);
        V_CarControl.SetActive(flares, on);
        V_CarControl.SetMaterial(lenses, material);
    }
}
