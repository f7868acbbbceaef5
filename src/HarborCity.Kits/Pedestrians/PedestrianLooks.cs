using HarborCity.Engine.Animation;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Kits.Character;

namespace HarborCity.Kits.Pedestrians;

/// <summary>Varied everyday clothes for pedestrians: skin tones, shirts, trousers and shoes, some with a jacket or a cap.</summary>
public static class PedestrianLooks
{
    private static readonly Color[] s_skins =
    {
        new(0.96f, 0.8f, 0.69f), new(0.87f, 0.68f, 0.52f), new(0.72f, 0.52f, 0.38f), new(0.55f, 0.38f, 0.26f), new(0.36f, 0.24f, 0.16f),
    };

    private static readonly Color[] s_shirts =
    {
        new(0.85f, 0.2f, 0.2f), new(0.2f, 0.45f, 0.8f), new(0.95f, 0.85f, 0.3f), new(0.25f, 0.6f, 0.35f), new(0.92f, 0.92f, 0.9f),
        new(0.55f, 0.3f, 0.65f), new(0.95f, 0.55f, 0.2f), new(0.3f, 0.3f, 0.33f), new(0.4f, 0.75f, 0.8f), new(0.8f, 0.45f, 0.6f),
    };

    private static readonly Color[] s_trousers =
    {
        new(0.16f, 0.2f, 0.32f), new(0.12f, 0.12f, 0.13f), new(0.45f, 0.38f, 0.28f), new(0.3f, 0.33f, 0.36f), new(0.55f, 0.5f, 0.42f), new(0.2f, 0.28f, 0.5f),
    };

    /// <summary>Pieces too small to see from afar.</summary>
    private static readonly string[] s_detailPieces = { "NeckPiece", "HandPiece", "FootPiece", "CapTop" };

    private static readonly Color[] s_shoes = { new(0.08f, 0.08f, 0.09f), new(0.35f, 0.2f, 0.1f), new(0.9f, 0.9f, 0.9f) };

    /// <summary>A look picked from the palettes by a source of random numbers.</summary>
    public static HumanoidLook Pick(RandomSource rng) => new(
        s_skins[rng.Range(0, s_skins.Length)], s_shirts[rng.Range(0, s_shirts.Length)],
        s_trousers[rng.Range(0, s_trousers.Length)], s_shoes[rng.Range(0, s_shoes.Length)]);

    /// <summary>
    /// A pedestrian ready to walk: a humanoid in a picked look (with a jacket or a cap now and then), the shared
    /// humanoid animator, and the walker, under a new root object on <paramref name="layer"/>. Given a
    /// <paramref name="wardrobe"/>, its meshes and materials are the wardrobe's shared ones. The small pieces
    /// (neck, hands, feet, cap) go on <paramref name="detailLayer"/> when it is 0..31, so a camera can stop
    /// drawing them at a shorter distance than the rest of the figure.
    /// </summary>
    public static Pedestrian Build(string name, RandomSource rng, int layer = 0, PedestrianWardrobe? wardrobe = null, int detailLayer = -1)
    {
        var look = Pick(rng);
        var model = HumanoidModel.Build(name, look);
        var root = model.GameObject;
        if (rng.Value < 0.35f)
        {
            var jacket = model.AddPart(HumanoidSlot.UpperBody, "Jacket", active: true);
            var color = s_trousers[rng.Range(0, s_trousers.Length)];
            HumanoidModel.AddPiece(jacket.Transform, "JacketBody", MeshFactory.Box(new System.Numerics.Vector3(0.44f, 0.34f, 0.25f)), new Material(name + ".Jacket", color), new System.Numerics.Vector3(0f, 0.12f, 0f));
        }
        if (rng.Value < 0.3f)
        {
            var cap = model.AddPart(HumanoidSlot.Face, "Cap", active: true);
            var color = s_shirts[rng.Range(0, s_shirts.Length)];
            HumanoidModel.AddPiece(cap.Transform, "CapTop", MeshFactory.Cylinder(0.125f, 0.08f, 12), new Material(name + ".Cap", color), new System.Numerics.Vector3(0f, 0.2f, 0f));
        }
        var animator = root.AddComponent<Animator>();
        animator.Controller = HumanoidAnimator.Shared;
        var walker = root.AddComponent<Pedestrian>();
        walker.walkSpeed = rng.Range(1.1f, 1.6f);
        SetLayer(root.Transform, layer);
        if ((uint)detailLayer < 32)
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (Array.IndexOf(s_detailPieces, renderer.GameObject.Name) >= 0) renderer.GameObject.Layer = detailLayer;
        wardrobe?.Dress(root.Transform);
        return walker;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
