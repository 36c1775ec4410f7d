namespace CoinArcade.Platform;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    NotReachable,
    ViaCarrierData,
    ViaLocalArea,
}

/// <summary>The device services scripts may call; each front end supplies its own.</summary>
public interface IDeviceServices
{
    /// <summary>Vibrates (or shakes the picture) for the given milliseconds.</summary>
    void Vibrate(int milliseconds);

    /// <summary>The network as the device sees it now.</summary>
    NetworkReachability Reachability { get; }

    /// <summary>Opens a store page; only https addresses are opened.</summary>
    void OpenStorePage(string url);

    /// <summary>Asks the app to end after the current frame.</summary>
    void Quit();

    /// <summary>Whether <see cref="Quit"/> was called.</summary>
    bool QuitRequested { get; }

    /// <summary>The app's version text.</summary>
    string Version { get; }

    /// <summary>Day of the month of the device's local date, 1 to 31.</summary>
    int DayOfMonth { get; }

    /// <summary>Writes a line to the diagnostic log.</summary>
    void Log(string line);
}
