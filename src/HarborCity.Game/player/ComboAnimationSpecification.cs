namespace HarborCity.Game.player;

/// <summary>The two finishing moves an enemy can receive, each naming the enemy's own AI controller.</summary>
public class ComboAnimationSpecification
{
    public GSwingAnimationHandler _gSwingAnimationHandler = new();
    public FrankHitAnimationHandler _frankHitAnimationHandler = new();
}
