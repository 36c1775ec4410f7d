/*
 * Pins which command lines are accepted and the wording of each refusal. CommandLine.Parse gives
 * either options or an error, and the tests check the side they expect. For arguments that were
 * not valid UTF-8, RawArguments.FirstNotUtf8 finds the index of the first and CommandLine.NotUtf8
 * turns such an index into a message. The last test ties the readme to the usage text.
 */
using System.Text;

namespace CoinArcade.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Requires a refusal: no options, and an error that is not null, since IsType fails on null.
    /// </summary>
    static string Error(params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        return Assert.IsType<string>(error);
    }

    /// <summary>
    /// The --mute in between shows that repeats need not be adjacent, and the "kit" row that
    /// repeating the same value is refused too.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "a", "b")]
    [InlineData("--seed", "1", "2")]
    [InlineData("--scene", "kit", "kit")]
    [InlineData("--today", "3", "4")]
    [InlineData("--fixed-dt", "0.02", "0.05")]
    [InlineData("--exit-after", "1", "2")]
    [InlineData("--input", "a.txt", "b.txt")]
    [InlineData("--bench-frames", "100", "200")]
    public void An_option_with_a_value_given_twice_is_refused(string option, string first, string second) =>
        Assert.Equal($"option {option} is given twice", Error(option, first, "--mute", option, second));

    /// <summary>
    /// The message quotes the second spelling as typed: --help followed by -h is one switch given
    /// twice, reported as -h.
    /// </summary>
    [Theory]
    [InlineData("--mute", "--mute")]
    [InlineData("--headless", "--headless")]
    [InlineData("--offline", "--offline")]
    [InlineData("--online", "--online")]
    [InlineData("--help", "-h")]
    public void A_switch_given_twice_is_refused(string first, string second) =>
        Assert.Equal($"option {second} is given twice", Error(first, second));

    [Fact]
    public void Screenshots_may_be_given_again_and_again()
    {
        var (options, error) = CommandLine.Parse(["--screenshot", "1", "a.png", "--mute", "--screenshot", "2", "b.png"]);
        Assert.Null(error);
        Assert.Equal([(1.0, "a.png"), (2.0, "b.png")], options!.Screenshots);
    }

    /// <summary>
    /// A null message marks the accepted row, the largest ulong. One more is all digits but too
    /// large, which is reported differently from text that is no whole number, such as "1e3".
    /// </summary>
    [Theory]
    [InlineData("18446744073709551615", null)]
    [InlineData("18446744073709551616", "option --seed: \"18446744073709551616\" is too large (at most 18446744073709551615)")]
    [InlineData("99999999999999999999999", "is too large")]
    [InlineData("-1", "is not a whole number of 0 or more")]
    [InlineData("1e3", "is not a whole number of 0 or more")]
    [InlineData("", "\"\" is not a whole number")]
    public void A_seed_is_a_whole_number_that_fits_64_bits(string seed, string? message)
    {
        var (options, error) = CommandLine.Parse(["--seed", seed]);
        if (message is null) Assert.Equal(ulong.MaxValue, options!.Seed);
        else Assert.Contains(message, error);
    }

    /// <summary>
    /// Ends every word, the last included, with a zero byte, as Linux lays out a process's command
    /// line.
    /// </summary>
    static byte[] CommandLineBytes(params byte[][] words) => [.. words.SelectMany(w => w.Append((byte)0))];

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The expected number is an index into the three arguments, not into all the words. The byte
    /// 0xff never occurs in UTF-8, and 0xc3 opens a two-byte sequence that the end of the word cuts
    /// short. All rows share the same decoded arguments, so only the raw bytes tell them apart.
    /// </summary>
    public static TheoryData<byte[], int?> RawCommandLines => new()
    {
        // The program's own words come first; the arguments are the last three.
        { CommandLineBytes(Utf8("dotnet"), Utf8("coinarcade.dll"), Utf8("--data-dir"), [(byte)'d', 0xff], Utf8("--mute")), 1 },
        { CommandLineBytes(Utf8("coinarcade"), Utf8("--data-dir"), [(byte)'d', 0xc3], Utf8("--mute")), 1 },
        // A U+FFFD the user typed is valid UTF-8.
        { CommandLineBytes(Utf8("coinarcade"), Utf8("--data-dir"), Utf8("d\uFFFD"), Utf8("--mute")), null },
    };

    [Theory]
    [MemberData(nameof(RawCommandLines))]
    public void An_argument_whose_bytes_are_not_utf8_is_found_from_the_raw_command_line(byte[] raw, int? expected) =>
        Assert.Equal(expected, RawArguments.FirstNotUtf8(["--data-dir", "d\uFFFD", "--mute"], raw));

    /// <summary>
    /// The bytes are either absent or hold one word for three arguments, so they cannot be matched
    /// and the decoded text has to decide.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(new byte[] { (byte)'x', 0 })]
    public void Without_bytes_that_match_the_arguments_a_replacement_character_counts_as_not_utf8(byte[]? raw)
    {
        Assert.Equal(2, RawArguments.FirstNotUtf8(["--mute", "--data-dir", "d\uFFFD"], raw));
        Assert.Null(RawArguments.FirstNotUtf8(["--mute", "--data-dir", "d"], raw));
    }

    /// <summary>
    /// The index counts from 0 but the message from 1, so index 0 reads "argument 1". --screenshot
    /// takes two values, so its second one, two places on, must still be traced back to it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "x" }, 1, "option --data-dir: the value is not valid UTF-8")]
    [InlineData(new[] { "--screenshot", "1", "x" }, 2, "option --screenshot: the value is not valid UTF-8")]
    [InlineData(new[] { "record", "--data-dir", "x" }, 2, "option --data-dir: the value is not valid UTF-8")]
    [InlineData(new[] { "x" }, 0, "argument 1 is not valid UTF-8")]
    public void The_message_names_the_option_the_value_belongs_to(string[] args, int at, string message) =>
        Assert.StartsWith(message, CommandLine.NotUtf8(args, at));

    /// <summary>
    /// The usage text must stand word for word in a fenced block with plain line feeds, so a change
    /// to CommandLine.Usage needs the same change in the readme.
    /// </summary>
    [Fact]
    public void The_readme_shows_the_help_text_as_it_is()
    {
        var readme = File.ReadAllText(RepositoryFile.PathOf("README.md"));
        Assert.Contains($"```\n{CommandLine.Usage}\n```", readme);
    }
}
