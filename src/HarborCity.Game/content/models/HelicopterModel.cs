/*
 * Assembles a helicopter whose fixed parts are merged into one mesh, while each rotor hangs under
 * an empty pivot of its own. Code that spins a rotor can therefore turn the pivot by name without
 * touching the body. The main pivot carries both the solid blades and a translucent disc, and
 * nothing here chooses between them. The public constants feed the geometry, so code that reads
 * them stays in step with the model.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;

namespace HarborCity.Game.content.models;

/// <summary>
/// A light helicopter: cabin, glazing, tail boom and fin, skids, a two-blade main rotor ("MainRotor", blades in
/// "MainBlades", the spinning disc "MainRotorBlur") and a tail rotor ("TailRotor"); origin on the ground, facing +Z.
/// </summary>
public static class HelicopterModel
{
    /// <summary>
    /// Height of the main rotor's pivot. The mast box spans 2.5 to 2.8, so the blades cross it just
    /// below its top.
    /// </summary>
    public const float RotorHeight = 2.75f;
    /// <summary>Height of the cabin's roof above the origin.</summary>
    public const float CabinRoof = 2.3f;
    /// <summary>
    /// Full span, not radius: the blades and the blur disc both take it as their size.
    /// </summary>
    public const float RotorDiameter = 9f;
    /// <summary>
    /// The main blades reach back to z = -4.5 and the tail blades forward to -4.85, so the two
    /// sweeps stay 0.35 apart although they overlap in height. Check this gap when changing the
    /// rotor sizes.
    /// </summary>
    public static readonly Vector3 TailRotorAt = new(0.3f, 2.2f, -5.6f);

    public static GameObject Build(string name, Color paint, Transform? parent = null)
    {
        var heli = new GameObject(name);
        if (parent is not null) heli.Transform.SetParent(parent, worldPositionStays: false);
        var dark = new Color(0.12f, 0.12f, 0.14f);
        var glass = new Color(0.25f, 0.4f, 0.5f);
        var metal = new Color(0.55f, 0.57f, 0.6f);
        // The cabin box is 1.7 high and centred 0.85 below CabinRoof, so it spans 0.6 to 2.3 and
        // its top follows the constant.
        var parts = new List<MeshPart>
        {
            CityMeshes.Box(new Vector3(0f, CabinRoof - 0.85f, 0f), new Vector3(1.9f, 1.7f, 3.4f), paint),
            CityMeshes.Box(new Vector3(0f, 1.55f, 1.85f), new Vector3(1.7f, 1.2f, 0.5f), glass),
            CityMeshes.Box(new Vector3(0f, 2.4f, -0.3f), new Vector3(1.2f, 0.4f, 2f), Shade(paint)),
            CityMeshes.Box(new Vector3(0f, 1.85f, -3.6f), new Vector3(0.4f, 0.4f, 4.2f), paint),
            CityMeshes.Box(new Vector3(0f, 2.55f, -5.5f), new Vector3(0.12f, 1.3f, 0.8f), Shade(paint)),
            CityMeshes.Box(new Vector3(0f, 1.85f, -5.3f), new Vector3(1.4f, 0.08f, 0.5f), Shade(paint)),
            CityMeshes.Box(new Vector3(-0.95f, 0.08f, 0.1f), new Vector3(0.1f, 0.1f, 3.6f), dark),
            CityMeshes.Box(new Vector3(0.95f, 0.08f, 0.1f), new Vector3(0.1f, 0.1f, 3.6f), dark),
            CityMeshes.Box(new Vector3(-0.85f, 0.35f, 0.9f), new Vector3(0.08f, 0.55f, 0.08f), dark),
            CityMeshes.Box(new Vector3(0.85f, 0.35f, 0.9f), new Vector3(0.08f, 0.55f, 0.08f), dark),
            CityMeshes.Box(new Vector3(-0.85f, 0.35f, -0.8f), new Vector3(0.08f, 0.55f, 0.08f), dark),
            CityMeshes.Box(new Vector3(0.85f, 0.35f, -0.8f), new Vector3(0.08f, 0.55f, 0.08f), dark),
            CityMeshes.Box(new Vector3(0f, 2.65f, 0f), new Vector3(0.2f, 0.3f, 0.2f), metal),
        };
        CityMeshes.Merged(heli.Transform, "Body", parts).GetComponent<MeshRenderer>()!.IsStatic = false;

        var main = CityMeshes.Empty(heli.Transform, "MainRotor", new Vector3(0f, RotorHeight, 0f), world: false);
        // The blades are centred on the pivot, so turning it about its local Y spins them in
        // place.
        Moving(CityMeshes.Merged(main.Transform, "MainBlades", new List<MeshPart>
        {
            CityMeshes.Box(Vector3.Zero, new Vector3(RotorDiameter, 0.05f, 0.3f), dark),
            CityMeshes.Box(Vector3.Zero, new Vector3(0.3f, 0.05f, RotorDiameter), dark),
        }));
        var blur = CityMeshes.Single(main.Transform, "MainRotorBlur", CityMeshes.UnitCylinder,
            new Material("RotorBlur", new Color(0.15f, 0.15f, 0.17f, 0.35f)) { Transparent = true }, Vector3.Zero, new Vector3(RotorDiameter, 0.02f, RotorDiameter));
        // The see-through disc covers the rotor's full sweep, so it is kept from casting a shadow
        // of that size.
        blur.GetComponent<MeshRenderer>()!.ShadowCasting = ShadowCastingMode.Off;

        var tail = CityMeshes.Empty(heli.Transform, "TailRotor", TailRotorAt, world: false);
        // These blades are thin in X, so this rotor turns about its local X axis.
        Moving(CityMeshes.Merged(tail.Transform, "TailBlades", new List<MeshPart>
        {
            CityMeshes.Box(Vector3.Zero, new Vector3(0.05f, 1.5f, 0.15f), dark),
            CityMeshes.Box(Vector3.Zero, new Vector3(0.05f, 0.15f, 1.5f), dark),
        }));
        return heli;
    }

    private static void Moving(GameObject part) => part.GetComponent<MeshRenderer>()!.IsStatic = false;

    /// <summary>
    /// Darkens the three colour channels by a fifth and keeps alpha: 0.5 becomes 0.4.
    /// </summary>
    private static Color Shade(Color c) => new(c.R * 0.8f, c.G * 0.8f, c.B * 0.8f, c.A);
}
