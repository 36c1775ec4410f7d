using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Kit;

/// <summary>
/// The art and sound kit on one screen, to be looked at: every painted image in a grid (tap one to hear the
/// next clip and read both names), the text sizes the game uses, and the twenty coins as world sprites.
/// </summary>
public static class KitScene
{
    public const string Name = "kit";

    /// <summary>Name of the disturbed-television shader the desktop compiles.</summary>
    public const string NoiseShader = "noiseTV";

    const float Margin = 24f;
    const float Cell = 78f;
    const float Gap = 6f;
    const int Columns = 8;

    // The noise effect stays off while the sheet is read, then shows its settings in turn.
    const float NoiseFromSeconds = 3f;
    const float NoiseStepSeconds = 1.5f;

    public static void Build(SceneBuilder b)
    {
        var cam = b.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 6.4f;
        var noise = cam.AddComponent<qm11_scp_noiseTV00>();
        noise.material = new Material(NoiseShader);
        noise.Enabled = false;
        var show = cam.AddComponent<NoiseShowcase>();
        show.noise = noise;
        show.from = NoiseFromSeconds;
        show.step = NoiseStepSeconds;

        // The coins as world sprites along the bottom, two rows of ten.
        for (var i = 1; i <= ArtNames.CoinDesigns; i++)
        {
            var coin = b.Create($"coin{i:00}");
            var row = (i - 1) / 10;
            coin.Transform.LocalPosition = new Vector3(-3.1f + ((i - 1) % 10) * 0.69f, -4.4f - row * 0.75f, 0);
            var sr = coin.AddComponent<SpriteRenderer>();
            sr.Sprite = GameAssets.Sprite(ArtNames.Coin(i));
        }

        var canvas = UiKit.Canvas(b, "kitCanvas");
        var system = b.Create("gameSystem");
        var player = system.AddComponent<KitPlayer>();
        var source = system.AddComponent<AudioSource>();
        player.source = source;
        player.clips = SoundLibrary.Names.Where(n => n != SoundNames.Music).ToArray();

        UiKit.Text(canvas, "title", "CoinArcade kit", 40, Margin, 16, 720 - 2 * Margin, 50, Palette.CoinFace);
        player.caption = UiKit.Text(canvas, "caption", "tap a picture to hear a sound", 26, Margin, 66, 720 - 2 * Margin, 36);

        // The house ads' pictures are left out: the grid is full, and they are seen in the hub's ad window.
        var names = ArtLibrary.Names.Where(n => !n.StartsWith("coin", StringComparison.Ordinal) && !n.StartsWith("ad_", StringComparison.Ordinal)).ToList();
        for (var i = 0; i < names.Count; i++)
        {
            var x = Margin + (i % Columns) * (Cell + Gap);
            var y = 110 + (i / Columns) * (Cell + Gap);
            var cell = UiKit.Button(canvas, names[i], GameAssets.Sprite(names[i]), x, y, Cell, Cell);
            cell.Object.GetComponent<Image>()!.PreserveAspect = true;
            var tap = cell.Object.AddComponent<KitCell>();
            tap.player = player;
            tap.label = names[i];
            cell.OnClick.Bind(tap, nameof(KitCell.tapped));
        }

        var sizesTop = 110 + ((names.Count + Columns - 1) / Columns) * (Cell + Gap) + 8;
        float[] sizes = [22, 28, 36, 48, 64];
        var left = Margin;
        foreach (var s in sizes)
        {
            var w = s * 2.2f;
            UiKit.Text(canvas, $"size{s}", $"{s}", s, left, sizesTop, w, s * 1.3f, align: TextAlignment.Left);
            left += w + 10;
        }
        UiKit.Text(canvas, "numerals", "0123456789 ×·♪", 36, Margin, sizesTop + 90, 720 - 2 * Margin, 48, Palette.LampCyan, TextAlignment.Left);

        var music = UiKit.Button(canvas, "buttonMusic", GameAssets.Sprite(ArtNames.Button("cyan")), 720 - Margin - 200, sizesTop + 80, 200, 72);
        UiKit.Label(music.Object, "music", 28, Palette.PanelTop);
        var bgm = system.AddComponent<AudioSource>();
        bgm.MixerGroup = "bgm";
        bgm.Clip = GameAssets.Clip(SoundNames.Music);
        bgm.Loop = true;
        player.music = bgm;
        music.OnClick.Bind(player, nameof(KitPlayer.toggleMusic));
    }
}

/// <summary>Plays the kit's clips one after another and names what was tapped.</summary>
/// <summary>
/// Turns the camera's noise effect on after a while and steps it through its settings: a light disturbance, every
/// value at the top of its range, every value at 0, and the bottom of the ranges.
/// </summary>
public sealed class NoiseShowcase : Script
{
    public qm11_scp_noiseTV00? noise;
    public float from;
    public float step;
    int shown = -1;

    /// <summary>The settings in turn: noise x, colour noise, sine scale, sine width, sine offset, tail, speed, offset.</summary>
    public static readonly (float NoiseX, float Rgb, float SinScale, float SinWidth, float SinOffset, float Tail, float Speed, Vector2 Offset)[] Settings =
    [
        (0.15f, 0.2f, 0.3f, 3f, 0f, 1.5f, 10f, Vector2.Zero),
        (1f, 1f, 1f, 10f, 100f, 2f, 10f, new Vector2(0.05f, 0.02f)),
        (0f, 0f, 0f, 0f, 0f, 0f, 0f, Vector2.Zero),
        (0f, 0f, 0f, 0f, -100f, 0f, -10f, new Vector2(-0.05f, 0f)),
    ];

    protected override void Update()
    {
        if (noise is null) return;
        var t = (float)Time.Time - from;
        if (t < 0f) return;
        var i = (int)(t / step) % Settings.Length;
        if (i == shown) return;
        shown = i;
        var s = Settings[i];
        (noise.NoiseX, noise.RGBNoise, noise.SinNoiseScale, noise.SinNoiseWidth, noise.SinNoiseOffset) = (s.NoiseX, s.Rgb, s.SinScale, s.SinWidth, s.SinOffset);
        (noise.ScanLineTail, noise.ScanLineSpeed, noise.Offset) = (s.Tail, s.Speed, s.Offset);
        noise.Enabled = true;
    }
}

public sealed class KitPlayer : Script
{
    public AudioSource? source;
    public AudioSource? music;
    public UiText? caption;
    public string[] clips = [];
    int next;

    public void play(string picture)
    {
        if (clips.Length == 0 || source is null) return;
        var clip = clips[next % clips.Length];
        next++;
        source.PlayOneShot(GameAssets.Clip(clip));
        if (caption is not null) caption.Text = $"{picture}  ·  sound \"{clip}\"";
    }

    public void toggleMusic()
    {
        if (music is null) return;
        if (music.IsPlaying) music.Stop();
        else music.Play();
        if (caption is not null) caption.Text = music.IsPlaying ? "music playing" : "music stopped";
    }
}

/// <summary>One picture of the kit's grid.</summary>
public sealed class KitCell : Script
{
    public KitPlayer? player;
    public string label = "";

    public void tapped() => player?.play(label);
}
