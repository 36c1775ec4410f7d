using System.Diagnostics;

namespace CoinArcade.Desktop.Tests;

/// <summary>Runs the real game executable (built next to the tests), under a virtual display when it opens a window.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    static string Executable => Path.Combine(AppContext.BaseDirectory, "coinarcade.dll");

    public static Result Run(IEnumerable<string> args, bool window, int timeoutSeconds = 60)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window)
        {
            psi.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 800x1400x24", "dotnet", Executable }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(Executable);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Finish(psi, timeoutSeconds);
    }

    /// <summary>
    /// Runs a shell script under a virtual display, with <c>$GAME</c> the command that starts the game (for
    /// scripts that work on its window from outside while it runs, with xdotool).
    /// </summary>
    public static Result RunShell(string script, int timeoutSeconds = 60)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 800x1400x24", "sh", "-c", script }) psi.ArgumentList.Add(a);
        psi.Environment["GAME"] = $"dotnet {Executable}";
        // Software GL draws on every core by default; these runs only need their window to exist.
        psi.Environment["LP_NUM_THREADS"] = "2";
        return Finish(psi, timeoutSeconds);
    }

    static Result Finish(ProcessStartInfo psi, int timeoutSeconds)
    {
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {psi.FileName}");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s: {string.Join(' ', psi.ArgumentList)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Whether a virtual display can be had here (CI installs xvfb).</summary>
    public static bool CanOpenWindow() => OnPath("xvfb-run");

    /// <summary>Whether a program is on the path.</summary>
    public static bool OnPath(string program)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("which", program) { RedirectStandardOutput = true, UseShellExecute = false });
            p!.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
