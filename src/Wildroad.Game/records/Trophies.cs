namespace Wildroad.Game;

/// <summary>
/// The journal's trophies. Each is also an achievement of the game-services account, after the eleven the
/// menus and the showroom report (<see cref="FirstAchievement"/> on).
/// </summary>
public static class Trophies
{
    public const int FirstKill = 0, FirstHeadShot = 1, NightHunt = 2, NoMiss = 3, NoCrash = 4, LongShot = 5, BigGame = 6,
        SharpShooter = 7, LastSeconds = 8, BusDriver = 9;

    /// <summary>The achievement number of trophy 0.</summary>
    public const int FirstAchievement = 12;

    /// <summary>A kill from at least this far off earns <see cref="LongShot"/>.</summary>
    public const float LongShotMetres = 50f;
    public const int SharpShooterHeads = 10;
    public const int BusDriverPassengers = 25;
    /// <summary>Won with no more than this left on the clock earns <see cref="LastSeconds"/>.</summary>
    public const float LastSecondsLeft = 10f;

    public static readonly (string Id, string Title, string Description)[] All =
    {
        ("first-kill", "First Kill", "Bring down your first animal"),
        ("first-head-shot", "First Head Shot", "Bring one down with a shot to the head"),
        ("night-hunt", "Night Hunter", "Win a hunt by night"),
        ("no-miss", "Not a Shot Wasted", "Win a hunt without a single miss"),
        ("no-crash", "Clean Driver", "Win a track level without a crash"),
        ("long-shot", "Long Shot", "Bring one down from 50 m or more"),
        ("big-game", "Big Game", "Bring down a bear"),
        ("sharp-shooter", "Sharp Shooter", "Make ten head shots"),
        ("last-seconds", "Just in Time", "Win a level with 10 seconds or less to spare"),
        ("bus-driver", "Bus Driver", "Carry 25 passengers"),
    };

    public static int Count => All.Length;

    public static int IndexOf(string id)
    {
        for (int i = 0; i < All.Length; i++)
            if (All[i].Id == id) return i;
        return -1;
    }
}
