using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace CoinArcade.Platform.Record;

/// <summary>
/// The player record kept in a SQLite file (<see cref="RecordLocation.FileName"/> in the data folder).
/// Reads come from memory. The writes of a frame reach the disk together, in one transaction at
/// <see cref="EndFrame"/>; when the disk refuses them they stay readable and go with the next frame's.
/// Nothing is written into a file before it is known to be a record: anything else found under the record's
/// name is kept aside untouched and a fresh record is started. A fresh record is built under another name and
/// renamed into place, so the record's name never holds a half-made file.
/// One instance per run, used from one thread; it holds the file so a second copy of the game cannot.
/// </summary>
public sealed class SqlitePlayerRecord : IPlayerRecord, IDisposable
{
    const string IntKind = "int";
    const string FloatKind = "float";

    // Short, so a second copy of the game fails fast rather than waiting on the first.
    const int BusyTimeoutMs = 250;

    // A fresh record is built as "record.db.new-<process id>" and renamed into place.
    const string BuildingInfix = ".new-";

    // How much of an unreadable stored value a notice shows.
    const int ShownValueLength = 40;

    readonly MemoryRecord view = new();
    readonly OrderedDictionary<string, object> pending = new(StringComparer.Ordinal);
    readonly List<string> notices = [];
    readonly RecordFaults faults;
    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteCommand begin;
    readonly SqliteCommand commit;

    // Why the disk last refused to save; null while saving works.
    string? saveError;
    bool closed;

    /// <summary>The full path of the data folder.</summary>
    public string Folder { get; }

    /// <summary>The full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Diagnostic lines (refused NaN, failed saves, kept-aside files and values); null discards them.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>
    /// Things the player should be told about from opening: where a damaged file was kept, which stored values
    /// could not be read. Each was also given to <see cref="Log"/>.
    /// </summary>
    public IReadOnlyList<string> Notices => notices;

    /// <summary>Writes not on the disk yet: this frame's, and any the disk has refused; all are readable.</summary>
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

    /// <param name="env">Reads environment variables, for the default folder and <see cref="RecordFaults"/>.</param>
    /// <param name="configure">Runs on every connection as soon as it is open, so tests can make it fail.</param>
    internal static SqlitePlayerRecord Open(
        string? folder, Action<string>? log, Func<string, string?> env, Action<SqliteConnection>? configure)
    {
        var faults = RecordFaults.From(env);
        var dir = RecordLocation.Prepare(folder, env);
        return new SqlitePlayerRecord(dir, log, configure, faults);
    }

    SqlitePlayerRecord(string folder, Action<string>? log, Action<SqliteConnection>? configure, RecordFaults faults)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, RecordLocation.FileName);
        Log = log;
        this.faults = faults;

        if (Directory.Exists(FilePath))
            throw new RecordOpenException($"record: {FilePath} is a folder, not a record file");
        connection = Attach(configure);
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
            begin = Statement("BEGIN");
            commit = Statement("COMMIT");
            Settle(Load());
        }
        catch (SqliteException e)
        {
            var failure = Classify(e, connection);
            connection.Dispose();
            throw failure as RecordOpenException ?? new RecordOpenException($"record: cannot read {FilePath}: {e.Message}", e);
        }
        RemoveUnfinishedBuilds();
    }

    /// <inheritdoc/>
    public int GetInt(string key) => view.GetInt(key);

    /// <inheritdoc/>
    public float GetFloat(string key) => view.GetFloat(key);

    /// <inheritdoc/>
    public void SetInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(closed, this);
        view.SetInt(key, value);
        Keep(key, value);
    }

    /// <inheritdoc/>
    public void SetFloat(string key, float value)
    {
        ObjectDisposedException.ThrowIf(closed, this);
        // SQLite would store NaN as NULL; refusing it here keeps the disk and the view the same.
        if (float.IsNaN(value))
        {
            Log?.Invoke($"record: refused NaN for \"{key}\"");
            return;
        }
        view.SetFloat(key, value);
        Keep(key, value);
    }

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => view.Snapshot();

    /// <inheritdoc/>
    public void EndFrame() => Commit();

    /// <summary>
    /// Saves every write not on the disk yet in one transaction: all of them, or none when the disk refuses,
    /// in which case they stay readable and waiting. Returns true when nothing is left waiting.
    /// </summary>
    public bool Commit()
    {
        ObjectDisposedException.ThrowIf(closed, this);
        if (pending.Count == 0)
            return true;
        try
        {
            begin.ExecuteNonQuery();
            foreach (var (key, value) in pending)
                Write(key, value);
            if (faults.DiskFull)
                throw new SqliteException($"database or disk is full ({RecordFaults.Variable})", raw.SQLITE_FULL);
            commit.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            RollBack();
            // Once per failing spell: a full disk would otherwise log on every frame's end.
            if (saveError is null)
                Log?.Invoke($"record: cannot save to {FilePath} ({e.Message}); keeping {pending.Count} write(s) in memory and retrying at every frame's end");
            saveError = e.Message;
            return false;
        }
        pending.Clear();
        faults.Point("commit");
        if (saveError is not null)
            Log?.Invoke($"record: saving to {FilePath} works again; every kept write is saved");
        saveError = null;
        return true;
    }

    /// <summary>Moves committed writes from the write-ahead log into the main file; waiting writes stay waiting.</summary>
    public void Checkpoint()
    {
        ObjectDisposedException.ThrowIf(closed, this);
        try
        {
            SqliteExec.Scalar(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException e)
        {
            Log?.Invoke($"record: checkpoint of {FilePath} failed: {e.Message}");
            return;
        }
        faults.Point("checkpoint");
    }

    /// <summary>
    /// Saves what is waiting and closes the file. Returns null when every write reached the disk; else one line,
    /// also logged, that names each write lost because the disk refused it.
    /// </summary>
    public string? Close()
    {
        if (closed)
            return null;
        string? lost = null;
        if (!Commit())
        {
            lost = $"record: {pending.Count} write(s) could not be saved to {FilePath} and are lost ({saveError}): {DescribePending()}";
            Log?.Invoke(lost);
        }
        closed = true;
        upsert.Dispose();
        begin.Dispose();
        commit.Dispose();
        connection.Dispose();
        return lost;
    }

    /// <summary>The same as <see cref="Close"/>, for using blocks; what is lost is logged.</summary>
    public void Dispose() => Close();

    void Keep(string key, object value)
    {
        // Only the latest value of a key needs saving.
        pending[key] = value;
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

    void RollBack()
    {
        // SQLite may already have rolled the transaction back itself (it does on a full disk).
        if (raw.sqlite3_get_autocommit(connection.Handle) != 0)
            return;
        try
        {
            SqliteExec.Scalar(connection, "ROLLBACK");
        }
        catch (SqliteException)
        {
            // Nothing of the transaction can have reached the file; the writes are still waiting.
        }
    }

    string DescribePending() => string.Join(", ", pending.Select(kv => $"\"{kv.Key}\" = {Shown(kv.Value)}"));

    // A float always shows as one (1.0, not 1), so the line tells the two kinds apart.
    static string Shown(object value)
    {
        if (value is int i)
            return i.ToString(CultureInfo.InvariantCulture);
        var f = (float)value;
        var text = f.ToString("R", CultureInfo.InvariantCulture);
        return float.IsFinite(f) && text.AsSpan().IndexOfAny('.', 'E') < 0 ? text + ".0" : text;
    }

    SqliteCommand Statement(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }

    /// <summary>A stored row that cannot be read as its kind; it is moved to the set-aside table.</summary>
    readonly record struct Unreadable(string Key, string Reason, string Shown);

    /// <summary>Reads every row into memory; a row whose value is not of its kind is left out and returned.</summary>
    List<Unreadable> Load()
    {
        var unreadable = new List<Unreadable>();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, typeof(value), value, quote(value) FROM record";
        using var rows = select.ExecuteReader();
        while (rows.Read())
        {
            var key = rows.GetString(0);
            var kind = rows.GetString(1);
            var type = rows.GetString(2);
            string? reason = null;
            switch (kind)
            {
                case IntKind when type == "integer" && rows.GetInt64(3) is >= int.MinValue and <= int.MaxValue:
                    view.SetInt(key, (int)rows.GetInt64(3));
                    break;
                case IntKind:
                    reason = "not a 32-bit integer";
                    break;
                case FloatKind when type == "real" && IsFloat(rows.GetDouble(3)):
                    view.SetFloat(key, (float)rows.GetDouble(3));
                    break;
                case FloatKind:
                    reason = "not a float";
                    break;
                default:
                    reason = $"of the unknown kind \"{kind}\"";
                    break;
            }
            if (reason is not null)
            {
                var shown = rows.GetString(4);
                if (shown.Length > ShownValueLength)
                    shown = shown[..ShownValueLength] + "...";
                unreadable.Add(new Unreadable(key, reason, shown));
            }
        }
        return unreadable;
    }

    // Rounding to the nearest float is reading it; overflowing to an infinity would be inventing one.
    static bool IsFloat(double d) => double.IsInfinity(d) || float.IsFinite((float)d);

    /// <summary>
    /// The first write of a run, in one transaction: rows that cannot be read move, exactly as stored, to the
    /// set-aside table (so a later write of the key cannot overwrite them), and the opening is counted. That it
    /// commits proves the file can be written: permission bits say nothing when the game runs as root.
    /// </summary>
    void Settle(List<Unreadable> unreadable)
    {
        begin.ExecuteNonQuery();
        try
        {
            SqliteExec.Scalar(connection, "CREATE TABLE IF NOT EXISTS" + RecordSchema.SetAside["CREATE TABLE".Length..]);
            if (unreadable.Count > 0)
            {
                using var move = connection.CreateCommand();
                move.CommandText =
                    $"INSERT INTO {RecordSchema.SetAsideTable} (key, kind, value, reason) SELECT key, kind, value, $reason FROM record WHERE key = $key;" +
                    "DELETE FROM record WHERE key = $key;";
                var key = move.Parameters.Add("$key", SqliteType.Text);
                var reason = move.Parameters.Add("$reason", SqliteType.Text);
                foreach (var row in unreadable)
                {
                    (key.Value, reason.Value) = (row.Key, row.Reason);
                    move.ExecuteNonQuery();
                }
            }
            SqliteExec.Scalar(connection,
                "INSERT INTO housekeeping (name, value) VALUES ('opened', 1) ON CONFLICT (name) DO UPDATE SET value = value + 1");
            commit.ExecuteNonQuery();
        }
        catch
        {
            RollBack();
            throw;
        }
        faults.Point("commit");
        foreach (var row in unreadable)
            Notice($"record: \"{row.Key}\" holds {row.Shown}, {row.Reason}; it reads as never written, and its row is kept in the table {RecordSchema.SetAsideTable} of {FilePath}");
    }

    /// <summary>
    /// Makes sure the record's name holds a record and opens it: what is damaged or not ours is kept aside first,
    /// and a fresh record is built when there is none.
    /// </summary>
    SqliteConnection Attach(Action<SqliteConnection>? configure)
    {
        if (File.Exists(FilePath))
        {
            // SQLite would take an empty file for an empty database; a record is never empty.
            if (new FileInfo(FilePath).Length == 0)
                KeepAside("it is empty");
            // Reading beside a live rollback journal would first roll it back into the file; a record never has one.
            else if (File.Exists(FilePath + "-journal"))
                KeepAside("a rollback journal lies beside it, which a player record never has");
            else if (HeaderDamage() is { } damage)
                KeepAside(damage);
        }
        else
        {
            KeepAsideLeftovers();
        }
        if (!File.Exists(FilePath))
            Build(configure);

        try
        {
            return Connect(configure);
        }
        catch (DamagedRecord damaged)
        {
            KeepAside(damaged.Message);
            Build(configure);
            try
            {
                return Connect(configure);
            }
            catch (DamagedRecord again)
            {
                throw new RecordOpenException($"record: a fresh record at {FilePath} is damaged too ({again.Message})");
            }
        }
    }

    /// <summary>
    /// What SQLite would not call damage in a file's header but misreads: file format versions other than 1 and 2
    /// make it open the file read-only, which would turn a damaged file into a refused start on every launch.
    /// </summary>
    string? HeaderDamage()
    {
        const int WriteVersion = 18, ReadVersion = 19;
        Span<byte> header = stackalloc byte[ReadVersion + 1];
        try
        {
            using var file = File.OpenRead(FilePath);
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordOpenException($"record: cannot read {FilePath}: {e.Message}", e);
        }
        return header[WriteVersion] is 1 or 2 && header[ReadVersion] is 1 or 2
            ? null
            : $"its header gives file format versions {header[WriteVersion]} and {header[ReadVersion]}";
    }

    /// <summary>
    /// Builds an empty record under a name of this process and renames it into place, so a kill at any moment
    /// leaves either no record or a whole one. A build cut short is removed by the next start.
    /// </summary>
    void Build(Action<SqliteConnection>? configure)
    {
        var building = FilePath + BuildingInfix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        var db = NewConnection(building, SqliteOpenMode.ReadWriteCreate);
        try
        {
            DeleteWithCompanions(building);
            db.Open();
            faults.Point("fresh record file made");
            configure?.Invoke(db);
            UseWriteAheadLog(db, building);
            SqliteExec.Scalar(db, "BEGIN;" + RecordSchema.Create + "COMMIT;");
            faults.Point("fresh record tables committed");
            // Everything into the file itself: only that file is renamed.
            SqliteExec.Scalar(db, "PRAGMA wal_checkpoint(TRUNCATE)");
            faults.Point("fresh record checkpointed");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or RecordOpenException)
        {
            var failure = e switch
            {
                SqliteException sqlite => Classify(sqlite, db) as RecordOpenException,
                RecordOpenException open => open,
                _ => null,
            };
            db.Dispose();
            TryDeleteWithCompanions(building);
            // Another copy of the game, started at the same moment, put its record in place and swept this build away.
            if (File.Exists(FilePath))
                return;
            throw failure ?? new RecordOpenException($"record: cannot build a fresh record at {building}: {e.Message}", e);
        }
        // The log is empty now and goes with the connection; an unfinished build's files go at the next start.
        db.Dispose();

        try
        {
            File.Move(building, FilePath, overwrite: false);
        }
        catch (IOException) when (File.Exists(FilePath))
        {
            // Another copy of the game, started at the same moment, put its record in place first.
            TryDeleteWithCompanions(building);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDeleteWithCompanions(building);
            throw new RecordOpenException($"record: cannot put a fresh record in place at {FilePath}: {e.Message}", e);
        }
        FolderSync.Flush(Folder);
        faults.Point("fresh record in place");
    }

    /// <summary>Builds cut short by a kill; called once this run holds the record, so none is another copy's.</summary>
    void RemoveUnfinishedBuilds()
    {
        try
        {
            foreach (var file in Directory.GetFiles(Folder, RecordLocation.FileName + BuildingInfix + "*"))
                File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log?.Invoke($"record: cannot remove an unfinished fresh record in {Folder}: {e.Message}");
        }
    }

    static void TryDeleteWithCompanions(string path)
    {
        try
        {
            DeleteWithCompanions(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start, which removes unfinished builds once it holds the record.
        }
    }

    static void DeleteWithCompanions(string path)
    {
        foreach (var companion in RecordAside.Companions)
            File.Delete(path + companion);
    }

    static SqliteConnection NewConnection(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
    }.ToString());

    void UseWriteAheadLog(SqliteConnection db, string path)
    {
        var mode = SqliteExec.Scalar(db, "PRAGMA journal_mode=WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new RecordOpenException($"record: {path} cannot use a write-ahead log (journal mode {mode})");
        SqliteExec.Scalar(db, "PRAGMA synchronous=FULL");
    }

    /// <summary>
    /// Opens the one connection of this run on the existing record file and checks, before anything can write,
    /// that it is sound and holds exactly a record's tables.
    /// </summary>
    SqliteConnection Connect(Action<SqliteConnection>? configure)
    {
        var companionsBefore = RecordAside.Companions.Where(c => File.Exists(FilePath + c)).ToHashSet();
        // Never create: a record under its name is only ever put there whole, by a rename.
        var db = NewConnection(FilePath, SqliteOpenMode.ReadWrite);
        var known = false;
        try
        {
            db.Open();
            configure?.Invoke(db);
            raw.sqlite3_busy_timeout(db.Handle, BusyTimeoutMs);
            // Held for the whole run: a second copy of the game gets SQLITE_BUSY instead of sharing the file.
            SqliteExec.Scalar(db, "PRAGMA locking_mode=EXCLUSIVE");

            // A file that is not ours is to be kept aside exactly as it was, so closing must not checkpoint into it.
            SetCheckpointOnClose(db, false);
            // The full check, index against table: a record is small, and the quick one misses damage that only a write meets.
            var check = SqliteExec.Scalar(db, "PRAGMA integrity_check(1)");
            if (check != "ok")
                throw new DamagedRecord($"it failed its check: {check?.ReplaceLineEndings(" ")}");
            if (RecordSchema.Mismatch(db) is { } mismatch)
                throw new DamagedRecord(mismatch);
            known = true;
            SetCheckpointOnClose(db, true);

            UseWriteAheadLog(db, FilePath);
            return db;
        }
        catch (Exception e)
        {
            var failure = e switch
            {
                // Before the file is known to be a record, a plain error means SQLite cannot make sense of it
                // ("unsupported file format" from a damaged header, say).
                SqliteException { SqliteErrorCode: raw.SQLITE_ERROR } when !known => new DamagedRecord($"SQLite cannot read it: {e.Message}"),
                SqliteException sqlite => Classify(sqlite, db),
                _ => e,
            };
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
        var aside = MoveAside($"{FilePath} is damaged ({reason})");
        Notice($"record: {FilePath} was damaged ({reason}); it is kept as {aside} and a fresh record was started");
    }

    /// <summary>
    /// A write-ahead log (or another companion) with no record beside it: SQLite would delete it, or worse,
    /// replay it into a fresh record. It may hold the player's last writes, so it is kept like a damaged file.
    /// </summary>
    void KeepAsideLeftovers()
    {
        var left = RecordAside.Companions.Skip(1).Where(c => File.Exists(FilePath + c)).ToList();
        // Looked for after the companions: another copy's log only ever exists beside its record, which stays,
        // so a record missing now was missing when its companions were seen.
        if (left.Count == 0 || File.Exists(FilePath))
            return;
        var suffix = MoveAside($"{FilePath + left[0]} lies without its record", companionsOnly: true)[FilePath.Length..];
        Notice($"record: {string.Join(" and ", left.Select(c => FilePath + c))} lay without {FilePath}; " +
            $"kept as {string.Join(" and ", left.Select(c => FilePath + c + suffix))} and a fresh record was started");
    }

    string MoveAside(string problem, bool companionsOnly = false)
    {
        try
        {
            return RecordAside.Move(FilePath, DateTime.Now, companionsOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordOpenException($"record: {problem} and cannot be moved aside: {e.Message}", e);
        }
    }

    void Notice(string notice)
    {
        notices.Add(notice);
        Log?.Invoke(notice);
    }

    /// <summary>The file is not a usable record; it is kept aside rather than reported.</summary>
    sealed class DamagedRecord(string reason) : Exception(reason);
}
