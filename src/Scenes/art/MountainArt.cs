using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>
/// The mountain machine's cabinet face, one opaque picture across the screen's top (UI, reference pixels): a night sky over
/// far ranges, the mountain in a chrome window with its snow cap, the trail the 50 path lamps stand on, the
/// obstacles' pictures beside their lamps, and the control deck below. The scene puts its lamps on
/// <see cref="PathPoint"/> and the obstacles' lamps at the path numbers given here.
/// </summary>
public static class MountainArt
{
    /// <summary>How many lamps the path has, foot to summit: the controller's top.</summary>
    public const int PathLamps = qm11_scp_MoutainMain00.Top;

    /// <summary>The trail's corners, foot to summit, in five switchbacks; the lamps stand at equal steps along it.</summary>
    public static readonly Vector2[] PathCorners =
    [
        new(80, 870), new(640, 870), new(600, 730), new(120, 730), new(160, 590), new(560, 590),
        new(520, 450), new(200, 450), new(240, 310), new(480, 310), new(360, 185),
    ];

    // Where each obstacle threatens the path (lamp numbers); its picture stands beside those lamps.
    public static readonly int[] RockAt = [4, 5, 6];
    public const int MouseFirst = 7, MouseLamps = 7;
    public static readonly int[] RopeAt = [24, 25, 26, 27];
    public const int DogFirst = 29, DogBite = 33;
    public static readonly int[] BearAt = [40, 41, 42];
    public const int ThunderA = 44, ThunderB = 46, ThunderC = 48;
    // The wave's stretch is its own sequencer's.
    public const int WaveFirst = qm11_scp_iconWaveLit00.FirstUnder, WaveLast = qm11_scp_iconWaveLit00.LastUnder;

    /// <summary>An obstacle's lamp stands this far above the path lamp it threatens.</summary>
    public const float Beside = 40f;

    /// <summary>
    /// How far down the face reaches: the header strip and the mountain's window. The deck below is the camera's
    /// plain navy, which costs no texels; a full-height face would leave a third of an atlas page empty beside it.
    /// </summary>
    public const int FaceHeight = 910;

    /// <summary>The chrome window round the mountain: left, top, right, bottom.</summary>
    public const float WindowLeft = 10f, WindowTop = 104f, WindowRight = 710f, WindowBottom = 902f;

    const float FramePx = 8f, WindowCornerPx = 26f;
    const float TrailPx = 34f;

    static readonly Color SkyTop = Color.FromHex(0x070A22);
    static readonly Color SkyLow = Color.FromHex(0x2A1B5C);
    static readonly Color RangeFar = Color.FromHex(0x1E1850);
    static readonly Color RockLit = Color.FromHex(0x3B2A78);
    static readonly Color RockShade = Color.FromHex(0x181236);
    static readonly Color Snow = Color.FromHex(0xE8EEF8);
    static readonly Color SnowShade = Color.FromHex(0x8C96C0);
    static readonly Color Trail = Color.FromHex(0x4A3F7A);
    static readonly Color Fur = Color.FromHex(0x8A5A34);
    static readonly Color BearFur = Color.FromHex(0x4A2E1C);
    static readonly Color MouseGrey = Color.FromHex(0xA7AFC2);
    static readonly Color Water = Color.FromHex(0x1E6FD0);
    static readonly Color Cloud = Color.FromHex(0x5A6078);

    internal static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new(ArtNames.MountainFace, Screen.Width, FaceHeight, 1, null, Face);
    }

    /// <summary>The screen point of path lamp n (1 to <see cref="PathLamps"/>).</summary>
    public static Vector2 PathPoint(int n)
    {
        var total = 0f;
        for (var i = 1; i < PathCorners.Length; i++) total += Vector2.Distance(PathCorners[i - 1], PathCorners[i]);
        var along = total * (n - 1) / (PathLamps - 1);
        for (var i = 1; i < PathCorners.Length; i++)
        {
            var leg = Vector2.Distance(PathCorners[i - 1], PathCorners[i]);
            if (along <= leg || i == PathCorners.Length - 1) return Vector2.Lerp(PathCorners[i - 1], PathCorners[i], MathF.Min(1f, along / leg));
            along -= leg;
        }
        return PathCorners[^1];
    }

    /// <summary>The point <paramref name="by"/> pixels above path lamp n.</summary>
    public static Vector2 Above(int n, float by = Beside) => PathPoint(n) - new Vector2(0f, by);

    /// <summary>Where the thunder cloud hangs: beside the summit leg its three lamps stand on.</summary>
    public static readonly Vector2 CloudAt = new(560f, 205f);

    /// <summary>Where the wave rises: over the middle of the four lamps it floods.</summary>
    public static Vector2 WaveAt => (PathPoint(WaveFirst) + PathPoint(WaveLast)) / 2f;

    static void Face(Painter p)
    {
        float h = p.Height;
        // The cabinet's body round the window, darkening into the deck's navy at the bottom edge.
        p.FillAll(Brush.Vertical(0, h, Palette.PanelTop, Palette.Navy));

        var window = Shape.RoundRect(WindowLeft + FramePx, WindowTop + FramePx, WindowRight - WindowLeft - 2 * FramePx,
            WindowBottom - WindowTop - 2 * FramePx, WindowCornerPx - FramePx);
        Sky(p, window);
        Ranges(p, window);
        Mountain(p, window);
        TrailBand(p);
        Pictures(p);
        p.InnerEdge(window, 0, 10f, 16f, Palette.Black.WithAlpha(0.5f));
        Looks.ChromeFrame(p, Shape.RoundRect(WindowLeft, WindowTop, WindowRight - WindowLeft, WindowBottom - WindowTop, WindowCornerPx), window);
    }

    static void Sky(Painter p, Shape window)
    {
        p.Fill(window, Brush.Vertical(WindowTop, WindowBottom, SkyTop, SkyLow));
        // Stars from a fixed little generator, so every painting is the same.
        var seed = 12345u;
        float Next() => (seed = seed * 1664525u + 1013904223u) / (float)uint.MaxValue;
        for (var i = 0; i < 70; i++)
        {
            float x = WindowLeft + 20f + Next() * (WindowRight - WindowLeft - 40f), y = WindowTop + 16f + Next() * 420f, r = 0.8f + Next() * 1.6f;
            p.Fill(Shape.Circle(x, y, r).Intersect(window), Palette.White.WithAlpha(0.35f + 0.5f * Next()));
        }
        const float mx = 110f, my = 180f, mr = 34f;
        p.Glow(Shape.Circle(mx, my, mr), 40f, Palette.CoinGlint, 0.35f);
        p.Fill(Shape.Circle(mx, my, mr), Brush.Radial(mx - 10f, my - 10f, mr * 1.5f, new(0f, Palette.White), new(0.6f, Palette.CoinGlint), new(1f, Palette.CoinFace)));
        p.Fill(Shape.Circle(mx + 12f, my - 6f, mr * 0.9f).Intersect(Shape.Circle(mx, my, mr)), Palette.CoinRim.WithAlpha(0.18f));
    }

    static void Ranges(Painter p, Shape window)
    {
        var far = Shape.Polygon(new(0, 560), new(90, 430), new(170, 500), new(250, 380), new(330, 470), new(430, 360), new(540, 460),
            new(620, 400), new(720, 480), new(720, 960), new(0, 960));
        p.Fill(far.Intersect(window), Brush.Vertical(360, 700, RangeFar.Mix(Palette.ChromeShadow, 0.25f), RangeFar));
    }

    static void Mountain(Painter p, Shape window)
    {
        var summit = PathPoint(PathLamps) - new Vector2(0f, 50f);
        var body = Shape.Polygon(new(-20, 960), new(20, 780), new(60, 690), new(95, 560), new(150, 460), new(195, 330), new(270, 240),
            summit, new(450, 230), new(530, 320), new(585, 430), new(625, 560), new(670, 690), new(700, 800), new(740, 960));
        p.Fill(body.Intersect(window), Brush.Linear(120, 0, 620, 0, new(0f, RockShade), new(0.45f, RockLit.Times(0.8f)), new(1f, RockLit)));
        // Ridges: the moonlit faces to the right of each gully.
        foreach (var (top, bottom, wide) in new[] { (new Vector2(360, 160), new Vector2(420, 520), 30f), (new Vector2(330, 260), new Vector2(250, 620), 26f),
                     (new Vector2(470, 330), new Vector2(560, 700), 28f), (new Vector2(220, 420), new Vector2(130, 800), 24f) })
        {
            var ridge = Shape.Polygon(top, bottom + new Vector2(wide, 0f), bottom - new Vector2(wide, 0f));
            p.Fill(ridge.Intersect(body).Intersect(window), Palette.White.WithAlpha(0.05f));
        }
        p.Stroke(body.Intersect(window), 2f, RockLit.Mix(Palette.White, 0.3f).WithAlpha(0.5f));

        // The snow cap: one clean outline, its lower edge in wide scallops, shaded on the side away from the moon.
        var cap = Shape.Polygon(summit + new Vector2(0f, -2f), new(450, 228), new(512, 300), new(500, 350), new(470, 330), new(440, 372),
            new(405, 340), new(365, 380), new(325, 342), new(290, 372), new(258, 336), new(212, 352), new(205, 316), new(270, 238)).Intersect(body.Grow(2f));
        p.Fill(cap.Grow(2f), RockShade.WithAlpha(0.8f));
        var b = cap.Bounds;
        p.Fill(cap, Brush.Linear(b.Left, 0, b.Right, 0, new(0f, SnowShade), new(0.55f, Snow.Times(0.95f)), new(1f, Snow)));
        p.InnerEdge(cap, 0, -3f, 4f, SnowShade.WithAlpha(0.6f));
    }

    /// <summary>The trail the lamps stand on: a worn band with a dark lower lip, so it reads as a ledge.</summary>
    static void TrailBand(Painter p)
    {
        var trail = Shape.Polyline(PathCorners, TrailPx);
        p.Fill(trail.Move(0, 5f), Palette.Black.WithAlpha(0.45f));
        p.Fill(trail, Brush.Vertical(170, 900, Trail.Mix(Palette.ChromeShadow, 0.3f), Trail));
        p.InnerEdge(trail, 0, 3f, 3f, Palette.White.WithAlpha(0.18f));
        p.Fill(Shape.Polyline(PathCorners, 2f), Palette.Black.WithAlpha(0.2f));
    }

    static void Pictures(Painter p)
    {
        Rocks(p, new(175f, 795f));
        Mouse(p, Above(MouseFirst + 1, 112f));
        Wave(p, WaveAt + new Vector2(80f, -76f));
        Rope(p, Above(RopeAt[0], Beside + 16f), Above(RopeAt[^1], Beside + 16f));
        Dog(p, new(598f, 662f));
        Bear(p, new(115f, 395f));
        Thunder(p, CloudAt);
    }

    static void Rocks(Painter p, Vector2 at)
    {
        (Vector2 Off, float R)[] stones = [(new(-44, -8), 15f), (new(-8, 6), 20f), (new(34, -14), 13f), (new(58, 10), 9f)];
        foreach (var (off, r) in stones)
        {
            var c = at + off;
            var stone = Shape.Ellipse(c.X, c.Y, r * 1.15f, r, 0.3f);
            p.Fill(stone.Grow(2f), Palette.Black.WithAlpha(0.5f));
            p.Fill(stone, Brush.Radial(c.X - r * 0.4f, c.Y - r * 0.4f, r * 1.8f, new(0f, Palette.ChromeShadow.Mix(Palette.White, 0.2f)), new(1f, RockShade)));
            // Speed lines: the rocks are falling.
            p.Fill(Shape.Line(c - new Vector2(r * 0.3f, r + 6f), c - new Vector2(r * 0.6f, r + 18f), 2.5f), Palette.LampAmber.WithAlpha(0.5f));
        }
    }

    static void Mouse(Painter p, Vector2 at)
    {
        var body = Shape.Ellipse(at.X, at.Y, 26f, 15f);
        var head = Shape.Circle(at.X - 26f, at.Y - 4f, 11f);
        var ear = Shape.Circle(at.X - 24f, at.Y - 16f, 7f);
        var whole = Shape.Union(body, head, ear);
        p.Fill(Shape.Polyline([at + new Vector2(24f, 4f), at + new Vector2(44f, -4f), at + new Vector2(54f, -18f)], 3f), MouseGrey.Times(0.7f));
        p.Fill(whole.Grow(2f), Palette.Black.WithAlpha(0.55f));
        p.Fill(whole, Brush.Vertical(at.Y - 24f, at.Y + 15f, MouseGrey.Mix(Palette.White, 0.3f), MouseGrey.Times(0.6f)));
        p.Fill(Shape.Circle(at.X - 24f, at.Y - 16f, 4f), Palette.LampRed.Mix(Palette.White, 0.4f).WithAlpha(0.8f));
        p.Fill(Shape.Circle(at.X - 30f, at.Y - 6f, 2.2f), Palette.Black);
        p.Fill(Shape.Circle(at.X - 37f, at.Y - 2f, 2.5f), Palette.LampRed);
    }

    static void Wave(Painter p, Vector2 at)
    {
        // A breaking crest curling to the right, over the stretch it floods.
        var crest = Shape.Circle(at.X, at.Y, 34f).Subtract(Shape.Circle(at.X + 14f, at.Y + 8f, 20f))
            .Union(Shape.RoundRect(at.X - 60f, at.Y + 10f, 120f, 26f, 12f));
        p.Fill(crest.Grow(2f), Palette.Black.WithAlpha(0.5f));
        var b = crest.Bounds;
        p.Fill(crest, Brush.Vertical(b.Top, b.Bottom, Palette.LampCyan.Mix(Palette.White, 0.3f), Water));
        p.InnerEdge(crest, 0, 3f, 3f, Palette.White.WithAlpha(0.6f));
        foreach (var (dx, dy) in new[] { (-20f, -30f), (6f, -40f), (30f, -28f) })
            p.Fill(Shape.Circle(at.X + dx, at.Y + dy, 3.5f), Palette.White.WithAlpha(0.8f));
    }

    static void Rope(Painter p, Vector2 from, Vector2 to)
    {
        // Two posts the rope swings between; the lit rope itself is the scene's.
        foreach (var post in new[] { from, to })
        {
            var pole = Shape.RoundRect(post.X - 4f, post.Y - 30f, 8f, 44f, 3f);
            p.Fill(pole.Grow(1.5f), Palette.Black.WithAlpha(0.6f));
            p.Fill(pole, Brush.Linear(post.X - 4f, 0, post.X + 4f, 0, new(0f, Fur.Mix(Palette.White, 0.3f)), new(1f, Fur.Times(0.5f))));
        }
        var mid = (from + to) / 2f + new Vector2(0f, -6f);
        p.Fill(Shape.Polyline([from - new Vector2(0f, 26f), mid - new Vector2(0f, 12f), to - new Vector2(0f, 26f)], 3f), Palette.CoinRim.Times(0.8f));
    }

    static void Dog(Painter p, Vector2 at)
    {
        // The kennel it runs out of, then the dog.
        var k = at + new Vector2(64f, -76f);
        var kennel = Shape.Polygon(k + new Vector2(-24f, 22f), k + new Vector2(-24f, -6f), k + new Vector2(0f, -28f), k + new Vector2(24f, -6f), k + new Vector2(24f, 22f));
        p.Fill(kennel.Grow(2f), Palette.Black.WithAlpha(0.55f));
        p.Fill(kennel, Brush.Vertical(k.Y - 28f, k.Y + 22f, Palette.LampRed.Times(0.8f), Palette.LampRed.Times(0.4f)));
        p.Fill(Shape.RoundRect(k.X - 9f, k.Y + 2f, 18f, 20f, 9f), Palette.Black.WithAlpha(0.8f));

        var body = Shape.Ellipse(at.X + 10f, at.Y, 24f, 12f);
        var head = Shape.Circle(at.X + 36f, at.Y - 10f, 11f);
        var snout = Shape.Ellipse(at.X + 47f, at.Y - 6f, 8f, 5f);
        var ear = Shape.Ellipse(at.X + 31f, at.Y - 18f, 5f, 9f, -0.4f);
        var legs = Shape.Union(Shape.RoundRect(at.X - 8f, at.Y + 4f, 6f, 16f, 3f), Shape.RoundRect(at.X + 22f, at.Y + 4f, 6f, 16f, 3f));
        var tail = Shape.Line(at + new Vector2(-12f, -4f), at + new Vector2(-24f, -18f), 5f);
        var dog = Shape.Union(body, head, snout, legs, tail);
        p.Fill(dog.Grow(2f), Palette.Black.WithAlpha(0.55f));
        p.Fill(dog, Brush.Vertical(at.Y - 22f, at.Y + 20f, Fur.Mix(Palette.White, 0.25f), Fur.Times(0.6f)));
        p.Fill(ear, Fur.Times(0.45f));
        p.Fill(Shape.Circle(at.X + 38f, at.Y - 13f, 2.2f), Palette.Black);
        p.Fill(Shape.Circle(at.X + 54f, at.Y - 7f, 2.5f), Palette.Black);
    }

    static void Bear(Painter p, Vector2 at)
    {
        var body = Shape.Ellipse(at.X, at.Y + 6f, 36f, 26f);
        var head = Shape.Circle(at.X - 30f, at.Y - 18f, 19f);
        var ears = Shape.Union(Shape.Circle(at.X - 44f, at.Y - 34f, 7f), Shape.Circle(at.X - 18f, at.Y - 36f, 7f));
        var legs = Shape.Union(Shape.RoundRect(at.X - 26f, at.Y + 14f, 14f, 22f, 6f), Shape.RoundRect(at.X + 14f, at.Y + 14f, 14f, 22f, 6f));
        var bear = Shape.Union(body, head, ears, legs);
        p.Fill(bear.Grow(2f), Palette.Black.WithAlpha(0.6f));
        p.Fill(bear, Brush.Vertical(at.Y - 42f, at.Y + 36f, BearFur.Mix(Palette.White, 0.25f), BearFur.Times(0.6f)));
        p.Fill(Shape.Ellipse(at.X - 38f, at.Y - 12f, 9f, 7f), BearFur.Mix(Palette.White, 0.45f));
        p.Fill(Shape.Circle(at.X - 44f, at.Y - 14f, 3f), Palette.Black);
        p.Fill(Shape.Circle(at.X - 30f, at.Y - 24f, 2.5f), Palette.Black);
        p.Fill(Shape.Circle(at.X - 40f, at.Y - 24f, 2.5f), Palette.Black);
    }

    static void Thunder(Painter p, Vector2 at)
    {
        var cloud = Shape.Union(Shape.Circle(at.X - 52f, at.Y + 6f, 22f), Shape.Circle(at.X - 20f, at.Y - 10f, 30f), Shape.Circle(at.X + 18f, at.Y - 6f, 28f),
            Shape.Circle(at.X + 52f, at.Y + 8f, 20f), Shape.RoundRect(at.X - 70f, at.Y, 140f, 28f, 14f));
        p.Fill(cloud.Grow(2f), Palette.Black.WithAlpha(0.5f));
        p.Fill(cloud, Brush.Vertical(at.Y - 40f, at.Y + 28f, Cloud.Mix(Palette.White, 0.3f), Cloud.Times(0.6f)));
        p.InnerEdge(cloud, 0, 3f, 4f, Palette.White.WithAlpha(0.3f));
        var bolt = Shape.Polygon(at + new Vector2(84f, -20f), at + new Vector2(70f, 8f), at + new Vector2(80f, 8f), at + new Vector2(66f, 40f),
            at + new Vector2(92f, 0f), at + new Vector2(82f, 0f), at + new Vector2(94f, -20f));
        p.Glow(bolt, 10f, Palette.LampCyan, 0.6f);
        p.Fill(bolt, Brush.Vertical(at.Y - 20f, at.Y + 40f, Palette.White, Palette.LampCyan));
    }
}
