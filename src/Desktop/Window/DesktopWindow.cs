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
/// Backspace and the pad's B are the back key). It wears the game's icon, comes back where the player left it (see
/// <see cref="WindowPlacementFile"/>), tells the runtime when it gains or loses the focus, and while minimised or
/// hidden draws nothing and sleeps between frames.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    /// <summary>The window's title, which is also its class name (what the desktop entry's StartupWMClass matches).</summary>
    public const string Title = "CoinArcade";
    const float WindowFractionOfMonitor = 0.9f;

    /// <summary>Milliseconds a frame of an unseen window sleeps instead of drawing.</summary>
    public const int UnseenSleepMs = 50;

    // How long the opening waits for the window system to apply the restored size before it logs the size.
    const double PlacementWaitSeconds = 0.25;

    readonly Renderer renderer;
    readonly TextureAtlas atlas;
    readonly FontSet fonts;
    readonly RaylibAudio audio;
    readonly GameRuntime runtime;
    readonly WindowPlacementFile? placementFile;
    readonly Stopwatch clock = Stopwatch.StartNew();
    // The window's place and size when last seen windowed: what leaving fullscreen returns to, and what is kept.
    ScreenArea windowed;
    double lastPresentEnd;
    float frameSeconds = 1f / FramePacing.GameFramesPerSecond;

    DesktopWindow(GameRuntime runtime, Renderer renderer, TextureAtlas atlas, FontSet fonts, RaylibAudio audio,
        WindowPlacementFile? placementFile, ScreenArea windowed)
    {
        this.runtime = runtime;
        this.renderer = renderer;
        this.atlas = atlas;
        this.fonts = fonts;
        this.audio = audio;
        this.placementFile = placementFile;
        this.windowed = windowed;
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
    /// Opens the window and the audio device and uploads the art as it is painted meanwhile.
    /// <paramref name="paced"/> runs the game's frames at 60 a second (see <see cref="FramePacing"/>); else uncapped.
    /// With a <paramref name="placementFile"/> the window opens where it was left and its place is kept for the next run.
    /// </summary>
    public static DesktopWindow Open(GameRuntime runtime, StartupAssets assets, bool paced, bool mute, Action<string> log,
        WindowPlacementFile? placementFile = null)
    {
        var (hz, pacing, start) = OpenNative(paced, placementFile);
        var atlas = new TextureAtlas(ArtLibrary.Catalog);
        foreach (var image in assets.TakePainted()) atlas.Upload(image.Info, image.Rgba);
        // The painter's canvas and buffers are dead now; their memory goes back before the first frame adds its own.
        FreedMemory.GiveBack();
        var fonts = new FontSet(assets.Glyphs.Result, log);
        var renderer = new Renderer(atlas, fonts, log);
        var audio = new RaylibAudio(runtime.Audio.Mixer, mute, log);
        runtime.Audio.Output = audio;
        WaitForPlacement(start);
        var shown = start.Fullscreen ? "fullscreen" : $"at ({(int)Raylib.GetWindowPosition().X}, {(int)Raylib.GetWindowPosition().Y})";
        log($"window: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} {shown}, monitor {hz} Hz, {pacing}, atlas pages {atlas.PageCount}, font {fonts.Source}");
        return new DesktopWindow(runtime, renderer, atlas, fonts, audio, placementFile, start.Windowed);
    }

    /// <summary>
    /// The native window alone, sized, placed and paced as the game's (the bare-window bench opens just this).
    /// </summary>
    internal static (int MonitorHz, FramePacing Pacing, WindowPlacement Start) OpenNative(bool paced, WindowPlacementFile? placementFile = null)
    {
        // The icons are painted while the window comes up.
        var icons = Task.Run(() => AppIcon.Sizes.Select(AppIcon.Paint).ToArray());
        // raylib's own warnings (no audio device, say) are said once in our log instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Left alone, raylib would block inside its event polling while minimised: the game would stand still
        // and the music run dry. It keeps running instead, and an unseen window only sleeps (see Present).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        // raylib saves a screenshot on F12 (the developer panel's key) into the folder that was the working
        // directory when the window opened: open it from the data folder, so those land beside the log instead of
        // wherever the game was started.
        var workingDirectory = Directory.GetCurrentDirectory();
        if (placementFile is not null) Directory.SetCurrentDirectory(placementFile.Folder);
        try
        {
            Raylib.InitWindow(Platform.Screen.Width / 2, Platform.Screen.Height / 2, Title);
        }
        finally
        {
            Directory.SetCurrentDirectory(workingDirectory);
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        SetIcons(icons.Result);
        var start = Place(placementFile?.Load());
        var hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // The monitor's rate is known only once the window is up, so vsync is switched on afterwards. It is a hint
        // some displays ignore (a virtual X server); the frame cap keeps the pace anyway.
        var pacing = paced ? FramePacing.For(hz) : FramePacing.Uncapped;
        Raylib.SetTargetFPS(pacing.TargetFps);
        if (pacing.Vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        return (hz, pacing, start);
    }

    /// <summary>What F12 does: opens and closes the developer panel of a debug run; nothing otherwise.</summary>
    public Action? DebugKey { get; set; }

    /// <summary>Whether drawing stops and each frame sleeps while the window is minimised or hidden (interactive runs).</summary>
    public bool IdleWhenUnseen { get; set; }

    /// <summary>The window is minimised or hidden: nothing of it can be seen.</summary>
    public static bool Unseen => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();

    /// <summary>The renderer, for screenshots and figures.</summary>
    public Renderer Renderer => renderer;

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Where the virtual screen sits in the window now.</summary>
    public Letterbox Letterbox => Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>
    /// Real seconds the last frame took, from one shown picture (or unseen sleep) to the next. Timed by our own
    /// clock: raylib times only the frames it draws, so its first frame after a minimised spell would span it all.
    /// </summary>
    public float FrameTime => frameSeconds;

    /// <summary>Reads the mouse, the keys and the pad into the runtime's input for the next frame, and the focus into the runtime.</summary>
    public void FeedInput()
    {
        // A minimised window has lost the player's attention even where the window system keeps its focus.
        runtime.SetApplicationFocus(Raylib.IsWindowFocused() && !Unseen);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) DebugKey?.Invoke();
        var pos = Letterbox.ToVirtual(Raylib.GetMousePosition());
        runtime.Input.Feed(Raylib.IsMouseButtonDown(MouseButton.Left), pos);
        // Escape and Backspace (and the pad's B) are the back key through the platform's keys.
        KeyboardAndPad.Feed(runtime.Input);
    }

    /// <summary>Seconds the last <see cref="Present"/> spent issuing our drawing (before the buffer swap).</summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>Draws the frame, runs the after-render hooks, shows it and feeds the audio streams.</summary>
    /// <remarks>
    /// An unseen window (with <see cref="IdleWhenUnseen"/>) draws nothing: it only reads the window system's events,
    /// keeps the music fed and sleeps <see cref="UnseenSleepMs"/>, so a minimised game costs next to no CPU.
    /// </remarks>
    public void Present(Vector2 shake)
    {
        if (IdleWhenUnseen && Unseen)
        {
            Raylib.PollInputEvents();
            audio.Update();
            Thread.Sleep(UnseenSleepMs);
            LastDrawSeconds = 0;
            EndFrame();
            return;
        }
        var start = Stopwatch.GetTimestamp();
        renderer.Draw(runtime);
        runtime.RunAfterRender();
        LastDrawSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        renderer.Present(Letterbox, shake);
        audio.Update();
        EndFrame();
        KeepPlacement();
    }

    void EndFrame()
    {
        var now = clock.Elapsed.TotalSeconds;
        frameSeconds = (float)(now - lastPresentEnd);
        lastPresentEnd = now;
    }

    // ---- placement ----------------------------------------------------------------------------------

    /// <summary>The monitors there are, as desktop rectangles.</summary>
    static List<ScreenArea> Monitors()
    {
        var monitors = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var area = MonitorArea(i);
            if (area.Width > 0 && area.Height > 0) monitors.Add(area);
        }
        return monitors;
    }

    static ScreenArea CurrentMonitor() => MonitorArea(Raylib.GetCurrentMonitor());

    static ScreenArea MonitorArea(int monitor)
    {
        var at = Raylib.GetMonitorPosition(monitor);
        return new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    static ScreenArea CurrentArea()
    {
        var at = Raylib.GetWindowPosition();
        return new ScreenArea((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Puts the window where it was left, moved onto a monitor that is there; else 90 % of the monitor's height, centred.</summary>
    static WindowPlacement Place(WindowPlacement? kept)
    {
        var monitors = Monitors();
        WindowPlacement placement;
        if (kept is { } k) placement = k.OnMonitors(monitors);
        else if (monitors.Count > 0) placement = new WindowPlacement(WindowPlacement.Centred(CurrentMonitor(), WindowFractionOfMonitor), false);
        else return new WindowPlacement(CurrentArea(), false);
        SetArea(placement.Windowed);
        if (placement.Fullscreen) EnterFullscreen();
        return placement;
    }

    static void SetArea(ScreenArea area)
    {
        Raylib.SetWindowSize(area.Width, area.Height);
        Raylib.SetWindowPosition(area.X, area.Y);
    }

    /// <summary>
    /// The window system applies a new size a little later; the opening waits for it (briefly: a window manager
    /// may refuse it), so the log names the size the window really has.
    /// </summary>
    static void WaitForPlacement(WindowPlacement placement)
    {
        var size = placement.Fullscreen ? CurrentMonitor() : placement.Windowed;
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed.TotalSeconds < PlacementWaitSeconds &&
               (Raylib.GetRenderWidth() != size.Width || Raylib.GetRenderHeight() != size.Height))
        {
            Thread.Sleep(5);
            Raylib.PollInputEvents();
        }
    }

    /// <summary>Notes where the window is now and hands it to the placement file, which writes it once it settles.</summary>
    void KeepPlacement()
    {
        if (placementFile is null) return;
        var fullscreen = Raylib.IsWindowFullscreen();
        if (!fullscreen && !Raylib.IsWindowMinimized()) windowed = CurrentArea();
        placementFile.Observe(new WindowPlacement(windowed, fullscreen), clock.Elapsed.TotalSeconds);
    }

    static void EnterFullscreen()
    {
        var m = CurrentMonitor();
        Raylib.SetWindowSize(m.Width, m.Height);
        Raylib.ToggleFullscreen();
    }

    void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            windowed = CurrentArea();
            EnterFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            SetArea(new WindowPlacement(windowed, false).OnMonitors(Monitors()).Windowed);
        }
    }

    // ---- icon ---------------------------------------------------------------------------------------

    /// <summary>Hands the painted icon, at every size, to the window and the task bar.</summary>
    static unsafe void SetIcons(PaintedImage[] painted)
    {
        var handles = painted.Select(i => GCHandle.Alloc(i.Rgba, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Raylib_cs.Image[painted.Length];
            for (var i = 0; i < painted.Length; i++)
                images[i] = new Raylib_cs.Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = painted[i].Width,
                    Height = painted[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            // The window system copies the pixels before this returns.
            fixed (Raylib_cs.Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    public void Dispose()
    {
        placementFile?.Flush();
        runtime.Audio.Output = null;
        audio.Dispose();
        renderer.Dispose();
        fonts.Dispose();
        atlas.Dispose();
        Raylib.CloseWindow();
    }
}
