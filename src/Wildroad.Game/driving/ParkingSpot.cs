using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>
/// A parking spot. The bus is parked when all four corner volumes feel it (or its trailer) and its front and rear
/// markers sit in the front and back volumes. Parked, the spot turns green and counts 3, 2, 1, 0; a stay of 4 s of
/// game time completes it. Any exit resets the count.
/// </summary>
public abstract class ParkingSpot : Behaviour
{
    public const float StaySeconds = 4f;
    /// <summary>"Hold still": the count runs only while the bus is this slow (km/h), not while it rolls through the box.</summary>
    public const float StillKmh = 3f;
    private static readonly string[] digits = { "0", "1", "2", "3", "4" };

    // Corner flags: t0 is corner 1, t1 corner 2, t2 corner 3, t3 corner 4.
    public bool t1, t2, t3, t0;
    public bool tFront, tBack;
    public GameObject? TimerCountMen;
    public bool isFinish;
    public bool FinisheD;
    public bool Score;
    public bool canLoadinnn = true;
    /// <summary>Game time at which the countdown reaches 0.</summary>
    public float endTime;
    public Text? CountDownText;
    public int CollisionCount;
    public MeshRenderer? ParkRenderer;
    public AudioSource? AlarmSound;
    public AudioClip? clipSucces, clipLost;
    public AudioSource? As;
    public bool timeLimit;
    /// <summary>The bus has stayed parked for the full wait.</summary>
    public bool isBusParked;
    /// <summary>How far off its centre, across and along, the bay still takes the bus (metres): what guidance aims inside.</summary>
    public float TakesSide = 1f, TakesLength = 1.5f;

    private float completeAt = -1f;
    private GameObject? felt;
    private VehicleController? feltVehicle;

    /// <summary>All four corners and both markers in place, and the bus nearly still.</summary>
    public bool IsParkedNow => t0 && t1 && t2 && t3 && tFront && tBack && IsStill;

    /// <summary>The vehicle the corners feel is at most <see cref="StillKmh"/>; a body with no vehicle (a trailer) counts as still.</summary>
    public bool IsStill => feltVehicle is null || !Live(feltVehicle) || feltVehicle.currentSpeed <= StillKmh;

    /// <summary>Remembers which body the corners feel, to read its speed.</summary>
    public void Feel(GameObject body)
    {
        if (body == felt) return;
        felt = body;
        var v = body.GetComponent<VehicleController>();
        // A trailer hitched behind the bus reports no speed of its own: keep the bus's.
        if (v is not null || feltVehicle is null) feltVehicle = v;
    }

    /// <summary>Sets the flag of a corner volume (1 to 4); other numbers set nothing.</summary>
    public void SetCorner(int tNum, bool value)
    {
        switch (tNum)
        {
            case 1: t0 = value; break;
            case 2: t1 = value; break;
            case 3: t2 = value; break;
            case 4: t3 = value; break;
        }
    }

    protected override void Start()
    {
        endTime = Time.time + StaySeconds;
        // Through the table, so its one-time set-up happens here rather than when the bus first parks.
        ShowCount(digits[3]);
        // The track builder gives the spot its source, so a spot opening mid-drive allocates nothing.
        As ??= gameObject.AddComponent<AudioSource>();
        As.spatialBlend = 0f;
        As.playOnAwake = false;
        As.loop = false;
    }

    protected override void Update()
    {
        if (FinisheD) return;
        float now = Time.time;
        if (IsParkedNow)
        {
            // A clock rather than a routine: parking again and again starts nothing new, so nothing is allocated.
            if (completeAt < 0f) completeAt = now + StaySeconds;
            WhileParked();
            isFinish = true;
            Tint(Color.Green);
            if (canLoadinnn)
            {
                TimerCountMen?.SetActive(true);
                CountDownText?.gameObject.SetActive(true);
            }
            int left = (int)(endTime - now);
            ShowCount(digits[Math.Clamp(left, 0, digits.Length - 1)]);
            // After this frame's count, as the stay's end always came after the spot's own update.
            if (now >= completeAt)
            {
                completeAt = -1f;
                Complete();
            }
        }
        else
        {
            completeAt = -1f;
            if (isFinish) LeftBeforeDone();
            isFinish = false;
            isBusParked = false;
            TimerCountMen?.SetActive(false);
            endTime = now + StaySeconds;
            ShowCount("3");
            Tint(Color.White);
        }
    }

    /// <summary>Runs every frame the bus is parked, before completion.</summary>
    protected virtual void WhileParked() { }

    /// <summary>Runs once when the bus drives out of the spot before the wait was over.</summary>
    protected virtual void LeftBeforeDone() { }

    /// <summary>The completion check, 4 s after the bus was first found parked.</summary>
    protected abstract void Complete();

    protected void ShowCount(string s)
    {
        if (CountDownText is not null) CountDownText.text = s;
    }

    private void Tint(Color c)
    {
        if (ParkRenderer is not null) ParkRenderer.material.color = c;
    }

    protected void HideCountdown()
    {
        TimerCountMen?.SetActive(false);
        CountDownText?.gameObject.SetActive(false);
    }
}
