namespace HarborCity.Desktop.Input;

/// <summary>How much of the input an overlay above the game takes for itself.</summary>
public enum InputCapture
{
    /// <summary>The game gets everything.</summary>
    None,

    /// <summary>The mouse pointer belongs to the overlay; keys and pads still reach the game.</summary>
    Pointer,

    /// <summary>Nothing reaches the game.</summary>
    All,
}
