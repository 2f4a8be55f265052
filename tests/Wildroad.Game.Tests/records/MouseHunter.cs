using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game.Tests.Records;

/// <summary>
/// A hunter that plays only through the input a window feeds: the captured mouse's movement in whole pixels to
/// aim, the left button to fire, the right to zoom, R to reload, Escape to close an ad. It takes the pointer as
/// the window does when the game asks for it, and its frame times wander. Everything it does is on the record.
/// It plays its frames through <paramref name="stepper"/> where one is given (a player that checks every frame).
/// </summary>
internal sealed class MouseHunter(HeadlessHost host, int seed, Action<float>? stepper = null)
{
    private readonly Action<float> step = stepper ?? host.Step;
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
            Press(KeyCode.Escape, dt);
            return;
        }
        var player = GameMaster.Current?.player;
        var look = player?.GetComponent<HunterLook>();
        var gun = player?.GetComponent<HunterGun>();
        if (!HuntPlay.InPlay || look?.eye is null || gun is null)
        {
            Hold(false);
            step(dt);
            return;
        }
        retarget -= dt;
        if (target is null || !HuntTargets.Standing(target) || retarget <= 0f)
        {
            retarget = 1f;
            target = Sights.NearestInSight(look.eye.position);
        }
        var body = target is null ? null : Sights.Body(target);
        if (body is null)
        {
            Hold(false);
            // Nothing in sight: turn to look for something.
            Input.FeedLook(new Vector2(8f, 0f));
            step(dt);
            return;
        }
        var aim = Sights.Off(look, gun, body);
        float perPixel = look.mouseDegreesPerPixel * InputMap.mouseSensitivity / 100f * look.ZoomScale;
        // A hand moves the mouse a whole number of pixels, and only so fast.
        float px = Math.Clamp(MathF.Round(aim.Yaw / perPixel * 0.5f), -40f, 40f);
        float py = Math.Clamp(MathF.Round(aim.Pitch / perPixel * 0.5f), -40f, 40f);
        if (px != 0f || py != 0f) Input.FeedLook(new Vector2(px, py));

        bool wantZoom = aim.Distance > 30f;
        if (wantZoom != GameMaster.isZooming)
        {
            Input.FeedMouseButton(1, true);
            step(dt);
            Input.FeedMouseButton(1, false);
        }
        if (gun.rounds == 0 && !gun.reloading)
        {
            Hold(false);
            Press(KeyCode.R, dt);
            return;
        }
        // Click by click: pressed while on the target, let go in between (judged again: a zoom may have come in).
        Hold(!fire && Sights.Off(look, gun, body).OnTarget && !gun.reloading && gun.rounds > 0);
        step(dt);
    }

    public void LetGo() => Hold(false);

    // Down for one frame; let go before the next.
    private void Press(KeyCode key, float dt)
    {
        Input.FeedKey(key, true);
        step(dt);
        Input.FeedKey(key, false);
    }

    private void Hold(bool on)
    {
        if (fire == on) return;
        fire = on;
        Input.FeedMouseButton(0, on);
    }

    /// <summary>Hunts until the level has a result, or the frames run out.</summary>
    public void HuntUntilResult(int maxFrames)
    {
        for (int i = 0; i < maxFrames && RunRecords.Outcome() == RunOutcome.Left && !GameMaster.islevelComplete; i++) Frame();
        LetGo();
    }
}
