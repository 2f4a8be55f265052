using Wildroad.Engine;

namespace Wildroad.Game;


/// <summary>
/// The Quick Hunt's grounds and quarries as data, and the choice that travels from the menus into
/// "MyGameScene". Each ground has seven quarries, the first open from the start; winning one opens the next.
/// The meadow's herds are bigger and quicker than the snowfield's. Tune a quarry here.
/// </summary>
public static class QuickHuntDesign
{
    public const int QuarriesPerGround = 7;
    public const int Snowfield = 1, Meadow = 2;

    private static HuntQuarry Stags(int n, float speed = 1f, float wary = 1f) => new(AnimalKind.Stag, n, false, speed, wary);
    private static HuntQuarry Foxes(int n, float speed = 1f, float wary = 1f) => new(AnimalKind.Fox, n, false, speed, wary);
    private static HuntQuarry Wolves(int n, float speed = 1f) => new(AnimalKind.Wolf, n, true, speed);
    private static HuntQuarry Bears(int n, float speed = 1f) => new(AnimalKind.Bear, n, true, speed);

    public static readonly QuickGround[] Grounds =
    {
        new(Snowfield, "SNOWFIELD", "Tracks show plainly in the snow.", Palette.Snow, 21, new QuickQuarry[]
        {
            new("STAG", "Three stags in the open snow.", UiIcons.Crosshair, new(MyGameScene.QuickHuntSeconds, Stags(3))),
            new("FOX", "Four quick foxes, white on white.", UiIcons.Crosshair, new(MyGameScene.QuickHuntSeconds, Foxes(4))),
            new("BEAR", "Two bears that take their hits.", UiIcons.Crosshair, new(MyGameScene.QuickHuntSeconds, Bears(2))),
            new("WOLF", "A pack of three on its beat.", UiIcons.Crosshair, new(MyGameScene.QuickHuntSeconds, Wolves(3))),
            new("BIRDS", "A flock on the snow, two in the air.", UiIcons.ArrowUp, new(MyGameScene.QuickHuntSeconds) { GroundBirds = 5, Flyers = 2 }),
            new("PATROL", "Three soldiers walking the field.", UiIcons.Bullet, new(MyGameScene.QuickHuntSeconds) { Soldiers = 3 }),
            new("MIXED", "A little of everything.", UiIcons.Star,
                new(150f, Stags(2), Foxes(2), Wolves(1), Bears(1)) { GroundBirds = 3, Soldiers = 1 }),
        }),
        new(Meadow, "MEADOW", "Long grass hides the quick ones.", Palette.Day, 37, new QuickQuarry[]
        {
            new("STAG", "Four wary stags in the grass.", UiIcons.Crosshair, new(MyGameScene.QuickHuntSeconds, Stags(4, 1.1f, 1.2f))),
            new("FOX", "Five foxes darting through the grass.", UiIcons.Crosshair, new(MyGameScene.QuickHuntSeconds, Foxes(5, 1.15f, 1.1f))),
            new("BEAR", "Three bears, slow but tough.", UiIcons.Crosshair, new(MyGameScene.QuickHuntSeconds, Bears(3, 1.1f))),
            new("WOLF", "A pack of four, never still.", UiIcons.Crosshair, new(MyGameScene.QuickHuntSeconds, Wolves(4, 1.15f))),
            new("BIRDS", "A big flock, three on the wing.", UiIcons.ArrowUp, new(MyGameScene.QuickHuntSeconds) { GroundBirds = 6, Flyers = 3 }),
            new("PATROL", "Four soldiers sweeping the meadow.", UiIcons.Bullet, new(MyGameScene.QuickHuntSeconds) { Soldiers = 4 }),
            new("MIXED", "The meadow's whole cast at once.", UiIcons.Star,
                new(165f, Stags(2, 1.2f, 1.2f), Foxes(2, 1.2f), Wolves(2, 1.1f), Bears(1)) { GroundBirds = 4, Flyers = 2, Soldiers = 2 }),
        }),
    };

    /// <summary>The ground chosen on the ground screen; kept here, not in the environment field, since the hunt belongs to none.</summary>
    public static int ChosenGround = Snowfield;

    static QuickHuntDesign() => StaticReset.Register(() => ChosenGround = Snowfield);

    /// <summary>Ground 1 or 2; anything else falls back to the snowfield.</summary>
    public static QuickGround Ground(int id) => id == Meadow ? Grounds[1] : Grounds[0];

    /// <summary>The quarry <paramref name="index"/> (kept within 0..6) of ground <paramref name="ground"/>.</summary>
    public static QuickQuarry Quarry(int ground, int index) =>
        Ground(ground).Quarries[Math.Clamp(index, 0, QuarriesPerGround - 1)];

    /// <summary>The quarry unlock flags of ground 1 or 2, or none for any other value.</summary>
    public static bool[]? Unlocks(int ground) => ground switch
    {
        Snowfield => DataCentre.UnlockBirdEnvironment1,
        Meadow => DataCentre.UnlockBirdEnvironment2,
        _ => null,
    };

    public static bool IsOpen(int ground, int quarry)
    {
        var flags = Unlocks(ground);
        return flags is not null && quarry >= 0 && quarry < flags.Length && flags[quarry];
    }

    /// <summary>A won quick hunt opens the next quarry of its ground, saved at once. The last quarry opens nothing.</summary>
    public static bool OpenNext(int ground, int quarry)
    {
        var flags = Unlocks(ground);
        int next = quarry + 1;
        if (flags is null || quarry < 0 || next >= flags.Length || flags[next]) return false;
        flags[next] = true;
        DataCentre.Save();
        Log.Info($"Quick hunt: quarry {next + 1} of ground {ground} opened");
        return true;
    }
}
