using System.Text.Json;

namespace WardRounds.Engine.Web;

/// <summary>Tiny helpers over System.Text.Json for reading server answers.</summary>
public static class Json
{
    /// <summary>
    /// Reads string member <paramref name="member"/> of the top-level JSON object in
    /// <paramref name="json"/>. False (and <paramref name="value"/> = "") when the text is not
    /// JSON, not an object, lacks the member, or the member is not a string or not valid text (an unpaired
    /// UTF-16 surrogate, escaped or raw). Never throws.
    /// </summary>
    public static bool TryGetString(string? json, string member, out string value)
    {
        value = "";
        if (string.IsNullOrEmpty(json) || member is null)
            return false;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(member, out var element)
                && element.ValueKind == JsonValueKind.String)
            {
                value = element.GetString()!;
                return true;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Text that cannot be read as a string is a bad answer, not a failure of the caller.
        }
        return false;
    }
}
