using System.Collections;
using System.Globalization;
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Engine.UI;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.frontend;

/// <summary>
/// A loading screen that fills its bar, counts the percentage and then loads its scene (or hides itself).
/// The start-up screen sends a first launch to the city, where the start-up cut-scene plays.
/// </summary>
public class CustomLoadingScreen : Behaviour
{
    public const string FirstLaunchScene = "CityGameplay";

    public static CustomLoadingScreen? instance;

    public bool is_sceneLoad = true;
    public string nameOfScene = "MainMenu";
    public Image? loadingFiller;
    public float time = 3f;
    public Text? countText;
    public bool start_up;
    public float currentValue;

    protected override void OnCreate() => instance = this;

    // The static would otherwise keep the unloaded menu scene reachable until the next loading screen is made.
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnabled()
    {
        Time.TimeScale = 1f;
        if (loadingFiller) loadingFiller!.FillAmount = 0f;
        StartSequence(Count());
    }

    private IEnumerator Count()
    {
        yield return Wait.NextFrame;
        if (loadingFiller) StartSequence(BarFill.ToFull(loadingFiller!, time));
        float elapsed = 0f;
        while (elapsed < time)
        {
            currentValue = MathEx.Lerp(0f, 100f, elapsed / time);
            SetCount(currentValue.ToString("F0", CultureInfo.InvariantCulture) + "%");
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        SetCount("100%");
        if (!is_sceneLoad)
        {
            GameObject.SetActive(false);
            yield break;
        }
        if (start_up && Prefs.GetInt(GameplayHandler.StartcutsceneKey) == 0) nameOfScene = FirstLaunchScene;
        Scenes.Load(nameOfScene);
    }

    private void SetCount(string text)
    {
        if (countText) countText!.Value = text;
    }
}
