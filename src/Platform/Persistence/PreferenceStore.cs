using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using RoboShift.Platform.Core;

namespace RoboShift.Platform.Persistence;

/// <summary>
/// The persistent key-value store of integers and strings, kept in SQLite as preferences.db in
/// the data directory. Every set is committed before it returns, so a killed process loses
/// nothing it had set, and a change of several keys made inside <see cref="Change"/> is one
/// commit, so a crash leaves all of it or none. One connection on the store's own thread makes
/// every write and every checkpoint (the checkpoint a moment after a commit syncs the journal
/// and the file, which makes the commit safe from a power cut); the game thread only reads,
/// through a read-only connection that can neither write nor checkpoint. Reads go to the
/// database every time, after the values still waiting to be written; nothing else is cached.
/// Ints and strings share one name space: setting a key replaces whatever it held, and reading a
/// key of the other kind gives the read's default. A file that is not a sound store (by SQLite's
/// full integrity check) is moved aside untouched and the store starts empty, so a damaged file
/// never stops the game. When a write cannot be made (another program holds the database's
/// lock, the disk is full, the file is read-only) the first set waits only a moment; from then on
/// sets are queued without waiting, reads see them, <see cref="RetryPendingWrites()"/> tries again
/// with a growing pause, and what is still waiting at close goes to a side file in the data
/// directory that the next <see cref="Open"/> applies once.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "preferences.db";

    /// <summary>The side file of values that could not be written before the store closed.</summary>
    public const string UnsavedFileName = "preferences-unsaved.json";

    /// <summary>How long the first write that meets another program's lock waits for it.</summary>
    public const int BusyTimeoutMilliseconds = 15;


    // a set waits for its commit; a disk that hangs for longer than this does not hang the game
    private static readonly TimeSpan LongestSetWait = TimeSpan.FromSeconds(2);

    // a retry never waits on a lock, so its answer comes in a fraction of a millisecond; only a
    // disk that hangs makes the frame wait, and never longer than this
    private static readonly TimeSpan RetryWait = TimeSpan.FromSeconds(1);

    private const string UpsertSql =
        "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";

    // later retries wait longer, so a long-held lock costs a try only now and then
    private static readonly double[] RetryDelaysSeconds = { 0.25, 0.5, 1, 2 };

    private readonly SqliteConnection writer;
    private readonly SqliteCommand setInt;
    private readonly SqliteCommand setString;
    private readonly SqliteConnection reader;
    private readonly SqliteCommand read;
    private readonly Thread writerThread;

    // everything below, to the end of the fields, is shared with the writer thread under gate
    private readonly object gate = new();
    // values set but not yet in the database, with the number of the set that made them; reads see them first
    private readonly Dictionary<string, Pending> pending = new(StringComparer.Ordinal);
    private long lastSeq;
    // writes asked of the writer thread, and how many of them it has answered (committed or failed)
    private long writesAsked;
    private long writesAnswered;
    private int failedTries;
    private WriteProblem problem;
    private bool writeWanted;
    private int wantedBusyTimeout;
    private long checkpointDue;
    private int savesAsked;
    private int savesDone;
    private bool stopping;
    private bool writerGone;
    // when the next retry is due, on the clock of the caller of RetryPendingWrites; NaN until it first asks
    private double nextRetryAt = double.NaN;

    // game thread only
    private Dictionary<string, Entry>? changing;
    private int changeDepth;
    private bool disposed;

    private PreferenceStore(string path, SqliteConnection writer, string? setAsideFile)
    {
        FilePath = path;
        SetAsideFile = setAsideFile;
        this.writer = writer;
        setInt = Prepare(writer, UpsertSql, SqliteType.Integer);
        setString = Prepare(writer, UpsertSql, SqliteType.Text);
        SqliteVersion = Scalar(writer, "SELECT sqlite_version()");
        try
        {
            reader = Connect(path, SqliteOpenMode.ReadOnly);
            reader.Open();
            read = reader.CreateCommand();
            read.CommandText = "SELECT value, typeof(value) FROM prefs WHERE key = $key";
            read.Parameters.Add("$key", SqliteType.Text);
            read.Prepare();
        }
        catch
        {
            setInt.Dispose();
            setString.Dispose();
            reader?.Dispose();
            throw;
        }
        writerThread = new Thread(WriterLoop) { IsBackground = true, Name = "preference store writer" };
        writerThread.Start();
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Where an unreadable store found at open was moved, or null when none was.</summary>
    public string? SetAsideFile { get; }

    /// <summary>The version of the SQLite library the store runs on.</summary>
    public string SqliteVersion { get; }

    /// <summary>How many values a side file left by the last run gave back at open.</summary>
    public int RestoredFromUnsavedFile { get; private set; }

    /// <summary>True while some set could not be written yet and lives only in memory.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (gate) return pending.Count > 0; }
    }

    /// <summary>What went wrong with the last write, while values are waiting; None when all is written.</summary>
    public WriteProblem Problem
    {
        get { lock (gate) return pending.Count > 0 ? problem : WriteProblem.None; }
    }

    /// <summary>
    /// How long after a commit the writer thread folds the journal into the file and syncs both.
    /// Commits close together share one checkpoint.
    /// </summary>
    public TimeSpan SyncDelay { get; set; } = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Testing aid: called on the writer thread before every statement of a write (the BEGIN,
    /// each key, then the COMMIT), so a test can kill the process at each point of an operation.
    /// </summary>
    public Action? BeforeWriteStatement { get; set; }

    /// <summary>
    /// How long the last write at close waits for another program's lock: the game is closing,
    /// so a little wait costs nothing now.
    /// </summary>
    internal int ClosingBusyTimeoutMilliseconds { get; set; } = 2000;

    /// <summary>Writes tried so far (each one transaction); for tests of the retry timing.</summary>
    internal int WriteAttempts { get; private set; }

    /// <summary>Times the writer thread woke up; for tests that it sleeps while there is nothing to do.</summary>
    internal int WriterWakeups { get; private set; }

    /// <summary>Checkpoints made so far.</summary>
    internal int Checkpoints { get; private set; }

    /// <summary>Runs one statement on the writer's connection (a test sets limits with it).</summary>
    internal void OnWriterConnection(string sql)
    {
        lock (gate)
        {
            using var cmd = writer.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Opens (or creates) the store in <paramref name="dataDirectory"/>. Throws
    /// <see cref="DataDirectoryException"/> when the folder cannot be created or written.
    /// </summary>
    public static PreferenceStore Open(string dataDirectory)
    {
        DataDirectory.Ensure(dataDirectory);
        string path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        string? aside = null;
        PreferenceStore? store = null;

        if (File.Exists(path))
        {
            // a new store whose making was cut short by a kill; the real one is already in place
            DeleteLeftovers(path);
            (store, string problem) = TryOpenExisting(path, null);
            if (store == null)
            {
                aside = MoveAside(path);
                Log.Error($"preference store {path} could not be read ({problem}); moved it to {aside} and started with an empty store");
            }
        }

        if (store == null)
        {
            CreateFresh(path);
            (store, string freshProblem) = TryOpenExisting(path, aside);
            if (store == null) throw new DataDirectoryException(Path.GetDirectoryName(path)!, $"a new store {path} could not be opened ({freshProblem})");
        }
        store.ApplyUnsavedFile();
        return store;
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

    private Dictionary<string, Entry>? stand;

    /// <summary>
    /// Puts the store aside for a run that must leave no trace (the menu's attract run): from now
    /// on reads and writes go to a copy in memory that starts with <paramref name="values"/>, and
    /// nothing reaches the database until <see cref="EndStandIn"/> drops the copy.
    /// </summary>
    public void BeginStandIn(IEnumerable<(string Key, int Int, string? Text)> values)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        stand = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var (key, i, text) in values) stand[key] = new Entry(text == null ? i : 0, text);
    }

    /// <summary>Drops the copy in memory: reads see the database again, as it was before.</summary>
    public void EndStandIn()
    {
        stand = null;
        changing = null;
        changeDepth = 0;
    }

    /// <summary>Whether a stand-in copy takes the reads and writes now.</summary>
    public bool StandingIn => stand != null;

    /// <summary>
    /// Every key and its value, in key order, as reads would see them now (a change still open or
    /// a write still pending included): what a replay starts from and what its digest covers.
    /// </summary>
    public IReadOnlyList<(string Key, int Int, string? Text)> AllValues()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var all = new SortedDictionary<string, Entry>(StringComparer.Ordinal);
        if (stand != null)
        {
            foreach (var p in stand) all[p.Key] = p.Value;
            if (changing != null) foreach (var c in changing) all[c.Key] = c.Value;
            return all.Select(e => (e.Key, e.Value.Int, e.Value.Text)).ToList();
        }
        using (var cmd = reader.CreateCommand())
        {
            cmd.CommandText = "SELECT key, value, typeof(value) FROM prefs";
            try
            {
                using var r = cmd.ExecuteReader();
                while (r.Read())
                {
                    string key = r.GetString(0);
                    if (r.GetString(2) == "text") all[key] = new Entry(0, r.GetString(1));
                    else if (r.GetString(2) == "integer" && r.GetInt64(1) is var n && n is >= int.MinValue and <= int.MaxValue) all[key] = new Entry((int)n, null);
                }
            }
            catch (SqliteException e)
            {
                Log.Error($"preference store {FilePath}: could not list the keys: {DataDirectory.OneLine(e.Message)}");
            }
        }
        lock (gate)
        {
            foreach (var p in pending) all[p.Key] = p.Value.Entry;
        }
        if (changing != null) foreach (var c in changing) all[c.Key] = c.Value;
        return all.Select(e => (e.Key, e.Value.Int, e.Value.Text)).ToList();
    }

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
    /// Tries again to write what earlier writes could not, when the retry is due; the try does
    /// not wait on another program's lock. The engine calls it once per frame, after the frame's work.
    /// </summary>
    public void RetryPendingWrites() => RetryPendingWrites(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);

    /// <summary>As <see cref="RetryPendingWrites()"/>, timed by the caller's clock in seconds (the engine's real time).</summary>
    public void RetryPendingWrites(double now)
    {
        if (disposed || changeDepth > 0) return;
        lock (gate)
        {
            if (pending.Count == 0 || failedTries == 0) return;
            if (double.IsNaN(nextRetryAt))
            {
                nextRetryAt = now + RetryDelaysSeconds[Math.Clamp(failedTries - 1, 0, RetryDelaysSeconds.Length - 1)];
                return;
            }
            if (now < nextRetryAt) return;
            // a retry does not wait on a lock still held, so its answer comes at once: the frame
            // takes it (and the notice goes or stays) without a wait worth the name
            nextRetryAt = double.PositiveInfinity;
            WaitForAnswer(AskForWrite(0), RetryWait);
        }
    }

    /// <summary>
    /// Folds the write-ahead journal into the main file and syncs it, and returns when that is
    /// done. Every set is already safe from a kill without it; this makes it safe from a power
    /// cut at once instead of a moment later.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        RetryPendingWrites();
        lock (gate)
        {
            int ask = ++savesAsked;
            checkpointDue = 1;
            Monitor.PulseAll(gate);
            var deadline = Stopwatch.GetTimestamp() + LongestSetWait.TotalSeconds * Stopwatch.Frequency;
            while (savesDone < ask && !writerGone && WaitUntil(deadline)) { }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        // a change left open is not finished, so none of it is written
        changing = null;
        changeDepth = 0;
        disposed = true;
        read.Dispose();
        // the reader goes first, so the writer's connection is the last one and its close
        // checkpoints the journal and removes it
        reader.Dispose();
        lock (gate)
        {
            // a last try for what is still waiting, whatever the retry clock says; the writer
            // makes it before it stops
            if (pending.Count > 0) AskForWrite(ClosingBusyTimeoutMilliseconds);
            stopping = true;
            Monitor.PulseAll(gate);
        }
        writerThread.Join();
        // the writer has stopped, so what is left now is exactly what never reached the database
        var left = pending.Select(p => KeyValuePair.Create(p.Key, p.Value.Entry)).ToList();
        if (left.Count > 0) WriteUnsavedFile(left, problem);
    }

    internal void EndChange()
    {
        if (changeDepth == 0 || --changeDepth > 0) return;
        var change = changing!;
        changing = null;
        if (stand != null)
        {
            foreach (var c in change) stand[c.Key] = c.Value;
            return;
        }
        if (change.Count > 0) Submit(change);
    }

    private void Set(string key, Entry entry)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (changing != null)
        {
            changing[key] = entry;
            return;
        }
        if (stand != null)
        {
            stand[key] = entry;
            return;
        }
        Submit([KeyValuePair.Create(key, entry)]);
    }

    /// <summary>
    /// Queues <paramref name="values"/> for the writer thread as one transaction and waits for
    /// its commit, unless the store is already failing to write: then it only queues them.
    /// </summary>
    private void Submit(IEnumerable<KeyValuePair<string, Entry>> values)
    {
        lock (gate)
        {
            // all of a change goes in under one hold of the gate, so no write takes half of it
            long seq = ++lastSeq;
            foreach (var (key, entry) in values) pending[key] = new Pending(entry, seq);
            // a write already failed: this one waits with the others for the next retry, without
            // a wait of its own on the game thread
            if (failedTries > 0 || writerGone) return;
            WaitForAnswer(AskForWrite(BusyTimeoutMilliseconds), LongestSetWait);
        }
    }

    // with the gate held: returns the number of the write asked for, which covers every value waiting now
    private long AskForWrite(int busyTimeout)
    {
        wantedBusyTimeout = writeWanted ? Math.Max(wantedBusyTimeout, busyTimeout) : busyTimeout;
        writeWanted = true;
        Monitor.PulseAll(gate);
        return ++writesAsked;
    }

    // with the gate held
    private void WaitForAnswer(long ask, TimeSpan longest)
    {
        var deadline = Stopwatch.GetTimestamp() + longest.TotalSeconds * Stopwatch.Frequency;
        while (writesAnswered < ask && !writerGone && WaitUntil(deadline)) { }
    }

    // with the gate held: waits for a pulse; false once the deadline has passed
    private bool WaitUntil(double deadline)
    {
        double left = (deadline - Stopwatch.GetTimestamp()) / Stopwatch.Frequency;
        if (left <= 0) return false;
        Monitor.Wait(gate, TimeSpan.FromSeconds(left));
        return true;
    }

    private Entry? Find(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (changing != null && changing.TryGetValue(key, out var c)) return c;
        if (stand != null) return stand.TryGetValue(key, out var s) ? s : null;
        lock (gate)
        {
            if (pending.TryGetValue(key, out var p)) return p.Entry;
        }
        read.Parameters[0].Value = key;
        try
        {
            using var r = read.ExecuteReader();
            if (!r.Read()) return null;
            return r.GetString(1) switch
            {
                "integer" when r.GetInt64(0) is var n && n is >= int.MinValue and <= int.MaxValue => new Entry((int)n, null),
                "text" => new Entry(0, r.GetString(0)),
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
    /// The writer thread: sleeps until a write, a checkpoint or the close is asked for. It owns
    /// the writing connection, so no commit ever races a checkpoint made elsewhere.
    /// </summary>
    private void WriterLoop()
    {
        try
        {
            while (true)
            {
                List<(string Key, Entry Entry)>? batch = null;
                long batchSeq = 0, batchAsk = 0;
                int busyTimeout = 0, saveAsk = 0;
                lock (gate)
                {
                    while (!writeWanted && !stopping && !CheckpointDueLocked())
                    {
                        if (checkpointDue == 0) Monitor.Wait(gate);
                        else Monitor.Wait(gate, TimeSpan.FromSeconds(Math.Max(0.001, (checkpointDue - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency)));
                        WriterWakeups++;
                    }
                    if (writeWanted)
                    {
                        writeWanted = false;
                        busyTimeout = wantedBusyTimeout;
                        batch = pending.Select(p => (p.Key, p.Value.Entry)).ToList();
                        batchSeq = lastSeq;
                        batchAsk = writesAsked;
                    }
                    else if (CheckpointDueLocked())
                    {
                        checkpointDue = 0;
                        saveAsk = savesAsked;
                    }
                    else break;
                }

                if (batch != null)
                {
                    var (rc, message) = batch.Count == 0 ? (0, "") : Write(batch, busyTimeout);
                    lock (gate) Written(batchSeq, batchAsk, batch.Count > 0 ? batch[0].Key : "", rc, message);
                }
                else
                {
                    Checkpoint();
                    lock (gate)
                    {
                        savesDone = Math.Max(savesDone, saveAsk);
                        Monitor.PulseAll(gate);
                    }
                }
            }
        }
        catch (Exception e)
        {
            Log.Error($"preference store {FilePath}: the writer stopped: {DataDirectory.OneLine(e.Message)}");
        }
        finally
        {
            lock (gate)
            {
                writerGone = true;
                Monitor.PulseAll(gate);
            }
            setInt.Dispose();
            setString.Dispose();
            // closing the last connection checkpoints the journal and removes it
            writer.Dispose();
        }
    }

    private bool CheckpointDueLocked() => checkpointDue != 0 && Stopwatch.GetTimestamp() >= checkpointDue;

    /// <summary>
    /// Writes <paramref name="batch"/> in one transaction on the writer thread; returns SQLite's
    /// result code (0 when it is in) and its message.
    /// </summary>
    private (int Code, string Message) Write(List<(string Key, Entry Entry)> batch, int busyTimeout)
    {
        WriteAttempts++;
        var handle = writer.Handle!;
        SQLitePCL.raw.sqlite3_busy_timeout(handle, busyTimeout);
        BeforeWriteStatement?.Invoke();
        // straight to SQLite: the wrapper's own retry loop would sleep for seconds on a busy file
        int rc = SQLitePCL.raw.sqlite3_exec(handle, "BEGIN IMMEDIATE");
        if (rc != SQLitePCL.raw.SQLITE_OK) return (rc, SQLitePCL.raw.sqlite3_errmsg(handle).utf8_to_string());
        try
        {
            foreach (var (key, entry) in batch)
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
            return (0, "");
        }
        catch (SqliteException e)
        {
            // none of the batch stays: it is all still waiting in memory and is tried again whole
            SQLitePCL.raw.sqlite3_exec(handle, "ROLLBACK");
            return (e.SqliteErrorCode == 0 ? SQLitePCL.raw.SQLITE_ERROR : e.SqliteErrorCode, e.Message);
        }
    }

    // with the gate held: the answer of a write of every set up to batchSeq
    private void Written(long batchSeq, long batchAsk, string firstKey, int rc, string message)
    {
        writesAnswered = Math.Max(writesAnswered, batchAsk);
        if (rc == 0)
        {
            // what was set after the batch was taken stays waiting
            foreach (var key in pending.Where(p => p.Value.Seq <= batchSeq).Select(p => p.Key).ToList()) pending.Remove(key);
            if (failedTries > 0) Log.Info($"preference store {FilePath}: the waiting values are written now");
            failedTries = 0;
            problem = WriteProblem.None;
            nextRetryAt = double.NaN;
            if (checkpointDue == 0) checkpointDue = Stopwatch.GetTimestamp() + (long)(SyncDelay.TotalSeconds * Stopwatch.Frequency);
        }
        else
        {
            problem = Classify(rc);
            // one line when the trouble starts, not one per try
            if (failedTries == 0) Log.Error($"preference store {FilePath}: could not write {firstKey}: {DataDirectory.OneLine(message)}; it is kept in memory and written when the store can be written again");
            failedTries++;
            nextRetryAt = double.NaN;
        }
        Monitor.PulseAll(gate);
    }

    private void Checkpoint()
    {
        Checkpoints++;
        // a passive checkpoint syncs the journal, copies it into the file and syncs that; it
        // never waits on a reader
        SQLitePCL.raw.sqlite3_exec(writer.Handle!, "PRAGMA wal_checkpoint(PASSIVE)");
    }

    internal static WriteProblem Classify(int rc) => (rc & 0xff) switch
    {
        5 /* BUSY */ or 6 /* LOCKED */ => WriteProblem.Busy,
        13 /* FULL */ => WriteProblem.DiskFull,
        8 /* READONLY */ or 3 /* PERM */ or 23 /* AUTH */ => WriteProblem.ReadOnly,
        _ => WriteProblem.Failed,
    };

    /// <summary>
    /// Gives back, once, the values a run before this one could not write: they are written as
    /// one change and the side file goes. When they cannot be written now either, they wait in
    /// memory like any other unsaved value (and go back to the side file at close).
    /// </summary>
    private void ApplyUnsavedFile()
    {
        string file = Path.Combine(Path.GetDirectoryName(FilePath)!, UnsavedFileName);
        if (!File.Exists(file)) return;
        List<KeyValuePair<string, Entry>> values;
        try
        {
            values = ReadUnsavedFile(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            string aside = file + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            Log.Error($"preference store: the side file {file} of values left from the last run could not be read ({DataDirectory.OneLine(e.Message)}); moved it to {aside}");
            try { File.Move(file, aside, overwrite: true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
            return;
        }
        if (values.Count > 0) Submit(values);
        RestoredFromUnsavedFile = values.Count;
        if (HasUnsavedChanges)
        {
            Log.Error($"preference store {FilePath}: {values.Count} value(s) left from the last run are not written yet; they are kept in {file} until they are");
            return;
        }
        try
        {
            File.Delete(file);
            Log.Info($"preference store {FilePath}: wrote the {values.Count} value(s) the last run could not write");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preference store: could not remove the side file {file} after applying it: {DataDirectory.OneLine(e.Message)}");
        }
    }

    /// <summary>Keeps what could not be written in the side file, written whole or not at all.</summary>
    private void WriteUnsavedFile(List<KeyValuePair<string, Entry>> values, WriteProblem why)
    {
        string file = Path.Combine(Path.GetDirectoryName(FilePath)!, UnsavedFileName);
        string temp = file + ".new";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(UnsavedFileBytes(values));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
            Log.Error($"preference store {FilePath}: {values.Count} value(s) could not be written before closing ({Describe(why)}); kept in {file} and written at the next start");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string list = string.Join(", ", values.Select(v => $"{v.Key}={v.Value.Text ?? v.Value.Int.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
            Log.Error($"preference store {FilePath}: {values.Count} value(s) could not be written before closing ({Describe(why)}) nor kept in {file} ({DataDirectory.OneLine(e.Message)}): {DataDirectory.OneLine(list)}");
        }
    }

    private static string Describe(WriteProblem why) => why switch
    {
        WriteProblem.Busy => "another program holds the file",
        WriteProblem.DiskFull => "the disk is full",
        WriteProblem.ReadOnly => "the file is read-only",
        _ => "the file could not be written",
    };

    internal static byte[] UnsavedFileBytes(IEnumerable<KeyValuePair<string, Entry>> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("values");
            foreach (var (key, entry) in values)
            {
                json.WriteStartObject();
                json.WriteString("key", key);
                if (entry.Text == null) json.WriteNumber("int", entry.Int);
                else json.WriteString("text", entry.Text);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    internal static List<KeyValuePair<string, Entry>> ReadUnsavedFile(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var values = new List<KeyValuePair<string, Entry>>();
        foreach (var v in doc.RootElement.GetProperty("values").EnumerateArray())
        {
            string key = v.GetProperty("key").GetString() ?? throw new FormatException("a value without a key");
            var entry = v.TryGetProperty("text", out var text)
                ? new Entry(0, text.GetString() ?? "")
                : new Entry(v.GetProperty("int").GetInt32(), null);
            values.Add(KeyValuePair.Create(key, entry));
        }
        return values;
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql, SqliteType valueType)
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
        var (problem, inspected) = InspectReadOnly(path);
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
            // so a kill loses nothing; the sync to the disk comes from the writer thread's
            // checkpoint a moment later, because syncing in the commit itself (FULL) cost up to
            // tens of milliseconds on the frame when the disk was busy
            Scalar(conn, "PRAGMA synchronous = NORMAL");
            // a journal that has grown once is cut back after each checkpoint
            Scalar(conn, "PRAGMA journal_size_limit = 1048576");
            // the full check once is enough: again only when the read-only look could not make it
            problem = Check(conn, full: !inspected);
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

    /// <summary>
    /// The reason the file is not a usable store, or null when it is; Inspected is false when
    /// this connection could not tell.
    /// </summary>
    private static (string? Problem, bool Inspected) InspectReadOnly(string path)
    {
        try
        {
            using var conn = Connect(path, SqliteOpenMode.ReadOnly);
            conn.Open();
            return (Check(conn, full: true), true);
        }
        catch (SqliteException e) when (IsDirectoryProblem(e))
        {
            // a read-only look can fail for reasons of its own (a journal it may not recover);
            // the writing connection decides then
            return (null, false);
        }
        catch (SqliteException e)
        {
            return (DataDirectory.OneLine(e.Message), true);
        }
    }

    private static string? Check(SqliteConnection conn, bool full)
    {
        // the full check: the quick one passes a table whose rows are out of key order or repeat a key
        string check = full ? Scalar(conn, "PRAGMA integrity_check") : "ok";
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
        // a side file whose writing was cut short; the whole one, if any, is still in place
        DeleteIfPresent(Path.Combine(Path.GetDirectoryName(path)!, UnsavedFileName + ".new"));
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

    internal readonly record struct Entry(int Int, string? Text);

    private readonly record struct Pending(Entry Entry, long Seq);
}
