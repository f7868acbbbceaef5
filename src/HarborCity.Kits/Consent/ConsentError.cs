namespace HarborCity.Kits.Consent;

/// <summary>An error reported by the consent service to a callback.</summary>
/// <param name="Message">What went wrong, in words fit for a log line.</param>
public sealed record ConsentError(string Message)
{
    /// <inheritdoc />
    public override string ToString() => Message;
}
