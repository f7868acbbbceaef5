using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.content.sounds;
using HarborCity.Game.player;
using HarborCity.Game.scenes;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;
using HarborCity.Kits.Pedestrians;

namespace HarborCity.Game.content.city;

/// <summary>One computer-driven person of the city: who it is, how it behaves and what it carries.</summary>
public sealed record FighterSetup(string Name, HumanoidLook Look, string Graph, int Team, int HostileTeams, float Health = 60f,
    int Gun = 0, int FinishingMove = -1, AIPath? Path = null, FighterRagdoll Ragdoll = FighterRagdoll.WhenDown);

/// <summary>Whether a fighter has an active ragdoll: none, one that wakes when the fighter goes down, or one always following it.</summary>
public enum FighterRagdoll { None, WhenDown, Always }

/// <summary>Builds AI characters on the humanoid: body, animator, motor with health, melee, a gun if any, the AI, and a finishing move's receiver.</summary>
public static class FighterBuilder
{
    public const int PlayerTeam = 0, GangTeam = 1, CivilianTeam = 2, PoliceTeam = 3;

    private static readonly PedestrianWardrobe s_wardrobe = new();

    /// <summary>What AI characters stand on and steer around: everything but characters.</summary>
    public const int GroundRays = GameLayers.PlayerRays & ~(1 << GameLayers.Enemy);

    public static AICharacter Build(Transform? parent, FighterSetup setup, Vector3 at, float yaw)
    {
        var go = new GameObject(setup.Name) { Tag = "Enemy", Layer = GameLayers.Enemy };
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.SetPositionAndRotation(at + new Vector3(0f, 0.05f, 0f), CityMeshes.Yaw(yaw));
        var model = HumanoidModel.Build("Model", setup.Look);
        // Fighters in one colour share meshes and materials, so the renderer draws their like pieces together.
        lock (s_wardrobe) s_wardrobe.Dress(model.Transform);
        model.Transform.SetParent(go.Transform, worldPositionStays: false);
        // Drawn smoothly between the 50 Hz steps, like the player.
        CharacterBody.Add(go, 70f);
        var animator = go.AddComponent<Animator>();
        animator.Controller = CombatAnimator.Shared;
        var body = go.AddComponent<ThirdPersonController>();
        body.GroundLayers = GroundRays;
        body.Team = setup.Team;
        body.MaxHealth = body.CurrentHealth = setup.Health;
        var audio = go.AddComponent<AudioSource>();
        audio.SpatialBlend = 1f;
        audio.MaxDistance = 60f;
        // Street fighters hit softer than the player and not as often, so one of them is a fair fight.
        var melee = go.AddComponent<MeleeManager>();
        melee.PunchSound = GameSounds.Crash;
        melee.FistDamage = 6f;
        if (setup.Gun > 0)
        {
            var shooter = go.AddComponent<ShooterManager>();
            shooter.HitLayers = PhysicsLayersForEnemyShots;
            var gun = PlayerCombatBuilder.Gun(model.Joint(HumanoidJoint.HandRight), setup.Gun);
            gun.GameObject.SetActive(true);
            gun.Loudness = 45f;
            shooter.RightWeapon = gun;
        }
        // Shot, struck hard or killed, the body falls limp (ragdolls collide with neither kind of character capsule).
        if (setup.Ragdoll != FighterRagdoll.None)
            CharacterRagdoll.Add(go, setup.Name + "Ragdoll", GroundRays, ~((1 << GameLayers.Player) | (1 << GameLayers.Enemy)), setup.Ragdoll == FighterRagdoll.WhenDown);
        var ai = go.AddComponent<AICharacter>();
        ai.GraphName = setup.Graph;
        ai.HostileTeams = setup.HostileTeams;
        ai.SightLayers = GroundRays & ~(1 << GameLayers.Player);
        ai.ObstacleLayers = GroundRays;
        ai.Path = setup.Path;
        ai.AttackCooldown = 1.3f;
        ai.BlockChance = 0.2f;
        if (setup.FinishingMove >= 0)
        {
            var receiver = go.AddComponent<ReciverHandler>();
            receiver._animator = animator;
            receiver.AnimationIndex = setup.FinishingMove;
            receiver._comboAnimationSpecification._gSwingAnimationHandler._vControlAIMelee = ai;
            receiver._comboAnimationSpecification._frankHitAnimationHandler._vControlAIMelee = ai;
            var cameraPoint = new GameObject("ComboCameraPoint");
            cameraPoint.Transform.SetParent(go.Transform, false);
            cameraPoint.Transform.LocalPosition = new Vector3(2.5f, 2.2f, 3f);
            cameraPoint.Transform.LocalRotation = MathEx.LookRotation(Vector3.Normalize(new Vector3(-2.5f, -1.2f, -3f)));
            receiver._comboAnimationSpecification._gSwingAnimationHandler._cameraTransformPoint = cameraPoint.Transform;
        }
        return ai;
    }

    /// <summary>Enemy shots pass through other enemies and hit the player and the world.</summary>
    public const int PhysicsLayersForEnemyShots = PhysicsLayers.DefaultRaycastLayers & ~(1 << GameLayers.Enemy);
}
