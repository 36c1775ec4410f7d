/*
 * Turns the command line into the settings of one soak, has Soak.Run play it and prints what
 * Report.Text makes of the result. Options are read left to right, so a repeated one keeps its
 * last value, and the checks on them come before any run starts. Progress and option errors go to
 * standard error, the report to standard output. The exit code is 0 for no faults or for --help, 1
 * when faults were found and 2 for bad options.
 */
using System.Globalization;
using CoinArcade.Monkey;
using CoinArcade.Scenes;

const string Usage = """
usage: monkey [options]

  --events N        events to play over all runs (default 100000)
  --seed N          seed of the soak; each run's seed comes from it (default 1)
  --scene NAME      only this scene (default: every scene the game registers)
  --record KIND     fresh, rich or both (default both)
  --per-run N       events per run before a fresh start (default 2000)
  --fixed-dt S      frame time in seconds (default 0.0166667)
  --threads N       runs side by side (default: the processor count)
  --out DIR         where the shortest scripts of faults are written (default monkey-faults)
  --no-shrink       report faults with every event up to them
""";

long events = 100_000;
ulong seed = 1;
string? onlyScene = null;
StartRecord[] records = [StartRecord.Fresh, StartRecord.Rich];
var perRun = 2000;
// Kept as text, so the replay commands print exactly the digits that were given; Soak.Run parses
// it for the total run time.
var fixedDt = EpisodeSetup.DefaultDt;
var threads = Environment.ProcessorCount;
var outDir = "monkey-faults";
var shrink = true;
try
{
    for (var i = 0; i < args.Length; i++)
    {
        // Moves the loop's own i onto the value, so the loop's i++ then steps past it: with
        // "--seed 7", i goes 0, 1, 2. When the value is missing i has not moved, and the message
        // still names the option.
        string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--events": events = long.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--seed": seed = ulong.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--scene": onlyScene = Value(); break;
            case "--record":
                records = Value() switch
                {
                    "fresh" => [StartRecord.Fresh],
                    "rich" => [StartRecord.Rich],
                    "both" => [StartRecord.Fresh, StartRecord.Rich],
                    var v => throw new FormatException($"--record is fresh, rich or both, not \"{v}\""),
                };
                break;
            case "--per-run": perRun = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--fixed-dt":
                fixedDt = Value();
                // The negated range also turns away NaN, for which both comparisons are false.
                if (!float.TryParse(fixedDt, NumberStyles.Float, CultureInfo.InvariantCulture, out var dt) || !(dt > 0f && dt <= 0.1f))
                    throw new FormatException("--fixed-dt takes seconds above 0 and at most 0.1");
                break;
            case "--threads": threads = int.Parse(Value(), CultureInfo.InvariantCulture); break;
            case "--out": outDir = Value(); break;
            case "--no-shrink": shrink = false; break;
            case "--help": Console.Write(Usage); return 0;
            default: throw new FormatException($"unknown option {args[i]}");
        }
    }
    // With --per-run 0 the soak would hand out runs of no events without end, since the count
    // played would never grow.
    if (events < 1 || perRun < 1 || threads < 1) throw new FormatException("--events, --per-run and --threads take numbers above 0");
    if (onlyScene is not null && !SceneCatalog.Names.Contains(onlyScene))
        throw new FormatException($"no scene named \"{onlyScene}\"; known: {string.Join(", ", SceneCatalog.Names)}");
}
catch (Exception e) when (e is FormatException or OverflowException)
{
    Console.Error.WriteLine($"monkey: {e.Message}");
    Console.Error.Write(Usage);
    return 2;
}

var scenes = onlyScene is null ? SceneCatalog.Names : [onlyScene];
Console.WriteLine($"monkey: {events} events, seed {seed}, {scenes.Count} scene(s) x {records.Length} record(s), {perRun} events a run, {threads} side by side");
// The callback is called from the soak's worker threads, so its lines may come in any order of
// runs.
var report = Soak.Run(scenes, records, seed, events, perRun, fixedDt, threads, shrink, line => Console.Error.WriteLine($"  {line}"));
Console.Write(Report.Text(report, outDir));
return report.Faults.Count == 0 ? 0 : 1;
