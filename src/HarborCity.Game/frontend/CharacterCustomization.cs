using HarborCity.Engine;
using HarborCity.Engine.Storage;

namespace HarborCity.Game.frontend;

/// <summary>
/// The menu's character customization: a face, a mask, a lower-body and an upper-body outfit picked from
/// fixed sets of parts, each choice saved and shown on the menu character with its button highlighted.
/// </summary>
public class CharacterCustomization : Behaviour
{
    public const string FaceKey = "Face", MaskKey = "Mask", LowerbodyKey = "Lowerbody", UpperbodyKey = "Upperbody";

    public GameObject[] Faces = Array.Empty<GameObject>();
    public GameObject[] Masks = Array.Empty<GameObject>();
    public GameObject[] LowerBody = Array.Empty<GameObject>();
    public GameObject[] UpperBody = Array.Empty<GameObject>();

    public GameObject[] highlights_Faces = Array.Empty<GameObject>();
    public GameObject[] highlights_Masks = Array.Empty<GameObject>();
    public GameObject[] highlights_LowerBody = Array.Empty<GameObject>();
    public GameObject[] highlights_UpperBody = Array.Empty<GameObject>();

    public GameObject Face_Slider = null!;
    public GameObject Mask_Slider = null!;
    public GameObject LowerBody_Slider = null!;
    public GameObject UpperBody_Slider = null!;

    protected override void OnStart()
    {
        Select_Face(Prefs.GetInt(FaceKey));
        Select_Lowerbody(Prefs.GetInt(LowerbodyKey));
        Select_Upperbody(Prefs.GetInt(UpperbodyKey));
        Select_Mask(Prefs.GetInt(MaskKey));
    }

    public void Select_Face(int v) => Select(Faces, highlights_Faces, FaceKey, v);

    public void Select_Mask(int v) => Select(Masks, highlights_Masks, MaskKey, v);

    public void Select_Lowerbody(int v) => Select(LowerBody, highlights_LowerBody, LowerbodyKey, v);

    public void Select_Upperbody(int v) => Select(UpperBody, highlights_UpperBody, UpperbodyKey, v);

    public void Face_button() => ShowStrip(Face_Slider);

    public void Mask_button() => ShowStrip(Mask_Slider);

    public void Lowerbody_button() => ShowStrip(LowerBody_Slider);

    public void Upperbody_button() => ShowStrip(UpperBody_Slider);

    private static void Select(GameObject[] parts, GameObject[] highlights, string key, int v)
    {
        // A damaged saved value must not leave the character without a part: it is neither applied nor stored.
        if (!CustomizationParts.ShowOnly(parts, v)) return;
        CustomizationParts.ShowOnly(highlights, v);
        Prefs.SetInt(key, v);
    }

    private void ShowStrip(GameObject strip)
    {
        Face_Slider.SetActive(strip == Face_Slider);
        Mask_Slider.SetActive(strip == Mask_Slider);
        LowerBody_Slider.SetActive(strip == LowerBody_Slider);
        UpperBody_Slider.SetActive(strip == UpperBody_Slider);
    }
}
