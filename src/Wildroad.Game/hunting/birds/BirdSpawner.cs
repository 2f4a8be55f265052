using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Puts birds into a hunt level: flocks on the ground with their waypoint loop and escape point, and flyers
/// wheeling round the level's "Pos". Every bird is tagged "Animal", so the level counts it until it is shot.
/// </summary>
public static class BirdSpawner
{
    public const string TargetTag = "Animal";
    public const float GroundScale = 1.6f;
    public const float FlyingScale = 2.2f;
    /// <summary>How far from the flock's centre its escape point lies.</summary>
    public const float EscapeDistance = 30f;

    /// <summary>
    /// A flock of <paramref name="count"/> ground birds about <paramref name="centre"/>: some pecking, some walking a
    /// loop of waypoints, every third one taking two hits. Escape point and waypoints lie inside the hunt ground.
    /// </summary>
    public static List<GameObject> SpawnFlock(Transform parent, Vector3 centre, int count, int seed, HuntArea? area = null)
    {
        area ??= EngineObject.FindObjectOfType<HuntArea>();
        var rng = new Random(seed);
        float ground = area?.groundHeight ?? centre.Y;
        centre = Inside(area, centre, 6f, ground);
        var flock = new GameObject("Flock");
        flock.transform.SetParent(parent, false);
        flock.transform.position = centre;

        var loop = new GameObject("WayPoints");
        loop.transform.SetParent(flock.transform, false);
        loop.transform.position = centre;
        int points = 5;
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points + (float)rng.NextDouble() * 0.4f;
            float r = 6f + (float)rng.NextDouble() * 3f;
            var wp = new GameObject("WayPoint" + (i + 1));
            wp.transform.SetParent(loop.transform, false);
            wp.transform.position = Inside(area, centre + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r), 3f, ground);
        }

        // The escape point wheels slowly over the open ground across from the flock, so a flock that made off is
        // still in range of the hunter's stand.
        var escapeCentre = EscapeCentre(area, centre, rng, ground);
        var escape = new GameObject("EscapePoint");
        escape.transform.SetParent(flock.transform, false);
        escape.transform.position = escapeCentre;
        var path = escape.AddComponent<FlightPath>();
        path.centre = escapeCentre;
        path.radius = 7f;
        path.speed = 2.5f;
        path.phase = (float)rng.NextDouble() * MathF.Tau;

        var birds = new List<GameObject>(count);
        for (int i = 0; i < count; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, r = 1f + (float)rng.NextDouble() * 3.5f;
            var at = Inside(area, centre + new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r), 3f, ground);
            // A flock is of one kind; the next flock is another.
            int variant = Math.Abs(seed) % BirdArt.Kinds;
            var bird = GroundBird(at, Rotation.Euler(0, (float)rng.NextDouble() * 360f, 0), variant);
            bird.transform.SetParent(flock.transform, true);
            var ai = bird.GetComponent<BirdAIScript>()!;
            ai.WayPointContainer = loop.transform;
            ai.RunPoint = escape.transform;
            ai.Anim = i % 2 == 0 ? BirdAIScript.AnimState.Idle : BirdAIScript.AnimState.walk;
            ai.deadState = i % 3 == 2 ? BirdAIScript.DeadState.TwoShot : BirdAIScript.DeadState.OneShot;
            // Walkers start a little apart along the loop rather than in single file.
            ai.waypointIndex = 1 + i % points;
            bird.GetComponent<BirdTakeOff>()!.area = area;
            birds.Add(bird);
        }
        return birds;
    }

    /// <summary>
    /// <paramref name="count"/> birds in the air about <paramref name="centre"/> at <paramref name="height"/>, flying
    /// toward the level's "Pos", which is made (wheeling round the centre) when the level has none.
    /// </summary>
    public static List<GameObject> SpawnFlying(Transform parent, Vector3 centre, float height, int count, int seed, HuntArea? area = null)
    {
        area ??= EngineObject.FindObjectOfType<HuntArea>();
        var rng = new Random(seed);
        float ground = area?.groundHeight ?? centre.Y;
        centre = Inside(area, centre, 20f, ground);
        if (GameObject.FindWithTag(FlyingBirdAI.TargetTag) is null)
        {
            var pos = new GameObject("BirdTarget") { tag = FlyingBirdAI.TargetTag };
            pos.transform.SetParent(parent, false);
            var path = pos.AddComponent<FlightPath>();
            path.centre = centre + new Vector3(0, height, 0);
            path.radius = 16f;
            path.speed = 1.6f;
            pos.transform.position = path.centre + new Vector3(0, 0, path.radius);
        }
        var birds = new List<GameObject>(count);
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / Math.Max(1, count) + (float)rng.NextDouble() * 0.5f;
            float r = 6f + (float)rng.NextDouble() * 10f;
            var at = centre + new Vector3(MathF.Sin(a) * r, height + (float)rng.NextDouble() * 4f - 2f, MathF.Cos(a) * r);
            // Set off along the circle, so the flock sweeps round rather than diving at the target.
            var tangent = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            var bird = FlyingBird(at, Rotation.LookRotation(tangent), Math.Abs(seed + 1) % BirdArt.Kinds);
            bird.transform.SetParent(parent, true);
            birds.Add(bird);
        }
        return birds;
    }

    /// <summary>One ground bird with its agent, clips, hit zone and take-off, tagged "Animal".</summary>
    public static GameObject GroundBird(Vector3 feet, Quaternion rotation, int variant)
    {
        var bird = BirdArt.Build(variant, "GroundBird");
        bird.tag = TargetTag;
        var t = bird.transform;
        t.localScale = new Vector3(GroundScale);
        t.position = feet + new Vector3(0, BirdArt.FeetDepth * GroundScale, 0);
        t.rotation = rotation;
        BirdArt.AddClips(bird);
        var agent = bird.AddComponent<NavAgent>();
        agent.radius = 0.25f;
        agent.height = 0.5f;
        agent.baseOffset = BirdArt.FeetDepth * GroundScale;
        agent.angularSpeed = 540f;
        agent.acceleration = 12f;
        agent.speed = 2f;
        bird.AddComponent<BirdAIScript>();
        var hits = bird.AddComponent<GroundBirdHits>();
        hits.variant = variant;
        hits.scale = GroundScale;
        // Shot on the wing it falls: its body is built now, with the level; so are its delayed calls' bindings.
        BirdFall.Reserve(variant, GroundScale);
        Behaviour.PrepareInvoke(typeof(BirdAIScript), nameof(BirdAIScript.ActivateRun));
        Behaviour.PrepareInvoke(typeof(BirdAIScript), nameof(BirdAIScript.OneShotInvoke));
        bird.AddComponent<BirdTakeOff>();
        CreatureVoice.Add(bird, CreatureCall.Bird);
        Zone(bird, hits, 0.24f);
        return bird;
    }

    /// <summary>One flying bird with its clips and hit zone, tagged "Animal".</summary>
    public static GameObject FlyingBird(Vector3 position, Quaternion rotation, int variant)
    {
        var bird = BirdArt.Build(variant, "FlyingBird");
        bird.tag = TargetTag;
        var t = bird.transform;
        t.localScale = new Vector3(FlyingScale);
        t.position = position;
        t.rotation = rotation;
        var anim = BirdArt.AddClips(bird);
        anim.clip = anim.GetClip("fly");
        bird.AddComponent<FlyingBirdAI>();
        var hits = bird.AddComponent<FlyingBirdHits>();
        CreatureVoice.Add(bird, CreatureCall.Bird).callMin = 8f;
        hits.variant = variant;
        hits.scale = FlyingScale;
        BirdFall.Reserve(variant, FlyingScale);
        // A little larger than the body: wings beat outside it.
        Zone(bird, hits, 0.3f);
        return bird;
    }

    private static void Zone(GameObject bird, IShotTarget target, float radius)
    {
        var col = bird.AddComponent<SphereCollider>();
        col.radius = radius;
        bird.AddComponent<HitZone>().target = target;
    }

    private static Vector3 EscapeCentre(HuntArea? area, Vector3 flock, Random rng, float ground)
    {
        float turn = ((float)rng.NextDouble() * 140f - 70f) * Mathf.Deg2Rad;
        if (area is null)
        {
            float a = (float)rng.NextDouble() * MathF.Tau;
            return new Vector3(flock.X + MathF.Sin(a) * EscapeDistance, ground, flock.Z + MathF.Cos(a) * EscapeDistance);
        }
        var from = Mathf.Flat(flock - area.centre);
        float away = from.LengthSquared() > 1f ? MathF.Atan2(-from.X, -from.Z) : (float)rng.NextDouble() * MathF.Tau;
        float reach = MathF.Min(25f, area.radius * 0.4f);
        var p = area.centre + new Vector3(MathF.Sin(away + turn), 0, MathF.Cos(away + turn)) * reach;
        return area.Clamp(p, 14f);
    }

    private static Vector3 Inside(HuntArea? area, Vector3 p, float margin, float ground) =>
        area is null ? new Vector3(p.X, ground, p.Z) : area.Clamp(p, margin);
}
