using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// One hunt level's content group. When the director activates it, it brings out the level's quarry on the open
/// ground: the first animals in view ahead of the hunter's start, the rest scattered round the meadow.
/// </summary>
public sealed class HuntLevelContent : Behaviour
{
    public HuntLevel? level;
    public HuntArea? area;
    public int seed = 1;
    /// <summary>Which way the hunter starts looking, in degrees.</summary>
    public float facing;
    /// <summary>Where the hunter stands, when the level has a stand of its own; the quarry is placed from there.</summary>
    public Vector3? stand;
    public bool populated;

    /// <summary>What the level's creatures are placed round: the hunter's stand, else the middle of the ground.</summary>
    public Vector3 Origin => stand ?? area?.centre ?? Vector3.Zero;

    // From a stand: the first in view ahead, the rest round about, all far enough out to be found, not stumbled on.
    public const float NearestFromStand = 30f, FurthestFromStand = 62f;

    protected override void Start() => Populate();

    public void Populate()
    {
        if (populated || level is null) return;
        populated = true;
        var rng = new Random(seed);
        var centre = area?.centre ?? Vector3.Zero;
        float radius = area?.radius ?? HuntGround.DefaultRadius;
        float ground = area?.groundHeight ?? 0f;
        int n = 0;
        foreach (var quarry in level.Quarry)
        {
            for (int k = 0; k < quarry.Count; k++, n++)
            {
                var p = stand is { } at ? FromStand(at, centre, radius, n, rng) : InTheOpen(centre, radius, n, rng);
                p.Y = ground;
                var setup = new AnimalSetup(quarry.Kind, quarry.Walker, quarry.Speed, quarry.Wariness);
                AnimalSpawner.Spawn(setup, transform, p, (float)rng.NextDouble() * 360f);
            }
        }
        LevelCreatures.Spawn(this, rng);
        // Every clip of the quarry bound now, the death and fall included, as a scene's load binds its own: the
        // first kill of each kind then binds nothing in play.
        gameObject.GetComponentsInChildren(players, true);
        for (int i = 0; i < players.Count; i++) players[i].Prepare();
        players.Clear();
    }

    // The first two in front of the hunter, within a comfortable shot; the others anywhere in the open.
    private Vector3 InTheOpen(Vector3 centre, float radius, int n, Random rng)
    {
        float angle = n < 2 ? facing + ((float)rng.NextDouble() * 80f - 40f) : (float)rng.NextDouble() * 360f;
        float dist = n < 2 ? 26f + (float)rng.NextDouble() * 16f : 22f + (float)rng.NextDouble() * (radius - 34f);
        return Around(centre, angle, dist);
    }

    // The first two out ahead over the stand's view, the others round it, every one inside the fence.
    private Vector3 FromStand(Vector3 at, Vector3 centre, float radius, int n, Random rng)
    {
        float inside = radius - 12f;
        var p = at;
        for (int tries = 0; tries < 16; tries++)
        {
            float angle = n < 2 ? facing + ((float)rng.NextDouble() * 70f - 35f) : (float)rng.NextDouble() * 360f;
            float near = n < 2 ? NearestFromStand + 2f : NearestFromStand;
            float far = n < 2 ? 48f : FurthestFromStand;
            p = Around(at, angle, near + (float)rng.NextDouble() * (far - near));
            if (Vector3.Distance(new Vector3(p.X, centre.Y, p.Z), centre) <= inside) return p;
        }
        // Nowhere found inside: pulled back in towards the middle.
        var off = p - centre;
        off.Y = 0f;
        return centre + off * (inside / MathF.Max(inside, off.Length()));
    }

    private static Vector3 Around(Vector3 from, float degrees, float distance)
    {
        float a = degrees * Mathf.Deg2Rad;
        return from + new Vector3(MathF.Sin(a) * distance, 0f, MathF.Cos(a) * distance);
    }

    private static readonly List<Animation> players = new();
}
