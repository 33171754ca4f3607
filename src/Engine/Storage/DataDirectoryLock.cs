namespace WardRounds.Engine.Storage;

/// <summary>
/// One running game per data directory: the holder keeps <see cref="FileName"/> in it open with an exclusive
/// advisory lock, which the system drops when the process ends however it ends, so a second instance cannot
/// interleave its writes with the first one's.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream stream;

    private DataDirectoryLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="dataDirectory"/>: false when another process holds it. A directory that
    /// takes no file at all (read-only, say) has nothing to share: true, with <paramref name="held"/> null.
    /// </summary>
    public static bool TryAcquire(string dataDirectory, out DataDirectoryLock? held)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        held = null;
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            held = new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false; // the lock is taken
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return true;
        }
    }

    public void Dispose() => stream.Dispose();
}
