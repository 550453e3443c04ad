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
}
