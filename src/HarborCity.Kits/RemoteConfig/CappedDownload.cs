namespace HarborCity.Kits.RemoteConfig;

/// <summary>Reads a response body into memory, refusing it as soon as it grows past a limit.</summary>
public static class CappedDownload
{
    /// <summary>
    /// The whole stream, at most <paramref name="maxBytes"/> long; throws <see cref="RemoteConfigFetchException"/>
    /// once a byte more arrives, without reading the rest.
    /// </summary>
    public static async Task<ReadOnlyMemory<byte>> ReadAsync(Stream stream, int maxBytes, CancellationToken cancellation)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, 16 * 1024)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) break;
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }
            int read = await stream.ReadAsync(buffer.AsMemory(length), cancellation).ConfigureAwait(false);
            if (read == 0) return buffer.AsMemory(0, length);
            length += read;
        }
        throw new RemoteConfigFetchException($"the document is larger than {maxBytes} bytes");
    }
}
