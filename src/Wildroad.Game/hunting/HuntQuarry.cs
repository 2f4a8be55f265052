namespace Wildroad.Game;

/// <summary>One kind of quarry in a hunt level: how many, walking or wandering, and how quick and wary.</summary>
public readonly record struct HuntQuarry(AnimalKind Kind, int Count, bool Walker = false, float Speed = 1f, float Wariness = 1f);
