using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>
/// The train's track as tuned: from rest in each station, a soft strike rolls back to try again, a middling one
/// carries the coin on (to the terminal from the last), and a full one overshoots into the hole by the wall
/// below (off the track from the last).
/// </summary>
[Collection(MachinesCollection.Name)]
public class TrackTuningTests
{
    public static TheoryData<int, float, string> Strikes()
    {
        var data = new TheoryData<int, float, string>();
        for (var station = 1; station <= 6; station++)
        {
            data.Add(station, 2.0f, $"hammerTrigger{station:00}");
            data.Add(station, 3.7f, station < 6 ? $"hammerTrigger{station + 1:00}" : "clearTrigger");
            data.Add(station, 5.0f, station < 6 ? $"hole{station:00}" : "missTrigger00");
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
        rig.Host.Step(10);
        Assert.True(rig.Settle(() => !rig.Train.playFlag || rig.Train.deletePlate.Exists() || (rig.Zone is not null && rig.Resting), 20f));
        Assert.Equal(end, rig.Zone ?? rig.EndOf(coin));
    }
}
