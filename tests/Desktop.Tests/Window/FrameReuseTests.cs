using CoinArcade.Desktop.Window;

namespace CoinArcade.Desktop.Tests.Window;

public class FrameReuseTests
{
    // A command is a letter with the pixels it touches on a 100 x 100 screen: "c" and "C" clears in two colours; "a",
    // "A" a panel on the left; "b", "z" strips along the bottom; "m", "n", "o" a mover on the right; "r" the mover
    // on the left; "p" a piece over the right.
    static readonly Dictionary<char, PixelBox> Places = new()
    {
        ['c'] = new(0, 0, 100, 100), ['C'] = new(0, 0, 100, 100),
        ['a'] = new(0, 0, 40, 50), ['A'] = new(0, 0, 40, 50),
        ['b'] = new(0, 90, 50, 100), ['z'] = new(50, 90, 100, 100),
        ['m'] = new(60, 0, 80, 50), ['n'] = new(60, 10, 80, 60), ['o'] = new(60, 20, 80, 70),
        ['r'] = new(10, 10, 30, 40),
        ['p'] = new(55, 0, 100, 80),
    };

    // Each frame is a string of commands, the clear first; "|" is a frame drawn through an effect. Each plan is
    // "kept+added" (the commands the kept picture holds for the frame, those drawn into it first; "-" for none), or
    // "skip".
    [Theory]
    [InlineData("a frame the same as the last is not drawn", "cab cab cab", "-+- skip skip")]
    [InlineData("what moves on top is drawn over the still part", "cabm cabn cabo", "-+- cab+cab cab+-")]
    [InlineData("still pieces after a mover that stay clear of it are kept", "cmaz cnaz coaz", "-+- caz+caz caz+-")]
    [InlineData("a piece over a mover is drawn after it", "camp canp caop", "-+- ca+ca ca+-")]
    [InlineData("the clear alone is not worth keeping", "cmp cnp", "-+- -+-")]
    [InlineData("a mover coming under a kept piece draws the picture again without it", "cmaz cnaz craz", "-+- caz+caz cz+cz")]
    [InlineData("a change in a kept piece draws the picture again", "cabm cabn cAbn", "-+- cab+cab cbn+cbn")]
    [InlineData("a new background keeps nothing", "cabm cabn Cabn", "-+- cab+cab -+-")]
    [InlineData("after an effect the frame is drawn again, the picture still good", "cabm cabn | cabn cabn", "-+- cab+cab | cab+- skip")]
    [InlineData("a frame shorter than the picture", "camz canz ca", "-+- caz+caz ca+ca")]
    [InlineData("the picture grows as more stands still", "cam can canb canb", "-+- ca+ca can+n skip")]
    public void Plans_frames_from_what_stood_still(string what, string frames, string plans)
    {
        var reuse = new FrameReuse<Command>(c => Places[c.Name]);
        var got = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            if (frame == "|")
            {
                reuse.Bypass();
                got.Add("|");
                continue;
            }
            var commands = frame.Select(c => new Command(c)).ToArray();
            var p = reuse.Next(commands);
            if (p.Skip)
            {
                got.Add("skip");
                continue;
            }
            var kept = new string(frame.Where((_, i) => reuse.IsKept(i)).ToArray());
            Assert.True(kept.Length == p.Kept, $"{what}: {kept.Length} commands marked kept, {p.Kept} planned");
            var added = new string(reuse.Added.ToArray().Select(i => frame[i]).ToArray());
            got.Add($"{(kept.Length > 0 ? kept : "-")}+{(added.Length > 0 ? added : "-")}");
        }
        Assert.Equal(plans, string.Join(' ', got));
    }

    public readonly record struct Command(char Name);
}
