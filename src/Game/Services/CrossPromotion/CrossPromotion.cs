using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Engine.Web;
using WardRounds.Game.Platform;

namespace WardRounds.Game;

/// <summary>What a request to show the promoted games came to.</summary>
public enum PromotionShow { Shown, Loading, NothingToShow }

/// <summary>
/// Promotes the studio's other games: fetches the promoted-games list, keeps the last good one and its pictures for
/// offline play, chooses the current entry with the stored counters (skipping games installed here and every entry
/// that fails its checks), downloads its picture and shows it in the panel on request. A tap on the picture opens
/// the game's store page, the close button moves on to the next entry. Lives for the whole run; nothing it does
/// waits on the network within a frame.
/// </summary>
public sealed class CrossPromotion : Behaviour
{
    /// <summary>Stored strings: the list's address, and the store page with "{id}" where the entry's id goes.</summary>
    public const string ListUrlKey = "CrossPromotion_Url", StoreUrlKey = "CrossPromotion_StoreUrl";
    public const string CounterKey = "houseAdCounter";
    public const float TimeoutSeconds = 6f, RetrySeconds = 2f, CloseSeconds = 1f;

    public static CrossPromotion? Instance { get; private set; }
    /// <summary>Where the last good list and its pictures are kept; none keeps nothing. The host sets it.</summary>
    public static string? CacheFolder { get; set; }
    public static IInstalledGames InstalledGames { get; set; } = new DesktopEntryGames();

    /// <summary>The panel, hidden until a promotion shows, and the image that shows its picture.</summary>
    public GameObject? Panel;
    public UIImage? AdImage;

    readonly List<PromotedGame> entries = new();
    readonly HashSet<int> leftOut = new();
    readonly Action retryShow, loadNext;
    string? storeTemplate;
    PromotionCache? cache;
    WebClient? web;
    WebRequest? pictureRequest;
    Sprite? picture;
    PromotedGame? onScreen;
    int currentAd, counter, pictureFor = -1, choice;
    bool isLoaded, isLoadingAd, listPending, duplicate;
    string? wantedIn; // the scene where the player asked for a promotion not yet ready

    public CrossPromotion()
    {
        retryShow = () => ShowHouseAd();
        loadNext = LoadNext;
    }

    public bool IsAdAvailableForThisUser { get; private set; } = true;
    public bool IsLoaded => isLoaded;
    public bool IsShowing => Panel is { ActiveSelf: true };

    protected override void Awake()
    {
        if (World.Exists(Instance) && Instance != this && Instance!.Runtime == Runtime)
        {
            duplicate = true;
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.KeepAcrossLoads();
        World.SetActive(Panel, false);
    }

    protected override void Start()
    {
        if (duplicate) return;
        Log.Info("start house ad server");
        currentAd = StoredSettings.GetInt(CounterKey);
        var listAddress = PromotionChecks.Fetchable(StoredSettings.GetString(ListUrlKey, ""));
        storeTemplate = StoredSettings.GetString(StoreUrlKey, "");
        if (listAddress is null || PromotionChecks.StorePage(storeTemplate, "a.b") is null)
        {
            Log.Info($"Cross-promotion is off: it needs an https list address (\"{ListUrlKey}\") and an https store page with {PromotionChecks.IdPlaceholder} (\"{StoreUrlKey}\").");
            return;
        }
        if (CacheFolder is { } folder) cache = new PromotionCache(folder);
        bool local = listAddress.IsLoopback;
        web = new WebClient(Runtime.Post, TimeSpan.FromSeconds(TimeoutSeconds), PromotionPicture.MaxBytes,
            () => local || NetworkReachability.IsReachable);
        listPending = true;
        web.GetText(listAddress.AbsoluteUri, OnList);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        web?.Dispose();
        web = null;
    }

    void OnList(WebRequest request)
    {
        if (!IsAlive) return;
        listPending = false;
        string? fetched = request.Result == WebResult.Success ? request.Text : null;
        if (fetched != null && UseList(fetched, out bool complete))
        {
            // Only a list read to its end replaces the one kept: a broken one is used, as far as it reads, this time.
            if (complete) cache?.KeepList(fetched);
            LoadHouseAd();
            return;
        }
        string why = fetched != null ? "the answer is not a list of games" : "ERROR: " + request.Error;
        if (cache?.List() is { } kept && UseList(kept, out _))
        {
            Log.Warning($"Cross-promotion: {why}; showing the list kept from before.");
            LoadHouseAd();
            return;
        }
        Log.Warning($"Cross-promotion: {why}, and no list is kept from before; no games to promote.");
    }

    /// <summary>Takes a list's entries, leaving out (with one log line each) those that fail their checks.</summary>
    bool UseList(string json, out bool complete)
    {
        if (PromotedGame.ParseList(json, out complete) is not { } games) return false;
        entries.Clear();
        entries.AddRange(games);
        leftOut.Clear();
        PromotionRecord.Entries = entries.Count;
        for (int i = 0; i < entries.Count; i++)
            if (PromotionChecks.WhyUnusable(entries[i]) is { } why) LeaveOut(i, why);
        return true;
    }

    void LeaveOut(int index, string why)
    {
        leftOut.Add(index);
        string id = entries[index].Id;
        PromotionRecord.AddSkipped(id, why);
        Log.Info($"Cross-promotion: '{PromotionChecks.Printable(id)}' left out: {why}.");
    }

    bool Usable(int index) => (uint)index < (uint)entries.Count && !leftOut.Contains(index);

    // ---- choosing ----

    /// <summary>Chooses the current entry, the first from it whose game is not installed here, and fetches its picture.</summary>
    public void LoadHouseAd()
    {
        counter = 0;
        isLoaded = false;
        StopImageDownload();
        if (!Usable(currentAd))
        {
            Log.Info("load start again");
            currentAd = Math.Max(0, FirstUsable());
            StoreCurrent();
            if (!Usable(currentAd)) return;
        }
        Log.Info("loadingHouseAdStart");
        for (int n = 0; n < entries.Count; n++)
        {
            int index = (currentAd + n) % entries.Count;
            if (!Usable(index) || InstalledGames.IsInstalled(entries[index].Id)) continue;
            currentAd = index;
            DownloadPicture(index);
            return;
        }
        IsAdAvailableForThisUser = false;
        currentAd = (currentAd + 1) % entries.Count;
        StoreCurrent();
        Log.Info("Cross-promotion: every promoted game is installed here.");
    }

    int FirstUsable()
    {
        for (int i = 0; i < entries.Count; i++)
            if (Usable(i)) return i;
        return -1;
    }

    void StoreCurrent() => StoredSettings.SetInt(CounterKey, currentAd);

    // ---- the picture ----

    void DownloadPicture(int index)
    {
        isLoadingAd = true;
        int mine = ++choice;
        Log.Info("---------------- LoadingHouseAd ----------------");
        pictureRequest = web!.GetPicture(entries[index].ImageUrl, r =>
        {
            if (mine == choice && IsAlive) OnPicture(index, r);
        });
    }

    /// <summary>Stops the picture download under way, if any; its answer is then dropped.</summary>
    public void StopImageDownload()
    {
        choice++;
        isLoadingAd = false;
        pictureRequest?.Abort();
        pictureRequest = null;
    }

    void OnPicture(int index, WebRequest request)
    {
        pictureRequest = null;
        if (request.Result == WebResult.Success)
        {
            Decode(index, request.Bytes!, keep: true);
            return;
        }
        // Offline or slow: the picture kept from an earlier showing will do.
        if (request.Result == WebResult.ConnectionError && cache?.Picture(entries[index].Id) is { } kept)
        {
            Decode(index, kept, keep: false);
            return;
        }
        PictureFailed(index, "picture: " + request.Error);
    }

    /// <summary>Decodes on a worker, so a large picture costs no frame its time.</summary>
    void Decode(int index, byte[] file, bool keep)
    {
        int mine = choice;
        var runtime = Runtime;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            var pixels = PromotionPicture.Decode(file, out string why);
            runtime.Post(() =>
            {
                if (mine != choice || !IsAlive) return;
                if (pixels is null)
                {
                    PictureFailed(index, why);
                    return;
                }
                string id = entries[index].Id;
                if (keep) cache?.KeepPicture(id, file);
                picture = Sprite.FromPixels("Promotion " + id, pixels);
                pictureFor = index;
                isLoaded = true;
                isLoadingAd = false;
                if (AdImage != null) AdImage.Sprite = picture;
                if (wantedIn == Runtime.Scenes.ActiveName) ShowHouseAd();
            });
        });
    }

    void PictureFailed(int index, string why)
    {
        isLoadingAd = false;
        LeaveOut(index, why);
        LoadHouseAd();
    }

    // ---- showing ----

    /// <summary>
    /// The player's request: shows the prepared promotion now, or, while its list or picture is on its way, as soon
    /// as it is ready (in the same scene), or says there is nothing to show.
    /// </summary>
    public PromotionShow ShowHouseAds()
    {
        if (web is null) return PromotionShow.NothingToShow;
        if (IsShowing) return PromotionShow.Shown;
        wantedIn = Runtime.Scenes.ActiveName;
        if (listPending) return PromotionShow.Loading;
        ShowHouseAd();
        if (IsShowing) return PromotionShow.Shown;
        if (isLoadingAd) return PromotionShow.Loading;
        wantedIn = null;
        return PromotionShow.NothingToShow;
    }

    /// <summary>True when the promotion was shown or a retry is on its way while the picture downloads.</summary>
    public bool ShowHouseAd()
    {
        if (IsShowing) return true;
        Log.Info($"in show House Ad {entries.Count} {isLoaded}");
        if (!Usable(currentAd) || !isLoaded || pictureFor != currentAd)
        {
            if (!isLoadingAd || counter > 1)
            {
                LoadHouseAd();
                return false;
            }
            Log.Info("Not loaded House Ad");
            counter++;
            Invoke(retryShow, RetrySeconds);
            return true;
        }
        Log.Info("in show House Ad2");
        var game = entries[currentAd];
        if (AdImage != null) AdImage.Sprite = picture;
        StoredSettings.SetInt(game.Id, StoredSettings.GetInt(game.Id) + 1);
        onScreen = game;
        wantedIn = null;
        World.SetActive(Panel, true);
        PromotionRecord.AddShown(game.Id);
        StoreCurrent();
        isLoaded = false;
        return true;
    }

    /// <summary>The picture tapped: the game's store page opens (https only) and the panel hides.</summary>
    public void ClickAdButton()
    {
        if (!IsShowing || onScreen is null) return;
        if (PromotionChecks.StorePage(storeTemplate, onScreen.Id) is { } page && UrlOpening.TryOpen(page, httpsOnly: true))
            PromotionRecord.AddOpened(page);
        DisableAd(false);
    }

    /// <summary>Hides the panel; with <paramref name="loadNext"/> the next choice starts at once.</summary>
    public void DisableAd(bool loadNext)
    {
        if (!IsShowing) return;
        World.SetActive(Panel, false);
        onScreen = null;
        if (loadNext) LoadHouseAd();
    }

    /// <summary>The close button: the panel goes, and a moment later the next entry is chosen.</summary>
    public void OnCloseBtnClick()
    {
        if (!IsShowing) return;
        DisableAd(false);
        Invoke(loadNext, CloseSeconds);
    }

    void LoadNext()
    {
        currentAd++;
        LoadHouseAd();
    }
}
