using System.Collections;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Tweening;
using HarborCity.Game.player;

namespace HarborCity.Game.gameplay;

/// <summary>
/// On a character that can be swallowed: a fish leaps out of the water, takes the character in its mouth and dives
/// back, while the camera shakes behind a focus blur. Nothing happens while the player holds no weapon.
/// </summary>
public class OnDeathEffectCall : Behaviour
{
    public const float FocusEye = 19.3f;

    public static OnDeathEffectCall? instance;

    public GameObject? _fishEffectGameObject;
    public GameObject? _crackObject;
    public Transform? _fishLerpTransformPoint;

    /// <summary>Where the fish goes last (the phone's camera point when the scene has one).</summary>
    public Transform? _temporaryTransformPoint;

    public Transform? _fishMouthPoint;
    public GameObject? _waterSplashParticle;
    public GameObject? _bloodParticles;
    public bool isCharacterDie;

    [NotCopied] private float focusEfectEyesVal;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed() { if (instance == this) instance = null; }

    /// <summary>Starts the fish and the camera effect together.</summary>
    public void OnFishEffectCall()
    {
        StartSequence(FishEffect());
        StartSequence(CameraFilterEffect());
    }

    protected override void OnFrame()
    {
        if (isCharacterDie && _fishMouthPoint) Transform.Position = _fishMouthPoint!.Position;
    }

    private IEnumerator FishEffect()
    {
        Log.Info($"Unarmed..................{PlayerWeaponEquipHandler.unArmedplayer}");
        if (PlayerWeaponEquipHandler.unArmedplayer || _fishEffectGameObject is not { } fish) yield break;
        Detach(_crackObject, show: true);
        if (_temporaryTransformPoint) _temporaryTransformPoint!.Position = fish.Transform.Position;
        Detach(_waterSplashParticle, show: true);
        fish.Transform.SetParent(null, worldPositionStays: true);
        fish.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        fish.SetActive(true);
        Transform.SetParent(fish.Transform, worldPositionStays: true);
        isCharacterDie = true;
        if (_bloodParticles) _bloodParticles!.SetActive(true);

        if (_fishLerpTransformPoint) Tweens.Move(fish.Transform, _fishLerpTransformPoint!.Position, 0.5f);
        yield return Wait.Seconds(2f);
        if (_temporaryTransformPoint) Tweens.Move(fish.Transform, _temporaryTransformPoint!.Position, 0.5f);
        yield return Wait.Seconds(0.6f);

        fish.SetActive(false);
        if (_waterSplashParticle) _waterSplashParticle!.SetActive(false);
        if (_crackObject) _crackObject!.SetActive(false);
        isCharacterDie = false;
        Destroy(fish);
        Destroy(_waterSplashParticle);
        Destroy(_crackObject);
    }

    private IEnumerator CameraFilterEffect()
    {
        if (PlayerWeaponEquipHandler.unArmedplayer || OnRecieveDamage.instance?._focusFilter is not { } focus) yield break;
        focusEfectEyesVal = focus.Eye;
        var view = focus.Transform;
        StartSequence(Shake(view, 1.4f, 3f, 10, 0f));
        focus.Eye = FocusEye;
        focus.Enabled = true;
        yield return Wait.Seconds(1f);
        focus.Enabled = false;
        StartSequence(Shake(view, 1f, 2f, 10, 90f));
        focus.Eye = focusEfectEyesVal;
    }

    private static void Detach(GameObject? effect, bool show)
    {
        if (!effect) return;
        effect!.Transform.SetParent(null, worldPositionStays: true);
        effect.SetActive(show);
    }

    /// <summary>
    /// Shakes a transform's rotation by up to <paramref name="strength"/> degrees, <paramref name="vibrato"/> times a
    /// second, fading out; <paramref name="randomness"/> (0..180) turns each kick's direction away from the last.
    /// </summary>
    public static IEnumerator Shake(Transform target, float duration, float strength, int vibrato, float randomness)
    {
        var rest = target.LocalRotation;
        float age = 0f, nextKick = 0f, angle = Rng.Range(0f, 360f);
        var axis = Vector3.UnitX;
        while (age < duration)
        {
            if (age >= nextKick)
            {
                nextKick += 1f / MathF.Max(vibrato, 1);
                angle += 180f + Rng.Range(-randomness, randomness);
                float a = angle * MathF.PI / 180f;
                axis = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            }
            float fade = 1f - age / duration;
            target.LocalRotation = rest * Quaternion.CreateFromAxisAngle(axis, strength * fade * MathF.PI / 180f);
            yield return Wait.NextFrame;
            age += Time.DeltaTime;
        }
        target.LocalRotation = rest;
    }
}
