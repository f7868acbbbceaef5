/*
 * Builds the combat controls under an existing canvas and hands the created objects to the
 * gameplay components, which use them from then on; nothing here runs per frame. Build is the one
 * entry point: it adds the weapon button, bat button, weapon panel, throwable buttons and gun-ad
 * button, then hooks the attack bridge to the punch and shoot buttons already on the canvas. The
 * private helpers each make one kind of widget and either return it for Build to store or, for the
 * panel, store it themselves. Child order and array index matter, because other code finds widgets
 * by them.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.ui;
using HarborCity.Game.player;

namespace HarborCity.Game.content.city;

/// <summary>
/// The fighting part of the on-foot HUD: the weapon button with the current weapon's name and rounds, the weapon panel
/// (nine buttons, each with its lock as second child), the bat button (its ad icon first), the three throwable
/// buttons with their stocks and ad icons, the pickup's watch-an-ad button and the finishing move's highlights.
/// </summary>
public static class CombatHud
{
    /// <summary>
    /// Indexed by weapon number, the same number a panel button passes to WeaoponChange, so the
    /// order must follow the weapon indices and there must be at least WeaponCount entries or
    /// BuildPanel throws.
    /// </summary>
    private static readonly string[] s_panelLabels = { "PUNCH", "PISTOL", "M416", "LASER", "PKM", "RAIL", "RPG", "UZI", "BAT" };
    private static readonly Color Lock = new(0.1f, 0.1f, 0.12f, 0.8f);

    /// <summary>
    /// The canvas must already hold the CharacterControls path with PunchButton and ShootButton
    /// under it. The lookups are not checked, so a missing one ends in a null reference exception
    /// here.
    /// </summary>
    public static void Build(Transform canvas, PlayerWeaponEquipHandler equip, Ojecttrow throwables, CharacterMeleeAttackEffect moves, AttackInputBridge attacks)
    {
        var controls = canvas.Find("CharacterHud/PlayerControlPanel/CharacterControls")!;

        var weaponButton = UiKit.HudButton(controls, "WeaponButton", "", equip.OnWeaponBtnPress, UiKit.Anchor.TopRight, new Vector2(-420f, -85f), new Vector2(210f, 130f), new Color(0.1f, 0.12f, 0.18f, 0.8f));
        // The name once, on top; under it each weapon's own line: a gun's rounds, nothing for the fists and the bat.
        equip._WeaponName = UiKit.Label(weaponButton.Transform, "WeaponName", PlayerWeaponEquipHandler.DisplayName(0), UiKit.Anchor.Top, new Vector2(0f, -12f), new Vector2(200f, 50f), 28f, UiKit.Palette.Gold, bold: true);
        for (int i = 0; i < PlayerWeaponEquipHandler.WeaponCount; i++)
        {
            var line = UiKit.Label(weaponButton.Transform, $"Icon{i}", "", UiKit.Anchor.Bottom, new Vector2(0f, 12f), new Vector2(200f, 40f), 24f);
            // Only indices strictly between Fists and Bat get a readout; the other lines keep
            // their empty text but still fill their slot in _weaponImg, so the array stays indexed
            // by weapon.
            if (i is > PlayerWeaponEquipHandler.Fists and < PlayerWeaponEquipHandler.Bat)
            {
                var readout = line.GameObject.AddComponent<WeaponAmmoReadout>();
                readout.equip = equip;
                readout.weaponIndex = i;
                readout.text = line;
            }
            // All the lines sit at the same spot on the button, so just one may be active at a
            // time. Weapon 0 starts shown, matching the name set above.
            line.GameObject.SetActive(i == 0);
            equip._weaponImg[i] = line.GameObject;
        }

        equip.BatBtn = BatButton(controls, equip);
        BuildPanel(canvas, equip);

        // The starting stock is written a second time as the literal "3" in Throwable's count
        // label; change both together.
        throwables.F = throwables.W = throwables.B = 3;
        (throwables.FTxt, throwables.AdsF) = Throwable(controls, "FryingPanButton", "PAN", -330f, throwables.BtnObject1);
        (throwables.WTxt, throwables.AdsW) = Throwable(controls, "WaterBalloonButton", "WATER", -165f, throwables.BtnObject2);
        (throwables.BTxt, throwables.AdsB) = Throwable(controls, "BalloonButton", "BALLOON", 0f, throwables.BtnObject3);

        equip.unlock_guns = UiKit.HudButton(canvas, "UnlockGunButton", "▶ AD: TAKE GUN", equip.Rewarded_Guns, UiKit.Anchor.Bottom, new Vector2(0f, 230f), new Vector2(420f, 96f), UiKit.Palette.Success).GameObject;
        equip.unlock_guns.SetActive(false);

        var punch = controls.Find("PunchButton")!;
        var punchButton = punch.GameObject.GetComponent<Button>()!;
        // Press and release are both passed on, so the bridge learns when a touch ends as well as
        // when it starts.
        punchButton.OnPressed.AddListener(attacks.OnPunchPressed);
        punchButton.OnReleased.AddListener(attacks.OnPunchReleased);
        var shoot = controls.Find("ShootButton")!.GameObject.GetComponent<Button>()!;
        shoot.OnPressed.AddListener(attacks.OnFirePressed);
        shoot.OnReleased.AddListener(attacks.OnFireReleased);
        moves.btn1_anim = Highlight(punch, "MoveReady");
        moves.btn2_anim = Highlight(punch, "MoveReady2");
        var ad = UiKit.Label(punch, "AdTag", "AD", UiKit.Anchor.TopRight, new Vector2(-6f, -6f), new Vector2(56f, 34f), 24f, UiKit.Palette.Danger, bold: true);
        moves.ad_button = ad.GameObject;
        moves.ad_button.SetActive(false);
    }

    private static GameObject BatButton(Transform controls, PlayerWeaponEquipHandler equip)
    {
        var button = UiKit.Button(controls, "BatButton", "", equip.baseBatFun, UiKit.Anchor.BottomRight, new Vector2(-510f, 120f), new Vector2(130f, 130f), UiKit.Palette.TouchControl);
        // The ad icon is the button's first child.
        UiKit.Label(button.Transform, "AdIcon", "AD", UiKit.Anchor.TopRight, new Vector2(-4f, -4f), new Vector2(56f, 34f), 24f, UiKit.Palette.Danger, bold: true);
        // The caption is added by hand after the icon, with an empty label given to the button,
        // because a label made by the button itself would come before the icon.
        UiKit.Label(button.Transform, "Text", "BAT", UiKit.Anchor.Center, Vector2.Zero, new Vector2(120f, 60f), 30f, UiKit.Palette.Text, bold: true);
        return button.GameObject;
    }

    private static void BuildPanel(Transform canvas, PlayerWeaponEquipHandler equip)
    {
        var panel = UiKit.Dialog(canvas, "WeaponSelectionContainer", "CHOOSE A WEAPON", new Vector2(1020f, 640f), out var window);
        for (int i = 0; i < PlayerWeaponEquipHandler.WeaponCount; i++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, so capturing i
            // would make every button pass WeaponCount.
            int index = i;
            // Three columns 330 apart and rows 150 apart, filled left to right from the top. Index
            // 5 gives column 2, row 1, so (330, 0), and the 40 taken off below makes it (330,
            // -40).
            var at = new Vector2(-330f + i % 3 * 330f, 150f - i / 3 * 150f);
            var button = UiKit.Button(window, $"Weapon{i}", s_panelLabels[i], () => equip.WeaoponChange(index), UiKit.Anchor.Center, at - new Vector2(0f, 40f), new Vector2(300f, 120f),
                i == PlayerWeaponEquipHandler.Bat ? UiKit.Palette.Secondary : UiKit.Palette.Primary, 34f);
            // The lock is the button's second child (after its label).
            var lockIcon = UiKit.Panel(button.Transform, "Lock", UiKit.Anchor.Center, Vector2.Zero, new Vector2(300f, 120f), Lock);
            // The lock is as large as the button, so with raycasts on it would catch the press
            // meant for the button beneath.
            lockIcon.GetComponent<Image>()!.RaycastTarget = false;
            UiKit.Label(lockIcon.Transform, "LockText", "LOCKED · AD", UiKit.Anchor.Center, Vector2.Zero, new Vector2(280f, 60f), 30f, UiKit.Palette.Gold, bold: true);
            lockIcon.SetActive(false);
            equip._weaponButton[i] = button;
        }
        equip._weaponSelectionContainer = panel;
    }

    // In a row along the bottom, between the stick and the action buttons.
    private static (Text Count, GameObject AdIcon) Throwable(Transform controls, string name, string label, float x, Action onClick)
    {
        var button = UiKit.Button(controls, name, label, onClick, UiKit.Anchor.Bottom, new Vector2(x, 70f), new Vector2(150f, 100f), UiKit.Palette.TouchControl, 26f, UiKit.Palette.Text);
        var count = UiKit.Label(button.Transform, "Count", "3", UiKit.Anchor.BottomRight, new Vector2(-8f, 6f), new Vector2(50f, 36f), 26f, UiKit.Palette.Gold, bold: true);
        var ad = UiKit.Label(button.Transform, "AdIcon", "AD", UiKit.Anchor.TopRight, new Vector2(-4f, -4f), new Vector2(56f, 34f), 24f, UiKit.Palette.Danger, bold: true);
        ad.GameObject.SetActive(false);
        return (count, ad.GameObject);
    }

    // A ring over the button that pulses once when its animator plays "1".
    private static GameObject Highlight(Transform button, string name)
    {
        var ring = UiKit.Image(button, name, UiKit.Anchor.Center, Vector2.Zero, new Vector2(170f, 170f), new Color(1f, 0.85f, 0.2f, 0.55f), UiKit.RoundSprite());
        ring.RaycastTarget = false;
        // The controller is made on first use and shared by the rings; each ring has its own
        // Animator, and the pose scales only that animator's transform.
        ring.GameObject.AddComponent<Animator>().Controller = s_pulse ??= Pulse();
        ring.GameObject.SetActive(false);
        return ring.GameObject;
    }

    private static AnimatorController? s_pulse;

    private static AnimatorController Pulse()
    {
        var c = new AnimatorController("MoveReadyPulse");
        var idle = c.BaseLayer.AddState("Idle", 1f, true);
        c.BaseLayer.DefaultState = idle.Name;
        var pulse = c.BaseLayer.AddState("1", 1f, false);
        pulse.Pose = (animator, t, weight) =>
        {
            // Half a sine wave: scale 1 at t = 0, 1.25 at t = 0.5 and back to 1 at t = 1. Without
            // the clamp a later t would shrink the ring, to 0.75 at t = 1.5.
            float s = 1f + 0.25f * MathF.Sin(MathF.Min(1f, t) * MathF.PI);
            animator.Transform.LocalScale = new Vector3(s, s, 1f);
        };
        return c;
    }
}
