using System.Text.RegularExpressions;
using WardRounds.Engine.Web;

namespace WardRounds.Game;

/// <summary>The geolocation service's answer: the country's English name, and the tier the lookup gives it.</summary>
public sealed class Country
{
    /// <summary>The country name as the service spells it (JSON member "country"); empty when there is none.</summary>
    public string Name = "";
    /// <summary>0 (no tier), 1, 2 or 3; set by the lookup.</summary>
    public int TierNum;

    // The answer comes from an unauthenticated peer and becomes part of an event name, so only plain names pass.
    static readonly Regex SafeName = new(@"^[\p{L}\p{M} '\-.,()]{1,64}\z", RegexOptions.CultureInvariant);

    /// <summary>True for 1 to 64 letters (accents included), spaces and ' - . , ( ).</summary>
    public static bool IsSafeName(string? name) => name != null && SafeName.IsMatch(name);

    /// <summary>
    /// Reads the "country" member of a JSON object. Anything else (not JSON, no member, not a string, a name that
    /// fails <see cref="IsSafeName"/>) gives an empty <see cref="Name"/>.
    /// </summary>
    public static Country FromJson(string? json)
    {
        var result = new Country();
        if (Json.TryGetString(json, "country", out var name) && IsSafeName(name)) result.Name = name;
        return result;
    }
}
