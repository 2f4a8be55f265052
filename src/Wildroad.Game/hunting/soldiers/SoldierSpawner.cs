using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Puts soldiers into a hunt level: the director's patrol points (made when it has too few) and the soldiers
/// walking among them. Every soldier is tagged "Animal", so the level counts it until it is destroyed.
/// </summary>
public static class SoldierSpawner
{
    public const string TargetTag = "Animal";
    /// <summary>The player's layer: the soldiers' line of sight sees only it.</summary>
    public const int PlayerLayer = 10;
    /// <summary>Radius of the sight sphere, the reach of a soldier's eyes.</summary>
    public const float SightRadius = 24f;
    public const int PatrolPointCount = 6;
    /// <summary>
    /// The soldier's own object, with its sight sphere: left out of every ray (the player's shots, the soldiers'
    /// own), and paired by physics with the player's layer only, so the wide sphere does not meet every tree, animal
    /// and bird it sweeps over. Nothing else in the game lives on this layer.
    /// </summary>
    public const int SightLayer = LayerMask.IgnoreRaycast;

    /// <summary>
    /// <paramref name="count"/> soldiers patrolling about <paramref name="centre"/>; the director gains patrol points
    /// on a ring of <paramref name="radius"/> inside the hunt ground, clear of trees and rocks.
    /// </summary>
    public static List<GameObject> SpawnPatrol(Transform parent, GameMaster director, Vector3 centre, float radius, int count, int seed,
        HuntArea? area = null)
    {
        area ??= EngineObject.FindObjectOfType<HuntArea>();
        var rng = new Random(seed);
        float ground = area?.groundHeight ?? centre.Y;
        int first = director.spawnPoints.Count;
        if (LiveCount(director.spawnPoints) < PatrolPointCount)
        {
            for (int i = 0; i < PatrolPointCount; i++)
            {
                float a = MathF.Tau * i / PatrolPointCount + (float)rng.NextDouble() * 0.5f;
                float r = radius * (0.6f + 0.4f * (float)rng.NextDouble());
                var p = ClearSpot(area, centre + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r), ground);
                var point = new GameObject("PatrolPoint" + (director.spawnPoints.Count + 1));
                point.transform.SetParent(parent, false);
                point.transform.position = p;
                director.spawnPoints.Add(point.transform);
            }
        }
        // The red edge a soldier's hit on the player lights, made now rather than at the first hit.
        _ = HitFlash.Instance;
        var soldiers = new List<GameObject>(count);
        int points = director.spawnPoints.Count;
        for (int i = 0; i < count; i++)
        {
            // Each soldier starts at a patrol point of its own (new ones first) and heads for another.
            var start = director.spawnPoints[(first + i) % points];
            var at = ClearSpot(area, start.position + new Vector3((float)rng.NextDouble() * 2f - 1f, 0, (float)rng.NextDouble() * 2f - 1f), ground);
            var soldier = Soldier(at, Rotation.Euler(0, (float)rng.NextDouble() * 360f, 0), i);
            soldier.transform.SetParent(parent, true);
            var ai = soldier.GetComponent<SoldierAI>()!;
            ai.gameMaster = director;
            ai.curWaypoint = (first + i + 1 + rng.Next(points - 1)) % points;
            var keep = soldier.GetComponent<SoldierGround>()!;
            keep.area = area;
            soldiers.Add(soldier);
        }
        return soldiers;
    }

    /// <summary>One soldier: figure, state machine, agent, sight sphere, gun, hit points, hit zones, tagged "Animal".</summary>
    public static GameObject Soldier(Vector3 feet, Quaternion rotation, int variant = 0)
    {
        var go = FigureArt.Build(FigureRole.Soldier, variant, "Soldier");
        go.tag = TargetTag;
        go.layer = SightLayer;
        SightSeesOnlyThePlayer();
        var t = go.transform;
        t.position = feet;
        t.rotation = rotation;
        go.AddComponent<Animator>().controller = FigureArt.SoldierController();
        var nav = go.AddComponent<NavAgent>();
        nav.radius = 0.4f;
        nav.height = FigureArt.Height;
        nav.speed = SoldierAI.WalkSpeed;
        nav.angularSpeed = 420f;
        nav.acceleration = 14f;
        var sight = go.AddComponent<SphereCollider>();
        sight.isTrigger = true;
        sight.radius = SightRadius;
        sight.center = new Vector3(0, 1f, 0);
        var audio = go.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.spatialBlend = 1f;
        audio.minDistance = 4f;
        audio.maxDistance = 320f;

        var muzzle = t.FindDeep("Muzzle")!;
        var flash = ArtKit.Part("MuzzleFlash", muzzle, ArtKit.Cached("fx.muzzle", MuzzleFlashMesh), Vector3.Zero,
            tint: Color.FromHex(0xFFD36A), emissive: true);
        var gunfire = go.AddComponent<SoldierGunfire>();
        gunfire.muzzleFlash = flash;

        var ai = go.AddComponent<SoldierAI>();
        ai.head = t.Find(FigureArt.HeadPath);
        ai.BulletSpawnPoint = muzzle;
        ai.layermask = 1 << PlayerLayer;

        var damage = go.AddComponent<DamageManager>();
        damage.spawnobject = RemainsArt.Prefab;
        damage.explosion = ExplosionArt.Prefab;
        damage.DeathSound = SoundArt.SoldierGroan;
        // What this soldier leaves when it dies is built now, with the level, not in the frame it dies.
        EffectPool.Reserve(RemainsArt.Prefab);
        EffectPool.Reserve(ExplosionArt.Prefab);
        var hits = go.AddComponent<SoldierHits>();

        var body = new GameObject("BodyHit");
        body.transform.SetParent(t, false);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 0.78f, 0);
        capsule.height = 1.56f;
        capsule.radius = 0.32f;
        body.AddComponent<HitZone>().target = hits;
        var head = new GameObject("HeadHit");
        head.transform.SetParent(t, false);
        head.transform.localPosition = new Vector3(0, 1.74f, 0);
        head.AddComponent<SphereCollider>().radius = 0.19f;
        var headZone = head.AddComponent<HitZone>();
        headZone.head = true;
        headZone.target = hits;

        go.AddComponent<SoldierGround>();
        return go;
    }

    private static void SightSeesOnlyThePlayer()
    {
        for (int layer = 0; layer < LayerMask.MaxLayers; layer++)
            Physics.IgnoreLayerCollision(SightLayer, layer, layer != PlayerLayer);
    }

    private static int LiveCount(List<Transform> points)
    {
        int n = 0;
        foreach (var p in points)
            if (EngineObject.Live(p)) n++;
        return n;
    }

    /// <summary>A spot on the open ground near <paramref name="p"/> with no tree or rock on it.</summary>
    private static Vector3 ClearSpot(HuntArea? area, Vector3 p, float ground)
    {
        var at = area is null ? new Vector3(p.X, ground, p.Z) : area.Clamp(p, 6f);
        for (int attempt = 0; attempt < 12; attempt++)
        {
            if (!Physics.CheckSphere(at + new Vector3(0, 1f, 0), 0.9f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                return at;
            float a = attempt * 2.4f, r = 1.5f + attempt * 0.8f;
            var next = p + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r);
            at = area is null ? new Vector3(next.X, ground, next.Z) : area.Clamp(next, 6f);
        }
        return at;
    }

    // A four-pointed star of flame, facing along the barrel.
    private static Mesh MuzzleFlashMesh()
    {
        var b = new MeshBuilder();
        var c = Color.White;
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 2f * i;
            var tip = new Vector3(MathF.Cos(a) * 0.3f, MathF.Sin(a) * 0.3f, 0.08f);
            var l = new Vector3(MathF.Cos(a + 0.5f) * 0.07f, MathF.Sin(a + 0.5f) * 0.07f, 0);
            var r = new Vector3(MathF.Cos(a - 0.5f) * 0.07f, MathF.Sin(a - 0.5f) * 0.07f, 0);
            b.TriangleFacing(l, tip, r, -Vector3.UnitZ, c);
            b.TriangleFacing(l, tip, r, Vector3.UnitZ, c);
        }
        b.At(Vector3.Zero, Rotation.Euler(90f, 0, 0));
        b.Cone(Vector3.Zero, 0.1f, 0.55f, 6, c);
        return b.ToMesh("MuzzleFlash");
    }
}
