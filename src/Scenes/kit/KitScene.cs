using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Kit;

/// <summary>
/// The art and sound kit, to be looked at: every painted image in a grid of pages the player steps through (tap one
/// to hear the next clip and read both names), the text sizes the game uses, and the twenty coins as world sprites.
/// Everything sits above the banner strip.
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

    /// <summary>Rows of pictures a page holds.</summary>
    public const int Rows = 8;

    public const int PerPage = Columns * Rows;

    /// <summary>The bottom strip the banner docks over.</summary>
    public const float BannerTop = 1180f;

    // From the top: the title and caption, the grid, the page bar, the text sizes, the numerals and the music
    // button, then the coins' two rows just above the banner.
    const float GridTop = 110f;
    const float PagerTop = GridTop + Rows * (Cell + Gap);
    const float PagerHeight = 60f;
    const float PagerButtonWidth = 170f;
    const float SizesTop = PagerTop + PagerHeight + 6f;
    const float MusicTop = SizesTop + 90f;
    const float MusicWidth = 200f;
    const float MusicHeight = 72f;

    // World rows of the coins (the camera's 100 pixels a unit): 1075 and 1145 px down the screen.
    const float CoinRowY = -4.35f;
    const float CoinRowGap = 0.7f;

    // The noise effect stays off while the sheet is read, then shows its settings in turn.
    const float NoiseFromSeconds = 3f;
    const float NoiseStepSeconds = 1.5f;

    /// <summary>The pictures the grid shows, in order: all but the coins (world sprites below) and the house ads' (seen in the hub's ad window).</summary>
    public static IReadOnlyList<string> Pictures { get; } =
        ArtLibrary.Names.Where(n => !n.StartsWith("coin", StringComparison.Ordinal) && !n.StartsWith("ad_", StringComparison.Ordinal)).ToArray();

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
            coin.Transform.LocalPosition = new Vector3(-3.1f + ((i - 1) % 10) * 0.69f, CoinRowY - row * CoinRowGap, 0);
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

        var pager = system.AddComponent<KitPager>();
        pager.pages = Grid(canvas, player);
        Pager(canvas, pager, system);

        float[] sizes = [22, 28, 36, 48, 64];
        var left = Margin;
        foreach (var s in sizes)
        {
            var w = s * 2.2f;
            UiKit.Text(canvas, $"size{s}", $"{s}", s, left, SizesTop, w, s * 1.3f, align: TextAlignment.Left);
            left += w + 10;
        }
        UiKit.Text(canvas, "numerals", "0123456789 ×·♪", 36, Margin, MusicTop + (MusicHeight - 48) / 2f, 720 - 3 * Margin - MusicWidth, 48,
            Palette.LampCyan, TextAlignment.Left);

        var music = UiKit.Button(canvas, "buttonMusic", GameAssets.Sprite(ArtNames.Button("cyan")), 720 - Margin - MusicWidth, MusicTop,
            MusicWidth, MusicHeight);
        UiKit.Label(music.Object, "music", 28, Palette.PanelTop);
        var bgm = system.AddComponent<AudioSource>();
        bgm.MixerGroup = "bgm";
        bgm.Clip = GameAssets.Clip(SoundNames.Music);
        bgm.Loop = true;
        player.music = bgm;
        music.OnClick.Bind(player, nameof(KitPlayer.toggleMusic));
    }

    /// <summary>The pictures, a page of <see cref="PerPage"/> each under "kitPage1", "kitPage2", …; all but the first hidden.</summary>
    static SceneObject[] Grid(SceneObject canvas, KitPlayer player)
    {
        var pages = new SceneObject[(Pictures.Count + PerPage - 1) / PerPage];
        for (var p = 0; p < pages.Length; p++)
        {
            pages[p] = UiKit.Rect(canvas, $"kitPage{p + 1}", Margin, GridTop, Columns * (Cell + Gap) - Gap, Rows * (Cell + Gap) - Gap);
            pages[p].SetActive(p == 0);
        }
        for (var i = 0; i < Pictures.Count; i++)
        {
            var at = i % PerPage;
            var x = Margin + (at % Columns) * (Cell + Gap);
            var y = GridTop + (at / Columns) * (Cell + Gap);
            var cell = UiKit.Button(pages[i / PerPage], Pictures[i], GameAssets.Sprite(Pictures[i]), x, y, Cell, Cell);
            cell.Object.GetComponent<Image>()!.PreserveAspect = true;
            var tap = cell.Object.AddComponent<KitCell>();
            tap.player = player;
            tap.label = Pictures[i];
            cell.OnClick.Bind(tap, nameof(KitCell.tapped));
        }
        return pages;
    }

    /// <summary>The page bar under the grid: the previous and next buttons (the pad's shoulders too) and which page shows.</summary>
    static void Pager(SceneObject canvas, KitPager pager, SceneObject system)
    {
        var previous = UiKit.Button(canvas, "buttonPagePrev", GameAssets.Sprite(ArtNames.Button("grey")), Margin, PagerTop, PagerButtonWidth, PagerHeight);
        UiKit.Label(previous.Object, "< PAGE", 26, Palette.PanelTop).Bold = true;
        previous.OnClick.Bind(pager, nameof(KitPager.previousPage));
        var next = UiKit.Button(canvas, "buttonPageNext", GameAssets.Sprite(ArtNames.Button("grey")), 720 - Margin - PagerButtonWidth, PagerTop,
            PagerButtonWidth, PagerHeight);
        UiKit.Label(next.Object, "PAGE >", 26, Palette.PanelTop).Bold = true;
        next.OnClick.Bind(pager, nameof(KitPager.nextPage));
        pager.label = UiKit.Text(canvas, "pageText", "", 26, Margin + PagerButtonWidth + 8, PagerTop, 720 - 2 * (Margin + PagerButtonWidth + 8), PagerHeight);
        pager.count = Pictures.Count;
        pager.perPage = PerPage;
        var keys = system.AddComponent<KeyBindings>();
        keys.Add("buttonPagePrev", "previous page", Key.PadLeftShoulder);
        keys.Add("buttonPageNext", "next page", Key.PadRightShoulder);
    }
}

/// <summary>Shows one page of the kit's grid at a time; the page buttons step through them, round from the last to the first.</summary>
public sealed class KitPager : Script
{
    public SceneObject[] pages = [];
    public UiText? label;
    public int count;
    public int perPage;

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    protected override void Start() => Show(0);

    public void nextPage() => Show(Page + 1);

    public void previousPage() => Show(Page - 1);

    void Show(int page)
    {
        if (pages.Length == 0) return;
        Page = (page % pages.Length + pages.Length) % pages.Length;
        for (var i = 0; i < pages.Length; i++) pages[i].SetActive(i == Page);
        if (label is not null)
            label.Text = $"{Page * perPage + 1}-{Math.Min(count, (Page + 1) * perPage)} of {count} · page {Page + 1}/{pages.Length}";
    }
}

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

/// <summary>Plays the kit's clips one after another and names what was tapped.</summary>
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
