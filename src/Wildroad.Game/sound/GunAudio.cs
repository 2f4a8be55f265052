using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The hunter's gun as heard: each gun its own report, and for long guns the ground's echo after it; the dry
/// click of an empty gun; the magazine out as a reload starts and in near its end; the scope as it comes up.
/// Shots layer, so a fast gun never cuts its last shot off. Sits on the rig beside <see cref="HunterGun"/>.
/// </summary>
public sealed class GunAudio : Behaviour
{
    /// <summary>Share of the reload at which the new magazine seats.</summary>
    public const float SeatAt = 0.7f;

    private HunterGun? gun;
    private AudioSource? shots, hands;
    private bool wasReloading, seated, wasZoomed;

    /// <summary>Reports played since the rig was made.</summary>
    public int Reports { get; private set; }

    public AudioSource? ShotSource => shots;

    protected override void Awake()
    {
        gun = GetComponent<HunterGun>();
        shots = Flat();
        hands = Flat();
    }

    private AudioSource Flat()
    {
        // The gun is at the ear: flat, like the interface.
        var s = gameObject.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.priority = 3;
        return s;
    }

    /// <summary>One shot of the gun in hand.</summary>
    public void Shot()
    {
        if (gun is null || shots is null) return;
        var id = gun.gun.id;
        float sound = DataCentre.SOUND;
        // A shade of difference between shots, so a burst does not sound stamped.
        float wobble = 1f + 0.015f * ((Reports * 7) % 5 - 2);
        shots.PlayOneShot(SoundArt.Report(id), sound, wobble);
        if (id != GunId.Pistol && id != GunId.SMG)
            shots.PlayOneShot(SoundArt.Echo(HuntAmbience.Echo), sound * (id == GunId.Sniper ? 0.9f : 0.65f), wobble);
        Reports++;
    }

    /// <summary>The trigger on an empty gun.</summary>
    public void DryClick() => hands?.PlayOneShot(SoundArt.DryClick, DataCentre.SOUND * 0.8f);

    protected override void Update()
    {
        if (gun is null || hands is null) return;
        float sound = DataCentre.SOUND;
        if (gun.reloading && !wasReloading)
        {
            hands.PlayOneShot(SoundArt.MagazineOut, sound * 0.8f);
            seated = false;
        }
        if (gun.reloading && !seated && gun.ReloadProgress >= SeatAt)
        {
            seated = true;
            hands.PlayOneShot(SoundArt.MagazineIn, sound * 0.85f);
        }
        wasReloading = gun.reloading;
        bool zoomed = gun.Zoomed && HuntPlay.InPlay;
        if (zoomed && !wasZoomed) hands.PlayOneShot(SoundArt.ScopeZoom, sound * (gun.gun.id == GunId.Sniper ? 0.7f : 0.4f));
        wasZoomed = zoomed;
    }
}
