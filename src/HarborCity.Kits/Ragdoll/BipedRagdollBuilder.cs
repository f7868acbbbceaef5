using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character;

namespace HarborCity.Kits.Ragdoll;

/// <summary>
/// Builds a biped ragdoll for a <see cref="HumanoidModel"/>: eleven bodies (hips, torso, head, upper and lower arms and
/// legs) with capsule, box and sphere colliders sized to the model, cone joints at the hips, shoulders and neck and
/// limited hinges at the knees and elbows, and a <see cref="RagdollMaster"/> that drives them. The bodies are flat
/// children of one object, never of the moving character, so moving the character does not teleport them.
/// </summary>
public static class BipedRagdollBuilder
{
    /// <summary>Total mass of the ragdoll in kg.</summary>
    public const float DefaultMass = 70f;

    private enum Shape { Capsule, Box, Sphere }

    private enum Link { Root, Cone, Hinge }

    private readonly record struct BoneSetup(HumanoidJoint Joint, int Parent, float MassShare, Shape Shape, Vector3 Center, Vector3 Size,
        Link Link, float Swing, float TwistOrMin, float Max);

    // Sizes follow HumanoidModel's pieces. Hinge angles are the hinge's own (about the joint's x axis): knees bend back, elbows forward.
    private static readonly BoneSetup[] s_bones =
    [
        new(HumanoidJoint.Hips, -1, 0.16f, Shape.Box, new(0f, 0f, 0f), new(0.34f, 0.18f, 0.2f), Link.Root, 0f, 0f, 0f),
        new(HumanoidJoint.Spine, 0, 0.28f, Shape.Box, new(0f, 0.23f, 0f), new(0.38f, 0.46f, 0.22f), Link.Cone, 30f, 25f, 0f),
        new(HumanoidJoint.Head, 1, 0.07f, Shape.Sphere, new(0f, 0.12f, 0f), new(0.13f, 0f, 0f), Link.Cone, 40f, 45f, 0f),
        new(HumanoidJoint.UpperArmLeft, 1, 0.035f, Shape.Capsule, new(0f, -0.14f, 0f), new(0.06f, 0.34f, 0f), Link.Cone, 95f, 60f, 0f),
        new(HumanoidJoint.LowerArmLeft, 3, 0.03f, Shape.Capsule, new(0f, -0.16f, 0f), new(0.05f, 0.36f, 0f), Link.Hinge, 0f, -140f, 2f),
        new(HumanoidJoint.UpperArmRight, 1, 0.035f, Shape.Capsule, new(0f, -0.14f, 0f), new(0.06f, 0.34f, 0f), Link.Cone, 95f, 60f, 0f),
        new(HumanoidJoint.LowerArmRight, 5, 0.03f, Shape.Capsule, new(0f, -0.16f, 0f), new(0.05f, 0.36f, 0f), Link.Hinge, 0f, -140f, 2f),
        new(HumanoidJoint.UpperLegLeft, 0, 0.11f, Shape.Capsule, new(0f, -0.21f, 0f), new(0.08f, 0.5f, 0f), Link.Cone, 80f, 30f, 0f),
        new(HumanoidJoint.LowerLegLeft, 7, 0.07f, Shape.Capsule, new(0f, -0.24f, 0f), new(0.065f, 0.52f, 0f), Link.Hinge, 0f, -2f, 140f),
        new(HumanoidJoint.UpperLegRight, 0, 0.11f, Shape.Capsule, new(0f, -0.21f, 0f), new(0.08f, 0.5f, 0f), Link.Cone, 80f, 30f, 0f),
        new(HumanoidJoint.LowerLegRight, 9, 0.07f, Shape.Capsule, new(0f, -0.24f, 0f), new(0.065f, 0.52f, 0f), Link.Hinge, 0f, -2f, 140f),
    ];

    /// <summary>Number of bodies in a biped ragdoll.</summary>
    public static int BoneCount => s_bones.Length;

    /// <summary>
    /// Builds the ragdoll of <paramref name="model"/> under a new object named <paramref name="name"/> (at the scene root, or
    /// under <paramref name="parent"/>, which must not move), its bodies on physics layer <paramref name="layer"/>, posed as the
    /// model stands now. Returns its master, active with the muscle spring of <see cref="RagdollMaster.DefaultMuscleSpring"/>.
    /// The ragdoll's layer stops colliding with itself: joined bones overlap at their joints.
    /// </summary>
    public static RagdollMaster Build(HumanoidModel model, string name, int layer, Transform? parent = null, float mass = DefaultMass)
    {
        if (!float.IsFinite(mass) || mass <= 0f)
        {
            Log.Warning($"Ragdoll '{name}': mass {mass} refused, {DefaultMass} kg used.");
            mass = DefaultMass;
        }
        var root = new GameObject(name, active: false);
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        root.Layer = layer;
        var bones = new RagdollBone[s_bones.Length];
        for (int i = 0; i < s_bones.Length; i++) bones[i] = MakeBone(s_bones[i], model, root.Transform, layer, mass, bones);
        var master = root.AddComponent<RagdollMaster>();
        master.Bind(model, bones);
        root.SetActive(true);
        master.IgnoreCollisionsWith(layer);
        return master;
    }

    private static RagdollBone MakeBone(in BoneSetup setup, HumanoidModel model, Transform root, int layer, float totalMass, RagdollBone[] made)
    {
        var target = model.Joint(setup.Joint);
        var go = new GameObject(HumanoidRig.Joints[(int)setup.Joint]) { Layer = layer };
        go.Transform.SetParent(root, worldPositionStays: false);
        go.Transform.SetPositionAndRotation(target.Position, target.Rotation);
        float m = setup.MassShare * totalMass;
        float inertia = AddCollider(go, setup, m);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = m;
        body.Drag = 0.05f;
        body.AngularDrag = 0.5f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        if (setup.Parent >= 0) AddJoint(go, setup, made[setup.Parent].Body);
        return new RagdollBone(setup.Joint, body, target, setup.Parent, inertia);
    }

    private static float AddCollider(GameObject go, in BoneSetup setup, float mass)
    {
        switch (setup.Shape)
        {
            case Shape.Box:
                var box = go.AddComponent<BoxCollider>();
                box.Center = setup.Center;
                box.Size = setup.Size;
                var s = setup.Size;
                return mass * MathF.Max(s.X * s.X + s.Y * s.Y, s.Y * s.Y + s.Z * s.Z) / 12f;
            case Shape.Sphere:
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Center = setup.Center;
                sphere.Radius = setup.Size.X;
                return 0.4f * mass * setup.Size.X * setup.Size.X;
            default:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Center = setup.Center;
                capsule.Radius = setup.Size.X;
                capsule.Height = setup.Size.Y;
                capsule.Direction = 1;
                float r = setup.Size.X, h = setup.Size.Y;
                // About its end, where the joint is: the limb turns there.
                return mass * (h * h / 3f + r * r / 4f);
        }
    }

    private static void AddJoint(GameObject go, in BoneSetup setup, Rigidbody parent)
    {
        if (setup.Link == Link.Hinge)
        {
            var hinge = go.AddComponent<HingeJoint>();
            hinge.ConnectedBody = parent;
            hinge.Axis = Vector3.UnitX;
            hinge.Limits = new JointLimits(setup.TwistOrMin, setup.Max);
            hinge.UseLimits = true;
            return;
        }
        var cone = go.AddComponent<ConeJoint>();
        cone.ConnectedBody = parent;
        cone.Axis = Vector3.UnitY;
        cone.SwingLimit = setup.Swing;
        cone.TwistLimits = new JointLimits(-setup.TwistOrMin, setup.TwistOrMin);
    }
}
