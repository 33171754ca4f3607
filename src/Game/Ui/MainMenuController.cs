using System.Collections;
using System.Globalization;
using WardRounds.Engine;
using WardRounds.Engine.Audio;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game.Platform;

namespace WardRounds.Game;

/// <summary>
/// The menu scene's controller: the home screen, the case grid with its lock looks and the one unlock-by-video button,
/// the level grid of the chosen case, and the loading screen that brings up "Gameplay" for the chosen case and level.
/// </summary>
public sealed class MainMenuController : Behaviour
{
    public const string GameplaySceneName = "Gameplay";
    public const string TotalCashKey = Coins.TotalCashKey;
    public const string IsFirstKey = "IsFirst";
    public const string ScrollBarKey = "ScrollBar";
    /// <summary>Stored string: this game's store page, which the rating panel's "Rate" opens.</summary>
    public const string StoreListingKey = "StoreListingUrl";
    /// <summary>Displays at least this many pixels high get their case headers moved down.</summary>
    public const float TallDisplayHeight = 1536;

    public static MainMenuController? Instance;

    public UIText? CashText;
    public GameObject? CashTextParentObject, HandCase, HandLevel, BackLevel1, BackLevel2;
    /// <summary>The case grid's scroll bar; 0 is the top.</summary>
    public UIScrollbar? ScrollBar;
    /// <summary>The screen shown at start.</summary>
    public int CurrentScreen = (int)MenuScreen.HomeScreen;
    /// <summary>The screens, at the positions of <see cref="MenuScreen"/>.</summary>
    public readonly List<GameObject?> Screens = new();
    /// <summary>The unlock-by-video buttons; entry i sits on case i + 1.</summary>
    public readonly List<GameObject> RewardVideoButton = new();
    public GameObject? ContentLevelSelection, SubLevelPanel, DescriptionPanel, DarkSidePanel, LevelLockedPrompt;
    public UIImage? LoadingBar;
    public UIText? LoadingProgressText;
    public UIText? RvPanelText;
    public GameObject? RvPanel, LoadingPanel;
    /// <summary>Shown on the home screen while the stored settings are read-only and nothing played will be kept.</summary>
    public GameObject? ReadOnlySaveNotice;
    public readonly List<CaseButton> LevelSelectionButtons = new();
    public readonly List<LevelButton> SubLevelSelectionButtons = new();
    public Transform[] Headers = [];
    public float[] HeadersYPosition = [];
    public float DeviceHeight, DeviceWidth;
    public static int SubLevelCounter;
    /// <summary>The menu's own source for tap sounds.</summary>
    public AudioSource? UIAudioSource;
    /// <summary>The rating panel "Rate us" opens, and the notice that says when a button has nothing to show.</summary>
    public ReviewPrompt? Review;
    public SlideInNotice? Notice;

    bool gridsBuilt;
    Sequence? loading;
    /// <summary>The background load behind the loading screen, once it has started.</summary>
    public SceneLoad? GameplayLoad { get; private set; }

    static readonly Wait BeforeLoad = Wait.Seconds(0.25f);
    static readonly Wait SlideTime = Wait.Seconds(0.5f);

    // ---- creation and start ----

    protected override void Awake()
    {
        Time.TimeScale = 1f; // a pause left on by the previous scene must not freeze the loading bar
        DeviceHeight = Runtime.ScreenHeight;
        DeviceWidth = Runtime.ScreenWidth;
        if (DeviceHeight >= TallDisplayHeight)
            for (int i = 0; i < Headers.Length && i < HeadersYPosition.Length; i++)
            {
                if (Headers[i] is not { } header) continue;
                var p = header.LocalPosition;
                header.LocalPosition = p with { Y = p.Y - HeadersYPosition[i] };
            }

        Instance = this;
        bool firstRun = IsFirstRun;
        World.SetActive(HandCase, firstRun);
        World.SetActive(HandLevel, firstRun);
        DeviceServices.KeepScreenAwake = true;

        World.SetActive(ReadOnlySaveNotice, Runtime.Settings is SqliteSettings { IsReadOnly: true });
        StaticVariables.TotalCash = Coins.Total();
        if (CashText != null) CashText.Text = StaticVariables.TotalCash.ToString(CultureInfo.InvariantCulture);
        StaticVariables.PlayerPrefsIni();
        MusicManager.Instance?.UpdateMusic(MusicTrack.MainMenu);
    }

    protected override void Start()
    {
        Log.Info("Network available: " + NetworkReachability.IsReachable);
        IniLevelSelection();
        if (StaticVariables.IsCaseCompleted)
        {
            UIUpdate((int)MenuScreen.LevelSelectionScreen);
            StaticVariables.IsCaseCompleted = false;
        }
        else UIUpdate(CurrentScreen);
        ScrollBarSet();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static bool IsFirstRun => StoredSettings.GetInt(IsFirstKey) == 0;

    /// <summary>The stored frontier: the highest open case and its highest open level.</summary>
    static (int k, int L) Frontier() => Progress.Frontier();

    // ---- grids ----

    /// <summary>The unlock buttons, then every case button and every level grid, from the stored frontier.</summary>
    public void IniLevelSelection()
    {
        BuildGrids();
        CheckRVButtons();
        var (k, frontierLevel) = Frontier();
        for (int i = 0; i < LevelSelectionButtons.Count; i++) IniCase(LevelSelectionButtons[i], i, k);
        for (int i = 0; i < SubLevelSelectionButtons.Count; i++) IniLevels(SubLevelSelectionButtons[i], i, k, frontierLevel);
    }

    /// <summary>Reads the buttons from the scene once: the case buttons and, per case, the "Footer" of its level panel.</summary>
    void BuildGrids()
    {
        if (gridsBuilt) return;
        gridsBuilt = true;
        if (World.Exists(ContentLevelSelection))
        {
            var t = ContentLevelSelection!.Transform;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).GameObject.GetComponent<CaseButton>() is { } button)
                {
                    button.CaseIndex = LevelSelectionButtons.Count;
                    button.BindLooks();
                    LevelSelectionButtons.Add(button);
                }
        }
        if (!World.Exists(DarkSidePanel)) return;
        var panels = DarkSidePanel!.Transform;
        for (int c = 0; c < panels.ChildCount; c++)
        {
            var panel = panels.GetChild(c).GameObject;
            var grid = new LevelButton { CaseIndex = c, Panel = panel };
            SubLevelCounter = 0;
            if (panel.Transform.Find("Footer") is { } footer)
                for (int i = 0; i < footer.ChildCount; i++)
                {
                    var tile = footer.GetChild(i);
                    if (tile.GameObject.GetComponent<UIButton>() is null) continue;
                    var data = new LevelTileData
                    {
                        Button = tile.GameObject,
                        Selected = tile.Find("Selected")?.GameObject,
                        UnSelected = tile.Find("UnSelected")?.GameObject,
                        Locked = tile.Find("Locked")?.GameObject,
                        Description = tile.Find("Discription")?.GameObject.GetComponent<UIText>(),
                        SubLevelId = SubLevelCounter++,
                    };
                    data.Show(ButtonLook.Locked);
                    grid.Data.Add(data);
                }
            SubLevelSelectionButtons.Add(grid);
        }
    }

    static void IniCase(CaseButton button, int i, int k)
    {
        if (i < k) { button.Show(ButtonLook.UnSelected); button.IsLocked = false; }
        else if (i == k) { button.Show(ButtonLook.Selected); button.IsLocked = false; }
        else { button.Show(ButtonLook.Locked); button.IsLocked = true; }
    }

    static void IniLevels(LevelButton grid, int i, int k, int frontierLevel)
    {
        foreach (var level in grid.Data)
        {
            int n = level.SubLevelId;
            var look = i < k ? ButtonLook.UnSelected
                : i > k ? ButtonLook.Locked
                : n < frontierLevel ? ButtonLook.UnSelected
                : n == frontierLevel ? ButtonLook.Selected
                : ButtonLook.Locked;
            level.Show(look);
            level.IsLocked = look == ButtonLook.Locked;
        }
    }

    /// <summary>Exactly one unlock button shows, on the first locked case, until the last case is open.</summary>
    public void CheckRVButtons()
    {
        int k = Frontier().k;
        float scroll;
        switch (k)
        {
            case 0:
                ShowRv(0, true);
                if (RvButton(0) is { } first) first.Interactable = !IsFirstRun;
                scroll = 0;
                break;
            case >= 1 and <= 7:
                for (int i = 0; i < k && i < RewardVideoButton.Count; i++) ShowRv(i, false);
                if (k < 7)
                {
                    ShowRv(k, true);
                    if (RvButton(k) is { } next) next.Interactable = true;
                }
                scroll = k <= 1 ? 0 : k <= 3 ? 0.48f : 0.78f;
                break;
            default:
                scroll = 0;
                break;
        }
        SetScroll(scroll);
    }

    void ShowRv(int entry, bool on)
    {
        if ((uint)entry < (uint)RewardVideoButton.Count) World.SetActive(RewardVideoButton[entry], on);
    }

    UIButton? RvButton(int entry) =>
        (uint)entry < (uint)RewardVideoButton.Count && World.Exists(RewardVideoButton[entry]) ? RewardVideoButton[entry].GetComponent<UIButton>() : null;

    /// <summary>The stored scroll position, overridden by where the frontier case sits in the grid.</summary>
    public void ScrollBarSet()
    {
        SetScroll(StoredSettings.GetFloat(ScrollBarKey));
        int k = Frontier().k;
        if (k is >= 0 and <= 2) SetScroll(0);
        else if (k is 3 or 4) SetScroll(0.52f);
        else if (k is >= 5 and <= 7) SetScroll(0.81f);
    }

    void SetScroll(float value)
    {
        if (ScrollBar != null) ScrollBar.Value = value;
    }

    /// <summary>Stores the grid's scroll position; wired to the scroll bar.</summary>
    public void SaveScrollBar()
    {
        if (ScrollBar != null) StoredSettings.SetFloat(ScrollBarKey, ScrollBar.Value);
    }

    // ---- screens ----

    public void UIUpdate(int setThisUI)
    {
        int c = StaticVariables.MainCaseId;
        if (c is 1 or 2) SetScroll(0);
        else if (c is 3 or 4) SetScroll(0.48f);
        else if (c >= 5) SetScroll(0.78f);
        CurrentScreen = setThisUI;
        for (int i = 0; i < Screens.Count; i++) World.SetActive(Screens[i], i == setThisUI);
    }

    public void UIUpdate(MenuScreen screen) => UIUpdate((int)screen);

    public void HomePanelTabToContinue()
    {
        Tap(true);
        UIUpdate(MenuScreen.LevelSelectionScreen);
    }

    /// <summary>"Rate us": the rating panel, whatever its own limits on asking unprompted.</summary>
    public void HomePanelRateUs()
    {
        Tap(true);
        if (World.Exists(Review)) Review!.Open();
        else Notice?.Say(ReviewPrompt.NoStorePageText);
    }

    /// <summary>"More games": the cross-promotion panel, or a notice saying why there is none.</summary>
    public void HomePanelMoreApps()
    {
        Tap(true);
        PromotionRequest.Show(Notice);
    }

    /// <summary>The cross-promotion, offered once the tutorial has been completed.</summary>
    public void ShowCrossPromotion()
    {
        if (IsFirstRun) return;
        HomePanelMoreApps();
    }

    public void LevelSelectionBack()
    {
        Tap(true);
        UIUpdate(MenuScreen.HomeScreen);
    }

    /// <summary>Shows the loading screen without starting a load; no button carries it.</summary>
    public void LevelSelectionNext()
    {
        Tap(true);
        UIUpdate(MenuScreen.LoadingScreen);
    }

    // ---- case grid ----

    public void LevelSelectionSelectLevel(int whichLevel)
    {
        if (IsFirstRun)
        {
            if (whichLevel == 0) World.SetActive(HandCase, false);
            SetInteractable(BackLevel1, false);
            SetInteractable(BackLevel2, false);
        }
        if (World.Exists(DarkSidePanel))
        {
            var panels = DarkSidePanel!.Transform;
            for (int i = 0; i < panels.ChildCount; i++) panels.GetChild(i).GameObject.SetActive(i == whichLevel);
        }
        var chosen = (uint)whichLevel < (uint)LevelSelectionButtons.Count ? LevelSelectionButtons[whichLevel] : null;
        if (chosen is null || chosen.IsLocked)
        {
            World.SetActive(LevelLockedPrompt, true);
            Tap(false);
            return;
        }
        foreach (var button in LevelSelectionButtons)
        {
            if (button == chosen) button.Show(ButtonLook.Selected);
            else if (!button.IsLocked) button.Show(ButtonLook.UnSelected);
        }
        Tap(true);
        World.SetActive(SubLevelPanel, true);
        ActivateSublevelSelectionPanel(true);
        StaticVariables.MainCaseId = whichLevel;
    }

    public void ActivateSublevelSelectionPanel(bool isEnabled) => StartSequence(SlideLevelPanel(isEnabled));

    IEnumerator SlideLevelPanel(bool isEnabled)
    {
        if (SubLevelPanel?.GetComponentInChildren<MenuPanelSlide>(includeInactive: true) is { } slide) slide.SlideIn = isEnabled;
        yield return SlideTime;
        World.SetActive(SubLevelPanel, isEnabled);
    }

    public void SublevelSelectionBack()
    {
        Tap(true);
        ActivateSublevelSelectionPanel(false);
    }

    /// <summary>The locked-case prompt's close button.</summary>
    public void ShowPromptMessage() => World.SetActive(LevelLockedPrompt, false);

    /// <summary>The tutorial's case (1) and level (2) choices, sent only on the first run.</summary>
    public void FireBaseEvent(int choice)
    {
        if (!IsFirstRun || AnalyticsGateway.Instance is not { } analytics) return;
        if (choice == 1) analytics.TutorialCaseSelection();
        else if (choice == 2) analytics.TutorialLevelSelection();
    }

    // ---- level grid and loading ----

    public void SubLevelSelectionSelectLevel(int whichSubLevel)
    {
        if (loading != null) return; // one load per menu
        int c = StaticVariables.MainCaseId;
        var grid = (uint)c < (uint)SubLevelSelectionButtons.Count ? SubLevelSelectionButtons[c] : null;
        var chosen = grid?.Data.Find(d => d.SubLevelId == whichSubLevel);
        if (grid is null || chosen is null || chosen.IsLocked)
        {
            Tap(false);
            return;
        }
        // The coin total goes only when a level is really starting; a refused tap leaves it on screen.
        World.SetActive(CashTextParentObject, false);
        foreach (var level in grid.Data)
        {
            if (level == chosen)
            {
                level.Show(ButtonLook.Selected);
                StaticVariables.LevelId = level.SubLevelId;
                Tap(true);
                GotoGamePlay();
            }
            else if (!level.IsLocked) level.Show(ButtonLook.UnSelected);
        }
    }

    public void GotoGamePlay()
    {
        if (loading != null) return;
        loading = StartSequence(LoadingPanelSetting());
    }

    IEnumerator LoadingPanelSetting()
    {
        UIUpdate(MenuScreen.LoadingScreen);
        if (LoadingBar != null) LoadingBar.FillAmount = 0;
        if (LoadingProgressText != null) LoadingProgressText.Text = LoadingText(0);
        yield return BeforeLoad;
        var load = Runtime.Scenes.LoadInBackground(GameplaySceneName);
        GameplayLoad = load;
        MusicManager.Instance?.UpdateMusic(MusicTrack.Loading);
        while (LoadingBar != null && LoadingBar.FillAmount < 1f && !load.IsDone)
        {
            LoadingBar.FillAmount += Time.DeltaTime * 0.25f;
            if (LoadingProgressText != null) LoadingProgressText.Text = LoadingText(LoadingBar.FillAmount);
            yield return null;
        }
        load.AllowActivation = true;
        MusicManager.Instance?.UpdateMusic(LevelRegistry.Current.Music);
    }

    /// <summary>"Loading : " and the fill as a percentage of the fill rounded to three decimals, in any locale.</summary>
    public static string LoadingText(float fill)
    {
        decimal rounded = Math.Round((decimal)fill, 3, MidpointRounding.ToEven) * 100m;
        return "Loading : " + rounded.ToString("0.###", CultureInfo.InvariantCulture) + " %";
    }

    // ---- unlocking a case by video ----

    public void RewardedVideo(int unlockButton)
    {
        StaticVariables.RewardAdButton = 0;
        StaticVariables.ButtonName = "unlockcase";
        if (MenuAds.RewardedReady())
        {
            MenuAds.ShowRewarded();
            return;
        }
        MenuAds.RequestRewardedIfIdle();
        if (!World.Exists(LoadingPanel)) return;
        MenuAds.SetCaller(LoadingPanel, Runtime.TryGetSystem<UiSystem>(out var ui) ? ui.CurrentSelected : null);
        LoadingPanel!.SetActive(true);
    }

    public void SendRvLoadingPanel(GameObject loadingPanel) => LoadingPanel = loadingPanel;

    /// <summary>Hides the unlock button the last reward was for (always entry 0; the rest follow the frontier).</summary>
    public void HideRewardAdVideoButton() => ShowRv(StaticVariables.RewardAdButton, false);

    public void CloseRewardedVideoPanel()
    {
        if (World.Exists(LoadingPanel))
        {
            LoadingPanel!.SetActive(false);
            MenuAds.RestoreCaller(LoadingPanel);
        }
        World.SetActive(RvPanel, false);
    }

    // ---- helpers ----

    /// <summary>The pressed button's tap (true) or refusal (false) sound.</summary>
    void Tap(bool positive)
    {
        var pressed = Runtime.TryGetSystem<UiSystem>(out var ui) ? ui.CurrentSelected : null;
        var sounds = World.Exists(pressed) ? pressed!.GetComponent<UISoundPlayer>() : null;
        sounds?.PlaySoundExternalAudioSource(UIAudioSource, positive ? (int)UISound.TapAudio : (int)UISound.TapFalseAudio);
    }

    static void SetInteractable(GameObject? o, bool on)
    {
        if (World.Exists(o) && o!.GetComponent<UIButton>() is { } b) b.Interactable = on;
    }

}
