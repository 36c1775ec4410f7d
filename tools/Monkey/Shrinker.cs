namespace CoinArcade.Monkey;

/// <summary>
/// Delta debugging: the smallest sublist (in order) for which a test still holds, found by dropping ever smaller
/// chunks while the rest still fails. Every sublist of an input script is a script, so any chunk may go.
/// </summary>
public static class Shrinker
{
    /// <summary>
    /// A sublist of <paramref name="items"/> that still passes <paramref name="fails"/> and from which no single
    /// chunk at the finest split tried can be dropped; stops early after <paramref name="maxTests"/> tests.
    /// </summary>
    public static List<T> Shrink<T>(IReadOnlyList<T> items, Func<IReadOnlyList<T>, bool> fails, int maxTests = 1000)
    {
        var current = items.ToList();
        var tests = 0;
        if (current.Count > 0 && Try([])) return [];
        var n = 2;
        while (current.Count >= 2 && tests < maxTests)
        {
            var chunk = (current.Count + n - 1) / n;
            var dropped = false;
            for (var start = 0; start < current.Count && tests < maxTests; start += chunk)
            {
                var rest = new List<T>(current.Count);
                rest.AddRange(current.Take(start));
                rest.AddRange(current.Skip(start + chunk));
                if (!Try(rest)) continue;
                current = rest;
                n = Math.Max(n - 1, 2);
                dropped = true;
                break;
            }
            if (dropped) continue;
            if (chunk == 1) break;
            n = Math.Min(n * 2, current.Count);
        }
        return current;

        bool Try(List<T> candidate)
        {
            tests++;
            return fails(candidate);
        }
    }
}
