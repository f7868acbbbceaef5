using System.Numerics;
using System.Runtime.CompilerServices;
using HarborCity.Engine;
using HarborCity.Engine.Animation;

namespace HarborCity.Kits.Character;

/// <summary>
/// The joints of the jointed humanoid (<see cref="HumanoidModel"/>), and the posing of them: a pose is one Euler angle (degrees,
/// relative to the joint's rest rotation) per joint, blended onto the model with a weight. A limb at rest hangs
/// down; a negative x angle swings it forward, a positive z angle swings it towards +x.
/// </summary>
public static class HumanoidRig
{
    /// <summary>The joint object names, in <see cref="HumanoidJoint"/> order (a pose's angle index).</summary>
    public static readonly string[] Joints =
    [
        "Hips", "Spine", "Chest", "Neck", "Head",
        "UpperArm.Left", "LowerArm.Left", "Hand.Left", "UpperArm.Right", "LowerArm.Right", "Hand.Right",
        "UpperLeg.Left", "LowerLeg.Left", "Foot.Left", "UpperLeg.Right", "LowerLeg.Right", "Foot.Right",
    ];

    /// <summary>The head joint's name.</summary>
    public const string Head = "Head";

    private sealed class Bound
    {
        public readonly Transform?[] Joints = new Transform?[HumanoidRig.Joints.Length];
        public readonly Quaternion[] Rest = new Quaternion[HumanoidRig.Joints.Length];
        public int RootVersionSeen = -1;
        public int ChildCountSeen = -1;
    }

    private static readonly ConditionalWeakTable<Animator, Bound> s_bound = new();

    [ThreadStatic] private static Vector3[]? s_scratch;

    /// <summary>The joint of a name below <paramref name="root"/> (depth first), or null.</summary>
    public static Transform? FindJoint(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name == name) return child;
            if (FindJoint(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>A scratch pose (all zero) for a pose handler to fill; valid until the next call on this thread.</summary>
    public static Vector3[] Scratch()
    {
        var pose = s_scratch ??= new Vector3[Joints.Length];
        Array.Clear(pose);
        return pose;
    }

    /// <summary>Blends a pose onto the humanoid under the animator's object with a weight 0..1.</summary>
    public static void Apply(Animator animator, Vector3[] pose, float weight) => Apply(animator, pose, weight, ~0);

    /// <summary>Blends only the joints whose bit (1 &lt;&lt; joint) is set in <paramref name="jointMask"/> (an upper-body layer).</summary>
    public static void Apply(Animator animator, Vector3[] pose, float weight, int jointMask)
    {
        var bound = Bind(animator);
        float w = Math.Clamp(weight, 0f, 1f);
        for (int i = 0; i < pose.Length && i < bound.Joints.Length; i++)
        {
            if ((jointMask & (1 << i)) == 0 || bound.Joints[i] is not { } joint) continue;
            var target = bound.Rest[i] * MathEx.Euler(pose[i]);
            joint.LocalRotation = w >= 0.999f ? target : MathEx.Slerp(joint.LocalRotation, target, w);
        }
    }

    private static Bound Bind(Animator animator)
    {
        var bound = s_bound.GetOrCreateValue(animator);
        var root = animator.Transform;
        if (bound.ChildCountSeen == root.ChildCount && bound.RootVersionSeen >= 0) return bound;
        var model = animator.GetComponentInChildren<HumanoidModel>();
        for (int i = 0; i < Joints.Length; i++)
        {
            var joint = model is not null ? model.Joint((HumanoidJoint)i) : FindJoint(root, Joints[i]);
            if (joint is not null && !ReferenceEquals(joint, bound.Joints[i])) bound.Rest[i] = joint.LocalRotation;
            bound.Joints[i] = joint;
        }
        bound.ChildCountSeen = root.ChildCount;
        bound.RootVersionSeen = 0;
        return bound;
    }
}
