using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Machines;

namespace CoinArcade.Game.Tests.Machines.Wanted;

/// <summary>
/// The wanted machine's working parts without its face: the real controller, lamp board, ticker and button light on
/// bare objects, the strips and arms, the five plates and the camera their tap goes through. A frame costs a tenth of
/// the whole scene's, for runs of a hundred thousand plays.
/// </summary>
static class WantedMechanism
{
    public const string Scene = "test/wantedMechanism";

    public static HeadlessHost Create(IPlayerRecord record, ulong seed, float frameTime)
    {
        var host = GameHost.Create(record, WantedRig.Day, seed).With(Scene, Build);
        host.FrameTime = frameTime;
        host.Load(Scene);
        host.Step();
        return host;
    }

    static void Build(SceneBuilder b)
    {
        var cam = b.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = MachineKit.CameraSize;
        var main = b.Create("gameSystem").AddComponent<qm11_scp_wantedMain00>();
        main.reelScale = b.Create("reelScale");
        main.reelHit = b.Create("reelHit");
        main.uiArmsGun = b.Create("uiArmsGun");
        main.uiArmsBar = b.Create("uiArmsBar");
        main.uiArmsChain = b.Create("uiArmsChain");
        main.uiReelLit00 = Lamp(b, "uiReelLit00");
        main.uiReelLit01 = Lamp(b, "uiReelLit01");
        main.uiButtonLit = Lamp(b, "uiButtonLit");
        main.uiButtonLit.AddComponent<qm11_scp_buttonLit00>();
        main.uiBulletLit = b.Create("uiBulletLit");
        main.uiBulletLit.AddComponent<qm11_scp_bulletLit00>();
        main.msgInsert = b.Create("msgInsert");
        var message = new SceneObject("message00", main.msgInsert);
        main.msgInsert.AddComponent<qm11_scp_wantedScrollMsg00>().message00 = message.AddComponent<UiRect>();
        main.coinSlot = b.Create("coinSlot").Transform;
        main.pointPlate10 = Plate(b, 10);
        main.pointPlate20 = Plate(b, 20);
        main.pointPlate30 = Plate(b, 30);
        main.pointPlate40 = Plate(b, 40);
        main.pointPlate50 = Plate(b, 50);
    }

    static SceneObject Lamp(SceneBuilder b, string name)
    {
        var lamp = b.Create(name);
        lamp.AddComponent<Image>();
        return lamp;
    }

    static SceneObject Plate(SceneBuilder b, int points) =>
        MachineKit.PlateTemplate(b, $"pointPlate{points}", Vector2.Zero, points);
}
