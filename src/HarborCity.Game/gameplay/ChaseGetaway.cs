using System.Numerics;
using HarborCity.Engine;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.gameplay;

/// <summary>
/// The gangster car of the chase: each time the chase level is shown it starts again at its place and drives
/// its loop through the city's traffic. Disabling its driver (the fourth ram) stops it where it is.
/// </summary>
public class ChaseGetaway : Behaviour
{
    /// <summary>The car's driver.</summary>
    public TrafficVehicle? driver;

    /// <summary>The getaway loop through the streets (closed: the last point is the first).</summary>
    public Vector3[] route = Array.Empty<Vector3>();

    /// <summary>Getaway speed (m/s): slower than a mission car's top speed, so it can be caught.</summary>
    public float speed = 17f;

    private Vector3 _startPosition;
    private Quaternion _startRotation;

    protected override void OnCreate() => (_startPosition, _startRotation) = (Transform.Position, Transform.Rotation);

    protected override void OnEnabled()
    {
        if (!driver) { Log.Error($"Chase car '{GameObject.Name}' has no driver."); return; }
        driver!.Enabled = true;
        driver.Body.IsKinematic = true;
        Transform.SetPositionAndRotation(_startPosition, _startRotation);
        if (!driver.DriveRoute(route, speed, loop: true)) Log.Error($"Chase car '{GameObject.Name}' has no route to drive.");
    }
}
