using System.Diagnostics;
using WardRounds.Engine;

namespace WardRounds.Game.Platform;

/// <summary>Opens a web address outside the game (a store page, the maker's page). Fire and forget.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>
/// The one way game code opens an address. Only absolute http and https addresses leave the game: a configured
/// address is a setting anyone can edit, and the OS opener would happily run "file:" or custom schemes.
/// </summary>
public static class UrlOpening
{
    /// <summary>Where addresses go; the desktop sets the OS opener, headless runs and tests record them.</summary>
    public static IUrlOpener Current { get; set; } = new RecordingUrlOpener();

    /// <summary>An absolute http(s) address with a host, or null for anything else.</summary>
    public static Uri? Validate(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) return null;
        return uri;
    }

    /// <summary>Opens the address if it is a safe web address; true when it was handed to the opener.</summary>
    public static bool TryOpen(string? address) => TryOpen(address, httpsOnly: false);

    /// <summary>As <see cref="TryOpen(string?)"/>; with <paramref name="httpsOnly"/> a plain http address is refused too.</summary>
    public static bool TryOpen(string? address, bool httpsOnly)
    {
        var uri = Validate(address);
        if (uri is null || (httpsOnly && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{address}': only {(httpsOnly ? "https" : "http and https")} addresses are opened.");
            return false;
        }
        try
        {
            Current.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open '{uri}': {e.Message}");
            return false;
        }
    }
}

/// <summary>Keeps the addresses it was asked to open (headless runs, tests).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    readonly List<Uri> opened = new();
    public IReadOnlyList<Uri> Opened => opened;
    public void Open(Uri address) => opened.Add(address);
}

/// <summary>
/// The desktop's default browser, through the OS opener. The address is passed as the one file name to open, never
/// spliced into a shell command line.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo { FileName = address.AbsoluteUri, UseShellExecute = true };
        using var process = Process.Start(start);
    }
}
