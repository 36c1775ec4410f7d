using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Shell;

/// <summary>
/// The title splash "scenes/qm11_title00": a cabinet marquee at night with the game's name in gold, lamps and
/// coins, shown for 3 s while the hub loads behind it. It creates the run's survivors (music and ads) and
/// holds no controls: nothing is tapped here. Also builds the fade overlay that every scene puts above its controls.
/// </summary>
public static class TitleScene
{
    const float Margin = 24f;
    const float CabinetTop = 96f;
    const float CabinetHeight = 960f;
    // The cabinet's rounded corners, through which the haze behind shows.
    const float CabinetCorner = 28f;
    const float HazeLeft = -260f, HazeTop = 60f, HazeWidth = 1240f, HazeHeight = 1100f;
    const float LampSize = 64f;
    const int LampsPerRow = 9;
    const float TitleSize = 100f;

    // The coins' motion: the house coin grows in (share of the way per second), the others rock (rotation z, in
    // quaternion units: 0.05 is about 6 degrees) at this rate (radians per second); the sparkles spin (degrees per second).
    const float CoinGrowRate = 2f;
    const float CoinRock = 0.05f;
    const float CoinRockRate = 2.5f;
    const float SparkleSpin = 90f;

    static readonly Color Violet = Palette.PanelBottom;
    static readonly Color Gold = Palette.CoinFace;
    static readonly Color Glint = Palette.CoinGlint;
    static readonly Color Cyan = Palette.LampCyan;

    public static void Build(SceneBuilder b)
    {
        Survivors.Ensure(b.Runtime);

        var canvas = UiKit.Canvas(b, "titleCanvas");
        var cam = b.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5.7f;
        cam.AddComponent<qm11_scp_camSize00>().ui = canvas.GetComponent<CanvasScaler>();

        Artwork(canvas);

        var title = b.Create("gameSystem").AddComponent<qm11_scp_title00>();
        title.audioMixer = b.Runtime.Audio.Mixer;
        title.fadeModel = FadeOverlay(b).Object;
    }

    static void Artwork(SceneObject canvas)
    {
        // The navy behind everything is the camera's clear colour, not a picture.
        Haze(canvas);
        UiKit.Image(canvas, "titleCabinet", GameAssets.Sprite(ArtNames.Panel), Margin, CabinetTop, Screen.Width - 2 * Margin, CabinetHeight);

        LampRow(canvas, "titleLampTop", CabinetTop + 28f, litFirst: true);
        LampRow(canvas, "titleLampBottom", CabinetTop + CabinetHeight - 28f - LampSize, litFirst: false);

        UiKit.Image(canvas, "titleGlow", GameAssets.Sprite(ArtNames.SoftCircle), 60, 200, 600, 360, Gold with { A = 0.28f });
        var name = UiKit.Text(canvas, "titleName", "CoinArcade", TitleSize, Margin, 300, Screen.Width - 2 * Margin, 130, Gold);
        name.Bold = true;
        name.ShadowOffset = new System.Numerics.Vector2(4f, -4f);

        var ribbon = UiKit.Image(canvas, "titleRibbon", GameAssets.Sprite(ArtNames.Banner), 90, 450, 540, 115);
        var tagline = UiKit.Label(ribbon.Object, "COIN-OP ARCADE", 34, Glint);
        tagline.Bold = true;

        Coins(canvas);

        var line = UiKit.Text(canvas, "titleLine", "7 MACHINES  ·  20 COINS", 32, Margin, 880, Screen.Width - 2 * Margin, 48, Cyan);
        line.Bold = true;

        UiKit.Image(canvas, "titleDock", GameAssets.Sprite(ArtNames.BannerStrip), 0, Screen.Height - 112, Screen.Width, 112);
    }

    // A violet haze behind the cabinet. The cabinet hides most of it, so it is drawn only where it shows: in the
    // strips around the cabinet and behind its rounded corners, each a mask over the same haze, so the pixels the
    // cabinet covers are never drawn.
    static void Haze(SceneObject canvas)
    {
        const float Right = Screen.Width - Margin;
        const float Bottom = CabinetTop + CabinetHeight;
        const float C = CabinetCorner;
        (string Name, float Left, float Top, float Width, float Height)[] cuts =
        [
            ("titleHazeTop", 0, HazeTop, Screen.Width, CabinetTop - HazeTop),
            ("titleHazeBottom", 0, Bottom, Screen.Width, HazeTop + HazeHeight - Bottom),
            ("titleHazeLeft", 0, CabinetTop, Margin, CabinetHeight),
            ("titleHazeRight", Right, CabinetTop, Margin, CabinetHeight),
            ("titleHazeCorner0", Margin, CabinetTop, C, C),
            ("titleHazeCorner1", Right - C, CabinetTop, C, C),
            ("titleHazeCorner2", Margin, Bottom - C, C, C),
            ("titleHazeCorner3", Right - C, Bottom - C, C, C),
        ];
        foreach (var (name, left, top, width, height) in cuts)
        {
            var cut = UiKit.Rect(canvas, name, left, top, width, height);
            cut.AddComponent<RectMask>();
            UiKit.Image(cut, name + "Glow", GameAssets.Sprite(ArtNames.SoftCircle), HazeLeft, HazeTop, HazeWidth, HazeHeight, Violet);
        }
    }

    // Marquee lamps along the cabinet's edge, lit and dark in turn, in the four lamp colours.
    static void LampRow(SceneObject canvas, string name, float top, bool litFirst)
    {
        var span = Screen.Width - 2 * Margin - 2 * 40f;
        var gap = (span - LampSize) / (LampsPerRow - 1);
        for (var i = 0; i < LampsPerRow; i++)
        {
            var color = ArtNames.LampColors[i % ArtNames.LampColors.Count];
            var lit = (i % 2 == 0) == litFirst;
            UiKit.Image(canvas, $"{name}{i:00}", GameAssets.Sprite(ArtNames.Lamp(color, lit)), Margin + 40f + i * gap, top, LampSize, LampSize);
        }
    }

    // A fan of coins on a chrome shelf under the name, the house coin in front.
    static void Coins(SceneObject canvas)
    {
        UiKit.Image(canvas, "titleShelfGlow", GameAssets.Sprite(ArtNames.SoftCircle), 80, 560, 560, 300, Gold with { A = 0.18f });
        UiKit.Image(canvas, "titleShelf", GameAssets.Sprite(ArtNames.Rail), 84, 772, 552, 24);
        // The house coin grows in front (rock 0); the others rock on the shelf, neighbours against each other.
        (int design, float x, float y, float size, float rock)[] coins =
        [
            (4, 118, 660, 112, -CoinRock), (8, 490, 660, 112, CoinRock), (2, 214, 620, 136, CoinRock), (12, 370, 620, 136, -CoinRock),
            (1, 272, 590, 176, 0f),
        ];
        foreach (var (design, x, y, size, rock) in coins)
        {
            var coin = UiKit.Image(canvas, $"titleCoin{design:00}", GameAssets.Sprite(ArtNames.Coin(design)), x, y, size, size).Object;
            var anim = coin.AddComponent<qm11_scp_transformAnim00>();
            if (rock == 0f) (anim.fragScale, anim.speedScale, anim.targetScale) = (true, CoinGrowRate, 1f);
            else (anim.fragRepeat, anim.speedRepeat, anim.valueRepeat) = (true, CoinRockRate, rock);
        }
        Spinning(UiKit.Image(canvas, "titleSparkle00", GameAssets.Sprite(ArtNames.Sparkle), 300, 600, 48, 48), SparkleSpin);
        Spinning(UiKit.Image(canvas, "titleSparkle01", GameAssets.Sprite(ArtNames.Sparkle), 520, 650, 36, 36), -SparkleSpin);
        UiKit.Image(canvas, "titleStar00", GameAssets.Sprite(ArtNames.Star), 96, 800, 64, 64);
        UiKit.Image(canvas, "titleStar01", GameAssets.Sprite(ArtNames.Star), 560, 800, 64, 64);
    }

    static void Spinning(Image image, float degreesPerSecond)
    {
        var spin = image.Object.AddComponent<qm11_scp_transformAnim00>();
        (spin.fragRotate, spin.speedRot) = (true, degreesPerSecond);
    }

    /// <summary>Canvas order of the fade overlay: above the scene's controls (0), below its dialogs (20).</summary>
    public const int FadeSortOrder = 10;

    /// <summary>
    /// The scene's fade overlay: a canvas of order 10 holding one full-screen black image named "fadeModel" that
    /// takes touches (so while shown it blocks the controls under it) and carries <see cref="qm11_scp_fade00"/>.
    /// It starts opaque, so the scene's first frame is black before its controller sends "startFade".
    /// </summary>
    public static qm11_scp_fade00 FadeOverlay(SceneBuilder b)
    {
        var canvas = UiKit.Canvas(b, "fadeCanvas", FadeSortOrder);
        var image = UiKit.Image(canvas, "fadeModel", GameAssets.Sprite(ArtNames.White), 0, 0, Screen.Width, Screen.Height,
            Color.Black, touches: true);
        var fade = image.Object.AddComponent<qm11_scp_fade00>();
        fade.imageColor = Color.Black;
        fade.targetColor = Color.Black;
        fade.FadeTime = 10f;
        return fade;
    }
}
