namespace Wildroad.Game;

/// <summary>Every gun the player can carry. The numbers are the guns' identities in the table below, not shop slots.</summary>
public enum GunId { Pistol, Shotgun, SMG, AK47, M4, Sniper }
