using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Shell;

/// <summary>
/// The hub's three house ads inside its one template: the lit-button ad, the sliding-panel ad and the shooting
/// ad, each under its own hidden root; the template's show script picks one per copy. The lit-button and
/// sliding-panel ads are laid out on a stage in screen pixels (x right, y up, 0 at the window's middle), as
/// their scripts move them; the shooting ad's bodies stay in world units.
/// </summary>
static class HouseAdScenes
{
    const float PixelsPerUnit = 100f;
    const float Stage = 1f / PixelsPerUnit;
    // A sprite under the stage is scaled back up to its painted size.
    const float Unstage = PixelsPerUnit;

    // Lit-button ad, stage pixels.
    const float TitleStartX = 0f;
    const float Message00X = 80f, Message01X = -30f;
    const float Square00X = 236f, Square01X = 292f, SquareY = -24f, SquareSize = 1.4f;

    // Sliding-panel ad: the panel's rest place (local y 495 in its script) is the window's middle.
    const float PanelRestY = 495f;

    // Shooting ad, world units from the window's middle.
    static readonly Vector3 GunPlace = new(-2.45f, -0.2f, 0f);
    static readonly Vector3 FlashPlace = new(-1.5f, 0.08f, 0f);
    static readonly float[] TargetX = [0.2f, 1.2f, 2.3f];
    const float TargetY = -0.05f;
    const float TargetMass = 8f, TargetGravity = 0.3f, TargetSpinDamping = 3f;
    // Gravity pulls the exploding parts a hundred times over: heavy drag (below 50, where a 0.02 s step stops a body
    // dead) keeps them in sight a moment.
    const float PartMass = 20f, PartDrag = 40f, PartSpinDamping = 5f;
    const float PartOffset = 0.15f;

    // Draw orders inside the window.
    const int Back = 1, Middle = 2, Front = 3, Top = 4;

    public static void Build(SceneObject template, SceneObject gameSystem, Vector2 window)
    {
        var box = template.AddComponent<BoxCollider2D>();
        box.Size = window;
        box.IsTrigger = true;
        template.Tag = HouseAd.Tag;
        var show = template.AddComponent<qm11_scp_houseAdShow00>();
        show.gameSystem = gameSystem;
        show.ads.Add(LitButtons(template, gameSystem));
        show.ads.Add(SlidingPanel(template, gameSystem));
        show.ads.Add(Shooting(template, gameSystem));
    }

    static SceneObject Root(SceneObject template, string name, float scale)
    {
        var root = new SceneObject(name, template);
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        root.SetActive(false);
        return root;
    }

    static SceneObject Sprite(SceneObject parent, string name, string art, float x, float y, int order, float scale = 1f, float alpha = 1f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameAssets.Sprite(art);
        r.SortingOrder = order;
        r.Color = Color.White with { A = alpha };
        return o;
    }

    static SceneObject LitButtons(SceneObject template, SceneObject gameSystem)
    {
        var root = Root(template, "houseAdLitButtons", Stage);
        var ad = root.AddComponent<qm02_scp_Ad00>();
        ad.gameSystem = gameSystem;

        var group = new SceneObject("buttonGroup", root);
        ad.buttonGroup = group;
        Sprite(group, "buttonPanel", ArtNames.AdLampPanel, 0f, 0f, Back, Unstage);
        var pitch = HouseAdArt.LampPitchPx;
        for (var i = 0; i < qm02_scp_Ad00.ButtonCount; i++)
        {
            int col = i % HouseAdArt.PanelColumns, row = i / HouseAdArt.PanelColumns;
            var x = (col - (HouseAdArt.PanelColumns - 1) / 2f) * pitch;
            var y = ((HouseAdArt.PanelRows - 1) / 2f - row) * pitch;
            var button = Sprite(group, "button" + i, ArtNames.AdLamp, x, y, Middle, Unstage);
            button.GetComponent<SpriteRenderer>()!.Enabled = false;
            button.AddComponent<qm02_scp_AdButton00>().adManager = root;
        }

        var title = new SceneObject("titleGroup", root);
        title.Transform.LocalPosition = new Vector3(TitleStartX, 0f, 0f);
        ad.titleGroup = title;
        ad.titleImage = Sprite(title, "titleImage", ArtNames.AdTitle, 0f, 0f, Front, Unstage, alpha: 0f);
        ad.message00 = Sprite(root, "message00", ArtNames.AdMessage(0), Message00X, 0f, Front, Unstage, alpha: 0f);
        ad.message01 = Sprite(root, "message01", ArtNames.AdMessage(1), Message01X, 0f, Front, Unstage, alpha: 0f);
        ad.square00 = Sprite(root, "square00", ArtNames.Coin(5), Square00X, SquareY, Front, Unstage * SquareSize, alpha: 0f);
        ad.square01 = Sprite(root, "square01", ArtNames.Coin(12), Square01X, SquareY, Front, Unstage * SquareSize, alpha: 0f);
        var tap = Sprite(root, "tapVFX", ArtNames.AdTapRing, 0f, 0f, Top, Unstage * 0.6f);
        tap.SetActive(false);
        ad.tapVFX = tap;
        return root;
    }

    static SceneObject SlidingPanel(SceneObject template, SceneObject gameSystem)
    {
        var root = Root(template, "houseAdSlidingPanel", Stage);
        var ad = root.AddComponent<qm07_scp_Ad01>();
        ad.gameSystem = gameSystem;
        // The script works in its panel's own numbers: the panel rests at y 495 of this frame.
        var frame = new SceneObject("panelFrame", root);
        frame.Transform.LocalPosition = new Vector3(0f, -PanelRestY, 0f);
        ad.qm07_Ad01 = Sprite(frame, "qm07_Ad01", ArtNames.AdBoard(0), 0f, PanelRestY, Middle, Unstage);
        ad.qm07_Ad02 = new SceneObject("qm07_Ad02", root);
        ad.qm07_Ad03 = Sprite(root, "qm07_Ad03", ArtNames.AdBoard(1), 0f, 0f, Front, Unstage, alpha: 0f);
        ad.qm07_Ad04 = Sprite(root, "qm07_Ad04", ArtNames.AdBoard(2), 0f, 0f, Front, Unstage, alpha: 0f);
        ad.qm07_Ad05 = Sprite(root, "qm07_Ad05", ArtNames.AdBoard(3), 0f, 0f, Front, Unstage, alpha: 0f);
        ad.qm07_Ad06 = Sprite(root, "qm07_Ad06", ArtNames.AdBoard(4), 0f, 0f, Front, Unstage, alpha: 0f);
        return root;
    }

    static SceneObject Shooting(SceneObject template, SceneObject gameSystem)
    {
        var root = Root(template, "houseAdShooting", 1f);
        var ad = root.AddComponent<qm07_scp_Ad02>();
        ad.gameSystem = gameSystem;

        var gun = new SceneObject("qm07_Ad00", root);
        gun.Transform.LocalPosition = GunPlace;
        Sprite(gun, "gunSprite", ArtNames.AdGun, 0.45f, 0.1f, Middle);
        ad.qm07_Ad00 = gun;
        ad.qm07_Ad01 = Sprite(root, "qm07_Ad01", ArtNames.AdFlash, FlashPlace.X, FlashPlace.Y, Front, alpha: 0f);

        ad.qm07_Ad02 = Target(root, "qm07_Ad02", TargetX[0], false);
        ad.qm07_Ad03 = Target(root, "qm07_Ad03", TargetX[1], false);
        ad.qm07_Ad04 = Target(root, "qm07_Ad04", TargetX[2], true);

        ad.qm07_AdMsg01 = Sprite(root, "qm07_AdMsg01", ArtNames.AdShotMessage(0), 0f, 0f, Top, alpha: 0f);
        ad.qm07_AdMsg02 = Sprite(root, "qm07_AdMsg02", ArtNames.AdShotMessage(1), 0f, 0f, Top, alpha: 0f);
        ad.qm07_AdMsg03 = Sprite(root, "qm07_AdMsg03", ArtNames.AdShotMessage(2), 0f, 0f, Top, alpha: 0f);
        ad.qm07_AdTitle00 = Sprite(root, "qm07_AdTitle00", ArtNames.AdWanted, 0.4f, 0f, Top, alpha: 0f);
        ad.qm07_AdGal00 = Sprite(root, "qm07_AdGal00", ArtNames.AdBadge, -1.6f, 0f, Top, alpha: 0f);
        return root;
    }

    // A hidden target template with a body that waits (not simulated) for its shot; the last one is four quarters with
    // bodies of their own that the explosion throws.
    static SceneObject Target(SceneObject root, string name, float x, bool explodes)
    {
        var target = explodes ? new SceneObject(name, root) : Sprite(root, name, ArtNames.AdTarget, x, TargetY, Middle);
        target.Transform.LocalPosition = new Vector3(x, TargetY, 0f);
        if (!explodes)
        {
            var body = target.AddComponent<Rigidbody2D>();
            body.Simulated = false;
            body.Mass = TargetMass;
            body.GravityScale = TargetGravity;
            body.AngularDamping = TargetSpinDamping;
        }
        else
        {
            // No body of its own: the explosion gives the parts theirs when the copy starts.
            var explode = target.AddComponent<qm07_scp_AdExplode00>();
            (explode.partMass, explode.partDrag, explode.partSpinDrag) = (PartMass, PartDrag, PartSpinDamping);
            for (var i = 0; i < 4; i++)
                Sprite(target, name + "Part" + i, ArtNames.AdTargetPart(i), i % 2 == 0 ? -PartOffset : PartOffset,
                    i < 2 ? PartOffset : -PartOffset, Middle);
        }
        target.SetActive(false);
        return target;
    }
}
