using System.Runtime.InteropServices;

namespace CoinArcade.Desktop.Window;

/// <summary>The pixels a draw command can touch, as a rectangle from (X0, Y0) inclusive to (X1, Y1) exclusive.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public bool Overlaps(in PixelBox o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
}

/// <summary>
/// Which of a frame's draw commands a kept picture can stand in for. A frame is its list of draw commands, the
/// first of which covers the whole screen (the clear); the kept picture holds what some of them drew, in their
/// order, to the pixel. A command that is the same as in the frame before is taken as still and joins the picture
/// when nothing drawn before it and left out of the picture touches its pixels (so drawing it earlier changes
/// nothing); a frame the same as the last one drawn is not drawn at all. So a scene whose background and panels stand
/// still while something moves among them draws them once, and each frame copies the picture and draws only what
/// moves and what lies over it.
/// </summary>
public sealed class FrameReuse<T> where T : struct, IEquatable<T>
{
    /// <summary>What to draw for a frame.</summary>
    /// <param name="Skip">The frame is the one on the screen already: draw nothing.</param>
    /// <param name="Kept">Commands the kept picture holds for this frame (0: it is not used).</param>
    public readonly record struct Plan(bool Skip, int Kept);

    readonly Func<T, PixelBox> bounds;
    readonly int least;
    readonly List<T> last = new();
    // The picture's commands: their places in the frame (rising) and what they were.
    readonly List<int> keptAt = new();
    readonly List<T> keptAs = new();
    readonly List<int> added = new();
    readonly List<PixelBox> open = new();
    // The pixels each command of the frame being planned can touch, worked out once per frame.
    readonly List<PixelBox> boxes = new();
    bool[] isKept = [];
    bool lastOnScreen;

    /// <param name="bounds">The pixels a command can touch (never too few).</param>
    /// <param name="least">Fewest commands worth keeping (a copy of the clear alone saves nothing).</param>
    public FrameReuse(Func<T, PixelBox> bounds, int least = 2)
    {
        this.bounds = bounds;
        this.least = least;
    }

    /// <summary>Commands the kept picture holds.</summary>
    public int Kept => keptAt.Count;

    /// <summary>
    /// Places in the frame of the commands the last plan adds to the kept picture, in order, to be drawn into it
    /// before it is copied. When the first is the clear (0), the picture is drawn again from nothing.
    /// </summary>
    public ReadOnlySpan<int> Added => CollectionsMarshal.AsSpan(added);

    /// <summary>Whether the command at a place in the last planned frame comes from the kept picture (else it is drawn after the copy).</summary>
    public bool IsKept(int at) => at < isKept.Length && isKept[at];

    /// <summary>Plans a frame and takes it as drawn so.</summary>
    public Plan Next(ReadOnlySpan<T> frame)
    {
        added.Clear();
        var lastFrame = CollectionsMarshal.AsSpan(last);
        if (lastOnScreen && frame.SequenceEqual(lastFrame)) return new Plan(true, keptAt.Count);
        if (isKept.Length < frame.Length) isKept = new bool[Math.Max(frame.Length, isKept.Length * 2)];
        boxes.Clear();
        foreach (var command in frame) boxes.Add(bounds(command));
        if (!StillGood(frame)) Drop();
        Array.Clear(isKept);
        foreach (var at in keptAt) isKept[at] = true;

        // What is left out of the picture so far, in front of which nothing may be moved.
        open.Clear();
        var from = keptAt.Count == 0 ? 0 : keptAt[^1] + 1;
        for (var i = 0; i < from; i++)
            if (!isKept[i]) open.Add(boxes[i]);
        for (var i = from; i < frame.Length; i++)
        {
            var box = boxes[i];
            if (lastOnScreen && i < lastFrame.Length && frame[i].Equals(lastFrame[i]) && !OverlapsOpen(box))
            {
                isKept[i] = true;
                added.Add(i);
                keptAt.Add(i);
                keptAs.Add(frame[i]);
            }
            else open.Add(box);
        }
        if (keptAt.Count < least)
        {
            Drop();
            Array.Clear(isKept);
        }
        last.Clear();
        last.AddRange(frame);
        lastOnScreen = true;
        return new Plan(false, keptAt.Count);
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

    // The picture still stands for the frame: each of its commands is there unchanged, and nothing left out of it
    // and drawn before one of them touches that one's pixels.
    bool StillGood(ReadOnlySpan<T> frame)
    {
        if (keptAt.Count == 0 || keptAt[^1] >= frame.Length) return false;
        for (var k = 0; k < keptAt.Count; k++)
            if (!frame[keptAt[k]].Equals(keptAs[k])) return false;
        var next = 0;
        for (var i = 0; i < keptAt[^1]; i++)
        {
            if (next < keptAt.Count && keptAt[next] == i)
            {
                next++;
                continue;
            }
            var box = boxes[i];
            for (var k = next; k < keptAt.Count; k++)
                if (box.Overlaps(boxes[keptAt[k]])) return false;
        }
        return true;
    }

    bool OverlapsOpen(in PixelBox box)
    {
        foreach (var o in open)
            if (o.Overlaps(box)) return true;
        return false;
    }

    void Drop()
    {
        keptAt.Clear();
        keptAs.Clear();
        added.Clear();
    }
}
