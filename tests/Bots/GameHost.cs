using System.Numerics;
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

    /// <summary>
    /// Moves a coin, still, to a world point by way of a spot outside every area (a jump straight from one
    /// zone into another could raise the new zone's enter before the old one's leave).
    /// </summary>
    public static void MoveStill(this HeadlessHost host, Rigidbody2D body, Vector2 to)
    {
        body.Transform.Position = new Vector3(8f, 0f, 0f);
        host.Step(2);
        body.Transform.Position = new Vector3(to, 0f);
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
    }
}
