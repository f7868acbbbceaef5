using System.Numerics;

namespace HarborCity.Engine.Animation;

public sealed partial class Animator
{
    [NotCopied] private readonly Vector3[] _goalPositions = new Vector3[4];
    [NotCopied] private readonly Quaternion[] _goalRotations = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    [NotCopied] private readonly float[] _goalPositionWeights = new float[4];
    [NotCopied] private readonly float[] _goalRotationWeights = new float[4];
    [NotCopied] private readonly Vector3[] _hintPositions = new Vector3[4];
    [NotCopied] private readonly float[] _hintWeights = new float[4];
    [NotCopied] private Vector3 _lookAtPosition;
    [NotCopied] private float _lookAtWeight;

    /// <summary>World position a hand or foot reaches for.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) { if (Valid(goal)) _goalPositions[(int)goal] = position; }

    /// <summary>World rotation a hand or foot takes.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) { if (Valid(goal)) _goalRotations[(int)goal] = rotation; }

    /// <summary>How much the goal position counts, 0..1.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) { if (Valid(goal)) _goalPositionWeights[(int)goal] = Weight(weight); }

    /// <summary>How much the goal rotation counts, 0..1.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) { if (Valid(goal)) _goalRotationWeights[(int)goal] = Weight(weight); }

    /// <summary>World position a knee or elbow bends towards.</summary>
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position) { if (Valid(hint)) _hintPositions[(int)hint] = position; }

    /// <summary>How much a hint counts, 0..1.</summary>
    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight) { if (Valid(hint)) _hintWeights[(int)hint] = Weight(weight); }

    /// <summary>The point the head looks at.</summary>
    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;

    /// <summary>How much the head turns to the look-at point, 0..1.</summary>
    public void SetLookAtWeight(float weight) => _lookAtWeight = Weight(weight);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => Valid(goal) ? _goalPositions[(int)goal] : default;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => Valid(goal) ? _goalRotations[(int)goal] : Quaternion.Identity;
    public float GetIKPositionWeight(AvatarIKGoal goal) => Valid(goal) ? _goalPositionWeights[(int)goal] : 0f;
    public float GetIKRotationWeight(AvatarIKGoal goal) => Valid(goal) ? _goalRotationWeights[(int)goal] : 0f;
    public Vector3 GetIKHintPosition(AvatarIKHint hint) => Valid(hint) ? _hintPositions[(int)hint] : default;
    public float GetIKHintPositionWeight(AvatarIKHint hint) => Valid(hint) ? _hintWeights[(int)hint] : 0f;
    public Vector3 LookAtPosition => _lookAtPosition;
    public float LookAtWeight => _lookAtWeight;

    private static bool Valid(AvatarIKGoal goal) => (uint)goal < 4;
    private static bool Valid(AvatarIKHint hint) => (uint)hint < 4;
    private static float Weight(float w) => float.IsFinite(w) ? Math.Clamp(w, 0f, 1f) : 0f;
}
