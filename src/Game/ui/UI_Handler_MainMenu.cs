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
public sealed class UI_Handler_MainMenu : Behaviour
{
    public const string GameplaySceneName = "Gameplay";
    public const string TotalCashKey = "TotalCash";
    public const string IsFirstKey = "IsFirst";
    public const string ScrollBarKey = "ScrollBar";
    /// <summary>Stored strings that override the configured store addresses.</summary>
    public const string StoreListingKey = "StoreListingUrl", DeveloperPageKey = "DeveloperPageUrl";
    /// <summary>Displays at least this many pixels high get their case headers moved down.</summary>
    public const float TallDisplayHeight = 1536;

    public static UI_Handler_MainMenu? instance;

    public UIText? _CashText;
    public GameObject? _CashTextParentObject, _HandCase, _HandLevel, _BackLevel1, _BackLevel2;
    /// <summary>The case grid's scroll bar; 0 is the top.</summary>
    public UIScrollbar? scrollBar;
    /// <summary>The screen shown at start.</summary>
    public int Set_UI = (int)UI_MainMenu_Enum.HomeScreen;
    /// <summary>The screens, at the positions of <see cref="UI_MainMenu_Enum"/>.</summary>
    public readonly List<GameObject?> UI_Panels = new();
    /// <summary>The unlock-by-video buttons; entry i sits on case i + 1.</summary>
    public readonly List<GameObject> RewardVedioButton = new();
    public GameObject? Content_LevelSelection, SubLevel_Panel, Discription_Panel, DarkSide_Panel, Level_locked_Prompt;
    public UIImage? Loading_Bar;
    public UIText? Loading_Progress_text;
    public UIText? rvPanelText;
    public GameObject? rvPanel, loadingPanel;
    public readonly List<LevelSelection_Handler> LevelSelection_Buttons = new();
    public readonly List<SubLevelSelection_Class> SubLevelSelection_Buttons = new();
    public Transform[] headers = [];
    public float[] headers_Y_Position = [];
    public float deviceHeight, deviceWidth;
    public static int SubLevel_Counter;
    /// <summary>The menu's own source for tap sounds.</summary>
    public AudioSource? UI_Audio_Source;
    /// <summary>This game's store listing and the maker's developer page; stored strings override them.</summary>
    public string StoreListingAddress = "https://store.example/apps/ward-rounds";
    public string DeveloperPageAddress = "https://store.example/developers/ward-rounds";

    bool gridsBuilt;
    Sequence? loading;
    /// <summary>The background load behind the loading screen, once it has started.</summary>
    public SceneLoad? Gameplay_Load { get; private set; }

    static readonly Wait BeforeLoad = Wait.Seconds(0.25f);
    static readonly Wait SlideTime = Wait.Seconds(0.5f);

    // ---- creation and start ----

    protected override void Awake()
    {
        Time.TimeScale = 1f; // a pause left on by the previous scene must not freeze the loading bar
        deviceHeight = Runtime.ScreenHeight;
        deviceWidth = Runtime.ScreenWidth;
        if (deviceHeight >= TallDisplayHeight)
            for (int i = 0; i < headers.Length && i < headers_Y_Position.Length; i++)
            {
                if (headers[i] is not { } header) continue;
                var p = header.LocalPosition;
                header.LocalPosition = p with { Y = p.Y - headers_Y_Position[i] };
            }

        instance = this;
        bool firstRun = IsFirstRun;
        World.SetActive(_HandCase, firstRun);
        World.SetActive(_HandLevel, firstRun);
        DeviceServices.KeepScreenAwake = true;

        StaticVariables.TotalCash = StoredSettings.GetInt(TotalCashKey);
        if (_CashText != null) _CashText.Text = StaticVariables.TotalCash.ToString(CultureInfo.InvariantCulture);
        StaticVariables.Player_Prefs_Ini();
        BG_Music_Manager.Instance?.Update_Music(BG_All_Audio_Clips.MainMenu);
    }

    protected override void Start()
    {
        Log.Info("Network available: " + NetworkReachability.IsReachable);
        Ini_levelSelection();
        if (StaticVariables.IsCaseCompleted)
        {
            UI_Update((int)UI_MainMenu_Enum.LevelSelectionScreen);
            StaticVariables.IsCaseCompleted = false;
        }
        else UI_Update(Set_UI);
        ScrollBarSet();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static bool IsFirstRun => StoredSettings.GetInt(IsFirstKey) == 0;

    /// <summary>The stored frontier: the highest open case and its highest open level.</summary>
    static (int k, int L) Frontier() =>
        (StoredSettings.GetInt(StaticVariables.Case_Id_String_Pref), StoredSettings.GetInt(StaticVariables.Level_Id_String_Pref));

    // ---- grids ----

    /// <summary>The unlock buttons, then every case button and every level grid, from the stored frontier.</summary>
    public void Ini_levelSelection()
    {
        BuildGrids();
        CheckRVButtons();
        var (k, L) = Frontier();
        for (int i = 0; i < LevelSelection_Buttons.Count; i++) Ini_Case(LevelSelection_Buttons[i], i, k);
        for (int i = 0; i < SubLevelSelection_Buttons.Count; i++) Ini_Levels(SubLevelSelection_Buttons[i], i, k, L);
    }

    /// <summary>Reads the buttons from the scene once: the case buttons and, per case, the "Footer" of its level panel.</summary>
    void BuildGrids()
    {
        if (gridsBuilt) return;
        gridsBuilt = true;
        if (World.Exists(Content_LevelSelection))
        {
            var t = Content_LevelSelection!.Transform;
            for (int i = 0; i < t.ChildCount; i++)
                if (t.GetChild(i).GameObject.GetComponent<LevelSelection_Handler>() is { } button)
                {
                    button.Case_Index = LevelSelection_Buttons.Count;
                    button.Bind_Looks();
                    LevelSelection_Buttons.Add(button);
                }
        }
        if (!World.Exists(DarkSide_Panel)) return;
        var panels = DarkSide_Panel!.Transform;
        for (int c = 0; c < panels.ChildCount; c++)
        {
            var panel = panels.GetChild(c).GameObject;
            var grid = new SubLevelSelection_Class { Case_Index = c, Panel = panel };
            SubLevel_Counter = 0;
            if (panel.Transform.Find("Footer") is { } footer)
                for (int i = 0; i < footer.ChildCount; i++)
                {
                    var tile = footer.GetChild(i);
                    if (tile.GameObject.GetComponent<UIButton>() is null) continue;
                    var data = new SubLevelClassData
                    {
                        Button = tile.GameObject,
                        Selected = tile.Find("Selected")?.GameObject,
                        UnSelected = tile.Find("UnSelected")?.GameObject,
                        Locked = tile.Find("Locked")?.GameObject,
                        Discription = tile.Find("Discription")?.GameObject.GetComponent<UIText>(),
                        SubLevel_ID = SubLevel_Counter++,
                    };
                    data.Show(Button_States.Locked);
                    grid.Data.Add(data);
                }
            SubLevelSelection_Buttons.Add(grid);
        }
    }

    static void Ini_Case(LevelSelection_Handler button, int i, int k)
    {
        if (i < k) { button.Show(Button_States.UnSelected); button.Is_locked = false; }
        else if (i == k) { button.Show(Button_States.Selected); button.Is_locked = false; }
        else { button.Show(Button_States.Locked); button.Is_locked = true; }
    }

    static void Ini_Levels(SubLevelSelection_Class grid, int i, int k, int L)
    {
        foreach (var level in grid.Data)
        {
            int n = level.SubLevel_ID;
            var look = i < k ? Button_States.UnSelected
                : i > k ? Button_States.Locked
                : n < L ? Button_States.UnSelected
                : n == L ? Button_States.Selected
                : Button_States.Locked;
            level.Show(look);
            level.Is_locked = look == Button_States.Locked;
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
                for (int i = 0; i < k && i < RewardVedioButton.Count; i++) ShowRv(i, false);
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
        if ((uint)entry < (uint)RewardVedioButton.Count) World.SetActive(RewardVedioButton[entry], on);
    }

    UIButton? RvButton(int entry) =>
        (uint)entry < (uint)RewardVedioButton.Count && World.Exists(RewardVedioButton[entry]) ? RewardVedioButton[entry].GetComponent<UIButton>() : null;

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
        if (scrollBar != null) scrollBar.Value = value;
    }

    /// <summary>Stores the grid's scroll position; wired to the scroll bar.</summary>
    public void SaveScrollBar()
    {
        if (scrollBar != null) StoredSettings.SetFloat(ScrollBarKey, scrollBar.Value);
    }

    // ---- screens ----

    public void UI_Update(int Set_This_UI)
    {
        int c = StaticVariables.MainCase_ID;
        if (c is 1 or 2) SetScroll(0);
        else if (c is 3 or 4) SetScroll(0.48f);
        else if (c >= 5) SetScroll(0.78f);
        Set_UI = Set_This_UI;
        for (int i = 0; i < UI_Panels.Count; i++) World.SetActive(UI_Panels[i], i == Set_This_UI);
    }

    public void UI_Update(UI_MainMenu_Enum screen) => UI_Update((int)screen);

    public void HomePanel_TabToContinue()
    {
        Tap(true);
        UI_Update(UI_MainMenu_Enum.LevelSelectionScreen);
    }

    public void HomePanel_RateUs()
    {
        Tap(true);
        UrlOpening.TryOpen(Address(StoreListingKey, StoreListingAddress));
    }

    public void HomePanel_MoreAppps()
    {
        Tap(true);
        UrlOpening.TryOpen(Address(DeveloperPageKey, DeveloperPageAddress));
    }

    static string Address(string key, string configured) =>
        StoredSettings.HasKey(key) ? StoredSettings.GetString(key) : configured;

    /// <summary>The cross-promotion, offered once the tutorial has been completed.</summary>
    public void ShowCrossPromotion()
    {
        if (IsFirstRun) return;
        Tap(true);
        CrossPromotion?.Invoke();
    }

    /// <summary>Shows the cross-promotion's house ads; set by whoever provides them.</summary>
    public static Action? CrossPromotion;

    public void LevelSelection_Back()
    {
        Tap(true);
        UI_Update(UI_MainMenu_Enum.HomeScreen);
    }

    /// <summary>Shows the loading screen without starting a load; no button carries it.</summary>
    public void LevelSelection_Next()
    {
        Tap(true);
        UI_Update(UI_MainMenu_Enum.LoadingScreen);
    }

    // ---- case grid ----

    public void LevelSelection_SelectLevel(int whichLevel)
    {
        if (IsFirstRun)
        {
            if (whichLevel == 0) World.SetActive(_HandCase, false);
            SetInteractable(_BackLevel1, false);
            SetInteractable(_BackLevel2, false);
        }
        if (World.Exists(DarkSide_Panel))
        {
            var panels = DarkSide_Panel!.Transform;
            for (int i = 0; i < panels.ChildCount; i++) panels.GetChild(i).GameObject.SetActive(i == whichLevel);
        }
        var chosen = (uint)whichLevel < (uint)LevelSelection_Buttons.Count ? LevelSelection_Buttons[whichLevel] : null;
        if (chosen is null || chosen.Is_locked)
        {
            World.SetActive(Level_locked_Prompt, true);
            Tap(false);
            return;
        }
        foreach (var button in LevelSelection_Buttons)
        {
            if (button == chosen) button.Show(Button_States.Selected);
            else if (!button.Is_locked) button.Show(Button_States.UnSelected);
        }
        Tap(true);
        World.SetActive(SubLevel_Panel, true);
        Activete_SublevelSelectionPanel(true);
        StaticVariables.MainCase_ID = whichLevel;
    }

    public void Activete_SublevelSelectionPanel(bool isenable) => StartSequence(SlideLevelPanel(isenable));

    IEnumerator SlideLevelPanel(bool isenable)
    {
        if (SubLevel_Panel?.GetComponentInChildren<MenuPanelSlide>(includeInactive: true) is { } slide) slide.Slide_In = isenable;
        yield return SlideTime;
        World.SetActive(SubLevel_Panel, isenable);
    }

    public void SublevelSelection_Back()
    {
        Tap(true);
        Activete_SublevelSelectionPanel(false);
    }

    /// <summary>The locked-case prompt's close button.</summary>
    public void Show_Prompt_message() => World.SetActive(Level_locked_Prompt, false);

    /// <summary>The tutorial's case (1) and level (2) choices, sent only on the first run.</summary>
    public void FireBaseEvent(int No)
    {
        if (!IsFirstRun || FirebaseManager.Instance is not { } analytics) return;
        if (No == 1) analytics.Tutorial_CaseSelection();
        else if (No == 2) analytics.Tutorial_LevelSelection();
    }

    // ---- level grid and loading ----

    public void SubLevelSelection_SelectLevel(int whichSubLevel)
    {
        if (loading != null) return; // one load per menu
        int c = StaticVariables.MainCase_ID;
        var grid = (uint)c < (uint)SubLevelSelection_Buttons.Count ? SubLevelSelection_Buttons[c] : null;
        var chosen = grid?.Data.Find(d => d.SubLevel_ID == whichSubLevel);
        if (grid is null || chosen is null || chosen.Is_locked)
        {
            Tap(false);
            return;
        }
        // The coin total goes only when a level is really starting; a refused tap leaves it on screen.
        World.SetActive(_CashTextParentObject, false);
        foreach (var level in grid.Data)
        {
            if (level == chosen)
            {
                level.Show(Button_States.Selected);
                StaticVariables.Level_ID = level.SubLevel_ID;
                Tap(true);
                GotoGamePlay();
            }
            else if (!level.Is_locked) level.Show(Button_States.UnSelected);
        }
    }

    public void GotoGamePlay()
    {
        if (loading != null) return;
        loading = StartSequence(Loading_Panel_Setting());
    }

    IEnumerator Loading_Panel_Setting()
    {
        UI_Update(UI_MainMenu_Enum.LoadingScreen);
        if (Loading_Bar != null) Loading_Bar.FillAmount = 0;
        if (Loading_Progress_text != null) Loading_Progress_text.Text = LoadingText(0);
        yield return BeforeLoad;
        var load = Runtime.Scenes.LoadInBackground(GameplaySceneName);
        Gameplay_Load = load;
        BG_Music_Manager.Instance?.Update_Music(BG_All_Audio_Clips.Loading);
        while (Loading_Bar != null && Loading_Bar.FillAmount < 1f && !load.IsDone)
        {
            Loading_Bar.FillAmount += Time.DeltaTime * 0.25f;
            if (Loading_Progress_text != null) Loading_Progress_text.Text = LoadingText(Loading_Bar.FillAmount);
            yield return null;
        }
        load.AllowActivation = true;
        var track = StaticVariables.MainCase_ID == 1 && StaticVariables.Level_ID == 3 ? BG_All_Audio_Clips.OT_BG : BG_All_Audio_Clips.HospitalAmbiance;
        BG_Music_Manager.Instance?.Update_Music(track);
    }

    /// <summary>"Loading : " and the fill as a percentage of the fill rounded to three decimals, in any locale.</summary>
    public static string LoadingText(float fill)
    {
        decimal rounded = Math.Round((decimal)fill, 3, MidpointRounding.ToEven) * 100m;
        return "Loading : " + rounded.ToString("0.###", CultureInfo.InvariantCulture) + " %";
    }

    // ---- unlocking a case by video ----

    public void Rewarded_Video(int NO)
    {
        StaticVariables.RewardAdButton = 0;
        StaticVariables.ButtonName = "unlockcase";
        if (MenuAds.RewardedReady())
        {
            MenuAds.ShowRewarded();
            return;
        }
        MenuAds.RequestRewardedIfIdle();
        if (!World.Exists(loadingPanel)) return;
        MenuAds.SetCaller(loadingPanel, Runtime.TryGetSystem<UiSystem>(out var ui) ? ui.CurrentSelected : null);
        loadingPanel!.SetActive(true);
    }

    public void SendRvLoadingPanel(GameObject loadingPanl) => loadingPanel = loadingPanl;

    /// <summary>Hides the unlock button the last reward was for (always entry 0; the rest follow the frontier).</summary>
    public void HideRewardAdVedioButton() => ShowRv(StaticVariables.RewardAdButton, false);

    public void CloseRewardedVideoPanel()
    {
        if (World.Exists(loadingPanel))
        {
            loadingPanel!.SetActive(false);
            MenuAds.RestoreCaller(loadingPanel);
        }
        World.SetActive(rvPanel, false);
    }

    // ---- helpers ----

    /// <summary>The pressed button's tap (true) or refusal (false) sound.</summary>
    void Tap(bool positive)
    {
        var pressed = Runtime.TryGetSystem<UiSystem>(out var ui) ? ui.CurrentSelected : null;
        var sounds = World.Exists(pressed) ? pressed!.GetComponent<UI_Sound_Behaviour>() : null;
        sounds?.Play_Sound_External_Audio_Source(UI_Audio_Source, positive ? (int)All_UI_Sounds.Tap_Audio : (int)All_UI_Sounds.TapFalse_Audio);
    }

    static void SetInteractable(GameObject? o, bool on)
    {
        if (World.Exists(o) && o!.GetComponent<UIButton>() is { } b) b.Interactable = on;
    }

}
