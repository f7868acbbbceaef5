using HarborCity.Engine;
using HarborCity.Engine.Audio;

namespace HarborCity.Kits.Character.Combat;

/// <summary>
/// A gun: damage, rate of fire, range, magazine and reload, spread and push, its sounds and where its barrel ends.
/// The shooter manager fires it; the weapon counts rounds, times shots and reloads, and shows its shot effects.
/// </summary>
public class ShooterWeapon : Behaviour
{
    /// <summary>Health one hit takes.</summary>
    public float Damage = 20f;

    /// <summary>Shots per second at most.</summary>
    public float FireRate = 4f;

    /// <summary>Holding fire keeps shooting; otherwise one shot per press.</summary>
    public bool Automatic;

    /// <summary>How far a shot reaches, in metres.</summary>
    public float Range = 60f;

    /// <summary>Rounds per magazine.</summary>
    public int MagazineSize = 12;

    /// <summary>Seconds a reload takes.</summary>
    public float ReloadSeconds = 1.4f;

    /// <summary>Spread of a shot in degrees (a cone's half angle).</summary>
    public float Spread = 0.6f;

    /// <summary>Push of a hit in N·s.</summary>
    public float Impulse = 20f;

    /// <summary>How far the report carries for hearing, in metres.</summary>
    public float Loudness = 45f;

    /// <summary>Where shots leave the barrel; the weapon's own transform when not set.</summary>
    public Transform? Muzzle;

    /// <summary>Sounds of a shot, a reload and a dry trigger.</summary>
    public AudioClip? FireSound, ReloadSound, EmptySound;

    [NotCopied] private int _ammo = -1;
    [NotCopied] private float _nextShot, _reloadDone = -1f;
    [NotCopied] private ShotEffects? _effects;

    /// <summary>Rounds left in the magazine.</summary>
    public int Ammo => _ammo < 0 ? (_ammo = MagazineSize) : _ammo;

    /// <summary>A reload is under way.</summary>
    public bool IsReloading => _reloadDone >= 0f;

    /// <summary>A round is ready and the rate of fire allows a shot now.</summary>
    public bool Ready => !IsReloading && Ammo > 0 && Time.Elapsed >= _nextShot;

    /// <summary>The shot effects of this weapon (made on first use).</summary>
    public ShotEffects Effects => _effects ??= new ShotEffects(Name);

    /// <summary>The barrel's end.</summary>
    public Transform MuzzlePoint => Muzzle ?? Transform;

    /// <summary>Starts a reload unless full or reloading; false when none started.</summary>
    public bool StartReload(AudioSource? audio)
    {
        if (IsReloading || Ammo >= MagazineSize) return false;
        _reloadDone = Time.Elapsed + MathF.Max(0f, ReloadSeconds);
        CombatSounds.Play(audio, ReloadSound);
        return true;
    }

    /// <summary>Takes one round for a shot; false when the weapon is not ready.</summary>
    public bool TakeRound()
    {
        if (!Ready) return false;
        _ammo = Ammo - 1;
        _nextShot = Time.Elapsed + (FireRate > 0f ? 1f / FireRate : 0f);
        return true;
    }

    /// <summary>Fills the magazine at once (a pick-up, a respawn).</summary>
    public void Refill()
    {
        _ammo = MagazineSize;
        _reloadDone = -1f;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (IsReloading && Time.Elapsed >= _reloadDone) Refill();
        _effects?.Tick();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _reloadDone = -1f;
        _effects?.Tick();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _effects?.Destroy();
}
