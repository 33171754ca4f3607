using WardRounds.Engine;

namespace WardRounds.Game;

/// <summary>
/// The last good list and the pictures shown from it, kept in a folder of the data directory so the panel still
/// works offline. Pictures are named by the entry's id, which the checks have made a plain package id. Every read
/// or write that fails is logged and counts as nothing kept; a write goes through a temporary file so a crash never
/// leaves half a list.
/// </summary>
public sealed class PromotionCache(string folder)
{
    const string ListFileName = "list.json";
    const string PictureExtension = ".picture";

    public string Folder { get; } = folder;

    public string? List() => Read(ListFileName) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    public void KeepList(string json) => Write(ListFileName, System.Text.Encoding.UTF8.GetBytes(json));

    public byte[]? Picture(string packageId) => Read(packageId + PictureExtension);

    public void KeepPicture(string packageId, byte[] picture) => Write(packageId + PictureExtension, picture);

    byte[]? Read(string name)
    {
        string path = Path.Combine(Folder, name);
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cross-promotion: cannot read the kept '{name}': {e.Message}");
            return null;
        }
    }

    void Write(string name, byte[] content)
    {
        string path = Path.Combine(Folder, name);
        string temporary = path + ".new";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temporary, content);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cross-promotion: cannot keep '{name}': {e.Message}");
        }
    }
}
