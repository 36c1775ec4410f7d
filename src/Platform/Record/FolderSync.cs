using System.Runtime.InteropServices;

namespace CoinArcade.Platform.Record;

/// <summary>Makes a rename inside a folder survive a power cut, where the system lets a folder be synced.</summary>
internal static class FolderSync
{
    const int ReadOnly = 0;

    /// <summary>Best effort: a folder that cannot be synced loses nothing a kill could take, only a power cut's guarantee.</summary>
    internal static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            var fd = open(folder, ReadOnly);
            if (fd < 0)
                return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without these calls keeps the rename as its file system does.
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
