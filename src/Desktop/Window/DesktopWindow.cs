using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using Raylib_cs;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// The native window: a resizable portrait window (F11 for fullscreen) showing the virtual screen
/// letterboxed, the left mouse button as the touch, the keyboard and the first gamepad as keys (Escape,
/// Backspace and the pad's B are the back key).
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

    const string Fallbacks = "run it under a desktop, with xvfb-run, or pass --headless";

    /// <summary>
    /// Why no window can be opened here, or null when one can. raylib crashes (a segmentation fault) when its
    /// display cannot be reached, so the X display is opened and closed once first. Its windowing speaks X11
    /// only: under Wayland the window comes up through Xwayland's DISPLAY.
    /// </summary>
    public static string? DisplayProblem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"no desktop to open a window on (DISPLAY and WAYLAND_DISPLAY are unset): {Fallbacks}"
                : $"the window needs an X display and DISPLAY is unset (Wayland without Xwayland): {Fallbacks}";
        try
        {
            var connection = OpenDisplayQuietly();
            if (connection == 0) return $"the X display \"{display}\" (DISPLAY) does not answer or refuses the connection: {Fallbacks}";
            XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"the window needs libX11 (package libx11-6), which is not installed: install it or pass --headless";
        }
    }

    // Xlib prints lines of its own on a refused connection ("Authorization required, ..."); the one line said
    // is ours, so its standard error goes to /dev/null meanwhile.
    static nint OpenDisplayQuietly()
    {
        const int StdErr = 2, WriteOnly = 1;
        var saved = Dup(StdErr);
        var devNull = Open("/dev/null", WriteOnly);
        var quiet = saved >= 0 && devNull >= 0 && Dup2(devNull, StdErr) >= 0;
        try
        {
            return XOpenDisplay(0);
        }
        finally
        {
            if (quiet) Dup2(saved, StdErr);
            if (devNull >= 0) Close(devNull);
            if (saved >= 0) Close(saved);
        }
    }

    [DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(nint name);

    [DllImport("libc", EntryPoint = "dup")]
    static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    static extern int Dup2(int fd, int to);

    [DllImport("libc", EntryPoint = "open")]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);

    /// <summary>
    /// Opens the window and the audio device and uploads the painted art; art painting runs meanwhile.
    /// <paramref name="paced"/> runs the game's frames at 60 a second (see <see cref="FramePacing"/>); else uncapped.
    /// </summary>
    public static DesktopWindow Open(GameRuntime runtime, Task<ArtLibrary> art, Task<FontSet.Glyphs> glyphs, bool paced, bool mute, Action<string> log)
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
        var atlas = new TextureAtlas(art.Result.Images);
        var fonts = new FontSet(glyphs.Result, log);
        var renderer = new Renderer(atlas, fonts, log);
        var audio = new RaylibAudio(runtime.Audio.Mixer, mute, log);
        runtime.Audio.Output = audio;
        log($"window: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, monitor {hz} Hz, {pacing}, atlas pages {atlas.PageCount}, font {fonts.Source}");
        return new DesktopWindow(runtime, renderer, atlas, fonts, audio);
    }

    /// <summary>The renderer, for screenshots and figures.</summary>
    public Renderer Renderer => renderer;

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Where the virtual screen sits in the window now.</summary>
    public Letterbox Letterbox => Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Reads the mouse, the keys and the pad into the runtime's input for the next frame.</summary>
    public void FeedInput()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        var pos = Letterbox.ToVirtual(Raylib.GetMousePosition());
        runtime.Input.Feed(Raylib.IsMouseButtonDown(MouseButton.Left), pos);
        // Escape and Backspace (and the pad's B) are the back key through the platform's keys.
        KeyboardAndPad.Feed(runtime.Input);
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
