using System.Globalization;
using Microsoft.Data.Sqlite;

namespace WardRounds.Engine.Storage;

/// <summary>
/// Settings stored in one SQLite file (WAL journal, <c>synchronous=FULL</c>): every write is
/// committed and synced before the setter returns; reads come from a cache loaded at open.
/// <para>
/// A damaged file (not a database, corrupt, wrong schema) is renamed to
/// <c>&lt;name&gt;.corrupt-&lt;timestamp&gt;</c>, one line is logged and play continues on a
/// fresh file with defaults. When no file can be used at all (e.g. read-only folder) the
/// instance keeps settings in memory only (<see cref="IsPersistent"/> is false), with a log
/// line. <see cref="Open"/> never throws for either case. A write that fails later (disk full,
/// file removed under us) is logged and kept in memory for the session; it does not throw.
/// </para>
/// Thread-safe; meant to be used from the main thread.
/// </summary>
public sealed class SqliteSettings : IStoredSettings, IDisposable
{
    internal const string TableName = "settings";
    private const int SchemaVersion = 1;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly object KindInt = (long)SettingKind.Int;
    private static readonly object KindFloat = (long)SettingKind.Float;
    private static readonly object KindString = (long)SettingKind.String;

    private readonly Lock gate = new();
    private readonly SettingsCache cache = new();
    private readonly Action<string>? log;

    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteParameter? upsertKey;
    private SqliteParameter? upsertKind;
    private SqliteParameter? upsertValue;
    private SqliteCommand? delete;
    private SqliteParameter? deleteKey;
    private SqliteCommand? deleteAll;
    private SqliteCommand? begin;
    private SqliteCommand? commit;
    private SqliteCommand? rollback;
    private int batchDepth;
    private bool writeFailing;
    private bool disposed;

    private SqliteSettings(string filePath, Action<string>? log)
    {
        FilePath = filePath;
        this.log = log;
    }

    /// <summary>Full path of the settings file (also when it could not be used).</summary>
    public string FilePath { get; }

    /// <summary>
    /// True when the file is marked read-only: its values were loaded, and changes live in memory only for the
    /// session (<see cref="IsPersistent"/> is false).
    /// </summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>False when no settings file could be used and values live in memory only.</summary>
    public bool IsPersistent
    {
        get { lock (gate) return connection is not null; }
    }

    /// <summary>
    /// Opens (or creates) the settings file. Never throws for a damaged or unusable file:
    /// see the class remarks. <paramref name="log"/> gets one line per problem.
    /// </summary>
    public static SqliteSettings Open(string filePath, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);

        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(filePath);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            var memoryOnly = new SqliteSettings(filePath, log);
            memoryOnly.LogMemoryFallback($"bad path: {ex.Message}");
            return memoryOnly;
        }

        var settings = new SqliteSettings(fullPath, log);
        settings.Initialize();
        return settings;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.GetInt(key, defaultValue);
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.GetFloat(key, defaultValue);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.GetString(key, defaultValue);
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.HasKey(key);
        }
    }

    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.Snapshot();
        }
    }

    public void SetInt(string key, int value) => Write(key, SettingValue.FromInt(value), KindInt);

    public void SetFloat(string key, float value) => Write(key, SettingValue.FromFloat(value), KindFloat);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, SettingValue.FromString(value), KindString);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (!cache.HasKey(key))
                return;
            if (delete is not null)
            {
                deleteKey!.Value = key;
                Execute(delete, key);
            }
            cache.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (deleteAll is not null)
                Execute(deleteAll, "*");
            cache.Clear();
        }
    }

    /// <summary>
    /// One SQLite transaction around <paramref name="writes"/>: nothing is synced until it commits, and a stop before
    /// that leaves the file as it was (WAL recovery drops the uncommitted frames). A failed commit is logged like a
    /// failed write and the values stay in memory for the session.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (gate)
        {
            ThrowIfDisposed();
            if (batchDepth > 0)
            {
                writes();
                return;
            }
            var before = cache.Copy();
            bool inTransaction = begin is not null && Execute(begin, "(batch)");
            batchDepth = 1;
            try
            {
                writes();
            }
            catch
            {
                if (inTransaction) Execute(rollback!, "(batch)");
                cache.Restore(before);
                throw;
            }
            finally
            {
                batchDepth = 0;
            }
            if (inTransaction && !Execute(commit!, "(batch)"))
                Execute(rollback!, "(batch)");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            CloseConnection();
        }
    }

    private void Write(string key, SettingValue value, object boxedKind)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (cache.Holds(key, value))
                return; // already stored: no need to pay for another sync
            if (upsert is not null)
            {
                upsertKey!.Value = key;
                upsertKind!.Value = boxedKind;
                upsertValue!.Value = value.Kind switch
                {
                    SettingKind.Int => value.Int,
                    // float -> double is exact. SQLite has no NaN (the provider refuses it): NULL means NaN.
                    SettingKind.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
                    _ => value.String!,
                };
                Execute(upsert, key);
            }
            cache.Set(key, value);
        }
    }

    /// <summary>Runs one auto-committed statement; a failure is logged, never thrown.</summary>
    private bool Execute(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
            if (writeFailing)
            {
                writeFailing = false;
                Log($"Settings file '{FilePath}' accepts writes again.");
            }
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            if (!writeFailing)
            {
                writeFailing = true;
                Log($"Settings file '{FilePath}': could not save '{key}' ({ex.Message}); " +
                    "keeping changes in memory for this session (further failures not logged).");
            }
            return false;
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    /// <summary>For tests: the open connection's value of a PRAGMA (journal_mode, synchronous).</summary>
    internal object? ReadPragma(string name)
    {
        if (name is not ("journal_mode" or "synchronous" or "user_version"))
            throw new ArgumentOutOfRangeException(nameof(name));
        lock (gate)
        {
            ThrowIfDisposed();
            return connection is null ? null : Scalar(connection, $"PRAGMA {name};");
        }
    }

    // ---------------------------------------------------------------- opening

    private enum OpenOutcome { Ok, Damaged, Unusable }

    private void Initialize()
    {
        try
        {
            string? dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LogMemoryFallback($"cannot create its folder: {ex.Message}");
            return;
        }

        if (IsMarkedReadOnly(FilePath))
        {
            if (TryLoadReadOnly(out string problem))
            {
                IsReadOnly = true;
                Log($"Settings file '{FilePath}' is read-only: its save is loaded, but changes will not be kept.");
            }
            else LogMemoryFallback($"it is read-only and could not be read: {problem}");
            return;
        }

        var outcome = TryOpen(out string reason);
        if (outcome == OpenOutcome.Damaged)
        {
            if (!TryMoveAside(reason))
                return; // logged
            outcome = TryOpen(out reason);
        }

        if (outcome != OpenOutcome.Ok)
            LogMemoryFallback(reason);
    }

    /// <summary>
    /// Opens the file, sets WAL + FULL, checks it and its schema and loads every row.
    /// Damaged means "the file's content is bad" (set it aside); Unusable means "we cannot use
    /// the file right now" (permissions, read-only folder, locked, I/O error): leave it alone.
    /// </summary>
    private OpenOutcome TryOpen(out string reason)
    {
        reason = "";
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = false, // the file must really be closed on Dispose (and before moving it aside)
            DefaultTimeout = 5, // seconds of busy-retry if another process holds the write lock
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();

            // Inspect before changing anything: switching to WAL rewrites the header, and a
            // damaged file is set aside exactly as it was found.
            string? check = Scalar(connection, "PRAGMA quick_check;") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                reason = $"integrity check failed: {check}";
                connection.Dispose();
                return OpenOutcome.Damaged;
            }

            bool? hasTable = InspectSchema(connection, out string? schemaProblem);
            if (hasTable is null)
            {
                reason = schemaProblem!;
                connection.Dispose();
                return OpenOutcome.Damaged;
            }

            string? mode = Scalar(connection, "PRAGMA journal_mode=WAL;") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                reason = $"cannot switch to WAL journal (got '{mode}')";
                connection.Dispose();
                return OpenOutcome.Unusable;
            }
            Scalar(connection, "PRAGMA synchronous=FULL;");

            if (hasTable == false)
                CreateSchema(connection);

            int skipped = Load(connection);
            if (skipped > 0)
                Log($"Settings file '{FilePath}': ignored {skipped} row(s) with an unknown type or value.");

            PrepareCommands(connection);
            this.connection = connection;
            return OpenOutcome.Ok;
        }
        catch (SqliteException ex)
        {
            DropCommands();
            connection.Dispose();
            cache.Clear();
            reason = ex.Message;
            int code = ex.SqliteErrorCode & 0xFF;
            return code is SqliteCorrupt or SqliteNotADatabase ? OpenOutcome.Damaged : OpenOutcome.Unusable;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            DropCommands();
            connection.Dispose();
            cache.Clear();
            reason = ex.Message;
            return OpenOutcome.Unusable;
        }
    }

    private static bool IsMarkedReadOnly(string path)
    {
        try
        {
            return File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false; // the writable open reports what is wrong
        }
    }

    /// <summary>
    /// Loads a read-only file without changing it: no journal switch, no schema, no commands. A damaged one is left
    /// where it is (the player protected it) and reported.
    /// </summary>
    private bool TryLoadReadOnly(out string problem)
    {
        problem = "";
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadOnly,
            Cache = SqliteCacheMode.Private,
            Pooling = false,
        };
        using var readOnly = new SqliteConnection(builder.ToString());
        try
        {
            readOnly.Open();
            string? check = Scalar(readOnly, "PRAGMA quick_check;") as string;
            if (!string.Equals(check, "ok", StringComparison.Ordinal))
            {
                problem = $"integrity check failed: {check}";
                return false;
            }
            bool? hasTable = InspectSchema(readOnly, out string? schemaProblem);
            if (hasTable is null)
            {
                problem = schemaProblem!;
                return false;
            }
            int skipped = hasTable == true ? Load(readOnly) : 0;
            if (skipped > 0)
                Log($"Settings file '{FilePath}': ignored {skipped} row(s) with an unknown type or value.");
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            cache.Clear();
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// True: our table is there with the right columns. False: an empty database (create it).
    /// Null: wrong schema, described in <paramref name="problem"/>.
    /// </summary>
    private static bool? InspectSchema(SqliteConnection connection, out string? problem)
    {
        problem = null;
        var columns = new List<(string Name, string Type, long Pk)>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = $"PRAGMA table_info({TableName});";
            using var reader = info.ExecuteReader();
            while (reader.Read())
                columns.Add((reader.GetString(1), reader.GetString(2), reader.GetInt64(5)));
        }

        if (columns.Count == 0)
        {
            long objects = (long)(Scalar(connection, "SELECT count(*) FROM sqlite_master;") ?? 0L);
            if (objects == 0)
                return false;
            problem = $"wrong schema: no '{TableName}' table but {objects} other schema object(s)";
            return null;
        }

        bool shapeOk = columns.Count == 3
            && columns[0] is ("key", var keyType, 1) && keyType.Equals("TEXT", StringComparison.OrdinalIgnoreCase)
            && columns[1] is ("kind", var kindType, 0) && kindType.Equals("INTEGER", StringComparison.OrdinalIgnoreCase)
            && columns[2] is ("value", _, 0);
        if (!shapeOk)
        {
            string found = string.Join(", ", columns.Select(c => $"{c.Name} {c.Type}".Trim()));
            problem = $"wrong schema: table '{TableName}' has columns ({found})";
            return null;
        }
        return true;
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using var create = connection.CreateCommand();
        create.CommandText =
            "BEGIN IMMEDIATE;" +
            $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;" +
            $"PRAGMA user_version = {SchemaVersion};" +
            "COMMIT;";
        create.ExecuteNonQuery();
    }

    /// <summary>Fills the cache; returns how many rows were not understood (and skipped).</summary>
    private int Load(SqliteConnection connection)
    {
        cache.Clear();
        int skipped = 0;
        using var select = connection.CreateCommand();
        select.CommandText = $"SELECT key, kind, value FROM {TableName};";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                skipped++;
                continue;
            }
            string key = reader.GetString(0);
            object raw = reader.GetValue(2);
            bool ok = reader.GetInt64(1) switch
            {
                (long)SettingKind.Int => raw is long l && l is >= int.MinValue and <= int.MaxValue
                    && Put(key, SettingValue.FromInt((int)l)),
                (long)SettingKind.Float => raw switch
                {
                    double d => Put(key, SettingValue.FromFloat((float)d)),
                    long l => Put(key, SettingValue.FromFloat(l)),
                    DBNull => Put(key, SettingValue.FromFloat(float.NaN)), // SQLite stores NaN as NULL
                    _ => false,
                },
                (long)SettingKind.String => raw is string s && Put(key, SettingValue.FromString(s)),
                _ => false,
            };
            if (!ok)
                skipped++;
        }
        return skipped;
    }

    private bool Put(string key, SettingValue value)
    {
        cache.Set(key, value);
        return true;
    }

    private void PrepareCommands(SqliteConnection connection)
    {
        upsert = connection.CreateCommand();
        upsert.CommandText =
            $"INSERT INTO {TableName} (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = upsert.CreateParameter();
        upsertValue.ParameterName = "$value";
        upsert.Parameters.Add(upsertValue);
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = $"DELETE FROM {TableName} WHERE key = $key;";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = $"DELETE FROM {TableName};";
        deleteAll.Prepare();

        begin = connection.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE;";
        commit = connection.CreateCommand();
        commit.CommandText = "COMMIT;";
        rollback = connection.CreateCommand();
        rollback.CommandText = "ROLLBACK;";
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Renames the damaged file (and its WAL) aside; logs one line either way.</summary>
    private bool TryMoveAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = $"{FilePath}.corrupt-{stamp}-{n}";

        try
        {
            File.Move(FilePath, target);
            // A WAL left beside a fresh file could be replayed into it: keep it with the damaged
            // copy (it may hold the newest data). The -shm index is rebuilt, just drop it.
            MoveIfExists(FilePath + "-wal", target + "-wal");
            MoveIfExists(FilePath + "-journal", target + "-journal");
            if (File.Exists(FilePath + "-shm"))
                File.Delete(FilePath + "-shm");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LogMemoryFallback($"it is damaged ({reason}) and could not be moved to '{target}': {ex.Message}");
            return false;
        }

        Log($"Settings file '{FilePath}' was damaged ({reason}); moved it aside to '{target}' " +
            "and started a fresh settings file with default values.");
        return true;
    }

    private static void MoveIfExists(string from, string to)
    {
        if (File.Exists(from))
            File.Move(from, to);
    }

    private void CloseConnection()
    {
        try
        {
            DropCommands();
            connection?.Dispose();
        }
        catch (Exception ex) when (ex is SqliteException or IOException)
        {
            Log($"Settings file '{FilePath}': error while closing ({ex.Message}).");
        }
        connection = null;
    }

    private void DropCommands()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        begin?.Dispose();
        commit?.Dispose();
        rollback?.Dispose();
        upsert = delete = deleteAll = begin = commit = rollback = null;
    }

    private void LogMemoryFallback(string reason) =>
        Log($"Settings file '{FilePath}' cannot be used ({reason}); " +
            "settings are kept in memory only and will not be saved this session.");

    private void Log(string line)
    {
        try
        {
            log?.Invoke(line);
        }
        catch
        {
            // A broken logger must not break settings.
        }
    }
}
