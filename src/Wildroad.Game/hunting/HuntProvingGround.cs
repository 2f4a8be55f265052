using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The benchmarks' hunt: the Forest Hunt's ground with a crowd of roaming animals (wanderers and walkers of every
/// kind), the hunter's rig near the edge looking across the meadow, so the whole herd is in view, and a gunner firing a steady number of shots a second from it at points of
/// the open ground round the animals, so the shots land, raise dust, now and then wound, and keep the herd in flight.
/// The gunner never kills: a shot that would hit a head or an animal already wounded goes over it instead, so the
/// herd stays whole however long the benchmark runs.
/// </summary>
public static class HuntProvingGround
{
    public const string AnimalsName = "Animals";

    public static void Build(int animals, float shotsPerSecond, int seed = 23)
    {
        var land = HuntGround.BuildLand(Palette.Day, seed);
        var areaGo = new GameObject("HuntArea");
        var area = land.AttachArea(areaGo);
        var herd = new GameObject(AnimalsName).transform;
        var rng = new Random(seed);
        for (int i = 0; i < animals; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau;
            float d = 12f + (area.radius - 18f) * MathF.Sqrt((float)rng.NextDouble());
            var setup = new AnimalSetup((AnimalKind)(i % 4), Walker: i % 3 == 2, Speed: 0.9f + (float)rng.NextDouble() * 0.4f);
            AnimalSpawner.Spawn(setup, herd, new Vector3(MathF.Sin(a) * d, area.groundHeight, MathF.Cos(a) * d), (float)rng.NextDouble() * 360f);
        }
        var rig = HunterRig.Build("HunterRig", Guns.Get(GunId.AK47) with { magazine = 1_000_000, spreadDegrees = 0f });
        rig.transform.position = area.centre + new Vector3(0f, area.groundHeight, 12f - area.radius);
        rig.GetComponent<HunterLook>()!.pitch = 6f;
        if (shotsPerSecond > 0f)
        {
            var gunner = rig.AddComponent<ProvingGunner>();
            gunner.shotsPerSecond = shotsPerSecond;
            gunner.area = area;
            gunner.seed = seed;
        }
    }

    private static bool WouldKill(Vector3 from, Vector3 dir, out bool wounds)
    {
        wounds = false;
        if (!Physics.Raycast(from, dir, out var hit, HunterGun.Range, HunterGun.ShotMask, QueryTriggerInteraction.Ignore)) return false;
        var zone = hit.collider.GetComponent<HitZone>();
        if (zone?.target is not AnimalHits animal) return false;
        wounds = true;
        return zone.head || animal.bodyHits > 0 || !animal.Alive;
    }

    /// <summary>Fires the rig's gun at a steady rate (several shots in one frame if the rate asks) at the open ground.</summary>
    public sealed class ProvingGunner : Behaviour
    {
        public float shotsPerSecond = 100f;
        public HuntArea? area;
        public int seed = 1;
        public int shots, wounds;

        private HunterGun? gun;
        private Random? rng;
        private float owed;

        protected override void Start()
        {
            gun = GetComponent<HunterGun>();
            rng = new Random(seed);
        }

        private static bool WouldKill(Vector3 from, Vector3 dir, out bool wounds) => HuntProvingGround.WouldKill(from, dir, out wounds);

        protected override void Update()
        {
            if (gun?.eye is null || area is null || rng is null) return;
            owed += shotsPerSecond * Time.deltaTime;
            var eye = gun.eye.transform;
            while (owed >= 1f)
            {
                owed -= 1f;
                float a = (float)rng.NextDouble() * MathF.Tau;
                float d = 8f + (area.radius - 10f) * (float)rng.NextDouble();
                var point = area.centre + new Vector3(MathF.Sin(a) * d, area.groundHeight + 0.4f, MathF.Cos(a) * d);
                var dir = Vector3.Normalize(point - eye.position);
                if (WouldKill(eye.position, dir, out bool wounds)) dir = Vector3.Normalize(dir + new Vector3(0f, 0.5f, 0f));
                else if (wounds) this.wounds++;
                eye.rotation = Rotation.LookRotation(dir);
                gun.Fire();
                shots++;
            }
        }
    }
}
