using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>Activates another object whenever this one is enabled.</summary>
public class EnableMe : Behaviour
{
    public GameObject? _GameObject;

    protected override void OnEnabled() => _GameObject?.SetActive(true);
}
