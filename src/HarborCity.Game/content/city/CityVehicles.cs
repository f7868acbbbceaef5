using HarborCity.Engine;
using HarborCity.Game.player;
using HarborCity.Game.vehicles;
using HarborCity.Kits.Character;

namespace HarborCity.Game.content.city;

/// <summary>What <see cref="CityVehiclesBuilder.Build"/> placed: the player with its camera rig, the parked cars, the motorbike, the glider and the vehicle HUD.</summary>
public sealed record CityVehicles(
    GameObject Player,
    vCarUser User,
    ThirdPersonInput Input,
    CameraRig CameraRig,
    IReadOnlyList<V_CarControl> Cars,
    GameObject Motorbike,
    GameObject Glider,
    v_vehicle_UI Hud);
