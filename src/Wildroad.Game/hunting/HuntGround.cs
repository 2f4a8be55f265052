using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// Hunting grounds: an open, level meadow where the animals roam, fenced by boulders and a close ring of trees,
/// with woods climbing the hills beyond under the palette's sky. A few trees, rocks and bushes stand in the open
/// for cover, and grass grows in tufts. Everything a shot can land on has a collider.
/// </summary>
public static class HuntGround
{
    public const float DefaultRadius = 80f;
    public const int RigCount = 6;

    public static HuntLand BuildLand(Palette palette, int seed, float radius = DefaultRadius, GroundStyle style = GroundStyle.Meadow)
    {
        var sun = palette.CreateSun();
        var root = new GameObject("HuntGround");
        float size = 2f * (radius + 80f);
        float half = size * 0.5f;
        // Level inside the fence; beyond it the ground rises into wooded hills.
        var field = new HeightField(97, size, new Vector3(-half, 0, -half), (x, z) =>
        {
            float d = MathF.Sqrt(x * x + z * z);
            float t = Math.Clamp((d - radius - 6f) / 38f, 0f, 1f);
            t = t * t * (3f - 2f * t);
            return t * (5f + 16f * Noise.Fractal(x / 60f, z / 60f, seed, 3));
        });
        var terrain = TerrainArt.Build(field, palette, "Terrain", seed);
        terrain.transform.SetParent(root.transform, false);
        terrain.AddComponent<TerrainCollider>().heightField = field;
        if (style == GroundStyle.Snowfield) ShotSurface.Mark(terrain, SurfaceKind.Snow);
        sun.transform.SetParent(root.transform, true);

        var rng = new Random(seed);
        Fence(root.transform, field, radius, rng, palette);
        var woods = Art.Scatter(field, Vector3.Zero, half - 6f, 260, 36, 50, seed + 5,
            p => p.X * p.X + p.Z * p.Z < (radius + 14f) * (radius + 14f), null, "Woods", palette);
        woods.transform.SetParent(root.transform, false);
        Cover(root.transform, radius, rng, palette, style, style == GroundStyle.Forest ? ForestStands.Positions(Vector3.Zero, 0f) : null);
        switch (style)
        {
            case GroundStyle.Forest:
            {
                var stands = ForestStands.Positions(Vector3.Zero, 0f);
                GroundArt.Copses(root.transform, radius, rng, palette, (parent, p, scale) => SolidTree(parent, p, rng, palette, scale), stands);
                GroundArt.Stream(root.transform, radius, seed, palette);
                Stands(root.transform, field, rng, palette);
                break;
            }
            case GroundStyle.Snowfield:
                GroundArt.Drifts(root.transform, radius, rng, palette);
                SnowSpray.Build(root.transform);
                GroundArt.FrozenLake(root.transform, new Vector3(radius * 0.35f, 0, radius * 0.42f), 17f, 11f);
                break;
            default:
                GroundArt.Hedges(root.transform, radius, rng, palette);
                break;
        }
        if (style != GroundStyle.Snowfield) Grass(root.transform, radius, rng, palette);
        HuntAmbience.Add(root, palette, style);
        return new HuntLand(field, Vector3.Zero, radius, 0f, root);
    }

    // Boulders and trees shoulder to shoulder round the meadow, a second ring of trees behind.
    private static void Fence(Transform root, HeightField field, float radius, Random rng, Palette palette)
    {
        var fence = new GameObject("Fence").transform;
        fence.SetParent(root, false);
        float r = radius + 3.5f;
        int count = (int)(MathF.Tau * r / 4.2f);
        for (int i = 0; i < count; i++)
        {
            float a = (i + (float)rng.NextDouble() * 0.4f) / count * MathF.Tau;
            float rr = r + (float)rng.NextDouble() * 2.5f;
            var p = new Vector3(MathF.Sin(a) * rr, 0, MathF.Cos(a) * rr);
            p.Y = field.SampleHeight(p.X, p.Z);
            if (i % 5 == 1 || i % 5 == 3) SolidRock(fence, p, 1.5f + (float)rng.NextDouble() * 1.1f, rng);
            else SolidTree(fence, p - new Vector3(0, 0.1f, 0), rng, palette, 1f + (float)rng.NextDouble() * 0.5f);
        }
        float back = radius + 10f;
        int behind = (int)(MathF.Tau * back / 5.5f);
        for (int i = 0; i < behind; i++)
        {
            float a = (i + 0.5f + (float)rng.NextDouble() * 0.5f) / behind * MathF.Tau;
            float rr = back + (float)rng.NextDouble() * 4f;
            var p = new Vector3(MathF.Sin(a) * rr, 0, MathF.Cos(a) * rr);
            p.Y = field.SampleHeight(p.X, p.Z) - 0.1f;
            SolidTree(fence, p, rng, palette, 1.1f + (float)rng.NextDouble() * 0.6f);
        }
    }

    // Each Forest Hunt stand's own cover: the edge of a wood at the hunter's back and sides, a grassy bank or a
    // fallen trunk out in front to one side, a boulder or two, so each level's place is known by its look and the
    // near ground is broken up; most quarry then shows first beyond them, at 30 m and more.
    private static void Stands(Transform root, HeightField field, Random rng, Palette palette)
    {
        var stands = new GameObject("Stands").transform;
        stands.SetParent(root, false);
        var spots = ForestStands.Positions(Vector3.Zero, 0f);
        var others = new List<Vector3>(spots.Length);
        for (int i = 0; i < ForestStands.Forest.Length; i++)
        {
            var s = ForestStands.Forest[i];
            var at = spots[i];
            // One stand's cover never lands on another's hunter.
            others.Clear();
            for (int j = 0; j < spots.Length; j++) if (j != i) others.Add(spots[j]);
            bool Clear(Vector3 p, float room) => !GroundArt.Crowds(p, others, room);
            float f = s.Facing * Mathf.Deg2Rad;
            var ahead = new Vector3(MathF.Sin(f), 0, MathF.Cos(f));
            var right = new Vector3(ahead.Z, 0, -ahead.X);
            for (int k = 0; k < s.Backing; k++)
            {
                // A half ring behind, from one shoulder round to the other.
                float a = MathF.PI * (0.15f + 0.7f * k / MathF.Max(1, s.Backing - 1)) + (float)rng.NextDouble() * 0.2f;
                var p = at - ahead * (MathF.Sin(a) * (6f + (float)rng.NextDouble() * 4f)) + right * (MathF.Cos(a) * (9f + (float)rng.NextDouble() * 4f));
                float scale = 0.9f + (float)rng.NextDouble() * 0.5f;
                if (Clear(p, 6f)) SolidTree(stands, p - new Vector3(0, 0.1f, 0), rng, palette, scale);
            }
            var bank = at + ahead * (14f + i % 3 * 3f) + right * (s.Bank * 9f);
            float bankLength = 11f + i % 4 * 2f;
            if (s.Bank != 0 && Clear(bank, bankLength * 0.5f + 5f)) GroundArt.Bank(stands, bank, s.Facing + s.Bank * 25f, bankLength, palette);
            var trunk = at + ahead * 9f - right * (s.Bank >= 0 ? 6f : -6f);
            if (s.Log && Clear(trunk, 9f)) GroundArt.FallenTrunk(stands, trunk, s.Facing + 70f + i * 13f);
            for (int k = 0; k < s.Boulders; k++)
            {
                float side = k % 2 == 0 ? -1f : 1f;
                var p = at + ahead * (5f + k * 4f) + right * (side * (7f + k * 2f));
                p.Y = field.SampleHeight(p.X, p.Z);
                float size = 1.1f + (float)rng.NextDouble() * 0.8f;
                if (Clear(p, 6f)) SolidRock(stands, p, size, rng);
            }
        }
    }

    // A little cover in the open: lone trees, boulder groups and bushes, none near the hunter's stand.
    private static void Cover(Transform root, float radius, Random rng, Palette palette, GroundStyle style, Vector3[]? stands)
    {
        var cover = new GameObject("Cover").transform;
        cover.SetParent(root, false);
        Vector3 Spot(float min)
        {
            var p = Vector3.Zero;
            for (int tries = 0; tries < 8; tries++)
            {
                float a = (float)rng.NextDouble() * MathF.Tau;
                float d = min + (float)rng.NextDouble() * (radius - 10f - min);
                p = new Vector3(MathF.Sin(a) * d, 0, MathF.Cos(a) * d);
                if (!GroundArt.Crowds(p, stands, 5f)) break;
            }
            return p;
        }
        // The open snowfield has few lone trees; the woods' copses stand in for them in the forest.
        int lone = style == GroundStyle.Snowfield ? 3 : 7;
        for (int i = 0; i < lone; i++) SolidTree(cover, Spot(22f) - new Vector3(0, 0.1f, 0), rng, palette, 0.9f + (float)rng.NextDouble() * 0.5f);
        for (int i = 0; i < 6; i++)
        {
            var c = Spot(18f);
            int n = 1 + rng.Next(3);
            for (int k = 0; k < n; k++)
                SolidRock(cover, c + new Vector3((float)rng.NextDouble() * 3f - 1.5f, 0, (float)rng.NextDouble() * 3f - 1.5f),
                    0.6f + (float)rng.NextDouble() * 0.9f, rng);
        }
        for (int i = 0; i < 18; i++) Art.Bush(Spot(12f), 0.7f + (float)rng.NextDouble() * 0.6f, (float)rng.NextDouble() * 360f, cover);
    }

    private static void Grass(Transform root, float radius, Random rng, Palette palette)
    {
        var grass = new GameObject("Grass").transform;
        grass.SetParent(root, false);
        var mesh = GrassMesh(palette);
        for (int i = 0; i < 320; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau;
            float d = 3f + MathF.Sqrt((float)rng.NextDouble()) * (radius + 2f);
            var p = new Vector3(MathF.Sin(a) * d, 0, MathF.Cos(a) * d);
            var tuft = ArtKit.Part("Tuft", grass, mesh, p, Rotation.Euler(0, (float)rng.NextDouble() * 360f, 0), true);
            tuft.transform.localScale = new Vector3(0.8f + (float)rng.NextDouble() * 0.7f);
        }
    }

    /// <summary>A tuft of a few blades leaning out from its root.</summary>
    public static Mesh GrassMesh(Palette palette) => ArtKit.Cached("grass.tuft." + palette.name, () =>
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 6; i++)
        {
            float a = i * 61f;
            var c = i % 2 == 0 ? palette.grassLight : ArtKit.Shade(palette.grass, 0.9f);
            b.At(new Vector3(MathF.Sin(a * Mathf.Deg2Rad) * 0.06f, 0, MathF.Cos(a * Mathf.Deg2Rad) * 0.06f),
                Rotation.Euler(0, a, 0) * Rotation.Euler(14f + (i % 3) * 6f, 0, 0));
            b.Cylinder(Vector3.Zero, 0.035f, 0f, 0.38f + (i % 3) * 0.08f, 3, c);
        }
        b.Reset();
        return b.ToMesh("GrassTuft");
    });

    private static void SolidTree(Transform parent, Vector3 p, Random rng, Palette palette, float scale)
    {
        var kind = rng.Next(4) switch { 0 => TreeKind.Broadleaf, 1 => TreeKind.Birch, _ => TreeKind.Pine };
        float shade = 0.88f + (float)rng.NextDouble() * 0.22f;
        var tree = Art.Tree(p, kind, rng.Next(Art.TreeVariants), scale, (float)rng.NextDouble() * 360f, parent,
            new Color(shade, shade, shade * 0.96f), palette);
        var trunk = tree.AddComponent<CapsuleCollider>();
        trunk.center = new Vector3(0, 2.4f, 0);
        trunk.height = 4.8f;
        trunk.radius = kind == TreeKind.Broadleaf ? 0.9f : 0.55f;
        ShotSurface.Mark(tree, SurfaceKind.Wood);
    }

    private static void SolidRock(Transform parent, Vector3 p, float scale, Random rng)
    {
        var rock = Art.Rock(p, scale, rng.Next(Art.RockVariants), (float)rng.NextDouble() * 360f, parent);
        var body = rock.AddComponent<SphereCollider>();
        body.radius = 0.9f;
        ShotSurface.Mark(rock, SurfaceKind.Rock);
    }

    // ---- the menu campaign's hunt scenes ----

    /// <summary>
    /// A hunt scene of the menu campaign: the ground, the level director with a start point and a content group
    /// per level (filled with its quarry when the director activates it), the hunt's goal and the six loadout rigs.
    /// </summary>
    internal static GameMaster Build(string title, int seed, IReadOnlyList<HuntLevel> levels, int levelIndex)
    {
        var land = BuildLand(Palette.Day, seed, style: GroundStyle.Forest);
        var directorGo = new GameObject("GameMaster");
        directorGo.SetActive(false);
        var director = directorGo.AddComponent<GameMaster>();
        var area = land.AttachArea(directorGo);
        directorGo.AddComponent<HuntGoal>().director = director;
        var level = levels[Math.Clamp(levelIndex, 0, levels.Count - 1)];
        director.totalGameTime = level.Seconds;
        director.currentGameTime = level.Seconds;

        var contents = new GameObject("HuntLevels").transform;
        int slots = Math.Max(levels.Count, DataCentre.totalTimeForEnv01.Length);
        for (int i = 0; i < slots; i++)
        {
            var start = new GameObject("Start" + (i + 1));
            start.transform.SetParent(directorGo.transform, false);
            // Each level its own stand on the ground, looking its own way.
            var stand = ForestStands.Of(i);
            var at = ForestStands.Position(stand, land.Centre, land.GroundHeight);
            start.transform.position = at;
            start.transform.rotation = Rotation.Euler(0, stand.Facing, 0);
            director.playerPositions.Add(start.transform);

            var group = new GameObject("Level" + (i + 1));
            group.transform.SetParent(contents, false);
            group.SetActive(false);
            if (i < levels.Count)
            {
                var content = group.AddComponent<HuntLevelContent>();
                content.level = levels[i];
                content.area = area;
                content.seed = seed * 31 + i;
                content.facing = stand.Facing;
                content.stand = at;
            }
            director.ParkingLevels.Add(group);
        }
        HunterRig.AddLoadoutRigs(director, RigCount);
        directorGo.SetActive(true);
        Log.Info($"{title} ready");
        return director;
    }
}
