using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace CoinArcade.Platform.Record;

/// <summary>
/// The player record kept in a SQLite file (<see cref="RecordLocation.FileName"/> in the data folder).
/// Reads come from memory; every write is committed to disk before the call returns, unless the
/// disk refuses it, in which case the value stays readable and the write is kept and retried.
/// One instance per run, used from one thread; it holds the file so a second copy of the game cannot.
/// </summary>
public sealed class SqlitePlayerRecord : IPlayerRecord, IDisposable
{
    const string IntKind = "int";
    const string FloatKind = "float";

    // Short, so a second copy of the game fails fast rather than waiting on the first.
    const int BusyTimeoutMs = 250;

    readonly MemoryRecord view = new();
    readonly OrderedDictionary<string, object> pending = new(StringComparer.Ordinal);
    readonly List<string> notices = [];
    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    bool saveFailing;
    bool disposed;

    /// <summary>The full path of the data folder.</summary>
    public string Folder { get; }

    /// <summary>The full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Diagnostic lines (refused NaN, failed saves, kept-aside files); null discards them.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Things the player should be told about from opening, e.g. where a damaged record was kept.</summary>
    public IReadOnlyList<string> Notices => notices;

    /// <summary>Writes the disk has refused so far; they are readable and retried.</summary>
    public int PendingWrites => pending.Count;

    internal SqliteConnection Connection => connection;

    /// <summary>
    /// Opens the record in <paramref name="folder"/>, or in <see cref="RecordLocation.DefaultFolder()"/> when null.
    /// A damaged file is kept aside and a fresh record started, with a line in <see cref="Notices"/>.
    /// </summary>
    /// <param name="folder">The data folder; made if missing, but only when its parent exists.</param>
    /// <param name="log">Becomes <see cref="Log"/>; it also hears what happens while opening.</param>
    /// <exception cref="RecordOpenException">The record cannot be used (read-only, in use by another copy, bad path...).</exception>
    public static SqlitePlayerRecord Open(string? folder = null, Action<string>? log = null) =>
        Open(folder, log, Environment.GetEnvironmentVariable, configure: null);

    /// <param name="env">Reads environment variables, for finding the default folder.</param>
    /// <param name="configure">Runs on the fresh connection before anything else, so tests can make it fail.</param>
    internal static SqlitePlayerRecord Open(
        string? folder, Action<string>? log, Func<string, string?> env, Action<SqliteConnection>? configure)
    {
        var dir = RecordLocation.Prepare(folder, env);
        return new SqlitePlayerRecord(dir, log, configure);
    }

    SqlitePlayerRecord(string folder, Action<string>? log, Action<SqliteConnection>? configure)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, RecordLocation.FileName);
        Log = log;

        if (Directory.Exists(FilePath))
            throw new RecordOpenException($"record: {FilePath} is a folder, not a record file");
        // SQLite would take an empty file for an empty database; an empty record file means it was cut short.
        if (File.Exists(FilePath) && new FileInfo(FilePath).Length == 0)
            KeepAside("it was empty");

        try
        {
            connection = Connect(configure);
        }
        catch (DamagedRecord damaged)
        {
            KeepAside(damaged.Message);
            try
            {
                connection = Connect(configure);
            }
            catch (DamagedRecord again)
            {
                throw new RecordOpenException($"record: a fresh record at {FilePath} is damaged too ({again.Message})");
            }
        }

        try
        {
            upsert = connection.CreateCommand();
            upsert.CommandText =
                "INSERT INTO record (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            upsert.Parameters.Add("$key", SqliteType.Text);
            upsert.Parameters.Add("$kind", SqliteType.Text);
            upsert.Parameters.Add("$value", SqliteType.Integer);
            upsert.Prepare();
            Load();
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new RecordOpenException($"record: cannot read {FilePath}: {e.Message}", e);
        }
    }

    /// <inheritdoc/>
    public int GetInt(string key) => view.GetInt(key);

    /// <inheritdoc/>
    public float GetFloat(string key) => view.GetFloat(key);

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        view.SetInt(key, value);
        Save(key, value);
    }

    /// <inheritdoc/>
    public void SetFloat(string key, float value)
    {
        // SQLite would store NaN as NULL; refusing it here keeps the disk and the view the same.
        if (float.IsNaN(value))
        {
            Log?.Invoke($"record: refused NaN for \"{key}\"");
            return;
        }
        view.SetFloat(key, value);
        Save(key, value);
    }

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => view.Snapshot();

    /// <summary>Retries kept writes, then moves committed writes from the write-ahead log into the main file.</summary>
    public void Checkpoint()
    {
        RetryPending();
        try
        {
            SqliteExec.Scalar(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException e)
        {
            Log?.Invoke($"record: checkpoint of {FilePath} failed: {e.Message}");
        }
    }

    /// <summary>
    /// Tries again to save the writes the disk refused (also done on every write and at <see cref="Checkpoint"/>).
    /// Returns true when nothing is left waiting.
    /// </summary>
    public bool RetryPending()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        while (pending.Count > 0)
        {
            var (key, value) = pending.GetAt(0);
            try
            {
                Write(key, value);
            }
            catch (SqliteException e)
            {
                // Once per failing spell: a full disk would otherwise log on every frame's write.
                if (!saveFailing)
                    Log?.Invoke($"record: cannot save to {FilePath} ({e.Message}); keeping {pending.Count} write(s) in memory and retrying");
                saveFailing = true;
                return false;
            }
            pending.RemoveAt(0);
        }
        if (saveFailing)
            Log?.Invoke($"record: saving to {FilePath} works again; every kept write is saved");
        saveFailing = false;
        return true;
    }

    /// <summary>Saves what it can of the kept writes and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        if (!RetryPending())
            Log?.Invoke($"record: {pending.Count} write(s) could not be saved to {FilePath} before closing");
        disposed = true;
        upsert.Dispose();
        connection.Dispose();
    }

    void Save(string key, object value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Only the latest value of a key needs saving; it goes to the back of the queue.
        pending.Remove(key);
        pending.Add(key, value);
        RetryPending();
    }

    void Write(string key, object value)
    {
        upsert.Parameters[0].Value = key;
        var stored = upsert.Parameters[2];
        if (value is int i)
        {
            upsert.Parameters[1].Value = IntKind;
            (stored.SqliteType, stored.Value) = (SqliteType.Integer, i);
        }
        else
        {
            upsert.Parameters[1].Value = FloatKind;
            (stored.SqliteType, stored.Value) = (SqliteType.Real, (double)(float)value);
        }
        upsert.ExecuteNonQuery();
    }

    void Load()
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM record";
        using var rows = select.ExecuteReader();
        while (rows.Read())
        {
            var key = rows.GetString(0);
            switch (rows.GetString(1))
            {
                case IntKind:
                    view.SetInt(key, (int)rows.GetInt64(2));
                    break;
                case FloatKind:
                    view.SetFloat(key, (float)rows.GetDouble(2));
                    break;
                default:
                    Log?.Invoke($"record: ignored \"{key}\" of unknown kind \"{rows.GetString(1)}\"");
                    break;
            }
        }
    }

    /// <summary>
    /// Opens the one connection of this run, checks the file, and proves it can write there
    /// by a real write: permission bits say nothing when the game runs as root.
    /// </summary>
    SqliteConnection Connect(Action<SqliteConnection>? configure)
    {
        var companionsBefore = RecordAside.Companions.Where(c => File.Exists(FilePath + c)).ToHashSet();
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            db.Open();
            configure?.Invoke(db);
            raw.sqlite3_busy_timeout(db.Handle, BusyTimeoutMs);
            // Held for the whole run: a second copy of the game gets SQLITE_BUSY instead of sharing the file.
            SqliteExec.Scalar(db, "PRAGMA locking_mode=EXCLUSIVE");

            // Check before anything can write: a damaged file is to be kept aside exactly as it was,
            // so closing must not checkpoint into it either.
            SetCheckpointOnClose(db, false);
            var check = SqliteExec.Scalar(db, "PRAGMA quick_check");
            if (check != "ok")
                throw new DamagedRecord($"it failed its check: {check}");
            SetCheckpointOnClose(db, true);

            var mode = SqliteExec.Scalar(db, "PRAGMA journal_mode=WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new RecordOpenException($"record: {FilePath} cannot use a write-ahead log (journal mode {mode})");
            SqliteExec.Scalar(db, "PRAGMA synchronous=FULL");
            SqliteExec.Scalar(db,
                "CREATE TABLE IF NOT EXISTS record (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value ANY NOT NULL) STRICT;" +
                "CREATE TABLE IF NOT EXISTS housekeeping (name TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) STRICT;" +
                "INSERT INTO housekeeping (name, value) VALUES ('opened', 1) ON CONFLICT (name) DO UPDATE SET value = value + 1;");
            return db;
        }
        catch (Exception e)
        {
            var failure = e is SqliteException sqlite ? Classify(sqlite, db) : e;
            db.Dispose();
            if (failure is DamagedRecord)
                RemoveEmptyCompanionsMadeSince(companionsBefore);
            if (failure == e)
                throw;
            throw failure;
        }
    }

    Exception Classify(SqliteException e, SqliteConnection db)
    {
        var code = e.SqliteErrorCode;
        if (code == raw.SQLITE_NOTADB)
            return new DamagedRecord("it is not a database");
        if (code == raw.SQLITE_CORRUPT)
            return new DamagedRecord("it is malformed");
        if (code is raw.SQLITE_BUSY or raw.SQLITE_LOCKED)
            return new RecordOpenException($"record: another copy of the game is using {Folder}", e);
        // A read-only file is opened read-only and then fails to lock (an I/O error); a read-only
        // folder fails to make the write-ahead log ("cannot open").
        var openedReadOnly = db.State == System.Data.ConnectionState.Open && raw.sqlite3_db_readonly(db.Handle, "main") == 1;
        if (openedReadOnly || code is raw.SQLITE_READONLY or raw.SQLITE_CANTOPEN or raw.SQLITE_PERM)
            return new RecordOpenException($"record: cannot write to {FilePath}: the file or its folder is read-only", e);
        if (code == raw.SQLITE_FULL)
            return new RecordOpenException($"record: no space left on the disk for {FilePath}", e);
        return new RecordOpenException($"record: cannot use {FilePath}: {e.Message}", e);
    }

    /// <summary>
    /// Checking a damaged file can leave an empty write-ahead log behind; that one is ours, not part
    /// of what is kept aside. Only done for damaged files: another copy's log must never be touched.
    /// </summary>
    void RemoveEmptyCompanionsMadeSince(HashSet<string> companionsBefore)
    {
        foreach (var companion in RecordAside.Companions)
        {
            var path = FilePath + companion;
            if (!companionsBefore.Contains(companion) && File.Exists(path) && new FileInfo(path).Length == 0)
                File.Delete(path);
        }
    }

    static void SetCheckpointOnClose(SqliteConnection db, bool on)
    {
        const int SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE = 1006;
        raw.sqlite3_db_config(db.Handle, SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);
    }

    void KeepAside(string reason)
    {
        string aside;
        try
        {
            aside = RecordAside.Move(FilePath, DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordOpenException($"record: {FilePath} is damaged ({reason}) and cannot be moved aside: {e.Message}", e);
        }
        var notice = $"record: {FilePath} was damaged ({reason}); it is kept as {aside} and a fresh record was started";
        notices.Add(notice);
        Log?.Invoke(notice);
    }

    /// <summary>The file is not a usable database; it is kept aside rather than reported.</summary>
    sealed class DamagedRecord(string reason) : Exception(reason);
}
