using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>
/// The player who drops below every floor of the scene (off the side of a ramp track, through a gap in the world)
/// dies as in any other death, so a fall never leaves the game falling for ever.
/// </summary>
public sealed class FallOutOfWorld : Behaviour
{
    /// <summary>Height below which nothing of the scene can be stood on.</summary>
    public float FloorHeight = -40f;

    private bool _fallen;

    protected override void OnFrame()
    {
        if (Transform.Position.Y >= FloorHeight) { _fallen = false; return; }
        if (_fallen) return;
        _fallen = true;
        Log.Info($"The player fell out of the world at {Transform.Position}; the scene starts over.");
        if (GameplayHandler.instance) GameplayHandler.instance!.OnPlayerDeathCall();
    }
}
