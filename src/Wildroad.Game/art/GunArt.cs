using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Low-poly guns, one per gun of the table, pointing along +Z with the grip at the origin (where the hand holds
/// it). Each model has a "Muzzle" pivot at the end of its barrel, where the flash shows. The hunter holds them in
/// view; the showroom and the shop show the same models.
/// </summary>
public static class GunArt
{
    /// <summary>
    /// The guns share this palette, so changing one colour can repaint several of them: Wood is on
    /// both the shotgun and the AK, Tan on both the M4 and the sniper rifle.
    /// </summary>
    private static readonly Color Steel = Color.FromHex(0x2B2F36);
    private static readonly Color SteelLight = Color.FromHex(0x4B525C);
    private static readonly Color Blued = Color.FromHex(0x1C1F24);
    private static readonly Color Wood = Color.FromHex(0x8A5630);
    private static readonly Color WoodDark = Color.FromHex(0x5E3A1F);
    private static readonly Color Polymer = Color.FromHex(0x30343A);
    private static readonly Color Tan = Color.FromHex(0xB59A6A);
    private static readonly Color Glass = Color.FromHex(0x5FA8D3);
    private static readonly Color Brass = Color.FromHex(0xD9A93B);
    private static readonly Color Bakelite = Color.FromHex(0x7A4424);

    /// <summary>How far along +Z the muzzle of each gun is, in metres from the grip.</summary>
    public static float MuzzleDistance(GunId id) => id switch
    {
        GunId.Pistol => 0.2f,
        GunId.Shotgun => 0.78f,
        GunId.SMG => 0.36f,
        GunId.AK47 => 0.62f,
        GunId.M4 => 0.58f,
        _ => 0.92f,
    };

    /// <summary>Height of the barrel's line above the grip.</summary>
    public static float BarrelHeight(GunId id) => id == GunId.Pistol ? 0.045f : 0.06f;

    /// <summary>The gun's model: "Gun" with the mesh and its "Muzzle" pivot.</summary>
    public static GameObject Build(GunId id, Transform? parent = null, string name = "Gun")
    {
        var go = ArtKit.Part(name, parent, Mesh(id), Vector3.Zero);
        // The position comes from the lookup methods and is not measured from the mesh, so a
        // change of barrel length needs a matching change in MuzzleDistance. The sniper's muzzle
        // piece, for example, ends at 0.86 + 0.06 = 0.92.
        ArtKit.Pivot("Muzzle", go.transform, new Vector3(0, BarrelHeight(id), MuzzleDistance(id)));
        return go;
    }

    public static Mesh Mesh(GunId id) => ArtKit.Cached("gun." + id, () =>
    {
        var b = new MeshBuilder();
        Parts(b, id);
        return b.ToMesh("Gun" + id);
    });

    /// <summary>
    /// The hunter's gloved hands and sleeves holding the gun, in the gun's own space: the right hand on the grip,
    /// the left under the fore-end (round the right hand on the pistol), the forearms running out of view.
    /// </summary>
    public static Mesh HandsMesh(GunId id) => ArtKit.Cached("gun.hands." + id, () =>
    {
        var b = new MeshBuilder();
        var glove = Color.FromHex(0x3A3328);
        var sleeve = Color.FromHex(0x56603F);
        var cuff = Color.FromHex(0x454D33);
        // The left hand's distance along +Z, chosen to land on the part of the gun it supports.
        // The shotgun's 0.36 is the middle of its wooden fore-end, which spans 0.26 to 0.46.
        // Moving a fore-end means adjusting this too.
        float support = id switch
        {
            GunId.Pistol => 0.0f,
            GunId.SMG => 0.2f,
            GunId.Shotgun => 0.36f,
            GunId.Sniper => 0.3f,
            _ => 0.28f,
        };
        // Right hand round the grip, forearm back and down to the right.
        Tilted(b, new Vector3(0.004f, -0.035f, -0.012f), new Vector3(0.055f, 0.085f, 0.075f), -14f, glove);
        Block(b, new Vector3(-0.006f, 0.0f, 0.035f), new Vector3(0.018f, 0.02f, 0.05f), glove, glove);
        // The wrist starts just below and behind the hand so that the cuff meets the glove, and
        // the arm widens from 4 cm at the wrist to 5.5 cm at the elbow.
        Limb(b, new Vector3(0.01f, -0.06f, -0.05f), new Vector3(0.1f, -0.3f, -0.42f), 0.04f, 0.055f, sleeve, cuff);
        // Left hand under the fore-end, forearm down to the left.
        var left = id == GunId.Pistol ? new Vector3(-0.03f, -0.045f, 0.0f) : new Vector3(0f, 0.012f, support);
        // On the pistol the hand takes the same -14 degree pitch as the grip and the right hand,
        // so the two hands lie together; under a fore-end it stays level.
        Tilted(b, left, new Vector3(0.065f, 0.05f, 0.09f), id == GunId.Pistol ? -14f : 0f, glove);
        // Both ends are offsets from the left hand, so the forearm follows it when the support
        // distance changes.
        Limb(b, left + new Vector3(-0.02f, -0.03f, -0.03f), left + new Vector3(-0.2f, -0.3f, -0.36f), 0.04f, 0.055f, sleeve, cuff);
        return b.ToMesh("Hands" + id);
    });

    /// <summary>Length of the torch body along +Z; its lens sits at the front end.</summary>
    public const float TorchLength = 0.11f;

    /// <summary>The torch under the barrel, along +Z from its back: a dark body, a wider bezel at the front, a clamp.</summary>
    public static Mesh TorchMesh() => ArtKit.Cached("gun.torch", () =>
    {
        var b = new MeshBuilder();
        var body = Color.FromHex(0x2A2D33);
        b.At(Vector3.Zero, Rotation.Euler(90f, 0, 0));
        b.Cylinder(Vector3.Zero, 0.022f, 0.024f, TorchLength * 0.7f, 10, body);
        b.Cylinder(new Vector3(0, TorchLength * 0.7f, 0), 0.026f, 0.032f, TorchLength * 0.3f, 10, Color.FromHex(0x3A3E46));
        b.Reset();
        b.Box(new Vector3(0, 0.028f, TorchLength * 0.4f), new Vector3(0.018f, 0.016f, 0.05f), body);
        return b.ToMesh("Torch");
    });

    /// <summary>The lens: a disc facing forward (+Z) set a little into the bezel, drawn from the front only.</summary>
    public static Mesh TorchLensMesh() => ArtKit.Cached("gun.torch.lens", () =>
    {
        var b = new MeshBuilder();
        const int n = 12;
        var z = new Vector3(0, 0, -0.004f);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            b.TriangleFacing(z, z + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * 0.027f, z + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * 0.027f,
                Vector3.UnitZ, Color.White);
        }
        return b.ToMesh("TorchLens");
    });

    /// <summary>
    /// A faint cone of light along +Z, <paramref name="halfAngle"/> degrees wide and <paramref name="length"/> long,
    /// brightest at the lens and fading to nothing; seen from inside and out.
    /// </summary>
    public static Mesh TorchBeamMesh(float halfAngle, float length) => ArtKit.Cached($"gun.torch.beam.{halfAngle:0.#}.{length:0.#}", () =>
    {
        var b = new MeshBuilder();
        const int n = 14, steps = 4;
        float spread = MathF.Tan(halfAngle * Mathf.Deg2Rad);
        Vector3 Ring(int i, float d) => new(MathF.Cos(MathF.Tau * i / n) * (0.02f + d * spread), MathF.Sin(MathF.Tau * i / n) * (0.02f + d * spread), d);
        for (int s = 0; s < steps; s++)
        {
            float d0 = length * s / steps, d1 = length * (s + 1) / steps;
            for (int i = 0; i < n; i++)
            {
                var p00 = Ring(i, d0); var p01 = Ring(i + 1, d0); var p10 = Ring(i, d1); var p11 = Ring(i + 1, d1);
                var outward = Vector3.Normalize(new Vector3((p00 + p01).X, (p00 + p01).Y, 0));
                b.Quad(p00, p01, p11, p10, outward, Color.White);
                b.Quad(p00, p01, p11, p10, -outward, Color.White);
            }
        }
        var mesh = b.ToMesh("TorchBeam");
        // Alpha by distance from the lens: a soft shaft, gone before its end.
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            float f = Math.Clamp(mesh.vertices[i].Z / length, 0f, 1f);
            mesh.colors[i] = new Color(1f, 0.95f, 0.82f, 0.07f * (1f - f) * (1f - f));
        }
        mesh.MarkChanged();
        return mesh;
    });

    /// <summary>
    /// A burst of flame facing +Z, drawn unlit and sized to the gun: a pistol's small star, a rifle's longer tongue,
    /// the shotgun's broad bloom, the sniper's long core with side jets from its muzzle brake.
    /// </summary>
    public static Mesh FlashMesh(GunId id) => ArtKit.Cached("gun.flash." + id, () =>
    {
        var (length, width, prongs, jets) = FlashShape(id);
        var b = new MeshBuilder();
        var core = Color.FromHex(0xFFF6C8);
        var flame = Color.FromHex(0xFFB23C);
        var tip = Color.FromHex(0xFF7A1E);
        Along(b, Vector3.Zero, width * 0.55f, 0f, length, 6, core);
        Along(b, Vector3.Zero, width * 0.9f, width * 0.3f, length * 0.45f, 7, flame);
        for (int i = 0; i < prongs; i++)
        {
            b.At(Vector3.Zero, Rotation.Euler(0, 0, i * 360f / prongs + 18f) * Rotation.Euler(-58f, 0, 0));
            b.Cylinder(Vector3.Zero, width * 0.28f, 0f, length * 0.55f, 4, i % 2 == 0 ? flame : tip);
        }
        for (int side = -1; side <= 1 && jets; side += 2)
        {
            b.At(new Vector3(0, 0, -0.01f), Rotation.Euler(0, 0, side * 90f));
            b.Cylinder(Vector3.Zero, width * 0.35f, 0f, length * 0.6f, 5, flame);
        }
        b.Reset();
        b.Sphere(Vector3.Zero, width * 0.7f, 3, 6, core);
        // Seen from behind the gun the cones are edge-on: a star across the bore is what the eye gets.
        int points = prongs + 3;
        var centre = new Vector3(0, 0, length * 0.08f);
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points, half = MathF.PI / points;
            float reach = width * (i % 2 == 0 ? 2.1f : 1.5f);
            var tipPoint = centre + new Vector3(MathF.Cos(a) * reach, MathF.Sin(a) * reach, 0);
            var left = centre + new Vector3(MathF.Cos(a - half), MathF.Sin(a - half), 0) * width * 0.55f;
            var right = centre + new Vector3(MathF.Cos(a + half), MathF.Sin(a + half), 0) * width * 0.55f;
            b.TriangleFacing(left, tipPoint, right, -Vector3.UnitZ, flame);
            b.TriangleFacing(left, tipPoint, right, Vector3.UnitZ, flame);
            b.TriangleFacing(centre, left, right, -Vector3.UnitZ, core);
            b.TriangleFacing(centre, left, right, Vector3.UnitZ, core);
        }
        return b.ToMesh("MuzzleFlash" + id);
    });

    /// <summary>Length, width, side prongs and muzzle-brake jets of a gun's flash, in metres as held.</summary>
    public static (float length, float width, int prongs, bool jets) FlashShape(GunId id) => id switch
    {
        GunId.Pistol => (0.09f, 0.04f, 4, false),
        GunId.SMG => (0.11f, 0.042f, 5, false),
        GunId.AK47 => (0.2f, 0.06f, 5, false),
        GunId.M4 => (0.16f, 0.05f, 4, false),
        GunId.Shotgun => (0.17f, 0.11f, 7, false),
        _ => (0.24f, 0.06f, 4, true),
    };

    /// <summary>Where spent cases leave each gun: on its right side over the grip, in the gun's own space.</summary>
    public static Vector3 EjectionPort(GunId id) => id switch
    {
        GunId.Pistol => new Vector3(0.02f, 0.06f, 0.06f),
        GunId.Shotgun => new Vector3(0.028f, 0.06f, 0.05f),
        GunId.SMG => new Vector3(0.028f, 0.07f, 0.1f),
        GunId.AK47 => new Vector3(0.028f, 0.07f, 0.08f),
        GunId.M4 => new Vector3(0.028f, 0.07f, 0.08f),
        _ => new Vector3(0.028f, 0.065f, 0.06f),
    };

    // ---- the guns ----

    // One place that says which parts make which gun: the model and the shop's side view are both built from it.
    private static void Parts(MeshBuilder b, GunId id)
    {
        switch (id)
        {
            case GunId.Pistol: Pistol(b); break;
            case GunId.Shotgun: Shotgun(b); break;
            case GunId.SMG: Smg(b); break;
            case GunId.AK47: Ak(b); break;
            case GunId.M4: M4(b); break;
            default: Sniper(b); break;
        }
    }

    private static void Pistol(MeshBuilder b)
    {
        Block(b, new Vector3(0, 0.045f, 0.07f), new Vector3(0.034f, 0.04f, 0.2f), SteelLight, Steel);
        Block(b, new Vector3(0, 0.018f, 0.05f), new Vector3(0.03f, 0.02f, 0.14f), Steel, Blued);
        Tilted(b, new Vector3(0, -0.035f, -0.005f), new Vector3(0.032f, 0.1f, 0.048f), -14f, Polymer);
        Block(b, new Vector3(0, 0.0f, 0.035f), new Vector3(0.008f, 0.025f, 0.04f), Blued, Blued);
        Block(b, new Vector3(0, 0.07f, 0.16f), new Vector3(0.006f, 0.01f, 0.01f), Brass, Brass);
        Block(b, new Vector3(0, 0.07f, -0.02f), new Vector3(0.02f, 0.01f, 0.01f), Blued, Blued);
        // Only the exposed tip of the barrel is modelled; it starts at the slide's front face,
        // 0.07 + 0.1 = 0.17.
        Along(b, new Vector3(0, 0.045f, 0.17f), 0.01f, 0.01f, 0.035f, 8, Blued);
    }

    private static void Smg(MeshBuilder b)
    {
        Block(b, new Vector3(0, 0.055f, 0.08f), new Vector3(0.05f, 0.07f, 0.28f), Steel, Blued);
        // The barrel leaves the receiver's front face at 0.08 + 0.14 = 0.22 and ends at 0.36, the
        // value in MuzzleDistance.
        Along(b, new Vector3(0, 0.06f, 0.22f), 0.016f, 0.016f, 0.14f, 8, Blued);
        Tilted(b, new Vector3(0, -0.03f, -0.005f), new Vector3(0.036f, 0.1f, 0.05f), -12f, Polymer);
        Block(b, new Vector3(0, -0.06f, 0.1f), new Vector3(0.03f, 0.18f, 0.04f), Blued, Blued);
        Block(b, new Vector3(0, 0.04f, -0.14f), new Vector3(0.02f, 0.03f, 0.18f), Steel, Steel);
        Block(b, new Vector3(0, 0.0f, -0.22f), new Vector3(0.03f, 0.09f, 0.02f), Steel, Steel);
        Block(b, new Vector3(0, 0.1f, 0.03f), new Vector3(0.012f, 0.02f, 0.02f), Blued, Blued);
        Block(b, new Vector3(0, 0.1f, 0.19f), new Vector3(0.008f, 0.018f, 0.01f), Brass, Brass);
    }

    private static void Shotgun(MeshBuilder b)
    {
        Block(b, new Vector3(0, 0.05f, 0.02f), new Vector3(0.05f, 0.07f, 0.2f), Steel, Blued);
        // The barrel starts 2 cm inside the receiver, which ends at z = 0.12, so no gap shows at
        // the join. It ends at 0.1 + 0.68 = 0.78, the gun's muzzle distance.
        Along(b, new Vector3(0, 0.065f, 0.1f), 0.017f, 0.017f, 0.68f, 10, Blued);
        Along(b, new Vector3(0, 0.035f, 0.1f), 0.015f, 0.015f, 0.56f, 8, Steel);
        // This block encloses the lower tube, whose height it shares, and leaves the tube showing
        // in front and behind.
        Block(b, new Vector3(0, 0.035f, 0.36f), new Vector3(0.05f, 0.05f, 0.2f), Wood, WoodDark);
        Tilted(b, new Vector3(0, -0.02f, -0.09f), new Vector3(0.04f, 0.1f, 0.06f), -22f, Wood);
        Tilted(b, new Vector3(0, -0.01f, -0.3f), new Vector3(0.045f, 0.1f, 0.34f), 7f, Wood);
        // Before its pitch the stock runs from z = -0.13 to -0.47, and this plate is centred on
        // that rear end. Shortening the stock means moving the plate.
        Block(b, new Vector3(0, 0.0f, -0.47f), new Vector3(0.048f, 0.14f, 0.02f), WoodDark, WoodDark);
        Block(b, new Vector3(0, 0.09f, 0.76f), new Vector3(0.008f, 0.012f, 0.012f), Brass, Brass);
    }

    private static void Ak(MeshBuilder b)
    {
        Block(b, new Vector3(0, 0.05f, 0.05f), new Vector3(0.05f, 0.075f, 0.3f), Steel, Blued);
        Block(b, new Vector3(0, 0.05f, 0.3f), new Vector3(0.055f, 0.06f, 0.2f), Wood, WoodDark);
        // The barrel begins in the middle of the wooden fore-end, which hides its rear end, and
        // comes out at z = 0.4 to finish at 0.62.
        Along(b, new Vector3(0, 0.065f, 0.3f), 0.012f, 0.012f, 0.32f, 8, Blued);
        Along(b, new Vector3(0, 0.09f, 0.2f), 0.012f, 0.012f, 0.22f, 6, Steel);
        // The magazine's curve is made of two straight blocks, the lower one pitched more steeply,
        // 28 degrees against 12. They overlap, so they should be moved together.
        Tilted(b, new Vector3(0, -0.06f, 0.14f), new Vector3(0.03f, 0.12f, 0.06f), 12f, Bakelite);
        Tilted(b, new Vector3(0, -0.14f, 0.17f), new Vector3(0.03f, 0.08f, 0.055f), 28f, Bakelite);
        Tilted(b, new Vector3(0, -0.03f, -0.01f), new Vector3(0.035f, 0.09f, 0.045f), -16f, WoodDark);
        Tilted(b, new Vector3(0, 0.0f, -0.24f), new Vector3(0.045f, 0.08f, 0.32f), 8f, Wood);
        Block(b, new Vector3(0, 0.13f, 0.58f), new Vector3(0.008f, 0.04f, 0.012f), Blued, Blued);
    }

    private static void M4(MeshBuilder b)
    {
        Block(b, new Vector3(0, 0.05f, 0.05f), new Vector3(0.05f, 0.075f, 0.28f), Polymer, Blued);
        Block(b, new Vector3(0, 0.06f, 0.3f), new Vector3(0.055f, 0.06f, 0.22f), Polymer, Blued);
        Along(b, new Vector3(0, 0.06f, 0.4f), 0.011f, 0.011f, 0.2f, 8, Blued);
        Block(b, new Vector3(0, 0.1f, 0.14f), new Vector3(0.03f, 0.015f, 0.42f), Blued, Blued);
        Block(b, new Vector3(0, 0.125f, 0.04f), new Vector3(0.02f, 0.03f, 0.03f), Blued, Blued);
        Block(b, new Vector3(0, 0.125f, 0.36f), new Vector3(0.012f, 0.04f, 0.015f), Blued, Blued);
        Tilted(b, new Vector3(0, -0.07f, 0.13f), new Vector3(0.028f, 0.15f, 0.055f), 8f, Blued);
        Tilted(b, new Vector3(0, -0.03f, -0.01f), new Vector3(0.034f, 0.09f, 0.045f), -18f, Polymer);
        Block(b, new Vector3(0, 0.06f, -0.16f), new Vector3(0.025f, 0.03f, 0.16f), Blued, Blued);
        // The scaled Tan gives the sides a darker tone than the top, and Block then derives the
        // underside from that darker tone.
        Block(b, new Vector3(0, 0.04f, -0.27f), new Vector3(0.04f, 0.09f, 0.1f), Tan, Tan * 0.8f);
    }

    private static void Sniper(MeshBuilder b)
    {
        Block(b, new Vector3(0, 0.05f, 0.05f), new Vector3(0.05f, 0.065f, 0.32f), Tan, Tan * 0.75f);
        Block(b, new Vector3(0, 0.045f, 0.32f), new Vector3(0.05f, 0.05f, 0.24f), Tan, Tan * 0.75f);
        // The barrel narrows from 1.4 cm to 1 cm and ends at 0.92, level with the wider muzzle
        // piece drawn next.
        Along(b, new Vector3(0, 0.06f, 0.2f), 0.014f, 0.01f, 0.72f, 8, Blued);
        Along(b, new Vector3(0, 0.06f, 0.86f), 0.02f, 0.02f, 0.06f, 8, Steel);
        // The scope: a tube with wider bells, its front glass catching the sky.
        Along(b, new Vector3(0, 0.135f, -0.04f), 0.026f, 0.026f, 0.32f, 10, Blued);
        // The front bell overlaps the end of the tube, which runs to z = 0.28, and starts at the
        // tube's own radius of 0.026, so the widening has no step.
        Along(b, new Vector3(0, 0.135f, 0.2f), 0.026f, 0.034f, 0.1f, 10, Blued);
        Along(b, new Vector3(0, 0.135f, -0.1f), 0.032f, 0.026f, 0.07f, 10, Blued);
        // The glass is a disc 4 mm thick starting at z = 0.3, exactly where the front bell ends.
        // Its radius of 0.03 leaves a dark rim inside the bell's 0.034. Placed further back, it
        // would sink into the bell.
        Along(b, new Vector3(0, 0.135f, 0.3f), 0.03f, 0.03f, 0.004f, 10, Glass);
        Block(b, new Vector3(0, 0.1f, 0.0f), new Vector3(0.02f, 0.03f, 0.02f), Steel, Steel);
        Block(b, new Vector3(0, 0.1f, 0.17f), new Vector3(0.02f, 0.03f, 0.02f), Steel, Steel);
        Block(b, new Vector3(0, 0.165f, 0.06f), new Vector3(0.016f, 0.018f, 0.03f), Steel, Steel);
        Tilted(b, new Vector3(0, -0.03f, -0.01f), new Vector3(0.036f, 0.09f, 0.05f), -18f, Tan * 0.75f);
        Tilted(b, new Vector3(0, 0.01f, -0.27f), new Vector3(0.046f, 0.09f, 0.34f), 6f, Tan);
        Block(b, new Vector3(0, 0.085f, -0.22f), new Vector3(0.03f, 0.025f, 0.14f), Tan * 0.75f, Tan * 0.75f);
        // The one part of this gun off the centre line: it spans x = 0.01 to 0.05, so it starts
        // inside the receiver, whose side is at 0.025, and sticks out on the +X side.
        Block(b, new Vector3(0.03f, 0.08f, 0.12f), new Vector3(0.04f, 0.012f, 0.012f), Blued, Blued);
    }

    /// <summary>One part of a gun seen from its side: its middle (z forward, y up), length, height and colour.</summary>
    public readonly record struct SidePart(float z, float y, float length, float height, Color color);

    private static readonly Dictionary<GunId, SidePart[]> sideViews = new();
    [ThreadStatic] private static List<SidePart>? recording;

    /// <summary>
    /// The gun's own parts seen from the side, in drawing order: what the shop's picture of a gun is drawn from,
    /// so the picture and the model in the showroom and in the hands are one design. Slanted parts come as steps.
    /// </summary>
    public static IReadOnlyList<SidePart> SideView(GunId id)
    {
        lock (sideViews)
        {
            if (sideViews.TryGetValue(id, out var parts)) return parts;
            recording = new List<SidePart>();
            try
            {
                Parts(new MeshBuilder(), id);
                parts = recording.ToArray();
            }
            finally { recording = null; }
            sideViews[id] = parts;
            return parts;
        }
    }

    // ---- helpers ----

    private static void Block(MeshBuilder b, Vector3 centre, Vector3 size, Color top, Color sides)
    {
        recording?.Add(new SidePart(centre.Z, centre.Y, size.Z, size.Y, sides));
        b.Reset();
        b.Box(centre, size, ArtKit.Shade(top, 1.12f), sides == top ? top : sides, ArtKit.Shade(sides, 0.8f));
    }

    // A block pitched about X (grips raked back, stocks dropping).
    private static void Tilted(MeshBuilder b, Vector3 centre, Vector3 size, float pitchDegrees, Color color)
    {
        if (recording is { } side)
        {
            // Seen from the side a pitched block is a slanted bar: four steps along its longer edge.
            var turn = Rotation.Euler(pitchDegrees, 0, 0);
            bool tall = size.Y >= size.Z;
            for (int i = 0; i < 4; i++)
            {
                float f = (i + 0.5f) / 4f - 0.5f;
                var local = tall ? new Vector3(0, f * size.Y, 0) : new Vector3(0, 0, f * size.Z);
                var at = centre + Vector3.Transform(local, turn);
                side.Add(tall ? new SidePart(at.Z, at.Y, size.Z, size.Y / 4f + 0.004f, color) : new SidePart(at.Z, at.Y, size.Z / 4f + 0.004f, size.Y, color));
            }
        }
        b.At(centre, Rotation.Euler(pitchDegrees, 0, 0));
        b.Box(Vector3.Zero, size, ArtKit.Shade(color, 1.1f), color, ArtKit.Shade(color, 0.8f));
        b.Reset();
    }

    // A forearm from the wrist to the elbow, its cuff at the wrist.
    private static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float wristRadius, float elbowRadius, Color sleeve, Color cuff)
    {
        // The two ends must differ, since the direction is divided by the length, and must lie
        // more than 3 cm apart to leave room for the sleeve beyond the cuff.
        var d = to - from;
        float length = d.Length();
        // Cylinders grow along +Y, so the limb needs the rotation that carries +Y onto its
        // direction: the cross product gives the axis and the dot product the angle. The right
        // forearm has d = (0.09, -0.24, -0.37) and length 0.45, so the dot product is about -0.53
        // and the angle about 122 degrees.
        var axis = Vector3.Cross(Vector3.UnitY, d / length);
        // Rounding can push the dot product slightly past 1 or -1, where Acos returns NaN; the
        // clamp prevents that.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, d / length), -1f, 1f));
        // A limb that already runs along +Y gives an axis of almost no length, which can't be
        // normalized, so it is left unturned.
        var turn = axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        b.At(from, turn);
        // The cuff takes the first 3 cm and is 15 percent wider than the wrist, so its edge stands
        // out; the sleeve starts where it ends and fills the remaining length.
        b.Cylinder(Vector3.Zero, wristRadius * 1.15f, wristRadius * 1.15f, 0.03f, 7, cuff);
        b.Cylinder(new Vector3(0, 0.03f, 0), wristRadius, elbowRadius, length - 0.03f, 7, sleeve);
        b.Reset();
    }

    // A tube along +Z from start (barrels, scopes).
    private static void Along(MeshBuilder b, Vector3 start, float backRadius, float frontRadius, float length, int sides, Color color)
    {
        recording?.Add(new SidePart(start.Z + length * 0.5f, start.Y, length, 2f * MathF.Max(backRadius, frontRadius), color));
        b.At(start, Rotation.Euler(90f, 0, 0));
        b.Cylinder(Vector3.Zero, backRadius, frontRadius, length, sides, color, ArtKit.Shade(color, 0.7f));
        b.Reset();
    }
}
