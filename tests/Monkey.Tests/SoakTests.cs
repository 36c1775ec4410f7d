/*
 * Plays random input against the game's scenes, once to show that a recorded run can be replayed
 * exactly and once as a broad search for faults. The second test fails with the full report as its
 * message, so the faults can be read from the test result.
 */
using CoinArcade.Scenes;
using Xunit.Abstractions;

namespace CoinArcade.Monkey.Tests;

public class SoakTests(ITestOutputHelper output)
{
    const int EventsPerRun = 1000;

    [Fact]
    public void A_replay_of_a_monkey_run_plays_the_same_frames_to_the_same_record()
    {
        var setup = new EpisodeSetup(SceneNames.Train, StartRecord.Rich, Seed: 11, Events: 300);
        var played = Episode.Play(setup);
        // Half a frame before the end time lies between two frames, so rounding cannot add or drop
        // one: 100 frames stop at 99.5 * Dt.
        var replayed = Episode.Replay(setup, played.Events, stopAt: played.Frames * setup.Dt - setup.Dt / 2);

        Assert.Null(played.Fault);
        Assert.True(played.Events.Count >= 300);
        Assert.Equal(played.Frames, replayed.Frames);
        Assert.Equal(played.Record, replayed.Record);
        Assert.Equal(played.Visited, replayed.Visited);
    }

    [Fact]
    public void Every_registered_scene_survives_the_monkey_from_a_fresh_and_a_rich_record()
    {
        var scenes = SceneCatalog.Names;
        StartRecord[] records = [StartRecord.Fresh, StartRecord.Rich];
        // The total allows one episode of 1000 events for each pair of scene and record. The cast
        // makes the product a long before it can overflow.
        var report = Soak.Run(scenes, records, seed: 20, events: (long)scenes.Count * records.Length * EventsPerRun,
            perEpisode: EventsPerRun, EpisodeSetup.DefaultDt, threads: Environment.ProcessorCount, shrink: true);

        // The process id keeps test runs on the same machine from sharing a fault folder.
        var text = Report.Text(report, Path.Combine(Path.GetTempPath(), $"monkey-faults-{Environment.ProcessId}"));
        output.WriteLine(text);
        Assert.True(report.Faults.Count == 0, text);
        foreach (var scene in scenes) Assert.True(report.Visits.ContainsKey(scene), $"{scene} was never visited\n{text}");
    }
}
