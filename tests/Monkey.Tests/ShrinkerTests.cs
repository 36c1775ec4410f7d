/*
 * Gives Shrinker.Shrink a list and a test that says whether a candidate still fails, then checks
 * which items are left.
 */
namespace CoinArcade.Monkey.Tests;

public class ShrinkerTests
{
    [Theory]
    [InlineData(100, new int[0])]
    [InlineData(100, new[] { 0 })]
    [InlineData(100, new[] { 99 })]
    [InlineData(100, new[] { 37 })]
    [InlineData(100, new[] { 3, 64 })]
    [InlineData(7, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData(1000, new[] { 10, 500, 501, 998 })]
    public void It_keeps_exactly_the_items_the_failure_needs(int count, int[] needed)
    {
        var items = Enumerable.Range(0, count).ToList();
        // With nothing needed, All is true for every candidate, so even the empty list fails and
        // must be the result.
        var shortest = Shrinker.Shrink(items, candidate => needed.All(candidate.Contains));
        Assert.Equal(needed, shortest);
    }

    [Fact]
    public void An_order_the_failure_needs_is_kept()
    {
        // Fails while a 5 comes somewhere after a 2: the shrunk list keeps both, in their order.
        var items = new[] { 5, 1, 2, 9, 5, 2 };
        // Skip starts at the first 2, so the leading 5 does not count and only a later one
        // satisfies the test.
        var shortest = Shrinker.Shrink(items, c => c.Contains(2) && c.Skip(c.ToList().IndexOf(2)).Contains(5));
        Assert.Equal([2, 5], shortest);
    }

    [Fact]
    public void It_stops_at_its_test_budget()
    {
        var tests = 0;
        var items = Enumerable.Range(0, 500).ToList();
        var shortest = Shrinker.Shrink(items, c =>
        {
            tests++;
            return c.Contains(250);
        }, maxTests: 10);
        // The budget counts calls of the predicate. The result need not be the shortest by then,
        // but it must still fail.
        Assert.Equal(10, tests);
        Assert.Contains(250, shortest);
    }
}
