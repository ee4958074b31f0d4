using Microsoft.Data.Sqlite;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Persistence;

/// <summary>
/// The persistent key-value store of integers and strings, kept in SQLite as preferences.db in
/// the data directory. Every set is written through at once, so a killed process loses nothing it
/// had set; reads come from a copy loaded at open, so they are cheap and always see the last write.
/// Ints and strings share one name space: setting a key replaces whatever it held, and reading a
/// key of the other kind gives the read's default. A file that is not a readable store is moved
/// aside and the store starts empty, so a damaged file never stops the game.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "preferences.db";

    private const string UpsertSql =
        "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";

    private readonly Dictionary<string, Entry> values;
    private readonly SqliteConnection connection;
    private readonly SqliteCommand setInt;
    private readonly SqliteCommand setString;
    private bool writeFailing;
    private bool disposed;

    private PreferenceStore(string path, SqliteConnection connection, Dictionary<string, Entry> values)
    {
        FilePath = path;
        this.connection = connection;
        this.values = values;
        setInt = Prepare(SqliteType.Integer);
        setString = Prepare(SqliteType.Text);
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataDirectory"/>. Throws
    /// <see cref="DataDirectoryException"/> when the folder cannot be created or written.
    /// </summary>
    public static PreferenceStore Open(string dataDirectory)
    {
        DataDirectory.Ensure(dataDirectory);
        string path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);

        if (File.Exists(path))
        {
            var (store, problem) = TryOpenExisting(path);
            if (store != null) return store;
            string aside = MoveAside(path);
            Log.Error($"preference store {path} could not be read ({problem}); moved it to {aside} and started with an empty store");
        }

        CreateFresh(path);
        var (fresh, freshProblem) = TryOpenExisting(path);
        return fresh ?? throw new DataDirectoryException(Path.GetDirectoryName(path)!, $"a new store {path} could not be opened ({freshProblem})");
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var e) && e.Text == null ? e.Int : defaultValue;

    public void SetInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        values[key] = new Entry(value, null);
        Write(setInt, key, value);
    }

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var e) && e.Text != null ? e.Text : defaultValue;

    public void SetString(string key, string value)
    {
        // a null from careless callers is stored as the empty text rather than lost
        value ??= "";
        ObjectDisposedException.ThrowIf(disposed, this);
        values[key] = new Entry(0, value);
        Write(setString, key, value);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// Folds the write-ahead journal into the main file. Every set is already safe without it;
    /// this only keeps the journal short and the main file complete on its own.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            cmd.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Log.Error($"preference store {FilePath}: save failed: {DataDirectory.OneLine(e.Message)}");
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        setInt.Dispose();
        setString.Dispose();
        // closing the last connection checkpoints the journal and removes it
        connection.Dispose();
    }

    private void Write(SqliteCommand command, string key, object value)
    {
        command.Parameters[0].Value = key;
        command.Parameters[1].Value = value;
        try
        {
            command.ExecuteNonQuery();
            writeFailing = false;
        }
        catch (SqliteException e)
        {
            // the game goes on with the value in memory; one line per run of failures, not per frame
            if (!writeFailing) Log.Error($"preference store {FilePath}: could not write {key}: {DataDirectory.OneLine(e.Message)}; it is kept for this run only");
            writeFailing = true;
        }
    }

    private SqliteCommand Prepare(SqliteType valueType)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = UpsertSql;
        cmd.Parameters.Add("$key", SqliteType.Text);
        cmd.Parameters.Add("$value", valueType);
        cmd.Prepare();
        return cmd;
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // a pooled connection would keep the file open after Dispose, and the file must be
            // free to be moved aside or reopened
            Pooling = false,
        }.ToString());

    /// <summary>Opens a file that should be a store. Returns the problem instead when it is not one.</summary>
    private static (PreferenceStore? Store, string Problem) TryOpenExisting(string path)
    {
        if (new FileInfo(path).Length == 0) return (null, "the file is empty");
        // Looked at read-only first, so a damaged file and its journal are left exactly as found
        // when they are moved aside (a writing connection would rewrite the header or drop the journal).
        string? problem = InspectReadOnly(path);
        if (problem != null) return (null, problem);

        SqliteConnection? conn = null;
        try
        {
            conn = Connect(path, SqliteOpenMode.ReadWrite);
            conn.Open();
            string mode = Scalar(conn, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase)) return Fail(conn, $"journal mode stays {mode}");
            Scalar(conn, "PRAGMA synchronous = NORMAL");
            // a journal that has grown once is cut back after each checkpoint
            Scalar(conn, "PRAGMA journal_size_limit = 1048576");
            problem = Check(conn);
            if (problem != null) return Fail(conn, problem);
            var values = Load(conn);
            return (new PreferenceStore(path, conn, values), "");
        }
        catch (SqliteException e) when (IsDirectoryProblem(e))
        {
            conn?.Dispose();
            throw new DataDirectoryException(Path.GetDirectoryName(path)!, $"{path}: {DataDirectory.OneLine(e.Message)}", e);
        }
        catch (SqliteException e)
        {
            conn?.Dispose();
            return (null, DataDirectory.OneLine(e.Message));
        }
    }

    /// <summary>The reason the file is not a usable store, or null when it is (or when this connection cannot tell).</summary>
    private static string? InspectReadOnly(string path)
    {
        try
        {
            using var conn = Connect(path, SqliteOpenMode.ReadOnly);
            conn.Open();
            return Check(conn);
        }
        catch (SqliteException e) when (IsDirectoryProblem(e))
        {
            // a read-only look can fail for reasons of its own (a journal it may not recover);
            // the writing connection decides then
            return null;
        }
        catch (SqliteException e)
        {
            return DataDirectory.OneLine(e.Message);
        }
    }

    private static string? Check(SqliteConnection conn)
    {
        string check = Scalar(conn, "PRAGMA quick_check");
        if (check != "ok") return "integrity check: " + DataDirectory.OneLine(check);
        // a sound database that is not one of ours has no preference table: this throws
        Scalar(conn, "SELECT count(*) FROM prefs");
        return null;
    }

    private static (PreferenceStore?, string) Fail(SqliteConnection conn, string problem)
    {
        conn.Dispose();
        return (null, problem);
    }

    private static Dictionary<string, Entry> Load(SqliteConnection conn)
    {
        var values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT key, value, typeof(value) FROM prefs";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) continue;
            string key = reader.GetString(0);
            switch (reader.GetString(2))
            {
                case "integer":
                    long n = reader.GetInt64(1);
                    if (n is >= int.MinValue and <= int.MaxValue) values[key] = new Entry((int)n, null);
                    break;
                case "text":
                    values[key] = new Entry(0, reader.GetString(1));
                    break;
                // this store writes nothing else; a stray value of another kind reads as absent
            }
        }
        return values;
    }

    private static string Scalar(SqliteConnection conn, string sql)
    {
        using var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    // Errors that say the folder or disk is unusable, as opposed to the file being damaged:
    // moving the file aside would not help with these.
    private static bool IsDirectoryProblem(SqliteException e) => e.SqliteErrorCode is
        3 /* PERM */ or 5 /* BUSY */ or 6 /* LOCKED */ or 8 /* READONLY */ or 10 /* IOERR */ or
        13 /* FULL */ or 14 /* CANTOPEN */ or 23 /* AUTH */;

    /// <summary>
    /// Builds a new store under a temporary name and renames it into place, so preferences.db is
    /// either absent or a complete store even when the process is killed while creating it.
    /// </summary>
    private static void CreateFresh(string path)
    {
        string temp = path + ".new";
        DeleteIfPresent(temp);
        DeleteIfPresent(temp + "-journal");
        try
        {
            using (var conn = Connect(temp, SqliteOpenMode.ReadWriteCreate))
            {
                conn.Open();
                Scalar(conn, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value NOT NULL) WITHOUT ROWID");
            }
            // a journal left without its database would be replayed into the new one
            DeleteIfPresent(path + "-wal");
            DeleteIfPresent(path + "-shm");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException(Path.GetDirectoryName(path)!, $"cannot create {path}: {DataDirectory.OneLine(e.Message)}", e);
        }
    }

    /// <summary>Renames the file and its journal files with the time; returns the new name of the file.</summary>
    private static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            // the journal files keep their suffixes so the moved copy can still be opened whole
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataDirectoryException(Path.GetDirectoryName(path)!, $"cannot move the unreadable store {path} aside: {DataDirectory.OneLine(e.Message)}", e);
        }
        return aside;
    }

    private static void DeleteIfPresent(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    private readonly record struct Entry(int Int, string? Text);
}
