/*
 * Checks the painted art kit against the names scene builders ask for, against the catalogue that
 * gives sizes ahead of painting, and against the pixel rules that filtering, slicing and scaling
 * rely on. The tests that look at finished images read PaintedKit.Library, which is painted once
 * and shared, so they must not write to its pixel arrays. A second Paint and the one-by-one
 * PaintEach are compared with that shared copy. BuilderNames supplies both the theory's rows and
 * the expected number of images, so a sprite added to the library needs a row there too.
 */
using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Tests.Art;

public class ArtLibraryTests
{
    // Largest side a sprite may have: the full panel is the biggest piece of the 720 × 1280 screen.
    const int MaxSidePx = 1280;

    // Pieces painted edge to edge, with no transparent pixel.
    static readonly string[] FullBleed = [ArtNames.White, ArtNames.BannerStrip, ArtNames.WantedCell, ArtNames.MountainFace];

    /// <summary>Every name the scene builders can ask for.</summary>
    public static TheoryData<string> BuilderNames()
    {
        // Each name belongs here once: the number of rows is later compared with the number of
        // painted images, so a lone repeat or omission fails there even when every row passes.
        var names = new TheoryData<string>
        {
            ArtNames.Panel, ArtNames.Panel9, ArtNames.Dialog, ArtNames.Dialog9, ArtNames.HammerButton,
            ArtNames.HammerButtonPressed, ArtNames.IconHelp, ArtNames.IconSettings, ArtNames.IconReward, ArtNames.IconBack,
            ArtNames.IconClose, ArtNames.ArrowLeft, ArtNames.ArrowRight, ArtNames.ArrowUp, ArtNames.ArrowDown, ArtNames.Lock,
            ArtNames.PointPlate, ArtNames.PointPlatePressed, ArtNames.HammerHead, ArtNames.HammerPole, ArtNames.GaugeFrame,
            ArtNames.GaugeBar, ArtNames.GaugeMask, ArtNames.Rail, ArtNames.TrackSegment, ArtNames.Hole, ArtNames.Star,
            ArtNames.Sparkle, ArtNames.Banner, ArtNames.BannerStrip, ArtNames.White, ArtNames.Circle, ArtNames.SoftCircle,
            ArtNames.LotteryBox, ArtNames.LotteryBoxTop, ArtNames.LotterySlip, ArtNames.LotteryCover, ArtNames.LotteryCursor,
            ArtNames.LotteryRays,
            ArtNames.BaseballDiamond,
            ArtNames.CatcherTray, ArtNames.CoinDropper, ArtNames.CatcherBumper, ArtNames.CatcherPin, ArtNames.JackpotTarget(true),
            ArtNames.JackpotTarget(false), ArtNames.SliderKnob,
            ArtNames.PathballLane, ArtNames.PathballChequer, ArtNames.PathballFlag, ArtNames.PathballGate, ArtNames.PathballSignal(true),
            ArtNames.PathballSignal(false), ArtNames.PathballFlipper(false), ArtNames.PathballFlipper(true), ArtNames.PathballBooster,
            ArtNames.PathballLeverPlate, ArtNames.PathballLeverKnob, ArtNames.PathballLapBoard,
            ArtNames.MountainFace,
            ArtNames.AdLamp, ArtNames.AdLampPanel, ArtNames.AdTitle, ArtNames.AdTapRing, ArtNames.AdGun, ArtNames.AdFlash, ArtNames.AdTarget,
            ArtNames.AdWanted, ArtNames.AdBadge,
        };
        // These numbered families count from 0 and their sizes are written out by hand, so a
        // longer family needs its bound raised here.
        for (var i = 0; i < 2; i++) names.Add(ArtNames.AdMessage(i));
        for (var i = 0; i < 3; i++) names.Add(ArtNames.AdShotMessage(i));
        for (var i = 0; i < 4; i++) names.Add(ArtNames.AdTargetPart(i));
        for (var i = 0; i < 5; i++) names.Add(ArtNames.AdBoard(i));
        // Each colour stands for two sprites, so one more entry in ButtonColors adds two rows and
        // needs two painted images.
        foreach (var color in ArtNames.ButtonColors)
        {
            names.Add(ArtNames.Button(color));
            names.Add(ArtNames.Button(color, pressed: true));
        }
        foreach (var color in ArtNames.LampColors)
        {
            names.Add(ArtNames.Lamp(color, lit: true));
            names.Add(ArtNames.Lamp(color, lit: false));
        }
        // Coin designs are numbered from 1, hence the inclusive upper bound.
        for (int d = 1; d <= ArtNames.CoinDesigns; d++) names.Add(ArtNames.Coin(d));
        foreach (var name in new[]
        {
            ArtNames.WantedCell, ArtNames.WantedMark("hit"), ArtNames.WantedMark("miss"), ArtNames.WantedMark("draw"), ArtNames.WantedFrame,
            ArtNames.WantedShade, ArtNames.WantedBulbs(true), ArtNames.WantedBulbs(false), ArtNames.WantedGun, ArtNames.WantedBar,
            ArtNames.WantedChain, ArtNames.WantedGunman, ArtNames.WantedOutlaw, ArtNames.WantedFlash, ArtNames.WantedBurst,
            ArtNames.WantedSwipe, ArtNames.WantedChainLamp, ArtNames.WantedStopLight, ArtNames.WantedTray,
        }) names.Add(name);
        foreach (var worth in ArtNames.PlateWorths) names.Add(ArtNames.PlateWorth(worth));
        return names;
    }

    [Theory]
    [MemberData(nameof(BuilderNames))]
    public void Every_name_a_builder_uses_is_painted_with_a_sane_size_and_real_content(string name)
    {
        Assert.True(PaintedKit.Library.TryGet(name, out var image), $"'{name}' is not painted");
        Assert.InRange(image.Width, 1, MaxSidePx);
        Assert.InRange(image.Height, 1, MaxSidePx);
        // Four bytes a pixel with no padding between rows; PaintedKit.Pixel computes its index on
        // that layout.
        Assert.Equal(image.Width * image.Height * 4, image.Rgba.Length);

        int clear = 0, solid = 0;
        // Starting at 3 and stepping by 4 visits the alpha bytes alone.
        for (int i = 3; i < image.Rgba.Length; i += 4)
        {
            // Alpha from 1 to 239 counts as neither clear nor solid, so a sprite made of nothing
            // but soft edges fails for want of a solid pixel.
            if (image.Rgba[i] == 0) clear++;
            if (image.Rgba[i] >= 240) solid++;
        }
        Assert.True(solid > 0, $"'{name}' has no opaque pixel");
        // A full-bleed piece may still hold partly transparent pixels, as only alpha 0 counts as
        // clear.
        if (FullBleed.Contains(name)) Assert.Equal(0, clear);
        else Assert.True(clear > 0, $"'{name}' has no transparent surround");
    }

    [Fact]
    public void The_library_paints_exactly_the_listed_names_once_each()
    {
        // The comparison is in order, so the library must paint in the order of ArtLibrary.Names.
        // The Distinct check is separate because a name repeated in both lists would pass the
        // first one.
        var painted = PaintedKit.Library.Images.Select(i => i.Name).ToArray();
        Assert.Equal(ArtLibrary.Names, painted);
        Assert.Equal(painted.Length, painted.Distinct().Count());
        // The theory above finds each builder name in the library, so with no repeated rows equal
        // counts mean that no painted image lacks a builder name.
        Assert.Equal(BuilderNames().Count, painted.Length);
    }

    [Fact]
    public void Every_image_is_painted_at_the_size_its_catalog_entry_gives_before_painting()
    {
        // Catalogue and name list must agree in order as well as content before the entries are
        // compared with finished images.
        Assert.Equal(ArtLibrary.Names, ArtLibrary.Catalog.Select(s => s.Name));
        foreach (var image in PaintedKit.Library.Images)
            Assert.Equal(new ArtInfo(image.Name, image.Width, image.Height, image.Density, image.Border), ArtLibrary.InfoOf(image.Name));
    }

    [Fact]
    public void Painting_one_by_one_on_a_shared_canvas_gives_the_same_pixels()
    {
        var names = new List<string>();
        // The pixels are compared inside the callback because the next image is painted into the
        // same buffer. Anything left over from an earlier sprite shows up here as a difference.
        ArtLibrary.PaintEach((info, rgba) =>
        {
            names.Add(info.Name);
            Assert.Equal(ArtLibrary.InfoOf(info.Name), info);
            Assert.True(rgba.SequenceEqual(PaintedKit.Library[info.Name].Rgba), $"'{info.Name}' differs when painted on the shared canvas");
        });
        // Without this check a PaintEach that skipped images, or never called back, would pass.
        Assert.Equal(ArtLibrary.Names, names);
    }

    [Fact]
    public void Painting_one_by_one_leaves_no_buffer_behind_per_image()
    {
        // The canvas, pixel buffer and scratch as large as the largest image are made once; what the recipes make
        // on the way is small. A fresh pixel array (or scratch) per image alone would pass the kit's own size.
        long kit = ArtLibrary.Catalog.Sum(i => (long)i.Width * i.Height * 4);
        // Canvas, pixel buffer and scratch together take 21 bytes for each pixel of the largest
        // image: one of 1000 × 1000 would allow 21,000,000 bytes.
        long shared = ArtLibrary.Catalog.Max(i => (long)i.Width * i.Height) * (16 + 4 + 1);
        // The counter covers this thread only and does not fall when garbage is collected, so
        // tests running on other threads do not disturb it. Painting must stay on the calling
        // thread to be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ArtLibrary.PaintEach((_, _) => { });
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        // Beyond the shared buffers, less than three quarters of the kit's size may be allocated:
        // under 30 MiB for a kit of 40 MiB.
        Assert.True(made - shared < kit * 3 / 4, $"painting one by one made {made >> 20} MiB beside its {shared >> 20} MiB of shared buffers, for a kit of {kit >> 20} MiB");
    }

    [Fact]
    public void Painting_is_repeatable_to_the_byte()
    {
        // Paint is called directly because PaintedKit.Library would return its cached copy, which
        // would then be compared with itself.
        var again = ArtLibrary.Paint();
        foreach (var image in PaintedKit.Library.Images)
            Assert.True(image.Rgba.AsSpan().SequenceEqual(again[image.Name].Rgba), $"'{image.Name}' differs between runs");
    }

    [Fact]
    public void Nine_slice_borders_leave_a_stretchable_middle()
    {
        // The two Contains checks keep the loop from passing on an empty or incomplete list of
        // sliced images.
        var sliced = PaintedKit.Library.Images.Where(i => i.Border is not null).ToArray();
        Assert.Contains(sliced, i => i.Name == ArtNames.Panel9);
        Assert.Contains(sliced, i => i.Name == ArtNames.Dialog9);
        foreach (var image in sliced)
        {
            var b = image.Border!.Value;
            Assert.True(b.Left >= 0 && b.Right >= 0 && b.Top >= 0 && b.Bottom >= 0, image.Name);
            // The sum must be strictly smaller, leaving at least one pixel to stretch: borders of
            // 32 and 32 on a width of 64 fail.
            Assert.True(b.Left + b.Right < image.Width && b.Top + b.Bottom < image.Height, image.Name);
        }
    }

    [Theory]
    [InlineData(ArtNames.Panel)]
    [InlineData(ArtNames.Dialog)]
    public void A_piece_stretched_across_has_a_seamless_middle(string name)
    {
        var image = PaintedKit.Library[name];
        // With a width of 100 and side borders of 20 the middle is columns 20 to 79, and the loop
        // below reads 19 to 80. Both side borders must be at least 1, or the loop would leave the
        // row.
        var b = image.Border!.Value;
        Assert.Equal((0, 0), (b.Top, b.Bottom));
        // Filtering at the seams reads a column of each end too, so those must match the middle.
        for (int x = b.Left - 1; x <= image.Width - b.Right; x++)
            for (int y = 0; y < image.Height; y++)
                Assert.True(PaintedKit.Pixel(image, x, y) == PaintedKit.Pixel(image, b.Left, y), $"'{name}' column {x} differs from the middle at row {y}");
    }

    [Fact]
    public void Clear_pixels_beside_an_edge_carry_the_edge_colour_for_filtering()
    {
        // The circle is white: the clear pixels just outside it must be white too, not black.
        var circle = PaintedKit.Library[ArtNames.Circle];
        int y = circle.Height / 2;
        // Scans the middle row from the left for the first visible pixel and steps back one, to
        // the clear pixel touching the edge. This needs a clear column at the left of the image.
        int x = Enumerable.Range(0, circle.Width).First(i => circle.AlphaAt(i, y) > 0) - 1;
        var (r, g, b, a) = PaintedKit.Pixel(circle, x, y);
        Assert.Equal(0, a);
        Assert.True(r > 200 && g > 200 && b > 200, $"bled colour {r},{g},{b}");
    }

    [Fact]
    public void World_sprites_are_painted_at_twice_their_display_size()
    {
        var coin = PaintedKit.Library[ArtNames.Coin(1)];
        // Density is checked apart from the size on screen, since the range below looks only at
        // the display width, which may run from 40 to 50 pixels.
        Assert.Equal(2f, coin.Density);
        // 100 px per world unit: a coin shows between 0.4 and 0.5 units across.
        Assert.InRange(coin.DisplayWidth / 100f, 0.4f, 0.5f);
    }
}
