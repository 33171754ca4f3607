using System.Globalization;
using WardRounds.Engine;
using WardRounds.Engine.Storage;
using WardRounds.Engine.UI;
using WardRounds.Game.Platform;

namespace WardRounds.Game;

/// <summary>
/// The desktop's stand-in for a platform's in-app review dialog: a small panel with five stars, "Rate" and "Not now".
/// Like those dialogs it holds back on its own: never again once the player has rated (from here or from the rate-us
/// buttons), and at most once every <see cref="MinimumDaysBetween"/> days, both kept in the stored settings.
/// </summary>
public sealed class ReviewPrompt : Behaviour, IReviewPrompt
{
    /// <summary>When the panel was last shown, a UTC round-trip date text.</summary>
    public const string LastShownKey = "ReviewPromptShownAt";
    public const int StarCount = 5;

    public const string NoStorePageText = "No store page to rate on yet.";

    public GameObject? Panel;
    /// <summary>The panel's question; it tells the player instead when "Rate" has no store page to open.</summary>
    public UIText? Question;
    /// <summary>The star images, left to right; a chosen star lights it and those before it.</summary>
    public readonly List<Graphic> Stars = new();
    public Color StarOn = UiTheme.Reward, StarOff = UiTheme.InkMuted;
    public float MinimumDaysBetween = 3f;

    /// <summary>Review requests, and the panels they showed, in this process (the run report reads them).</summary>
    public static int RequestCount { get; private set; }
    public static int PanelCount { get; private set; }
    public static void ResetCounts() => RequestCount = PanelCount = 0;

    /// <summary>Stars the player picked on the panel now showing, 0 before any.</summary>
    public int ChosenStars { get; private set; }
    public bool IsShowing => Panel != null && Panel.ActiveSelf;

    string question = ""; // the panel's own question, while it says there is no store page

    /// <summary>This game's store page as stored; null when none is, so nothing made up is ever opened.</summary>
    public static string? StorePageAddress =>
        StoredSettings.GetString(MainMenuController.StoreListingKey, "") is { Length: > 0 } stored ? stored : null;

    protected override void Awake() => World.SetActive(Panel, false);

    public void ReviewRequest()
    {
        RequestCount++;
        Log.Info("Review Manager");
        if (!MayShow(out string why))
        {
            Log.Info("Review prompt held back: " + why + ".");
            return;
        }
        Open();
        PanelCount++;
        StoredSettings.SetString(LastShownKey, WallClock.Now.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
    }

    /// <summary>Shows the panel now: the player asked for it.</summary>
    public void Open()
    {
        ChosenStars = 0;
        PaintStars();
        if (Question != null && question.Length > 0) Question.Text = question;
        World.SetActive(Panel, true);
    }

    /// <summary>Whether the stored limits let the panel show now.</summary>
    public bool MayShow(out string why)
    {
        why = "";
        if (StoredSettings.GetInt(HudController.IsRatedKey) != 0)
        {
            why = "already rated";
            return false;
        }
        if (LastShown() is { } last && (WallClock.Now - last).TotalDays < MinimumDaysBetween)
        {
            why = $"last shown less than {MinimumDaysBetween.ToString(CultureInfo.InvariantCulture)} days ago";
            return false;
        }
        return true;
    }

    /// <summary>The stored last showing; an unreadable or future value counts as none, so a bad value never silences the prompt for good.</summary>
    static DateTimeOffset? LastShown()
    {
        if (!StoredSettings.HasKey(LastShownKey)) return null;
        if (!DateTimeOffset.TryParse(StoredSettings.GetString(LastShownKey), CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var last)) return null;
        return last > WallClock.Now ? null : last;
    }

    /// <summary>A star tapped: 1 to 5.</summary>
    public void ChooseStars(int stars)
    {
        ChosenStars = Math.Clamp(stars, 1, StarCount);
        PaintStars();
    }

    void PaintStars()
    {
        for (int i = 0; i < Stars.Count; i++)
            if (Stars[i] != null) Stars[i].Color = i < ChosenStars ? StarOn : StarOff;
    }

    /// <summary>
    /// "Rate": the store page opens and the player counts as having rated. With no store page, or one refused, the
    /// panel says so and nothing is stored.
    /// </summary>
    public void Rate()
    {
        if (StorePageAddress is not { } page || !UrlOpening.TryOpen(page, httpsOnly: true))
        {
            if (Question == null) return;
            if (Question.Text != NoStorePageText) question = Question.Text;
            Question.Text = NoStorePageText;
            return;
        }
        StoredSettings.SetInt(HudController.IsRatedKey, 1);
        World.SetActive(Panel, false);
    }

    /// <summary>"Not now": the panel closes; the days between showings keep it away for a while.</summary>
    public void NotNow() => World.SetActive(Panel, false);
}
