using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>A corner volume of a spot: feels the bus ("Player") or its trailer ("Trailer") while they stay in it.</summary>
public abstract class ParkingCornerVolume : Behaviour
{
    /// <summary>Which corner, 1 to 4.</summary>
    public int tNum;

    protected abstract ParkingSpot? Spot { get; }

    private static bool Counts(GameObject other) => other.CompareTag("Player") || other.CompareTag("Trailer");

    protected override void OnTriggerStay(Collider other) => Stayed(other.gameObject);

    protected override void OnTriggerExit(Collider other) => Left(other.gameObject);

    internal void Stayed(GameObject other)
    {
        if (!Counts(other)) return;
        var spot = Spot;
        if (spot is null) return;
        spot.Feel(other);
        spot.SetCorner(tNum, true);
    }

    internal void Left(GameObject other)
    {
        if (Counts(other)) Spot?.SetCorner(tNum, false);
    }
}

/// <summary>Corner volume of a bus-stop spot.</summary>
public sealed class ParkingTrigger : ParkingCornerVolume
{
    public ParkingManager? tManager;
    protected override ParkingSpot? Spot => tManager;
}

/// <summary>Corner volume of a bus-stop spot (a second kind the scenes use).</summary>
public sealed class ParkingEndTrigger : ParkingCornerVolume
{
    public ParkingManager? tManager;
    protected override ParkingSpot? Spot => tManager;
}

/// <summary>Corner volume of a level's final spot.</summary>
public sealed class ParkingTriggerEnd : ParkingCornerVolume
{
    public ParkingEndManager? tManager;
    protected override ParkingSpot? Spot => tManager;
}

public enum TriggerType { Front = 0, Back = 1 }

public enum TriggerTypeEnd { Front = 0, Back = 1 }

/// <summary>The front or back volume of a spot: the bus's front marker must be in the front one, its rear marker in the back one.</summary>
public abstract class FrontBackVolume : Behaviour
{
    protected abstract ParkingSpot? Spot { get; }
    protected abstract bool IsFront { get; }

    internal void Set(GameObject other, bool value)
    {
        var spot = Spot;
        if (spot is null) return;
        if (IsFront && other.CompareTag("Front")) spot.tFront = value;
        else if (!IsFront && other.CompareTag("Back")) spot.tBack = value;
    }

    protected override void OnTriggerEnter(Collider other) => Set(other.gameObject, true);

    protected override void OnTriggerExit(Collider other) => Set(other.gameObject, false);
}

public sealed class TriggerFrontBack : FrontBackVolume
{
    public ParkingManager? manager;
    public TriggerType triggerType;
    protected override ParkingSpot? Spot => manager;
    protected override bool IsFront => triggerType == TriggerType.Front;
}

public sealed class TriggerFrontBackEnd : FrontBackVolume
{
    public ParkingEndManager? manager;
    public TriggerTypeEnd triggerType;
    protected override ParkingSpot? Spot => manager;
    protected override bool IsFront => triggerType == TriggerTypeEnd.Front;
}

/// <summary>Activates a level's spots one after another, at most one advance per 2 s of game time.</summary>
public sealed class ParkingLevelManager : Behaviour
{
    public const float AdvanceGuardSeconds = 2f;

    public List<GameObject> parkings = new();
    public int parkingIndex;
    public bool isActiveNextparking;

    /// <summary>The spot the bus should drive to now, or none.</summary>
    public GameObject? ActiveSpot => parkingIndex >= 0 && parkingIndex < parkings.Count ? parkings[parkingIndex] : null;

    protected override void Start()
    {
        if (parkings.Count > 0) parkings[0]?.SetActive(true);
    }

    protected override void Update()
    {
        if (parkingIndex > parkings.Count) parkingIndex = parkings.Count;
    }

    public void ActivateNextParking()
    {
        if (isActiveNextparking) return;
        isActiveNextparking = true;
        Log.Info("Yes Active NextParking");
        Invoke(nameof(AllowNextParking), AdvanceGuardSeconds);
        // The last spot has no successor: it stays active instead of leaving the level with no spot at all.
        if (parkingIndex + 1 >= parkings.Count)
        {
            Log.Warning($"ParkingLevelManager: no spot after spot {parkingIndex}; staying on it");
            return;
        }
        if (parkingIndex >= 0) parkings[parkingIndex]?.SetActive(false);
        parkingIndex++;
        parkings[parkingIndex]?.SetActive(true);
    }

    private void AllowNextParking() => isActiveNextparking = false;
}
