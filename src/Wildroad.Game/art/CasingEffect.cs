using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>One spent case in flight: thrown, tumbling, one bounce, at rest, then sunk out of sight and returned.</summary>
public sealed class CasingEffect : Behaviour
{
    private Vector3 velocity, spin;
    private float floor, age;
    private bool bounced, resting;

    public void Throw(Vector3 v, float floorY)
    {
        velocity = v;
        floor = floorY + 0.01f;
        age = 0f;
        bounced = resting = false;
        float seed = transform.position.X * 13f + transform.position.Z * 7f;
        spin = new Vector3(900f + 400f * MathF.Sin(seed), 300f * MathF.Cos(seed * 1.7f), 500f);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        age += dt;
        if (age >= CasingArt.Lifetime)
        {
            EffectPool.Return(gameObject);
            return;
        }
        var p = transform.position;
        if (!resting)
        {
            velocity.Y -= 9.81f * dt;
            p += velocity * dt;
            transform.rotation = Rotation.Euler(spin * dt) * transform.rotation;
            if (p.Y <= floor)
            {
                p.Y = floor;
                if (!bounced && velocity.Y < -1f)
                {
                    // One hop off the ground, most of the speed lost.
                    bounced = true;
                    velocity = new Vector3(velocity.X * 0.35f, -velocity.Y * 0.3f, velocity.Z * 0.35f);
                    spin *= 0.4f;
                }
                else
                {
                    resting = true;
                    // Lying on its side, turned the way it rolled.
                    var e = Rotation.ToEuler(transform.rotation);
                    transform.rotation = Rotation.Euler(0f, e.Y, 90f);
                }
            }
        }
        // The last half second it settles into the grass.
        if (resting && age > CasingArt.Lifetime - 0.5f) p.Y -= 0.05f * dt / 0.5f;
        transform.position = p;
    }
}
