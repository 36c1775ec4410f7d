namespace CoinArcade.Bots;

/// <summary>How the bots pick a hammer hold from a sweep of holds: the one in the middle of the widest good window.</summary>
public static class HoldCalibration
{
    /// <summary>
    /// The middle of the longest run of good holds (index 0 unused), or 0 when no hold is good; of two middles the
    /// upper, or with <paramref name="lowerMiddle"/> the lower.
    /// </summary>
    public static int MiddleOfLongestRun(IReadOnlyList<bool> good, bool lowerMiddle = false)
    {
        int bestStart = 0, bestLength = 0;
        for (var i = 1; i < good.Count; i++)
        {
            if (!good[i]) continue;
            var j = i;
            while (j + 1 < good.Count && good[j + 1]) j++;
            if (j - i + 1 > bestLength) (bestStart, bestLength) = (i, j - i + 1);
            i = j;
        }
        return bestLength == 0 ? 0 : bestStart + (lowerMiddle ? (bestLength - 1) / 2 : bestLength / 2);
    }
}
