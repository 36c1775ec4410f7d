/*
 * Turns a finished soak into the text for the console and, when there are faults, writes a script
 * file for each into the output folder. Text builds the summary and a block for each fault; Header
 * puts the same facts into the script as comment lines. Both take their commands from Replay, so
 * the console and the file tell of the same run.
 */
using System.Globalization;
using System.Text;
using CoinArcade.Scenes;

namespace CoinArcade.Monkey;

/// <summary>The soak's summary, and for each fault its shortest script (written to a file) and the commands that replay it.</summary>
public static class Report
{
    public static string Text(SoakReport r, string outDir)
    {
        var s = new StringBuilder();
        // The floor keeps the rates below from dividing by zero.
        var wall = Math.Max(r.Wall.TotalSeconds, 1e-9);
        s.AppendLine(Inv($"played {r.Events} events in {r.Episodes} runs ({r.Quits} ended by the hub's quit): {r.Frames} frames, {r.GameSeconds / 3600:0.0} h of run time"));
        s.AppendLine(Inv($"took {wall:0.0} s: {r.Events / wall:0} events/s, {r.Frames / wall:0} frames/s"));
        s.AppendLine("scenes visited (runs that reached each):");
        // Goes through the catalogue and not the visits, so a scene that no run reached is still
        // listed, with 0.
        foreach (var name in SceneCatalog.Names)
            s.AppendLine(Inv($"  {name,-26} {(r.Visits.TryGetValue(name, out var n) ? n : 0)}"));
        if (r.Faults.Count == 0)
        {
            s.AppendLine("faults: none");
            // Leaves before the folder is created, so a soak without faults writes nothing to
            // disk.
            return s.ToString();
        }
        s.AppendLine(Inv($"faults: {r.Faults.Count} distinct"));
        Directory.CreateDirectory(outDir);
        for (var i = 0; i < r.Faults.Count; i++)
        {
            var f = r.Faults[i];
            // Never null here: Soak collects only results that have a fault.
            var fault = f.First.Fault!;
            var setup = f.First.Setup;
            var file = Path.Combine(outDir, Inv($"fault-{i + 1}.txt"));
            // Files are numbered by place in the report, so a later soak into the same folder
            // overwrites those with the same number.
            File.WriteAllText(file, ScriptText.Write(f.Shortest, Header(f)));
            s.AppendLine();
            s.AppendLine(Inv($"fault {i + 1}: {fault.Kind}: {fault.Signature}"));
            s.AppendLine(Inv($"  met by {f.Runs} run(s); first: {Soak.Describe(setup)}, at {fault.Time:0.000} s of run time (frame {fault.Frame})"));
            foreach (var line in fault.Detail.Split('\n').Take(12)) s.AppendLine("  | " + line.TrimEnd('\r'));
            // Repeats tells whether the script, written out and parsed again, met the same fault;
            // with --no-shrink it is set to true without a replay.
            s.AppendLine(Inv($"  shortest script: {f.Shortest.Count} of {f.First.Events.Count} events, in {file}{(f.Repeats ? "" : " (its text did NOT repeat the fault here: see the run above)")}"));
            foreach (var line in Replay(setup, file, fault.Time)) s.AppendLine("    " + line);
        }
        return s.ToString();
    }

    static IEnumerable<string> Header(FoundFault f)
    {
        var fault = f.First.Fault!;
        yield return $"monkey: {fault.Kind}: {fault.Signature}";
        yield return $"{Soak.Describe(f.First.Setup)}, fixed-dt {f.First.Setup.FixedDt}, day {f.First.Setup.Day}; met at {fault.Time.ToString("0.000", CultureInfo.InvariantCulture)} s";
        foreach (var line in Replay(f.First.Setup, "THIS_FILE", fault.Time)) yield return line;
    }

    /// <summary>The commands that replay a script on the executable, headless, from the run's own start.</summary>
    public static IEnumerable<string> Replay(EpisodeSetup setup, string file, double faultTime)
    {
        const string Game = "dotnet run --project src/Desktop --";
        // The later commands use $D, so they must run in the same shell and in this order.
        yield return "D=$(mktemp -d)";
        // A fresh record needs no commands, as the new folder is empty.
        if (setup.Record == StartRecord.Rich)
            foreach (var (key, value) in RecordKeys.RichValues(setup.Day))
                yield return Inv($"{Game} record set {key} {(value is int ? "int" : "float")} {value} --data-dir $D");
        // Runs one to two seconds past the fault: one at 12.3 s gives --exit-after 14.
        yield return Inv($"{Game} --headless --online --data-dir $D --today {setup.Day} --seed {setup.Seed} --fixed-dt {setup.FixedDt} --scene {setup.Scene} --input {file} --exit-after {Math.Ceiling(faultTime + 1)}");
        yield return "cat $D/coinarcade.log; " + Game + " record --data-dir $D";
    }

    /// <summary>
    /// Taking a FormattableString puts off the formatting until the culture is given; a plain
    /// string would arrive already formatted, perhaps with decimal commas that break the commands.
    /// </summary>
    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
