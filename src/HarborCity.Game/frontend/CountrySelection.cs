/*
 * Keeps one country index in the preferences and mirrors it on screen. Creation shows the saved
 * index, while SelectCountry stores a new one and shows that. Both paths end in Show, which clears
 * the old marks before it sets the chosen one. The same index addresses the name list, the buttons
 * and the flags, so all three must keep the same order.
 */
using HarborCity.Engine;
using HarborCity.Engine.Storage;
using HarborCity.Engine.UI;

namespace HarborCity.Game.frontend;

/// <summary>The player's country: a fixed list of names, one button and one flag per country, the choice saved under "Country".</summary>
public class CountrySelection : Behaviour
{
    public const string CountryKey = "Country";

    /// <summary>The names shown, by saved index.</summary>
    public static readonly IReadOnlyList<string> CountryNames = new[]
    {
        "PAKISTAN", "RUSSIA", "BRAZIL", "CHINA", "USA", "INDIA", "TURKEY", "UK", "JAPAN",
        "FRANCE", "GERMANY", "ITALY", "MALAYSIA", "SAUDIA ARABIA", "SOUTHAFRICA", "CANADA", "BANGLADESH", "ARGANTINA",
    };

    public Text CountryName = null!;
    public GameObject[] CountryButton = Array.Empty<GameObject>();
    public GameObject[] Country = Array.Empty<GameObject>();

    protected override void OnCreate() => Show(Prefs.GetInt(CountryKey));

    public void SelectCountry(int index)
    {
        Prefs.SetInt(CountryKey, index);
        Show(index);
    }

    private void Show(int index)
    {
        foreach (var button in CountryButton) button.Transform.GetChild(0).GameObject.SetActive(false);
        foreach (var flag in Country) flag.SetActive(false);
        // The cast turns a negative index into a huge number, so one comparison rejects both -1
        // and 18 for the 18 names.
        if ((uint)index >= (uint)CountryNames.Count)
        {
            Log.Warning($"Country {index} is not in the list; nothing is marked.");
            return;
        }
        if (index < CountryButton.Length) CountryButton[index].Transform.GetChild(0).GameObject.SetActive(true);
        if (index < Country.Length) Country[index].SetActive(true);
        CountryName.Value = CountryNames[index];
    }
}
