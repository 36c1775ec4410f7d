using System.Numerics;

namespace CoinArcade.Scenes.Art;

/// <summary>
/// Bold stroke numerals as shapes, for numbers painted into pictures (a plate's worth). A digit is
/// <see cref="WidthRatio"/> of its height wide; strokes are a sixth of the height with round ends.
/// </summary>
static class Numerals
{
    public const float WidthRatio = 0.6f;
    const float StrokeRatio = 1f / 6f;
    const float GapRatio = 0.12f;
    const int ArcSteps = 20;

    /// <summary>A whole number's digits side by side, centred on (cx, cy), <paramref name="height"/> pixels tall.</summary>
    public static Shape Number(int value, float cx, float cy, float height)
    {
        var text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float w = height * WidthRatio, gap = height * GapRatio, total = text.Length * w + (text.Length - 1) * gap;
        var parts = new Shape[text.Length];
        for (int i = 0; i < text.Length; i++) parts[i] = Digit(text[i], cx - total * 0.5f + w * 0.5f + i * (w + gap), cy, height);
        return Shape.Union(parts);
    }

    /// <summary>One digit centred on (cx, cy).</summary>
    public static Shape Digit(char digit, float cx, float cy, float height)
    {
        float s = height * StrokeRatio, h = height - s, w = height * WidthRatio - s;
        float l = cx - w * 0.5f, r = cx + w * 0.5f, t = cy - h * 0.5f, b = cy + h * 0.5f;
        Shape Line(params Vector2[] points) => Shape.Polyline(points, s);
        Shape Arc(float x, float y, float rx, float ry, float from, float to) => Shape.Polyline(ArcPoints(x, y, rx, ry, from, to), s);
        float bowl = h * 0.27f;
        return digit switch
        {
            '0' => Shape.Ellipse(cx, cy, w * 0.5f, h * 0.5f).Shell(s),
            '1' => Line(new(cx - w * 0.3f, t + h * 0.2f), new(cx + w * 0.08f, t), new(cx + w * 0.08f, b)),
            '2' => Arc(cx, t + w * 0.5f, w * 0.5f, w * 0.5f, 190f, 380f)
                .Union(Line(ArcPoint(cx, t + w * 0.5f, w * 0.5f, w * 0.5f, 380f), new(l, b), new(r, b))),
            '3' => Arc(cx, t + bowl, w * 0.44f, bowl, 200f, 450f).Union(Arc(cx, b - h * 0.29f, w * 0.5f, h * 0.29f, 270f, 520f)),
            '4' => Line(new(r - w * 0.22f, b), new(r - w * 0.22f, t), new(l, t + h * 0.66f), new(r, t + h * 0.66f)),
            '5' => Shape.Polyline([new(r, t), new(l + w * 0.04f, t), new(l, t + h * 0.46f),
                .. ArcPoints(cx, b - h * 0.3f, w * 0.5f, h * 0.3f, 235f, 520f)], s),
            '6' => Shape.Ellipse(cx, b - h * 0.3f, w * 0.5f, h * 0.3f).Shell(s)
                .Union(Arc(cx + w * 0.5f, b - h * 0.3f, w, h * 0.7f, 180f, 250f)),
            '7' => Line(new(l, t), new(r, t), new(cx - w * 0.1f, b)),
            '8' => Shape.Ellipse(cx, t + bowl, w * 0.42f, bowl).Shell(s)
                .Union(Shape.Ellipse(cx, b - h * 0.29f, w * 0.5f, h * 0.29f).Shell(s)),
            '9' => Shape.Ellipse(cx, t + h * 0.3f, w * 0.5f, h * 0.3f).Shell(s)
                .Union(Arc(cx - w * 0.5f, t + h * 0.3f, w, h * 0.7f, 0f, 70f)),
            _ => throw new ArgumentOutOfRangeException(nameof(digit), digit, "not a digit"),
        };
    }

    // Angles in degrees, 0 to the right and 90 down (image pixels run down).
    static Vector2 ArcPoint(float cx, float cy, float rx, float ry, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
    }

    static Vector2[] ArcPoints(float cx, float cy, float rx, float ry, float from, float to)
    {
        var points = new Vector2[ArcSteps + 1];
        for (int i = 0; i <= ArcSteps; i++) points[i] = ArcPoint(cx, cy, rx, ry, from + (to - from) * i / ArcSteps);
        return points;
    }
}
