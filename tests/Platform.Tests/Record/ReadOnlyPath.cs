using System.Diagnostics;
using System.Runtime.Versioning;

namespace CoinArcade.Platform.Tests.Record;

/// <summary>
/// Makes a file or folder refuse writes. Root ignores permission bits, so as root the
/// immutable attribute (chattr +i) is used instead; it binds root too.
/// </summary>
static class ReadOnlyPath
{
    /// <summary>Why read-only paths cannot be made on this machine, or null when they can.</summary>
    public static readonly string? Unavailable = Probe();

    [UnsupportedOSPlatform("windows")]
    public static void Set(string path, bool readOnly)
    {
        if (Environment.IsPrivilegedProcess)
        {
            using var chattr = Process.Start("chattr", [readOnly ? "+i" : "-i", path]);
            chattr.WaitForExit();
            if (chattr.ExitCode != 0)
                throw new InvalidOperationException($"chattr failed on {path}");
            return;
        }
        var mode = UnixFileMode.UserRead | (Directory.Exists(path) ? UnixFileMode.UserExecute : 0);
        File.SetUnixFileMode(path, readOnly ? mode : mode | UnixFileMode.UserWrite);
    }

    static string? Probe()
    {
        if (OperatingSystem.IsWindows())
            return "read-only files are made with Unix tools here";
        var probe = Path.Combine(Path.GetTempPath(), $"coinarcade-readonly-probe-{Guid.NewGuid():N}");
        File.WriteAllText(probe, "");
        try
        {
            Set(probe, true);
            try
            {
                File.AppendAllText(probe, "x");
                return "this machine lets a read-only file be written (running as root without chattr +i?)";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            finally
            {
                Set(probe, false);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"cannot make a read-only file here: {e.Message}";
        }
        finally
        {
            File.Delete(probe);
        }
    }
}

/// <summary>A theory that is skipped, with the reason, where read-only paths cannot be made.</summary>
public sealed class ReadOnlyPathTheoryAttribute : TheoryAttribute
{
    public ReadOnlyPathTheoryAttribute()
    {
        if (ReadOnlyPath.Unavailable is { } why)
            Skip = why;
    }
}
