/*
 * Turns an already built player into a fighter by adding combat components to its object and
 * wiring them to each other by reference. Build adds the managers first, then the weapon handler,
 * throwables and finishing moves that point at them, and last the input bridge and HUD, which take
 * the finished components. Gun makes one inactive weapon per stats entry under the right hand, and
 * Point makes the empty markers that the finishing moves use as poses.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.models;
using HarborCity.Game.content.sounds;
using HarborCity.Game.content.ui;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Game.scenes;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.content.city;

/// <summary>
/// Arms the player: the kit's melee, shooter and throw managers, the seven guns and the bat in the right hand,
/// the throwables, the weapon handler with its panel, the throwable buttons, the finishing moves and death.
/// </summary>
public static class PlayerCombatBuilder
{
    /// <summary>
    /// Needs a player that already has its Controller, a HumanoidModel among its children and an
    /// Animator, and a handler whose _currentCharacterCamera is set: all are dereferenced without a
    /// fallback.
    /// </summary>
    public static void Build(GameplayHandler h, ThirdPersonInput input, Transform canvas, Transform templates)
    {
        var player = input.GameObject;
        var controller = input.Controller!;
        var model = player.GetComponentInChildren<HumanoidModel>()!;
        var hand = model.Joint(HumanoidJoint.HandRight);
        var animator = player.GetComponent<Animator>()!;
        // Replaces the HumanoidAnimator.Shared controller that CharacterBody assigned.
        animator.Controller = CombatAnimator.Shared;
        var audio = player.GetComponent<AudioSource>() ?? player.AddComponent<AudioSource>();

        var melee = player.AddComponent<MeleeManager>();
        melee.PunchSound = GameSounds.Crash;
        melee.BlockButton = "Fire2";
        var shooter = player.AddComponent<ShooterManager>();
        shooter.HitLayers = GameLayers.PlayerRays;
        var thrower = player.AddComponent<ThrowManager>();
        thrower.Hand = hand;
        thrower.SurfaceLayers = GameLayers.PlayerRays;
        thrower.Throwables = CombatModels.Throwables(templates);

        var equip = player.AddComponent<PlayerWeaponEquipHandler>();
        equip._vThirdPersonInput = input;
        equip._vShooterManager = shooter;
        equip._vMeleeManager = melee;
        // Slots are keyed from 1, matching Gun's index, so slot 0 gets nothing here.
        for (int i = 1; i <= GunStats.ByIndex.Count; i++) equip._playerWeapons[i] = Gun(hand, i);
        equip._playerMeleeWeapons = CombatModels.Bat(hand);
        var camera = h._currentCharacterCamera!;
        // Reuses a blur already on the camera so that a second one isn't stacked; it starts
        // switched off.
        equip._cameraFilterBlurBlurry = camera.GetComponent<BlurEffect>() ?? camera.AddComponent<BlurEffect>();
        equip._cameraFilterBlurBlurry.Enabled = false;

        var throwables = player.AddComponent<Ojecttrow>();
        throwables.VManager = thrower;

        var moves = player.GetComponent<CharacterMeleeAttackEffect>() ?? player.AddComponent<CharacterMeleeAttackEffect>();
        moves._gameplayHandler = h;
        moves._vThirdPersonInput = input;
        moves._anim = animator;
        moves._camera = input.Camera;
        // Shifted because this field takes a bit mask, while GameLayers.Enemy is a layer number.
        moves.enemyLayer = 1 << GameLayers.Enemy;
        var hips = model.Joint(HumanoidJoint.Hips);
        // Parented to the hips, so it moves with the animation; going down by HipHeight and back
        // up 0.35 puts it near foot level. The two points below hang on the player's root and
        // ignore the pose.
        moves.enemyTransformObject = Point(hips, "EnemyHoldPoint", new Vector3(0f, -HumanoidModel.HipHeight + 0.35f, 0.95f), 180f);
        moves.frankHitTransformObject = Point(player.Transform, "FrankHitPoint", new Vector3(0f, 0f, 0.95f), 180f);
        moves.frankHitTransformObject1 = Point(player.Transform, "FrankHitPoint1", new Vector3(0f, 0f, 1.6f), 180f);
        // Has no parent, so a pose stored in it stays put when the player or camera moves.
        moves._CameraTransformtemp = new GameObject("CameraPoseKeep").Transform;

        var bridge = player.AddComponent<AttackInputBridge>();
        bridge.melee = moves;
        bridge.weapons = equip;
        bridge.thrower = thrower;

        CombatHud.Build(canvas, equip, throwables, moves, bridge);
    }

    /// <summary>
    /// Position and yaw are relative to the parent: 0.95 on Z with a yaw of 180 stands in front of
    /// it, facing back.
    /// </summary>
    private static Transform Point(Transform parent, string name, Vector3 at, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = CityMeshes.Yaw(yaw);
        return go.Transform;
    }

    /// <summary>Gun <paramref name="index"/> (1 to 7) in the hand, barrel along the arm, hidden until equipped.</summary>
    public static ShooterWeapon Gun(Transform hand, int index)
    {
        // The index counts from 1 and the list from 0: gun 1 reads entry 0.
        var stats = GunStats.ByIndex[index - 1];
        var go = WeaponModels.Create(stats.Model, hand, stats.Name);
        // A quarter turn about X carries the model's +Z, its barrel, onto the hand's -Y.
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        go.Transform.LocalPosition = new Vector3(0f, -0.04f, 0f);
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(go.Transform, false);
        // Measured from the mesh's front end, so it fits each gun's length: a mesh reaching 0.50
        // on Z gets its muzzle at 0.52.
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.07f, WeaponModels.Mesh(stats.Model).Bounds.Max.Z + 0.02f);
        var gun = go.AddComponent<ShooterWeapon>();
        gun.Damage = stats.Damage;
        gun.FireRate = stats.FireRate;
        gun.Automatic = stats.Automatic;
        gun.MagazineSize = stats.Magazine;
        gun.ReloadSeconds = stats.Reload;
        gun.Range = stats.Range;
        gun.Spread = stats.Spread;
        gun.Impulse = stats.Impulse;
        gun.Muzzle = muzzle.Transform;
        gun.FireSound = GameSounds.Gunshot;
        gun.ReloadSound = GameSounds.Reload;
        go.SetActive(false);
        return gun;
    }
}
