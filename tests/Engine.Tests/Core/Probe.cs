/*
 * Supplies the behaviour that other tests attach to objects in order to observe callbacks, delayed
 * calls and sequences. Fixture.Probe sets the static Next values and then adds the component,
 * whose field initialisers copy them while it is being constructed.
 */
using System.Collections;

namespace WardRounds.Engine.Tests.Core;

/// <summary>Records its lifecycle calls into a shared journal, tagged with its own label.</summary>
sealed class Probe : Behaviour
{
    // Set before AddComponent so creation callbacks that run inside it are journalled too.
    public static List<string> NextJournal = new();
    /// <summary>
    /// Stays set after use, so a probe added directly with AddComponent takes the label and journal
    /// of the last Fixture call.
    /// </summary>
    public static string NextLabel = "";
    public List<string> Journal = NextJournal;
    public string Label = NextLabel;
    public int Updates;
    void Note(string what) => Journal.Add($"{Label}.{what}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Updates++; Note("Update"); }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    public int Fired;
    public void Fire() => Fired++;

    /// <summary>
    /// Endless: adds 0 on the first step and one more number per resume, so the list length counts
    /// the steps run.
    /// </summary>
    public IEnumerator Ticker(List<int> into)
    {
        for (int i = 0; ; i++) { into.Add(i); yield return null; }
    }
}

static class Fixture
{
    public static Probe Probe(string label, List<string> journal, GameObject? parent = null)
    {
        // Inside this class the simple name Probe in an expression means the method, so the type
        // needs its full name.
        global::WardRounds.Engine.Tests.Core.Probe.NextJournal = journal;
        global::WardRounds.Engine.Tests.Core.Probe.NextLabel = label;
        return new GameObject(label, parent?.Transform).AddComponent<Probe>();
    }
}
