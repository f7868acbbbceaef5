using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Storage;
using HarborCity.Game.content.city;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Game.scenes;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.player;

/// <summary>A flat lot with the city's player and vehicles, the player standing at the first car's driver door.</summary>
public sealed class BoardingFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public CityVehicles World { get; }
    public V_CarControl Car => World.Cars[0];
    public vCarUser User => World.User;

    public BoardingFixture()
    {
        GameScenes.TrackStatics();
        GameStatics.ResetAll();
        Prefs.Store = new MemoryKeyValueStore(); // never the store another test left behind
        var ground = new GameObject("Ground") { Layer = GameLayers.Road };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var root = new GameObject("CityRoot");
        var spots = new List<(Vector3, float)>();
        for (int i = 0; i < 6; i++) spots.Add((new Vector3(i * 8f, 0f, 10f), 0f));
        World = CityVehiclesBuilder.Build(root.Transform, new Vector3(-20f, 0f, -20f), 0f, spots,
            new Vector3(-30f, 0f, 0f), 0f, new Vector3(-40f, 0f, 0f), 0f);
        Host.RunFor(1.5f); // settle on the suspension; the door set-up releases its hinge after 1 s
        StandAtDoor();
    }

    /// <summary>Puts the player at the car's stand point, facing the car.</summary>
    public void StandAtDoor()
    {
        var stand = Car.PlayerPositionSystem.sitPoint!.Transform;
        World.Player.Transform.SetPositionAndRotation(stand.Position + new Vector3(0f, 0.05f, 0f), stand.Rotation);
        Host.Step(2);
    }

    /// <summary>Puts the player on the ground at a point, facing a horizontal direction.</summary>
    public void StandAt(Vector3 position, Vector3 facing)
    {
        facing = Vector3.Normalize(new Vector3(facing.X, 0f, facing.Z));
        World.Player.Transform.SetPositionAndRotation(new Vector3(position.X, 0f, position.Z), MathEx.LookRotation(facing, Vector3.UnitY));
        Host.Step(2);
    }

    public void Press(string button)
    {
        Host.Input.Press(button);
        Host.Step();
    }

    /// <summary>Boards the first car and waits until the player drives it.</summary>
    public void Board()
    {
        Press("E");
        Host.RunUntil(() => User.driving, 6f);
    }

    /// <summary>A gameplay controller wired to the player, the bike and the glider the way the city wires them.</summary>
    public GameplayHandler WireHandler()
    {
        var h = new GameObject("GameplayHandler").AddComponent<GameplayHandler>();
        h.User = User;
        h._currentCharacter = World.Player;
        h.Bike = new[] { World.Motorbike.GetComponent<MotorcycleUserControl>()! };
        h.BikeEnterBtn = new GameObject("BikeEnterButton", active: false);
        h.Glider = World.Glider;
        h.GliderEnterBtn = new GameObject("GliderEnterButton", active: false);
        h.GliderExitBtn = new GameObject("GliderExitButton", active: false);
        h._characterControls = new GameObject("CharacterControls");
        return h;
    }

    public void Dispose() => Host.Dispose();
}
