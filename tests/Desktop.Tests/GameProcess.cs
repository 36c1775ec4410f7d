using System.Diagnostics;

namespace CoinArcade.Desktop.Tests;

/// <summary>Runs the real game executable (built next to the tests), under a virtual display when it opens a window.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    static string Executable => Path.Combine(AppContext.BaseDirectory, "coinarcade.dll");

    // xvfb-run's options for every window run: one 800 x 1400 monitor, which the window tests' sizes count on.
    static readonly string[] VirtualDisplay = ["-a", "-s", "-screen 0 800x1400x24"];

    /// <summary>
    /// Runs the game; <paramref name="environment"/> sets (or, with null, removes) variables of its environment,
    /// inside the virtual display's own (which sets DISPLAY and XAUTHORITY) for a window.
    /// </summary>
    /// <param name="under">A command the game runs under, as "strace ..." (its words before the game's).</param>
    public static Result Run(IEnumerable<string> args, bool window, int timeoutSeconds = 60,
        IReadOnlyDictionary<string, string?>? environment = null, IReadOnlyList<string>? under = null)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        environment ??= new Dictionary<string, string?>();
        var command = new List<string>();
        if (window)
        {
            command.AddRange(["xvfb-run", .. VirtualDisplay, "env"]);
            foreach (var (name, value) in environment)
            {
                if (value is null) command.Add("-u");
                command.Add(value is null ? name : $"{name}={value}");
            }
        }
        else
        {
            foreach (var (name, value) in environment)
                if (value is null) psi.Environment.Remove(name);
                else psi.Environment[name] = value;
        }
        command.AddRange(under ?? []);
        command.Add("dotnet");
        command.Add(Executable);
        command.AddRange(args);
        psi.FileName = command[0];
        foreach (var a in command.Skip(1)) psi.ArgumentList.Add(a);
        return Wait(psi, timeoutSeconds);
    }

    /// <summary>
    /// Runs the game headless-capable (no virtual display) with arguments in bash's $'…' notation, so that they
    /// can hold bytes that are not UTF-8 ("d\\xff"); a quote or backslash meant literally must be escaped.
    /// </summary>
    public static Result RunWithBytes(IEnumerable<string> args, int timeoutSeconds = 60)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("exec dotnet \"$0\" " + string.Join(' ', args.Select(a => $"$'{a}'")));
        psi.ArgumentList.Add(Executable);
        return Wait(psi, timeoutSeconds);
    }

    /// <summary>
    /// Runs a shell script under a virtual display, with <c>$GAME</c> the command that starts the game (for
    /// scripts that work on its window from outside while it runs, with xdotool).
    /// </summary>
    public static Result RunShell(string script, int timeoutSeconds = 60)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in VirtualDisplay) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "sh", "-c", script }) psi.ArgumentList.Add(a);
        psi.Environment["GAME"] = $"dotnet {Executable}";
        // Software GL draws on every core by default; these runs only need their window to exist.
        psi.Environment["LP_NUM_THREADS"] = "2";
        return Wait(psi, timeoutSeconds);
    }

    static Result Wait(ProcessStartInfo psi, int timeoutSeconds)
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
