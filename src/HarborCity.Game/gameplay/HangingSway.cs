using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>The hanging figure's animation: it kicks and swings under the balloon, which drifts upward as it inflates.</summary>
public class HangingSway : Behaviour
{
    /// <summary>The balloon that swells to carry the figure.</summary>
    public Transform? balloon;

    /// <summary>What rises (the balloon's root).</summary>
    public Transform? lifted;

    public float riseSpeed = 0.6f;
    public float swellTo = 4f;

    [NotCopied] private float _age;

    protected override void OnEnabled() => _age = 0f;

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        float swing = MathF.Sin(_age * 2.2f) * 12f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, swing * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(_age * 1.3f) * 6f * MathF.PI / 180f);
        if (balloon) balloon!.LocalScale = Vector3.One * (1f + (swellTo - 1f) * MathF.Min(_age / 0.6f, 1f));
        if (lifted) lifted!.Position += new Vector3(0f, riseSpeed * Time.DeltaTime, 0f);
    }
}
