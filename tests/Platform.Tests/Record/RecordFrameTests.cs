/*
 * Checks where the end-of-frame call falls among the record writes of a frame that also changes
 * scene. JournalRecord passes values to a MemoryRecord and notes each write, checkpoint and frame
 * end in one list, so the order can be compared directly. Leaver and Arriver supply a write on
 * either side of the scene load, and HeadlessHost runs the frames.
 */
using CoinArcade.Platform.Record;

namespace CoinArcade.Platform.Tests.Record;

/// <summary>The runtime ends each frame's record writes once, after everything the frame does, scene loads included.</summary>
public sealed class RecordFrameTests
{
    sealed class JournalRecord : IPlayerRecord
    {
        readonly MemoryRecord inner = new();
        public readonly List<string> Journal = [];
        public int GetInt(string key) => inner.GetInt(key);
        public float GetFloat(string key) => inner.GetFloat(key);
        public void SetInt(string key, int value)
        {
            Journal.Add(key);
            inner.SetInt(key, value);
        }
        public void SetFloat(string key, float value) => SetInt(key, (int)value);
        public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => inner.Snapshot();
        public void EndFrame() => Journal.Add("end of frame");
        public void Checkpoint() => Journal.Add("checkpoint");
    }

    /// <summary>Writes "LEAVE" and loads the next scene in its first frame.</summary>
    sealed class Leaver : Script
    {
        protected override void Update()
        {
            if (Record.GetInt("LEAVE") != 0) return;
            Record.SetInt("LEAVE", 1);
            Scenes.Load("next");
        }
    }

    /// <summary>Writes "ARRIVE" as its scene comes alive.</summary>
    sealed class Arriver : Script
    {
        protected override void Awake() => Record.SetInt("ARRIVE", 1);
    }

    [Fact]
    public void A_frames_writes_end_together_after_its_scene_load_and_the_new_scenes_first_writes()
    {
        var record = new JournalRecord();
        var host = new HeadlessHost(record);
        host.With("first", b => b.Create("leaver").AddComponent<Leaver>())
            .With("next", b => b.Create("arriver").AddComponent<Arriver>())
            .Load("first");
        // Drops anything noted while the first scene loaded, leaving just the two steps.
        record.Journal.Clear();

        host.Step(2);

        // The first step gives LEAVE, the checkpoint, ARRIVE and one end; in the second, nothing
        // writes, so only its end is noted.
        Assert.Equal(["LEAVE", "checkpoint", "ARRIVE", "end of frame", "end of frame"], record.Journal);
    }
}
