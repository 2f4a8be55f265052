namespace Wildroad.Game;

/// <summary>Which way to turn the wheel now to end up lined up with the bay.</summary>
public enum SteerHint { None, Left, Right }
