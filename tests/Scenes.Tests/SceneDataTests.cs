/*
 * Loads each catalogued scene headless and checks its objects against the art and sound libraries
 * and against each other, without stepping time. Loaded returns the host with a flat list of the
 * scene's objects, built by All, which the motion tests use as well. One test follows sprites,
 * clips and canvases from the components; the other follows the control names in key tables back
 * to objects. Failure messages carry the scene and the object name, since one test method covers
 * many objects.
 */
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Tests;

/// <summary>Consistency of every scene's data: what the builders reference must exist.</summary>
public class SceneDataTests
{
    public static TheoryData<string> Scenes() => new(SceneCatalog.Names);

    /// <summary>
    /// Depth-first with an explicit stack, inactive objects included. It runs lazily and reads
    /// Children as it goes, so copy the result to a list before changing the hierarchy.
    /// </summary>
    internal static IEnumerable<SceneObject> All(GameRuntime runtime)
    {
        var stack = new Stack<SceneObject>(runtime.Roots);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            foreach (var c in o.Children) stack.Push(c);
        }
    }

    /// <summary>The scene loaded headless, and every object of it.</summary>
    static (HeadlessHost Host, List<SceneObject> Objects) Loaded(string scene)
    {
        var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        host.Load(scene);
        return (host, All(host.Runtime).ToList());
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_sprite_and_clip_a_scene_uses_exists_and_ui_sits_on_a_canvas(string scene)
    {
        var (host, objects) = Loaded(scene);
        var art = ArtLibrary.Names.ToHashSet();
        var sounds = SoundLibrary.Names.ToHashSet();
        foreach (var o in objects)
        {
            foreach (var c in o.Components)
            {
                // Components of other types, and renderers with no sprite set, give null and are
                // passed over.
                var sprite = c switch { Image i => i.Sprite, SpriteRenderer s => s.Sprite, _ => null };
                if (sprite is not null) Assert.True(art.Contains(sprite.Name), $"{scene}: \"{o.Name}\" shows \"{sprite.Name}\", which is not painted");
                if (c is AudioSource { Clip: { } clip })
                {
                    Assert.True(sounds.Contains(clip.Name), $"{scene}: \"{o.Name}\" plays \"{clip.Name}\", which is not synthesised");
                    // Scenes carry names and lengths only; the front end that plays them synthesises the samples.
                    Assert.Equal(SoundLibrary.InfoOf(clip.Name).Length, clip.Length);
                    Assert.Null(clip.Samples);
                }
                if (c is UiRect rect) Assert.True(rect.Canvas is not null, $"{scene}: UI element \"{o.Name}\" is not under a canvas");
            }
        }
        // Exactly one: a second object of that name fails as surely as none.
        Assert.Single(objects, o => o.Name == "gameSystem");
        Assert.NotNull(host.Runtime.MainCamera);
    }
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_control_a_key_table_names_is_one_button_or_slider_of_the_scene(string scene)
    {
        var (_, objects) = Loaded(scene);
        foreach (var table in objects.SelectMany(o => o.Components.OfType<KeyBindings>()))
        {
            // OfType drops nulls, so a row without one of its names, or a table without a start
            // focus, adds nothing to look up.
            var names = table.Rows.SelectMany(r => new[] { r.Control, r.WhenFocused }).Append(table.StartFocus).OfType<string>();
            foreach (var name in names.Distinct())
            {
                // Counted over the whole scene, hidden objects included, so a duplicate name
                // anywhere makes the reference ambiguous and fails.
                var found = objects.Where(o => o.Name == name).ToList();
                Assert.True(found.Count == 1, $"{scene}: the key table names \"{name}\", found {found.Count} times");
                Assert.True(found[0].GetComponent<Button>() is not null || found[0].GetComponent<Slider>() is not null,
                    $"{scene}: the key table names \"{name}\", which is no button or slider");
            }
            Assert.All(table.HelpLines(), line => Assert.False(string.IsNullOrWhiteSpace(line.Help)));
        }
    }
}
