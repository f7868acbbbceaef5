/*
 * Builds the weapon selection screen, the turning 3D stands and the preview canvas, and connects
 * them to a WeaponSelectionManager. BuildWeaponSelection creates the controls first, then walks
 * WeaponModels.All to make the models, thumbnails, highlights and locks for each weapon, and gives
 * the manager the finished arrays. BuildPreviewCanvas adds the name, coin counter and Continue
 * button, using the same manager. OpenCustomization leads from here, or from the avatar popup, to
 * the character panel and needs those panels to be in _menu by then.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.models;
using HarborCity.Game.frontend;
using static HarborCity.Game.content.ui.UiKit;

namespace HarborCity.Game.content.menu;

// The weapon-selection panel, its 3D stand and the weapon preview canvas.
public sealed partial class MainMenuLayout
{
    private void BuildWeaponSelection(Transform previewCanvas)
    {
        var p = Screen("WeaponSelectionPanel", "SELECT WEAPON", _menu.OnWeaponSelectionBack, out var panel);
        _menu.weaponSelectionPanel = panel;
        // Comes first because the arrow, buy, video and thumbnail handlers are bound to it.
        var manager = panel.AddComponent<WeaponSelectionManager>();

        // Starts inactive and lives outside the panel, so hiding the panel does not hide the
        // weapon; whoever closes the panel must switch off _menu.weaponModel too, as
        // OpenCustomization does.
        var stand = new GameObject("WeaponModel", active: false);
        stand.Transform.Position = new Vector3(1.5f, 1.2f, -0.4f);
        stand.Transform.LocalScale = new Vector3(2.5f, 2.5f, 2.5f); // a hand-sized gun reads too small beside the player
        stand.AddComponent<Turntable>();
        _menu.weaponModel = stand;

        var previewStand = new GameObject("WeaponPreviewModels");
        previewStand.Transform.SetParent(previewCanvas, worldPositionStays: false);
        // Set after the parent, so that joining the canvas cannot shift the stand away from this
        // place.
        previewStand.Transform.Position = new Vector3(0.2f, 1.25f, -3.1f);
        previewStand.AddComponent<Turntable>().degreesPerSecond = 45f;

        var info = Panel(p, "Info", Anchor.Left, new Vector2(40f, -10f), new Vector2(640f, 700f)).Transform;
        manager.weaponName = Label(info, "WeaponName", "", Anchor.Top, new Vector2(0f, -60f), new Vector2(600f, 80f), 56f, Palette.Gold, bold: true);
        // One bar per specification name, in the same order, so the manager can match a bar to a
        // weapon's value by index.
        var bars = new Image[WeaponModels.SpecificationNames.Length];
        for (int i = 0; i < bars.Length; i++)
        {
            // Each label and bar pair takes 92: the third label is at -150 - 184 = -334 and its
            // bar 45 lower at -379.
            float y = -150f - i * 92f;
            Label(info, "Stat" + i, WeaponModels.SpecificationNames[i], Anchor.Top, new Vector2(0f, y), new Vector2(560f, 40f), 30f, Palette.Text, TextAnchor.MiddleLeft);
            bars[i] = FillBar(info, "StatBar" + i, Anchor.Top, new Vector2(0f, y - 45f), new Vector2(560f, 32f), Palette.Primary, 0f);
        }
        manager.weaponSpecificationImg = bars;
        Button(info, "Customize", "CUSTOMIZE CHARACTER", OpenCustomization, Anchor.Bottom, new Vector2(0f, 40f), new Vector2(560f, 86f), Palette.Secondary, 34f, Palette.Text);

        manager.leftBtn = Button(p, "Left", "<", manager.OnLeftBtnPress, Anchor.BottomLeft, new Vector2(930f, 500f), new Vector2(100f, 140f), Palette.Muted, 72f, Palette.Text);
        manager.rightBtn = Button(p, "Right", ">", manager.OnRightBtnPress, Anchor.BottomLeft, new Vector2(1720f, 500f), new Vector2(100f, 140f), Palette.Muted, 72f, Palette.Text);

        var buy = Button(p, "Buy", "", manager.BuyButt, Anchor.BottomLeft, new Vector2(1060f, 200f), new Vector2(360f, 96f), Palette.Gold);
        manager.weaponBuyBtn = buy;
        manager._buyButton = buy.GameObject.AddComponent<UiIntroAnimation>();
        manager.weaponPrice = Label(buy.Transform, "Price", "", Anchor.Center, Vector2.Zero, new Vector2(340f, 90f), 40f, Palette.TextDark, bold: true);
        // A child of the Buy button, so the video offer appears and disappears with it.
        Button(buy.Transform, "WatchVideo", "FREE BY VIDEO", manager.showrewarded, Anchor.Right, new Vector2(380f, 0f), new Vector2(300f, 96f), Palette.Secondary, 32f, Palette.Text);

        // Occupies partly the same area as Buy, which is why the manager holds a separate button
        // and intro component for each.
        var next = Button(p, "Next", "NEXT", _menu.OnWeaponSelectionNext, Anchor.BottomLeft, new Vector2(1200f, 200f), new Vector2(380f, 110f), Palette.Success, 50f);
        manager.weaponNextBtn = next;
        manager._nextButton = next.GameObject.AddComponent<UiIntroAnimation>();
        _tutorial._tutorialPanelOfWeaponSelection = TutorialPointer(p, "Tutorial", Anchor.BottomLeft, new Vector2(1280f, 330f));

        // The three arrays and the model list share one index, which is also the number sent to
        // OnWeaponSelected.
        var weapons = new Weapon[WeaponModels.All.Count];
        var highlights = new GameObject[weapons.Length];
        var locks = new GameObject[weapons.Length];
        for (int i = 0; i < weapons.Length; i++)
        {
            var data = WeaponModels.All[i];
            // Every weapon gets two models, one on the menu stand and one on the preview stand,
            // because a model can have only one parent.
            var model = WeaponModels.Create(i, stand.Transform);
            // Multiplies with the stand's 2.5, so the weapon appears at 3.5 times its own size.
            model.Transform.LocalScale = new Vector3(1.4f);
            var previewModel = WeaponModels.Create(i, previewStand.Transform);
            // A quarter turn around the vertical axis, relative to the turning stand.
            previewModel.Transform.LocalRotation = MathEx.Euler(new Vector3(0f, 90f, 0f));
            previewModel.Transform.LocalScale = new Vector3(1.3f);
            weapons[i] = new Weapon
            {
                name = data.Name,
                weaponPrice = data.Price,
                _weaponModel = model,
                _weaponPreviewModel = previewModel,
                _weaponSpecification = data.Specifications.Select(s => new WeaponSpecification { name = s.Name, _amount = s.Amount }).ToArray(),
            };
            // Copied so that each thumbnail keeps its own weapon number.
            int index = i;
            // Subtracting 3 centres a row of seven: x runs from -750 to 750 in steps of 250, with
            // 20 between tiles. A longer weapon list would run off to the right.
            var thumb = Button(p, "Weapon" + i, data.Name, () => manager.OnWeaponSelected(index), Anchor.Bottom,
                new Vector2((i - 3) * 250f, 40f), new Vector2(230f, 100f), Palette.Panel, 24f, Palette.Text);
            // The name sits in the tile's lower part, clear of the padlock; long names ("ROCKET LAUNCHER") shrink to fit.
            var caption = thumb.Transform.Find("Text")!.GetComponent<Text>()!;
            UiRect.Ensure(caption.GameObject).Place(Anchor.Bottom, new Vector2(0f, 8f), new Vector2(214f, 44f));
            // With wrapping off the name stays on one line, so BestFit has to shrink it to the
            // width instead of breaking it.
            caption.Wrap = false;
            caption.BestFit = true;
            highlights[i] = Frame(thumb.Transform, "Highlight", active: false);
            var lockIcon = Padlock(thumb.Transform, Anchor.TopRight, new Vector2(-14f, -16f), 0.26f, Palette.Gold, Palette.Panel);
            // Replaces the generic name given by Padlock.
            lockIcon.Name = "Lock";
            locks[i] = lockIcon;
        }
        manager.weapons = weapons;
        manager._selectedBtnHighlighter = highlights;
        manager._lockImg = locks;

        // The call returns the whole dialog and hands out its inner window. Content goes into the
        // window, but OK and the manager switch the outer object, so nothing of the dialog is left
        // on screen.
        var lowBalance = Dialog(p, "LowBalancePanel", "NOT ENOUGH COINS", new Vector2(900f, 460f), out var window);
        Label(window, "Message", "Earn coins in the city, or watch a video\nfor 500 free coins.", Anchor.Center, new Vector2(0f, 20f), new Vector2(820f, 160f), 36f);
        Button(window, "Ok", "OK", () => lowBalance.SetActive(false), Anchor.Bottom, new Vector2(0f, 50f), SmallButton);
        manager._lowBalancePanel = lowBalance;

        // Passes the same manager, so the preview's name and coin texts are driven by the
        // component that runs this panel.
        BuildPreviewCanvas(previewCanvas, manager);
    }

    private void BuildPreviewCanvas(Transform canvas, WeaponSelectionManager manager)
    {
        // Empty until the manager fills it, as the chosen weapon is not known while building.
        manager.weaponNameOnPreview = Label(canvas, "WeaponName", "", Anchor.Top, new Vector2(0f, -90f), new Vector2(1200f, 110f), 80f, Palette.Gold, bold: true);
        // Where the menu's own coin counter stands, below the banner strip.
        manager.TotalEarning = Counter(canvas, "Coins", Palette.Gold, Anchor.TopRight, new Vector2(-300f, -BannerClearance));
        Button(canvas, "Continue", "CONTINUE", _menu.OnContinueBtnPress, Anchor.Bottom, new Vector2(0f, 60f), WideButton, Palette.Success, 44f);
    }

    // The weapon panel's way to the character customization.
    private void OpenCustomization()
    {
        // The weapon panel and the avatar popup both lead here, so both are hidden; switching off
        // an object that is already off does no harm.
        _menu.weaponSelectionPanel.SetActive(false);
        _menu.weaponModel.SetActive(false);
        _menu.avatarSelectionPanel.SetActive(false);
        // Swaps the two menu characters before the customization panel opens, so the player sees
        // the one being dressed.
        _menu.Player1.SetActive(false);
        _menu.Player2.SetActive(true);
        _menu.CharacterCustomizationPanel.SetActive(true);
        _settings.PlayButtonSound(ButtonAudioClip.GenericButtonAudioClip);
    }
}
