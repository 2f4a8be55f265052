using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The hunter's view: the rig turns about its feet (yaw) and the eye tilts (pitch). The mouse turns it while the
/// pointer is captured, the arrow keys always; both slow down with the zoom so the scope stays steady. The
/// pointer is asked for only while the level runs, so every menu, the pause and a window without focus get it back.
/// </summary>
public sealed class HunterLook : Behaviour
{
    /// <summary>Degrees per pixel of mouse motion at the unzoomed field of view.</summary>
    public float mouseDegreesPerPixel = 0.11f;
    public float keyDegreesPerSecond = 80f;
    /// <summary>Pitch limits in degrees: negative looks up.</summary>
    public float minPitch = -55f, maxPitch = 50f;
    /// <summary>How fast a recoil kick settles, in degrees per second.</summary>
    public float recoilRecovery = 14f;

    public Transform? eye;
    public Camera? view;

    public float yaw, pitch;
    /// <summary>The muzzle's climb from the last shots; added upward on top of the aimed pitch.</summary>
    public float recoil;

    protected override void Start()
    {
        yaw = Rotation.ToEuler(transform.rotation).Y;
        Apply();
    }

    protected override void Update()
    {
        bool playing = HuntPlay.InPlay;
        float dt = Time.deltaTime;
        recoil = MathF.Max(0f, recoil - recoilRecovery * dt - recoil * 6f * dt);
        if (playing)
        {
            float scale = ZoomScale;
            // Mouse at the player's chosen speed and sense; keys and the right stick through the bindings, a stick
            // easing off over a creature so it can settle on it.
            var d = Input.lookDelta * (InputMap.mouseSensitivity / 100f);
            if (InputMap.invertLook) d.Y = -d.Y;
            float keysX = InputMap.LookX, keysY = InputMap.LookY;
            bool keying = keysX != 0f || keysY != 0f;
            float ramp = KeyRamp(keying, dt);
            float stickScale = keying ? InputMap.mouseSensitivity / 100f * AimAssist() * ramp : 1f;
            Turn((d.X * mouseDegreesPerPixel + keysX * keyDegreesPerSecond * dt * stickScale) * scale,
                (d.Y * mouseDegreesPerPixel + keysY * keyDegreesPerSecond * dt * stickScale) * scale);
        }
        Apply();
    }

    /// <summary>An arrow key starts turning at this share of its full speed and reaches it after <see cref="KeyRampSeconds"/>.</summary>
    public const float KeyStartShare = 0.3f, KeyRampSeconds = 0.35f;

    private float keyHeld;

    // A tap of an arrow key nudges the aim a fraction of a degree; held, the view soon turns at full speed. The
    // stick is analog already and turns as it is pushed.
    private float KeyRamp(bool keying, float dt)
    {
        if (!keying || Input.lastDevice == InputDevice.Gamepad)
        {
            keyHeld = 0f;
            return 1f;
        }
        float share = KeyStartShare + (1f - KeyStartShare) * Math.Clamp(keyHeld / KeyRampSeconds, 0f, 1f);
        keyHeld += dt;
        return share;
    }

    // Asked after every update of the frame, so a pause or a result screen opened during it already lets go.
    protected override void LateUpdate()
    {
        if (HuntPlay.InPlay && Input.hasFocus) Input.RequestPointerCapture();
    }

    /// <summary>The view's field of view over the unzoomed one: turning slows by as much as the view narrows.</summary>
    public float ZoomScale => view is null ? 1f : Math.Clamp(view.fieldOfView / Guns.EyeFieldOfView, 0.05f, 1f);

    /// <summary>Turns the view by degrees: right and down are positive. Pitch stays inside its limits.</summary>
    public void Turn(float yawDegrees, float pitchDegrees)
    {
        yaw = Mathf.Repeat(yaw + yawDegrees, 360f);
        pitch = Math.Clamp(pitch + pitchDegrees, minPitch, maxPitch);
    }

    /// <summary>A shot's kick: the muzzle climbs and settles back by itself.</summary>
    public void Kick(float degrees) => recoil = MathF.Min(recoil + degrees, 12f);

    /// <summary>Where the eye looks now, recoil included.</summary>
    public Vector3 Forward => eye is null ? transform.forward : eye.forward;

    private void Apply()
    {
        transform.rotation = Rotation.Euler(0f, yaw, 0f);
        if (eye is not null) eye.localRotation = Rotation.Euler(pitch - recoil, 0f, 0f);
    }

    /// <summary>How much a stick's turn keeps over a creature (1 elsewhere): a light slow-down, no pull.</summary>
    public const float AimSlowdown = 0.45f;

    private float AimAssist()
    {
        if (Input.lastDevice != InputDevice.Gamepad) return 1f;
        var origin = eye is not null ? eye.position : transform.position;
        if (!Physics.Raycast(origin, Forward, out var hit, HunterGun.Range, HunterGun.ShotMask, QueryTriggerInteraction.Ignore)) return 1f;
        var zone = hit.collider.GetComponent<HitZone>();
        return zone?.target is { Alive: true } ? AimSlowdown : 1f;
    }
}
