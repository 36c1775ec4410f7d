using CoinArcade.Desktop.Window;

namespace CoinArcade.Desktop.Tests.Window;

public class FrameReuseTests
{
    // Each frame is a string of commands, one a letter, the first the clear; "|" is a frame drawn through an effect.
    // Each plan is "from>into" (commands the kept picture gives, commands it holds afterwards), or "skip".
    [Theory]
    [InlineData("a frame the same as the last is not drawn", "abc abc abc", "0>0 skip skip")]
    [InlineData("what moves on top is drawn over the still part", "abcx abcy abcz", "0>0 0>3 3>3")]
    [InlineData("the kept part grows as more stands still", "ab1 ab2 abc3 abc4 abc4", "0>0 0>2 2>2 2>3 skip")]
    [InlineData("a change under the kept part starts again from the clear", "abcx abcy aZcy aZcw", "0>0 0>3 0>0 0>3")]
    [InlineData("only the clear standing still is not worth keeping", "ax ay az", "0>0 0>0 0>0")]
    [InlineData("a frame shorter than the kept part keeps what it shares", "abcx abcy ab", "0>0 0>3 0>2")]
    [InlineData("after an effect the frame is drawn again, the kept part still good", "abcx abcy | abcy abcy", "0>0 0>3 | 3>3 skip")]
    [InlineData("an effect at the start keeps nothing", "| abx aby", "| 0>0 0>2")]
    public void Plans_frames_from_what_stood_still(string what, string frames, string plans)
    {
        var reuse = new FrameReuse<char>();
        var got = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            if (frame == "|")
            {
                reuse.Bypass();
                got.Add("|");
                continue;
            }
            var p = reuse.Next(frame);
            got.Add(p.Skip ? "skip" : $"{p.FromKept}>{p.IntoKept}");
            Assert.True(p.Skip || p.IntoKept == reuse.Kept, $"{what}: the picture holds {reuse.Kept}, not {p.IntoKept}");
        }
        Assert.Equal(plans, string.Join(' ', got));
    }
}
