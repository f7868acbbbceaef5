namespace HarborCity.Engine;

/// <summary>Marks a component field as run-time state that copies start without (it keeps its initial value).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
