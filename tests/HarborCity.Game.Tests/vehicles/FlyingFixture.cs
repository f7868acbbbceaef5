using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Game.content.city;
using HarborCity.Game.player;
using HarborCity.Game.scenes;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>A flat lot with the city's player and vehicles and the helicopter on its pad.</summary>
public sealed class FlyingFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public CityVehicles World { get; }
    public v_helicopter_control Heli { get; }
    public vCarUser User => World.User;

    public FlyingFixture()
    {
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
        var root = new GameObject("CityRoot");
        World = CityVehiclesBuilder.Build(root.Transform, new Vector3(-20f, 0f, -20f), 0f, new List<(Vector3, float)>(),
            new Vector3(-30f, 0f, 0f), 0f, new Vector3(-40f, 0f, 0f), 0f);
        Heli = HelicopterBuilder.Build(root.Transform, new Vector3(30f, 0f, 30f), 0f, World.Player, World.Hud);
        Host.RunFor(1.5f);
    }

    /// <summary>Puts the player at the helicopter's door side, facing it.</summary>
    public void StandAtDoor()
    {
        var stand = Heli.PlayerPositionSystem.sitPoint!.Transform;
        World.Player.Transform.SetPositionAndRotation(stand.Position + new Vector3(0f, 0.05f, 0f), stand.Rotation);
        Host.Step(2);
    }

    /// <summary>Makes the player the helicopter's pilot at once, without the boarding sequence.</summary>
    public void Pilot()
    {
        User.currCar = Heli.GameObject;
        User.flying = true;
    }

    public void Dispose() => Host.Dispose();
}
