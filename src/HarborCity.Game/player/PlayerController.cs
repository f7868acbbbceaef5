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

    protected override void OnPhysicsStep()
    {
        if (!rb) return;
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        rb!.AddForce(new Vector3(-h * speed, 0f, -v * speed));
        if (Input.GetButtonDown("space")) rb.AddForce(new Vector3(0f, jumpForce, 0f));
    }
}
