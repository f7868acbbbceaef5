namespace HarborCity.Engine.Animation;

/// <summary>
/// What a layer plays: the state's name and tag, its normalised time (whole plays before the point, so a looping
/// state goes past 1), length in seconds, looping and speed. The default value means "no state".
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, string Tag, float NormalizedTime, float Length, bool Loop, float Speed, string LayerName)
{
    /// <summary>True when the state has this name, or this "Layer.State" path.</summary>
    public bool IsName(string name)
        => Name is not null && (string.Equals(name, Name, StringComparison.Ordinal)
            || name.Length == LayerName.Length + 1 + Name.Length && name.StartsWith(LayerName, StringComparison.Ordinal)
               && name[LayerName.Length] == '.' && name.EndsWith(Name, StringComparison.Ordinal));

    /// <summary>True when the state carries this tag.</summary>
    public bool IsTag(string tag) => Tag is not null && string.Equals(tag, Tag, StringComparison.Ordinal);
}
