/*
 * Builds a human figure as a tree of joint transforms, each carrying one or more boxes for its
 * visible shape. Build walks outward from the hips, and every joint is placed relative to the one
 * before it, so turning a joint carries all that hangs from it. The hips go directly under the
 * given parent, with no root object between. Joint makes the bare transform and Part hangs a box
 * on it.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;
using HarborCity.Kits.Character;

namespace HarborCity.Game.content.models;

/// <summary>
/// A plain jointed figure with the humanoid's joint names (<see cref="HumanoidRig"/>), origin at the feet, facing
/// +Z, hips at 0.95 m: the player's body until the customizable humanoid takes its place.
/// </summary>
public static class MannequinModel
{
    /// <summary>
    /// Tied to the leg offsets: 0.95 - 0.05 - 0.45 - 0.43 puts the foot joint at 0.02, and the
    /// shoe's underside at 0.005, just above the ground. Changing a leg length means changing this
    /// too.
    /// </summary>
    public const float HipHeight = 0.95f;

    /// <summary>
    /// The four materials are static, so changing one recolours every figure built.
    /// </summary>
    private static readonly Material Skin = new("Skin", new Color(0.86f, 0.66f, 0.5f));
    private static readonly Material Shirt = new("Shirt", new Color(0.15f, 0.42f, 0.75f));
    private static readonly Material Jeans = new("Jeans", new Color(0.16f, 0.19f, 0.3f));
    private static readonly Material Shoes = new("Shoes", new Color(0.1f, 0.08f, 0.07f));

    /// <summary>Builds the figure under <paramref name="parent"/>; returns its hips.</summary>
    public static Transform Build(Transform parent)
    {
        var hips = Joint(parent, HumanoidRig.Hips, new Vector3(0f, HipHeight, 0f));
        Part(hips, new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.16f, 0.2f), Jeans);
        var spine = Joint(hips, HumanoidRig.Spine, new Vector3(0f, 0.1f, 0f));
        Part(spine, new Vector3(0f, 0.1f, 0f), new Vector3(0.32f, 0.22f, 0.19f), Shirt);
        var chest = Joint(spine, HumanoidRig.Chest, new Vector3(0f, 0.22f, 0f));
        Part(chest, new Vector3(0f, 0.1f, 0f), new Vector3(0.4f, 0.24f, 0.22f), Shirt);
        var neck = Joint(chest, HumanoidRig.Neck, new Vector3(0f, 0.24f, 0f));
        Part(neck, new Vector3(0f, 0.04f, 0f), new Vector3(0.09f, 0.1f, 0.09f), Skin);
        var head = Joint(neck, HumanoidRig.Head, new Vector3(0f, 0.09f, 0f));
        Part(head, new Vector3(0f, 0.12f, 0.01f), new Vector3(0.2f, 0.24f, 0.22f), Skin);
        // A cap over the top of the head, in the dark shoe material. It is 0.01 wider than the
        // head, so their side faces do not coincide.
        Part(head, new Vector3(0f, 0.22f, -0.02f), new Vector3(0.21f, 0.06f, 0.22f), Shoes);
        // Left is -X and right is +X. The side's name is joined to the limb's, and the results
        // must stay equal to the humanoid's joint names for the figure to be posed by them.
        foreach (int side in new[] { -1, 1 })
        {
            string s = side < 0 ? "Left" : "Right";
            var upperArm = Joint(chest, s + "UpperArm", new Vector3(side * 0.25f, 0.2f, 0f));
            // Limb boxes are centred below their joint, so the joint sits near the upper end and
            // the limb swings from there.
            Part(upperArm, new Vector3(0f, -0.14f, 0f), new Vector3(0.1f, 0.3f, 0.1f), Shirt);
            var lowerArm = Joint(upperArm, s + "LowerArm", new Vector3(0f, -0.29f, 0f));
            Part(lowerArm, new Vector3(0f, -0.13f, 0f), new Vector3(0.08f, 0.27f, 0.08f), Skin);
            var hand = Joint(lowerArm, s + "Hand", new Vector3(0f, -0.27f, 0f));
            Part(hand, new Vector3(0f, -0.05f, 0f), new Vector3(0.08f, 0.1f, 0.04f), Skin);
            var upperLeg = Joint(hips, s + "UpperLeg", new Vector3(side * 0.1f, -0.05f, 0f));
            Part(upperLeg, new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.45f, 0.15f), Jeans);
            var lowerLeg = Joint(upperLeg, s + "LowerLeg", new Vector3(0f, -0.45f, 0f));
            Part(lowerLeg, new Vector3(0f, -0.21f, 0f), new Vector3(0.12f, 0.42f, 0.12f), Jeans);
            var foot = Joint(lowerLeg, s + "Foot", new Vector3(0f, -0.43f, 0f));
            Part(foot, new Vector3(0f, 0.02f, 0.06f), new Vector3(0.11f, 0.07f, 0.25f), Shoes);
        }
        return hips;
    }

    private static Transform Joint(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        // An offset from the parent joint, not from the feet.
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>
    /// The size goes to the "Mesh" child and not to the joint, whose scale would otherwise stretch
    /// the joints below it.
    /// </summary>
    private static void Part(Transform joint, Vector3 center, Vector3 size, Material material)
        => CityMeshes.Single(joint, "Mesh", CityMeshes.UnitBox, material, center, size);
}
