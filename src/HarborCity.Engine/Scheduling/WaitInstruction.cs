namespace HarborCity.Engine;

/// <summary>Base of the values a timed sequence yields to say how long to wait.</summary>
public abstract class WaitInstruction
{
    private protected WaitInstruction() { }
}
