namespace Wildroad.Game;

/// <summary>One quarry of a Quick Hunt ground: its card on the quarry carousel and the hunt it starts.</summary>
public sealed record QuickQuarry(string Name, string Blurb, string Icon, HuntLevel Level);
