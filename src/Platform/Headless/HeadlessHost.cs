using System.Numerics;
using CoinArcade.Platform.Record;

namespace CoinArcade.Platform;

/// <summary>
/// Drives a runtime without a window: load a scene, step frames with a chosen frame time, tap, press and
/// release at virtual-screen points, press the back key, then read what was played, logged, vibrated and opened.
/// </summary>
public sealed class HeadlessHost
{
    Vector2 pointer;
    bool held;

    public HeadlessHost(IPlayerRecord? record = null, ulong seed = 1, HeadlessDevice? device = null)
    {
        Device = device ?? new HeadlessDevice();
        Record = record ?? new MemoryRecord();
        Runtime = new GameRuntime(Record, Device, seed);
        Runtime.Ads.Provider = new HeadlessAds();
    }

    public GameRuntime Runtime { get; }
    public HeadlessDevice Device { get; }
    public IPlayerRecord Record { get; }

    /// <summary>Every sound played or stopped so far.</summary>
    public AudioLog Sounds => Runtime.Audio.Log;

    /// <summary>The headless ads provider the host installs (until a test installs another).</summary>
    public HeadlessAds Ads => Runtime.Ads.Provider as HeadlessAds
        ?? throw new InvalidOperationException("another ads provider is installed");

    /// <summary>Real seconds each <see cref="Step"/> frame lasts; 1/60 by default.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Registers a scene builder under a name.</summary>
    public HeadlessHost With(string scene, SceneBuild build)
    {
        Runtime.Scenes.Register(scene, build);
        return this;
    }

    /// <summary>Builds and activates a scene at once (before the next frame).</summary>
    public HeadlessHost Load(string scene)
    {
        Runtime.Scenes.LoadNow(scene);
        return this;
    }

    /// <summary>Runs frames of <see cref="FrameTime"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Input.Feed(held, pointer);
            Runtime.Frame(FrameTime);
        }
    }

    /// <summary>Runs as many frames as cover the given real seconds.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within maxSeconds.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Puts the pointer down at a virtual-screen point and runs one frame.</summary>
    public void Press(float x, float y)
    {
        pointer = new Vector2(x, y);
        held = true;
        Step();
    }

    /// <summary>Moves the (held or hovering) pointer and runs one frame.</summary>
    public void Move(float x, float y)
    {
        pointer = new Vector2(x, y);
        Step();
    }

    /// <summary>Lifts the pointer and runs one frame.</summary>
    public void Release()
    {
        held = false;
        Step();
    }

    /// <summary>A tap: down for one frame, up the next.</summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        Release();
    }

    /// <summary>Presses a key or pad button for one frame and lets it go the next (two frames).</summary>
    public void TapKey(Key key)
    {
        HoldKey(key);
        LetGo(key);
    }

    /// <summary>Presses a key or pad button down, holding it, and runs one frame.</summary>
    public void HoldKey(Key key)
    {
        Runtime.Input.FeedKey(key, true);
        Step();
    }

    /// <summary>Lets a held key or pad button go and runs one frame.</summary>
    public void LetGo(Key key)
    {
        Runtime.Input.FeedKey(key, false);
        Step();
    }

    /// <summary>Taps each key in turn.</summary>
    public void TapKeys(params Key[] keys)
    {
        foreach (var key in keys) TapKey(key);
    }

    /// <summary>Sets the pad's left stick (x right, y down, −1 to 1), held there, and runs one frame.</summary>
    public void Stick(float x, float y)
    {
        Runtime.Input.FeedAxis(PadAxis.LeftX, x);
        Runtime.Input.FeedAxis(PadAxis.LeftY, y);
        Step();
    }

    /// <summary>Presses the back key and runs one frame.</summary>
    public void Back()
    {
        Runtime.Input.FeedBack();
        Step();
    }

    /// <summary>The shown object of that name; throws when there is none, naming it.</summary>
    public SceneObject Object(string name) =>
        Runtime.Find(name) ?? throw new InvalidOperationException($"no shown object named \"{name}\" in {Runtime.Scenes.Current}");
}
