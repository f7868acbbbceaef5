/*
 * Sets the player's car behind a parked one, holds the throttle and records both speeds frame by
 * frame. The loop first waits for contact, then follows the cars for five more seconds, and the
 * checks afterwards read the extremes it kept. Together they show that the hit passes speed on,
 * that the parked car is moved and that the player's car does not end up wedged.
 */
using System.Numerics;
using HarborCity.Engine.Physics;
using HarborCity.Game.Tests.player;
using HarborCity.Game.vehicles;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>The player's city car driven into the back of a parked one of the same mass, the throttle held down.</summary>
public sealed class CarCrashTests
{
    /// <summary>
    /// Miles per hour in one metre per second: 45 / 2.2369 is about 20.1 m/s.
    /// </summary>
    private const float Mph = 2.2369363f;

    [Theory]
    [InlineData(0f, 45f, 8f)]   // square on at 45 mph
    [InlineData(0.6f, 45f, 8f)] // off-centre
    [InlineData(0f, 0f, 4.9f)]  // from rest, nose against its bumper: the car must push it, not sit wedged
    public void A_car_that_runs_into_a_parked_car_shoves_it_and_drives_on_under_full_throttle(float offset, float mph, float gap)
    {
        using var f = new BoardingFixture();
        f.Board();
        var car = f.Car;
        var body = car.GetComponent<Rigidbody>()!;
        var drive = car.GetComponent<CarController>()!;
        var parked = f.World.Cars[1];
        var parkedBody = parked.GetComponent<Rigidbody>()!;
        var parkedAt = parked.Transform.Position;
        car.Transform.SetPositionAndRotation(parkedAt + new Vector3(offset, 0.35f, -gap), Quaternion.Identity);
        f.Host.Step(1);
        body.Velocity = new Vector3(0f, 0f, mph / Mph);
        f.Host.Input.SetAxis("Vertical", 1f, 20f);

        const int Second = 60;
        float impactSpeed = 0f, parkedTop = 0f, lowestAfterHit = float.MaxValue, lowestInFifthSecond = float.MaxValue;
        int contact = -1;
        // Allows 120 frames to reach the parked car, then 300 more counted from the contact.
        for (int frame = 0; contact < 0 ? frame < 2 * Second : frame <= contact + 5 * Second; frame++)
        {
            // Read before the step, because the step that brings the hit already takes speed away.
            float before = body.Velocity.Length();
            f.Host.Step(1);
            // No wheel may take the parked car for ground, which would let the player's car climb
            // it.
            foreach (var wheel in drive.m_WheelColliders)
                if (wheel.GetGroundHit(out var hit)) Assert.NotSame(parked.GameObject, hit.Collider?.GameObject);
            float speed = body.Velocity.Length();
            parkedTop = MathF.Max(parkedTop, parkedBody.Velocity.Length());
            if (contact < 0)
            {
                // Contact is the first frame in which the parked car passes 0.5 m/s.
                if (parkedBody.Velocity.Length() > 0.5f) { contact = frame; impactSpeed = before; }
                continue;
            }
            if (frame - contact <= Second / 2) lowestAfterHit = MathF.Min(lowestAfterHit, speed);
            // Covers frames 241 to 300 after contact, the fifth second.
            if (frame - contact > 4 * Second) lowestInFifthSecond = MathF.Min(lowestInFifthSecond, speed);
        }

        Assert.True(contact >= 0, "the car never reached the parked car");
        Assert.True(Vector3.Distance(parkedAt, parked.Transform.Position) > 2f, "the parked car was not shoved");
        // Starting from rest there is no impact speed worth comparing. For a hit at 20 m/s the
        // parked car must pass 6 m/s and the player's car must drop below 15 m/s within half a
        // second.
        if (mph > 0f)
        {
            // Equal masses: the hit shares the speed out between the two.
            Assert.True(parkedTop > 0.3f * impactSpeed, $"a {impactSpeed * Mph:F0} mph hit shoved the parked car to only {parkedTop * Mph:F1} mph");
            Assert.True(lowestAfterHit < 0.75f * impactSpeed, $"the car kept {lowestAfterHit * Mph:F1} of its {impactSpeed * Mph:F0} mph");
        }
        Assert.True(lowestInFifthSecond * Mph > 4.5f, $"five seconds of full throttle after the hit, the car crawls at {lowestInFifthSecond * Mph:F1} mph");
    }
}
