namespace Wildroad.Game;

/// <summary>The level's final spot: holds the clock while the bus is parked and completes the level through the HUD.</summary>
public sealed class ParkingEndManager : ParkingSpot
{
    public HUDMenuController? hudmenuController;
    private bool heldClock;

    /// <summary>Whether the bus stands in this final bay, which holds the level's clock until it leaves or the level is won.</summary>
    public bool HoldsClock => heldClock;
    // Where in its second the clock stood when the bus pulled in: leaving carries on from there.
    private float heldAt;

    protected override void Awake()
    {
        if (!Live(hudmenuController)) hudmenuController = HUDMenuController.Current ?? FindObjectOfType<HUDMenuController>();
    }

    protected override void WhileParked()
    {
        var director = GameMaster.Current;
        if (director is null || director.countdownRoutine is null) return;
        if (!director.countdownRoutine.isDone && !heldClock)
        {
            heldClock = true;
            heldAt = director.SecondsSinceTick;
        }
        director.StopCoroutine(director.countdownRoutine);
    }

    protected override void LeftBeforeDone()
    {
        // The clock is held only while the bus stands in the bay; driving out starts it again at once, so time spent
        // outside is counted to the fraction and nudging in and out gains nothing.
        if (!heldClock) return;
        heldClock = false;
        var director = GameMaster.Current;
        if (director is null || GameMaster.islevelComplete || director.currentGameTime <= 0f) return;
        director.ResumeClock(1f - heldAt);
    }

    protected override void Complete()
    {
        if (!isFinish || Score) return;
        FinisheD = true;
        Score = true;
        // A HUD that was not up when the spot was made is looked for again, so a parked bus always wins the level.
        if (!Live(hudmenuController)) hudmenuController = HUDMenuController.Current ?? FindObjectOfType<HUDMenuController>();
        if (hudmenuController is not null)
        {
            hudmenuController.OnLevelComplete();
            GameMaster.islevelComplete = true;
        }
        TimerCountMen?.SetActive(false);
        isBusParked = true;
        CountDownText?.gameObject.SetActive(false);
    }
}
