/*
 * Puts absurd or damaged values into the stored settings and checks that the game still reaches a
 * usable home screen. BadValues pairs setting keys with such values; the theory stores one pair,
 * loads the home scene on it, then checks progress, cash, volumes, ad settings and the addresses
 * the store buttons open. The value has to be stored before the bindings and the scene load, since
 * those are among its readers. One complaint in the log is allowed, an error is not.
 */
using WardRounds.Content.Menu;
using WardRounds.Engine;
using WardRounds.Engine.Hosting;
using WardRounds.Engine.UI;
using WardRounds.Game;
using WardRounds.Game.Platform;
using WardRounds.Game.Platform.HouseAds;

namespace WardRounds.Content.Tests.Menu;

/// <summary>Whatever a stored value holds, the game reads a sound one and says so in one log line at most.</summary>
public class StoredInputTests
{
    public static TheoryData<string, object> BadValues
    {
        get
        {
            var rows = new TheoryData<string, object>();
            // Each value is tried on each key, whatever type the key normally holds, so text lands
            // where a number is expected and the reverse. "9999999999" looks like a number but
            // exceeds int.MaxValue, 2147483647.
            object[] absurd = [-1, int.MinValue, int.MaxValue, 99, 1.5f, float.NaN, float.PositiveInfinity, -1e30f, "", "two", "9999999999"];
            string[] keys =
            [
                "SubLevel_Id_String_Pref", "Level_Id_String_Pref", "TotalCash", "IsFirst", "Finished_Tutorial", "Seen_Video_once",
                "ScrollBar", "IsRated", Locating.FirstTimeCountryGetKey,
                Locating.EndpointSettingKey, HouseAdSettings.FillKey, HouseAdSettings.DelayKey, HouseAdSettings.CountdownKey,
                HouseAdSettings.OutcomeKey, ReminderStore.ScheduledKey, ReviewPrompt.LastShownKey, UITweener.LandscapeModeKey,
                MainMenuController.StoreListingKey, CrossPromotion.ListUrlKey, CrossPromotion.StoreUrlKey,
                .. WardRounds.Game.Settings.GameSettings.All.Select(setting => setting.Key), // the volumes among them
                InputBindings.StoredKey(PlayerAction.Advance, BindingSlot.Key), InputBindings.StoredKey(PlayerAction.Pause, BindingSlot.Gamepad),
            ];
            foreach (string key in keys)
                foreach (object value in absurd)
                    rows.Add(key, value);
            rows.Add(Locating.EndpointSettingKey, "gopher://geo.test/");
            rows.Add(HouseAdSettings.OutcomeKey, "explode");
            rows.Add(HouseAdSettings.FillKey, "-0.5");
            // These run from valid JSON of the wrong shape to entries with missing, null or
            // unreadable fields. The last is 500 nested arrays, far beyond the default depth limit
            // of 64 in System.Text.Json.
            string[] reminders =
            [
                "null", "[null]", "{}", "[{}]", """[{"FireAt":"soon"}]""", """[{"Text":null,"FireAt":"2000-01-01T00:00:00Z"}]""",
                new string('[', 500) + new string(']', 500),
            ];
            foreach (string json in reminders)
                rows.Add(ReminderStore.ScheduledKey, json);
            // The middle two lie at the ends of the range DateTimeOffset can hold, where adding or
            // subtracting days overflows; the last names a month 13.
            foreach (string date in (string[])["yesterday", "0001-01-01T00:00:00Z", "9999-12-31T23:59:59Z", "2026-13-45"])
                rows.Add(ReviewPrompt.LastShownKey, date);
            // Two absolute addresses whose schemes are not for the web, then 100,000 characters
            // with no scheme at all.
            foreach (string address in (string[])["javascript:alert(1)", "file:///etc/passwd", new string('x', 100_000)])
            {
                rows.Add(MainMenuController.StoreListingKey, address);
                rows.Add(CrossPromotion.ListUrlKey, address);
                rows.Add(CrossPromotion.StoreUrlKey, address);
            }
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_stored_value_is_read_as_a_sound_one_with_at_most_one_log_line(string key, object value)
    {
        StaticVariables.ResetProcessState();
        AnalyticsGateway.Instance = null;
        AnalyticsSdk.Current = new RecordingAnalytics();
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        // Written before the bad value, so a row for IsFirst itself overwrites the 1.
        host.Settings.SetInt("IsFirst", 1);
        // The runtime type of the boxed value picks the setter, so a value of the wrong type is
        // stored as that type and not converted first.
        switch (value)
        {
            case int i: host.Settings.SetInt(key, i); break;
            case float f: host.Settings.SetFloat(key, f); break;
            default: host.Settings.SetString(key, (string)value); break;
        }
        // Taken after the value is stored, so the limit applies to what reading it causes.
        int logsBefore = host.Logs.Count;
        host.Runtime.Bindings.Load(host.Settings); // as the game does once its store is open
        HomeScene.Register(host.Runtime);
        host.Runtime.Scenes.Register("Gameplay", _ => new GameObject("LevelStandIn"));
        host.LoadScene(HomeScene.SceneName);
        host.Step(20);

        var (frontierCase, frontierLevel) = Progress.Frontier();
        Assert.True(Progress.IsSound(frontierCase, frontierLevel), $"frontier ({frontierCase}, {frontierLevel})");
        Assert.InRange(StaticVariables.TotalCash, 0, int.MaxValue);
        var menu = MainMenuController.Instance!;
        Assert.Equal(StaticVariables.TotalCash.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.CashText!.Text);
        Assert.InRange(menu.ScrollBar!.Value, 0f, 1f);
        // InRange rejects NaN as well, because .NET orders NaN below every other float.
        Assert.InRange(host.Runtime.Audio.MasterMusicVolume, 0f, 1f);
        Assert.InRange(host.Runtime.Audio.MasterEffectsVolume, 0f, 1f);
        Assert.Contains(host.Runtime.System<UiSystem>().TextScale, new[] { 1f, 1.25f, 1.5f });
        var ads = HouseAdSettings.FromStored(host.Settings);
        Assert.InRange(ads.FillRate, 0f, 1f);
        Assert.InRange(ads.LoadDelaySeconds, 0f, HouseAdSettings.MaxDelay);
        Assert.InRange(ads.CountdownSeconds, 0f, HouseAdSettings.MaxCountdown);

        // Something to play: the frontier case is open and offers its frontier level.
        Assert.False(menu.LevelSelectionButtons[frontierCase].IsLocked);
        Assert.Contains(menu.SubLevelSelectionButtons[frontierCase].Data, level => !level.IsLocked);

        // The readers that wait for a press: the store buttons and the review prompt's limits.
        var opened = new RecordingUrlOpener();
        // Set before the buttons are pressed, so that the addresses they open are recorded for the
        // check below.
        UrlOpening.Current = opened;
        menu.HomePanelRateUs();
        menu.HomePanelMoreApps();
        // An empty list passes too, so a button may answer a bad address by opening nothing.
        Assert.All(opened.Opened, address => Assert.Contains(address.Scheme, (string[])["http", "https"]));
        // The answer is of no interest; the call makes the prompt work out its limits, and what it
        // logs counts below.
        new GameObject("ReviewPrompt").AddComponent<ReviewPrompt>().MayShow(out _);

        // Filtered only after the presses, so a single complaint has to cover loading, the buttons
        // and the prompt together.
        var complaints = host.Logs.Skip(logsBefore).Where(l => !l.StartsWith("Info:", StringComparison.Ordinal)).ToList();
        Assert.True(complaints.Count <= 1, string.Join("\n", complaints));
        Assert.Empty(host.Errors);
    }
}
