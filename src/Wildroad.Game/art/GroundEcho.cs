namespace Wildroad.Game;

/// <summary>How a hunting ground sends a shot back: dense and close among trees, one slap off a meadow's edge, long and far over snow.</summary>
public enum GroundEcho { Forest, Meadow, Snowfield }
