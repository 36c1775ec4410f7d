using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// What a window run makes for itself at start-up, off the main thread while the window opens: the glyphs of the
/// text face and the pictures, painted one by one and handed over as each is done, so the window can upload it
/// into its atlas. A picture waits for its upload in a memory mapping of its own, unmapped the moment it is
/// uploaded: the painter never waits for the window, no picture is left behind for the garbage collector, and none
/// stays in malloc's heaps (which keep freed blocks of this size).
/// (The sounds are the audio output's: it synthesises them once it has a device.)
/// </summary>
public sealed class StartupAssets
{
    /// <summary>One painted picture: its catalogue entry and its pixels, alive until <see cref="TakePainted"/> moves on.</summary>
    public readonly unsafe record struct Painted(ArtInfo Info, nint Pixels)
    {
        public ReadOnlySpan<byte> Rgba => new((void*)Pixels, Info.Width * Info.Height * 4);
    }

    readonly BlockingCollection<Painted> painted = new();
    readonly Task painting;

    StartupAssets()
    {
        Glyphs = Task.Run(FontSet.Rasterise);
        painting = Task.Run(() =>
        {
            try
            {
                ArtLibrary.PaintEach((info, rgba) => painted.Add(Keep(info, rgba)));
            }
            finally { painted.CompleteAdding(); }
        });
    }

    static unsafe Painted Keep(in ArtInfo info, ReadOnlySpan<byte> rgba)
    {
        const int ReadWrite = 0x1 | 0x2, PrivateAnonymous = 0x02 | 0x20;
        var pixels = Mmap(0, (nuint)rgba.Length, ReadWrite, PrivateAnonymous, -1, 0);
        if (pixels == -1) throw new OutOfMemoryException($"no memory for the {info.Width} x {info.Height} picture {info.Name}");
        rgba.CopyTo(new Span<byte>((void*)pixels, rgba.Length));
        return new Painted(info, pixels);
    }

    [DllImport("libc", EntryPoint = "mmap", SetLastError = true)]
    static extern nint Mmap(nint address, nuint length, int protection, int flags, int fd, nint offset);

    [DllImport("libc", EntryPoint = "munmap")]
    static extern int Munmap(nint address, nuint length);

    public static StartupAssets Start() => new();

    public Task<FontSet.Glyphs> Glyphs { get; }

    /// <summary>
    /// The painted images as they come, each handed over once and its pixels freed when the next is asked for;
    /// rethrows what went wrong in painting.
    /// </summary>
    public IEnumerable<Painted> TakePainted()
    {
        foreach (var image in painted.GetConsumingEnumerable())
        {
            try
            {
                yield return image;
            }
            finally
            {
                Munmap(image.Pixels, (nuint)image.Rgba.Length);
            }
        }
        painting.GetAwaiter().GetResult();
    }
}
