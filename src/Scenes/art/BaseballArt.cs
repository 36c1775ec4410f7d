using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Art;

/// <summary>The baseball machine's lamp board: the diamond the runner's lamps sit on (UI, reference pixels).</summary>
static class BaseballArt
{
    const int DiamondWidthPx = 300, DiamondHeightPx = 220;
    const float DiamondCornerPx = 18f;

    // Where the bases stand on the board picture; the scene puts the runner's lamps there.
    public static readonly Vector2 HomePx = new(150f, 190f);
    public static readonly Vector2 FirstPx = new(238f, 112f);
    public static readonly Vector2 SecondPx = new(150f, 36f);
    public static readonly Vector2 ThirdPx = new(62f, 112f);
    const float BagPx = 13f;
    const float DirtPx = 30f;
    const float ChalkPx = 3f;

    static readonly Color Grass = Color.FromHex(0x1E7A3C);
    static readonly Color GrassDeep = Color.FromHex(0x0F4A26);
    static readonly Color Dirt = Color.FromHex(0xB07A48);
    static readonly Color DirtDeep = Color.FromHex(0x7A4E2A);
    /// <summary>The chalk of the lines and the batter's box, painted and drawn alike.</summary>
    public static readonly Color Chalk = Color.FromHex(0xF4F1E6);

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return new(ArtNames.BaseballDiamond, DiamondWidthPx, DiamondHeightPx, 1, null, Diamond);
    }

    /// <summary>A night field seen from above the backstop: grass, the dirt round the bases, chalk lines and bags.</summary>
    static void Diamond(Painter p)
    {
        float w = p.Width, h = p.Height;
        var board = Shape.RoundRect(0, 0, w, h, DiamondCornerPx);
        p.Fill(board, Brush.Radial(w * 0.5f, h * 0.55f, w * 0.7f, new(0f, Grass), new(1f, GrassDeep)));
        // Mowing stripes across the outfield.
        for (var i = 0; i < 6; i++)
            p.Fill(Shape.RoundRect(i * w / 6f, 0, w / 12f, h, 0).Intersect(board), Palette.White.WithAlpha(0.05f));

        var basePath = Shape.Polygon(HomePx, FirstPx, SecondPx, ThirdPx);
        var dirt = basePath.Grow(DirtPx).Subtract(basePath.Grow(-DirtPx * 0.9f));
        p.Fill(dirt, Brush.Vertical(0, h, Dirt, DirtDeep));
        p.Fill(Shape.Circle(HomePx.X, HomePx.Y, DirtPx * 1.1f), DirtDeep.Mix(Dirt, 0.5f));
        var mound = (HomePx + SecondPx) * 0.5f + new Vector2(0f, 6f);
        p.Fill(Shape.Circle(mound.X, mound.Y, 12f), Dirt);
        p.Fill(Shape.RoundRect(mound.X - 5f, mound.Y - 1.5f, 10f, 3f, 1f), Chalk);

        // The foul lines run from home past first and third to the board's edge.
        foreach (var corner in new[] { FirstPx, ThirdPx })
        {
            var far = HomePx + (corner - HomePx) * 2.2f;
            p.Fill(Shape.Line(HomePx, far, ChalkPx).Intersect(board), Chalk.WithAlpha(0.9f));
        }
        p.Stroke(basePath, ChalkPx * 0.7f, Chalk.WithAlpha(0.55f));

        foreach (var bag in new[] { FirstPx, SecondPx, ThirdPx })
        {
            var square = Shape.RoundRect(bag.X - BagPx / 2f, bag.Y - BagPx / 2f, BagPx, BagPx, 2f).Rotate(MathF.PI / 4f, bag.X, bag.Y);
            p.Fill(square.Grow(1.5f), Palette.Black.WithAlpha(0.4f));
            p.Fill(square, Chalk);
        }
        var plate = Shape.Polygon(HomePx + new Vector2(-8f, -6f), HomePx + new Vector2(8f, -6f), HomePx + new Vector2(8f, 2f),
            HomePx + new Vector2(0f, 9f), HomePx + new Vector2(-8f, 2f));
        p.Fill(plate.Grow(1.5f), Palette.Black.WithAlpha(0.4f));
        p.Fill(plate, Chalk);

        p.InnerEdge(board, 0, 6f, 10f, Palette.Black.WithAlpha(0.5f));
        p.Stroke(board.Grow(-1f), 2f, Palette.ChromeShadow);
    }
}
