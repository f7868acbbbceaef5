/*
 * Runs one busy scene with and without worker threads and requires identical results. Each run
 * builds its own fixture, lets all objects write their callbacks into one shared list, and returns
 * that list with the final poses. Because the list is shared, it captures the order of callbacks
 * between objects as well as within one.
 */
using System.Numerics;
using HarborCity.Engine.Physics;

namespace HarborCity.Engine.Tests.PhysicsWorldTests;

public class MultiThreadedStepTests
{
    /// <summary>Writes every trigger and collision callback of its object into one shared, ordered log.</summary>
    private sealed class SharedRecorder : Behaviour
    {
        /// <summary>
        /// Must be assigned before the first step, since the callbacks append to it without a null
        /// check.
        /// </summary>
        public List<string> Log = null!;
        protected internal override void OnTriggerEntered(Collider other) => Log.Add($"{Name} enter {other.Name}");
        protected internal override void OnTriggerStaying(Collider other) => Log.Add($"{Name} stay {other.Name}");
        protected internal override void OnTriggerExited(Collider other) => Log.Add($"{Name} exit {other.Name}");
        /// <summary>
        /// The contact count is part of the line, so a differing contact set fails the comparison
        /// even when the same objects meet.
        /// </summary>
        protected internal override void OnCollisionEntered(Collision c) => Log.Add($"{Name} hit {c.GameObject.Name} {c.ContactCount}");
        protected internal override void OnCollisionExited(Collision c) => Log.Add($"{Name} left {c.GameObject.Name}");
    }

    /// <summary>Boxes tumbling through a field of trigger volumes onto the ground and onto each other.</summary>
    private static (List<string> Events, List<(Vector3, Quaternion)> Poses) Run(bool multiThreaded)
    {
        using var f = new PhysicsFixture();
        f.World.MultiThreaded = multiThreaded;
        var log = new List<string>();
        f.Ground!.AddComponent<SharedRecorder>().Log = log;
        for (int i = 0; i < 6; i++)
            f.StaticBox($"Volume{i}", new Vector3(i * 1.5f - 4f, 2f, 0f), new Vector3(1.2f, 3f, 3f), trigger: true)
                .AddComponent<SharedRecorder>().Log = log;
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 24; i++)
        {
            // Integer division stacks the boxes in four rows of six: box 23 starts at x = 5 * 1.4
            // - 4 = 3, y = 2 + 3 * 1.2 = 5.6 and z = 0.6.
            var box = f.DynamicBox($"Box{i}", new Vector3((i % 6) * 1.4f - 4f, 2f + (i / 6) * 1.2f, (i % 3) * 0.3f), size: new Vector3(0.8f));
            box.Velocity = new Vector3(1.5f, 0f, 0f);
            box.GameObject.AddComponent<SharedRecorder>().Log = log;
            boxes.Add(box);
        }
        f.Steps(200);
        // ToList copies the poses while the fixture is still alive; a lazy query would read the
        // transforms after the host is disposed.
        return (log, boxes.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList());
    }

    [Fact]
    public void Worker_threads_give_the_same_motion_and_the_same_callbacks_in_the_same_order_as_one_thread()
    {
        var one = Run(multiThreaded: false);
        var many = Run(multiThreaded: true);
        // These two checks keep the comparison from passing on logs that hold no trigger entries
        // or no hits.
        Assert.Contains(one.Events, e => e.Contains(" enter Box", StringComparison.Ordinal));
        Assert.Contains(one.Events, e => e.Contains(" hit ", StringComparison.Ordinal));
        Assert.Equal(one.Events, many.Events);
        // Poses are compared exactly, without a tolerance, so a difference in the last bit fails.
        Assert.Equal(one.Poses, many.Poses);
        Assert.Equal(many.Events, Run(multiThreaded: true).Events);
    }
}
