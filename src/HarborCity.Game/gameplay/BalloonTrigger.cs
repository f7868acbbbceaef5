using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.gameplay;

/// <summary>
/// A trigger round an enemy: a balloon carries it off hanging, a water balloon traps it in a bubble, a frying pan
/// bursts on it. Each thrown object counts once (it is retagged "Untagged").
/// </summary>
public class BalloonTrigger : Behaviour
{
    public const string BalloonTag = "Balloon";
    public const string WaterBalloonTag = "WaterBalloon";
    public const string FrypanTag = "Frypan";

    public GameObject? Enemy;

    /// <summary>The enemy's model number: which hanging and trapped figure stands for it.</summary>
    public int id;

    public GameObject? TrapEffect;

    protected override void OnTriggerEntered(Collider other)
    {
        var thrown = other.AttachedRigidbody is { } rb ? rb.GameObject : other.GameObject;
        if (thrown.CompareTag(BalloonTag)) Balloon(thrown);
        else if (thrown.CompareTag(WaterBalloonTag)) Water(thrown);
        else if (thrown.CompareTag(FrypanTag))
        {
            thrown.Tag = "Untagged";
            BurstNow(thrown);
        }
    }

    private void Balloon(GameObject balloon)
    {
        balloon.Tag = "Untagged";
        if (balloon.GetComponent<MoveBalloon>() is not { } flying)
        {
            Log.Warning($"BalloonTrigger on '{Name}': the balloon '{balloon.Name}' has no MoveBalloon.");
            return;
        }
        // The balloon that struck, though the game's design addresses the latest one thrown.
        MoveBalloon.instance = flying;
        flying.BlastFun();
        if ((uint)id < (uint)flying.HangingPeople.Length) flying.HangingPeople[id].SetActive(true);
        flying.isMove = false;
        if (balloon.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (balloon.Transform.ChildCount > 2 && balloon.Transform.GetChild(2).GetComponent<Behaviour>() is { } animation)
            animation.Enabled = true;
        Destroy(Enemy);
    }

    private void Water(GameObject waterBalloon)
    {
        waterBalloon.Tag = "Untagged";
        BurstNow(waterBalloon);
        if (OnDeathEffectCall.instance) OnDeathEffectCall.instance!.isCharacterDie = false;
        if (TrapEffect is null) { Log.Warning($"BalloonTrigger on '{Name}' has no water bubble to trap its enemy in."); return; }
        var bubble = Instantiate(TrapEffect, waterBalloon.Transform.Position, Quaternion.Identity);
        bubble.SetActive(true);
        if (waterBalloon.Transform.ChildCount > 1) waterBalloon.Transform.GetChild(1).GameObject.SetActive(false);
        // The bubble just made; the design's latest instance is this one.
        if (bubble.GetComponent<WaterBalloon>() is { } trap) { WaterBalloon.instance = trap; trap.TrapFun(id); }
        Destroy(Enemy);
    }

    private static void BurstNow(GameObject thrown)
    {
        if (thrown.GetComponent<Explosive>() is { } explosive) explosive.timeToExplode = 0f;
    }
}
