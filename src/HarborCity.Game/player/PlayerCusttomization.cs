using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Game.frontend;
using HarborCity.Kits.Character;

namespace HarborCity.Game.player;

/// <summary>
/// Puts the look chosen in the menu on the player's character in the city. The part arrays list the same
/// choices in the same order as the menu's; nothing is stored here.
/// </summary>
public class PlayerCusttomization : Behaviour
{
    public GameObject[] Faces = Array.Empty<GameObject>();
    public GameObject[] Masks = Array.Empty<GameObject>();
    public GameObject[] LowerBody = Array.Empty<GameObject>();
    public GameObject[] UpperBody = Array.Empty<GameObject>();

    /// <summary>Takes the part lists from the character's humanoid model (the game's player model keeps the menu's order).</summary>
    public PlayerCusttomization Fit(HumanoidModel model)
    {
        Faces = model.Parts(HumanoidSlot.Face);
        Masks = model.Parts(HumanoidSlot.Mask);
        LowerBody = model.Parts(HumanoidSlot.LowerBody);
        UpperBody = model.Parts(HumanoidSlot.UpperBody);
        return this;
    }

    protected override void OnStart() => ApplySaved();

    /// <summary>Shows the saved face, lower body, upper body and mask.</summary>
    public void ApplySaved()
    {
        Select_Face(Prefs.GetInt(CharacterCustomization.FaceKey));
        Select_Lowerbody(Prefs.GetInt(CharacterCustomization.LowerbodyKey));
        Select_Upperbody(Prefs.GetInt(CharacterCustomization.UpperbodyKey));
        Select_Mask(Prefs.GetInt(CharacterCustomization.MaskKey));
    }

    public void Select_Face(int v) => CustomizationParts.ShowOnly(Faces, v);

    public void Select_Mask(int v) => CustomizationParts.ShowOnly(Masks, v);

    public void Select_Lowerbody(int v) => CustomizationParts.ShowOnly(LowerBody, v);

    public void Select_Upperbody(int v) => CustomizationParts.ShowOnly(UpperBody, v);
}
