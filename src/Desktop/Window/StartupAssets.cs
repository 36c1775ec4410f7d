using System.Collections.Concurrent;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// What a window run makes for itself at start-up, off the main thread while the window opens: the glyphs of the
/// text face, the pictures (painted one by one and handed over as each is done, so the window can upload it into
/// its atlas and drop it) and, unless the run is muted, the sounds, synthesised once the painting is over so the
/// two never hold their scratch memory at the same time.
/// </summary>
public sealed class StartupAssets
{
    readonly BlockingCollection<PaintedImage> painted = new();
    readonly Task painting;

    StartupAssets(bool sound)
    {
        Glyphs = Task.Run(FontSet.Rasterise);
        painting = Task.Run(() =>
        {
            try { ArtLibrary.PaintEach(painted.Add); }
            finally { painted.CompleteAdding(); }
        });
        Sounds = sound ? painting.ContinueWith(_ => SoundLibrary.Build(parallel: false), TaskScheduler.Default) : null;
    }

    /// <summary>Starts the work; <paramref name="sound"/> false leaves the clips unsynthesised (a muted run plays nothing).</summary>
    public static StartupAssets Start(bool sound) => new(sound);

    public Task<FontSet.Glyphs> Glyphs { get; }

    /// <summary>The synthesised clips, or null for a run without sound.</summary>
    public Task<SoundLibrary>? Sounds { get; }

    /// <summary>The painted images as they come, each handed over once; rethrows what went wrong in painting.</summary>
    public IEnumerable<PaintedImage> TakePainted()
    {
        foreach (var image in painted.GetConsumingEnumerable()) yield return image;
        painting.GetAwaiter().GetResult();
    }
}
