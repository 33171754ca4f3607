using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>One panel of the HUD under its name.</summary>
public sealed record HudPanelEntry(string Name, GameObject Panel);

/// <summary>
/// The HUD's panels, each registered once under its name and reached through it. One of them is the main panel
/// (<see cref="ShowMain"/> hides every other); the rest are shown and hidden over it by name. Enumerates in the
/// order of registration without allocating.
/// </summary>
public sealed class HudPanels : IReadOnlyCollection<HudPanelEntry>
{
    readonly List<HudPanelEntry> entries = new();
    readonly Dictionary<string, HudPanelEntry> byName = new(StringComparer.Ordinal);

    public int Count => entries.Count;

    /// <summary>The main panel last switched to, or null before the first switch.</summary>
    public HudPanelEntry? Main { get; private set; }

    /// <summary>Adds a panel; a name is registered once, since two panels under one name could not be told apart.</summary>
    public void Register(string name, GameObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var entry = new HudPanelEntry(name, panel);
        if (!byName.TryAdd(name, entry)) throw new ArgumentException($"A HUD panel named \"{name}\" is already registered.", nameof(name));
        entries.Add(entry);
    }

    /// <summary>The panel registered under <paramref name="name"/>, or null.</summary>
    public GameObject? this[string name] => byName.TryGetValue(name, out var entry) ? entry.Panel : null;

    public bool Contains(string name) => byName.ContainsKey(name);

    public void Show(string name) => SetShown(name, true);

    public void Hide(string name) => SetShown(name, false);

    /// <summary>Shows or hides one panel without touching the others or the main panel.</summary>
    public void SetShown(string name, bool shown)
    {
        if (byName.TryGetValue(name, out var entry)) World.SetActive(entry.Panel, shown);
        else Log.Error($"The HUD has no panel named \"{name}\".");
    }

    /// <summary>True while the panel itself is switched on (its parents aside).</summary>
    public bool IsShown(string name) => byName.TryGetValue(name, out var entry) && World.Exists(entry.Panel) && entry.Panel.ActiveSelf;

    /// <summary>Makes <paramref name="name"/> the main panel: it shows and every other registered panel goes.</summary>
    public void ShowMain(string name)
    {
        if (!byName.TryGetValue(name, out var main))
        {
            Log.Error($"The HUD has no panel named \"{name}\".");
            return;
        }
        Main = main;
        foreach (var entry in entries) World.SetActive(entry.Panel, ReferenceEquals(entry, main));
    }

    public List<HudPanelEntry>.Enumerator GetEnumerator() => entries.GetEnumerator();
    IEnumerator<HudPanelEntry> IEnumerable<HudPanelEntry>.GetEnumerator() => entries.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => entries.GetEnumerator();
}
