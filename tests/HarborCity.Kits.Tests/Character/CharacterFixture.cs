using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character;

namespace HarborCity.Kits.Tests.Character;

/// <summary>A headless host with a ground slab and a character (capsule body, motor and input) standing on it.</summary>
internal sealed class CharacterFixture : IDisposable
{
    /// <summary>The character's own layer, and the ray mask that leaves it out (as the game sets them up).</summary>
    public const int CharacterLayer = 8;
    public const int Rays = PhysicsLayers.DefaultRaycastLayers & ~(1 << CharacterLayer);

    public CharacterFixture(Vector3? start = null, float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        Host = new HeadlessHost { FrameSeconds = frameSeconds };
        PhysicsWorld.Current.Deterministic = true;
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var player = new GameObject("Player") { Layer = CharacterLayer };
        player.Transform.Position = start ?? Vector3.Zero;
        Body = player.AddComponent<Rigidbody>();
        Body.Mass = 75f;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        Controller = player.AddComponent<ThirdPersonController>();
        Controller.GroundLayers = Rays;
        Input = player.AddComponent<ThirdPersonInput>();
        Player = player;
    }

    public HeadlessHost Host { get; }
    public GameObject Player { get; }
    public Rigidbody Body { get; }
    public ThirdPersonController Controller { get; }
    public ThirdPersonInput Input { get; }

    public GameObject Box(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>Lets the character settle on the ground.</summary>
    public void Settle() => Host.RunFor(0.5f);

    public void Dispose() => Host.Dispose();
}
