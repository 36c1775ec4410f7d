using System.Diagnostics;
using System.Reflection;
using CoinArcade.Desktop;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"coinarcade: {error}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

SqlitePlayerRecord record;
try
{
    record = SqlitePlayerRecord.Open(options.DataDir);
}
catch (RecordOpenException e)
{
    Console.Error.WriteLine($"coinarcade: {e.Message}");
    return 2;
}

using (record)
{
    using var logFile = new StreamWriter(Path.Combine(record.Folder, "coinarcade.log"), append: true) { AutoFlush = true };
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
    var scene = options.Scene ?? SceneNames.Title;
    if (!runtime.Scenes.Has(scene))
    {
        Console.Error.WriteLine($"coinarcade: no scene named \"{scene}\"; known: {string.Join(", ", SceneNames.All)}");
        return 2;
    }
    runtime.Scenes.LoadNow(scene);
    device.Log($"started {device.Version} in {scene} (headless)");

    // Headless only for now: frames advance by the fixed step, or by real time at about 60 per second.
    using var stop = new CancellationTokenSource();
    Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
    var clock = Stopwatch.StartNew();
    var last = clock.Elapsed.TotalSeconds;
    while (!stop.IsCancellationRequested && !device.QuitRequested)
    {
        float dt;
        if (options.FixedDt is { } fixedDt) dt = fixedDt;
        else
        {
            Thread.Sleep(16);
            var now = clock.Elapsed.TotalSeconds;
            dt = (float)(now - last);
            last = now;
        }
        runtime.Frame(dt);
        if (options.ExitAfter is { } limit && runtime.Time.UnscaledTime >= limit - 1e-6) break;
    }
    record.Checkpoint();
    device.Log("stopped");
}
return 0;
