using System.Numerics;

namespace CoinArcade.Platform.Tests.UI;

/// <summary>Records the UI events bound to it, in order.</summary>
sealed class Recorder : Script
{
    public List<string> calls = new();

    void pressed() => calls.Add("press");
    void released() => calls.Add("release");
    void clicked() => calls.Add("click");
    void changed() => calls.Add("change");
}

/// <summary>Small UI scenes built in canvas units: the canvas centre is screen (360, 640), y up.</summary>
static class UiScene
{
    public static HeadlessHost Host(SceneBuild build) => new HeadlessHost().With("s", build).Load("s");

    public static SceneObject Canvas(SceneBuilder b, string name = "canvas", int sortOrder = 0)
    {
        var o = b.Create(name);
        o.AddComponent(new Canvas { SortOrder = sortOrder });
        o.AddComponent<CanvasScaler>();
        return o;
    }

    /// <summary>An object with a rect and an image, centred at local (x, y).</summary>
    public static SceneObject Box(SceneBuilder b, string name, SceneObject parent, float x, float y, float w = 100, float h = 100)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        o.AddComponent(new UiRect { Size = new Vector2(w, h) });
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>A box with a button whose three events go to a recorder on the same object.</summary>
    public static Recorder Button(SceneBuilder b, string name, SceneObject parent, float x, float y, float w = 100, float h = 100)
    {
        var o = Box(b, name, parent, x, y, w, h);
        var recorder = o.AddComponent<Recorder>();
        var button = o.AddComponent<Button>();
        button.OnPress.Bind(recorder, "pressed");
        button.OnRelease.Bind(recorder, "released");
        button.OnClick.Bind(recorder, "clicked");
        return recorder;
    }

    /// <summary>Screen point of canvas-local (x, y) at scale 1.</summary>
    public static Vector2 Screen(float x, float y) => new(360 + x, 640 - y);

    public static void Tap(this HeadlessHost host, Vector2 p) => host.Tap(p.X, p.Y);
}
