/*
 * Checks sound playback without a device: the limits on a source's values, the log of plays and
 * stops, the mixer's two groups and what an attached output is told. Most tests build a scene with
 * one source through Scene, act on it and read the runtime's audio log. Frames are stepped only
 * where time or a later update matters, since plays are logged at the call.
 */
namespace CoinArcade.Platform.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// The source is assigned inside the scene's build callback, which has run by the time Load
    /// returns. The setup runs there too, so settings such as PlayOnAwake are in place before the
    /// first frame.
    /// </summary>
    static (HeadlessHost host, AudioSource source) Scene(Action<AudioSource>? setup = null)
    {
        AudioSource source = null!;
        var host = new HeadlessHost().With("s", s =>
        {
            source = s.Create("reel").AddComponent<AudioSource>();
            setup?.Invoke(source);
        }).Load("s");
        return (host, source);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_when_assigned(float assigned, float expected)
    {
        // The limit is applied on assignment, so a source without a scene is enough. NaN must
        // become 0, as it would spoil any gain multiplied by it.
        Assert.Equal(expected, new AudioSource { Volume = assigned }.Volume);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(7f, 3f)]
    [InlineData(-9f, -3f)]
    public void Pitch_is_clamped_to_three_either_way(float assigned, float expected)
    {
        Assert.Equal(expected, new AudioSource { Pitch = assigned }.Pitch);
    }

    [Fact]
    public void One_shots_are_logged_with_their_effective_volume_and_overlap_past_stop()
    {
        var (host, source) = Scene(s => { s.Volume = 0.8f; s.Pitch = 1.5f; });
        var clink = new AudioClip("clink", 0.3f);
        var log = host.Runtime.Audio.Log;

        // The scale multiplies the source's volume: 0.5 * 0.8 = 0.4. The second call gives no
        // scale and plays at 0.8.
        source.PlayOneShot(clink, 0.5f);
        source.PlayOneShot(clink);
        source.Stop();

        Assert.Equal(2, log.CountPlays("clink"));
        Assert.Equal(2, log.Entries.Count); // no stop: one-shots play to their end
        var first = log.Entries[0];
        // The voice number is taken from the entry itself, as its value is not fixed; the other
        // fields are compared in full. The group is se because the setup names none.
        Assert.Equal(new AudioLogEntry(AudioEventKind.Play, first.Voice, "clink", "reel", "se", 0.4f, 1.5f, false, true), first);
        Assert.Equal(0.8f, log.Entries[1].Volume);
        // Separate voices are what let two plays of one clip sound together.
        Assert.NotEqual(first.Voice, log.Entries[1].Voice);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_played_clip_ends_after_its_length_over_pitch_in_real_time_even_when_the_game_is_paused()
    {
        // One second at pitch 2 lasts 0.5 s, so the clip still plays after four frames of 0.1 s
        // and has ended after six.
        var (host, source) = Scene(s => { s.Clip = new AudioClip("fanfare", 1f); s.Pitch = 2f; s.MixerGroup = "bgm"; });
        // A clip timed by the scaled clock would never end here.
        host.Runtime.Time.TimeScale = 0f;
        host.FrameTime = 0.1f;

        source.Play();
        host.Step(4);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);

        var play = host.Runtime.Audio.Log.LastPlay("fanfare")!.Value;
        Assert.Equal(("bgm", false, false), (play.Group, play.Loop, play.OneShot));
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Hiding_destroying_or_stopping_a_source_stops_its_loop(string how)
    {
        var (host, source) = Scene(s => { s.Clip = new AudioClip("reel loop", 0.5f); s.Loop = true; s.PlayOnAwake = true; });
        var log = host.Runtime.Audio.Log;
        // Two seconds are four rounds of the 0.5 s clip, yet the last entry is still the first
        // play: a loop's rounds are not logged.
        host.StepSeconds(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(AudioEventKind.Play, log.Entries[^1].Kind);

        if (how == "hide") source.Object.SetActive(false);
        if (how == "destroy") host.Runtime.Destroy(source.Object);
        if (how == "stop") source.Stop();
        // A frame passes before the check, so the stop is not required to happen within the call.
        host.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal((AudioEventKind.Stop, "reel loop", true), (log.Entries[^1].Kind, log.Entries[^1].Clip, log.Entries[^1].Loop));
        Assert.Equal(1, log.CountPlays("reel loop"));
    }

    [Fact]
    public void A_hidden_source_plays_nothing()
    {
        var (host, source) = Scene(s => s.Clip = new AudioClip("buzzer", 0.2f));
        // Both ways of playing must be refused while the object is inactive, without leaving a log
        // entry.
        source.Object.SetActive(false);

        source.Play();
        source.PlayOneShot(source.Clip);

        Assert.Empty(host.Runtime.Audio.Log.Entries);
    }

    [Theory]
    [InlineData("bgm", -12f, true, -12f)]
    [InlineData("se", -200f, true, -80f)]
    [InlineData("se", 40f, true, 20f)]
    [InlineData("master", -6f, false, 0f)]
    [InlineData("BGM", -6f, false, 0f)]
    public void The_mixer_takes_levels_for_its_two_groups_only(string name, float set, bool accepted, float read)
    {
        var mixer = new AudioSystem().Mixer;

        // Accepted levels are held between -80 and 20 dB. Other names, including bgm in capitals,
        // are refused by both calls and read as 0.
        Assert.Equal(accepted, mixer.SetFloat(name, set));
        Assert.Equal(accepted, mixer.GetFloat(name, out var level));
        Assert.Equal(read, level);
    }

    [Fact]
    public void The_output_hears_levels_and_plays_at_volume_times_group_gain()
    {
        var (host, source) = Scene(s => { s.Volume = 0.5f; s.MixerGroup = "bgm"; s.Clip = new AudioClip("music", 60f); });
        var audio = host.Runtime.Audio;
        audio.Mixer.SetFloat("bgm", -6.0206f);
        var output = new RecordingOutput();

        // An output is told the current level of both groups when it is attached, so it needs no
        // knowledge of earlier changes. That explains the first two levels expected below.
        audio.Output = output;
        source.Play();
        audio.Mixer.SetFloat("se", -80f);
        // Muting a playing source sends a change with volume 0, not a stop, so the voice lives on.
        source.Mute = true;

        Assert.Equal(["bgm -6.0", "se 0.0", "se -80.0"], output.levels);
        Assert.Equal([AudioEventKind.Play, AudioEventKind.Change], output.voices.Select(v => v.kind));
        // -6.0206 dB is a gain of 0.5, and 0.5 times the source's volume of 0.5 gives 0.25.
        Assert.Equal(0.25f, audio.Mixer.GainOf(output.voices[0].voice), 3);
        Assert.Equal(0f, output.voices[1].voice.Volume);
        Assert.Equal(0f, audio.Mixer.GainOf("se"));
    }

    [Fact]
    public void An_unknown_mixer_group_is_refused_on_the_source()
    {
        var e = Assert.Throws<ArgumentException>(() => new AudioSource { MixerGroup = "music" });
        Assert.Contains("music", e.Message);
    }

    sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> levels = new();
        public readonly List<(AudioEventKind kind, AudioVoice voice)> voices = new();

        public void OnVoice(AudioEventKind kind, in AudioVoice voice) => voices.Add((kind, voice));

        /// <summary>
        /// One decimal hides the rounding of the level, so -6.0206 is recorded as -6.0.
        /// </summary>
        public void OnGroupLevel(string group, float decibels) => levels.Add($"{group} {decibels:0.0}");
    }
}
