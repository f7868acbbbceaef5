using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Game.player;

/// <summary>A plain keyboard controller: pushes a body against the move axes and up on "space".</summary>
public class PlayerController : Behaviour
{
    public Rigidbody? rb;
    public int speed;
    public int jumpForce;

    // A press lasts one frame, which may hold no physics step (a fast frame) or several (a slow one): each press
    // pushes up once, at the first step that comes.
    private bool _jumpPending, _pressUsed;

    protected override void OnPhysicsStep()
    {
        if (!rb) return;
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        rb!.AddForce(new Vector3(-h * speed, 0f, -v * speed));
        if (Input.GetButtonDown("space") && !_pressUsed) (_jumpPending, _pressUsed) = (true, true);
        if (!_jumpPending) return;
        _jumpPending = false;
        rb.AddForce(new Vector3(0f, jumpForce, 0f));
    }

    protected override void OnFrame()
    {
        if (Input.GetButtonDown("space") && !_pressUsed) _jumpPending = true;
        _pressUsed = false;
    }
}
