using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void A_background_load_waits_until_allowed_then_replaces_the_scene_keeping_survivors()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        var builds = 0;
        host.With("title", b =>
        {
            b.Create("titleArt").Probe(log);
            var bgm = b.Create("BGM");
            b.Create("qm11_bgm00", bgm);
            bgm.MarkSurvivor();
        });
        host.With("hub", b =>
        {
            builds++;
            b.Create("gameSystem").Probe(log);
        });
        host.Load("title");
        host.Step();

        var load = host.Runtime.Scenes.LoadInBackground("hub");
        host.Step();
        Assert.True(load.IsLoaded);
        Assert.False(load.IsDone);
        Assert.Equal(1, builds);
        // Built but held back: nothing of it is live.
        Assert.DoesNotContain("gameSystem:awake", log);
        host.StepSeconds(1f);
        Assert.Equal("title", host.Runtime.Scenes.Current);
        Assert.NotNull(host.Runtime.Find("titleArt"));

        load.AllowActivation = true;
        Assert.NotNull(host.Runtime.Find("titleArt"));
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1, builds);
        Assert.Equal("hub", host.Runtime.Scenes.Current);
        Assert.Null(host.Runtime.Find("titleArt"));
        Assert.NotNull(host.Runtime.Find("gameSystem"));
        Assert.NotNull(host.Runtime.Find("BGM")!.FindChild("qm11_bgm00"));
        Assert.Contains("titleArt:destroy", log);
        Assert.Contains("gameSystem:awake", log);
    }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_unknown_scenes_are_refused()
    {
        var host = new HeadlessHost();
        host.With("a", b => b.Create("inA")).With("b", b => b.Create("inB")).Load("a");
        host.Runtime.Scenes.Load("b");
        Assert.NotNull(host.Runtime.Find("inA"));
        host.Step();
        Assert.Null(host.Runtime.Find("inA"));
        Assert.NotNull(host.Runtime.Find("inB"));
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Load("scenes/missing"));
    }

    sealed class CountingRecord : CoinArcade.Platform.Record.IPlayerRecord
    {
        readonly CoinArcade.Platform.Record.MemoryRecord inner = new();
        public int Checkpoints;
        public int GetInt(string key) => inner.GetInt(key);
        public float GetFloat(string key) => inner.GetFloat(key);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => inner.Snapshot();
        public void EndFrame() { }
        public void Checkpoint() => Checkpoints++;
    }

    [Fact]
    public void The_record_is_checkpointed_at_scene_changes_only()
    {
        var record = new CountingRecord();
        var host = new HeadlessHost(record);
        host.With("a", _ => { }).With("b", _ => { }).Load("a");
        Assert.Equal(1, record.Checkpoints);
        host.Step(100);
        Assert.Equal(1, record.Checkpoints);
        host.Runtime.Scenes.Load("b");
        host.Step();
        Assert.Equal(2, record.Checkpoints);
    }
}
