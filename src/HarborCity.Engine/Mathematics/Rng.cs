using System.Numerics;

namespace HarborCity.Engine;

/// <summary>The game's shared random source (main thread). Seed it for reproducible runs and tests.</summary>
public static class Rng
{
    /// <summary>The shared generator.</summary>
    public static RandomSource Source { get; private set; } = new(Environment.TickCount);

    /// <summary>Restarts the shared sequence from a seed.</summary>
    public static void Seed(int seed) => Source = new RandomSource(seed);

    /// <summary>A float in [min, max], both included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>An int in [min, max), max excluded.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Source.Value;

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere();

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();
}
