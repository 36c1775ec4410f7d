using System.Runtime.InteropServices;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// Hands memory that start-up work is done with back to the system at once: the managed heap's garbage, and the
/// free pages glibc's malloc would keep in its heaps (the glyph bitmaps freed after upload, the software renderer's
/// shader-compiling scratch), which the process would otherwise hold for its whole run.
/// </summary>
static class FreedMemory
{
    public static void GiveBack()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its malloc gives memory back by its own rules.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);
}
