using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes;

/// <summary>
/// The sprites and clips scene builders put on their objects, made once per process from the painted art
/// and the synthesised sound. A front end that has painted the art already hands it over with
/// <see cref="UseArt"/> so nothing is painted twice.
/// </summary>
public static class GameAssets
{
    static readonly object Gate = new();
    static ArtLibrary? art;
    static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>Uses an art library painted elsewhere (the desktop paints it while its window opens).</summary>
    public static void UseArt(ArtLibrary library)
    {
        lock (Gate) art ??= library;
    }

    /// <summary>The painted art, painting it on first use.</summary>
    public static ArtLibrary Art
    {
        get
        {
            lock (Gate) return art ??= ArtLibrary.Paint();
        }
    }

    /// <summary>
    /// The sprite of a painted image. World sprites are painted at a density of 2, so their pixels per unit are
    /// doubled too and they keep 100 display pixels per world unit.
    /// </summary>
    public static Sprite Sprite(string name)
    {
        lock (Gate)
        {
            if (Sprites.TryGetValue(name, out var s)) return s;
            var image = (art ??= ArtLibrary.Paint())[name];
            s = new Sprite(name, image.Width, image.Height, 100f * image.Density);
            Sprites[name] = s;
            return s;
        }
    }

    /// <summary>The clip of a synthesised sound, with its samples.</summary>
    public static AudioClip Clip(string name)
    {
        lock (Gate)
        {
            if (Clips.TryGetValue(name, out var c)) return c;
            var synth = SoundLibrary.Shared[name];
            c = new AudioClip(name, synth.Samples, synth.SampleRate, synth.Channels);
            Clips[name] = c;
            return c;
        }
    }
}
