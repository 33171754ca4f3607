/*
 * Runs the reward side of gameplay headlessly, with ads, analytics and network reachability under
 * the test's control. The RewardScene constructor clears process-wide state, installs the doubles,
 * creates the long-lived ad objects and then loads a scene that Build assembles. Ads requested by
 * the game come from ScriptedAdNetwork, which keeps each one in Created so that a test can find
 * the ad on screen and earn, close or fail it. Because the gateways are statics, one scene should
 * be disposed before the next is made.
 */
using System.Numerics;
using WardRounds.Content.Gameplay;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;

namespace WardRounds.Content.Tests.Gameplay;

/// <summary>
/// An ad network under the test's hand: loads fill at once unless told otherwise, a shown ad stays up until the test
/// earns or closes it, exactly as a player watching (or skipping) a video would.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Read at each Load, so a test can switch it off midway; loads then fail at once with "no
    /// fill".
    /// </summary>
    public bool Fill = true;
    public readonly List<ScriptedAd> Created = new();
    /// <summary>
    /// The newest ad that was shown and not yet closed, of whatever kind, or null when none is up.
    /// </summary>
    public ScriptedAd? Showing => Created.LastOrDefault(a => a.Shown && !a.IsClosed);

    public event Action<AppState>? AppStateChanged { add { } remove { } }
    public void SetAppPauseWhileFullScreen(bool on) { }
    public void SetRequestConfiguration(AdRequestConfiguration configuration) { }
    /// <summary>
    /// Reports success before returning, so code waiting for initialization goes on within the same
    /// call.
    /// </summary>
    public void Initialize(Action<AdInitStatus> onComplete) => onComplete(new AdInitStatus(true));
    public void OpenAdInspector(Action<AdError?> onDone) => onDone(null);
    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => Make(false);
    public IInterstitialAd CreateInterstitial(string unitId) => Make(false);
    public IRewardedAd CreateRewarded(string unitId) => Make(true);
    /// <summary>
    /// This and the app-open load below always answer with no ad, whatever Fill says; only ads made
    /// through Make can fill.
    /// </summary>
    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onLoaded) => onLoaded(null, new AdError("none"));
    public void LoadAppOpen(string unitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) => onLoaded(null, new AdError("none"));

    ScriptedAd Make(bool rewarded)
    {
        var ad = new ScriptedAd(this, rewarded);
        Created.Add(ad);
        return ad;
    }

    /// <summary>
    /// Counts ads, not calls: LoadRequested is a flag, so loading the same rewarded ad twice still
    /// counts as one.
    /// </summary>
    public int RewardedLoads => Created.Count(a => a.Rewarded && a.LoadRequested);
}

/// <summary>
/// One class plays banner, interstitial and rewarded ad; Rewarded tells them apart. Its events fire
/// synchronously inside the call that causes them, so handlers have finished when Load, Show, Earn
/// or Close returns.
/// </summary>
public sealed class ScriptedAd(ScriptedAdNetwork network, bool rewarded) : IBannerAd, IRewardedAd
{
    public bool Rewarded { get; } = rewarded;
    public bool LoadRequested, Shown, IsClosed;
    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    // This scripted ad never reports paid value or impressions, so it keeps no listeners for them.
    public event Action<AdValue>? Paid { add { } remove { } }
    public event Action? Opening, Closed;
    public event Action? Impression { add { } remove { } }
    public event Action<AdError>? FailedToShow;
    public event Action<AdReward>? UserEarnedReward;
    public bool IsLoaded { get; private set; }

    public void Load(AdRequest request)
    {
        LoadRequested = true;
        // IsLoaded is set before the event so that a handler may call Show straight away. A failed
        // load leaves IsLoaded as it was.
        if (network.Fill) { IsLoaded = true; Loaded?.Invoke(); }
        else FailedToLoad?.Invoke(new AdError("no fill"));
    }

    public void Show()
    {
        if (!IsLoaded) { FailedToShow?.Invoke(new AdError("not loaded")); return; }
        Shown = true;
        // Showing uses up the load: a second Show without a new Load raises FailedToShow instead.
        IsLoaded = false;
        Opening?.Invoke();
    }

    /// <summary>
    /// Earning does not close the ad. A test that plays a fully watched video calls Earn and then
    /// Close; Close alone is a skipped one.
    /// </summary>
    public void Earn() => UserEarnedReward?.Invoke(new AdReward("coins", 1));
    public void Close() { IsClosed = true; Closed?.Invoke(); }
    /// <summary>
    /// Only raises the event. Shown is untouched, so an ad that was already up still counts as
    /// Showing until Close.
    /// </summary>
    public void FailShow() => FailedToShow?.Invoke(new AdError("failed"));
    public void Destroy() { }
}

/// <summary>
/// A gameplay scene cut down to what the reward side needs: game state, game manager, a level sequencer and the
/// real HUD reward panels and level-complete screen of the content, with the long-lived ad objects before it.
/// </summary>
public sealed class RewardScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly RecordingAnalytics Analytics = new();
    public readonly ScriptedAdNetwork Ads = new();
    /// <summary>
    /// Read through a lambda on each check, so flipping it takes the scene offline or online from
    /// the next check on.
    /// </summary>
    public bool Online = true;
    /// <summary>
    /// GM and Hud are filled by Build while the constructor loads the scene, so they are set once
    /// construction ends.
    /// </summary>
    public GameManager GM = null!;
    public HudController Hud = null!;
    /// <summary>
    /// CutScene, Patient and HandSlot stay null unless the scene was made with caseEndCutScene.
    /// </summary>
    public CutScene? CutScene;
    public GameObject? Patient, HandSlot;

    /// <summary>
    /// The order matters: old statics are cleared, settings are seeded before the host takes them,
    /// and the doubles go in before the Create calls that may use them. A settings object passed in
    /// by the caller is written to, so these three keys are overwritten in it.
    /// </summary>
    public RewardScene(int caseId, int levelId, IStoredSettings? settings = null, bool caseEndCutScene = false)
    {
        StaticVariables.ResetProcessState();
        AnalyticsGateway.Instance = null;
        AdManager.Instance = null;
        AdOutcomeHandler.Instance = null;
        settings ??= new MemorySettings();
        settings.SetInt("Finished_Tutorial", 1);
        settings.SetInt(Locating.FirstTimeCountryGetKey, 1);
        // A loopback address keeps any lookup through this setting on the local machine.
        settings.SetString(Locating.EndpointSettingKey, "http://127.0.0.1:9");
        Host = new HeadlessHost(settings);
        AnalyticsSdk.Current = Analytics;
        AdNetwork.Current = Ads;
        AdManager.NetworkReachable = () => Online;
        AnalyticsGateway.Create();
        AdManager.Create();
        AdOutcomeHandler.Create();
        // Lets the long-lived objects start up, then drops what they logged, so Analytics holds
        // only events from the scene itself.
        Host.Step(3);
        Analytics.Clear();

        // Set after the reset at the top and before the load, so the scene comes up already on the
        // chosen level.
        StaticVariables.MainCaseId = caseId;
        StaticVariables.LevelId = levelId;
        Host.Runtime.Scenes.Register("Gameplay", _ => Build(caseEndCutScene));
        // An empty scene is enough for the game to have somewhere to go when it leaves for Home.
        Host.Runtime.Scenes.Register("Home", _ => { });
        Host.LoadScene("Gameplay");
        Host.Step(2);
    }

    /// <summary>
    /// Runs as the scene's load callback. Panels must be registered before the hint button and
    /// RewardPanels.Build, since the button is parented to the registered FPS panel.
    /// </summary>
    void Build(bool caseEndCutScene)
    {
        new GameObject("StaticVariables").AddComponent<StaticVariables>();
        var gmObject = new GameObject("GameManager");
        GM = gmObject.AddComponent<GameManager>();
        GM.GameAudioSource = gmObject.AddComponent<WardRounds.Engine.Audio.AudioSource>();
        GM.ThirdPersonCam = new GameObject("ThirdPersonCam");
        var reward = new GameObject("RewardSound");
        GM.RewardSound = reward.AddComponent<WardRounds.Engine.Audio.AudioSource>();
        var level = new GameObject("Level");
        var sequencer = level.AddComponent<ObjectiveSequencer>();
        sequencer.LevelDestinations.Add(new GameObject("Destination0", level.Transform));
        GM.Sequencer = sequencer;

        var canvas = UiBuilder.Canvas("HUD", sortOrder: 10);
        Hud = canvas.GameObject.AddComponent<HudController>();
        canvas.GameObject.AddComponent<MedicalReportPanels>();
        GM.Hud = Hud;
        foreach (string name in PanelNames.All)
        {
            var panel = UiBuilder.Fill(name, canvas.Transform).GameObject;
            // Each panel starts hidden; a test that finds one active knows that the game opened
            // it.
            panel.SetActive(false);
            Hud.Panels.Register(name, panel);
        }
        Hud.CurrentPanel = HudPanel.FPS;
        var hint = UiBuilder.Element("Hint_Button", Hud.Panels[PanelNames.FPS]!.Transform, new Vector2(0, 1), new Vector2(120, 120), new Vector2(60, -200));
        hint.Image(Color.White);
        hint.Button();
        Hud.HintButton = hint.GameObject;
        RewardPanels.Build(Hud);
        GM.Items = gmObject.AddComponent<ItemManager>();
        GM.CutSceneCamera = new GameObject("CutSceneCamera");
        GM.CutSceneCamera.SetActive(false);
        if (caseEndCutScene)
        {
            // The level's own closing shot, as the content builds it: a patient, and the held item's slot.
            Patient = new GameObject("Patient", level.Transform);
            Patient.Transform.Position = new Vector3(2, 0, 3);
            HandSlot = new GameObject("HandSlot");
            // The item's Parent is the hand slot, so the held prescription has a place to hang
            // during the shot.
            GM.Items.AllItems.Add(new Item { Name = "Prescription", Parent = HandSlot.Transform });
            CutScene = WardRounds.Content.Levels.LevelKit.CaseEndCutScene(GM, level, Patient);
        }
    }

    public GameWin Screen => GameWin.Instance!;
    public int StoredCash => Host.Settings.GetInt("TotalCash");

    /// <summary>Completes the level and waits until the bar has filled and the offers are on screen.</summary>
    public void CompleteAndWaitForOffers()
    {
        // Being visible is not enough: the double-coin button must also have a tween that has
        // stopped playing, so that a following tap does not chase a moving target. A missing tween
        // component never matches the pattern, and the wait then fails after its limit of 8.
        GM.CheckForLevelComplete(0.5f);
        Assert.True(Host.RunUntil(() => Shown("_rewardDoubleLevelButton") && Shown("_rewardLevelButton")
            && Find("_rewardDoubleLevelButton").GetComponent<WardRounds.Engine.Tweens.TweenAnimation>() is { IsPlaying: false }, 8f),
            "the coin offers never came in");
    }

    /// <summary>
    /// Throws when the object is missing, while Shown treats missing and hidden alike as false. Use
    /// Shown for things that may not exist yet.
    /// </summary>
    public GameObject Find(string name) => World.Find(name) ?? throw new InvalidOperationException("no " + name);
    /// <summary>
    /// Looks at the whole hierarchy, so an active button under a hidden panel is not shown.
    /// </summary>
    public bool Shown(string name) => World.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Taps a button where the player sees it; the tap must land on it.</summary>
    public void Tap(string name)
    {
        Assert.True(Host.TryTap(Find(name)), $"{name} is covered or hidden");
        // Gives the game two steps to react before the test looks at the result.
        Host.Step(2);
    }

    public string Text(string name) => Find(name).GetComponent<UIText>()!.Text;

    public void Dispose()
    {
        // Puts inert doubles back instead of null, so code that runs after this scene still finds
        // a network and an analytics sink. The host goes last, once nothing static points at this
        // scene's objects.
        AnalyticsSdk.Current = new RecordingAnalytics();
        AdNetwork.Current = new NoFillAdNetwork();
        AdManager.NetworkReachable = static () => true;
        AnalyticsGateway.Instance = null;
        AdManager.Instance = null;
        AdOutcomeHandler.Instance = null;
        Host.Dispose();
    }
}
