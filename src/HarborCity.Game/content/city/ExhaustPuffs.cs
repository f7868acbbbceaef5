using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.content.city;

/// <summary>
/// A few faint puffs that leave the exhaust pipe, drift back and up, grow, fade in and out, then start again: a
/// running engine reads as smoke rather than a grey ball hanging under the bumper.
/// </summary>
public sealed class ExhaustPuffs : Behaviour
{
    /// <summary>Seconds from a puff leaving the pipe to its fading out.</summary>
    public float Lifetime = 0.9f;

    /// <summary>The puffs, each with its own material so each fades on its own.</summary>
    public Transform[] Puffs = Array.Empty<Transform>();

    /// <summary>The puffs' materials, in the order of <see cref="Puffs"/>.</summary>
    public Material[] Materials = Array.Empty<Material>();

    private const float StartSize = 0.04f, EndSize = 0.32f, PeakAlpha = 0.18f;
    private static readonly Vector3 Drift = new(0.2f, 0.6f, -0.9f);
    private float _age;

    protected override void OnFrame()
    {
        _age = (_age + Time.DeltaTime) % MathF.Max(Lifetime, 0.05f);
        int n = Math.Min(Puffs.Length, Materials.Length);
        for (int i = 0; i < n; i++)
        {
            float t = (_age / Lifetime + i / (float)n) % 1f;
            Puffs[i].LocalPosition = Drift * t;
            Puffs[i].LocalScale = new Vector3(StartSize + (EndSize - StartSize) * t);
            var c = Materials[i].Color;
            // Faint at the pipe, fullest half-way, gone at the end: nothing sits on the pipe as a ball.
            Materials[i].Color = new Color(c.R, c.G, c.B, PeakAlpha * 4f * t * (1f - t));
        }
    }
}
