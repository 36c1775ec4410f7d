/*
 * Runs a first launch from the title to the hub on an empty record and compares the whole record
 * with the expected keys and values.
 */
using CoinArcade.Scenes;

namespace CoinArcade.Game.Tests.Shell;

public class FirstLaunchTests
{
    [Fact]
    public void A_first_launch_that_reaches_the_hub_leaves_exactly_the_first_launch_keys_in_the_record()
    {
        var host = GameHost.Create(day: 17);
        host.Load(SceneNames.Title);
        Assert.True(host.StepUntil(() => host.Runtime.Scenes.Current == SceneNames.Select, 3.1f));
        host.StepSeconds(3f);

        var expected = new Dictionary<string, object>
        {
            ["SELECTGAME"] = 0, ["VOLUME"] = 1f, ["FLAG171"] = 1, ["VOLUMESE"] = 1f, ["REVIEWCOUNT"] = 1, ["PLAYCOUNT"] = 1,
            ["FLAGFIRSTTIME"] = 1, ["SELECTCOIN"] = 1, ["UNROCKCOIN1"] = 1, ["DAYMONEY"] = 17, ["VIBRATION"] = 1f,
            ["COIN"] = 200, ["POINT"] = 0,
        };
        // The full snapshot is compared, so a key too many fails as well as one missing. DAYMONEY
        // is 17 because the host was created with day 17.
        Assert.Equal(expected, host.Record.Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value));
    }
}
