using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;

namespace CoinArcade.Bots;

/// <summary>A player record that remembers the order of its integer writes.</summary>
public sealed class RecordingRecord : IPlayerRecord
{
    readonly MemoryRecord inner = new();

    public List<string> Writes { get; } = new();

    public int GetInt(string key) => inner.GetInt(key);
    public float GetFloat(string key) => inner.GetFloat(key);

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot() => inner.Snapshot();
    public void Checkpoint() { }
    public void EndFrame() { }

    /// <summary>The record as a key to value table.</summary>
    public Dictionary<string, object> Table() => Snapshot().ToDictionary(kv => kv.Key, kv => kv.Value);
}

/// <summary>
/// The real lottery scene, headless, with a player's hands: controls found by name and tapped at their centres,
/// on a record of a returning player with the given points and prize designs.
/// </summary>
public sealed class LotteryRig
{
    public const int Day = 5;

    /// <summary>Every prize design, 2 to 20.</summary>
    public static readonly int[] AllPrizes = Enumerable.Range(PrizeDesigns.First, PrizeDesigns.Count).ToArray();

    public LotteryRig(int points = 0, IEnumerable<int>? owned = null, int selectCoin = 1, ulong seed = 1, bool houseCoinOwned = true)
    {
        Record = new RecordingRecord();
        // A player past the first start who has had today's bonus: the hub adds nothing on the way back.
        Record.SetInt("FLAGFIRSTTIME", 1);
        Record.SetInt("DAYMONEY", Day);
        Record.SetInt("FLAGTUTORIAL", 1);
        Record.SetInt("COIN", 200);
        Record.SetInt("POINT", points);
        Record.SetInt("SELECTCOIN", selectCoin);
        if (houseCoinOwned) Record.SetInt("UNROCKCOIN1", 1);
        foreach (var design in owned ?? []) Record.SetInt($"UNROCKCOIN{design}", 1);
        Record.SetFloat("VIBRATION", 1f);
        Record.Writes.Clear();
        Host = GameHost.Create(Record, Day, seed);
        Host.Load(SceneNames.Lottery);
        Host.Step();
    }

    public RecordingRecord Record { get; }
    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public qm11_scp_lottery00 Main => Host.Object("gameSystem").GetComponent<qm11_scp_lottery00>()!;
    public string? Scene => Runtime.Scenes.Current;

    /// <summary>Waits out the first second's lock and the fade-in.</summary>
    public LotteryRig Ready() => Step(1.1f);

    public LotteryRig Step(float seconds)
    {
        Host.StepSeconds(seconds);
        return this;
    }

    /// <summary>Taps a shown control at the centre of its rectangle.</summary>
    public void Tap(string name)
    {
        Vector2 c = Host.Object(name).GetComponent<UiRect>()!.ScreenCenter;
        Host.Tap(c.X, c.Y);
    }

    public bool Shown(string name) => Runtime.Find(name) is not null;

    /// <summary>Shown copies of a template, by name (the hidden template itself is not counted).</summary>
    public int CountShown(string name) =>
        Runtime.Find(qm11_scp_lottery00.UiRoot)?.Children.Count(c => c.Name == name && c.ActiveSelf && !c.IsDestroyed) ?? 0;

    /// <summary>Taps the draw button and waits out the box; the presentation is then up.</summary>
    public int DrawAndWait()
    {
        Tap("buttonDraw");
        var won = Main.lotteryNum;
        Host.StepSeconds(2.05f);
        return won;
    }

    /// <summary>A whole draw: the button, the box, the presentation and its close.</summary>
    public int DrawAndClose()
    {
        var won = DrawAndWait();
        Tap("buttonPrizeClose");
        Host.Step();
        return won;
    }

    /// <summary>The cover of design n on the board.</summary>
    public Image Cover(int design) => Host.Object($"lotteryHide{design}").GetComponent<Image>()!;

    public bool Covered(int design) => Cover(design).Color.A > 0f;

    /// <summary>The prize designs the record owns now.</summary>
    public int[] OwnedPrizes() => AllPrizes.Where(d => Record.GetInt($"UNROCKCOIN{d}") == 1).ToArray();

    /// <summary>The volume of the surviving music source.</summary>
    public float MusicVolume => Runtime.FindIncludingHidden("qm11_bgm00")!.GetComponent<AudioSource>()!.Volume;
}
