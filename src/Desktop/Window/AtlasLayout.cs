namespace CoinArcade.Desktop.Window;

/// <summary>
/// Packs rectangles onto pages by the skyline rule: each goes to the lowest spot on the outline of what is
/// already placed (the leftmost of equals), longest side first, so the small pieces fill the room beside the large
/// ones instead of leaving it under a shelf. Pure arithmetic, no window.
/// </summary>
public static class AtlasLayout
{
    /// <summary>Where one rectangle went: its page and its top-left corner there.</summary>
    public readonly record struct Place(int Page, int X, int Y);

    /// <summary>
    /// Places every size on pages of <paramref name="pageWidth"/> × <paramref name="pageHeight"/>, opening a new page
    /// when one is full; returns the places (in the order of <paramref name="sizes"/>) and each page's used height,
    /// rounded up to <paramref name="heightStep"/>.
    /// </summary>
    public static (Place[] Places, int[] PageHeights) Pack(IReadOnlyList<(int W, int H)> sizes, int pageWidth, int pageHeight, int heightStep = 1)
    {
        var places = new Place[sizes.Count];
        var heights = new List<int>();
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => Math.Max(sizes[i].W, sizes[i].H)).ThenByDescending(i => sizes[i].W * sizes[i].H).ToArray();
        var skyline = NewPage(pageWidth);
        var used = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > pageWidth || h > pageHeight) throw new ArgumentException($"a {w} x {h} rectangle does not fit a {pageWidth} x {pageHeight} page");
            if (!TryFit(skyline, w, h, pageWidth, pageHeight, out var x, out var y))
            {
                heights.Add(RoundUp(used, heightStep, pageHeight));
                skyline = NewPage(pageWidth);
                used = 0;
                TryFit(skyline, w, h, pageWidth, pageHeight, out x, out y);
            }
            Raise(skyline, x, w, y + h);
            used = Math.Max(used, y + h);
            places[i] = new Place(heights.Count, x, y);
        }
        heights.Add(RoundUp(used, heightStep, pageHeight));
        return (places, heights.ToArray());
    }

    static List<(int X, int Y, int W)> NewPage(int width) => [(0, 0, width)];

    static int RoundUp(int v, int step, int max) => Math.Min(max, (v + step - 1) / step * step);

    // The lowest spot (leftmost among equals) where a w x h rectangle rests on the skyline inside the page.
    static bool TryFit(List<(int X, int Y, int W)> skyline, int w, int h, int pageWidth, int pageHeight, out int bestX, out int bestY)
    {
        bestX = bestY = int.MaxValue;
        for (var i = 0; i < skyline.Count; i++)
        {
            var x = skyline[i].X;
            if (x + w > pageWidth) break;
            var y = 0;
            for (var j = i; j < skyline.Count && skyline[j].X < x + w; j++) y = Math.Max(y, skyline[j].Y);
            if (y + h <= pageHeight && y < bestY)
            {
                bestX = x;
                bestY = y;
            }
        }
        return bestY != int.MaxValue;
    }

    // Lifts the outline over [x, x + w) to height top, keeping the parts beside it, and merges equal neighbours.
    static void Raise(List<(int X, int Y, int W)> skyline, int x, int w, int top)
    {
        var next = new List<(int X, int Y, int W)>(skyline.Count + 2);
        foreach (var s in skyline)
        {
            var end = s.X + s.W;
            if (end <= x || s.X >= x + w)
            {
                next.Add(s);
                continue;
            }
            if (s.X < x) next.Add((s.X, s.Y, x - s.X));
            if (s.X <= x) next.Add((x, top, w));
            if (end > x + w) next.Add((x + w, s.Y, end - x - w));
        }
        skyline.Clear();
        foreach (var s in next)
        {
            if (skyline.Count > 0 && skyline[^1].Y == s.Y && skyline[^1].X + skyline[^1].W == s.X)
                skyline[^1] = (skyline[^1].X, s.Y, skyline[^1].W + s.W);
            else skyline.Add(s);
        }
    }
}
