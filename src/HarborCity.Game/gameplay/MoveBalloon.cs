using System.Collections;
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.gameplay;

/// <summary>
/// On a thrown party balloon: it flies straight ahead and rises for its first second; when it catches an enemy the
/// enemy hangs from it for 8 s until it bursts.
/// </summary>
public class MoveBalloon : Behaviour
{
    public const float FlySpeed = 5f;
    public const float BurstSeconds = 8f;

    public static MoveBalloon? instance;

    public Rigidbody? ObjecToMove;

    /// <summary>Rising speed (m/s) while <see cref="isUp"/>.</summary>
    public float speed = 1.5f;

    public bool isMove = true;
    public bool isUp = true;
    public GameObject[] HangingPeople = Array.Empty<GameObject>();
    public GameObject? Balloon;
    public GameObject? Particles;

    protected override void OnStart()
    {
        instance = this;
        // A balloon floats: it holds its height once it stops rising.
        if (ObjecToMove) ObjecToMove!.UseGravity = false;
        StartSequence(WaitForStopUp());
    }

    protected override void OnDestroyed() { if (instance == this) instance = null; }

    protected override void OnFrame()
    {
        if (ObjecToMove is not { } body || !body) return;
        var rise = isUp ? new Vector3(0f, speed, 0f) : Vector3.Zero;
        if (isMove)
        {
            body.Velocity = Transform.Forward * FlySpeed + rise;
            body.AngularVelocity = Vector3.Zero;
        }
        else if (isUp) Transform.Position += rise * Time.DeltaTime;
    }

    /// <summary>Stops flying forward and starts the 8 s to the burst.</summary>
    public void BlastFun()
    {
        isMove = false;
        StartSequence(waitForBlast());
    }

    private IEnumerator WaitForStopUp()
    {
        yield return Wait.Seconds(1f);
        isUp = false;
    }

    private IEnumerator waitForBlast()
    {
        yield return Wait.Seconds(BurstSeconds);
        if (Balloon) Balloon!.SetActive(false);
        if (Particles) Particles!.SetActive(true);
        foreach (var figure in HangingPeople)
            if (figure) figure.SetActive(false);
        Destroy(GameObject, 1.5f);
    }
}
