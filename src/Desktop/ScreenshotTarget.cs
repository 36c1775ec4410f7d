namespace CoinArcade.Desktop;

/// <summary>
/// Screenshot files are checked before a run starts: a file that cannot be written would otherwise stop the run
/// when its time comes, after the run has changed the player record.
/// </summary>
public static class ScreenshotTarget
{
    /// <summary>The error line for the first screenshot of the options or the script that cannot be written, or null.</summary>
    public static string? Check(Options options, IReadOnlyList<ScriptEvent> script)
    {
        foreach (var (_, file) in options.Screenshots)
            if (Problem(file) is { } why) return $"option --screenshot: cannot write {file}: {why}";
        foreach (var e in script)
            if (e is ScreenshotEvent shot && Problem(shot.File) is { } why)
                return $"{options.Input} line {shot.Line}: screenshot: cannot write {shot.File}: {why}";
        return null;
    }

    /// <summary>
    /// Why a PNG cannot be written to <paramref name="path"/>, or null when it can. Folders that are missing are
    /// made when the screenshot is taken, so the nearest one there must take new entries. Leaves nothing behind.
    /// </summary>
    public static string? Problem(string path)
    {
        // The image format follows the name; the screenshot is a PNG.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "the name does not end in .png";
        var full = Path.GetFullPath(path);
        switch (FileKinds.Of(full))
        {
            case FileKind.Folder: return "it is a folder";
            case FileKind.Special: return "it is not a regular file";
            case FileKind.Regular: return CanWriteOver(full) ? null : "the file may not be written over";
        }
        var folder = Path.GetDirectoryName(full);
        while (folder is not null && FileKinds.Of(folder) == FileKind.None) folder = Path.GetDirectoryName(folder);
        if (folder is null) return "no folder on its path is there";
        if (FileKinds.Of(folder) != FileKind.Folder) return $"{folder} is not a folder";
        return TakesNewFiles(folder) ? null : $"the folder {folder} does not take new files";
    }

    static bool CanWriteOver(string file) => Opens(() => File.OpenHandle(file, FileMode.Open, FileAccess.Write).Dispose());

    // Permission bits do not tell (root passes them, /proc refuses everyone): only making a file does.
    static bool TakesNewFiles(string folder) => Opens(() =>
        new FileStream(Path.Combine(folder, $".coinarcade-probe-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write,
            FileShare.None, 1, FileOptions.DeleteOnClose).Dispose());

    static bool Opens(Action open)
    {
        try
        {
            open();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
