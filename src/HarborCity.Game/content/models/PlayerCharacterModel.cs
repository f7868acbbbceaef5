/*
 * Builds the player's humanoid out of coloured boxes and gives each customization slot its set of
 * interchangeable parts. Build asks the kit for the base body, lets four Add methods register the
 * parts slot by slot, then switches on part 0 everywhere. A part's index is simply the order of
 * its AddPart call, and the public name arrays repeat that order by hand for display. Nothing
 * links the two in code, so inserting or moving a part means changing the matching array too, and
 * saved indices then point to different looks.
 */
using System.Numerics;
using HarborCity.Engine.Rendering;
using HarborCity.Kits.Character;

namespace HarborCity.Game.content.models;

/// <summary>
/// The player's character: the kit's humanoid with the game's customization parts. The menu and the city
/// build it the same way, so part i of a slot is the same choice in both (the saved "Face", "Mask",
/// "Upperbody" and "Lowerbody" indices). Part 0 of each slot is shown at first.
/// </summary>
public static class PlayerCharacterModel
{
    /// <summary>
    /// Entry i labels the i-th AddPart call of AddFaces, so index 2, "MOHAWK", goes with
    /// "Face.Mohawk". The three arrays below pair with their own Add methods in the same way.
    /// </summary>
    public static readonly string[] FaceNames = { "SHORT HAIR", "BEARD", "MOHAWK", "CAP" };
    public static readonly string[] MaskNames = { "NONE", "BANDANA", "BALACLAVA", "HOCKEY" };
    public static readonly string[] UpperBodyNames = { "T-SHIRT", "HOODIE", "JACKET", "POLICE" };
    public static readonly string[] LowerBodyNames = { "JEANS", "CARGO", "TRACKSUIT", "CAMO" };

    private static readonly Color Black = new(0.06f, 0.06f, 0.07f);

    public static HumanoidModel Build(string name = "Player")
    {
        var model = HumanoidModel.Build(name);
        AddFaces(model);
        AddMasks(model);
        AddUpperBodies(model);
        AddLowerBodies(model);
        // Walks every HumanoidSlot value, so a slot without any part would throw on [0]; the Add
        // calls must come first. It only switches part 0 on and hides nothing itself.
        foreach (var slot in Enum.GetValues<HumanoidSlot>()) model.Parts(slot)[0].SetActive(true);
        return model;
    }

    /// <summary>
    /// Makes a new material on each call. Names can repeat, as "Player.Hair" does for two faces, so
    /// a material name does not identify one piece.
    /// </summary>
    private static Material Mat(string name, Color color) => new("Player." + name, color);

    /// <summary>
    /// Size and position are in the part's local space, since the box is parented to the part.
    /// Showing or hiding the part therefore takes all its pieces along.
    /// </summary>
    private static void Piece(Engine.GameObject part, string name, Vector3 size, Vector3 at, Color color)
        => HumanoidModel.AddPiece(part.Transform, name, MeshFactory.Box(size), Mat(name, color), at);

    /// <summary>
    /// Shared by the faces that leave the eyes bare. The front of the eyes lies at z = 0.115 +
    /// 0.005 = 0.12, and masks have to reach beyond that to cover them.
    /// </summary>
    private static void Eyes(Engine.GameObject part)
    {
        Piece(part, "EyeL", new(0.03f, 0.02f, 0.01f), new(-0.045f, 0.14f, 0.115f), Black);
        Piece(part, "EyeR", new(0.03f, 0.02f, 0.01f), new(0.045f, 0.14f, 0.115f), Black);
        Piece(part, "Mouth", new(0.06f, 0.012f, 0.01f), new(0f, 0.065f, 0.112f), new Color(0.55f, 0.25f, 0.22f));
    }

    private static void AddFaces(HumanoidModel model)
    {
        var brown = new Color(0.3f, 0.18f, 0.08f);
        var shortHair = model.AddPart(HumanoidSlot.Face, "Face.ShortHair");
        Eyes(shortHair);
        Piece(shortHair, "Hair", new(0.24f, 0.07f, 0.25f), new(0f, 0.235f, -0.01f), brown);

        var beard = model.AddPart(HumanoidSlot.Face, "Face.Beard");
        Eyes(beard);
        Piece(beard, "Hair", new(0.24f, 0.06f, 0.25f), new(0f, 0.24f, -0.01f), Black);
        Piece(beard, "Beard", new(0.2f, 0.08f, 0.06f), new(0f, 0.05f, 0.09f), Black);

        var mohawk = model.AddPart(HumanoidSlot.Face, "Face.Mohawk");
        // Takes the place of the Eyes call: one bar, 0.2 wide, spans both eye positions at the
        // same height. This face therefore has no mouth piece either.
        Piece(mohawk, "Sunglasses", new(0.2f, 0.04f, 0.02f), new(0f, 0.14f, 0.115f), Black);
        Piece(mohawk, "Crest", new(0.05f, 0.09f, 0.24f), new(0f, 0.28f, -0.01f), new Color(0.9f, 0.15f, 0.4f));

        var cap = model.AddPart(HumanoidSlot.Face, "Face.Cap");
        Eyes(cap);
        var red = new Color(0.8f, 0.12f, 0.1f);
        Piece(cap, "Crown", new(0.25f, 0.08f, 0.26f), new(0f, 0.245f, 0f), red);
        Piece(cap, "Visor", new(0.2f, 0.02f, 0.12f), new(0f, 0.21f, 0.16f), red);
    }

    private static void AddMasks(HumanoidModel model)
    {
        // Deliberately empty part: it keeps index 0 valid and meaning "no mask", so selecting it
        // needs no special case.
        model.AddPart(HumanoidSlot.Mask, "Mask.None");

        var bandana = model.AddPart(HumanoidSlot.Mask, "Mask.Bandana");
        // Covers y from 0.01 to 0.11 and reaches z = 0.13, so it hides the mouth and the beard but
        // ends below the eyes, which start at y = 0.13.
        Piece(bandana, "Cloth", new(0.25f, 0.1f, 0.2f), new(0f, 0.06f, 0.03f), new Color(0.75f, 0.1f, 0.12f));

        var balaclava = model.AddPart(HumanoidSlot.Mask, "Mask.Balaclava");
        Piece(balaclava, "Hood", new(0.25f, 0.29f, 0.26f), new(0f, 0.13f, 0f), Black);
        // The hood's front face is at z = 0.26 / 2 = 0.13. The slit is centred at 0.131, so it
        // stands 0.006 proud and is not buried in the hood.
        Piece(balaclava, "EyeSlit", new(0.16f, 0.035f, 0.01f), new(0f, 0.14f, 0.131f), new Color(0.87f, 0.68f, 0.52f));

        var hockey = model.AddPart(HumanoidSlot.Mask, "Mask.Hockey");
        Piece(hockey, "Plate", new(0.2f, 0.24f, 0.03f), new(0f, 0.12f, 0.125f), new Color(0.93f, 0.92f, 0.88f));
        // The plate's front is at z = 0.125 + 0.015 = 0.14; the holes reach 0.147, so they show as
        // dark marks on it.
        Piece(hockey, "HoleL", new(0.035f, 0.02f, 0.01f), new(-0.045f, 0.145f, 0.142f), Black);
        Piece(hockey, "HoleR", new(0.035f, 0.02f, 0.01f), new(0.045f, 0.145f, 0.142f), Black);
    }

    // Shells over the chest (from the belly to the shoulders) in the outfit's colours.
    private static void AddUpperBodies(HumanoidModel model)
    {
        // Size and offset shared by all four outfits. Details such as the badge are placed against
        // its front at z = 0.125, so a deeper shell would swallow them.
        var shell = new Vector3(0.43f, 0.5f, 0.25f);
        var at = new Vector3(0f, 0.05f, 0f);

        var tshirt = model.AddPart(HumanoidSlot.UpperBody, "Upper.TShirt");
        Piece(tshirt, "Shirt", shell, at, new Color(0.92f, 0.92f, 0.9f));

        var hoodie = model.AddPart(HumanoidSlot.UpperBody, "Upper.Hoodie");
        Piece(hoodie, "Body", shell, at, new Color(0.15f, 0.5f, 0.25f));
        Piece(hoodie, "Hood", new(0.3f, 0.1f, 0.1f), new(0f, 0.31f, -0.12f), new Color(0.12f, 0.42f, 0.2f));

        var jacket = model.AddPart(HumanoidSlot.UpperBody, "Upper.Jacket");
        Piece(jacket, "Leather", shell, at, new Color(0.1f, 0.09f, 0.09f));
        Piece(jacket, "Shirt", new(0.1f, 0.45f, 0.01f), new(0f, 0.06f, 0.128f), new Color(0.85f, 0.82f, 0.75f));

        var police = model.AddPart(HumanoidSlot.UpperBody, "Upper.Police");
        Piece(police, "Uniform", shell, at, new Color(0.12f, 0.2f, 0.45f));
        Piece(police, "Badge", new(0.05f, 0.06f, 0.01f), new(-0.1f, 0.18f, 0.128f), new Color(1f, 0.84f, 0.2f));
    }

    // A pelvis shell with short thigh pieces, in the outfit's colours.
    private static void AddLowerBodies(HumanoidModel model)
    {
        (string Name, Color Main, Color Detail)[] outfits =
        {
            ("Lower.Jeans", new Color(0.2f, 0.32f, 0.6f), new Color(0.45f, 0.3f, 0.12f)),
            ("Lower.Cargo", new Color(0.6f, 0.53f, 0.36f), new Color(0.45f, 0.4f, 0.26f)),
            ("Lower.Tracksuit", new Color(0.08f, 0.08f, 0.1f), new Color(0.95f, 0.95f, 0.95f)),
            ("Lower.Camo", new Color(0.3f, 0.36f, 0.2f), new Color(0.18f, 0.22f, 0.12f)),
        };
        // The array order gives the part indices and must match LowerBodyNames. All five pieces of
        // an outfit share one part as parent, thighs included.
        foreach (var (name, main, detail) in outfits)
        {
            var part = model.AddPart(HumanoidSlot.LowerBody, name);
            Piece(part, "Pelvis", new(0.36f, 0.18f, 0.22f), new(0f, 0f, 0f), main);
            // Slightly wider and deeper than the pelvis, by 0.005 on each side, so its faces never
            // coincide with the pelvis faces and it shows all round.
            Piece(part, "Belt", new(0.37f, 0.035f, 0.23f), new(0f, 0.08f, 0f), detail);
            Piece(part, "ThighL", new(0.17f, 0.16f, 0.18f), new(-0.1f, -0.14f, 0f), main);
            Piece(part, "ThighR", new(0.17f, 0.16f, 0.18f), new(0.1f, -0.14f, 0f), main);
            Piece(part, "Patch", new(0.06f, 0.08f, 0.01f), new(0.1f, -0.14f, 0.092f), detail);
        }
    }
}
