namespace CoinArcade.Desktop.Window;

/// <summary>
/// The window's placement file: read once at start-up and written whenever the placement has settled after a
/// change (a drag or a resize writes once, not every frame) and at exit. Writes go to a temporary file that is
/// then renamed over the old one, so a crash mid-write leaves the old placement. A damaged or unreadable file
/// is ignored with one log line, and a file that cannot be written is reported once; neither stops the game.
/// </summary>
public sealed class WindowPlacementFile
{
    /// <summary>Seconds a changed placement must stay put before it is written.</summary>
    public const double SettleSeconds = 0.5;

    const string TempSuffix = ".tmp";

    readonly Action<string> log;
    WindowPlacement? saved;
    WindowPlacement? pending;
    double changedAt;
    bool writeFailureLogged;

    /// <summary>The placement file <see cref="WindowPlacement.FileName"/> in <paramref name="dataFolder"/>.</summary>
    public WindowPlacementFile(string dataFolder, Action<string> log)
    {
        Folder = System.IO.Path.GetFullPath(dataFolder);
        Path = System.IO.Path.Combine(Folder, WindowPlacement.FileName);
        this.log = log;
    }

    /// <summary>The data folder the file is in.</summary>
    public string Folder { get; }

    public string Path { get; }

    /// <summary>The placement last written or read.</summary>
    public WindowPlacement? Saved => saved;

    /// <summary>The placement in the file; null when there is none or it cannot be used (said in the log).</summary>
    public WindowPlacement? Load()
    {
        string text;
        try
        {
            if (!File.Exists(Path)) return null;
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"window: cannot read {Path} ({e.Message}); the window opens at its default place");
            return null;
        }
        var placement = WindowPlacement.Parse(text, out var problem);
        if (placement is null) log($"window: {Path} is damaged ({problem}); the window opens at its default place");
        saved = placement;
        return placement;
    }

    /// <summary>
    /// The window's placement at <paramref name="now"/> seconds; written once it has differed from the file's for
    /// <see cref="SettleSeconds"/> unchanged. Call it every frame: an unchanged placement costs a comparison.
    /// </summary>
    public void Observe(WindowPlacement current, double now)
    {
        if (current == saved)
        {
            pending = null;
            return;
        }
        if (current != pending)
        {
            pending = current;
            changedAt = now;
            return;
        }
        if (now - changedAt >= SettleSeconds) Write(current);
    }

    /// <summary>Writes a placement not written yet (at exit).</summary>
    public void Flush()
    {
        if (pending is { } p) Write(p);
    }

    void Write(WindowPlacement placement)
    {
        pending = null;
        var temp = Path + TempSuffix;
        try
        {
            File.WriteAllText(temp, placement.ToJson());
            File.Move(temp, Path, overwrite: true);
            saved = placement;
            log($"window: {placement.Windowed}{(placement.Fullscreen ? ", fullscreen" : "")} kept for the next run");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not retried every frame: the next change tries again.
            saved = placement;
            if (!writeFailureLogged) log($"window: cannot write {Path} ({e.Message}); the placement is not kept");
            writeFailureLogged = true;
        }
    }
}
