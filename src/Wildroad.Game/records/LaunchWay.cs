namespace Wildroad.Game;

/// <summary>How a run's level was loaded, so a replay loads it the same way at the same moment.</summary>
public enum LaunchWay : byte { MenusByName, MenusByIndex, Direct }
