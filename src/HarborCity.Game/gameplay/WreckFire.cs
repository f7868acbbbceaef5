using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.gameplay;

/// <summary>Flames that flicker and smoke puffs that rise, swell and start again, while the object is shown.</summary>
public class WreckFire : Behaviour
{
    public Transform[] flames = Array.Empty<Transform>();
    public Transform[] puffs = Array.Empty<Transform>();
    public Light? glow;

    /// <summary>What jolts up when the car bursts and drops back (the wreck rides the kinematic car's body).</summary>
    public Transform? shell;

    /// <summary>How high a puff rises before it starts again (m).</summary>
    public float smokeHeight = 6f;

    /// <summary>Rising speed of the smoke (m/s).</summary>
    public float smokeSpeed = 1.6f;

    [NotCopied] private float _age;

    [NotCopied] private float _shellY;

    protected override void OnEnabled()
    {
        _age = 0f;
        if (shell) _shellY = shell!.LocalPosition.Y;
    }

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        for (int i = 0; i < flames.Length; i++)
        {
            float flicker = 0.75f + 0.25f * MathF.Sin(_age * (11f + i * 3.1f) + i * 1.7f) + Rng.Range(-0.08f, 0.08f);
            flames[i].LocalScale = new Vector3(0.8f + 0.2f * flicker, flicker * 1.3f, 0.8f + 0.2f * flicker);
        }
        for (int i = 0; i < puffs.Length; i++)
        {
            // Spaced evenly along the column, each wraps back to the roof when it reaches the top.
            float rise = (_age * smokeSpeed + smokeHeight * i / puffs.Length) % smokeHeight;
            float share = rise / smokeHeight;
            float drift = 0.6f * share * MathF.Sin(i * 2.3f);
            puffs[i].LocalPosition = new Vector3(drift, 1.4f + rise, 0.4f * share);
            float size = 0.6f + 1.8f * share;
            puffs[i].LocalScale = new Vector3(size, size, size);
        }
        if (shell)
        {
            // A hop of 0.35 m over the first half second, as from the blast under it.
            float t = MathF.Min(_age / 0.5f, 1f);
            var p = shell!.LocalPosition;
            shell.LocalPosition = p with { Y = _shellY + 1.4f * t * (1f - t) };
        }
        if (glow) glow!.Intensity = 2.2f + 0.8f * MathF.Sin(_age * 13f) + Rng.Range(-0.3f, 0.3f);
    }
}
