using System.Globalization;
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Driving;

/// <summary>How the driver steers: with the arrow keys, or with one of the on-screen steering modes.</summary>
public enum HumanSteering { Keys, Buttons, Tilt, Wheel, Gamepad }

/// <summary>
/// A driver that plays as a person does. It reads only what the screen shows (the objective and its distance, the
/// guide arrow, the speedometer, the safe-speed sign, the bay's countdown), decides by a few plain rules, and acts
/// through keys and the pointer a reaction time later, with some noise in its timing. It never reads guide points
/// or any state behind the screen, and never asks for more speed than the sign shows.
/// </summary>
internal sealed class HumanDriver
{
    // ---- the rules, all of them ----
    public const float LookEvery = 0.1f;          // how often the driver looks at the screen, s
    public const float Reaction = 0.3f;           // from seeing to acting, s
    public const float ReactionNoise = 0.08f;     // give or take, s
    public const float SteerDeadZone = 4f;        // arrow within this many degrees: hands off the wheel
    public const float FullTiltDegrees = 30f;     // tilt and wheel: the arrow angle that gets full lock
    public const int SpeedUnder = 3;              // throttle while this far under the sign, km/h
    public const int SpeedOver = 3;               // brake when this far over it, km/h
    public const int CreepAtMetres = 2;           // this close to the bay: creep in until it counts down
    public const int CreepKmh = 4;
    public const float HintSteer = 0.5f;          // the share of lock a "Steer left/right to line up" gets
    public const float HintArrowDegrees = 12f;    // ... while the arrow is within this of straight ahead

    private readonly record struct Intent(float Steer, int Pedal, bool HandBrake);

    private readonly HeadlessHost host;
    private readonly HumanSteering steering;
    private readonly Random random;
    private readonly Queue<(float at, Intent intent)> pending = new();
    private float nextLook, clock;
    private Intent acting;
    private bool pointerDown;
    private Vector2 wheelCentre;
    private float wheelAngle;

    public int MaxOverSign { get; private set; }
    public string LastObjective { get; private set; } = "";
    public string LastSeen { get; private set; } = "";

    public HumanDriver(HeadlessHost host, HumanSteering steering, int seed)
    {
        this.host = host;
        this.steering = steering;
        random = new Random(seed);
    }

    /// <summary>Looks, decides and acts for one frame of <paramref name="dt"/> seconds, then lets the game run it.</summary>
    public void Step(float dt)
    {
        clock += dt;
        if (host.CanClick("AdClose")) host.Click("AdClose");
        if (clock >= nextLook)
        {
            nextLook = clock + LookEvery;
            var seen = Look();
            float delay = Reaction + ((float)random.NextDouble() * 2f - 1f) * ReactionNoise;
            pending.Enqueue((clock + delay, Decide(seen)));
        }
        while (pending.Count > 0 && pending.Peek().at <= clock) acting = pending.Dequeue().intent;
        Act(acting);
        host.Step(dt);
    }

    public void ReleaseAll()
    {
        acting = default;
        Act(acting);
        if (pointerDown) Input.FeedMouseButton(0, false);
        pointerDown = false;
    }

    // ---- seeing ----

    private readonly record struct Seen(string Objective, int Metres, float Arrow, int Speed, int Sign, bool Countdown, int Hint);

    private Seen Look()
    {
        string objective = TextOf("ObjectiveText");
        int metres = ParseLeadingInt(TextOf("ObjectiveDistance"), -1);
        var arrow = GameObject.Find("GuideArrow")?.GetComponent<RectTransform>();
        // The screen turns positive angles counter-clockwise: an arrow turned clockwise points right.
        float arrowRight = arrow is null ? 0f : -Mathf.DeltaAngle(0f, arrow.rotationDegrees);
        // The gauge's "R" says the bus rolls backward: the speed is read as negative then.
        int speed = ParseLeadingInt(TextOf("Readout"), 0) * (GameObject.Find("ReverseMark") is null ? 1 : -1);
        int sign = GameObject.Find("SafeSpeedSign") is null ? 0 : ParseLeadingInt(TextOf("SafeSpeed"), 0);
        bool countdown = GameObject.Find("CountDownText") is not null;
        LastObjective = objective;
        LastSeen = $"{objective} | {TextOf("ObjectiveDistance")} | arrow {arrowRight:0} | speed {speed} | sign {sign} | countdown {countdown}";
        if (sign > 0) MaxOverSign = Math.Max(MaxOverSign, speed - sign);
        string line = TextOf("ObjectiveDistance");
        int hint = line == DrivingGuidance.SteerRightHint ? 1 : line == DrivingGuidance.SteerLeftHint ? -1 : 0;
        return new Seen(objective, metres, arrowRight, speed, sign, countdown, hint);
    }

    private static string TextOf(string name) => GameObject.Find(name)?.GetComponent<Text>()?.text ?? "";

    private static int ParseLeadingInt(string s, int fallback)
    {
        int i = 0;
        while (i < s.Length && char.IsDigit(s[i])) i++;
        return i > 0 && int.TryParse(s.AsSpan(0, i), NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }

    // ---- deciding ----

    private static Intent Decide(Seen s)
    {
        // Standing in a bay (it counts, or the passengers board, or the level is done): hand brake, hands off.
        bool told = s.Objective.StartsWith("Hold still", StringComparison.Ordinal)
            || s.Objective.StartsWith("Passengers", StringComparison.Ordinal) || s.Objective.StartsWith("Parked", StringComparison.Ordinal);
        if (told || s.Countdown) return new Intent(0f, 0, true);
        // Rolled past the bay: straight back, slowly, until it counts.
        if (s.Objective.StartsWith("Back up", StringComparison.Ordinal)) return new Intent(0f, s.Speed > -CreepKmh ? -1 : 0, false);

        float steer = MathF.Abs(s.Arrow) < SteerDeadZone ? 0f : Math.Clamp(s.Arrow / FullTiltDegrees, -1f, 1f);
        // Near a bay the panel may say which way to steer to line up: with the bus already pointing about the
        // arrow's way, the driver does that, half a lock; turned well away, the arrow comes first.
        if (s.Hint != 0 && MathF.Abs(s.Arrow) < HintArrowDegrees) steer = s.Hint * HintSteer;
        int pedal = 0;
        // Over the bay itself the bus rolls on when let go, and the brake turns into reverse once it stands: the
        // driver pulls the hand brake and waits for the count.
        if (s.Metres == 0) return new Intent(steer, 0, s.Speed != 0);
        // The last metres, or lining up by the hint at a crawl: a tap on the gas from a standstill, the brake when
        // rolling too fast.
        bool creeping = s.Metres > 0 && s.Metres <= CreepAtMetres || s.Metres < 0 && s.Sign > 0 && s.Sign <= CreepKmh + 1;
        if (creeping) pedal = s.Speed <= 1 ? 1 : s.Speed > CreepKmh + 1 ? -1 : 0;
        else if (s.Sign > 0 && s.Speed < s.Sign - SpeedUnder) pedal = 1;
        else if (s.Sign > 0 && s.Speed > s.Sign + SpeedOver) pedal = -1;
        return new Intent(steer, pedal, false);
    }

    // ---- acting ----

    private void Act(Intent i)
    {
        if (steering == HumanSteering.Gamepad)
        {
            // The stick pushed over by how far the arrow points (a thumb pushes harder than the arrow's
            // share of full lock), the triggers for the pedals, A for the hand brake.
            Input.FeedGamepadAxis(GamepadAxis.LeftX, Math.Clamp(i.Steer * 3f, -1f, 1f));
            Input.FeedGamepadAxis(GamepadAxis.RightTrigger, i.Pedal > 0 ? 1f : 0f);
            Input.FeedGamepadAxis(GamepadAxis.LeftTrigger, i.Pedal < 0 ? 1f : 0f);
            Input.FeedGamepadButton(GamepadButton.A, i.HandBrake);
            return;
        }
        host.Hold(KeyCode.UpArrow, i.Pedal > 0);
        host.Hold(KeyCode.DownArrow, i.Pedal < 0);
        host.Hold(KeyCode.Space, i.HandBrake);
        switch (steering)
        {
            case HumanSteering.Keys:
                host.Hold(KeyCode.LeftArrow, i.Steer < 0f);
                host.Hold(KeyCode.RightArrow, i.Steer > 0f);
                break;
            case HumanSteering.Buttons:
                HoldScreenButton(i.Steer < 0f ? "LeftButton" : i.Steer > 0f ? "RightButton" : null);
                break;
            case HumanSteering.Tilt:
                // Tilting the device as far as the arrow asks (the pointer stands in for the tilt).
                host.PointerTo(new Vector2(640f + i.Steer * 0.7f * 640f, 360f));
                break;
            case HumanSteering.Wheel:
                TurnWheel(i.Steer);
                break;
        }
    }

    private string? heldButton;

    private void HoldScreenButton(string? name)
    {
        if (name == heldButton) return;
        if (pointerDown)
        {
            Input.FeedMouseButton(0, false);
            pointerDown = false;
        }
        heldButton = name;
        if (name is null) return;
        var rect = GameObject.Find(name)?.GetComponent<RectTransform>();
        if (rect is null) return;
        host.PointerTo(rect.GetCanvasRect().center);
        Input.FeedMouseButton(0, true);
        pointerDown = true;
    }

    // Grips the rim at the top and keeps the hand where the wheel should be turned to; lets go to centre it.
    private void TurnWheel(float steer)
    {
        var rect = GameObject.Find("SteeringWheel")?.GetComponent<RectTransform>();
        if (rect is null) return;
        if (steer == 0f)
        {
            if (pointerDown) Input.FeedMouseButton(0, false);
            pointerDown = false;
            return;
        }
        if (!pointerDown)
        {
            wheelCentre = rect.GetCanvasRect().center;
            wheelAngle = 0f;
            host.PointerTo(wheelCentre + new Vector2(0, -100));
            host.Step(0f);
            Input.FeedMouseButton(0, true);
            pointerDown = true;
        }
        // Move the hand round the rim a little each frame toward the wanted turn, as a hand does.
        float want = steer * 200f;
        wheelAngle = Mathf.MoveTowards(wheelAngle, want, 25f);
        float a = (-90f + wheelAngle) * Mathf.Deg2Rad;
        host.PointerTo(wheelCentre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 100f);
    }
}
