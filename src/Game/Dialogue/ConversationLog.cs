using System.Text;

namespace WardRounds.Game;

/// <summary>
/// The lines said in the level being played, in order with their speakers, so the player can read them again from
/// the pause menu. A new level starts an empty log.
/// </summary>
public static class ConversationLog
{
    static readonly List<(string Speaker, string Line)> lines = new();

    public static int Count => lines.Count;

    public static void Clear() => lines.Clear();

    public static void Add(string speaker, string line)
    {
        if (!string.IsNullOrWhiteSpace(line)) lines.Add((speaker, line));
    }

    /// <summary>The log as text, a paragraph per line; <paramref name="empty"/> when nothing was said yet.</summary>
    public static string Text(string empty)
    {
        if (lines.Count == 0) return empty;
        var text = new StringBuilder();
        foreach (var (speaker, line) in lines)
        {
            if (text.Length > 0) text.Append("\n\n");
            if (speaker.Length > 0) text.Append(speaker).Append(": ");
            text.Append(line);
        }
        return text.ToString();
    }
}
