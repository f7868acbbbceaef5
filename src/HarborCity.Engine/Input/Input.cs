namespace HarborCity.Engine;

/// <summary>Static view of the running runtime's input model, for game code.</summary>
public static class Input
{
    private static InputState State => Runtime.Require().Input;

    /// <summary>An axis value in [−1, 1].</summary>
    public static float GetAxis(string name) => State.GetAxis(name);

    /// <summary>True while a button is held.</summary>
    public static bool GetButton(string name) => State.GetButton(name);

    /// <summary>True in the frame a button went down.</summary>
    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    /// <summary>True in the frame a button went up.</summary>
    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    /// <summary>The pointers of this frame.</summary>
    public static IReadOnlyList<Pointer> Pointers => State.Pointers;
}
