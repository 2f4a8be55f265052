using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The bus, facing +Z, wheels on the ground at y = 0: "Body", "Windows", "Lights", four wheels named
/// "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" (each turns about its local X to roll), the front door "Door"
/// (hinged at its front edge on the right side; turn it about Y to open), the "SteeringWheel" and the "DriverView"
/// point for the driver's camera.
/// </summary>
public static class BusArt
{
    public const float Length = 11f, Width = 2.55f, Height = 3.2f, WheelRadius = 0.52f;
    public const float FrontAxleZ = 3.55f, RearAxleZ = -3.05f;
    /// <summary>The door's front hinge: the door stands ahead of the front wheel, clear of its arch.</summary>
    public const float DoorHingeZ = 5.22f;

    /// <summary>The six liveries of the bus rigs, in rig order.</summary>
    public static readonly Color[] Liveries =
    {
        Color.FromHex(0xE8B020), Color.FromHex(0xD6402F), Color.FromHex(0x2F7FD6),
        Color.FromHex(0x3AA55A), Color.FromHex(0xEE7A2A), Color.FromHex(0x8A4FC2),
    };

    public static GameObject Build(Color livery, string name = "Bus", bool lampsOn = false)
    {
        var root = new GameObject(name);
        var t = root.transform;
        string key = ArtKit.Key(livery);
        ArtKit.Part("Body", t, ArtKit.Cached("bus.body." + key, () => BodyMesh(livery)), Vector3.Zero);
        // Tinted glass one sees the seats and the driver through.
        ArtKit.Part("Windows", t, ArtKit.Cached("bus.windows", WindowsMesh), Vector3.Zero, tint: new Color(1f, 1f, 1f, 0.55f));
        ArtKit.Part("Seats", t, ArtKit.Cached("bus.seats", SeatsMesh), Vector3.Zero);
        ArtKit.Part("Lights", t, ArtKit.Cached("bus.lights", LightsMesh), Vector3.Zero, emissive: lampsOn);
        // Lamps that switch while driving (BusLamps): brake lights, and an indicator at each corner on each side.
        ArtKit.Part("BrakeLights", t, ArtKit.Cached("bus.brake", BrakeMesh), Vector3.Zero, tint: LampOff);
        ArtKit.Part("IndicatorL", t, ArtKit.Cached("bus.indicator.L", () => IndicatorMesh(-1f)), Vector3.Zero, tint: LampOff);
        ArtKit.Part("IndicatorR", t, ArtKit.Cached("bus.indicator.R", () => IndicatorMesh(1f)), Vector3.Zero, tint: LampOff);
        var wheel = ArtKit.Cached("bus.wheel", WheelMesh);
        float wx = Width * 0.5f - 0.12f;
        ArtKit.Part("Wheel_FL", t, wheel, new Vector3(-wx, WheelRadius, FrontAxleZ));
        ArtKit.Part("Wheel_FR", t, wheel, new Vector3(wx, WheelRadius, FrontAxleZ));
        ArtKit.Part("Wheel_RL", t, wheel, new Vector3(-wx, WheelRadius, RearAxleZ));
        ArtKit.Part("Wheel_RR", t, wheel, new Vector3(wx, WheelRadius, RearAxleZ));
        ArtKit.Part("Door", t, ArtKit.Cached("bus.door." + key, () => DoorMesh(livery)), new Vector3(Width * 0.5f + 0.02f, 0, DoorHingeZ));
        var dash = ArtKit.Part("Dashboard", t, ArtKit.Cached("bus.dash", DashMesh), new Vector3(-0.55f, 0, 4.6f));
        ArtKit.Part("SteeringWheel", dash.transform, ArtKit.Cached("bus.steer", SteeringMesh), new Vector3(0, 1.55f, -0.35f),
            Rotation.Euler(-35f, 0, 0));
        ArtKit.Pivot("DriverView", t, new Vector3(-0.55f, 2.15f, 3.7f));
        return root;
    }

    private static Mesh BodyMesh(Color livery)
    {
        var b = new MeshBuilder();
        var white = Color.FromHex(0xF3F1EA);
        var dark = Color.FromHex(0x2B2D33);
        var skirt = ArtKit.Shade(livery, 0.78f);
        float w = Width, l = Length, hw = w * 0.5f;
        // Lower body, window band pillars, roof.
        // The lower body is cut away over each axle so the wheels show in their arches; a dark well behind each
        // opening hides the inside of the body.
        float arch = 0.78f, archTop = 1.14f;
        float[] cuts = { -l * 0.5f, RearAxleZ - arch, RearAxleZ + arch, FrontAxleZ - arch, FrontAxleZ + arch, l * 0.5f };
        for (int i = 0; i + 1 < cuts.Length; i += 2)
        {
            float z0 = cuts[i], z1 = cuts[i + 1], zc = (z0 + z1) * 0.5f, len = z1 - z0;
            b.Box(new Vector3(0, 0.85f, zc), new Vector3(w, 0.8f, len), livery, livery, dark);
            b.Box(new Vector3(0, 0.5f, zc), new Vector3(w - 0.04f, 0.14f, len - 0.1f), skirt);
        }
        foreach (float z in new[] { FrontAxleZ, RearAxleZ })
        {
            b.Box(new Vector3(0, (archTop + 1.25f) * 0.5f, z), new Vector3(w, 1.25f - archTop, arch * 2f), livery, livery, dark);
            b.Box(new Vector3(0, 0.8f, z), new Vector3(w - 0.75f, 0.7f, arch * 2f), dark);
            foreach (float sx in new[] { -1f, 1f })
                b.Box(new Vector3(sx * (hw + 0.01f), archTop, z), new Vector3(0.04f, 0.07f, arch * 2f + 0.06f), dark);
        }
        b.Box(new Vector3(0, 1.27f, 0), new Vector3(w + 0.02f, 0.08f, l + 0.02f), white);
        // Pillars down each side only: the cab stays open, so the driver's eye looks down the bus and out ahead.
        for (int i = 0; i < 7; i++)
        {
            float z = -l * 0.5f + 0.35f + i * 1.62f;
            foreach (float sx in new[] { -1f, 1f })
                b.Box(new Vector3(sx * (hw - 0.07f), 1.9f, z), new Vector3(0.14f, 1.2f, 0.22f), livery);
        }
        // The windscreen's frame: two corner posts and a header, so the view out has the cab around it.
        foreach (float sx in new[] { -1f, 1f })
            b.Box(new Vector3(sx * (hw - 0.09f), 1.9f, l * 0.5f - 0.12f), new Vector3(0.18f, 1.2f, 0.2f), livery);
        b.Box(new Vector3(0, 2.42f, l * 0.5f - 0.12f), new Vector3(w, 0.16f, 0.2f), livery);
        b.Box(new Vector3(0, 1.9f, -l * 0.5f + 0.12f), new Vector3(w, 1.2f, 0.24f), livery);
        b.Box(new Vector3(0, 2.6f, 0), new Vector3(w, 0.3f, l), white, livery, livery);
        b.Box(new Vector3(0, 2.82f, -0.4f), new Vector3(w - 0.5f, 0.16f, l - 2.6f), white);
        b.Box(new Vector3(0, 2.94f, -2.8f), new Vector3(1.3f, 0.22f, 1.8f), Color.FromHex(0xBFC3C8));
        // Front: bumper, grille, a livery band under the windscreen.
        b.Box(new Vector3(0, 0.55f, l * 0.5f + 0.06f), new Vector3(w - 0.1f, 0.3f, 0.16f), dark);
        b.Box(new Vector3(0, 0.95f, l * 0.5f + 0.03f), new Vector3(1.2f, 0.28f, 0.06f), Color.FromHex(0x454850));
        b.Box(new Vector3(0, 0.55f, -l * 0.5f - 0.06f), new Vector3(w - 0.1f, 0.3f, 0.16f), dark);
        // Destination board over the windscreen.
        b.Box(new Vector3(0, 2.6f, l * 0.5f + 0.02f), new Vector3(1.8f, 0.22f, 0.04f), Color.FromHex(0x1B1E24));
        b.Box(new Vector3(0, 2.6f, l * 0.5f + 0.045f), new Vector3(1.4f, 0.1f, 0.01f), Color.FromHex(0xFFB13B));
        // Mirrors.
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * (hw + 0.18f), 2.0f, l * 0.5f - 0.2f), new Vector3(0.08f, 0.38f, 0.12f), dark);
        return b.ToMesh("BusBody");
    }

    private static Mesh WindowsMesh()
    {
        var b = new MeshBuilder();
        var glass = Color.FromHex(0x35607F);
        var glassLight = Color.FromHex(0x6A97B8);
        float hw = Width * 0.5f, l = Length;
        b.Box(new Vector3(0, 1.9f, 0.1f), new Vector3(Width - 0.02f, 1.12f, l - 0.3f), glass);
        // Windscreen, slightly lighter so the sky seems to shine in it, and the rear window.
        b.Box(new Vector3(0, 1.85f, l * 0.5f - 0.02f), new Vector3(Width - 0.16f, 1.3f, 0.06f), glassLight);
        b.Box(new Vector3(0, 1.95f, -l * 0.5f + 0.02f), new Vector3(Width - 0.3f, 0.9f, 0.06f), glass);
        // A pale reflection streak on each side.
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * (hw + 0.005f), 2.3f, 0), new Vector3(0.01f, 0.06f, l - 1f), glassLight);
        return b.ToMesh("BusWindows");
    }

    private static Mesh LightsMesh()
    {
        var b = new MeshBuilder();
        var head = Color.FromHex(0xFFF6D0);
        var tail = Color.FromHex(0xE0302A);
        float l = Length;
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(new Vector3(s * 0.95f, 0.95f, l * 0.5f + 0.04f), new Vector3(0.36f, 0.2f, 0.06f), head);
            b.Box(new Vector3(s * 1.0f, 1.0f, -l * 0.5f - 0.04f), new Vector3(0.24f, 0.32f, 0.06f), tail);
        }
        return b.ToMesh("BusLights");
    }

    /// <summary>The tint of a lamp that is off (its glass dim) and on (lit, drawn without shading).</summary>
    public static readonly Color LampOff = new(0.45f, 0.45f, 0.45f, 1f), LampOn = Color.White;

    private static Mesh BrakeMesh()
    {
        var b = new MeshBuilder();
        foreach (float s in new[] { -1f, 1f })
            b.Box(new Vector3(s * 1.0f, 1.3f, -Length * 0.5f - 0.045f), new Vector3(0.24f, 0.16f, 0.05f), Color.FromHex(0xFF2A1E));
        b.Box(new Vector3(0, 2.55f, -Length * 0.5f - 0.045f), new Vector3(0.8f, 0.08f, 0.04f), Color.FromHex(0xFF2A1E));
        return b.ToMesh("BusBrakeLights");
    }

    private static Mesh IndicatorMesh(float side)
    {
        var b = new MeshBuilder();
        var amber = Color.FromHex(0xFFA51F);
        float x = side * (Width * 0.5f - 0.12f);
        b.Box(new Vector3(x, 0.68f, Length * 0.5f + 0.07f), new Vector3(0.18f, 0.11f, 0.05f), amber);
        b.Box(new Vector3(x, 1.35f, -Length * 0.5f - 0.045f), new Vector3(0.2f, 0.1f, 0.05f), amber);
        // A repeater on the flank behind the front wheel.
        b.Box(new Vector3(side * (Width * 0.5f + 0.02f), 1.05f, FrontAxleZ - 1.2f), new Vector3(0.04f, 0.08f, 0.2f), amber);
        return b.ToMesh("BusIndicator");
    }

    private static Mesh WheelMesh()
    {
        var b = new MeshBuilder();
        var tyre = Color.FromHex(0x1E1F22);
        var hub = Color.FromHex(0xC8CCD2);
        // Built along Y, then laid on its side so the axle runs along X.
        b.At(Vector3.Zero, Rotation.Euler(0, 0, 90));
        b.Cylinder(new Vector3(0, -0.16f, 0), WheelRadius, WheelRadius, 0.32f, 12, tyre);
        b.Cylinder(new Vector3(0, -0.18f, 0), WheelRadius * 0.55f, WheelRadius * 0.55f, 0.36f, 8, hub);
        b.Cylinder(new Vector3(0, -0.2f, 0), WheelRadius * 0.18f, WheelRadius * 0.18f, 0.4f, 6, Color.FromHex(0x6B6F76));
        // Spokes and a tread mark on both faces, so a turning wheel shows that it turns.
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f;
            foreach (float y in new[] { -0.19f, 0.19f })
            {
                b.At(Vector3.Zero, Rotation.Euler(0, 0, 90) * Rotation.Euler(0, a, 0));
                b.Box(new Vector3(WheelRadius * 0.36f, y, 0), new Vector3(WheelRadius * 0.4f, 0.03f, 0.07f), Color.FromHex(0x4A4E55));
            }
        }
        b.At(Vector3.Zero, Rotation.Euler(0, 0, 90));
        b.Box(new Vector3(WheelRadius * 0.78f, 0, 0), new Vector3(WheelRadius * 0.3f, 0.345f, 0.1f), Color.FromHex(0xB9A23A));
        return b.ToMesh("BusWheel");
    }

    private static Mesh SeatsMesh()
    {
        var b = new MeshBuilder();
        var cushion = Color.FromHex(0x3B4F8A);
        var frame = Color.FromHex(0x9AA0A8);
        // The floor, then pairs of seats down each side behind the door, facing forward, with a grab pole.
        b.Box(new Vector3(0, 1.255f, -0.3f), new Vector3(Width - 0.2f, 0.02f, Length - 1.2f), Color.FromHex(0x4A4C52));
        for (int row = 0; row < 8; row++)
        {
            float z = 2.7f - row * 0.95f;
            foreach (float x in new[] { -0.78f, 0.78f })
            {
                if (x > 0 && z > 2.2f) continue;
                b.Box(new Vector3(x, 1.68f, z), new Vector3(0.86f, 0.12f, 0.45f), cushion);
                b.Box(new Vector3(x, 2.0f, z - 0.22f), new Vector3(0.86f, 0.62f, 0.1f), cushion);
                b.Box(new Vector3(x, 2.33f, z - 0.22f), new Vector3(0.86f, 0.05f, 0.12f), frame);
            }
        }
        b.Cylinder(new Vector3(0.35f, 1.26f, 3.2f), 0.025f, 0.025f, 1.3f, 4, Color.FromHex(0xE0B232));
        return b.ToMesh("BusSeats");
    }

    private static Mesh DoorMesh(Color livery)
    {
        // Hinge at the origin; the door runs back (-Z) from it, two glass leaves in a frame.
        var b = new MeshBuilder();
        var frame = ArtKit.Shade(livery, 0.85f);
        var glass = Color.FromHex(0x2F5470);
        b.Box(new Vector3(0, 1.25f, -0.55f), new Vector3(0.05f, 2.1f, 1.1f), frame);
        b.Box(new Vector3(0.03f, 1.45f, -0.28f), new Vector3(0.02f, 1.4f, 0.44f), glass);
        b.Box(new Vector3(0.03f, 1.45f, -0.82f), new Vector3(0.02f, 1.4f, 0.44f), glass);
        b.Box(new Vector3(0.035f, 0.45f, -0.55f), new Vector3(0.02f, 0.3f, 1.0f), Color.FromHex(0x2B2D33));
        return b.ToMesh("BusDoor");
    }

    private static Mesh DashMesh()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.5f, 1.3f, 0.1f), new Vector3(2.3f, 0.25f, 0.7f), Color.FromHex(0x30333A));
        b.Box(new Vector3(0, 1.44f, -0.05f), new Vector3(0.7f, 0.05f, 0.3f), Color.FromHex(0x15171B));
        b.Box(new Vector3(0, 0.75f, -1.2f), new Vector3(0.6f, 0.9f, 0.6f), Color.FromHex(0x3B4A6B));
        return b.ToMesh("BusDash");
    }

    private static Mesh SteeringMesh()
    {
        var b = new MeshBuilder();
        var c = Color.FromHex(0x1A1B1F);
        // A rim of short bars in the XY plane, turned by the wheel's own Z rotation.
        const int n = 10;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            b.At(new Vector3(MathF.Cos(a) * 0.22f, MathF.Sin(a) * 0.22f, 0), Rotation.Euler(0, 0, a * Mathf.Rad2Deg));
            b.Box(Vector3.Zero, new Vector3(0.04f, 0.15f, 0.04f), c);
        }
        b.Reset();
        b.Box(Vector3.Zero, new Vector3(0.42f, 0.04f, 0.03f), c);
        b.Box(new Vector3(0, 0, 0.04f), new Vector3(0.1f, 0.1f, 0.08f), Color.FromHex(0x8A8F98));
        return b.ToMesh("SteeringWheel");
    }
}
