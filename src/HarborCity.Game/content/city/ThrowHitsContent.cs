/*
 * Connects thrown objects and the bat with the fighters they can hit. Build makes one water
 * bubble, gives each fighter a trigger sphere through Fit, then prepares the player's throwables
 * and subscribes to the throw event. From then on Arm runs for each thrown body and picks its
 * behaviour by name: pans and water balloons become explosives, the party balloon becomes a
 * carrier. The balloon is wired in two stages that share child names: CarryingBalloon builds the
 * parts on the template, and Fly looks them up on the thrown body.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.gameplay;
using HarborCity.Game.scenes;
using HarborCity.Kits.AI;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;

namespace HarborCity.Game.content.city;

/// <summary>
/// What the player's throwables and bat do when they hit: the tags each is known by, the burst, the party balloon that
/// carries an enemy off, the water bubble that traps one, and the trigger round every fighter of the city.
/// </summary>
public static class ThrowHitsContent
{
    /// <summary>
    /// These numbers index s_models, and so also the hanging and trapped figures, which are built
    /// in that order; a BalloonTrigger gets the number as its id. Reordering one without the others
    /// would break the match between id and figure.
    /// </summary>
    public const int GangsterModel = 0, PoliceModel = 1, CivilianModel = 2;

    private static readonly HumanoidLook[] s_models =
        { CityCombatContent.GangsterLook, CityCombatContent.PoliceLook, HumanoidLook.Default };

    private static readonly Material s_bubble = new("WaterBubble", new Color(0.45f, 0.75f, 1f, 0.35f)) { Transparent = true };
    internal static readonly Material s_drop = new("WaterDrop", new Color(0.35f, 0.65f, 1f, 0.8f)) { Transparent = true };
    private static readonly Material s_dust = new("PanDust", new Color(0.55f, 0.52f, 0.5f, 0.8f)) { Transparent = true };
    private static readonly Color[] s_confetti = { new(0.95f, 0.2f, 0.25f), new(1f, 0.85f, 0.2f), new(0.3f, 0.8f, 0.35f), new(0.3f, 0.5f, 1f) };

    /// <summary>The throwables' content; every fighter under <paramref name="fighterGroups"/> (shown or not) gets its trigger.</summary>
    public static void Build(GameplayHandler h, Transform templates, params Transform?[] fighterGroups)
    {
        var bubble = WaterBubble(templates);
        foreach (var fighters in fighterGroups)
        {
            if (fighters is null) continue;
            foreach (var ai in fighters.GameObject.GetComponentsInChildren<AICharacter>(includeInactive: true))
                Fit(ai, ModelOf(ai), bubble);
        }
        // Comes after the fighters are fitted, so they have their triggers even when there is no
        // player input to hook up.
        if (h._vThirdPersonInput is not { } input) return;
        var player = input.GameObject;
        if (player.GetComponent<ThrowManager>() is { } thrower)
        {
            var splash = Burst(templates, "WaterSplash", s_drop, 12, 0.12f, destroy: true);
            var dust = Burst(templates, "PanDust", s_dust, 8, 0.15f, destroy: true);
            // Changes the template itself and needs the exact name; thrown bodies are matched by
            // prefix in Arm instead.
            foreach (var t in thrower.Throwables)
                if (t is not null && t.Name == "Balloon") CarryingBalloon(t);
            thrower.Thrown += body => Arm(body, splash, dust);
        }
        if (player.GetComponent<MeleeManager>() is { } melee)
        {
            if (melee.RightWeapon is { } bat) bat.GameObject.Tag = DestroyOnShooting.WeaponTag;
            // The mask is the player's ray layers with the enemy bit cleared, so BatHitsCars is
            // not given the enemy layer.
            player.AddComponent<BatHitsCars>().carLayers = GameLayers.PlayerRays & ~(1 << GameLayers.Enemy);
        }
    }

    /// <summary>Gives a fighter the trigger that thrown objects meet.</summary>
    public static BalloonTrigger Fit(AICharacter ai, int model, GameObject? bubble)
    {
        // Layer and tag are taken from the fighter at this moment; a later change on the fighter
        // does not reach the zone.
        var zone = new GameObject("BalloonTrigger") { Layer = ai.GameObject.Layer, Tag = ai.GameObject.Tag };
        zone.Transform.SetParent(ai.Transform, worldPositionStays: false);
        // With a radius of 1.4 around a centre 1.6 up, an unscaled fighter's zone spans heights
        // 0.2 to 3.0 above its origin.
        zone.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = 1.4f; // a thrown balloon sails past at head height
        sphere.IsTrigger = true;
        var trigger = zone.AddComponent<BalloonTrigger>();
        trigger.Enemy = ai.GameObject;
        trigger.id = model;
        trigger.TrapEffect = bubble;
        return trigger;
    }

    private static int ModelOf(AICharacter ai)
    {
        // Only the direct parent's name counts; a fighter with no parent, or under a group with
        // another name, is taken as a gangster.
        var group = ai.Transform.Parent?.GameObject.Name ?? "";
        return group == "PoliceGroup" ? PoliceModel : group == "Civilians" ? CivilianModel : GangsterModel;
    }

    // Tagged and armed only once thrown, so the one held in the hand meets nothing.
    private static void Arm(GameObject body, GameObject splash, GameObject dust)
    {
        // Prefixes leave room for a suffix on the body's name. "WaterBalloon" does not begin with
        // "Balloon", so the order of these tests does not matter; a body with another name stays
        // unarmed.
        if (body.Name.StartsWith("FryingPan", StringComparison.Ordinal)) Explode(body, BalloonTrigger.FrypanTag, dust);
        else if (body.Name.StartsWith("WaterBalloon", StringComparison.Ordinal)) Explode(body, BalloonTrigger.WaterBalloonTag, splash);
        else if (body.Name.StartsWith("Balloon", StringComparison.Ordinal)) Fly(body);
    }

    private static void Explode(GameObject body, string tag, GameObject burst)
    {
        body.Tag = tag;
        var explosive = body.AddComponent<Explosive>();
        explosive.timeToExplode = 3f;
        explosive.burstEffect = burst;
    }

    private static void Fly(GameObject body)
    {
        body.Tag = BalloonTrigger.BalloonTag;
        var rb = body.GetComponent<Rigidbody>();
        // A body without a rigidbody counts as heading along +Z. Dropping the vertical part keeps
        // the balloon upright, and a horizontal speed of 0.01 or less keeps the present rotation,
        // because normalizing a zero vector gives NaN.
        var heading = rb?.Velocity ?? Vector3.UnitZ;
        heading.Y = 0f;
        if (heading.LengthSquared() > 1e-4f) body.Transform.Rotation = MathEx.LookRotation(Vector3.Normalize(heading));
        var t = body.Transform;
        var move = body.AddComponent<MoveBalloon>();
        move.ObjecToMove = rb;
        move.speed = 0.2f; // lifts a little, then sails on at about the height of a face
        // The names looked up here must match the children made in CarryingBalloon; a missing part
        // leaves its field null or, for the figures, the array empty.
        move.Balloon = t.Find("Balloon")?.GameObject;
        move.Particles = t.Find("Particles")?.GameObject;
        var hanging = t.Find("Hanging");
        move.HangingPeople = new GameObject[hanging?.ChildCount ?? 0];
        // Child order is kept, so slot 0 is the gangster figure, 1 the police and 2 the civilian,
        // the same numbers a trigger carries as its id.
        for (int i = 0; i < move.HangingPeople.Length; i++) move.HangingPeople[i] = hanging!.GetChild(i).GameObject;
    }

    // The thrown balloon's parts: 0 the balloon, 1 its burst, 2 the hanging figures with their swing.
    private static void CarryingBalloon(GameObject template)
    {
        // The template's own mesh is hidden because the child named Balloon draws it now, which
        // lets the balloon be switched off apart from the confetti and the figures.
        if (template.GetComponent<MeshRenderer>() is { } own) own.Enabled = false;
        if (template.GetComponent<ThrownObject>() is { } thrown) thrown.Lifetime = 25f; // the catch and the 8 s hang
        var balloon = new GameObject("Balloon");
        balloon.Transform.SetParent(template.Transform, false);
        var r = balloon.AddComponent<MeshRenderer>();
        r.Mesh = CombatModels.BalloonMesh;
        r.Material = new Material("BalloonSkin", Color.White);
        var confetti = new GameObject("Particles", active: false);
        confetti.Transform.SetParent(template.Transform, false);
        confetti.AddComponent<BurstPuff>().speed = 5f;
        for (int i = 0; i < 16; i++)
            HumanoidModel.AddPiece(confetti.Transform, "Confetti", CityMeshes.UnitBox, new Material("Confetti", s_confetti[i % s_confetti.Length]), Vector3.Zero, scale: new Vector3(0.12f, 0.02f, 0.08f));
        var hanging = new GameObject("Hanging");
        hanging.Transform.SetParent(template.Transform, false);
        hanging.Transform.LocalPosition = new Vector3(0f, -0.55f, 0f);
        var sway = hanging.AddComponent<HangingSway>();
        sway.balloon = balloon.Transform;
        sway.lifted = template.Transform;
        sway.Enabled = false;
        // The figures' origins end up 2.75 below the balloon's: 0.55 from the parent and 2.2 from
        // their own offset.
        for (int m = 0; m < s_models.Length; m++) Figure(hanging.Transform, $"Hanging{m}", s_models[m], armsUp: true, new Vector3(0f, -2.2f, 0f));
    }

    /// <summary>
    /// The shell holds the skin and the figures while the splash sits beside it under the root, so
    /// hiding the shell does not hide the splash.
    /// </summary>
    private static GameObject WaterBubble(Transform templates)
    {
        var root = new GameObject("WaterBubble");
        root.Transform.SetParent(templates, false);
        var trap = root.AddComponent<WaterBalloon>();
        var shell = new GameObject("Bubble");
        shell.Transform.SetParent(root.Transform, false);
        var people = new GameObject[s_models.Length];
        for (int m = 0; m < s_models.Length; m++)
            people[m] = Figure(shell.Transform, $"Trapped{m}", s_models[m], armsUp: true, new Vector3(0f, -1.1f, 0f));
        var skin = HumanoidModel.AddPiece(shell.Transform, "Skin", CityMeshes.UnitSphere, s_bubble, Vector3.Zero, scale: new Vector3(2.6f, 2.8f, 2.6f));
        skin.ShadowCasting = ShadowCastingMode.Off;
        var burst = Burst(root.Transform, "Splash", s_drop, 14, 0.18f, destroy: false);
        burst.Transform.LocalPosition = Vector3.Zero;
        trap.TrapPeople = people;
        trap.TrapParent = shell;
        trap.Particle = burst;
        trap.All = root;
        return root;
    }

    /// <summary>A hidden burst of <paramref name="pieces"/> drops that flies out each time it is shown.</summary>
    internal static GameObject Burst(Transform parent, string name, Material material, int pieces, float size, bool destroy)
    {
        var go = new GameObject(name, active: false);
        go.Transform.SetParent(parent, false);
        var puff = go.AddComponent<BurstPuff>();
        puff.destroyAfter = destroy;
        for (int i = 0; i < pieces; i++)
            HumanoidModel.AddPiece(go.Transform, name + "Drop", CityMeshes.UnitSphere, material, Vector3.Zero, scale: new Vector3(size));
        return go;
    }

    private static GameObject Figure(Transform parent, string name, HumanoidLook look, bool armsUp, Vector3 at)
    {
        var model = HumanoidModel.Build(name, look);
        model.Transform.SetParent(parent, false);
        model.Transform.LocalPosition = at;
        if (armsUp)
        {
            // 0.92π is about 166 degrees, just short of straight up; the conjugate is the opposite
            // turn, so the left arm mirrors the right.
            var up = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.92f);
            model.Joint(HumanoidJoint.UpperArmLeft).LocalRotation = Quaternion.Conjugate(up);
            model.Joint(HumanoidJoint.UpperArmRight).LocalRotation = up;
            model.Joint(HumanoidJoint.LowerLegLeft).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        }
        // Figures are returned hidden, so whoever uses them must activate the one that fits.
        model.GameObject.SetActive(false);
        return model.GameObject;
    }
}
