namespace HarborCity.Engine.Storage;

/// <summary>No usable profile folder could be chosen (an empty option, or no home folder to fall back on).</summary>
public sealed class ProfileLocationException : Exception
{
    /// <summary>Creates the error with a message a player can act on.</summary>
    public ProfileLocationException(string message) : base(message) { }
}
