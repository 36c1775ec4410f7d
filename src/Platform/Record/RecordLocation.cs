namespace CoinArcade.Platform.Record;

/// <summary>Finds and prepares the folder that holds the player record; never the working directory.</summary>
public static class RecordLocation
{
    /// <summary>The record's file name inside its data folder.</summary>
    public const string FileName = "record.db";

    const string AppFolder = "CoinArcade";

    /// <summary>
    /// The default data folder: <c>$XDG_DATA_HOME/CoinArcade</c> when XDG_DATA_HOME is an absolute path,
    /// else <c>~/.local/share/CoinArcade</c> (on Windows, the local application data folder).
    /// </summary>
    /// <exception cref="RecordOpenException">No home folder can be found.</exception>
    public static string DefaultFolder() => DefaultFolder(Environment.GetEnvironmentVariable);

    internal static string DefaultFolder(Func<string, string?> env)
    {
        // The XDG rules say a relative path in these variables is invalid and must be ignored.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, AppFolder);

        if (OperatingSystem.IsWindows())
            return Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
                AppFolder);

        // Built from HOME: .NET's special folders come back empty for folders that do not exist yet.
        var home = env("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
            throw new RecordOpenException("record: cannot find a home folder to keep the record in (HOME is not set)");
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>
    /// Returns the full path of the folder to keep the record in (<paramref name="folder"/>, or
    /// <see cref="DefaultFolder()"/> when null), making it if needed; see the overload below for the rules.
    /// </summary>
    /// <exception cref="RecordOpenException">The folder cannot be used.</exception>
    public static string Prepare(string? folder) => Prepare(folder, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Returns the full path of the folder to keep the record in, making it if needed.
    /// With no folder given, the default one is made together with its parents; a given folder is
    /// made only when its parent exists, so a mistyped path does not grow a whole new tree.
    /// </summary>
    /// <exception cref="RecordOpenException">The folder cannot be used.</exception>
    internal static string Prepare(string? folder, Func<string, string?> env)
    {
        var full = Path.GetFullPath(folder ?? DefaultFolder(env));
        if (File.Exists(full))
            throw new RecordOpenException($"record: {full} is a file, not a folder");
        if (Directory.Exists(full))
            return full;

        var parent = Path.GetDirectoryName(full);
        if (folder is not null && (parent is null || !Directory.Exists(parent)))
            throw new RecordOpenException($"record: cannot make the folder {full}: {parent} does not exist");
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RecordOpenException($"record: cannot make the folder {full}: {e.Message}", e);
        }
        return full;
    }
}
