using CoinArcade.Bench;

// Each bench measures after a warm-up and prints its figures; pass names to run a subset.
var benches = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["frame"] = FrameBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["scenes"] = SceneBench.Run,
    ["keys"] = KeyBench.Run,
};
var chosen = args.Length == 0 ? benches.Keys.ToArray() : args;
foreach (var name in chosen)
{
    if (!benches.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown bench \"{name}\"; known: {string.Join(", ", benches.Keys)}");
        return 2;
    }
    run();
}
return 0;
