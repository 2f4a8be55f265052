using System.Globalization;
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// The guidance a driver reads while driving: the next objective and its distance, an arrow that points along the
/// road, the speed that is safe for what comes (bends ahead, the stop to pull into), and a small route map turned
/// with the bus. It rides with the driving controls, so it shows only while the level's HUD does.
/// </summary>
public sealed class DrivingGuidance : Behaviour
{
    /// <summary>Closer than this to a bay the objective asks the player to pull in.</summary>
    public const float NearBay = 40f;
    /// <summary>Past a bay's centre by more than this (or than the bay takes, if less), the objective is to back up into it.</summary>
    public const float OvershootMetres = 1.5f;
    /// <summary>
    /// Standing this long (s) over a bay that does not take the bus, askew, the objective is to back out this far
    /// (metres short of the centre) and come in again: turning the wheel on the spot straightens nothing.
    /// </summary>
    public const float AskewAfter = 1f, LineUpBack = 6f;
    /// <summary>Sideways acceleration the shown safe speed allows in a bend, m/s².</summary>
    public const float BendLateral = 2.8f;
    /// <summary>The gentle braking the shown speed plans for ahead of a bay, m/s².</summary>
    public const float ApproachBraking = 1.6f;
    public const float TopSafeKmh = 65f, CreepKmh = 5f;
    /// <summary>Within this of a bay, a bus that will not end up on its centre line is told which way to steer.</summary>
    public const float SideHintRange = 12f, SideTolerance = 0.4f;
    public const string SteerLeftHint = "Steer left to line up", SteerRightHint = "Steer right to line up";
    /// <summary>
    /// The headed-for offset (see <see cref="SteerDemand"/>, metres) at which a hint shows, and below which a shown
    /// one goes: the gap keeps a hint from flickering while the driver follows it.
    /// </summary>
    public const float HintOn = 0.45f, HintOff = 0.2f;
    /// <summary>Metres short of a bay's centre below which no steering hint shows.</summary>
    public const float HintRoom = 2.5f;
    /// <summary>Within this of a bay, a small view from above shows the bus and the box.</summary>
    public const float BayViewRange = 30f;
    /// <summary>
    /// The view from above: where it sits on the screen (x, y, width, height from the top-left, as fractions). It
    /// keeps left of the clock, the level badge and the late "+20 s" button, and below the top banner.
    /// </summary>
    public static readonly Vector4 BayViewRect = new(0.585f, 0.14f, 0.2f, 0.24f);
    public const float BayViewHeight = 30f;
    public const int MapDots = 24;
    /// <summary>Map scale: pixels per metre.</summary>
    public const float MapScale = 0.36f;
    public const float MapRadius = 100f;

    public Text? objectiveText;
    public Text? distanceText;
    public Image? arrowImage;
    public Text? safeSpeedText;
    public GameObject? safeSpeedSign;
    public RectTransform? mapTarget;
    public readonly RectTransform?[] mapDots = new RectTransform?[MapDots];

    public DrivingPhase Phase { get; private set; } = DrivingPhase.ToStop;
    /// <summary>Metres to the bay to drive to, along the road.</summary>
    public float Distance { get; private set; }
    /// <summary>Where the arrow points, degrees right of the bus's heading.</summary>
    public float ArrowDegrees { get; private set; }
    public int SafeKmh { get; private set; }
    /// <summary>Metres the bus stands right (positive) or left of the bay's centre line.</summary>
    public float Side { get; private set; }
    /// <summary>Degrees the bus's nose points right (positive) or left of the bay's line.</summary>
    public float HeadingError { get; private set; }
    /// <summary>The bus is backing (or asked to back) into the bay.</summary>
    public bool Reversing { get; private set; }
    public SteerHint Hint { get; private set; }
    /// <summary>The view from above the bay; made by the track, shown while the bus is near the bay.</summary>
    public Camera? bayView;
    public GameObject? bayViewFrame;
    /// <summary>The route map; from the driver's seat it gives the windscreen's left side back.</summary>
    public GameObject? routeMap;
    private VehicleCamera? chase;

    private GameMaster? director;
    private RouteGuide? guide;
    private ParkingLevelManager? levels;
    private float[] along = Array.Empty<float>();
    private int shownMetres = -1, shownSafe = -1;
    // Distance-line states that are no distance: the way to move sideways.
    private const int RightHint = -2, LeftHint = -3;
    private bool bayViewShown;
    private DrivingPhase shownPhase = (DrivingPhase)(-1);

    // Texts are built once per value and kept: a running level allocates nothing.
    private static readonly Dictionary<int, string> metres = new();
    private static readonly string[] speeds = MakeSpeeds();

    private static string[] MakeSpeeds()
    {
        var a = new string[100];
        for (int i = 0; i < a.Length; i++) a[i] = i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    public static string Objective(DrivingPhase phase) => phase switch
    {
        DrivingPhase.ToStop => "Next: bus stop",
        DrivingPhase.IntoStop => "Pull into the bus stop",
        DrivingPhase.HoldAtStop => "Hold still at the stop",
        DrivingPhase.Boarding => "Passengers boarding",
        DrivingPhase.ToFinal => "Next: final bay",
        DrivingPhase.IntoFinal => "Park in the bay",
        DrivingPhase.HoldInFinal => "Hold still in the bay",
        DrivingPhase.BackUp => "Back up into the bay",
        DrivingPhase.LineUpAgain => "Back up and line up again",
        _ => "Parked!",
    };

    public static string Metres(int m)
    {
        if (!metres.TryGetValue(m, out var s)) metres[m] = s = m.ToString(CultureInfo.InvariantCulture) + " m";
        return s;
    }

    protected override void Update()
    {
        if (!Bind()) return;
        var bus = director!.player!.transform;
        var vehicle = director.player.GetComponent<VehicleController>();
        var pts = guide!.points;
        if (pts.Count < 2 || guide.spotIndex.Count == 0) return;

        int spot = Math.Clamp(levels!.parkingIndex, 0, guide.spotIndex.Count - 1);
        int target = guide.spotIndex[spot];
        int here = Math.Min(guide.Progress, target);
        var pos = bus.position;
        var spotPos = pts[target];
        var spotFwd = SpotForward(pts, target);
        float ahead = Vector3.Dot(Flat(spotPos - pos), spotFwd);
        // Along the road: to the nearest guide point, plus how far past it the bus already is.
        var seg = Mathf.SafeNormalize(Flat(pts[Math.Min(here + 1, pts.Count - 1)] - pts[here]));
        float past = Vector3.Dot(Flat(pos - pts[here]), seg);
        Distance = target - here <= 3 ? MathF.Max(0f, ahead) : MathF.Max(0f, along[target] - along[here] - past);

        Phase = PhaseNow(spot == guide.spotIndex.Count - 1, Distance);
        var bay = levels.ActiveSpot?.GetComponent<ParkingSpot>();
        bool atBay = Phase is DrivingPhase.IntoStop or DrivingPhase.IntoFinal && target - here <= 3;
        // Rolled past the bay: the way back is behind the bus, a few metres.
        if (atBay && ahead < -MathF.Min(OvershootMetres, bay?.TakesLength ?? OvershootMetres))
        {
            Phase = DrivingPhase.BackUp;
            Distance = -ahead;
        }
        else if (LinesUpAgain(atBay, spot, ahead, bay, vehicle))
        {
            Phase = DrivingPhase.LineUpAgain;
            Distance = MathF.Max(0f, LineUpBack - ahead);
        }
        // Sideways from the bay's centre line, right positive: a bay takes a bus only square in it.
        var spotRight = new Vector3(spotFwd.Z, 0f, -spotFwd.X);
        Side = Vector3.Dot(Flat(pos - spotPos), spotRight);
        float sinHeading = Math.Clamp(Vector3.Dot(Mathf.SafeNormalize(Flat(bus.forward)), spotRight), -1f, 1f);
        float heading = MathF.Asin(sinHeading);
        HeadingError = heading * Mathf.Rad2Deg;
        Reversing = Phase is DrivingPhase.BackUp or DrivingPhase.LineUpAgain || vehicle is not null && vehicle.forwardVelocity < -0.3f;
        // Over the bay itself the wheel mends nothing any more: the last metres show what is left, and a bus that
        // stands askew there is asked to line up again.
        bool near = Distance < SideHintRange
            && (Phase is DrivingPhase.BackUp || Phase is DrivingPhase.IntoStop or DrivingPhase.IntoFinal && Distance >= HintRoom);
        // The wheel already turned carries the heading on while the driver reacts: the hint reads where it will be.
        float yawRate = vehicle is null ? 0f
            : vehicle.forwardVelocity * MathF.Tan(vehicle.wheelAngle * Mathf.Deg2Rad) / MathF.Max(0.5f, vehicle.wheelBase);
        // And the wheel comes back to the centre at its own pace: the further it is turned, the more heading is
        // still to come after the driver lets go (a key held at full lock).
        float lead = HintLead + (vehicle is null ? 0f : MathF.Abs(vehicle.steering) * SteeringModel.SecondsToCentre * 0.5f);
        float coming = MathF.Sin(heading + yawRate * lead);
        // A tight bay gets a finer hint: it shows before the bus is off by more than the bay takes.
        float on = MathF.Min(HintOn, HintShare * (bay?.TakesSide ?? 1f));
        Hint = near ? NextHint(Hint, SteerDemand(Side, coming, Distance, Reversing), on, on * HintOff / HintOn) : SteerHint.None;
        ArrowDegrees = Phase is DrivingPhase.BackUp or DrivingPhase.LineUpAgain ? PointBack(bus, spotPos, spotFwd) : PointAlongRoad(bus, pts, here, target, spotPos, spotFwd, vehicle);
        SafeKmh = SafeSpeed(pts, here, target, Distance);
        Show(bus, pts, here, target);
        ShowBayView(spotPos, spotFwd);
    }

    /// <summary>
    /// Where the bus is headed against the bay's line, in metres right of it (positive: steer left). It reads the
    /// offset the bus will have a few metres on, from where it stands and where its nose points, with its heading
    /// weighed a little more, so a bus already swinging back toward the line is told to straighten, not to swing
    /// on, and ends square. Backing, the nose points the other way from where the bus goes.
    /// </summary>
    public static float SteerDemand(float side, float sinHeading, float metresToGo, bool reversing)
    {
        float look = Math.Clamp(metresToGo, 4f, 10f);
        return reversing ? side - HeadingWeight * look * sinHeading : side + HeadingWeight * look * sinHeading;
    }

    private const float HeadingWeight = 1.2f;
    /// <summary>Seconds ahead the hint reads the heading: about a driver's reaction and the wheel's return.</summary>
    public const float HintLead = 0.3f;

    /// <summary>The hint for a demand, held until the demand has come well back so it never flickers.</summary>
    public static SteerHint NextHint(SteerHint shown, float demand, float on = HintOn, float off = HintOff)
    {
        if (demand > on) return SteerHint.Left;
        if (demand < -on) return SteerHint.Right;
        if (shown == SteerHint.Left && demand > off) return SteerHint.Left;
        if (shown == SteerHint.Right && demand < -off) return SteerHint.Right;
        return SteerHint.None;
    }

    /// <summary>The share of what a bay takes across at which the hint shows (a wide bus stop keeps <see cref="HintOn"/>).</summary>
    public const float HintShare = 0.6f;

    private float askewSince = -1f;
    private int lineUpSpot = -1;

    /// <summary>
    /// Whether the bus should back out and come in again: it has stood still over the bay for a moment, along the
    /// bay as far as it takes, and the bay does not take it (its nose or tail is out to one side). Once asked, it
    /// is asked until the bus is back far enough to pull in straight.
    /// </summary>
    private bool LinesUpAgain(bool atBay, int spot, float ahead, ParkingSpot? bay, VehicleController? vehicle)
    {
        if (!atBay || bay is null)
        {
            askewSince = -1f;
            lineUpSpot = -1;
            return false;
        }
        if (lineUpSpot == spot)
        {
            if (ahead < LineUpBack) return true;
            lineUpSpot = -1;
        }
        bool still = vehicle is null || MathF.Abs(vehicle.forwardVelocity) < 0.3f;
        bool over = MathF.Abs(ahead) <= bay.TakesLength;
        bool taken = bay.t0 && bay.t1 && bay.t2 && bay.t3 && bay.tFront && bay.tBack;
        if (!still || !over || taken)
        {
            askewSince = -1f;
            return false;
        }
        if (askewSince < 0f) askewSince = Time.time;
        if (Time.time - askewSince < AskewAfter) return false;
        askewSince = -1f;
        lineUpSpot = spot;
        return true;
    }

    // Backing up: the arrow turns round toward the bay's centre behind the bus.
    private static float PointBack(Transform bus, Vector3 spotPos, Vector3 spotFwd)
    {
        var pos = Flat(bus.position);
        var spotRight = new Vector3(spotFwd.Z, 0, -spotFwd.X);
        float off = Vector3.Dot(pos - Flat(spotPos), spotRight);
        var aim = Flat(spotPos) - spotFwd * 2f - spotRight * off;
        var fwd = Mathf.SafeNormalize(Flat(bus.forward));
        var to = Mathf.SafeNormalize(aim - pos);
        return MathF.Atan2(fwd.Z * to.X - fwd.X * to.Z, Vector3.Dot(fwd, to)) * Mathf.Rad2Deg;
    }

    // The view from above, over the bay, the bus driving up the picture; only near a bay and only while no other
    // camera (the door's) has the screen.
    private void ShowBayView(Vector3 spotPos, Vector3 spotFwd)
    {
        if (bayView is null || !Live(bayView)) return;
        bool doorView = false;
        var door = director!.player!.transform.Find(PassengerScript.DoorCameraName);
        if (door is not null) doorView = door.GetComponent<Camera>() is { enabled: true };
        bool show = !doorView && Distance < BayViewRange && Phase is DrivingPhase.IntoStop or DrivingPhase.IntoFinal or DrivingPhase.BackUp
            or DrivingPhase.HoldAtStop or DrivingPhase.HoldInFinal;
        SetBayView(show);
        if (!show) return;
        // Over the bay, drawn back toward a bus still on its way, so both are in the picture.
        float busAlong = Vector3.Dot(Flat(director.player.transform.position - spotPos), spotFwd);
        var centre = spotPos + spotFwd * Math.Clamp(busAlong * 0.5f, -8f, 3f);
        var t = bayView.transform;
        t.position = new Vector3(centre.X, spotPos.Y + BayViewHeight, centre.Z);
        t.rotation = Rotation.LookRotation(-Vector3.UnitY, spotFwd);
    }

    private void SetBayView(bool on)
    {
        if (on == bayViewShown) return;
        bayViewShown = on;
        if (bayView is not null && Live(bayView)) bayView.enabled = on;
        bayViewFrame?.SetActive(on);
    }

    protected override void OnDisable() => SetBayView(false);

    private bool Bind()
    {
        var gm = GameMaster.Current;
        if (gm is null || gm.player is null || !Live(gm.player)) return false;
        if (gm != director)
        {
            director = gm;
            chase = FindObjectOfType<VehicleCamera>();
            int L = gm.LevelIndex;
            guide = L < gm.ArrowPoints.Count ? gm.ArrowPoints[L]?.GetComponent<RouteGuide>() : null;
            levels = L < gm.ParkingLevels.Count ? gm.ParkingLevels[L]?.GetComponent<ParkingLevelManager>() : null;
            if (guide is not null)
            {
                along = new float[guide.points.Count];
                for (int i = 1; i < along.Length; i++) along[i] = along[i - 1] + Vector3.Distance(Flat(guide.points[i]), Flat(guide.points[i - 1]));
                // Every distance this level can show, built before it is driven.
                int longest = along.Length == 0 ? 0 : (int)MathF.Ceiling(along[^1]) + 30;
                for (int m = 0; m <= longest; m++) Metres(m);
            }
        }
        return guide is not null && levels is not null;
    }

    private DrivingPhase PhaseNow(bool final, float distance)
    {
        if (GameMaster.islevelComplete) return DrivingPhase.Done;
        var spot = levels!.ActiveSpot?.GetComponent<ParkingSpot>();
        if (!final)
        {
            if (spot is not null && spot.isBusParked) return DrivingPhase.Boarding;
            if (spot is not null && spot.isFinish) return DrivingPhase.HoldAtStop;
            return distance > NearBay ? DrivingPhase.ToStop : DrivingPhase.IntoStop;
        }
        if (spot is not null && spot.isFinish) return DrivingPhase.HoldInFinal;
        return distance > NearBay ? DrivingPhase.ToFinal : DrivingPhase.IntoFinal;
    }

    private static Vector3 SpotForward(List<Vector3> pts, int target)
    {
        var d = target >= pts.Count - 1 ? pts[target] - pts[target - 1] : pts[target + 1] - pts[Math.Max(0, target - 1)];
        return Mathf.SafeNormalize(Flat(d));
    }

    /// <summary>The arrow: toward a point a little way ahead on the road; near the bay, along the bay's centre line.</summary>
    private static float PointAlongRoad(Transform bus, List<Vector3> pts, int here, int target, Vector3 spotPos, Vector3 spotFwd,
        VehicleController? vehicle)
    {
        var pos = Flat(bus.position);
        float speed = vehicle is null ? 0f : MathF.Abs(vehicle.forwardVelocity);
        float look = Math.Clamp(6f + speed * 0.7f, 6.5f, 20f);
        Vector3 aim;
        float toSpot = Vector3.Dot(Flat(spotPos) - pos, spotFwd);
        if (toSpot < look + 2f)
        {
            // On the bay's line, with the bus's offset from it doubled, so the last half metre still shows.
            var spotRight = new Vector3(spotFwd.Z, 0, -spotFwd.X);
            float off = Vector3.Dot(pos - Flat(spotPos), spotRight);
            aim = Flat(spotPos) + spotFwd * look - spotRight * off;
        }
        else
        {
            int i = here;
            while (i < target && Vector3.Distance(Flat(pts[i]), pos) < look) i++;
            aim = Flat(pts[i]);
        }
        var fwd = Mathf.SafeNormalize(Flat(bus.forward));
        var to = Mathf.SafeNormalize(aim - pos);
        float cross = fwd.Z * to.X - fwd.X * to.Z;
        float dot = Vector3.Dot(fwd, to);
        return MathF.Atan2(cross, dot) * Mathf.Rad2Deg;
    }

    /// <summary>The speed a careful driver keeps for the bends of the next stretch and the bay ahead, rounded down to 5.</summary>
    private static int SafeSpeed(List<Vector3> pts, int here, int target, float distance)
    {
        float v = TopSafeKmh / 3.6f;
        float run = 0f;
        for (int k = Math.Max(1, here); k < target && run < 90f; k++)
        {
            var a = Flat(pts[k] - pts[k - 1]);
            var b = Flat(pts[k + 1] - pts[k]);
            float seg = a.Length();
            run += seg;
            float turn = Mathf.Angle(a, b) * Mathf.Deg2Rad;
            if (turn < 1e-3f || seg < 0.5f) continue;
            float bendV = MathF.Sqrt(BendLateral * seg / turn);
            // A bend further on leaves room to slow down for it.
            float reach = MathF.Sqrt(bendV * bendV + 2f * ApproachBraking * MathF.Max(0f, run - 12f));
            v = MathF.Min(v, reach);
        }
        float stop = MathF.Sqrt(2f * ApproachBraking * MathF.Max(0f, distance - 2.5f)) + CreepKmh / 3.6f;
        v = MathF.Min(v, stop);
        int kmh = (int)(v * 3.6f / 5f) * 5;
        return Math.Clamp(kmh, (int)CreepKmh, (int)TopSafeKmh);
    }

    private void Show(Transform bus, List<Vector3> pts, int here, int target)
    {
        if (Phase != shownPhase)
        {
            shownPhase = Phase;
            if (objectiveText is not null) objectiveText.text = Objective(Phase);
        }
        bool showDistance = Phase is DrivingPhase.ToStop or DrivingPhase.IntoStop or DrivingPhase.ToFinal or DrivingPhase.IntoFinal
            or DrivingPhase.BackUp or DrivingPhase.LineUpAgain;
        int m = showDistance ? (int)MathF.Ceiling(Distance) : -1;
        // Close to the bay, which way to steer matters more than the metres left.
        if (Hint != SteerHint.None) m = Hint == SteerHint.Right ? RightHint : LeftHint;
        if (m != shownMetres)
        {
            shownMetres = m;
            if (distanceText is not null) distanceText.text = m switch { RightHint => SteerRightHint, LeftHint => SteerLeftHint, < 0 => "", _ => Metres(m) };
        }
        if (arrowImage is not null)
        {
            // Standing in a bay there is nowhere to go: a tick instead of the arrow.
            arrowImage.icon = showDistance ? UiIcons.ArrowUp : UiIcons.Check;
            float deg = showDistance ? ArrowDegrees : 0f;
            // The interface turns positive angles counter-clockwise; the arrow's angle grows to the right.
            arrowImage.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -deg * Mathf.Deg2Rad);
        }
        int safe = showDistance ? SafeKmh : -1;
        if (safe != shownSafe)
        {
            shownSafe = safe;
            safeSpeedSign?.SetActive(safe > 0);
            if (safeSpeedText is not null && safe > 0) safeSpeedText.text = speeds[Math.Min(safe, speeds.Length - 1)];
        }
        bool fromSeat = chase is not null && Live(chase) && chase.view == VehicleView.Driver;
        if (routeMap is not null && routeMap.activeSelf == fromSeat) routeMap.SetActive(!fromSeat);
        ShowMap(bus, pts, here, target);
    }

    // The route ahead as dots around the bus, the bus's heading up.
    private void ShowMap(Transform bus, List<Vector3> pts, int here, int target)
    {
        var pos = Flat(bus.position);
        var fwd = Mathf.SafeNormalize(Flat(bus.forward));
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        for (int i = 0; i < MapDots; i++)
        {
            var dot = mapDots[i];
            if (dot is null) continue;
            int k = here + i * 3;
            bool on = k <= target;
            if (dot.gameObject.activeSelf != on) dot.gameObject.SetActive(on);
            if (on) dot.anchoredPosition = MapPoint(pts[k], pos, fwd, right);
        }
        if (mapTarget is not null) mapTarget.anchoredPosition = MapPoint(pts[target], pos, fwd, right);
    }

    private static Vector2 MapPoint(Vector3 p, Vector3 pos, Vector3 fwd, Vector3 right)
    {
        var d = Flat(p) - pos;
        var v = new Vector2(Vector3.Dot(d, right), -Vector3.Dot(d, fwd)) * MapScale;
        float len = v.Length();
        if (len > MapRadius - 8f) v *= (MapRadius - 8f) / len;
        return v;
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, 0, p.Z);

    // ---- view ----

    /// <summary>Where the guidance sits: the objective and the map down the left edge, the sign beside the speedometer.</summary>
    private static class GuidanceLayout
    {
        public static readonly Vector2 TopLeft = new(0, 0), TopRight = new(1f, 1f), LeftMiddle = new(0, 0.5f), Middle = new(0.5f, 0.5f);
        public const float Margin = 24f;

        /// <summary>The objective panel, under the pause button and clear of the top banner, and its two lines right of the disc.</summary>
        public static readonly Vector2 PanelSize = new(430, 88);
        public const float PanelTop = 116f, PanelRadius = 18f, TextLeft = 104f, TextRight = 12f;
        public const float ObjectiveFont = 28f, DistanceFont = 26f;

        /// <summary>The arrow's disc at the panel's left end, and the arrow's inset in it.</summary>
        public const float DiscSize = 76f, DiscInset = 10f, ArrowInset = 12f;

        /// <summary>The safe-speed sign, left of the speedometer, and its caption above it.</summary>
        public const float SignSize = 92f, SignRing = 10f, SignFont = 36f, SignCaptionFont = 16f;
        public static readonly Vector2 SignOffset = new(-462, -50), SignCaptionSize = new(120, 22);
        public const float SignCaptionGap = 4f;

        /// <summary>The route map under the objective, its trail of dots, the goal and the bus.</summary>
        public const float MapTop = 218f, DotSize = 9f, GoalSize = 22f, BusSize = 26f;
    }

    /// <summary>Builds the guidance under <paramref name="parent"/> (the driving controls' container).</summary>
    public static DrivingGuidance Build(Transform parent)
    {
        var root = new GameObject("DrivingGuidance");
        root.transform.SetParent(parent, false);
        root.AddComponent<RectTransform>().Stretch();
        var g = root.AddComponent<DrivingGuidance>();

        // The objective, top left under the pause button, clear of the top banner.
        var panel = Node(root.transform, "ObjectivePanel");
        panel.AddComponent<RectTransform>().Place(GuidanceLayout.TopLeft, GuidanceLayout.PanelSize,
            new Vector2(GuidanceLayout.Margin, GuidanceLayout.PanelTop));
        var bg = panel.AddComponent<Image>();
        bg.shape = ImageShape.Rounded;
        bg.cornerRadius = GuidanceLayout.PanelRadius;
        bg.color = UiTheme.HudGlass;
        bg.outlineColor = UiTheme.Amber.WithAlpha(0.9f);
        bg.raycastTarget = false;
        g.objectiveText = MenuUi.Label(panel.transform, "ObjectiveText", "Next: bus stop", GuidanceLayout.ObjectiveFont, UiTheme.TextMain, true, TextAnchor.MiddleLeft);
        g.objectiveText.rectTransform.Stretch(GuidanceLayout.TextLeft, 6, GuidanceLayout.TextRight, 40);
        g.distanceText = MenuUi.Label(panel.transform, "ObjectiveDistance", "", GuidanceLayout.DistanceFont, UiTheme.Gold, true, TextAnchor.MiddleLeft);
        g.distanceText.rectTransform.Stretch(GuidanceLayout.TextLeft, 44, GuidanceLayout.TextRight, 4);

        // The arrow, in its own disc at the panel's left end.
        var disc = Node(panel.transform, "ArrowDisc");
        disc.AddComponent<RectTransform>().Place(GuidanceLayout.LeftMiddle, new Vector2(GuidanceLayout.DiscSize, GuidanceLayout.DiscSize),
            new Vector2(GuidanceLayout.DiscInset, 0));
        var discImg = disc.AddComponent<Image>();
        discImg.shape = ImageShape.Circle;
        discImg.color = UiTheme.Amber.WithAlpha(0.95f);
        discImg.raycastTarget = false;
        var arrow = Node(disc.transform, "GuideArrow");
        float inset = GuidanceLayout.ArrowInset;
        arrow.AddComponent<RectTransform>().Stretch(inset, inset, inset, inset);
        g.arrowImage = arrow.AddComponent<Image>();
        g.arrowImage.shape = ImageShape.Icon;
        g.arrowImage.icon = UiIcons.ArrowUp;
        g.arrowImage.color = UiTheme.SignInk;
        g.arrowImage.raycastTarget = false;

        // The safe speed: a limit sign beside the speedometer.
        var sign = Node(root.transform, "SafeSpeedSign");
        sign.AddComponent<RectTransform>().Place(GuidanceLayout.TopRight, new Vector2(GuidanceLayout.SignSize, GuidanceLayout.SignSize),
            GuidanceLayout.SignOffset);
        var ring = sign.AddComponent<Image>();
        ring.shape = ImageShape.Circle;
        ring.color = UiTheme.SignFace;
        ring.outlineColor = UiTheme.SignRed;
        ring.outlineWidth = GuidanceLayout.SignRing;
        ring.raycastTarget = false;
        g.safeSpeedText = MenuUi.Label(sign.transform, "SafeSpeed", "", GuidanceLayout.SignFont, UiTheme.SignInk, true, TextAnchor.MiddleCenter);
        g.safeSpeedText.rectTransform.Stretch();
        g.safeSpeedText.shadowColor = null;
        // A dark plate under the caption, so it reads over snow as well as over grass and asphalt.
        var plate = Node(sign.transform, "CaptionPlate");
        plate.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), GuidanceLayout.SignCaptionSize + new Vector2(8f, 4f),
            new Vector2(0, -GuidanceLayout.SignCaptionGap + 2f), new Vector2(0.5f, 1f));
        var plateImg = plate.AddComponent<Image>();
        plateImg.shape = ImageShape.Rounded;
        plateImg.color = UiTheme.HudGlass.WithAlpha(0.85f);
        plateImg.raycastTarget = false;
        var caption = MenuUi.Label(sign.transform, "Caption", "SAFE km/h", GuidanceLayout.SignCaptionFont, UiTheme.TextMain, true, TextAnchor.MiddleCenter);
        caption.rectTransform.Place(new Vector2(0.5f, 0f), GuidanceLayout.SignCaptionSize, new Vector2(0, -GuidanceLayout.SignCaptionGap),
            new Vector2(0.5f, 1f));
        g.safeSpeedSign = sign;

        // The route map, below the objective.
        var map = Node(root.transform, "RouteMap");
        map.AddComponent<RectTransform>().Place(GuidanceLayout.TopLeft, new Vector2(MapRadius * 2f, MapRadius * 2f),
            new Vector2(GuidanceLayout.Margin, GuidanceLayout.MapTop));
        g.routeMap = map;
        var mapImg = map.AddComponent<Image>();
        mapImg.shape = ImageShape.Circle;
        mapImg.color = UiTheme.HudGlass.WithAlpha(0.6f);
        mapImg.outlineColor = UiTheme.HudEdge.WithAlpha(0.5f);
        mapImg.raycastTarget = false;
        var centre = Node(map.transform, "Centre");
        centre.AddComponent<RectTransform>().Place(GuidanceLayout.Middle, Vector2.Zero);
        for (int i = 0; i < MapDots; i++)
        {
            var dot = Node(centre.transform, "Dot" + i);
            var rt = dot.AddComponent<RectTransform>().Place(GuidanceLayout.Middle, new Vector2(GuidanceLayout.DotSize, GuidanceLayout.DotSize));
            var img = dot.AddComponent<Image>();
            img.shape = ImageShape.Circle;
            img.color = UiTheme.Gold.WithAlpha(0.9f - i * 0.025f);
            img.raycastTarget = false;
            g.mapDots[i] = rt;
        }
        var target = Node(centre.transform, "Target");
        g.mapTarget = target.AddComponent<RectTransform>().Place(GuidanceLayout.Middle, new Vector2(GuidanceLayout.GoalSize, GuidanceLayout.GoalSize));
        var targetImg = target.AddComponent<Image>();
        targetImg.shape = ImageShape.Circle;
        targetImg.color = UiTheme.RouteGoal;
        targetImg.outlineColor = UiTheme.Mark;
        targetImg.raycastTarget = false;
        var me = Node(centre.transform, "Bus");
        me.AddComponent<RectTransform>().Place(GuidanceLayout.Middle, new Vector2(GuidanceLayout.BusSize, GuidanceLayout.BusSize));
        var meImg = me.AddComponent<Image>();
        meImg.shape = ImageShape.Icon;
        meImg.icon = UiIcons.ArrowUp;
        meImg.color = UiTheme.Mark;
        meImg.raycastTarget = false;

        // The frame and caption round the view from above the bay; the track's camera draws inside it.
        var frame = Node(root.transform, "BayViewFrame");
        var frt = frame.AddComponent<RectTransform>();
        // Anchors run from the top-left, as the camera's rectangle does: the frame sits exactly round the picture.
        frt.anchorMin = new Vector2(BayViewRect.X, BayViewRect.Y);
        frt.anchorMax = new Vector2(BayViewRect.X + BayViewRect.Z, BayViewRect.Y + BayViewRect.W);
        frt.sizeDelta = Vector2.Zero;
        frt.anchoredPosition = Vector2.Zero;
        var frameImg = frame.AddComponent<Image>();
        frameImg.shape = ImageShape.Rounded;
        frameImg.cornerRadius = 6f;
        frameImg.color = Color.Clear;
        frameImg.outlineColor = UiTheme.Amber.WithAlpha(0.95f);
        frameImg.outlineWidth = 4f;
        frameImg.raycastTarget = false;
        var frameCaption = MenuUi.Label(frame.transform, "BayViewCaption", "FROM ABOVE", GuidanceLayout.SignCaptionFont, UiTheme.TextMain, true,
            TextAnchor.MiddleCenter);
        frameCaption.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(200, 22), new Vector2(0, -GuidanceLayout.SignCaptionGap),
            new Vector2(0.5f, 1f));
        frameCaption.shadowColor = UiTheme.HudGlass;
        frame.SetActive(false);
        g.bayViewFrame = frame;
        return g;
    }

    /// <summary>The camera of the view from above the bay: off until the bus nears a bay.</summary>
    public static Camera BuildBayView()
    {
        var go = new GameObject("BayViewCamera");
        var cam = go.AddComponent<Camera>();
        cam.rect = BayViewRect;
        cam.depth = 2f;
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = BayViewHeight + 30f;
        cam.enabled = false;
        return cam;
    }

    private static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go;
    }
}
