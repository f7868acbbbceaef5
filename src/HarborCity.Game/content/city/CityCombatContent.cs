using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;
using HarborCity.Kits.Pedestrians;
using static HarborCity.Game.content.city.FighterBuilder;

namespace HarborCity.Game.content.city;

/// <summary>
/// The city's fighting content: the armed player, gangsters at every gang-fight start point and in each fight's gang,
/// civilians on the sidewalks and the street's pedestrians, who run from gunfire, the police group standing by the bank, and the weapon
/// pick-ups that come back 30 s after they are taken.
/// </summary>
public static class CityCombatContent
{
    /// <summary>The police group's graph: standing by until their orders come.</summary>
    public const string PoliceGraph = "PoliceStandBy";

    public static readonly HumanoidLook GangsterLook = new(new Color(0.78f, 0.58f, 0.44f), new Color(0.32f, 0.08f, 0.35f), new Color(0.1f, 0.1f, 0.12f), new Color(0.05f, 0.05f, 0.05f));
    public static readonly HumanoidLook PoliceLook = new(new Color(0.85f, 0.66f, 0.5f), new Color(0.12f, 0.2f, 0.5f), new Color(0.08f, 0.1f, 0.22f), new Color(0.04f, 0.04f, 0.05f));

    private static readonly Color[] s_clothes =
    {
        new(0.85f, 0.3f, 0.2f), new(0.2f, 0.6f, 0.35f), new(0.9f, 0.75f, 0.3f), new(0.3f, 0.45f, 0.8f), new(0.75f, 0.75f, 0.72f), new(0.55f, 0.3f, 0.6f),
    };

    /// <summary>The gang start on the quay, by the harbour's water.</summary>
    public const int QuayGang = 2;

    /// <summary>The gang fight on a street's sidewalk.</summary>
    public const int StreetGang = 3;

    private static readonly int[] s_pickupWeapons = { 2, 3, 4, 6 };

    public static void Build(GameplayHandler h, CityLayout layout, Transform canvas, Transform templates)
    {
        AIGraphs.Register(PoliceGraphOf());
        if (h._vThirdPersonInput is ThirdPersonInput input) PlayerCombatBuilder.Build(h, input, canvas, templates);
        else Log.Error("The city's player has no character input; it cannot fight.");

        var fighters = new GameObject("Fighters").Transform;
        for (int i = 1; i <= 3; i++) StartPointGang(fighters, layout.Place($"GangsterStart{i}"), i);
        Civilians(fighters, layout);
        if (EngineObject.FindFirst<PedestrianSystem>() is { } walkers) fighters.GameObject.AddComponent<GunfireScaresWalkers>().walkers = walkers;
        PoliceGroup(fighters, layout.Place("BankEntrance"));
        WeaponPickups(h);
        if (h._currentCharacter?.GetComponent<CharacterMeleeAttackEffect>() is { } moves) BankContent.Build(h, layout, moves);
    }

    /// <summary>A fight's gang member (the gang shows when the fight starts): two fist fighters with finishing moves and two shooters.</summary>
    public static GameObject GangMember(Transform gang, int member, Vector3 at)
    {
        bool shooter = member >= 2;
        var setup = new FighterSetup($"Gangster{member + 1}", GangsterLook, shooter ? AIGraphs.Shooter : AIGraphs.MeleeFighter, GangTeam, 1 << PlayerTeam,
            Gun: shooter ? (member == 2 ? 2 : 7) : 0, FinishingMove: shooter ? -1 : member % 2);
        return FighterBuilder.Build(gang, setup, at, 180f).GameObject;
    }

    private static void StartPointGang(Transform parent, CityPlace start, int number)
    {
        var group = new GameObject($"GangsterStart{number}Gang").Transform;
        group.SetParent(parent, false);
        // Offsets in the start's own frame (its heading points at the fight zone); the street's gang stands in a
        // file on its narrow sidewalk rather than spread into the traffic lanes.
        float across = number == StreetGang ? 0.4f : 2f;
        var heading = CityMeshes.Yaw(start.Yaw);
        Vector3 At(float x, float z) => start.Position + Vector3.Transform(new Vector3(x, 0f, z), heading);
        var guard = number == StreetGang
            ? new AIPath(new[] { At(0f, -2f), At(0f, -8f) }, loop: false)
            : new AIPath(new[] { At(-4f, -3f), At(4f, -3f) }, loop: false);
        // The gang on the quay goes to the harbour's fish when it falls, whole rather than limp.
        var ragdoll = number == QuayGang ? FighterRagdoll.None : FighterRagdoll.WhenDown;
        float facing = start.Yaw + 180f;
        FighterBuilder.Build(group, new FighterSetup($"Thug{number}A", GangsterLook, AIGraphs.MeleeFighter, GangTeam, 1 << PlayerTeam, FinishingMove: 0, Path: guard, Ragdoll: ragdoll),
            At(-across, -3f), facing);
        FighterBuilder.Build(group, new FighterSetup($"Thug{number}B", GangsterLook, AIGraphs.MeleeFighter, GangTeam, 1 << PlayerTeam, FinishingMove: 1, Ragdoll: ragdoll),
            At(across, number == StreetGang ? -4.5f : -3f), facing);
        FighterBuilder.Build(group, new FighterSetup($"Thug{number}C", GangsterLook, AIGraphs.Shooter, GangTeam, 1 << PlayerTeam, Gun: 1, Ragdoll: ragdoll),
            At(0f, -6f), facing);
    }

    // Two walkers on the sidewalk loop of the blocks by the player's start (the street's pedestrians are the crowd);
    // one of them carries a pistol and turns on whoever hurts it.
    private static void Civilians(Transform parent, CityLayout layout)
    {
        var group = new GameObject("Civilians").Transform;
        group.SetParent(parent, false);
        int n = 0;
        foreach (var (col, row) in new[] { (2, 2), (2, 3) })
        {
            var block = layout.Block(col, row);
            var path = SidewalkLoop(block);
            for (int k = 0; k < 2; k++, n++)
            {
                bool armed = n == 1;
                var look = HumanoidLook.Default with { Sleeves = s_clothes[n % s_clothes.Length], Legs = s_clothes[(n + 3) % s_clothes.Length] * 0.5f };
                var setup = new FighterSetup($"Civilian{n + 1}", look, armed ? AIGraphs.CivilianToShooter : AIGraphs.Civilian, CivilianTeam, 0,
                    Health: 40f, Gun: armed ? 1 : 0, Path: path);
                var start = path.Points[(k * 2 + n) % path.Points.Length];
                FighterBuilder.Build(group, setup, start, 0f);
            }
        }
    }

    /// <summary>The sidewalk around a block, walked round and round.</summary>
    public static AIPath SidewalkLoop(CityBlock block)
    {
        float m = CityLayout.SidewalkWidth * 0.5f;
        var min = block.Min - new Vector2(m);
        var max = block.Max + new Vector2(m);
        return new AIPath(new[]
        {
            new Vector3(min.X, 0f, min.Y), new Vector3((min.X + max.X) / 2f, 0f, min.Y), new Vector3(max.X, 0f, min.Y),
            new Vector3(max.X, 0f, (min.Y + max.Y) / 2f), new Vector3(max.X, 0f, max.Y), new Vector3((min.X + max.X) / 2f, 0f, max.Y),
            new Vector3(min.X, 0f, max.Y), new Vector3(min.X, 0f, (min.Y + max.Y) / 2f),
        });
    }

    private static void PoliceGroup(Transform parent, CityPlace place)
    {
        var group = new GameObject("PoliceGroup").Transform;
        group.SetParent(parent, false);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + 0.4f;
            var at = place.Position + new Vector3(MathF.Cos(a) * 1.6f, 0f, MathF.Sin(a) * 1.6f - 4f);
            var yaw = MathF.Atan2(place.Position.X - at.X, place.Position.Z - 4f - at.Z) * 180f / MathF.PI;
            FighterBuilder.Build(group, new FighterSetup($"Police{i + 1}", PoliceLook, PoliceGraph, PoliceTeam, 0, Health: 100f, Gun: i == 0 ? 1 : 0), at, yaw);
        }
    }

    private static AIBehaviourGraph PoliceGraphOf()
    {
        var g = new AIBehaviourGraph(PoliceGraph);
        g.Add(AIGraphs.Stand, AIAction.Idle);
        return g;
    }

    // The pick-ups offer the guns that are paid for by an ad; taken, each is back 30 s later.
    private static void WeaponPickups(GameplayHandler h)
    {
        if (!h.AllRewardedGuns) return;
        var spots = h.AllRewardedGuns!.Transform;
        for (int i = 0; i < spots.ChildCount && i < s_pickupWeapons.Length; i++)
        {
            var pickup = spots.GetChild(i).GameObject.AddComponent<Rewarded_Weapons>();
            pickup.weapon = s_pickupWeapons[i];
            pickup.time = 30f;
        }
    }
}
