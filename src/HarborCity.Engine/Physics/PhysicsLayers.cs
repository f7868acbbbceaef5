namespace HarborCity.Engine.Physics;

/// <summary>
/// The named physics layers (0..31) and layer masks. Unnamed layers are known by number only.
/// The game's named layers: "Default" 0, "TransparentFX" 1, "Ignore Raycast" 2, "Water" 4, "UI" 5,
/// "Player" 8, "Wheel" 9, "Road" 10, "Enemy" 11.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>The layer every object starts on.</summary>
    public const int Default = 0;
    /// <summary>Transparent effects.</summary>
    public const int TransparentFX = 1;
    /// <summary>Objects that ray casts with the default mask pass through.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Water surfaces.</summary>
    public const int Water = 4;
    /// <summary>User interface.</summary>
    public const int UI = 5;
    /// <summary>The player character.</summary>
    public const int Player = 8;
    /// <summary>Vehicle wheels.</summary>
    public const int Wheel = 9;
    /// <summary>Roads and drivable ground.</summary>
    public const int Road = 10;
    /// <summary>Enemies.</summary>
    public const int Enemy = 11;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but "Ignore Raycast": the mask of ray casts that name none.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);

    private static readonly string[] s_names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Player] = "Player";
        names[Wheel] = "Wheel";
        names[Road] = "Road";
        names[Enemy] = "Enemy";
        return names;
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
