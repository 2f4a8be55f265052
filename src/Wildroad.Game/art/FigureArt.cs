/*
 * Builds low-polygon people from boxes, spheres and cylinders, and the animation controller for
 * the soldiers among them. The variant-based Build turns a role and a number into four colours and
 * hands them to the colour-based Build, which hangs a mesh on a pivot at each joint. Those meshes
 * are cached under a key of colours and role, so figures that look alike share them.
 * SoldierController and Aim move the pivots by name, so a part renamed in Build must be renamed in
 * the path constants and clips too.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// A standing person about 1.8 m tall, facing +Z, feet at y = 0. Parts are pivots at their joints so clips can
/// swing them: "Torso" (hips), "Head" (neck), "ArmL"/"ArmR" (shoulders), "LegL"/"LegR" (hips). A soldier carries
/// a rifle "Gun" in "ArmR" with its muzzle point "Muzzle".
/// </summary>
public static class FigureArt
{
    /// <summary>Paths of the parts from the figure's root, for clips (all are direct children).</summary>
    public static readonly string[] LegPaths = { "LegL", "LegR" };
    public static readonly string[] ArmPaths = { "ArmL", "ArmR" };
    /// <summary>
    /// The torso is a sibling of the head and limbs, not their parent: leaning it leaves them in
    /// place, so a clip has to key them as well if they are to follow.
    /// </summary>
    public const string TorsoPath = "Torso";
    public const string HeadPath = "Head";

    /// <summary>
    /// A set value, not measured from the parts, so moving a pivot or resizing a mesh does not
    /// change it.
    /// </summary>
    public const float Height = 1.8f;

    private static readonly Color[] shirts =
    {
        Color.FromHex(0xD8473B), Color.FromHex(0x3A78C2), Color.FromHex(0xE9B83A), Color.FromHex(0x4FA36B),
        Color.FromHex(0x8E5BB8), Color.FromHex(0xE7E3DA), Color.FromHex(0xE0793A),
    };
    private static readonly Color[] trousers = { Color.FromHex(0x2F3A55), Color.FromHex(0x4A4038), Color.FromHex(0x2A2A2E), Color.FromHex(0x5C6B7A) };
    private static readonly Color[] skins = { Color.FromHex(0xF1C7A5), Color.FromHex(0xD9A07A), Color.FromHex(0xA8714F), Color.FromHex(0x6E4A33) };
    private static readonly Color[] hairs = { Color.FromHex(0x2B1E16), Color.FromHex(0x5A3A22), Color.FromHex(0xC9A25B), Color.FromHex(0x8A8A88) };

    /// <summary>A person in the given role; <paramref name="variant"/> picks clothes, skin and hair for passengers.</summary>
    public static GameObject Build(FigureRole role = FigureRole.Passenger, int variant = 0, string? name = null)
    {
        // The divisors keep the choices from changing in step. Variant 9 gives skin 9 % 4 = 1,
        // hair 3 % 4 = 3, shirt 9 % 7 = 2 and trousers 4 % 4 = 0; the whole set repeats after 168
        // variants.
        int v = Math.Abs(variant);
        Color shirt, legs, skin = skins[v % skins.Length], hair = hairs[(v / 3) % hairs.Length];
        // Driver and soldier wear fixed clothes but keep the skin the variant picked. Their hair
        // colour is picked too, though only the default headwear draws it.
        switch (role)
        {
            case FigureRole.Driver:
                shirt = Color.FromHex(0x2E4F86); legs = Color.FromHex(0x23293A); break;
            case FigureRole.Soldier:
                shirt = Color.FromHex(0x56633F); legs = Color.FromHex(0x4A5236); break;
            default:
                shirt = shirts[v % shirts.Length]; legs = trousers[(v / 2) % trousers.Length]; break;
        }
        return Build(shirt, legs, skin, hair, role, name ?? role.ToString());
    }

    public static GameObject Build(Color shirt, Color legs, Color skin, Color hair, FigureRole role, string name)
    {
        var root = new GameObject(name);
        var t = root.transform;
        // Whatever changes a mesh below must be in this key, or a figure could be given a mesh
        // made for another look. Boots need no entry, as they follow from the role.
        string k = $"{ArtKit.Key(shirt)}|{ArtKit.Key(legs)}|{ArtKit.Key(skin)}|{ArtKit.Key(hair)}|{role}";
        var boots = role == FigureRole.Soldier ? Color.FromHex(0x2A2620) : Color.FromHex(0x3A3430);

        ArtKit.Part("Torso", t, ArtKit.Cached("fig.torso." + k, () =>
        {
            var b = new MeshBuilder();
            b.Box(new Vector3(0, 0.3f, 0), new Vector3(0.46f, 0.6f, 0.26f), shirt);
            // Reaches from 0.05 below the hip pivot to 0.09 above it in the trouser colour,
            // covering the tops of the legs as they swing.
            b.Box(new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.14f, 0.24f), legs);
            if (role == FigureRole.Soldier)
            {
                // Vest, belt with pouches, and a pack on the back that breaks the outline.
                b.Box(new Vector3(0, 0.36f, 0), new Vector3(0.52f, 0.42f, 0.33f), Color.FromHex(0x3E4A30));
                b.Box(new Vector3(0, 0.08f, 0), new Vector3(0.5f, 0.07f, 0.31f), Color.FromHex(0x2D2A22));
                foreach (float x in new[] { -0.13f, 0f, 0.13f })
                    b.Box(new Vector3(x, 0.25f, 0.175f), new Vector3(0.1f, 0.1f, 0.05f), Color.FromHex(0x4A5536));
                // Its front face lies at z = -0.15, inside the vest's back at -0.165, so no gap
                // shows between them.
                b.Box(new Vector3(0, 0.36f, -0.25f), new Vector3(0.38f, 0.44f, 0.2f), Color.FromHex(0x4B4632));
                b.Box(new Vector3(0, 0.6f, -0.25f), new Vector3(0.34f, 0.08f, 0.16f), Color.FromHex(0x3A3626));
                // Shoulders squared off.
                b.Box(new Vector3(-0.26f, 0.56f, 0), new Vector3(0.12f, 0.08f, 0.3f), Color.FromHex(0x3E4A30));
                b.Box(new Vector3(0.26f, 0.56f, 0), new Vector3(0.12f, 0.08f, 0.3f), Color.FromHex(0x3E4A30));
            }
            // Stands 0.015 proud of the shirt front at z = 0.13, so the two faces do not coincide.
            if (role == FigureRole.Driver) b.Box(new Vector3(0, 0.42f, 0.135f), new Vector3(0.08f, 0.3f, 0.02f), Color.FromHex(0xB8342E));
            return b.ToMesh("Torso");
        }), new Vector3(0, 0.95f, 0));

        ArtKit.Part("Head", t, ArtKit.Cached("fig.head." + k, () =>
        {
            var b = new MeshBuilder();
            b.Box(new Vector3(0, 0.04f, 0), new Vector3(0.11f, 0.08f, 0.11f), skin);
            b.Sphere(new Vector3(0, 0.2f, 0), 0.14f, 4, 7, skin, new Vector3(0.95f, 1.1f, 1f));
            b.Box(new Vector3(-0.05f, 0.22f, 0.13f), new Vector3(0.03f, 0.03f, 0.02f), Color.FromHex(0x1B1B1F));
            b.Box(new Vector3(0.05f, 0.22f, 0.13f), new Vector3(0.03f, 0.03f, 0.02f), Color.FromHex(0x1B1B1F));
            switch (role)
            {
                case FigureRole.Soldier:
                    // A domed helmet with a brim all round: the shape that says soldier from far off.
                    var helmet = Color.FromHex(0x44502F);
                    b.Sphere(new Vector3(0, 0.27f, -0.01f), 0.19f, 3, 8, helmet, new Vector3(1.05f, 0.78f, 1.12f));
                    b.Cylinder(new Vector3(0, 0.235f, -0.01f), 0.235f, 0.215f, 0.035f, 10, ArtKit.Shade(helmet, 0.85f));
                    b.Box(new Vector3(0, 0.14f, 0.1f), new Vector3(0.16f, 0.02f, 0.06f), Color.FromHex(0x2A2A26));
                    break;
                case FigureRole.Driver:
                    b.Cylinder(new Vector3(0, 0.3f, 0), 0.15f, 0.15f, 0.08f, 8, Color.FromHex(0x1F3560));
                    b.Box(new Vector3(0, 0.31f, 0.15f), new Vector3(0.22f, 0.02f, 0.12f), Color.FromHex(0x15264A));
                    break;
                default:
                    // Set back by 0.02 so that the eyes stay clear in front of it.
                    b.Sphere(new Vector3(0, 0.26f, -0.02f), 0.15f, 3, 7, hair, new Vector3(1f, 0.72f, 1f));
                    break;
            }
            return b.ToMesh("Head");
        }), new Vector3(0, 1.52f, 0));

        // One mesh serves both sides because it is symmetric about x = 0. The hand spans y = -0.4
        // to -0.6, which is why the gun hangs at -0.5.
        var arm = ArtKit.Cached("fig.arm." + k, () =>
        {
            var b = new MeshBuilder();
            b.Box(new Vector3(0, -0.2f, 0), new Vector3(0.13f, 0.42f, 0.14f), shirt);
            b.Box(new Vector3(0, -0.5f, 0), new Vector3(0.1f, 0.2f, 0.11f), role == FigureRole.Soldier ? Color.FromHex(0x2E2E2A) : skin);
            return b.ToMesh("Arm");
        });
        ArtKit.Part("ArmL", t, arm, new Vector3(-0.3f, 1.46f, 0));
        var armR = ArtKit.Part("ArmR", t, arm, new Vector3(0.3f, 1.46f, 0));

        // The boot's sole is 0.95 below the pivot, and the pivot sits at 0.95, so the feet meet y
        // = 0. Change one and the other must follow.
        var leg = ArtKit.Cached("fig.leg." + k, () =>
        {
            var b = new MeshBuilder();
            b.Box(new Vector3(0, -0.42f, 0), new Vector3(0.17f, 0.84f, 0.19f), legs);
            b.Box(new Vector3(0, -0.9f, 0.05f), new Vector3(0.18f, 0.1f, 0.3f), boots);
            return b.ToMesh("Leg");
        });
        ArtKit.Part("LegL", t, leg, new Vector3(-0.11f, 0.95f, 0));
        ArtKit.Part("LegR", t, leg, new Vector3(0.11f, 0.95f, 0));

        if (role == FigureRole.Soldier)
        {
            // Lifts the arm forward; the gun's opposite 70 degrees cancels this, leaving the rifle
            // level along +Z.
            armR.transform.localRotation = Rotation.Euler(-70f, 0, 0);
            var gun = ArtKit.Part("Gun", armR.transform, ArtKit.Cached("fig.rifle", RifleMesh), new Vector3(0, -0.5f, 0.05f),
                Rotation.Euler(70f, 0, 0));
            // The barrel box is centred at z = 0.68 and 0.34 long, so its tip is at 0.85.
            ArtKit.Pivot("Muzzle", gun.transform, new Vector3(0, 0.02f, 0.85f));
        }
        return root;
    }

    /// <summary>
    /// The soldier's state machine: booleans "StandPatrol" (walk the patrol), "CanWalk" (run with the rifle) and
    /// "CanTurn" (stand, rifle at the shoulder, and shoot) each lead to their state from any other.
    /// </summary>
    public static AnimatorController SoldierController()
    {
        var c = new AnimatorController("Soldier").AddBool("StandPatrol").AddBool("CanWalk").AddBool("CanTurn");
        var idle = c.AddState("Idle", ProceduralClips.Idle("soldierIdle", TorsoPath, HeadPath, period: 3f));
        // "ArmR" is left out so that walking and running do not swing the arm that holds the
        // rifle.
        var legsAndArm = new[] { "LegL", "LegR", "ArmL" };
        c.AddState("Patrol", ProceduralClips.WalkCycle("soldierWalk", legsAndArm, TorsoPath, strideDegrees: 24f, period: 1.05f, bob: 0.03f));
        c.AddState("Run", ProceduralClips.Run("soldierRun", legsAndArm, TorsoPath, strideDegrees: 42f, period: 0.55f, bob: 0.06f, leanDegrees: 8f));
        c.AddState("Aim", Aim());
        // The soldier starts here, and none of the three transitions below leads back to it.
        c.defaultState = idle;
        c.AddAnyStateTransition("Patrol", 0.2f).When("StandPatrol");
        c.AddAnyStateTransition("Run", 0.15f).When("CanWalk");
        c.AddAnyStateTransition("Aim", 0.12f).When("CanTurn");
        return c;
    }

    // Rifle level at the target (the muzzle aims the shots), the other hand under the barrel, a small sway while holding aim.
    private static AnimationClip Aim()
    {
        const float period = 1.6f;
        var clip = new AnimationClip("soldierAim") { relative = true, wrapMode = WrapMode.Loop, length = period };
        for (int i = 0; i <= 8; i++)
        {
            // Nine keys cover one full sine wave: i = 2 falls at 0.4 s with s = 1, and i = 8
            // returns to the pose of i = 0, so the loop closes without a jump.
            float t = period * i / 8f, s = MathF.Sin(MathF.Tau * i / 8f);
            clip.AddRotationKey("ArmR", t, new Vector3(s * 0.8f, 0f, 0f));
            // This arm hangs straight at rest, so the clip supplies the whole raise and the 28
            // degree turn inwards; "ArmR" is already raised by Build and needs only the sway.
            clip.AddRotationKey("ArmL", t, new Vector3(-80f + s * 1.5f, 28f, 0f));
            clip.AddRotationKey(TorsoPath, t, new Vector3(4f, s * 1.2f, 0f));
            clip.AddRotationKey(HeadPath, t, new Vector3(6f, 0f, 0f));
        }
        return clip;
    }

    /// <summary>
    /// Modelled along +Z with the origin near the back of the metal body, the stock reaching behind
    /// it to z = -0.28. Neighbouring boxes overlap slightly, so no seams open.
    /// </summary>
    private static Mesh RifleMesh()
    {
        var b = new MeshBuilder();
        var metal = Color.FromHex(0x2A2C30);
        var wood = Color.FromHex(0x6A4A2E);
        b.Box(new Vector3(0, 0, 0.3f), new Vector3(0.06f, 0.09f, 0.55f), metal);
        b.Box(new Vector3(0, 0.0f, 0.68f), new Vector3(0.03f, 0.03f, 0.34f), metal);
        b.Box(new Vector3(0, -0.03f, -0.12f), new Vector3(0.06f, 0.12f, 0.32f), wood);
        b.Box(new Vector3(0, -0.1f, 0.32f), new Vector3(0.05f, 0.16f, 0.07f), metal);
        return b.ToMesh("Rifle");
    }
}
