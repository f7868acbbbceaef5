using System.Collections;
using HarborCity.Engine;
using HarborCity.Engine.UI;

namespace HarborCity.Game.frontend;

/// <summary>Fills a loading bar from its current amount to full over a number of game seconds.</summary>
public static class BarFill
{
    public static IEnumerator ToFull(Image bar, float seconds)
    {
        float from = bar.FillAmount;
        for (float t = 0f; t < seconds; t += Time.DeltaTime)
        {
            bar.FillAmount = MathEx.Lerp(from, 1f, t / seconds);
            yield return null;
        }
        bar.FillAmount = 1f;
    }
}
