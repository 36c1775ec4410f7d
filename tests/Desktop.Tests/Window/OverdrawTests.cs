using System.Text;
using CoinArcade.Desktop.Ads;
using CoinArcade.Desktop.Window;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Desktop.Tests.Window;

/// <summary>
/// Every scene, and the dialogs over them, planned frame by frame headless as the window would draw them (the
/// simulated ads' banner included): no frame's quads may cover more than two screens of pixels.
/// </summary>
public sealed class OverdrawTests : IDisposable
{
    const float MostScreens = 2f;
    const float FrameSeconds = 1f / 60f;

    // Which pictures hide what lies under them, as the window's atlas finds when it uploads the painted kit.
    static readonly Lazy<Dictionary<string, int>> OpaqueParts =
        new(() => ArtLibrary.Paint().Images.ToDictionary(i => i.Name, TextureAtlas.OpaquePartsOf));

    static DrawPlan Plan() => new(name => name is null ? AtlasRegion.AllParts : OpaqueParts.Value[name]);

    readonly List<SimulatedAds> ads = new();

    public void Dispose() => ads.ForEach(a => a.Dispose());

    HeadlessHost Host(Action<MemoryRecord>? setUp = null)
    {
        var record = new MemoryRecord();
        // A returning player: past the first start, today's bonus taken.
        record.SetInt("FLAGFIRSTTIME", 1);
        record.SetInt("COIN", 200);
        record.SetInt("DAYMONEY", 1);
        setUp?.Invoke(record);
        var host = new HeadlessHost(record) { FrameTime = FrameSeconds };
        host.Device.DayOfMonth = 1;
        var provider = new SimulatedAds(host.Runtime, () => true);
        ads.Add(provider);
        host.Runtime.Ads.Provider = provider;
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        CoinArcade.Scenes.Shell.Survivors.Ensure(host.Runtime);
        return host;
    }

    /// <summary>Steps the host for that long, planning every frame; fails on the first frame over the bound, naming its largest pieces.</summary>
    static void AssertOverdrawFor(HeadlessHost host, float seconds, string what)
    {
        var plan = Plan();
        for (var i = 0; i < (int)(seconds / FrameSeconds); i++)
        {
            host.Step();
            plan.Collect(host.Runtime);
            if (plan.Overdraw <= MostScreens) continue;
            var why = new StringBuilder($"{what}: {plan.Overdraw:0.00} screens at {host.Runtime.Time.UnscaledTime:0.00} s in {host.Runtime.Scenes.Current}; largest:");
            foreach (var (name, area) in plan.Ui.Select(p => (p.Item.Graphic.Object.Name, Area(p.Item.Quad, p.Item.Clip)))
                         .Concat(plan.World.Select(p => (p.Sprite.Object.Name, Area(p.Screen, p.Clip))))
                         .OrderByDescending(t => t.Item2).Take(8))
                why.Append($" {name} {area:0.00}");
            Assert.Fail(why.ToString());
        }
    }

    static float Area(in Quad q, in ScreenRect clip) =>
        DrawPlan.ClippedArea([q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft], clip) / (Screen.Width * Screen.Height);

    static void Click(HeadlessHost host, string name)
    {
        var at = ObjectLocator.ScreenCenter(host.Runtime, name) ?? throw new InvalidOperationException($"no shown \"{name}\" in {host.Runtime.Scenes.Current}");
        host.Tap(at.X, at.Y);
    }

    public static TheoryData<string> Scenes() => new(SceneCatalog.Names);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_never_draws_more_than_two_screens_a_frame(string scene)
    {
        var host = Host();
        host.Load(scene);
        // The title hands over to the hub at 3 s; the hub's house ads come after 1.5 to 2.5 s.
        AssertOverdrawFor(host, 8f, scene);
    }

    [Theory]
    [InlineData("first start")]
    [InlineData("daily bonus")]
    [InlineData("review prompt")]
    [InlineData("settings")]
    [InlineData("reward offer")]
    public void The_hub_under_its_dialogs_never_draws_more_than_two_screens(string dialog)
    {
        var host = Host(dialog switch
        {
            "first start" => r => r.SetInt("FLAGFIRSTTIME", 0),
            "daily bonus" => r => r.SetInt("DAYMONEY", 2),
            "review prompt" => r => r.SetInt("REVIEWCOUNT", 9),
            _ => null,
        });
        host.Load(SceneNames.Select);
        AssertOverdrawFor(host, 4f, dialog);
        if (dialog == "settings") Click(host, "buttonSetting");
        if (dialog == "reward offer") Click(host, "buttonReward");
        AssertOverdrawFor(host, 3f, dialog);
    }

    [Theory]
    [InlineData("help")]
    [InlineData("pause")]
    [InlineData("reward offer")]
    public void The_train_under_its_dialogs_never_draws_more_than_two_screens(string dialog)
    {
        var host = Host(r => r.SetInt("COIN", dialog == "reward offer" ? 0 : 200));
        host.Load(SceneNames.Train);
        AssertOverdrawFor(host, 1.5f, dialog);
        Click(host, "buttonHelp");
        AssertOverdrawFor(host, 1f, dialog);
        if (dialog == "help") return;
        Click(host, "buttonHelpClose");
        AssertOverdrawFor(host, 1f, dialog);
        Click(host, "buttonCoin");
        AssertOverdrawFor(host, 1.5f, dialog);
        if (dialog == "pause") host.Back();
        AssertOverdrawFor(host, 2f, dialog);
    }

    [Fact]
    public void The_mountain_plate_at_the_top_is_drawn_over_the_mountain()
    {
        var host = Host();
        host.Load(SceneNames.Mountain);
        AssertOverdrawFor(host, 1.5f, "mountain");
        var main = host.Runtime.Find("gameSystem")!.GetComponent<CoinArcade.Game.qm11_scp_MoutainMain00>()!;
        main.insertCoin();
        main.nowPosition = CoinArcade.Game.qm11_scp_MoutainMain00.Top - 1;
        main.buttonForward();
        AssertOverdrawFor(host, 2f, "mountain top");
        Assert.NotNull(host.Runtime.Find("pointArrow"));

        // The plate lands in the world, drawn before the canvas: no opaque picture on the canvas may lie over it.
        var plan = Plan();
        plan.Collect(host.Runtime);
        var plate = Assert.Single(plan.World, p => p.Sprite.Object.Tag == "plate");
        var at = (plate.Screen.TopLeft + plate.Screen.BottomRight) / 2f;
        var hiding = plan.Ui.Where(p => p.Item.Image is { Sprite: { } sprite } && p.Item.Color.A >= 1f
                && OpaqueParts.Value[sprite.Name] == AtlasRegion.AllParts && ScreenRect.Bounds(p.Item.Quad).Contains(at))
            .Select(p => p.Item.Graphic.Object.Name);
        Assert.Empty(hiding);
    }
}
