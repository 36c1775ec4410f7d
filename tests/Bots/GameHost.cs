using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;

namespace CoinArcade.Bots;

/// <summary>A headless run of the real game: every scene registered, a fresh in-memory record, a set day.</summary>
public static class GameHost
{
    public static HeadlessHost Create(IPlayerRecord? record = null, int day = 5, ulong seed = 1)
    {
        var host = new HeadlessHost(record ?? new MemoryRecord(), seed);
        host.Device.DayOfMonth = day;
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        return host;
    }
}
