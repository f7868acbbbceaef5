/*
 * Builds the menu's popups and loading overlays and wires them to the objects that run them. Each
 * Build method creates a window, stores its panel in a _menu field so the menu can show or hide
 * it, and binds the buttons to methods of _menu, _settings or a component added to the panel.
 * TwoChoice is the common form for the exit, privacy, more games and video dialogs, and
 * LoadingPanel for the three overlays. The _menu, _settings, _tutorial and _canvas objects must be
 * set before these methods run, because handlers are bound and fields filled at once.
 */
using System.Globalization;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.frontend;
using HarborCity.Game.scenes;
using static HarborCity.Game.content.ui.UiKit;

namespace HarborCity.Game.content.menu;

// The side panels: settings, daily reward, rate us, exit, privacy policy, more games, the video offer,
// the country list and the loading overlays.
public sealed partial class MainMenuLayout
{
    private void BuildSettings()
    {
        var w = Popup("SettingPanel", "SETTINGS", new Vector2(1000f, 640f), out var panel);
        _menu.settingPanel = panel;
        Label(w, "MusicLabel", "MUSIC", Anchor.Left, new Vector2(140f, 170f), new Vector2(300f, 70f), 40f, alignment: TextAnchor.MiddleLeft);
        // Each setting is a pair of buttons on the same spot. The caption tells the current state
        // and the handler switches to the other one, so the button reading ON calls BGSoundOff.
        // Both objects go to _settings, which needs them to swap one for the other.
        _settings._bgSoundOn = Button(w, "MusicOn", "ON", _settings.BGSoundOff, Anchor.Left, new Vector2(520f, 170f), SmallButton, Palette.Success).GameObject;
        _settings._bgSoundOff = Button(w, "MusicOff", "OFF", _settings.BGSoundOn, Anchor.Left, new Vector2(520f, 170f), SmallButton, Palette.Muted, textColor: Palette.Text).GameObject;
        Label(w, "SoundLabel", "SOUNDS", Anchor.Left, new Vector2(140f, 70f), new Vector2(300f, 70f), 40f, alignment: TextAnchor.MiddleLeft);
        _settings._buttonSoundOn = Button(w, "SoundOn", "ON", _settings.ButtonSoundOff, Anchor.Left, new Vector2(520f, 70f), SmallButton, Palette.Success).GameObject;
        _settings._buttonSoundOff = Button(w, "SoundOff", "OFF", _settings.ButtonSoundOn, Anchor.Left, new Vector2(520f, 70f), SmallButton, Palette.Muted, textColor: Palette.Text).GameObject;
        Label(w, "AntiAliasingLabel", "ANTI-ALIASING", Anchor.Left, new Vector2(140f, -30f), new Vector2(360f, 70f), 40f, alignment: TextAnchor.MiddleLeft);
        _settings._antiAliasingOn = Button(w, "AntiAliasingOn", "ON", _settings.AntiAliasingOff, Anchor.Left, new Vector2(520f, -30f), SmallButton, Palette.Success).GameObject;
        _settings._antiAliasingOff = Button(w, "AntiAliasingOff", "OFF", _settings.AntiAliasingOn, Anchor.Left, new Vector2(520f, -30f), SmallButton, Palette.Muted, textColor: Palette.Text).GameObject;
        Label(w, "AntiAliasingNote", "ON NEXT START", Anchor.Left, new Vector2(790f, -30f), new Vector2(190f, 70f), 22f, Palette.Text, alignment: TextAnchor.MiddleLeft);
        Label(w, "QualityLabel", "QUALITY", Anchor.Left, new Vector2(140f, -120f), new Vector2(300f, 70f), 40f, alignment: TextAnchor.MiddleLeft);
        // One mark per quality, indexed like names: 0 is low, 1 is medium, 2 is high. The same
        // number goes to SetGameQuality, so the order of names must not change on its own.
        var marks = new GameObject[3];
        string[] names = { "LOW", "MEDIUM", "HIGH" };
        for (int q = 0; q < names.Length; q++)
        {
            // A fresh copy for each pass; capturing q itself would make the three buttons all send
            // 3.
            int quality = q;
            var button = Button(w, "Quality" + names[q], names[q], () => _settings.SetGameQuality(quality), Anchor.Left, new Vector2(120f + q * 270f, -220f), SmallButton, Palette.Secondary, textColor: Palette.Text);
            // Created hidden, so no quality looks chosen until the mark for the current one is
            // switched on through _settings.
            marks[q] = Frame(button.Transform, "Mark", 8f, active: false);
        }
        (_settings._qualityLow, _settings._qualityMedium, _settings._qualityHigh) = (marks[0], marks[1], marks[2]);
        Button(w, "Back", "BACK", _menu.OnSettingPanelBack, Anchor.Top, new Vector2(380f, -45f), new Vector2(180f, 70f), Palette.Muted, 30f, Palette.Text);
    }

    /// <summary>
    /// Builds one tile per calendar day and gives DailyRewards three parallel arrays, in which
    /// index 0 is day 1. The component gets the colors as well, so the tile colors set here are
    /// just starting values.
    /// </summary>
    private void BuildDailyReward()
    {
        var w = Popup("DailyRewardPanel", "DAILY REWARD", new Vector2(1500f, 700f), out var panel);
        _menu.dailyRewardPanel = panel;
        var rewards = panel.AddComponent<DailyRewards>();
        rewards.claimedColor = new Color(0.16f, 0.42f, 0.26f);
        rewards.todayColor = Palette.Secondary; // the gold amount and mark read on blue, not on orange
        rewards.laterColor = Palette.Muted;
        // The arrays follow the calendar's length, but the tile positions below are centred for
        // seven days.
        int days = DailyRewardCalendar.Week.Length;
        rewards.dayTiles = new Image[days];
        rewards.claimedMarks = new GameObject[days];
        rewards.todayMarks = new GameObject[days];
        for (int day = 0; day < days; day++)
        {
            var gift = DailyRewardCalendar.Week[day];
            // With seven days, x runs from -600 for day 0 to 600 for day 6. A tile is 180 wide, so
            // the row spans 1380 of the window's 1500. Another number of days would need a new
            // offset in place of 3.
            var tile = Panel(w, "Day" + (day + 1), Anchor.Center, new Vector2((day - 3) * 200f, 60f), new Vector2(180f, 260f), Palette.Muted);
            rewards.dayTiles[day] = tile.GetComponent<Image>()!;
            Label(tile.Transform, "Day", "DAY " + (day + 1), Anchor.Top, new Vector2(0f, -12f), new Vector2(170f, 50f), 34f, Palette.Text, bold: true);
            // Coins are shown on every tile, diamonds only when the gift has some, so a zero never
            // appears as "+0 DIAMONDS".
            bool diamonds = gift.Diamonds > 0;
            var token = Image(tile.Transform, "Token", Anchor.Center, new Vector2(0f, 40f), new Vector2(56f, 56f), Palette.Gold, RoundSprite());
            token.RaycastTarget = false;
            var amount = Label(tile.Transform, "Amount", gift.Coins.ToString(CultureInfo.InvariantCulture), Anchor.Center, new Vector2(0f, -20f), new Vector2(170f, 56f), 44f, Palette.Gold, bold: true);
            // Lets a long amount shrink into the 170 wide box.
            amount.BestFit = true;
            if (diamonds)
                Label(tile.Transform, "Diamonds", "+" + gift.Diamonds.ToString(CultureInfo.InvariantCulture) + " DIAMONDS", Anchor.Center, new Vector2(0f, -62f), new Vector2(170f, 36f), 24f, DiamondColor, bold: true);
            // This mark and the TODAY text below use the same place at the tile's bottom, so a
            // tile can show only one of them legibly. Both are kept per day for DailyRewards to
            // switch.
            var claimedMark = Label(tile.Transform, "Claimed", "CLAIMED", Anchor.Bottom, new Vector2(0f, 8f), new Vector2(170f, 40f), 28f, Palette.Text, bold: true);
            rewards.claimedMarks[day] = claimedMark.GameObject;
            // The TODAY text is a child of the frame, so switching the frame on or off takes the
            // text with it.
            var todayMark = Frame(tile.Transform, "Today", 8f);
            Label(todayMark.Transform, "Text", "TODAY", Anchor.Bottom, new Vector2(0f, 8f), new Vector2(170f, 40f), 28f, Palette.Gold, bold: true);
            rewards.todayMarks[day] = todayMark;
        }
        // Starts empty and is handed to DailyRewards as the place for the claim's outcome.
        rewards.result = Label(w, "Claimed", "", Anchor.Bottom, new Vector2(0f, 170f), new Vector2(1200f, 60f), 38f, Palette.Success, bold: true);
        var claim = Button(w, "Claim", "CLAIM", rewards.OnClaim, Anchor.Bottom, new Vector2(0f, 60f), WideButton, Palette.Success, 44f);
        rewards.claimButton = claim;
        // The pointer hangs under the Claim button, so it moves and disappears with it; the button
        // therefore has to be created first. The tutorial field takes an array, here with one
        // entry.
        _tutorial._tutorialPanelOfDailyReward = new[] { TutorialPointer(claim.Transform, "Tutorial", Anchor.Top, new Vector2(0f, 70f)) };
        // The way back is handled here and not by a _menu method: the panel is closed, the main
        // menu shown again and the back sound played. The main menu panel is looked up at click
        // time, so it may be built after this one.
        Button(w, "Back", "BACK", () =>
        {
            panel.SetActive(false);
            _menu.mainMenuPanel.SetActive(true);
            _settings.PlayButtonSound(ButtonAudioClip.BackButtonAudioClip);
        }, Anchor.Top, new Vector2(620f, -45f), new Vector2(180f, 70f), Palette.Muted, 30f, Palette.Text);
    }

    /// <summary>
    /// Builds the vote and the thank-you view inside one popup. The star slider reports each change
    /// to OnGetSliderValue, and the menu receives the slider, button and highlighter it needs to
    /// react to the vote.
    /// </summary>
    private void BuildRateUs()
    {
        var w = Popup("RateUsPanel", "RATE US", new Vector2(1000f, 640f), out var panel);
        _menu.rateUsPanel = panel;
        Label(w, "Message", "How do you like Harbor City?", Anchor.Top, new Vector2(0f, -140f), new Vector2(900f, 60f), 38f);
        var stars = Group(w, "Stars");
        _menu._rateUsStarsParent = stars;
        _menu._rateUsSlider = StarSlider(stars.Transform, "StarSlider", new Vector2(0f, 20f), interactable: true);
        // Added after the slider has its starting value of 0, so building the panel does not count
        // as a vote.
        _menu._rateUsSlider.OnValueChanged.AddListener(_menu.OnGetSliderValue);

        var rate = Button(w, "RateNow", "RATE NOW", _menu.RateUsGame, Anchor.Bottom, new Vector2(0f, 60f), WideButton, Palette.Success, 44f);
        // Disabled at the start, since no star has been picked yet.
        rate.Interactable = false;
        _menu._rateUsButton = rate;
        _menu._rateUsButtonHighlighter = Frame(rate.Transform, "Highlighter", 8f, active: false);
        Button(w, "Back", "BACK", _menu.RateUsPanelBack, Anchor.Top, new Vector2(380f, -45f), new Vector2(180f, 70f), Palette.Muted, 30f, Palette.Text);

        // Has the popup's full size and is centred in it, so it takes the place of the whole
        // voting view when switched on.
        var thanks = Panel(w, "ThankYouPanel", Anchor.Center, Vector2.Zero, new Vector2(1000f, 640f), Palette.Panel, active: false);
        _menu._thankyouRateUsPanel = thanks;
        Label(thanks.Transform, "Message", "THANK YOU FOR YOUR FEEDBACK!", Anchor.Top, new Vector2(0f, -120f), new Vector2(900f, 80f), 46f, Palette.Gold, bold: true);
        // The same star slider, but locked: it can display a rating while the player cannot change
        // it.
        _menu._rateUsSliderOnThankYouPanel = StarSlider(thanks.Transform, "StarSlider", new Vector2(0f, 20f), interactable: false);
        Button(thanks.Transform, "Close", "CLOSE", _menu.RateUsPanelBack, Anchor.Bottom, new Vector2(0f, 60f), WideButton, Palette.Muted, 40f, Palette.Text);

        // The hand is placed under the stars group, so hiding the stars hides the hint too.
        BuildRateUsHand(stars.Transform);
    }

    /// <summary>Five star cut-outs over a slider: the slider's fill shows through the stars.</summary>
    private static Slider StarSlider(Transform parent, string name, Vector2 position, bool interactable)
    {
        // Side of one star. Five of them make the slider 650 by 130, so on the 0 to 1 range each
        // star is worth 0.2; a value of 0.6 fills 390, which is three whole stars.
        const float star = 130f;
        var slider = Slider(parent, name, Anchor.Center, position, new Vector2(star * 5f, star), 0f, 1f, 0f);
        slider.Interactable = interactable;
        // The null-forgiving marks rely on the slider having a fill with an Image and a handle; if
        // either were missing, this would throw while the menu is built.
        var fill = slider.FillRect!.GameObject.GetComponent<Image>()!;
        fill.Color = Palette.Gold;
        // The handle would cover the stars, so only the moving fill is left to show the value.
        slider.HandleRect!.GameObject.SetActive(false);
        // The offset comes to i * 130, giving 0, 130, 260, 390 and 520 from the left edge, so the
        // cut-outs sit side by side without gaps. They use the panel color, which hides the fill
        // around each star's shape.
        for (int i = 0; i < 5; i++)
            StarCutout(slider.Transform, "Star" + (i + 1), Anchor.Left, new Vector2(star * (i + 0.5f) - star / 2f, 0f), star, Palette.Panel);
        return slider;
    }

    private static void BuildRateUsHand(Transform stars)
    {
        var holder = Group(stars, "HandAnimation");
        var hand = Label(holder.Transform, "Hand", "TAP A STAR", Anchor.Center, new Vector2(-260f, -110f), new Vector2(300f, 60f), 32f, Palette.Gold, bold: true);
        var handRect = UiRect.Ensure(hand.GameObject);
        var controller = new AnimatorController("RateUsHand");
        controller.AddLayer("Base", 1f);
        // The Pose callback slides the label from x -260 to 260 while t grows. At t = 0.5 it is at
        // -260 + 520 * 0.6 = 52; it arrives at about t = 0.83, and Min holds it there for the rest
        // instead of letting it run past the last star.
        controller.BaseLayer.AddState("Point", 2.4f)
            .AddEvent(1f, RateUsHandAnimation.EndEvent)
            .Pose = (_, t, _) => handRect.AnchoredPosition = new Vector2(-260f + 520f * MathF.Min(1f, t * 1.2f), -110f);
        var animator = holder.AddComponent<Animator>();
        animator.Controller = controller;
        // Sits on the same object as the Animator, whose controller carries the EndEvent added
        // above. It gets both the animator and the label it belongs to.
        var handAnimation = holder.AddComponent<RateUsHandAnimation>();
        handAnimation._anim = animator;
        handAnimation._hand = hand.GameObject;
    }

    private void BuildExit()
    {
        TwoChoice("ExitPanel", "EXIT", "Do you really want to leave the city?", ("Yes", "YES", _menu.OnExitGame), ("No", "NO", _menu.OnCancelExitPanel), out var panel);
        _menu.exitPanel = panel;
    }

    private void BuildPrivacyPolicy()
    {
        TwoChoice("PrivacyPolicyPanel", "PRIVACY POLICY", "We keep your progress on this computer only.\nRead the full policy in your browser.",
            ("Visit", "READ POLICY", _menu.OnVisitPrivacyPolicy), ("Back", "BACK", _menu.OnCancelPrivacyPanel), out var panel);
        _menu.privacyPolicy = panel;
    }

    private void BuildMoreGames()
    {
        TwoChoice("MoreGamesPanel", "MORE GAMES", "Like Harbor City? See our other games.",
            ("Visit", "SHOW ME", _menu.OnVisitMoreGames), ("Back", "BACK", _menu.OnCancelMoreGamesPanel), out var panel);
        _menu.moreGames = panel;
    }

    private void BuildWatchVideo()
    {
        var w = TwoChoice("WatchVideoPanel", "FREE COINS", "Watch a short video and get 500 coins!",
            ("Watch", "WATCH", _menu.OnWatchRewardedVideo), ("Cancel", "NO THANKS", _menu.OnCancelRewardedVideo), out var offer);
        _menu.watchVideoPanel = offer;
        // The button is found by the name passed to TwoChoice above. Renaming "Watch" there
        // without changing it here leaves nothing to attach the pointer to.
        _tutorial._tutorialPanelOfRewardPanel = TutorialPointer(w.Find("Watch")!, "Tutorial", Anchor.Top, new Vector2(0f, 70f));

        // A second popup for the outcome, separate from the offer; its text starts empty and is
        // reached through _resultOnWatchVideo.
        var r = Popup("WatchVideoResult", "REWARD", new Vector2(900f, 480f), out var result);
        _menu.watchVideoResult = result;
        _menu._resultOnWatchVideo = Label(r, "Result", "", Anchor.Center, new Vector2(0f, 30f), new Vector2(820f, 160f), 44f, Palette.Gold, bold: true);
        // Closes the offer together with the result, so the player does not land back on the
        // question just answered.
        Button(r, "Ok", "OK", () =>
        {
            result.SetActive(false);
            offer.SetActive(false);
        }, Anchor.Bottom, new Vector2(0f, 50f), SmallButton, Palette.Success);
    }

    /// <summary>A dialog with a message, a go-ahead button on the left and a way back on the right.</summary>
    private Transform TwoChoice(string name, string title, string message, (string Name, string Label, Action Handler) yes,
        (string Name, string Label, Action Handler) no, out GameObject panel)
    {
        // Returns the window's transform so that a caller can add to it, as BuildWatchVideo does,
        // while the out parameter is the panel that is shown and hidden. The button names become
        // object names, so lookups by name depend on them.
        var w = Popup(name, title, new Vector2(1100f, 540f), out panel);
        Label(w, "Message", message, Anchor.Center, new Vector2(0f, 40f), new Vector2(1000f, 160f), 38f);
        Button(w, yes.Name, yes.Label, yes.Handler, Anchor.Bottom, new Vector2(-200f, 50f), new Vector2(360f, 90f), Palette.Success, 38f);
        Button(w, no.Name, no.Label, no.Handler, Anchor.Bottom, new Vector2(200f, 50f), new Vector2(360f, 90f), Palette.Muted, 34f, Palette.Text);
        return w;
    }

    /// <summary>
    /// Builds a grid of country buttons and a larger flag and name at the right. Buttons and flags
    /// share the index of CountryNames, which is also what SelectCountry and CountryFlags.Sprite
    /// receive.
    /// </summary>
    private void BuildCountry()
    {
        var w = Popup("CountryPanel", "SELECT COUNTRY", new Vector2(1700f, 900f), out var panel);
        _menu.Country_Panel = panel;
        var country = panel.AddComponent<CountrySelection>();
        int count = CountrySelection.CountryNames.Count;
        var buttons = new GameObject[count];
        var flags = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            // Keeps this pass's number for the click handler; i itself ends at count, which is
            // past the last country.
            int index = i;
            // Six columns, with rows going down by 170. The integer division i / 6 comes first, so
            // country 7 is column 1, row 1: x = -1.5 * 230 - 140 = -485 and y = 210 - 170 = 40.
            // The shift by -140 keeps the right side free for the large flag.
            float x = (i % 6 - 2.5f) * 230f - 140f, y = 210f - i / 6 * 170f;
            var button = Button(w, "Country" + i, "", () => country.SelectCountry(index), Anchor.Center, new Vector2(x, y), new Vector2(210f, 150f), Palette.Muted);
            Frame(button.Transform, "Selected", 8f, Palette.Success);
            // The flag ignores pointer hits, so a click on it goes to the country button
            // underneath.
            Image(button.Transform, "Flag", Anchor.Top, new Vector2(0f, -12f), new Vector2(126f, 84f), Color.White, CountryFlags.Sprite(i)).RaycastTarget = false;
            Label(button.Transform, "Name", CountrySelection.CountryNames[i], Anchor.Bottom, new Vector2(0f, 6f), new Vector2(206f, 44f), 21f, Palette.Text, bold: true);
            buttons[i] = button.GameObject;
            // The large flags all lie on one spot, so CountrySelection is given the full list to
            // choose the visible one from.
            var flag = Image(w, "Flag" + i, Anchor.Right, new Vector2(-40f, 150f), new Vector2(240f, 160f), Color.White, CountryFlags.Sprite(i));
            flags[i] = flag.GameObject;
        }
        country.CountryButton = buttons;
        country.Country = flags;
        country.CountryName = Label(w, "CountryName", "", Anchor.Right, new Vector2(-40f, -30f), new Vector2(240f, 120f), 34f, Palette.Gold, bold: true);
        // Only closes the panel, because the choice is already made when a country button is
        // clicked.
        Button(w, "Ok", "OK", () => panel.SetActive(false), Anchor.Bottom, new Vector2(0f, 30f), WideButton, Palette.Success, 44f);
    }

    /// <summary>
    /// Two overlays load a scene with a time of 3 seconds. The dummy one has load set to false,
    /// which is why its scene name can stay empty; it just runs for 1 second.
    /// </summary>
    private void BuildLoadingPanels()
    {
        _menu.loadingPanel = LoadingPanel("LoadingPanel", GameScenes.CityGameplay, load: true, seconds: 3f);
        _menu.loadingPanel_ragdoll = LoadingPanel("LoadingPanelRagdoll", GameScenes.RagdollScene, load: true, seconds: 3f);
        _menu.loadingPanelDummy = LoadingPanel("LoadingPanelDummy", "", load: false, seconds: 1f);
    }

    private GameObject LoadingPanel(string name, string scene, bool load, float seconds)
    {
        // Created inactive, so the loader's scene, time, bar and text are all set before the
        // overlay is first shown. A caller starts it by activating the panel.
        var panel = FullPanel(_canvas, name, new Color(0.04f, 0.06f, 0.1f, 1f), active: false);
        Label(panel.Transform, "Title", "LOADING", Anchor.Center, new Vector2(0f, 120f), new Vector2(800f, 110f), 80f, Palette.Gold, bold: true);
        var loader = panel.AddComponent<CustomLoadingScreen>();
        loader.is_sceneLoad = load;
        loader.nameOfScene = scene;
        loader.time = seconds;
        // Bar and text both begin at zero, so they agree before the loader's first update.
        loader.loadingFiller = FillBar(panel.Transform, "Bar", Anchor.Center, new Vector2(0f, -20f), new Vector2(1000f, 44f), Palette.Primary, 0f);
        loader.countText = Label(panel.Transform, "Count", "0%", Anchor.Center, new Vector2(0f, -100f), new Vector2(300f, 70f), 44f);
        return panel;
    }
}
