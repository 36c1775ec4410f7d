using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;

namespace CoinArcade.Game.Tests.Shell;

/// <summary>The real hub scene, headless, with the controls found by their names and tapped at their centres.</summary>
sealed class SelectHub
{
    public const int Today = 5;

    public readonly HeadlessHost Host;

    /// <summary>Opens the hub on the record and lets its first second pass (the fade-in blocks touches until then).</summary>
    public SelectHub(IPlayerRecord record, int day = Today, float frameTime = 1f / 60f, float settle = 1.1f)
    {
        Host = GameHost.Create(record, day);
        Host.FrameTime = frameTime;
        Host.Load(SceneNames.Select);
        Host.StepSeconds(settle);
    }

    /// <summary>A record of a player who has been here before, today's bonus already taken.</summary>
    public static MemoryRecord Returning(int coin = 200, int point = 0, int day = Today)
    {
        var r = new MemoryRecord();
        r.SetInt("FLAGFIRSTTIME", 1);
        r.SetInt("FLAG171", 1);
        r.SetInt("DAYMONEY", day);
        r.SetInt("COIN", coin);
        r.SetInt("POINT", point);
        r.SetFloat("VOLUME", 1f);
        r.SetFloat("VOLUMESE", 1f);
        r.SetFloat("VIBRATION", 1f);
        return r;
    }

    public static readonly string[] UnlockKeys =
        ["UNROCKBASEBALL00", "UNROCKWANTED00", "UNROCKCATCHER00", "UNROCKPATH00", "UNROCKMOUNTAIN00", "UNROCKFOOTBALL00"];

    public static MemoryRecord AllOpen(int coin = 200, int point = 0)
    {
        var r = Returning(coin, point);
        foreach (var key in UnlockKeys) r.SetInt(key, 1);
        return r;
    }

    public qm11_scp_select00 Hub => Host.Object("gameSystem").GetComponent<qm11_scp_select00>()!;

    public IPlayerRecord Record => Host.Record;

    public string? Scene => Host.Runtime.Scenes.Current;

    /// <summary>The object of that name, shown or hidden.</summary>
    public SceneObject Any(string name) =>
        Host.Runtime.FindIncludingHidden(name) ?? throw new InvalidOperationException($"no object named \"{name}\"");

    public bool Shown(string name) => Host.Runtime.FindIncludingHidden(name)?.ActiveInHierarchy ?? false;

    public string Text(string name) => Any(name).GetComponent<UiText>()!.Text;

    public Vector2 Centre(string name) => Host.Object(name).GetComponent<UiRect>()!.ScreenCenter;

    public void Tap(string name)
    {
        var c = Centre(name);
        Host.Tap(c.X, c.Y);
    }

    /// <summary>Taps the page in view.</summary>
    public void TapPage() => Tap("swipeArea");

    /// <summary>Presses on the swipe area's centre, moves the finger by dx pixels and lifts it there.</summary>
    public void Drag(float dx)
    {
        var c = Centre("swipeArea");
        Host.Press(c.X, c.Y);
        Host.Move(c.X + dx, c.Y);
        Host.Release();
    }

    public float CarouselX => Hub.titleSet!.Transform.LocalPosition.X;

    /// <summary>Times a clip was started since the log was last cleared.</summary>
    public int Plays(string clip) => Host.Sounds.CountPlays(clip);

    /// <summary>Plays of the clip started while the action runs.</summary>
    public int PlaysDuring(Action step, string clip)
    {
        Host.Sounds.Clear();
        step();
        return Host.Sounds.CountPlays(clip);
    }

    /// <summary>The lock icons on the pages, by page name.</summary>
    public IEnumerable<string> LockedPages()
    {
        foreach (var page in new[] { "titleBaseball00", "titleWanted00", "titleCatcher00", "titlePath00", "titleMountain00", "titleFootball00" })
            if (Any(page).FindChild("iconUnrock") is { ActiveSelf: true }) yield return page;
    }
}
