using System.Diagnostics;
using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using Raylib_cs;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// The native window: a resizable portrait window (F11 for fullscreen) showing the virtual screen
/// letterboxed, the left mouse button as the touch, Escape and Backspace as the back key.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    const string Title = "CoinArcade";
    const float WindowFractionOfMonitor = 0.9f;

    readonly Renderer renderer;
    readonly TextureAtlas atlas;
    readonly FontSet fonts;
    readonly RaylibAudio audio;
    readonly GameRuntime runtime;

    DesktopWindow(GameRuntime runtime, Renderer renderer, TextureAtlas atlas, FontSet fonts, RaylibAudio audio)
    {
        this.runtime = runtime;
        this.renderer = renderer;
        this.atlas = atlas;
        this.fonts = fonts;
        this.audio = audio;
    }

    /// <summary>Whether a desktop to open a window on is there (raylib would crash without one).</summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window and the audio device and uploads the art as it is painted meanwhile.
    /// <paramref name="paced"/> runs the game's frames at 60 a second (see <see cref="FramePacing"/>); else uncapped.
    /// </summary>
    public static DesktopWindow Open(GameRuntime runtime, StartupAssets assets, bool paced, bool mute, Action<string> log)
    {
        var (hz, pacing) = OpenNative(paced);
        var atlas = new TextureAtlas(ArtLibrary.Specs);
        foreach (var image in assets.TakePainted()) atlas.Upload(image);
        var fonts = new FontSet(assets.Glyphs.Result, log);
        var renderer = new Renderer(atlas, fonts, log);
        var audio = new RaylibAudio(runtime.Audio.Mixer, mute, log);
        runtime.Audio.Output = audio;
        log($"window: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, monitor {hz} Hz, {pacing}, atlas pages {atlas.PageCount}, font {fonts.Source}");
        return new DesktopWindow(runtime, renderer, atlas, fonts, audio);
    }

    /// <summary>The native window alone, sized and paced as the game's (the bare-window bench opens just this).</summary>
    internal static (int MonitorHz, FramePacing Pacing) OpenNative(bool paced)
    {
        // raylib's own warnings (no audio device, say) are said once in our log instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Platform.Screen.Width / 2, Platform.Screen.Height / 2, Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        FitToMonitor();
        var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // The monitor's rate is known only once the window is up, so vsync is switched on afterwards. It is a hint
        // some displays ignore (a virtual X server); the frame cap keeps the pace anyway.
        var pacing = paced ? FramePacing.For(hz) : FramePacing.Uncapped;
        Raylib.SetTargetFPS(pacing.TargetFps);
        if (pacing.Vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        return (hz, pacing);
    }

    /// <summary>The renderer, for screenshots and figures.</summary>
    public Renderer Renderer => renderer;

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Where the virtual screen sits in the window now.</summary>
    public Letterbox Letterbox => Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Reads the mouse and keys into the runtime's input for the next frame.</summary>
    public void FeedInput()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        var back = Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Backspace);
        var pos = Letterbox.ToVirtual(Raylib.GetMousePosition());
        runtime.Input.Feed(Raylib.IsMouseButtonDown(MouseButton.Left), pos, back);
    }

    /// <summary>Seconds the last <see cref="Present"/> spent issuing our drawing (before the buffer swap).</summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>Draws the frame, runs the after-render hooks, shows it and feeds the audio streams.</summary>
    public void Present(Vector2 shake)
    {
        var start = Stopwatch.GetTimestamp();
        renderer.Draw(runtime);
        runtime.RunAfterRender();
        LastDrawSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        renderer.Present(Letterbox, shake);
        audio.Update();
    }

    static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mh = Raylib.GetMonitorHeight(monitor);
        var mw = Raylib.GetMonitorWidth(monitor);
        if (mh <= 0 || mw <= 0) return;
        var h = (int)MathF.Min(Platform.Screen.Height, mh * WindowFractionOfMonitor);
        var w = h * Platform.Screen.Width / Platform.Screen.Height;
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    static void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            var m = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            FitToMonitor();
        }
    }

    public void Dispose()
    {
        runtime.Audio.Output = null;
        audio.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
    }
}
