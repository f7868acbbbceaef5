namespace HarborCity.Engine.Animation;

/// <summary>
/// A by-name call on the animated object when its state passes a time: normalised (0..1 of the state's length)
/// or in seconds. The method is reached like a message (every behaviour on the object that has it), with the argument when it takes one.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null, bool TimeIsNormalized = true);
