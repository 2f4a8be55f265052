using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// Builds a driving scene from a <see cref="TrackDesign"/>: the hills and the road over them, lay-bys, edge posts
/// and the boundary volumes just outside, checkpoints, road signs, woods and rocks; the ten levels (bays, stops
/// with passengers, guides, start points); the director with its six bus rigs; the chase camera and the controls.
/// </summary>
public static class TrackBuilder
{
    public const float CheckpointSpacing = 190f;
    public const float BoundaryStep = 12f;
    /// <summary>The bus's sensing volumes (door, markers, the passengers' reach): they feel stops and passengers only.</summary>
    public const int SensorLayer = 11;
    /// <summary>The track's "BoundaryExit" volumes: only the bus's body leaving the road touches them.</summary>
    public const int EdgeLayer = 12;
    /// <summary>The bus's wheel contacts: what leaving the track is judged on.</summary>
    public const int WheelLayer = 13;
    /// <summary>How far off the paved surface, on either side, a wheel leaves the track: the bus is more off the road than on it.</summary>
    public const float EdgeMargin = 3.7f;
    /// <summary>How far off the paved surface the edge posts stand, on either side.</summary>
    public const float PostMargin = 1.2f;

    public static BuiltTrack Build(TrackDesign design)
    {
        var palette = design.Snow ? Palette.Snow : Palette.Day;
        palette.CreateSun();
        // A bus pulling into a bay reaches out to the kerb with its door and passenger volumes; only its body counts.
        Physics.IgnoreLayerCollision(SensorLayer, EdgeLayer);
        // Nor does its body swinging over the verge: only its wheels leaving the surface count.
        Physics.IgnoreLayerCollision(BusRig.BodyLayer, EdgeLayer);

        var ground = TrackGround.For(design);
        var field = ground.Field;
        var road = ground.Road;
        float Ground(float x, float z) => field.SampleHeight(x, z);

        var terrain = TerrainArt.Build(ground.TerrainMesh, "Terrain");
        terrain.layer = 8;
        terrain.AddComponent<TerrainCollider>().heightField = field;
        RoadArt.Build(road, palette, field);
        // Packed snow on the road: the bus's tyres throw it up.
        if (design.Snow) SnowSpray.Build();

        var levels = TrackDesign.MakeLevels(road.Length, firstStart: 40f, design.Clocks);
        var layouts = TrackLayout.Plan(road, levels, Ground);
        var allSpots = new List<float>();
        foreach (var l in layouts)
            foreach (var s in l.Spots) allSpots.Add(s.Distance % road.Length);

        LayBys(road, layouts, palette, Ground);
        Edges(road, design, layouts, Ground);
        Checkpoints(road, allSpots, Ground);
        Signs(road, allSpots, Ground);
        Woods(field, road, design);

        var directorGo = new GameObject("GameMaster");
        var director = directorGo.AddComponent<GameMaster>();
        var info = directorGo.AddComponent<DrivingTrack>();
        if (AutoDrive.Requested) directorGo.AddComponent<AutoDrive>();
        director.Buses = BusRig.Prefabs(field, palette.lampsOn);
        for (int i = 0; i < layouts.Count; i++)
        {
            var lay = layouts[i];
            var start = new GameObject("StartPoint" + (i + 1));
            start.transform.position = lay.Start.Position;
            start.transform.rotation = lay.Start.Rotation;
            director.playerPositions.Add(start.transform);
            director.ParkingLevels.Add(LevelContent(lay, Ground));
            director.ArrowPoints.Add(Guide(lay));
        }

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 58f;
        cam.farClipPlane = 700f;
        var rig = camGo.AddComponent<VehicleCamera>();
        rig.followTag = "Player";
        rig.driverSeat = BusRig.DriverSeat;
        var first = layouts[0].Start;
        camGo.transform.position = first.Position - first.Forward * 15f + new Vector3(0, 6.5f, 0);
        camGo.transform.LookAt(first.Position);

        var controls = VehicleControls.Build(null, rig, look: UiTheme.DrivingControls);
        director.hudbuttons = controls.buttons;
        DrivingGuidance.Build(controls.buttons!.transform).bayView = DrivingGuidance.BuildBayView();

        var built = new BuiltTrack
        {
            Design = design, Road = road, Ground = field, Levels = layouts, Director = director, Controls = controls, Camera = rig,
        };
        info.track = built;
        return built;
    }

    /// <summary>A level's content (the director's ParkingLevels entry): its spots in order, the stops' shelters and passengers.</summary>
    private static GameObject LevelContent(LevelLayout lay, Func<float, float, float> ground)
    {
        var root = new GameObject("ParkingLevel" + (lay.Level.Index + 1));
        var manager = root.AddComponent<ParkingLevelManager>();
        // The shelters stand outside the level's own tree, shown with it: passengers steer round what is not theirs.
        var shelters = new GameObject("Shelters" + (lay.Level.Index + 1));
        shelters.SetActive(false);
        root.AddComponent<ShownWith>().other = shelters;
        for (int k = 0; k < lay.Spots.Count; k++)
        {
            bool final = k == lay.Spots.Count - 1;
            var pose = lay.Spots[k];
            var spot = TrackPieces.Spot(root.transform, final ? "FinalSpot" : "BusStop" + (k + 1), pose, lay, final, ground);
            manager.parkings.Add(spot.gameObject);
            if (!final) Stop(root.transform, shelters.transform, pose, (ParkingManager)spot, manager, lay.Level.Index * 7 + k, ground);
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>A shelter beside the bay and a group of two to four passengers waiting by the door's side.</summary>
    private static void Stop(Transform parent, Transform shelters, TrackPose bay, ParkingManager spot, ParkingLevelManager levels, int seed,
        Func<float, float, float> ground)
    {
        var right = bay.Right;
        float along = BusRig.GateLocal.Z;
        var shelterAt = bay.Position + right * (TrackDesign.StopShelterOffset - TrackDesign.BayOffset) + bay.Forward * (along - 1f);
        shelterAt.Y = ground(shelterAt.X, shelterAt.Z);
        var shelter = Art.BusStop(shelterAt, bay.Yaw - 90f, shelters, spot.name.Replace("BusStop", "Shelter", StringComparison.Ordinal));
        Furniture(shelter.transform);

        var groupGo = new GameObject("Passengers");
        groupGo.transform.SetParent(parent, false);
        var group = groupGo.AddComponent<PassengerParent>();
        group.parkingManager = spot;
        int count = 2 + seed % 3;
        for (int i = 0; i < count; i++)
        {
            var p = FigureArt.Build(FigureRole.Passenger, seed * 3 + i, "Passenger" + (i + 1));
            p.transform.SetParent(groupGo.transform, false);
            // A tight huddle near the door, so the whole group reaches it within a couple of seconds.
            // Clear of the door as the bus pulls in (they must walk to it), inside the volume around the bus.
            float lateral = TrackDesign.WaitingOffset - TrackDesign.BayOffset + (i % 2) * 0.6f;
            var at = bay.Position + right * lateral + bay.Forward * (along - 1.2f + i * 0.8f);
            at.Y = ground(at.X, at.Z);
            p.transform.position = at;
            p.transform.rotation = Rotation.LookRotation(-right);
            var body = p.AddComponent<SphereCollider>();
            body.isTrigger = true;
            body.radius = 0.45f;
            body.center = new Vector3(0, 0.9f, 0);
            var agent = p.AddComponent<NavAgent>();
            agent.speed = 2.6f;
            agent.radius = 0.3f;
            DrivingClips.Passenger(p.AddComponent<Animation>());
            var ps = p.AddComponent<PassengerScript>();
            ps.passengerParent = group;
            ps.parkingLevelManager = levels;
            group.passengers.Add(ps);
        }
    }

    /// <summary>
    /// Solid footprints of the shelter (its back wall and posts, the bench, the sign's pole), in its own frame (+X
    /// along the road, +Z toward it), so passengers walk round them rather than through.
    /// </summary>
    private static void Furniture(Transform shelter)
    {
        Solid(shelter, "Wall", new Vector3(0, 1.25f, -0.65f), new Vector3(4f, 2.4f, 0.35f));
        Solid(shelter, "Bench", new Vector3(0, 0.3f, -0.45f), new Vector3(2.6f, 0.5f, 0.45f));
        Solid(shelter, "SignPole", new Vector3(2.5f, 1.3f, 0.4f), new Vector3(0.2f, 2.6f, 0.2f));
    }

    private static void Solid(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>The level's guide (the director's ArrowPoints entry): arrows on the way, the points for whoever drives it.</summary>
    private static GameObject Guide(LevelLayout lay)
    {
        var root = new GameObject("Guide" + (lay.Level.Index + 1));
        var guide = root.AddComponent<RouteGuide>();
        guide.points.AddRange(lay.Guide);
        guide.spotIndex.AddRange(lay.SpotGuideIndex);
        var mesh = TrackPieces.ArrowMesh();
        int nextSpot = 0;
        for (int i = 2; i < lay.Guide.Count - 1; i += 4)
        {
            while (nextSpot < lay.SpotGuideIndex.Count && lay.SpotGuideIndex[nextSpot] < i - 2) nextSpot++;
            // Keep the bays themselves clear of arrows.
            if (nextSpot < lay.SpotGuideIndex.Count && Math.Abs(lay.SpotGuideIndex[nextSpot] - i) < 4) continue;
            var a = lay.Guide[i];
            var dir = Mathf.SafeNormalize(Mathf.Flat(lay.Guide[i + 1] - lay.Guide[i - 1]));
            var arrow = ArtKit.Part("Arrow", root.transform, mesh, a + new Vector3(0, 0.2f, 0), Rotation.LookRotation(dir),
                instanced: true, tint: TrackPieces.GuideArrow);
            guide.arrows.Add(arrow.transform);
            guide.arrowPoint.Add(i);
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>Paved lay-bys beside the road at every bay of every level.</summary>
    private static void LayBys(RoadPath road, List<LevelLayout> layouts, Palette palette, Func<float, float, float> ground)
    {
        var b = new MeshBuilder();
        var asphalt = ArtKit.Shade(palette.road, 1.04f);
        var kerb = palette.kerb;
        foreach (var lay in layouts)
        {
            foreach (var spot in lay.Spots)
            {
                float half = lay.BayHalfLength + 8f;
                const float step = 2f;
                for (float o = -half - TaperLength; o < half + TaperLength; o += step)
                {
                    // Tapered ends: the pad widens out of the road and narrows back into it.
                    float w0 = Taper(o, half), w1 = Taper(o + step, half);
                    var a = TrackLayout.Pose(road, spot.Distance + o, 0f, ground);
                    var c = TrackLayout.Pose(road, spot.Distance + o + step, 0f, ground);
                    float y0 = a.Position.Y + 0.16f, y1 = c.Position.Y + 0.16f;
                    var ai = a.Position + a.Right * TrackDesign.PadInner;
                    var ci = c.Position + c.Right * TrackDesign.PadInner;
                    var ao = a.Position + a.Right * (TrackDesign.PadInner + w0);
                    var co = c.Position + c.Right * (TrackDesign.PadInner + w1);
                    ai.Y = ao.Y = y0;
                    ci.Y = co.Y = y1;
                    b.Quad(ai, ao, co, ci, Vector3.UnitY, asphalt);
                    if (w0 > 0.5f && w1 > 0.5f)
                    {
                        var ko = a.Position + a.Right * (TrackDesign.PadInner + w0 + 0.35f);
                        var kc = c.Position + c.Right * (TrackDesign.PadInner + w1 + 0.35f);
                        ko.Y = y0 + 0.08f;
                        kc.Y = y1 + 0.08f;
                        var aoK = ao + new Vector3(0, 0.08f, 0);
                        var coK = co + new Vector3(0, 0.08f, 0);
                        b.Quad(aoK, ko, kc, coK, Vector3.UnitY, kerb);
                    }
                }
            }
        }
        ArtKit.Part("LayBys", null, b.ToMesh("LayBys"), Vector3.Zero);
    }

    /// <summary>Metres over which a lay-by widens out of the road, long enough for a bus to swing in on it.</summary>
    public const float TaperLength = 16f;

    internal static float Taper(float o, float half)
    {
        float full = TrackDesign.PadOuter - TrackDesign.PadInner;
        float a = MathF.Abs(o);
        if (a <= half) return full;
        return full * Mathf.Clamp01(1f - (a - half) / TaperLength);
    }

    /// <summary>
    /// How far right of the centre line the paved surface reaches at <paramref name="d"/>: the road's edge, or a
    /// lay-by's kerb where one widens it.
    /// </summary>
    public static float PavedRight(float d, float roadLength, List<LevelLayout> layouts)
    {
        float edge = TrackDesign.RoadHalfWidth;
        foreach (var lay in layouts)
        {
            float half = lay.BayHalfLength + 8f;
            foreach (var spot in lay.Spots)
            {
                float o = Mathf.DeltaAngle(spot.Distance / roadLength * 360f, d / roadLength * 360f) / 360f * roadLength;
                if (MathF.Abs(o) > half + TaperLength) continue;
                edge = MathF.Max(edge, TrackDesign.PadInner + Taper(o, half) + 0.35f);
            }
        }
        return edge;
    }

    /// <summary>Edge posts, and the "BoundaryExit" volumes beyond every paved surface on both sides, a margin out.</summary>
    private static void Edges(RoadPath road, TrackDesign design, List<LevelLayout> layouts, Func<float, float, float> ground)
    {
        var volumes = new GameObject("Boundaries");
        var posts = new GameObject("EdgePosts");
        var post = TrackPieces.EdgePostMesh(design.Snow);
        float length = road.Length;
        int n = 0;
        for (float d = 0f; d < length; d += BoundaryStep)
        {
            var pose = TrackLayout.Pose(road, d + BoundaryStep * 0.5f, 0f, ground);
            // The right-hand volume keeps clear of the widest pavement anywhere along its length.
            float paved = 0f;
            for (float o = -2f; o <= BoundaryStep + 2f; o += 1f) paved = MathF.Max(paved, PavedRight(d + o, length, layouts));
            // Both sides measured alike from the paved edge: the road's own on the left, a lay-by's kerb where one widens the right.
            foreach (float side in new[] { -(TrackDesign.RoadHalfWidth + EdgeMargin), paved + EdgeMargin })
            {
                float centre = side + MathF.Sign(side) * TrackDesign.BoundaryDepth * 0.5f;
                var at = pose.Position + pose.Right * centre;
                var go = new GameObject("Boundary" + n++) { tag = BusCollision.BoundaryTag, layer = EdgeLayer };
                go.transform.SetParent(volumes.transform, false);
                go.transform.position = at + new Vector3(0, 1.5f, 0);
                go.transform.rotation = pose.Rotation;
                var box = go.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(TrackDesign.BoundaryDepth, 6f, BoundaryStep + 2f);

                // Posts mark the paved edge the same way on both sides, standing back by the lay-bys. Beside a stop's
                // bay the kerb is the waiting passengers' way to the door: no post stands in it.
                float postAt = side < 0f ? -(TrackDesign.RoadHalfWidth + PostMargin) : paved + PostMargin;
                var p = pose.Position + pose.Right * postAt;
                p.Y = ground(p.X, p.Z);
                if (side < 0f || !BesideStop(d + BoundaryStep * 0.5f, length, layouts))
                    ArtKit.Part("Post", posts.transform, post, p, pose.Rotation, instanced: true);
                Rails(road, d, side, postAt, ground, posts.transform, design);
            }
        }
    }

    /// <summary>Whether road distance <paramref name="d"/> lies along a bus stop's bay (of any level), a few metres either end.</summary>
    public static bool BesideStop(float d, float roadLength, List<LevelLayout> layouts)
    {
        foreach (var lay in layouts)
            for (int k = 0; k < lay.StopCount; k++)
            {
                float o = Mathf.DeltaAngle(lay.Spots[k].Distance / roadLength * 360f, d / roadLength * 360f) / 360f * roadLength;
                if (MathF.Abs(o) <= lay.BayHalfLength + 3f) return true;
            }
        return false;
    }

    /// <summary>Where the road bends, a guard rail and kerb along the outside of the bend, piece by piece.</summary>
    private static void Rails(RoadPath road, float d, float side, float railAt, Func<float, float, float> ground, Transform parent,
        TrackDesign design)
    {
        var a = TrackLayout.Pose(road, d, 0f, ground);
        var b = TrackLayout.Pose(road, d + BoundaryStep, 0f, ground);
        float turn = Mathf.DeltaAngle(a.Yaw, b.Yaw);
        // Turning right, the left side is the outside; turning left, the right.
        if (MathF.Abs(turn) < BendDegrees || MathF.Sign(turn) == MathF.Sign(side)) return;
        // By a lay-by the pavement widens and the posts stand back: no rail there (lay-bys sit on the straights).
        if (side > 0f && railAt > TrackDesign.RoadHalfWidth + 1.3f) return;
        float outward = MathF.Sign(side);
        const float at = TrackDesign.RoadHalfWidth + 1.6f;
        var mesh = RoadArt.GuardRailMesh(at - TrackDesign.RoadHalfWidth - 0.15f, design.Snow ? Palette.Snow : Palette.Day);
        for (float k = RoadArt.RailPiece * 0.5f; k < BoundaryStep; k += RoadArt.RailPiece)
        {
            var pose = TrackLayout.Pose(road, d + k, 0f, ground);
            var p = pose.Position + pose.Right * (outward * at);
            p.Y = ground(p.X, p.Z);
            // The piece's +X faces away from the road on either side.
            var rotation = outward > 0f ? pose.Rotation : pose.Rotation * Rotation.Euler(0, 180f, 0);
            ArtKit.Part("Rail", parent, mesh, p, rotation, instanced: true);
        }
    }

    /// <summary>A bend sharper than this over one boundary step gets a guard rail on its outside.</summary>
    public const float BendDegrees = 7f;

    private static bool NearAny(float d, List<float> spots, float length, float within)
    {
        foreach (float s in spots)
        {
            float gap = MathF.Abs(Mathf.DeltaAngle(d / length * 360f, s / length * 360f)) / 360f * length;
            if (gap < within) return true;
        }
        return false;
    }

    /// <summary>Checkpoint gates across the road; passing one moves where a crashed bus is put back.</summary>
    private static void Checkpoints(RoadPath road, List<float> spots, Func<float, float, float> ground)
    {
        var root = new GameObject("Checkpoints");
        int n = 1;
        for (float d = CheckpointSpacing * 0.5f; d < road.Length - 20f; d += CheckpointSpacing)
        {
            float at = d;
            while (NearAny(at, spots, road.Length, 30f)) at += 10f;
            var pose = TrackLayout.Pose(road, at, TrackDesign.LaneOffset, ground);
            var centre = TrackLayout.Pose(road, at, 2.6f, ground);
            var gate = Art.Checkpoint(centre.Position, pose.Yaw, 21.5f, root.transform, "Checkpoint" + n);
            // A tall gantry: its beam passes over the chase camera, so it never blacks out the bus driving under it.
            gate.transform.localScale = new Vector3(1f, 2.3f, 1f);
            var trigger = new GameObject("CheckPoint" + n++) { tag = BusCollision.CheckPointTag };
            trigger.transform.SetParent(gate.transform.parent, false);
            trigger.transform.position = pose.Position;
            trigger.transform.rotation = pose.Rotation;
            var box = trigger.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(22f, 6f, 2f);
            box.center = new Vector3(0.3f, 2.5f, 0);
        }
    }

    /// <summary>Chevron boards on the outside of bends and limit signs on the straights, all knockable.</summary>
    private static void Signs(RoadPath road, List<float> spots, Func<float, float, float> ground)
    {
        var root = new GameObject("RoadSigns");
        float length = road.Length;
        float lastSign = -100f;
        for (float d = 0f; d < length; d += 6f)
        {
            if (d - lastSign < 28f) continue;
            float bend = TrackLayout.Bend(road, d);
            road.PointAt(d - 9f, out var a);
            road.PointAt(d + 9f, out var b);
            // Turning right (clockwise seen from above): the outside is on the left.
            bool turningRight = Vector3.Cross(a, b).Y > 0f;
            if (bend > 16f)
            {
                float lateral = turningRight ? -5.6f : 5.4f;
                if (!turningRight && NearAny(d, spots, length, 40f)) continue;
                var pose = TrackLayout.Pose(road, d, lateral, ground);
                TrackPieces.Sign(root.transform, pose.Position, pose.Yaw, chevron: true);
                lastSign = d;
            }
            else if (d % 240f < 6f && !NearAny(d, spots, length, 40f))
            {
                var pose = TrackLayout.Pose(road, d, 5.4f, ground);
                TrackPieces.Sign(root.transform, pose.Position, pose.Yaw, chevron: false);
                lastSign = d;
            }
        }
    }

    /// <summary>Woods and rocks off the track: pines on the snowy hills, mixed trees on the grass.</summary>
    private static void Woods(HeightField field, RoadPath road, TrackDesign design)
    {
        var kinds = design.Snow ? new[] { TreeKind.Pine, TreeKind.Pine, TreeKind.Pine, TreeKind.Birch }
            : new[] { TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Pine, TreeKind.Birch };
        float half = design.TerrainSize * 0.5f - 20f;
        Art.Scatter(field, Vector3.Zero, half, trees: 1500, rocks: 260, bushes: design.Snow ? 120 : 420, seed: design.Seed + 1,
            keepClear: p => road.Within(p.X, p.Z, 19f), kinds: kinds, name: "Woods",
            palette: design.Snow ? Palette.Snow : Palette.Day);
    }
}
