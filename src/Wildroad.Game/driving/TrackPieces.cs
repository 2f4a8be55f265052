using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>The pieces of a driving track that are ours: lay-bys, bays with their volumes, boundaries, signs, guide arrows.</summary>
public static class TrackPieces
{
    public static readonly Color Beacon = Color.FromHex(0xFFC21A);
    /// <summary>The painted box of a bus stop: this far around the bus, sideways and lengthways.</summary>
    public const float StopSlackSide = 1.0f, StopSlackLength = 2.4f;
    /// <summary>
    /// How far off the bay's centre a bus at a stop may stand: kinder than the paint, so a bus mostly in the box,
    /// beside the shelter, is taken.
    /// </summary>
    public const float StopTakesSide = 1.9f, StopTakesLength = 3.0f;
    public static readonly Color GuideArrow = Color.FromHex(0xFFD23C);

    // ---- meshes ----

    /// <summary>A flat arrow on the road pointing +Z, 2.2 m long.</summary>
    public static Mesh ArrowMesh() => ArtKit.Cached("guide.arrow", () =>
    {
        var b = new MeshBuilder();
        var c = Color.White;
        var up = Vector3.UnitY;
        // Two chevron strokes.
        for (int k = 0; k < 2; k++)
        {
            float z = -0.6f + k * 0.9f;
            b.Quad(new Vector3(-1.0f, 0, z - 0.5f), new Vector3(-0.72f, 0, z - 0.5f), new Vector3(0.14f, 0, z + 0.45f),
                new Vector3(-0.14f, 0, z + 0.45f), up, c);
            b.Quad(new Vector3(1.0f, 0, z - 0.5f), new Vector3(0.72f, 0, z - 0.5f), new Vector3(-0.14f, 0, z + 0.45f),
                new Vector3(0.14f, 0, z + 0.45f), up, c);
        }
        return b.ToMesh("GuideArrow");
    });

    /// <summary>A big arrow pointing down, hovering over the bay to drive to.</summary>
    public static Mesh BeaconMesh() => ArtKit.Cached("guide.beacon", () =>
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 1.4f, 0), 0.34f, 0.34f, 1.8f, 8, Beacon);
        b.At(new Vector3(0, 1.4f, 0), Rotation.Euler(180, 0, 0));
        b.Cone(Vector3.Zero, 0.9f, 1.4f, 8, Beacon);
        return b.ToMesh("Beacon");
    });

    /// <summary>Bay paint: amber under the spot's white tint while it waits, green under its green tint once parked.</summary>
    public static readonly Color BayPaint = Color.FromHex(0xFFC21A);

    /// <summary>
    /// The painted box of a bay, bright and clear of the pavement so it reads from a distance: a thick outline, and
    /// inside it a mark that tells the two kinds apart by shape as well as by place: a bus stop's row of bars in its
    /// mouth ("stop here"), the final bay's large "P" (park here).
    /// </summary>
    public static Mesh BayOutline(float halfWidth, float halfLength, bool final = false) =>
        ArtKit.Cached($"bay.outline.{halfWidth:0.00}x{halfLength:0.00}.{(final ? "park" : "stop")}", () =>
    {
        var b = new MeshBuilder();
        var c = BayPaint;
        float t = 0.36f, y = 0.3f;
        b.Box(new Vector3(-halfWidth - t * 0.5f, y, 0), new Vector3(t, 0.03f, halfLength * 2f + t * 2f), c);
        b.Box(new Vector3(halfWidth + t * 0.5f, y, 0), new Vector3(t, 0.03f, halfLength * 2f + t * 2f), c);
        b.Box(new Vector3(0, y, halfLength + t * 0.5f), new Vector3(halfWidth * 2f, 0.03f, t), c);
        b.Box(new Vector3(0, y, -halfLength - t * 0.5f), new Vector3(halfWidth * 2f, 0.03f, t), c);
        if (final) ParkLetter(b, y, MathF.Min(halfWidth * 0.55f, 0.9f), MathF.Min(halfLength * 0.45f, 2.4f), c);
        else
        {
            // "BUS" is too fussy at this size: a row of bars in the mouth says "stop here".
            for (int i = 0; i < 3; i++)
                b.Box(new Vector3(0, y, halfLength - 0.8f - i * 0.7f), new Vector3(halfWidth * 1.5f, 0.03f, 0.22f), c);
        }
        return b.ToMesh("BayOutline");
    });

    // A "P" on the ground, read by a driver coming in from -Z: its stem on the driver's left, its bowl ahead.
    private static void ParkLetter(MeshBuilder b, float y, float halfWidth, float halfLength, Color c)
    {
        const float Stroke = 0.34f;
        float left = -halfWidth, right = halfWidth, bottom = -halfLength, top = halfLength, waist = 0.1f * halfLength;
        b.Box(new Vector3(left + Stroke * 0.5f, y, 0), new Vector3(Stroke, 0.03f, top - bottom), c);
        b.Box(new Vector3(0, y, top - Stroke * 0.5f), new Vector3(right - left, 0.03f, Stroke), c);
        b.Box(new Vector3(0, y, waist + Stroke * 0.5f), new Vector3(right - left, 0.03f, Stroke), c);
        b.Box(new Vector3(right - Stroke * 0.5f, y, (top + waist) * 0.5f), new Vector3(Stroke, 0.03f, top - waist), c);
    }

    /// <summary>A road sign on a post, its face toward -Z: a chevron board for bends or a round limit sign.</summary>
    public static Mesh SignMesh(bool chevron) => ArtKit.Cached(chevron ? "sign.chevron" : "sign.limit", () =>
    {
        var b = new MeshBuilder();
        var post = Color.FromHex(0x9AA0A6);
        b.Cylinder(Vector3.Zero, 0.06f, 0.06f, 2.2f, 6, post);
        if (chevron)
        {
            b.Box(new Vector3(0, 2.0f, 0), new Vector3(1.2f, 0.8f, 0.06f), Color.FromHex(0xF2C230));
            var black = Color.FromHex(0x202226);
            for (int i = 0; i < 2; i++)
            {
                float x = -0.3f + i * 0.45f;
                b.At(new Vector3(x, 2.0f, -0.04f), Rotation.Euler(0, 0, 40));
                b.Box(Vector3.Zero, new Vector3(0.12f, 0.42f, 0.02f), black);
                b.At(new Vector3(x, 2.0f - 0.0f, -0.04f), Rotation.Euler(0, 0, -40));
                b.Box(new Vector3(0, -0.0f, 0), new Vector3(0.12f, 0.42f, 0.02f), black);
            }
            b.Reset();
        }
        else
        {
            b.At(new Vector3(0, 2.1f, 0), Rotation.Euler(90, 0, 0));
            b.Cylinder(Vector3.Zero, 0.45f, 0.45f, 0.05f, 14, Color.FromHex(0xD23A2E));
            b.At(new Vector3(0, 2.1f, -0.03f), Rotation.Euler(90, 0, 0));
            b.Cylinder(Vector3.Zero, 0.34f, 0.34f, 0.03f, 14, Color.FromHex(0xF4F4EE));
            b.Reset();
            b.Box(new Vector3(-0.08f, 2.1f, -0.07f), new Vector3(0.07f, 0.3f, 0.01f), Color.FromHex(0x202226));
            b.Box(new Vector3(0.09f, 2.1f, -0.07f), new Vector3(0.16f, 0.3f, 0.01f), Color.FromHex(0x202226));
        }
        return b.ToMesh("Sign");
    });

    /// <summary>A marker post along the track's edge: white with a red reflector band (snow poles on the snowy track).</summary>
    public static Mesh EdgePostMesh(bool snow) => ArtKit.Cached(snow ? "edge.snow" : "edge.post", () =>
    {
        var b = new MeshBuilder();
        if (snow)
        {
            for (int i = 0; i < 5; i++)
                b.Box(new Vector3(0, 0.3f + i * 0.6f, 0), new Vector3(0.09f, 0.6f, 0.09f),
                    i % 2 == 0 ? Color.FromHex(0xE85A2A) : Color.FromHex(0x1E1F22));
        }
        else
        {
            b.Box(new Vector3(0, 0.55f, 0), new Vector3(0.14f, 1.1f, 0.14f), Color.FromHex(0xF2F2EC));
            b.Box(new Vector3(0, 0.95f, -0.075f), new Vector3(0.1f, 0.16f, 0.01f), Color.FromHex(0xE03A2A));
        }
        return b.ToMesh("EdgePost");
    });

    // ---- objects ----

    /// <summary>A trigger box with a tag, placed and turned, under <paramref name="parent"/>.</summary>
    public static BoxCollider Volume(Transform parent, string name, string tag, Vector3 localPosition, Vector3 size)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var c = go.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.size = size;
        return c;
    }

    /// <summary>
    /// A parking spot at <paramref name="pose"/>: the outline, the four corner volumes, the front and back volumes, the
    /// beacon and the countdown. The bus is parked when it lies within the level's slack of the bay's centre, nose forward.
    /// </summary>
    public static ParkingSpot Spot(Transform parent, string name, TrackPose pose, LevelLayout layout, bool final,
        Func<float, float, float>? ground = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = pose.Position;
        // The bay lies on the ground: on a grade its volumes tilt with the bus standing in it.
        var fwd = pose.Forward;
        if (ground is not null)
        {
            var a = pose.Position - fwd * 5.5f;
            var b = pose.Position + fwd * 5.5f;
            fwd = Vector3.Normalize(fwd * 11f + new Vector3(0, ground(b.X, b.Z) - ground(a.X, a.Z), 0));
        }
        go.transform.rotation = Rotation.LookRotation(fwd);
        ParkingSpot spot = final ? go.AddComponent<ParkingEndManager>() : go.AddComponent<ParkingManager>();
        spot.As = go.AddComponent<AudioSource>();
        go.AddComponent<ParkingSound>();

        // A bus stop takes the bus where a driver stops beside the shelter; the final bay asks the level's precision.
        float px = final ? layout.Level.SlackSide : MathF.Max(layout.Level.SlackSide, StopSlackSide);
        float pz = final ? layout.Level.SlackLength : MathF.Max(layout.Level.SlackLength, StopSlackLength);
        float sx = final ? px : MathF.Max(px, StopTakesSide);
        float sz = final ? pz : MathF.Max(pz, StopTakesLength);
        spot.TakesSide = sx;
        spot.TakesLength = sz;
        float hw = BusRig.BodyWidth * 0.5f, hl = BusRig.BodyLength * 0.5f;
        var outline = ArtKit.Part("Outline", go.transform, BayOutline(hw + px, hl + pz, final), Vector3.Zero, emissive: true);
        spot.ParkRenderer = outline.GetComponent<MeshRenderer>();

        // Corner volumes sit on the bus's corners as it should stand: each reaches the slack in from the corner,
        // so the body covers all four only while it is within the slack of the centre.
        var cornerSize = new Vector3(sx * 2f, 4f, sz * 2f);
        int n = 1;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var v = Volume(go.transform, "Corner" + n, "Untagged", new Vector3(x * hw, 1.8f, z * hl), cornerSize);
            var corner = final ? (ParkingCornerVolume)v.gameObject.AddComponent<ParkingTriggerEnd>() : v.gameObject.AddComponent<ParkingTrigger>();
            corner.tNum = n++;
            if (corner is ParkingTriggerEnd e) e.tManager = (ParkingEndManager)spot;
            else ((ParkingTrigger)corner).tManager = (ParkingManager)spot;
        }
        float markerZ = hl - 0.35f;
        var frontSize = new Vector3(sx * 2f + 0.6f, 4f, sz * 2f + 0.6f);
        var front = Volume(go.transform, "FrontVolume", "Untagged", new Vector3(0, 1.5f, markerZ), frontSize).gameObject;
        var back = Volume(go.transform, "BackVolume", "Untagged", new Vector3(0, 1.5f, -markerZ), frontSize).gameObject;
        if (final)
        {
            var f = front.AddComponent<TriggerFrontBackEnd>();
            f.manager = (ParkingEndManager)spot;
            f.triggerType = TriggerTypeEnd.Front;
            var b = back.AddComponent<TriggerFrontBackEnd>();
            b.manager = (ParkingEndManager)spot;
            b.triggerType = TriggerTypeEnd.Back;
        }
        else
        {
            var f = front.AddComponent<TriggerFrontBack>();
            f.manager = (ParkingManager)spot;
            f.triggerType = TriggerType.Front;
            var b = back.AddComponent<TriggerFrontBack>();
            b.manager = (ParkingManager)spot;
            b.triggerType = TriggerType.Back;
        }

        var beacon = ArtKit.Part("Beacon", go.transform, BeaconMesh(), new Vector3(0, 6.5f, 0), emissive: true);
        beacon.AddComponent<Bob>();

        BuildCountdown(go.transform, spot, final);
        go.SetActive(false);
        return spot;
    }

    /// <summary>The countdown shown while the bus stands in the bay: a badge ("TimerCountMen") and the number over it.</summary>
    private static void BuildCountdown(Transform spotRoot, ParkingSpot spot, bool final)
    {
        var canvasGo = new GameObject("CountdownCanvas");
        canvasGo.transform.SetParent(spotRoot, false);
        canvasGo.AddComponent<Canvas>().sortingOrder = 12;

        var badge = new GameObject("TimerCountMen");
        badge.transform.SetParent(canvasGo.transform, false);
        badge.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.24f), new Vector2(150, 150));
        var ring = badge.AddComponent<Image>();
        ring.shape = ImageShape.Circle;
        ring.color = new Color(0.05f, 0.08f, 0.06f, 0.72f);
        ring.outlineColor = Color.FromHex(0x3BD16F);
        ring.outlineWidth = 6f;
        ring.raycastTarget = false;
        var caption = new GameObject("Caption");
        caption.transform.SetParent(badge.transform, false);
        caption.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(420, 36), new Vector2(0, 10), new Vector2(0.5f, 0f));
        var capText = caption.AddComponent<Text>();
        capText.text = final ? "FINAL STOP: HOLD STILL" : "BUS STOP: HOLD STILL";
        capText.fontSize = 26f;
        capText.bold = true;
        capText.color = Color.FromHex(0xEFFFF3);
        badge.SetActive(false);

        // The number rides on the badge: when the bus leaves the bay both go, and no stale "3" stays on screen.
        var number = new GameObject("CountDownText");
        number.transform.SetParent(badge.transform, false);
        number.AddComponent<RectTransform>().Stretch();
        var text = number.AddComponent<Text>();
        text.text = "3";
        text.fontSize = 96f;
        text.bold = true;
        text.color = Color.FromHex(0x3BD16F);
        number.SetActive(false);

        spot.TimerCountMen = badge;
        spot.CountDownText = text;
    }

    /// <summary>A road sign the bus can knock over: held in place until hit hard enough.</summary>
    public static GameObject Sign(Transform parent, Vector3 position, float yawDegrees, bool chevron)
    {
        var go = ArtKit.Part(chevron ? "ChevronSign" : "LimitSign", parent, SignMesh(chevron), position, Rotation.Euler(0, yawDegrees, 0));
        go.tag = BusCollision.SignTag;
        var body = go.AddComponent<Rigidbody>();
        body.mass = 35f;
        body.constraints = RigidbodyConstraints.FreezeAll;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(chevron ? 1.2f : 0.9f, 2.6f, 0.3f);
        box.center = new Vector3(0, 1.3f, 0);
        go.AddComponent<signboardFlyScript>();
        return go;
    }
}
