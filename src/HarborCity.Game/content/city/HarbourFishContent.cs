using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;

namespace HarborCity.Game.content.city;

/// <summary>
/// The harbour's fish: under the water off the quay where a gang loiters, one giant fish per gangster. A gangster
/// the armed player brings down by the quay edge is taken: the quay cracks, the fish leaps out of the water with him
/// in its jaws and dives back, and the camera shakes. Bubbles well up off the quay while the player is near.
/// </summary>
public static class HarbourFishContent
{
    /// <summary>How far from the quay edge (m) a death is the fish's.</summary>
    public const float QuayReach = 12f;

    /// <summary>Where each fish waits: off the quay, under the surface.</summary>
    public const float LurkOut = 7f, LurkDepth = 2.5f;

    private static readonly Material s_bubble = new("FishBubble", new Color(0.8f, 0.93f, 1f, 0.7f)) { Transparent = true };
    private static readonly Material s_blood = new("FishBlood", new Color(0.65f, 0.05f, 0.06f, 0.9f)) { Transparent = true };

    public static void Build(Transform? quayGang)
    {
        if (quayGang is null) { Log.Error("The harbour fish has no gang at the quay to take."); return; }
        var root = new GameObject("HarbourFish").Transform;
        int n = 0;
        foreach (var ai in quayGang.GameObject.GetComponentsInChildren<AICharacter>(includeInactive: true))
            Fit(ai, root, ++n);
        Bubbles(root, quayGang.Position);
    }

    private static void Fit(AICharacter ai, Transform root, int n)
    {
        if (ai.Body is not { } body) { Log.Error($"'{ai.GameObject.Name}' has no body for the fish to take."); return; }
        float x = ai.Transform.Position.X;
        var lurk = new Vector3(x, CityLayout.WaterLevel - LurkDepth, CityLayout.QuayEdgeZ - LurkOut);
        var fish = FishModel.Build($"Fish{n}", root);
        fish.Transform.SetPositionAndRotation(lurk, Quaternion.Identity);
        fish.SetActive(false);

        var effect = ai.GameObject.AddComponent<OnDeathEffectCall>();
        effect._fishEffectGameObject = fish;
        effect._fishMouthPoint = fish.Transform.Find("Mouth");
        effect._fishLerpTransformPoint = CityMeshes.Empty(root, $"FishLeap{n}", new Vector3(x, 4.5f, CityLayout.QuayEdgeZ - 3f)).Transform;
        effect._temporaryTransformPoint = CityMeshes.Empty(root, $"FishDive{n}", lurk).Transform;
        effect._crackObject = Crack(ai.Transform);
        var splash = ThrowHitsContent.Burst(root, $"FishSplash{n}", ThrowHitsContent.s_drop, 16, 0.35f, destroy: false);
        splash.Transform.Position = new Vector3(x, CityLayout.WaterLevel + 0.3f, CityLayout.QuayEdgeZ - 1.5f);
        splash.GetComponent<BurstPuff>()!.life = 1.2f;
        effect._waterSplashParticle = splash;
        var blood = ThrowHitsContent.Burst(fish.Transform.Find("Mouth")!, "Blood", s_blood, 10, 0.12f, destroy: false);
        effect._bloodParticles = blood;

        body.Died += _ =>
        {
            if (ai.Transform.Position.Z - CityLayout.QuayEdgeZ > QuayReach) return;
            // Taken whole: the body stops falling and colliding while the fish holds it.
            if (!PlayerWeaponEquipHandler.unArmedplayer) body.DisableGravityAndCollision();
            effect.OnFishEffectCall();
        };
    }

    // Dark cracks spreading over the quay round the feet.
    private static GameObject Crack(Transform character)
    {
        var crack = CityMeshes.Empty(character, "Crack", new Vector3(0f, 0.03f, 0f), active: false, world: false);
        var parts = new List<MeshPart>();
        for (int i = 0; i < 7; i++)
        {
            float yaw = i * 51f + 10f, length = 1.2f + (i % 3) * 0.5f;
            var dir = Vector3.Transform(Vector3.UnitZ, CityMeshes.Yaw(yaw));
            parts.Add(CityMeshes.Box(dir * (length / 2f), new Vector3(0.12f, 0.03f, length), new Color(0.1f, 0.09f, 0.08f), yaw));
        }
        CityMeshes.Merged(crack.Transform, "Cracks", parts).GetComponent<MeshRenderer>()!.IsStatic = false;
        return crack;
    }

    // Bubbles off the quay beside the gang, shown while the player stands by the water there (beside, not round
    // the gang: any body leaving the zone switches them off).
    private static void Bubbles(Transform root, Vector3 gangAt)
    {
        var at = new Vector3(gangAt.X + 14f, 1f, CityLayout.QuayEdgeZ + 2f);
        var zone = CityMeshes.Empty(root, "FishBubblesZone", at);
        zone.Layer = PhysicsLayers.IgnoreRaycast;
        CityMeshes.TriggerBox(zone, new Vector3(10f, 3f, 4f));
        var shown = new List<GameObject>();
        for (int k = 0; k < 3; k++)
        {
            var group = CityMeshes.Empty(root, $"FishBubbles{k}", new Vector3(at.X - 3f + k * 3f, CityLayout.WaterLevel - 0.6f, CityLayout.QuayEdgeZ - 4f - k % 2 * 2f), active: false);
            var rising = group.AddComponent<RisingBubbles>();
            rising.height = 0.8f;
            for (int i = 0; i < 6; i++)
                CityMeshes.Single(group.Transform, "Bubble", CityMeshes.UnitSphere, s_bubble, new Vector3(MathF.Sin(i * 2.3f) * 0.5f, 0f, MathF.Cos(i * 1.7f) * 0.5f), new Vector3(0.2f));
            shown.Add(group);
        }
        var handler = zone.AddComponent<Particle_Handler>();
        handler.particals = shown.ToArray();
        handler.playerTriger = true;
    }
}
