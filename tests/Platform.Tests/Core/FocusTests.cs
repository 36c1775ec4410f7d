/*
 * Checks how the runtime tells scripts that the application lost or gained focus. The probes write
 * into one shared list, so its order shows the order of delivery across the scene, and the host is
 * stepped once before focus is changed through the runtime.
 */
using CoinArcade.Platform;

namespace CoinArcade.Platform.Tests.Core;

public class FocusTests
{
    sealed class FocusProbe : Script, IApplicationFocus
    {
        public List<string> heard = new();
        public SceneObject? showOnLoss;

        public void OnApplicationFocus(bool focused)
        {
            heard.Add($"{Name}:{(focused ? "gained" : "lost")}");
            // Changes the tree while the notice is still being delivered, which tests who counts
            // as a listener.
            if (!focused) showOnLoss?.SetActive(true);
        }
    }

    [Fact]
    public void Shown_enabled_listeners_hear_each_change_once_in_scene_order()
    {
        var heard = new List<string>();
        var host = Hosts.With(b =>
        {
            var top = b.Create("top");
            top.AddComponent<FocusProbe>().heard = heard;
            b.Create("child", top).AddComponent<FocusProbe>().heard = heard;
            var hidden = b.Create("hidden");
            hidden.AddComponent<FocusProbe>().heard = heard;
            hidden.SetActive(false);
            b.Create("disabled").AddComponent<FocusProbe>().Enabled = false;
            var last = b.Create("last").AddComponent<FocusProbe>();
            last.heard = heard;
            // Shown by the first listener mid-notice: it was not shown when the notice came.
            top.GetComponent<FocusProbe>()!.showOnLoss = hidden;
        });
        host.Step();

        Assert.True(host.Runtime.HasFocus);
        // The runtime starts focused, so setting the same state again is no change and sends
        // nothing.
        host.Runtime.SetApplicationFocus(true);
        Assert.Empty(heard);

        host.Runtime.SetApplicationFocus(false);
        host.Runtime.SetApplicationFocus(false);
        Assert.False(host.Runtime.HasFocus);
        Assert.Equal(["top:lost", "child:lost", "last:lost"], heard);

        heard.Clear();
        host.Runtime.SetApplicationFocus(true);
        // The object shown during the loss missed that notice but hears this one, in its scene
        // place between child and last.
        Assert.Equal(["top:gained", "child:gained", "hidden:gained", "last:gained"], heard);
    }
}
