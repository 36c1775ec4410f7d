/*
 * Checks the desktop device's services one by one: opening store pages, the screen shake that
 * stands in for vibration, network reachability, version, date and quitting. Tests build a device
 * through Device or directly, with the process launcher, network probe or clock replaced through
 * its options, so no browser opens and time moves only where a test moves it. Refusals and
 * failures are read back from the device's log, which lies in the test's temporary folder.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Numerics;
using CoinArcade.Desktop.Device;
using CoinArcade.Platform;

namespace CoinArcade.Desktop.Tests.Device;

public class DesktopDeviceTests : IDisposable
{
    readonly TempDir dir = new();
    /// <summary>
    /// Start requests land here instead of starting a process, so an empty list means that nothing
    /// would have been opened.
    /// </summary>
    readonly List<ProcessStartInfo> launched = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// A launcher given in the options wins, as in the test where it throws; otherwise starts are
    /// recorded in the list above. The options are copied by the with expression, so the caller's
    /// object is left as it was.
    /// </summary>
    DesktopDevice Device(DesktopDeviceOptions? options = null) =>
        new(dir.Path, (options ?? new DesktopDeviceOptions()) with { Launcher = options?.Launcher ?? launched.Add });

    string Folder(string name) => Directory.CreateDirectory(dir.Sub(name)).FullName;

    /// <summary>
    /// The device is still open when a test reads its log, hence the shared read.
    /// </summary>
    static string LogText(DesktopDevice device) => TempDir.ReadShared(device.LogPath);

    [Fact]
    public void An_https_store_page_goes_to_the_opener_as_one_argument_without_a_shell()
    {
        // Shell syntax in the address must reach the browser as text, never run.
        const string url = "https://example.com/app?id=7&ref=$(touch /tmp/x);echo 'hi'";
        using var device = Device();
        device.OpenStorePage(url);
        var start = Assert.Single(launched);
        Assert.Equal(DesktopDevice.OpenerProgram, start.FileName);
        // The address must stay a single entry of the argument list: in the Arguments string its
        // spaces and quotes would be split and parsed again.
        Assert.Equal([url], start.ArgumentList);
        Assert.Equal("", start.Arguments);
        Assert.False(start.UseShellExecute);
        Assert.True(start.RedirectStandardOutput && start.RedirectStandardError);
    }

    [Theory]
    [InlineData("http://example.com/app")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/store/app")]
    [InlineData("store/app")]
    [InlineData("")]
    [InlineData("https://")]
    public void Anything_but_an_https_address_is_refused_and_logged(string url)
    {
        using var device = Device();
        device.OpenStorePage(url);
        Assert.Empty(launched);
        Assert.Contains($"store page refused (not an https address): {url}", LogText(device));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        using var device = Device(new DesktopDeviceOptions { Launcher = _ => throw new Win32Exception(2, "No such file or directory") });
        device.OpenStorePage("https://example.com/app");
        Assert.Contains("could not be started (No such file or directory)", LogText(device));
    }

    [Fact]
    public void A_shake_moves_the_screen_a_few_pixels_until_its_time_is_up_then_stops()
    {
        using var device = Device();
        // Vibrate is given no time of its own, so the 200 ms count from the first offset asked for
        // after it. Counted from this call at 9.9 they would be over at 10.1, and the samples at
        // 10.1 and 10.19 would be zero.
        Assert.Equal(Vector2.Zero, device.ShakeOffset(9.9));
        device.Vibrate(200);
        foreach (var t in new[] { 10.0, 10.02, 10.1, 10.19 })
        {
            var offset = device.ShakeOffset(t);
            Assert.InRange(offset.Length(), 0.5f, ScreenShake.AmplitudePx + 1e-3f);
        }
        Assert.Equal(Vector2.Zero, device.ShakeOffset(10.2));
        Assert.Equal(Vector2.Zero, device.ShakeOffset(11.0));
    }

    [Fact]
    public void An_overlapping_vibration_extends_the_shake_and_the_same_calls_shake_the_same_way()
    {
        // The first 100 ms start at 1.0 and would end at 1.1. The second call, first seen at 1.05,
        // carries the shake to 1.25, so 1.2 still moves and 1.25 is at rest.
        Vector2[] Run(DesktopDevice device)
        {
            device.Vibrate(100);
            var a = device.ShakeOffset(1.0);
            device.Vibrate(200);
            var b = device.ShakeOffset(1.05);
            return [a, b, device.ShakeOffset(1.2), device.ShakeOffset(1.25)];
        }
        using var first = Device();
        var once = Run(first);
        Assert.NotEqual(Vector2.Zero, once[2]); // past the first 100 ms: the second call holds it up
        Assert.Equal(Vector2.Zero, once[3]);
        using var second = new DesktopDevice(Folder("second"), new DesktopDeviceOptions { Launcher = launched.Add });
        // Equal offsets from a fresh device mean that the shake depends on the calls and times
        // alone, which repeatable runs need.
        Assert.Equal(once, Run(second));
    }

    [Fact]
    public void Reachability_follows_the_system_is_asked_every_two_seconds_and_offline_overrides_it()
    {
        var asked = 0;
        var up = true;
        long now = 0;
        using var device = Device(new DesktopDeviceOptions
        {
            NetworkProbe = () =>
            {
                asked++;
                return up;
            },
            MillisecondClock = () => now,
        });
        // The clock stands at 0 through these reads, so the first one asks the probe and the other
        // 99 take the kept answer.
        for (var i = 0; i < 100; i++) Assert.Equal(NetworkReachability.ViaLocalArea, device.Reachability);
        Assert.Equal(1, asked);

        up = false;
        // One millisecond before the limit the old answer still holds although the network is
        // down; at the limit itself the probe is asked again.
        now = DesktopDevice.ReachabilityCacheMs - 1;
        Assert.Equal(NetworkReachability.ViaLocalArea, device.Reachability);
        now = DesktopDevice.ReachabilityCacheMs;
        Assert.Equal(NetworkReachability.NotReachable, device.Reachability);
        Assert.Equal(2, asked);

        up = true;
        // The kept answer has run out here, yet the count stays at 2: forced offline is decided
        // before the probe is asked.
        now += DesktopDevice.ReachabilityCacheMs;
        device.ForceOffline = true;
        Assert.Equal(NetworkReachability.NotReachable, device.Reachability);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void Offline_from_the_options_and_a_failing_probe_both_read_as_no_network()
    {
        using var offline = Device(new DesktopDeviceOptions { ForceOffline = true, NetworkProbe = () => true });
        Assert.Equal(NetworkReachability.NotReachable, offline.Reachability);

        using var broken = new DesktopDevice(Folder("broken"), new DesktopDeviceOptions { NetworkProbe = () => throw new IOException("no /proc") });
        Assert.Equal(NetworkReachability.NotReachable, broken.Reachability);
        Assert.Contains("cannot read the interfaces (no /proc)", LogText(broken));
    }

    [Fact]
    public void Reading_the_cached_reachability_allocates_nothing()
    {
        using var device = Device();
        _ = device.Reachability; // the system's answer, whatever this machine says
        // The read above has filled the cache, so what the first answer allocates stays out of the
        // count. The counter covers this thread alone, so tests running beside this one do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) _ = device.Reachability;
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Version_date_and_quit()
    {
        using var given = Device(new DesktopDeviceOptions { Version = "2.3.4", Today = 17 });
        Assert.Equal("2.3.4", given.Version);
        Assert.Equal(17, given.DayOfMonth);
        Assert.False(given.QuitRequested);
        given.Quit();
        Assert.True(given.QuitRequested);

        var built = DesktopDevice.VersionOf(typeof(DesktopDevice).Assembly);
        // No plus sign may appear: 1.2.3-beta would pass, while 1.2.3+abc, with build metadata,
        // would not.
        Assert.Matches(@"^\d+\.\d+\.\d+[^+]*$", built);
        Assert.Equal("0.0.0", DesktopDevice.VersionOf(null));
        Assert.Throws<ArgumentOutOfRangeException>(() => Device(new DesktopDeviceOptions { Today = 32 }));
    }
}
