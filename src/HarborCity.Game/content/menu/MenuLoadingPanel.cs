using System.Collections;
using System.Globalization;
using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Game.content.menu;

/// <summary>
/// The menu's loading overlay: each time it is shown it fills its bar and counts to 100 %, then loads its
/// scene, or hides itself when it only stands for a short wait.
/// </summary>
public class MenuLoadingPanel : Behaviour
{
    public bool is_sceneLoad = true;
    public string nameOfScene = "";
    public Image loadingFiller = null!;
    public Text countText = null!;
    public float time = 2f;

    protected override void OnEnabled()
    {
        Time.TimeScale = 1f;
        loadingFiller.FillAmount = 0f;
        countText.Value = "0%";
        StartSequence(Fill());
    }

    private IEnumerator Fill()
    {
        yield return Wait.NextFrame;
        for (float elapsed = 0f; elapsed < time; elapsed += Time.DeltaTime)
        {
            float t = elapsed / time;
            loadingFiller.FillAmount = t;
            countText.Value = (t * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";
            yield return Wait.NextFrame;
        }
        loadingFiller.FillAmount = 1f;
        countText.Value = "100%";
        if (is_sceneLoad) Scenes.Load(nameOfScene);
        else GameObject.SetActive(false);
    }
}
