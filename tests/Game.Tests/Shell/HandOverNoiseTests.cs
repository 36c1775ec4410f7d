using CoinArcade.Platform;
using CoinArcade.Scenes;

namespace CoinArcade.Game.Tests.Shell;

/// <summary>The burst of static as the hub hands over to a machine or the lottery.</summary>
public class HandOverNoiseTests
{
    const float Frame = 1f / 60f;

    [Theory]
    [InlineData("page tapped", SceneNames.Train)]
    [InlineData("lottery tapped", SceneNames.Lottery)]
    [InlineData("Enter on the page", SceneNames.Train)]
    public void The_hand_over_bursts_static_that_swells_and_dies_away_leaving_the_camera_plain(string how, string next)
    {
        var hub = new SelectHub(SelectHub.Returning(point: 100));
        var camera = hub.Host.Runtime.MainCamera!;
        var burst = hub.Any("fadeModel").GetComponent<NoiseBurst>()!;
        // Nothing before it, house ads coming and going included.
        for (var i = 0; i < (int)(3f / Frame); i++)
        {
            hub.Host.Step();
            Assert.Null(camera.PostEffect);
        }

        switch (how)
        {
            case "page tapped": hub.TapPage(); break;
            case "lottery tapped": hub.Tap("buttonLottery"); break;
            default: hub.Host.TapKey(Key.Enter); break;
        }
        Assert.True(hub.Hub.flagSceneJump);

        var noiseX = new List<float>();
        while (camera.PostEffect is { } material)
        {
            noiseX.Add(material.GetFloat("_NoiseX"));
            Assert.InRange(noiseX.Count, 0, (int)(burst.seconds / Frame) + 1);
            hub.Host.Step();
        }
        // Frame after frame for the burst's length: up from nothing to the peak about halfway, then down again.
        Assert.InRange(noiseX.Count, (int)(burst.seconds / Frame) - 1, (int)(burst.seconds / Frame) + 1);
        var peak = noiseX.IndexOf(noiseX.Max());
        Assert.InRange(peak, noiseX.Count / 2 - 2, noiseX.Count / 2 + 2);
        Assert.InRange(noiseX.Max(), 0.95f * burst.noiseX, burst.noiseX);
        Assert.True(noiseX[0] < 0.15f * burst.noiseX && noiseX[^1] < 0.15f * burst.noiseX, $"starts at {noiseX[0]:0.00}, ends at {noiseX[^1]:0.00}");
        for (var i = 1; i <= peak; i++) Assert.True(noiseX[i] >= noiseX[i - 1]);
        for (var i = peak + 1; i < noiseX.Count; i++) Assert.True(noiseX[i] <= noiseX[i - 1]);
        Assert.False(burst.Running);
        Assert.False(camera.Object.GetComponent<qm11_scp_noiseTV00>()!.Enabled);

        // The fade and the scene change keep their times: black by 1 s, the next scene at 2 s.
        hub.Host.StepSeconds(1.05f - noiseX.Count * Frame);
        Assert.Equal(1f, hub.Any("fadeModel").GetComponent<Image>()!.Color.A);
        Assert.Equal(SceneNames.Select, hub.Scene);
        hub.Host.StepSeconds(1f);
        Assert.Equal(next, hub.Scene);
        Assert.Null(hub.Host.Runtime.MainCamera?.PostEffect);
    }
}
