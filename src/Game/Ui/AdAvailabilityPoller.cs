using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// Sits on a reward button and keeps it honest about what a tap can do: the button shows while a video is ready to
/// play, goes non-interactable while there is no network (and comes back when there is), and on the first run keeps
/// the case-unlock button disabled and the skip button away while videos are ready. The network and first-run rules
/// are checked every <see cref="PollSeconds"/> of real time, the first check after the button is enabled waiting
/// <see cref="FirstPassSeconds"/> once; whether a video is ready is read every frame, so the button appears as soon
/// as one loads.
/// </summary>
public sealed class AdAvailabilityPoller : Behaviour
{
    public const string UnlockCaseButtonName = "RvCase2", SkipButtonName = "Skip-Button";
    const string IsFirstKey = "IsFirst";

    /// <summary>The first, longer delay has been waited.</summary>
    public bool IsChecking;
    /// <summary>What the player sees of the button: shown only while a video is ready. Without one, nothing is hidden.</summary>
    public GameObject? Face;
    /// <summary>The button made non-interactable while offline; by default the one on <see cref="Face"/> or on this object.</summary>
    public UIButton? Button;
    /// <summary>The button-shown analytics code sent each time the button comes into view (-1: none).</summary>
    public int ShownEventCode = -1;
    public float PollSeconds = 10f, FirstPassSeconds = 4.5f;

    Wait? pollWait, firstWait;
    bool faceShown, faceKnown;

    static AdManager? Ads => World.Exists(AdManager.Instance) ? AdManager.Instance : null;

    UIButton? TheButton => Button ??= (World.Exists(Face) ? Face!.GetComponent<UIButton>() : null) ?? GetComponent<UIButton>();

    protected override void OnEnable()
    {
        pollWait ??= Wait.RealSeconds(PollSeconds);
        firstWait ??= Wait.RealSeconds(FirstPassSeconds);
        faceKnown = false;
        RefreshFace();
        StartSequence(Poll());
    }

    protected override void Update() => RefreshFace();

    /// <summary>A rewarded video is loaded and can be shown now.</summary>
    public static bool VideoReady() => Ads is { } ads && ads.RewardAdsLoadedStatus();

    void RefreshFace()
    {
        bool ready = VideoReady();
        if (faceKnown && ready == faceShown) return;
        bool cameIntoView = ready && (!faceKnown || !faceShown);
        faceKnown = true;
        faceShown = ready;
        if (World.Exists(Face)) Face!.SetActive(ready);
        if (cameIntoView && ShownEventCode >= 0) AnalyticsGateway.Instance?.RewardVideoShown(ShownEventCode);
    }

    IEnumerator Poll()
    {
        while (true)
        {
            if (!AdManager.IsOnline())
            {
                SetInteractable(false);
                yield return pollWait;
                continue;
            }
            // The network is back (or never left): a button disabled while offline works again.
            SetInteractable(!FirstRunLocksThis());
            if (!IsChecking)
            {
                IsChecking = true;
                yield return firstWait;
            }
            ApplyFirstRunRule();
            // A failed load leaves no video and a hidden button nobody can press to ask again: ask here, at most
            // once per poll and only while the offer is on screen.
            if (Ads is { } ads && !ads.RewardAdsLoadedStatus() && !ads.IsRewardedAdLoading) ads.LoadRewardedAdIfNeeded();
            yield return pollWait;
        }
    }

    bool FirstRunLocksThis() => Name == UnlockCaseButtonName && StoredSettings.GetInt(IsFirstKey) == 0 && AnyAdReady();

    static bool AnyAdReady() => Ads is { } ads && (ads.IsInterstitialAdAvailable() || ads.RewardAdsLoadedStatus());

    void ApplyFirstRunRule()
    {
        if (StoredSettings.GetInt(IsFirstKey) != 0 || !AnyAdReady()) return;
        if (Name == UnlockCaseButtonName) SetInteractable(false);
        else if (World.Find(SkipButtonName) is { } skip) skip.SetActive(false);
    }

    void SetInteractable(bool on)
    {
        if (TheButton is { } b && World.Exists(b)) b.Interactable = on;
    }
}
