/*
 * Runs the title scene on a headless host and checks what it leaves behind: the scene change, the
 * music, the fade, the mixer levels and the stored record. A test fills a memory record or leaves
 * it out, loads the title through Title, steps simulated time, then reads the results back. Values
 * put in the record before the load are the input, and the same record object holds the output.
 * Time checks come in pairs, one step ending just before the expected moment and the next just
 * after it.
 */
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Shell;

public class TitleTests
{
    /// <summary>
    /// No frame is stepped here, so a test still decides how much time passes. When no record is
    /// given, host.Record is the way to reach the one in use.
    /// </summary>
    static HeadlessHost Title(MemoryRecord? record = null)
    {
        var host = GameHost.Create(record);
        host.Load(SceneNames.Title);
        return host;
    }

    /// <summary>
    /// An unknown group reads as false with a level of 0, so without the assert a mistyped name
    /// would pass for 0 dB.
    /// </summary>
    static float Level(HeadlessHost host, string group)
    {
        Assert.True(host.Runtime.Audio.Mixer.GetFloat(group, out var db));
        return db;
    }

    /// <summary>
    /// Comparing dictionaries ignores the order of the keys but still fails on one that is missing
    /// or extra.
    /// </summary>
    static Dictionary<string, object> Keys(IPlayerRecord record) => record.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);

    [Fact]
    public void The_hub_takes_over_at_three_seconds()
    {
        var host = Title();
        // The two steps end near 2.98 s and 3.02 s, either side of the change at 3 s, and each
        // margin is a little more than one frame at 60 per second.
        host.StepSeconds(2.98f);
        Assert.Equal(SceneNames.Title, host.Runtime.Scenes.Current);
        host.StepSeconds(0.04f);
        Assert.Equal(SceneNames.Select, host.Runtime.Scenes.Current);
        // One load for the title and one for the hub; a third would mean the change was asked for
        // twice.
        Assert.Equal(2, host.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void The_music_starts_at_2_95_seconds_looping_in_the_music_group_and_plays_on_in_the_hub()
    {
        var host = Title();
        host.StepSeconds(2.93f);
        Assert.Equal(0, host.Sounds.CountPlays(SoundNames.Music));
        host.StepSeconds(0.04f);
        // Single also proves that the music was started only once.
        var music = Assert.Single(host.Sounds.Entries, e => e.Clip == SoundNames.Music);
        Assert.Equal(("qm11_bgm00", "bgm", true, false), (music.Source, music.Group, music.Loop, music.OneShot));

        // This goes on to about 3.97 s, past the scene change, so the source can only be found if
        // its object outlived the title.
        host.StepSeconds(1f);
        Assert.Equal(SceneNames.Select, host.Runtime.Scenes.Current);
        Assert.True(host.Object("qm11_bgm00").GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_overlay_fades_in_hides_at_one_second_and_is_all_but_black_when_the_hub_takes_over()
    {
        var host = Title();
        host.Step();
        var overlay = host.Object("fadeModel");
        var image = overlay.GetComponent<Image>()!;
        Assert.Equal(1f, image.Color.A);
        // With the first frame this ends near 1.07 s, just after the hiding; the next 0.95 s end
        // near 2.02 s, when the overlay must be back.
        host.StepSeconds(1.05f);
        Assert.False(overlay.ActiveSelf);
        host.StepSeconds(0.95f);
        Assert.True(overlay.ActiveSelf);

        // At 60 frames per second the fade is within about 5 % of black when the hub replaces the title.
        var last = 0f;
        // The 1.1 s limit reaches from about 2.02 s past the change at 3 s. The alpha is stored
        // only while the title is current, so last keeps the value of its final frame.
        Assert.True(host.StepUntil(() =>
        {
            if (host.Runtime.Scenes.Current == SceneNames.Title) last = image.Color.A;
            return host.Runtime.Scenes.Current == SceneNames.Select;
        }, 1.1f));
        Assert.InRange(last, 0.94f, 1f);
    }

    [Fact]
    public void A_first_launch_leaves_the_titles_part_of_the_first_launch_in_the_record_and_both_levels_at_0_dB()
    {
        var host = Title();
        // Stopping short of 3 s keeps the hub from loading, so the record holds only what was
        // written during the title.
        host.StepSeconds(2.9f);
        var expected = new Dictionary<string, object>
        {
            ["SELECTGAME"] = 0, ["VOLUME"] = 1f, ["FLAG171"] = 1, ["VOLUMESE"] = 1f, ["REVIEWCOUNT"] = 1, ["PLAYCOUNT"] = 1,
        };
        Assert.Equal(expected, Keys(host.Record));
        Assert.Equal(0f, Level(host, "bgm"));
        Assert.Equal(0f, Level(host, "se"));
    }

    // Records from earlier launches: the flags as stored, the two volumes, and the levels they give.
    [Theory]
    [InlineData(1, 1, 0.5f, 0.25f, -6.0206f, -12.0412f)]
    [InlineData(1, 1, 0f, 1f, -80f, 0f)]
    [InlineData(1, 0, 0.3f, 0f, -10.4576f, -10.4576f)]
    [InlineData(0, 1, 0.2f, 0.2f, 0f, -13.9794f)]
    public void The_mixer_levels_follow_the_stored_volumes_by_the_decibel_rule(int firstTime, int flag171, float volume, float volumeSe,
        float bgmDb, float seDb)
    {
        // The rule is 20 * log10(volume), with -80 dB for zero: 0.5 gives -6.0206. In the third
        // row FLAG171 is 0, so the effects volume of 0 is replaced by the music's 0.3 and both
        // read -10.4576. In the fourth FLAGFIRSTTIME is 0, so the stored 0.2 gives way to full
        // volume, 0 dB, for the music alone.
        var record = new MemoryRecord();
        record.SetInt("FLAGFIRSTTIME", firstTime);
        record.SetInt("FLAG171", flag171);
        record.SetFloat("VOLUME", volume);
        record.SetFloat("VOLUMESE", volumeSe);
        var host = Title(record);
        host.Step();
        Assert.Equal(bgmDb, Level(host, "bgm"), 3);
        Assert.Equal(seDb, Level(host, "se"), 3);
    }

    [Fact]
    public void A_record_from_before_the_effects_volume_copies_the_music_volume_once()
    {
        // FLAG171 is left out, and a missing flag counts as 0, which triggers the copy.
        var record = new MemoryRecord();
        record.SetInt("FLAGFIRSTTIME", 1);
        record.SetFloat("VOLUME", 0.3f);
        var host = Title(record);
        host.Step();
        Assert.Equal(0.3f, record.GetFloat("VOLUMESE"));
        // The flag set to 1 is what makes the copy happen once; later launches then keep an
        // effects volume of their own.
        Assert.Equal(1, record.GetInt("FLAG171"));
        Assert.Equal(-10.46f, Level(host, "se"), 2);
    }

    [Fact]
    public void Flags_other_than_0_and_1_leave_the_mixer_and_the_volumes_alone()
    {
        var record = new MemoryRecord();
        record.SetInt("FLAGFIRSTTIME", 2);
        record.SetInt("FLAG171", 2);
        var host = GameHost.Create(record);
        // Levels other than the usual 0 dB are set before the load, so a write by the title would
        // show.
        host.Runtime.Audio.Mixer.SetFloat("bgm", -20f);
        host.Runtime.Audio.Mixer.SetFloat("se", -30f);
        host.Load(SceneNames.Title);
        host.Step();
        Assert.Equal((-20f, -30f), (Level(host, "bgm"), Level(host, "se")));
        // Neither volume was stored, and a missing key reads as 0.
        Assert.Equal(0f, record.GetFloat("VOLUME"));
        Assert.Equal(0f, record.GetFloat("VOLUMESE"));
    }

    [Theory]
    [InlineData(0, 3, 7, 4, 8)]
    [InlineData(1, 3, 7, 3, 8)]
    [InlineData(0, 0, 0, 1, 1)]
    public void Each_launch_counts_a_play_and_while_the_review_is_unanswered_a_review_launch(int review, int reviewCount, int playCount,
        int reviewCountAfter, int playCountAfter)
    {
        // Both first-launch flags are 1, so only the counting is at work. With REVIEW 0 the counts
        // go from 3 and 7 to 4 and 8; with REVIEW 1 the 3 stays. SELECTGAME starts at 4 to show
        // that it is reset to 0.
        var record = new MemoryRecord();
        record.SetInt("FLAGFIRSTTIME", 1);
        record.SetInt("FLAG171", 1);
        record.SetInt("REVIEW", review);
        record.SetInt("REVIEWCOUNT", reviewCount);
        record.SetInt("PLAYCOUNT", playCount);
        record.SetInt("SELECTGAME", 4);
        var host = Title(record);
        host.Step();
        Assert.Equal((reviewCountAfter, playCountAfter, 0), (record.GetInt("REVIEWCOUNT"), record.GetInt("PLAYCOUNT"), record.GetInt("SELECTGAME")));
    }

    [Fact]
    public void A_stored_volume_of_zero_mutes_the_music_at_minus_80_dB()
    {
        var record = new MemoryRecord();
        record.SetInt("FLAGFIRSTTIME", 1);
        record.SetInt("FLAG171", 1);
        record.SetFloat("VOLUMESE", 1f);
        var host = Title(record);
        host.StepSeconds(3.5f);
        Assert.Equal(-80f, Level(host, "bgm"));
        // At the bottom level the gain is exactly 0, not the 0.0001 that the decibel formula gives
        // for -80.
        Assert.Equal(0f, host.Runtime.Audio.Mixer.GainOf("bgm"));
        // Muting works through the level alone: the clip is still played.
        Assert.Equal(1, host.Sounds.CountPlays(SoundNames.Music));
    }
}
