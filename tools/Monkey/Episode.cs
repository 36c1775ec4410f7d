using System.Globalization;
using CoinArcade.Desktop;
using CoinArcade.Desktop.Ads;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Shell;

namespace CoinArcade.Monkey;

/// <summary>How a run's player record starts: a first launch, or a returning player with everything open.</summary>
public enum StartRecord { Fresh, Rich }

/// <summary>One monkey run: the scene it opens, its record, its seed, how many events it plays, its frame time and day.</summary>
public sealed record EpisodeSetup(string Scene, StartRecord Record, ulong Seed, int Events, string FixedDt = EpisodeSetup.DefaultDt, int Day = 5)
{
    /// <summary>The frame time, as text: the replay's <c>--fixed-dt</c> parses the same float from it.</summary>
    public const string DefaultDt = "0.0166667";

    public float Dt => float.Parse(FixedDt, CultureInfo.InvariantCulture);
}

/// <summary>What a run played and met.</summary>
public sealed record EpisodeResult(EpisodeSetup Setup, IReadOnlyList<ScriptEvent> Events, Fault? Fault,
    IReadOnlySet<string> Visited, long Frames, bool Quit, IReadOnlyList<KeyValuePair<string, object>> Record);

/// <summary>
/// Runs the game headless as the executable does with <c>--headless --online --fixed-dt --seed --today --scene</c>
/// and <c>--input</c>: the same runtime set-up, the same simulated ads and the same input player, so the events
/// played here replay there to the same frames. The record lives in memory and is watched after every frame.
/// </summary>
public static class Episode
{
    /// <summary>Run time left after the last event, for what it started to play out.</summary>
    public const double SettleSeconds = 5;

    /// <summary>Plays a fresh monkey run: events are chosen as the screen changes.</summary>
    public static EpisodeResult Play(EpisodeSetup setup) => Run(setup, null, double.PositiveInfinity);

    /// <summary>Replays fixed events until <paramref name="stopAt"/> seconds of run time or the first fault.</summary>
    public static EpisodeResult Replay(EpisodeSetup setup, IReadOnlyList<ScriptEvent> events, double stopAt) =>
        Run(setup, events, stopAt);

    static EpisodeResult Run(EpisodeSetup setup, IReadOnlyList<ScriptEvent>? replay, double stopAt)
    {
        var memory = setup.Record == StartRecord.Rich ? RecordKeys.Rich(setup.Day) : new MemoryRecord();
        var record = new CheckedRecord(memory);
        var device = new HeadlessDevice { DayOfMonth = setup.Day };
        var runtime = new GameRuntime(record, device, setup.Seed) { ErrorPolicy = ScriptErrorPolicy.LogAndContinue };
        var watch = new Watch(runtime, record);
        device.LogSink = watch.OnLog;
        memory.Log = watch.OnLog;
        using var ads = new SimulatedAds(runtime, static () => true);
        runtime.Ads.Provider = ads;
        SceneCatalog.RegisterAll(runtime.Scenes);

        var events = replay is null ? new List<ScriptEvent>() : null;
        var player = new InputPlayer(replay ?? events!, runtime);
        var generator = events is null ? null : new Generator(runtime, setup.Seed);
        var dt = setup.Dt;
        long frame = 0;
        Fault? fault = null;
        try
        {
            if (setup.Scene != SceneNames.Title) Survivors.Ensure(runtime, startMusic: true);
            runtime.Scenes.LoadNow(setup.Scene);
            fault = watch.Check(frame);
        }
        catch (Exception e)
        {
            fault = watch.Thrown(e, frame);
        }
        while (fault is null && !device.QuitRequested)
        {
            var now = runtime.Time.UnscaledTime;
            if (generator is not null)
            {
                if (events!.Count < setup.Events) generator.Emit(now, events);
                else if (now > generator.LastTime + SettleSeconds) break;
            }
            else if (now >= stopAt) break;
            try
            {
                player.BeforeFrame(now);
                runtime.Frame(dt);
            }
            catch (Exception e)
            {
                fault = watch.Thrown(e, frame);
                break;
            }
            frame++;
            fault = watch.Check(frame);
        }
        return new EpisodeResult(setup, replay ?? events!, fault, watch.Visited, frame, device.QuitRequested, record.Snapshot());
    }
}
