using System.Collections;
using WardRounds.Engine;
using WardRounds.Engine.Web;
using WardRounds.Game.Platform;

namespace WardRounds.Game;

/// <summary>
/// Finds the player's country through an IP-geolocation service, sorts it into a market tier and reports both as
/// two direct analytics events. Sits beside <see cref="AnalyticsGateway"/>, which starts a detection whenever the
/// analytics SDK becomes usable; its own scene start starts one until a detection has succeeded once.
/// </summary>
public sealed class Locating : Behaviour
{
    /// <summary>Reserved for documentation, so nothing is contacted until a real service is configured.</summary>
    public const string DefaultEndpoint = "https://ip-geolocation.example";
    /// <summary>Stored string that overrides <see cref="Endpoint"/>.</summary>
    public const string EndpointSettingKey = "GeoEndpoint";
    public const string FirstTimeCountryGetKey = "FirstTimeCountryGet";
    public const string PathAndQuery = "/json/?fields=country";
    /// <summary>The answer is a few dozen bytes; anything far larger is not a geolocation answer.</summary>
    public const int MaxAnswerBytes = 4096;

    /// <summary>Base URL of the geolocation service (scheme and host, optionally a port).</summary>
    public string Endpoint = DefaultEndpoint;
    /// <summary>Whole-request limit; a request that takes longer counts as a network error.</summary>
    public float TimeoutSeconds = 10f;

    /// <summary>Retries made after network errors, shared by every detection of the run.</summary>
    public static int Count;

    public List<string> Tier1 = new()
    {
        "Australia", "Austria", "Belgium", "Canada", "Denmark", "Finland", "France", "Germany", "Ireland", "Italy",
        "Luxembourg", "Netherlands", "New Zealand", "Norway", "Spain", "Sweden", "Switzerland", "United Kingdom",
        "United States",
    };

    public List<string> Tier2 = new()
    {
        "Andorra", "Argentina", "Bahamas", "Belarus", "Bolivia", "Bosnia and Herzegovina", "Brazil", "Brunei",
        "Bulgaria", "Chile", "China", "Colombia", "Costa Rica", "Croatia", "Cyprus", "Czech Republic",
        "Dominican Republic", "Ecuador", "Egypt", "Estonia", "Fiji", "Greece", "Guyana", "Hong Kong", "Hungary",
        "Iceland", "Indonesia", "Israel", "Japan", "Kazakhstan", "Latvia", "Lithuania", "Macao", "Malaysia", "Malta",
        "Mexico", "Montenegro", "Morocco", "Nepal", "Oman", "Panama", "Paraguay", "Peru", "Philippines", "Poland",
        "Portugal", "Puerto Rico", "Qatar", "South Korea", "Romania", "Russia", "Saudi Arabia", "Serbia", "Singapore",
        "Slovakia", "Slovenia", "South Africa", "Thailand", "Turkey", "Ukraine", "United Arab Emirates", "Uruguay",
        "Vanuatu",
    };

    public List<string> Tier3 = new()
    {
        "Albania", "Algeria", "Angola", "Armenia", "Azerbaijan", "Bahrain", "Bangladesh", "Barbados", "Belize",
        "Benin", "Botswana", "Burkina Faso", "Burundi", "Cambodia", "Cameroon", "Cape Verde", "Chad", "Comoros",
        "Congo", "El Salvador", "Ethiopia", "Gabon", "Georgia", "Guatemala", "Guinea", "Haiti", "Honduras", "India",
        "Iraq", "Jamaica", "Jordan", "Kenya", "Kuwait", "Kyrgyzstan", "Laos", "Lebanon", "Lesotho", "Macedonia",
        "Madagascar", "Mali", "Mauritania", "Mauritius", "Moldova", "Mongolia", "Mozambique", "Namibia", "Nicaragua",
        "Niger", "Nigeria", "Pakistan", "Senegal", "Sri Lanka", "Suriname", "Swaziland", "Tajikistan", "Tanzania",
        "Togo", "Trinidad and Tobago", "Tunisia", "Turkmenistan", "Uganda", "Uzbekistan", "Vietnam", "Zambia",
    };

    WebClient? web;

    /// <summary>The address a detection requests.</summary>
    public string RequestUrl => Endpoint.TrimEnd('/') + PathAndQuery;

    protected override void Awake()
    {
        string configured = Runtime.Settings.GetString(EndpointSettingKey, "");
        if (configured.Length == 0) return;
        if (Uri.TryCreate(configured, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            Endpoint = configured;
        else
            Log.Warning($"Stored '{EndpointSettingKey}' is not an http(s) address; using {Endpoint}.");
    }

    protected override void Start()
    {
        if (Runtime.Settings.GetInt(FirstTimeCountryGetKey, 0) != 1) GetCountryData();
    }

    protected override void OnDestroy()
    {
        web?.Dispose();
        web = null;
    }

    /// <summary>False while the endpoint is the placeholder default, a reserved host that can never answer.</summary>
    public bool IsConfigured =>
        !Uri.TryCreate(Endpoint, UriKind.Absolute, out var uri) || !uri.Host.EndsWith(".example", StringComparison.OrdinalIgnoreCase);

    /// <summary>Starts a detection whatever the stored flag says; nothing is asked of an unconfigured endpoint.</summary>
    public void GetCountryData()
    {
        if (!IsConfigured)
        {
            Log.Info($"Country detection is off: no geolocation service is configured (stored setting \"{EndpointSettingKey}\").");
            return;
        }
        StartSequence(DetectCountry());
    }

    /// <summary>The tier of an exactly spelled name: the first list holding it, 0 when none does.</summary>
    public int TierOf(string name) =>
        Tier1.Contains(name) ? 1 : Tier2.Contains(name) ? 2 : Tier3.Contains(name) ? 3 : 0;

    IEnumerator DetectCountry()
    {
        yield return Wait.Seconds(1f);

        web ??= new WebClient(Runtime.Post, TimeSpan.FromSeconds(TimeoutSeconds), MaxAnswerBytes, static () => NetworkReachability.IsReachable);
        var request = web.GetText(RequestUrl);
        yield return Wait.Until(() => request.IsDone);

        if (request.Result == WebResult.ConnectionError)
        {
            Log.Error("DD--Error : " + request.Error);
            if (Count <= 1)
            {
                yield return Wait.Seconds(1.2f);
                GetCountryData();
                Count++;
            }
            yield break;
        }

        // Error statuses, oversized or undecodable answers carry no country.
        var answer = Country.FromJson(request.Result == WebResult.Success ? request.Text : null);
        if (answer.Name.Length == 0)
        {
            Log.Info($"Country detection: no usable country in the answer ({request.Result}, status {request.StatusCode}).");
            yield break;
        }

        answer.TierNum = TierOf(answer.Name);
        var sdk = AnalyticsSdk.Current;
        sdk.LogEvent("B_C_T" + answer.TierNum);
        sdk.LogEvent("B_C_T" + answer.TierNum + "_" + answer.Name);
        Runtime.Settings.SetInt(FirstTimeCountryGetKey, 1);
    }
}
