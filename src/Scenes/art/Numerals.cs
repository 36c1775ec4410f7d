using System.Numerics;

namespace CoinArcade.Scenes.Art;

/// <summary>
/// Bold, round-ended digits drawn as strokes, for numbers painted into pictures (a plate's worth moves and turns
/// with its plate, which screen text cannot). A digit's cell is 1 tall; strokes run along centre lines inside it.
/// </summary>
static class Numerals
{
    const float CellWidth = 0.58f;
    const float OneWidth = 0.42f;
    const float Gap = 0.08f;
    const float Stroke = 0.19f;

    // Centre lines of the strokes, inset from the cell by half a stroke.
    const float T = Stroke / 2f, B = 1f - Stroke / 2f, L = Stroke / 2f, R = CellWidth - Stroke / 2f, C = CellWidth / 2f;

    /// <summary>Width of a number's digits side by side, for a height of 1.</summary>
    public static float Width(string digits)
    {
        var w = 0f;
        foreach (var d in digits) w += (d == '1' ? OneWidth : CellWidth) + Gap;
        return digits.Length == 0 ? 0f : w - Gap;
    }

    /// <summary>The digits of a number as one shape, <paramref name="height"/> pixels tall, centred on (cx, cy).</summary>
    public static Shape Number(string digits, float cx, float cy, float height)
    {
        var parts = new List<Shape>();
        var left = cx - Width(digits) * height / 2f;
        var top = cy - height / 2f;
        foreach (var d in digits)
        {
            var place = Matrix3x2.CreateScale(height) * Matrix3x2.CreateTranslation(left, top);
            // A 1 sits in its narrower cell with its stem a little right of that cell's middle.
            if (d == '1') place = Matrix3x2.CreateTranslation(-(CellWidth - OneWidth) / 2f, 0f) * place;
            foreach (var line in Lines(d))
                parts.Add(Shape.Polyline([.. line.Select(p => Vector2.Transform(p, place))], Stroke * height));
            left += ((d == '1' ? OneWidth : CellWidth) + Gap) * height;
        }
        return Shape.Union([.. parts]);
    }

    static IEnumerable<Vector2[]> Lines(char digit)
    {
        switch (digit)
        {
            case '0': yield return Arc(C, 0.5f, C - L, 0.5f - T, 0f, 360f); break;
            case '1': yield return [new(C - 0.16f, T + 0.13f), new(C + 0.03f, T), new(C + 0.03f, B)]; break;
            case '2': yield return [.. Arc(C, T + 0.2f, C - L, 0.2f, 185f, 385f), new(L, B), new(R + 0.02f, B)]; break;
            case '3':
                yield return Arc(C - 0.01f, T + 0.19f, C - L - 0.02f, 0.19f, 205f, 450f);
                yield return Arc(C, 0.68f, C - L, 0.5f - T - 0.18f, 270f, 515f);
                break;
            case '4': yield return [new(R - 0.05f, B), new(R - 0.05f, T), new(L - 0.02f, 0.66f), new(R + 0.04f, 0.66f)]; break;
            case '5': yield return [new(R, T), new(L + 0.02f, T), new(L, 0.47f), .. Arc(C, 0.67f, C - L, 0.5f - T - 0.17f, 240f, 515f)]; break;
            case '6':
                yield return Arc(C, 0.66f, C - L, 0.5f - T - 0.16f, 0f, 360f);
                yield return [new(L, 0.66f), new(L + 0.01f, 0.42f), new(0.19f, 0.2f), new(0.33f, T + 0.01f), new(R - 0.02f, T)];
                break;
            case '7': yield return [new(L - 0.01f, T), new(R + 0.01f, T), new(C - 0.07f, B)]; break;
            case '8':
                yield return Arc(C, 0.28f, C - L - 0.03f, 0.28f - T, 0f, 360f);
                yield return Arc(C, 0.7f, C - L, B - 0.7f, 0f, 360f);
                break;
            case '9':
                // A 6 turned half round.
                foreach (var line in Lines('6')) yield return [.. line.Select(p => new Vector2(CellWidth - p.X, 1f - p.Y))];
                break;
            default: throw new ArgumentException($"'{digit}' is not a digit", nameof(digit));
        }
    }

    /// <summary>Points along an ellipse from one angle to another, in degrees clockwise from the right (y down).</summary>
    static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to)
    {
        var steps = Math.Max(4, (int)(MathF.Abs(to - from) / 12f));
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            points[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return points;
    }
}
