namespace Wildroad.Game;

/// <summary>What one animal is like in the hunt, before the level makes it harder.</summary>
public sealed record AnimalTuning(
    AnimalKind Kind,
    string Name,
    string Plural,
    string Blurb,
    float Pace,
    float Wariness,
    bool Walker,
    float SecondsPerAnimal,
    float SpotDistance);
