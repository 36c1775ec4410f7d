using System.Collections.Concurrent;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// What a window run makes for itself at start-up, off the main thread while the window opens: the glyphs of the
/// text face and the pictures, painted one by one and handed over padded for the atlas as each is done, so the
/// window can upload it. A few pixel buffers go round between the two threads, so painting leaves no buffer behind
/// per picture, and it waits for the uploads when it runs ahead of them. (The sounds are the audio output's: it
/// synthesises them once it has a device.)
/// </summary>
public sealed class StartupAssets
{
    // Enough for the painter to keep going while the window uploads the one before.
    const int Buffers = 3;

    readonly BlockingCollection<TextureAtlas.PaddedImage> painted = new(Buffers);
    readonly BlockingCollection<byte[]> free = new(Buffers);
    readonly Task painting;

    StartupAssets()
    {
        Glyphs = Task.Run(FontSet.Rasterise);
        painting = Task.Run(() =>
        {
            try
            {
                var largest = ArtLibrary.Catalog.Max(i => TextureAtlas.PaddedBytes(i));
                for (var i = 0; i < Buffers; i++) free.Add(new byte[largest]);
                ArtLibrary.PaintEach((info, rgba) => painted.Add(TextureAtlas.Pad(info, rgba, free.Take())));
            }
            finally { painted.CompleteAdding(); }
        });
    }

    public static StartupAssets Start() => new();

    public Task<FontSet.Glyphs> Glyphs { get; }

    /// <summary>
    /// The painted images as they come, each handed over once, its buffer going back to the painter when the next is
    /// asked for; rethrows what went wrong in painting.
    /// </summary>
    public IEnumerable<TextureAtlas.PaddedImage> TakePainted()
    {
        foreach (var image in painted.GetConsumingEnumerable())
        {
            yield return image;
            free.Add(image.Pixels);
        }
        painting.GetAwaiter().GetResult();
        // The buffers are the painter's alone; this object lives as long as the run.
        while (free.TryTake(out _)) { }
    }
}
