using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Character;

/// <summary>
/// A procedural jointed humanoid about 1.8 m tall, standing on its origin and facing +Z: boxes, capsules and
/// spheres hung from named joint transforms (rotate a joint to pose the limb below it), and four slots whose
/// children are interchangeable parts (<see cref="HumanoidSlot"/>). Build one with <see cref="Build"/>.
/// </summary>
public sealed class HumanoidModel : Component
{
    /// <summary>Height of the hip joint above the feet.</summary>
    public const float HipHeight = 0.98f;

    private readonly Transform[] _joints = new Transform[Enum.GetValues<HumanoidJoint>().Length];
    private readonly Transform[] _slots = new Transform[Enum.GetValues<HumanoidSlot>().Length];

    /// <summary>A joint's transform.</summary>
    public Transform Joint(HumanoidJoint joint) => _joints[(int)joint];

    /// <summary>The transform whose children are a slot's parts.</summary>
    public Transform Slot(HumanoidSlot slot) => _slots[(int)slot];

    /// <summary>The parts of a slot, in the order they were added.</summary>
    public GameObject[] Parts(HumanoidSlot slot)
    {
        var t = Slot(slot);
        var parts = new GameObject[t.ChildCount];
        for (int i = 0; i < parts.Length; i++) parts[i] = t.GetChild(i).GameObject;
        return parts;
    }

    /// <summary>Adds an empty part to a slot (hidden unless <paramref name="active"/>); give it pieces with <see cref="AddPiece"/>.</summary>
    public GameObject AddPart(HumanoidSlot slot, string name, bool active = false)
    {
        var go = new GameObject(name, active);
        go.Transform.SetParent(Slot(slot), worldPositionStays: false);
        return go;
    }

    /// <summary>Adds a drawn piece under a transform at a local position, rotation and scale.</summary>
    public static MeshRenderer AddPiece(Transform parent, string name, Mesh mesh, Material material, Vector3 position,
        Quaternion? rotation = null, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = scale ?? Vector3.One;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>Builds a humanoid under a new root object named <paramref name="name"/>.</summary>
    public static HumanoidModel Build(string name, HumanoidLook? look = null)
    {
        look ??= HumanoidLook.Default;
        var root = new GameObject(name);
        var model = root.AddComponent<HumanoidModel>();
        var skin = new Material(name + ".Skin", look.Skin);
        var sleeves = new Material(name + ".Sleeves", look.Sleeves);
        var legs = new Material(name + ".Legs", look.Legs);
        var shoes = new Material(name + ".Shoes", look.Shoes);

        var hips = model.AddJoint(HumanoidJoint.Hips, root.Transform, "Hips", new Vector3(0f, HipHeight, 0f));
        AddPiece(hips, "Pelvis", MeshFactory.Box(new Vector3(0.34f, 0.16f, 0.2f)), legs, new Vector3(0f, 0f, 0f));
        var spine = model.AddJoint(HumanoidJoint.Spine, hips, "Spine", new Vector3(0f, 0.1f, 0f));
        AddPiece(spine, "Belly", MeshFactory.Box(new Vector3(0.3f, 0.2f, 0.18f)), sleeves, new Vector3(0f, 0.08f, 0f));
        var chest = model.AddJoint(HumanoidJoint.Chest, spine, "Chest", new Vector3(0f, 0.18f, 0f));
        AddPiece(chest, "Torso", MeshFactory.Box(new Vector3(0.4f, 0.3f, 0.22f)), sleeves, new Vector3(0f, 0.13f, 0f));
        var neck = model.AddJoint(HumanoidJoint.Neck, chest, "Neck", new Vector3(0f, 0.29f, 0f));
        AddPiece(neck, "NeckPiece", MeshFactory.Cylinder(0.055f, 0.1f, 12), skin, new Vector3(0f, 0.04f, 0f));
        var head = model.AddJoint(HumanoidJoint.Head, neck, "Head", new Vector3(0f, 0.09f, 0f));
        AddPiece(head, "Skull", MeshFactory.Sphere(0.12f, 16, 12), skin, new Vector3(0f, 0.12f, 0f), scale: new Vector3(0.95f, 1.1f, 1f));

        model.AddArm(chest, -1f, HumanoidJoint.UpperArmLeft, "Left", sleeves, skin);
        model.AddArm(chest, 1f, HumanoidJoint.UpperArmRight, "Right", sleeves, skin);
        model.AddLeg(hips, -1f, HumanoidJoint.UpperLegLeft, "Left", legs, shoes);
        model.AddLeg(hips, 1f, HumanoidJoint.UpperLegRight, "Right", legs, shoes);

        model.AddSlot(HumanoidSlot.Face, head, "Slot.Face");
        model.AddSlot(HumanoidSlot.Mask, head, "Slot.Mask");
        model.AddSlot(HumanoidSlot.UpperBody, chest, "Slot.UpperBody");
        model.AddSlot(HumanoidSlot.LowerBody, hips, "Slot.LowerBody");
        return model;
    }

    // Arms hang from the shoulders; the upper arm, lower arm and hand joints follow in this enum order.
    private void AddArm(Transform chest, float side, HumanoidJoint upper, string sideName, Material sleeve, Material skin)
    {
        var shoulder = AddJoint(upper, chest, "UpperArm." + sideName, new Vector3(0.25f * side, 0.25f, 0f));
        AddPiece(shoulder, "UpperArmPiece", MeshFactory.Capsule(0.055f, 0.3f, 12, 8), sleeve, new Vector3(0f, -0.14f, 0f));
        var elbow = AddJoint(upper + 1, shoulder, "LowerArm." + sideName, new Vector3(0f, -0.28f, 0f));
        AddPiece(elbow, "LowerArmPiece", MeshFactory.Capsule(0.048f, 0.27f, 12, 8), skin, new Vector3(0f, -0.13f, 0f));
        var wrist = AddJoint(upper + 2, elbow, "Hand." + sideName, new Vector3(0f, -0.26f, 0f));
        AddPiece(wrist, "HandPiece", MeshFactory.Box(new Vector3(0.07f, 0.1f, 0.04f)), skin, new Vector3(0f, -0.05f, 0f));
    }

    private void AddLeg(Transform hips, float side, HumanoidJoint upper, string sideName, Material legs, Material shoes)
    {
        var hip = AddJoint(upper, hips, "UpperLeg." + sideName, new Vector3(0.1f * side, -0.06f, 0f));
        AddPiece(hip, "UpperLegPiece", MeshFactory.Capsule(0.075f, 0.46f, 12, 8), legs, new Vector3(0f, -0.21f, 0f));
        var knee = AddJoint(upper + 1, hip, "LowerLeg." + sideName, new Vector3(0f, -0.43f, 0f));
        AddPiece(knee, "LowerLegPiece", MeshFactory.Capsule(0.062f, 0.44f, 12, 8), legs, new Vector3(0f, -0.21f, 0f));
        var ankle = AddJoint(upper + 2, knee, "Foot." + sideName, new Vector3(0f, -0.43f, 0f));
        AddPiece(ankle, "FootPiece", MeshFactory.Box(new Vector3(0.1f, 0.08f, 0.24f)), shoes, new Vector3(0f, -0.02f, 0.05f));
    }

    private Transform AddJoint(HumanoidJoint joint, Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;
        _joints[(int)joint] = go.Transform;
        return go.Transform;
    }

    private void AddSlot(HumanoidSlot slot, Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        _slots[(int)slot] = go.Transform;
    }
}
