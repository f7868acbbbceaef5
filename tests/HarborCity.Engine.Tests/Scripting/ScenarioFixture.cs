/*
 * Gives scenario scripts something to read, set, call and click. The static members stand for game
 * state that a path reaches by type name, and the instance members are reached through instance or
 * by finding the component in a scene. Scenes registers the builders, and loading Garage creates
 * the component, whose OnCreate publishes it in instance. Statics outlive a test, so Reset has to
 * run before each test that relies on their starting values.
 */
using System.Numerics;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Tests.Scripting;

/// <summary>Statics and a small scene for the path and runner tests.</summary>
public sealed class ScenarioFixture : Behaviour
{
    public static int Counter;
    public static float Speed { get; set; }
    public static FixtureMood Mood;
    public static bool Flag;
    public static string Label = "";
    public static ScenarioFixture? instance;
    /// <summary>
    /// Array and list hold different values, so a test that indexes the wrong one gets a visibly
    /// wrong result.
    /// </summary>
    public static int[] Numbers = { 10, 20, 30 };
    public static List<string> Names = new() { "a", "b" };
    public static Vector3 Spot;
    public static Vector2 Aim;
    public static Quaternion Turn = Quaternion.Identity;
    public static Color Tint;
    public static GameObject? Target;
    public static Transform? Anchor;
    public static ScenarioFixture? Linked;

    public int Score = 7;
    public List<int> Laps = new() { 1, 2, 3 };
    public int Frames;
    public ScenarioFixture? Partner;

    /// <summary>
    /// The latest created component wins, so instance follows a reload of Garage.
    /// </summary>
    protected internal override void OnCreate() => instance = this;
    /// <summary>
    /// The count belongs to the component, so a reloaded scene starts again from 0.
    /// </summary>
    protected internal override void OnFrame() => Frames++;

    /// <summary>
    /// Builds new collections instead of refilling the old ones, so elements changed by an earlier
    /// test do not leak. Instance fields need no reset because each load makes a new component.
    /// </summary>
    public static void Reset()
    {
        Counter = 0; Speed = 0; Mood = FixtureMood.Calm; Flag = false; Label = ""; instance = null;
        Numbers = new[] { 10, 20, 30 };
        Names = new List<string> { "a", "b" };
        Spot = default; Aim = default; Turn = Quaternion.Identity; Tint = default; Target = null; Anchor = null; Linked = null;
    }

    /// <summary>
    /// The two Add overloads take the same number of arguments, so only the argument types can
    /// choose: 1 and 2 give 3, while "1" and "2" give "1+2".
    /// </summary>
    public static int Add(int a, int b) => a + b;
    public static string Add(string a, string b) => a + "+" + b;
    public static float Scale(float f) => f * 2f;
    /// <summary>
    /// The optional argument lets a call pass one value or two: Calm alone gives "Calm", and with
    /// true it gives "CALM".
    /// </summary>
    public static string Describe(FixtureMood mood, bool loud = false) => loud ? mood.ToString().ToUpperInvariant() : mood.ToString();
    public static void Bump() => Counter++;
    public int Twice(int x) => 2 * x;
    public static string Place(Transform at, Vector3 offset) => $"{at.GameObject.Name}+{offset.X}";

    /// <summary>
    /// Three scenes: "Garage" (0) with a canvas and the fixture behaviour, "Street" (1) with a lamp, "Yard" (2) with
    /// a crate drifting and spinning without gravity.
    /// </summary>
    public static SceneRegistry Scenes()
    {
        var registry = new SceneRegistry();
        registry.Register("Garage", 0, _ =>
        {
            var canvas = new GameObject("Canvas");
            var panel = new GameObject("Panel");
            panel.Transform.SetParent(canvas.Transform);
            var button = new GameObject("Resume");
            button.Transform.SetParent(panel.Transform);
            // Adds instead of assigning, so a click shows on top of an earlier set: 1 becomes 101.
            button.AddComponent<Button>().OnClick.AddListener(() => Counter += 100);
            var label = new GameObject("Label");
            label.Transform.SetParent(panel.Transform);
            label.AddComponent<Text>().Value = "Paused";
            var hidden = new GameObject("Hidden", active: false);
            hidden.Transform.SetParent(canvas.Transform);
            new GameObject("Runner").AddComponent<ScenarioFixture>();
        });
        registry.Register("Street", 1, _ => new GameObject("Lamp"));
        registry.Register("Yard", 2, _ =>
        {
            var crate = new GameObject("Crate");
            crate.AddComponent<BoxCollider>();
            var body = crate.AddComponent<Rigidbody>();
            // With gravity off, a crate whose velocity has been cleared stays exactly where it was
            // put.
            body.UseGravity = false;
            body.Velocity = new Vector3(4f, 0f, 0f);
            body.AngularVelocity = new Vector3(0f, 2f, 0f);
        });
        return registry;
    }
}
