/*
 * Checks engine sound from two sides. One test seats the player in a mission car and follows its
 * audio from the start clip through the running loop to the stop clip. The other builds the
 * traffic without the full scene, compares the running voices with its own ranking of the nearest
 * cars on each frame, and then measures allocations. Both depend on stepping the host, as clips
 * and cars advance with its frames.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Game.content.city;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.vehicles;
using HarborCity.Kits.CarPhysics;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.Tests.vehicles;

/// <summary>Engine loops in the city: a mission car's from getting in to getting out, and the traffic's few nearest voices.</summary>
public sealed class CityEngineSoundTests : GameTestBase
{
    [Fact]
    public void A_mission_car_loops_after_its_start_clip_and_stops_with_the_stop_clip_when_the_player_gets_out()
    {
        MainMenuManager.TestMode = true;
        var h = LoadCity();
        var car = h.cars[0].Transform;
        var fx = h.cars[0].GetComponent<MissionCarEffects>()!;
        var loop = fx.engineSound!.loop!;
        // Stands the character 2 m to the left of the car, slightly above its ground level, so
        // that the enter button can be used.
        h._currentCharacter!.Transform.SetPositionAndRotation(car.Position - car.Right * 2f + new Vector3(0f, 0.05f, 0f), car.Rotation);
        Host.Step(3);
        Assert.False(loop.IsPlaying);
        Assert.True(h._enterBtn!.GetComponent<Engine.UI.Button>()!.Click());
        // The condition also asserts, so an overlap of loop and start clip fails at the moment it
        // is seen and not after the wait.
        Assert.True(Host.RunUntil(() =>
        {
            Assert.False(loop.IsPlaying && fx.MotorAudio!.IsPlaying, "the loop ran over the start clip");
            return loop.IsPlaying;
        }, 10f), "the engine loop never started");

        var rc = h.cars[0].GetComponent<MissionCarController>()!;
        Host.Input.SetAxis("Vertical", 1f, 3f);
        Host.RunFor(3f);
        // The pitch must match the curve at the current revs to one decimal; the next check makes
        // sure it has really risen above idle.
        Assert.Equal(EngineSoundCurve.Car.Pitch(MissionCarEffects.Revs(rc)), loop.Pitch, 1);
        Assert.True(loop.Pitch > EngineSoundCurve.Car.IdlePitch + 0.3f, $"pitch {loop.Pitch:0.00} at {rc.speed:0} km/h");

        // Waits out the input lockout before "E" is pressed to get out.
        Host.RunFor(VehicleInputController.Lockout);
        Host.Input.Press("E");
        Assert.True(Host.RunUntil(() => !loop.IsPlaying, 1f), "the loop outlived the engine");
        Assert.True(fx.MotorAudio!.IsPlaying);
        Assert.Same(fx.engineStop, fx.MotorAudio.Clip);
    }

    [Fact]
    public void Only_the_four_nearest_traffic_cars_within_40_m_of_the_listener_have_a_voice_and_the_voices_allocate_nothing()
    {
        var built = CityTrafficBuilder.Build(CityLayout.Generate());
        var sounds = built.Traffic.GetComponent<TrafficEngineSounds>()!;
        var ear = new GameObject("Ear").AddComponent<AudioListener>();
        // Generates the layout a second time and counts on getting the same streets as the traffic
        // was built on.
        var start = CityLayout.Generate().Place("PlayerStart").Position;
        built.Traffic.Focus = ear.Transform;
        ear.Transform.Position = start;

        int framesWithVoices = 0;
        for (int frame = 0; frame < 40 * 60; frame++)
        {
            Host.Step();
            // Works out the answer afresh: cars in traffic within 40 m, nearest first, at most
            // four. Both sides are sets because it does not matter which voice serves which car.
            var expected = built.Traffic.Vehicles.Where(v => v.InTraffic && Vector3.Distance(v.Transform.Position, ear.Transform.Position) <= 40f)
                .OrderBy(v => Vector3.DistanceSquared(v.Transform.Position, ear.Transform.Position)).Take(4).ToHashSet();
            var voiced = Enumerable.Range(0, sounds.Voices.Count).Where(i => sounds.Voices[i].IsRunning).Select(sounds.CarOf).ToHashSet();
            Assert.True(expected.SetEquals(voiced!), $"frame {frame}: {voiced.Count} voiced, {expected.Count} expected");
            if (voiced.Count > 0) framesWithVoices++;
        }
        // Without cars nearby both sets would be empty and equal, so the comparison needs at least
        // 61 frames with a voice to mean anything.
        Assert.True(framesWithVoices > 60, $"a traffic car came by in only {framesWithVoices} frames");

        // The voices' frame work, with the ear moving from car to car so voices are taken and given back: 0 B.
        var cars = built.Traffic.Vehicles;
        // One call before the count begins keeps first-use allocations out of the measurement.
        sounds.Follow(cars[0].Transform.Position);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) sounds.Follow(cars[i % cars.Count].Transform.Position);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(sounds.Voices.Count(v => v.IsRunning), 1, 4); // at a car there is always a voice, never more than four
    }
}
