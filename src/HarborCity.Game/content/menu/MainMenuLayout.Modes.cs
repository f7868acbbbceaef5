/*
 * Builds the mode selection and level selection screens. Cards and level buttons pass their index
 * to _menu.OnModeSelection and _menu.OnLevelSelection, and the Next buttons call the menu to go
 * on. LevelRow makes the tiles for both level groups, with LockCover and Padlock drawing the
 * locked state, and LevelSelectionHandler receives the finished buttons. Padlock also serves the
 * weapon tiles with a smaller scale.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.frontend;
using static HarborCity.Game.content.ui.UiKit;

namespace HarborCity.Game.content.menu;

// Mode selection (three modes) and the level selection with its progress rows.
public sealed partial class MainMenuLayout
{
    /// <summary>
    /// Number of tiles built for each group. At five per line the ramp levels fill two lines and
    /// the second group one.
    /// </summary>
    public const int RampLevels = 10, Mode2Levels = 5;

    private void BuildModeSelection()
    {
        var p = Screen("ModeSelectionPanel", "SELECT MODE", _menu.OnModeSelectionBack, out var panel);
        _menu.modeSelectionPanel = panel;
        // The position in this list is the mode number sent to OnModeSelection: 0 free roam, 1
        // mega ramp, 2 ragdoll. Reordering the cards therefore changes which mode a click picks.
        var modes = new (string Name, string Title, string Text, Engine.Rendering.Color Color)[]
        {
            ("FreeRoam", "FREE ROAM", "Explore the city,\ntake missions", Palette.Secondary),
            ("MegaRamp", "MEGA RAMP", "Ten stunt levels\non the big ramps", Palette.Primary),
            ("Ragdoll", "RAGDOLL", "Throw yourself\naround", Palette.Danger),
        };
        var highlighters = new GameObject[modes.Length];
        for (int i = 0; i < modes.Length; i++)
        {
            // Gives each card's handler its own number, as the loop variable is shared by the
            // lambdas.
            int mode = i;
            // Centres are -560, 0 and 560; the 1 subtracted from i is the middle index of three
            // cards, so a fourth would push the row off centre.
            var card = Button(p, modes[i].Name, "", () => _menu.OnModeSelection(mode), Anchor.Center, new Vector2((i - 1) * 560f, 40f), new Vector2(500f, 520f), modes[i].Color);
            Label(card.Transform, "Title", modes[i].Title, Anchor.Top, new Vector2(0f, -70f), new Vector2(460f, 80f), 52f, Palette.Text, bold: true);
            Label(card.Transform, "Text", modes[i].Text, Anchor.Center, new Vector2(0f, -40f), new Vector2(460f, 200f), 36f, Palette.Text);
            highlighters[i] = Frame(card.Transform, "Highlight", 10f, active: false);
        }
        // Indexed by mode number, like the cards, and all hidden at first, so no mode looks
        // chosen.
        _menu._modeSelectionHighlighter = highlighters;
        Button(p, "Next", "NEXT", _menu.OnModeSelectionNext, Anchor.Bottom, new Vector2(0f, 60f), WideButton, Palette.Success, 48f);
        _tutorial._tutorialPanelOfModeSelection = TutorialPointer(p, "Tutorial", Anchor.Bottom, new Vector2(0f, 170f));
    }

    private void BuildLevelSelection()
    {
        var p = Screen("LevelSelectionPanel", "SELECT LEVEL", _menu.OnlevelSelectionBack, out var panel);
        _menu.levelSelectionPanelForMode1 = panel;
        var handler = panel.AddComponent<LevelSelectionHandler>();

        var row1 = Group(p, "Mode1Levels");
        handler.levelSelectionForMode_1 = LevelRow(row1.Transform, RampLevels, 5);
        // This Next button sits on the screen itself, while the second group's button sits inside
        // row2 and is hidden along with it.
        handler._nextButtonForMode_1 = NextLevelButton(p, "Next");
        // Lies up and to the left of the first level tile, whose position is x -600, y 160.
        _tutorial._tutorialPanelOfLevelSelection = TutorialPointer(p, "Tutorial", Anchor.Center, new Vector2(-720f, 300f));

        // Mode 2 has its own row; the menu offers only the ramp levels, so it stays hidden.
        var row2 = Group(p, "Mode2Levels", active: false);
        handler.levelSelectionForMode_2 = LevelRow(row2.Transform, Mode2Levels, 5);
        handler._nextButtonForMode_2 = NextLevelButton(row2.Transform, "Next");
    }

    private UiIntroAnimation NextLevelButton(Transform parent, string name)
    {
        var next = Button(parent, name, "NEXT", _menu.LevelSelectionNext, Anchor.Bottom, new Vector2(0f, 60f), WideButton, Palette.Success, 48f);
        // Hidden before the intro component is added, so the button stays out of sight until the
        // handler, which receives that component, brings it up.
        next.GameObject.SetActive(false);
        return next.GameObject.AddComponent<UiIntroAnimation>();
    }

    /// <summary>Level buttons whose children are, in order: current marker, highlight, number, lock, status.</summary>
    private Button[] LevelRow(Transform parent, int count, int perLine)
    {
        var buttons = new Button[count];
        for (int i = 0; i < count; i++)
        {
            int level = i;
            float x = (i % perLine - (perLine - 1) / 2f) * 300f;
            float y = 160f - i / perLine * 300f;
            var button = Button(parent, "Level" + (i + 1), "", () => _menu.OnLevelSelection(level), Anchor.Center, new Vector2(x, y), new Vector2(260f, 260f), Palette.Secondary);
            var t = button.Transform;
            // Inside the tile's top edge, clear of the highlight frame and of the row above.
            var marker = Image(t, "CurrentMarker", Anchor.Top, new Vector2(0f, -16f), new Vector2(200f, 44f), Palette.Success);
            marker.RaycastTarget = false;
            Label(marker.Transform, "Text", "CURRENT", Anchor.Center, Vector2.Zero, new Vector2(190f, 40f), 26f, Palette.Text, bold: true);
            // Each of these calls adds one child, so moving or inserting a call changes the child
            // order promised above.
            Frame(t, "Highlight", 10f);
            Label(t, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Anchor.Center, new Vector2(0f, -4f), new Vector2(240f, 120f), 90f, Palette.Text, bold: true);
            LockCover(t);
            // Created after the cover and empty at first; it uses the same bottom offset as the
            // cover's LOCKED text.
            Label(t, "Status", "", Anchor.Bottom, new Vector2(0f, 30f), new Vector2(240f, 50f), 32f, Palette.Gold, bold: true);
            buttons[i] = button;
        }
        return buttons;
    }

    // An opaque cover with a padlock over "LOCKED": nothing of the tile below shows through it.
    private static void LockCover(Transform tile)
    {
        // As large as the tile, so it hides the number and marker completely. It ignores pointer
        // hits, which leaves clicks to the level button.
        var cover = Image(tile, "Lock", Anchor.Center, Vector2.Zero, new Vector2(260f, 260f), LockedTile);
        cover.RaycastTarget = false;
        var c = cover.Transform;
        // The keyhole takes the cover's own color and so looks like a hole through the body.
        Padlock(c, Anchor.Center, new Vector2(0f, 40f), 1f, Palette.Muted, LockedTile);
        Label(c, "Text", "LOCKED", Anchor.Bottom, new Vector2(0f, 30f), new Vector2(240f, 56f), 38f, Palette.Text, bold: true);
    }

    /// <summary>A padlock drawn from a bow and a body with its keyhole, <paramref name="scale"/> 1 being 110 wide.</summary>
    private static GameObject Padlock(Transform parent, Vector2 anchor, Vector2 position, float scale, Color color, Color keyhole)
    {
        var padlock = Group(parent, "Padlock");
        // Positions and sizes inside the padlock are all multiplied by scale, but the outer
        // position is not. At 0.26, as on the weapon tiles, the lock is about 29 by 33.
        UiRect.Ensure(padlock).Place(anchor, position, new Vector2(110f, 126f) * scale);
        var p = padlock.Transform;
        var shackle = Group(p, "Shackle");
        // At scale 1 the shackle spans y -13 to 57 and the body -62 to 22. The body is created
        // later and covers the shackle's lower edge, so the closed frame reads as a bow.
        UiRect.Ensure(shackle).Place(Anchor.Center, new Vector2(0f, 22f) * scale, new Vector2(64f, 70f) * scale);
        Frame(shackle.Transform, "Bow", 12f * scale, color);
        var body = Image(p, "Body", Anchor.Center, new Vector2(0f, -20f) * scale, new Vector2(110f, 84f) * scale, color);
        body.RaycastTarget = false;
        var hole = Image(body.Transform, "Keyhole", Anchor.Center, new Vector2(0f, 6f) * scale, new Vector2(18f, 30f) * scale, keyhole);
        hole.RaycastTarget = false;
        return padlock;
    }

    /// <summary>
    /// Alpha 1 makes the cover opaque; the padlock's keyhole relies on the same color.
    /// </summary>
    private static readonly Color LockedTile = new(0.11f, 0.12f, 0.15f, 1f);
}
