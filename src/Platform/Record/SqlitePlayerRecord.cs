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
public sealed partial class SqlitePlayerRecord : IPlayerRecord, IDisposable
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
}
