using System.Globalization;
using System.Text;

namespace CoinArcade.Desktop.Device;

/// <summary>
/// The diagnostic log: UTF-8 lines, each with a local timestamp, flushed as written, safe to call from any thread.
/// It stays bounded: a file past <see cref="RotateBytes"/> (at opening, or while the game runs) becomes
/// "<c>name.1</c>", replacing an older one, and a fresh file is started. Writing never throws: a file that
/// cannot be written is reported once on standard error and the lines are dropped.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Size in bytes past which the file is moved aside.</summary>
    public const long RotateBytes = 1024 * 1024;

    /// <summary>Suffix of the one kept older file.</summary>
    public const string OldSuffix = ".1";

    const string TimestampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly object gate = new();
    readonly Func<DateTime> now;
    readonly TextWriter problems;
    StreamWriter? writer;
    bool disposed;

    /// <summary>Opens (or starts) the log at <paramref name="path"/>, appending.</summary>
    /// <param name="path">The log file.</param>
    /// <param name="now">The clock of the timestamps; local time by default.</param>
    /// <param name="problems">Where a log that cannot be written is reported once; standard error by default.</param>
    public LogFile(string path, Func<DateTime>? now = null, TextWriter? problems = null)
    {
        Path = path;
        this.now = now ?? (() => DateTime.Now);
        this.problems = problems ?? Console.Error;
        lock (gate) Open();
    }

    /// <summary>The log file's path.</summary>
    public string Path { get; }

    /// <summary>Whether lines reach the file (false once it could not be opened or written, or after disposal).</summary>
    public bool IsWriting
    {
        get
        {
            lock (gate) return writer is not null;
        }
    }

    /// <summary>Appends one timestamped line; line breaks and other control characters inside become spaces.</summary>
    public void Write(string line)
    {
        lock (gate)
        {
            if (writer is null) return;
            try
            {
                writer.Write(now().ToString(TimestampFormat, CultureInfo.InvariantCulture));
                writer.Write(' ');
                writer.Write(OneLine(line));
                writer.Write('\n');
                writer.Flush();
                if (writer.BaseStream.Position > RotateBytes)
                {
                    writer.Dispose();
                    writer = null;
                    Open();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail("cannot write to", e);
            }
        }
    }

    /// <summary>Closes the file; later lines are dropped.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            try
            {
                writer?.Dispose();
            }
            catch (IOException)
            {
                // Flushing an already flushed file has nothing left to lose.
            }
            writer = null;
        }
    }

    void Open()
    {
        if (disposed) return;
        try
        {
            var info = new FileInfo(Path);
            if (info.Exists && info.Length > RotateBytes) File.Move(Path, Path + OldSuffix, overwrite: true);
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            writer = new StreamWriter(stream, Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail("cannot open", e);
        }
    }

    void Fail(string what, Exception e)
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The file is being given up on anyway.
        }
        writer = null;
        problems.WriteLine($"coinarcade: {what} the log {Path} ({e.Message}); log lines are dropped");
    }

    static string OneLine(string line)
    {
        var i = 0;
        while (i < line.Length && !char.IsControl(line[i])) i++;
        if (i == line.Length) return line;
        return string.Create(line.Length, line, static (span, s) =>
        {
            for (var k = 0; k < s.Length; k++) span[k] = char.IsControl(s[k]) ? ' ' : s[k];
        });
    }
}
