using System.Runtime.InteropServices;

namespace CoinArcade.Desktop.Window;

/// <summary>
/// How much of a frame's drawing a kept picture can stand in for. A frame is its list of draw commands, the first
/// of which covers the whole screen (the clear); the kept picture holds what the first <see cref="Kept"/> commands
/// of an earlier frame drew, to the pixel. The commands a frame shares from its start with the frame before are
/// taken as still and kept; a frame the same as the last one drawn is not drawn at all. So a scene whose background
/// stands still while something moves over it draws the background once, and each frame copies it and draws only
/// what lies above the first change.
/// </summary>
public sealed class FrameReuse<T> where T : struct, IEquatable<T>
{
    /// <summary>What to draw for a frame.</summary>
    /// <param name="Skip">The frame is the one on the screen already: draw nothing.</param>
    /// <param name="FromKept">Commands the kept picture holds for this frame (0: it is of no use).</param>
    /// <param name="IntoKept">
    /// Commands the kept picture is to hold after this frame: those from <paramref name="FromKept"/> up to this are
    /// drawn into it; the frame then starts from a copy of it (from the clear, when 0) and draws the rest.
    /// </param>
    public readonly record struct Plan(bool Skip, int FromKept, int IntoKept);

    readonly List<T> last = new();
    readonly List<T> kept = new();
    readonly int least;
    bool lastOnScreen;

    /// <param name="least">Fewest commands worth keeping (a copy of the clear alone saves nothing).</param>
    public FrameReuse(int least = 2) => this.least = least;

    /// <summary>Commands the kept picture holds.</summary>
    public int Kept => kept.Count;

    /// <summary>Plans a frame and takes it as drawn so.</summary>
    public Plan Next(ReadOnlySpan<T> frame)
    {
        var lastFrame = CollectionsMarshal.AsSpan(last);
        if (lastOnScreen && frame.SequenceEqual(lastFrame)) return new Plan(true, kept.Count, kept.Count);
        var from = kept.Count > 0 && frame.StartsWith(CollectionsMarshal.AsSpan(kept)) ? kept.Count : 0;
        var still = lastOnScreen ? frame.CommonPrefixLength(lastFrame) : 0;
        var into = Math.Max(from, still >= least ? still : 0);
        if (into != kept.Count || from != kept.Count) Keep(kept, frame[..into]);
        Keep(last, frame);
        lastOnScreen = true;
        return new Plan(false, from, into);
    }

    /// <summary>
    /// The frame on the screen was drawn some other way (through a camera effect): the next is drawn, not skipped.
    /// The kept picture stays good.
    /// </summary>
    public void Bypass()
    {
        last.Clear();
        lastOnScreen = false;
    }

    static void Keep(List<T> into, ReadOnlySpan<T> commands)
    {
        into.Clear();
        into.AddRange(commands);
    }
}
