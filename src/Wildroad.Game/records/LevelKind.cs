namespace Wildroad.Game;

/// <summary>The five kinds of level a run can be of.</summary>
public enum LevelKind { Drive, ForestHunt, QuickHunt, DayNight, SixLevel }
