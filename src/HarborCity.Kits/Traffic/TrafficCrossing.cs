using System.Numerics;

namespace HarborCity.Kits.Traffic;

/// <summary>
/// A pedestrian crossing over a street, from kerb <see cref="A"/> to kerb <see cref="B"/>. Walkers on it are
/// counted, and cars give way while the count is above zero. At a junction with a light, walkers go while the
/// cars of the <see cref="Light"/>'s <see cref="StopsGroup"/> have red.
/// </summary>
public sealed class TrafficCrossing
{
    internal TrafficCrossing(int index, Vector3 a, Vector3 b, float width)
    {
        Index = index;
        A = a;
        B = b;
        Width = width;
    }

    /// <summary>Position in the network's crossing list.</summary>
    public int Index { get; }

    /// <summary>One kerb end.</summary>
    public Vector3 A { get; }

    /// <summary>The other kerb end.</summary>
    public Vector3 B { get; }

    /// <summary>Width of the painted crossing.</summary>
    public float Width { get; }

    /// <summary>The junction light whose phases walkers keep to (or null: walkers only look for cars).</summary>
    public TrafficLight? Light { get; internal set; }

    /// <summary>The light group of the cars that drive over this crossing.</summary>
    public int StopsGroup { get; internal set; }

    /// <summary>Walkers on the crossing now.</summary>
    public int Occupants { get; private set; }

    /// <summary>True while walkers may start over: the light (if any) holds the crossing's cars.</summary>
    public bool WalkersMayGo => Light is null || !Light.IsGo(StopsGroup);

    /// <summary>A walker stepped onto the crossing.</summary>
    public void Enter() => Occupants++;

    /// <summary>A walker left the crossing.</summary>
    public void Leave() { if (Occupants > 0) Occupants--; }
}
