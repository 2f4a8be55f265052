using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Records;

/// <summary>
/// A hunter that plays only through the input a window feeds: the captured mouse's movement in whole pixels to
/// aim, the left button to fire, the right to zoom, R to reload, Escape to close an ad. It takes the pointer as
/// the window does when the game asks for it, and its frame times wander. Everything it does is on the record.
/// </summary>
internal sealed class MouseHunter(HeadlessHost host, int seed)
{
    private readonly Random jitter = new(seed);
    private GameObject? target;
    private float retarget;
    private bool fire;
    public int Frames { get; private set; }

    public void Frame()
    {
        Frames++;
        float dt = 1f / 60f + (float)(jitter.NextDouble() - 0.5) * 0.006f;
        Input.FeedCapture(Input.pointerCaptureRequested);
        if (AdSimulation.IsFullScreenShowing)
        {
            Hold(false);
            host.Press(KeyCode.Escape);
            return;
        }
        var player = GameMaster.Current?.player;
        var look = player?.GetComponent<HunterLook>();
        var gun = player?.GetComponent<HunterGun>();
        if (!HuntPlay.InPlay || look?.eye is null || gun is null)
        {
            Hold(false);
            host.Step(dt);
            return;
        }
        retarget -= dt;
        if (target is null || !HuntTargets.Standing(target) || retarget <= 0f) Pick(look.eye.position);
        var body = target is null ? null : Body(target);
        if (body is null)
        {
            Hold(false);
            // Nothing in sight: turn to look for something.
            Input.FeedLook(new Vector2(8f, 0f));
            host.Step(dt);
            return;
        }
        var to = body.bounds.center - look.eye.position;
        float dist = to.Length();
        float yawError = Mathf.DeltaAngle(look.yaw, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg);
        float pitchError = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * Mathf.Rad2Deg - (look.pitch - look.recoil);
        float perPixel = look.mouseDegreesPerPixel * InputMap.mouseSensitivity / 100f * look.ZoomScale;
        // A hand moves the mouse a whole number of pixels, and only so fast.
        float px = Math.Clamp(MathF.Round(yawError / perPixel * 0.5f), -40f, 40f);
        float py = Math.Clamp(MathF.Round(pitchError / perPixel * 0.5f), -40f, 40f);
        if (px != 0f || py != 0f) Input.FeedLook(new Vector2(px, py));

        bool wantZoom = dist > 30f;
        if (wantZoom != GameMaster.isZooming)
        {
            Input.FeedMouseButton(1, true);
            host.Step(dt);
            Input.FeedMouseButton(1, false);
        }
        if (gun.rounds == 0 && !gun.reloading)
        {
            Hold(false);
            host.Press(KeyCode.R);
            return;
        }
        float off = Vector3.Cross(look.Forward, to).Length();
        bool settled = !GameMaster.isZooming || look.view!.fieldOfView < gun.gun.zoomFieldOfView + 3f;
        // Click by click: pressed while on the target, let go in between.
        Hold(!fire && off < MathF.Max(0.15f, 0.012f * dist) && settled && !gun.reloading && gun.rounds > 0);
        host.Step(dt);
    }

    public void LetGo() => Hold(false);

    private void Hold(bool on)
    {
        if (fire == on) return;
        fire = on;
        Input.FeedMouseButton(0, on);
    }

    private void Pick(Vector3 eye)
    {
        retarget = 1f;
        target = null;
        float best = float.MaxValue;
        foreach (var go in Hunting.Marksman.Standing())
        {
            var body = Body(go);
            if (body is null) continue;
            float d = Vector3.DistanceSquared(body.bounds.center, eye);
            if (d < best && Visible(eye, body))
            {
                best = d;
                target = go;
            }
        }
    }

    private static Collider? Body(GameObject go) =>
        go.GetComponentsInChildren<HitZone>().FirstOrDefault(z => !z.head)?.GetComponent<Collider>();

    private static bool Visible(Vector3 eye, Collider body)
    {
        var to = body.bounds.center - eye;
        if (!Physics.Raycast(eye, to, out var hit, to.Length() + 2f, HunterGun.ShotMask, QueryTriggerInteraction.Ignore)) return false;
        return hit.collider.GetComponent<HitZone>()?.target == body.GetComponent<HitZone>()?.target;
    }

    /// <summary>Hunts until the level has a result, or the frames run out.</summary>
    public void HuntUntilResult(int maxFrames)
    {
        for (int i = 0; i < maxFrames && RunRecords.Outcome() == RunOutcome.Left && !GameMaster.islevelComplete; i++) Frame();
        LetGo();
    }
}
