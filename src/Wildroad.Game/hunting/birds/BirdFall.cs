using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The falling body of a shot bird, put where the bird was. Bodies are built with the level, one per bird (see
/// <see cref="Reserve"/>), so a kill builds nothing.
/// </summary>
public static class BirdFall
{
    // Keyed by plumage and the size's bits, a key that hashes without boxing.
    private static readonly Dictionary<long, Prefab> kinds = new();
    private static readonly List<Collider> own = new(8);

    /// <summary>The body template of one plumage and size.</summary>
    public static Prefab For(int variant, float scale)
    {
        long key = ((long)variant << 32) | (uint)BitConverter.SingleToInt32Bits(scale);
        if (!kinds.TryGetValue(key, out var prefab)) kinds[key] = prefab = Template(variant, scale);
        return prefab;
    }

    // Apart from the look-up: a lambda there would make its captures' holder on every call, found or not.
    private static Prefab Template(int variant, float scale) => new("BirdFalling", () => Build(variant, scale));

    /// <summary>Builds the body a bird of this plumage and size will need, now, while the level loads.</summary>
    public static void Reserve(int variant, float scale) => EffectPool.Reserve(For(variant, scale));

    private static GameObject Build(int variant, float scale)
    {
        var body = BirdArt.FallingBody(variant, scale);
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = 0.5f;
        var col = body.AddComponent<SphereCollider>();
        col.radius = 0.15f * scale;
        body.AddComponent<BirdDeadScript>();
        body.AddComponent<BodyLanding>();
        return body;
    }

    public static GameObject Spawn(Transform bird, int variant, float scale, Vector3 velocity)
    {
        var body = EffectPool.Take(For(variant, scale), bird.position, bird.rotation);
        var rb = body.GetComponent<Rigidbody>()!;
        rb.velocity = velocity;
        rb.angularVelocity = Vector3.Zero;
        // The bird is removed at the end of this frame: the body must not land on it on the way.
        bird.gameObject.GetComponentsInChildren(own);
        body.GetComponent<BirdDeadScript>()!.Ignore(body.GetComponent<Collider>()!, own);
        own.Clear();
        var area = EngineObject.FindObjectOfType<HuntArea>();
        body.GetComponent<BodyLanding>()!.ground = area?.groundHeight ?? bird.position.Y - 20f;
        return body;
    }
}
