/*
 * Measures what a headless frame costs on a made-up scene. Run loads the scene that Build fills,
 * steps it a little, then lets Measure time single steps. Spinner and Mover work in Update, while
 * Blinker lives on delayed calls, so per-frame and timer-driven scripts share the measured frame.
 */
using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Bench;

/// <summary>A synthetic scene of about 200 objects and 50 scripts, stepped frame by frame.</summary>
public static class FrameBench
{
    const int Objects = 200;
    const int Scripts = 50;

    sealed class Spinner : Script
    {
        public float speed = 30f;
        float angle;

        protected override void Update()
        {
            angle += speed * Time.DeltaTime;
            Transform.LocalAngle = angle;
        }
    }

    sealed class Blinker : Script
    {
        public SceneObject? lamp;
        public int toggles;

        protected override void Start() => Invoke(nameof(blink), 0.1f);

        void blink()
        {
            toggles++;
            lamp?.SetActive(!lamp.ActiveSelf);
            // An invoke is scheduled for one later call here, so blink re-arms itself; without
            // this line the lamp would toggle once and stop.
            Invoke(nameof(blink), 0.1f);
        }
    }

    sealed class Mover : Script
    {
        public Vector3 velocity = new(0.1f, 0, 0);

        protected override void Update()
        {
            var p = Transform.LocalPosition + velocity * Time.DeltaTime;
            if (p.X > 3f || p.X < -3f) velocity = -velocity;
            Transform.LocalPosition = p;
            if (Input.PointerDown) SendMessageToSelf();
        }

        void SendMessageToSelf() => Object.SendMessage("poke");

        void poke() { }
    }

    public static void Run()
    {
        var host = new HeadlessHost();
        host.With("bench", Build).Load("bench");
        host.Step(10);
        // With the default warm-up of 2000 and 5 rounds this steps 2000 + 5 × 20000 = 102000
        // frames.
        var r = Measure.Run(() => host.Step(), iterations: 20000);
        Measure.Print($"frame: {Objects} objects, {Scripts} scripts", r);
    }

    static void Build(SceneBuilder b)
    {
        var groups = new List<SceneObject>();
        for (var g = 0; g < 10; g++) groups.Add(b.Create($"group{g}"));
        var made = 10;
        var scripts = 0;
        var lamps = new List<SceneObject>();
        // Lamps count towards the total. Three scripts take four objects, so 50 scripts and 16
        // lamps bring made from 10 to 76, and bare objects fill the rest up to 200.
        while (made < Objects)
        {
            var parent = groups[made % groups.Count];
            var o = b.Create($"obj{made}", parent);
            o.Transform.LocalPosition = new Vector3(made % 7, made % 11, 0);
            made++;
            if (scripts < Scripts)
            {
                switch (scripts % 3)
                {
                    case 0: o.AddComponent<Spinner>(); break;
                    case 1: o.AddComponent<Mover>(); break;
                    default:
                        // The lamp is a child of the blinker's object, so switching it off leaves
                        // the script's own object active.
                        var lamp = b.Create($"lamp{made}", o);
                        made++;
                        o.AddComponent<Blinker>().lamp = lamp;
                        lamps.Add(lamp);
                        break;
                }
                scripts++;
            }
        }
    }
}
