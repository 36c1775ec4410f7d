/*
 * Checks that the music and ads objects exist once in a run, however often scenes change. They
 * come into being either through the title scene or through Survivors.Ensure, and both routes end
 * in the same check, AssertOnce. The host's sound log and ad lists are kept across scene loads, so
 * a second creation would show up there as an extra entry.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Shell;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Game.Tests.Shell;

public class SurvivorsTests
{
    /// <summary>
    /// Counts instead of looking up by name, since a lookup would not reveal a duplicate.
    /// </summary>
    static int Roots(HeadlessHost host, string name) => host.Runtime.Roots.Count(r => r.Name == name);

    static void AssertOnce(HeadlessHost host)
    {
        Assert.Equal(1, Roots(host, "BGM"));
        Assert.Equal(1, Roots(host, "AdMob"));
        // Also counts the ads themselves: a doubled ads object could request a second banner or
        // rewarded ad.
        Assert.Single(host.Ads.RewardedAds);
        Assert.Single(host.Ads.BannerViews);
        Assert.NotNull(host.Object("BGM").FindChild("qm11_bgm00")?.GetComponent<AudioSource>());
    }

    [Fact]
    public void The_title_creates_the_music_and_ads_objects_once_per_run_and_they_outlive_every_scene()
    {
        var host = GameHost.Create();
        host.Load(SceneNames.Title);
        host.StepSeconds(3.5f);
        AssertOnce(host);

        // The title again, then a machine and back: still one of each, and the music never restarts.
        host.Load(SceneNames.Title);
        host.StepSeconds(3.5f);
        host.Load(SceneNames.Train);
        host.Step();
        host.Load(SceneNames.Select);
        host.Step();
        AssertOnce(host);
        Assert.True(host.Object("qm11_bgm00").GetComponent<AudioSource>()!.IsPlaying);
        // The log is not cleared in this test, so one play covers both visits to the title and the
        // scenes after them.
        Assert.Equal(1, host.Sounds.CountPlays(SoundNames.Music));
    }

    [Fact]
    public void The_banner_docks_at_the_bottom_and_both_ads_use_the_builds_unit_ids()
    {
        var host = GameHost.Create();
        host.Load(SceneNames.Title);
        host.Step(2);
        var banner = Assert.Single(host.Ads.BannerViews);
        // The last number is the count of loads: the banner must be requested once.
        Assert.Equal((GameSettings.Current.BannerAdUnitId, AdPosition.Bottom, 1), (banner.UnitId, banner.Position, banner.Loads));
        Assert.Equal(GameSettings.Current.RewardedAdUnitId, Assert.Single(host.Ads.RewardedAds).UnitId);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_scene_opened_on_its_own_gets_the_survivors_before_it_loads(bool startMusic, int musicPlays)
    {
        var host = GameHost.Create();
        Survivors.Ensure(host.Runtime, startMusic);
        // The second call is deliberate: it must find the objects in place and add nothing.
        Survivors.Ensure(host.Runtime, startMusic);
        host.Load(SceneNames.Train);
        host.Step();
        host.Load(SceneNames.Select);
        host.Step();
        AssertOnce(host);
        Assert.Equal(musicPlays, host.Sounds.CountPlays(SoundNames.Music));
    }
}
