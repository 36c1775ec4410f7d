using System.Diagnostics;
using System.Reflection;
using CoinArcade.Desktop;
using CoinArcade.Desktop.Window;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Art;

return Launcher.Run(args);

namespace CoinArcade.Desktop
{
    /// <summary>Reads the command line, sets the run up and runs its frames, in a window or headless.</summary>
    static class Launcher
    {
        const float DefaultFrameSeconds = 1f / 60f;

        public static int Run(string[] args)
        {
            var started = Stopwatch.GetTimestamp();
            var (options, error) = CommandLine.Parse(args);
            if (options is null) return Fail(error!);
            if (options.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }

            IReadOnlyList<ScriptEvent> script;
            try
            {
                script = options.Input is null ? [] : InputScript.ParseFile(options.Input);
            }
            catch (InputScriptException e)
            {
                return Fail(e.Message);
            }
            script = [.. script.Concat(options.Screenshots.Select(s => (ScriptEvent)new ScreenshotEvent(s.Time, 0, s.File))).OrderBy(e => e.Time)];
            if (options.Headless && script.Any(e => e is ScreenshotEvent))
                return Fail("screenshots need a window: drop --headless (under a display, or with xvfb-run)");
            if (!options.Headless && !DesktopWindow.DisplayAvailable())
                return Fail("no desktop to open a window on (DISPLAY and WAYLAND_DISPLAY are unset): run it under a desktop, with xvfb-run, or pass --headless");

            var scene = options.Scene ?? SceneNames.Title;
            if (!SceneCatalog.Names.Contains(scene))
                return Fail($"no scene named \"{scene}\"; known: {string.Join(", ", SceneCatalog.Names)}");

            // Painting the art is pure CPU work: let it run while the record opens and the window comes up.
            var art = options.Headless ? null : Task.Run(ArtLibrary.Paint);

            SqlitePlayerRecord record;
            try
            {
                record = SqlitePlayerRecord.Open(options.DataDir);
            }
            catch (RecordOpenException e)
            {
                return Fail(e.Message);
            }

            using (record)
            using (var logFile = new StreamWriter(Path.Combine(record.Folder, "coinarcade.log"), append: true) { AutoFlush = true })
            {
                var device = new HeadlessDevice
                {
                    Version = Assembly.GetExecutingAssembly().GetName().Version?.ToString(3) ?? "0.0.0",
                    DayOfMonth = options.Today ?? DateTime.Now.Day,
                    Reachability = options.Offline ? NetworkReachability.NotReachable : NetworkReachability.ViaLocalArea,
                    LogSink = line => logFile.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}"),
                };
                record.Log = device.Log;
                foreach (var notice in record.Notices)
                {
                    Console.Error.WriteLine($"coinarcade: {notice}");
                    device.Log(notice);
                }

                var runtime = new GameRuntime(record, device, options.Seed ?? (ulong)Environment.TickCount64)
                {
                    ErrorPolicy = ScriptErrorPolicy.LogAndContinue,
                };
                SceneCatalog.RegisterAll(runtime.Scenes);

                DesktopWindow? window = null;
                try
                {
                    if (!options.Headless)
                    {
                        window = DesktopWindow.Open(runtime, art!, vsync: options.FixedDt is null, options.Mute, device.Log);
                        GameAssets.UseArt(art!.Result);
                    }
                    runtime.Scenes.LoadNow(scene);
                    device.Log($"started {device.Version} in {scene}{(window is null ? " (headless)" : "")}");
                    return Loop(runtime, device, window, options, script, started);
                }
                catch (InputPlaybackException e)
                {
                    return Fail(e.Message);
                }
                catch (IOException e)
                {
                    return Fail(e.Message);
                }
                finally
                {
                    window?.Dispose();
                    record.Checkpoint();
                    device.Log("stopped");
                }
            }
        }

        static int Loop(GameRuntime runtime, HeadlessDevice device, DesktopWindow? window, Options options,
            IReadOnlyList<ScriptEvent> script, long started)
        {
            var player = script.Count > 0 ? new InputPlayer(script, runtime) : null;
            using var stop = new CancellationTokenSource();
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                stop.Cancel();
            };
            var clock = Stopwatch.StartNew();
            var last = 0.0;
            var firstFrame = true;
            while (!stop.IsCancellationRequested && !device.QuitRequested && window?.CloseRequested != true)
            {
                float dt;
                if (options.FixedDt is { } fixedDt) dt = fixedDt;
                else if (window is not null) dt = firstFrame ? DefaultFrameSeconds : window.FrameTime;
                else
                {
                    Thread.Sleep(15);
                    var now = clock.Elapsed.TotalSeconds;
                    dt = (float)(now - last);
                    last = now;
                }

                if (player is not null) player.BeforeFrame(runtime.Time.UnscaledTime);
                else window?.FeedInput();
                runtime.Frame(dt);
                if (window is not null)
                {
                    window.Present(System.Numerics.Vector2.Zero);
                    if (player is not null)
                        foreach (var file in player.DueScreenshots) window.Renderer.Screenshot(file);
                }
                if (firstFrame)
                {
                    firstFrame = false;
                    device.Log($"first frame after {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
                }
                if (options.ExitAfter is { } limit && runtime.Time.UnscaledTime >= limit - 1e-6) break;
            }
            return 0;
        }

        static int Fail(string message)
        {
            Console.Error.WriteLine($"coinarcade: {message}");
            return 2;
        }
    }
}
