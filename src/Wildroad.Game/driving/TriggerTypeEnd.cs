/*
 * Tells the final bay's front volume from its back; unset means Front.
 */
namespace Wildroad.Game;

public enum TriggerTypeEnd { Front = 0, Back = 1 }
