/*
 * Checks the size and corners of a sprite in world units, and the order in which the runtime lists
 * sprites for drawing. The first test needs only a lone scene object, while the second loads a
 * scene and collects its draw list.
 */
using System.Numerics;

namespace CoinArcade.Platform.Tests.UI;

public class SpriteRendererTests
{
    [Fact]
    public void A_sprite_is_sized_by_pixels_per_unit_and_scale_and_flips_by_swapping_corners()
    {
        var o = new SceneObject("coin");
        o.Transform.LocalPosition = new Vector3(1, 2, 0);
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        // 100 x 50 pixels at 100 per unit is 1 x 0.5 units, and the x scale of 2 makes it 2 x 0.5.
        var r = o.AddComponent(new SpriteRenderer { Sprite = new Sprite("coin", 100, 50, 100, pivot: Vector2.Zero), FlipX = true });

        Assert.Equal(new Vector2(2, 0.5f), r.Size);
        // Bottom-left pivot at (1, 2); mirrored, the texture's top-left lands on the right.
        Assert.Equal(new Quad(new(3, 2.5f), new(1, 2.5f), new(1, 2), new(3, 2)), r.WorldQuad);
    }

    [Fact]
    public void The_draw_list_orders_shown_sprites_by_sorting_order_then_by_when_they_were_shown()
    {
        var host = new HeadlessHost().With("s", s =>
        {
            var sprite = new Sprite("lamp", 10, 10);
            foreach (var (name, order) in new[] { ("a", 1), ("b", 0), ("c", 1), ("hidden", 5) })
                s.Create(name).AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
            s.Create("empty").AddComponent<SpriteRenderer>();
        }).Load("s");
        host.Runtime.FindIncludingHidden("hidden")!.SetActive(false);
        var a = host.Object("a");
        // Hiding and showing "a" again must not move it behind "c", which shares its sorting order
        // of 1. The hidden object and the renderer without a sprite stay out of the list.
        a.SetActive(false);
        a.SetActive(true);
        var list = new List<SpriteRenderer>();

        host.Runtime.Sprites.CollectDrawList(list);

        Assert.Equal(["b", "a", "c"], list.Select(r => r.Name));
    }
}
