using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// The parking countdown as heard: a tick as each of 3, 2, 1 shows and a sting when the spot is done, on the
/// spot's own flat source <see cref="ParkingSpot.As"/>.
/// </summary>
public sealed class ParkingSound : Behaviour
{
    private ParkingSpot? spot;
    private string shown = "";
    private bool done;

    protected override void Start() => spot = GetComponent<ParkingSpot>();

    protected override void LateUpdate()
    {
        if (spot is null || done) return;
        var source = spot.As;
        if (spot.FinisheD)
        {
            done = true;
            source?.PlayOneShot(SoundArt.ParkSuccess, DataCentre.SOUND * 0.8f);
            return;
        }
        var label = spot.CountDownText;
        string now = spot.isFinish && label is not null && label.gameObject.activeSelf ? label.text : "";
        if (ReferenceEquals(now, shown) || now == shown) return;
        shown = now;
        if (now is "3" or "2" or "1") source?.PlayOneShot(SoundArt.ParkTick, DataCentre.SOUND * 0.7f, now == "1" ? 1.25f : 1f);
    }
}
