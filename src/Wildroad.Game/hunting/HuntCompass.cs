using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A compass strip along the top of the hunter's view: the four quarters and a tick every 15 degrees scroll past as
/// the hunter turns, and a mark stands at the bearing where each target was last seen or heard (a fleeing animal,
/// a bird taking off, a soldier on the hunter's trail). It helps find, not aim: a mark is a bearing only, and it
/// stays where the target was when last noticed until the hunter notices it again. When one target is left and
/// no shot has hit for <see cref="LastTargetSeconds"/>, its mark follows it, gold, with "LAST ONE" beside it.
/// Everything is built with the strip; a frame moves marks and allocates nothing.
/// </summary>
public sealed class HuntCompass : Behaviour
{
    /// <summary>Degrees of bearing shown across the strip, and its width in reference units.</summary>
    public const float Span = 150f, Width = 600f, Height = 34f;
    /// <summary>How far the hunter notices a target in view, and hears one that runs or flies off.</summary>
    public const float SightRange = 150f, HearRange = 70f;
    /// <summary>Seconds with one target left and no hit before the compass shows where it is.</summary>
    public const float LastTargetSeconds = 20f;
    /// <summary>A mark fades to this share once the target has not been noticed for <see cref="StaleSeconds"/>.</summary>
    public const float StaleAlpha = 0.45f, StaleSeconds = 12f;
    public const float SightInterval = 0.25f;
    public const int MaxMarks = 40;

    public HunterLook? look;
    public HunterGun? gun;

    private readonly List<GameObject> tagged = new(64);
    private readonly GameObject?[] known = new GameObject?[MaxMarks];
    private readonly Vector3[] knownAt = new Vector3[MaxMarks];
    private readonly float[] knownWhen = new float[MaxMarks];
    private readonly Image?[] marks = new Image?[MaxMarks];
    private readonly RectTransform?[] markRects = new RectTransform?[MaxMarks];
    private readonly RectTransform?[] ticks = new RectTransform?[24];
    private GameObject? lastLabel;
    private float nextSight, lastProgress;
    private int lastCount = -1;
    private GameObject? lastOne;

    /// <summary>The target marked as the last one, once it is (for tests and the view).</summary>
    public GameObject? LastMarked => lastOne;

    public static HuntCompass Build(Transform parent, HunterLook? look, HunterGun gun)
    {
        var go = LevelUi.Node(parent, "Compass");
        var compass = go.AddComponent<HuntCompass>();
        compass.look = look;
        compass.gun = gun;
        compass.BuildView(go);
        return compass;
    }

    /// <summary>Whether <paramref name="target"/> has a mark on the strip, and where it stands (-1 left edge .. 1 right edge).</summary>
    public bool MarkOf(GameObject target, out float across)
    {
        across = 0f;
        for (int i = 0; i < MaxMarks; i++)
        {
            if (known[i] != target || marks[i] is not { } m || !m.gameObject.activeSelf) continue;
            across = markRects[i]!.anchoredPosition.X / (Width * 0.5f);
            return true;
        }
        return false;
    }

    protected override void Start() => lastProgress = Time.time;

    protected override void LateUpdate()
    {
        if (look is null || !HuntPlay.InPlay) return;
        float now = Time.time;
        var eye = look.eye is not null ? look.eye.position : transform.position;
        GameObject.FindGameObjectsWithTag(HuntTargets.Tag, tagged);
        bool lookNow = now >= nextSight;
        if (lookNow) nextSight = now + SightInterval;
        int standing = 0;
        GameObject? single = null;
        for (int i = 0; i < tagged.Count; i++)
        {
            var go = tagged[i];
            if (!HuntTargets.Standing(go)) continue;
            standing++;
            single = go;
            if (Heard(go, eye) || (lookNow && Seen(go, eye))) Notice(go, now);
        }
        Forget();
        // The clock for the last target's mark runs from the last hit, or from the moment it became the last one.
        if (gun is not null && gun.lastHitTime > lastProgress) lastProgress = gun.lastHitTime;
        if (standing != lastCount)
        {
            lastCount = standing;
            lastProgress = MathF.Max(lastProgress, now);
        }
        lastOne = standing == 1 && now - lastProgress >= LastTargetSeconds ? single : null;
        if (lastOne is not null) Notice(lastOne, now);
        if (lastLabel is not null && lastLabel.activeSelf != (lastOne is not null)) lastLabel.SetActive(lastOne is not null);
        Draw(eye, now);
    }

    // A fleeing animal, a bird making off and a soldier on the hunter's trail are heard within earshot.
    private static bool Heard(GameObject go, Vector3 eye)
    {
        if (Vector3.DistanceSquared(go.transform.position, eye) > HearRange * HearRange) return false;
        if (go.GetComponent<RunningScript>() is { isDead: 1 }) return true;
        if (go.GetComponent<BirdAIScript>() is { Anim: BirdAIScript.AnimState.run }) return true;
        return go.GetComponent<SoldierAI>() is { PlayerFound: true };
    }

    // In the view, in range, and not behind a tree or a rock.
    private bool Seen(GameObject go, Vector3 eye)
    {
        var at = go.transform.position + new Vector3(0f, 0.8f, 0f);
        var to = at - eye;
        float d = to.Length();
        if (d > SightRange || d < 1e-3f) return false;
        var view = look!.view;
        float half = (view is not null ? view.fieldOfView : Guns.EyeFieldOfView) * 0.5f * 1.6f;
        if (Vector3.Dot(to / d, look.Forward) < MathF.Cos(half * Mathf.Deg2Rad)) return false;
        if (!Physics.Raycast(eye, to, out var hit, d + 1f, HunterGun.ShotMask, QueryTriggerInteraction.Ignore)) return true;
        return hit.collider.transform.root == go.transform.root || hit.distance >= d - 1f;
    }

    private void Notice(GameObject go, float now)
    {
        int free = -1;
        for (int i = 0; i < MaxMarks; i++)
        {
            if (known[i] == go)
            {
                knownAt[i] = go.transform.position;
                knownWhen[i] = now;
                return;
            }
            if (free < 0 && known[i] is null) free = i;
        }
        if (free < 0) return;
        known[free] = go;
        knownAt[free] = go.transform.position;
        knownWhen[free] = now;
    }

    // A target that is down, or gone, leaves the strip.
    private void Forget()
    {
        for (int i = 0; i < MaxMarks; i++)
            if (known[i] is { } go && !HuntTargets.Standing(go)) known[i] = null;
    }

    private void Draw(Vector3 eye, float now)
    {
        float yaw = look!.yaw, half = Span * 0.5f, scale = Width * 0.5f / half;
        for (int k = 0; k < ticks.Length; k++)
        {
            var t = ticks[k];
            if (t is null) continue;
            float delta = Mathf.DeltaAngle(yaw, k * 15f);
            bool on = MathF.Abs(delta) <= half;
            if (t.gameObject.activeSelf != on) t.gameObject.SetActive(on);
            if (on) t.anchoredPosition = new Vector2(delta * scale, t.anchoredPosition.Y);
        }
        for (int i = 0; i < MaxMarks; i++)
        {
            var m = marks[i];
            if (m is null) continue;
            var go = known[i];
            if (go is null)
            {
                if (m.gameObject.activeSelf) m.gameObject.SetActive(false);
                continue;
            }
            if (!m.gameObject.activeSelf) m.gameObject.SetActive(true);
            var to = knownAt[i] - eye;
            float delta = Mathf.DeltaAngle(yaw, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg);
            // Behind the hunter a mark waits at the strip's end, on the side to turn to.
            float x = Math.Clamp(delta, -half, half) * scale;
            markRects[i]!.anchoredPosition = new Vector2(x, markRects[i]!.anchoredPosition.Y);
            bool last = go == lastOne;
            var colour = last ? UiTheme.Gold : go.GetComponent<SoldierAI>() is not null ? UiTheme.Alert : UiTheme.Mark;
            float alpha = last || now - knownWhen[i] < StaleSeconds ? 1f : StaleAlpha;
            if (last) alpha = 0.65f + 0.35f * MathF.Sin(now * 6f);
            m.color = colour.WithAlpha(alpha);
        }
    }

    private void BuildView(GameObject go)
    {
        LevelUi.Rect(go).Place(new Vector2(0.5f, 0f), new Vector2(Width, Height), new Vector2(0, 100), new Vector2(0.5f, 0f));
        var back = LevelUi.Panel(go.transform, "Strip", UiTheme.BadgeFill, null, Height * 0.5f);
        back.outlineColor = UiTheme.Line;
        back.raycastTarget = false;
        LevelUi.Rect(back.gameObject).Stretch();
        var t = back.transform;
        for (int k = 0; k < ticks.Length; k++)
        {
            RectTransform rect;
            if (k % 6 == 0)
            {
                var letter = LevelUi.Label(t, "Quarter" + k, k switch { 0 => "N", 6 => "E", 12 => "S", _ => "W" }, 20f,
                    k == 0 ? UiTheme.Gold : UiTheme.TextMain, true);
                letter.raycastTarget = false;
                rect = LevelUi.Rect(letter.gameObject);
                rect.Place(new Vector2(0.5f, 0.5f), new Vector2(30, Height), new Vector2(0, -5));
            }
            else
            {
                var tick = LevelUi.Panel(t, "Tick" + k, UiTheme.TextSoft.WithAlpha(k % 2 == 0 ? 0.9f : 0.5f));
                tick.raycastTarget = false;
                rect = LevelUi.Rect(tick.gameObject);
                rect.Place(new Vector2(0.5f, 0.5f), new Vector2(2, k % 2 == 0 ? 14 : 8));
            }
            ticks[k] = rect;
        }
        // The hunter's own heading: a notch in the middle.
        var notch = LevelUi.Panel(go.transform, "Heading", UiTheme.Gold);
        notch.raycastTarget = false;
        LevelUi.Rect(notch.gameObject).Place(new Vector2(0.5f, 1f), new Vector2(3, 10), new Vector2(0, 2));
        for (int i = 0; i < MaxMarks; i++)
        {
            var mark = LevelUi.Panel(t, "Mark" + i, UiTheme.Mark);
            mark.shape = ImageShape.Icon;
            mark.icon = UiIcons.ArrowDown;
            mark.raycastTarget = false;
            markRects[i] = LevelUi.Rect(mark.gameObject);
            // Below the quarter letters, so a mark at north does not hide the N.
            markRects[i]!.Place(new Vector2(0.5f, 0.5f), new Vector2(16, 16), new Vector2(0, 7));
            marks[i] = mark;
            mark.gameObject.SetActive(false);
        }
        var label = LevelUi.Label(go.transform, "LastOne", "LAST ONE", 18f, UiTheme.Gold, true);
        label.raycastTarget = false;
        LevelUi.Rect(label.gameObject).Place(new Vector2(0.5f, 1f), new Vector2(200, 24), new Vector2(0, 16), new Vector2(0.5f, 0f));
        lastLabel = label.gameObject;
        lastLabel.SetActive(false);
    }
}
