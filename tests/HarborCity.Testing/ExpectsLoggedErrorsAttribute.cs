namespace HarborCity.Testing;

/// <summary>Marks a test (or a class of tests) that provokes error lines on purpose, so the log guard lets them pass.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method)]
public sealed class ExpectsLoggedErrorsAttribute : Attribute;
