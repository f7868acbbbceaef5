namespace HarborCity.Engine.Tests.Scripting;

/// <summary>A component that shows a text.</summary>
public sealed class FixtureLabel : Component
{
    public string Text { get; set; } = "";
}
