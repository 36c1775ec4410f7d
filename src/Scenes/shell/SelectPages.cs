using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Shell;

/// <summary>
/// The carousel pages: each a cabinet panel with the machine's name, a line on how it plays, a small lamp
/// and coin picture of the machine, and its price per play. Pages are built at the window's place and the
/// caller moves them to their slot in the row.
/// </summary>
static class SelectPages
{
    // Page layout in page pixels from the page's top left.
    const float TitleTop = 20f, TitleHeight = 80f, TitleFont = 60f;
    const float LineTop = 100f, LineHeight = 40f, LineFont = 26f;
    const float PictureLeft = 96f, PictureTop = 150f, PictureWidth = 480f, PictureHeight = 320f;
    const float PriceTop = 490f, PriceHeight = 60f, PriceFont = 28f;

    // What the lock covers: the picture and the price line, not the name.
    const float LockTop = PictureTop, LockHeight = PriceTop + PriceHeight - PictureTop;

    static readonly Color Ink = Palette.TextDark;
    static readonly Color Parchment = Color.FromHex(0xE9D9A6);
    static readonly Color Pitch = Color.FromHex(0x1E7A3C);
    static readonly Color Rock = Color.FromHex(0x3A2A7A);

    /// <summary>The page object names the hub finds by name, by game id ("titleBaseball00" ...).</summary>
    public static string PageName(int id) => id switch
    {
        0 => "titleTrain00",
        7 => "titleComingSoon00",
        _ => qm11_scp_select00.Machines[id].Page!,
    };

    static readonly (string Title, string Line, Action<Picture> Draw)[] Pages =
    [
        ("TRAIN", "Strike the coin from station to station", Train),
        ("BASEBALL", "Hit the lanes, bring the runners home", Baseball),
        ("WANTED", "Spin two reels for 10 to 50 points", Wanted),
        ("CATCHER", "Steer the tray, catch the falling coins", Catcher),
        ("PATHBALL", "Race the coin over three laps", Pathball),
        ("MOUNTAIN", "Climb 50 lamps past the dangers", Mountain),
        ("FOOTBALL", "Pass the check points, dodge the holes", Football),
        ("COMING SOON", "New machines are being built", ComingSoon),
    ];

    public static SceneObject Build(SceneObject row, int id, float left, float top, float width, float height)
    {
        var (title, line, draw) = Pages[id];
        var page = UiKit.Image(row, PageName(id), GameAssets.Sprite(ArtNames.Panel9), left, top, width, height).Object;
        UiKit.Text(page, PageName(id) + "Name", title, TitleFont, left, top + TitleTop, width, TitleHeight, SelectScene.Gold).Bold = true;
        UiKit.Text(page, PageName(id) + "Line", line, LineFont, left, top + LineTop, width, LineHeight, SelectScene.Soft);

        var picture = new Picture(page, left + PictureLeft, top + PictureTop);
        picture.Image("backdrop", ArtNames.Panel9, 0, 0, PictureWidth, PictureHeight, Palette.Navy.Mix(Color.White, 0.35f));
        draw(picture);

        var price = id switch
        {
            qm11_scp_select00.ComingSoonId => "NOT PLAYABLE YET",
            5 => "TAP TO PLAY  ·  20 COINS",
            _ => "TAP TO PLAY  ·  10 COINS",
        };
        UiKit.Text(page, PageName(id) + "Price", price, PriceFont, left, top + PriceTop, width, PriceHeight, SelectScene.Cyan);
        return page;
    }

    /// <summary>
    /// The lock icon template (hidden): a veil over the picture and price with a padlock and a hint. Its local
    /// position is its offset from a page's centre, which a spawned copy keeps under its page.
    /// </summary>
    public static SceneObject LockIcon(SceneObject canvas, float left, float top, float width, float height)
    {
        var icon = new SceneObject("iconUnrock", canvas);
        icon.AddComponent<UiRect>().Size = new Vector2(PictureWidth, LockHeight);
        var veil = icon.AddComponent<Image>();
        veil.Sprite = GameAssets.Sprite(ArtNames.White);
        veil.Color = new Color(0.02f, 0.02f, 0.08f, 0.78f);
        veil.AcceptsTouches = false;
        var lockCentreY = top + LockTop + LockHeight / 2f;
        icon.Transform.LocalPosition = new Vector3(0f, (top + height / 2f) - lockCentreY, 0f);

        Child(icon, "lockImage", 0f, -60f, 150f, 150f).AddComponent<Image>().Sprite = GameAssets.Sprite(ArtNames.Lock);
        var label = Child(icon, "lockLabel", 0f, 50f, PictureWidth, 56f).AddComponent<UiText>();
        label.Text = "LOCKED";
        label.FontSize = 44f;
        label.Color = Palette.LampRed;
        label.Shadow = true;
        // The hint takes the price line's place, on a backing that hides the line under it.
        var lineOffset = PriceTop + PriceHeight / 2f - (LockTop + LockHeight / 2f);
        var back = Child(icon, "lockHintBack", 0f, lineOffset, PictureWidth, PriceHeight).AddComponent<Image>();
        back.Sprite = GameAssets.Sprite(ArtNames.White);
        back.Color = new Color(0.045f, 0.036f, 0.13f, 1f);
        back.AcceptsTouches = false;
        var hint = Child(back.Object, "lockHint", 0f, 0f, PictureWidth, PriceHeight).AddComponent<UiText>();
        hint.Text = "TAP TO UNLOCK WITH POINTS";
        hint.FontSize = 26f;
        hint.Color = SelectScene.Gold;
        hint.Shadow = true;
        icon.SetActive(false);
        return icon;
    }

    // A child at an offset from the parent's centre (x right, y down).
    static SceneObject Child(SceneObject parent, string name, float dx, float dy, float w, float h)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Size = new Vector2(w, h);
        UiKit.Local(o, dx, dy);
        return o;
    }

    /// <summary>Draws into a page's picture area in picture pixels from its top left.</summary>
    sealed class Picture(SceneObject page, float left, float top)
    {
        int count;

        string Next(string what) => $"{page.Name}_{what}{count++}";

        public Image Image(string what, string sprite, float x, float y, float w, float h, Color? color = null)
        {
            var img = UiKit.Image(page, Next(what), GameAssets.Sprite(sprite), left + x, top + y, w, h, color);
            return img;
        }

        public Image Box(float x, float y, float w, float h, Color color) => Image("box", ArtNames.White, x, y, w, h, color);

        /// <summary>A lamp whose bulb is centred on (x, y).</summary>
        public void Lamp(string color, bool lit, float x, float y, float size = 60f) =>
            Image("lamp", ArtNames.Lamp(color, lit), x - size / 2f, y - size / 2f, size, size);

        public void Coin(int design, float x, float y, float size = 56f) =>
            Image("coin", ArtNames.Coin(design), x - size / 2f, y - size / 2f, size, size);

        public UiText Text(string text, float size, float x, float y, float w, float h, Color color, bool shadow = true)
        {
            var t = UiKit.Text(page, Next("text"), text, size, left + x, top + y, w, h, color, shadow: shadow);
            return t;
        }

        /// <summary>A straight bar from (x0, y0) to (x1, y1), of the given thickness.</summary>
        public void Bar(float x0, float y0, float x1, float y1, float thickness, Color color)
        {
            var length = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
            var bar = Box((x0 + x1 - length) / 2f, (y0 + y1 - thickness) / 2f, length, thickness, color);
            // Screen y points down, canvas y up: the angle flips sign.
            bar.Object.Transform.LocalAngle = -MathF.Atan2(y1 - y0, x1 - x0) * Mathf.Rad2Deg;
        }
    }

    // Seven stations on a route map with the rails between them, and a hammer about to strike the coin.
    static void Train(Picture p)
    {
        var rail = Palette.Chrome;
        p.Bar(40, 90, 440, 90, 8, rail);
        for (var i = 0; i < 7; i++)
        {
            var x = 40 + i * 400f / 6f;
            p.Lamp("amber", i % 3 == 0, x, 90, 64);
            if (i < 6) p.Lamp("cyan", i < 3, x + 200f / 6f, 90, 40);
        }
        p.Text("STATION 1", 22, 0, 130, 160, 30, Palette.LampAmber);
        p.Text("STATION 7", 22, 320, 130, 160, 30, Palette.LampAmber);
        p.Image("track", ArtNames.TrackSegment, 40, 236, 400, 40);
        p.Image("hammer", ArtNames.HammerHead, 56, 180, 110, 48);
        p.Coin(1, 220, 236, 60);
        p.Image("arrow", ArtNames.ArrowRight, 280, 206, 60, 60);
        p.Lamp("green", true, 400, 236, 60);
    }

    // A diamond of bases with its base paths, the out lamps and a scoreboard.
    static void Baseball(Picture p)
    {
        var path = Palette.Chrome;
        (float X, float Y)[] bases = [(240, 280), (340, 170), (240, 60), (140, 170)];
        for (var i = 0; i < 4; i++)
        {
            var (x0, y0) = bases[i];
            var (x1, y1) = bases[(i + 1) % 4];
            p.Bar(x0, y0, x1, y1, 6, path);
        }
        p.Lamp("green", true, 240, 280, 60);
        p.Lamp("amber", true, 340, 170, 60);
        p.Lamp("amber", false, 240, 60, 60);
        p.Lamp("amber", true, 140, 170, 60);
        p.Coin(1, 240, 170, 52);

        p.Box(16, 24, 100, 110, Palette.Navy);
        p.Text("SCORE", 22, 16, 30, 100, 30, Palette.Chrome, shadow: false);
        p.Text("0 : 5", 34, 16, 70, 100, 50, SelectScene.Gold);
        p.Box(364, 24, 100, 110, Palette.Navy);
        p.Text("OUT", 22, 364, 30, 100, 30, Palette.Chrome, shadow: false);
        p.Lamp("red", true, 392, 94, 48);
        p.Lamp("red", false, 436, 94, 48);
    }

    // Two wanted-poster reels: the prize scale and the hit marks, with the pay line lamps.
    static void Wanted(Picture p)
    {
        Reel(p, 70, ["50", "40", "30", "20", "10"]);
        Reel(p, 270, ["HIT", "MISS", "DRAW", "HIT", "MISS"]);
        p.Lamp("red", true, 36, 160, 52);
        p.Lamp("red", true, 444, 160, 52);
        p.Image("badge", ArtNames.Star, 212, 132, 56, 56);
    }

    static void Reel(Picture p, float x, string[] marks)
    {
        p.Image("reel", ArtNames.Panel9, x, 16, 140, 288);
        p.Box(x + 14, 30, 112, 260, Parchment);
        for (var i = 0; i < marks.Length; i++)
        {
            var y = 36 + i * 50f;
            var middle = i == 2;
            if (middle) p.Box(x + 14, y - 2, 112, 52, Palette.LampRed.WithAlpha(0.35f));
            p.Text(marks[i], middle ? 32 : 26, x + 14, y, 112, 48, Ink, shadow: false);
        }
    }

    // Coins falling from the slot past three jackpot targets into the tray, and the slider that steers it.
    static void Catcher(Picture p)
    {
        p.Box(190, 14, 100, 22, Palette.Navy);
        p.Box(196, 20, 88, 10, Color.Black);
        p.Coin(3, 240, 66, 48);
        p.Coin(5, 196, 130, 48);
        p.Coin(1, 286, 186, 48);
        foreach (var x in new[] { 80f, 240f, 400f })
            p.Lamp("green", x != 240f, x, 120, 64);
        p.Text("JACKPOT", 22, 20, 148, 120, 30, Palette.LampGreen);
        p.Text("JACKPOT", 22, 340, 148, 120, 30, Palette.LampGreen);
        p.Image("tray", ArtNames.TrackSegment, 180, 236, 140, 40);
        p.Image("left", ArtNames.ArrowLeft, 120, 232, 48, 48);
        p.Image("right", ArtNames.ArrowRight, 332, 232, 48, 48);
        p.Image("slider", ArtNames.GaugeMask, 80, 290, 320, 14, Palette.Chrome.Times(0.6f));
        p.Image("knob", ArtNames.Circle, 228, 285, 24, 24, SelectScene.Gold);
    }

    // An oval of lamps as the race track, the coin on it and the lap display in the middle.
    static void Pathball(Picture p)
    {
        const int lamps = 16;
        for (var i = 0; i < lamps; i++)
        {
            var a = i * MathF.Tau / lamps;
            p.Lamp("cyan", i % 2 == 0, 240 + 196 * MathF.Cos(a), 160 + 118 * MathF.Sin(a), 48);
        }
        p.Coin(1, 240 + 196 * MathF.Cos(MathF.PI * 0.75f), 160 + 118 * MathF.Sin(MathF.PI * 0.75f), 50);
        p.Box(150, 108, 180, 104, Palette.Navy);
        p.Text("LAP", 24, 150, 112, 180, 32, Palette.Chrome, shadow: false);
        p.Text("1 / 3", 44, 150, 146, 180, 56, SelectScene.Gold);
        // Two flippers under the lap display, as the lever works them.
        p.Image("flipL", ArtNames.Rail, 160, 228, 64, 14).Object.Transform.LocalAngle = -20f;
        p.Image("flipR", ArtNames.Rail, 256, 228, 64, 14).Object.Transform.LocalAngle = 20f;
    }

    // A stepped mountain with the path of lamps climbing it, danger lamps among them and the timer.
    static void Mountain(Picture p)
    {
        const float step = 48f;
        for (var i = 0; i < 5; i++)
        {
            var w = 400 - i * 76f;
            p.Box(240 - w / 2f, 256 - i * step, w, step, Rock.Times(1f + i * 0.12f));
        }
        (float X, float Y)[] path =
        [
            (80, 280), (130, 280), (180, 280), (210, 232), (160, 232), (110, 232), (140, 184), (190, 184),
            (240, 184), (270, 136), (220, 136), (240, 88),
        ];
        for (var i = 0; i < path.Length; i++)
            p.Lamp(i is 4 or 9 ? "red" : "amber", i < 6 || i is 9, path[i].X, path[i].Y, 44);
        p.Image("peak", ArtNames.Star, 216, 14, 48, 48);
        p.Box(360, 20, 104, 90, Palette.Navy);
        p.Text("TIME", 22, 360, 24, 104, 28, Palette.Chrome, shadow: false);
        p.Text("60", 40, 360, 52, 104, 52, Palette.LampRed);
    }

    // A green course with its centre circle, check point lamps, holes and the windmill.
    static void Football(Picture p)
    {
        p.Box(20, 20, 440, 280, Pitch);
        var line = Color.White.WithAlpha(0.8f);
        p.Box(238, 20, 4, 280, line);
        p.Image("circle", ArtNames.Circle, 190, 110, 100, 100, line);
        p.Image("circleInner", ArtNames.Circle, 196, 116, 88, 88, Pitch);
        foreach (var x in new[] { 80f, 160f, 320f, 400f })
            p.Lamp("green", x < 200f, x, 48, 44);
        p.Image("hole", ArtNames.Hole, 70, 200, 70, 70);
        p.Image("hole", ArtNames.Hole, 340, 200, 70, 70);
        // The windmill's four sails are two crossed bars.
        p.Bar(370, 100, 430, 160, 10, Palette.Chrome);
        p.Bar(370, 160, 430, 100, 10, Palette.Chrome);
        p.Image("hub", ArtNames.Circle, 390, 120, 20, 20, SelectScene.Gold);
        p.Coin(1, 150, 160, 50);
    }

    // Machines still to come: three question marks under wraps.
    static void ComingSoon(Picture p)
    {
        for (var i = 0; i < 3; i++)
            p.Image("mystery", ArtNames.IconHelp, 60 + i * 130f, 70, 100, 100);
        p.Image("sparkle", ArtNames.Sparkle, 40, 40, 40, 40, SelectScene.Gold);
        p.Image("sparkle", ArtNames.Sparkle, 400, 180, 40, 40, SelectScene.Cyan);
        p.Text("STAY TUNED", 40, 0, 210, 480, 60, SelectScene.Gold);
    }
}
