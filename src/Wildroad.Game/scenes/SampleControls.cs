using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Keys of the sample scene: N switches day and night, Space fires, R reloads, B beeps, M mutes the music,
/// and dragging with the right mouse button turns the camera about the bus.
/// </summary>
public sealed class SampleControls : Behaviour
{
    public GameObject? bus;
    public Light? sun;
    private AudioSource? sfx;
    private bool night;

    protected override void Start()
    {
        sfx = gameObject.AddComponent<AudioSource>();
        sfx.playOnAwake = false;
        foreach (var b in GameObject.FindObjectsOfType<Button>())
            b.onClick.AddListener(Click);
    }

    private void Click() => sfx?.PlayOneShot(SoundArt.UiClick);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.N))
        {
            night = !night;
            (night ? Palette.Night : Palette.Day).Apply(sun);
            var lights = bus?.transform.Find("Lights")?.gameObject.GetComponent<MeshRenderer>();
            if (lights is not null) lights.material.emissive = night;
        }
        if (Input.GetKeyDown(KeyCode.Space)) sfx?.PlayOneShot(SoundArt.RifleShot);
        if (Input.GetKeyDown(KeyCode.R)) sfx?.PlayOneShot(SoundArt.MagazineIn);
        if (Input.GetKeyDown(KeyCode.B)) sfx?.PlayOneShot(SoundArt.ClockAlert);
        if (Input.GetKeyDown(KeyCode.M))
        {
            var music = GetComponent<AudioSource>();
            if (music is not null) music.mute = !music.mute;
        }
        var cam = Camera.main;
        if (cam is not null && bus is not null && Input.GetMouseButton(1))
            cam.transform.RotateAround(bus.transform.position, Vector3.UnitY, Input.mouseDelta.X * 0.25f);
    }
}
