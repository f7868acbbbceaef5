namespace HarborCity.Kits.Character;

/// <summary>Places on <see cref="HumanoidModel"/> that hold interchangeable parts, one shown at a time.</summary>
public enum HumanoidSlot
{
    /// <summary>On the head: face features and hair.</summary>
    Face,

    /// <summary>On the head, over the face.</summary>
    Mask,

    /// <summary>On the chest: the upper-body outfit.</summary>
    UpperBody,

    /// <summary>On the hips: the lower-body outfit.</summary>
    LowerBody,
}
