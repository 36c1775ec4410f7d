using System.Diagnostics;
using CoinArcade.Desktop;
using CoinArcade.Desktop.Ads;
using CoinArcade.Desktop.Device;
using CoinArcade.Desktop.Window;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Debug;
using CoinArcade.Scenes.Sound;

return Launcher.Run(args);

namespace CoinArcade.Desktop
{
    /// <summary>Reads the command line, sets the run up and runs its frames, in a window or headless.</summary>
    static class Launcher
    {
        const float DefaultFrameSeconds = 1f / 60f;

        /// <summary>Exit code of a run that ended with writes to the player record the disk refused; they are named on standard error and in the log.</summary>
        public const int UnsavedRecordExit = 3;

        public static int Run(string[] args)
        {
            if (RawArguments.FirstNotUtf8(args) is { } notUtf8) return Fail(CommandLine.NotUtf8(args, notUtf8));
            if (args.Length > 0 && args[0] == "record") return RecordCommand.Run(args[1..], Console.Out, Console.Error);
            var (options, error) = CommandLine.Parse(args);
            if (options is null) return Fail(error!);
            if (options.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            if (options.WriteIcon is { } iconFile) return WriteIcon(iconFile);

            IReadOnlyList<ScriptEvent> script;
            try
            {
                script = options.Input is null ? [] : InputScript.ParseFile(options.Input);
            }
            catch (InputScriptException e)
            {
                return Fail(e.Message);
            }
            if (options.Headless && (options.Screenshots.Count > 0 || script.Any(e => e is ScreenshotEvent)))
                return Fail("screenshots need a window: drop --headless (under a display, or with xvfb-run)");
            if (options.Headless && options.BenchFrames is not null)
                return Fail("--bench-frames measures the window: drop --headless (under a display, or with xvfb-run)");
            if (ScreenshotTarget.Check(options, script) is { } unwritable) return Fail(unwritable);
            script = [.. script.Concat(options.Screenshots.Select(s => (ScriptEvent)new ScreenshotEvent(s.Time, 0, s.File))).OrderBy(e => e.Time)];
            if (!options.Headless && DesktopWindow.DisplayProblem() is { } noWindow) return Fail(noWindow);
            if (options.Headless && options.BenchBare is not null)
                return Fail("--bench-bare measures a window: drop --headless (under a display, or with xvfb-run)");

            if (options.BenchBare is { } bare) return BareWindow.Run(bare);

            var scene = options.Scene ?? SceneNames.Title;
            if (!SceneCatalog.Names.Contains(scene))
                return Fail($"no scene named \"{scene}\"; known: {string.Join(", ", SceneCatalog.Names)}");

            // Painting and glyph rasterising are pure CPU work: they run while the record opens and the window comes
            // up. A headless run shows and plays nothing, so it paints nothing (nor synthesises any sound).
            var assets = options.Headless ? null : StartupAssets.Start();

            string folder;
            try
            {
                folder = RecordLocation.Prepare(options.DataDir);
            }
            catch (RecordOpenException e)
            {
                return Fail(e.Message);
            }

            var deviceOptions = new DesktopDeviceOptions
            {
                ForceOffline = options.Offline,
                NetworkProbe = options.Online ? () => true : null,
                Today = options.Today,
            };
            // The log opens before the record and closes after it, so it hears what the record finds while
            // opening and what it could not save while closing.
            using (var device = new DesktopDevice(folder, deviceOptions))
            {
                SqlitePlayerRecord record;
                try
                {
                    record = SqlitePlayerRecord.Open(folder, device.Log);
                }
                catch (RecordOpenException e)
                {
                    device.Log(e.Message);
                    return Fail(e.Message);
                }
                foreach (var notice in record.Notices) ErrorLine.Say(Console.Error, notice);

                var runtime = new GameRuntime(record, device, options.Seed ?? (ulong)Environment.TickCount64)
                {
                    ErrorPolicy = ScriptErrorPolicy.LogAndContinue,
                };
                using var ads = new SimulatedAds(runtime, () => device.Reachability != NetworkReachability.NotReachable);
                runtime.Ads.Provider = ads;
                SceneCatalog.RegisterAll(runtime.Scenes);

                DesktopWindow? window = null;
                int code;
                try
                {
                    if (!options.Headless)
                    {
                        // Fixed-step and bench runs go as fast as the machine allows.
                        var paced = options.FixedDt is null && options.BenchFrames is null;
                        window = DesktopWindow.Open(runtime, assets!, paced, options.Mute, device.Log,
                            new WindowPlacementFile(record.Folder, device.Log));
                        // A scripted or measured run keeps drawing, so it plays the same whatever the window shows.
                        window.IdleWhenUnseen = paced && script.Count == 0;
                    }
                    if (options.Debug)
                    {
                        var panel = DebugPanel.Install(runtime);
                        if (window is not null) window.DebugKey = () => panel.SendMessage("debugToggle");
                        device.Log(window is null ? "debug panel: built, but a headless run has no F12 to open it" : "debug panel: F12 opens it");
                    }
                    // A scene opened straight away gets what the title scene would have left running.
                    if (options.Scene is not null && scene != SceneNames.Title) CoinArcade.Scenes.Shell.Survivors.Ensure(runtime, startMusic: true);
                    runtime.Scenes.LoadNow(scene);
                    device.Log($"started {device.Version} in {scene}{(window is null ? " (headless)" : "")}");
                    code = Loop(runtime, device, window, options, script);
                }
                catch (InputPlaybackException e)
                {
                    code = Fail(e.Message);
                }
                catch (IOException e)
                {
                    code = Fail(e.Message);
                }
                finally
                {
                    window?.Dispose();
                    // Writes the disk refused get one more try; what still fails is lost, and is said to be.
                    if (record.Close() is { } lost)
                    {
                        ErrorLine.Say(Console.Error, lost);
                        code = UnsavedRecordExit;
                    }
                    device.Log($"stopped; peak resident memory {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MiB");
                }
                return code;
            }
        }

        static int Loop(GameRuntime runtime, DesktopDevice device, DesktopWindow? window, Options options,
            IReadOnlyList<ScriptEvent> script)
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
            var bench = options.BenchFrames is { } n && window is not null ? new FrameFigures(n) : null;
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

                // Figures are of a scene settled past its fade-in; the title would hand over to the hub at 3 s, so
                // from then on its clock stands still and every counted frame shows the title.
                var settled = runtime.Time.UnscaledTime >= FrameFigures.SettleSeconds;
                if (bench is not null && settled && runtime.Scenes.Current == SceneNames.Title) runtime.Time.TimeScale = 0f;

                var frameStart = Stopwatch.GetTimestamp();
                if (player is not null) player.BeforeFrame(runtime.Time.UnscaledTime);
                else window?.FeedInput();
                runtime.Frame(dt);
                var gameSeconds = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
                if (window is not null)
                {
                    window.Present(device.ShakeOffset(runtime.Time.UnscaledTime));
                    var r = window.Renderer;
                    if (bench is not null && settled && bench.Add(Stopwatch.GetElapsedTime(frameStart).TotalSeconds, gameSeconds, window.LastDrawSeconds, r.LastOverdraw))
                    {
                        Console.WriteLine(bench.Report(runtime.Scenes.Current ?? "?", $"{r.LastQuads} quads, {r.LastTexts} texts, {r.LastKeptShare * 100f:0}% of its draws kept from earlier frames"));
                        break;
                    }
                    if (player is not null)
                        foreach (var file in player.DueScreenshots) window.Renderer.Screenshot(file);
                }
                if (firstFrame)
                {
                    firstFrame = false;
                    var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                    device.Log($"first frame after {sinceStart.TotalMilliseconds:0} ms from process start");
                    if (bench is not null) bench.StartupMilliseconds = sinceStart.TotalMilliseconds;
                    // Loading the first scene and drawing its first frame leave garbage behind; give that memory back once.
                    FreedMemory.GiveBack();
                }
                if (options.ExitAfter is { } limit && runtime.Time.UnscaledTime >= limit - 1e-6) break;
            }
            return 0;
        }

        static int WriteIcon(string file)
        {
            try
            {
                PngWriter.Write(file, AppIcon.Paint(AppIcon.Sizes[0]));
                return 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Fail($"cannot write the icon {file} ({e.Message})");
            }
        }

        static int Fail(string message) => ErrorLine.Print(Console.Error, message);
    }
}
