using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>A target that flies apart: its direct children become loose parts, held still until "Explode" throws them.</summary>
public sealed class qm07_scp_AdExplode00 : Script
{
    List<SceneObject> myParts = new();

    /// <summary>Scene values for the parts' bodies: mass in kilograms and linear drag (1 and 0 are a plain body's).</summary>
    public float partMass = 1f;
    public float partDrag;
    public float partSpinDrag = Rigidbody2D.DefaultAngularDamping;

    protected override void Start()
    {
        foreach (var child in Object.Children)
        {
            var body = child.GetComponent<Rigidbody2D>() ?? child.AddComponent<Rigidbody2D>();
            body.IsKinematic = true;
            body.Mass = partMass;
            body.LinearDamping = partDrag;
            body.AngularDamping = partSpinDrag;
            myParts.Add(child);
        }
    }

    public void Explode()
    {
        foreach (var part in myParts)
        {
            if (!part.Exists() || part.GetComponent<Rigidbody2D>() is not { } body) continue;
            var x = Random.Range(-200, 200);
            var y = Random.Range(-200, 250);
            var torque = Random.Range(-10, 10);
            body.GravityScale = 100f;
            body.IsKinematic = false;
            body.AddForce(new System.Numerics.Vector2(x, y), ForceMode2D.Impulse);
            body.AddTorque(torque, ForceMode2D.Impulse);
        }
    }
}
