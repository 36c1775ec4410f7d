/*
 * Checks the synthesised clips in the shared sound library: that the expected names exist, that
 * levels, offsets and edges keep within limits, and that loops join up. The theories draw their
 * cases from the library itself, split by the Loop flag, so a new clip is tested without being
 * listed here. Channel and Rms do the measuring, and ClicksAtWrap judges a loop's seam; that judge
 * has its own test on two plain tones. The last tests cover building: the order of clips,
 * completeness and repeatability.
 */
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Tests.Sound;

public class SoundLibraryTests
{
    // The names the scripts play; a missing one would be a silent machine.
    static readonly string[] ScriptNames =
    [
        "clink", "hammer", "insert", "confirm", "refusal", "buzzer", "prize", "reward", "fanfare", "reel", "lever",
        "step", "miss", "shake", "lost0", "lost1", "loopMouse", "loopWave", "loopRope", "loopDog", "loopBear", "loopThunder",
        "gunshot", "barStrike", "chainRattle", "bulletHit", "outlawStruck", "wantedWin", "wantedLose", "wantedDraw",
        "raceLever", "raceGate", "raceWhoosh", "raceLap", "raceWinner", "raceCrash", "music",
    ];

    static SoundLibrary Library => SoundLibrary.Shared;

    public static TheoryData<string> AllClips => [.. SoundLibrary.Names];
    /// <summary>
    /// OneShots and Loops part the clips by one flag, so each clip gets either the silent-edge test
    /// or the seam test.
    /// </summary>
    public static TheoryData<string> OneShots => [.. Library.Clips.Where(c => !c.Loop).Select(c => c.Name)];
    public static TheoryData<string> Loops => [.. Library.Clips.Where(c => c.Loop).Select(c => c.Name)];

    [Fact]
    public void Every_clip_the_scripts_play_is_there_at_44100_Hz()
    {
        foreach (var name in ScriptNames)
        {
            Assert.True(Library.TryGet(name, out var clip), name);
            Assert.Equal(name, clip.Name);
            Assert.Equal(44100, clip.SampleRate);
        }
        Assert.Throws<KeyNotFoundException>(() => Library["no such sound"]);
    }

    [Theory, MemberData(nameof(AllClips))]
    public void Clip_is_audible_unclipped_and_centred(string name)
    {
        var clip = Library[name];
        // An RMS of 0.01 is 40 dB below full scale.
        Assert.True(Rms(clip.Samples) > 0.01, $"RMS {Rms(clip.Samples)}");
        Assert.True(clip.Samples.Max(MathF.Abs) < 0.99f, "peak at or above 0.99");
        // Each channel is averaged by itself, as opposite offsets in two channels would cancel in
        // a joint mean.
        for (int c = 0; c < clip.Channels; c++)
            Assert.True(Math.Abs(Channel(clip, c).Average(x => (double)x)) < 0.002, $"DC offset on channel {c}");
    }

    [Theory, MemberData(nameof(AllClips))]
    public void Clip_is_as_long_as_the_catalog_says_before_anything_is_synthesised(string name)
    {
        var clip = Library[name];
        // The looked-up entry must agree with the rendered clip in frames, channels and loop flag,
        // so a change to a clip's duration has to reach both.
        Assert.Equal(new ClipInfo(name, clip.Frames, clip.Channels, clip.Loop), SoundLibrary.InfoOf(name));
        Assert.Equal((float)clip.Length, SoundLibrary.InfoOf(name).Length, 1e-6f);
    }

    [Theory, MemberData(nameof(OneShots))]
    public void One_shot_starts_and_ends_in_silence(string name)
    {
        // These are interleaved samples: in a stereo clip the 8 at each end are 4 frames. The very
        // first and last are held to a tighter 0.001.
        var s = Library[name].Samples;
        const int Edge = 8;
        for (int i = 0; i < Edge; i++)
        {
            Assert.True(MathF.Abs(s[i]) < 0.01f, $"sample {i} is {s[i]}");
            Assert.True(MathF.Abs(s[^(i + 1)]) < 0.01f, $"sample {s.Length - 1 - i} is {s[^(i + 1)]}");
        }
        Assert.Equal(0f, s[0], 1e-3f);
        Assert.Equal(0f, s[^1], 1e-3f);
    }

    [Theory, MemberData(nameof(Loops))]
    public void Loop_runs_on_into_itself_without_a_click(string name)
    {
        var clip = Library[name];
        for (int c = 0; c < clip.Channels; c++) Assert.False(ClicksAtWrap(Channel(clip, c), out var why), $"channel {c}: {why}");
    }

    [Fact]
    public void The_seam_check_hears_a_tone_cut_mid_cycle()
    {
        // 440 Hz for a length that is not a whole number of cycles, so the wrap jumps.
        var cut = Enumerable.Range(0, 10_050).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / 44100f)).ToArray();
        // 10,050 samples hold about 100.27 cycles, so the wave ends near its crest and the wrap
        // drops by about 0.5, against a typical step of about 0.02.
        Assert.True(ClicksAtWrap(cut, out _));
        // One second holds exactly 440 cycles, so the wrap is a step like the others.
        var whole = Enumerable.Range(0, 44100).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / 44100f)).ToArray();
        Assert.False(ClicksAtWrap(whole, out var why), why);
    }

    [Fact]
    public void Music_is_a_long_quiet_loop()
    {
        var music = Library["music"];
        Assert.True(music.Loop);
        Assert.True(music.Length >= 30, $"{music.Length} s");
        float peak = music.Samples.Max(MathF.Abs);
        // Around -3 dBFS at the peaks: its source plays at half volume, so it is heard at about -9 dBFS, under
        // the effects, and its average level well below them.
        Assert.InRange(peak, 0.6f, 0.8f);
        // A peak over three times the RMS means that the average level lies more than 9.5 dB below
        // the peaks.
        Assert.True(Rms(music.Samples) < peak / 3, $"RMS {Rms(music.Samples)} against peak {peak}");
    }

    [Fact]
    public void One_by_one_every_clip_comes_once_the_music_first()
    {
        // The music's working buffers are by far the largest: made first, they are never alive on top of the rest.
        var names = new List<string>();
        SoundLibrary.BuildEach(clip => names.Add(clip.Name));
        Assert.Equal(SoundNames.Music, names[0]);
        // Only the first place is fixed, so both sides are sorted. Lists are compared, not sets,
        // so a clip delivered twice fails.
        Assert.Equal(SoundLibrary.Names.OrderBy(n => n, StringComparer.Ordinal), names.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Fact]
    public void Two_builds_give_the_same_samples()
    {
        var again = SoundLibrary.Build(parallel: false);
        Assert.Equal(SoundLibrary.Names, again.Clips.Select(c => c.Name));
        // Sample for sample with no tolerance: synthesis may not depend on unseeded randomness or
        // on the order of work.
        foreach (var clip in Library.Clips) Assert.True(clip.Samples.AsSpan().SequenceEqual(again[clip.Name].Samples), clip.Name);
    }

    /// <summary>
    /// A wrap clicks when the step from the last sample to the first, or the change of slope across it, is far
    /// larger than the clip's typical step or change of slope.
    /// </summary>
    static bool ClicksAtWrap(float[] x, out string why)
    {
        int n = x.Length;
        // The index wraps round: Step(n - 1) is first sample minus last, and Step(n) is Step(0)
        // again, which the bend at the end of the loop needs. The array must not be empty, as n is
        // a divisor.
        double Step(int i) => x[(i + 1) % n] - x[i % n];
        double stepSq = 0, bendSq = 0;
        for (int i = 0; i < n; i++)
        {
            stepSq += Step(i) * Step(i);
            double bend = Step(i + 1) - Step(i);
            bendSq += bend * bend;
        }
        // Root mean squares over the whole circle, seam included; in a long clip one bad seam
        // raises them only slightly.
        double typicalStep = Math.Sqrt(stepSq / n), typicalBend = Math.Sqrt(bendSq / n);
        // The change of slope is taken on both sides of the seam, since a kink can show on either
        // even when the step itself is small.
        double wrap = Step(n - 1), bendIn = wrap - Step(n - 2), bendOut = Step(0) - wrap;
        why = $"step {wrap:E2} (typical {typicalStep:E2}), bends {bendIn:E2} {bendOut:E2} (typical {typicalBend:E2})";
        // With a typical step of 0.022 the limit is 0.0881. The floor keeps nearly silent clips,
        // whose typical values are close to zero, from failing on tiny differences.
        const double Factor = 4, Floor = 1e-4;
        return Math.Abs(wrap) > Factor * typicalStep + Floor
            || Math.Max(Math.Abs(bendIn), Math.Abs(bendOut)) > Factor * typicalBend + Floor;
    }

    /// <summary>
    /// Samples are interleaved by frame: channel 1 of frame 3 in a stereo clip is at index 7.
    /// </summary>
    static float[] Channel(SynthClip clip, int c) =>
        Enumerable.Range(0, clip.Frames).Select(i => clip.Samples[i * clip.Channels + c]).ToArray();

    /// <summary>
    /// Squares are summed as doubles to keep precision over long clips; Average throws on an empty
    /// array.
    /// </summary>
    static double Rms(float[] s) => Math.Sqrt(s.Average(x => (double)x * x));
}
