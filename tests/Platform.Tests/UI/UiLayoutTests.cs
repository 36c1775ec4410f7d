/*
 * Checks the geometry behind the UI: where rects land on screen, how the canvas scales, what the
 * draw list holds and how partly filled images are cut. Layout tests build a scene and compare
 * screen positions with canvas positions converted by Screen, where canvas y runs up and screen y
 * runs down. The scaler and fill tests need no scene; the fill tests share a helper that cuts an
 * image out of a fixed square, so expected areas and end points can be worked out by hand.
 */
using System.Numerics;
using static CoinArcade.Platform.Tests.UI.UiScene;

namespace CoinArcade.Platform.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Rotation and scaling leave small float errors, so points are compared by distance and not
    /// for equality.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Corners_and_hits_follow_position_pivot_rotation_and_scale_up_to_the_canvas()
    {
        var host = Host(s =>
        {
            var canvas = Canvas(s);
            // The canvas's own transform is ignored: its origin is always the screen centre.
            canvas.Transform.LocalPosition = new Vector3(1000, 1000, 0);
            var arm = s.Create("arm", canvas);
            arm.Transform.LocalPosition = new Vector3(100, 0, 0);
            arm.Transform.LocalAngle = 90;
            arm.Transform.LocalScale = new Vector3(2, 2, 1);
            // Local (50, 0) is doubled to (100, 0), turned to (0, 100) and moved by the arm to
            // (100, 100). The 40 x 10 size becomes 80 up the canvas and 20 to the left.
            var bar = Box(s, "bar", arm, 50, 0, 40, 10);
            bar.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0);
        });
        var rect = host.Object("bar").GetComponent<UiRect>()!;

        // Local (50, 0) under the arm lands at canvas (100, 100); the bar's x axis points up the canvas.
        var q = rect.ScreenQuad;
        Near(Screen(100, 100), q.BottomLeft);
        Near(Screen(100, 180), q.BottomRight);
        Near(Screen(80, 180), q.TopRight);
        Near(Screen(80, 100), q.TopLeft);
        // On a 720 x 1280 screen, canvas (x, y) is pixel (360 + x, 640 - y), so the top-left
        // extent at canvas (80, 180) is (440, 460).
        Near(new Vector2(440, 460), rect.ScreenMin);
        Near(new Vector2(460, 540), rect.ScreenMax);

        Assert.True(rect.Contains(Screen(90, 140)));
        // x = 110 lies right of the bar, which covers 80 to 100. A turn in the wrong direction
        // would be caught here.
        Assert.False(rect.Contains(Screen(110, 140)));
        Assert.Equal("bar", host.Runtime.Ui.ElementAt(Screen(90, 140))?.Name);
        Assert.Null(host.Runtime.Ui.ElementAt(Screen(110, 140)));
    }

    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1440, 1280, 0f, 2f)]
    [InlineData(1440, 1280, 1f, 1f)]
    [InlineData(1440, 2560, 0.5f, 2f)]
    [InlineData(1440, 640, 0.5f, 1f)]
    public void The_scaler_matches_width_height_or_a_geometric_blend(float width, float height, float match, float expected)
    {
        var scaler = new CanvasScaler { MatchWidthOrHeight = match };

        // The sizes are relative to 720 x 1280. At 1440 x 640 the ratios are 2 and 0.5, and an
        // even geometric blend gives 1, where a plain average would give 1.25.
        Assert.Equal(expected, scaler.ScaleFactorFor(new Vector2(width, height)), 4);
    }

    [Fact]
    public void The_draw_list_runs_bottom_to_top_with_button_tints_and_kept_aspects()
    {
        var host = Host(s =>
        {
            // Created first but sorted last: sort order 10 must put its dialog at the end of the
            // list, whatever the creation order.
            var top = Canvas(s, "dialogs", 10);
            var scene = Canvas(s, "scene", 0);
            Box(s, "dialog", top, 0, 0);
            var back = Box(s, "back", scene, 0, 0, 400, 200);
            back.GetComponent<Image>()!.Sprite = new Sprite("frame", 100, 100);
            back.GetComponent<Image>()!.PreserveAspect = true;
            var button = Box(s, "button", back, 0, 0);
            button.AddComponent<Button>();
            var label = s.Create("label", button);
            label.AddComponent(new UiRect { Size = new Vector2(80, 30) });
            label.AddComponent(new UiText { Text = "OK", Color = new Color(1, 0, 0) });
            Box(s, "sibling", scene, 0, 0).SetActive(false);
        });
        host.Press(Screen(0, 0).X, Screen(0, 0).Y); // the dialog is on top: the button stays unpressed
        host.Object("button").GetComponent<Button>()!.Interactable = false;
        var items = new List<UiDrawItem>();

        host.Runtime.Ui.CollectDrawList(items);

        Assert.Equal(["back", "button", "label", "dialog"], items.Select(i => i.Graphic.Name));
        // The tint of a button that is not interactable colours its own image. The label inside it
        // keeps its plain red.
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f, 0.5f), items[1].Color);
        Assert.Equal(new Color(1, 0, 0), items[2].Color);
        Assert.NotNull(items[2].Text);
        // A square sprite in a 400 x 200 rect keeps its aspect: 200 x 200, centred by the pivot.
        Near(Screen(-100, 100), items[0].Quad.TopLeft);
        Near(Screen(100, -100), items[0].Quad.BottomRight);
        Assert.Equal(1f, items[0].PixelScale, 4);
        Assert.Equal(0f, items[0].ScreenAngle, 4);
    }

    /// <summary>
    /// A radial fan starts at the centre and gains a vertex at each corner it passes. At 0.99 from
    /// the top that is centre, start, four corners and end, so 7. The missing 3.6 degrees are a
    /// triangle of about 79 of 10000 square pixels, hence 0.9921.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 4, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 4, 0.5f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.125f, 3, 0.125f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, 0.375f, 4, 0.375f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.99f, 7, 0.9921f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0f, 0, 0f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 1f, 4, 1f)]
    public void A_partial_fill_is_a_fan_cut_from_the_picture(FillMethod method, FillOrigin origin, float amount, int vertices, float area)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = amount };
        var fan = Fill(image);

        Assert.Equal(vertices, fan.Length);
        var twiceArea = 0f;
        // Adds up the triangles around the first vertex. With an empty fan the loop does not run
        // and the area stays 0; the sign depends on the winding, so it is dropped below.
        for (var i = 1; i + 1 < fan.Length; i++)
        {
            var a = fan[i].Position - fan[0].Position;
            var b = fan[i + 1].Position - fan[0].Position;
            twiceArea += a.X * b.Y - a.Y * b.X;
        }
        Assert.Equal(area * 100 * 100, MathF.Abs(twiceArea) / 2, 0);
        foreach (var v in fan) Near(v.Uv * 100, v.Position);
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 1f, 0.5f)]
    [InlineData(FillOrigin.Top, false, 0f, 0.5f)]
    [InlineData(FillOrigin.Bottom, true, 0f, 0.5f)]
    [InlineData(FillOrigin.Right, true, 0.5f, 1f)]
    public void A_radial_quarter_ends_a_quarter_turn_from_its_origin(FillOrigin origin, bool clockwise, float u, float v)
    {
        var fan = Fill(new Image { FillMethod = FillMethod.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = 0.25f });

        // The last vertex is where the fill stops. v grows downward, so a clockwise quarter from
        // the top ends at the middle of the right edge, (1, 0.5).
        Near(new Vector2(u, v), fan[^1].Uv);
    }

    // A 100 px square with its texture upright, so a vertex sits at its uv times 100.
    static UiVertex[] Fill(Image image)
    {
        // Corners go top-left, top-right, bottom-right, bottom-left, with y downward as in the
        // texture.
        var quad = new Quad(new(0, 0), new(100, 0), new(100, 100), new(0, 100));
        Span<UiVertex> fan = stackalloc UiVertex[Image.MaxFillVertices];
        var n = image.BuildFill(quad, fan);
        // BuildFill returns how many vertices it wrote. Only those are kept, and they are copied
        // because the stack buffer ends with this method.
        return fan[..n].ToArray();
    }
}
