namespace HarborCity.Engine.Physics;

/// <summary>
/// The physics layers (0..31), their names and the collision matrix that new physics worlds start from.
/// The engine names only "Default" 0 and "Ignore Raycast" 2; the game names its own layers and sets the
/// pairs that pass through each other at start, before its first scene (see <see cref="Define"/> and
/// <see cref="SetDefaultCollision"/>). Unnamed layers are known by number only.
/// Main-thread only, like the rest of the engine.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>The layer every object starts on.</summary>
    public const int Default = 0;
    /// <summary>Objects that ray casts with the default mask pass through.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast": the mask of ray casts that name none.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string[] s_names = new string[32];
    private static readonly uint[] s_defaultMasks = new uint[32];

    static PhysicsLayers() => ResetToEngineLayers();

    /// <summary>Forgets every name but the engine's two and makes every pair of layers collide again.</summary>
    public static void ResetToEngineLayers()
    {
        Array.Fill(s_names, string.Empty);
        s_names[Default] = "Default";
        s_names[IgnoreRaycast] = "Ignore Raycast";
        Array.Fill(s_defaultMasks, uint.MaxValue);
    }

    /// <summary>
    /// Names a layer. Naming a layer again with its own name does nothing; a layer out of range, an empty
    /// name, a layer that already has another name or a name already used elsewhere is logged and refused.
    /// </summary>
    public static bool Define(int layer, string name)
    {
        if ((uint)layer > 31 || string.IsNullOrEmpty(name))
        {
            Log.Error($"Physics layer {layer} '{name}' refused: layers are 0..31 and need a name.");
            return false;
        }
        if (s_names[layer] == name) return true;
        int used = Array.IndexOf(s_names, name);
        if (s_names[layer].Length > 0 || used >= 0)
        {
            Log.Error($"Physics layer {layer} '{name}' refused: layer {layer} is '{s_names[layer]}'" +
                      (used >= 0 ? $" and the name is layer {used}." : "."));
            return false;
        }
        s_names[layer] = name;
        return true;
    }

    /// <summary>Sets whether two layers collide in every physics world created from now on.</summary>
    public static void SetDefaultCollision(int layerA, int layerB, bool collide)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) { Log.Error($"Layer pair {layerA}/{layerB} is outside 0..31."); return; }
        SetBit(s_defaultMasks, layerA, layerB, collide);
        SetBit(s_defaultMasks, layerB, layerA, collide);
    }

    /// <summary>True when two layers collide in a newly created world.</summary>
    public static bool CollideByDefault(int layerA, int layerB)
        => (uint)layerA <= 31 && (uint)layerB <= 31 && (s_defaultMasks[layerA] & (1u << layerB)) != 0;

    internal static void CopyDefaultMatrix(uint[] into) => Array.Copy(s_defaultMasks, into, 32);

    internal static void SetBit(uint[] masks, int a, int b, bool on)
    {
        if (on) masks[a] |= 1u << b;
        else masks[a] &= ~(1u << b);
    }

    /// <summary>The layer number of a name, or −1 for an unknown name.</summary>
    public static int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(s_names, name);

    /// <summary>The name of a layer, or an empty string for an unnamed one.</summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? s_names[layer] : string.Empty;

    /// <summary>A mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0) Log.Error($"Unknown physics layer name '{name}' left out of the mask.");
            else mask |= 1 << layer;
        }
        return mask;
    }
}
