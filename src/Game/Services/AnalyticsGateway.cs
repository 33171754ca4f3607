using System.Globalization;
using System.Text;
using WardRounds.Engine;
using WardRounds.Game.Platform;

namespace WardRounds.Game;

/// <summary>
/// The game's only gateway to the analytics SDK. Each operation composes one event name from fixed words and the
/// caller's arguments; events carry no parameters. Guarded events go through <see cref="ReportEvent"/> and are
/// dropped until the SDK's dependency check has succeeded; direct events go to the SDK at once.
/// Lives on the persistent object "FirebaseManager" beside <see cref="Locating"/>.
/// </summary>
public sealed class AnalyticsGateway : Behaviour
{
    public const string ObjectName = "FirebaseManager";

    /// <summary>The single instance, set when its scene starts.</summary>
    public static AnalyticsGateway? Instance;

    /// <summary>The SDK reported all its dependencies available.</summary>
    public bool IsFireBaseInitialized;

    StringBuilder sb = new();
    // One check at a time: overlapping checks would each start a country detection on success.
    bool checkInFlight;

    /// <summary>True while a dependency check is running.</summary>
    public bool IsChecking => checkInFlight;

    /// <summary>Builds the persistent gateway object with its country detector, as the home scene does.</summary>
    public static AnalyticsGateway Create()
    {
        var go = new GameObject(ObjectName);
        var manager = go.AddComponent<AnalyticsGateway>();
        go.AddComponent<Locating>();
        return manager;
    }

    protected override void Awake()
    {
        // Another load of the home scene builds a second one: the first stays.
        if (Instance != null && Instance != this && World.Exists(Instance) && Instance.Runtime == Runtime)
        {
            World.Destroy(GameObject);
            return;
        }
        GameObject.KeepAcrossLoads();
    }

    protected override void Start()
    {
        Instance = this;
        InitFireBase();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- initialisation ----

    /// <summary>Asks the SDK to check and fix its dependencies; the answer is handled on the main thread.</summary>
    public void InitFireBase()
    {
        if (IsFireBaseInitialized || checkInFlight) return;
        checkInFlight = true;
        var runtime = Runtime;
        Task<DependencyStatus> check;
        try
        {
            check = AnalyticsSdk.Current.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            check = Task.FromException<DependencyStatus>(e);
        }
        // The SDK may finish on any thread; game state is only touched from the main-thread queue.
        check.ContinueWith(t => runtime.Post(() => OnDependenciesChecked(t)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    void OnDependenciesChecked(Task<DependencyStatus> check)
    {
        checkInFlight = false;
        if (!IsAlive) return;
        DependencyStatus status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status == DependencyStatus.Available)
        {
            IsFireBaseInitialized = true;
            ReportTrieData();
            return;
        }
        string reason = check.Exception is { } ex ? $" ({ex.GetBaseException().Message})" : "";
        Log.Error($"Could not resolve all analytics dependencies: {status}{reason}");
    }

    /// <summary>Starts the country detection of the <see cref="Locating"/> beside this gateway.</summary>
    public void ReportTrieData()
    {
        var locating = GetComponent<Locating>();
        if (locating != null) locating.GetCountryData();
        else Log.Warning("FirebaseManager has no Locating component; country not reported.");
    }

    // ---- routes ----

    /// <summary>The guarded route: logged once initialised, otherwise dropped (and a check started if none runs).</summary>
    public void ReportEvent(string eventString)
    {
        if (IsFireBaseInitialized)
        {
            AnalyticsSdk.Current.LogEvent(eventString);
            return;
        }
        InitFireBase();
    }

    static void SendDirect(string name) => AnalyticsSdk.Current.LogEvent(name);

    StringBuilder Fresh() => sb = new StringBuilder();

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- guarded events ----

    public void TutorialEvent(string name) =>
        ReportEvent(Fresh().Append("T_Tutorial_").Append(name).ToString());

    public void CaseEvent(int caseNumber, string name) =>
        ReportEvent(Fresh().Append("Case_").Append(Number(caseNumber)).Append('_').Append(name).ToString());

    public void CaseLevelEvent(int caseNumber, int levelNumber, string name) =>
        ReportEvent(Fresh().Append("Case_").Append(Number(caseNumber)).Append("_Task_").Append(Number(levelNumber))
            .Append('_').Append(name).ToString());

    public void RewardVideoEvent(string name1, string name2) =>
        ReportEvent(Fresh().Append(name1).Append('_').Append(name2).ToString());

    // ---- direct events ----

    public void RewardVideoEvent(string name, string name2, string name3) =>
        SendDirect(Fresh().Append(name).Append('_').Append(name2).Append('_').Append(name3).ToString());

    public void TutorialEventPickedReached(string name, string name2, string name3) =>
        SendDirect(Fresh().Append("T_").Append(name).Append('_').Append(name2).Append('_').Append(name3).ToString());

    public void TutorialCaseSelection() => SendDirect("T_SelectCase");

    public void TutorialLevelSelection() => SendDirect("T_SelectCase_Task");

    /// <summary>
    /// A reward button was shown: the HUD's button code picks the words of the three-part "Shown" event.
    /// Codes without a button (2 and anything past 5) send nothing.
    /// </summary>
    public void RewardVideoShown(int button)
    {
        (string first, string second)? words = button switch
        {
            0 => ("See", "Direction"),
            1 => ("Get", "ImmunityBooster"),
            3 => ("Get", "Vitals"),
            4 => ("Instant", "X-Ray"),
            5 => ("Instant", "MRI"),
            _ => null,
        };
        if (words is var (a, b)) RewardVideoEvent(a, b, "Shown");
    }
}
