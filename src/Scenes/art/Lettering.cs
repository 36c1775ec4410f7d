using System.Globalization;
using System.Numerics;

namespace CoinArcade.Scenes.Art;

/// <summary>
/// Bold capitals drawn as round-ended strokes, for words painted into world pictures (the house ads move, fade
/// and scale them, which screen text cannot follow). Each letter lies on a 4 × 6 grid, y down; strokes are
/// polylines through grid points ("x,y x,y | ...").
/// </summary>
static class Lettering
{
    const float GridWidth = 4f, GridHeight = 6f;
    const float Advance = 5.4f;
    const float SpaceAdvance = 3.4f;
    const float StrokeInGrid = 1.15f;

    static readonly Dictionary<char, string> Strokes = new()
    {
        ['A'] = "0,6 0,2 2,0 4,2 4,6|0,3.6 4,3.6",
        ['B'] = "0,0 0,6 3,6 4,5 4,4 3,3 0,3|0,0 3,0 4,1 4,2 3,3",
        ['C'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5",
        ['D'] = "0,0 0,6 2.5,6 4,4.5 4,1.5 2.5,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6|0,3 3,3",
        ['F'] = "4,0 0,0 0,6|0,3 3,3",
        ['G'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.5 2.2,3.5",
        ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
        ['I'] = "2,0 2,6|0.8,0 3.2,0|0.8,6 3.2,6",
        ['J'] = "4,0 4,5 3,6 1,6 0,5",
        ['K'] = "0,0 0,6|4,0 0,3.6|1.4,2.6 4,6",
        ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2,3 4,0 4,6",
        ['N'] = "0,6 0,0 4,6 4,0",
        ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3",
        ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|2.6,4.4 4.2,6.2",
        ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3|2,3 4,6",
        ['S'] = "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5",
        ['T'] = "0,0 4,0|2,0 2,6",
        ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0",
        ['V'] = "0,0 2,6 4,0",
        ['W'] = "0,0 1,6 2,3 3,6 4,0",
        ['X'] = "0,0 4,6|4,0 0,6",
        ['Y'] = "0,0 2,3 4,0|2,3 2,6",
        ['Z'] = "0,0 4,0 0,6 4,6",
        ['0'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['1'] = "1,1 2,0 2,6|1,6 3,6",
        ['2'] = "0,1 1,0 3,0 4,1 4,2 0,6 4,6",
        ['3'] = "0,1 1,0 3,0 4,1 4,2 3,3 1.5,3|3,3 4,4 4,5 3,6 1,6 0,5",
        ['4'] = "3,6 3,0 0,4 4,4",
        ['5'] = "4,0 0,0 0,3 3,3 4,4 4,5 3,6 0,6",
        ['6'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,4 3,3 0,3",
        ['7'] = "0,0 4,0 1.5,6",
        ['8'] = "1,0 3,0 4,1 4,2 3,3 1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3|1,3 0,2 0,1 1,0",
        ['9'] = "4,3 1,3 0,2 0,1 1,0 3,0 4,1 4,5 3,6 1,6",
        ['!'] = "2,0 2,4|2,5.9 2,6",
        ['?'] = "0,1 1,0 3,0 4,1 4,2 2,3.5 2,4|2,5.9 2,6",
        ['.'] = "2,5.9 2,6",
        ['-'] = "0.8,3 3.2,3",
        ['+'] = "0.5,3 3.5,3|2,1.5 2,4.5",
    };

    static readonly Dictionary<char, Vector2[][]> Parsed = Strokes.ToDictionary(p => p.Key, p => Parse(p.Value));

    /// <summary>Width of a word <paramref name="height"/> pixels tall.</summary>
    public static float Width(string text, float height)
    {
        var unit = height / GridHeight;
        var w = 0f;
        foreach (var c in text) w += (c == ' ' ? SpaceAdvance : Advance) * unit;
        return text.Length == 0 ? 0f : w - (Advance - GridWidth) * unit;
    }

    /// <summary>
    /// The letters, one shape each (painting them one by one keeps each fill to its letter's bounds),
    /// <paramref name="height"/> pixels tall, the word centred on (cx, cy).
    /// </summary>
    public static List<Shape> Text(string text, float cx, float cy, float height)
    {
        var unit = height / GridHeight;
        var x = cx - Width(text, height) * 0.5f;
        var top = cy - height * 0.5f;
        var letters = new List<Shape>();
        foreach (var c in text.ToUpperInvariant())
        {
            if (Parsed.TryGetValue(c, out var strokes))
                letters.Add(Shape.Union([.. strokes.Select(stroke =>
                    Shape.Polyline([.. stroke.Select(p => new Vector2(x + p.X * unit, top + p.Y * unit))], StrokeInGrid * unit))]));
            x += (c == ' ' ? SpaceAdvance : Advance) * unit;
        }
        return letters;
    }

    /// <summary>Paints a word: every letter's outline first, then the letters over them.</summary>
    public static void Paint(Painter p, List<Shape> letters, float outline, Brush outlineBrush, Brush brush)
    {
        foreach (var letter in letters) p.Fill(letter.Grow(outline), outlineBrush);
        foreach (var letter in letters) p.Fill(letter, brush);
    }

    static Vector2[][] Parse(string strokes) =>
        [.. strokes.Split('|').Select(s => s.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split(','))
            .Select(xy => new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture)))
            .ToArray())];
}
