namespace HarborCity.Engine;

/// <summary>Checks the lengths of waits and delayed calls.</summary>
internal static class DelaySeconds
{
    /// <summary>
    /// The delay, or 0 with a warning when it is NaN: a NaN deadline is never reached, so a wait on it
    /// would hold its sequence for ever without a word. An infinite delay stays: it means "never".
    /// </summary>
    public static float Checked(float seconds, string what, Behaviour? owner)
    {
        if (!float.IsNaN(seconds)) return seconds;
        Log.Warning($"{what}: a delay of NaN seconds on '{(owner is { IsAttached: true } ? owner.GameObject.Name : "?")}' is taken as 0.");
        return 0f;
    }
}
