/*
 * Builds low-poly scenery as coloured meshes and places it in the scene as game objects. A placing
 * method gets its mesh through ArtKit.Cached, whose key has to name whatever changes the shape or
 * colours, then hands it to ArtKit.Part; scale, turn and tint stay on the object, so one mesh
 * serves many props. Scatter sits on top: it draws points from a seeded generator, rejects
 * unsuitable ones and calls the single-prop methods under one root. Meshes in the cache are
 * shared, so they may only be altered inside the build callback, as the rock's jitter is.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// Low-poly props. Every prop of a kind shares one mesh and is drawn instanced; variety comes from a few variants,
/// scale, turn and a slight tint per object.
/// </summary>
public static class Art
{
    /// <summary>
    /// Scatter draws variants below this count and TreeMesh wraps to it, so BuildTree only sees 0,
    /// 1 or 2.
    /// </summary>
    public const int TreeVariants = 3;
    public const int RockVariants = 3;

    /// <summary>
    /// The shared mesh of a tree kind and variant, in a palette's colours (the day palette by default); a snowy
    /// palette puts snow on the branches.
    /// </summary>
    public static Mesh TreeMesh(TreeKind kind, int variant = 0, Palette? palette = null)
    {
        // The second modulo brings negative numbers into range: -1 gives -1, then 2, and stays 2,
        // while 4 gives 1.
        variant = ((variant % TreeVariants) + TreeVariants) % TreeVariants;
        var pal = palette ?? Palette.Day;
        // The palette enters the key by name only, so palettes with different colours need
        // different names, or the first one built serves both.
        return ArtKit.Cached($"tree.{kind}.{variant}.{pal.name}", () => BuildTree(kind, variant, pal));
    }

    /// <summary>A tree standing on the ground at <paramref name="position"/>.</summary>
    public static GameObject Tree(Vector3 position, TreeKind kind = TreeKind.Pine, int variant = 0, float scale = 1f,
        float yawDegrees = 0f, Transform? parent = null, Color? tint = null, Palette? palette = null)
    {
        // The position is local to the parent when there is one. The tint goes into this object's
        // material, leaving the shared mesh untouched.
        var go = ArtKit.Part("Tree", parent, TreeMesh(kind, variant, palette), position, Rotation.Euler(0, yawDegrees, 0), true, tint);
        go.transform.localScale = new Vector3(scale);
        return go;
    }

    public static Mesh RockMesh(int variant = 0)
    {
        // Wraps as in TreeMesh, so the key and the seed below see only 0 to 2.
        variant = ((variant % RockVariants) + RockVariants) % RockVariants;
        return ArtKit.Cached($"rock.{variant}", () =>
        {
            // The day palette is fixed here, which is why the key needs nothing but the variant.
            var pal = Palette.Day;
            var b = new MeshBuilder();
            int seed = 31 + variant * 7;
            // A squashed, jittered ball: pick each facet's shade by how much it faces up.
            b.Sphere(Vector3.Zero, 1f, 4, 6 + variant, pal.rock, new Vector3(1.2f, 0.75f, 1f),
                dir => dir.Y > 0.55f ? ArtKit.Shade(pal.rock, 1.08f) : dir.Y < -0.2f ? pal.rockDark : pal.rock);
            var m = b.ToMesh("Rock");
            for (int i = 0; i < m.vertices.Length; i++)
            {
                var v = m.vertices[i];
                // The factor depends only on position and seed, so copies of a corner with equal
                // coordinates move together and the facets don't tear apart.
                float j = 0.82f + 0.32f * Noise.Hash((int)(v.X * 10), (int)(v.Z * 10 + v.Y * 37), seed);
                // Clamping the height at -0.25 cuts the underside flat; a point jittered to -0.6
                // ends at -0.25.
                m.vertices[i] = new Vector3(v.X * j, MathF.Max(v.Y * j, -0.25f), v.Z * j);
            }
            m.RecalculateNormals();
            FlatNormals(m);
            // The vertices were written in place, so the mesh is told of the change once positions
            // and normals are both final.
            m.MarkChanged();
            return m;
        });
    }

    /// <summary>A boulder half sunk into the ground.</summary>
    public static GameObject Rock(Vector3 position, float scale = 1f, int variant = 0, float yawDegrees = 0f, Transform? parent = null)
    {
        // The origin is the ball's centre and the underside stops at -0.25, so a rock placed at
        // ground height reaches at most 0.25 times its scale below it.
        var go = ArtKit.Part("Rock", parent, RockMesh(variant), position, Rotation.Euler(0, yawDegrees, 0), true);
        go.transform.localScale = new Vector3(scale);
        return go;
    }

    public static Mesh BushMesh() => ArtKit.Cached("bush", () =>
    {
        var pal = Palette.Day;
        var b = new MeshBuilder();
        // The three balls overlap and dip slightly below zero (0.45 - 0.6 * 0.8 = -0.03 for this
        // one), so no gap shows under the bush on flat ground.
        b.Sphere(new Vector3(0, 0.45f, 0), 0.6f, 3, 6, pal.bush, new Vector3(1.2f, 0.8f, 1.1f));
        b.Sphere(new Vector3(0.5f, 0.35f, 0.2f), 0.42f, 3, 5, ArtKit.Shade(pal.bush, 1.12f));
        b.Sphere(new Vector3(-0.45f, 0.32f, -0.15f), 0.38f, 3, 5, ArtKit.Shade(pal.bush, 0.9f));
        return b.ToMesh("Bush");
    });

    public static GameObject Bush(Vector3 position, float scale = 1f, float yawDegrees = 0f, Transform? parent = null)
    {
        var go = ArtKit.Part("Bush", parent, BushMesh(), position, Rotation.Euler(0, yawDegrees, 0), true);
        go.transform.localScale = new Vector3(scale);
        return go;
    }

    /// <summary>
    /// Scatters trees (in <paramref name="palette"/>'s colours), rocks and bushes over the ground inside a square of <paramref name="radius"/> around
    /// <paramref name="centre"/>, skipping points where <paramref name="keepClear"/> says no (roads, bays, spawn areas).
    /// Returns the parent object "Props".
    /// </summary>
    public static GameObject Scatter(HeightField ground, Vector3 centre, float radius, int trees, int rocks, int bushes, int seed,
        Func<Vector3, bool>? keepClear = null, TreeKind[]? kinds = null, string name = "Props", Palette? palette = null)
    {
        // The root stays at the origin, so the children's local positions equal the ground
        // positions picked; moving it later shifts the props off their sampled heights.
        var root = new GameObject(name);
        // One generator serves all three loops, so the same seed and inputs repeat the layout.
        // Adding a draw, or changing the tree count, also moves the rocks and bushes that follow.
        var rng = new Random(seed);
        // Pine is listed twice to make it half of the default mix on average.
        kinds ??= new[] { TreeKind.Pine, TreeKind.Pine, TreeKind.Broadleaf, TreeKind.Birch };
        Vector3 Pick()
        {
            // Bounded tries keep a crowded or fully blocked area from looping forever.
            for (int tries = 0; tries < 30; tries++)
            {
                float x = centre.X + ((float)rng.NextDouble() * 2f - 1f) * radius;
                float z = centre.Z + ((float)rng.NextDouble() * 2f - 1f) * radius;
                // Bounds are checked before the height and normal are sampled at this point.
                if (!ground.Contains(x, z)) continue;
                var p = new Vector3(x, ground.SampleHeight(x, z), z);
                // For a unit normal, 0.8 is the cosine of about 37 degrees, so steeper ground is
                // rejected.
                if (ground.SampleNormal(x, z).Y < 0.8f) continue;
                if (keepClear is not null && keepClear(p)) continue;
                return p;
            }
            // NaN marks failure; callers must test it with IsNaN, since NaN compares unequal even
            // to itself.
            return new Vector3(float.NaN);
        }
        // The counts are upper limits: a prop whose pick fails is skipped, not tried again.
        for (int i = 0; i < trees; i++)
        {
            var p = Pick();
            if (float.IsNaN(p.X)) continue;
            // The array needs at least one entry, because Next(0) returns 0 and indexing an empty
            // array throws.
            var kind = kinds[rng.Next(kinds.Length)];
            // Gives a brightness from 0.88 to just under 1.10; blue is held 4 % lower for a
            // slightly warmer tint.
            float shade = 0.88f + (float)rng.NextDouble() * 0.22f;
            // Sinking the tree by 0.1 helps hide the trunk's lower edge on a slope. Arguments are
            // evaluated left to right, so variant, scale (0.8 to 1.5) and turn are drawn in that
            // order.
            Tree(p - new Vector3(0, 0.1f, 0), kind, rng.Next(TreeVariants), 0.8f + (float)rng.NextDouble() * 0.7f,
                (float)rng.NextDouble() * 360f, root.transform, new Color(shade, shade, shade * 0.96f), palette);
        }
        for (int i = 0; i < rocks; i++)
        {
            var p = Pick();
            if (float.IsNaN(p.X)) continue;
            // Rocks and bushes take no palette, so they keep their day colours even among snowy
            // trees.
            Rock(p, 0.5f + (float)rng.NextDouble() * 1.4f, rng.Next(RockVariants), (float)rng.NextDouble() * 360f, root.transform);
        }
        for (int i = 0; i < bushes; i++)
        {
            var p = Pick();
            if (float.IsNaN(p.X)) continue;
            Bush(p, 0.7f + (float)rng.NextDouble() * 0.6f, (float)rng.NextDouble() * 360f, root.transform);
        }
        return root;
    }

    /// <summary>A bus-stop shelter facing +Z: posts, a roof, a bench and a sign. Its "Stop" child marks where passengers wait.</summary>
    public static GameObject BusStop(Vector3 position, float yawDegrees, Transform? parent = null, string name = "BusStop")
    {
        // The key is constant because nothing in the mesh depends on the arguments; an argument
        // that altered the shape would have to join the key.
        var mesh = ArtKit.Cached("busstop", () =>
        {
            var pal = Palette.Day;
            var b = new MeshBuilder();
            var frame = Color.FromHex(0x3C4A5C);
            var glass = Color.FromHex(0x9CC7DA);
            b.Box(new Vector3(0, 0.05f, 0), new Vector3(4.2f, 0.1f, 1.8f), pal.kerb);
            foreach (float x in new[] { -1.9f, 1.9f })
                b.Box(new Vector3(x, 1.25f, -0.6f), new Vector3(0.1f, 2.4f, 0.1f), frame);
            // The roof's underside is at 2.44 and the posts end at 2.45, so they just meet.
            b.Box(new Vector3(0, 2.5f, -0.2f), new Vector3(4.4f, 0.12f, 1.8f), Color.FromHex(0xD24B3E), frame, frame);
            b.Box(new Vector3(0, 1.3f, -0.75f), new Vector3(3.7f, 1.9f, 0.05f), glass);
            b.Box(new Vector3(0, 0.5f, -0.45f), new Vector3(2.6f, 0.08f, 0.45f), pal.trunk);
            b.Cylinder(new Vector3(2.5f, 0, 0.4f), 0.05f, 0.05f, 2.6f, 6, frame);
            // Flattened to a fifth of its depth, the ball reads as a round sign; its lower edge at
            // 2.41 covers the pole's end at 2.6.
            b.Sphere(new Vector3(2.5f, 2.75f, 0.4f), 0.34f, 2, 10, Color.FromHex(0x2E9E4F), new Vector3(1, 1, 0.2f));
            return b.ToMesh("BusStop");
        });
        var go = ArtKit.Part(name, parent, mesh, position, Rotation.Euler(0, yawDegrees, 0));
        // The slab's front edge is at z = 0.9, so the marker lies just inside it, on the open
        // side.
        ArtKit.Pivot("Stop", go.transform, new Vector3(0, 0, 0.8f));
        return go;
    }

    /// <summary>
    /// A checkpoint gantry over the road: two steel posts with a truss between them carrying a green sign that reads
    /// "CHECKPOINT" on both faces (lit, so it reads in any weather); "Gate" is its centre.
    /// </summary>
    public static GameObject Checkpoint(Vector3 position, float yawDegrees, float width = 10f, Transform? parent = null, string name = "Checkpoint")
    {
        // The key rounds to a tenth, so widths such as 10.01 and 10.04 share whichever mesh was
        // built first.
        var mesh = ArtKit.Cached($"checkpoint.{width:0.#}", () =>
        {
            var b = new MeshBuilder();
            var steel = Color.FromHex(0xB8BEC6);
            var steelDark = Color.FromHex(0x7E858E);
            // Posts are centred on plus and minus h, so the opening is narrower than the width: at
            // 10 it is 9.68 between posts and 9.2 between their feet.
            float h = width * 0.5f;
            foreach (float x in new[] { -h, h })
            {
                b.Box(new Vector3(x, 0.15f, 0), new Vector3(0.8f, 0.3f, 0.8f), Color.FromHex(0x9A9890));
                // The post runs from 0 to 5.8. The stripes are 0.02 thicker, which puts their
                // faces 0.01 outside the steel so the two don't flicker.
                b.Box(new Vector3(x, 2.9f, 0), new Vector3(0.32f, 5.8f, 0.32f), steel);
                // Hazard stripes at the foot, where a bus might clip it.
                for (int i = 0; i < 3; i++)
                    b.Box(new Vector3(x, 0.5f + i * 0.5f, 0), new Vector3(0.34f, 0.25f, 0.34f), Color.FromHex(0xE8B020));
            }
            // The truss: two chords and their diagonals.
            b.Box(new Vector3(0, 5.55f, 0), new Vector3(width + 0.3f, 0.16f, 0.16f), steel);
            // The chords lie 1.3 apart around 4.9; the diagonals below repeat both numbers, so
            // change them together.
            b.Box(new Vector3(0, 4.25f, 0), new Vector3(width + 0.3f, 0.16f, 0.16f), steel);
            // A width of 10 gives 6 bays; the minimum of 2 keeps a zigzag on a narrow gantry.
            int bays = Math.Max(2, (int)(width / 1.6f));
            for (int i = 0; i < bays; i++)
            {
                float x0 = -h + width * i / bays, x1 = -h + width * (i + 1) / bays;
                var mid = new Vector3((x0 + x1) * 0.5f, 4.9f, 0);
                // The diagonal of a bay: at width 10 a bay is 1.67 wide, giving a length of about
                // 2.11 and an angle of about 38 degrees, with the sign flipped on odd bays.
                float len = MathF.Sqrt((x1 - x0) * (x1 - x0) + 1.3f * 1.3f);
                float angle = MathF.Atan2(1.3f, x1 - x0) * Mathf.Rad2Deg * (i % 2 == 0 ? 1f : -1f);
                // The builder carries the placement, so the box is made around zero; Reset ends it
                // before the next shape.
                b.At(mid, Rotation.Euler(0, 0, angle));
                b.Box(Vector3.Zero, new Vector3(len, 0.08f, 0.08f), steelDark);
                b.Reset();
            }
            return b.ToMesh("Checkpoint");
        });
        var go = ArtKit.Part(name, parent, mesh, position, Rotation.Euler(0, yawDegrees, 0));
        // Emission is set on a part's material, so the sign has to be its own part to glow without
        // the steel. Its mesh is about 8.5 wide whatever the gantry's width.
        ArtKit.Part("Sign", go.transform, ArtKit.Cached("checkpoint.sign", () => SignMesh("CHECKPOINT")), new Vector3(0, 4.9f, 0),
            emissive: true);
        // The pivot marks the middle of the opening, 1.5 above the road, not the middle of the
        // truss.
        ArtKit.Pivot("Gate", go.transform, new Vector3(0, 1.5f, 0));
        return go;
    }

    /// <summary>A road sign's panel with a white rim and <paramref name="text"/> in block letters on both faces.</summary>
    public static Mesh SignMesh(string text)
    {
        // This builds a new mesh on each call; Checkpoint does the caching, under a key of its
        // own.
        var b = new MeshBuilder();
        var green = Color.FromHex(0x1F7A4C);
        var white = Color.FromHex(0xF4F4EE);
        const float px = 0.13f;
        // A letter takes five columns plus a gap, less the gap after the last: "CHECKPOINT" is 59
        // pixels, or 7.67 wide.
        float textW = (text.Length * 6 - 1) * px, textH = 7 * px;
        float w = textW + 0.7f, hgt = textH + 0.55f;
        b.Box(Vector3.Zero, new Vector3(w + 0.12f, hgt + 0.12f, 0.14f), white);
        // Smaller but 0.02 thicker than the white box, the green panel stands out on both faces
        // and leaves a 0.06 rim.
        b.Box(Vector3.Zero, new Vector3(w, hgt, 0.16f), green);
        foreach (float face in new[] { -1f, 1f })
        {
            // The letters float 0.012 in front of the green face, which lies at 0.08, to avoid
            // flicker.
            float z = face * 0.092f;
            for (int c = 0; c < text.Length; c++)
            {
                var rows = Glyph(text[c]);
                for (int r = 0; r < 7; r++)
                {
                    string row = rows[r];
                    int x = 0;
                    while (x < 5)
                    {
                        if (row[x] != '#') { x++; continue; }
                        // Ends one past the last lit pixel, so "#####" becomes one strip and
                        // "#...#" two.
                        int run = x;
                        while (run < 5 && row[run] == '#') run++;
                        // Read from the front face the letters run left to right; from the back, mirrored back.
                        float left = -textW * 0.5f + (c * 6 + x) * px;
                        float cx = left + (run - x) * px * 0.5f;
                        // Seen from the other side the x axis runs the opposite way. A strip is
                        // symmetric, so negating its centre is enough.
                        if (face > 0f) cx = -cx;
                        // Row 0 is the top row, so height falls as r grows: from 0.39 down to
                        // -0.39.
                        float cy = textH * 0.5f - (r + 0.5f) * px;
                        // One flat strip per run of lit pixels, facing out of its face.
                        float hw = (run - x) * px * 0.5f, hh = px * 0.5f;
                        b.Quad(new Vector3(cx - hw, cy - hh, z), new Vector3(cx + hw, cy - hh, z), new Vector3(cx + hw, cy + hh, z),
                            new Vector3(cx - hw, cy + hh, z), new Vector3(0, 0, face), white);
                        x = run;
                    }
                }
            }
        }
        return b.ToMesh("Sign");
    }

    /// <summary>
    /// SignMesh indexes seven rows of five characters without checking, so new glyphs must keep
    /// that size. Matching is case-sensitive; a space, a lower-case letter or another unlisted
    /// character leaves a blank of full width.
    /// </summary>
    private static string[] Glyph(char c) => c switch
    {
        'C' => new[] { ".###.", "#...#", "#....", "#....", "#....", "#...#", ".###." },
        'H' => new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        'E' => new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        'K' => new[] { "#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#" },
        'P' => new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        'O' => new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        'I' => new[] { ".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###." },
        'N' => new[] { "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#" },
        'T' => new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        'S' => new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        'U' => new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        'A' => new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        'R' => new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        'L' => new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        'B' => new[] { "####.", "#...#", "#...#", "####.", "#...#", "#...#", "####." },
        _ => new[] { ".....", ".....", ".....", ".....", ".....", ".....", "....." },
    };

    /// <summary>
    /// Runs only on a cache miss from TreeMesh, so the result must depend on nothing but the three
    /// arguments.
    /// </summary>
    private static Mesh BuildTree(TreeKind kind, int variant, Palette pal)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case TreeKind.Pine:
            {
                float trunkH = 1.2f + variant * 0.2f;
                // The extra 0.4 pushes the trunk's top up inside the lowest tier, hiding the join.
                b.Cylinder(Vector3.Zero, 0.22f, 0.16f, trunkH + 0.4f, 6, pal.trunk);
                int tiers = 3 + (variant == 2 ? 1 : 0);
                float y = trunkH, r = 1.9f + variant * 0.15f;
                for (int i = 0; i < tiers; i++)
                {
                    var c = i % 2 == 0 ? pal.pine : pal.pineDark;
                    // Each tier is a cone 2.4 high. At the snow's base, 1.25 up, its radius has
                    // shrunk to about 0.48 r, so the snow's 0.5 r lies just outside the green.
                    b.Cylinder(new Vector3(0, y, 0), r, 0f, 2.4f, 7, c, ArtKit.Shade(pal.pineDark, 0.8f), i * 17f);
                    // Snow settles on the upper half of each tier.
                    if (Snowy(pal)) b.Cylinder(new Vector3(0, y + 1.25f, 0), r * 0.5f, 0f, 1.2f, 7, pal.snow, null, i * 17f + 4f);
                    // Rising by less than a tier's height overlaps the cones by 1.05. Variant 0
                    // has bases at 1.2, 2.55 and 3.9 with radii 1.9, 1.41 and 1.04.
                    y += 1.35f;
                    r *= 0.74f;
                }
                break;
            }
            case TreeKind.Broadleaf:
            {
                b.Cylinder(Vector3.Zero, 0.28f, 0.2f, 2.4f, 6, pal.trunk);
                b.Cylinder(new Vector3(0, 1.6f, 0), 0.1f, 0.06f, 1.2f, 5, pal.trunk);
                // A fixed seed per variant makes the crown come out the same whenever it is built.
                var rng = new Random(11 + variant);
                // Only the main ball takes this colour; the smaller clumps keep their leaf colours
                // in snow.
                var top = Snowy(pal) ? pal.snow : pal.leavesLight;
                b.Sphere(new Vector3(0, 3.4f, 0), 1.7f, 4, 7, pal.leaves, new Vector3(1f, 0.85f, 1f),
                    d => d.Y > 0.55f ? top : d.Y > 0.3f ? pal.leavesLight : pal.leaves);
                for (int i = 0; i < 3 + variant; i++)
                {
                    // Steps of 2.1 radians are about 120 degrees, so three clumps circle the trunk
                    // and a fourth lands almost over the first, differing in height and size.
                    float a = i * 2.1f + variant;
                    var c = new Vector3(MathF.Cos(a) * 1.1f, 3.0f + (float)rng.NextDouble() * 0.9f, MathF.Sin(a) * 1.1f);
                    b.Sphere(c, 0.95f + (float)rng.NextDouble() * 0.3f, 3, 6, pal.leaves, null,
                        d => d.Y > 0.2f ? pal.leavesLight : ArtKit.Shade(pal.leaves, 0.85f));
                }
                break;
            }
            // Catches birch and any kind without a case of its own.
            default:
            {
                var bark = Color.FromHex(0xE8E4DA);
                b.Cylinder(Vector3.Zero, 0.16f, 0.1f, 4.2f, 6, bark);
                for (int i = 0; i < 4; i++)
                    b.Box(new Vector3(0, 0.8f + i * 0.9f, 0), new Vector3(0.34f, 0.08f, 0.34f), Color.FromHex(0x3A3A36));
                var gold = variant == 1 ? Color.FromHex(0xD9B13B) : pal.leavesLight;
                // This has to come before the crown is built, since both crownTop and the facet
                // colours read gold.
                if (Snowy(pal)) gold = Color.Lerp(gold, pal.snow, 0.35f);
                var crownTop = Snowy(pal) ? pal.snow : ArtKit.Shade(gold, 1.1f);
                b.Sphere(new Vector3(0, 4.2f, 0), 1.15f, 4, 6, gold, new Vector3(0.9f, 1.5f, 0.9f),
                    d => d.Y > 0.45f ? crownTop : d.Y > 0.2f ? ArtKit.Shade(gold, 1.1f) : gold);
                break;
            }
        }
        return b.ToMesh($"{kind}Tree");
    }

    /// <summary>
    /// Tests for a snow line far below the ground rather than for a palette name; exactly -100 does
    /// not count.
    /// </summary>
    private static bool Snowy(Palette pal) => pal.snowLine < -100f;

    /// <summary>Per-face normals again after vertices moved (keeps the faceted look).</summary>
    private static void FlatNormals(Mesh m)
    {
        // Expects triangles that don't share vertices: a shared one would keep the normal of the
        // last triangle using it, and an unused one stays zero.
        var n = new Vector3[m.vertices.Length];
        for (int t = 0; t + 2 < m.triangles.Length; t += 3)
        {
            int a = m.triangles[t], b = m.triangles[t + 1], c = m.triangles[t + 2];
            var f = MeshBuilder.FaceNormal(m.vertices[a], m.vertices[b], m.vertices[c]);
            n[a] = n[b] = n[c] = f;
        }
        m.normals = n;
    }
}
