using CoinArcade.Platform;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Shell;

namespace CoinArcade.Game.Tests.Shell;

public class PlaceholderTests
{
    const string StandIn = "test/standIn";

    static HeadlessHost Open()
    {
        var host = GameHost.Create().With(StandIn, b => PlaceholderScene.Build(b, "PATHBALL"));
        host.Load(StandIn);
        host.Step();
        return host;
    }

    [Fact]
    public void Every_machine_scene_loads_its_own_builder_or_a_stand_in_that_names_it()
    {
        foreach (var (scene, title) in PlaceholderScene.Machines)
        {
            var host = GameHost.Create();
            host.Load(scene);
            host.Step();
            Assert.NotNull(host.Runtime.Find("gameSystem"));
            if (host.Runtime.Find("gameSystem")!.GetComponent<qm11_scp_placeholder00>() is null) continue;
            Assert.Equal(title, host.Object("machineTitle").GetComponent<UiText>()!.Text);
        }
    }

    [Fact]
    public void The_back_button_fades_out_and_loads_the_hub_two_seconds_later()
    {
        var host = Open();
        // Waits out the first second before the button is tapped.
        host.StepSeconds(1.1f);
        var back = host.Object("buttonBack").GetComponent<UiRect>()!.ScreenCenter;
        host.Tap(back.X, back.Y);
        Assert.True(host.Object("fadeModel").ActiveSelf);
        // 1.9 s and then 0.2 s bracket the change of scene at two seconds.
        host.StepSeconds(1.9f);
        Assert.Equal(StandIn, host.Runtime.Scenes.Current);
        host.StepSeconds(0.2f);
        Assert.Equal(SceneNames.Select, host.Runtime.Scenes.Current);
    }

    [Fact]
    public void The_back_key_leaves_only_after_the_first_second()
    {
        var host = Open();
        host.Back();
        // Longer than a whole exit takes, so still being here shows that the early key was dropped
        // and not merely delayed.
        host.StepSeconds(2.5f);
        Assert.Equal(StandIn, host.Runtime.Scenes.Current);

        host.Back();
        host.StepSeconds(2.1f);
        Assert.Equal(SceneNames.Select, host.Runtime.Scenes.Current);
    }
}
