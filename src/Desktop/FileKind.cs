using System.Runtime.InteropServices;

namespace CoinArcade.Desktop;

/// <summary>What a path names, following links.</summary>
public enum FileKind
{
    /// <summary>Nothing there (or nothing that can be looked at).</summary>
    None,
    Regular,
    Folder,
    /// <summary>A device, pipe or socket: opening one can block for ever or read without end.</summary>
    Special,
}

/// <summary>
/// Tells a path's kind without opening it. .NET reports devices and pipes as plain files, so the kind comes
/// from Linux's statx, whose layout is the same on every architecture; elsewhere only folders are told apart.
/// </summary>
public static partial class FileKinds
{
    const int AtFdCwd = -100;
    const uint StatxType = 0x1;
    const int ModeOffset = 28;
    const int StatxSize = 256;
    const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return OfLinux(path);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library older than statx: fall through to what .NET can tell.
            }
        }
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.None;
    }

    static unsafe FileKind OfLinux(string path)
    {
        var buffer = stackalloc byte[StatxSize];
        if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return FileKind.None;
        return (*(ushort*)(buffer + ModeOffset) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            _ => FileKind.Special,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);
}
