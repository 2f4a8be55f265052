namespace Wildroad.Game;

/// <summary>What gives a hunting ground its own shape: woods and a stream, snow drifts and a frozen lake, or hedged fields.</summary>
public enum GroundStyle { Meadow, Forest, Snowfield }
