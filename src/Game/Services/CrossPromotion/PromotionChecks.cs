using System.Text.RegularExpressions;
using WardRounds.Game.Platform;

namespace WardRounds.Game;

/// <summary>
/// What a downloaded list may make the game do. An entry's id becomes a stored-settings key, part of a store address
/// and a file name, so only a plain package id is taken; a picture is fetched only over https (plain http only from
/// this machine, where tests serve it); and the store page is opened only over https.
/// </summary>
public static partial class PromotionChecks
{
    public const int MaxIdLength = 150;
    /// <summary>Where the entry's id goes in the store address template.</summary>
    public const string IdPlaceholder = "{id}";

    // A package id has a dot; none of the game's own stored keys does, so a show counter never lands on one of them.
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z", RegexOptions.CultureInvariant)]
    private static partial Regex PackageId();

    public static bool IsPackageId(string? id) => id is { Length: > 0 and <= MaxIdLength } && PackageId().IsMatch(id);

    /// <summary>An https address, or a plain http one to this machine; null for anything else.</summary>
    public static Uri? Fetchable(string? address) =>
        UrlOpening.Validate(address) is { } uri && (uri.Scheme == Uri.UriSchemeHttps || uri.IsLoopback) ? uri : null;

    /// <summary>Why an entry is not shown, or null when it may be.</summary>
    public static string? WhyUnusable(PromotedGame game)
    {
        if (game.Value != "1") return "inactive";
        if (!IsPackageId(game.Id)) return "id is not a package id";
        if (Fetchable(game.ImageUrl) is null) return "picture address is not https";
        return null;
    }

    /// <summary>The store page of a package from an https template holding <see cref="IdPlaceholder"/>; null when the template is not one.</summary>
    public static string? StorePage(string? template, string id)
    {
        if (template is null || !template.Contains(IdPlaceholder, StringComparison.Ordinal)) return null;
        string address = template.Replace(IdPlaceholder, Uri.EscapeDataString(id), StringComparison.Ordinal);
        return UrlOpening.Validate(address) is { Scheme: "https" } ? address : null;
    }

    /// <summary>The id as a log and report show it: cut short and on one line, whatever the list held.</summary>
    public static string Printable(string id)
    {
        var printable = new System.Text.StringBuilder(Math.Min(id.Length, 81));
        foreach (char c in id.Length <= 80 ? id : id[..80]) printable.Append(char.IsControl(c) ? ' ' : c);
        if (id.Length > 80) printable.Append('…');
        return printable.ToString();
    }
}
