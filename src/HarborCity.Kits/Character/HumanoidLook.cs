using HarborCity.Engine.Rendering;

namespace HarborCity.Kits.Character;

/// <summary>The colours of a humanoid's bare body: skin, sleeves, legs and shoes.</summary>
public sealed record HumanoidLook(Color Skin, Color Sleeves, Color Legs, Color Shoes)
{
    /// <summary>A neutral look: light-brown skin, grey sleeves, dark-blue legs, black shoes.</summary>
    public static HumanoidLook Default { get; } = new(
        new Color(0.87f, 0.68f, 0.52f), new Color(0.45f, 0.47f, 0.5f), new Color(0.16f, 0.2f, 0.32f), new Color(0.08f, 0.08f, 0.09f));
}
