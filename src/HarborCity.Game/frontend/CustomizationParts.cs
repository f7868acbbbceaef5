using HarborCity.Engine;

namespace HarborCity.Game.frontend;

/// <summary>Shows exactly one object of a category (a face, a mask, an outfit) and hides the others.</summary>
public static class CustomizationParts
{
    /// <summary>Hides every part, then shows part <paramref name="index"/>; an index with no part changes nothing and gives false.</summary>
    public static bool ShowOnly(GameObject[] parts, int index)
    {
        if ((uint)index >= (uint)parts.Length)
        {
            Log.Warning($"Customization choice {index} is outside the {parts.Length} parts; the shown part stays.");
            return false;
        }
        foreach (var part in parts) part.SetActive(false);
        parts[index].SetActive(true);
        return true;
    }
}
