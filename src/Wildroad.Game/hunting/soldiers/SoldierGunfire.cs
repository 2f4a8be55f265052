using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// Makes a soldier's shots read: a muzzle flash at the rifle, the shot's sound, and a red flash at the screen's
/// edge when the shot hits the player. The shots themselves change no health.
/// </summary>
public sealed class SoldierGunfire : Behaviour
{
    public const float FlashSeconds = 0.06f;

    /// <summary>The flash mesh at the muzzle, shown for a moment per shot.</summary>
    public GameObject? muzzleFlash;
    public AudioSource? audioSource;
    public int shotsFired, shotsOnPlayer;

    private float flashLeft;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    protected override void Start() => muzzleFlash?.SetActive(false);

    public void Fired(Transform muzzle, bool onPlayer)
    {
        shotsFired++;
        if (muzzleFlash is not null)
        {
            muzzleFlash.SetActive(true);
            // A new turn each shot, so successive flashes do not look stamped.
            muzzleFlash.transform.localRotation = Rotation.Euler(0, 0, Device.Random.Range(0f, 90f));
            flashLeft = FlashSeconds;
        }
        audioSource?.PlayOneShot(SoundArt.RifleShot, 0.8f * DataCentre.SOUND, 1f + 0.02f * (shotsFired % 5 - 2));
        if (!onPlayer) return;
        shotsOnPlayer++;
        HitFlash.Show();
    }

    protected override void Update()
    {
        if (flashLeft <= 0f) return;
        flashLeft -= Time.deltaTime;
        if (flashLeft <= 0f) muzzleFlash?.SetActive(false);
    }
}
