/*
 * Describes and paints the artwork for a reel machine with a western theme. Recipes lists the
 * pictures, tying each name and pixel size to the method that paints it. Those methods compose
 * shapes and lay them down from back to front, so the order of the fills decides what shows. The
 * size constants are shared between recipes and painters, and several drawings use fixed
 * coordinates that fit just their own canvas, so a size can't be changed alone. No state is kept
 * between pictures.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>
/// The wanted machine's pictures: wanted-poster reel cells and marks, the reel frames with their bulbs and
/// shading, the gun, bar and chain arms, the lamp board's neon figures and lamps, the stop button's light and
/// the prize tray. UI pieces at 1 pixel per reference pixel.
/// </summary>
static class WantedArt
{
    public const int CellWidthPx = 192, CellHeightPx = 96;
    /// <summary>
    /// Three cells of 96 pixels; Shade relies on this to put its outline on the middle one.
    /// </summary>
    public const int WindowHeightPx = 288;
    public const int FramePx = 28;
    /// <summary>
    /// Bulbs places its bulbs within this strip, which lies outside the frame on all sides.
    /// </summary>
    public const int BulbMarginPx = 20;
    const int MarkPx = 80;
    const int GunWidthPx = 176, GunHeightPx = 76;
    const int BarWidthPx = 176, BarHeightPx = 44;
    const int ChainWidthPx = 196, ChainHeightPx = 52;
    const int FigurePx = 160;
    const int FlashPx = 72, BurstPx = 96, SwipePx = 96;
    const int ChainLampWidthPx = 72, ChainLampHeightPx = 40;
    const int StopLightPx = 256;
    public const int TrayWidthPx = 240, TrayHeightPx = 132;

    /// <summary>
    /// With its 1.5 pixel dark rim a bulb is 18 pixels across, which fits the 20 pixel margin.
    /// </summary>
    const float BulbRadiusPx = 7.5f;
    /// <summary>
    /// Multiplies the bulb colour when unlit: the gradient runs from 0.26 of the hue in the middle
    /// to 0.14 at the rim.
    /// </summary>
    const float DarkBrightness = 0.2f;

    public static readonly Color Parchment = Color.FromHex(0xE9D9A6);
    static readonly Color ParchmentShade = Color.FromHex(0xCDB57A);
    public static readonly Color Ink = Color.FromHex(0x3A2612);
    static readonly Color Brass = Color.FromHex(0xD9A441);
    static readonly Color Leather = Color.FromHex(0x7A4A26);
    static readonly Color Wood = Color.FromHex(0x8B5A2B);
    static readonly Color Steel = Color.FromHex(0x59607A);
    static readonly Color Iron = Color.FromHex(0x3C4052);
    public static readonly Color HitRed = Color.FromHex(0xC8262C);
    static readonly Color NeonGunman = Palette.LampCyan;
    static readonly Color NeonOutlaw = Palette.LampGreen;

    /// <summary>
    /// An iterator: the entries are made as the caller enumerates, and a second enumeration makes
    /// new ones.
    /// </summary>
    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new(ArtNames.WantedCell, CellWidthPx, CellHeightPx, 1, null, Cell);
        yield return new(ArtNames.WantedMark("hit"), MarkPx, MarkPx, 1, null, HitMark);
        yield return new(ArtNames.WantedMark("miss"), MarkPx, MarkPx, 1, null, MissMark);
        yield return new(ArtNames.WantedMark("draw"), MarkPx, MarkPx, 1, null, DrawMark);
        // The frame is 248 by 344, the window plus 28 pixels on every side, which is what lets
        // Frame cut its opening at (28, 28).
        yield return new(ArtNames.WantedFrame, CellWidthPx + 2 * FramePx, WindowHeightPx + 2 * FramePx, 1, null, Frame);
        yield return new(ArtNames.WantedShade, CellWidthPx, WindowHeightPx, 1, null, Shade);
        // Comes to 288 by 384. Lit and dark share this size and the same bulb positions, so one
        // can replace the other without a shift.
        int bulbsW = CellWidthPx + 2 * (FramePx + BulbMarginPx), bulbsH = WindowHeightPx + 2 * (FramePx + BulbMarginPx);
        yield return new(ArtNames.WantedBulbs(true), bulbsW, bulbsH, 1, null, p => Bulbs(p, true));
        yield return new(ArtNames.WantedBulbs(false), bulbsW, bulbsH, 1, null, p => Bulbs(p, false));
        yield return new(ArtNames.WantedGun, GunWidthPx, GunHeightPx, 1, null, Gun);
        yield return new(ArtNames.WantedBar, BarWidthPx, BarHeightPx, 1, null, Bar);
        yield return new(ArtNames.WantedChain, ChainWidthPx, ChainHeightPx, 1, null, Chain);
        yield return new(ArtNames.WantedGunman, FigurePx, FigurePx, 1, null, Gunman);
        yield return new(ArtNames.WantedOutlaw, FigurePx, FigurePx, 1, null, Outlaw);
        yield return new(ArtNames.WantedFlash, FlashPx, FlashPx, 1, null, Flash);
        yield return new(ArtNames.WantedBurst, BurstPx, BurstPx, 1, null, Burst);
        yield return new(ArtNames.WantedSwipe, SwipePx, SwipePx, 1, null, Swipe);
        yield return new(ArtNames.WantedChainLamp, ChainLampWidthPx, ChainLampHeightPx, 1, null, ChainLamp);
        yield return new(ArtNames.WantedStopLight, StopLightPx, StopLightPx, 1, null, StopLight);
        yield return new(ArtNames.WantedTray, TrayWidthPx, TrayHeightPx, 1, null, Tray);
    }

    // ---- reels -------------------------------------------------------------------------------------------

    /// <summary>A cell of poster paper, a little darker toward its ends, with an ink rule along each end.</summary>
    static void Cell(Painter p)
    {
        float w = p.Width, h = p.Height;
        // The paper darkens over the outer 18 percent, about 17 of 96 pixels, at top and bottom.
        p.FillAll(Brush.Linear(0, 0, 0, h, new(0f, ParchmentShade), new(0.18f, Parchment), new(0.82f, Parchment), new(1f, ParchmentShade)));
        // Paper grain: faint strokes across.
        for (int i = 0; i < 6; i++)
        {
            float y = 14f + i * 13.5f;
            // Multiplication and remainder run left to right, so the start offsets are 0, 7, 14,
            // 21, 5, 12 and the end offsets 0, 11, 22, 2, 13, 24. The strokes look irregular yet
            // come out the same on every run.
            p.Fill(Shape.Line(new(10f + i * 7f % 23f, y), new(w - 14f - i * 11f % 31f, y + 1.5f), 1.2f), Ink.WithAlpha(0.05f));
        }
        // These rules are 2 pixels each, so two cells stacked edge to edge show a 4 pixel line at
        // the seam.
        p.Fill(Shape.RoundRect(0, 0, w, 2f, 0), Ink.WithAlpha(0.55f));
        p.Fill(Shape.RoundRect(0, h - 2f, w, 2f, 0), Ink.WithAlpha(0.55f));
        foreach (float x in new[] { 9f, w - 9f })
        {
            p.Fill(Shape.Circle(x, h * 0.5f, 3.5f), Ink.WithAlpha(0.6f));
            // The bright dot sits up and to the left of the dark one, as if lit from that side.
            p.Fill(Shape.Circle(x - 0.8f, h * 0.5f - 0.8f, 1.4f), Brass.Mix(Palette.White, 0.4f));
        }
    }

    /// <summary>A red and white target with a bullet hole dead in the middle.</summary>
    static void HitMark(Painter p)
    {
        // c serves as both x and y here and in the other marks, so the canvas must be square.
        float c = p.CenterX, r = c - 3f;
        p.Fill(Shape.Circle(c, c + 1.5f, r + 1.5f), Ink.WithAlpha(0.5f));
        for (int ring = 0; ring < 4; ring++)
        {
            // Radii fall from 37 to about 28, 19 and 10. The largest goes first because each disc
            // covers the middle of the one before, leaving alternating bands.
            float rr = r * (1f - ring * 0.24f);
            p.Fill(Shape.Circle(c, c, rr), ring % 2 == 0 ? HitRed : Parchment.Mix(Palette.White, 0.5f));
        }
        var hole = Shape.Star(c, c, 13f, 6f, 7, 0.3f);
        // The grown copy goes under the hole and shows as a bright 2 pixel edge.
        p.Fill(hole.Grow(2f), Palette.CoinGlint);
        p.Fill(hole, Ink);
        p.Fill(Shape.Circle(c, c, 5f), Palette.Black);
    }

    /// <summary>An empty ring struck through: nothing hit.</summary>
    static void MissMark(Painter p)
    {
        float c = p.CenterX, r = c - 8f;
        // 0.7 is close to the cosine of 45 degrees, so the stroke's ends land in the middle of the
        // ring's band. Joining both parts first keeps the translucent shadow from doubling where
        // they cross.
        var mark = Shape.Ring(c, c, r, 9f).Union(Shape.Line(new(c - r * 0.7f, c - r * 0.7f), new(c + r * 0.7f, c + r * 0.7f), 9f));
        p.Fill(mark.Move(0, 2f), Ink.WithAlpha(0.3f));
        p.Fill(mark, Ink.Mix(Palette.ChromeShadow, 0.45f));
    }

    /// <summary>Two amber arrows chasing round a circle: the hit reel spins again.</summary>
    static void DrawMark(Painter p)
    {
        float c = p.CenterX, r = c - 14f;
        var color = Palette.LampAmber.Mix(Ink, 0.2f);
        var parts = new List<Shape>();
        // The two starts are half a turn apart. Each arc sweeps 125 degrees, leaving 55 for its
        // arrowhead and a gap before the other arc begins.
        foreach (float start in new[] { 200f, 20f })
        {
            var arc = new List<Vector2>();
            for (int i = 0; i <= 16; i++)
            {
                // With y pointing down, a growing angle runs clockwise on screen. Sixteen steps
                // give 17 points, both ends included.
                float a = (start + i * 125f / 16f) * MathF.PI / 180f;
                arc.Add(new(c + r * MathF.Cos(a), c + r * MathF.Sin(a)));
            }
            parts.Add(Shape.Polyline(arc, 9f));
            float end = (start + 125f) * MathF.PI / 180f;
            var tip = new Vector2(c + r * MathF.Cos(end), c + r * MathF.Sin(end));
            // The derivative of the circle at the arc's end, so the arrowhead points on along the
            // direction of travel; across is the radius direction and spreads its base.
            var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));
            var across = new Vector2(MathF.Cos(end), MathF.Sin(end));
            // The head is 24 pixels wide at its base against a 9 pixel stroke, and growing it by 1
            // rounds its corners.
            parts.Add(Shape.Polygon(tip + along * 14f, tip + across * 12f, tip - across * 12f).Grow(1f));
        }
        // A single shape gives one even shadow, with no darker patches where arc and head overlap.
        var mark = Shape.Union([.. parts]);
        p.Fill(mark.Move(0, 2f), Ink.WithAlpha(0.35f));
        p.Fill(mark, color);
    }

    /// <summary>A chrome frame round the reel's window, with red pay-line pointers on both sides.</summary>
    static void Frame(Painter p)
    {
        float w = p.Width, h = p.Height;
        var outer = Shape.RoundRect(1f, 1f, w - 2f, h - 2f, 22f);
        // Taken from the window constants instead of the canvas size, so the opening matches the
        // cells exactly.
        var inner = Shape.RoundRect(FramePx, FramePx, CellWidthPx, WindowHeightPx, 6f);
        Looks.ChromeFrame(p, outer, inner);
        float mid = h * 0.5f;
        foreach (int side in new[] { -1, 1 })
        {
            // Each pointer runs inward from 3 pixels off the canvas edge and stops 1 pixel short
            // of the window, at x 27 on the left and 221 on the right.
            float edge = side < 0 ? 3f : w - 3f, point = side < 0 ? FramePx - 1f : w - FramePx + 1f;
            // The right pointer's vertices wind the opposite way from the left one's, which
            // Polygon accepts.
            var pointer = Shape.Polygon(new(edge, mid - 13f), new(point, mid), new(edge, mid + 13f));
            p.Fill(pointer.Grow(1.5f), Palette.Black.WithAlpha(0.6f));
            p.Fill(pointer, Brush.Vertical(mid - 13f, mid + 13f, Palette.LampRed.Mix(Palette.White, 0.3f), HitRed));
        }
    }

    /// <summary>The window's shading: the strip curving away at top and bottom, and the pay cell outlined.</summary>
    static void Shade(Painter p)
    {
        float w = p.Width, h = p.Height;
        // The clear stretch from 0.34 to 0.66 is about y 98 to 190 of 288, nearly the whole middle
        // cell at 96 to 192. The steps at 0.28 and 0.72 make the shade start gently before
        // deepening.
        p.FillAll(Brush.Linear(0, 0, 0, h, new(0f, Palette.Black.WithAlpha(0.7f)), new(0.28f, Palette.Black.WithAlpha(0.12f)),
            new(0.34f, Palette.Black.WithAlpha(0f)), new(0.66f, Palette.Black.WithAlpha(0f)), new(0.72f, Palette.Black.WithAlpha(0.12f)),
            new(1f, Palette.Black.WithAlpha(0.7f))));
        // (288 - 96) / 2 = 96, the top of the middle cell.
        float top = (h - CellHeightPx) * 0.5f;
        p.Stroke(Shape.RoundRect(2f, top, w - 4f, CellHeightPx, 4f), 3f, HitRed);
    }

    /// <summary>Marquee bulbs round a reel's frame, lit in amber or dark.</summary>
    static void Bulbs(Painter p, bool lit)
    {
        // Comes to 11. A bulb with its rim then spans 2 to 20 pixels from the canvas edge and just
        // meets the frame without covering it.
        float w = p.Width, h = p.Height, inset = BulbMarginPx * 0.5f + 1f;
        const int across = 6, down = 9;
        var centres = new List<Vector2>();
        for (int i = 0; i < across; i++)
        {
            // The half step centres each bulb in its share of the side, so none lands in a corner,
            // where the row and the column would collide. Across 288 pixels the first is at about
            // 33 and the spacing about 44.
            float x = inset + (w - 2 * inset) * (i + 0.5f) / across;
            centres.Add(new(x, inset));
            centres.Add(new(x, h - inset));
        }
        for (int i = 0; i < down; i++)
        {
            float y = inset + (h - 2 * inset) * (i + 0.5f) / down;
            centres.Add(new(inset, y));
            centres.Add(new(w - inset, y));
        }
        var color = Palette.LampAmber;
        foreach (var c in centres)
        {
            var bulb = Shape.Circle(c.X, c.Y, BulbRadiusPx);
            // The glow must come before the rim and the glass, which would otherwise be tinted by
            // it.
            if (lit) p.Glow(bulb, 8f, color, 0.9f);
            p.Fill(bulb.Grow(1.5f), Palette.Black.WithAlpha(0.7f));
            // The gradient's centre is moved up and left of the bulb's to match the small
            // highlight painted last.
            p.Fill(bulb, lit
                ? Brush.Radial(c.X - 2f, c.Y - 2f, BulbRadiusPx * 1.6f, new(0f, color.Mix(Palette.White, 0.75f)), new(0.45f, color), new(1f, color.Times(0.8f)))
                : Brush.Radial(c.X - 2f, c.Y - 2f, BulbRadiusPx * 1.5f, new(0f, color.Times(DarkBrightness * 1.3f)), new(1f, color.Times(DarkBrightness * 0.7f))));
            p.Fill(Shape.Circle(c.X - 2.5f, c.Y - 2.5f, 2f), Palette.White.WithAlpha(lit ? 0.8f : 0.15f));
        }
    }

    // ---- arms: drawn pointing right from the pivot at their left end's middle -----------------------------

    /// <summary>A leather sleeve and a gloved hand holding a revolver.</summary>
    static void Gun(Painter p)
    {
        // About 32 of 76 pixels down, above the middle, because the grip and its outline reach 36
        // pixels below this axis.
        float h = p.Height, mid = h * 0.42f;
        var sleeve = Shape.RoundRect(2f, mid - 15f, 70f, 30f, 12f);
        var cuff = Shape.RoundRect(58f, mid - 18f, 16f, 36f, 5f);
        var hand = Shape.RoundRect(70f, mid - 12f, 30f, 30f, 11f);
        var grip = Shape.Polygon(new(86f, mid + 2f), new(104f, mid + 2f), new(98f, mid + 32f), new(80f, mid + 30f)).Grow(2f);
        var frame = Shape.RoundRect(92f, mid - 12f, 34f, 20f, 5f);
        var cylinder = Shape.RoundRect(104f, mid - 15f, 24f, 24f, 8f);
        var barrel = Shape.RoundRect(120f, mid - 10f, 54f, 11f, 4f);
        var sight = Shape.RoundRect(166f, mid - 15f, 5f, 6f, 1.5f);
        // Joined so that one chrome gradient runs across all the metal parts, instead of starting
        // afresh on each.
        var metal = frame.Union(cylinder).Union(barrel).Union(sight);
        // The whole arm's silhouette, grown by 2, goes down first. What stays visible is a dark
        // outline round the outside, with no lines between the parts.
        p.Fill(sleeve.Union(cuff).Union(hand).Union(grip).Union(metal).Grow(2f), Palette.Black.WithAlpha(0.65f));
        p.Fill(grip, Brush.Vertical(mid, mid + 32f, Wood.Mix(Palette.White, 0.15f), Wood.Times(0.6f)));
        p.Fill(sleeve, Brush.Vertical(mid - 15f, mid + 15f, Leather.Mix(Palette.White, 0.25f), Leather.Times(0.6f)));
        p.Fill(cuff, Brush.Vertical(mid - 18f, mid + 18f, Brass.Mix(Palette.White, 0.3f), Brass.Times(0.6f)));
        p.Fill(metal, Looks.Chrome(mid - 15f, mid + 9f));
        // Two grooves on the cylinder, which spans x 104 to 128; they must follow the metal fill
        // or be hidden by it.
        p.Fill(Shape.RoundRect(108f, mid - 11f, 16f, 3f, 1.5f), Steel.WithAlpha(0.8f));
        p.Fill(Shape.RoundRect(108f, mid - 2f, 16f, 3f, 1.5f), Steel.WithAlpha(0.8f));
        // Painted after grip and metal so the glove closes over both; it overlaps the frame from x
        // 92 to 100.
        p.Fill(hand, Brush.Vertical(mid - 12f, mid + 18f, Leather.Mix(Palette.White, 0.4f), Leather.Times(0.75f)));
        p.Fill(Shape.Circle(10f, mid, 6f), Iron);
    }

    /// <summary>A heavy wooden club with brass bands, its grip at the pivot.</summary>
    static void Bar(Painter p)
    {
        float w = p.Width, h = p.Height, mid = h * 0.5f;
        // The half thickness goes from 6 at the handle to 9 at x 60 and 18 at the head. The circle
        // rounds the head off at x 174, and the 2 pixel outline then ends exactly at the canvas
        // edge, 176.
        var club = Shape.Polygon(new(4f, mid - 6f), new(60f, mid - 9f), new(w - 18f, mid - 18f), new(w - 18f, mid + 18f), new(60f, mid + 9f),
            new(4f, mid + 6f)).Union(Shape.Circle(w - 20f, mid, 18f));
        p.Fill(club.Grow(2f), Palette.Black.WithAlpha(0.65f));
        p.Fill(club, Brush.Vertical(mid - 18f, mid + 18f, Wood.Mix(Palette.White, 0.35f), Wood.Times(0.55f)));
        p.Fill(Shape.Line(new(20f, mid - 2f), new(w - 30f, mid - 8f), 2f), Wood.Times(0.45f).WithAlpha(0.5f));
        foreach (float x in new[] { 58f, 120f })
        {
            // Follows the club's taper and adds 1.5 so the band stands proud of the wood. At x 58
            // this gives about 10.3, at x 120 about 16.1.
            float half = 9f + (x - 60f) / (w - 80f) * 9f + 1.5f;
            p.Fill(Shape.RoundRect(x - 5f, mid - half, 10f, 2 * half, 3f), Brush.Vertical(mid - half, mid + half, Brass.Mix(Palette.White, 0.4f), Brass.Times(0.55f)));
        }
        // The leather wrap covers the thin end, and the pivot dot goes on top of it.
        p.Fill(Shape.RoundRect(2f, mid - 8f, 40f, 16f, 6f), Brush.Vertical(mid - 8f, mid + 8f, Leather.Mix(Palette.White, 0.2f), Leather.Times(0.6f)));
        p.Fill(Shape.Circle(10f, mid, 5f), Iron);
    }

    /// <summary>Iron chain links from the pivot ring out to a spiked ball.</summary>
    static void Chain(Painter p)
    {
        float w = p.Width, h = p.Height, mid = h * 0.5f, ballR = 20f, ballX = w - ballR - 4f;
        var links = new List<Shape> { Shape.Ring(10f, mid, 7f, 5f) };
        for (int i = 0; i < 7; i++)
        {
            // Links are 18.5 apart but 22 to 24 long, so neighbours overlap: the first spans 14 to
            // 38 and the second starts at 33.5.
            float x = 26f + i * 18.5f;
            // Even links are open loops seen from the front, odd ones are solid bars, like links
            // seen edge-on.
            links.Add(i % 2 == 0 ? Shape.RoundRect(x - 12f, mid - 6f, 24f, 12f, 6f).Shell(4.5f) : Shape.RoundRect(x - 11f, mid - 2f, 22f, 4f, 2f));
        }
        var chain = Shape.Union([.. links]);
        // The star's valleys, at radius 19, lie under the ball's disc of 20, so just the tips
        // show, standing out by up to 6 pixels.
        var ball = Shape.Star(ballX, mid, ballR + 6f, ballR - 1f, 10).Union(Shape.Circle(ballX, mid, ballR));
        p.Fill(chain.Union(ball).Grow(2f), Palette.Black.WithAlpha(0.65f));
        p.Fill(chain, Looks.Chrome(mid - 8f, mid + 8f));
        // Painted after the chain so that the ball hides any link reaching under it.
        p.Fill(ball, Brush.Radial(ballX - 7f, mid - 8f, ballR * 1.8f, new(0f, Steel.Mix(Palette.White, 0.5f)), new(0.5f, Iron), new(1f, Palette.Black)));
    }

    // ---- lamp board ---------------------------------------------------------------------------------------

    /// <summary>
    /// A neon line drawing: a soft glow of the tube's hue, the tube, and its hot core <paramref name="core"/> px inside
    /// its edge, the hue <paramref name="white"/> of the way to white.
    /// </summary>
    static void Neon(Painter p, Shape tube, Color color, float glow = 10f, float strength = 0.7f, float core = 2.2f, float white = 0.7f)
    {
        p.Glow(tube, glow, color, strength);
        p.Fill(tube, color);
        p.Fill(tube.Grow(-core), color.Mix(Palette.White, white));
    }

    /// <summary>A gunslinger in cyan neon, facing right, his gun arm out.</summary>
    static void Gunman(Painter p)
    {
        // The tube width shared by all the strokes, so the figure reads as one bent tube.
        const float t = 6f;
        var hat = Shape.Line(new(30f, 40f), new(92f, 40f), t).Union(Shape.RoundRect(44f, 18f, 34f, 22f, 8f).Shell(t));
        var head = Shape.Circle(61f, 58f, 14f).Shell(t);
        var body = Shape.Polyline([new(50f, 78f), new(44f, 124f), new(50f, 148f)], t)
            .Union(Shape.Polyline([new(72f, 78f), new(78f, 124f), new(72f, 148f)], t))
            .Union(Shape.Line(new(50f, 78f), new(72f, 78f), t));
        var arm = Shape.Polyline([new(72f, 86f), new(110f, 92f), new(128f, 92f)], t);
        // The barrel line passes close enough to the arm's end at (128, 92) for the two strokes to
        // merge at the hand.
        var gun = Shape.Polyline([new(124f, 104f), new(126f, 88f), new(150f, 88f)], t);
        var legs = Shape.Polyline([new(52f, 148f), new(46f, 158f)], t).Union(Shape.Polyline([new(70f, 148f), new(78f, 158f)], t));
        // Everything is joined before the call, so glow and core run unbroken through the joints.
        // Separate calls would lay one part's glow over another's tube.
        Neon(p, hat.Union(head).Union(body).Union(arm).Union(gun).Union(legs), NeonGunman);
    }

    /// <summary>The wanted outlaw in green neon, facing left, arms out, with a bandit's mask.</summary>
    static void Outlaw(Painter p)
    {
        const float t = 6f;
        // The crown's base lies on the brim's line at y 36, so the two strokes coincide there.
        var hat = Shape.Line(new(66f, 36f), new(132f, 36f), t).Union(Shape.Polygon(new(80f, 36f), new(86f, 12f), new(112f, 12f), new(118f, 36f)).Shell(t));
        var head = Shape.Circle(99f, 56f, 15f).Shell(t);
        var mask = Shape.Line(new(86f, 60f), new(112f, 60f), t);
        var body = Shape.RoundRect(80f, 78f, 38f, 62f, 12f).Shell(t);
        var arms = Shape.Polyline([new(82f, 88f), new(48f, 96f), new(28f, 88f)], t).Union(Shape.Polyline([new(84f, 100f), new(54f, 114f), new(34f, 110f)], t));
        var legs = Shape.Polyline([new(88f, 140f), new(84f, 158f)], t).Union(Shape.Polyline([new(110f, 140f), new(116f, 158f)], t));
        Neon(p, hat.Union(head).Union(mask).Union(body).Union(arms).Union(legs), NeonOutlaw);
    }

    /// <summary>A muzzle flash: an amber star burst with a white heart.</summary>
    static void Flash(Painter p) => StarBurst(p, 8, 6f, 0.32f, 0.2f, Palette.LampAmber, Palette.CoinGlint, Palette.White, 0.16f);

    /// <summary>An impact: a jagged red burst round an amber core.</summary>
    static void Burst(Painter p) => StarBurst(p, 11, 8f, 0.45f, 0.1f, Palette.LampRed, Palette.LampAmber, Palette.CoinGlint, 0.2f);

    /// <summary>A glowing star of <paramref name="points"/> rays in an outer hue, a smaller star in an inner hue, a hot heart.</summary>
    static void StarBurst(Painter p, int points, float edge, float waist, float turn, Color outer, Color inner, Color heart, float heartSize)
    {
        float c = p.CenterX;
        // The same edge value sets the margin left round the tips and the size of the glow, which
        // keeps them in step. For the flash c is 36 and edge 6, so the tips reach 30 and leave 6
        // pixels.
        var star = Shape.Star(c, c, c - edge, c * waist, points, turn);
        p.Glow(star, edge, outer, 0.9f);
        p.Fill(star, outer);
        // The extra 0.35 radians puts the inner tips between the outer rays: eight rays are 0.785
        // apart, so this is nearly half a step. Both of its radii follow waist, so a fatter outer
        // star gets a larger inner one.
        p.Fill(Shape.Star(c, c, c * (waist + 0.2f), c * (waist * 0.6f), points, turn + 0.35f), inner);
        p.Fill(Shape.Circle(c, c, c * heartSize), heart);
    }

    /// <summary>A strike: a cyan swoosh curving down to the right.</summary>
    static void Swipe(Painter p)
    {
        float c = p.CenterX, r = c - 12f;
        var arc = new List<Vector2>();
        for (int i = 0; i <= 18; i++)
        {
            float a = (200f + i * 110f / 18f) * MathF.PI / 180f;
            // The arc's centre is 10 pixels below the canvas centre, since the sweep from 200 to
            // 310 degrees uses mostly the upper part of the circle.
            arc.Add(new(c + r * MathF.Cos(a), c + 10f + r * MathF.Sin(a)));
        }
        // Points 6 to 18, from about 237 degrees to the end, get a wider stroke over the thin one,
        // so the swoosh swells after its first third. The range needs the 19 points made above.
        var swoosh = Shape.Polyline(arc, 10f).Union(Shape.Polyline(arc.GetRange(6, 13), 16f));
        Neon(p, swoosh, Palette.LampCyan, glow: 8f, strength: 0.8f, core: 3f);
    }

    /// <summary>Two linked chain rings in violet neon.</summary>
    static void ChainLamp(Painter p)
    {
        float w = p.Width, h = p.Height, mid = h * 0.5f;
        // On the 72 pixel canvas the links span 6 to 40 and 32 to 66, so they overlap by 8 pixels,
        // and the short bar lies in that overlap.
        var links = Shape.RoundRect(6f, mid - 10f, 34f, 20f, 10f).Shell(6f).Union(Shape.RoundRect(w - 40f, mid - 10f, 34f, 20f, 10f).Shell(6f))
            .Union(Shape.Line(new(32f, mid), new(w - 32f, mid), 6f));
        Neon(p, links, Color.FromHex(0xC77DFF), glow: 7f, strength: 0.8f, core: 2f, white: 0.65f);
    }

    /// <summary>The stop button's light: an amber ring of glow round the button.</summary>
    static void StopLight(Painter p)
    {
        // The radius is 106 and the band's outer edge 111, leaving 17 of the 128 pixels from
        // centre to edge for the glow.
        float c = p.CenterX, r = c - 22f;
        var ring = Shape.Ring(c, c, r, 10f);
        p.Glow(ring, 18f, Palette.LampAmber, 1f);
        p.Fill(ring, Palette.LampAmber.Mix(Palette.White, 0.45f));
    }

    /// <summary>The prize tray: a velvet-lined recess in a chrome rim, darkest where the plate lands.</summary>
    static void Tray(Painter p)
    {
        float w = p.Width, h = p.Height;
        // The two outlines are 11 pixels apart, which is the thickness of the rim.
        var outer = Shape.RoundRect(1f, 1f, w - 2f, h - 2f, 20f);
        var inner = Shape.RoundRect(12f, 12f, w - 24f, h - 24f, 12f);
        // Grown by 1 so the lining runs under the rim; otherwise both soft edges would meet there
        // and let the background through.
        p.Fill(inner.Grow(1f), Brush.Radial(w * 0.5f, h * 0.55f, w * 0.55f, new(0f, Color.FromHex(0x2A1B5C)), new(0.6f, Palette.PanelTop),
            new(1f, Palette.Navy)));
        // The recess shading goes over the lining but before the rim, so the chrome is painted on
        // top of it.
        p.InnerEdge(inner, 0, 10f, 14f, Palette.Black.WithAlpha(0.6f));
        Looks.ChromeFrame(p, outer, inner);
    }
}
