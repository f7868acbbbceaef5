/*
 * Provides an enum for resolver tests; the order matters, as they write 1 for Angry.
 */
namespace HarborCity.Engine.Tests.Scripting;

public enum FixtureMood { Calm, Angry }
