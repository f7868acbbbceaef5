/*
 * Stages the opening sequence as five timed shots, each a child object holding its own camera move
 * and moving props or figures. `Build` takes positions from the city layout, creates the shots
 * through `Part`, fills them with `Prop` and `Figure`, then hands them to the `Startup_cutscene`
 * component. Movement is expressed as start and end points covered in one shared duration, so
 * camera and actors finish together. The hierarchy is returned inactive, with only the first shot
 * marked active inside it.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.frontend;

namespace HarborCity.Game.content.city;

/// <summary>
/// The start-up cut-scene: five camera shots over the city with a little staged action. Each shot's end
/// event calls the next operation of <see cref="Startup_cutscene"/> by name.
/// </summary>
public static class StartupCutsceneBuilder
{
    /// <summary>
    /// Camera, cars and figures share this duration, so a change also alters their speeds: the
    /// getaway car covers 60 units in 5 seconds, averaging 12 per second.
    /// </summary>
    public const float ShotSeconds = 5f;

    /// <summary>Builds the inactive cut-scene parent with its cut-scene object; returns (parent, cut-scene).</summary>
    public static (GameObject Parent, GameObject CutScene) Build(CityLayout layout, Transform playerStart)
    {
        var parent = new GameObject("StartUp_CutScene_Parent", active: false);
        var cut = CityMeshes.Empty(parent.Transform, "Start_CutScene", Vector3.Zero, active: false, world: false);
        var scene = cut.AddComponent<Startup_cutscene>();
        var bank = layout.Block(3, 2);
        var park = layout.Block(2, 3);
        var pier = layout.Place("BoatPier").Position;
        var home = layout.Block(0, 5).Center;

        // The look target slides from the pier to the world origin, turning the view from the
        // water to the city as the camera climbs from 30 to 55.
        var p1 = Part(cut, 1, new Vector3(pier.X - 60f, 30f, pier.Z - 60f), new Vector3(pier.X + 40f, 55f, CityLayout.QuayEdgeZ + 40f),
            new Vector3(pier.X, 0f, pier.Z), Vector3.Zero, nameof(Startup_cutscene.change_cutScene));
        Prop(p1, "Boat", CarStyle.Pickup, new Color(0.9f, 0.9f, 0.95f), new Vector3(pier.X + 10f, CityLayout.WaterLevel, pier.Z - 40f), new Vector3(pier.X - 40f, CityLayout.WaterLevel, pier.Z - 20f));

        // Street-level shots keep the camera over the street, clear of the buildings.
        var door = new Vector3(bank.Center.X, 0f, bank.Min.Y - 4f);
        // Offsets are relative to `door`, 4 units outside the block's low-Z edge; more negative Z
        // lies further into the street.
        var p2 = Part(cut, 2, door + new Vector3(-28f, 6f, -9f), door + new Vector3(20f, 4f, -10f), door, door + new Vector3(40f, 0f, -6f), nameof(Startup_cutscene.leaving_bank));
        Prop(p2, "GetawayCar", CarStyle.Sedan, new Color(0.1f, 0.1f, 0.12f), door + new Vector3(0f, 0f, -6f), door + new Vector3(60f, 0f, -6f));
        // The robbers start 3 units apart (x -3, 0, 3) and close to 1 unit apart (x -1, 0, 1)
        // while moving towards the street.
        for (int i = 0; i < 3; i++) Figure(p2.Transform, $"Robber{i + 1}", door + new Vector3(-3f + i * 3f, 0f, 1f), door + new Vector3(-1f + i, 0f, -5f), new Color(0.1f, 0.1f, 0.1f));

        var avenueX = CityLayout.Line(4) + 3.5f;
        var p3 = Part(cut, 3, new Vector3(avenueX - 7f, 14f, -150f), new Vector3(avenueX - 7f, 10f, 60f), new Vector3(avenueX, 0f, -120f), new Vector3(avenueX, 0f, 100f), nameof(Startup_cutscene.hotohome));
        Prop(p3, "ChasedCar", CarStyle.Sedan, new Color(0.1f, 0.1f, 0.12f), new Vector3(avenueX, 0f, -130f), new Vector3(avenueX, 0f, 120f));
        // Both cars travel 250 units in the same time, so the police car starts and ends 20
        // behind; changing one path alone alters that gap.
        Prop(p3, "PoliceCar", CarStyle.Sedan, new Color(0.95f, 0.95f, 0.98f), new Vector3(avenueX, 0f, -150f), new Vector3(avenueX, 0f, 100f));

        var westStreet = new Vector3(CityLayout.Line(0), 0f, home.Z);
        // Equal look points keep the camera aimed at the home block while it descends.
        var p4 = Part(cut, 4, westStreet + new Vector3(-30f, 30f, -50f), westStreet + new Vector3(0f, 14f, -12f), home, home, nameof(Startup_cutscene.EnjoyParty));
        Prop(p4, "HomeCar", CarStyle.Suv, new Color(0.2f, 0.35f, 0.7f), westStreet + new Vector3(3.5f, 0f, -70f), westStreet + new Vector3(3.5f, 0f, -6f));

        var fountain = park.Center;
        // The closing shot rises from the party straight up over the city.
        var p5 = Part(cut, 5, fountain + new Vector3(0f, 4f, -22f), fountain + new Vector3(0f, 260f, -60f), fountain, Vector3.Zero, nameof(Startup_cutscene.Startup_close_cutScene));
        for (int i = 0; i < 10; i++)
        {
            // Float division spaces the guests 36 degrees apart on a circle of radius 7; the same
            // fraction gives hues 0 to 0.9, so no two guests match.
            float a = i / 10f * MathF.Tau;
            var at = fountain + new Vector3(MathF.Sin(a) * 7f, 0.2f, MathF.Cos(a) * 7f);
            Figure(p5.Transform, $"Guest{i + 1}", at, at + new Vector3(0f, 0.6f, 0f), Color.FromHsv(i / 10f, 0.7f, 0.9f));
        }

        scene.cutscene_part1 = p1;
        scene.cutscene_part2 = p2;
        scene.cutscene_part3 = p3;
        scene.cutscene_part4 = p4;
        scene.cutscene_part5 = p5;
        scene.player_transform = playerStart;
        // Parented beside the cut-scene object rather than under it, so the officer doesn't depend
        // on that object's active state. Equal end points mean `Figure` adds no mover.
        var officer = Figure(parent.Transform, "PoliceOfficer", playerStart.Position + new Vector3(3f, 0f, 2f), playerStart.Position + new Vector3(3f, 0f, 2f), new Color(0.1f, 0.15f, 0.45f));
        officer.SetActive(false);
        scene.police_officer = officer;
        return (parent, cut);
    }

    private static GameObject Part(GameObject cut, int number, Vector3 from, Vector3 to, Vector3 lookFrom, Vector3 lookTo, string endEvent)
    {
        // Only part 1 starts active; the rest wait to be switched on, which keeps the shots from
        // playing together.
        var part = CityMeshes.Empty(cut.Transform, $"cutscene_part{number}", Vector3.Zero, active: number == 1, world: false);
        MissionLevels.Shot(part.Transform, "Camera", from, to, lookFrom, lookTo, ShotSeconds, cut, endEvent);
        return part;
    }

    private static void Prop(GameObject part, string name, CarStyle style, Color paint, Vector3 from, Vector3 to)
    {
        CarModels.Build(name, style, paint, part.Transform).AddComponent<CameraMove>().Between(from, to, ShotSeconds);
    }

    /// <summary>A simple standing figure (capsule body, head) that walks from one point to another.</summary>
    public static GameObject Figure(Transform parent, string name, Vector3 from, Vector3 to, Color clothes)
    {
        var go = CityMeshes.Empty(parent, name, from);
        var parts = new List<MeshPart>
        {
            MeshPart.At(s_body, new Vector3(0f, 0.9f, 0f), Quaternion.Identity, Vector3.One, clothes),
            CityMeshes.Sphere(new Vector3(0f, 1.75f, 0f), 0.32f, new Color(0.85f, 0.68f, 0.55f)),
        };
        // The merged model must not be treated as static, because its parent object may move.
        CityMeshes.Merged(go.Transform, "Model", parts).GetComponent<MeshRenderer>()!.IsStatic = false;
        // A figure with identical end points simply stays where it was created, at `from`.
        if (from != to) go.AddComponent<CameraMove>().Between(from, to, ShotSeconds);
        return go;
    }

    /// <summary>
    /// One mesh serves every figure, since clothing colour is set per part.
    /// </summary>
    private static readonly Mesh s_body = MeshFactory.Capsule(0.3f, 1.5f, 12, 8, "Figure");
}
