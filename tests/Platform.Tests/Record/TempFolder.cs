namespace CoinArcade.Platform.Tests.Record;

/// <summary>A fresh, empty folder under the system temp folder, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(
        System.IO.Path.GetTempPath(), "coinarcade-record-tests", Guid.NewGuid().ToString("N"));

    /// <summary>The record's database file in this folder.</summary>
    public string RecordFile => Sub(CoinArcade.Platform.Record.RecordLocation.FileName);

    public string Sub(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child process may still be letting go of a file; the temp folder is cleaned eventually.
        }
    }
}
