/*
 * Runs SqliteSettings against real database files, each test in its own temp folder. Most tests
 * write through one instance, dispose it and open the same path again, so the second instance can
 * only know what reached the disk. The messages passed to the log callback are collected, and
 * their number shows how often the store complained. Where the store's own view isn't enough, a
 * plain SqliteConnection reads or alters the table directly, or builds a damaged file for the
 * store to find.
 */
using Microsoft.Data.Sqlite;
using WardRounds.Engine.Storage;

namespace WardRounds.Engine.Tests.Storage;

public sealed class SqliteSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// xunit makes a new instance of the class for each test, so the list starts empty; within a
    /// test it adds up over every Open(), which lets a test show that a reopen logged nothing new.
    /// </summary>
    private readonly List<string> log = [];

    private string DbPath => folder.File("settings.db");

    public void Dispose() => folder.Dispose();

    private SqliteSettings Open() => SqliteSettings.Open(DbPath, log.Add);

    [Fact]
    public void Values_persist_across_reopen()
    {
        // The block has to end before the second Open, so that the values below come from a closed
        // file.
        using (var first = Open())
        {
            first.SetInt("lives", 3);
            first.SetFloat("volume", 0.25f);
            first.SetString("player", "Dr. Who");
            first.SetInt("gone", 1);
            first.DeleteKey("gone");
        }

        using var second = Open();
        Assert.True(second.IsPersistent);
        Assert.Equal(3, second.GetInt("lives"));
        Assert.Equal(0.25f, second.GetFloat("volume"));
        Assert.Equal("Dr. Who", second.GetString("player"));
        Assert.False(second.HasKey("gone"));
        Assert.Empty(log);
    }

    [Fact]
    public void A_read_only_file_is_loaded_and_left_unchanged_and_says_so_once()
    {
        using (var writer = SqliteSettings.Open(DbPath))
        {
            writer.SetInt("SubLevel_Id_String_Pref", 3);
            writer.SetString("name", "ward");
        }
        // The attribute is set only after the writer has closed, and the bytes read next are the
        // baseline for the comparison at the end.
        File.SetAttributes(DbPath, File.GetAttributes(DbPath) | FileAttributes.ReadOnly);
        byte[] before = File.ReadAllBytes(DbPath);

        // This local list hides the field, so it holds only what the read-only open reports.
        var log = new List<string>();
        using (var settings = SqliteSettings.Open(DbPath, log.Add))
        {
            Assert.True(settings.IsReadOnly);
            Assert.False(settings.IsPersistent);
            Assert.Equal(3, settings.GetInt("SubLevel_Id_String_Pref"));
            Assert.Equal("ward", settings.GetString("name"));
            settings.SetInt("SubLevel_Id_String_Pref", 4); // kept for the session only
            Assert.Equal(4, settings.GetInt("SubLevel_Id_String_Pref"));
        }
        // Assert.Single returns the one element, so this line checks both the count and the text.
        Assert.Contains("read-only", Assert.Single(log));
        Assert.Equal(before, File.ReadAllBytes(DbPath));

        // With the attribute cleared the file opens normally again, and reading 3 instead of 4
        // proves the session's write never reached it. Windows also refuses to delete read-only
        // files, which would hinder the temp folder's cleanup.
        File.SetAttributes(DbPath, File.GetAttributes(DbPath) & ~FileAttributes.ReadOnly);
        using var reopened = SqliteSettings.Open(DbPath);
        Assert.Equal(3, reopened.GetInt("SubLevel_Id_String_Pref"));
    }

    [Fact]
    public void DeleteAll_persists_across_reopen()
    {
        using (var first = Open())
        {
            first.SetInt("a", 1);
            first.SetString("b", "2");
            first.DeleteAll();
            // Written after the wipe in the same session: the reopened file must show the
            // operations in their order, with the wipe not swallowing a later write.
            first.SetInt("after", 3);
        }

        using var second = Open();
        Assert.False(second.HasKey("a"));
        Assert.False(second.HasKey("b"));
        Assert.Equal(3, second.GetInt("after"));
    }

    [Fact]
    public void Types_persist_so_wrong_type_reads_still_return_defaults_after_reopen()
    {
        using (var first = Open())
        {
            first.SetString("n", "5");
            first.SetInt("i", 5);
            first.SetFloat("whole", 2f); // an integral float must stay a float
        }

        using var second = Open();
        // No conversion takes place between types: the string "5" isn't parsed as an int, and the
        // int 5 below isn't widened to a float. In both cases the caller's default of -1 comes
        // back.
        Assert.Equal(-1, second.GetInt("n", -1));
        Assert.Equal("5", second.GetString("n"));
        Assert.Equal(-1f, second.GetFloat("i", -1f));
        Assert.Equal(-1, second.GetInt("whole", -1));
        Assert.Equal(2f, second.GetFloat("whole"));
        Assert.IsType<float>(second.Snapshot().Single(p => p.Key == "whole").Value);
    }

    [Fact]
    public void File_uses_wal_journal_and_full_sync()
    {
        using var settings = Open();

        Assert.Equal("wal", settings.ReadPragma("journal_mode"));
        Assert.Equal(2L, settings.ReadPragma("synchronous")); // 2 = FULL
        // SQLite leaves user_version to the application and starts it at 0, so 1 shows that the
        // store has set it.
        Assert.Equal(1L, settings.ReadPragma("user_version"));
    }

    /// <summary>
    /// Each text serves as both key and value. The cases cover quotes, SQL fragments, parameter
    /// markers, wildcard characters, the empty string, outer spaces, control characters, non-ASCII
    /// text, an embedded NUL and a long key.
    /// </summary>
    public static TheoryData<string> AwkwardText =>
    [
        "it's",
        "\"double\" 'single' `back`",
        "'; DROP TABLE settings; --",
        "x', 1, 1); DELETE FROM settings; --",
        "$key",
        "@value :kind ?1",
        "%_*[]^",
        "",
        "  padded  ",
        "tab\tnew\nline\r\n",
        "ünïcødé ✓ 🎮 日本語",
        "nul\0inside",
        new string('k', 5000),
    ];

    [Theory]
    [MemberData(nameof(AwkwardText))]
    public void Keys_and_values_with_quotes_or_sql_are_stored_verbatim(string text)
    {
        using (var first = Open())
        {
            first.SetString(text, text);
            first.SetInt(text + "#int", 11);
            first.SetString("plain", "still here");
        }

        using (var second = Open())
        {
            Assert.True(second.HasKey(text));
            Assert.Equal(text, second.GetString(text));
            Assert.Equal(11, second.GetInt(text + "#int"));
            Assert.Equal("still here", second.GetString("plain"));
            // Three entries: the text itself, the text with "#int" added, and "plain". A key that
            // was cut short or merged with another would change the count.
            Assert.Equal(3, second.Snapshot().Count);
            // Deleting by the awkward key must remove that row alone, which leaves the two keys
            // expected from the raw table below.
            second.DeleteKey(text);
        }

        // The raw table holds exactly the keys, byte for byte (no escaping, nothing executed).
        using var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        raw.Open();
        using var select = raw.CreateCommand();
        select.CommandText = "SELECT key FROM settings ORDER BY key";
        var keys = new List<string>();
        using (var reader = select.ExecuteReader())
            while (reader.Read())
                keys.Add(reader.GetString(0));
        // Both sides are sorted again in .NET, because SQLite compares UTF-8 bytes while ordinal
        // comparison uses UTF-16 units, and the two orders can differ.
        Assert.Equal(new[] { text + "#int", "plain" }.Order(StringComparer.Ordinal), keys.Order(StringComparer.Ordinal));
    }

    // ------------------------------------------------------------ damaged files

    public static TheoryData<string> DamageKinds =>
    [
        "random-bytes",
        "text-file",
        "sqlite-header-then-garbage",
        "truncated-database",
        "wrong-columns",
        "foreign-database",
    ];

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void Damaged_file_is_moved_aside_logged_once_and_defaults_returned(string damage)
    {
        MakeDamagedFile(DbPath, damage);
        // Read before the store touches the file, to prove later that the file set aside is the
        // damaged one, unchanged.
        byte[] damagedBytes = File.ReadAllBytes(DbPath);

        using (var settings = Open())
        {
            Assert.True(settings.IsPersistent);
            Assert.Empty(settings.Snapshot());
            // The default of 7 shows that nothing was salvaged; the 8 written next goes to the
            // fresh file and must survive the reopen below.
            Assert.Equal(7, settings.GetInt("counter", 7));
            settings.SetInt("counter", 8);
        }

        string aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.db.corrupt-*"));
        Assert.Matches(@"settings\.db\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));

        string line = Assert.Single(log);
        Assert.Contains(DbPath, line);
        Assert.Contains(aside, line);

        using var reopened = Open();
        Assert.Equal(8, reopened.GetInt("counter"));
        Assert.Single(log); // the fresh file is fine: no new complaint
    }

    [Fact]
    public void Second_damage_gets_its_own_aside_name()
    {
        File.WriteAllText(DbPath, "garbage one, long enough to not be a database header at all....");
        // The two opens can fall within the same second, where names made from the time alone
        // would collide. Both damaged files must still be kept, each with its own log line.
        Open().Dispose();
        File.WriteAllText(DbPath, "garbage two, long enough to not be a database header at all....");
        Open().Dispose();

        Assert.Equal(2, Directory.GetFiles(folder.Path, "settings.db.corrupt-*").Length);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Empty_file_is_a_valid_new_database_not_damage()
    {
        // SQLite itself treats a zero-length file as an empty database, so nothing may be moved
        // aside here.
        File.WriteAllBytes(DbPath, []);

        using var settings = Open();

        Assert.True(settings.IsPersistent);
        Assert.Empty(log);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void Rows_with_an_unknown_kind_are_skipped_with_a_log_line()
    {
        // This first open creates the table that the raw insert below needs, and closes it again.
        using (var settings = Open())
            settings.SetInt("good", 1);
        using (var raw = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            raw.Open();
            using var insert = raw.CreateCommand();
            // Each row is unusable in its own way: 99 is not a known kind, 'abc' is text under the
            // kind used for ints, and 9999999999 is above the int maximum of 2147483647. The
            // insert names no columns, so it relies on the table's order of key, kind, value.
            insert.CommandText =
                "INSERT INTO settings VALUES ('odd', 99, 'x'), ('int-as-text', 1, 'abc'), ('big', 1, 9999999999)";
            insert.ExecuteNonQuery();
        }

        using var reopened = Open();

        Assert.Equal(1, reopened.GetInt("good"));
        Assert.False(reopened.HasKey("odd"));
        Assert.False(reopened.HasKey("big"));
        // One line reports all three rows together, and the good row is still loaded.
        Assert.Contains("3 row", Assert.Single(log));
    }

    [Fact]
    public void Unusable_location_falls_back_to_memory_without_throwing()
    {
        // A regular file where the folder should be: cannot be created, even as root.
        string blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        string path = Path.Combine(blocker, "settings.db");

        using var settings = SqliteSettings.Open(path, log.Add);

        Assert.False(settings.IsPersistent);
        string line = Assert.Single(log);
        Assert.Contains(path, line);
        Assert.Contains("memory", line);
        // The memory fallback must still work as a store: set, get and delete behave as usual for
        // the session.
        settings.SetInt("still", 5);
        Assert.Equal(5, settings.GetInt("still"));
        settings.DeleteAll();
        Assert.False(settings.HasKey("still"));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_falls_back_to_memory_and_is_left_alone()
    {
        Directory.CreateDirectory(DbPath);

        using var settings = Open();

        Assert.False(settings.IsPersistent);
        Assert.Single(log);
        Assert.True(Directory.Exists(DbPath));
        // Looks for folders as well as files, since GetFiles would miss a directory that had been
        // moved aside.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void Missing_folders_are_created()
    {
        string path = Path.Combine(folder.Path, "a", "b", "settings.db");

        using (var settings = SqliteSettings.Open(path, log.Add))
            settings.SetString("k", "v");

        Assert.True(File.Exists(path));
        Assert.Empty(log);
    }

    [Fact]
    public void Dispose_closes_the_file_and_later_calls_throw()
    {
        var settings = Open();
        settings.SetInt("a", 1);
        settings.Dispose();
        settings.Dispose(); // twice is fine

        Assert.Throws<ObjectDisposedException>(() => settings.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => settings.SetInt("a", 2));
        // Closed for real (no pooled handle): the file can be moved away.
        File.Move(DbPath, DbPath + ".moved");
        // SQLite folds the write-ahead log into the main file and deletes it when the last
        // connection closes cleanly, so a leftover "-wal" would mean the close was incomplete.
        Assert.False(File.Exists(DbPath + "-wal"));
    }

    [Fact]
    public void Throwing_logger_does_not_break_opening()
    {
        // The content has to be damaged, because that is what makes the store call the logger at
        // all.
        File.WriteAllText(DbPath, "definitely not sqlite, definitely not sqlite, definitely not");

        using var settings = SqliteSettings.Open(DbPath, _ => throw new InvalidOperationException("logger down"));

        Assert.True(settings.IsPersistent);
    }

    /// <summary>
    /// Builds one kind of damage at the given path. The fixed random seeds give the same bytes on
    /// each run, and every writer is closed before returning, so the store can move the file.
    /// </summary>
    private static void MakeDamagedFile(string path, string damage)
    {
        switch (damage)
        {
            case "random-bytes":
                var bytes = new byte[8192];
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "text-file":
                File.WriteAllText(path, "volume=0.5\nname=whatever\nthis is an old ini file, not a database\n");
                break;
            case "sqlite-header-then-garbage":
                var fake = new byte[4096];
                // Random bytes fill the page first; the 16-byte signature then overwrites the
                // start, so the file passes a check of the signature alone.
                new Random(99).NextBytes(fake);
                "SQLite format 3\0"u8.CopyTo(fake);
                // Bytes 16 and 17 hold the page size with the high byte first: 0x10 * 256 + 0 =
                // 4096.
                fake[16] = 0x10; fake[17] = 0x00; // page size 4096
                File.WriteAllBytes(path, fake);
                break;
            case "truncated-database":
                // 400 values of over 200 characters come to more than 80,000 bytes, well past the
                // 12,288 checked below. The using also covers the loop, so the store is closed
                // before the file is read.
                using (var s = SqliteSettings.Open(path))
                    for (int i = 0; i < 400; i++)
                        s.SetString("key" + i, new string('x', 200) + i);
                byte[] whole = File.ReadAllBytes(path);
                Assert.True(whole.Length > 3 * 4096, "database should span several pages");
                // The first half keeps a valid header, but pages that the database refers to are
                // gone.
                File.WriteAllBytes(path, whole.AsSpan(0, whole.Length / 2).ToArray());
                break;
            case "wrong-columns":
                // A sound SQLite file whose table has the right name but other columns, so only a
                // look at the schema can reject it.
                RawExecute(path, "CREATE TABLE settings (name TEXT, data BLOB); INSERT INTO settings VALUES ('a', x'00');");
                break;
            case "foreign-database":
                // Also sound, but with no settings table: another program's database is set aside,
                // unlike an empty file, which is taken as new.
                RawExecute(path, "CREATE TABLE patients (id INTEGER PRIMARY KEY, name TEXT);");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private static void RawExecute(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file handle; a pooled one
        // could keep the file open while the store tries to move it.
        using var raw = new SqliteConnection($"Data Source={path};Pooling=False");
        raw.Open();
        using var command = raw.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
