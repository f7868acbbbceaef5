namespace HarborCity.Engine.Scripting;

/// <summary>A component a scenario's <c>click</c> command can press (UI buttons implement it).</summary>
public interface IClickable
{
    /// <summary>Clicks the element; false when it cannot be clicked now (for example not interactable).</summary>
    bool Click();
}
