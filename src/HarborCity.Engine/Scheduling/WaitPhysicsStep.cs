namespace HarborCity.Engine;

/// <summary>Wait until after the next physics step.</summary>
public sealed class WaitPhysicsStep : WaitInstruction
{
    internal static readonly WaitPhysicsStep Instance = new();
    private WaitPhysicsStep() { }
}
