using System.Numerics;

namespace HarborCity.Game.vehicles;

/// <summary>
/// Three travelling waves that lift a water surface: each rises and falls by its amplitude with the phase
/// frequency × time − wave number × distance along its direction.
/// </summary>
public readonly record struct WaterWaves(WaterWaves.Wave A, WaterWaves.Wave B, WaterWaves.Wave C)
{
    /// <summary>One wave: angular frequency, wave number (radians per metre), unit direction (x, z) and amplitude in metres.</summary>
    public readonly record struct Wave(float Frequency, float Number, float DirX, float DirZ, float Amplitude)
    {
        /// <summary>The phase at a place and time.</summary>
        public float Phase(float time, float x, float z) => Frequency * time - Number * (DirX * x + DirZ * z);

        /// <summary>Adds this wave's height and slope at a place and time.</summary>
        public float Add(float time, float x, float z, ref Vector2 slope)
        {
            if (Amplitude == 0f) return 0f;
            float phase = Phase(time, x, z);
            float c = Amplitude * MathF.Cos(phase) * -Number;
            slope += new Vector2(c * DirX, c * DirZ);
            return Amplitude * MathF.Sin(phase);
        }
    }

    /// <summary>The height above the still level at a place and time, and the surface's slope (d/dx, d/dz) there.</summary>
    public float Height(float time, float x, float z, out Vector2 slope)
    {
        slope = Vector2.Zero;
        return A.Add(time, x, z, ref slope) + B.Add(time, x, z, ref slope) + C.Add(time, x, z, ref slope);
    }

    /// <summary>The highest the surface can stand above (and sink below) the still level.</summary>
    public float MaxHeight => MathF.Abs(A.Amplitude) + MathF.Abs(B.Amplitude) + MathF.Abs(C.Amplitude);
}
