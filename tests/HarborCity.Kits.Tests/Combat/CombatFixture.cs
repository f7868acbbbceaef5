/*
 * Builds the scene that the combat tests share: the player with melee, shooting and throwing
 * managers, and opponents added on request. It wraps the character fixture, which owns the host,
 * so disposing this one ends the whole simulation. The player and the opponents sit on separate
 * layers, and the ray masks are built from those layers to decide who can be hit, seen or stood
 * on.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Physics;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;
using HarborCity.Kits.Tests.Character;

namespace HarborCity.Kits.Tests.Combat;

/// <summary>The character fixture's player, armed with the kit's managers and the humanoid animator, and opponents to fight.</summary>
internal sealed class CombatFixture : IDisposable
{
    public CombatFixture()
    {
        // Comes first, as it creates the host and the player that the managers are added to.
        Base = new CharacterFixture();
        var animator = Base.Player.AddComponent<Animator>();
        animator.Controller = HumanoidAnimator.Shared;
        Melee = Base.Player.AddComponent<MeleeManager>();
        Shooter = Base.Player.AddComponent<ShooterManager>();
        // The mask leaves out the player's own layer, so a shot cannot stop at the shooter's
        // capsule.
        Shooter.HitLayers = CharacterFixture.Rays;
        Throw = Base.Player.AddComponent<ThrowManager>();
        Throw.SurfaceLayers = CharacterFixture.Rays;
    }

    public CharacterFixture Base { get; }
    public ThirdPersonController Player => Base.Controller;
    public MeleeManager Melee { get; }
    public ShooterManager Shooter { get; }
    public ThrowManager Throw { get; }
    public Engine.Hosting.HeadlessHost Host => Base.Host;

    /// <summary>The opponents' layer: off the player's rays' list, so the player's shots and the ground check see them.</summary>
    public const int OpponentLayer = 9;

    /// <summary>A character standing at a point, facing <paramref name="yaw"/> degrees.</summary>
    public ThirdPersonController Opponent(Vector3 at, float yaw = 180f, int team = 1, string? graph = null)
    {
        var go = new GameObject($"Opponent{at}") { Layer = OpponentLayer };
        go.Transform.SetPositionAndRotation(at, MathEx.Euler(0f, yaw, 0f));
        CharacterBody.Add(go, 75f, interpolate: false);
        go.AddComponent<Animator>().Controller = HumanoidAnimator.Shared;
        var c = go.AddComponent<ThirdPersonController>();
        // Rays already lacks layer 8; clearing bit 9 as well keeps opponents from taking their own
        // or each other's capsules for ground.
        c.GroundLayers = CharacterFixture.Rays & ~(1 << OpponentLayer);
        c.Team = team;
        go.AddComponent<MeleeManager>();
        // Without a graph the opponent gets no AI and serves as a passive target that tests can
        // drive through its managers.
        if (graph is not null)
        {
            var ai = go.AddComponent<AICharacter>();
            ai.GraphName = graph;
            ai.SightLayers = CharacterFixture.Rays;
            ai.ObstacleLayers = CharacterFixture.Rays & ~(1 << OpponentLayer);
        }
        return c;
    }

    /// <summary>
    /// During a blend this is still the state being left; it needs a character with an animator.
    /// </summary>
    public string BaseState(ThirdPersonController c) => c.Animator!.GetCurrentStateInfo(0).Name;

    /// <summary>
    /// During a blend this gives the state being entered, so a test can see a new state one frame
    /// after the input that caused it.
    /// </summary>
    public string NextOrCurrentState(ThirdPersonController c)
    {
        var a = c.Animator!;
        return a.IsInTransition(0) ? a.GetNextStateInfo(0).Name : a.GetCurrentStateInfo(0).Name;
    }

    public void Dispose() => Base.Dispose();
}
