using System.Text.Json;
using System.Text.Json.Serialization;

namespace ZooHouse.Service;

/// <summary>
/// How replies are read: records filled by member name (case exact), members missing from the text
/// keep their defaults, unknown members are skipped, numbers may come as text; nesting is bounded.
/// </summary>
internal static class ReplyJson
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        MaxDepth = 16,
    };

    /// <summary>The record, or throws <see cref="JsonException"/> when the text is not one; "null" reads as an all-default record.</summary>
    internal static T Read<T>(string json) where T : new()
    {
        if (string.IsNullOrEmpty(json)) throw new JsonException("empty reply");
        return JsonSerializer.Deserialize<T>(json, Options) ?? new T();
    }
}
