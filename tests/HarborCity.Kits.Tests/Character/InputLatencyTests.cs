using System.Numerics;

namespace HarborCity.Kits.Tests.Character;

public class InputLatencyTests
{
    // Holds "Vertical" from the next frame on; returns the frames from that one to the first whose steps move the
    // body, and how many frames of those ran no physics step at all.
    private static (int Frames, int FramesWithoutStep) FirstMove(CharacterFixture f)
    {
        var before = f.Body.Transform.Position;
        var clock = f.Host.Runtime.Clock;
        f.Host.Input.SetAxis("Vertical", 1f, 2f);
        int idle = 0;
        for (int frame = 0; frame < 10; frame++)
        {
            long steps = clock.PhysicsStepCount;
            f.Host.Step();
            var moved = f.Body.Transform.Position - before;
            if (new Vector2(moved.X, moved.Z).Length() > 1e-4f) return (frame, idle);
            if (clock.PhysicsStepCount == steps) idle++;
        }
        return (-1, idle);
    }

    // At 60 frames a second against 50 steps, one frame in six runs no step; the key must act in the first one that does.
    [Theory]
    [InlineData(0.02f, 0)]
    [InlineData(1f / 60f, 0)] [InlineData(1f / 60f, 1)] [InlineData(1f / 60f, 2)]
    [InlineData(1f / 60f, 3)] [InlineData(1f / 60f, 4)] [InlineData(1f / 60f, 5)]
    public void A_key_held_from_a_frame_moves_the_character_in_that_frames_physics_step(float frameSeconds, int phase)
    {
        using var f = new CharacterFixture(frameSeconds: frameSeconds);
        f.Settle();
        f.Host.Step(phase);
        var (frames, idle) = FirstMove(f);
        Assert.Equal(idle, frames);
        Assert.InRange(frames, 0, 1);
    }

    [Fact]
    public void A_jump_pressed_in_a_frame_without_a_physics_step_happens_in_the_next_step()
    {
        using var f = new CharacterFixture(frameSeconds: 1f / 60f);
        f.Settle();
        var clock = f.Host.Runtime.Clock;
        // Frames without a step come every sixth frame: find one, then press in the next one.
        long steps = clock.PhysicsStepCount;
        for (f.Host.Step(); clock.PhysicsStepCount != steps; f.Host.Step()) steps = clock.PhysicsStepCount;
        f.Host.Step(5);
        steps = clock.PhysicsStepCount;
        f.Host.Input.Press("Jump");
        f.Host.Step();
        Assert.Equal(steps, clock.PhysicsStepCount);
        Assert.True(f.Controller.IsGrounded);
        f.Host.Step();
        Assert.False(f.Controller.IsGrounded);
        Assert.True(f.Body.Velocity.Y > 3f, $"vy {f.Body.Velocity.Y}");
    }
}
