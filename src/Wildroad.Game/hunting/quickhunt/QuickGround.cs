namespace Wildroad.Game;

/// <summary>A Quick Hunt ground: a snowfield (environment 1) or a meadow (environment 2), with its seven quarries.</summary>
public sealed record QuickGround(int Id, string Name, string Blurb, Palette Palette, int Seed, QuickQuarry[] Quarries);
