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
    public const string TotalCashKey = Coins.TotalCashKey;
    public const string NoThanksText = "NO THANKS";
    /// <summary>Coins in one flight; the ten shares together make the offer's total.</summary>
    public const int CoinCount = 10;
    /// <summary>The last case whose completion pays coins.</summary>
    public const int LastPayingCase = 7;
    const float FillSeconds = 3f;

    /// <summary>The current screen; cleared when its object goes, so a later scene never reaches an old one.</summary>
    public static GameWin? Instance;

    public GameObject? GiftBoxOne, GiftBoxTwo;
    /// <summary>The picture of each case's reward, by case.</summary>
    public readonly List<GameObject?> RenderReward = new();
    /// <summary>Plays the win sound once the bar has filled.</summary>
    public GameObject? Screen;
    /// <summary>The case-completion gift sub-panel; its sound plays when the gift is received.</summary>
    public GameObject? GameReward;
    /// <summary>The coin pile: its tween leads into the flight, each of its ten children is a coin with its own tween.</summary>
    public GameObject? ParentCoins;
    public UIText? TotalCashText;

    public GameObject? Reward1;
    public UIImage? FillRewardBar1;
    public readonly List<UIImage> RewardStep1 = new();
    public GameObject? Reward2;
    public UIImage? FillRewardBar2;
    public readonly List<UIImage> RewardStep2 = new();

    public UIText? RewardLevel;
    public GameObject? RewardLevelButton;
    public UIText? RewardDoubleLevel;
    public GameObject? RewardDoubleLevelButton;

    /// <summary>The picture of a reached step; when unset the step only takes <see cref="RewardStepColor"/>.</summary>
    public Sprite? RewardStepSprite;
    public Color RewardStepColor = UiTheme.Reward;
    /// <summary>Shows on a step once reached, so the state is not told by colour alone.</summary>
    public string RewardStepMark = "\u2713";

    public int I;
    /// <summary>The offer taken: 1 plain, 2 video; 0 while none.</summary>
    public int ButtonNumber;
    public float T;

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
    UIImage? Bar => FiveSteps ? FillRewardBar1 : FillRewardBar2;
    List<UIImage> Steps => FiveSteps ? RewardStep1 : RewardStep2;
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
        Instance = this;
        // The stored total is the truth: a level started without the menu has not loaded it yet.
        StaticVariables.TotalCash = Coins.Total();
        ShowTotal();
        World.SetActive(Reward2, !FiveSteps);
        World.SetActive(Reward1, FiveSteps);
        CheckBar();
        SetTextEconomyReward();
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
        if (Instance == this) Instance = null;
    }

    // ---- the bar ----

    public void CheckBar()
    {
        World.SetActive(GiftBoxOne, FiveSteps);
        World.SetActive(GiftBoxTwo, !FiveSteps);
        var steps = Steps;
        int level = CompletedLevel;
        for (int n = 0; n < level && n < steps.Count; n++) MarkReached(steps[n]);
        if (level > 0 && Bar is { } bar && level - 1 < Fills.Length) bar.FillAmount = Fills[level - 1];
    }

    public void SetTextEconomyReward()
    {
        int video = VideoTotal(Case);
        if (RewardDoubleLevel != null && video > 0) RewardDoubleLevel.Text = video.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (RewardLevel != null) RewardLevel.Text = NoThanksText;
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
        lerp = StartSequence(StartLerp(bar.FillAmount, Fills[level]));
    }

    public IEnumerator StartLerp(float from, float to)
    {
        T = 0;
        Time.TimeScale = 1f;
        var bar = Bar;
        while (T < 1f)
        {
            T = MathF.Min(1f, T + Time.DeltaTime / FillSeconds);
            if (bar != null) bar.FillAmount = from + (to - from) * T;
            if (T < 1f) yield return null;
        }
        PlaySound(Screen);
        if (bar != null && bar.FillAmount >= 1f)
        {
            // The case is finished: the offers come in after a pause; taking one leads on to the gift.
            yield return OneSecond;
            BringInOffers();
            yield break;
        }
        yield return StaticVariables.ZeroTwo;
        BringInOffers();
    }

    void BringInOffers()
    {
        if (ButtonNumber != 0) return;
        BringIn(RewardLevelButton);
        BringIn(RewardDoubleLevelButton);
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
        if (RewardStepSprite != null) step.Sprite = RewardStepSprite;
        step.Color = RewardStepColor;
        if (step.GetComponentInChildren<UIText>(includeInactive: true) is { } mark)
        {
            mark.Text = RewardStepMark;
            mark.GameObject.SetActive(true);
        }
    }

    // ---- the coins ----

    /// <summary>Takes an offer (1 plain, 2 video): the offers go away and the coins start to fly. One offer per screen.</summary>
    public void GiveRewardEconomy(int offer)
    {
        if (ButtonNumber != 0)
        {
            Log.Warning($"An offer was already taken on this screen; offer {offer} ignored.");
            return;
        }
        ButtonNumber = offer;
        credited = 0;
        World.SetActive(RewardLevelButton, false);
        World.SetActive(RewardDoubleLevelButton, false);
        if (!World.Exists(ParentCoins)) { CreditRemaining(); return; }
        ParentCoins!.SetActive(true);
        if (ParentCoins.GetComponent<TweenAnimation>() is { } pile) pile.Restart();
        else MoveCoins();
    }

    /// <summary>Sends each of the ten coins on its way, in child order.</summary>
    public void MoveCoins()
    {
        I = 0;
        if (!World.Exists(ParentCoins)) return;
        var coins = ParentCoins!.Transform;
        for (int n = 0; n < coins.ChildCount; n++)
        {
            var coin = coins.GetChild(n).GameObject;
            coin.SetActive(true);
            coin.GetComponent<TweenAnimation>()?.Restart();
            I++;
        }
    }

    /// <summary>One coin has landed: its share is credited and stored at once.</summary>
    public void UpdateReward()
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
        StaticVariables.TotalCash = Coins.Credit(share * shares);
        ShowTotal();
    }

    void ShowTotal()
    {
        if (TotalCashText != null) TotalCashText.Text = StaticVariables.TotalCash.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- the gift ----

    public void OpenGameRewardSubPanel()
    {
        if (!giftReceived) World.SetActive(GameReward, true);
    }

    public void CloseGameRewardSubPanel() => World.SetActive(GameReward, false);

    public void ReceivedReward()
    {
        giftReceived = true;
        // The claim flow has hidden this screen by now, so the gift's sound plays on a source that is still live.
        var gift = World.Exists(GameReward) ? GameReward!.GetComponent<AudioSource>() : null;
        World.SetActive(GameReward, false);
        if (gift?.Clip is not { } clip) return;
        var live = World.Exists(GameManager.Instance) ? GameManager.Instance!.GameAudioSource : null;
        if (live is { IsActiveAndEnabled: true }) live.PlayOneShot(clip);
    }

    static void PlaySound(GameObject? owner)
    {
        if (World.Exists(owner) && owner!.GetComponent<AudioSource>() is { } source) source.Play();
    }

}
