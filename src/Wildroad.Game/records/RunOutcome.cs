namespace Wildroad.Game;

/// <summary>How a run ended.</summary>
public enum RunOutcome { Left, Won, Failed }
