using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Tests;

/// <summary>Consistency of every scene's data: what the builders reference must exist.</summary>
public class SceneDataTests
{
    public static TheoryData<string> Scenes() => new(SceneCatalog.Names);

    static IEnumerable<SceneObject> All(GameRuntime runtime)
    {
        var stack = new Stack<SceneObject>(runtime.Roots);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            foreach (var c in o.Children) stack.Push(c);
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_sprite_and_clip_a_scene_uses_exists_and_ui_sits_on_a_canvas(string scene)
    {
        var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        host.Load(scene);
        var art = ArtLibrary.Names.ToHashSet();
        var sounds = SoundLibrary.Names.ToHashSet();
        var objects = All(host.Runtime).ToList();
        foreach (var o in objects)
        {
            foreach (var c in o.Components)
            {
                var sprite = c switch { Image i => i.Sprite, SpriteRenderer s => s.Sprite, _ => null };
                if (sprite is not null) Assert.True(art.Contains(sprite.Name), $"{scene}: \"{o.Name}\" shows \"{sprite.Name}\", which is not painted");
                if (c is AudioSource { Clip: { } clip })
                {
                    Assert.True(sounds.Contains(clip.Name), $"{scene}: \"{o.Name}\" plays \"{clip.Name}\", which is not synthesised");
                    // Scenes carry names and lengths only; the front end that plays them synthesises the samples.
                    Assert.Equal(SoundLibrary.Spec(clip.Name).Length, clip.Length);
                    Assert.Null(clip.Samples);
                }
                if (c is UiRect rect) Assert.True(rect.Canvas is not null, $"{scene}: UI element \"{o.Name}\" is not under a canvas");
            }
        }
        Assert.Single(objects, o => o.Name == "gameSystem");
        Assert.NotNull(host.Runtime.MainCamera);
    }
}
