/*
 * Checks what an IStoredSettings must do through one abstract set of facts, which three sealed
 * subclasses run against a MemorySettings, a SqliteSettings on a file, and a SqliteSettings that
 * is closed and reopened before each read. xUnit builds a new instance of the class for each test,
 * so every fact starts with the store its own subclass creates. The facts reach the store through
 * the Settings property alone, so a fact added to the base class runs for all three. Both SQLite
 * variants also treat a logged line as a failure.
 */
using WardRounds.Engine.Storage;

namespace WardRounds.Engine.Tests.Storage;

/// <summary>Behaviour every <see cref="IStoredSettings"/> must have; run for each implementation.</summary>
public abstract class StoredSettingsContract
{
    /// <summary>
    /// Must return the same store throughout a test, because a fact writes through one access and
    /// reads through another.
    /// </summary>
    protected abstract IStoredSettings Settings { get; }

    [Fact]
    public void Missing_keys_return_the_given_default()
    {
        Assert.Equal(0, Settings.GetInt("missing"));
        Assert.Equal(42, Settings.GetInt("missing", 42));
        Assert.Equal(0f, Settings.GetFloat("missing"));
        Assert.Equal(2.5f, Settings.GetFloat("missing", 2.5f));
        Assert.Equal("", Settings.GetString("missing"));
        Assert.Equal("fallback", Settings.GetString("missing", "fallback"));
        // Checked after the reads above, so it also shows that asking with a default doesn't store
        // that default.
        Assert.False(Settings.HasKey("missing"));
    }

    [Fact]
    public void Values_round_trip_with_their_type()
    {
        Settings.SetInt("lives", 3);
        Settings.SetFloat("volume", 0.75f);
        Settings.SetString("name", "Nurse Joy");

        Assert.Equal(3, Settings.GetInt("lives"));
        Assert.Equal(0.75f, Settings.GetFloat("volume"));
        Assert.Equal("Nurse Joy", Settings.GetString("name"));
    }

    [Fact]
    public void Reading_with_the_wrong_type_returns_the_default()
    {
        // Each value could be converted to the type asked for: "12" parses as a number and 12
        // equals 12f. The defaults -1 and "d" differ from what is stored, so a store that converts
        // would return 12 and fail.
        Settings.SetString("s", "12");
        Settings.SetInt("i", 12);
        Settings.SetFloat("f", 12f);

        Assert.Equal(-1, Settings.GetInt("s", -1));
        Assert.Equal(-1f, Settings.GetFloat("s", -1f));
        Assert.Equal("d", Settings.GetString("i", "d"));
        Assert.Equal(-1f, Settings.GetFloat("i", -1f));
        Assert.Equal(-1, Settings.GetInt("f", -1));
        Assert.Equal("d", Settings.GetString("f", "d"));
    }

    [Fact]
    public void Setting_another_type_replaces_the_value_and_its_type()
    {
        Settings.SetInt("k", 5);
        Settings.SetString("k", "five");

        // With no default given, 0 means that the int 5 is gone, not kept beside the string under
        // the same key.
        Assert.Equal(0, Settings.GetInt("k"));
        Assert.Equal("five", Settings.GetString("k"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        // A store that ignored case would hold a single entry with the later value 2, and the
        // first read below would fail.
        Settings.SetInt("Volume", 1);
        Settings.SetInt("volume", 2);

        Assert.Equal(1, Settings.GetInt("Volume"));
        Assert.Equal(2, Settings.GetInt("volume"));
        Assert.False(Settings.HasKey("VOLUME"));
    }

    [Fact]
    public void HasKey_DeleteKey_and_DeleteAll()
    {
        Settings.SetInt("a", 1);
        Settings.SetFloat("b", 2f);
        Settings.SetString("c", "3");
        Assert.True(Settings.HasKey("a"));
        Assert.True(Settings.HasKey("b"));
        Assert.True(Settings.HasKey("c"));

        Settings.DeleteKey("a");
        Settings.DeleteKey("never-there"); // no-op
        Assert.False(Settings.HasKey("a"));
        Assert.Equal(9, Settings.GetInt("a", 9));
        Assert.True(Settings.HasKey("b"));

        Settings.DeleteAll();
        Assert.False(Settings.HasKey("b"));
        Assert.False(Settings.HasKey("c"));
        Assert.Empty(Settings.Snapshot());

        Settings.SetInt("a", 4); // usable after DeleteAll
        Assert.Equal(4, Settings.GetInt("a"));
    }

    [Fact]
    public void Snapshot_lists_every_key_with_a_typed_value_sorted_by_key()
    {
        // Written in the order b, a, c, so a snapshot in insertion order would fail. The indexes
        // used below rely on the sorted order.
        Settings.SetString("b", "text");
        Settings.SetInt("a", 7);
        Settings.SetFloat("c", 1.5f);

        var snapshot = Settings.Snapshot();

        Assert.Equal(["a", "b", "c"], snapshot.Select(p => p.Key));
        // IsType demands the exact runtime type of the boxed value, so an int handed back as a
        // long would fail.
        Assert.IsType<int>(snapshot[0].Value);
        Assert.Equal(7, snapshot[0].Value);
        Assert.IsType<string>(snapshot[1].Value);
        Assert.Equal("text", snapshot[1].Value);
        Assert.IsType<float>(snapshot[2].Value);
        Assert.Equal(1.5f, snapshot[2].Value);
    }

    [Fact]
    public void Extreme_numbers_round_trip()
    {
        // Values that are easily lost on the way to storage: float.Epsilon reads as 0 if it is
        // rounded away, and SQLite turns a NaN given as a REAL into NULL, so a store built on it
        // must keep NaN in another way.
        Settings.SetInt("min", int.MinValue);
        Settings.SetInt("max", int.MaxValue);
        Settings.SetFloat("nan", float.NaN);
        Settings.SetFloat("inf", float.PositiveInfinity);
        Settings.SetFloat("-inf", float.NegativeInfinity);
        Settings.SetFloat("eps", float.Epsilon);
        Settings.SetFloat("tenth", 0.1f);

        Assert.Equal(int.MinValue, Settings.GetInt("min"));
        Assert.Equal(int.MaxValue, Settings.GetInt("max"));
        Assert.True(float.IsNaN(Settings.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, Settings.GetFloat("inf"));
        Assert.Equal(float.NegativeInfinity, Settings.GetFloat("-inf"));
        Assert.Equal(float.Epsilon, Settings.GetFloat("eps"));
        Assert.Equal(0.1f, Settings.GetFloat("tenth"));
    }

    [Fact]
    public void A_batch_stores_all_its_writes()
    {
        Settings.SetInt("case", 0);
        Settings.Batch(() =>
        {
            Settings.SetInt("case", 1);
            Settings.Batch(() => Settings.SetInt("level", 0)); // a nested batch joins the outer one
            Settings.DeleteKey("stale");
        });
        // The default -1 tells a stored 0 for "level" from a key that was never written.
        Assert.Equal((1, 0), (Settings.GetInt("case"), Settings.GetInt("level", -1)));
    }

    [Fact]
    public void A_batch_that_stops_half_way_stores_none_of_its_writes()
    {
        Settings.SetInt("case", 0);
        Settings.SetInt("level", 4);
        // The exception must leave Batch with its type unchanged, and the writes made before it
        // must be undone.
        Assert.Throws<InvalidOperationException>(() => Settings.Batch(() =>
        {
            Settings.SetInt("case", 1);
            Settings.SetString("note", "new");
            throw new InvalidOperationException("stopped");
        }));
        // Covers an overwritten key, which goes back from 1 to 0, and an untouched one, which
        // stays 4. The next line covers a key that was new in the batch.
        Assert.Equal((0, 4), (Settings.GetInt("case"), Settings.GetInt("level")));
        Assert.False(Settings.HasKey("note"));

        Settings.SetInt("level", 3); // the store goes on working after an abandoned batch
        Assert.Equal(3, Settings.GetInt("level"));
    }

    [Fact]
    public void Null_key_or_value_is_rejected()
    {
        Assert.Throws<ArgumentNullException>(() => Settings.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => Settings.SetInt(null!, 1));
        // A null string is an error, not a way to store nothing or to delete the key.
        Assert.Throws<ArgumentNullException>(() => Settings.SetString("k", null!));
    }
}

public sealed class MemorySettingsTests : StoredSettingsContract
{
    /// <summary>
    /// The initialiser runs once per test instance, so all accesses in one fact share one store.
    /// </summary>
    protected override IStoredSettings Settings { get; } = new MemorySettings();
}

public sealed class SqliteSettingsContractTests : StoredSettingsContract, IDisposable
{
    private readonly TempFolder folder = new();
    private readonly SqliteSettings settings;
    /// <summary>
    /// Collects what the store logs. Dispose asserts that it is empty, so a logged line fails the
    /// fact that caused it.
    /// </summary>
    private readonly List<string> log = [];

    public SqliteSettingsContractTests()
    {
        settings = SqliteSettings.Open(folder.File("settings.db"), log.Add);
        // Fails at once if the store doesn't report itself as persistent, so the facts can't pass
        // here on anything less.
        Assert.True(settings.IsPersistent);
    }

    protected override IStoredSettings Settings => settings;

    public void Dispose()
    {
        // Closing comes first, so that lines logged while closing are still checked and the file
        // is no longer open when its folder is disposed.
        settings.Dispose();
        Assert.Empty(log);
        folder.Dispose();
    }
}

/// <summary>The same contract, but every check reads a freshly reopened file.</summary>
public sealed class SqliteSettingsReopenedContractTests : StoredSettingsContract, IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ReopeningSettings settings;

    public SqliteSettingsReopenedContractTests() => settings = new ReopeningSettings(folder.File("settings.db"));

    protected override IStoredSettings Settings => settings;

    public void Dispose()
    {
        settings.Dispose();
        folder.Dispose();
    }

    /// <summary>Closes and reopens the file before every read, so reads prove what was stored.</summary>
    private sealed class ReopeningSettings(string path) : IStoredSettings, IDisposable
    {
        /// <summary>
        /// The log callback throws through Assert.Fail, so an unexpected line fails at the call
        /// that logged it.
        /// </summary>
        private SqliteSettings current = SqliteSettings.Open(path, line => Assert.Fail("unexpected log: " + line));

        /// <summary>
        /// Disposes the old store before opening the new one, so the two never hold the file
        /// together and a read sees just what reached the file.
        /// </summary>
        private SqliteSettings Fresh()
        {
            current.Dispose();
            current = SqliteSettings.Open(path, line => Assert.Fail("unexpected log: " + line));
            return current;
        }

        public int GetInt(string key, int defaultValue = 0) => Fresh().GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => Fresh().GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => Fresh().GetString(key, defaultValue);
        public bool HasKey(string key) => Fresh().HasKey(key);
        public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => Fresh().Snapshot();
        /// <summary>
        /// Writes go to the open store without reopening. The next read closes it, and that puts
        /// the write to the test.
        /// </summary>
        public void SetInt(string key, int value) => current.SetInt(key, value);
        public void SetFloat(string key, float value) => current.SetFloat(key, value);
        public void SetString(string key, string value) => current.SetString(key, value);
        public void DeleteKey(string key) => current.DeleteKey(key);
        public void DeleteAll() => current.DeleteAll();
        /// <summary>
        /// The writes in the action come back through this wrapper to the same current store, so
        /// they join its batch. A read inside the action would dispose that store in mid-batch, so
        /// batches in the facts must only write.
        /// </summary>
        public void Batch(Action writes) => current.Batch(writes);
        public void Dispose() => current.Dispose();
    }
}
