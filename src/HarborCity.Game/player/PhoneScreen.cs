using HarborCity.Engine;

namespace HarborCity.Game.player;

/// <summary>The five screens of one phone (the on-screen one or the model's); one is shown at a time.</summary>
public sealed class PhoneScreen
{
    public GameObject? _home, _contacts, _dial, _call, _gallery;

    /// <summary>The screens by index: home, contacts, dial, call, gallery.</summary>
    public GameObject?[] ByIndex => new[] { _home, _contacts, _dial, _call, _gallery };

    /// <summary>Shows the screen of an index and hides the other four.</summary>
    public void Show(int index)
    {
        var screens = ByIndex;
        for (int i = 0; i < screens.Length; i++)
            if (screens[i] is { } s && s) s.SetActive(i == index);
    }
}
