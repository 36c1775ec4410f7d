using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>
/// The train's track as tuned: each station asks for a strike of its own, soft (stations 3 and 6, a low step),
/// medium (1 and 4) or hard (2 and 5, a tall climb). From rest, a strike too soft for the station rolls back to
/// try again, the right one carries the coin on (to the terminal from the last), and one too hard flies over
/// the next station into the hole by the wall (off the track from the last) without lighting that station.
/// </summary>
[Collection(MachinesCollection.Name)]
public class TrackTuningTests
{
    /// <summary>Per kind of station: a power that rolls back, one that carries on, one that overshoots.</summary>
    static readonly (int[] Stations, float Back, float On, float Over)[] Kinds =
    [
        ([3, 6], 1.8f, 2.5f, 3.5f),
        ([1, 4], 2.9f, 3.6f, 4.4f),
        ([2, 5], 3.9f, 4.45f, 5.0f),
    ];

    public static TheoryData<int, float, string> Strikes()
    {
        var data = new TheoryData<int, float, string>();
        foreach (var (stations, back, on, over) in Kinds)
            foreach (var station in stations)
            {
                data.Add(station, back, $"hammerTrigger{station:00}");
                data.Add(station, on, station < 6 ? $"hammerTrigger{station + 1:00}" : "clearTrigger");
                data.Add(station, over, station < 6 ? $"hole{station:00}" : "missTrigger00");
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_strike_from_rest_ends_where_its_power_says(int station, float power, string end)
    {
        var rig = new TrainRig().Ready();
        Assert.True(rig.InsertAndSettle());
        rig.PlaceAt(station);
        Assert.True(rig.Settle(() => rig.Zone == $"hammerTrigger{station:00}" && rig.Resting, 5f));
        var zone = rig.Track.hammerSelect!;
        zone.GetComponent<HammerZone>()!.hammerPower = power;
        zone.SendMessage("hammer");
        var coin = rig.Coin!;
        var next = $"hammerTrigger{station + 1:00}";
        var reachedNext = false;
        rig.Host.Step(10);
        Assert.True(rig.Settle(() =>
        {
            reachedNext |= rig.Zone == next;
            return !rig.Train.playFlag || rig.Train.deletePlate.Exists() || (rig.Zone is not null && rig.Resting);
        }, 20f));
        Assert.Equal(end, rig.Zone ?? rig.EndOf(coin));
        if (!end.StartsWith("hole")) return;
        // Flying over the next station on its way into the hole, the coin never lay in that station's zone.
        Assert.False(reachedNext, $"the coin passed through {next}");
        Assert.False(rig.Runtime.FindIncludingHidden($"litLine{station:00}")!.ActiveSelf);
    }
}
