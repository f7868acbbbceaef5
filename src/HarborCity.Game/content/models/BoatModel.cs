using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;

namespace HarborCity.Game.content.models;

/// <summary>
/// A small motor launch: hull with a pointed bow, deck, wheelhouse with glazing, rails and an outboard motor at
/// the stern. The origin is the hull's centre (it floats with the origin half a metre above the water), facing +Z.
/// </summary>
public static class BoatModel
{
    public const float HullBottom = -1.5f, DeckHeight = 0.3f, Length = 6f, Beam = 2.6f;

    public static GameObject Build(string name, Color paint, Transform? parent = null)
    {
        var boat = new GameObject(name);
        if (parent is not null) boat.Transform.SetParent(parent, worldPositionStays: false);
        var white = new Color(0.93f, 0.93f, 0.9f);
        var wood = new Color(0.62f, 0.45f, 0.28f);
        var glass = new Color(0.25f, 0.4f, 0.5f);
        var dark = new Color(0.12f, 0.12f, 0.14f);
        float hull = DeckHeight - HullBottom;
        var parts = new List<MeshPart>
        {
            CityMeshes.Standing(new Vector3(0f, HullBottom, -0.6f), new Vector3(Beam, hull, Length - 1.2f), paint),
            // The bow: a wedge rising to the front, over a narrower keel.
            CityMeshes.Wedge(new Vector3(0f, HullBottom + 0.6f, Length / 2f - 0.6f), new Vector3(Beam, hull - 0.6f, 1.2f), paint, 180f),
            CityMeshes.Standing(new Vector3(0f, HullBottom, Length / 2f - 0.9f), new Vector3(Beam * 0.5f, 0.6f, 0.6f), paint),
            CityMeshes.Standing(new Vector3(0f, HullBottom + hull * 0.55f, -0.6f), new Vector3(Beam + 0.04f, 0.12f, Length - 1.2f), white),
            CityMeshes.Standing(new Vector3(0f, DeckHeight, -0.6f), new Vector3(Beam - 0.2f, 0.05f, Length - 1.4f), wood),
            CityMeshes.Standing(new Vector3(0f, DeckHeight, 0.4f), new Vector3(1.8f, 1.3f, 1.5f), white),
            CityMeshes.Standing(new Vector3(0f, DeckHeight + 0.7f, 1.16f), new Vector3(1.6f, 0.5f, 0.04f), glass),
            CityMeshes.Standing(new Vector3(0f, DeckHeight + 1.3f, 0.3f), new Vector3(2f, 0.08f, 1.8f), paint),
            CityMeshes.Standing(new Vector3(-Beam / 2f + 0.05f, DeckHeight, -1.6f), new Vector3(0.05f, 0.5f, 2.6f), white),
            CityMeshes.Standing(new Vector3(Beam / 2f - 0.05f, DeckHeight, -1.6f), new Vector3(0.05f, 0.5f, 2.6f), white),
            CityMeshes.Standing(new Vector3(0f, DeckHeight - 1.1f, -Length / 2f - 0.2f), new Vector3(0.35f, 1.5f, 0.4f), dark),
            CityMeshes.Standing(new Vector3(0f, DeckHeight + 0.4f, -Length / 2f - 0.25f), new Vector3(0.5f, 0.5f, 0.6f), dark),
        };
        CityMeshes.Merged(boat.Transform, "Hull", parts).GetComponent<MeshRenderer>()!.IsStatic = false;
        return boat;
    }
}
