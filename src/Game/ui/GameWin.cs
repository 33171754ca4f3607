using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Storage;
using WardRounds.Engine.Tweens;
using WardRounds.Engine.UI;

namespace WardRounds.Game;

/// <summary>
/// The reward screen on the level-complete panel: the case's progress bar with its gift box, the coin total, the
/// plain and video coin offers, the flight of ten coins that credits the offer taken, and the case-completion gift.
/// This is the only place coins are credited.
/// </summary>
public sealed class GameWin : Behaviour
{
    public const string TotalCashKey = "TotalCash";
    public const string NoThanksText = "NO THANKS";
    /// <summary>Coins in one flight; the ten shares together make the offer's total.</summary>
    public const int CoinCount = 10;
    /// <summary>The last case whose completion pays coins.</summary>
    public const int LastPayingCase = 7;
    const float FillSeconds = 3f;

    /// <summary>The current screen; cleared when its object goes, so a later scene never reaches an old one.</summary>
    public static GameWin? instance;

    public GameObject? giftBoxOne, giftBoxTwo;
    /// <summary>The picture of each case's reward, by case.</summary>
    public readonly List<GameObject?> RenderReward = new();
    /// <summary>Plays the win sound once the bar has filled.</summary>
    public GameObject? _GameWin;
    /// <summary>The case-completion gift sub-panel; its sound plays when the gift is received.</summary>
    public GameObject? _GameReward;
    /// <summary>The coin pile: its tween leads into the flight, each of its ten children is a coin with its own tween.</summary>
    public GameObject? _ParentCoins;
    public UIText? _TotalCashText;

    public GameObject? _Reward_1;
    public UIImage? _FillRewardBar_1;
    public readonly List<UIImage> Reward_Step_1 = new();
    public GameObject? _Reward_2;
    public UIImage? _FillRewardBar_2;
    public readonly List<UIImage> Reward_Step_2 = new();

    public UIText? _rewardLevel;
    public GameObject? _rewardLevelButton;
    public UIText? _rewardDoubleLevel;
    public GameObject? _rewardDoubleLevelButton;

    /// <summary>The picture of a reached step; when unset the step only takes <see cref="Reward_Step_Color"/>.</summary>
    public Sprite? Reward_Step_Sprite;
    public Color Reward_Step_Color = UiTheme.Reward;
    /// <summary>Shows on a step once reached, so the state is not told by colour alone.</summary>
    public string Reward_Step_Mark = "\u2713";

    public int i;
    /// <summary>The offer taken: 1 plain, 2 video; 0 while none.</summary>
    public int ButtonNumber;
    public float t;

    static readonly float[] FiveStepFill = { 0.25f, 0.45f, 0.65f, 0.85f, 1f };
    static readonly float[] FourStepFill = { 0.25f, 0.45f, 0.65f, 1f };
    static readonly Wait HalfSecond = Wait.Seconds(0.5f);
    static readonly Wait OneSecond = Wait.Seconds(1f);

    /// <summary>Shares of the taken offer credited so far.</summary>
    int credited;
    bool giftReceived;
    Sequence? lerp;

    /// <summary>The case the screen pays for: the one whose level was just completed.</summary>
    static int Case => StaticVariables.CompleteCountCase;
    static int CompletedLevel => StaticVariables.CompleteCounterLevel;
    bool FiveSteps => Case == 0;
    UIImage? Bar => FiveSteps ? _FillRewardBar_1 : _FillRewardBar_2;
    List<UIImage> Steps => FiveSteps ? Reward_Step_1 : Reward_Step_2;
    float[] Fills => FiveSteps ? FiveStepFill : FourStepFill;

    /// <summary>Coins the video offer pays for a case, or 0 for a case that pays none.</summary>
    public static int VideoTotal(int caseId) => PerCoin(2, caseId) * CoinCount;
    /// <summary>Coins the plain offer pays for a case, or 0 for a case that pays none.</summary>
    public static int PlainTotal(int caseId) => PerCoin(1, caseId) * CoinCount;

    /// <summary>One coin's share of an offer (1 plain, 2 video) for a case.</summary>
    public static int PerCoin(int buttonNumber, int caseId)
    {
        if (caseId < 0 || caseId > LastPayingCase) return 0;
        return buttonNumber switch { 2 => 3 * caseId + 3, 1 => caseId + 1, _ => 0 };
    }

    /// <summary>True once all ten shares of the taken offer are credited.</summary>
    public bool FlightCredited => ButtonNumber != 0 && credited >= CoinCount;

    protected override void Start()
    {
        instance = this;
        // The stored total is the truth: a level started without the menu has not loaded it yet.
        StaticVariables.TotalCash = StoredSettings.GetInt(TotalCashKey);
        ShowTotal();
        World.SetActive(_Reward_2, !FiveSteps);
        World.SetActive(_Reward_1, FiveSteps);
        Check_Bar();
        SetText_Economy_Reward();
        StartSequence(FillRewardBar());
        for (int n = 0; n < RenderReward.Count; n++) World.SetActive(RenderReward[n], n == Case);
    }

    protected override void OnDisable()
    {
        // Leaving the screen mid-flight (next, home, a scene change) must not cost the player the rest of the offer.
        CreditRemaining();
    }

    protected override void OnDestroy()
    {
        CreditRemaining();
        if (instance == this) instance = null;
    }

    // ---- the bar ----

    public void Check_Bar()
    {
        World.SetActive(giftBoxOne, FiveSteps);
        World.SetActive(giftBoxTwo, !FiveSteps);
        var steps = Steps;
        int level = CompletedLevel;
        for (int n = 0; n < level && n < steps.Count; n++) MarkReached(steps[n]);
        if (level > 0 && Bar is { } bar && level - 1 < Fills.Length) bar.FillAmount = Fills[level - 1];
    }

    public void SetText_Economy_Reward()
    {
        int video = VideoTotal(Case);
        if (_rewardDoubleLevel != null && video > 0) _rewardDoubleLevel.Text = video.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_rewardLevel != null) _rewardLevel.Text = NoThanksText;
    }

    IEnumerator FillRewardBar()
    {
        yield return HalfSecond;
        StopSequence(lerp);
        Time.TimeScale = 1f;
        int level = CompletedLevel;
        var steps = Steps;
        if ((uint)level < (uint)steps.Count) MarkReached(steps[level]);
        var bar = Bar;
        if (bar == null || (uint)level >= (uint)Fills.Length) yield break;
        lerp = StartSequence(Start_Lerp(bar.FillAmount, Fills[level]));
    }

    public IEnumerator Start_Lerp(float Start, float End)
    {
        t = 0;
        Time.TimeScale = 1f;
        var bar = Bar;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + Time.DeltaTime / FillSeconds);
            if (bar != null) bar.FillAmount = Start + (End - Start) * t;
            if (t < 1f) yield return null;
        }
        PlaySound(_GameWin);
        if (bar != null && bar.FillAmount >= 1f)
        {
            // The case is finished: the offers come in after a pause; taking one leads on to the gift.
            yield return OneSecond;
            BringInOffers();
            yield break;
        }
        yield return StaticVariables.zeroTwo;
        BringInOffers();
    }

    void BringInOffers()
    {
        if (ButtonNumber != 0) return;
        BringIn(_rewardLevelButton);
        BringIn(_rewardDoubleLevelButton);
    }

    static void BringIn(GameObject? button)
    {
        if (!World.Exists(button)) return;
        button!.SetActive(true);
        button.GetComponent<TweenAnimation>()?.Restart();
    }

    void MarkReached(UIImage? step)
    {
        if (step == null || !World.Exists(step.GameObject)) return;
        if (Reward_Step_Sprite != null) step.Sprite = Reward_Step_Sprite;
        step.Color = Reward_Step_Color;
        if (step.GetComponentInChildren<UIText>(includeInactive: true) is { } mark)
        {
            mark.Text = Reward_Step_Mark;
            mark.GameObject.SetActive(true);
        }
    }

    // ---- the coins ----

    /// <summary>Takes an offer (1 plain, 2 video): the offers go away and the coins start to fly. One offer per screen.</summary>
    public void Give_Reward_Economy(int NO)
    {
        if (ButtonNumber != 0)
        {
            Log.Warning($"An offer was already taken on this screen; offer {NO} ignored.");
            return;
        }
        ButtonNumber = NO;
        credited = 0;
        World.SetActive(_rewardLevelButton, false);
        World.SetActive(_rewardDoubleLevelButton, false);
        if (!World.Exists(_ParentCoins)) { CreditRemaining(); return; }
        _ParentCoins!.SetActive(true);
        if (_ParentCoins.GetComponent<TweenAnimation>() is { } pile) pile.Restart();
        else Move_Coins();
    }

    /// <summary>Sends each of the ten coins on its way, in child order.</summary>
    public void Move_Coins()
    {
        i = 0;
        if (!World.Exists(_ParentCoins)) return;
        var coins = _ParentCoins!.Transform;
        for (int n = 0; n < coins.ChildCount; n++)
        {
            var coin = coins.GetChild(n).GameObject;
            coin.SetActive(true);
            coin.GetComponent<TweenAnimation>()?.Restart();
            i++;
        }
    }

    /// <summary>One coin has landed: its share is credited and stored at once.</summary>
    public void Update_Reward()
    {
        if (ButtonNumber == 0 || credited >= CoinCount) return;
        Credit(1);
        if (credited >= CoinCount && StaticVariables.IsCaseCompleted) OpenGameRewardSubPanel();
    }

    void CreditRemaining()
    {
        if (ButtonNumber == 0 || credited >= CoinCount) return;
        Credit(CoinCount - credited);
    }

    void Credit(int shares)
    {
        int share = PerCoin(ButtonNumber, Case);
        credited += shares;
        if (share == 0) return;
        StoredSettings.SetInt(TotalCashKey, StoredSettings.GetInt(TotalCashKey) + share * shares);
        StaticVariables.TotalCash = StoredSettings.GetInt(TotalCashKey);
        ShowTotal();
    }

    void ShowTotal()
    {
        if (_TotalCashText != null) _TotalCashText.Text = StaticVariables.TotalCash.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- the gift ----

    public void OpenGameRewardSubPanel()
    {
        if (!giftReceived) World.SetActive(_GameReward, true);
    }

    public void CloseGameRewardSubPanel() => World.SetActive(_GameReward, false);

    public void ReceivedReward()
    {
        giftReceived = true;
        // The claim flow has hidden this screen by now, so the gift's sound plays on a source that is still live.
        var gift = World.Exists(_GameReward) ? _GameReward!.GetComponent<AudioSource>() : null;
        World.SetActive(_GameReward, false);
        if (gift?.Clip is not { } clip) return;
        var live = World.Exists(GameManager.instance) ? GameManager.instance!.GameAudioSource : null;
        if (live is { IsActiveAndEnabled: true }) live.PlayOneShot(clip);
    }

    static void PlaySound(GameObject? owner)
    {
        if (World.Exists(owner) && owner!.GetComponent<AudioSource>() is { } source) source.Play();
    }

}
