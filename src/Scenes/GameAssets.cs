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
    static Dictionary<string, Sprite>? sprites;
    static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>Uses an art library painted elsewhere (the desktop paints it while its window opens).</summary>
    public static void UseArt(ArtLibrary library)
    {
        lock (Gate) sprites ??= SpritesOf(library);
    }

    /// <summary>
    /// The sprite of a painted image. World sprites are painted at a density of 2, so their pixels per unit are
    /// doubled too and they keep 100 display pixels per world unit.
    /// </summary>
    public static Sprite Sprite(string name)
    {
        Dictionary<string, Sprite> all;
        lock (Gate) all = sprites ??= SpritesOf(ArtLibrary.Paint());
        return all.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no painted image named '{name}'");
    }

    // Only the sizes are kept: the pixels belong to the front end's textures, not to the scenes.
    static Dictionary<string, Sprite> SpritesOf(ArtLibrary library) =>
        library.Images.ToDictionary(i => i.Name, i => new Sprite(i.Name, i.Width, i.Height, 100f * i.Density), StringComparer.Ordinal);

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
