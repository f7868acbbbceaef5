using System.Globalization;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.frontend;

/// <summary>
/// Turns the rows of level buttons into a progress map: completed levels and the current one are playable,
/// the current one is marked, the rest are locked. Each button's children by position: 0 current-level
/// marker, 1 selection highlight, 2 level-number text, 3 lock icon, 4 status text.
/// </summary>
public class LevelSelectionHandler : Behaviour
{
    public static LevelSelectionHandler? instance;
    public static int mode1_LevelIndex;
    public static int mode2_LevelIndex;

    public const string CompleteText = "COMPLETE";
    public const string CurrentText = "LEVEL";

    private const int Marker = 0, Highlight = 1, Number = 2, Lock = 3, Status = 4;

    public Button[] levelSelectionForMode_1 = Array.Empty<Button>();
    public UiIntroAnimation _nextButtonForMode_1 = null!;
    public Button[] levelSelectionForMode_2 = Array.Empty<Button>();
    public UiIntroAnimation _nextButtonForMode_2 = null!;

    protected override void OnCreate()
    {
        if (!instance) instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        OnMode_1_LevelStart();
        OnMode_2_LevelStart();
    }

    public void OnMode_1_LevelStart() => mode1_LevelIndex = BuildRow(levelSelectionForMode_1, PlayerprefsHandler.Get_Mode_1_CompletedLevel(), OnMode_1_LevelBtnPress);

    public void OnMode_2_LevelStart() => mode2_LevelIndex = BuildRow(levelSelectionForMode_2, PlayerprefsHandler.Get_Mode_2_CompletedLevel(), OnMode_2_LevelBtnPress);

    public void OnMode_1_LevelBtnPress(int index) => mode1_LevelIndex = Pick(levelSelectionForMode_1, _nextButtonForMode_1, index);

    public void OnMode_2_LevelBtnPress(int index) => mode2_LevelIndex = Pick(levelSelectionForMode_2, _nextButtonForMode_2, index);

    /// <summary>Builds one row and returns the index of its current level.</summary>
    private static int BuildRow(Button[] row, int completed, Action<int> onPress)
    {
        // Once every level is finished there is no next one: the last level stays the current one.
        int current = Math.Clamp(completed, 0, Math.Max(row.Length - 1, 0));
        for (int i = current + 1; i < row.Length; i++)
        {
            row[i].Interactable = false;
            SetChild(row[i], Lock, true);
            SetChild(row[i], Highlight, false);
            SetChild(row[i], Marker, false);
        }
        for (int i = 0; i <= current && i < row.Length; i++)
        {
            SetChild(row[i], Highlight, false);
            SetChild(row[i], Lock, false);
            SetChild(row[i], Marker, false);
            int level = i;
            row[i].OnClick.AddListener(() => onPress(level));
            ChildText(row[i], Number).Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            ChildText(row[i], Status).Value = CompleteText;
        }
        if (current < row.Length && completed < row.Length)
        {
            SetChild(row[current], Marker, true);
            SetChild(row[current], Highlight, true);
            ChildText(row[current], Status).Value = CurrentText;
        }
        return current;
    }

    private static int Pick(Button[] row, UiIntroAnimation nextButton, int index)
    {
        foreach (var button in row) SetChild(button, Highlight, false);
        if ((uint)index < (uint)row.Length) SetChild(row[index], Highlight, true);
        nextButton.Replay();
        return index;
    }

    private static void SetChild(Button button, int child, bool active) => button.Transform.GetChild(child).GameObject.SetActive(active);

    private static Text ChildText(Button button, int child) => button.Transform.GetChild(child).GameObject.GetComponent<Text>()!;
}
