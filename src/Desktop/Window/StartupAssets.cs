using System.Collections.Concurrent;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// What a window run makes for itself at start-up, off the main thread while the window opens: the glyphs of the
/// text face and the pictures, painted one by one and handed over as each is done, so the window can upload it
/// into its atlas and drop it. (The sounds are the audio output's: it synthesises them once it has a device.)
/// </summary>
public sealed class StartupAssets
{
    readonly BlockingCollection<PaintedImage> painted = new();
    readonly Task painting;

    StartupAssets()
    {
        Glyphs = Task.Run(FontSet.Rasterise);
        painting = Task.Run(() =>
        {
            try { ArtLibrary.PaintEach(painted.Add); }
            finally { painted.CompleteAdding(); }
        });
    }

    public static StartupAssets Start() => new();

    public Task<FontSet.Glyphs> Glyphs { get; }

    /// <summary>The painted images as they come, each handed over once; rethrows what went wrong in painting.</summary>
    public IEnumerable<PaintedImage> TakePainted()
    {
        foreach (var image in painted.GetConsumingEnumerable()) yield return image;
        painting.GetAwaiter().GetResult();
    }
}
