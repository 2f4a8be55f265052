using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// What a shot shows at the gun: a flash at the muzzle, sized to the gun and turned a new way each shot, that lights
/// what is in front of it for its moment; a spent case thrown out of the right side (on the pump or the bolt where
/// the gun works by hand); and the impact where the shot lands. Everything is built with the rig.
/// </summary>
public sealed class GunEffects : Behaviour
{
    /// <summary>How long a flash shows: two or three frames.</summary>
    public const float FlashSeconds = 0.05f;

    public GunId gun;
    public Transform? model;
    public GameObject? flash;
    public Light? flashLight;

    private float flashAge = FlashSeconds, pendingCase = -1f, length = 1f;
    private int shots;

    /// <summary>Builds the flash under the gun's muzzle and reserves cases and impacts for it in the scene's pool.</summary>
    public static GunEffects Fit(GameObject rig, GunStats stats, Transform gunModel)
    {
        var fx = rig.AddComponent<GunEffects>();
        fx.gun = stats.id;
        fx.model = gunModel;
        var muzzle = gunModel.Find("Muzzle")!;
        fx.flash = ArtKit.Part("MuzzleFlash", muzzle, GunArt.FlashMesh(stats.id), Vector3.Zero, emissive: true);
        // The lamp hangs beside the gun, not on it: the scope hides the gun, never the light of its shot.
        var at = gunModel.localPosition + new Vector3(0, GunArt.BarrelHeight(stats.id), GunArt.MuzzleDistance(stats.id) + 0.05f);
        var lamp = ArtKit.Pivot("FlashLight", gunModel.parent ?? rig.transform, at).gameObject;
        fx.flashLight = lamp.AddComponent<Light>();
        fx.flashLight.type = LightKind.Spot;
        fx.flashLight.color = Color.FromHex(0xFFC46A);
        fx.flashLight.intensity = 2.6f;
        fx.flashLight.range = stats.id == GunId.Pistol ? 9f : 14f;
        fx.flashLight.spotAngle = 150f;
        fx.flash.SetActive(false);
        lamp.SetActive(false);
        CasingArt.Reserve(stats);
        ImpactArt.Reserve();
        return fx;
    }

    /// <summary>The gun fired: the flash shows now, its case comes out now or on the hand-worked action.</summary>
    public void Fired()
    {
        shots++;
        flashAge = 0f;
        length = 0.8f + 0.4f * Noise.Hash(shots, 3, 11);
        if (flash is not null) flash.transform.localRotation = Rotation.Euler(0, 0, Noise.Hash(shots, 5, 2) * 90f);
        pendingCase = CasingArt.Delay(gun);
    }

    /// <summary>A shot that missed the quarry landed on <paramref name="collider"/>.</summary>
    public static void Landed(Vector3 point, Vector3 normal, Collider collider) => ImpactArt.Go(point, normal, ShotSurface.Of(collider));

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        bool seen = model is not null && model.gameObject.activeInHierarchy;
        if (flash is not null)
        {
            flashAge += dt;
            bool on = flashAge < FlashSeconds && seen;
            if (flash.activeSelf != on) flash.SetActive(on);
            if (on)
            {
                // Full on the first frame, half spent on the next.
                float k = 1f - 0.5f * flashAge / FlashSeconds;
                flash.transform.localScale = new Vector3(k, k, k * length);
            }
            // Through the scope the gun is out of sight, but its flash still lights the ground ahead.
            bool lit = flashAge < FlashSeconds;
            if (flashLight is not null && flashLight.gameObject.activeSelf != lit) flashLight.gameObject.SetActive(lit);
        }
        if (pendingCase >= 0f)
        {
            pendingCase -= dt;
            if (pendingCase < 0f) Eject();
        }
    }

    private void Eject()
    {
        if (model is null) return;
        var port = model.TransformPoint(GunArt.EjectionPort(gun));
        float r = Noise.Hash(shots, 9, 4);
        // Right, up and a little back, in the gun's frame; a touch different every time.
        var local = new Vector3(1.9f + 0.6f * r, 1.3f + 0.5f * (1f - r), -0.4f + 0.3f * r);
        var velocity = model.TransformDirection(local);
        CasingArt.Eject(gun, port, model.rotation, velocity, transform.position.Y);
    }
}
