using System.Text.Json;

namespace WardRounds.Game;

/// <summary>One entry of the promoted-games list, every member kept as the text the list gave.</summary>
public sealed record PromotedGame(string Id, string Name, string ImageUrl, string Value, string Desc)
{
    static readonly string[] Members = ["id", "name", "image_url", "value", "desc"];

    /// <summary>
    /// The entries of a list file, in file order. An element that is not an object or lacks one of the five members
    /// ends the list there, keeping those before it (<paramref name="complete"/> then false); null when the text is
    /// not a JSON array at all.
    /// </summary>
    public static List<PromotedGame>? ParseList(string? json, out bool complete)
    {
        complete = false;
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Array) return null;
            var games = new List<PromotedGame>();
            var texts = new string[Members.Length];
            complete = true;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (!TryReadMembers(element, texts))
                {
                    complete = false;
                    break;
                }
                games.Add(new PromotedGame(texts[0], texts[1], texts[2], texts[3], texts[4]));
            }
            return games;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static bool TryReadMembers(JsonElement element, string[] texts)
    {
        if (element.ValueKind != JsonValueKind.Object) return false;
        for (int i = 0; i < Members.Length; i++)
        {
            if (!element.TryGetProperty(Members[i], out var member)) return false;
            // Read as text: a number or a flag counts by how it is written.
            texts[i] = member.ValueKind == JsonValueKind.String ? member.GetString()! : member.GetRawText();
        }
        return true;
    }
}
