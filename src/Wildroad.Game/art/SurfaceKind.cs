namespace Wildroad.Game;

/// <summary>What a shot meets when it misses the quarry: the impact it raises follows from it.</summary>
public enum SurfaceKind { Dirt, Rock, Wood, Snow }
