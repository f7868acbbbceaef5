using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>Activation of optional scene references: an unset reference is left alone.</summary>
public static class ObjectSwitch
{
    public static void Set(GameObject? target, bool active)
    {
        if (target) target!.SetActive(active);
    }

    public static void Set(GameObject[] targets, bool active)
    {
        foreach (var t in targets) Set(t, active);
    }

    /// <summary>Hides one object and shows another.</summary>
    public static void Swap(GameObject? hide, GameObject? show)
    {
        Set(hide, false);
        Set(show, true);
    }

    /// <summary>True when the object is set and its own active flag is on.</summary>
    public static bool IsOpen(GameObject? panel) => panel && panel!.ActiveSelf;
}
