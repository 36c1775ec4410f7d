using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Desktop;

/// <summary>A fault met while playing an input script (an object that is not there), naming its line.</summary>
public sealed class InputPlaybackException(string message) : Exception(message);

/// <summary>
/// Plays a timed input script into a runtime: before each frame, every event whose time has come moves the
/// pointer, presses the back key, a key or a pad button, moves the stick or asks for a screenshot. Named objects
/// are found when their event comes.
/// </summary>
public sealed class InputPlayer
{
    /// <summary>A swipe moves from its start to its end over this many seconds.</summary>
    public const double SwipeSeconds = 0.2;

    readonly IReadOnlyList<ScriptEvent> events;
    readonly GameRuntime runtime;
    int next;
    bool held;
    Vector2 position = new(Platform.Screen.Width / 2f, Platform.Screen.Height / 2f);
    double releaseAt = double.PositiveInfinity;
    bool releaseNextFrame;
    (Vector2 from, Vector2 to, double start)? swipe;

    public InputPlayer(IReadOnlyList<ScriptEvent> events, GameRuntime runtime)
    {
        this.events = events;
        this.runtime = runtime;
    }

    /// <summary>Screenshots asked for by events that came due in the last <see cref="BeforeFrame"/>.</summary>
    public List<string> DueScreenshots { get; } = new();

    /// <summary>Every event has been played and the pointer is back up.</summary>
    public bool Finished => next >= events.Count && !held;

    /// <summary>Fires the events due at <paramref name="now"/> (seconds of run time) and feeds the pointer.</summary>
    public void BeforeFrame(double now)
    {
        DueScreenshots.Clear();
        var back = false;
        if (releaseNextFrame)
        {
            held = false;
            releaseNextFrame = false;
        }
        if (held && now >= releaseAt - 1e-9)
        {
            held = false;
            releaseAt = double.PositiveInfinity;
        }
        if (swipe is { } s)
        {
            var t = Math.Clamp((now - s.start) / SwipeSeconds, 0, 1);
            position = Vector2.Lerp(s.from, s.to, (float)t);
            if (t >= 1)
            {
                swipe = null;
                releaseNextFrame = true;
            }
        }
        while (next < events.Count && events[next].Time <= now + 1e-9)
        {
            var ev = events[next++];
            switch (ev)
            {
                case TapEvent tap: Press(tap.At); releaseNextFrame = true; break;
                case DownEvent down: Press(down.At); break;
                case UpEvent up: position = up.At; held = false; break;
                case SwipeEvent sw: Press(sw.From); swipe = (sw.From, sw.To, now); break;
                case BackEvent: back = true; break;
                case ClickEvent click: Press(Locate(click.Name, click.Line)); releaseNextFrame = true; break;
                case HoldEvent hold: Press(Locate(hold.Name, hold.Line)); releaseAt = now + hold.Seconds; break;
                case ScreenshotEvent shot: DueScreenshots.Add(shot.File); break;
                case KeyEvent key: FeedKey(key); break;
                case StickEvent stick:
                    runtime.Input.FeedAxis(PadAxis.LeftX, stick.At.X);
                    runtime.Input.FeedAxis(PadAxis.LeftY, stick.At.Y);
                    break;
            }
        }
        runtime.Input.Feed(held, position, back);
    }

    void FeedKey(KeyEvent key)
    {
        // A tap fed down and up at once is seen down this frame and up the next.
        if (key.Motion != KeyMotion.Up) runtime.Input.FeedKey(key.Key, true);
        if (key.Motion != KeyMotion.Down) runtime.Input.FeedKey(key.Key, false);
    }

    void Press(Vector2 at)
    {
        // A press while already down lifts first, so the new press is seen as one.
        if (held) runtime.Input.Feed(false, position);
        position = at;
        held = true;
        releaseNextFrame = false;
        releaseAt = double.PositiveInfinity;
    }

    Vector2 Locate(string name, int line) =>
        ObjectLocator.ScreenCenter(runtime, name)
        ?? throw new InputPlaybackException($"input script line {line}: no shown object named \"{name}\" with a place on screen at {runtime.Time.UnscaledTime:0.00} s");
}

/// <summary>Where a named shown object is on the virtual screen: its UI rectangle, else its sprite, else its position.</summary>
public static class ObjectLocator
{
    public static Vector2? ScreenCenter(GameRuntime runtime, string name) =>
        runtime.Find(name) is { } o ? ScreenCenter(runtime, o) : null;

    /// <summary>Where a shown object is on the virtual screen, or null when it has no place there.</summary>
    public static Vector2? ScreenCenter(GameRuntime runtime, SceneObject o)
    {
        if (o.GetComponent<UiRect>() is { } rect && rect.Canvas is not null) return rect.ScreenCenter;
        var camera = runtime.MainCamera;
        if (camera is null) return null;
        if (o.GetComponent<SpriteRenderer>() is { Sprite: not null } sr) return camera.WorldToScreen(sr.WorldQuad.Center);
        var p = o.Transform.Position;
        return camera.WorldToScreen(new Vector2(p.X, p.Y));
    }
}
