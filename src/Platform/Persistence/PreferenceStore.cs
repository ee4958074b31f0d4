using System.Diagnostics;
using Microsoft.Data.Sqlite;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Persistence;

/// <summary>
/// The persistent key-value store of integers and strings, kept in SQLite as preferences.db in
/// the data directory. Every set is committed at once, so a killed process loses nothing it had
/// set, and a change of several keys made inside <see cref="Change"/> is one commit, so a crash
/// leaves all of it or none. Commits are made durable against a power cut or an OS crash by a
/// checkpoint on a thread of the store's own a moment later (it syncs the journal and the file),
/// so the disk's sync never stalls a frame. Reads go to the database every time;
/// nothing is cached. Ints and strings share one name space: setting a key replaces whatever it
/// held, and reading a key of the other kind gives the read's default. A file that is not a
/// readable store is moved aside untouched and the store starts empty, so a damaged file never
/// stops the game. When another program holds the database's write lock, a write waits only a
/// moment; what could not be written is kept in memory (reads see it) and written by
/// <see cref="RetryPendingWrites"/> once the database is free.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "preferences.db";

    /// <summary>How long one write waits for another program's lock before it is left for later.</summary>
    public const int BusyTimeoutMilliseconds = 15;

    private const string UpsertSql =
        "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";

    // later retries wait longer, so a long-held lock costs a frame a try only now and then
    private static readonly double[] RetryDelaysSeconds = { 0.25, 0.5, 1, 2 };

    private readonly SqliteConnection connection;
    private readonly SqliteCommand setInt;
    private readonly SqliteCommand setString;
    private readonly SqliteCommand read;
    // values set but not yet in the database; reads see them first
    private readonly Dictionary<string, Entry> unsaved = new(StringComparer.Ordinal);
    private Dictionary<string, Entry>? changing;
    private int changeDepth;
    private int failedTries;
    // when the next retry is due, on the clock of the caller of RetryPendingWrites; NaN until it first asks
    private double nextRetryAt = double.NaN;
    private bool disposed;
    private Thread? syncer;
    private readonly AutoResetEvent syncWanted = new(false);
    private volatile bool stopping;

    private PreferenceStore(string path, SqliteConnection connection, string? setAsideFile)
    {
        FilePath = path;
        SetAsideFile = setAsideFile;
        this.connection = connection;
        setInt = Prepare(UpsertSql, SqliteType.Integer);
        setString = Prepare(UpsertSql, SqliteType.Text);
        read = connection.CreateCommand();
        read.CommandText = "SELECT value, typeof(value) FROM prefs WHERE key = $key";
        read.Parameters.Add("$key", SqliteType.Text);
        read.Prepare();
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Where an unreadable store found at open was moved, or null when none was.</summary>
    public string? SetAsideFile { get; }

    /// <summary>True while some set could not be written yet and lives only in memory.</summary>
    public bool HasUnsavedChanges => unsaved.Count > 0;

    /// <summary>
    /// Testing aid: called before every statement of a write (each key, then the commit), so a
    /// test can kill the process at each point of an operation in turn.
    /// </summary>
    public Action? BeforeWriteStatement { get; set; }

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataDirectory"/>. Throws
    /// <see cref="DataDirectoryException"/> when the folder cannot be created or written.
    /// </summary>
    public static PreferenceStore Open(string dataDirectory)
    {
        DataDirectory.Ensure(dataDirectory);
        string path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        string? aside = null;

        if (File.Exists(path))
        {
            // a new store whose making was cut short by a kill; the real one is already in place
            DeleteLeftovers(path);
            var (store, problem) = TryOpenExisting(path, null);
            if (store != null) return store;
            aside = MoveAside(path);
            Log.Error($"preference store {path} could not be read ({problem}); moved it to {aside} and started with an empty store");
        }

        CreateFresh(path);
        var (fresh, freshProblem) = TryOpenExisting(path, aside);
        return fresh ?? throw new DataDirectoryException(Path.GetDirectoryName(path)!, $"a new store {path} could not be opened ({freshProblem})");
    }

    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue) =>
        Find(key) is { } e && e.Text == null ? e.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(value, null));

    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue) =>
        Find(key) is { Text: { } text } ? text : defaultValue;

    // a null from careless callers is stored as the empty text rather than lost
    public void SetString(string key, string value) => Set(key, new Entry(0, value ?? ""));

    public bool HasKey(string key) => Find(key) != null;

    /// <summary>
    /// Starts a change of several keys: every set until the returned scope is disposed is
    /// written in one transaction when it closes, and reads meanwhile see the change's values.
    /// Changes nest; the outermost one commits.
    /// </summary>
    public ChangeScope Change()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (changeDepth++ == 0) changing = new Dictionary<string, Entry>(StringComparer.Ordinal);
        return new ChangeScope(this);
    }

    /// <summary>Runs <paramref name="change"/> as one transaction (see <see cref="Change()"/>).</summary>
    public void Change(Action change)
    {
        using (Change()) change();
    }

    /// <summary>
    /// Writes what earlier writes could not, when the retry is due; cheap when nothing waits.
    /// The engine calls it once per frame, after the frame's work.
    /// </summary>
    public void RetryPendingWrites() => RetryPendingWrites(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);

    /// <summary>As <see cref="RetryPendingWrites()"/>, timed by the caller's clock in seconds (the engine's real time).</summary>
    public void RetryPendingWrites(double now)
    {
        if (disposed || unsaved.Count == 0 || changeDepth > 0) return;
        if (double.IsNaN(nextRetryAt))
        {
            nextRetryAt = now + RetryDelaysSeconds[Math.Clamp(failedTries - 1, 0, RetryDelaysSeconds.Length - 1)];
            return;
        }
        if (now < nextRetryAt) return;
        // a retry does not wait at all on a lock still held: it costs the frame nothing and tries again later
        var handle = connection.Handle!;
        SQLitePCL.raw.sqlite3_busy_timeout(handle, 0);
        try
        {
            Commit(new Dictionary<string, Entry>(StringComparer.Ordinal));
        }
        finally
        {
            SQLitePCL.raw.sqlite3_busy_timeout(handle, BusyTimeoutMilliseconds);
        }
    }

    /// <summary>
    /// Folds the write-ahead journal into the main file. Every set is already safe without it;
    /// this only keeps the journal short and the main file complete on its own.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        RetryPendingWrites();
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
        // a last try for what is still waiting, whatever the retry clock says
        if (unsaved.Count > 0)
        {
            changeDepth = 0;
            // the game is closing: a little wait on the other program's lock costs nothing now
            SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, 2000);
            Commit(new Dictionary<string, Entry>(StringComparer.Ordinal));
            if (unsaved.Count > 0) Log.Error($"preference store {FilePath}: {unsaved.Count} value(s) could not be written before closing and are lost");
        }
        disposed = true;
        if (syncer != null)
        {
            stopping = true;
            syncWanted.Set();
            syncer.Join();
        }
        syncWanted.Dispose();
        setInt.Dispose();
        setString.Dispose();
        read.Dispose();
        // closing the last connection checkpoints the journal and removes it
        connection.Dispose();
    }

    internal void EndChange()
    {
        if (changeDepth == 0 || --changeDepth > 0) return;
        var change = changing!;
        changing = null;
        if (change.Count > 0) Commit(change);
    }

    private void Set(string key, Entry entry)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (changing != null)
        {
            changing[key] = entry;
            return;
        }
        Commit(new Dictionary<string, Entry>(StringComparer.Ordinal) { [key] = entry });
    }

    private Entry? Find(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (changing != null && changing.TryGetValue(key, out var c)) return c;
        if (unsaved.TryGetValue(key, out var u)) return u;
        read.Parameters[0].Value = key;
        try
        {
            using var reader = read.ExecuteReader();
            if (!reader.Read()) return null;
            return reader.GetString(1) switch
            {
                "integer" when reader.GetInt64(0) is var n && n is >= int.MinValue and <= int.MaxValue => new Entry((int)n, null),
                "text" => new Entry(0, reader.GetString(0)),
                // this store writes nothing else; a stray value of another kind reads as absent
                _ => null,
            };
        }
        catch (SqliteException e)
        {
            Log.Error($"preference store {FilePath}: could not read {key}: {DataDirectory.OneLine(e.Message)}");
            return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="change"/> together with everything still unsaved in one
    /// transaction; when the database is busy or failing, keeps it all in memory for a retry.
    /// </summary>
    private void Commit(Dictionary<string, Entry> change)
    {
        foreach (var (key, entry) in change) unsaved[key] = entry;
        var handle = connection.Handle!;
        // straight to SQLite: the wrapper's own retry loop would sleep for seconds on a busy file
        int rc = SQLitePCL.raw.sqlite3_exec(handle, "BEGIN IMMEDIATE");
        if (rc != SQLitePCL.raw.SQLITE_OK)
        {
            Failed(FirstKey(change), SQLitePCL.raw.sqlite3_errmsg(handle).utf8_to_string());
            return;
        }
        try
        {
            foreach (var (key, entry) in unsaved)
            {
                BeforeWriteStatement?.Invoke();
                var cmd = entry.Text == null ? setInt : setString;
                cmd.Parameters[0].Value = key;
                cmd.Parameters[1].Value = entry.Text ?? (object)entry.Int;
                cmd.ExecuteNonQuery();
            }
            BeforeWriteStatement?.Invoke();
            rc = SQLitePCL.raw.sqlite3_exec(handle, "COMMIT");
            if (rc != SQLitePCL.raw.SQLITE_OK) throw new SqliteException(SQLitePCL.raw.sqlite3_errmsg(handle).utf8_to_string(), rc);
        }
        catch (SqliteException e)
        {
            SQLitePCL.raw.sqlite3_exec(handle, "ROLLBACK");
            Failed(FirstKey(change), e.Message);
            return;
        }
        if (failedTries > 0) Log.Info($"preference store {FilePath}: the waiting values are written now");
        RequestSync();
        unsaved.Clear();
        failedTries = 0;
        nextRetryAt = double.NaN;
    }

    /// <summary>Asks the sync thread for a checkpoint, starting it on the first commit.</summary>
    private void RequestSync()
    {
        if (syncer == null)
        {
            syncer = new Thread(SyncLoop) { IsBackground = true, Name = "preference store sync" };
            syncer.Start();
        }
        syncWanted.Set();
    }

    /// <summary>
    /// Runs on the sync thread with a connection of its own: a passive checkpoint syncs the
    /// journal, copies it into the file and syncs that, without ever holding up the game's
    /// connection. Commits made while one runs are taken by the next.
    /// </summary>
    private void SyncLoop()
    {
        SqliteConnection? conn = null;
        try
        {
            conn = Connect(FilePath, SqliteOpenMode.ReadWrite);
            conn.Open();
            Scalar(conn, "PRAGMA busy_timeout = 1000");
            // NORMAL syncs both the journal and the file around each checkpoint; OFF would skip them
            Scalar(conn, "PRAGMA synchronous = NORMAL");
            while (true)
            {
                syncWanted.WaitOne();
                if (stopping) break;
                try
                {
                    Scalar(conn, "PRAGMA wal_checkpoint(PASSIVE)");
                }
                catch (SqliteException)
                {
                    // the next commit asks again; the game's connection folds the journal in at close
                }
            }
        }
        catch (SqliteException)
        {
            // without its own connection the store still writes through; closing checkpoints it
        }
        finally
        {
            conn?.Dispose();
        }
    }

    private void Failed(string key, string message)
    {
        // one line when the trouble starts, not one per frame
        if (failedTries == 0) Log.Error($"preference store {FilePath}: could not write {key}: {DataDirectory.OneLine(message)}; it is kept in memory and written when the store is free");
        failedTries++;
        nextRetryAt = double.NaN;
    }

    private string FirstKey(Dictionary<string, Entry> change)
    {
        foreach (var key in change.Keys) return key;
        foreach (var key in unsaved.Keys) return key;
        return "";
    }

    private SqliteCommand Prepare(string sql, SqliteType valueType)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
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
            DefaultTimeout = 1,
        }.ToString());

    /// <summary>Opens a file that should be a store. Returns the problem instead when it is not one.</summary>
    private static (PreferenceStore? Store, string Problem) TryOpenExisting(string path, string? setAside)
    {
        if (new FileInfo(path).Length == 0) return (null, "the file is empty");
        // Looked at read-only first, so a damaged file and its journal are left exactly as found
        // when they are moved aside (a writing connection would switch the journal mode in the
        // header, rewrite it or drop the journal).
        string? problem = InspectReadOnly(path);
        if (problem != null) return (null, problem);

        SqliteConnection? conn = null;
        try
        {
            conn = Connect(path, SqliteOpenMode.ReadWrite);
            conn.Open();
            Scalar(conn, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}");
            string mode = Scalar(conn, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase)) return Fail(conn, $"journal mode stays {mode}");
            // NORMAL: a commit is in the journal (and the system's hands) before the set returns,
            // so a kill loses nothing; the sync to the disk comes from the sync thread's
            // checkpoint a moment later, because syncing in the commit itself (FULL) cost up to
            // tens of milliseconds on the frame when the disk was busy
            Scalar(conn, "PRAGMA synchronous = NORMAL");
            // a journal that has grown once is cut back after each checkpoint
            Scalar(conn, "PRAGMA journal_size_limit = 1048576");
            problem = Check(conn);
            if (problem != null) return Fail(conn, problem);
            return (new PreferenceStore(path, conn, setAside), "");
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
        // a sound database that is not one of ours has no preference table, or one of another
        // shape: compiling the store's own statements throws then
        Scalar(conn, "SELECT count(*) FROM prefs");
        Scalar(conn, "SELECT key, value, typeof(value) FROM prefs LIMIT 0");
        string columns = Scalar(conn, "SELECT group_concat(name, ',') FROM pragma_table_info('prefs')");
        if (columns != "key,value") return $"the preference table has the columns {columns}";
        return null;
    }

    private static (PreferenceStore?, string) Fail(SqliteConnection conn, string problem)
    {
        conn.Dispose();
        return (null, problem);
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
        try
        {
            DeleteLeftovers(path);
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

    private static void DeleteLeftovers(string path)
    {
        DeleteIfPresent(path + ".new");
        DeleteIfPresent(path + ".new-journal");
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
