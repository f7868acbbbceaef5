using System.Collections;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;

namespace HarborCity.Game.gameplay;

/// <summary>
/// The full-screen fade overlay: when activated it waits <see cref="initialDelay"/>, fades in over
/// <see cref="timeEffect"/>, holds for <see cref="pingPongDelay"/>, fades out again and hides itself.
/// </summary>
public class FadeInOutEffect : Behaviour
{
    public float pingPongDelay = 1f;
    public float initialDelay;
    public float timeEffect = 1f;

    /// <summary>The overlay's colour at full strength.</summary>
    public Color fadeColor = Color.Black;

    /// <summary>The image faded; the one on this object when not set.</summary>
    public Image? overlay;

    protected override void OnEnabled() => Play();

    /// <summary>Plays the fade from the start.</summary>
    public void Play()
    {
        overlay ??= GetComponent<Image>();
        StopAllSequences();
        StartSequence(Fade());
    }

    private IEnumerator Fade()
    {
        SetAlpha(0f);
        if (initialDelay > 0f) yield return Wait.Seconds(initialDelay);
        yield return Ramp(0f, 1f);
        if (pingPongDelay > 0f) yield return Wait.Seconds(pingPongDelay);
        yield return Ramp(1f, 0f);
        GameObject.SetActive(false);
    }

    private IEnumerator Ramp(float from, float to)
    {
        for (float t = 0f; t < timeEffect; t += Time.DeltaTime)
        {
            SetAlpha(MathEx.Lerp(from, to, t / timeEffect));
            yield return null;
        }
        SetAlpha(to);
    }

    private void SetAlpha(float alpha)
    {
        if (overlay) overlay!.Color = fadeColor.WithAlpha(fadeColor.A * alpha);
    }
}
