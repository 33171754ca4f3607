namespace WardRounds.Game;

/// <summary>An entry left out, and why.</summary>
public readonly record struct SkippedPromotion(string Id, string Why);

/// <summary>What the cross-promotion did in this process: the run report reads it.</summary>
public static class PromotionRecord
{
    static readonly List<string> shown = new(), opened = new();
    static readonly List<SkippedPromotion> skipped = new();

    /// <summary>Entries of the list in use (fetched or kept), 0 before any.</summary>
    public static int Entries { get; internal set; }
    public static IReadOnlyList<string> Shown => shown;
    public static IReadOnlyList<SkippedPromotion> Skipped => skipped;
    public static IReadOnlyList<string> Opened => opened;

    internal static void AddShown(string id) => shown.Add(id);
    internal static void AddOpened(string address) => opened.Add(address);
    internal static void AddSkipped(string id, string why) => skipped.Add(new SkippedPromotion(id, why));

    public static void Reset()
    {
        Entries = 0;
        shown.Clear();
        opened.Clear();
        skipped.Clear();
    }
}
