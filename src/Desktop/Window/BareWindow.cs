using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// The floor the game's frames are measured against: the same window, opened and paced the same way, showing one
/// cleared 720 x 1280 render texture letterboxed, and nothing else (no runtime, no art, no sound).
/// </summary>
static class BareWindow
{
    static readonly Color Navy = new(0x0B, 0x10, 0x30, 0xFF);

    public static int Run(int frames)
    {
        DesktopWindow.OpenNative(paced: false);
        var target = Renderer.LoadScreenTarget();
        var figures = new FrameFigures(frames);
        var first = true;
        double clock = 0;
        while (!Raylib.WindowShouldClose())
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Navy);
            Raylib.EndTextureMode();
            var draw = Stopwatch.GetElapsedTime(start).TotalSeconds;
            Renderer.Present(target, Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), Vector2.Zero);
            if (first)
            {
                first = false;
                figures.StartupMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            }
            clock += Raylib.GetFrameTime();
            if (clock >= FrameFigures.SettleSeconds && figures.Add(Stopwatch.GetElapsedTime(start).TotalSeconds, 0, draw, 0))
            {
                Console.WriteLine(figures.Report("bare window", "one blank render texture"));
                break;
            }
        }
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return 0;
    }
}
