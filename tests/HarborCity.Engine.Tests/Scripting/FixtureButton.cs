namespace HarborCity.Engine.Tests.Scripting;

/// <summary>A clickable that counts clicks in <see cref="ScenarioFixture.Counter"/>.</summary>
public sealed class FixtureButton : Component, HarborCity.Engine.Scripting.IClickable
{
    public bool Click() { ScenarioFixture.Counter += 100; return true; }
}
