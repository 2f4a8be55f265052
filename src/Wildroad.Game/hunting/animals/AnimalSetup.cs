namespace Wildroad.Game;

/// <summary>
/// One animal to put in a hunt: its kind; a walker (two pace phases, <see cref="AttackScript"/>) instead of a
/// wanderer that flees (<see cref="RunningScript"/>); a scale on its pace; a scale on how far it hears a gunshot.
/// </summary>
public readonly record struct AnimalSetup(AnimalKind Kind, bool Walker = false, float Speed = 1f, float Wariness = 1f);
