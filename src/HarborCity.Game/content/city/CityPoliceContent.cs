/*
 * Sets up the police in front of the bank, with every position taken as an offset from the
 * BankEntrance place. Build is the only way in: it registers the patrol graph under its name, has
 * Arm give that name, a beat and an alarm reaction to the group's characters, then adds two parked
 * cars. The layout must already hold BankEntrance, because looking up an unknown place throws.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.models;
using HarborCity.Game.gameplay;
using HarborCity.Game.vehicles;
using HarborCity.Kits.AI;

namespace HarborCity.Game.content.city;

/// <summary>
/// The police by the bank: the group walks its beat round the entrance and turns on the player when alarmed (a shot
/// heard, a blow taken); two patrol cars with flashing red and blue lights stand by.
/// </summary>
public static class CityPoliceContent
{
    public const string PatrolGraph = "PolicePatrol";
    /// <summary>
    /// Names both the graph node and the trigger state set in Arm, so the two stay in step.
    /// </summary>
    public const string AlertState = "Alert";

    private static readonly Material s_bar = new("PoliceLightBar", new Color(0.1f, 0.1f, 0.12f));
    private static readonly Material s_red = new("PoliceLampRed", new Color(0.9f, 0.1f, 0.1f)) { EmissionColor = new Color(0.8f, 0.05f, 0.05f) };
    private static readonly Material s_blue = new("PoliceLampBlue", new Color(0.1f, 0.25f, 0.95f)) { EmissionColor = new Color(0.05f, 0.15f, 0.9f) };

    /// <summary>
    /// A null group is logged and only Arm is skipped; the graph is still registered and the cars
    /// still appear.
    /// </summary>
    public static void Build(CityLayout layout, GameObject? group)
    {
        AIGraphs.Register(PatrolGraphOf());
        var entrance = layout.Place("BankEntrance").Position;
        if (group is null) Log.Error("The city has no police group; the police by the bank are missing.");
        else Arm(group, entrance);
        var cars = new GameObject("PoliceCars").Transform;
        PatrolCar(cars, "PoliceCar1", entrance + new Vector3(-9f, 0f, -9f), 90f, 0f);
        PatrolCar(cars, "PoliceCar2", entrance + new Vector3(9f, 0f, -9f), -90f, 0.25f);
    }

    private static void Arm(GameObject group, Vector3 entrance)
    {
        var police = group.AddComponent<Police_Behaviour>();
        // A 12 by 4 rectangle, its corners listed in walking order. The bank's front wall is 1
        // beyond the entrance in +Z, so the negative Z offsets keep the beat 2 to 6 in front of
        // the door.
        var beat = new AIPath(new[]
        {
            entrance + new Vector3(-6f, 0f, -6f), entrance + new Vector3(6f, 0f, -6f),
            entrance + new Vector3(6f, 0f, -2f), entrance + new Vector3(-6f, 0f, -2f),
        });
        var t = group.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            // Only direct children are examined, and those without an AICharacter are passed over.
            if (t.GetChild(i).GameObject.GetComponent<AICharacter>() is not { } ai) continue;
            ai.GraphName = PatrolGraph;
            ai.Path = beat;
            ai.GameObject.AddComponent<PoliceChangeBehaviour>().triggerState = AlertState;
            // Members with a shooter get the same graph, beat and alarm component but stay out of
            // the melee list.
            if (ai.Shooter is null) police.police_melee.Add(ai);
        }
    }

    /// <summary>Walks the beat; alarmed, the change-behaviour action takes over. Melee members chase and strike.</summary>
    private static AIBehaviourGraph PatrolGraphOf()
    {
        var g = new AIBehaviourGraph(PatrolGraph);
        g.Add(AIGraphs.Patrol, AIAction.FollowPath).When(AICondition.Alarmed, AlertState);
        // No transition leaves this state, and none in this graph leads from it or from Patrol to
        // Chase; that pair only links to each other, so entering it takes a state change from
        // outside the graph.
        g.Add(AlertState, AIAction.Idle);
        g.Add(AIGraphs.Chase, AIAction.Chase).When(AICondition.TargetInMeleeRange, AIGraphs.Attack);
        g.Add(AIGraphs.Attack, AIAction.Melee).When(AICondition.TargetOutOfMeleeRange, AIGraphs.Chase);
        return g;
    }

    private static void PatrolCar(Transform parent, string name, Vector3 at, float yaw, float phase)
    {
        var car = CarModels.Build(name, CarStyle.Sedan, new Color(0.92f, 0.93f, 0.95f), parent);
        car.Transform.SetPositionAndRotation(CityVehiclesBuilder.Ground(at), CityMeshes.Yaw(yaw));
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.85f, 1.3f, 4.5f);
        // Spans heights 0.25 to 1.55 (0.9 ± 0.65), so the roof lamps sit above the collider.
        box.Center = new Vector3(0f, 0.9f, 0f);
        // Dark doors and a light bar on the roof: red on the left, blue on the right, flashing in turn.
        Piece(car.Transform, "Doors", CityMeshes.UnitBox, new Material(name + ".Doors", new Color(0.08f, 0.1f, 0.2f)), new Vector3(0f, 0.75f, 0.1f), new Vector3(1.88f, 0.42f, 2.2f));
        Piece(car.Transform, "LightBar", CityMeshes.UnitBox, s_bar, new Vector3(0f, 1.58f, -0.1f), new Vector3(1.1f, 0.1f, 0.28f));
        Lamp(car.Transform, "LampRed", new Vector3(-0.32f, 1.68f, -0.1f), s_red, new Color(1f, 0.12f, 0.1f), phase);
        // Half a cycle after the red lamp, so the two alternate.
        Lamp(car.Transform, "LampBlue", new Vector3(0.32f, 1.68f, -0.1f), s_blue, new Color(0.15f, 0.35f, 1f), phase + 0.5f);
    }

    private static void Lamp(Transform car, string name, Vector3 at, Material material, Color color, float phase)
    {
        var lamp = Piece(car, name, CityMeshes.UnitBox, material, at, new Vector3(0.36f, 0.12f, 0.26f)).GameObject;
        var flare = lamp.AddComponent<LensFlare>();
        flare.Color = color;
        flare.Brightness = 1.2f;
        flare.FadeSpeed = 20f;
        var flash = lamp.AddComponent<v_car_randomLight>();
        flash.waveFunction = enWaveFunctions.square;
        flash.frequency = 2f;
        flash.amplitude = 0.5f;
        flash.offset = 0.5f;
        // Callers pass phase as a fraction of a cycle; dividing by the frequency turns it into
        // time. Blue on the first car: 0.5 / 2 = 0.25, half of the 0.5 period.
        flash.phase = phase / flash.frequency;
        flash.affectsIntensity = true;
    }

    private static MeshRenderer Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale)
        => Kits.Character.HumanoidModel.AddPiece(parent, name, mesh, material, at, scale: scale);
}
