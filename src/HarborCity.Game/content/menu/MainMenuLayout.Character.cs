/*
 * Builds the character customization screen and the avatar popup, and hands the created objects to
 * the components that run them. BuildCustomization makes a tab and a strip of choice buttons for
 * each category, then gives the CharacterCustomization component the strips, the highlight frames
 * and the model parts taken from _player2. BuildAvatarSelection makes the popup whose Customize
 * button runs OpenCustomization, which swaps that popup for the customization panel. Both store
 * their panel in _menu, so _menu and the two players must exist before they run.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Game.content.models;
using HarborCity.Game.frontend;
using HarborCity.Kits.Character;
using static HarborCity.Game.content.ui.UiKit;

namespace HarborCity.Game.content.menu;

// The character customization panel with its four category strips, and the avatar panel.
public sealed partial class MainMenuLayout
{
    private void BuildCustomization()
    {
        var p = Screen("CharacterCustomizationPanel", "CUSTOMIZE", _menu.OnCharSelectionBack, out var panel);
        _menu.CharacterCustomizationPanel = panel;
        // Added before the buttons, because the tab and choice handlers are bound to this
        // instance.
        var custom = panel.AddComponent<CharacterCustomization>();
        var box = Panel(p, "Choices", Anchor.Right, new Vector2(-40f, -20f), new Vector2(760f, 700f)).Transform;

        // The row order is a contract: tabs, strips[0..3] and highlights[0..3] are matched to it
        // by position, so a moved row needs the same move in those places.
        var categories = new (string Name, string Tab, HumanoidSlot Slot, string[] Labels, Action<int> Select)[]
        {
            ("Face", "FACE", HumanoidSlot.Face, PlayerCharacterModel.FaceNames, custom.Select_Face),
            ("Mask", "MASK", HumanoidSlot.Mask, PlayerCharacterModel.MaskNames, custom.Select_Mask),
            ("UpperBody", "UPPER", HumanoidSlot.UpperBody, PlayerCharacterModel.UpperBodyNames, custom.Select_Upperbody),
            ("LowerBody", "LOWER", HumanoidSlot.LowerBody, PlayerCharacterModel.LowerBodyNames, custom.Select_Lowerbody),
        };
        var tabs = new Action[] { custom.Face_button, custom.Mask_button, custom.Upperbody_button, custom.Lowerbody_button };
        var strips = new GameObject[categories.Length];
        var highlights = new GameObject[categories.Length][];
        for (int c = 0; c < categories.Length; c++)
        {
            var (name, tab, _, labels, select) = categories[c];
            // Four tabs centre at -285, -95, 95 and 285; at 175 wide they leave a gap of 15 and
            // stay symmetric around the box's middle.
            Button(box, name + "Tab", tab, tabs[c], Anchor.Top, new Vector2(-285f + c * 190f, -40f), new Vector2(175f, 80f), Palette.Secondary, 32f, Palette.Text);
            // The strips overlap in the same area, so just the first one starts active.
            var strip = Group(box, name + "_Slider", active: c == 0);
            strips[c] = strip;
            highlights[c] = new GameObject[labels.Length];
            for (int i = 0; i < labels.Length; i++)
            {
                // The lambda captures a variable, not its value; without this copy the handlers
                // would share i and pass labels.Length after the loop.
                int choice = i;
                var button = Button(strip.Transform, name + i, labels[i], () => select(choice), Anchor.Top,
                    new Vector2(0f, -170f - i * 120f), new Vector2(600f, 100f), Palette.Muted, 36f, Palette.Text);
                highlights[c][i] = Frame(button.Transform, "Highlight", active: i == 0);
            }
        }
        Button(box, "Next", "NEXT", _menu.OnCharSelectionNext, Anchor.Bottom, new Vector2(0f, -130f), WideButton, Palette.Success, 44f);

        custom.Faces = _player2.Parts(HumanoidSlot.Face);
        custom.Masks = _player2.Parts(HumanoidSlot.Mask);
        custom.UpperBody = _player2.Parts(HumanoidSlot.UpperBody);
        custom.LowerBody = _player2.Parts(HumanoidSlot.LowerBody);
        custom.highlights_Faces = highlights[0];
        custom.highlights_Masks = highlights[1];
        custom.highlights_UpperBody = highlights[2];
        custom.highlights_LowerBody = highlights[3];
        custom.Face_Slider = strips[0];
        custom.Mask_Slider = strips[1];
        custom.UpperBody_Slider = strips[2];
        custom.LowerBody_Slider = strips[3];

        // The other menu character wears the same look each time it comes back on screen.
        var look = _player1.GameObject.AddComponent<player.PlayerCusttomization>().Fit(_player1);
        _player1.GameObject.AddComponent<SavedLookOnShow>().look = look;
    }

    private void BuildAvatarSelection()
    {
        var window = Popup("AvatarSelectionPanel", "AVATAR", new Vector2(900f, 520f), out var panel);
        _menu.avatarSelectionPanel = panel;
        Label(window, "Message", "Pick a face, a mask and outfits\nfor your character.", Anchor.Center, new Vector2(0f, 40f), new Vector2(820f, 160f), 38f);
        // OpenCustomization hides this popup itself, so no closing step is needed here.
        Button(window, "Customize", "CUSTOMIZE", OpenCustomization, Anchor.Bottom, new Vector2(-170f, 60f), new Vector2(300f, 90f), Palette.Success);
        Button(window, "Back", "BACK", _menu.OnAvatarSelectionBack, Anchor.Bottom, new Vector2(170f, 60f), new Vector2(300f, 90f), Palette.Muted, 34f, Palette.Text);
    }
}
