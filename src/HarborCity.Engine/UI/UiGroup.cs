namespace HarborCity.Engine.UI;

/// <summary>Fades and locks a whole UI subtree: its alpha multiplies every graphic below it.</summary>
public sealed class UiGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _alpha;
    }

    /// <summary>When false, controls below do not react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below are not hit by pointers.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
