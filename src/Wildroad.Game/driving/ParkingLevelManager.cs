using Wildroad.Engine;

namespace Wildroad.Game;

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
