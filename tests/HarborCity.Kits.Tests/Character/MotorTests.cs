/*
 * Drives the character with simulated stick, sprint and jump input and checks the speed, position
 * and grounded flag that come out of the physics. The tests share no state: they build their own
 * fixture, settle it on the slab, place input on the host and then run simulated time. Input has
 * to be set before the host runs, since the body moves only while frames are stepped.
 */
using System.Numerics;

namespace HarborCity.Kits.Tests.Character;

public class MotorTests
{
    /// <summary>
    /// Drops the vertical part, so rising or falling does not count as walking speed.
    /// </summary>
    private static float HorizontalSpeed(CharacterFixture f) => new Vector2(f.Body.Velocity.X, f.Body.Velocity.Z).Length();

    [Theory]
    [InlineData(0.3f, false, 0.6f)] // a light push walks, as far as it is pushed
    [InlineData(1f, false, 4.5f)]   // full stick runs
    [InlineData(1f, true, 6.5f)]    // sprint
    [InlineData(0f, true, 0f)]      // sprint alone does not move
    public void Stick_and_sprint_pick_the_speed(float stick, bool sprint, float speed)
    {
        using var f = new CharacterFixture();
        f.Settle();
        // Held for 1 s while 0.5 s is run, so the stick is still pushed when the speed is read.
        f.Host.Input.SetAxis("Vertical", stick, 1f);
        if (sprint) f.Host.Input.Press("Sprint", 1f);
        f.Host.RunFor(0.5f);
        // Compared at one decimal, so 4.46 still passes as 4.5.
        Assert.Equal(speed, HorizontalSpeed(f), 1);
        Assert.True(f.Controller.IsGrounded);
        Assert.Equal(sprint && stick > 0f, f.Controller.IsSprinting);
    }

    [Fact]
    public void Locked_movement_stands_still_and_refuses_the_jump()
    {
        using var f = new CharacterFixture();
        f.Settle();
        f.Controller.LockMovement = true;
        f.Host.Input.SetAxis("Vertical", 1f, 0.5f);
        f.Host.Input.Press("Jump");
        f.Host.RunFor(0.5f);
        Assert.True(HorizontalSpeed(f) < 0.05f);
        Assert.True(f.Controller.IsGrounded);
    }

    [Fact]
    public void A_jump_rises_to_the_jump_height_and_lands_again()
    {
        using var f = new CharacterFixture();
        f.Settle();
        float ground = f.Player.Transform.Position.Y;
        f.Host.Input.Press("Jump");
        float top = ground;
        bool left = false;
        // Stepping frame by frame catches the peak and the airborne moment, which one long run
        // would pass over. The 120 frames must also cover the landing, because the check after the
        // loop wants the character grounded.
        for (int i = 0; i < 120; i++)
        {
            f.Host.Step();
            top = MathF.Max(top, f.Player.Transform.Position.Y);
            left |= !f.Controller.IsGrounded;
        }
        Assert.True(left);
        Assert.InRange(top - ground, f.Controller.JumpHeight * 0.85f, f.Controller.JumpHeight * 1.1f);
        Assert.True(f.Controller.IsGrounded);
        Assert.Equal(f.Controller.MaxHealth, f.Controller.CurrentHealth);
    }

    [Fact]
    public void A_wall_too_steep_to_climb_stops_the_character_and_a_low_step_is_climbed()
    {
        using var f = new CharacterFixture();
        f.Box("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(4f, 3f, 0.5f));
        f.Box("Step", new Vector3(6f, 0.1f, 2f), new Vector3(2f, 0.2f, 0.6f));
        f.Settle();
        f.Host.Input.SetAxis("Vertical", 1f, 2f);
        f.Host.RunFor(2f);
        // The wall's near face is at z 2 - 0.25 = 1.75, so a capsule of radius 0.3 stops with its
        // centre near 1.45. Unhindered, two seconds at 4.5 m/s would carry it to about z 9.
        Assert.InRange(f.Player.Transform.Position.Z, 1f, 1.8f);

        using var g = new CharacterFixture(new Vector3(6f, 0f, 0f));
        g.Box("Step", new Vector3(6f, 0.1f, 2f), new Vector3(2f, 0.2f, 0.6f));
        g.Settle();
        g.Host.Input.SetAxis("Vertical", 1f, 1.5f);
        g.Host.RunFor(1.5f);
        // The step spans z 1.7 to 2.3 and is 0.2 high, so a z beyond 3 proves the character went
        // over it.
        Assert.True(g.Player.Transform.Position.Z > 3f, $"stopped at z {g.Player.Transform.Position.Z}");
    }
}
