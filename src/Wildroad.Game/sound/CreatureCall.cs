/*
 * Picks a CreatureVoice's clips, pitches and call timing.
 */
namespace Wildroad.Game;

/// <summary>
/// Reordering changes call timing, as the numeric value feeds CreatureVoice's seed.
/// </summary>
public enum CreatureCall { Stag, Fox, Bear, Wolf, Bird }
