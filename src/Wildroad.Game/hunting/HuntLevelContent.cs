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
    public bool populated;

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
                // The first two in front of the hunter, within a comfortable shot; the others anywhere in the open.
                float angle = n < 2 ? facing + ((float)rng.NextDouble() * 80f - 40f) : (float)rng.NextDouble() * 360f;
                float dist = n < 2 ? 26f + (float)rng.NextDouble() * 16f : 22f + (float)rng.NextDouble() * (radius - 34f);
                float a = angle * Mathf.Deg2Rad;
                var p = centre + new Vector3(MathF.Sin(a) * dist, 0f, MathF.Cos(a) * dist);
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

    private static readonly List<Animation> players = new();
}
