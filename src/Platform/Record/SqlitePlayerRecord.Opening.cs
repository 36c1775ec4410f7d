using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace CoinArcade.Platform.Record;

// Opening: what lies under the record's name is checked, kept aside when it is not a sound record, and a fresh
// record is built when there is none, before anything writes.
public sealed partial class SqlitePlayerRecord
{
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
