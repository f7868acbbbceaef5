namespace HarborCity.Engine.UI;

/// <summary>How a blip of a <see cref="MapView"/> is drawn.</summary>
public enum MapBlipShape : byte
{
    /// <summary>A round dot.</summary>
    Dot,
    /// <summary>An arrow pointing along the blip's heading.</summary>
    Arrow,
    /// <summary>A square turned with the blip's heading.</summary>
    Square,
    /// <summary>A ring (an outlined circle), for places to go.</summary>
    Ring,
}
