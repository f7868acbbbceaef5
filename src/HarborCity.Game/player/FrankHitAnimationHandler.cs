using HarborCity.Kits.AI;

namespace HarborCity.Game.player;

/// <summary>The Frank-hit move's enemy side: its AI controller.</summary>
public class FrankHitAnimationHandler
{
    public AICharacter? _vControlAIMelee;
}
