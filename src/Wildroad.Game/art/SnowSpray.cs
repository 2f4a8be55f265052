using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Powder snow kicked up off the ground: a scene's ring of small white puffs, built once with a snowy ground and
/// reused puff after puff, that fly out, drift, swell a little and shrink away. The bus's wheels on the Snow Track
/// and the stags' hooves on the snowfield throw it. Where no ground has built one, nothing sprays.
/// </summary>
public sealed class SnowSpray : Behaviour
{
    public const float Life = 0.7f;
    public const int Count = 96;

    private Transform[] puffs = Array.Empty<Transform>();
    private Vector3[] velocity = Array.Empty<Vector3>();
    private float[] age = Array.Empty<float>(), size = Array.Empty<float>();
    private int next;
    private static SnowSpray? current;

    static SnowSpray() => StaticReset.Register(() => current = null);

    /// <summary>This scene's spray, or none when its ground is not snow.</summary>
    public static SnowSpray? Current => Live(current) ? current : null;

    /// <summary>The spray of a snowy scene, made while it loads.</summary>
    public static SnowSpray Build(Transform? parent = null)
    {
        var root = new GameObject("SnowSpray");
        if (parent is not null) root.transform.SetParent(parent, false);
        var spray = root.AddComponent<SnowSpray>();
        var mesh = ArtKit.Cached("fx.snow.puff", () =>
        {
            var b = new MeshBuilder();
            var snow = Color.FromHex(0xF2F6FA);
            b.Sphere(Vector3.Zero, 0.5f, 4, 8, snow, null, d => d.Y > 0f ? snow : Color.FromHex(0xDCE5EF));
            return b.ToMesh("SnowPuff");
        });
        spray.puffs = new Transform[Count];
        spray.velocity = new Vector3[Count];
        spray.age = new float[Count];
        spray.size = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            // Unlit: powder in the air glows with the light through it, and lit facets would read as lumps of ice.
            var p = ArtKit.Part("Powder", root.transform, mesh, Vector3.Zero, instanced: true, emissive: true);
            p.SetActive(false);
            spray.puffs[i] = p.transform;
            spray.age[i] = Life;
        }
        current = spray;
        return spray;
    }

    /// <summary>Throws one puff from <paramref name="at"/>, <paramref name="puffSize"/> metres across at its fullest.</summary>
    public void Emit(Vector3 at, Vector3 v, float puffSize)
    {
        int i = next;
        next = (next + 1) % puffs.Length;
        puffs[i].position = at;
        puffs[i].localScale = new Vector3(0.01f);
        velocity[i] = v;
        size[i] = puffSize;
        age[i] = 0f;
        if (!puffs[i].gameObject.activeSelf) puffs[i].gameObject.SetActive(true);
    }

    /// <summary>How many puffs are in the air now.</summary>
    public int Showing
    {
        get
        {
            int n = 0;
            for (int i = 0; i < age.Length; i++) if (age[i] < Life) n++;
            return n;
        }
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        // Powder: the air slows it fast and it settles slowly, rather than falling like a stone.
        float drag = MathF.Exp(-3.5f * dt);
        for (int i = 0; i < puffs.Length; i++)
        {
            if (age[i] >= Life) continue;
            age[i] += dt;
            if (age[i] >= Life)
            {
                puffs[i].gameObject.SetActive(false);
                continue;
            }
            float k = age[i] / Life;
            velocity[i] = velocity[i] * drag - new Vector3(0, 2.2f * dt, 0);
            puffs[i].position += velocity[i] * dt;
            puffs[i].localScale = new Vector3(size[i] * MathF.Sin(MathF.PI * MathF.Sqrt(k)) + 0.01f);
        }
    }
}

/// <summary>Throws snow from behind the bus's tyres while it rolls on a snowy track, more the faster it goes.</summary>
public sealed class WheelSnowSpray : Behaviour
{
    private VehicleController? vehicle;
    private float owed;
    private int count;

    public void Bind(VehicleController v) => vehicle = v;

    protected override void LateUpdate()
    {
        var spray = SnowSpray.Current;
        if (spray is null || vehicle is null) return;
        float speed = vehicle.forwardVelocity;
        float pace = MathF.Abs(speed);
        if (pace < 2.5f)
        {
            owed = 0f;
            return;
        }
        // Puffs a second from all four tyres: a wisp at a crawl, a plume at speed.
        owed += Time.deltaTime * MathF.Min(90f, pace * 4.5f);
        var t = transform;
        var forward = t.forward;
        var right = t.right;
        while (owed >= 1f)
        {
            owed -= 1f;
            count++;
            int wheel = count & 3;
            var contact = BusRig.WheelContacts[wheel];
            float behind = speed > 0f ? -0.55f : 0.55f;
            float r = Noise.Hash(count, wheel, 17), q = Noise.Hash(count, 5, 23);
            // Across the tread's width and a little along it, so the wake is a plume rather than a string of beads.
            var at = t.TransformPoint(new Vector3(contact.X + (q - 0.5f) * 0.6f, 0.1f + 0.2f * r, contact.Z + behind * (0.7f + 0.6f * r)));
            // Carried along with the bus but slower than it, so it streams out behind; thrown up and out to the side.
            var v = forward * (speed * 0.6f) + Vector3.UnitY * (0.5f + 1.1f * r)
                + right * (MathF.Sign(contact.X) * (0.5f + 1.1f * q));
            spray.Emit(at, v, (wheel >= 2 ? 0.42f : 0.3f) * (0.7f + 0.6f * q) * MathF.Min(1.4f, 0.5f + pace / 14f));
        }
    }
}

/// <summary>A running animal on snow (a stag at the gallop above all) kicks a puff from each hoof as it leaves the ground.</summary>
public sealed class HoofSnowSpray : Behaviour
{
    private readonly Transform?[] knees = new Transform?[4];
    private readonly float[] wasLow = new float[4];
    private float shank;
    private Vector3 last;
    private int kicks;

    /// <summary>Finds the lower legs; <paramref name="shankLength"/> is from knee to hoof.</summary>
    public void Bind(Transform model, float shankLength)
    {
        for (int i = 0; i < 4; i++) knees[i] = model.Find(AnimalArt.KneePaths[i]);
        shank = shankLength;
        last = model.position;
    }

    protected override void LateUpdate()
    {
        var spray = SnowSpray.Current;
        var pos = transform.position;
        var moved = pos - last;
        last = pos;
        float dt = Time.deltaTime;
        // Placed rather than run there (a spawn, a respawn): no kick.
        if (spray is null || dt <= 0f || moved.LengthSquared() > 4f) return;
        var flat = new Vector3(moved.X, 0, moved.Z) / dt;
        float pace = flat.Length();
        for (int i = 0; i < 4; i++)
        {
            var knee = knees[i];
            if (knee is null) continue;
            var hoof = knee.TransformPoint(new Vector3(0, -shank, 0));
            float lift = hoof.Y - pos.Y;
            // Down on the snow, then lifting off at a trot or faster: that is the kick.
            if (lift < 0.06f) wasLow[i] = 1f;
            else if (wasLow[i] > 0f && lift > 0.09f)
            {
                wasLow[i] = 0f;
                if (pace < 2.5f) continue;
                kicks++;
                var back = flat / MathF.Max(0.01f, pace);
                for (int k = 0; k < 2; k++)
                {
                    float r = Noise.Hash(kicks, k, 31);
                    var v = -back * (1f + 1.5f * r) + flat * 0.3f + Vector3.UnitY * (1.1f + 0.8f * r);
                    spray.Emit(new Vector3(hoof.X, pos.Y + 0.05f, hoof.Z), v, 0.28f + 0.16f * r);
                }
            }
        }
    }
}
