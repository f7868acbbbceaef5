namespace HarborCity.Engine;

/// <summary>Wait until the next frame.</summary>
public sealed class WaitNextFrame : WaitInstruction
{
    internal static readonly WaitNextFrame Instance = new();
    private WaitNextFrame() { }
}
