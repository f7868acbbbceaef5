using HarborCity.Engine;
using HarborCity.Engine.Audio;

namespace HarborCity.Game.frontend;

/// <summary>
/// What the menu's and the city's sound settings share: applying a saved switch, turning a switch (marks,
/// source, saved value and the click), and a click that a silenced source does not play.
/// </summary>
public static class SoundToggle
{
    /// <summary>Shows a saved switch: 0 on, 1 off; any other value leaves the screen as built.</summary>
    public static void ApplySaved(int saved, Action<bool> show)
    {
        if (saved == 0) show(true);
        else if (saved == 1) show(false);
    }

    /// <summary>Turns a switch: shows it, saves it, and clicks (the back click for on, the generic one for off).</summary>
    public static void Turn(bool on, Action<bool> show, Action<bool> save, Action<ButtonAudioClip> click)
    {
        show(on);
        save(on);
        click(on ? ButtonAudioClip.BackButtonAudioClip : ButtonAudioClip.GenericButtonAudioClip);
    }

    /// <summary>Activates the on marks or the off marks and enables or silences the source.</summary>
    public static void Show(bool on, Behaviour? source, ReadOnlySpan<GameObject?> onMarks, ReadOnlySpan<GameObject?> offMarks)
    {
        foreach (var o in onMarks) if (o) o!.SetActive(on);
        foreach (var o in offMarks) if (o) o!.SetActive(!on);
        if (source) source!.Enabled = on;
    }

    /// <summary>Plays a click once at full volume; a disabled source stays silent, which is how "button sounds off" is heard.</summary>
    public static void PlayClick(AudioSource? source, AudioClip? clip)
    {
        if (clip is null || !source || !source!.IsActiveAndEnabled) return;
        source.PlayOneShot(clip, 1f);
    }
}
