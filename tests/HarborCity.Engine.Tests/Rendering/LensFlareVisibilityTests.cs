/*
 * Checks when a lens flare counts as hidden from an eye point and how its strength falls with
 * distance. The scenes share one lamp mounted on a kinematic body, and tests add a wall or a
 * trigger volume across the line of sight.
 */
using System.Numerics;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.Tests.PhysicsWorldTests;

namespace HarborCity.Engine.Tests.Rendering;

public class LensFlareVisibilityTests
{
    private static readonly Vector3 Eye = new(0f, 2f, -20f);

    // A lamp on a car-sized body at the origin, seen from 20 m away.
    private static LensFlare LampOnBody(PhysicsFixture f)
    {
        var car = f.DynamicBox("Car", new Vector3(0f, 1f, 0f), mass: 1200f, size: new Vector3(2f, 1.6f, 4f));
        car.IsKinematic = true;
        var lamp = new GameObject("Lamp");
        lamp.Transform.SetParent(car.Transform, worldPositionStays: false);
        // In world space the lamp sits at (0, 1.7, -1.9), just inside the body's box, whose near
        // face is at z = -2. The line from the eye therefore crosses the lamp's own body first,
        // which must not count as cover.
        lamp.Transform.LocalPosition = new Vector3(0f, 0.7f, -1.9f);
        return lamp.AddComponent<LensFlare>();
    }

    [Theory]
    [InlineData(false, PhysicsLayers.DefaultRaycastLayers, false)] // clear line: the own body does not hide it
    [InlineData(true, PhysicsLayers.DefaultRaycastLayers, true)]   // a wall between eye and lamp hides it
    [InlineData(true, 0, false)]                                   // a lamp that shows through everything
    public void A_collider_between_the_eye_and_the_lamp_hides_it(bool wall, int layers, bool hidden)
    {
        using var f = new PhysicsFixture();
        var flare = LampOnBody(f);
        flare.OccludingLayers = layers;
        // The wall spans y from 0 to 6 at z = -10, where the line of sight passes at about y =
        // 1.8.
        if (wall) f.StaticBox("Wall", new Vector3(0f, 3f, -10f), new Vector3(10f, 6f, 0.5f));
        f.Steps(1);
        Assert.Equal(hidden, flare.IsHiddenFrom(Eye));
    }

    [Fact]
    public void Triggers_do_not_hide_a_lamp()
    {
        using var f = new PhysicsFixture();
        var flare = LampOnBody(f);
        f.StaticBox("Zone", new Vector3(0f, 3f, -10f), new Vector3(10f, 6f, 4f), trigger: true);
        f.Steps(1);
        Assert.False(flare.IsHiddenFrom(Eye));
    }

    /// <summary>
    /// Strength is full up to 45 and zero from 90 on; halfway, 67.5 gives (90 - 67.5) / 45 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(45f, 1f)]
    [InlineData(67.5f, 0.5f)]
    [InlineData(90f, 0f)]
    [InlineData(500f, 0f)]
    public void A_far_lamp_glows_less_and_beyond_its_range_not_at_all(float distance, float factor)
    {
        using var f = new PhysicsFixture();
        var flare = LampOnBody(f);
        Assert.Equal(factor, flare.DistanceFactor(distance), 3);
    }
}
