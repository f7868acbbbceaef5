using Jitter2;
using Jitter2.Dynamics;

namespace HarborCity.Bench;

/// <summary>
/// Watches the bodies of the benchmark step by step and tells apart the two ways of ending up below the city block:
/// sinking through the ground while over it (a solver fault), and leaving it over its edge (cars and pushed boxes
/// that drive off the 200 m block, which is no fault of the step).
/// </summary>
public sealed class PhysicsFallWatch
{
    private const float BelowGround = -0.3f;
    /// <summary>A car tipping off the edge goes under with its centre still this far inside; it counts as off the edge.</summary>
    private const float EdgeMargin = 3f;
    private readonly float _halfSize;
    private readonly Dictionary<RigidBody, float> _lastHeight = new();
    private readonly HashSet<RigidBody> _throughGround = new();
    private readonly HashSet<RigidBody> _offTheEdge = new();

    public PhysicsFallWatch(float halfSize = 100f) => _halfSize = halfSize;

    /// <summary>Bodies that went under the ground while over the block.</summary>
    public int ThroughGround => _throughGround.Count;

    /// <summary>Bodies that went under the ground beside the block, having left it over its edge.</summary>
    public int OffTheEdge => _offTheEdge.Count;

    /// <summary>Call after each step.</summary>
    public void Observe(World world)
    {
        foreach (var body in world.RigidBodies)
        {
            if (body.MotionType == MotionType.Static) continue;
            var p = body.Position;
            if (_lastHeight.TryGetValue(body, out float last) && last >= BelowGround && p.Y < BelowGround)
            {
                float inner = _halfSize - EdgeMargin;
                bool overBlock = MathF.Abs(p.X) < inner && MathF.Abs(p.Z) < inner;
                (overBlock ? _throughGround : _offTheEdge).Add(body);
            }
            _lastHeight[body] = p.Y;
        }
    }
}
