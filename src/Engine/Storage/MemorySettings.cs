/*
 * Keeps typed settings in a SettingsCache, which has no locking of its own, so each access happens
 * under one lock held here. The setters wrap their argument in a SettingValue and meet in Set.
 * Batch holds that lock throughout and copies the cache first, so that a throwing callback can be
 * undone.
 */
namespace WardRounds.Engine.Storage;

/// <summary>
/// Settings kept in memory only: for tests, and the behaviour <see cref="SqliteSettings"/>
/// falls back to when no settings file can be used. Thread-safe.
/// </summary>
public sealed class MemorySettings : IStoredSettings
{
    private readonly Lock gate = new();
    private readonly SettingsCache cache = new();
    /// <summary>
    /// Touched only under the lock: 1 while an outermost batch runs, otherwise 0, as nested batches
    /// do not raise it.
    /// </summary>
    private int batchDepth;

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return cache.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return cache.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return cache.GetString(key, defaultValue);
    }

    public void SetInt(string key, int value) => Set(key, SettingValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.FromString(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return cache.HasKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) cache.Remove(key);
    }

    public void DeleteAll()
    {
        lock (gate) cache.Clear();
    }

    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        // Lock is re-entrant, so the callback's own sets and deletes pass on this thread while
        // other threads wait for the whole batch.
        lock (gate)
        {
            // A nested batch takes no copy: if it throws and the outer callback catches that, its
            // writes so far stay.
            if (batchDepth > 0)
            {
                writes();
                return;
            }
            var before = cache.Copy();
            batchDepth = 1;
            try
            {
                writes();
            }
            catch
            {
                cache.Restore(before);
                throw;
            }
            finally
            {
                // Needed after a throw too: left at 1, later batches would count as nested and
                // lose their rollback.
                batchDepth = 0;
            }
        }
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        lock (gate) return cache.Snapshot();
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) cache.Set(key, value);
    }
}
