namespace CoinArcade.Platform.Record;

/// <summary>
/// The player record cannot be used, so the game must not start.
/// <see cref="Exception.Message"/> is one line that says what is wrong and where, fit to show the player.
/// </summary>
public sealed class RecordOpenException : Exception
{
    /// <summary>Creates the exception with its one-line message and the failure behind it, if any.</summary>
    public RecordOpenException(string message, Exception? inner = null) : base(message, inner) { }
}
