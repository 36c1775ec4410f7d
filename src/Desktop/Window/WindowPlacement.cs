using System.Globalization;
using System.Text.Json;

namespace CoinArcade.Desktop.Window;

/// <summary>A rectangle of the desktop in screen pixels: a window's inside or a monitor.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    /// <summary>Pixels the two rectangles share.</summary>
    public long Overlap(ScreenArea other)
    {
        long w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        long h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    public override string ToString() => $"{Width}x{Height} at ({X}, {Y})";
}

/// <summary>
/// Where the window was and how big, windowed, and whether it was fullscreen: what the window remembers between
/// runs. Kept as a small JSON file of its own in the data folder, apart from the player record.
/// </summary>
public readonly record struct WindowPlacement(ScreenArea Windowed, bool Fullscreen)
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>The smallest window kept: a quarter of the virtual screen, still readable.</summary>
    public const int MinWidth = Platform.Screen.Width / 4, MinHeight = Platform.Screen.Height / 4;

    // Beyond any real desktop: a larger figure is a damaged file, not a monitor.
    const int MaxCoordinate = 1 << 15;

    /// <summary>The placement in a file's text, or null with the reason it cannot be used.</summary>
    public static WindowPlacement? Parse(string json, out string? problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out problem);
            int? Int(string name) =>
                root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;
            var x = Int("x");
            var y = Int("y");
            var w = Int("width");
            var h = Int("height");
            if (x is null || y is null || w is null || h is null) return Fail("x, y, width and height must be whole numbers", out problem);
            if (Math.Abs(x.Value) > MaxCoordinate || Math.Abs(y.Value) > MaxCoordinate) return Fail("the position is off any desktop", out problem);
            if (w < MinWidth || h < MinHeight || w > MaxCoordinate || h > MaxCoordinate)
                return Fail($"the size {w}x{h} is out of range", out problem);
            var fullscreen = false;
            if (root.TryGetProperty("fullscreen", out var f))
            {
                if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail("fullscreen must be true or false", out problem);
                fullscreen = f.GetBoolean();
            }
            problem = null;
            return new WindowPlacement(new ScreenArea(x.Value, y.Value, w.Value, h.Value), fullscreen);
        }
        catch (JsonException e)
        {
            return Fail($"not JSON ({e.Message})", out problem);
        }
    }

    static WindowPlacement? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    /// <summary>The file's text.</summary>
    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\n  \"x\": {Windowed.X},\n  \"y\": {Windowed.Y},\n  \"width\": {Windowed.Width},\n  \"height\": {Windowed.Height},\n  \"fullscreen\": {(Fullscreen ? "true" : "false")}\n}}\n");

    /// <summary>
    /// The placement moved onto the monitors there are now: onto the one the window shares most with (the first
    /// monitor when it shares nothing with any, say one unplugged since), shrunk to fit it and then moved wholly
    /// inside it. With no monitor known it is kept as it is.
    /// </summary>
    public WindowPlacement OnMonitors(IReadOnlyList<ScreenArea> monitors)
    {
        var index = MonitorOf(Windowed, monitors);
        if (index < 0) return this;
        var m = monitors[index];
        var w = Math.Clamp(Windowed.Width, Math.Min(MinWidth, m.Width), m.Width);
        var h = Math.Clamp(Windowed.Height, Math.Min(MinHeight, m.Height), m.Height);
        var x = Math.Clamp(Windowed.X, m.X, m.X + m.Width - w);
        var y = Math.Clamp(Windowed.Y, m.Y, m.Y + m.Height - h);
        return this with { Windowed = new ScreenArea(x, y, w, h) };
    }

    /// <summary>The monitor the area shares most with; the first when it shares nothing; −1 with no monitors.</summary>
    public static int MonitorOf(ScreenArea area, IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0) return -1;
        var best = 0;
        long most = 0;
        for (var i = 0; i < monitors.Count; i++)
        {
            var shared = area.Overlap(monitors[i]);
            if (shared <= most) continue;
            most = shared;
            best = i;
        }
        return best;
    }

    /// <summary>A window of the portrait shape at <paramref name="fraction"/> of a monitor's height (at most the virtual screen's), centred on it.</summary>
    public static ScreenArea Centred(ScreenArea monitor, float fraction)
    {
        var h = (int)MathF.Min(Platform.Screen.Height, monitor.Height * fraction);
        var w = h * Platform.Screen.Width / Platform.Screen.Height;
        return new ScreenArea(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h);
    }
}
