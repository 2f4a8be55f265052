using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// What is left where a soldier fell. First the soldier himself, crumpling and going over onto his back (clip
/// "fall", ending lying, as the animals' falls do); as he lands the blast takes him (<see cref="ExplosionEffect"/>
/// waits for <see cref="FallSeconds"/>) and leaves a scorched patch, a heap of torn kit, the helmet and the rifle.
/// </summary>
public static class RemainsArt
{
    /// <summary>From the killing hit to the body lying still.</summary>
    public const float FallSeconds = 1.05f;

    public static Prefab Prefab { get; } = new("SoldierRemains", Build);

    public static GameObject Build()
    {
        var root = new GameObject("SoldierRemains");
        var t = root.transform;
        var body = new GameObject("FallenSoldier");
        body.transform.SetParent(t, false);
        FigureArt.Build(FigureRole.Soldier, 0, "Figure").transform.SetParent(body.transform, false);
        var anim = body.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(Fall());
        var fall = root.AddComponent<SoldierFall>();
        fall.body = body;
        fall.anim = anim;
        ArtKit.Part("Scorch", t, ArtKit.Cached("remains.scorch", () =>
        {
            var b = new MeshBuilder();
            // Burnt grass round a blackened middle; dark enough to read as scorched, not as a hole.
            b.Cylinder(Vector3.Zero, 1.25f, 1.15f, 0.03f, 12, Color.FromHex(0x4A4330));
            b.Cylinder(new Vector3(0, 0.005f, 0), 0.75f, 0.68f, 0.035f, 10, Color.FromHex(0x2C2820));
            return b.ToMesh("Scorch");
        }), new Vector3(0, 0.01f, 0));
        ArtKit.Part("Heap", t, ArtKit.Cached("remains.heap", () =>
        {
            var b = new MeshBuilder();
            var cloth = Color.FromHex(0x4A5236);
            var dark = Color.FromHex(0x2D2A22);
            b.Sphere(new Vector3(0, 0.12f, 0), 0.45f, 3, 7, cloth, new Vector3(1.2f, 0.45f, 0.9f));
            b.At(new Vector3(0.35f, 0.12f, -0.2f), Rotation.Euler(8f, 35f, 12f));
            b.Box(Vector3.Zero, new Vector3(0.5f, 0.14f, 0.32f), Color.FromHex(0x3E4A30));
            b.At(new Vector3(-0.4f, 0.08f, 0.25f), Rotation.Euler(-6f, -20f, 0));
            b.Box(Vector3.Zero, new Vector3(0.42f, 0.1f, 0.2f), dark);
            b.At(new Vector3(0.1f, 0.05f, 0.55f), Rotation.Euler(0, 70f, 0));
            b.Box(Vector3.Zero, new Vector3(0.3f, 0.08f, 0.18f), Color.FromHex(0x2A2620));
            b.Reset();
            // Embers still glowing in the heap.
            b.Box(new Vector3(-0.1f, 0.22f, -0.05f), new Vector3(0.08f, 0.05f, 0.08f), Color.FromHex(0xE0561E));
            b.Box(new Vector3(0.18f, 0.19f, 0.12f), new Vector3(0.06f, 0.04f, 0.06f), Color.FromHex(0xF0822A));
            return b.ToMesh("Heap");
        }), Vector3.Zero);
        ArtKit.Part("Helmet", t, ArtKit.Cached("remains.helmet", () =>
            new MeshBuilder().Sphere(Vector3.Zero, 0.17f, 3, 8, Color.FromHex(0x4A5638), new Vector3(1.05f, 0.7f, 1.1f)).ToMesh("Helmet")),
            new Vector3(-0.75f, 0.08f, -0.35f), Rotation.Euler(150f, 20f, 0));
        ArtKit.Part("Rifle", t, ArtKit.Cached("remains.rifle", () =>
        {
            var b = new MeshBuilder();
            b.Box(new Vector3(0, 0, 0.3f), new Vector3(0.06f, 0.09f, 0.55f), Color.FromHex(0x2A2C30));
            b.Box(new Vector3(0, 0, 0.68f), new Vector3(0.03f, 0.03f, 0.34f), Color.FromHex(0x2A2C30));
            b.Box(new Vector3(0, -0.03f, -0.12f), new Vector3(0.06f, 0.12f, 0.32f), Color.FromHex(0x6A4A2E));
            return b.ToMesh("RemainsRifle");
        }), new Vector3(0.7f, 0.05f, 0.4f), Rotation.Euler(0, 110f, 90f));
        fall.pieces = new[] { t.Find("Scorch")!.gameObject, t.Find("Heap")!.gameObject, t.Find("Helmet")!.gameObject, t.Find("Rifle")!.gameObject };
        return root;
    }

    // Hit: the knees go and he folds at the waist, the rifle swinging down; then he goes over backwards, slowly
    // at first and faster as he falls, arms flung out, lands on his back with a small bounce and lies still.
    private static AnimationClip Fall()
    {
        var clip = new AnimationClip("fall") { relative = true, wrapMode = WrapMode.ClampForever };
        const string whole = "Figure";
        (float t, float pitch, float roll, float y, float z)[] over =
        {
            (0f, 0f, 0f, 0f, 0f), (0.18f, 6f, 2f, -0.12f, 0.02f), (0.38f, -8f, 5f, -0.3f, 0f),
            (0.6f, -34f, 9f, -0.3f, -0.12f), (0.8f, -70f, 12f, -0.12f, -0.32f), (0.9f, -91f, 13f, 0.12f, -0.4f),
            (0.97f, -86f, 13f, 0.16f, -0.42f), (FallSeconds, -90f, 13f, 0.13f, -0.42f),
        };
        foreach (var k in over)
        {
            clip.AddRotationKey(whole, k.t, new Vector3(k.pitch, 0f, k.roll));
            clip.AddPositionKey(whole, k.t, new Vector3(0f, k.y, k.z));
        }
        // Legs: buckled forward at the hips as the knees give, then flung a little apart and left lying.
        clip.AddRotationKey(whole + "/LegL", 0f, Vector3.Zero).AddRotationKey(whole + "/LegL", 0.35f, new Vector3(-38f, 0, 0))
            .AddRotationKey(whole + "/LegL", 0.8f, new Vector3(-22f, 0, -8f)).AddRotationKey(whole + "/LegL", FallSeconds, new Vector3(-14f, 0, -10f));
        clip.AddRotationKey(whole + "/LegR", 0f, Vector3.Zero).AddRotationKey(whole + "/LegR", 0.35f, new Vector3(-26f, 0, 0))
            .AddRotationKey(whole + "/LegR", 0.8f, new Vector3(-8f, 0, 6f)).AddRotationKey(whole + "/LegR", FallSeconds, new Vector3(-4f, 0, 9f));
        // The body folds forward over the buckled knees, then opens out flat on the ground.
        clip.AddRotationKey(whole + "/Torso", 0f, Vector3.Zero).AddRotationKey(whole + "/Torso", 0.35f, new Vector3(28f, 0, 0))
            .AddRotationKey(whole + "/Torso", 0.75f, new Vector3(10f, 0, 0)).AddRotationKey(whole + "/Torso", FallSeconds, new Vector3(0f, 0, 0));
        clip.AddRotationKey(whole + "/Head", 0f, Vector3.Zero).AddRotationKey(whole + "/Head", 0.35f, new Vector3(25f, 0, 0))
            .AddRotationKey(whole + "/Head", 0.85f, new Vector3(-30f, 10f, 0)).AddRotationKey(whole + "/Head", FallSeconds, new Vector3(-18f, 25f, 0));
        // The rifle arm drops, both arms thrown out as he goes over.
        clip.AddRotationKey(whole + "/ArmR", 0f, Vector3.Zero).AddRotationKey(whole + "/ArmR", 0.3f, new Vector3(55f, 0, 0))
            .AddRotationKey(whole + "/ArmR", 0.85f, new Vector3(-40f, 0, 50f)).AddRotationKey(whole + "/ArmR", FallSeconds, new Vector3(-30f, 0, 62f));
        clip.AddRotationKey(whole + "/ArmL", 0f, Vector3.Zero).AddRotationKey(whole + "/ArmL", 0.3f, new Vector3(-20f, 0, 0))
            .AddRotationKey(whole + "/ArmL", 0.85f, new Vector3(-110f, 0, -45f)).AddRotationKey(whole + "/ArmL", FallSeconds, new Vector3(-100f, 0, -58f));
        clip.length = FallSeconds;
        return clip;
    }
}
