using HarborCity.Engine;
using HarborCity.Game.player;

namespace HarborCity.Game.content.menu;

/// <summary>Puts the saved look on a menu character each time it is shown, so it follows the customization panel.</summary>
public class SavedLookOnShow : Behaviour
{
    public PlayerCusttomization look = null!;

    protected override void OnEnabled() => look.ApplySaved();
}
