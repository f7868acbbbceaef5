using System.Text.Json;

namespace HarborCity.Kits.RemoteConfig;

/// <summary>
/// Reads a published document: one JSON object whose members are known keys with true or false values,
/// e.g. <c>{ "banner": false }</c>. Anything else refuses the whole document, so a half-valid one never
/// changes some switches and not others.
/// </summary>
public static class SwitchDocument
{
    /// <summary>The values of a document; throws <see cref="RemoteConfigFetchException"/> naming the first fault.</summary>
    public static Dictionary<string, bool> Parse(ReadOnlyMemory<byte> utf8, IReadOnlySet<string> knownKeys)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = 4 }); }
        catch (JsonException ex) { throw new RemoteConfigFetchException($"the document is not valid JSON ({ex.Message})", inner: ex); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new RemoteConfigFetchException($"the document is {Describe(root.ValueKind)}, not an object of switches");
            var values = new Dictionary<string, bool>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                if (!knownKeys.Contains(member.Name))
                    throw new RemoteConfigFetchException($"the document has an unknown key \"{Shorten(member.Name)}\"");
                if (member.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw new RemoteConfigFetchException($"the document's \"{member.Name}\" is {Describe(member.Value.ValueKind)}, not true or false");
                if (!values.TryAdd(member.Name, member.Value.GetBoolean()))
                    throw new RemoteConfigFetchException($"the document gives \"{member.Name}\" twice");
            }
            return values;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "a boolean",
    };

    // A hostile key could be long enough to flood the log.
    private static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "…";
}
