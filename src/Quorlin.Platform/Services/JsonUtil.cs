using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorlin.Platform;

/// <summary>Field-by-name JSON: public fields included, missing keys left at their defaults, unknown keys ignored.</summary>
public static class JsonUtil
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Parses <paramref name="json"/> into a new T; throws <see cref="JsonException"/> on malformed input.</summary>
    public static T FromJson<T>(string json) where T : new() => JsonSerializer.Deserialize<T>(json, Options) ?? new T();

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// Parses outside text into a document in which every key and every string can be read. The reader accepts an
    /// escaped lone surrogate ("\ud800") and only fails when that string is read, and text that is not valid UTF-16
    /// fails with another exception than a syntax error; both are caught here, so a caller that got a document can
    /// read any of it without a try. Returns null with <paramref name="error"/> set when the text is unusable.
    /// </summary>
    public static JsonDocument? TryParseDocument(string text, JsonDocumentOptions options, out string error) =>
        Checked(() => JsonDocument.Parse(text, options), out error);

    /// <summary>The same for UTF-8 bytes (a file's contents).</summary>
    public static JsonDocument? TryParseDocument(ReadOnlyMemory<byte> utf8, JsonDocumentOptions options, out string error) =>
        Checked(() => JsonDocument.Parse(utf8, options), out error);

    private static JsonDocument? Checked(Func<JsonDocument> parse, out string error)
    {
        JsonDocument doc;
        try
        {
            doc = parse();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            error = Describe(e);
            return null;
        }
        error = string.Empty;
        try
        {
            ReadAll(doc.RootElement);
            return doc;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            doc.Dispose();
            error = "it holds text that is not valid Unicode (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>Reads every key and string once; the depth is bounded by the document's own depth limit.</summary>
    private static void ReadAll(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    _ = p.Name;
                    ReadAll(p.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) ReadAll(item);
                break;
            case JsonValueKind.String:
                _ = e.GetString();
                break;
        }
    }

    private static string Describe(Exception e) => e is JsonException
        ? "it is not valid JSON (" + e.Message + ")"
        : "it holds text that is not valid Unicode (" + e.Message + ")";
}
