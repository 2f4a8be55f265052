using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A soldier's death blast: a fireball that swells and dies in under a second, smoke that rolls up and thins, a
/// few scraps thrown by the blast, and a synthesized boom. The object removes itself when it has burned out.
/// </summary>
public static class ExplosionArt
{
    public const float Lifetime = 2.6f;
    public const int Scraps = 6;

    public static AudioClip Blast => SoundArt.Blast;

    public static Prefab Prefab { get; } = new("Explosion", Build);

    public static GameObject Build()
    {
        var root = new GameObject("Explosion");
        var t = root.transform;
        var sphere = ArtKit.Cached("fx.sphere", () => new MeshBuilder().Sphere(Vector3.Zero, 0.5f, 5, 10, Color.White).ToMesh("FxSphere"));
        var fx = root.AddComponent<ExplosionEffect>();
        fx.fireball = ArtKit.Part("Fireball", t, sphere, new Vector3(0, 1f, 0), tint: Color.FromHex(0xFF8A1E), emissive: true).transform;
        fx.core = ArtKit.Part("Core", t, sphere, new Vector3(0, 1f, 0), tint: Color.FromHex(0xFFE27A), emissive: true).transform;
        var rng = new Random(17);
        fx.smoke = new Transform[5];
        fx.smokeDrift = new Vector3[5];
        for (int i = 0; i < fx.smoke.Length; i++)
        {
            float a = MathF.Tau * i / fx.smoke.Length;
            var at = new Vector3(MathF.Sin(a) * 0.5f, 0.8f + i * 0.15f, MathF.Cos(a) * 0.5f);
            var puff = ArtKit.Part("Smoke" + i, t, sphere, at, tint: new Color(0.36f, 0.34f, 0.32f, 0f));
            fx.smoke[i] = puff.transform;
            fx.smokeDrift[i] = new Vector3(MathF.Sin(a) * 0.5f, 1.3f + (float)rng.NextDouble() * 0.6f, MathF.Cos(a) * 0.5f);
        }
        var scrap = ArtKit.Cached("fx.scrap", () => new MeshBuilder().Box(Vector3.Zero, new Vector3(0.22f, 0.08f, 0.16f), Color.FromHex(0x3B3A34)).ToMesh("Scrap"));
        for (int i = 0; i < Scraps; i++)
        {
            float a = MathF.Tau * i / Scraps;
            // Round the blast's centre, close enough for it to throw them, apart enough not to touch.
            var piece = ArtKit.Part("Scrap" + i, t, scrap, new Vector3(MathF.Sin(a) * 0.7f, 0.4f + (i % 2) * 0.3f, MathF.Cos(a) * 0.7f),
                Rotation.Euler(0, a * Mathf.Rad2Deg, 0));
            var body = piece.AddComponent<Rigidbody>();
            body.mass = 0.12f;
            piece.AddComponent<BoxCollider>().size = new Vector3(0.22f, 0.08f, 0.16f);
        }
        var audio = root.AddComponent<AudioSource>();
        audio.clip = Blast;
        audio.spatialBlend = 0.6f;
        audio.playOnAwake = false;
        // It goes up as the soldier lands: his fall is seen first.
        fx.delay = RemainsArt.FallSeconds;
        fx.Prepare();
        return root;
    }
}
