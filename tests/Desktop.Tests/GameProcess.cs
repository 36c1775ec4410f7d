using System.Diagnostics;

namespace CoinArcade.Desktop.Tests;

/// <summary>Runs the real game executable (built next to the tests), under a virtual display when it opens a window.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    static string Executable => Path.Combine(AppContext.BaseDirectory, "coinarcade.dll");

    public static Result Run(IEnumerable<string> args, bool window, int timeoutSeconds = 60, Dictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (key, value) in environment ?? []) psi.Environment[key] = value;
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
    public static bool CanOpenWindow()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("which", "xvfb-run") { RedirectStandardOutput = true, UseShellExecute = false });
            p!.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
