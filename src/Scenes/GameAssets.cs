using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes;

/// <summary>
/// The sprites and clips scene builders put on their objects: names, pixel sizes and clip lengths only, made
/// from the art and sound catalogues without painting or synthesising anything. Pixels and samples belong to a front
/// end that shows and plays them (the desktop window paints and synthesises its own and finds them by name), so
/// headless runs and tests never pay for them.
/// </summary>
public static class GameAssets
{
    static readonly object Gate = new();
    static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>
    /// The sprite of a painted image. World sprites are painted at a density of 2, so their pixels per unit are
    /// doubled too and they keep 100 display pixels per world unit.
    /// </summary>
    public static Sprite Sprite(string name)
    {
        lock (Gate)
        {
            if (Sprites.TryGetValue(name, out var s)) return s;
            var info = ArtLibrary.InfoOf(name);
            s = new Sprite(name, info.Width, info.Height, 100f * info.Density);
            Sprites[name] = s;
            return s;
        }
    }

    /// <summary>The clip of a synthesised sound, by name and length.</summary>
    public static AudioClip Clip(string name)
    {
        lock (Gate)
        {
            if (Clips.TryGetValue(name, out var c)) return c;
            c = new AudioClip(name, SoundLibrary.InfoOf(name).Length);
            Clips[name] = c;
            return c;
        }
    }
}
