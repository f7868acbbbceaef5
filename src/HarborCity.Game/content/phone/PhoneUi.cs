/*
 * Builds the handset panel and its five screens once, then leaves them for the handler to switch.
 * Build puts three buttons on the body that stay available on every screen, and one method per
 * screen fills the glass. The screens lie on top of each other, and the navigation buttons ask the
 * handler's CellPhoneScreenEnable to change between them. Texts and thumbnails that change later
 * are stored in fields of the handler or the gallery, so those objects update the phone without
 * searching for its elements.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.ui;
using HarborCity.Game.player;

namespace HarborCity.Game.content.phone;

/// <summary>
/// The on-screen phone: a handset at the right of the screen with its five screens — home (four app tiles),
/// contacts (six names that speed-dial their codes), the dialling pad, the call screen and the screenshot gallery.
/// </summary>
public static class PhoneUi
{
    public static readonly Vector2 Size = new(520f, 940f);
    private static readonly Color Body = new(0.07f, 0.07f, 0.09f, 0.98f);
    private static readonly Color Glass = new(0.1f, 0.16f, 0.28f, 1f);
    private static readonly Color Key = new(0.22f, 0.27f, 0.36f, 1f);

    /// <summary>Builds the phone under the canvas (hidden) and hands its screens and texts to the handler.</summary>
    public static GameObject Build(Transform canvas, CellPhoneManagerHandler phone, ScreenshotGallery gallery, IReadOnlyList<string> contactCodes)
    {
        // The object starts life visible and is hidden at the end of Build, once everything below
        // it exists.
        var root = UiKit.Panel(canvas, "CellPhoneCanvas", UiKit.Anchor.Right, new Vector2(-300f, 0f), Size, Body);
        var glass = UiKit.Panel(root.Transform, "Screen", UiKit.Anchor.Center, new Vector2(0f, 10f), new Vector2(480f, 820f), Glass).Transform;
        UiKit.Label(root.Transform, "Brand", "HARBOR · TEL", UiKit.Anchor.Top, new Vector2(0f, -24f), new Vector2(300f, 30f), 20f, UiKit.Palette.Muted, bold: true);
        // PhoneBuilder finds this button by the name "HideButton" directly under the root and ties
        // it to the phone key, so renaming or nesting it breaks that lookup. It calls the same
        // handler method as the PHONE button of the HUD.
        UiKit.Button(root.Transform, "HideButton", "HIDE", phone.OnCellPhoneButtonPress, UiKit.Anchor.Bottom, new Vector2(-150f, 30f), new Vector2(120f, 46f), UiKit.Palette.Muted, 22f);
        UiKit.Button(root.Transform, "HomeButton", "HOME", () => phone.CellPhoneScreenEnable(CellPhoneManagerHandler.Home), UiKit.Anchor.Bottom, new Vector2(0f, 30f), new Vector2(120f, 46f), UiKit.Palette.Muted, 22f);
        UiKit.Button(root.Transform, "CameraButton", "SHOT", () => gallery.TakeScreenshot(), UiKit.Anchor.Bottom, new Vector2(150f, 30f), new Vector2(120f, 46f), UiKit.Palette.Muted, 22f);

        // All five fields are filled before Show picks the home screen, so the phone already has a
        // screen selected when the root is first made active.
        var s = phone._canvasPhoneScreen;
        s._home = HomeScreen(glass, phone);
        s._contacts = ContactsScreen(glass, phone, contactCodes);
        s._dial = DialScreen(glass, phone);
        s._call = CallScreen(glass, phone);
        s._gallery = GalleryScreen(glass, phone, gallery);
        s.Show(CellPhoneManagerHandler.Home);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Common base of the screens: a group stretched over the whole glass, with a title at the top.
    /// The caller adds its own content below the title.
    /// </summary>
    private static GameObject Screen(Transform glass, string name, string title)
    {
        var screen = UiKit.Group(glass, name);
        UiRect.Ensure(screen).Stretch(0f);
        UiKit.Label(screen.Transform, "Title", title, UiKit.Anchor.Top, new Vector2(0f, -44f), new Vector2(440f, 50f), 34f, UiKit.Palette.Gold, bold: true);
        return screen;
    }

    private static GameObject HomeScreen(Transform glass, CellPhoneManagerHandler phone)
    {
        var home = Screen(glass, "Home", "12:00");
        UiKit.Label(home.Transform, "Hint", "Harbor City", UiKit.Anchor.Top, new Vector2(0f, -96f), new Vector2(440f, 40f), 24f);
        (string Label, int Index, Color Color)[] apps =
        {
            ("CONTACTS", CellPhoneManagerHandler.Contacts, UiKit.Palette.Secondary),
            ("DIAL", CellPhoneManagerHandler.Dial, UiKit.Palette.Success),
            ("GALLERY", CellPhoneManagerHandler.Gallery, UiKit.Palette.Primary),
        };
        for (int i = 0; i < apps.Length; i++)
        {
            // These variables are declared inside the loop body, so each button's lambda keeps its
            // own index.
            var (label, index, color) = apps[i];
            // Tiles sit at y = 170, 0 and -170. Being 130 tall, they leave 40 between them; a
            // fourth would land at -340.
            UiKit.Button(home.Transform, $"{label}App", label, () => phone.CellPhoneScreenEnable(index), UiKit.Anchor.Center,
                new Vector2(0f, 170f - i * 170f), new Vector2(360f, 130f), color, 34f);
        }
        return home;
    }

    private static GameObject ContactsScreen(Transform glass, CellPhoneManagerHandler phone, IReadOnlyList<string> codes)
    {
        var contacts = Screen(glass, "Contacts", "CONTACTS");
        for (int i = 0; i < CellPhoneManagerHandler.ContactNames.Length; i++)
        {
            // The lambda needs this copy: `i` is one variable for the whole loop, and by the time
            // of a press it would equal the number of contacts.
            int index = i;
            // Codes pair with ContactNames by position. A list that is too short gives the
            // remaining contacts an empty code instead of throwing here.
            string code = i < codes.Count ? codes[i] : "";
            // A press runs three handler calls in order: the chosen contact's index first, then
            // the switch to calling, and the code last.
            UiKit.Button(contacts.Transform, $"Contact{i}", CellPhoneManagerHandler.ContactNames[i], () =>
            {
                phone.OnContactBtnPress(index);
                phone.ContatcScreenCalllingBtnPress();
                phone.ContactDialFunc(code);
            }, UiKit.Anchor.Top, new Vector2(0f, -140f - i * 105f), new Vector2(420f, 90f), Key, 32f, UiKit.Palette.Text);
        }
        BackButton(contacts.Transform, phone);
        return contacts;
    }

    private static GameObject DialScreen(Transform glass, CellPhoneManagerHandler phone)
    {
        var dial = Screen(glass, "Dial", "DIAL");
        var number = UiKit.Panel(dial.Transform, "Number", UiKit.Anchor.Top, new Vector2(0f, -120f), new Vector2(440f, 80f), new Color(0f, 0f, 0f, 0.35f));
        // The handler owns this text from here on; the digit and DEL keys only call the handler
        // and never touch the label.
        phone.dialingScreenText = UiKit.Label(number.Transform, "Text", "", UiKit.Anchor.Center, Vector2.Zero, new Vector2(430f, 70f), 44f, UiKit.Palette.Text, bold: true);
        string[] keys = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "DEL", "0", "CALL" };
        for (int i = 0; i < keys.Length; i++)
        {
            string key = keys[i];
            // Integer division and remainder turn the key's position into row and column. "0" is i
            // = 10, so column 1 and row 3, giving (0, -180); the button is then placed 40 lower,
            // at (0, -220).
            var at = new Vector2(-140f + i % 3 * 140f, 150f - i / 3 * 110f);
            // DEL and CALL have their own actions, and any other key passes its own label on as
            // the digit. A new non-digit key would be dialled as text unless it gets a case here.
            Action press = key switch
            {
                "DEL" => phone.EraseDialingNumber,
                "CALL" => () => phone.CellPhoneScreenEnable(CellPhoneManagerHandler.Call),
                _ => () => phone.OnDialingBtnPress(key),
            };
            var color = key == "CALL" ? UiKit.Palette.Success : key == "DEL" ? UiKit.Palette.Danger : Key;
            // Object names come out as "Key0" to "Key9", "KeyCall" and "KeyErase"; the last branch
            // takes whatever is neither a digit nor CALL.
            UiKit.Button(dial.Transform, $"Key{(key.Length == 1 && char.IsDigit(key[0]) ? key : key == "CALL" ? "Call" : "Erase")}", key, press,
                UiKit.Anchor.Center, at - new Vector2(0f, 40f), new Vector2(120f, 94f), color, 40f, UiKit.Palette.Text);
        }
        BackButton(dial.Transform, phone);
        return dial;
    }

    private static GameObject CallScreen(Transform glass, CellPhoneManagerHandler phone)
    {
        var call = Screen(glass, "Call", "CALLING");
        UiKit.Image(call.Transform, "Avatar", UiKit.Anchor.Center, new Vector2(0f, 140f), new Vector2(200f, 200f), UiKit.Palette.Secondary).RaycastTarget = false;
        // Both texts start empty and are handed to the handler, which can fill them in during a
        // call.
        phone.callingScreenText = UiKit.Label(call.Transform, "Callee", "", UiKit.Anchor.Center, new Vector2(0f, -20f), new Vector2(440f, 70f), 44f, UiKit.Palette.Text, bold: true);
        phone.cheatProcessingText = UiKit.Label(call.Transform, "Status", "", UiKit.Anchor.Center, new Vector2(0f, -100f), new Vector2(440f, 50f), 30f, UiKit.Palette.Gold);
        // Only a picture: it has no press action and ignores raycasts. This screen has no BACK
        // button either, so the player leaves it by the HOME or HIDE button on the body.
        UiKit.Image(call.Transform, "HangUp", UiKit.Anchor.Bottom, new Vector2(0f, 110f), new Vector2(130f, 130f), UiKit.Palette.Danger).RaycastTarget = false;
        return call;
    }

    private static GameObject GalleryScreen(Transform glass, CellPhoneManagerHandler phone, ScreenshotGallery gallery)
    {
        var screen = Screen(glass, "Gallery", "GALLERY");
        gallery._caption = UiKit.Label(screen.Transform, "Caption", "", UiKit.Anchor.Top, new Vector2(0f, -100f), new Vector2(440f, 70f), 24f);
        var thumbs = new Image?[4];
        for (int i = 0; i < thumbs.Length; i++)
        {
            var frame = new Vector2(ScreenshotGallery.ThumbWidth * 0.85f, ScreenshotGallery.ThumbHeight * 0.85f);
            // Fills a two-by-two grid: the remainder picks the column and i / 2 the row, so shot 3
            // sits at (110, -20). The frame keeps the thumbnail's proportions at 85 percent.
            var image = UiKit.Image(screen.Transform, $"Shot{i}", UiKit.Anchor.Center, new Vector2(i % 2 == 0 ? -110f : 110f, 130f - i / 2 * 150f), frame, Color.White);
            image.RaycastTarget = false;
            // Hidden at first, so a slot without a screenshot does not show as a blank white box.
            image.GameObject.SetActive(false);
            thumbs[i] = image;
        }
        gallery._thumbnails = thumbs;
        BackButton(screen.Transform, phone);
        return screen;
    }

    /// <summary>
    /// Goes to the home screen whatever was shown before; no history of screens is kept here.
    /// </summary>
    private static void BackButton(Transform screen, CellPhoneManagerHandler phone) =>
        UiKit.Button(screen, "BackButton", "◀ BACK", () => phone.CellPhoneScreenEnable(CellPhoneManagerHandler.Home), UiKit.Anchor.Bottom,
            new Vector2(0f, 40f), new Vector2(220f, 64f), UiKit.Palette.Muted, 28f, UiKit.Palette.Text);
}
