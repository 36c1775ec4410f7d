/*
 * Runs the record command inside the test process and checks its exit code, its two output streams
 * and what it leaves stored. Run captures the streams, RunHere adds the test's own data folder,
 * and Printed reads the whole record back as JSON through the command itself. xUnit builds a new
 * instance for each test case, so each one starts with an empty folder that Dispose removes.
 */
using System.Text.Json;
using CoinArcade.Platform.Record;

namespace CoinArcade.Desktop.Tests;

public class RecordCommandTests : IDisposable
{
    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    (int code, string stdout, string stderr) Run(params string[] args)
    {
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        var code = RecordCommand.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    (int code, string stdout, string stderr) RunHere(params string[] args) => Run([.. args, "--data-dir", dir.Path]);

    /// <summary>
    /// With no subcommand the command prints the record. Exit code and stderr are checked here too,
    /// so a failed read shows up as itself and not as a puzzling text mismatch.
    /// </summary>
    string Printed()
    {
        var (code, stdout, stderr) = RunHere();
        Assert.Equal((0, ""), (code, stderr));
        return stdout.TrimEnd('\n');
    }

    [Fact]
    public void A_fresh_record_prints_as_an_empty_object()
    {
        Assert.Equal("{}", Printed());
    }

    [Fact]
    public void Set_writes_ints_and_floats_and_print_shows_every_key_sorted_as_json()
    {
        Assert.Equal((0, "", ""), RunHere("set", "VOLUME", "float", "1"));
        // The option stands between the subcommand and the key here and last in the other calls;
        // both places must work.
        Assert.Equal((0, "", ""), Run("set", "--data-dir", dir.Path, "COIN", "int", "200"));
        // A value with a leading dash must not be taken for an option.
        Assert.Equal((0, "", ""), RunHere("set", "BEST", "float", "-inf"));
        Assert.Equal((0, "", ""), RunHere("set", "Q\"\\", "int", "-2147483648"));
        Assert.Equal("""{"BEST": "-Infinity", "COIN": 200, "Q\"\\": -2147483648, "VOLUME": 1.0}""", Printed());

        // A real JSON parser has to accept the escaped key and give it back unescaped.
        using var json = JsonDocument.Parse(Printed());
        Assert.Equal(200, json.RootElement.GetProperty("COIN").GetInt32());
        Assert.Equal(-2147483648, json.RootElement.GetProperty("Q\"\\").GetInt32());

        // Reading the store directly shows that the values were saved as floats, not merely
        // printed that way.
        using var record = SqlitePlayerRecord.Open(dir.Path);
        Assert.Equal(1f, record.GetFloat("VOLUME"));
        Assert.Equal(float.NegativeInfinity, record.GetFloat("BEST"));
    }

    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-0f, "-0.0")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(1.5e-7f, "1.5E-07")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_print_shortest_round_trip_always_as_floats(float value, string json)
    {
        Assert.Equal(json, RecordCommand.FloatJson(value));
        var parsed = JsonDocument.Parse(json).RootElement;
        // Infinities are printed as JSON strings, on which GetSingle would throw.
        if (float.IsFinite(value)) Assert.Equal(value, parsed.GetSingle());
    }

    [Fact]
    public void Float_values_parse_invariantly_with_exponents_and_infinities()
    {
        // The last value is the largest finite float and must pass, while 1e39 among the bad
        // arguments is beyond it and must fail.
        Assert.Equal(0, RunHere("set", "A", "float", "2.5e3").code);
        Assert.Equal(0, RunHere("set", "B", "float", "Infinity").code);
        Assert.Equal(0, RunHere("set", "C", "float", "3.4028235E+38").code);
        Assert.Equal("""{"A": 2500.0, "B": "Infinity", "C": 3.4028235E+38}""", Printed());
    }

    /// <summary>
    /// Each row breaks one rule: argument count, key, type word, number or option. 2147483648 is
    /// one above the largest int. The row ending in --data-dir is followed by the --data-dir that
    /// RunHere adds, so the option appears twice in a row. The escape sequences check that a quoted
    /// argument cannot reach the terminal raw.
    /// </summary>
    public static TheoryData<string[]> BadArguments => new()
    {
        new[] { "show" },
        new[] { "set" },
        new[] { "set", "COIN" },
        new[] { "set", "COIN", "int" },
        new[] { "set", "COIN", "int", "1", "2" },
        new[] { "set", "", "int", "1" },
        new[] { "set", "CO\tIN", "int", "1" },
        new[] { "set", "MÜNZE", "int", "1" },
        new[] { "set", " COIN", "int", "1" },
        new[] { "set", "COIN", "double", "1" },
        new[] { "set", "COIN", "Int", "1" },
        new[] { "set", "COIN", "int", "2147483648" },
        new[] { "set", "COIN", "int", "-2147483649" },
        new[] { "set", "COIN", "int", "1.5" },
        new[] { "set", "COIN", "int", " 1" },
        new[] { "set", "COIN", "int", "0x10" },
        new[] { "set", "COIN", "int", "" },
        new[] { "set", "VOLUME", "float", "NaN" },
        new[] { "set", "VOLUME", "float", "-nan" },
        new[] { "set", "VOLUME", "float", "1e39" },
        new[] { "set", "VOLUME", "float", "1,5" },
        new[] { "set", "VOLUME", "float", "∞" },
        new[] { "set", "VOLUME", "float", "" },
        new[] { "set", "COIN", "int", "1", "--verbose" },
        new[] { "set", "COIN", "int", "1", "--data-dir" },
        new[] { "set", "COIN", "int", "\u001b[2J\u0007" },
        new[] { "\u001b]0;title\u0007" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void A_bad_argument_is_one_line_on_stderr_exit_2_and_nothing_written(string[] args)
    {
        // A known value goes in first, so that a stray write, whether to COIN or to another key,
        // changes the final print.
        Assert.Equal(0, RunHere("set", "COIN", "int", "5").code);
        var (code, stdout, stderr) = RunHere(args);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Only the final newline is trimmed, so a line break inside the message would give a
        // second piece and fail.
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("coinarcade: record", stderr);
        Assert.DoesNotContain(stderr.TrimEnd('\n'), char.IsControl);
        Assert.Equal("""{"COIN": 5}""", Printed());
    }

    [Fact]
    public void A_second_data_dir_or_one_without_a_folder_is_refused_before_anything_is_opened()
    {
        var elsewhere = dir.Sub("elsewhere");
        // The folder must exist, because GetFiles throws on a missing one. It lies inside the
        // first folder but does not disturb that check, as GetFiles lists files and not folders.
        Directory.CreateDirectory(elsewhere);
        Assert.Equal(2, Run("--data-dir", dir.Path, "--data-dir", elsewhere).code);
        Assert.Equal(2, Run("--data-dir", dir.Path, "--data-dir", " ").code);
        Assert.Equal(2, Run("set", "K", "int", "1", "--data-dir", dir.Path, "--data-dir").code);
        Assert.Empty(Directory.GetFiles(dir.Path));
        Assert.Empty(Directory.GetFiles(elsewhere));
    }

    [Fact]
    public void A_record_that_cannot_be_opened_is_one_line_and_exit_2()
    {
        var file = dir.Sub("a-file");
        File.WriteAllText(file, "not a folder");
        // Two ways to fail: the path is a file, or its parent is missing as well.
        foreach (var where in new[] { file, Path.Combine(dir.Path, "missing", "parent") })
        {
            var (code, stdout, stderr) = Run("--data-dir", where);
            Assert.Equal((2, ""), (code, stdout));
            Assert.Single(stderr.TrimEnd('\n').Split('\n'));
            Assert.StartsWith("coinarcade: record: ", stderr);
        }
        // The refused open must not have created the missing parents on its way.
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "missing")));
    }
}
