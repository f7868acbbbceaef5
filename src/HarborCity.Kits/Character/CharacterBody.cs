using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;

namespace HarborCity.Kits.Character;

/// <summary>The physics body every humanoid character stands on: an upright capsule (0.3 m by 1.8 m, feet at the origin) on a rigid body that does not tip.</summary>
public static class CharacterBody
{
    /// <summary>Capsule radius and height in metres.</summary>
    public const float Radius = 0.3f, Height = 1.8f;

    /// <summary>Adds the rigid body and capsule to <paramref name="character"/>; interpolated unless told otherwise.</summary>
    public static Rigidbody Add(GameObject character, float mass, bool interpolate = true)
    {
        var body = character.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        if (interpolate) body.Interpolation = RigidbodyInterpolation.Interpolate;
        var capsule = character.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        return body;
    }
}
