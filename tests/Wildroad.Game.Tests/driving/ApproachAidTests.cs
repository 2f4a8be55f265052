using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

/// <summary>The aids for the last metres into a bay: the steering hint, the arrow when backing, the view from above, the gauge.</summary>
public class ApproachAidTests
{
    private const float Dt = 1f / 30f;

    // Does what the hint says a reaction time after it says it, at a crawl, and stops on the bay's centre.
    private sealed class HintFollower(DrivingGuidance g, Transform bay, float lockShare = 0.6f) : IVehicleDriver
    {
        private readonly Queue<(float at, SteerHint hint)> seen = new();
        private SteerHint acting;
        private float clock;
        public int Reversals;
        private SteerHint lastShown;

        public VehicleCommand Drive(VehicleController v)
        {
            clock += Time.deltaTime;
            seen.Enqueue((clock + 0.3f, g.Hint));
            while (seen.Count > 0 && seen.Peek().at <= clock) acting = seen.Dequeue().hint;
            if (g.Hint != SteerHint.None)
            {
                if (lastShown != SteerHint.None && g.Hint != lastShown) Reversals++;
                lastShown = g.Hint;
            }
            float ahead = bay.InverseTransformPoint(v.transform.position).Z;
            if (ahead > -0.2f) return new VehicleCommand { handbrake = true };
            float steer = acting switch { SteerHint.Left => -lockShare, SteerHint.Right => lockShare, _ => 0f };
            return new VehicleCommand { steer = steer, throttle = v.currentSpeed < 5f ? 0.6f : 0f };
        }
    }

    private static (DrivingSession s, DrivingGuidance g, BuiltTrack t) Start()
    {
        var s = new DrivingSession().Start();
        var g = EngineObject.FindObjectOfType<DrivingGuidance>()!;
        return (s, g, s.Director.GetComponent<DrivingTrack>()!.track!);
    }

    private static Rect CanvasRect(string name)
    {
        // The late "+20 s" button is off until the clock runs low: measured where it will show.
        var go = name == "HudFreeTime" ? HUDMenuController.Current?.FreeTimeButton : GameObject.Find(name);
        var rt = go?.GetComponent<RectTransform>();
        Assert.True(rt is not null, $"no {name} on the screen");
        return rt!.GetCanvasRect();
    }

    private static void Place(DrivingSession s, BuiltTrack t, float along, float across, float yaw = 0f)
    {
        var bay = t.Levels[0].Spots[0];
        var pose = TrackLayout.Pose(t.Road, bay.Distance + along, TrackDesign.BayOffset + across, t.Ground.SampleHeight);
        s.Bus.transform.position = pose.Position;
        s.Bus.transform.rotation = Rotation.Euler(0, pose.Yaw + yaw, 0);
        s.Bus.Halt();
    }

    // An S-correction into the stop from a bus's width off the line, done by the hint alone: it ends square in the
    // box, and the hint turns from one way to the other once (into the line, then out of the swing), never back and forth.
    // The same with the key held down, as a keyboard driver steers: the wheel goes to full lock and comes back
    // at its own pace, so the hint has to ask for straightening early enough.
    public static TheoryData<float, float, float> Approaches()
    {
        var rows = new TheoryData<float, float, float>();
        // Metres off the line and degrees off its heading 18 m out, each at part lock and at full lock.
        foreach (float lockShare in new[] { 0.6f, 1f })
            foreach (var (across, yaw) in new[] { (-1.4f, 0f), (1.2f, 0f), (-0.9f, 8f), (0.6f, -9f), (1.3f, -12f), (-1.0f, 14f) })
                rows.Add(across, yaw, lockShare);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Approaches))]
    public void Following_the_hint_ends_lined_up_in_the_box_without_flip_flopping(float across, float yaw, float lockShare)
    {
        var (s, g, t) = Start();
        using var _ = s;
        var stop = s.Levels.parkings[0].GetComponent<ParkingManager>()!;
        Place(s, t, -18f, across, yaw);
        var follower = new HintFollower(g, stop.transform, lockShare);
        s.Bus.driver = follower;
        for (int i = 0; i < 30 * 25 && !stop.isFinish; i++) s.Host.Step(Dt);
        Assert.True(stop.isFinish, $"not taken: {g.Side:0.00} m off the line, {g.HeadingError:0} deg");
        Assert.InRange(g.Side, -0.45f, 0.45f);
        Assert.InRange(g.HeadingError, -6f, 6f);
        Assert.True(follower.Reversals <= 2, $"the hint turned {follower.Reversals} times");
    }

    [Fact]
    public void A_bus_left_of_the_line_already_swinging_back_is_told_to_straighten_not_to_swing_on()
    {
        Assert.Equal(SteerHint.Left, DrivingGuidance.NextHint(SteerHint.None,
            DrivingGuidance.SteerDemand(side: -0.9f, sinHeading: MathF.Sin(12f * Mathf.Deg2Rad), metresToGo: 8f, reversing: false)));
        Assert.Equal(SteerHint.Right, DrivingGuidance.NextHint(SteerHint.None,
            DrivingGuidance.SteerDemand(side: -0.9f, sinHeading: 0f, metresToGo: 8f, reversing: false)));
        // Backing, a nose turned right carries the rear left: the wheel goes right to bring it square.
        Assert.Equal(SteerHint.Right, DrivingGuidance.NextHint(SteerHint.None,
            DrivingGuidance.SteerDemand(side: 0f, sinHeading: MathF.Sin(8f * Mathf.Deg2Rad), metresToGo: 4f, reversing: true)));
    }

    // The last level's final bay takes the bus within half a metre across: standing over it nose askew, turning
    // the wheel on the spot mends nothing and no steering hint is due yet. The panel says what to do instead.
    [Fact]
    public void Standing_askew_over_a_tight_bay_the_driver_is_told_to_back_up_and_line_up_again()
    {
        using var s = new DrivingSession().Start(1, 9);
        var g = EngineObject.FindObjectOfType<DrivingGuidance>()!;
        var levels = s.Levels;
        int last = levels.parkings.Count - 1;
        levels.ActiveSpot!.SetActive(false);
        levels.parkingIndex = last;
        levels.parkings[last].SetActive(true);
        var bay = levels.parkings[last].GetComponent<ParkingSpot>()!;
        Assert.True(bay.TakesSide < 0.5f, $"the bay takes {bay.TakesSide:0.00} m across");
        var t = s.Director.GetComponent<DrivingTrack>()!.track!;
        var bt = bay.transform;
        var at = bt.position - Mathf.SafeNormalize(Mathf.Flat(bt.right)) * 0.15f;
        at.Y = t.Ground.SampleHeight(at.X, at.Z);
        s.Bus.transform.position = at;
        s.Bus.transform.rotation = Rotation.Euler(0, bt.eulerAngles.Y + 4f, 0);
        s.Bus.Halt();

        s.Host.StepSeconds(0.5f, Dt);
        Assert.Equal(DrivingPhase.IntoFinal, g.Phase);
        Assert.False(bay.isFinish, "the bay took a bus 4 degrees askew");
        s.Host.StepSeconds(1f, Dt);
        Assert.Equal(DrivingPhase.LineUpAgain, g.Phase);
        Assert.Equal("Back up and line up again", GameObject.Find("ObjectiveText")?.GetComponent<Text>()?.text);
        Assert.True(MathF.Abs(g.ArrowDegrees) > 150f, $"the arrow points {g.ArrowDegrees:0} deg off ahead");

        // It stays asked while the bus backs out, and gives way to the approach once there is room to come in straight.
        s.Host.Hold(KeyCode.DownArrow, true);
        for (int i = 0; i < 30 * 10 && g.Phase == DrivingPhase.LineUpAgain; i++) s.Host.Step(Dt);
        s.Host.Hold(KeyCode.DownArrow, false);
        Assert.Equal(DrivingPhase.IntoFinal, g.Phase);
        float back = Vector3.Dot(Mathf.Flat(bt.position - s.Bus.transform.position), Mathf.SafeNormalize(Mathf.Flat(bt.forward)));
        Assert.InRange(back, DrivingGuidance.LineUpBack - 0.5f, DrivingGuidance.LineUpBack + 2f);
    }

    [Fact]
    public void Past_the_bay_the_arrow_turns_round_and_the_gauge_shows_reverse()
    {
        var (s, g, t) = Start();
        using var _ = s;
        Place(s, t, 5f, 0f);
        s.Host.StepSeconds(0.3f, Dt);
        Assert.Equal(DrivingPhase.BackUp, g.Phase);
        Assert.True(MathF.Abs(g.ArrowDegrees) > 150f, $"the arrow points {g.ArrowDegrees:0} deg off ahead");
        var gauge = EngineObject.FindObjectOfType<Speedometer>()!;
        Assert.False(gauge.ShowsReverse);
        s.Host.Hold(KeyCode.DownArrow, true);
        s.Host.StepSeconds(1.5f, Dt);
        Assert.True(s.Bus.signedSpeed < -1f);
        Assert.True(gauge.ShowsReverse, "reversing, the gauge shows no R");
        s.Host.Hold(KeyCode.DownArrow, false);
    }

    [Fact]
    public void Near_a_bay_a_view_from_above_shows_it_and_from_the_drivers_seat_the_map_gives_way()
    {
        var (s, g, t) = Start();
        using var _ = s;
        Place(s, t, -80f, 0f);
        s.Host.StepSeconds(0.3f, Dt);
        var view = g.bayView!;
        Assert.False(view.enabled);
        Assert.False(g.bayViewFrame!.activeSelf);

        Place(s, t, -15f, 0.5f);
        s.Host.StepSeconds(0.3f, Dt);
        Assert.True(view.enabled && g.bayViewFrame.activeSelf);
        // Looking straight down on the bay, the bus's way up the picture.
        var bay = s.Levels.parkings[0].transform;
        Assert.True(Vector3.Dot(view.transform.forward, -Vector3.UnitY) > 0.99f);
        Assert.True(Vector3.Dot(view.transform.up, Mathf.SafeNormalize(Mathf.Flat(bay.forward))) > 0.95f);
        var frustum = new ViewFrustum(view.transform.position, view.transform.rotation, view.fieldOfView, 1.4f, view.nearClipPlane, view.farClipPlane);
        Assert.True(frustum.Intersects(new Vector4(s.Bus.transform.position, -2f)), "the bus is not in the view from above");
        // It covers none of the HUD's own pieces (it once sat over the clock and the level badge).
        foreach (var inset in new[] { "BayViewFrame", "BayViewCaption" })
        {
            var a = CanvasRect(inset);
            foreach (var piece in new[] { "ClockBadge", "LevelBadge", "HudFreeTime", "CameraButton", "ObjectivePanel", "HudPause" })
            {
                var b = CanvasRect(piece);
                bool overlap = a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
                Assert.False(overlap, $"{inset} {a} covers {piece} {b}");
            }
        }

        Assert.True(g.routeMap!.activeSelf);
        s.Host.Press(KeyCode.C);
        s.Host.StepSeconds(0.2f, Dt);
        Assert.False(g.routeMap.activeSelf, "the route map covers the windscreen's left side");
        s.Host.Press(KeyCode.C);
        s.Host.StepSeconds(0.2f, Dt);
        Assert.True(g.routeMap.activeSelf);
    }
}
