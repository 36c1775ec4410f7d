using System.Diagnostics;
using CoinArcade.Platform.Record;

// Usage: RecordKillChild <data folder>
// Opens the record, prints "opened n" with the counter it found, then writes an increasing counter
// and a float beside it in one frame, printing "committed n" only after the frame's end saved both.
// It stops by itself after a while so a lost parent cannot leave it running.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: RecordKillChild <data folder>");
    return 2;
}

using var record = SqlitePlayerRecord.Open(args[0], line => Console.Error.WriteLine(line));
var n = record.GetInt("COUNTER");
Console.WriteLine($"opened {n}");
var lifetime = Stopwatch.StartNew();
while (lifetime.Elapsed < TimeSpan.FromSeconds(30))
{
    n++;
    record.SetInt("COUNTER", n);
    record.SetFloat("HALF", n / 2f);
    record.EndFrame();
    if (record.PendingWrites > 0)
    {
        Console.Error.WriteLine($"write {n} was not saved");
        return 1;
    }
    Console.WriteLine($"committed {n}");
}
return 0;
