namespace HarborCity.Engine.Storage;

/// <summary>The result of <see cref="SmallFile.Read"/>: the bytes when read, else why not.</summary>
/// <param name="Outcome">How the read went.</param>
/// <param name="Bytes">The file's bytes (empty unless <see cref="ReadOutcome.Read"/>).</param>
/// <param name="Problem">What went wrong, readable, for the log (empty when read or missing).</param>
public readonly record struct SmallFileRead(ReadOutcome Outcome, byte[] Bytes, string Problem);
