using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>The city's mission offers. For now: the offer switch and timer that mission completion re-arms.</summary>
public class PopUpMission : Behaviour
{
    public static PopUpMission? instance;

    /// <summary>1 while a chase offer is pending or running.</summary>
    public static int chase_level;

    /// <summary>Game time since offers were last re-armed.</summary>
    public float touchTimer;

    /// <summary>An offer may be shown.</summary>
    public bool show = true;

    public GameObject? pop_up_mission;
    public GameObject? pop_up_panel;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null; // the static must not keep an unloaded scene reachable
    }
}
