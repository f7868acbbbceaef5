using System.Collections;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Kits.Character;
using HarborCity.Kits.Ragdoll;

namespace HarborCity.Game.scenes;

/// <summary>
/// The ragdoll scene's play: the figure stands at the launch point on top of the tower and is thrown off it as a limp
/// ragdoll; after it got up again, a throw (the THROW button or "Jump") puts it back up there and throws it again.
/// </summary>
public class RagdollLauncher : Behaviour
{
    public RagdollPuppet? puppet;
    public Transform? figure;
    public Transform? launchPoint;
    /// <summary>The push of the throw in N·s, in the launch point's frame (forward off the edge and a little up).</summary>
    public Vector3 throwImpulse = new(0f, 60f, 260f);
    public float firstThrowDelay = 1.5f;
    public float standBeforeThrow = 0.8f;
    public string throwButton = "Jump";

    /// <summary>Throws done so far.</summary>
    public int throws;

    protected override void OnStart()
    {
        if (puppet is not null) StartSequence(ThrowAfter(firstThrowDelay));
    }

    protected override void OnFrame()
    {
        if (Input.GetButtonDown(throwButton)) Throw();
    }

    /// <summary>Puts the figure back at the launch point and throws it (a button handler).</summary>
    public void Throw()
    {
        if (figure is null || launchPoint is null) return;
        StopAllSequences();
        figure.SetPositionAndRotation(launchPoint.Position, launchPoint.Rotation);
        if (puppet is null) return;
        puppet.StandNow();
        StartSequence(ThrowAfter(standBeforeThrow));
    }

    private IEnumerator ThrowAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (puppet?.Master is not { } master || launchPoint is null) yield break;
        var chest = master.Target?.Joint(HumanoidJoint.Chest).Position ?? launchPoint.Position;
        puppet.GoLimp(Vector3.Transform(throwImpulse, launchPoint.Rotation), chest);
        throws++;
    }
}
