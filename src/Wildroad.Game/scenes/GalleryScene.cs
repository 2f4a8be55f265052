using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Development scene "Gallery": close-ups of the models, one at a time, each for <see cref="FramesPerSubject"/>
/// frames: every animal at rest, trotting and galloping in place; the birds on the ground and on the wing; the
/// soldier walking, aiming and running; the bus; each gun. Counting frames rather than seconds lets a script take
/// the picture of subject n with --frames.
/// </summary>
public static class GalleryScene
{
    public const int FramesPerSubject = 50;

    /// <summary>File names of the subjects, in showing order (the screenshot tour names its pictures after them).</summary>
    public static readonly string[] Subjects =
    {
        "stag", "fox", "bear", "wolf", "birds", "soldier", "bus", "bus_rear",
        "gun_pistol", "gun_shotgun", "gun_smg", "gun_ak47", "gun_m4", "gun_sniper", "impacts", "flashes", "soldier_fall", "birds_50m",
    };

    public static void Build(Scene scene)
    {
        var palette = Palette.Day;
        palette.CreateSun();
        var field = new HeightField(40, 1200f, new Vector3(-100, 0, -600), (_, _) => 0f);
        TerrainArt.Build(field, palette);
        var views = new List<(Vector3 eye, Vector3 at, float fov)>();
        float x = 0f;

        foreach (var kind in new[] { AnimalKind.Stag, AnimalKind.Fox, AnimalKind.Bear, AnimalKind.Wolf })
        {
            string[] clips = { "idle", "walk", "run" };
            float size = kind switch { AnimalKind.Fox => 1.1f, AnimalKind.Bear => 2.2f, _ => 1.8f };
            for (int i = 0; i < clips.Length; i++)
            {
                var a = AnimalArt.Build(kind);
                a.transform.position = new Vector3(x + (i - 1) * size * 1.6f, 0, 0);
                a.transform.rotation = Rotation.Euler(0, 90f, 0);
                var anim = a.GetComponent<Animation>()!;
                anim.Play(clips[i]);
                if (clips[i] == "walk")
                {
                    // The walk shaded fully into its trot, at the trot's own pace.
                    var st = anim["walk"]!;
                    st.blendClip = anim.GetClip("trot");
                    st.blend = 1f;
                }
            }
            views.Add((new Vector3(x - size * 0.6f, size * 0.9f, -size * 4.2f), new Vector3(x, size * 0.45f, 0), 40f));
            x += 40f;
        }

        // Birds: each plumage on the ground, and beating its wings in the air behind.
        for (int v = 0; v < BirdArt.Kinds; v++)
        {
            var ground = BirdArt.Build(v, "Bird");
            BirdArt.AddClips(ground).Play("idle3");
            ground.transform.position = new Vector3(x + (v - 1.5f) * 0.9f, BirdArt.FeetDepth * 1.5f, 0);
            ground.transform.localScale = new Vector3(1.5f);
            ground.transform.rotation = Rotation.Euler(0, 110f, 0);
            var flying = BirdArt.Build(v, "Bird");
            BirdArt.AddClips(flying).Play("fly");
            flying.transform.position = new Vector3(x + (v - 1.5f) * 1.3f, 1.6f, 2.5f);
            flying.transform.localScale = new Vector3(1.8f);
            flying.transform.rotation = Rotation.Euler(-5f, 80f + v * 20f, 0);
        }
        views.Add((new Vector3(x, 1.1f, -4.2f), new Vector3(x, 0.8f, 0.8f), 45f));
        x += 40f;

        // The soldier patrolling, aiming and running.
        string[] states = { "StandPatrol", "CanTurn", "CanWalk" };
        for (int i = 0; i < states.Length; i++)
        {
            var s = FigureArt.Build(FigureRole.Soldier, i, "Soldier");
            s.transform.position = new Vector3(x + (i - 1) * 1.6f, 0, 0);
            s.transform.rotation = Rotation.Euler(0, i == 1 ? 200f : 110f, 0);
            var animator = s.AddComponent<Animator>();
            animator.controller = FigureArt.SoldierController();
            animator.SetBool(states[i], true);
        }
        views.Add((new Vector3(x + 0.4f, 1.6f, -5.8f), new Vector3(x, 1.0f, 0), 42f));
        x += 40f;

        var bus = BusArt.Build(BusArt.Liveries[2], "Bus", lampsOn: true);
        bus.transform.position = new Vector3(x, 0, 0);
        bus.transform.rotation = Rotation.Euler(0, 30f, 0);
        // Braking and signalling left, so the rear view shows the lamps lit.
        foreach (var lamp in new[] { "BrakeLights", "IndicatorL" })
            if (bus.transform.Find(lamp)?.GetComponent<MeshRenderer>()?.material is { } m)
            {
                m.color = BusArt.LampOn;
                m.emissive = true;
            }
        views.Add((new Vector3(x + 12f, 2.2f, -1.2f), new Vector3(x, 1.3f, 0), 50f));
        views.Add((new Vector3(x - 10.4f, 2.6f, -7.9f), new Vector3(x, 1.4f, 0), 50f));
        x += 40f;

        foreach (var id in new[] { GunId.Pistol, GunId.Shotgun, GunId.SMG, GunId.AK47, GunId.M4, GunId.Sniper })
        {
            var gun = GunArt.Build(id, null, "Gun");
            gun.transform.position = new Vector3(x, 1.2f, 0);
            gun.transform.rotation = Rotation.Euler(0, 90f, 0);
            float reach = GunArt.MuzzleDistance(id);
            var mid = new Vector3(x + reach * 0.35f, 1.2f, 0);
            views.Add((mid + new Vector3(-reach * 0.15f, 0.12f, -reach * 1.7f - 0.35f), mid, 40f));
            x += 40f;
        }

        // Shots landing on rock, wood, snow and earth, again and again, and every gun's flash lit beside its cases.
        EffectPool.Reserve(ImpactArt.Prefab, ImpactArt.Reserved);
        var range = new GameObject("Impacts").AddComponent<GalleryImpacts>();
        var rock = Art.Rock(new Vector3(x - 1.8f, 0, 0), 1.1f, 0, 0f, null);
        var trunk = Art.Tree(new Vector3(x - 0.3f, 0, 0.6f), TreeKind.Pine, 0, 1f, 0f, null, Color.White, palette);
        var drift = GroundArt.DriftMesh();
        var snow = ArtKit.Part("Drift", null, drift, new Vector3(x + 1.6f, -0.15f, 0.4f));
        snow.transform.localScale = new Vector3(1.6f, 1.8f, 1.2f);
        range.spots = new[]
        {
            (rock.transform.position + new Vector3(0.05f, 0.7f, -0.85f), SurfaceKind.Rock),
            (trunk.transform.position + new Vector3(0, 1.1f, -0.3f), SurfaceKind.Wood),
            (snow.transform.position + new Vector3(-0.2f, 0.55f, -0.75f), SurfaceKind.Snow),
            (new Vector3(x + 3.2f, 0.02f, -0.6f), SurfaceKind.Dirt),
        };
        views.Add((new Vector3(x + 0.6f, 1.5f, -5.2f), new Vector3(x + 0.6f, 0.6f, 0), 45f));
        x += 40f;
        var guns = new[] { GunId.Pistol, GunId.Shotgun, GunId.SMG, GunId.AK47, GunId.M4, GunId.Sniper };
        for (int i = 0; i < guns.Length; i++)
        {
            var gun = GunArt.Build(guns[i], null, "Gun");
            gun.transform.position = new Vector3(x + (i % 3) * 1.3f - 1.3f, 1.6f - (i / 3) * 0.5f, 0);
            gun.transform.rotation = Rotation.Euler(0, 60f, 0);
            ArtKit.Part("MuzzleFlash", gun.transform.Find("Muzzle"), GunArt.FlashMesh(guns[i]), Vector3.Zero, emissive: true);
            var port = gun.transform.TransformPoint(GunArt.EjectionPort(guns[i]));
            var flying = EngineObject.Instantiate(CasingArt.PrefabFor(guns[i]), port + gun.transform.right * 0.12f + Vector3.UnitY * 0.06f,
                gun.transform.rotation * Rotation.Euler(30f, 50f, 0f));
            flying.GetComponent<CasingEffect>()!.enabled = false;
        }
        views.Add((new Vector3(x - 0.4f, 1.55f, -2.6f), new Vector3(x, 1.3f, 0), 45f));
        x += 40f;

        // A soldier's fall at three moments of it: buckling, going over, lying.
        var falls = new GameObject("Falls").AddComponent<GalleryFalls>();
        falls.bodies = new GameObject[3];
        falls.moments = new[] { 0.3f, 0.72f, RemainsArt.FallSeconds };
        for (int i = 0; i < 3; i++)
        {
            var body = RemainsArt.Build();
            body.transform.position = new Vector3(x + (i - 1) * 2.2f, 0, 0);
            body.transform.rotation = Rotation.Euler(0, 100f, 0);
            // Off and on, as the pool takes one: the kit waits hidden for the fall to end.
            body.SetActive(false);
            body.SetActive(true);
            falls.bodies[i] = body;
        }
        views.Add((new Vector3(x + 0.5f, 1.7f, -6.2f), new Vector3(x, 0.7f, 0), 45f));
        x += 40f;

        // Every kind on the wing 50 m off, at the hunt's own scale and through the hunter's unzoomed eye, over the
        // tree line as a hunter sees them.
        for (int v = 0; v < BirdArt.Kinds; v++)
        {
            var far = BirdArt.Build(v, "Bird");
            BirdArt.AddClips(far).Play("fly");
            far.transform.localScale = new Vector3(BirdSpawner.FlyingScale);
            far.transform.position = new Vector3(x + (v - 1.5f) * 6f, 9f + (v % 2) * 1.5f, 50f);
            far.transform.rotation = Rotation.Euler(0, 90f + v * 15f, 0);
        }
        Art.Scatter(field, new Vector3(x, 0, 75f), 30f, 40, 0, 0, 7, null, null, "FarWood", palette);
        views.Add((new Vector3(x, 1.7f, 0f), new Vector3(x, 7f, 50f), Guns.EyeFieldOfView));
        x += 40f;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.farClipPlane = 400f;
        camera.nearClipPlane = 0.05f;
        cam.AddComponent<GalleryCamera>().views = views.ToArray();
    }
}
