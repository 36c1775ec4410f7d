using System.Text;
using System.Text.Unicode;

namespace CoinArcade.Desktop;

/// <summary>
/// The command line as the process got it, in bytes. .NET turns bytes that are not UTF-8 into U+FFFD, so a
/// folder or file name given that way would quietly name another folder or file; the bytes tell the two apart
/// (a real U+FFFD typed by the user is valid UTF-8 and passes).
/// </summary>
public static class RawArguments
{
    const string CommandLineFile = "/proc/self/cmdline";

    /// <summary>The index of the first argument whose bytes are not UTF-8, or null when all are.</summary>
    public static int? FirstNotUtf8(IReadOnlyList<string> args)
    {
        if (!args.Any(a => a.Contains('\uFFFD'))) return null;
        byte[]? raw;
        try { raw = File.ReadAllBytes(CommandLineFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { raw = null; }
        return FirstNotUtf8(args, raw);
    }

    /// <summary>
    /// As above, from the NUL-separated bytes of the whole command line (the program's own words first, the
    /// arguments last). Without readable bytes that match the arguments, every U+FFFD counts as a byte that was not UTF-8.
    /// </summary>
    public static int? FirstNotUtf8(IReadOnlyList<string> args, byte[]? commandLine)
    {
        var words = commandLine is null ? [] : Split(commandLine);
        var offset = words.Count - args.Count;
        var matches = offset >= 0 && Enumerable.Range(0, args.Count).All(i => Encoding.UTF8.GetString(words[offset + i]) == args[i]);
        for (var i = 0; i < args.Count; i++)
        {
            if (!args[i].Contains('\uFFFD')) continue;
            if (!matches || !Utf8.IsValid(words[offset + i])) return i;
        }
        return null;
    }

    static List<byte[]> Split(byte[] commandLine)
    {
        var words = new List<byte[]>();
        var start = 0;
        for (var i = 0; i < commandLine.Length; i++)
        {
            if (commandLine[i] != 0) continue;
            words.Add(commandLine[start..i]);
            start = i + 1;
        }
        if (start < commandLine.Length) words.Add(commandLine[start..]);
        return words;
    }
}
