namespace Wildroad.Game;


/// <summary>
/// The Forest Hunt's ten levels as data: more, faster and warier animals as they go, their counts those the
/// director lists in <c>LevelAnimals</c>. Tune a level here; the Quick Hunt's quarries are in
/// <see cref="QuickHuntDesign"/>.
/// </summary>
public static class HuntDesign
{
    // Walkers (their turn-and-walk gait) and wanderers that bolt when shot at.
    private static HuntQuarry Stags(int n, float speed = 1f, float wary = 1f) => new(AnimalKind.Stag, n, false, speed, wary);
    private static HuntQuarry Foxes(int n, float speed = 1f, float wary = 1f) => new(AnimalKind.Fox, n, false, speed, wary);
    private static HuntQuarry Wolves(int n, float speed = 1f) => new(AnimalKind.Wolf, n, true, speed);
    private static HuntQuarry Bears(int n, float speed = 1f) => new(AnimalKind.Bear, n, true, speed);

    // Birds from the first level, in the air from the second; soldiers from the third, a patrol of two by the fourth.
    public static readonly HuntLevel[] Forest =
    {
        new(180f, Stags(4)) { GroundBirds = 3 },
        new(180f, Stags(4), Foxes(2)) { GroundBirds = 3, Flyers = 2 },
        new(180f, Stags(3), Wolves(2)) { GroundBirds = 4, Flyers = 2, Soldiers = 1 },
        new(210f, Stags(4, 1.1f), Foxes(2), Wolves(2)) { GroundBirds = 4, Flyers = 3, Soldiers = 2 },
        new(180f, Stags(3, 1.15f, 1.2f), Wolves(2, 1.1f), Bears(1)) { GroundBirds = 4, Flyers = 3, Soldiers = 2 },
        new(210f, Stags(3, 1.2f, 1.2f), Foxes(2, 1.2f), Bears(2)) { GroundBirds = 5, Flyers = 3, Soldiers = 3 },
        new(180f, Stags(2, 1.3f, 1.3f), Wolves(2, 1.2f), Bears(2, 1.1f)) { GroundBirds = 5, Flyers = 4, Soldiers = 3 },
        new(240f, Stags(4, 1.3f, 1.4f), Foxes(3, 1.3f, 1.3f), Wolves(3, 1.2f)) { GroundBirds = 6, Flyers = 4, Soldiers = 3 },
        new(210f, Stags(3, 1.4f, 1.5f), Wolves(2, 1.3f), Bears(2, 1.2f)) { GroundBirds = 6, Flyers = 4, Soldiers = 4 },
        new(240f, Stags(3, 1.5f, 1.6f), Foxes(3, 1.5f, 1.5f), Wolves(2, 1.4f), Bears(2, 1.3f)) { GroundBirds = 6, Flyers = 5, Soldiers = 4 },
    };

    public static HuntLevel ForestLevel(int index) => Forest[Math.Clamp(index, 0, Forest.Length - 1)];
}
