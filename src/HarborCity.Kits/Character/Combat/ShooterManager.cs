using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;

namespace HarborCity.Kits.Character.Combat;

/// <summary>
/// Fires the <see cref="ShooterWeapon"/> in the right hand by hit scan: a ray from the barrel (for the player,
/// towards what the camera's centre looks at), with the weapon's spread, range, damage and push; muzzle flash,
/// tracer, impact spark and report; a noise AI characters hear. The player's fire button shoots (held, for an
/// automatic gun) and "Reload" reloads; an empty magazine reloads by itself. AI characters call <see cref="FireAt"/>.
/// </summary>
public class ShooterManager : Behaviour
{
    /// <summary>Layers a shot can hit (leave out the shooter's own layer).</summary>
    public int HitLayers = Physics.DefaultRaycastLayers;

    /// <summary>Reload button name (player input only).</summary>
    public string ReloadButton = "Reload";

    /// <summary>The camera whose centre the player's shots aim at; the input's camera when not set.</summary>
    public Transform? AimCamera;

    /// <summary>Raised for every shot fired.</summary>
    public event Action<ShotResult>? Fired;

    [NotCopied] private ShooterWeapon? _weapon;
    [NotCopied] private ThirdPersonController? _self;
    [NotCopied] private ThirdPersonInput? _input;
    [NotCopied] private AudioSource? _audio;

    /// <summary>The gun in the right hand, or null. Setting it tells the input and the animator.</summary>
    public ShooterWeapon? RightWeapon
    {
        get => _weapon;
        set
        {
            _weapon = value;
            if (_input is not null) _input.HasShooterWeapon = value is not null;
            Self?.Animator?.SetBool(CharacterParameters.IsArmed, value is not null);
        }
    }

    /// <summary>The character this manager shoots for.</summary>
    public ThirdPersonController? Self => _self ??= GetComponent<ThirdPersonController>();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _input = GetComponent<ThirdPersonInput>();
        _audio = GetComponent<AudioSource>();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_input is not { } input || _weapon is not { } weapon || !input.Enabled || Self is not { IsDead: false }) return;
        if (Input.GetButtonDown(ReloadButton)) weapon.StartReload(_audio);
        bool trigger = weapon.Automatic ? Input.GetButton(input.FireButton) : Input.GetButtonDown(input.FireButton);
        if (trigger) FireFromCamera();
    }

    /// <summary>Fires at what the camera's centre looks at (the player's shot); false when no shot left the barrel.</summary>
    public bool FireFromCamera()
    {
        if (_weapon is not { } weapon) return false;
        var cam = AimCamera ?? _input?.Camera?.Transform;
        var muzzle = weapon.MuzzlePoint.Position;
        Vector3 aim;
        if (cam is not null)
        {
            var dir = cam.Forward;
            float reach = weapon.Range + Vector3.Distance(cam.Position, muzzle);
            // The ray starts level with the character so it cannot stop on what stands between camera and player.
            float skip = MathF.Max(0f, Vector3.Dot(muzzle - cam.Position, dir));
            var start = cam.Position + dir * skip;
            aim = Physics.Raycast(start, dir, out var camHit, reach, HitLayers, QueryTriggerInteraction.Ignore) ? camHit.Point : start + dir * reach;
        }
        else aim = muzzle + (Self?.Transform.Forward ?? Vector3.UnitZ) * weapon.Range;
        return Fire(muzzle, aim - muzzle, 0f);
    }

    /// <summary>Fires at a world point with extra spread in degrees (an AI's aim); false when no shot left the barrel.</summary>
    public bool FireAt(Vector3 point, float extraSpreadDegrees)
    {
        if (_weapon is not { } weapon) return false;
        var muzzle = weapon.MuzzlePoint.Position;
        return Fire(muzzle, point - muzzle, extraSpreadDegrees);
    }

    /// <summary>Fires one round from <paramref name="origin"/> along <paramref name="direction"/>; false when the gun is not ready.</summary>
    public bool Fire(Vector3 origin, Vector3 direction, float extraSpreadDegrees)
    {
        if (_weapon is not { } weapon || Self is { IsDead: true }) return false;
        if (!float.IsFinite(direction.X + direction.Y + direction.Z) || direction.LengthSquared() < 1e-8f) return false;
        if (weapon.Ammo <= 0)
        {
            if (!weapon.StartReload(_audio) && !weapon.IsReloading) CombatSounds.Play(_audio, weapon.EmptySound);
            return false;
        }
        if (!weapon.TakeRound()) return false;
        var dir = Spread(Vector3.Normalize(direction), weapon.Spread + MathF.Max(0f, extraSpreadDegrees));
        var result = Trace(origin, dir, weapon);
        weapon.Effects.Show(origin, result.To, result.HitSomething);
        CombatSounds.Play(_audio, weapon.FireSound);
        CombatNoise.Of(Runtime).Emit(origin, weapon.Loudness, GameObject);
        Fired?.Invoke(result);
        if (weapon.Ammo == 0) weapon.StartReload(_audio);
        return true;
    }

    private ShotResult Trace(Vector3 origin, Vector3 dir, ShooterWeapon weapon)
    {
        var start = origin;
        float left = weapon.Range;
        // A shot passes through its own shooter (the barrel can sit inside the body's capsule).
        for (int pass = 0; pass < 2; pass++)
        {
            if (!Physics.Raycast(start, dir, out var hit, left, HitLayers, QueryTriggerInteraction.Ignore))
                return new ShotResult(origin, start + dir * left, null, null);
            var target = hit.Collider.GetComponentInParent<IDamageable>();
            if (target is not null && ReferenceEquals(target, Self))
            {
                left -= hit.Distance + 0.05f;
                start = hit.Point + dir * 0.05f;
                if (left <= 0f) break;
                continue;
            }
            var impulse = dir * weapon.Impulse;
            if (target is { IsDead: false })
                target.TakeDamage(new DamageInfo(weapon.Damage, hit.Point, impulse, DamageKind.Bullet, GameObject));
            else if (hit.Rigidbody is { IsKinematic: false } rb && target is null)
                rb.AddForceAtPosition(impulse, hit.Point, ForceMode.Impulse);
            return new ShotResult(origin, hit.Point, hit.Collider, target);
        }
        return new ShotResult(origin, start + dir * MathF.Max(0f, left), null, null);
    }

    // A direction within a cone of half angle spread, evenly over the cone's face.
    private static Vector3 Spread(Vector3 dir, float degrees)
    {
        if (degrees <= 0f) return dir;
        var side = Vector3.Normalize(MathF.Abs(dir.Y) > 0.95f ? Vector3.Cross(dir, Vector3.UnitX) : Vector3.Cross(dir, Vector3.UnitY));
        var up = Vector3.Cross(side, dir);
        float r = MathF.Tan(degrees * MathF.PI / 180f) * MathF.Sqrt(Rng.Range(0f, 1f));
        float a = Rng.Range(0f, MathF.Tau);
        return Vector3.Normalize(dir + side * (MathF.Cos(a) * r) + up * (MathF.Sin(a) * r));
    }
}
