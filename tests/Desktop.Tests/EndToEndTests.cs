/*
 * Starts the game program as a child process and judges it by what it leaves behind: exit code,
 * output, log, record and screenshots. A typical test writes an input script, runs the game on a
 * data folder inside the test's own temporary folder, checks the exit code, then reads the
 * pictures or has a second run print the record. Runs that must be refused go through RefusalLine
 * instead. Most runs use a fixed time step, so a script's times are game time and do not depend on
 * the machine's speed. The collection shared with the other window tests keeps them from running
 * at the same time.
 */
using CoinArcade.Scenes.Kit;

namespace CoinArcade.Desktop.Tests;

/// <summary>The real executable, started as a player or a script would start it.</summary>
[Collection(WindowCollection.Name)]
public partial class EndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this folder starts empty and the name
    /// "data" can be used again in test after test.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("coinarcade-e2e-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The one line a refused run printed on standard error, checked with its exit code 2.</summary>
    static string RefusalLine(GameProcess.Result r)
    {
        Assert.Equal(2, r.ExitCode);
        var line = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("coinarcade: ", line);
        // Arguments and script text are quoted in these messages; a raw escape character among
        // them would act on the terminal instead of being shown.
        Assert.DoesNotContain(line, char.IsControl);
        return line;
    }

    string Script(params string[] lines)
    {
        var path = Path.Combine(dir, $"script{Guid.NewGuid():N}.txt");
        File.WriteAllLines(path, lines);
        return path;
    }

    [Fact]
    public void A_scripted_windowed_run_writes_screenshots_of_the_virtual_screen_and_repeats_exactly()
    {
        // A missing xvfb-run fails the test rather than skipping it, so a machine without it
        // cannot pass unnoticed.
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        var shots = new List<string>();
        // Both runs get the same seed, step and script but their own data folder and picture, so
        // the second cannot build on what the first stored.
        for (var run = 0; run < 2; run++)
        {
            var shot = Path.Combine(dir, $"run{run}", "kit.png");
            var script = Script(
                "# tap two pictures, then look",
                "0.2 click icon_help",
                "0.5 tap 100 150",
                $"1.0 screenshot {shot}");
            // With steps of 0.02 s the screenshot at 1.0 falls about 50 steps into the run on a
            // fast or a slow machine. In real time the two pictures could catch different moments.
            var r = GameProcess.Run(["--data-dir", Path.Combine(dir, $"data{run}"), "--fixed-dt", "0.02", "--seed", "7", "--mute",
                "--scene", "kit", "--input", script, "--exit-after", "1.2"], window: true);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            shots.Add(shot);
        }
        var png = PngFile.Read(shots[0]);
        Assert.Equal((720, 1280), (png.Width, png.Height));
        // Two blank pictures would also be equal, so the picture must first show that something
        // was drawn.
        Assert.True(png.DistinctColours() > 500, "the screenshot looks blank");
        Assert.Equal(File.ReadAllBytes(shots[0]), File.ReadAllBytes(shots[1]));
        // The record is printed by a separate run after the game has ended, so the comparison
        // covers what reached the disk and not what the game held in memory.
        var records = Enumerable.Range(0, 2)
            .Select(run => GameProcess.Run(["record", "--data-dir", Path.Combine(dir, $"data{run}")], window: false))
            .ToList();
        Assert.All(records, r => Assert.Equal(0, r.ExitCode));
        Assert.StartsWith("{", records[0].Stdout);
        Assert.Equal(records[0].Stdout, records[1].Stdout);
    }

    /// <summary>
    /// Two ways through the same steps, by touch and by keys and pad. Both must leave the same
    /// three values in the record, so a step that one kind of input cannot do shows up as a
    /// failure.
    /// </summary>
    public static TheoryData<string, string[]> FirstLaunches => new()
    {
        {
            "by touch",
            [
                "4.5 click swipeArea       # the hub opens on the train's page",
                "8.2 click buttonHelp      # a first visit reads the help first",
                "9.5 click buttonHelpClose",
                "10.8 click buttonCoin",
            ]
        },
        { "by keys and pad alone", FirstLaunchByKeys },
    };

    [Theory]
    [MemberData(nameof(FirstLaunches))]
    public void A_first_launch_goes_from_the_title_through_the_hub_into_a_train_play(string how, string[] lines)
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        var data = Path.Combine(dir, "data");
        var script = Script(lines);
        // The day is fixed with --today 9 and comes back below as DAYMONEY 9; the machine's own
        // date would change the result from day to day.
        var r = GameProcess.Run(["--data-dir", data, "--fixed-dt", "0.02", "--seed", "3", "--mute", "--today", "9",
            "--input", script, "--exit-after", "12"], window: true);
        Assert.True(r.ExitCode == 0, $"{how}: exit {r.ExitCode}: {r.Stderr}");
        var record = GameProcess.Run(["record", "--data-dir", data], window: false).Stdout;
        Assert.Contains("\"COIN\": 190", record);
        Assert.Contains("\"DAYMONEY\": 9", record);
        Assert.Contains("\"SELECTGAME\": 0", record);
    }

    /// <summary>
    /// A train play with an empty purse: read the help a first visit asks for, press the coin button, accept
    /// the reward offer and let the video run out; <paramref name="shots"/> adds screenshots during and after it.
    /// Returns the record printed afterwards.
    /// </summary>
    string RewardRun(string name, bool window, params string[] shots)
    {
        var data = Path.Combine(dir, name);
        // Setting the purse before the game starts is what brings up the reward offer when the
        // coin button is pressed. It also creates the data folder, so the game opens a record that
        // already exists.
        Assert.Equal(0, GameProcess.Run(["record", "set", "COIN", "int", "0", "--data-dir", data], window: false).ExitCode);
        // The order matters: the first visit's help has to be closed before the coin button is
        // pressed, and the offer is up before its yes button is clicked. Extra screenshot lines
        // come last and have to carry times later than 3.0 to keep the script in order.
        var script = Script([
            "1.2 click buttonHelp",
            "1.8 click buttonHelpClose",
            "2.4 click buttonCoin       # an empty purse: the reward offer",
            "3.0 click buttonRewardYes  # the ad loaded a second into the run; its 5 s video starts",
            .. shots]);
        // The video starts at 3.0 and lasts 5 s, so it is over at about 8.0 and the exit at 8.8
        // leaves time for the coins to be stored. A longer video would need a later exit here and
        // a later "after" picture in the windowed test.
        var r = GameProcess.Run([window ? "--mute" : "--headless", "--data-dir", data, "--fixed-dt", "0.05", "--seed", "5", "--online",
            "--scene", "scenes/qm11_train00", "--input", script, "--exit-after", "8.8"], window);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        return GameProcess.Run(["record", "--data-dir", data], window: false).Stdout;
    }

    [Fact]
    public void A_headless_fixed_step_reward_run_earns_the_100_coins_and_repeats_exactly()
    {
        var records = new[] { RewardRun("a", window: false), RewardRun("b", window: false) };
        Assert.Contains("\"COIN\": 100", records[0]);
        // The runs have a folder each and share seed and step, so a difference would come from
        // something outside them, such as the wall clock.
        Assert.Equal(records[0], records[1]);
    }

    [Fact]
    public void A_windowed_fixed_step_reward_run_shows_the_video_and_repeats_exactly()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        string Shot(string run, string what) => Path.Combine(dir, $"shots{run}", what + ".png");
        // ToArray plays both games here, one after the other, so the pictures exist before they
        // are read below. The one at 5.0 falls inside the video, which runs from 3.0 to about 8.0,
        // and the one at 8.6 after it.
        var records = new[] { "a", "b" }
            .Select(run => RewardRun(run, window: true, $"5.0 screenshot {Shot(run, "video")}", $"8.6 screenshot {Shot(run, "after")}"))
            .ToArray();
        Assert.Contains("\"COIN\": 100", records[0]);
        Assert.Equal(records[0], records[1]);
        foreach (var what in new[] { "video", "after" })
            Assert.True(File.ReadAllBytes(Shot("a", what)).AsSpan().SequenceEqual(File.ReadAllBytes(Shot("b", what))), $"the {what} screenshots differ");
        // The video's gold frame runs down the left edge of its panel.
        Assert.Equal((0xF5, 0xC5, 0x42), PngFile.Read(Shot("a", "video")).Rgb(46, 600));
        // The same pixel has lost the gold once the video is over, so the panel was taken down and
        // the colour is not part of the scene behind it.
        Assert.NotEqual((0xF5, 0xC5, 0x42), PngFile.Read(Shot("a", "after")).Rgb(46, 600));
    }

    [Fact]
    public void Screenshots_stay_opaque_under_a_translucent_fade()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        var shot = Path.Combine(dir, "fading.png");
        var r = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--fixed-dt", "0.02", "--mute",
            "--scene", "scenes/qm11_select00", "--screenshot", "0.3", shot, "--exit-after", "0.4"], window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var png = PngFile.Read(shot);
        // Pixels are four bytes, red, green, blue and alpha, so alpha lies at 3, 7, 11 and so on;
        // byte 7 belongs to pixel 1. A picture that kept the fade's blended alpha would look
        // see-through in a viewer.
        for (var i = 3; i < png.Rgba.Length; i += 4) Assert.True(png.Rgba[i] == 255, $"pixel {i / 4} has alpha {png.Rgba[i]}");
    }

    [Fact]
    public void Masks_cut_ui_images_texts_and_world_sprites_at_their_rectangles()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        var shot = Path.Combine(dir, "clips.png");
        var r = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--fixed-dt", "0.02", "--mute",
            "--scene", ClipScene.Name, "--screenshot", "0.3", shot, "--exit-after", "0.4"], window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var png = PngFile.Read(shot);
        (byte, byte, byte) black = (0, 0, 0), white = (255, 255, 255), red = (255, 0, 0), green = (0, 255, 0);

        // Names the mask, the point and both colours on failure, since one test makes dozens of
        // probes.
        void Probe(int x, int y, (byte, byte, byte) expected, string what) =>
            Assert.True(png.Rgb(x, y) == expected, $"{what} at ({x}, {y}): {png.Rgb(x, y)}, expected {expected}");

        // Each edge of the world mask: just inside the sprite's green, just outside the black background.
        var w = ClipScene.World;
        // The right and bottom values are the first pixels outside. Probes at left + 2 and right -
        // 3 are both the third pixel inside, and left - 3 and right + 2 the third outside, which
        // leaves two pixels of tolerance on either side of an edge. With edges at 100 and 200 the
        // probes are 102 and 97, 197 and 202.
        int left = (int)w.Left, top = (int)w.Top, right = (int)(w.Left + w.Width), bottom = (int)(w.Top + w.Height);
        int midX = (left + right) / 2, midY = (top + bottom) / 2;
        foreach (var (x, y, expected) in new[]
                 {
                     (left + 2, midY, green), (left - 3, midY, black), (right - 3, midY, green), (right + 2, midY, black),
                     (midX, top + 2, green), (midX, top - 3, black), (midX, bottom - 3, green), (midX, bottom + 2, black),
                 })
            Probe(x, y, expected, "world mask");

        // White through the outer mask; red only where the inner mask overlaps it, nothing where it leaves it.
        var o = ClipScene.Outer;
        // The inner mask starts inside the outer one and reaches past its right and bottom edges.
        // Red must therefore end at the outer mask's edge, and the last probe, 10 pixels in from
        // the inner mask's far corner, must be black although the inner mask alone would show it.
        var i = ClipScene.Inner;
        int oL = (int)o.Left, oT = (int)o.Top, oR = (int)(o.Left + o.Width), oB = (int)(o.Top + o.Height), iL = (int)i.Left, iT = (int)i.Top;
        foreach (var (x, y, expected) in new[]
                 {
                     (oL + 2, oT + 40, white), (oL - 3, oT + 40, black), (oR - 3, oT + 40, white), (oR + 2, oT + 40, black),
                     (oL + 100, oT + 2, white), (oL + 100, oT - 3, black), (oL + 100, oB - 3, white), (oL + 100, oB + 2, black),
                     (iL + 2, iT + 40, red), (iL - 3, iT + 40, white), (iL + 40, iT + 2, red), (iL + 40, iT - 3, white),
                     (oR - 3, iT + 40, red), (oR + 2, iT + 40, black), (iL + 40, oB - 3, red), (iL + 40, oB + 2, black),
                     ((int)(i.Left + i.Width) - 10, (int)(i.Top + i.Height) - 10, black),
                 })
            Probe(x, y, expected, "ui masks");

        // The large text spills past its mask on the right and below: none of it shows there.
        var t = ClipScene.Text;
        // Counts the pixels that are not black in a rectangle whose x1 and y1 are left out, so
        // neighbouring areas do not share a column or row.
        int Lit(int x0, int x1, int y0, int y1)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (png.Rgb(x, y) != black) n++;
            return n;
        }
        int tl = (int)t.Left, tt = (int)t.Top, tr = (int)(t.Left + t.Width), tb = (int)(t.Top + t.Height);
        // Without this check the two zeros below would also hold if no text had been drawn at all.
        Assert.True(Lit(tl, tr, tt, tb) > 1000, "the text does not show inside its mask");
        // Looks from the mask's right edge to the edge of the screen, from 20 pixels above its
        // bottom-left neighbour's start to 80 below; the next line covers the strip under the
        // mask.
        Assert.Equal(0, Lit(tr, Platform.Screen.Width, tt - 20, tb + 80));
        Assert.Equal(0, Lit(tl, tr, tb, tb + 80));
    }

    /// <summary>
    /// The number 18446744073709551616 is 2 to the power 64, one more than an unsigned 64-bit
    /// integer holds, and must be told apart from text that is no number. The --data-dir row names
    /// the option once, because the test itself has already given it. Unknown names, values out of
    /// range and options that exclude each other are refused the same way.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "--seed", "x" }, "option --seed: \"x\" is not a whole number")]
    [InlineData(new[] { "--seed", "18446744073709551616" }, "option --seed: \"18446744073709551616\" is too large")]
    [InlineData(new[] { "--seed", "1", "--headless", "--seed", "1" }, "option --seed is given twice")]
    [InlineData(new[] { "--data-dir", "elsewhere" }, "option --data-dir is given twice")]
    [InlineData(new[] { "--scene", "kit", "--scene", "kit" }, "option --scene is given twice")]
    [InlineData(new[] { "--fixed-dt", "0" }, "option --fixed-dt: \"0\" is not a number above 0")]
    [InlineData(new[] { "--today", "32" }, "from 1 to 31")]
    [InlineData(new[] { "--online", "--offline" }, "--online and --offline cannot go together")]
    [InlineData(new[] { "--input", "/nonexistent/script.txt" }, "cannot read input script /nonexistent/script.txt")]
    [InlineData(new[] { "--screenshot", "1", "/proc/nope.png" }, "option --screenshot: cannot write /proc/nope.png: the folder /proc does not take new files")]
    [InlineData(new[] { "--headless", "--screenshot", "1", "x.png" }, "screenshots need a window")]
    [InlineData(new[] { "--headless", "--bench-frames", "100" }, "--bench-frames measures the window")]
    [InlineData(new[] { "--headless", "--bench-bare", "100" }, "--bench-bare measures a window")]
    [InlineData(new[] { "--bench-bare", "5" }, "option --bench-bare: \"5\" is not a whole number from 10")]
    [InlineData(new[] { "--headless", "--scene", "scenes/none" }, "no scene named \"scenes/none\"")]
    public void A_bad_command_line_is_one_clear_line_and_exit_code_2_with_nothing_written(string[] args, string message)
    {
        var data = Path.Combine(dir, "data");
        // No display is provided, so these refusals have to come before a window is needed.
        var r = GameProcess.Run(["--data-dir", data, .. args], window: false);
        var line = RefusalLine(r);
        Assert.Contains(message, line);
        // A mistyped command must leave no trace, so the arguments are checked before the data
        // folder is made.
        Assert.False(Directory.Exists(data), "a refused start made the data folder");
    }

    /// <summary>The peak resident memory the run's log ends with, in MiB.</summary>
    static int PeakMemory(string data)
    {
        // The figure is in the line written on stopping, so a run that broke off early, or one
        // that logs something after it, fails here instead of giving a wrong number.
        var last = File.ReadLines(Path.Combine(data, "coinarcade.log")).Last();
        var m = System.Text.RegularExpressions.Regex.Match(last, @"stopped; peak resident memory (\d+) MiB$");
        Assert.True(m.Success, $"the log ends with \"{last}\"");
        return int.Parse(m.Groups[1].Value);
    }

    [Fact]
    public void A_headless_run_from_the_title_to_the_hub_paints_and_synthesises_nothing()
    {
        var data = Path.Combine(dir, "data");
        // Four seconds of game time take the run past the title, which hands over at 3 s, and into
        // the hub.
        var r = GameProcess.Run(["--headless", "--data-dir", data, "--fixed-dt", "0.02", "--exit-after", "4"], window: false);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // The painted kit alone is tens of MiB of canvases, the synthesised clips more.
        Assert.InRange(PeakMemory(data), 1, 100);
    }

    [Fact]
    public void A_window_run_from_the_title_to_the_hub_peaks_a_few_dozen_MiB_over_a_bare_window()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        // The bare window is the same process with the same renderer and display, so what the machine's graphics
        // stack costs falls out; what is left is the game's own: its textures, code and start-up scratch. Painting
        // and synthesis that kept their scratch alive until the first frame went tens of MiB over this.
        var bare = GameProcess.Run(["--bench-bare", "20"], window: true);
        // The bare window prints its peak on standard output, while the game's comes from its log.
        // Both are whole MiB, so they can be subtracted.
        var floor = System.Text.RegularExpressions.Regex.Match(bare.Stdout, @"peak (\d+) MiB");
        Assert.True(floor.Success, $"exit {bare.ExitCode}: {bare.Stdout}{bare.Stderr}");
        var data = Path.Combine(dir, "data");
        var r = GameProcess.Run(["--data-dir", data, "--mute", "--fixed-dt", "0.02", "--exit-after", "4"], window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // The limit is on the difference: a bare window of 150 MiB and a game of 190 give 40,
        // which passes, and a game of 215 gives 65, which fails. A game below the bare window
        // fails too, as the comparison would then mean nothing.
        Assert.InRange(PeakMemory(data) - int.Parse(floor.Groups[1].Value), 0, 60);
    }

    [Fact]
    public void The_frame_bench_of_the_title_measures_the_title_though_it_hands_over_at_3_s()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        // A tenth of a second a frame: the 30 warm-up and 40 counted frames run well past the handover.
        var r = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--mute", "--fixed-dt", "0.1", "--bench-frames", "40"], window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // The warm-up takes 30 x 0.1 = 3 s, just when the title hands over, so all 40 counted
        // frames would measure the hub if the bench let the title go. The name at the start of the
        // line and the count show what was measured.
        Assert.StartsWith("bench scenes/qm11_title00: 40 frames;", r.Stdout);
        Assert.Matches(@"overdraw median \d\.\d\d, max \d\.\d\d screens", r.Stdout);
    }

    [Theory]
    [InlineData("scenes/qm11_train00")]
    [InlineData("scenes/qm11_title00")]
    public void A_still_windowed_scene_allocates_nothing_a_frame_on_the_main_thread(string scene)
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        // A first run keeps the window's place: a new place is written half a second of wall clock after it
        // settles, which a slow machine would see among the counted frames (a write, once, not a frame's cost).
        var data = Path.Combine(dir, "data");
        // This run must use the same data folder as the measured one, since the window's place is
        // kept there. Its exit code is checked because a failed first run would leave the place
        // unwritten and spoil the count.
        var first = GameProcess.Run(["--data-dir", data, "--scene", scene, "--mute", "--fixed-dt", "0.02", "--exit-after", "0.1"], window: true);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Stderr}");
        // Fixed steps: the counted frames are the same frames of the scene however fast the machine runs. Every
        // frame is counted from the last one's figures, the bench's own bookkeeping included: reading the processor
        // time through a Process object once charged the first counted frame 264 B.
        var r = GameProcess.Run(["--data-dir", data, "--scene", scene, "--mute", "--fixed-dt", "0.02", "--bench-frames", "60"], window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // The maximum has to be 0 as well as the median: an allocation in a single frame out of 60
        // would not move the median. The other threads are not held to zero; the next check asks
        // only that their figures are printed.
        Assert.Contains("allocated per frame on the main thread median 0 B, max 0 B,", r.Stdout);
        Assert.Matches(@"in all threads median \d+ B, max \d+ B;", r.Stdout);
    }

    [Fact]
    public void The_bare_window_bench_prints_the_same_figures()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        var r = GameProcess.Run(["--bench-bare", "20"], window: true);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        // The memory test above reads its floor from the "peak" figure of this line, so a change
        // of its wording has to be made in both places.
        Assert.Matches(@"^bench bare window: 20 frames; frame median [\d.]+ ms, p99 [\d.]+ ms;.* cores busy; .*peak \d+ MiB", r.Stdout);
    }

    [Fact]
    public void With_a_sound_device_the_clips_are_synthesised_and_played_without_a_complaint()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        // ALSA's null device takes whatever is played: a sound card that every machine has.
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        // ALSA reads .asoundrc from the home folder, so the run below gets its own HOME and the
        // user's settings are neither used nor changed.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var data = Path.Combine(dir, "data");
        // The kit plays a clip for each picture tapped; the title starts the music (a loop from its WAV) at 2.95 s.
        var taps = Script(Enumerable.Range(0, 8).Select(i => $"{0.2 + 0.1 * i:0.0} tap {100 + 60 * i} 150").ToArray());
        // Here --mute is left out, as a muted run would not exercise the sound. The taps run from
        // 0.2 s at x 100 to 0.9 s at x 520, and the exit at 1.5 leaves time after the last one.
        var r = GameProcess.Run(["--data-dir", data, "--fixed-dt", "0.02", "--scene", "kit", "--input", taps, "--exit-after", "1.5"], window: true,
            environment: new Dictionary<string, string?> { ["HOME"] = home });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var log = File.ReadAllText(Path.Combine(data, "coinarcade.log"));
        // Where no device opens even so, the log says it and the two checks on the clips are
        // passed over.
        if (log.Contains("no audio device")) return;
        Assert.DoesNotContain("has no samples", log);
        Assert.DoesNotContain("cannot play", log);
    }

    [Fact]
    public void A_bad_script_line_names_its_line_and_starts_nothing()
    {
        var data = Path.Combine(dir, "data");
        // The first line is valid and the second gives tap one number instead of two, so the
        // message has to count lines from 1. The whole script is checked before the start,
        // although the bad line is due only at 1 s.
        var r = GameProcess.Run(["--headless", "--data-dir", data, "--input", Script("0 back", "1 tap 10")], window: false);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("line 2: tap needs 2 numbers", r.Stderr);
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// A null leaves the variable unset. The three rows are a display that is named but absent, a
    /// Wayland session without an X display, and no desktop at all; each has its own message, so
    /// the player learns which it is.
    /// </summary>
    [Theory]
    [InlineData(":99999", null, "the X display \":99999\" (DISPLAY) does not answer")]
    [InlineData(null, "wayland-0", "the window needs an X display and DISPLAY is unset")]
    [InlineData(null, null, "no desktop to open a window on")]
    public void A_display_that_cannot_be_reached_is_one_clear_line_not_a_crash(string? display, string? wayland, string message)
    {
        var data = Path.Combine(dir, "data");
        // No virtual display is started here, as it would supply the very DISPLAY these rows take
        // away.
        var r = GameProcess.Run(["--data-dir", data, "--mute", "--exit-after", "0.1"], window: false,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        var line = RefusalLine(r);
        Assert.StartsWith("coinarcade: " + message, line);
        Assert.False(Directory.Exists(data), "a refused start made the data folder");
    }

    [Fact]
    public void A_display_that_refuses_the_connection_is_our_one_line_without_xlibs_own()
    {
        Assert.True(GameProcess.CanOpenWindow(), "xvfb-run is needed for the window tests (CI installs the xvfb package)");
        var data = Path.Combine(dir, "data");
        // The display is running this time, but the key file it wants from its clients is named as
        // one that does not exist, so the server turns the connection down. Xlib prints a line of
        // its own in that case, and RefusalLine fails if it reaches standard error beside the
        // game's.
        var r = GameProcess.Run(["--data-dir", data, "--mute", "--exit-after", "0.1"], window: true,
            environment: new Dictionary<string, string?> { ["XAUTHORITY"] = "/nonexistent" });
        var line = RefusalLine(r);
        Assert.Contains("(DISPLAY) does not answer or refuses the connection", line);
        Assert.False(Directory.Exists(data), "a refused start made the data folder");
    }

    [Fact]
    public void A_name_that_is_not_shown_stops_the_run_at_its_line_after_the_run_wrote_its_record()
    {
        var data = Path.Combine(dir, "data");
        // A name can be looked up only when its time comes, since objects appear and vanish as the
        // scene runs. This refusal therefore arrives at 0.5 s with the record already open, unlike
        // a bad script line, which stops the start.
        var r = GameProcess.Run(["--headless", "--data-dir", data, "--fixed-dt", "0.05", "--scene", "kit",
            "--input", Script("# the kit has no such object", "0.5 click noSuchObject"), "--exit-after", "5"], window: false);
        var line = RefusalLine(r);
        Assert.StartsWith("coinarcade: input script line 2: no shown object named \"noSuchObject\"", line);
        Assert.True(File.Exists(Path.Combine(data, "record.db")), "the run had opened its record");
    }

    [Fact]
    public void A_screenshot_line_that_cannot_be_written_names_its_line_and_starts_nothing()
    {
        var data = Path.Combine(dir, "data");
        // Whether the picture can be written is tried before the start, so a long run does not
        // fail at its last line. New files cannot be made in /proc even by root, which makes the
        // case hold on a build machine too.
        var r = GameProcess.Run(["--data-dir", data, "--input", Script("0 back", "1 screenshot /proc/nope.png")], window: false);
        // The message begins with the script's path, which holds a random name, so its end is
        // compared.
        var line = RefusalLine(r);
        Assert.EndsWith(" line 2: screenshot: cannot write /proc/nope.png: the folder /proc does not take new files", line);
        Assert.False(Directory.Exists(data));
    }

    [Theory]
    [InlineData("/dev/zero", "input script /dev/zero is not a regular file (a device, pipe or socket)")]
    [InlineData("pipe", "is not a regular file (a device, pipe or socket)")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("escapes", "line 2: unknown event \"\\x1b]0;title\\x07\" (tap")]
    public void An_input_script_that_is_no_script_file_is_refused_in_one_line(string what, string message)
    {
        using var temp = new TempDir();
        // The pipe and the folder are made on the spot, and the escapes row is a proper file whose
        // event name holds a raw escape and bell character. These must come back spelled out as
        // \x1b and \x07. What is left, /dev/zero, is passed as it stands.
        var path = what switch
        {
            "pipe" => temp.Fifo("pipe"),
            "folder" => temp.Path,
            "escapes" => Script("0 back", "1 \u001b]0;title\u0007 1 2"),
            _ => what,
        };
        var data = Path.Combine(dir, "data");
        // Reading /dev/zero never ends, and opening a pipe that nobody writes to waits for a
        // writer. The kind of file has to be checked before it is opened for reading; the time
        // limit turns a hang into a failure.
        var r = GameProcess.Run(["--headless", "--data-dir", data, "--input", path, "--exit-after", "1"], window: false, timeoutSeconds: 30);
        var line = RefusalLine(r);
        Assert.Contains(message, line);
        Assert.False(Directory.Exists(data), "a refused start made the data folder");
    }

    [Theory]
    [InlineData("--headless", "--exit-after", "0.1", "--data-dir")]
    [InlineData("record", "--data-dir")]
    [InlineData("record", "set", "COIN", "int", "1", "--data-dir")]
    public void A_data_folder_whose_name_is_not_utf8_is_refused_not_replaced_by_another(params string[] args)
    {
        // The byte 0xFF cannot occur in UTF-8, and .NET would decode it to a replacement
        // character, so the game would quietly use a folder of another name. The rows end with
        // --data-dir so that the path added here becomes its value, for a game run, for printing
        // the record and for setting a value.
        var r = GameProcess.RunWithBytes([.. args, Path.Combine(dir, "data\\xff")]);
        var line = RefusalLine(r);
        Assert.Equal("coinarcade: option --data-dir: the value is not valid UTF-8 (file and folder names must be)", line);
        // Looks at the whole parent folder and not at one name, because a folder made by mistake
        // would carry the altered name.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }
}
