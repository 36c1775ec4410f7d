namespace CoinArcade.Bots;

/// <summary>A bot found the machine misbehaving: a play that never ends, a coin that rests nowhere, books that do not add up.</summary>
public sealed class BotCheckException(string message) : Exception(message);

/// <summary>The bots' checks, the same in a test run and in a balance run: a failed one stops the play with its message.</summary>
public static class Check
{
    public static void True(bool condition, string message = "a bot's check failed")
    {
        if (!condition) throw new BotCheckException(message);
    }

    public static void False(bool condition, string message = "a bot's check failed") => True(!condition, message);

    public static void Equal<T>(T expected, T actual, string? message = null)
    {
        if (!EqualityComparer<T>.Default.Equals(expected, actual))
            throw new BotCheckException(message ?? $"expected {expected}, found {actual}");
    }
}
