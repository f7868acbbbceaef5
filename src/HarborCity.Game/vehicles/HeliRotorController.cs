using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.vehicles;

/// <summary>Spins a rotor about one of its local axes at a speed the helicopter sets from its engine force.</summary>
public class HeliRotorController : Behaviour
{
    /// <summary>The local axes a rotor can turn about.</summary>
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public Axis RotateAxis = Axis.Y;

    /// <summary>The fastest the rotor turns, in degrees per second.</summary>
    public float RotateSpeed = 1600f;

    [NotCopied] private float _rotarSpeed;
    [NotCopied] public float rotateDegree;
    [NotCopied] public Vector3 OriginalRotate;

    /// <summary>Degrees per second, kept within 0 and <see cref="RotateSpeed"/>.</summary>
    public float RotarSpeed
    {
        get => _rotarSpeed;
        set { if (float.IsFinite(value)) _rotarSpeed = Math.Clamp(value, 0f, MathF.Max(0f, RotateSpeed)); }
    }

    protected override void OnStart() => OriginalRotate = MathEx.ToEuler(Transform.LocalRotation);

    protected override void OnFrame()
    {
        if (_rotarSpeed > 1600f) RotarSpeed = _rotarSpeed;
        rotateDegree = (rotateDegree + _rotarSpeed * Time.DeltaTime) % 360f;
        var euler = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.X: euler.X = rotateDegree; break;
            case Axis.Y: euler.Y = rotateDegree; break;
            default: euler.Z = rotateDegree; break;
        }
        Transform.LocalRotation = MathEx.Euler(euler);
    }
}
